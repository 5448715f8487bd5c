using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Developer scenes that end a run over room "1-1", to look at the run-end screens in the window: "RunEndClear" (the result
/// of a clear), "RunEndDeath" (the result of a death with every slot and every skill filled, two unlocks queued and the
/// first unlock popup up), "ReviveScreen" (the revive screen counting down), "SettingsScreen" (the settings opened in the
/// room, where a run is given up), "SettingsPopup" (the tutorial's settings popup), "DebugPanel" (the developer's panel; needs <c>--dev</c>), and "CloudSave" and
/// "CloudLoad" (the settings' cloud save or load pressed, to the folder of <c>--cloud-folder</c>). <c>RunEndSample.Register();</c> then
/// <c>--scene RunEndDeath</c>.
/// </summary>
public static class RunEndSample
{
    public enum Mode { Clear, Death, Revive, Settings, Popup, Debug, CloudSave, CloudLoad }

    /// <summary>The artifacts the full board holds, slot by slot.</summary>
    public static readonly int[] Held = { 3, 20, 34, 12, 5, 26, 21 };

    public static void Register()
    {
        Scenes.Register("RunEndClear", () => Build(Mode.Clear));
        Scenes.Register("RunEndDeath", () => Build(Mode.Death));
        Scenes.Register("ReviveScreen", () => Build(Mode.Revive));
        Scenes.Register("SettingsScreen", () => Build(Mode.Settings));
        Scenes.Register("SettingsPopup", () => Build(Mode.Popup));
        Scenes.Register("DebugPanel", () => Build(Mode.Debug));
        Scenes.Register("CloudSave", () => Build(Mode.CloudSave));
        Scenes.Register("CloudLoad", () => Build(Mode.CloudLoad));
    }

    private static void Build(Mode mode)
    {
        RoomScenes.Load(Path.Combine(RoomFile.Folder, "1-1" + RoomFile.Extension));
        new GameObject("RunEndSample").AddComponent<RunEndDemo>().mode = mode;
    }

    /// <summary>Fills the run as a long one: every slot, every skill, kills, stones, a time and two chapter bosses.</summary>
    public static void FillRun()
    {
        var ui = Play_UI.Instance;
        var am = ArtifactManager.Instance;
        if (ui != null) ui.ArtifactNum = ArtifactManager.InventorySlots;
        if (am != null) for (int i = 0; i < Held.Length; i++) am.setArtifact(Held[i], i);
        if (SkillManager.Instance is { } skills) for (int k = 0; k < skills.PlayerSkillInfos.Count; k++) skills.SkillGet(k);
        if (PlayerData.Instance is { } pd) { pd.totalKill = 214; pd.getPrayerStone = 7; pd.getSoulStone = 35; }
        if (GameManager.Instance is { } gm) { gm.timer = 1534; gm.clearBoss = 2; }
    }
}

/// <summary>Drives one run-end sample scene once the room has started.</summary>
public sealed class RunEndDemo : Behaviour
{
    public RunEndSample.Mode mode;

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return YieldInstructionCache.WaitForSeconds(0.6f);
        var ui = Play_UI.Instance;
        if (ui == null) yield break;
        if (ui.go_CardUI.IsAlive() && ui.go_CardUI.ActiveSelf) ui.OffCardUI();
        switch (mode)
        {
            case RunEndSample.Mode.Clear:
                RunEndSample.FillRun();
                UnlockManager.Instance?.canUnlockList.Clear();
                ui.CallUIDieInfo(true);
                break;
            case RunEndSample.Mode.Death:
                RunEndSample.FillRun();
                UnlockManager.Instance?.SetCanUnlock(UnlockItems.Artifact, 19);
                UnlockManager.Instance?.SetCanUnlock(UnlockItems.Skill, 13);
                ui.PlayerDead();
                break;
            case RunEndSample.Mode.Revive:
                if (PlayerData.Instance is { } pd) pd.currentHp = 0;
                break;
            case RunEndSample.Mode.Settings:
                ui.CallSetting();
                break;
            case RunEndSample.Mode.Popup:
                ui.Tutorialin();
                if (ui.popupCanvas != null) UI_Setting.Show(ui.popupCanvas.Transform);
                break;
            case RunEndSample.Mode.CloudSave:
            case RunEndSample.Mode.CloudLoad:
                // The settings' cloud menu, its confirmation, and the press (the folder is --cloud-folder's).
                bool save = mode == RunEndSample.Mode.CloudSave;
                ui.CallSetting();
                ui.SettingBtnCloud();
                if (save) { ui.SettingBtnCloudSave(); ui.SettingBtnCloudSaveTry(); }
                else { ui.SettingBtnCloudLoad(); ui.SettingBtnCloudLoadTry(); }
                break;
            case RunEndSample.Mode.Debug:
                if (TempDebuggingStarter.Instance is { } dev) dev.OpenPanel();
                else Log.Warning("DebugPanel: the developer's panel exists only with --dev");
                break;
        }
    }
}

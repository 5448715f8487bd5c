using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The result screen at the end of a run: play time, stage, stones and kills, the held artifacts and the learnt skills,
/// with a retry and the way back to the lobby. Opened by <c>Play_UI.Instance.CallUIDieInfo(false);</c>; every opening
/// refreshes the read-outs, and the first opening of a run books the end once (skill icons, best records, soul stones,
/// the "Player_Dead" event, the save write) and starts the unlock popups.
/// </summary>
public sealed class UI_DieInfo : Behaviour
{
    public const string ClearTitle = "클리어", DeathTitle = "죽음";

    /// <summary>Soul stones paid for the chapter bosses beaten in the run (index = bosses, the last entry for more).</summary>
    private static readonly int[] SoulStonesByBosses = { 0, 10, 30, 60, 100, 200 };

    public UiText txtTitle = null!;
    public UiText PlayTimeText = null!, StageText = null!, PrayerText = null!, SoulText = null!, KillNumText = null!;
    public UiImage?[] imgDieInfoArtifacts = new UiImage?[ArtifactManager.InventorySlots];
    public UiButton?[] artiBtns = new UiButton?[ArtifactManager.InventorySlots];
    public GameObject DieSkillBoard = null!;
    public UiButton btnRetry = null!, btnToLobby = null!;

    /// <summary>A retry or the lobby was pressed: the screen starts no second scene change.</summary>
    private bool leaving;

    /// <summary>Play time as the screen shows it: whole seconds (fraction dropped) as "h : m : s"; 425 s reads "0 : 7 : 5".</summary>
    public static string PlayTime(float seconds)
    {
        long t = float.IsFinite(seconds) && seconds > 0 ? (long)seconds : 0;
        return string.Create(CultureInfo.InvariantCulture, $"{t / 3600} : {t % 3600 / 60} : {t % 60}");
    }

    /// <summary>Soul stones paid for <paramref name="bossesBeaten"/> chapter bosses: 0, 10, 30, 60, 100, then 200.</summary>
    public static int SoulStonesFor(int bossesBeaten) =>
        SoulStonesByBosses[Math.Clamp(bossesBeaten, 0, SoulStonesByBosses.Length - 1)];

    protected override void Awake()
    {
        for (int i = 0; i < artiBtns.Length; i++)
        {
            int slot = i;
            artiBtns[i]?.OnClick.AddListener(() => Play_UI.Instance?.CharSelectArti(slot));
        }
        btnRetry.OnClick.AddListener(Retry);
        btnToLobby.OnClick.AddListener(GoToLobby);
    }

    protected override void OnEnable()
    {
        var ui = Play_UI.Instance;
        ShowReadOuts();
        if (ui == null || ui.runEndBooked) return;
        ui.runEndBooked = true;
        BookRunEnd(ui);
        UnlockInfoView();
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        CancelInvoke();
    }

    /// <summary>Play time, stage, stones, kills and the held artifacts, from the run state as it is now.</summary>
    private void ShowReadOuts()
    {
        var gm = GameManager.Instance;
        var pd = PlayerData.Instance;
        PlayTimeText.Text = PlayTime(gm?.timer ?? 0);
        StageText.Text = gm?.GetStageInfo() ?? "";
        PrayerText.Text = Number(pd?.getPrayerStone ?? 0);
        SoulText.Text = Number(pd?.getSoulStone ?? 0);
        KillNumText.Text = Number(pd?.totalKill ?? 0);
        Play_UI.Instance?.SetArtifact(imgDieInfoArtifacts);
    }

    /// <summary>What a run's end does once: the skill board, the best records, the soul-stone pay, the event, the write.</summary>
    private void BookRunEnd(Play_UI ui)
    {
        FillSkillBoard(ui);
        var gm = GameManager.Instance;
        var pd = PlayerData.Instance;
        var store = DataController.Instance;
        if (store != null && gm != null && pd != null)
        {
            var file = store.saveFile;
            int best = file.Load("infiniteBestScore", 0);
            file.Load("infiniteBestStageLv", 0);
            file.Load("infiniteBestTime", 0f);
            if (ui.playMode == Play_UI.modes.Infinite && best < pd.score)
            {
                file.Save("infiniteBestScore", pd.score);
                file.Save("infiniteBestStageLv", gm.allStageLv);
                file.Save("infiniteBestTime", gm.timer);
            }
            store.SaveSoulStone(SoulStonesFor(gm.clearBoss));
        }
        if (gm is { useDebug: false }) SendRunEvent(ui, gm, pd);
        store?.SyncSaveData();
    }

    /// <summary>One icon per learnt skill (a passive one with its level), in skill-id order, kept in the play screen's list.</summary>
    private void FillSkillBoard(Play_UI ui)
    {
        var skills = SkillManager.Instance;
        if (skills == null) return;
        int skipped = 0;
        for (int i = 0; i < skills.PlayerSkillInfos.Count; i++)
        {
            var row = skills.PlayerSkillInfos[i];
            string level;
            if (row.type == SkillManager.TypePassive)
            {
                if (row.level <= 0) continue;
                level = "Lv. " + Number(row.level);
            }
            else
            {
                if (i >= skills.PlayerSkillMods.Count || !skills.PlayerSkillMods[i].get) continue;
                level = "";
            }
            if (i >= skills.skillIcons.Length) { skipped++; continue; }
            var icon = SkillIconInfo.Create(DieSkillBoard.Transform, i);
            icon.txtSkillLv.Text = level;
            ui.tempSkillInfos.Add(icon.GameObject);
        }
        if (skipped > 0) Log.Error($"result screen: {skipped} learnt skill(s) have no icon and are left off the board");
    }

    /// <summary>The "Player_Dead" event: the run's figures, then one "Get Artifacts" per held artifact in slot order.</summary>
    private void SendRunEvent(Play_UI ui, GameManager gm, PlayerData? pd)
    {
        var p = new List<KeyValuePair<string, string>>
        {
            new("PlayMode", ui.playMode.ToString()),
            new("Charactor", DataController.Instance?.PlayerName() ?? ""),
            new("Score", Number(pd?.score ?? 0)),
            new("StageLv", Number(gm.allStageLv)),
            new("StageText", StageText.Text),
            new("PlayTime", PlayTimeText.Text),
            new("Gold", Number(pd?.gold ?? 0)),
            new("Kills", Number(pd?.totalKill ?? 0)),
            new("HP", Number(pd?.currentHp ?? 0)),
        };
        var inventory = ArtifactManager.Instance?.ArtifactInventory ?? Array.Empty<ArtifactTable.Data?>();
        int unnamed = 0;
        foreach (var a in inventory)
        {
            if (a == null) continue;
            if (string.IsNullOrEmpty(a.name)) { unnamed++; continue; }
            p.Add(new("Get Artifacts", a.name));
        }
        if (unnamed > 0) Log.Error($"result screen: {unnamed} held artifact(s) without a name are left out of the run event");
        Analytics.LogOrderedEvent("Player_Dead", p);
    }

    // ---- unlock popups ------------------------------------------------------------------------------

    /// <summary>Shows the run's unlocks one after the other, each once the player has closed the one before.</summary>
    public void UnlockInfoView() => StartRoutine(UnlockQueue());

    private IEnumerator UnlockQueue()
    {
        var unlocks = UnlockManager.Instance?.canUnlockList;
        var ui = Play_UI.Instance;
        if (unlocks == null || ui == null) yield break;
        for (int i = 0; i < unlocks.Count; i++)
        {
            var popup = ui.popUIUnlockPopup;
            var (item, id) = unlocks[i];
            if (!popup.SetUnlockReady(item, id)) continue;
            while (popup.IsAlive() && popup.GameObject.ActiveSelf) yield return null;
        }
    }

    // ---- buttons ------------------------------------------------------------------------------------

    /// <summary>A new run at chapter 1 on a random map of its bag (that map leaves the bag).</summary>
    public void Retry()
    {
        var gm = GameManager.Instance;
        if (leaving || gm == null) return;
        leaving = true;
        gm.GameReset();
        if (StageManager.Instance is { } stages) stages.stageStatus = StageManager.Normal;
        gm.TimeReset();
        gm.ThemeMove(false);
        if (gm.MapCount.Count == 0 || gm.MapCount[0] < 1)
        {
            Log.Error("retry: chapter 1 has no map; back to the lobby");
            GoogleManager.Instance.CallAdsToLobby();
            return;
        }
        int n = Rand.Range(1, gm.MapCount[0] + 1);
        gm.ThemeSceneNumber.Remove(n);
        gm.LoadingSceneStart("1-" + Number(n), true);
        Play_UI.Instance?.ClosePopup();
    }

    /// <summary>Back to the lobby.</summary>
    public void GoToLobby()
    {
        if (leaving) return;
        leaving = true;
        GoogleManager.Instance.CallAdsToLobby();
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    // ---- layout -------------------------------------------------------------------------------------

    /// <summary>Canvas pixels at 1280 x 720: the panel, an artifact slot and the gap between slots.</summary>
    public static readonly Vector2 PanelSize = new(1120, 660);
    public const float SlotSize = 84f, SlotGap = 12f;
    private static readonly Color4 SlotBack = new(0.07f, 0.06f, 0.12f, 1f);
    private static readonly Color4 BoardBack = new(0.09f, 0.08f, 0.15f, 1f);
    private static readonly Color4 RetryColor = new(0.2f, 0.55f, 0.3f, 1f);

    /// <summary>The popup's template: the title on top, the read-outs on the left, the artifact row and the skill board on
    /// the right, the two buttons at the bottom.</summary>
    public static readonly Template Template = new("UIDieInfo", Build);

    private static void Build(GameObject root)
    {
        var (frame, keys) = PopupLook.ModalFrame(root, PanelSize);
        var p = frame.Transform;
        var info = root.AddComponent<UI_DieInfo>();

        var head = UiShapes.Rounded(Ui.Image(p, "Header", PopupLook.Header));
        head.Rect.Place(UiAlignment.UpperCenter, Vector2.Zero, new(PanelSize.X, 84));
        head.RaycastTarget = false;
        info.txtTitle = Text(head.Transform, "txtTitle", DeathTitle, 46, PopupLook.Gold, UiAlignment.MiddleCenter);
        info.txtTitle.Rect.Stretch();

        var stats = UiShapes.Rounded(Ui.Image(p, "Stats", BoardBack));
        stats.Rect.Place(UiAlignment.UpperLeft, new(36, -112), new(380, 420));
        stats.RaycastTarget = false;
        var rows = new[] { "플레이 시간", "스테이지", "기도석", "영혼석", "처치 수" };
        var values = new UiText[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var name = Text(stats.Transform, "Row" + i, rows[i], 24, PopupLook.Dim, UiAlignment.MiddleLeft);
            name.Rect.Place(UiAlignment.UpperLeft, new(22, -24 - i * 78), new(160, 50));
            values[i] = Text(stats.Transform, "Value" + i, "", 28, PopupLook.Ink, UiAlignment.MiddleRight);
            values[i].Rect.Place(UiAlignment.UpperLeft, new(150, -24 - i * 78), new(208, 50));
        }
        (info.PlayTimeText, info.StageText, info.PrayerText, info.SoulText, info.KillNumText) = (values[0], values[1], values[2], values[3], values[4]);

        var right = new Vector2(448, -112);
        var arts = Text(p, "ArtifactsCaption", "보유 유물", 22, PopupLook.Dim, UiAlignment.MiddleLeft);
        arts.Rect.Place(UiAlignment.UpperLeft, right, new(300, 30));
        for (int i = 0; i < ArtifactManager.InventorySlots; i++)
        {
            var slot = Ui.Button(p, "artiBtn" + i, "", SlotBack, 20);
            UiShapes.Rounded(slot.GetComponent<UiImage>()!);
            slot.Rect.Place(UiAlignment.UpperLeft, right + new Vector2(i * (SlotSize + SlotGap), -38), new(SlotSize, SlotSize));
            var icon = Ui.Image(slot.Transform, "Icon", Color4.White);
            icon.Rect.Stretch(9);
            icon.RaycastTarget = false;
            icon.Enabled = false;
            info.artiBtns[i] = slot;
            info.imgDieInfoArtifacts[i] = icon;
        }

        var skillsCaption = Text(p, "SkillsCaption", "습득 스킬", 22, PopupLook.Dim, UiAlignment.MiddleLeft);
        skillsCaption.Rect.Place(UiAlignment.UpperLeft, right + new Vector2(0, -140), new(300, 30));
        var board = UiShapes.Rounded(Ui.Image(p, "DieSkillBoard", BoardBack));
        board.Rect.Place(UiAlignment.UpperLeft, right + new Vector2(0, -176), new(PanelSize.X - 448 - 36, 244));
        board.RaycastTarget = false;
        var grid = board.GameObject.AddComponent<GridLayout>();
        grid.CellSize = SkillInfo.IconSize;
        grid.Spacing = new Vector2(10, 10);
        grid.Padding = new UiPadding(12, 12, 12, 12);
        info.DieSkillBoard = board.GameObject;

        info.btnToLobby = Ui.Button(p, "btnToLobby", "로비로", PopupLook.NoColor, 30);
        info.btnToLobby.Rect.Place(UiAlignment.LowerCenter, new(-150, 30), new(260, 72));
        info.btnRetry = Ui.Button(p, "btnRetry", "재도전", RetryColor, 30);
        info.btnRetry.Rect.Place(UiAlignment.LowerCenter, new(150, 30), new(260, 72));
        // The keys: left / right over the lobby and the retry (retry marked first); Esc has no way out of a finished run.
        var (lobby, retry) = (info.btnToLobby, info.btnRetry);
        keys.Choices = () => new[] { lobby, retry };
        keys.FirstChoice = 1;
    }

    private static UiText Text(Transform parent, string name, string text, float size, Color4 color, UiAlignment align)
    {
        var t = Ui.Text(parent, name, text, size);
        t.Color = color;
        t.Alignment = align;
        return t;
    }
}

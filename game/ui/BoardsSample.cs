using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Developer scenes that open the mission screen in the lobby, to look at its pages in the window: "MissionBoardDaily" (the
/// daily page just after "일일 로그인" was claimed, the notice up), "MissionBoardDailyEnd" (the same page scrolled to its
/// end, where the claimed row went), "MissionBoardWeekly", "MissionBoardAccount" and "MissionBoardAchievements" (the
/// achievements with one claimed). They change the save they run on: start them on a throw-away data folder
/// (<c>ROGUELIKE_DATA</c>). <c>BoardsSample.Register();</c> then <c>--scene MissionBoardDaily</c>.
/// </summary>
public static class BoardsSample
{
    public enum Mode { Daily, DailyEnd, Weekly, Account, Achievements }

    public static void Register()
    {
        Scenes.Register("MissionBoardDaily", () => Build(Mode.Daily));
        Scenes.Register("MissionBoardDailyEnd", () => Build(Mode.DailyEnd));
        Scenes.Register("MissionBoardWeekly", () => Build(Mode.Weekly));
        Scenes.Register("MissionBoardAccount", () => Build(Mode.Account));
        Scenes.Register("MissionBoardAchievements", () => Build(Mode.Achievements));
    }

    private static void Build(Mode mode)
    {
        LobbyMobile.BuildScene();
        DataController.Instance?.saveFile.Save("isFirstStart", false); // the lobby, not the first-start tutorial
        new GameObject("BoardsSample").AddComponent<BoardsDemo>().mode = mode;
    }

    /// <summary>Progress to show: a few missions met, counts under way, a hero weapon owned, two achievements reached.</summary>
    public static void Fill(QuestManager q, DataController store)
    {
        if (q.dailyLogin == UNLOCKINFOS.READY) q.DailyLogin();
        q.DailyPlay();
        q.DailySkillMod();
        q.DailySkillMod();
        for (int i = 0; i < 640; i++) q.WeeklyKillMonster();
        q.WeeklyUseGold(3000);
        for (int i = 0; i < 120; i++) q.SetAccountKillMonsterCount();
        for (int i = 0; i < 12; i++) q.SetAccountStageCount();
        q.ChallengeKillE001();
        q.ChallengeKillE002();
        q.SetChallengeKillE002();
        store.SavePlayerWeaponUnlock(CharactorName.Knight, 1);
    }
}

/// <summary>Drives one board sample once the lobby has started.</summary>
public sealed class BoardsDemo : Behaviour
{
    public BoardsSample.Mode mode;

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return YieldInstructionCache.WaitForSeconds(0.6f);
        var ui = Play_UI.Instance;
        var (q, store) = (QuestManager.Instance, DataController.Instance);
        if (ui == null || q == null || store == null) yield break;
        if (ui.popUINotice.IsAlive()) ui.popUINotice.SetActive(false);
        BoardsSample.Fill(q, store);
        ui.ModeMissionCall();
        yield return null;
        switch (mode)
        {
            case BoardsSample.Mode.Daily:
            case BoardsSample.Mode.DailyEnd:
                ui.MissionDaily();
                yield return null;
                Row<Mission>(ui.Mission_Daily_Board, "Daily_" + Mission.Daily.DailyLogin)?.btn?.Click();
                if (mode == BoardsSample.Mode.DailyEnd)
                {
                    yield return null;
                    ui.NoticeBack();
                    if (ui.MissionScroll != null) ui.MissionScroll.VerticalNormalizedPosition = 0;
                }
                break;
            case BoardsSample.Mode.Weekly:
                ui.MissionWeekly();
                break;
            case BoardsSample.Mode.Account:
                ui.MissionAchievement();
                break;
            case BoardsSample.Mode.Achievements:
                ui.MissionChallange();
                yield return null;
                Row<Achievement>(ui.Mission_Challenge_Board, "Achievement_" + Achievement.Achi.KillE001)?.btn?.Click();
                yield return null;
                ui.NoticeBack();
                break;
        }
    }

    private static T? Row<T>(GameObject? page, string name) where T : BoardRow
    {
        if (page == null) return null;
        foreach (var c in page.Transform.Children)
            if (c.GameObject.Name == name) return c.GameObject.GetComponent<T>();
        return null;
    }
}

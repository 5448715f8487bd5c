/*
 * Plays a run from the lobby to a beaten middle boss and back, then claims a login, a kill and a
 * boss reward on the three mission boards. Each claim is clicked twice and must pay once, which is
 * checked in the live store and in the save on disk. RunPlayer drives the run, and helpers from
 * MissionBoardTests find the rows.
 */
using Engine;
using Xunit;
using static Game.Tests.Lobby.MissionBoardTests;

namespace Game.Tests.RunFlow;

public class BoardRewardsRunTests
{
    private static readonly DateTime Monday09 = new(2026, 12, 28, 9, 0, 0, DateTimeKind.Local);

    [Fact]
    public void A_middle_boss_beaten_in_a_run_is_claimed_on_the_achievements_page_once_with_the_days_login_and_a_kill_tier()
    {
        // Static state shared with other tests, so the finally block sets it back to null even
        // when an assertion fails.
        LobbyClock.Address = "http://127.0.0.1:9/";
        try
        {
            using var run = new RunPlayer(LobbyMobile.SceneName, prepare: (f, web) =>
            {
                web.Answer(Monday09);
                f.Save("isFirstStart", false);
            });
            run.StartFromSheet();
            run.Hero.debugInvin = true;
            run.PlaySegment();
            run.Travel(StageManager.MiddleBoss);
            var boss = run.BeatMiddleBoss();
            run.ReturnToLobby();

            var (ui, q, store) = (Play_UI.instance!, QuestManager.instance!, DataController.instance!);
            // The test accepts whichever middle boss appears and picks the matching achievement
            // from its type.
            var kind = boss switch { E001 => Achievement.Achi.KillE001, E002 => Achievement.Achi.KillE002, _ => Achievement.Achi.KillE003 };
            Assert.Equal(UNLOCKINFOS.CLEAR_READY, Achievement.Of(q, kind)!.Value.state);
            Assert.True(q.accountKillMonsterCount > 0);
            while (q.accountKillMonsterCount < 100) q.SetAccountKillMonsterCount(); // the first tier's hundred kills
            // Read after the kills and before the first claim, so the differences below come from
            // the claims alone.
            int gems = store.LoadGem(), soul = store.LoadSoulStone();

            ui.ModeMissionCall();
            run.Step();
            var login = Row<Mission>(ui.Mission_Daily_Board, "Daily_DailyLogin");
            login.btn!.Click();
            login.btn.Click();
            ui.MissionAchievement();
            var kills = Row<Mission>(ui.Mission_Achievement_Board, "Account_AccountKillMonster");
            kills.btn!.Click();
            kills.btn.Click();
            ui.MissionChallange();
            var elite = Row<Achievement>(ui.Mission_Challenge_Board, "Achievement_" + kind);
            Assert.True(Claimable(elite));
            elite.btn!.Click();
            elite.btn.Click();

            Assert.Equal((gems + 20 + 100, soul + 100), (store.LoadGem(), store.LoadSoulStone()));
            var saved = OnDisk.Save();
            Assert.Equal((gems + 120, soul + 100), (saved.Load("gem", 0), saved.Load("soulstone", 0)));
            Assert.Equal(UNLOCKINFOS.CLEAR, Achievement.Of(q, kind)!.Value.state);
        }
        finally { LobbyClock.Address = null; }
    }
}

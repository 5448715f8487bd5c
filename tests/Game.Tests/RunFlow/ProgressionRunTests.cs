/*
 * Plays two segments with their middle bosses from the lobby, returns, and compares the mission
 * counters with tallies kept by the test. It then restarts the game on the same save folder with
 * the clock a day later, where the daily mission starts over and the other counters stay. Last, it
 * buys the unlocked artifact and looks for it in the pool. The clock is driven by canned web
 * answers and saved times.
 */
using System.Reflection;
using Engine;
using Xunit;

namespace Game.Tests.RunFlow;

public class ProgressionRunTests
{
    private static readonly DateTime Monday09 = new(2026, 12, 28, 9, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// Reads a private field by name: if SpawnManager renames it, GetField gives null and the first
    /// read throws.
    /// </summary>
    private static readonly FieldInfo Cleared = typeof(SpawnManager).GetField("cleared", BindingFlags.NonPublic | BindingFlags.Instance)!;

    [Fact]
    public void A_run_from_the_lobby_lasts_across_a_restart_and_the_next_day_resets_only_the_daily_missions()
    {
        // Static, so the finally block sets it back to null even when an assertion fails.
        LobbyClock.Address = "http://127.0.0.1:9/";
        try
        {
            using var run = new RunPlayer(LobbyMobile.SceneName, prepare: (f, web) =>
            {
                web.Answer(Monday09);
                f.Save("isFirstStart", false);
                f.Save(LobbyClock.LastKey, Monday09.AddHours(-1));
                // The second visit comes 25 hours after the first, still well before this moment
                // seven days ahead.
                f.Save(LobbyClock.ResetKey, Monday09.AddDays(7));
            });
            var unlocks = UnlockManager.instance!;
            ArtifactManager.instance!.artiUnlock[19] = UNLOCKINFOS.READY;
            int cleared = 0, bosses = 0;
            run.StartFromSheet();
            run.Hero.debugInvin = true;
            for (int segment = 1; segment <= 2; segment++)
            {
                run.PlaySegment(() => { if (SpawnManager.instance is { } m && (bool)Cleared.GetValue(m)!) cleared++; });
                run.Travel(StageManager.MiddleBoss);
                run.BeatMiddleBoss();
                bosses++;
                Assert.True(run.StepUntil(() => Box.instance is { } b && b.GameObject.ActiveSelf, 600));
                run.PlayRoom();
                // PlayRoom is given no callback here, so the room after the boss is tallied by
                // hand.
                if (SpawnManager.instance is { } m && (bool)Cleared.GetValue(m)!) cleared++;
                run.Travel(StageManager.Normal);
            }
            Assert.Contains(new UnlockManager.UnlockItemInfo(UnlockItems.Artifact, 19), unlocks.unlockInfo); // queued until the return
            run.ReturnToLobby();
            Assert.Empty(unlocks.unlockInfo);

            var q = QuestManager.instance!;
            var expected = (UNLOCKINFOS.CLEAR_READY, unlocks.countKillMonster, unlocks.countKillMonster, cleared, bosses, UNLOCKINFOS.CLEAR_READY);
            // Without this check, counters that all stayed at zero would match the expected
            // values.
            Assert.True(unlocks.countKillMonster > 0 && cleared > 0);
            Assert.Equal(expected, (q.dailyPlay, q.weeklyKillMonsterCount, q.accountKillMonsterCount, q.accountStageCount, q.accountKillBossCount,
                DataController.Instance!.LoadArtifactUnlock(19)));
            // Kept in a local because UnlockManager.instance is read again in the restarted game,
            // to be compared with this number.
            int kills = unlocks.countKillMonster;

            // The same folder in a new game: everything as it was.
            using var next = run.Game.Restart();
            GameBoot.Register();
            next.Http.Answer(Monday09.AddDays(1).AddHours(1)); // the next day, the same week
            next.Host.LoadScene(LobbyMobile.SceneName);
            // The result is not checked here; if the wait runs out, the comparison of dailyPlay
            // below fails.
            next.Host.StepUntil(() => QuestManager.instance?.dailyPlay == UNLOCKINFOS.READY, 200);
            var q2 = QuestManager.instance!;
            Assert.Equal((UNLOCKINFOS.READY, kills, kills, cleared, bosses), (q2.dailyPlay, q2.weeklyKillMonsterCount, q2.accountKillMonsterCount, q2.accountStageCount, q2.accountKillBossCount));
            Assert.Equal((kills, UNLOCKINFOS.CLEAR_READY), (UnlockManager.instance!.countKillMonster, ArtifactManager.instance!.artiUnlock[19]));

            // Artifact 19 bought with prayer stones joins its pool at the next run reset.
            var store = DataController.Instance!;
            // Saves exactly the price, so the purchase has just enough stones.
            store.SavePrayerStone(UI_UnlockSheet.PriceOf(UnlockItems.Artifact, 19));
            Play_UI.instance!.nowNPC = Types.NPCs.Cecilia;
            Play_UI.instance.setPocusNPC();
            next.Step(2);
            var sheet = Play_UI.instance.cvsPocusNPC!.GetComponentInChildren<UI_UnlockSheet>()!;
            Assert.True(sheet.Purchase(UnlockItems.Artifact, 19));
            GameManager.instance!.GameReset();
            var arts = ArtifactManager.instance!;
            // The ranks are flattened, so the artifact may turn up in whichever rank it belongs
            // to.
            Assert.Contains(arts.Ranks.SelectMany(r => r), id => id == 19);
        }
        finally { LobbyClock.Address = null; }
    }
}

using System.Diagnostics;
using System.Text.RegularExpressions;
using Engine;
using Xunit;

namespace Game.Tests.RunFlow;

/// <summary>
/// The automated player over a spread of seeds in one world: each run starts from the lobby's pre-run sheet, plays both
/// segments of chapter 1 with their middle bosses, and goes back to the lobby with the run reset, as the game does after a run.
/// No run may throw (the host rethrows what a frame throws) or log an error, and from the first run's end in the lobby to the last's the world may hold no more
/// objects, pooled copies or card-screen cards than it did.
/// </summary>
public class ChainedRunsTests
{
    /// <summary>Seeds 1 to 8: among them runs with no shop, with the shop mid-segment and with the shop as a segment's last
    /// room (its exit leads straight into the antechamber).</summary>
    public static readonly int[] Seeds = Enumerable.Range(1, 8).ToArray();

    /// <summary>What a run may leave behind, counted in the lobby after it.</summary>
    private readonly record struct Leftovers(int Objects, int PooledCopies, int Cards);

    [Fact]
    public void The_automated_player_finishes_every_seed_and_the_lobby_holds_no_more_after_the_last_run_than_after_the_first()
    {
        var clock = Stopwatch.StartNew();
        var errors = new List<string>();
        void OnLog(LogEntry e) { if (e.Level == LogLevel.Error) errors.Add(e.Message); }
        Log.Written += OnLog;
        try
        {
            using var run = new RunPlayer(LobbyMobile.SceneName);
            var after = new List<Leftovers>();
            foreach (int seed in Seeds)
            {
                Rand.Seed(seed);
                PlayRun(run, seed);
                run.ReturnToLobby();
                Assert.True(errors.Count == 0, $"seed {seed} logged: {string.Join(" | ", errors)}");
                Assert.False(run.Gm.wait, $"seed {seed}: a card choice still waits");
                after.Add(Count());
                System.IO.File.WriteAllLines("/tmp/objs" + after.Count + ".txt", World.Current.AllObjects.Select(o => o.Name).OrderBy(n => n));
            }
            Assert.All(after, a => Assert.Equal(0, a.Cards));
            Assert.True(after[^1].Objects <= after[0].Objects, $"objects grew: {string.Join(", ", after.Select(a => a.Objects))}");
            Assert.True(after[^1].PooledCopies <= after[0].PooledCopies, $"pooled copies grew: {string.Join(", ", after.Select(a => a.PooledCopies))}");
        }
        finally
        {
            Log.Written -= OnLog;
        }
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 60);
    }

    /// <summary>One run from the pre-run sheet through both segments, each middle boss beaten and its chest opened.</summary>
    private static void PlayRun(RunPlayer run, int seed)
    {
        run.StartFromSheet();
        var gm = run.Gm;
        run.Hero.debugInvin = true;   // the run must reach its end: no hit takes HP
        for (int segment = 1; segment <= 2; segment++)
        {
            run.PlaySegment();
            Assert.Equal((seed, "1-Room", segment * 3), (seed, run.Scene, gm.stageLv));
            string arena = run.Travel(StageManager.MiddleBoss);
            Assert.True(Regex.IsMatch(arena, TwoSegmentRunTests.MiddleBossArena), $"seed {seed}: {arena}");
            run.BeatMiddleBoss();
            Assert.True(run.StepUntil(() => Box.instance is { } b && b.GameObject.ActiveSelf, 600), $"seed {seed}: the boss chest never showed");
            run.PlayRoom();
            run.Travel(StageManager.Normal);
            Assert.Equal((seed, segment), (seed, gm.clearMiddleBoss));
        }
        Assert.True(run.ShopVisits.Count <= 1, $"seed {seed}: {run.ShopVisits.Count} shop visits");
    }

    /// <summary>Live objects of the world, copies held by the pool managers, and cards on the card screens.</summary>
    private static Leftovers Count() => new(
        World.Current.AllObjects.Count,
        GameObject.FindObjectsOfType<ObjectPoolManager>(true).Sum(m => m.pool.Sum(p => p.Object.Count)),
        GameObject.FindObjectsOfType<SkillCard>(true).Count + GameObject.FindObjectsOfType<SkillCardMod>(true).Count);
}

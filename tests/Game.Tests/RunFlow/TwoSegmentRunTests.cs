using System.Diagnostics;
using Engine;
using Xunit;

namespace Game.Tests.RunFlow;

/// <summary>
/// The automated player through chapter 1's first two segments: every room cleared and its chest opened, every artifact
/// the chests give taken, the shop visited when its door shows (its gold offer taken, a potion and an affordable artifact
/// bought), a middle boss beaten at the end of each (whichever the door drew; the second one stronger) and its Legendary chest opened.
/// </summary>
public class TwoSegmentRunTests
{
    /// <summary>A seed whose second segment offers the shop door as its last room: the shop's exit leads into the antechamber.</summary>
    private const int Seed = 35;

    /// <summary>The chapter-1 middle-boss arenas a door may draw.</summary>
    public const string MiddleBossArena = "^1-E-[1-3]$";

    [Fact]
    public void The_automated_player_plays_two_segments_through_the_shop_and_two_middle_boss_fights()
    {
        var clock = Stopwatch.StartNew();
        using var run = new RunPlayer("1-1", Seed);
        var gm = run.Gm;
        var arti = ArtifactManager.instance!;
        // The rooms' traps and leftovers hurt as usual, but the run must reach its end: no hit takes HP.
        run.Hero.debugInvin = true;

        for (int segment = 1; segment <= 2; segment++)
        {
            int firstLv = gm.stageLv, rooms = 0;
            run.PlaySegment(() =>
            {
                Assert.Equal(firstLv + rooms++, gm.stageLv);
                Assert.Equal(run.Taken.Count, HeldCount(arti));
                Assert.All(run.Taken, t => Assert.True(arti.Count(t) > 0, $"artifact {t} is not held"));
                if (run.Scene == "Shop")
                {
                    var visit = run.ShopVisits[^1];
                    Assert.True(visit.GoldAfter < visit.GoldBefore + visit.GoldOffered, "the shop took no gold");
                }
            });

            // The antechamber: its healing altar before a middle boss, then the middle boss's door.
            Assert.Equal("1-Room", run.Scene);
            Assert.Equal((segment * 3, 3), (gm.stageLv, gm.stageChecker));
            Assert.True(GameObject.FindObjectOfType<DoorRoom>()!.middleBoss!.ActiveSelf);
            Assert.True(GameObject.FindObjectOfType<HealTotem>() is { } altar && altar.GameObject.ActiveInHierarchy);
            Assert.Matches(MiddleBossArena, run.Travel(StageManager.MiddleBoss));
            Assert.Equal($"Stage {segment}-Boss", gm.GetStageInfo());

            var boss = run.BeatMiddleBoss();
            // The second middle boss of a chapter, whichever the door drew, is stronger.
            Assert.Equal(segment == 1 ? boss.maxHp_Origin : Mathx.RoundToInt(boss.maxHp_Origin * 1.4f), boss.maxHp);
            Assert.True(run.StepUntil(() => Box.instance is { } b && b.GameObject.ActiveSelf, 600), "the boss chest never showed");
            Assert.Equal(segment, gm.clearMiddleBoss);   // counted at the end of its death animation
            Assert.Equal(Box.BoxRank.Legendary, Box.instance!.boxRank);
            run.PlayRoom();
            Assert.Equal(run.Taken.Count, HeldCount(arti));

            string next = run.Travel(StageManager.Normal);
            Assert.StartsWith("1-", next);
            Assert.Equal((segment * 3 + 1, 2, segment), (gm.stageLv, gm.stageChecker, gm.clearMiddleBoss));
            Assert.Equal($"Stage {segment + 1}-1", gm.GetStageInfo());
        }

        Assert.Single(run.ShopVisits);
        Assert.True(run.Taken.Count >= 3, $"only {run.Taken.Count} artifacts taken");
        Assert.Equal(run.Taken.Distinct().Count(), run.Taken.Count);
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 60);
    }

    private static int HeldCount(ArtifactManager arti) => arti.ArtifactInventory.Count(a => a != null);
}

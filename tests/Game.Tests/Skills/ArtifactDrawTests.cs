/*
 * Checks how artifacts get into the rank pools and how the rare, unique, legendary and boss draws
 * pick from them. The first two tests let Init build the pools from the unlock states; the others
 * overwrite them through Pools, so that an id reveals the pool it came from. Each kind of draw has
 * its own array of weights, one per pool, which a test sets before drawing. Since draws are
 * random, Many collects the ids of repeated draws and the tests compare the whole set.
 */
using Xunit;

namespace Game.Tests.Skills;

public class ArtifactDrawTests
{
    /// <summary>
    /// Enough to see every possible id: with four equally likely ones, the chance of missing a
    /// given id in 400 draws is about 1 in 10 to the 50th.
    /// </summary>
    private const int Draws = 400;

    /// <summary>Pools filled by hand (index 0 .. 4), whatever the save unlocked.</summary>
    private static void Pools(ArtifactManager arti, params int[][] pools)
    {
        // Ranks beyond the given arrays end up empty, so calling this without arrays empties all
        // of them.
        for (int r = 0; r < arti.Ranks.Count; r++)
        {
            arti.Ranks[r].Clear();
            if (r < pools.Length) arti.Ranks[r].AddRange(pools[r]);
        }
    }

    /// <summary>
    /// Comparing the returned set for equality catches both an id that must not come and one that
    /// never came.
    /// </summary>
    private static HashSet<int> Many(Func<int> draw)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++) seen.Add(draw());
        return seen;
    }

    [Fact]
    public void The_pools_hold_the_unlocked_artifacts_of_their_rank_that_can_be_found()
    {
        using var room = new ArtifactRoom();
        var arti = room.Arti;
        for (int i = 0; i < arti.artiUnlock.Count; i++)
        {
            arti.artiUnlock[i] = UNLOCKINFOS.CLEAR;
            DataController.Instance!.SaveArtifactUnlock(i);
        }
        // Init rebuilds the pools, so the unlock states must be changed and saved before it.
        arti.Init();
        var rows = ArtifactTable.Data.DataList;
        // The order must match the pool index: the first name is pool 0, the boss rank pool 4. The
        // comparison below also demands table order within a pool.
        string[] ranks = { "하급", "중급", "상급", "특급", "보스" };
        for (int r = 0; r < 5; r++)
            Assert.Equal(rows.Where(a => a.rank == ranks[r] && a.canGet != -1).Select(a => a.id), arti.Ranks[r]);
        // Confirms that 34 really is marked as not to be found; otherwise its absence would prove
        // little.
        Assert.Equal(-1, ArtifactTable.Data.DataMap[34].canGet);
        Assert.DoesNotContain(arti.Ranks, p => p.Contains(34));
    }

    [Fact]
    public void Only_unlocked_artifacts_enter_the_pools()
    {
        using var room = new ArtifactRoom();
        var arti = room.Arti;
        // It must be findable apart from its lock, so that only the lock can keep it out.
        int locked = ArtifactTable.Data.DataList.First(a => a.unlock == 0 && a.canGet != -1).id;
        Assert.Equal(UNLOCKINFOS.READY, arti.artiUnlock[locked]);
        Assert.DoesNotContain(arti.Ranks, p => p.Contains(locked));
        arti.artiUnlock[locked] = UNLOCKINFOS.CLEAR_READY; // unlockable, not yet unlocked
        DataController.Instance!.SaveArtifactUnlock(locked);
        arti.Init();
        Assert.DoesNotContain(arti.Ranks, p => p.Contains(locked));
    }

    [Fact]
    public void The_weights_choose_the_pool()
    {
        using var room = new ArtifactRoom();
        var arti = room.Arti;
        Pools(arti, new[] { 0 }, new[] { 1 }, new[] { 4 });
        arti.ArtifactGetChanceRare = new float[] { 1, 3, 0, 0, 0 };
        int ones = 0;
        for (int i = 0; i < 4000; i++) ones += arti.ArtiGetRare() == 1 ? 1 : 0;
        // Weights 1 and 3 give pool 1 a share of 3/4. Over 4000 draws the standard deviation is
        // about 0.007, so the band of 0.03 either side is more than four deviations wide.
        Assert.InRange(ones / 4000f, 0.72f, 0.78f);
    }

    [Fact]
    public void All_zero_weights_always_choose_the_last_pool()
    {
        using var room = new ArtifactRoom();
        var arti = room.Arti;
        Pools(arti, new[] { 0 }, new[] { 1 }, new[] { 4 }, new[] { 20 }, new[] { 2, 53 });
        // A new float array holds only zeros, so no pool is favoured and the result must come from
        // index 4, with both its ids.
        arti.ArtifactGetChanceUnique = new float[5];
        Assert.Equal(new HashSet<int> { 2, 53 }, Many(arti.ArtiGetUnique));
    }

    [Fact]
    public void A_held_artifact_is_never_drawn_and_the_draw_moves_on_to_another_pool()
    {
        using var room = new ArtifactRoom();
        var arti = room.Arti;
        Pools(arti, new[] { 3 }, new[] { 8 });
        arti.setArtifact(3, 0);
        // About half the draws land on pool 0, whose only id is held. They must go on to pool 1
        // instead of giving -1.
        arti.ArtifactGetChanceLegendary = new float[] { 50, 50, 0, 0, 0 };
        Assert.Equal(new HashSet<int> { 8 }, Many(arti.ArtiGetLegendary));
    }

    [Fact]
    public void With_nothing_left_to_find_a_draw_gives_minus_one()
    {
        using var room = new ArtifactRoom();
        var arti = room.Arti;
        Pools(arti);
        Assert.Equal(-1, arti.ArtiGetRare());
        Assert.Equal(-1, arti.ArtiGetRandBoss(Types.BossName.Greed));
        // Only held ids where the weights reach, an unheld one where they do not.
        Pools(arti, new[] { 3 }, new[] { 8 }, new[] { 7 });
        arti.setArtifact(3, 0);
        arti.setArtifact(8, 1);
        // The ids in pools 0 and 1 are both held. The free 7 sits in pool 2 with weight 0, and the
        // draw must not fall back to it.
        arti.ArtifactGetChanceUnique = new float[] { 1, 1, 0, 0, 0 };
        Assert.Equal(-1, arti.ArtiGetUnique());
        arti.ArtifactGetChanceBoss = new float[] { 1, 1, 0, 0, 0 };
        Assert.Equal(-1, arti.ArtiGetRandBoss(Types.BossName.Executor));
    }

    // boss, the artifact held, whether the legendary pool has an id -> the ids a boss draw can give
    [Theory]
    [InlineData(Types.BossName.Greed, -1, false, new[] { 53 })]
    [InlineData(Types.BossName.Greed, 2, false, new[] { 10, 11, 12 })]
    [InlineData(Types.BossName.Greed, 2, true, new[] { 10, 11, 12, 13 })]
    [InlineData(Types.BossName.Executor, 2, false, new[] { 53 })]
    [InlineData(Types.BossName.Executor, 53, false, new[] { 10, 11, 12 })]
    public void The_boss_draw_gives_another_rank_once_the_bosss_own_artifact_is_held(Types.BossName boss, int held, bool legendary, int[] ids)
    {
        using var room = new ArtifactRoom();
        var arti = room.Arti;
        Pools(arti, new[] { 10 }, new[] { 11 }, new[] { 12 }, legendary ? new[] { 13 } : Array.Empty<int>(), new[] { 53 });
        // A held value of -1 stands for no artifact.
        if (held >= 0) arti.setArtifact(held, 0);
        // All weight lies on the boss pool, so 10 to 13 can only come from the switch to another
        // rank. Greed switches when 2 is held, Executor when 53 is; Executor with 2 held still
        // gives 53.
        arti.ArtifactGetChanceBoss = new float[] { 0, 0, 0, 0, 1 };
        var seen = Many(() => arti.ArtiGetRandBoss(boss));
        Assert.Equal(new HashSet<int>(ids), seen);
    }
}

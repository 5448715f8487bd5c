/*
 * Checks the special attacks of B001: the darkness hunt with totems and perches, the claw volleys
 * and the perch bombing. A GreedArena loads the fight, and a test then starts a special on the
 * boss, through AngryStart or as a single routine, steps frames and reads the boss, the room's
 * counters and the object pools. IntoTheDark carries the darkness tests to the point where the
 * hero may move and four totems are up. The pools are reached through a static instance, so they
 * can only be read while an arena is alive.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Bosses;

public class B001SpecialTests
{
    /// <summary>Starts the darkness special (the angry start) and waits until the hero may move among the totems.</summary>
    private static B001 IntoTheDark(GreedArena arena)
    {
        // The order matters: AngryStart needs a boss whose fight has begun. Waiting for both the
        // hero's control and the fourth totem keeps a test from writing the room's counters while
        // the special is still setting up. A hunt that has not begun after 600 frames throws here,
        // before a later assertion could fail for a less clear reason.
        var boss = arena.WaitForFight();
        boss.AngryStart();
        var hero = arena.Run.Hero;
        if (!arena.Run.StepUntil(() => hero.isCanMove && ActiveTotems().Count == 4, 600)) throw new TimeoutException("the totem hunt never began");
        return boss;
    }

    /// <summary>
    /// Filters the pool anew on each call, so a list taken before a step does not follow totems
    /// that go out afterwards.
    /// </summary>
    private static List<Totem> ActiveTotems() => B001ObjectPoolManager.instance!.pool.First(p => p.name == "Totem").Object
        .Where(o => o.ActiveSelf).Select(o => o.GetComponent<Totem>()!).ToList();

    [Fact]
    public void The_hero_and_four_totems_stand_on_distinct_ground_spots_in_the_dark()
    {
        using var arena = new GreedArena();
        IntoTheDark(arena);
        // The positions are compared as exact floats, so a totem or hero merely near a ground spot
        // fails. Five distinct values means four totems and the hero, no two sharing a spot.
        var spots = arena.Room.GroundPositions.Select(t => t!.Position.X).ToList();
        var taken = ActiveTotems().Select(t => t.Transform.Position.X).Append(arena.Run.Hero.Transform.Position.X).ToList();
        Assert.All(taken, x => Assert.Contains(x, spots));
        Assert.Equal(5, taken.Distinct().Count());
        Assert.False(arena.Room.MapLight!.ActiveSelf);
    }

    [Theory]
    // perches landed, totems lit (both set in one frame) → +1 success, −1 failure
    [InlineData(4, 4, 1)]
    [InlineData(5, 3, -1)]
    [InlineData(5, 4, -1)]   // both in the same frame: the failure wins
    public void The_darkness_special_ends_in_success_or_failure_by_the_totems_and_perches_of_one_frame(int perches, int totems, int result)
    {
        using var arena = new GreedArena();
        var boss = IntoTheDark(arena);
        // Both counters are written before the single step, so the boss meets them together. With
        // 5 and 4 both endings are due at once and the result must be -1.
        arena.Room.perchCount = perches;
        arena.Room.totemCount = totems;
        arena.Step(1);
        Assert.Equal(result, boss.darknessResult);
        Assert.Empty(ActiveTotems());
    }

    [Fact]
    public void After_a_success_the_boss_stands_stunned_at_the_arena_centre_for_5_s_with_the_light_back()
    {
        using var arena = new GreedArena();
        var boss = IntoTheDark(arena);
        arena.LightTotems();
        arena.Step(1);
        Assert.Equal(1, boss.darknessResult);
        Assert.Equal(boss.MapCenterX, boss.Transform.Position.X, 3);
        Assert.False(boss.Invin);
        Assert.True(boss.se.isStun);
        Assert.True(arena.Room.MapLight!.ActiveSelf);
        // The two waits bracket the 5 s stun: still stunned after 4.9 s, free after 5.1 s.
        arena.StepSeconds(4.9f);
        Assert.True(boss.se.isStun);
        arena.StepSeconds(0.2f);
        Assert.False(boss.se.isStun);
    }

    [Theory]
    [InlineData(false)]   // the blow lands: four times the boss's attack
    [InlineData(true)]    // the blow deals nothing and does not stagger: the hero still gets control back
    public void After_a_failure_the_hero_stands_helpless_for_4_s_then_takes_four_blows_and_moves_again(bool debugInvin)
    {
        using var arena = new GreedArena(heroTakesNoDamage: debugInvin);
        var boss = IntoTheDark(arena);
        var hero = arena.Run.Hero;
        var data = PlayerData.instance!;
        // A large, round HP lets the hero outlive the blows and makes any loss easy to read
        // against 10000.
        data.maxHp = data.currentHp = 10000;
        arena.Room.perchCount = 5;
        arena.Step(1);
        Assert.False(hero.isCanMove);
        arena.StepSeconds(3.9f);
        Assert.Equal(10000, data.currentHp);
        arena.StepSeconds(0.2f);
        // A loose lower bound: losing more than twice the boss's attack proves that several blows
        // landed, without fixing the exact sum or the frame of the last one.
        if (!debugInvin) Assert.True(data.currentHp < 10000 - boss.monsterATK * 2, $"the hero took only {10000 - data.currentHp}");
        Assert.True(arena.Run.StepUntil(() => hero.isCanMove, 180), "the hero never got control back");
        Assert.False(boss.Invin);
        Assert.Equal(arena.Room.BossSpawnPoint!.Position.X, boss.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    public void Each_claw_volley_strikes_once_per_lit_totem(int lit, int claws)
    {
        using var arena = new GreedArena();
        var boss = arena.WaitForFight();
        // Stops the fight's own pattern loop, so that the claws seen in the pool come from the one
        // routine started below.
        boss.StopAllRoutines();
        arena.Room.totemCount = lit;
        boss.StartRoutine(boss.Claw());
        var pool = B001ObjectPoolManager.instance!.pool.First(p => p.name == "Claw").Object;
        int strikes = 0;
        bool was = false;
        for (int f = 0; f < 300; f++)
        {
            arena.Step(1);
            bool now = pool.Any(o => o.ActiveSelf);
            // Counts only the change from no active claw to some. A claw that stays up for many
            // frames is one strike, and claws that overlapped in time would also count as one.
            if (now && !was) strikes++;
            was = now;
        }
        Assert.Equal(claws, strikes);
    }

    [Theory]
    [InlineData(20f, 25f, 21f)]
    [InlineData(-6f, 0f, 47f)]   // within 4.1 of the left wall: that side is spared
    public void The_perch_bombing_rains_flasks_beyond_a_4_unit_strip_on_each_side_of_the_perch(float x, float left, float right)
    {
        using var arena = new GreedArena();
        var boss = arena.WaitForFight();
        var (l, r) = boss.BombingZones(x);
        // Moving the perch 26 to the left, from 20 to -6, widens the right zone by the same 26,
        // from 21 to 47. A negative left width means no zone on that side, and Max turns it into
        // 0.
        Assert.Equal((left, right), (MathF.Max(0, l), r));
    }

    [Fact]
    public void The_perch_bombing_keeps_the_boss_invulnerable_for_10_7_s_and_lands_it_on_the_perch()
    {
        using var arena = new GreedArena();
        var boss = arena.WaitForFight();
        boss.StopAllRoutines();
        arena.Run.Hero.Transform.Position = new Vector3(20, 0, 0);
        arena.Step(2);
        boss.StartRoutine(boss.doSpecial01());
        arena.StepSeconds(6f);
        Assert.Equal(B001.OutOfArena, boss.Transform.Position);
        Assert.True(B001ObjectPoolManager.instance!.pool.First(p => p.name == "Flask").Object.Count(o => o.ActiveSelf) > 20, "no flask rain");
        // 6 + 4.6 = 10.6 s, just short of the 10.7 s, so the boss must still be invulnerable. The
        // next 0.4 s reaches 11 s and leaves room for rounding.
        arena.StepSeconds(4.6f);
        Assert.True(boss.Invin);
        arena.StepSeconds(0.4f);   // and the frames each wait rounds up to
        Assert.False(boss.Invin);
        Assert.Equal(boss.perchTarget.X, boss.Transform.Position.X, 3);
    }
}

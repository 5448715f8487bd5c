/*
 * Checks the fight of B002, the Executor: its approach and dash, screams, axe throw, execute and
 * big dash, and the angry phase and death that follow. Still gives a boss without routines or
 * walking, on which single moves are called directly; other tests let the fight run and wait for
 * its flags, such as waitScream, waitExecute and WaitDash, to rise and fall. While striking from
 * above the boss is parked at an x beyond 9000, and the dash tests use that to see it leave and
 * return. The clip test ties the animation events to the methods they call by name.
 */
using System.Numerics;
using System.Reflection;
using Engine;
using Xunit;

namespace Game.Tests.Bosses;

public class B002Tests
{
    /// <summary>The boss with its routines stopped, standing at <paramref name="x"/> facing <paramref name="look"/>.</summary>
    private static B002 Still(ExecutorArena arena, float x, int look)
    {
        // Walking is stopped by moveSpeed as well as by ending the routines, so the boss keeps the
        // given x during the two settling frames. MonsterFlip only reverses the facing, so it is
        // called just when look differs.
        var boss = arena.WaitForFight();
        boss.StopAllRoutines();
        boss.moveSpeed = 0;
        boss.Transform.Position = new Vector3(x, 0, 0);
        if (boss.look != look) boss.MonsterFlip();
        arena.Step(2);
        return boss;
    }

    [Fact]
    public void A_hero_who_stays_far_away_makes_the_boss_walk_six_steps_and_then_dash()
    {
        using var arena = new ExecutorArena();
        var boss = arena.WaitForBoss();
        // The hero is placed and the sight cut before the fight begins, so that the first approach
        // already runs under these conditions.
        arena.HeroAt(-8f);
        boss.sight = 0.5f;   // never in sight: the approach only ends by the step count
        arena.WaitForFight();
        Assert.True(arena.Run.StepUntil(() => boss.dashRequest, 1200), "no dash after the steps");
        Assert.Equal(B002.DashAfterSteps, boss.walkCount);
        // The request has to become a dash within 10 frames, and that dash has to end within 120.
        // The second wait also catches a flag that is raised but never lowered.
        Assert.True(arena.Run.StepUntil(() => boss.WaitDash, 10));
        Assert.True(arena.Run.StepUntil(() => !boss.WaitDash, 120));
    }

    /// <summary>
    /// Each further wave is 1.2 times as large as the one before: 10, then 12, then 12 × 1.2 =
    /// 14.4. The warning must take the size of the last ring, or the outer waves would hit beyond
    /// it.
    /// </summary>
    [Theory]
    [InlineData(1, 10f)]
    [InlineData(2, 12f)]
    [InlineData(3, 14.4f)]
    public void A_scream_of_n_waves_shows_a_warning_as_large_as_its_last_ring(int waves, float last)
    {
        Assert.Equal(last, B002.LastRing(waves), 3);
        using var arena = new ExecutorArena();
        var boss = Still(arena, 20f, -1);
        boss.Scream(waves);
        arena.Step(1);
        var warn = SystemObjectPoolManager.instance!.pool.First(p => p.name == "WarningCircle").Object.First(o => o.ActiveSelf);
        Assert.Equal(last, warn.GetComponent<SpriteRenderer>()!.Size.X, 2);
        int rings = 0;
        bool[] was = new bool[16];
        var pool = B002ObjectPoolManager.instance!.pool.First(p => p.name == "ScreamEffect").Object;
        // The first five frames run whatever the flag says, so a waitScream that rises a little
        // late does not end the count at once. The 300 frames bound a scream that never ends,
        // which the check after the loop then reports.
        for (int f = 0; f < 300 && (boss.waitScream || f < 5); f++)
        {
            arena.Step(1);
            // Each pooled ring is followed by its own slot, so waves on screen together are still
            // counted one by one. A ring that is used again after being switched off counts anew.
            for (int i = 0; i < pool.Count && i < was.Length; i++)
            {
                if (pool[i].ActiveSelf && !was[i]) rings++;
                was[i] = pool[i].ActiveSelf;
            }
        }
        Assert.False(boss.waitScream);
        Assert.Equal(waves, rings);
    }

    /// <summary>
    /// The target lies 3 past the hero in the direction the boss faces: 10 - 3 = 7. With the hero
    /// at 22 that gives 19, too near the release point at 20, so another 3 is taken off and 16
    /// remains. The last column is a flag: 1 means the expected value is taken from the wall's
    /// limit, not from the target column.
    /// </summary>
    [Theory]
    // boss x, facing, hero x → axe target, warning width
    [InlineData(20f, -1, 10f, 7f, 0)]         // 3 beyond the hero, on its far side
    [InlineData(20f, -1, 22f, 16f, 0)]        // the first target lies within 1.6 of the release point: 3 further
    [InlineData(30f, 1, 38f, 38f, 1)]         // near the right wall: kept inside by the boss's half-width
    public void The_axe_lands_beyond_the_hero_and_never_beyond_a_wall(float bossX, int look, float heroX, float target, int clamped)
    {
        using var arena = new ExecutorArena();
        var boss = Still(arena, bossX, look);
        var (t, _) = boss.AxeTarget(heroX);
        float hi = boss.RightInner - boss.HalfWidth - 1f;
        if (clamped == 1) Assert.Equal(hi, t, 3);
        else Assert.Equal(target, t, 2);
        Assert.InRange(t, boss.LeftInner + boss.HalfWidth, boss.RightInner - boss.HalfWidth);
    }

    [Fact]
    public void Beside_a_wall_the_execute_lands_on_the_open_side_of_the_hero()
    {
        using var arena = new ExecutorArena();
        var boss = Still(arena, 20f, 1);
        float wall = boss.RightInner;
        // Only 2 units remain between the hero and the wall, too little for the boss to land
        // there. StrikePoint therefore picks the side away from the wall and turns the boss to
        // face left as it does so.
        arena.HeroAt(wall - 2f);
        var p = boss.StrikePoint();
        Assert.Equal(-1, boss.look);
        Assert.True(p.X < arena.Run.Hero.Transform.Position.X, $"landing at {p.X}, the hero at {arena.Run.Hero.Transform.Position.X}");
        // ExecuteDashAttack lands the boss at targetPos, so the point has to be stored before the
        // call.
        boss.targetPos = p;
        boss.ExecuteDashAttack();
        Assert.Equal(1, boss.look);   // turned round on landing: facing the hero
        Assert.Equal(p.X, boss.Transform.Position.X, 3);
    }

    [Fact]
    public void The_big_dash_strikes_where_its_warning_stood()
    {
        using var arena = new ExecutorArena();
        var boss = Still(arena, 20f, -1);
        // Taken before the dash starts, because the boss leaves the arena during the move and the
        // strike must come back to this spot. The old landing point set next would draw the boss
        // to x = 3 if the dash failed to replace it.
        float warned = boss.AttackBigPos!.Position.X;
        boss.targetPos = new Vector3(3, 3, 0);   // a stale landing point of an earlier execute
        boss.waitExecute = false;
        boss.AttackBigDash();
        Assert.True(arena.Run.StepUntil(() => boss.Transform.Position.X > 9000, 120));
        Assert.True(arena.Run.StepUntil(() => boss.Transform.Position.X < 9000, 180));
        Assert.Equal(warned, boss.Transform.Position.X, 2);
        Assert.Equal(boss.GroundTop, boss.targetPos.Y, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(B002.AngrySpeed)]
    public void The_angry_phase_runs_the_execute_1_3_times_faster(float speed)
    {
        using var arena = new ExecutorArena();
        var boss = Still(arena, 20f, -1);
        boss.Speed = speed;
        // The boss's own Speed and the animator's parameter are separate values, so the test sets
        // both to match the angry phase.
        boss.Anim!.SetFloat("Speed", speed);
        boss.waitExecute = true;
        boss.AttackBigDash();
        int frames = 0;
        while (boss.Transform.Position.X < 9000 && frames < 600) { arena.Step(1); frames++; }
        // At 60 frames a second the boss is gone after 3 s at speed 1, about 180 frames, and after
        // about 2.3 s, or 138 frames, at 1.3. One decimal of precision absorbs a few frames of
        // rounding. The cap of 600 lets a boss that never leaves fail here instead of looping for
        // ever.
        Assert.Equal(3f / speed, frames / 60f, 1);
    }

    public enum Blow { Half, Deadly }

    /// <summary>
    /// Half a bar neither kills nor angers. A deadly blow on a calm boss is refused, sets
    /// checkDamage and leaves a fifth of the HP; the same blow in the angry phase kills.
    /// </summary>
    [Theory]
    [InlineData(false, Blow.Half, false, false)]
    [InlineData(false, Blow.Deadly, false, true)]
    [InlineData(true, Blow.Deadly, true, true)]
    public void The_death_gate_lets_the_Executor_die_only_in_its_angry_phase(bool angryFirst, Blow blow, bool dies, bool angry)
    {
        using var arena = new ExecutorArena();
        var boss = arena.WaitForFight();
        if (angryFirst)
        {
            boss.AngryStart();
            boss.StopAllRoutines();
            boss.Invin = false;
        }
        arena.Hit(blow == Blow.Deadly ? boss.maxHp * 2 : boss.maxHp / 2);
        arena.Step(1);
        Assert.Equal((dies, angry), (boss.isDead, boss.checkDamage));
        if (angry) Assert.Equal(B002.AngrySpeed, boss.Anim!.GetFloat("Speed"));
        if (!dies && blow == Blow.Deadly) Assert.Equal(Mathx.RoundToInt(boss.maxHp * 0.2f), boss.currentHp);
    }

    [Fact]
    public void At_the_angry_start_the_boss_always_begins_with_an_execute()
    {
        using var arena = new ExecutorArena();
        var boss = arena.WaitForFight();
        // The blow equals the whole HP of a calm boss, so it starts the angry phase instead of a
        // death. Invulnerability must hold from the blow itself and be gone by the time the
        // execute ends.
        arena.Hit(boss.maxHp);
        Assert.True(boss.Invin);
        Assert.True(arena.Run.StepUntil(() => boss.waitExecute, 30));
        Assert.True(arena.Run.StepUntil(() => !boss.waitExecute, 900));
        Assert.False(boss.Invin);
    }

    [Fact]
    public void The_end_of_the_Executors_death_shows_the_chest_and_the_doors_once()
    {
        using var arena = new ExecutorArena();
        var boss = arena.WaitForFight();
        boss.AngryStart();
        boss.StopAllRoutines();
        boss.Invin = false;
        arena.Hit(boss.maxHp);
        Assert.True(arena.Run.StepUntil(() => Time.TimeScale == 0, 60));
        Assert.True(arena.Run.StepUntil(() => arena.Room.Chest!.ActiveSelf, 600), "the Executor's room never showed its chest");
        Assert.Equal((1f, 1, Types.BossName.Executor), (Time.TimeScale, arena.Gm.clearBoss, arena.Gm.bossName));
        Assert.True(boss.GameObject.ActiveSelf);   // the body stays in the yard
        // Two more seconds of play would reveal a death sequence that ran its ending again and
        // counted the boss twice.
        arena.StepSeconds(2);
        Assert.Equal(1, arena.Gm.clearBoss);
    }

    [Fact]
    public void Every_clip_event_of_B002_names_one_of_its_methods_and_every_event_the_fight_needs_is_there()
    {
        var names = B002Pools.B002Controller.Clips.SelectMany(c => c.Events).Select(e => e.Method).ToHashSet();
        var needed = new[]
        {
            nameof(B002.entryBoss), nameof(B002.Walking), nameof(B002.WalkingStop), nameof(B002.AttackSmallColAble), nameof(B002.AttackSmallColDisable),
            nameof(B002.AttackBigColAble), nameof(B002.AttackBigColDisable), nameof(B002.AttackBigDashColAble), nameof(B002.AttackBigDashColDisable),
            nameof(B002.ExecuteReady), nameof(B002.ExecuteDashAttack), nameof(B002.ExecuteEnd), nameof(B002.doDash), nameof(B002.ThrowAxe),
            nameof(B002.ScreammingStart), nameof(B002.setScreamEnd), nameof(B002.SFX_Scream), nameof(B002.Bool_Scream), nameof(B002.BGM_start),
            nameof(B002.SFX_AxeATK), nameof(B002.SFX_AxeExecute), nameof(B002.SFX_Beast_1), nameof(B002.SFX_Beast_2), nameof(B002.SFX_Beast_3),
            nameof(B002.SFX_Walk1), nameof(B002.SFX_Walk2), nameof(B002.bossDie), nameof(B002.bossDieEnd), nameof(B002.deathEnd),
        };
        // The two checks work in opposite directions: the events listed above must occur in the
        // clips, and no clip may name a method that B002 does not offer publicly.
        Assert.Superset(needed.ToHashSet(), names);
        var methods = typeof(B002).GetMethods(BindingFlags.Public | BindingFlags.Instance).Select(m => m.Name).ToHashSet();
        Assert.All(names, n => Assert.Contains(n, methods));
    }
}

/*
 * Checks the ordinary fight of B001: how it picks patterns, its thorn field, the gate that refuses
 * its death before the angry phase, and what its death sets off in the room, the run and the
 * unlock counters. Decisions are tested by calling Decide on a boss that Still has frozen in
 * place, while attacks and deaths are played out by stepping the arena. Tests that need a death
 * first call AngryStart, then stop the routines and clear Invin, because only an angry boss that
 * can be hurt will die. The last test compares the method names stored in animation clips with the
 * real methods by reflection.
 */
using System.Numerics;
using System.Reflection;
using Engine;
using Xunit;

namespace Game.Tests.Bosses;

public class B001Tests
{
    /// <summary>The boss with its routines stopped, standing at <paramref name="bossX"/> facing <paramref name="look"/>, the
    /// hero at <paramref name="heroX"/> on the floor.</summary>
    private static B001 Still(GreedArena arena, float bossX, int look, float heroX)
    {
        // Stopping the routines is not enough: a tween already running on the transform would go
        // on moving the boss after it is placed, so it is killed as well. MonsterFlip turns the
        // boss round rather than to a given side, hence the check of look first. The two frames
        // let the new positions take effect before a test reads them.
        var boss = arena.WaitForFight();
        boss.StopAllRoutines();
        Tween.KillTarget(boss.Transform);
        boss.Transform.Position = new Vector3(bossX, boss.GroundTop, 0);
        if (boss.look != look) boss.MonsterFlip();
        arena.Run.Hero.Transform.Position = new Vector3(heroX, boss.GroundTop, 0);
        arena.Step(2);
        return boss;
    }

    /// <summary>
    /// The boss stands at 20 facing left, so a negative offset puts the hero in front and a
    /// positive one behind: -3 means a hero at 17, and 4 one at 24, at the boss's back. Each row
    /// gives Decide its step directly, so no earlier step has to be played. The middle value of the
    /// result is not checked.
    /// </summary>
    [Theory]
    // step, hero x relative to the boss (the boss faces left), HP share → pattern and next step
    [InlineData(1, -3f, 1f, 3, 4)]        // close at the first decision: the slide
    [InlineData(1, -9f, 1f, 5, 2)]        // otherwise the jump smash
    [InlineData(7, -9f, 0.8f, 2, 14)]     // below 85 %: fireballs
    [InlineData(7, -3f, 1f, 2, 14)]       // close: fireballs
    [InlineData(7, -9f, 0.9f, 5, 8)]      // far and hale: the jump smash
    [InlineData(9, 4f, 1f, 0, 11)]        // behind: a wait, no smash
    [InlineData(9, -4f, 1f, 5, 10)]
    [InlineData(17, 4f, 1f, 4, 20)]       // behind: the thorn field at once
    [InlineData(17, -13f, 1f, 4, 20)]     // more than 12 away: the thorn field at once
    [InlineData(17, -8f, 1f, 1, 18)]      // else the smash first
    [InlineData(23, -8f, 1f, 6, 24)]      // the perch bombing closes the pass
    public void The_selector_picks_its_pattern_by_distance_side_and_HP(int step, float heroDx, float hpShare, int pattern, int next)
    {
        using var arena = new GreedArena();
        var boss = Still(arena, 20f, -1, 20f + heroDx);
        boss.currentHp = (int)(boss.maxHp * hpShare);
        var (p, _, n) = boss.Decide(step);
        Assert.Equal((pattern, next), (p, n));
    }

    [Fact]
    public void The_fifty_percent_request_sends_the_first_decision_to_the_thorn_field_once()
    {
        using var arena = new GreedArena();
        var boss = Still(arena, 20f, -1, 11f);
        // The request is used up by the decision it changes. The first call goes to the thorn
        // field and clears the flag; the second, with the hero still 9 away, falls back to the
        // jump smash as in the selector's table.
        boss.checkHP50 = true;
        var (pattern, _, next) = boss.Decide(1);
        Assert.Equal((4, 20), (pattern, next));
        Assert.False(boss.checkHP50);
        Assert.Equal(5, boss.Decide(1).pattern);
    }

    /// <summary>
    /// Each row has its own spacing, so one width gives two counts: 14 and 11 thorns for a width of
    /// 10. A strip of 0.5 is too narrow for either row and gives 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 14, 11)]
    [InlineData(44f, 63, 48)]
    [InlineData(0.5f, 0, 0)]
    public void The_thorn_rows_span_the_arena_from_the_left_wall(float width, int row1, int row2)
    {
        Assert.Equal((row1, row2), (B001.ThornCount(width, B001.ThornStep1), B001.ThornCount(width, B001.ThornStep2)));
    }

    [Fact]
    public void The_thorn_field_fills_Greeds_hall_with_both_rows_from_the_left_wall()
    {
        using var arena = new GreedArena();
        var boss = Still(arena, 20f, -1, 11f);
        boss.StartRoutine(boss.Pattern04());
        // A moment at which both rows must stand at once, since the count below is the sum of the
        // two. A pool that ran short of thorns would show up as a lower total.
        arena.StepSeconds(3.05f);
        var thorns = B001ObjectPoolManager.instance!.pool.First(p => p.name == "Thorn").Object.Where(o => o.ActiveSelf).ToList();
        Assert.Equal(B001.ThornCount(boss.MapSizeX, B001.ThornStep1) + B001.ThornCount(boss.MapSizeX, B001.ThornStep2), thorns.Count);
        Assert.Equal(boss.LeftInner, thorns.Min(t => t.Transform.Position.X), 3);
        Assert.All(thorns, t => Assert.Equal(boss.GroundTop, t.Transform.Position.Y, 3));
    }

    /// <summary>
    /// Attribute arguments must be constants, while the boss's HP is known only once the arena
    /// runs. The rows therefore name the blow, and the test turns it into damage: half of maxHp or
    /// twice maxHp.
    /// </summary>
    public enum Blow { Half, Deadly }

    [Theory]
    [InlineData(false, Blow.Half, false, false)]
    [InlineData(false, Blow.Deadly, false, true)]    // refused: the angry phase begins instead
    [InlineData(true, Blow.Deadly, true, true)]
    public void The_death_gate_lets_the_boss_die_only_in_its_angry_phase(bool angryFirst, Blow blow, bool dies, bool angry)
    {
        using var arena = new GreedArena();
        var boss = arena.WaitForFight();
        if (angryFirst)
        {
            // AngryStart opens the angry phase but also starts its special, which would keep the
            // boss invulnerable. With the routines stopped nothing is left to lift that, so Invin
            // is cleared by hand or the blow would not count.
            boss.AngryStart();
            boss.StopAllRoutines();
            boss.Invin = false;
        }
        // Read before the blow, so the test checks the change made by this death and not an
        // absolute count.
        int kills = UnlockManager.instance!.countKillChapBoss;
        arena.Hit(blow == Blow.Deadly ? boss.maxHp * 2 : boss.maxHp / 2);
        arena.Step(1);
        Assert.Equal((dies, angry), (boss.isDead, boss.checkAngryHP02));
        Assert.Equal(dies ? kills + 1 : kills, UnlockManager.instance.countKillChapBoss);
        Assert.Equal(dies, arena.Run.Hero.Invin);
        Assert.Equal(dies, arena.Gm.endCheck);   // one chapter built: the chapter boss's death marks the run's end
        // A refused death leaves the boss at a fifth of its HP: with a maxHp of 1000 it would
        // stand at 200.
        if (!dies && blow == Blow.Deadly) Assert.Equal(Mathx.RoundToInt(boss.maxHp * 0.2f), boss.currentHp);
    }

    [Fact]
    public void The_angry_start_kills_the_boss_tweens_and_no_other()
    {
        using var arena = new GreedArena();
        var boss = arena.WaitForFight();
        var other = new GameObject("Notice");
        // Both tweens last 5 s and no frame is stepped before the checks, so neither can have
        // ended by itself. The one on the boss can only have been stopped by AngryStart.
        var notice = other.Transform.TweenMoveX(10f, 5f);
        var leap = boss.Transform.TweenMoveY(30f, 5f);
        boss.AngryStart();
        Assert.False(leap.IsActive);
        Assert.True(notice.IsActive);
    }

    [Fact]
    public void The_death_freezes_the_fight_on_real_time_then_the_room_shows_its_boss_chest_and_doors()
    {
        using var arena = new GreedArena();
        var boss = arena.WaitForFight();
        boss.AngryStart();
        boss.StopAllRoutines();
        boss.Invin = false;
        // A shot left standing on purpose, to see the death clear it away. Chest and doors are
        // checked before the blow too, so that their later appearance is known to come from the
        // death.
        var thorn = B001ObjectPoolManager.instance!.MakeObj("Thorn", true)!;
        var chest = arena.Room.Chest!;
        Assert.False(chest.ActiveSelf);
        Assert.Empty(DoorSpawn.instance!.RolledDoors());
        arena.Hit(boss.maxHp);
        Assert.True(arena.Run.StepUntil(() => Time.TimeScale == 0, 120));
        Assert.False(thorn.ActiveSelf);
        Assert.True(boss.Invin);
        // Game time stands at 0 from here, so a death sequence that waited on scaled time would
        // never reach the chest and this wait would run out.
        Assert.True(arena.Run.StepUntil(() => chest.ActiveSelf, 600));
        Assert.Equal((1f, Box.BoxRank.Boss, 1, Types.BossName.Greed), (Time.TimeScale, chest.GetComponent<Box>()!.boxRank, arena.Gm.clearBoss, arena.Gm.bossName));
        Assert.False(boss.GameObject.ActiveSelf);
        Assert.True(DoorSpawn.instance.door_one!.ActiveSelf);
    }

    [Fact]
    public void A_boss_that_never_hit_the_hero_reports_the_no_hit_challenge_and_the_chapter_clear()
    {
        using var arena = new GreedArena();
        var boss = arena.WaitForFight();
        boss.AngryStart();
        boss.StopAllRoutines();
        boss.Invin = false;
        // No frame is stepped between the blow and the checks, so the reports have to be made
        // within the damage call itself.
        arena.Hit(boss.maxHp);
        var quest = QuestManager.instance!;
        Assert.Equal((UNLOCKINFOS.CLEAR_READY, UNLOCKINFOS.CLEAR_READY), (quest.challengeNoHitB001, quest.challengeClearStage01));
        Assert.Equal(1, UnlockManager.instance!.countKillB001);
    }

    [Fact]
    public void Every_clip_event_of_B001_and_its_pool_names_a_method_of_the_object_it_plays_on()
    {
        // Clip events hold their method as a string, so renaming a method would break them without
        // a compile error. The first check asks that the events the fight relies on are present;
        // the loop below asks that each name can be found on its object.
        var names = B001Pools.B001Controller.Clips.SelectMany(c => c.Events).Select(e => e.Method).ToHashSet();
        Assert.Superset(new HashSet<string> { nameof(B001.entryBoss), nameof(B001.bossDie), nameof(B001.bossDieEnd), nameof(B001.setIdle), nameof(B001.ThornHandHide) }, names);
        Assert.DoesNotContain(nameof(B001.callCard), names);   // the chest gives the cards
        using var arena = new GreedArena();
        // One object from each pool stands for its siblings, and the boss itself is added at the
        // end.
        var objects = B001ObjectPoolManager.instance!.pool.Select(p => p.Object[0]).Append(arena.WaitForBoss().GameObject);
        foreach (var go in objects)
        {
            var anim = go.GetComponent<Animator>()!;
            // An event may be answered by any behaviour on the object, so their public instance
            // methods are gathered together. A handler made private would be reported as missing.
            var methods = go.GetComponents<Behaviour>().SelectMany(b => b.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance)).Select(m => m.Name).ToHashSet();
            foreach (var e in anim.GetClips().SelectMany(c => c.Events))
                Assert.True(methods.Contains(e.Method), $"{go.Name}: no method '{e.Method}'");
        }
    }
}

/*
 * Runs the flying monsters in a headless room and checks how they fly, shoot, burst and die. The
 * monster tests open a MonsterRoom, add the hero and place a bat through Bat, while the two mover
 * tests build a bare FlyAI in a GameHost and hand it paths directly. A pinned bat cannot drift, so
 * the hero's position alone sets the distance its routines react to. Shots reads the live
 * projectiles from the scene, and StepUntil waits for an event under a frame cap, so a missing
 * event fails the test instead of hanging it.
 */
using System.Numerics;
using Engine;
using Xunit;
using static Game.Types;

namespace Game.Tests.Monsters;

public class FlyerTests
{
    /// <summary>A bat at (x, y), optionally pinned in place so only its routines act.</summary>
    private static T Bat<T>(MonsterRoom room, string key, float x, float y, bool pinned) where T : Monster
    {
        // Spawn takes only an x, so the height is set afterwards; the cast throws if the key's
        // monster is not a T.
        var m = (T)room.Spawn(key, x);
        m.Transform.Position = new Vector3(x, y, 0);
        // Freezing holds the body but leaves the AI running, so ai.stop still tells whether the
        // bat wants to fly.
        if (pinned) m.rb!.Constraints = RigidbodyConstraints2D.FreezeAll;
        return m;
    }

    /// <summary>
    /// Pooled copies that are switched off are filtered out, so the count is of shots in play.
    /// </summary>
    private static List<M003_projectile> Shots() =>
        GameObject.FindObjectsOfType<M003_projectile>().Where(s => s.GameObject.ActiveInHierarchy).ToList();

    [Theory]
    [InlineData("M003")]
    [InlineData("M103")]
    [InlineData("M503")]
    [InlineData("M603")]
    public void A_bat_flies_on_the_fly_layer_without_gravity_and_stays_put_for_its_first_half_second(string key)
    {
        using var room = new MonsterRoom();
        room.AddHero(12);
        var m = Bat<Monster>(room, key, 0, 5, false);
        Assert.Equal(Layers.NameToLayer(Fly), m.GameObject.Layer);
        Assert.Equal(0f, m.rb!.GravityScale);
        // 0.45 s ends just inside the half second, and the exact comparison allows no drift or
        // fall. By 1.95 s the bat must have moved over 0.5 towards the hero at 12.
        room.StepSeconds(0.45f);
        Assert.Equal(new Vector2(0, 5), m.Transform.Position2);
        room.StepSeconds(1.5f);
        Assert.True(m.Transform.Position.X > 0.5f, "the bat never flew towards the hero");
    }

    [Fact]
    public void A_bat_cruises_near_its_tables_move_speed()
    {
        using var room = new MonsterRoom();
        // At 60 the hero is too far to be reached, so the bat is still cruising when its speed is
        // read after 3 s.
        room.AddHero(60);
        var m = Bat<M003>(room, "M003", 0, 5, false);
        room.StepSeconds(3f);
        // The table speed is scaled by this bat's own rand, so the band is relative to it: a
        // wanted speed of 4 would accept 2.8 to 5.2.
        float v = m.rb!.Velocity.Length(), want = m.moveSpeed_Origin * m.ai!.rand;
        Assert.InRange(v, 0.7f * want, 1.3f * want);
    }

    /// <summary>A bare flight mover on a body at the origin.</summary>
    private static FlyAI Mover()
    {
        // Without gravity, a velocity along x can only come from the mover's push.
        var go = new GameObject("Mover");
        go.AddComponent<Rigidbody2D>().GravityScale = 0;
        go.AddComponent<PathSeeker>();
        return go.AddComponent<FlyAI>();
    }

    private static NavPath PathOf(params (float x, float y)[] points)
    {
        var p = new NavPath();
        foreach (var (x, y) in points) p.vectorPath.Add(new Vector3(x, y, 0));
        return p;
    }

    /// <summary>
    /// From the origin, a waypoint at 2 is inside the limit of 3 and the index goes to 1; one at 5
    /// is outside it and the index stays 0. Neither case ends the path, because further waypoints
    /// remain.
    /// </summary>
    [Theory]
    [InlineData(2f, 1, false)]   // the first waypoint is within 3: counted reached after one step
    [InlineData(5f, 0, false)]   // still on the way
    public void The_mover_pushes_towards_its_waypoint_and_moves_on_within_three(float firstX, int index, bool end)
    {
        using var game = new GameHost();
        var ai = Mover();
        game.Step(1);
        ai.OnPathComplete(PathOf((firstX, 0), (firstX + 4, 0), (firstX + 8, 0)));
        ai.Step(Time.FixedDeltaTime);
        Assert.Equal(index, ai.currentWaypoint);
        Assert.Equal(end, ai.reachedEndPath);
        game.Step(1);
        Assert.True(ai.rb!.Velocity.X > 0, "pushed towards the waypoint");
    }

    [Fact]
    public void The_mover_ignores_error_answers_holds_while_stopped_and_marks_the_end_of_its_path()
    {
        using var game = new GameHost();
        var ai = Mover();
        game.Step(1);
        // The single waypoint lies 1 away, already within reach, so any step that is not held
        // would consume it. That makes an index still at 0 proof that stop holds the mover.
        var kept = PathOf((1, 0));
        ai.OnPathComplete(kept);
        ai.OnPathComplete(new NavPath { error = true });
        Assert.Same(kept, ai.path);

        ai.stop = true;
        game.Step(3);
        Assert.Equal(Vector2.Zero, ai.rb!.Velocity);
        Assert.Equal(0, ai.currentWaypoint);
        ai.stop = false;
        // The first step moves the index from 0 to 1, past the only waypoint; the end is asserted
        // after the second step, which finds none left.
        ai.Step(Time.FixedDeltaTime);
        Assert.Equal(1, ai.currentWaypoint);
        ai.Step(Time.FixedDeltaTime);
        Assert.True(ai.reachedEndPath);
    }

    [Fact]
    public void A_shooting_bat_never_shoots_a_hero_beyond_its_halting_distance()
    {
        using var room = new MonsterRoom();
        room.AddHero(6);
        var m = Bat<M003>(room, "M003", 0, 2, pinned: true);
        room.StepSeconds(6f);
        // Seeing the hero is not enough: the bat must also halt, which ai.stop shows, before it
        // shoots. The 6 s match the time a halted bat is given to fire in the next test.
        Assert.True(m.isSeePlayer);
        Assert.False(m.ai!.stop);
        Assert.Empty(Shots());
    }

    [Fact]
    public void A_halted_bat_counts_down_and_fires_a_charging_shot_that_then_flies_at_where_the_hero_was()
    {
        using var room = new MonsterRoom();
        var hero = room.AddHero(1.5f);
        var m = Bat<M003>(room, "M003", 0, 2, pinned: true);
        // With the hit box off the hero does not end the shot, so its flight can be watched.
        hero.ChangeState(hitbox: false);
        Assert.True(room.Host().StepUntil(() => Shots().Count == 1, 60 * 6), "no shot");
        Assert.True(m.ai!.stop);
        Assert.True(m.doATK);
        var shot = Shots()[0];
        Assert.True(shot.ATKReady);
        Assert.False(shot.coll!.Enabled, "a charging shot hurts nothing");
        Assert.Equal(m.monsterATK, shot.damage);
        Assert.True(room.Host().StepUntil(() => shot.canMove, 60));
        Assert.True(shot.coll.Enabled);
        room.StepSeconds(0.3f);
        Assert.True(shot.Transform.Position.X > m.atkpos!.Position.X, "it flew towards the hero on its right");
        // Moving the hero out of range lets the halt end. The body is pinned, so ai.stop has to
        // show it rather than movement.
        hero.Transform.Position = new Vector3(10, MonsterRoom.FloorTop, 0);
        room.StepSeconds(1f);
        Assert.False(m.doATK);
        Assert.False(m.ai.stop, "it flies on after its shot");
    }

    [Theory]
    [InlineData(false, false)] // killed while its shot charges: the shot goes
    [InlineData(true, true)]   // killed after the launch: the shot flies on
    public void Killing_a_bat_removes_its_shot_only_while_the_shot_is_charging(bool launched, bool survives)
    {
        using var room = new MonsterRoom();
        var hero = room.AddHero(1.5f);
        hero.ChangeState(hitbox: false);
        var m = Bat<M003>(room, "M003", 0, 2, pinned: true);
        Assert.True(room.Host().StepUntil(() => Shots().Count == 1, 60 * 6));
        var shot = Shots()[0];
        // The shot is found while it still charges; waiting for canMove is all that separates the
        // two cases.
        if (launched) Assert.True(room.Host().StepUntil(() => shot.canMove, 60));
        m.MonsterDead(false, SkillTag.None, -1, statusType.None);
        Assert.Equal(survives, shot.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_dying_bat_leaves_alone_a_shot_copy_that_has_since_gone_to_another_bat()
    {
        using var room = new MonsterRoom();
        var hero = room.AddHero(1.5f);
        hero.ChangeState(hitbox: false);
        var first = Bat<M003>(room, "M003", 0, 2, pinned: true);
        Assert.True(room.Host().StepUntil(() => Shots().Count == 1, 60 * 6));
        var copy = Shots()[0];
        // Switching the copy off frees it for the pool, and the Same check below proves that the
        // next taker got that very object. The first bat fired it, so a clean-up that went by the
        // object alone would switch it off here.
        copy.GameObject.SetActive(false);                       // its shot ended
        var other = room.Take(M003.ShotPool);    // and the copy now charges for someone else
        Assert.Same(copy.GameObject, other);
        first.MonsterDead(false, SkillTag.None, -1, statusType.None);
        Assert.True(other.ActiveSelf, "the first bat's death took the other's charging shot");
    }

    [Fact]
    public void A_bombers_countdown_runs_only_while_the_hero_is_within_two_and_then_it_bursts_for_its_zone_without_drops()
    {
        using var room = new MonsterRoom();
        var hero = room.AddHero(0.8f);
        var m = Bat<M103>(room, "M103", 0, 1.6f, pinned: true);
        int hp = room.HeroHp, killsBefore = room.Zone.killCount;
        room.StepSeconds(1.3f); // waiting, then counting for a moment
        hero.Transform.Position = new Vector3(8, MonsterRoom.FloorTop, 0);
        // Four seconds away is twice what the burst is allowed after the hero's return, so a
        // countdown that ignored distance would have ended here.
        room.StepSeconds(4f);
        Assert.False(m.ai!.stop);
        Assert.True(m.GameObject.ActiveSelf, "the countdown ran while the hero was away");
        hero.Transform.Position = new Vector3(0.8f, MonsterRoom.FloorTop, 0);
        Assert.True(room.Host().StepUntil(() => !m.GameObject.ActiveSelf, 60 * 2), "no blast once the hero came back");
        room.Step(2);
        Assert.True(room.HeroHp < hp, "the blast missed the hero");
        Assert.Equal(killsBefore + 1, room.Zone.killCount);
        Assert.Equal(0, room.ActivePickups("SoulStone") + room.ActivePickups("Coin"));
    }

    [Fact]
    public void A_bomber_staggered_while_it_swells_never_bursts_and_hovers_until_killed()
    {
        using var room = new MonsterRoom();
        room.AddHero(0.8f);
        var m = Bat<M103>(room, "M103", 0, 1.6f, pinned: true);
        Assert.True(room.Host().StepUntil(() => m.IsPlayingAnim("Attack"), 60 * 4));
        // One point of damage staggers the bat without killing it, which cuts the swelling short.
        m.TakeDamage(1, true, effectType.None, false, SkillTag.None, false, attackType.None, -1);
        room.StepSeconds(3f);
        Assert.True(m.GameObject.ActiveSelf);
        Assert.False(m.isDead);
        Assert.True(m.ai!.stop);
        Assert.True(m.IsPlayingAnim("Idle"));
    }

    [Fact]
    public void A_bat_killed_by_the_hero_counts_as_a_flying_kill()
    {
        using var room = new MonsterRoom();
        room.AddHero(8);
        var m = Bat<M003>(room, "M003", 0, 3, pinned: true);
        // The count is compared with its earlier value, and no frame is stepped after the blow, so
        // the kill has to be counted inside TakeDamage.
        int before = UnlockManager.instance!.countKillFly;
        m.TakeDamage(100000, true, effectType.None, false, SkillTag.None, false, attackType.None, -1);
        Assert.Equal(before + 1, UnlockManager.instance.countKillFly);
    }
}

/*
 * Checks the bomb throwers M102, M602 and M108 and the summoner M105 in a MonsterRoom. Aim and
 * summoning tests call doAttack or MakeMonster directly, so they read launch speeds and counts
 * without waiting for an animation. The timing tests let the monster run by itself and watch its
 * animation or its timer. Bombs, blasts and minions are looked up in the scene and filtered by
 * their active state, because inactive copies can be found there too.
 */
using System.Numerics;
using Engine;
using Xunit;
using static Game.Types;

namespace Game.Tests.Monsters;

public class ThrowerTests
{
    private static List<M102_Projectile> Bombs() =>
        GameObject.FindObjectsOfType<M102_Projectile>().Where(b => b.GameObject.ActiveInHierarchy).ToList();

    [Theory]
    [InlineData("M102", 5f)]
    [InlineData("M102", -4f)]
    [InlineData("M602", 6f)]
    public void A_bomb_leaves_at_up_speed_5_and_sideways_five_fifths_of_the_way_to_the_heros_aim_point(string key, float heroX)
    {
        using var room = new MonsterRoom();
        room.AddHero(heroX);
        var m = (M102)room.Spawn(key, 0);
        room.Step(1);
        m.doAttack();
        var bomb = Bombs().Single();
        // No frame passes between the throw and this reading, so the aim point is the one the bomb
        // was thrown at.
        Assert.True(Monster.TryTargetPosition(out var aim));
        float from = m.projectilePos!.Position.X;
        // With a projectileUpPower of 5 the factor is 1: an aim point 4 units to the right gives a
        // sideways speed of 4.
        Assert.Equal((aim.X - from) * 5f / m.projectileUpPower, bomb.rb!.Velocity.X, 3);
        Assert.Equal(5f, bomb.rb.Velocity.Y, 3);
    }

    [Fact]
    public void The_triple_thrower_aims_at_the_hero_then_2_left_then_2_right_and_throws_no_fourth_bomb()
    {
        using var room = new MonsterRoom();
        room.AddHero(5);
        var m = (M108)room.Spawn("M108", 0);
        room.Step(1);
        Assert.True(Monster.TryTargetPosition(out var aim));
        float from = m.projectilePos!.Position.X;
        var speeds = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            // Earlier bombs are still in the scene, so the ones already there are subtracted to
            // leave what this call threw.
            var before = Bombs();
            m.doAttack();
            speeds.AddRange(Bombs().Except(before).Select(b => b.rb!.Velocity.X));
        }
        // Four calls must yield exactly three speeds, in the order centre, left, right; a fourth
        // bomb would make the lists differ in length.
        Assert.Equal(new[] { 0f, -2f, 2f }.Select(d => (aim.X + d - from) * 5f / m.projectileUpPower), speeds, new Near());
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;
        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }

    [Fact]
    public void A_bomb_bursts_on_the_hero_and_only_its_blast_hurts_him()
    {
        using var room = new MonsterRoom();
        var hero = room.AddHero(3);
        var m = (M102)room.Spawn("M102", 0);
        room.Step(1);
        int hp = room.HeroHp;
        m.doAttack();
        var bomb = Bombs().Single();
        Assert.True(room.Host().StepUntil(() => !bomb.GameObject.ActiveSelf, 120), "the bomb never burst");
        var blast = GameObject.FindObjectsOfType<MonsterAttack>().Single(a => a.GameObject.ActiveSelf && a.GameObject.Name.StartsWith(M102_Projectile.BlastPool));
        Assert.Equal(m.monsterATK, blast.damage);
        room.Step(2);
        // Health was read before the throw, so an exact match with one blast's damage after
        // defence shows that the bomb's own touch cost nothing.
        Assert.Equal(hero.DamageAfterDefence(m.monsterATK, room.Data), hp - room.HeroHp);
    }

    [Fact]
    public void A_thrower_throws_once_per_three_seconds_of_idling_plus_its_attack()
    {
        using var room = new MonsterRoom();
        room.AddHero(5).ChangeState(hitbox: false);
        var m = (M102)room.Spawn("M102", 0);
        var starts = new List<float>();
        float t = 0;
        bool was = false;
        while (starts.Count < 3 && t < 12f)
        {
            room.Step(1);
            t += Time.DeltaTime;
            bool now = m.IsPlayingAnim("Attack");
            // Only the frame on which the animation begins is recorded; without the check on the
            // previous frame, one throw would be counted many times.
            if (now && !was) starts.Add(t);
            was = now;
        }
        Assert.Equal(3, starts.Count);
        float want = StandingAttacker.IdleBetween + MonsterAnimations.Throws["M102"].Length;
        // The gap between the second and third starts is one full cycle, the idle time plus the
        // length of the throw clip, free of whatever happens around the spawn.
        Assert.InRange(starts[2] - starts[1], want - 0.05f, want + 0.1f);
    }

    [Fact]
    public void Time_spent_staggered_does_not_count_towards_the_next_attack()
    {
        using var room = new MonsterRoom();
        room.AddHero(5);
        var m = (M102)room.Spawn("M102", 0);
        room.StepSeconds(1f);
        float before = m.timer;
        m.TakeDamage(1, true, effectType.None, false, SkillTag.None, false, attackType.None, -1);
        room.StepSeconds(0.3f);
        // Had the timer run on during the stagger, it would be about 0.3 higher, far outside the
        // two decimals compared here.
        Assert.Equal(before, m.timer, 2);
    }

    [Fact]
    public void The_summoner_sprays_three_minions_that_drop_nothing_report_to_no_zone_and_outlive_it()
    {
        using var room = new MonsterRoom();
        room.AddHero(6);
        var m = (M105)room.Spawn("M105", 0);
        m.MakeMonster();
        var minions = GameObject.FindObjectsOfType<M104>().Where(x => x.GameObject.ActiveSelf).ToList();
        Assert.Equal(3, minions.Count);
        Assert.All(minions, x => Assert.True(x.isSpawnMonster));
        // Read before any frame is stepped, so gravity has not yet changed the launch speed.
        Assert.All(minions, x => Assert.InRange(x.rb!.Velocity.Y, 2f, 3f));
        int kills = room.Zone.killCount;
        minions[0].TakeDamage(100000, true, effectType.None, false, SkillTag.None, false, attackType.None, -1);
        // Leaves time for the minion's death to run its course, so that a late kill report or drop
        // would be caught.
        room.StepSeconds(2.5f);
        Assert.Equal(kills, room.Zone.killCount);
        Assert.Equal(0, room.ActivePickups("SoulStone") + room.ActivePickups("Coin"));

        m.TakeDamage(100000, true, effectType.None, false, SkillTag.None, false, attackType.None, -1);
        Assert.Equal(kills + 1, room.Zone.killCount);
        Assert.True(m.IsPlayingAnim("Die"));
        room.StepSeconds(1f);
        Assert.False(m.GameObject.ActiveSelf, "the summoner's body stayed");
        Assert.True(minions[1].GameObject.ActiveSelf && minions[2].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_summoner_keeps_at_most_six_minions_of_its_own_alive_and_a_cast_at_the_cap_tops_it_up()
    {
        using var room = new MonsterRoom();
        room.AddHero(6);
        var m = (M105)room.Spawn("M105", 0);
        // Minions that are dying can still be active, so isDead is checked as well.
        int Living() => GameObject.FindObjectsOfType<M104>().Count(x => x.GameObject.ActiveSelf && !x.isDead);
        m.MakeMonster();
        m.MakeMonster();
        // Three casts of three would make nine, so the last one must add nothing.
        m.MakeMonster();
        Assert.Equal(M105.MaxMinions, Living());
        var one = GameObject.FindObjectsOfType<M104>().First(x => x.GameObject.ActiveSelf);
        one.MonsterDead(true, SkillTag.None, -1, statusType.None);
        // With five left alive, a full cast would give eight; only the one free place may be
        // filled.
        m.MakeMonster();
        Assert.Equal(M105.MaxMinions, Living());
        Assert.Equal(M105.MaxMinions, m.LivingMinions());
    }
}

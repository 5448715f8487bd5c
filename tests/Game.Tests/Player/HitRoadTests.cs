/*
 * Sets a hero and a monster in a small simulated room and checks that attacks reach it, or are
 * withheld when they should be. The tests share one course: build a HeroRoom, step until the hero
 * has landed, turn it right, place a monster, raise an input flag and step until the monster's
 * TakedDamage moves. The sword tests go through KnightFacingMonster, while the tests for other
 * heroes save the character first and set up the same scene themselves. The room belongs to its
 * test, which disposes it through a using declaration.
 */
using System.Numerics;
using Xunit;

namespace Game.Tests.Player;

public class HitRoadTests
{
    /// <summary>The Knight faces right at x = 0; a monster stands just ahead.</summary>
    private static (HeroRoom room, Monster m) KnightFacingMonster(float monsterX = 1.2f)
    {
        // The hero starts 0.1 above the ground, so it has to fall and land before an attack counts
        // as one made standing.
        var room = new HeroRoom(new Vector3(0, 0.1f, 0));
        room.StepUntil(() => room.Hero.isGround, 120);
        room.Hero.LookLeft(false);
        // With no critical hits the damage stays within the 0.8 to 1.2 spread that the first test
        // bounds.
        room.Data.criticalChance = 0;
        return (room, HeroRoom.Monster(new Vector2(monsterX, 0)));
    }

    [Fact]
    public void A_held_attack_swings_and_the_swing_hit_box_deals_the_run_damage_to_the_monster()
    {
        var (room, m) = KnightFacingMonster();
        // The helper returns the room inside a tuple, which a using cannot take directly; this
        // second name is what disposes it when the test ends.
        using var _ = room;
        float stat = room.Data.PlayerStatDamage();
        room.Hero.inputAttack = true;
        Assert.True(room.StepUntil(() => m.TakedDamage > 0, 60), "the first swing lands");
        Assert.True(room.Hero.IsPlayingAttack());
        // Floor and ceiling allow for damage being a whole number: a stat of 7 gives 5.6 to 8.4,
        // accepted as 5 to 9.
        Assert.InRange(m.TakedDamage, (int)MathF.Floor(stat * 0.8f), (int)MathF.Ceiling(stat * 1.2f));
        int first = m.TakedDamage;
        // The attack flag has stayed set since the first swing, so a reading above the first can
        // only come from the combo going on by itself.
        Assert.True(room.StepUntil(() => m.TakedDamage > first, 90), "the combo's next swing lands");
        room.Hero.inputAttack = false;
    }

    [Fact]
    public void A_dead_monster_takes_nothing_from_a_swing()
    {
        var (room, m) = KnightFacingMonster();
        using var _ = room;
        // Only the flag is set and the health is left alone, so it must be isDead that turns the
        // blow away. The monster stands at the same 1.2 where the first test sees a hit within 60
        // steps.
        m.isDead = true;
        room.Hero.inputAttack = true;
        room.Step(60);
        Assert.Equal(0, m.TakedDamage);
    }

    [Fact]
    public void A_monster_out_of_reach_is_not_hit()
    {
        var (room, m) = KnightFacingMonster(3.5f);
        using var _ = room;
        room.Hero.inputAttack = true;
        room.Step(25);
        Assert.Equal(0, m.TakedDamage);
    }

    [Fact]
    public void Repeated_rolls_stop_when_the_monster_dies_between_them()
    {
        var (room, m) = KnightFacingMonster();
        using var _ = room;
        // The Knight's third sword rolls twice per contact, 0.05 s apart.
        PlayerSelecter.instance!.setWeapon(0, 2);
        room.Step(2);
        room.Hero.inputAttack = true;
        Assert.True(room.StepUntil(() => m.TakedDamage > 0, 60));
        // The wait ends on the step that shows the first roll, so the second is still pending when
        // the monster is marked dead. The ten steps after that give it time to come, and the total
        // must not move.
        m.isDead = true;
        int taken = m.TakedDamage;
        room.Step(10);
        Assert.Equal(taken, m.TakedDamage);
    }

    [Fact]
    public void Attack_statuses_ride_on_a_hit()
    {
        var (room, m) = KnightFacingMonster();
        using var _ = room;
        room.Hero.atkStun = true;
        room.Hero.inputAttack = true;
        Assert.True(room.StepUntil(() => m.TakedDamage > 0, 60));
        // Checked without another step: the stun has to be on the monster by the time its damage
        // shows.
        Assert.True(m.se.isStun);
    }

    [Fact]
    public void A_gunslinger_shot_flies_to_the_monster_and_ends_on_the_hit()
    {
        // The callback runs before the hero is made, so the saved character decides which hero the
        // room gets.
        using var room = new HeroRoom(new Vector3(0, 0.1f, 0), store => store.SavePlayer(CharactorName.Gunslinger));
        room.StepUntil(() => room.Hero.isGround, 120);
        room.Hero.LookLeft(false);
        var m = HeroRoom.Monster(new Vector2(6, 0));
        room.Hero.inputAttack = true;
        Assert.True(room.StepUntil(() => m.TakedDamage > 0, 120), "a shot lands");
        room.Hero.inputAttack = false;
    }

    /// <summary>Every hero's first blow lands on a monster standing against it (bodies touching) or ahead of it; a shot that
    /// aims at nothing (too close for the aiming cone, or beyond its radius) flies level and must not pass over a short
    /// monster's head.</summary>
    [Theory]
    [InlineData(CharactorName.Gunslinger, 0.75f)]
    [InlineData(CharactorName.Gunslinger, 1.2f)]
    [InlineData(CharactorName.Gunslinger, 12f)]
    [InlineData(CharactorName.Wizard, 12f)]
    [InlineData(CharactorName.Wizard, 0.75f)]
    [InlineData(CharactorName.Knight, 0.75f)]
    [InlineData(CharactorName.Fighter, 0.75f)]
    [InlineData(CharactorName.Slayer, 0.75f)]
    public void The_first_blow_lands_on_a_monster_standing_against_the_hero(CharactorName hero, float gap)
    {
        using var room = new HeroRoom(new Vector3(0, 0.1f, 0), store => store.SavePlayer(hero));
        room.StepUntil(() => room.Hero.isGround, 120);
        room.Hero.LookLeft(false);
        // The gap is the monster's x measured from the hero's centre near 0, not the space between
        // the bodies, which is why 0.75 already means touching.
        var m = HeroRoom.Monster(new Vector2(gap, 0));
        room.Hero.inputAttack = true;
        Assert.True(room.StepUntil(() => m.TakedDamage > 0, 90), "the first blow missed");
    }

    /// <summary>The weapon skill's hit box switches on over a monster already standing in it, and hits it.</summary>
    [Theory]
    [InlineData(CharactorName.Knight)]
    [InlineData(CharactorName.Fighter)]
    [InlineData(CharactorName.Slayer)]
    public void The_weapon_skill_hits_a_monster_standing_against_the_hero(CharactorName hero)
    {
        using var room = new HeroRoom(new Vector3(0, 0.1f, 0), store => store.SavePlayer(hero));
        room.StepUntil(() => room.Hero.isGround, 120);
        room.Hero.LookLeft(false);
        var m = HeroRoom.Monster(new Vector2(0.75f, 0));
        // Set by hand so that a skill which is not ready cannot be the reason for a miss.
        room.Hero.canWeaponSkill = true;
        room.Hero.inputWeaponSkill = true;
        Assert.True(room.StepUntil(() => m.TakedDamage > 0, 90), "the weapon skill missed");
    }
}

/*
 * Plays ground melee monsters against a real hero in a MonsterRoom and checks how they notice,
 * pursue, strike, stagger and patrol. A test places the hero, spawns the monster at x 0 from its
 * pool key, and steps the room until the expected state should hold. The outcome is read from the
 * monster's flags and, for strikes, from the hero's HP in the room's player data.
 */
using Xunit;

namespace Game.Tests.Monsters;

public class MeleeMonsterTests
{
    public static IEnumerable<object[]> Keys()
    {
        foreach (var m in MonsterPools.GroundMelee)
        {
            yield return new object[] { MonsterObjectPoolManager.Key(m.Code) };
            yield return new object[] { MonsterObjectPoolManager.Key(m.Code + MonsterPools.EliteOffset) };
        }
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_ground_melee_monster_notices_pursues_and_strikes_the_hero_through_its_hit_box(string key)
    {
        using var room = new MonsterRoom();
        var hero = room.AddHero(6);
        hero.LookLeft(false); // facing away from the monster
        // Taken before the monster exists. Stepping ends at the first loss, so the difference
        // compared below is the damage of one strike.
        int hp = room.HeroHp;
        var m = room.Spawn(key, 0);
        room.Host().StepUntil(() => room.HeroHp < hp, 60 * 8);
        Assert.True(m.isSeePlayer);
        Assert.True(room.HeroHp < hp, $"{key} never struck");
        Assert.Equal(hero.DamageAfterDefence(m.monsterATK, room.Data), hp - room.HeroHp);
        Assert.True(hero.isHit);
        Assert.Equal(-1, hero.lookWhere); // the struck hero turns to the monster on its left
    }

    [Fact]
    public void A_staggered_monster_does_not_strike_until_the_stagger_ends()
    {
        using var room = new MonsterRoom();
        room.AddHero(0.8f);
        int hp = room.HeroHp;
        var m = room.Spawn("M001", 0);
        // Noticing and facing are set by hand, so the unchanged HP after 0.35 s comes from the
        // stagger and not from a monster still looking for its target.
        m.isSeePlayer = true;
        m.MonsterLookSet(true);
        m.TakeDamage(1, true, Types.effectType.None, false, SkillTag.None, false, Types.attackType.None, -1);
        room.StepSeconds(0.35f);
        Assert.Equal(hp, room.HeroHp);
        room.StepSeconds(1.5f);
        Assert.True(room.HeroHp < hp);
    }

    [Fact]
    public void A_hero_out_of_sight_is_not_noticed_and_the_monster_patrols()
    {
        using var room = new MonsterRoom();
        room.AddHero(40);
        var m = room.Spawn("M001", 0);
        float x0 = m.Transform.Position.X;
        room.StepSeconds(3f);
        Assert.False(m.isSeePlayer);
        Assert.NotEqual(x0, m.Transform.Position.X);
    }

    [Fact]
    public void The_heavy_monster_cannot_be_staggered_while_it_strikes()
    {
        using var room = new MonsterRoom();
        var hero = room.AddHero(1.2f);
        var m = room.Spawn("M009", 0);
        room.Host().StepUntil(() => m.IsPlayingAnim("Attack"), 60 * 6);
        Assert.True(m.isSuperArmor);
        m.TakeDamage(1, true, Types.effectType.None, false, SkillTag.None, true, Types.attackType.None, -1);
        Assert.False(m.Hit);
        room.Host().StepUntil(() => !m.IsPlayingAnim("Attack"), 120);
        // The armour goes with the Attack animation; one more frame lets the monster react to
        // having left it.
        room.Step(1);
        Assert.False(m.isSuperArmor);
    }
}

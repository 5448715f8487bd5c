/*
 * Pins the damage arithmetic of the player data: when a hit is critical, how large it is, and how
 * gold and block charges are counted. Each test builds its own HeroRoom, sets fields on room.Data
 * and on a bare monster, then calls the rule directly without playing an attack. Random parts are
 * checked by seeding Rand, reading the draw, then seeding again so the rule repeats it.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Player;

public class DamageRulesTests
{
    // critical chance, critical asked, frozen target, has target -> critical
    [Theory]
    [InlineData(99f, true, false, true, true)]    // at least every roll of 1..99
    [InlineData(0f, true, false, true, false)]    // below every roll
    [InlineData(99f, false, false, true, false)]  // no critical asked
    [InlineData(0f, true, true, true, true)]      // a frozen target is always critical
    [InlineData(99f, true, false, false, false)]  // no target
    public void Critical_roll(float chance, bool critical, bool frozen, bool hasTarget, bool expected)
    {
        using var room = new HeroRoom();
        var m = HeroRoom.Monster(new Vector2(3, 0));
        m.se.isFrozen = frozen;
        room.Data.criticalChance = chance;
        // The roll uses the sum of both chances, so the second must be 0 for the row's chance to
        // stand alone.
        room.Data.criticalChanceMore = 0;
        Assert.Equal(expected, room.Data.isCritical(null, hasTarget ? m : null, critical, false));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(12345)]
    public void Critical_roll_compares_the_chance_with_a_draw_of_1_to_99(int seed)
    {
        using var room = new HeroRoom();
        var m = HeroRoom.Monster(new Vector2(3, 0));
        room.Data.criticalChance = 30;
        room.Data.criticalChanceMore = 20;
        Rand.Seed(seed);
        int roll = Rand.Range(1, 100);
        // Seeding again makes isCritical get the draw just read; another draw in between would
        // shift it. The chance is 30 + 20 = 50, and a roll equal to 50 still counts.
        Rand.Seed(seed);
        Assert.Equal(50 >= roll, room.Data.isCritical(null, m, true, true));
    }

    [Fact]
    public void Damage_of_a_hit_crit_thaw_and_spread()
    {
        using var room = new HeroRoom();
        var data = room.Data;
        var m = HeroRoom.Monster(new Vector2(3, 0));
        float stat = data.PlayerStatDamage();
        Assert.Equal(20f + 1f, stat, 3); // the Knight at level 1: ATK 20 + 1 × 1

        Assert.Equal(stat, data.PlayerDamage(null, m, false, false), 3);
        Assert.Equal(stat * 2, data.PlayerDamage(null, m, true, false), 3);
        // Without a target the damage is 0, even when a critical is asked for.
        Assert.Equal(0f, data.PlayerDamage(null, null, true, false));

        m.se.isFrozen = true;
        Assert.Equal(stat * 2, data.PlayerDamage(null, m, false, false), 3);
        Assert.False(m.se.isFrozen); // the freeze breaks on the hit

        Rand.Seed(5);
        float spread = Rand.Range(0.8f, 1.2f);
        // The spread has to be the first draw PlayerDamage makes after this seed, or the factor
        // read above would not match.
        Rand.Seed(5);
        Assert.Equal(stat * spread, data.PlayerDamage(null, m, false, true), 3);
        for (int i = 0; i < 200; i++) Assert.InRange(data.PlayerDamage(null, m, false, true), stat * 0.8f - 1e-3f, stat * 1.2f + 1e-3f);
    }

    [Fact]
    public void Gold_spending_and_block_charges()
    {
        using var room = new HeroRoom();
        var data = room.Data;
        data.SetGold(120);
        // A negative amount spends: 120 - 50 leaves 70, the run's earnings stay at 120, and both
        // quest counters rise by 50.
        data.SetGold(-50);
        Assert.Equal(70, data.gold);
        Assert.Equal(120, data.getGoldInOneGame);
        Assert.Equal(50, QuestManager.instance!.weeklyUseGoldCount);
        Assert.Equal(50, QuestManager.instance.accountUseGoldCount);
        // Six grants must end at 5 charges, which pins the cap.
        for (int i = 0; i < 6; i++) data.GetShield();
        Assert.Equal(5, data.itemShield);
    }
}

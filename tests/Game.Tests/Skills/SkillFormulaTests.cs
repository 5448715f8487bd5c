/*
 * Checks the arithmetic by which the skill manager turns base values and bonuses into damage,
 * chance, cooldown, count, repeats and range. Each test builds a SkillRoom, writes the inputs into
 * the skill's row and record, its modifiers, the hero's data and the artifact tags, then asks the
 * manager for the result. No frames are stepped, so only what is written before the call counts.
 * Where an artifact's strength matters, it is read from the artifact table, and the expected value
 * follows the table.
 */
using Xunit;

namespace Game.Tests.Skills;

/// <summary>
/// Halves round to the even number, and two rows depend on it: 2.5 becomes 2 in the damage test and
/// 4.5 becomes 4 in the count test. Rounding halves up would give 8 and 5 there.
/// </summary>
public class SkillFormulaTests
{
    // power, the skill's own damage factor, the hero's skill damage factor, the hero's stat skill damage, modifier power -> percent
    [Theory]
    [InlineData(150f, 1f, 1f, 0f, 1f, 150)]
    [InlineData(150f, 1.2f, 1f, 0f, 1f, 180)]   // 150 + round(30)
    [InlineData(5f, 1.5f, 1f, 0f, 1f, 7)]       // G = round(2.5) = 2, halves to even
    [InlineData(100f, 1f, 1.35f, 0f, 1f, 135)]  // H from the hero's skill damage
    [InlineData(100f, 1f, 1f, 50f, 1.2f, 180)]  // (50 / 100 + 1) x 1.2 x 100
    public void Damage_percent(float power, float ownDamage, float heroDamage, float stat, float modPower, int expected)
    {
        // The skill's own factor acts as a separately rounded bonus: 150 at 1.2 is 150 + round(150
        // x 0.2).
        using var room = new SkillRoom();
        room.Row(0).power = power;
        room.Record(0).SkillDamage = ownDamage;
        room.Data.skillDamage = heroDamage;
        room.Data.statSkillDamage = stat;
        room.Mods(0).power = modPower;
        Assert.Equal(expected, room.Manager.SkillPercent(0));
        // Damage is built on the percent after rounding, so the row with 7 deals 7 percent of the
        // hero's stat damage, not 7.5.
        Assert.Equal(room.Data.PlayerStatDamage() * expected / 100f, room.Manager.SkillDamage(0), 4);
    }

    /// <summary>
    /// The factor 3 on flame is there to be ignored; if it leaked in, the row without tags would
    /// give 300 instead of 100.
    /// </summary>
    [Theory]
    [InlineData(SkillTag.physics | SkillTag.magic, 180)] // 1.2 x 1.5
    [InlineData(SkillTag.physics, 120)]
    [InlineData(SkillTag.None, 100)]
    public void Tag_bonuses_multiply_the_damage_of_the_tags_a_skill_carries(SkillTag tags, int expected)
    {
        using var room = new SkillRoom();
        room.Row(0).power = 100;
        room.Record(0).tag = tags;
        room.Arti.artiTag["physics"].damage = 1.2f;
        room.Arti.artiTag["magic"].damage = 1.5f;
        room.Arti.artiTag["flame"].damage = 3f; // a tag the skill does not carry
        Assert.Equal(expected, room.Manager.SkillPercent(0));
    }

    /// <summary>
    /// Each tag alone must leave both power and chance unchanged. The power in the table is a
    /// percentage on top of 100, so a value of 20 would turn 100 into 120, while the chance is
    /// simply added to the 10.
    /// </summary>
    [Theory]
    [InlineData(SkillTag.lightning | SkillTag.main, true)]
    [InlineData(SkillTag.lightning, false)]
    [InlineData(SkillTag.main, false)]
    public void Artifact_54_needs_both_lightning_and_main(SkillTag tags, bool applies)
    {
        using var room = new SkillRoom();
        room.Row(0).power = 100;
        room.Record(0).tag = tags;
        room.Record(0).SkillChance_Origin = 10;
        var row = ArtifactTable.Data.DataMap[54];
        room.Hold(54);
        Assert.Equal(applies ? (int)MathF.Round(100f * (row.skillPower + 100) / 100, MidpointRounding.ToEven) : 100, room.Manager.SkillPercent(0));
        Assert.Equal(applies ? 10 + row.skillChance : 10, room.Manager.SkillChance(0));
    }

    /// <summary>
    /// All terms are added, none multiplied: 15 + 2 + 3 + 5 + 4 = 29.
    /// </summary>
    [Fact]
    public void Chance_adds_the_hero_the_skill_the_passive_and_the_modifiers()
    {
        using var room = new SkillRoom();
        room.Record(0).SkillChance_Origin = 15;
        room.Data.skillChance_Origin = 2;
        room.Data.skillChancePlus = 3;
        room.Mods(0).chance = 5;
        room.Record(0).tag = SkillTag.physics;
        room.Arti.artiTag["physics"].skillChance = 4;
        Assert.Equal(29f, room.Manager.SkillChance(0));
    }

    // base cooldown, copies of artifact 35, copies of artifact 58 -> cooldown
    [Theory]
    [InlineData(4f, 0, 0, 4f)]
    [InlineData(4f, 2, 0, 24f)]   // each copy of 35 adds 10 s
    [InlineData(0.5f, 0, 1, -0.5f)] // 58 takes 1 s off even below 0
    public void Cooldown_before_haste(float origin, int a35, int a58, float expected)
    {
        // Two copies of 35 give 4 + 2 x 10 = 24. The result is not held at zero in this step, so
        // 0.5 - 1 stays -0.5.
        using var room = new SkillRoom();
        room.Record(1).SkillCooltime_Origin = origin;
        room.Hold(35, a35);
        room.Hold(58, a58);
        Assert.Equal(expected, room.Manager.SkillCooltime(1), 4);
    }

    // haste, modifier cooldown factor -> effective cooldown of a 4 s skill
    [Theory]
    [InlineData(0, 1f, 4f)]
    [InlineData(0, 0.5f, 2f)]     // no haste: cooldown x factor
    [InlineData(25, 1f, 3.2f)]    // factor 0.8
    [InlineData(100, 1f, 2f)]     // halved
    [InlineData(-90, 1f, 40f)]    // the slowest a haste makes it
    [InlineData(-100, 1f, 40f)]   // would divide by zero
    [InlineData(-150, 1f, 40f)]   // would turn negative
    public void Effective_cooldown_with_haste(int haste, float cooltimePer, float expected)
    {
        // The factor is 100 / (100 + haste): 25 gives 0.8 and so 3.2 s, and -90 gives 10 and so 40
        // s. Anything lower is treated as -90, which keeps the divisor at 10 or more.
        using var room = new SkillRoom();
        room.Record(1).SkillCooltime_Origin = 4;
        room.Data.skillCoolHasteSkill = haste;
        room.Mods(1).cooltimePer = cooltimePer;
        float cd = room.Manager.SkillCooltimeRealtime(1);
        Assert.True(float.IsFinite(cd));
        Assert.Equal(expected, cd, 3);
    }

    // base count, modifier count, modifier count factor -> count
    [Theory]
    [InlineData(3, 1, 1.25f, 5)]
    [InlineData(3, 1, 1.125f, 4)]  // round(4.5) = 4
    [InlineData(3, 0, 1f, 3)]
    public void Count(int baseCount, int modCount, float countPer, int expected)
    {
        // The modifier's count is added first and the sum then multiplied and rounded: (3 + 1) x
        // 1.25 = 5.
        using var room = new SkillRoom();
        room.Record(0).SkillCount = baseCount;
        room.Mods(0).count = modCount;
        room.Mods(0).countPer = countPer;
        Assert.Equal(expected, room.Manager.SkillCount(0));
    }

    [Fact]
    public void Repeats_add_the_base_the_tags_and_the_modifiers()
    {
        // One of its own, two from the melee tag and one from the modifiers make 4; there is no
        // factor here.
        using var room = new SkillRoom();
        room.Record(0).SkillNumOfTimes = 1;
        room.Record(0).tag = SkillTag.melee;
        room.Arti.artiTag["melee"].numOfTimes = 2;
        room.Mods(0).numOfTimes = 1;
        Assert.Equal(4, room.Manager.SkillNumOfTimes(0));
    }

    /// <summary>
    /// The artifact replaces the record's count of 3 with a random one from 0 to one below its
    /// numOfTimes, so 5 would allow 0 to 4. Two hundred calls yielding more than one value show
    /// that the draw is made per call and not kept.
    /// </summary>
    [Fact]
    public void Artifact_64_fires_an_aimed_skill_once_with_a_fresh_count_each_call()
    {
        using var room = new SkillRoom();
        room.Hold(64);
        room.Record(2).tag = SkillTag.aim;
        room.Record(2).SkillCount = 3;
        int most = ArtifactTable.Data.DataList[64].numOfTimes;
        Assert.Equal(1, room.Manager.SkillNumOfTimes(2));
        var counts = Enumerable.Range(0, 200).Select(_ => room.Manager.SkillCount(2)).ToHashSet();
        Assert.All(counts, c => Assert.InRange(c, 0, Math.Max(0, most - 1)));
        if (most > 1) Assert.True(counts.Count > 1);
        // A skill without aim or projectile is untouched.
        room.Record(0).SkillCount = 3;
        Assert.Equal(3, room.Manager.SkillCount(0));
    }

    [Fact]
    public void Range_multiplies_the_tags_artifact_17_the_skill_the_modifier_and_the_scale_up()
    {
        using var room = new SkillRoom();
        room.Record(1).tag = SkillTag.sub;
        room.Record(1).SkillRange = 1.5f;
        room.Mods(1).scale = 1.2f;
        room.Arti.artiTag["sub"].skillRange = 1.1f;
        // Without the artifact this is 1.1 x 1.5 x 1.2 x 2 = 3.96. It has to be checked before
        // artifact 17 is held, which multiplies the range by its percentage on top of 100.
        Assert.Equal(1.1f * 1.5f * 1.2f * 2f, room.Manager.SkillRange(1, 2f), 4);
        room.Hold(17);
        float a17 = (ArtifactTable.Data.DataMap[17].skillRange + 100) / 100f;
        Assert.Equal(1.1f * a17 * 1.5f * 1.2f, room.Manager.SkillRange(1, 1f), 4);
    }
}

/*
 * Exercises skill modifiers, learning and cooldowns, first on bare SkillMod objects and then
 * through the managers of a SkillRoom. The room-based tests drive SkillManager with SkillGet and
 * SkillMod, then read the effect back through Row, Mods and Record, which give the sheet row,
 * modifier state and run record of one skill id. The managers are reached through static
 * instances, so each of these tests builds its own room and disposes it at the end.
 */
using Engine;
using Xunit;

namespace Game.Tests.Skills;

public class SkillLearningTests
{
    [Theory]
    [InlineData(12, 2, "12.2")]
    [InlineData(3, 0, "3.0")]
    [InlineData(19, 3, "19.3")]
    public void Modifier_key(int skill, int mod, string key) => Assert.Equal(key, new SkillMod(skill).GetKey(mod));

    // the three modifier flags, outlaw modifier -> count, a modifier left to choose
    [Theory]
    [InlineData(false, false, false, false, 0, true)]
    [InlineData(true, false, true, false, 2, true)]
    [InlineData(true, true, true, false, 3, false)]
    [InlineData(true, true, true, true, 4, false)]
    [InlineData(false, false, false, true, 1, true)] // the outlaw modifier leaves the three open
    public void Modifier_count_and_what_is_left(bool m0, bool m1, bool m2, bool outlaw, int count, bool left)
    {
        // The outlaw flag is held outside the mod array: GetModCount adds it to the set entries,
        // while CheckMods stays true as long as one of the three entries is false.
        var m = new SkillMod(0) { mod = new[] { m0, m1, m2 }, modIligal = outlaw };
        Assert.Equal(count, m.GetModCount());
        Assert.Equal(left, m.CheckMods());
    }

    [Fact]
    public void Tag_sets_from_the_tag_sheet_and_flag_tests()
    {
        using var room = new SkillRoom();
        var tagRow = SkillTable.Tag.TagMap[0];
        Assert.True(tagRow.physics > 0 && tagRow.magic <= 0);
        var tags = room.Manager.skillTagOrigin[0];
        Assert.True(tags.HasFlag(SkillTag.physics));
        Assert.False(tags.HasFlag(SkillTag.magic));
        // HasFlag wants all the given bits, so the pair fails when only physics is set.
        Assert.False(tags.HasFlag(SkillTag.physics | SkillTag.magic));
        Assert.True(tags.HasFlag(SkillTag.None));
        // The run reset gives each run record the sheet's tags again.
        room.Data.gameReset();
        // SkillRoom's constructor set these tags to None, so a match here can only come from the
        // reset.
        for (int k = 0; k < room.Data.PlayerSkills.Count; k++) Assert.Equal(room.Manager.skillTagOrigin[k], room.Record(k).tag);
        Assert.Equal(20, room.Arti.artiTag.Count);
        // Bit 19 alone; all is the 31 bits below the sign bit, so it stays positive as an int.
        Assert.Equal(0x80000, (int)SkillTag.bleed);
        Assert.Equal(0x7FFFFFFF, (int)SkillTag.all);
    }

    [Fact]
    public void A_row_without_a_cooldown_gets_six_seconds()
    {
        using var room = new SkillRoom();
        // Pins the precondition: the sheet cell of skill 0 is 0, which makes its record take the
        // default. Skill 1 is the contrast, with a record equal to its own row.
        Assert.Equal(0f, room.Row(0).skillCooltime);
        Assert.Equal(PlayerData.DefaultSkillCooltime, room.Record(0).SkillCooltime_Origin);
        Assert.Equal(room.Row(1).skillCooltime, room.Record(1).SkillCooltime_Origin);
    }

    [Fact]
    public void Modifiers_combine_relative_percents_and_add_counts()
    {
        var m = new SkillMod(0);
        // Combining the same row twice tells compounding from adding: power 20 gives 1.2 * 1.2 =
        // 1.44, where adding percents would give 1.40. Likewise countPer is 1.5 * 1.5 and
        // cooltimePer 0.8 * 0.8, but cooltime, chance and haste are plain sums.
        var row = new SkillTable.Mod { power = 20, count = 1, countOther = 2, countPer = 50, cooltime = -1, cooltimePer = -20, scale = 10, chance = 5, haste = 15, speed = 20 };
        SkillManager.Combine(m, row);
        SkillManager.Combine(m, row);
        Assert.Equal(1.44f, m.power, 4);
        Assert.Equal(2, m.numOfTimes);       // the row's count raises the repeats
        Assert.Equal(4, m.count);            // its countOther raises the count
        Assert.Equal(2.25f, m.countPer, 4);
        Assert.Equal(-2f, m.cooltime, 4);
        Assert.Equal(0.64f, m.cooltimePer, 4);
        Assert.Equal(1.21f, m.scale, 4);
        Assert.Equal(10, m.chance);
        Assert.Equal(30f, m.haste, 4);
        Assert.Equal(1.44f, m.speed, 4);
    }

    [Fact]
    public void Applying_a_modifier_and_its_unlock_reports()
    {
        using var room = new SkillRoom();
        room.Manager.SkillGet(5);
        // Skill 4's unlock waits for two modifiers on skill 5, and starts from READY so that the
        // change to CLEAR_READY shows.
        room.Mods(4).unlock = UNLOCKINFOS.READY;
        room.Manager.SkillMod(5, 0);
        Assert.True(room.Mods(5).mod[0]);
        Assert.Equal(UNLOCKINFOS.READY, room.Mods(4).unlock); // one modifier: not yet
        room.Manager.SkillMod(5, 1);
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, room.Mods(4).unlock);
        var row = SkillTable.Mod.ModMap["5.0"];
        var row1 = SkillTable.Mod.ModMap["5.1"];
        Assert.Equal((row.power + 100) / 100 * (row1.power + 100) / 100, room.Mods(5).power, 4);
        // A modifier with no row fails before anything changes.
        Assert.Throws<KeyNotFoundException>(() => room.Manager.SkillMod(5, 7));
        // The row lookup for "5.7" comes before any flag is set, so the two modifiers applied
        // above are still the only ones.
        Assert.Equal(2, room.Mods(5).GetModCount());
    }

    [Fact]
    public void Learning_owns_once_and_passives_level_up_with_one_icon()
    {
        using var room = new SkillRoom();
        var sheet = new GameObject("Sheet");
        room.Manager.SkillSheet = sheet.Transform;
        room.Manager.SkillGet(1);
        room.Manager.SkillGet(1);
        Assert.True(room.Mods(1).get);
        Assert.Single(sheet.Transform.Children);

        // 2.7 tells the roundings apart: cutting per level gives 2 + 2 = 4, cutting the sum would
        // give 5, and no cut 5.4.
        room.Row(9).powerLV = 2.7f;
        room.Manager.SkillGet(9);
        room.Manager.SkillGet(9);
        Assert.Equal(2, room.Row(9).level);
        Assert.False(room.Mods(9).get);
        Assert.Equal(4f, room.Data.skillChancePlus); // 2.7 cut to 2 per level
        // One icon for skill 1 and one for skill 9, although skill 9 was learnt twice.
        Assert.Equal(2, sheet.Transform.Children.Count);

        // The run reset reloads the sheet (levels back), forgets ownership and removes the icons.
        room.Manager.GameReset();
        room.Step();
        Assert.Equal(0, room.Manager.PlayerSkillInfos[9].level);
        Assert.False(room.Mods(1).get);
        Assert.Empty(sheet.Transform.Children);
    }

    [Fact]
    public void Learning_skill_7_reports_artifact_6_only_while_it_is_ready()
    {
        using var room = new SkillRoom();
        room.Arti.artiUnlock[6] = UNLOCKINFOS.CLEAR;
        room.Manager.SkillGet(7);
        Assert.DoesNotContain((UnlockItems.Artifact, 6), UnlockManager.instance!.canUnlockList);
        // Skill 7 is owned by now; the reset forgets that, so the next SkillGet counts as a first
        // learning.
        room.Manager.GameReset();
        room.Arti.artiUnlock[6] = UNLOCKINFOS.READY;
        room.Manager.SkillGet(7);
        Assert.Contains((UnlockItems.Artifact, 6), UnlockManager.instance!.canUnlockList);
    }

    [Fact]
    public void Owned_cooldowns_run_down_on_game_time_and_stop_below_zero()
    {
        using var room = new SkillRoom();
        room.Manager.SkillGet(1);
        room.Record(1).SkillCooldown = 2;
        room.Record(2).SkillCooldown = 2; // not owned
        room.Game.Host.StepSeconds(2.1f);
        // The countdown moves in whole frames and can pass zero by part of one, hence the small
        // negative allowance.
        Assert.InRange(room.Record(1).SkillCooldown, -0.05f, 0f);
        Assert.Equal(2f, room.Record(2).SkillCooldown);
        float stopped = room.Record(1).SkillCooldown;
        room.Step(30);
        Assert.Equal(stopped, room.Record(1).SkillCooldown);
    }
}

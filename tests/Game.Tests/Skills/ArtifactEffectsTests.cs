using Engine;
using Game.Tests.Player;
using Xunit;

namespace Game.Tests.Skills;

public class ArtifactEffectsTests
{
    /// <summary>A row edit: skill power, chance, range, haste and the tags its tag row marks (names, space-separated).</summary>
    public sealed record Edit(int Id, int Power = 0, int Chance = 0, int Range = 0, float Haste = 0, string Tags = "");

    /// <summary>Artifacts placed in slots 0, 1, ... with their rows edited first, then the tag record that is read.</summary>
    public static IEnumerable<object[]> TagCases() => new[]
    {
        // two "aim" artifacts of 20 % and 50 %: damage factors multiply, chances add
        new object[] { new[] { new Edit(3, Power: 20, Chance: 5, Tags: "aim"), new Edit(22, Power: 50, Chance: 7, Tags: "aim") }, "aim", 1.8f, 12, 0, 1f },
        // haste drops its fraction
        new object[] { new[] { new Edit(10, Haste: 2.9f, Tags: "sub") }, "sub", 1f, 0, 2, 1f },
        // one artifact marking two tags gives both records its numbers
        new object[] { new[] { new Edit(20, Power: 25, Range: 10, Tags: "main sub") }, "sub", 1.25f, 0, 0, 1.1f },
        // 49 drops every other physics bonus and puts its own chance and range in their place
        new object[] { new[] { new Edit(8, Power: 20, Chance: 3, Range: 50, Tags: "physics"), new Edit(49, Chance: 15, Range: 30) }, "physics", 1f, 15, 0, 1.3f },
        new object[] { new[] { new Edit(49, Chance: 15, Range: 30), new Edit(0, Power: 10, Chance: 4, Tags: "physics") }, "physics", 1f, 15, 0, 1.3f },
        // 56 raises poison damage and range area whatever its tag row says
        new object[] { new[] { new Edit(56, Power: 30, Range: 20) }, "poison", 1.3f, 0, 0, 1f },
        new object[] { new[] { new Edit(56, Power: 30, Range: 20) }, "range", 1f, 0, 0, 1.2f },
        // artifacts with an effect of their own give no tag bonus through their tag row
        new object[] { new[] { new Edit(2, Power: 50, Tags: "flame") }, "flame", 1f, 0, 0, 1f },
        // the same artifact in two slots applies twice
        new object[] { new[] { new Edit(0, Power: 10, Tags: "physics"), new Edit(0, Power: 10, Tags: "physics") }, "physics", 1.21f, 0, 0, 1f },
    };

    [Theory]
    [MemberData(nameof(TagCases))]
    public void Held_artifacts_fill_the_tag_records(Edit[] held, string tag, float damage, int chance, int haste, float range)
    {
        using var room = new ArtifactRoom();
        foreach (var e in held) room.EditRow(e);
        for (int slot = 0; slot < held.Length; slot++) room.Arti.setArtifact(held[slot].Id, slot);
        var t = room.Arti.artiTag[tag];
        Assert.Equal(damage, t.damage, 4);
        Assert.Equal(chance, t.skillChance);
        Assert.Equal(haste, t.skillHaste);
        Assert.Equal(range, t.skillRange, 4);
    }

    // artifact, its skill power -> the value it writes (percentages as fractions: 50 % must give 0.5, not 0)
    [Theory]
    [InlineData(2, 50, "damMultipleBurn", 1.5f)]
    [InlineData(60, 50, "damMultipleBurn", 1.5f)]
    [InlineData(66, 50, "damMultiplePoison", 1.5f)]
    [InlineData(14, 10, "playerATKA014", 0.1f)]
    [InlineData(32, 0, "downDamage", 1f)]
    [InlineData(41, 0, "downDamage", 3f)]
    [InlineData(44, 0, "buffDamage", 1.2f)]
    [InlineData(26, 20, "chainCount", 1f)]
    [InlineData(59, 20, "chainCount", 2f)]
    public void Artifacts_with_a_case_of_their_own_write_the_run_stats(int id, int power, string field, float expected)
    {
        using var room = new ArtifactRoom();
        room.EditRow(new Edit(id, Power: power));
        room.Arti.setArtifact(id, 0);
        Assert.Equal(expected, room.Stat(field), 4);
        // Taken out again (another artifact in its slot), the value is back to neutral.
        room.Arti.setArtifact(36, 0);
        Assert.Equal(field is "damMultipleBurn" or "damMultiplePoison" or "buffDamage" ? 1f : 0f, room.Stat(field), 4);
    }

    [Fact]
    public void Artifact_6_speeds_up_the_heros_attacks_and_steps()
    {
        using var room = new HeroRoom();
        var arti = ArtifactManager.Instance!;
        arti.setArtifact(6, 0);
        float p = ArtifactTable.Data.DataMap[6].skillPower / 100f;
        Assert.True(p > 0);
        Assert.Equal(p, room.Hero.ArtiAttackSpeed, 4);
        Assert.Equal(1 + p, room.Hero.buffArtiSpeed, 4);
        arti.setArtifact(0, 0);
        Assert.Equal(0f, room.Hero.ArtiAttackSpeed);
        Assert.Equal(1f, room.Hero.buffArtiSpeed);
    }

    // artifact, the sheet tags of skills 0 and 1 -> their tags once it is held
    [Theory]
    [InlineData(65, SkillTag.main | SkillTag.poison, SkillTag.sub, SkillTag.poison, SkillTag.sub | SkillTag.poison)]
    [InlineData(65, SkillTag.main, SkillTag.sub | SkillTag.magic, SkillTag.main, SkillTag.sub | SkillTag.magic | SkillTag.poison)]
    [InlineData(27, SkillTag.physics, SkillTag.magic, SkillTag.physics | SkillTag.bleed, SkillTag.magic)]
    [InlineData(59, SkillTag.aim, SkillTag.main, SkillTag.aim | SkillTag.chain, SkillTag.main)]
    [InlineData(67, SkillTag.main, SkillTag.None, SkillTag.main | SkillTag.poison, SkillTag.poison)]
    [InlineData(70, SkillTag.aim, SkillTag.count, SkillTag.aim | SkillTag.range, SkillTag.count | SkillTag.range)]
    [InlineData(72, SkillTag.main, SkillTag.sub, SkillTag.main | SkillTag.lightning, SkillTag.sub | SkillTag.lightning)]
    public void Artifacts_add_and_flip_skill_tags(int id, SkillTag skill0, SkillTag skill1, SkillTag after0, SkillTag after1)
    {
        using var room = new ArtifactRoom();
        room.SheetTags(0, skill0);
        room.SheetTags(1, skill1);
        room.Arti.setArtifact(id, 0);
        Assert.Equal(after0, room.Data.PlayerSkills[0].tag);
        Assert.Equal(after1, room.Data.PlayerSkills[1].tag);
        // Another artifact in the slot: the skills are back to their sheet tags.
        room.Arti.setArtifact(36, 0);
        Assert.Equal(skill0, room.Data.PlayerSkills[0].tag);
        Assert.Equal(skill1, room.Data.PlayerSkills[1].tag);
    }

    [Fact]
    public void Placing_the_same_artifact_twice_into_one_slot_is_the_same_as_placing_it_once()
    {
        using var room = new ArtifactRoom();
        room.SheetTags(0, SkillTag.aim);
        room.Arti.setArtifact(59, 2);
        var once = (room.Arti.artiTag["chain"].damage, room.Data.chainCount, room.Data.PlayerSkills[0].tag, room.Arti.Count(59));
        room.Arti.setArtifact(59, 2);
        Assert.Equal(once, (room.Arti.artiTag["chain"].damage, room.Data.chainCount, room.Data.PlayerSkills[0].tag, room.Arti.Count(59)));
        Assert.Equal(1, room.Arti.Count(59));
    }

    [Fact]
    public void Held_counts_follow_the_slots()
    {
        using var room = new ArtifactRoom();
        room.Arti.setArtifact(37, 0);
        room.Arti.setArtifact(37, 3);
        Assert.Equal(2, room.Arti.Count(37));
        room.Arti.setArtifact(12, 0);
        Assert.Equal(1, room.Arti.Count(37));
        Assert.Equal(1, room.Arti.Count(12));
        Assert.True(room.Arti.checkHave(12));
        Assert.False(room.Arti.checkHave(13));
    }

    [Fact]
    public void What_learnt_skills_raised_survives_an_artifact_change()
    {
        using var room = new ArtifactRoom();
        room.Skills.SkillGet(10);
        float atk = room.Data.playerATKSkill;
        Assert.True(atk > 0, "the passive attack skill raises the attack percent");
        room.Data.Skill06More = 1.3f;
        room.Data.PlayerSkills[5].SkillDamage = 1.4f;
        room.Arti.setArtifact(2, 0);
        room.Arti.setArtifact(13, 1);
        Assert.Equal(atk, room.Data.playerATKSkill);
        Assert.Equal(1.3f, room.Data.Skill06More);
        Assert.Equal(1.4f, room.Data.PlayerSkills[5].SkillDamage);
        // The run reset still clears them.
        room.Data.gameReset();
        Assert.Equal(0f, room.Data.playerATKSkill);
        Assert.Equal(1f, room.Data.Skill06More);
    }

    [Fact]
    public void artiInit_without_run_stats_changes_nothing()
    {
        using var game = new GameHost();
        GameBoot.Register();
        Managers.Spawn();
        game.Step(2);
        Assert.Null(PlayerData.Instance);
        var arti = ArtifactManager.Instance!;
        arti.artiCount[3] = 2;
        arti.artiTag["aim"].damage = 2;
        arti.artiInit();
        Assert.Equal(2, arti.artiCount[3]);
        Assert.Equal(2f, arti.artiTag["aim"].damage);
        // Placing still counts each slot once, also without run stats.
        arti.setArtifact(3, 0);
        arti.setArtifact(3, 0);
        Assert.Equal(1, arti.Count(3));
    }

    [Fact]
    public void An_artifact_or_slot_outside_the_table_changes_nothing()
    {
        using var room = new ArtifactRoom();
        room.Arti.setArtifact(0, 0);
        room.Arti.setArtifact(ArtifactTable.Data.DataList.Count, 1);
        room.Arti.setArtifact(1, ArtifactManager.InventorySlots);
        room.Arti.setArtifact(-1, 0);
        Assert.Equal(1, room.Arti.ArtifactInventory.Count(a => a != null));
        Assert.Equal(0, room.Arti.ArtifactInventory[0]!.id);
    }
}

/// <summary>
/// A headless world for artifact tests: the managers and the run stats, every skill's sheet tags cleared. Row edits of the
/// artifact tables are undone (the tables reloaded) when it is disposed. <c>using var room = new ArtifactRoom();</c>
/// </summary>
public sealed class ArtifactRoom : IDisposable
{
    private readonly SkillRoom skills;
    private bool edited;

    public ArtifactManager Arti => ArtifactManager.Instance!;
    public PlayerData Data => PlayerData.instance!;
    public SkillManager Skills => SkillManager.instance!;
    public GameHost Game => skills.Game;

    public ArtifactRoom()
    {
        skills = new SkillRoom();
        for (int i = 0; i < Skills.skillTagOrigin.Count; i++) Skills.skillTagOrigin[i] = SkillTag.None;
        Arti.artiInit();
    }

    /// <summary>Gives skill <paramref name="id"/> these tags by its sheet (what the recompute starts from).</summary>
    public void SheetTags(int id, SkillTag tags)
    {
        Skills.skillTagOrigin[id] = tags;
        Data.PlayerSkills[id].tag = tags;
    }

    /// <summary>Overwrites an artifact's numbers and its tag row for this test.</summary>
    public void EditRow(ArtifactEffectsTests.Edit e)
    {
        edited = true;
        var row = ArtifactTable.Data.DataMap[e.Id];
        row.skillPower = e.Power;
        row.skillChance = e.Chance;
        row.skillRange = e.Range;
        row.skillHaste = e.Haste;
        row.skillCooltime = 0;
        row.numOfTimes = 0;
        row.count = 0;
        var tag = ArtifactTable.Tag.TagMap[e.Id];
        foreach (var f in typeof(ArtifactTable.Tag).GetFields())
            if (f.FieldType == typeof(int) && f.Name != "id") f.SetValue(tag, e.Tags.Split(' ').Contains(f.Name) ? 1 : 0);
    }

    /// <summary>A run-stat field by name as a number.</summary>
    public float Stat(string field)
    {
        var f = typeof(PlayerData).GetField(field) ?? throw new ArgumentException(field);
        return Convert.ToSingle(f.GetValue(Data));
    }

    public void Step(int frames = 1) => skills.Step(frames);

    public void Dispose()
    {
        skills.Dispose();
        if (!edited) return;
        ArtifactTable.Data.Load(true);
        ArtifactTable.Tag.Load(true);
    }
}

/*
 * Checks the shipped data sheets against what the game code relies on: each sheet loads, ids run
 * in order, and rows looked up by name or number exist. Each test opens a TableFolders with
 * shippedBuiltIns set before loading, so the loader reads the real built-in folder while the
 * writable folder is a fresh path with no override in it. The loads are forced because the tables
 * are static and may already hold rows from an earlier test. The tests then read the static lists
 * by position and the maps by id.
 */
using Game;
using Xunit;

namespace Game.Tests.Tables;

/// <summary>The built-in table files shipped in data/: each loads, and holds every row the game's code names.</summary>
public class ShippedTablesTests
{
    /// <summary>
    /// Each entry pairs a sheet name, used in the failure message, with its load and its row count.
    /// The count is a delegate because this data is built before the test runs the load, so a plain
    /// number would be read too early.
    /// </summary>
    public static TheoryData<string, Action, Func<int>> Sheets => new()
    {
        { "MonsterTable.Normal", () => MonsterTable.Normal.Load(true), () => MonsterTable.Normal.NormalList.Count },
        { "MonsterTable.Elete", () => MonsterTable.Elete.Load(true), () => MonsterTable.Elete.EleteList.Count },
        { "MonsterTable.Boss", () => MonsterTable.Boss.Load(true), () => MonsterTable.Boss.BossList.Count },
        { "PlayerInfoTable.Info", () => PlayerInfoTable.Info.Load(true), () => PlayerInfoTable.Info.InfoList.Count },
        { "PlayerInfoTable.LV", () => PlayerInfoTable.LV.Load(true), () => PlayerInfoTable.LV.LVList.Count },
        { "PlayerInfoTable.WeaponName", () => PlayerInfoTable.WeaponName.Load(true), () => PlayerInfoTable.WeaponName.WeaponNameList.Count },
        { "PlayerInfoTable.WeaponIdentity", () => PlayerInfoTable.WeaponIdentity.Load(true), () => PlayerInfoTable.WeaponIdentity.WeaponIdentityList.Count },
        { "SkillTable.Data", () => SkillTable.Data.Load(true), () => SkillTable.Data.DataList.Count },
        { "SkillTable.Tag", () => SkillTable.Tag.Load(true), () => SkillTable.Tag.TagList.Count },
        { "SkillTable.Mod", () => SkillTable.Mod.Load(true), () => SkillTable.Mod.ModList.Count },
        { "ArtifactTable.Data", () => ArtifactTable.Data.Load(true), () => ArtifactTable.Data.DataList.Count },
        { "ArtifactTable.Tag", () => ArtifactTable.Tag.Load(true), () => ArtifactTable.Tag.TagList.Count },
        { "PetTable.Data", () => PetTable.Data.Load(true), () => PetTable.Data.DataList.Count },
        { "NPCDialogueTable.Blacksmith", () => NPCDialogueTable.Blacksmith.Load(true), () => NPCDialogueTable.Blacksmith.BlacksmithList.Count },
        { "NPCDialogueTable.Cecilia", () => NPCDialogueTable.Cecilia.Load(true), () => NPCDialogueTable.Cecilia.CeciliaList.Count },
        { "NPCDialogueTable.LobbyTrader", () => NPCDialogueTable.LobbyTrader.Load(true), () => NPCDialogueTable.LobbyTrader.LobbyTraderList.Count },
        { "NPCDialogueTable.PlagueDoctor", () => NPCDialogueTable.PlagueDoctor.Load(true), () => NPCDialogueTable.PlagueDoctor.PlagueDoctorList.Count },
        { "NPCDialogueTable.ShopTrader", () => NPCDialogueTable.ShopTrader.Load(true), () => NPCDialogueTable.ShopTrader.ShopTraderList.Count },
        { "AccessoryTable.Data", () => AccessoryTable.Data.Load(true), () => AccessoryTable.Data.DataList.Count },
    };

    [Theory]
    [MemberData(nameof(Sheets))]
    public void Every_shipped_sheet_loads_with_rows(string sheet, Action load, Func<int> count)
    {
        using var folders = new TableFolders(shippedBuiltIns: true);
        load();
        Assert.True(count() > 0, sheet + " is empty");
    }

    /// <summary>
    /// Loads the sheets that the cross-sheet tests compare; the dialogue and accessory sheets are
    /// left to the theory above. The caller must have opened its TableFolders first, since the
    /// folders are read at load time. Forcing matters because rows are shared mutable objects: a
    /// test that wrote into one would otherwise leave its value here.
    /// </summary>
    private static void LoadAll()
    {
        MonsterTable.Normal.Load(true);
        MonsterTable.Elete.Load(true);
        MonsterTable.Boss.Load(true);
        PlayerInfoTable.Info.Load(true);
        PlayerInfoTable.LV.Load(true);
        PlayerInfoTable.WeaponName.Load(true);
        PlayerInfoTable.WeaponIdentity.Load(true);
        SkillTable.Data.Load(true);
        SkillTable.Tag.Load(true);
        SkillTable.Mod.Load(true);
        ArtifactTable.Data.Load(true);
        ArtifactTable.Tag.Load(true);
        PetTable.Data.Load(true);
    }

    /// <summary>Normal monster codes that spawn zones and summoners take from the monster pool.</summary>
    private static readonly int[] NormalCodes = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 101, 102, 103, 104, 105, 106, 108, 109 };

    /// <summary>Elite variant code of a normal monster code.</summary>
    private const int EliteOffset = 500;

    [Fact]
    public void Monster_sheets_hold_every_monster_and_its_elite_variant_and_every_boss()
    {
        using var folders = new TableFolders(shippedBuiltIns: true);
        LoadAll();

        // An elite shares its normal monster's code plus the offset, so 1 pairs with 501 and 109
        // with 609. The elite needs a row in the Normal sheet and one in the Elete sheet. Its HP
        // must be strictly higher, but its ATK may be equal. A missing Normal row fails at the map
        // lookup itself.
        foreach (int code in NormalCodes)
        {
            var normal = MonsterTable.Normal.NormalMap[code];
            var elite = MonsterTable.Normal.NormalMap[code + EliteOffset];
            Assert.True(elite.HP > normal.HP && elite.ATK >= normal.ATK, $"elite M{code + EliteOffset:000} is not tougher");
            Assert.True(MonsterTable.Elete.EleteMap.ContainsKey(code + EliteOffset), $"Elete sheet lacks elite {code + EliteOffset}");
            Assert.True(normal.HP > 0);
        }
        // Middle bosses live in the Elete sheet under codes of their own, without the offset.
        // Normal monster 1 is the yardstick for them, and middle boss 1 is in turn the yardstick
        // for the bosses below.
        foreach (int middleBoss in new[] { 1, 2, 3, 201, 202 })
            Assert.True(MonsterTable.Elete.EleteMap[middleBoss].HP > 10 * MonsterTable.Normal.NormalMap[1].HP);
        foreach (int boss in new[] { 1, 2 })
            Assert.True(MonsterTable.Boss.BossMap[boss].HP > MonsterTable.Elete.EleteMap[1].HP);
    }

    public static TheoryData<string> InfoRows()
    {
        var rows = new TheoryData<string>
        {
            "HP", "HPLv", "ATK", "ATKLv", "SkillDamage", "SkillDamageLv", "SkillChance", "SkillChanceLv", "Critical",
            "CriticalLv", "MoveSpeed", "AttackSpeed", "AttackSpeedLv", "DashRange", "DashTime", "DashCooltime",
        };
        // Adds WSC00 to WSC05; the 00 format pads the number to two digits, as the sheet's ids are
        // written.
        for (int ws = 0; ws <= 5; ws++) rows.Add($"WSC{ws:00}");
        return rows;
    }

    [Theory]
    [MemberData(nameof(InfoRows))]
    public void Hero_stat_sheet_has_every_row_the_game_reads(string id)
    {
        using var folders = new TableFolders(shippedBuiltIns: true);
        PlayerInfoTable.Info.Load(true);

        // The indexer throws when the sheet lacks the id, so a missing row fails here and the loop
        // only has to judge the cells. Column picks one hero's cell, 0 to 4, and zero is an
        // accepted value.
        var row = PlayerInfoTable.Info.InfoMap[id];
        for (int hero = 0; hero < 5; hero++)
            Assert.True(row.Column(hero) >= 0, $"{id} of hero {hero}");
    }

    [Fact]
    public void Hero_sheets_have_a_row_per_hero_and_weapon_rows_in_number_order()
    {
        using var folders = new TableFolders(shippedBuiltIns: true);
        LoadAll();

        // The level sheet is keyed by lower-case hero name, so a renamed or missing hero throws at
        // the lookup.
        foreach (string hero in new[] { "knight", "fighter", "slayer", "gunslinger", "wizard" })
            Assert.NotEmpty(PlayerInfoTable.LV.LVMap[hero].lv20);
        // A weapon's number must equal its position in both lists, which lets one number index
        // either of them. The loop is bounded by the name list, so an identity list with fewer
        // rows fails with an index out of range.
        for (int w = 0; w < PlayerInfoTable.WeaponName.WeaponNameList.Count; w++)
        {
            Assert.Equal(w, PlayerInfoTable.WeaponName.WeaponNameList[w].id);
            Assert.Equal(w, PlayerInfoTable.WeaponIdentity.WeaponIdentityList[w].id);
        }
        // The gem shop sells Knight and Fighter weapons 1 to 5.
        Assert.Equal("이그니스", PlayerInfoTable.WeaponName.WeaponNameList[5].Column(0));
        // Same row, next column: the two checks together fix the column order, Knight in 0 and
        // Fighter in 1, as well as the row.
        Assert.Equal("주호", PlayerInfoTable.WeaponName.WeaponNameList[5].Column(1));
    }

    /// <summary>Skills whose outlaw mod ("k.3") the skill rules read.</summary>
    private static readonly int[] OutlawMods = { 0, 6, 7, 11, 12, 13, 14, 19, 20 };

    /// <summary>
    /// The type cell must match one of these words exactly: main, sub, curse, buff, passive.
    /// </summary>
    private static readonly string[] SkillTypes = { "메인", "서브", "저주", "버프", "패시브" };

    [Fact]
    public void Skill_sheets_hold_skills_0_to_22_in_order_with_tags_and_mods()
    {
        using var folders = new TableFolders(shippedBuiltIns: true);
        LoadAll();

        Assert.Equal(23, SkillTable.Data.DataList.Count);
        // One skill number indexes the data list, the tag list and the modifier keys, so a row
        // inserted or moved in one sheet would pair a skill with another's tags. Modifier keys are
        // "skill.modifier": skill 22 needs "22.0", "22.1" and "22.2".
        for (int k = 0; k < 23; k++)
        {
            var data = SkillTable.Data.DataList[k];
            Assert.Equal(k, data.id);
            Assert.Equal(k, SkillTable.Tag.TagList[k].id);
            Assert.Contains(data.type, SkillTypes);
            for (int m = 0; m < 3; m++)
                Assert.True(SkillTable.Mod.ModMap.ContainsKey($"{k}.{m}"), $"mod {k}.{m}");
            AssertMarkup(data.text);
            // Only a row whose unlock is not 1 has to carry a condition; a skill that is open from
            // the start may leave it out.
            Assert.False(data.unlock != 1 && data.conditions == "", $"skill {k} is locked without a condition");
        }
        // The fourth modifier, index 3, is optional in the sheet and demanded only for the skills
        // listed above.
        foreach (int k in OutlawMods)
            Assert.True(SkillTable.Mod.ModMap.ContainsKey($"{k}.3"), $"mod {k}.3");
        // The tutorial offers skill 1, the Fighter starts with skill 7: both are unlocked from the start.
        Assert.Equal(1, SkillTable.Data.DataMap[1].unlock);
        Assert.Equal(1, SkillTable.Data.DataMap[7].unlock);
    }

    /// <summary>Every "[" of a skill description opens a colour code (*B, *E, *F, *I, *P, *S, *y) or a value code.</summary>
    private static void AssertMarkup(string text)
    {
        // Skip(1) drops the text before the first bracket, which is no code. For "a[*B]b[D]" the
        // pieces checked are "*B]b" and "D]". A text without brackets gives no piece to check and
        // passes.
        foreach (string piece in text.Split('[').Skip(1))
        {
            // The length tests come first so that the indexing cannot run past a short piece. A
            // bracket at the very end leaves an empty piece, which matches neither form and fails.
            bool colour = piece.Length >= 3 && piece[0] == '*' && "BEFIPSy".Contains(piece[1]) && piece[2] == ']';
            bool value = piece.Length >= 2 && "CDELNT".Contains(piece[0]) && piece[1] == ']';
            Assert.True(colour || value, $"bad markup piece \"[{piece}\" in \"{text}\"");
        }
    }

    /// <summary>
    /// Allowed rank words, compared exactly: low, middle, high, special, boss. The last test also
    /// demands a drawable artifact for each, so a rank added here needs such a row in the sheet.
    /// </summary>
    private static readonly string[] ArtifactRanks = { "하급", "중급", "상급", "특급", "보스" };

    /// <summary>Artifacts whose numbers or identity the game's rules name.</summary>
    public static TheoryData<int, string> NamedArtifacts => new()
    {
        { 2, "보스" }, { 53, "보스" }, { 33, "" }, { 34, "" }, { 37, "" }, { 38, "특급" }, { 5, "" }, { 16, "" },
        { 29, "" }, { 30, "" }, { 54, "" }, { 64, "" }, { 75, "" },
    };

    [Theory]
    [MemberData(nameof(NamedArtifacts))]
    public void Artifacts_the_rules_name_exist_with_their_rank(int id, string rank)
    {
        using var folders = new TableFolders(shippedBuiltIns: true);
        ArtifactTable.Data.Load(true);

        // Fetched by position and then checked by id, so a shifted list is caught as well as a
        // missing row. The rank is compared only for the entries that name one.
        var row = ArtifactTable.Data.DataList[id];
        Assert.Equal(id, row.id);
        if (rank != "") Assert.Equal(rank, row.rank);
    }

    [Fact]
    public void Artifact_sheets_hold_artifacts_0_to_75_in_order_and_every_rank_pool_starts_filled()
    {
        using var folders = new TableFolders(shippedBuiltIns: true);
        LoadAll();

        Assert.Equal(76, ArtifactTable.Data.DataList.Count);
        // Position and id must agree in the data and tag sheets alike, because both lists are
        // indexed by artifact number.
        for (int k = 0; k < 76; k++)
        {
            var row = ArtifactTable.Data.DataList[k];
            Assert.Equal(k, row.id);
            Assert.Equal(k, ArtifactTable.Tag.TagList[k].id);
            Assert.Contains(row.rank, ArtifactRanks);
            Assert.False(row.unlock != 1 && row.conditions == "", $"artifact {k} is locked without a condition");
        }
        // A canGet of -1 is the value that the pool check below leaves out, so artifact 34 cannot
        // be what fills its rank's pool.
        Assert.Equal(-1, ArtifactTable.Data.DataMap[34].canGet);
        Assert.True(ArtifactTable.Data.DataList[37].skillPower > 0, "the elite-door bonus of artifact 37");
        // A new save can draw from every pool: each rank has an artifact unlocked from the start.
        foreach (string rank in ArtifactRanks)
            Assert.Contains(ArtifactTable.Data.DataList, r => r.rank == rank && r.unlock == 1 && r.canGet != -1);
    }
}

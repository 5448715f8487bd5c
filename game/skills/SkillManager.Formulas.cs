using Engine;

namespace Game;

/// <summary>
/// The numbers a skill uses when it fires or hits: damage, range, chance, cooldown, repeats and count. Each combines the
/// skill's row, its run record (<see cref="Skills"/>), its modifiers (<see cref="SkillMod"/>), the hero's run stats and
/// the artifacts' per-tag bonuses. <c>float cd = SkillManager.instance.SkillCooltimeRealtime(1);</c>
/// </summary>
public sealed partial class SkillManager
{
    /// <summary>A haste below this counts as this: a cooldown at most ten times its length. A haste of -100 would divide by
    /// zero and anything lower would turn the cooldown negative.</summary>
    public const int MinHaste = -90;
    /// <summary>Seconds each copy of artifact 35 adds to a cooldown.</summary>
    public const float Artifact35Seconds = 10f;
    /// <summary>Seconds each copy of artifact 58 takes off a cooldown.</summary>
    public const float Artifact58Seconds = 1f;

    private const int ArtiLightningMain = 54, ArtiRange = 17, ArtiPhysicsMainChance = 47, ArtiSlowCooldown = 35,
        ArtiFastCooldown = 58, ArtiSingleShot = 64;

    private static int RoundEven(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    private static PlayerData? Data => PlayerData.Instance;
    private static ArtifactManager? Arti => ArtifactManager.Instance;
    private static int Held(int id) => Arti?.Count(id) ?? 0;

    /// <summary>The skill's current tags (its run record), or its sheet tags when there is no run record.</summary>
    private SkillTag Tags(int id)
    {
        var data = Data;
        if (data != null && id < data.PlayerSkills.Count) return data.PlayerSkills[id].tag;
        return id < skillTagOrigin.Count ? skillTagOrigin[id] : SkillTag.None;
    }

    private Skills Record(int id)
    {
        var data = Data;
        return data != null && id < data.PlayerSkills.Count ? data.PlayerSkills[id] : NeutralRecord;
    }

    private static readonly Skills NeutralRecord = new();

    private static bool Has(SkillTag set, SkillTag tag) => (set & tag) == tag;

    private readonly ArtifactTag[] tagBonuses = new ArtifactTag[SkillTable.TagColumns.Length];

    /// <summary>The bonus records of every tag the skill carries, in tag order, in a buffer reused by every formula (formulas
    /// run on every hit, so they make no garbage): <c>for (int i = 0, n = TagBonuses(id); i &lt; n; i++) ...</c></summary>
    private int TagBonuses(int id)
    {
        var table = Arti?.artiTag;
        if (table == null || table.Count == 0) return 0;
        var tags = Tags(id);
        int n = 0;
        for (int c = 0; c < SkillTable.TagColumns.Length; c++)
        {
            var bit = (SkillTag)(1 << c);
            if (Has(tags, bit) && table.TryGetValue(SkillTable.TagColumns[c], out var entry)) tagBonuses[n++] = entry;
        }
        return n;
    }

    private static ArtifactTable.Data? ArtiRow(int id) =>
        ArtifactTable.Data.DataMap.TryGetValue(id, out var row) ? row : null;

    /// <summary>Damage of one hit: the hero's stat damage times the damage percent.</summary>
    public float SkillDamage(int id) => (Data?.PlayerStatDamage() ?? 0) * SkillPercent(id) / 100f;

    /// <summary>The damage percent: the row's power with the skill's and the hero's damage bonuses, the tag factors and the
    /// modifiers.</summary>
    public int SkillPercent(int id)
    {
        float t = 1;
        for (int i = 0, n = TagBonuses(id); i < n; i++) t *= tagBonuses[i].damage;
        var tags = Tags(id);
        if (Held(ArtiLightningMain) > 0 && Has(tags, SkillTag.lightning | SkillTag.main))
            t = t * ((ArtiRow(ArtiLightningMain)?.skillPower ?? 0) + 100) / 100;
        float p = PlayerSkillInfos[id].power;
        int f = RoundEven(p);
        int g = RoundEven(p * (Record(id).SkillDamage - 1));
        int h = RoundEven(p * ((Data?.skillDamage ?? 1) - 1));
        float stat = (Data?.statSkillDamage ?? 0) / 100f + 1;
        return RoundEven(t * (stat * PlayerSkillMods[id].power) * (f + g + h));
    }

    /// <summary>The skill's scale factor; <paramref name="ScaleUp"/> is 1 except for a projectile's explosion.</summary>
    public float SkillRange(int id, float ScaleUp)
    {
        float r = 1;
        for (int i = 0, n = TagBonuses(id); i < n; i++) r *= tagBonuses[i].skillRange;
        var tags = Tags(id);
        if (Held(ArtiRange) > 0 && (tags & (SkillTag.physics | SkillTag.range | SkillTag.sub)) != 0)
            r = r * ((ArtiRow(ArtiRange)?.skillRange ?? 0) + 100) / 100;
        return r * (Record(id).SkillRange * PlayerSkillMods[id].scale) * ScaleUp;
    }

    /// <summary>The trigger chance in percent.</summary>
    public float SkillChance(int id)
    {
        float k = 0;
        for (int i = 0, n = TagBonuses(id); i < n; i++) k += tagBonuses[i].skillChance;
        var tags = Tags(id);
        if (Held(ArtiPhysicsMainChance) > 0 && Has(tags, SkillTag.physics | SkillTag.main))
            k += ArtiRow(ArtiPhysicsMainChance)?.skillChance ?? 0;
        if (Held(ArtiLightningMain) > 0 && Has(tags, SkillTag.lightning | SkillTag.main))
            k += ArtiRow(ArtiLightningMain)?.skillChance ?? 0;
        var data = Data;
        float hero = data?.skillChance_Origin ?? 0, plus = data?.skillChancePlus ?? 0;
        return k + (((hero + Record(id).SkillChance_Origin) + plus) + PlayerSkillMods[id].chance);
    }

    /// <summary>The cooldown in seconds before the modifier factor and haste.</summary>
    public float SkillCooltime(int id)
    {
        float s = 0;
        for (int i = 0, n = TagBonuses(id); i < n; i++) s += tagBonuses[i].skillCooltime;
        return ((s + (Record(id).SkillCooltime_Origin + PlayerSkillMods[id].cooltime)) + Artifact35Seconds * Held(ArtiSlowCooldown))
            - Artifact58Seconds * Held(ArtiFastCooldown);
    }

    /// <summary>The haste of a skill: its tags' haste and the hero's skill haste.</summary>
    public int SkillHaste(int id)
    {
        int h = 0;
        for (int i = 0, n = TagBonuses(id); i < n; i++) h += tagBonuses[i].skillHaste;
        return h + (Data?.skillCoolHasteSkill ?? 0);
    }

    /// <summary>The effective cooldown in seconds (a haste of 25 gives 0.8 of it, 100 halves it).</summary>
    public float SkillCooltimeRealtime(int id)
    {
        var mods = PlayerSkillMods[id];
        if (id == 19 && mods.modIligal && SkillTable.Mod.ModMap.TryGetValue(mods.GetKey(Game.SkillMod.OutlawModId), out var outlaw))
            return outlaw.cooltime;
        int h = Math.Max(SkillHaste(id), MinHaste);
        return SkillCooltime(id) * (mods.cooltimePer * (1 - h / (float)(h + 100)));
    }

    /// <summary>How many times the skill repeats.</summary>
    public int SkillNumOfTimes(int id)
    {
        if (Held(ArtiSingleShot) > 0 && (Tags(id) & (SkillTag.aim | SkillTag.projectile)) != 0) return 1;
        int n = 0;
        for (int i = 0, k = TagBonuses(id); i < k; i++) n += tagBonuses[i].numOfTimes;
        return Record(id).SkillNumOfTimes + n + PlayerSkillMods[id].numOfTimes;
    }

    /// <summary>The skill's count (projectiles, targets, strikes).</summary>
    public int SkillCount(int id)
    {
        if (Held(ArtiSingleShot) > 0 && (Tags(id) & (SkillTag.aim | SkillTag.projectile)) != 0)
        {
            var rows = ArtifactTable.Data.DataList;
            int most = rows.Count > ArtiSingleShot ? rows[ArtiSingleShot].numOfTimes : 0;
            return most > 0 ? Rand.Range(0, most) : 0;
        }
        int c = 0;
        for (int i = 0, k = TagBonuses(id); i < k; i++) c += tagBonuses[i].count;
        var mods = PlayerSkillMods[id];
        return RoundEven(mods.countPer * (Record(id).SkillCount + c + mods.count));
    }

    /// <summary>The row's power.</summary>
    public float DamagePer(int Skillid) => PlayerSkillInfos[Skillid].power;

    /// <summary>The hero's stat damage times the row's power at its level, with the hero's skill damage stat.</summary>
    public float SkillPower(int id)
    {
        var row = PlayerSkillInfos[id];
        var data = Data;
        return (data?.PlayerStatDamage() ?? 0) * (row.power + row.powerLV * row.level) / 100 * ((data?.statSkillDamage ?? 0) + 100) / 100;
    }

    /// <summary>Extra damage taken from debuffs: none.</summary>
    public float DebuffDamage() => 0;
}

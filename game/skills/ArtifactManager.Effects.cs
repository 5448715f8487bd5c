using Engine;

namespace Game;

/// <summary>
/// The recompute of every artifact effect. Whenever the inventory changes, <see cref="setArtifact"/> resets the tag table,
/// the held counts, the skills' tags and the hero's artifact values, then applies each held artifact in slot order: its own
/// case (hero stats, tags added to skills) or the generic rule (its numbers added to the bonus record of each tag its tag
/// row marks). <c>ArtifactManager.Instance.setArtifact(22, 0); float aim = ArtifactManager.Instance.artiTag["aim"].damage;</c>
/// </summary>
public sealed partial class ArtifactManager
{
    /// <summary>Flat damage taken off each hit by artifact 32 and 41.</summary>
    public const int Artifact32DownDamage = 1, Artifact41DownDamage = 3;
    /// <summary>Damage-taken factor artifact 44 adds.</summary>
    public const float Artifact44BuffDamage = 0.2f;
    /// <summary>Chain targets artifact 26 and 59 add.</summary>
    public const int Artifact26Chain = 1, Artifact59Chain = 2;
    /// <summary>The artifact whose physics record replaces every other artifact's physics bonus.</summary>
    public const int PurePhysicsArtifact = 49;

    /// <summary>When the run stats exist: every held count 0, every tag record neutral and every skill's tags back to its
    /// sheet tags. Without run stats it changes nothing.</summary>
    public void artiInit()
    {
        var data = PlayerData.Instance;
        if (data == null) return;
        ResetHeld();
        var origin = SkillManager.Instance?.skillTagOrigin;
        if (origin == null) return;
        for (int i = 0; i < data.PlayerSkills.Count && i < origin.Count; i++) data.PlayerSkills[i].tag = origin[i];
    }

    private void ResetHeld()
    {
        for (int i = 0; i < artiCount.Count; i++) artiCount[i] = 0;
        foreach (var t in artiTag.Values) t.init();
    }

    /// <summary>Puts the artifact row at list position <paramref name="itemcode"/> into slot <paramref name="playerArtifactBox"/>
    /// (0 to 6, replacing what was there) and recomputes every artifact effect from scratch. Values outside the table or the
    /// slots change nothing.</summary>
    public void setArtifact(int itemcode, int playerArtifactBox)
    {
        var rows = ArtifactTable.Data.DataList;
        if (itemcode < 0 || itemcode >= rows.Count || playerArtifactBox < 0 || playerArtifactBox >= InventorySlots)
        {
            Log.Error($"setArtifact({itemcode}, {playerArtifactBox}): no such artifact or slot");
            return;
        }
        ArtifactInventory[playerArtifactBox] = rows[itemcode];
        if (artiTag.Count == 0) artiTagSet();

        var data = PlayerData.Instance;
        var hero = PlayerMovement.Instance;
        artiInit();
        if (data == null) ResetHeld();
        // Only the artifact-driven values: what learnt skills raised (attack %, the shield factor, skill damage) stays.
        data?.InitPluses(skillBonusesToo: false);
        if (hero != null)
        {
            hero.ArtiAttackSpeed = 0;
            hero.buffArtiSpeed = 1;
        }
        if (data != null)
        {
            data.buffDamage = 1;
            data.debuffDamage = 1;
            data.downDamage = 0;
            data.playerATKA014 = 0;
        }

        foreach (var row in ArtifactInventory)
        {
            if (row == null) continue;
            Apply(row, data, hero);
            if (row.id >= 0 && row.id < artiCount.Count) artiCount[row.id]++;
        }
        foreach (var row in ArtifactInventory)
            if (row != null && row.id == PurePhysicsArtifact) PurePhysics(row);

        hero?.DoBuffSkill();
    }

    /// <summary>One held artifact's share of the recompute.</summary>
    private void Apply(ArtifactTable.Data row, PlayerData? data, PlayerMovement? hero)
    {
        float p = row.skillPower / 100f;
        switch (row.id)
        {
            case 2:
            case 60:
                if (data != null) data.damMultipleBurn += p;
                break;
            case 6:
                if (hero != null)
                {
                    hero.ArtiAttackSpeed += p;
                    hero.buffArtiSpeed += p;
                }
                break;
            case 9:
            case 17:
            case 47:
            case 54:
                break; // they act where their held test stands
            case 14:
                if (data != null) data.playerATKA014 += p;
                break;
            case 26:
                setTag(26);
                if (data != null) data.chainCount += Artifact26Chain;
                break;
            case 27:
                setAddTag(SkillTag.bleed, SkillTag.physics);
                setTag2(27, SkillTag.bleed);
                break;
            case 32:
                if (data != null) data.downDamage += Artifact32DownDamage;
                break;
            case 41:
                if (data != null) data.downDamage += Artifact41DownDamage;
                break;
            case 44:
                if (data != null) data.buffDamage += Artifact44BuffDamage;
                break;
            case 56:
                if (artiTag.TryGetValue(nameof(SkillTag.poison), out var poison)) poison.damage *= (row.skillPower + 100) / 100f;
                if (artiTag.TryGetValue(nameof(SkillTag.range), out var range)) range.skillRange *= (row.skillRange + 100) / 100f;
                break;
            case 59:
                setAddTag(SkillTag.chain, SkillTag.aim);
                setTag2(59, SkillTag.chain);
                if (data != null) data.chainCount += Artifact59Chain;
                break;
            case 65:
                setAddTag(SkillTag.main | SkillTag.poison, SkillTag.sub);
                setRemoveTag(SkillTag.main | SkillTag.poison, SkillTag.main);
                break;
            case 66:
                if (data != null) data.damMultiplePoison += p;
                break;
            case 67:
                setAddTagAll(SkillTag.poison);
                setTag2(67, SkillTag.poison);
                break;
            case 70:
                setAddTag(SkillTag.range, SkillTag.aim);
                setAddTag(SkillTag.range, SkillTag.count);
                setTag2(70, SkillTag.range);
                break;
            case 72:
                setAddTagAll(SkillTag.lightning);
                break;
            default:
                setTag(row.id);
                break;
        }
    }

    /// <summary>Artifact 49: the physics record shows only its chance and range (its cooldown and times stay).</summary>
    private void PurePhysics(ArtifactTable.Data row)
    {
        if (!artiTag.TryGetValue(nameof(SkillTag.physics), out var t)) return;
        t.skillChance = row.skillChance;
        t.skillHaste = 0;
        t.damage = 1;
        t.skillRange = (row.skillRange + 100) / 100f;
        t.numOfTimes = 0;
        t.count = 0;
    }

    /// <summary>The generic rule: the artifact's numbers go to the record of every tag its tag row marks, in tag order.</summary>
    public void setTag(int id)
    {
        if (!ArtifactTable.Tag.TagMap.TryGetValue(id, out var row)) return;
        var flags = row.Flags();
        for (int c = 0; c < flags.Length; c++)
            if (flags[c] > 0) setTag2(id, (SkillTag)(1 << c));
    }

    /// <summary>Adds artifact <paramref name="id"/>'s numbers to the record of tag <paramref name="Tag"/>: chance, haste (its
    /// fraction dropped), cooldown, times and count add; damage and range multiply by (percent + 100) / 100.</summary>
    public void setTag2(int id, SkillTag Tag)
    {
        if (!ArtifactTable.Data.DataMap.TryGetValue(id, out var r) || !artiTag.TryGetValue(Tag.ToString(), out var t)) return;
        t.skillChance += r.skillChance;
        t.skillHaste += (int)r.skillHaste;
        t.skillCooltime += r.skillCooltime;
        t.numOfTimes += r.numOfTimes;
        t.count += r.count;
        if (r.skillPower != 0) t.damage *= (r.skillPower + 100) / 100f;
        if (r.skillRange != 0) t.skillRange *= (r.skillRange + 100) / 100f;
    }

    /// <summary>Every skill holding all bits of <paramref name="target"/> gains the bits of <paramref name="tag"/>.</summary>
    public void setAddTag(SkillTag tag, SkillTag target)
    {
        foreach (var s in RunSkills())
            if ((s.tag & target) == target) s.tag |= tag;
    }

    /// <summary>Every skill holding all bits of <paramref name="haveSkill"/> has the bits of <paramref name="removeSkill"/> flipped.</summary>
    public void setRemoveTag(SkillTag haveSkill, SkillTag removeSkill)
    {
        foreach (var s in RunSkills())
            if ((s.tag & haveSkill) == haveSkill) s.tag ^= removeSkill;
    }

    /// <summary>Every skill gains the bits of <paramref name="tag"/>.</summary>
    public void setAddTagAll(SkillTag tag)
    {
        foreach (var s in RunSkills()) s.tag |= tag;
    }

    /// <summary>The run records of the skills, by skill id, as far as both the skill roster and the run stats reach.</summary>
    private static IEnumerable<Skills> RunSkills()
    {
        var data = PlayerData.Instance;
        int n = SkillManager.Instance?.PlayerSkillInfos.Count ?? 0;
        if (data == null) yield break;
        for (int i = 0; i < n && i < data.PlayerSkills.Count; i++) yield return data.PlayerSkills[i];
    }
}

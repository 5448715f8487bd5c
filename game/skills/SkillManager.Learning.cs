using Engine;

namespace Game;

/// <summary>
/// Learning skills, applying modifiers and drawing the three skill ids of a card offer, with the mission and unlock
/// reports they make. <c>int[] ids = SkillManager.instance.Return3RandomSkills(true);</c> (−1 marks a slot left empty)
/// </summary>
public sealed partial class SkillManager
{
    /// <summary>Offer pools: main, sub and curse, buff, passive.</summary>
    public const int PoolCount = 4;
    /// <summary>Percent chance (a roll of 1 to 99 at most this) that an offer holds an owned skill to modify.</summary>
    public const int OwnedSlotChance = 70;
    /// <summary>Pool draws tried for the owned-skill slot before giving it up.</summary>
    public const int OwnedSlotTries = 11;

    public const string TypeMain = "메인", TypeSub = "서브", TypeCurse = "저주", TypeBuff = "버프", TypePassive = "패시브", TypeBoss = "보스";

    /// <summary>The offer pool of a skill type, −1 for a type never offered.</summary>
    public static int PoolOf(string type) => type switch
    {
        TypeMain => 0,
        TypeSub or TypeCurse => 1,
        TypeBuff => 2,
        TypePassive => 3,
        _ => -1,
    };

    private static void ReportUnlock(UnlockItems kind, int id, UNLOCKINFOS state)
    {
        var unlock = UnlockManager.Instance;
        if (unlock != null && unlock.CheckUnlock(state)) unlock.SetCanUnlock(kind, id);
    }

    private void ReportSkillUnlock(int id) { if (id < PlayerSkillMods.Count) ReportUnlock(UnlockItems.Skill, id, PlayerSkillMods[id].unlock); }

    private static void ReportArtifactUnlock(int id)
    {
        var arti = ArtifactManager.Instance;
        if (arti != null) ReportUnlock(UnlockItems.Artifact, id, arti.Unlock(id));
    }

    private static SkillTable.Tag? TagRow(int id) => SkillTable.Tag.TagMap.TryGetValue(id, out var row) ? row : null;

    /// <summary>Learns skill <paramref name="key"/>, or raises a passive skill's level; an owned skill changes nothing.</summary>
    public void SkillGet(int key)
    {
        var row = PlayerSkillInfos[key];
        var data = PlayerData.Instance;
        if (row.type == TypePassive)
        {
            if (row.level == 0) MakeSlotIcon(key);
            row.level++;
            int step = (int)row.powerLV;
            if (data != null)
            {
                if (key == 10) data.playerATKSkill += step;
                else if (key == 9) data.skillChancePlus += step;
                else if (key == 8) data.skillCoolHasteSkill += step;
            }
        }
        else
        {
            if (PlayerSkillMods[key].get) return;
            PlayerSkillMods[key].get = true;
            MakeSlotIcon(key);
        }
        if (row.type == TypeBuff)
        {
            PlayerMovement.Instance?.DoBuffSkill();
            if (key == 6 && data != null)
            {
                data.Skill06Set((int)row.power);
                data.Skill06Fill();
            }
        }
        var tags = TagRow(key);
        var quest = QuestManager.Instance;
        if (tags is { physics: > 0 })
        {
            quest?.SetAccountPhysicsSkillCount();
            ReportArtifactUnlock(8);
        }
        if (tags is { magic: > 0 })
        {
            quest?.SetAccountMagicSkillCount();
            ReportArtifactUnlock(31);
        }
        if (Owns(16) && Owns(17) && Owns(18)) ReportArtifactUnlock(58);
        if (key == 7) ReportArtifactUnlock(6);
    }

    /// <summary>Applies modifier <paramref name="modId"/> of skill <paramref name="id"/>; a modifier with no row throws
    /// before anything changes.</summary>
    public void SkillMod(int id, int modId)
    {
        var m = PlayerSkillMods[id];
        if (!SkillTable.Mod.ModMap.TryGetValue(m.GetKey(modId), out var row))
            throw new KeyNotFoundException($"skill {id} has no modifier {modId}");
        if (modId < m.mod.Length) m.mod[modId] = true;
        else m.modIligal = true;
        Combine(m, row);

        var data = PlayerData.Instance;
        if (data != null)
        {
            if (id == 7 && modId == 2) data.criticalChanceMore += row.others;
            if (id == 6 && (modId == 0 || modId == Game.SkillMod.OutlawModId)) data.Skill06More *= (row.power + 100) / 100;
            if (id == 0 && modId == Game.SkillMod.OutlawModId) data.maxHPSet((1 - row.others) * data.maxHp - data.maxHp);
            if (id == 6) data.Skill06Fill();
        }
        if (PlayerSkillInfos[id].type == TypeBuff) PlayerMovement.Instance?.DoBuffSkill();

        var quest = QuestManager.Instance;
        var tags = TagRow(id);
        if (modId < m.mod.Length) quest?.DailySkillMod();
        else quest?.WeeklyModIligal();
        quest?.SetAccountSkillModCount();
        quest?.WeeklySkillMod();
        if (tags is { physics: > 0 }) quest?.SetAccountPhysicsSkillCount();
        if (tags is { magic: > 0 }) quest?.SetAccountMagicSkillCount();

        if (id == 1 && modId == 1) ReportSkillUnlock(2);
        if (id == 5 && m.GetModCount() >= 2) ReportSkillUnlock(4);
        if (id == 6 && modId == 1) ReportArtifactUnlock(14);
        if (id == 13 && modId == 0) ReportSkillUnlock(15);
        if (id == 12 && modId == Game.SkillMod.OutlawModId) ReportArtifactUnlock(65);
        if (tags is { melee: > 0 } && m.GetModCount() >= 2) ReportArtifactUnlock(9);
    }

    /// <summary>Folds one modifier row into a skill's modifier state (percent columns are relative: 20 is × 1.2).</summary>
    public static void Combine(SkillMod m, SkillTable.Mod row)
    {
        m.power *= (row.power + 100) / 100;
        m.scale *= (row.scale + 100) / 100;
        m.chance += row.chance;
        m.numOfTimes += row.count;
        m.count += row.countOther;
        m.countPer *= (row.countPer + 100) / 100f;
        m.speed *= (row.speed + 100) / 100;
        m.cooltime += row.cooltime;
        m.cooltimePer *= (row.cooltimePer + 100) / 100;
        m.haste += row.haste;
    }

    /// <summary>Rebuilds the four offer pools: unlocked skills with a modifier left; no magic skill for the Slayer; passive
    /// skills only once some skill is owned.</summary>
    public void ResetList()
    {
        SkillLists.Clear();
        var pools = new List<int>[PoolCount];
        for (int p = 0; p < PoolCount; p++) pools[p] = new List<int>();
        bool slayer = (DataController.Instance?.LoadPlayer() ?? CharactorName.Knight) == CharactorName.Slayer;
        bool owns = IsHaveSkills();
        for (int k = 0; k < PlayerSkillInfos.Count; k++)
        {
            int pool = PoolOf(PlayerSkillInfos[k].type);
            var m = PlayerSkillMods[k];
            if (pool < 0 || m.unlock != UNLOCKINFOS.CLEAR || !m.CheckMods()) continue;
            if (slayer && TagRow(k) is { magic: > 0 }) continue;
            if (pool == 3 && !owns) continue;
            pools[pool].Add(k);
        }
        SkillLists.AddRange(pools);
    }

    /// <summary>Four new lists (pool order) of the owned skills that still have a modifier to choose.</summary>
    public List<List<int>> GetHaveSkills()
    {
        var lists = new List<List<int>>();
        for (int p = 0; p < PoolCount; p++) lists.Add(new List<int>());
        for (int k = 0; k < PlayerSkillMods.Count; k++)
        {
            var m = PlayerSkillMods[k];
            int pool = PoolOf(PlayerSkillInfos[k].type);
            if (m.get && m.CheckMods() && pool >= 0) lists[pool].Add(k);
        }
        return lists;
    }

    /// <summary>Three different skill ids for one offer; a slot no pool can fill holds −1. With <paramref name="reset"/> the
    /// pools are rebuilt first.</summary>
    public int[] Return3RandomSkills(bool reset)
    {
        if (reset) ResetList();
        if (SkillLists.Count < PoolCount) ResetList();
        var result = new[] { -1, -1, -1 };
        int owned = -1;
        if (IsHaveSkills() && Rand.Range(1, 100) <= OwnedSlotChance)
        {
            int a = Rand.Range(0, 3);
            var have = GetHaveSkills();
            for (int attempt = 0; attempt < OwnedSlotTries; attempt++)
            {
                int pool = Calc.RandomChoose(SkillGetChance);
                if (pool < 0 || pool >= PoolCount || have[pool].Count == 0) continue;
                int id = have[pool][Rand.Range(0, have[pool].Count)];
                result[a] = id;
                SkillLists[pool].Remove(id);
                owned = a;
                break;
            }
        }
        for (int slot = 0; slot < result.Length; slot++)
        {
            if (slot == owned) continue;
            // Only pools with a weight and a skill left can fill a slot; with none the slot stays empty (−1)
            // instead of drawing for ever. Drawing among the non-empty pools alone gives the same odds as drawing again.
            int pool = DrawFilledPool();
            if (pool < 0) break;
            int id = SkillLists[pool][Rand.Range(0, SkillLists[pool].Count)];
            result[slot] = id;
            SkillLists[pool].Remove(id);
        }
        return result;
    }

    /// <summary>A pool index drawn by the weights among the pools that still hold a skill; −1 when none does.</summary>
    private int DrawFilledPool()
    {
        var weights = new float[PoolCount];
        int first = -1;
        for (int p = 0; p < PoolCount && p < SkillGetChance.Length; p++)
        {
            if (SkillGetChance[p] <= 0 || SkillLists[p].Count == 0) continue;
            weights[p] = SkillGetChance[p];
            if (first < 0) first = p;
        }
        if (first < 0) return -1;
        int pool = Calc.RandomChoose(weights);
        return pool >= 0 && weights[pool] > 0 ? pool : first;
    }

    /// <summary>The slot icon of a learnt skill under <see cref="SkillSheet"/> (none without a sheet).</summary>
    private void MakeSlotIcon(int id)
    {
        if (!SkillSheet.IsAlive()) Play_UI.Instance?.EnsureSkillScreens();
        if (!SkillSheet.IsAlive() || SkillInfoes.ContainsKey(id)) return;
        SkillInfoes[id] = SkillInfo.Create(SkillSheet!, id);
    }
}

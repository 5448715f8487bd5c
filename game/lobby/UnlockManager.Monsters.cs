using Engine;

namespace Game;

/// <summary>
/// The play statistics that monster kills and status effects feed, and the unlocks they make possible.
/// <c>UnlockManager.Instance?.KillMonsterCountUp();</c> Each counter is kept in the save file under its own name
/// (read on first use, written on every change; <see cref="SaveData"/> flushes the file).
/// </summary>
public sealed partial class UnlockManager
{
    public int countKillMonster;
    public int countKillEleteMonster;
    public int countKillFly;
    public int countKillM006;
    public int countKillM007;
    public int countBleed;
    public int countBurn;
    public int countFrozen;
    public int countPoisonKill;
    public int countSkill002KillModCount2;
    public int countSkill015Kill;
    public int countSubSkillKill;
    public int countSpellSkillKill;
    public int countBombSkillKill;
    public int damagePoison;

    private bool countersLoaded;

    /// <summary>Queues an unlock for the result screen, marks it earned and saves its state.</summary>
    public void SetCanUnlock(UnlockItems item, int id)
    {
        canUnlockList.Add((item, id));
        var store = DataController.Instance;
        if (item == UnlockItems.Artifact)
        {
            var arts = ArtifactManager.Instance;
            if (arts == null || (uint)id >= (uint)arts.artiUnlock.Count) return;
            arts.artiUnlock[id] = UNLOCKINFOS.CLEAR_READY;
            store?.SaveArtifactUnlock(id);
        }
        else if (item == UnlockItems.Skill)
        {
            var skills = SkillManager.Instance;
            if (skills == null || (uint)id >= (uint)skills.PlayerSkillMods.Count) return;
            skills.PlayerSkillMods[id].unlock = UNLOCKINFOS.CLEAR_READY;
            store?.SaveSkillUnlock(id);
        }
        store?.SyncSaveData();
    }

    public void KillMonsterCountUp() { Count(ref countKillMonster, nameof(countKillMonster)); if (countKillMonster >= 1000) UnlockSkill(21); }
    public void KillEleteMonsterCountUp()
    {
        Count(ref countKillEleteMonster, nameof(countKillEleteMonster));
        if (countKillEleteMonster > 0) UnlockArtifact(17);
        if (countKillEleteMonster > 9) UnlockArtifact(18);
    }
    public void KillFlyCountUp() { Count(ref countKillFly, nameof(countKillFly)); if (countKillFly >= 100) UnlockArtifact(22); }
    public void KillM006CountUp() { Count(ref countKillM006, nameof(countKillM006)); if (countKillM006 >= 100) UnlockSkill(21); }
    public void KillM007CountUp() { Count(ref countKillM007, nameof(countKillM007)); if (countKillM007 >= 100) UnlockSkill(20); }
    public void BleedCountUp() { Count(ref countBleed, nameof(countBleed)); if (countBleed >= 100) UnlockSkill(3); }
    public void BurnCountUp() { Count(ref countBurn, nameof(countBurn)); UnlockArtifact(60); }
    public void FrozenCountUp()
    {
        Count(ref countFrozen, nameof(countFrozen));
        UnlockArtifact(39);
        if (countFrozen >= 200) UnlockArtifact(43);
    }
    public void PoisonKillCountUp()
    {
        Count(ref countPoisonKill, nameof(countPoisonKill));
        if (countPoisonKill >= 200) UnlockArtifact(46);
        if (countPoisonKill >= 500) UnlockArtifact(66);
    }
    public void Skill002KillModCount2CountUp() { Count(ref countSkill002KillModCount2, nameof(countSkill002KillModCount2)); if (countSkill002KillModCount2 >= 100) UnlockArtifact(59); }
    public void Skill015KillCountUp() { Count(ref countSkill015Kill, nameof(countSkill015Kill)); if (countSkill015Kill >= 50) UnlockArtifact(56); }
    public void SkillSubKillCountUp() { Count(ref countSubSkillKill, nameof(countSubSkillKill)); if (countSubSkillKill >= 300) UnlockSkill(11); }
    public void SkillSpellKillCountUp() { Count(ref countSpellSkillKill, nameof(countSpellSkillKill)); if (countSpellSkillKill >= 2000) UnlockArtifact(24); }
    public void SkillBombKillCountUp()
    {
        Count(ref countBombSkillKill, nameof(countBombSkillKill));
        if (countBombSkillKill >= 500) UnlockArtifact(70);
        if (countBombSkillKill >= 100) UnlockArtifact(74);
    }

    /// <summary>Adds poison damage dealt to the lasting statistic; unlocks nothing.</summary>
    public void PoisonDamagePlus(int dam) => Count(ref damagePoison, nameof(damagePoison), dam);

    private void Count(ref int counter, string key, int by = 1)
    {
        LoadCounters();
        counter += by;
        DataController.Instance?.saveFile.Save(key, counter);
    }

    /// <summary>Reads every counter from the save file once.</summary>
    private void LoadCounters()
    {
        if (countersLoaded) return;
        var file = DataController.Instance?.saveFile;
        if (file == null) return;
        countersLoaded = true;
        countKillMonster = file.Load(nameof(countKillMonster), countKillMonster);
        countKillEleteMonster = file.Load(nameof(countKillEleteMonster), countKillEleteMonster);
        countKillFly = file.Load(nameof(countKillFly), countKillFly);
        countKillM006 = file.Load(nameof(countKillM006), countKillM006);
        countKillM007 = file.Load(nameof(countKillM007), countKillM007);
        countBleed = file.Load(nameof(countBleed), countBleed);
        countBurn = file.Load(nameof(countBurn), countBurn);
        countFrozen = file.Load(nameof(countFrozen), countFrozen);
        countPoisonKill = file.Load(nameof(countPoisonKill), countPoisonKill);
        countSkill002KillModCount2 = file.Load(nameof(countSkill002KillModCount2), countSkill002KillModCount2);
        countSkill015Kill = file.Load(nameof(countSkill015Kill), countSkill015Kill);
        countSubSkillKill = file.Load(nameof(countSubSkillKill), countSubSkillKill);
        countSpellSkillKill = file.Load(nameof(countSpellSkillKill), countSpellSkillKill);
        countBombSkillKill = file.Load(nameof(countBombSkillKill), countBombSkillKill);
        damagePoison = file.Load(nameof(damagePoison), damagePoison);
    }

    private void UnlockArtifact(int id)
    {
        var arts = ArtifactManager.Instance;
        if (arts != null && (uint)id < (uint)arts.artiUnlock.Count && CheckUnlock(arts.artiUnlock[id])) SetCanUnlock(UnlockItems.Artifact, id);
    }

    private void UnlockSkill(int id)
    {
        var skills = SkillManager.Instance;
        if (skills != null && (uint)id < (uint)skills.PlayerSkillMods.Count && CheckUnlock(skills.PlayerSkillMods[id].unlock)) SetCanUnlock(UnlockItems.Skill, id);
    }
}

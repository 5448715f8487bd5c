using Engine;

namespace Game;

/// <summary>The unlock record in the save file: the 27 statistics under their own names (default 0) and every skill's and
/// artifact's unlock state. <c>UnlockManager.Instance?.SaveData();</c></summary>
public sealed partial class UnlockManager
{
    /// <summary>Number of statistics the record holds.</summary>
    public const int CounterCount = 27;

    private bool loaded;

    /// <summary>Reads the 27 statistics from the save file (callable again, e.g. after a cloud load replaced the file).</summary>
    public void LoadData()
    {
        var file = DataController.Instance?.saveFile;
        if (file == null) return;
        loaded = true;
        EachCounter(file, save: false);
    }

    /// <summary>Writes the statistics and every artifact's and skill's unlock state, then has the file written to storage.</summary>
    public void SaveData()
    {
        var store = DataController.Instance;
        if (store == null) return;
        StoreData();
        store.SyncSaveData();
    }

    /// <summary>As <see cref="SaveData"/> into the cached file only (storage is the caller's business).</summary>
    public void StoreData()
    {
        var store = DataController.Instance;
        if (store == null) return;
        EnsureLoaded();
        EachCounter(store.saveFile, save: true);
        var artifacts = ArtifactManager.Instance;
        if (artifacts != null)
            for (int i = 0; i < artifacts.artiUnlock.Count; i++) store.SaveArtifactUnlock(i);
        var skills = SkillManager.Instance;
        if (skills != null)
            for (int i = 0; i < skills.PlayerSkillMods.Count; i++) store.SaveSkillUnlock(i);
    }

    /// <summary>Loads the record on first use when the save store came up after this manager.</summary>
    private void EnsureLoaded()
    {
        if (!loaded) LoadData();
    }

    private void EachCounter(SaveFile file, bool save)
    {
        SaveFields.Keep(file, save, ref countBleed, nameof(countBleed));
        SaveFields.Keep(file, save, ref countBurn, nameof(countBurn));
        SaveFields.Keep(file, save, ref countFrozen, nameof(countFrozen));
        SaveFields.Keep(file, save, ref countJumpDownAttackStun, nameof(countJumpDownAttackStun));
        SaveFields.Keep(file, save, ref damagePoison, nameof(damagePoison));
        SaveFields.Keep(file, save, ref countPoisonKill, nameof(countPoisonKill));
        SaveFields.Keep(file, save, ref countSkill015Kill, nameof(countSkill015Kill));
        SaveFields.Keep(file, save, ref countSkill002KillModCount2, nameof(countSkill002KillModCount2));
        SaveFields.Keep(file, save, ref countSkill004, nameof(countSkill004));
        SaveFields.Keep(file, save, ref countSkillSub, nameof(countSkillSub));
        SaveFields.Keep(file, save, ref countArtifact029, nameof(countArtifact029));
        SaveFields.Keep(file, save, ref countArtifactDiceMelee, nameof(countArtifactDiceMelee));
        SaveFields.Keep(file, save, ref countMainSkillKill, nameof(countMainSkillKill));
        SaveFields.Keep(file, save, ref countSubSkillKill, nameof(countSubSkillKill));
        SaveFields.Keep(file, save, ref countSpellSkillKill, nameof(countSpellSkillKill));
        SaveFields.Keep(file, save, ref countBombSkillKill, nameof(countBombSkillKill));
        SaveFields.Keep(file, save, ref countKillMonster, nameof(countKillMonster));
        SaveFields.Keep(file, save, ref countKillEleteMonster, nameof(countKillEleteMonster));
        SaveFields.Keep(file, save, ref countKillFly, nameof(countKillFly));
        SaveFields.Keep(file, save, ref countKillM006, nameof(countKillM006));
        SaveFields.Keep(file, save, ref countKillM007, nameof(countKillM007));
        SaveFields.Keep(file, save, ref countKillMiddleBoss, nameof(countKillMiddleBoss));
        SaveFields.Keep(file, save, ref countKillChapBoss, nameof(countKillChapBoss));
        SaveFields.Keep(file, save, ref countKillE001, nameof(countKillE001));
        SaveFields.Keep(file, save, ref countKillE002, nameof(countKillE002));
        SaveFields.Keep(file, save, ref countKillE003, nameof(countKillE003));
        SaveFields.Keep(file, save, ref countKillB001, nameof(countKillB001));
    }
}

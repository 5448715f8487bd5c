using Engine;

namespace Game;

/// <summary>The mission record in the save file: all 66 fields, each under its own name (a missing key reads as
/// <c>READY</c> or 0). <c>QuestManager.Instance?.SaveData();</c></summary>
public sealed partial class QuestManager
{
    /// <summary>Number of save keys the record holds.</summary>
    public const int SaveKeyCount = 66;

    private bool loaded;

    /// <summary>Reads every field from the save file (callable again, e.g. after a cloud load replaced the file).</summary>
    public void LoadData()
    {
        var file = DataController.Instance?.saveFile;
        if (file == null) return;
        loaded = true;
        EachKey(file, save: false);
    }

    /// <summary>Writes every field under its key, then has the save store write the file to storage now.</summary>
    public void SaveData()
    {
        var store = DataController.Instance;
        if (store == null) return;
        EachKey(store.saveFile, save: true);
        store.SyncSaveData();
    }

    /// <summary>A report changed something: the cached file holds it at once, storage gets it by the end of the frame
    /// (one write however many reports a frame brings).</summary>
    private void Changed()
    {
        var store = DataController.Instance;
        if (store == null) return;
        EachKey(store.saveFile, save: true);
        store.SyncSoon();
    }

    /// <summary>Loads the record on first use when the save store came up after this manager.</summary>
    private void EnsureLoaded()
    {
        if (!loaded) LoadData();
    }

    private void EachKey(SaveFile file, bool save)
    {
        // daily
        Keep(file, save, ref dailyLogin, nameof(dailyLogin));
        Keep(file, save, ref dailyBuyItem, nameof(dailyBuyItem));
        Keep(file, save, ref dailyPlay, nameof(dailyPlay));
        Keep(file, save, ref dailySkillMod, nameof(dailySkillMod));
        Keep(file, save, ref dailySkillModCount, nameof(dailySkillModCount));
        Keep(file, save, ref dailyKillMiddleBoss, nameof(dailyKillMiddleBoss));
        Keep(file, save, ref dailyClearAll, nameof(dailyClearAll));
        Keep(file, save, ref dailyBuyIngameItem, nameof(dailyBuyIngameItem));
        // weekly
        Keep(file, save, ref weeklyLogin, nameof(weeklyLogin));
        Keep(file, save, ref weeklyLoginCount, nameof(weeklyLoginCount));
        Keep(file, save, ref weeklyModIligal, nameof(weeklyModIligal));
        Keep(file, save, ref weeklyModIligalCount, nameof(weeklyModIligalCount));
        Keep(file, save, ref weeklyUseSoulstone, nameof(weeklyUseSoulstone));
        Keep(file, save, ref weeklyUseSoulstoneCount, nameof(weeklyUseSoulstoneCount));
        Keep(file, save, ref weeklyKillMonster, nameof(weeklyKillMonster));
        Keep(file, save, ref weeklyKillMonsterCount, nameof(weeklyKillMonsterCount));
        Keep(file, save, ref weeklyKillMiddleBoss, nameof(weeklyKillMiddleBoss));
        Keep(file, save, ref weeklyKillMiddleBossCount, nameof(weeklyKillMiddleBossCount));
        Keep(file, save, ref weeklyGetArtifact, nameof(weeklyGetArtifact));
        Keep(file, save, ref weeklyGetArtifactCount, nameof(weeklyGetArtifactCount));
        Keep(file, save, ref weeklyOpenSecretBox, nameof(weeklyOpenSecretBox));
        Keep(file, save, ref weeklyOpenSecretBoxCount, nameof(weeklyOpenSecretBoxCount));
        Keep(file, save, ref weeklyUseGold, nameof(weeklyUseGold));
        Keep(file, save, ref weeklyUseGoldCount, nameof(weeklyUseGoldCount));
        Keep(file, save, ref weeklySkillMod, nameof(weeklySkillMod));
        Keep(file, save, ref weeklySkillModCount, nameof(weeklySkillModCount));
        // account
        Keep(file, save, ref accountLoginCount, nameof(accountLoginCount));
        Keep(file, save, ref accountLoginIndex, nameof(accountLoginIndex));
        Keep(file, save, ref accountStageCount, nameof(accountStageCount));
        Keep(file, save, ref accountStageIndex, nameof(accountStageIndex));
        Keep(file, save, ref accountOpenOverUniqueBoxCount, nameof(accountOpenOverUniqueBoxCount));
        Keep(file, save, ref accountOpenOverUniqueBoxIndex, nameof(accountOpenOverUniqueBoxIndex));
        Keep(file, save, ref accountPhysicsSkillCount, nameof(accountPhysicsSkillCount));
        Keep(file, save, ref accountPhysicsSkillIndex, nameof(accountPhysicsSkillIndex));
        Keep(file, save, ref accountMagicSkillCount, nameof(accountMagicSkillCount));
        Keep(file, save, ref accountMagicSkillIndex, nameof(accountMagicSkillIndex));
        Keep(file, save, ref accountWeaponCollectorCount, nameof(accountWeaponCollectorCount));
        Keep(file, save, ref accountWeaponCollectorIndex, nameof(accountWeaponCollectorIndex));
        Keep(file, save, ref accountMaxLevelCount, nameof(accountMaxLevelCount));
        Keep(file, save, ref accountMaxLevelIndex, nameof(accountMaxLevelIndex));
        Keep(file, save, ref accountOpenSecretChestCount, nameof(accountOpenSecretChestCount));
        Keep(file, save, ref accountOpenSecretChestIndex, nameof(accountOpenSecretChestIndex));
        Keep(file, save, ref accountKillMonsterCount, nameof(accountKillMonsterCount));
        Keep(file, save, ref accountKillMonsterIndex, nameof(accountKillMonsterIndex));
        Keep(file, save, ref accountUseGoldCount, nameof(accountUseGoldCount));
        Keep(file, save, ref accountUseGoldIndex, nameof(accountUseGoldIndex));
        Keep(file, save, ref accountKillBossCount, nameof(accountKillBossCount));
        Keep(file, save, ref accountKillBossIndex, nameof(accountKillBossIndex));
        Keep(file, save, ref accountSkillModCount, nameof(accountSkillModCount));
        Keep(file, save, ref accountSkillModIndex, nameof(accountSkillModIndex));
        // achievements
        Keep(file, save, ref challengeKillE001, nameof(challengeKillE001));
        Keep(file, save, ref challengeKillE002, nameof(challengeKillE002));
        Keep(file, save, ref challengeKillE003, nameof(challengeKillE003));
        Keep(file, save, ref challengeClearStage01, nameof(challengeClearStage01));
        Keep(file, save, ref challengeUnlockSkill, nameof(challengeUnlockSkill));
        Keep(file, save, ref challengeUnlockSkillAll01, nameof(challengeUnlockSkillAll01));
        Keep(file, save, ref challengeUnlockArtifact, nameof(challengeUnlockArtifact));
        Keep(file, save, ref challengeUnlockArtifactAll01, nameof(challengeUnlockArtifactAll01));
        Keep(file, save, ref challengeUnlockFighter, nameof(challengeUnlockFighter));
        Keep(file, save, ref challengeUnlockSlayer, nameof(challengeUnlockSlayer));
        Keep(file, save, ref challengeWeaponKnight01, nameof(challengeWeaponKnight01));
        Keep(file, save, ref challengeWeaponFighter01, nameof(challengeWeaponFighter01));
        Keep(file, save, ref challengeNoHitE001, nameof(challengeNoHitE001));
        Keep(file, save, ref challengeNoHitE002, nameof(challengeNoHitE002));
        Keep(file, save, ref challengeNoHitE003, nameof(challengeNoHitE003));
        Keep(file, save, ref challengeNoHitB001, nameof(challengeNoHitB001));
    }

    private static void Keep(SaveFile file, bool save, ref UNLOCKINFOS value, string key)
    {
        if (save) file.Save(key, value);
        else value = file.Load(key, UNLOCKINFOS.READY);
    }

    private static void Keep(SaveFile file, bool save, ref int value, string key)
    {
        if (save) file.Save(key, value);
        else value = file.Load(key, 0);
    }
}

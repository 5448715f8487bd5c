/*
 * Moves the whole mission record between the fields of this class and the save file. Loading and
 * saving both run through EachKey, whose flag picks the direction, so one list of keys serves
 * both. Reports call EnsureLoaded before they look at a state, then Changed after they alter it;
 * the resets call SaveData instead to reach storage at once. The record has to be loaded before it
 * is written, because a write covers every field and would replace stored progress with unread
 * defaults.
 */
using Engine;

namespace Game;

/// <summary>The mission record in the save file: all 66 fields, each under its own name (a missing key reads as
/// <c>READY</c> or 0). <c>QuestManager.Instance?.SaveData();</c></summary>
public sealed partial class QuestManager
{
    /// <summary>Number of save keys the record holds.</summary>
    public const int SaveKeyCount = 66;

    /// <summary>
    /// Tells EnsureLoaded whether the fields already mirror a save file. LoadData itself ignores
    /// it, which is what allows a second read after the file was replaced.
    /// </summary>
    private bool loaded;

    /// <summary>Reads every field from the save file (callable again, e.g. after a cloud load replaced the file).</summary>
    public void LoadData()
    {
        // With no store or file yet, the fields and the flag stay as they are, so the next
        // EnsureLoaded tries again.
        var file = DataController.Instance?.saveFile;
        if (file == null) return;
        // Set only past the null check; setting it earlier would mark an unread record as loaded
        // and stop later attempts. A repeated load overwrites whatever the fields held.
        loaded = true;
        EachKey(file, save: false);
    }

    /// <summary>Writes every field under its key, then has the save store write the file to storage now.</summary>
    public void SaveData()
    {
        // Without a store the values stay in memory only, and the caller is not told that nothing
        // was saved.
        var store = DataController.Instance;
        if (store == null) return;
        // The fields must reach the cached file before SyncSaveData, or storage would receive the
        // earlier values. InitDaily and InitWeekly call EnsureLoaded first, so that resetting one
        // group keeps the stored values of the others.
        EachKey(store.saveFile, save: true);
        store.SyncSaveData();
    }

    /// <summary>Writes every field under its key into the cached file only (storage is the caller's business).</summary>
    public void StoreData()
    {
        // The pattern tests for null and names the store in one step. This is SaveData without the
        // sync, so a caller who needs the values in storage must sync afterwards.
        if (DataController.Instance is { } store) EachKey(store.saveFile, save: true);
    }

    /// <summary>A report changed something: the cached file holds it at once, storage gets it by the end of the frame
    /// (one write however many reports a frame brings).</summary>
    private void Changed()
    {
        // Call this after the fields are changed, as DailyLogin does once its state and both login
        // counts are set; a later change would miss this write.
        var store = DataController.Instance;
        if (store == null) return;
        // All 66 keys are rewritten even if one state changed, so a report need not say which
        // field it touched.
        EachKey(store.saveFile, save: true);
        store.SyncSoon();
    }

    /// <summary>Loads the record on first use when the save store came up after this manager.</summary>
    private void EnsureLoaded()
    {
        // Reports and resets call this before reading a state; otherwise an unread field would
        // look like READY and a mission already claimed could open again.
        if (!loaded) LoadData();
    }

    /// <summary>
    /// Each field goes by ref because loading assigns to it and saving reads from it. Keys come
    /// from nameof, so line order does not matter, but renaming a field changes its key, and
    /// progress stored under the old name is no longer found. A new field needs a line here and a
    /// higher SaveKeyCount: 8 daily, 18 weekly, 24 account and 16 achievement keys make 66.
    /// </summary>
    private void EachKey(SaveFile file, bool save)
    {
        // daily
        SaveFields.Keep(file, save, ref dailyLogin, nameof(dailyLogin));
        SaveFields.Keep(file, save, ref dailyBuyItem, nameof(dailyBuyItem));
        SaveFields.Keep(file, save, ref dailyPlay, nameof(dailyPlay));
        SaveFields.Keep(file, save, ref dailySkillMod, nameof(dailySkillMod));
        // The only daily mission with a counter. State and count are both kept, so 2 of 3 mods
        // learnt today is still 2 after a restart.
        SaveFields.Keep(file, save, ref dailySkillModCount, nameof(dailySkillModCount));
        SaveFields.Keep(file, save, ref dailyKillMiddleBoss, nameof(dailyKillMiddleBoss));
        SaveFields.Keep(file, save, ref dailyClearAll, nameof(dailyClearAll));
        SaveFields.Keep(file, save, ref dailyBuyIngameItem, nameof(dailyBuyIngameItem));
        // weekly
        SaveFields.Keep(file, save, ref weeklyLogin, nameof(weeklyLogin));
        // The nine weekly missions are each a state and a count, 18 keys in all, and InitWeekly
        // resets both halves together. A new weekly mission must be added there as well, or it
        // would not open again.
        SaveFields.Keep(file, save, ref weeklyLoginCount, nameof(weeklyLoginCount));
        SaveFields.Keep(file, save, ref weeklyModIligal, nameof(weeklyModIligal));
        SaveFields.Keep(file, save, ref weeklyModIligalCount, nameof(weeklyModIligalCount));
        SaveFields.Keep(file, save, ref weeklyUseSoulstone, nameof(weeklyUseSoulstone));
        SaveFields.Keep(file, save, ref weeklyUseSoulstoneCount, nameof(weeklyUseSoulstoneCount));
        SaveFields.Keep(file, save, ref weeklyKillMonster, nameof(weeklyKillMonster));
        SaveFields.Keep(file, save, ref weeklyKillMonsterCount, nameof(weeklyKillMonsterCount));
        SaveFields.Keep(file, save, ref weeklyKillMiddleBoss, nameof(weeklyKillMiddleBoss));
        SaveFields.Keep(file, save, ref weeklyKillMiddleBossCount, nameof(weeklyKillMiddleBossCount));
        SaveFields.Keep(file, save, ref weeklyGetArtifact, nameof(weeklyGetArtifact));
        SaveFields.Keep(file, save, ref weeklyGetArtifactCount, nameof(weeklyGetArtifactCount));
        SaveFields.Keep(file, save, ref weeklyOpenSecretBox, nameof(weeklyOpenSecretBox));
        SaveFields.Keep(file, save, ref weeklyOpenSecretBoxCount, nameof(weeklyOpenSecretBoxCount));
        SaveFields.Keep(file, save, ref weeklyUseGold, nameof(weeklyUseGold));
        SaveFields.Keep(file, save, ref weeklyUseGoldCount, nameof(weeklyUseGoldCount));
        SaveFields.Keep(file, save, ref weeklySkillMod, nameof(weeklySkillMod));
        SaveFields.Keep(file, save, ref weeklySkillModCount, nameof(weeklySkillModCount));
        // account
        SaveFields.Keep(file, save, ref accountLoginCount, nameof(accountLoginCount));
        // Twelve missions of a count and an index make 24 keys. These hold plain numbers with no
        // READY state, so a missing key means no progress and no tier claimed.
        SaveFields.Keep(file, save, ref accountLoginIndex, nameof(accountLoginIndex));
        SaveFields.Keep(file, save, ref accountStageCount, nameof(accountStageCount));
        SaveFields.Keep(file, save, ref accountStageIndex, nameof(accountStageIndex));
        SaveFields.Keep(file, save, ref accountOpenOverUniqueBoxCount, nameof(accountOpenOverUniqueBoxCount));
        SaveFields.Keep(file, save, ref accountOpenOverUniqueBoxIndex, nameof(accountOpenOverUniqueBoxIndex));
        SaveFields.Keep(file, save, ref accountPhysicsSkillCount, nameof(accountPhysicsSkillCount));
        SaveFields.Keep(file, save, ref accountPhysicsSkillIndex, nameof(accountPhysicsSkillIndex));
        SaveFields.Keep(file, save, ref accountMagicSkillCount, nameof(accountMagicSkillCount));
        SaveFields.Keep(file, save, ref accountMagicSkillIndex, nameof(accountMagicSkillIndex));
        SaveFields.Keep(file, save, ref accountWeaponCollectorCount, nameof(accountWeaponCollectorCount));
        SaveFields.Keep(file, save, ref accountWeaponCollectorIndex, nameof(accountWeaponCollectorIndex));
        SaveFields.Keep(file, save, ref accountMaxLevelCount, nameof(accountMaxLevelCount));
        SaveFields.Keep(file, save, ref accountMaxLevelIndex, nameof(accountMaxLevelIndex));
        SaveFields.Keep(file, save, ref accountOpenSecretChestCount, nameof(accountOpenSecretChestCount));
        SaveFields.Keep(file, save, ref accountOpenSecretChestIndex, nameof(accountOpenSecretChestIndex));
        SaveFields.Keep(file, save, ref accountKillMonsterCount, nameof(accountKillMonsterCount));
        SaveFields.Keep(file, save, ref accountKillMonsterIndex, nameof(accountKillMonsterIndex));
        SaveFields.Keep(file, save, ref accountUseGoldCount, nameof(accountUseGoldCount));
        SaveFields.Keep(file, save, ref accountUseGoldIndex, nameof(accountUseGoldIndex));
        SaveFields.Keep(file, save, ref accountKillBossCount, nameof(accountKillBossCount));
        SaveFields.Keep(file, save, ref accountKillBossIndex, nameof(accountKillBossIndex));
        SaveFields.Keep(file, save, ref accountSkillModCount, nameof(accountSkillModCount));
        SaveFields.Keep(file, save, ref accountSkillModIndex, nameof(accountSkillModIndex));
        // achievements
        SaveFields.Keep(file, save, ref challengeKillE001, nameof(challengeKillE001));
        // The sixteen achievements store a state alone, since one report is enough to meet each of
        // them.
        SaveFields.Keep(file, save, ref challengeKillE002, nameof(challengeKillE002));
        SaveFields.Keep(file, save, ref challengeKillE003, nameof(challengeKillE003));
        SaveFields.Keep(file, save, ref challengeClearStage01, nameof(challengeClearStage01));
        SaveFields.Keep(file, save, ref challengeUnlockSkill, nameof(challengeUnlockSkill));
        SaveFields.Keep(file, save, ref challengeUnlockSkillAll01, nameof(challengeUnlockSkillAll01));
        SaveFields.Keep(file, save, ref challengeUnlockArtifact, nameof(challengeUnlockArtifact));
        SaveFields.Keep(file, save, ref challengeUnlockArtifactAll01, nameof(challengeUnlockArtifactAll01));
        SaveFields.Keep(file, save, ref challengeUnlockFighter, nameof(challengeUnlockFighter));
        SaveFields.Keep(file, save, ref challengeUnlockSlayer, nameof(challengeUnlockSlayer));
        SaveFields.Keep(file, save, ref challengeWeaponKnight01, nameof(challengeWeaponKnight01));
        SaveFields.Keep(file, save, ref challengeWeaponFighter01, nameof(challengeWeaponFighter01));
        // The no-hit states have keys of their own, apart from the kill states, so each can be
        // reported and claimed separately.
        SaveFields.Keep(file, save, ref challengeNoHitE001, nameof(challengeNoHitE001));
        SaveFields.Keep(file, save, ref challengeNoHitE002, nameof(challengeNoHitE002));
        SaveFields.Keep(file, save, ref challengeNoHitE003, nameof(challengeNoHitE003));
        SaveFields.Keep(file, save, ref challengeNoHitB001, nameof(challengeNoHitB001));
    }
}

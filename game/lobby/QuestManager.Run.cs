namespace Game;

/// <summary>The mission reports of a run's rooms, chests and skill choices; each field is saved under its own name.</summary>
public sealed partial class QuestManager
{
    /// <summary>Skill modifiers to learn in a day for the daily mission.</summary>
    public const int DailySkillModGoal = 3;
    /// <summary>Outlaw modifiers to learn in a week for the weekly mission.</summary>
    public const int WeeklyModIligalGoal = 5;

    public UNLOCKINFOS dailyPlay { get; set; }
    public UNLOCKINFOS dailySkillMod { get; set; }
    public int dailySkillModCount { get; set; }
    public UNLOCKINFOS weeklyModIligal { get; set; }
    public int weeklyModIligalCount { get; set; }
    public int accountStageCount { get; set; }
    public int accountOpenOverUniqueBoxCount { get; set; }
    public int accountSkillModCount { get; set; }
    public int accountPhysicsSkillCount { get; set; }
    public int accountMagicSkillCount { get; set; }
    public UNLOCKINFOS dailyBuyIngameItem { get; set; }
    public int accountOpenSecretChestCount { get; set; }

    public void DailyPlay()
    {
        if (dailyPlay != UNLOCKINFOS.READY) return;
        dailyPlay = UNLOCKINFOS.CLEAR_READY;
        Save(nameof(dailyPlay), dailyPlay);
    }

    public void DailySkillMod()
    {
        if (dailySkillMod != UNLOCKINFOS.READY) return;
        dailySkillModCount++;
        if (dailySkillModCount >= DailySkillModGoal) dailySkillMod = UNLOCKINFOS.CLEAR_READY;
        Save(nameof(dailySkillModCount), dailySkillModCount);
        Save(nameof(dailySkillMod), dailySkillMod);
    }

    public void WeeklyModIligal()
    {
        if (weeklyModIligal != UNLOCKINFOS.READY) return;
        weeklyModIligalCount++;
        if (weeklyModIligalCount >= WeeklyModIligalGoal) weeklyModIligal = UNLOCKINFOS.CLEAR_READY;
        Save(nameof(weeklyModIligalCount), weeklyModIligalCount);
        Save(nameof(weeklyModIligal), weeklyModIligal);
    }

    /// <summary>An in-run purchase paid with run gold (reported before the gold is taken).</summary>
    public void DailyBuyIngameItem()
    {
        if (dailyBuyIngameItem != UNLOCKINFOS.READY) return;
        dailyBuyIngameItem = UNLOCKINFOS.CLEAR_READY;
        Save(nameof(dailyBuyIngameItem), dailyBuyIngameItem);
    }

    public void SetAccountOpenSecretChestCount() => Save(nameof(accountOpenSecretChestCount), ++accountOpenSecretChestCount);
    public void SetAccountStageCount() => Save(nameof(accountStageCount), ++accountStageCount);
    public void SetAccountOpenOverUniqueBoxCount() => Save(nameof(accountOpenOverUniqueBoxCount), ++accountOpenOverUniqueBoxCount);
    public void SetAccountSkillModCount() => Save(nameof(accountSkillModCount), ++accountSkillModCount);
    public void SetAccountPhysicsSkillCount() => Save(nameof(accountPhysicsSkillCount), ++accountPhysicsSkillCount);
    public void SetAccountMagicSkillCount() => Save(nameof(accountMagicSkillCount), ++accountMagicSkillCount);

    /// <summary>Stores one field under its own name and writes the save file.</summary>
    private static void Save<T>(string key, T value)
    {
        var store = DataController.Instance;
        if (store == null) return;
        store.saveFile.Save(key, value);
        store.SyncSaveData();
    }
}

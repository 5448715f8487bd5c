using Engine;

namespace Game;

/// <summary>
/// The kill missions that monster deaths feed: the weekly kill mission and the account's kill count.
/// <c>QuestManager.Instance?.WeeklyKillMonster();</c> Read from the save file on first use, saved on each change.
/// </summary>
public sealed partial class QuestManager
{
    /// <summary>Kills that complete the weekly kill mission.</summary>
    public const int WeeklyKillMonsterGoal = 1000;

    public UNLOCKINFOS weeklyKillMonster { get; set; }
    public int weeklyKillMonsterCount { get; set; }
    public int accountKillMonsterCount { get; set; }

    private bool killQuestsLoaded;

    /// <summary>While the weekly kill mission is not done, counts one kill; at the goal it is ready to claim. Saves.</summary>
    public void WeeklyKillMonster()
    {
        LoadKillQuests();
        if (weeklyKillMonster != UNLOCKINFOS.READY) return;
        weeklyKillMonsterCount++;
        if (weeklyKillMonsterCount >= WeeklyKillMonsterGoal) weeklyKillMonster = UNLOCKINFOS.CLEAR_READY;
        SaveKillQuests();
    }

    /// <summary>Counts one kill for the account missions. Saves.</summary>
    public void SetAccountKillMonsterCount()
    {
        LoadKillQuests();
        accountKillMonsterCount++;
        SaveKillQuests();
    }

    private void LoadKillQuests()
    {
        if (killQuestsLoaded) return;
        var file = DataController.Instance?.saveFile;
        if (file == null) return;
        killQuestsLoaded = true;
        weeklyKillMonster = file.Load(nameof(weeklyKillMonster), UNLOCKINFOS.READY);
        weeklyKillMonsterCount = file.Load(nameof(weeklyKillMonsterCount), 0);
        accountKillMonsterCount = file.Load(nameof(accountKillMonsterCount), 0);
    }

    private void SaveKillQuests()
    {
        var store = DataController.Instance;
        if (store == null) return;
        store.saveFile.Save(nameof(weeklyKillMonster), weeklyKillMonster);
        store.saveFile.Save(nameof(weeklyKillMonsterCount), weeklyKillMonsterCount);
        store.saveFile.Save(nameof(accountKillMonsterCount), accountKillMonsterCount);
        store.SyncSaveData();
    }
}

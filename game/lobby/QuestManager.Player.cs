namespace Game;

/// <summary>The gold missions the run's spending feeds.</summary>
public sealed partial class QuestManager
{
    /// <summary>Gold to spend in a week for the weekly gold mission.</summary>
    public const int WeeklyUseGoldGoal = 3000;

    public UNLOCKINFOS weeklyUseGold { get; set; }
    public int weeklyUseGoldCount { get; set; }
    public int accountUseGoldCount { get; set; }

    /// <summary>While the weekly gold mission is <c>READY</c>, counts <paramref name="gold"/>; at the goal it becomes <c>CLEAR_READY</c>.</summary>
    public void WeeklyUseGold(int gold)
    {
        if (weeklyUseGold != UNLOCKINFOS.READY) return;
        weeklyUseGoldCount += gold;
        if (weeklyUseGoldCount >= WeeklyUseGoldGoal) weeklyUseGold = UNLOCKINFOS.CLEAR_READY;
        SaveGoldQuests();
    }

    /// <summary>Adds <paramref name="price"/> to the account mission's gold used.</summary>
    public void SetAccountUseGoldCount(int price)
    {
        accountUseGoldCount += price;
        SaveGoldQuests();
    }

    private void SaveGoldQuests()
    {
        var store = DataController.Instance;
        if (store == null) return;
        store.saveFile.Save(nameof(weeklyUseGold), weeklyUseGold);
        store.saveFile.Save(nameof(weeklyUseGoldCount), weeklyUseGoldCount);
        store.saveFile.Save(nameof(accountUseGoldCount), accountUseGoldCount);
        store.SyncSaveData();
    }
}

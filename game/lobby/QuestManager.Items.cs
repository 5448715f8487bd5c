namespace Game;

/// <summary>The mission reports of the item screens: artifacts taken (weekly) and in-run purchases (daily).
/// <c>QuestManager.instance.OrNull()?.WeeklyGetArtifact();</c> Read from the save file on first use, saved on each change.</summary>
public sealed partial class QuestManager
{
    /// <summary>Artifacts to take in a week for the weekly artifact mission.</summary>
    public const int WeeklyGetArtifactGoal = 20;

    public UNLOCKINFOS dailyBuyIngameItem { get; set; }
    public UNLOCKINFOS weeklyGetArtifact { get; set; }
    public int weeklyGetArtifactCount { get; set; }

    private bool itemQuestsLoaded;

    /// <summary>The first in-run purchase of the day makes the daily purchase mission ready to claim.</summary>
    public void DailyBuyIngameItem()
    {
        LoadItemQuests();
        if (dailyBuyIngameItem != UNLOCKINFOS.READY) return;
        dailyBuyIngameItem = UNLOCKINFOS.CLEAR_READY;
        SaveItemQuests();
    }

    /// <summary>While the weekly artifact mission is not done, counts one artifact taken; at the goal it is ready to claim.</summary>
    public void WeeklyGetArtifact()
    {
        LoadItemQuests();
        if (weeklyGetArtifact != UNLOCKINFOS.READY) return;
        weeklyGetArtifactCount++;
        if (weeklyGetArtifactCount >= WeeklyGetArtifactGoal) weeklyGetArtifact = UNLOCKINFOS.CLEAR_READY;
        SaveItemQuests();
    }

    private void LoadItemQuests()
    {
        if (itemQuestsLoaded) return;
        var file = DataController.Instance?.saveFile;
        if (file == null) return;
        itemQuestsLoaded = true;
        dailyBuyIngameItem = file.Load(nameof(dailyBuyIngameItem), UNLOCKINFOS.READY);
        weeklyGetArtifact = file.Load(nameof(weeklyGetArtifact), UNLOCKINFOS.READY);
        weeklyGetArtifactCount = file.Load(nameof(weeklyGetArtifactCount), 0);
    }

    private void SaveItemQuests()
    {
        var store = DataController.Instance;
        if (store == null) return;
        store.saveFile.Save(nameof(dailyBuyIngameItem), dailyBuyIngameItem);
        store.saveFile.Save(nameof(weeklyGetArtifact), weeklyGetArtifact);
        store.saveFile.Save(nameof(weeklyGetArtifactCount), weeklyGetArtifactCount);
        store.SyncSaveData();
    }
}

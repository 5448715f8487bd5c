namespace Game;

/// <summary>The weekly mission report of the item screens: artifacts taken into the inventory.
/// <c>QuestManager.Instance?.WeeklyGetArtifact();</c> Read from the save file on first use, saved on each change.</summary>
public sealed partial class QuestManager
{
    /// <summary>Artifacts to take in a week for the weekly artifact mission.</summary>
    public const int WeeklyGetArtifactGoal = 20;

    public UNLOCKINFOS weeklyGetArtifact { get; set; }
    public int weeklyGetArtifactCount { get; set; }

    private bool itemQuestsLoaded;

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
        weeklyGetArtifact = file.Load(nameof(weeklyGetArtifact), UNLOCKINFOS.READY);
        weeklyGetArtifactCount = file.Load(nameof(weeklyGetArtifactCount), 0);
    }

    private void SaveItemQuests()
    {
        var store = DataController.Instance;
        if (store == null) return;
        store.saveFile.Save(nameof(weeklyGetArtifact), weeklyGetArtifact);
        store.saveFile.Save(nameof(weeklyGetArtifactCount), weeklyGetArtifactCount);
        store.SyncSaveData();
    }
}

using Engine;

namespace Game;

/// <summary>
/// Lasting mission and achievement progress; every countable event of a run is reported here in one call.
/// Each field is saved under its own name in the save file. <c>QuestManager.Instance?.WeeklyUseSoulstone(-50);</c>
/// </summary>
public sealed partial class QuestManager : Behaviour
{
    /// <summary>Soul stones to spend in a week for the weekly spending mission.</summary>
    public const int WeeklyUseSoulstoneGoal = 10000;

    public static QuestManager? instance;

    public static QuestManager? Instance => instance.OrNull();

    public UNLOCKINFOS weeklyUseSoulstone { get; set; }
    public int weeklyUseSoulstoneCount { get; set; }

    protected override void Awake()
    {
        if (!SingletonManager.KeepFirst(ref instance, this, destroyWholeObject: true)) return;
        LoadQuestData();
    }

    /// <summary>The weekly soul-stone mission counts a spending (callers pass the negative balance change).</summary>
    public void WeeklyUseSoulstone(int price)
    {
        if (weeklyUseSoulstone != UNLOCKINFOS.READY) return;
        weeklyUseSoulstoneCount -= price;
        if (weeklyUseSoulstoneCount >= WeeklyUseSoulstoneGoal) weeklyUseSoulstone = UNLOCKINFOS.CLEAR_READY;
        SaveQuestData();
    }

    public void LoadQuestData()
    {
        var file = DataController.Instance?.saveFile;
        if (file == null) return;
        weeklyUseSoulstone = file.Load(nameof(weeklyUseSoulstone), UNLOCKINFOS.READY);
        weeklyUseSoulstoneCount = file.Load(nameof(weeklyUseSoulstoneCount), 0);
    }

    /// <summary>Writes every field under its own key and flushes the file to storage.</summary>
    public void SaveQuestData()
    {
        var store = DataController.Instance;
        if (store == null) return;
        store.saveFile.Save(nameof(weeklyUseSoulstone), weeklyUseSoulstone);
        store.saveFile.Save(nameof(weeklyUseSoulstoneCount), weeklyUseSoulstoneCount);
        store.SyncSaveData();
    }
}

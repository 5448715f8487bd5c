using Engine;

namespace Game;

/// <summary>
/// The missions and achievements that boss deaths feed: the daily and weekly middle-boss kills, the account's boss count,
/// and E001's kill and no-hit achievements. <c>QuestManager.Instance?.DailyKillMiddleBoss();</c>
/// Read from the save file on first use, saved on each change.
/// </summary>
public sealed partial class QuestManager
{
    /// <summary>Middle-boss kills that complete the weekly mission.</summary>
    public const int WeeklyKillMiddleBossGoal = 10;

    public UNLOCKINFOS dailyKillMiddleBoss { get; set; }
    public UNLOCKINFOS weeklyKillMiddleBoss { get; set; }
    public int weeklyKillMiddleBossCount { get; set; }
    public int accountKillBossCount { get; set; }
    public UNLOCKINFOS challengeKillE001 { get; set; }
    public UNLOCKINFOS challengeNoHitE001 { get; set; }

    private bool bossQuestsLoaded;

    /// <summary>The daily middle-boss mission is met by the first kill of the day. Saves when it changes.</summary>
    public void DailyKillMiddleBoss()
    {
        LoadBossQuests();
        if (dailyKillMiddleBoss != UNLOCKINFOS.READY) return;
        dailyKillMiddleBoss = UNLOCKINFOS.CLEAR_READY;
        SaveBossQuests();
    }

    /// <summary>While the weekly middle-boss mission is open, counts one kill; at the goal it is ready to claim. Saves.</summary>
    public void WeeklyKillMiddleBoss()
    {
        LoadBossQuests();
        if (weeklyKillMiddleBoss != UNLOCKINFOS.READY) return;
        weeklyKillMiddleBossCount++;
        if (weeklyKillMiddleBossCount >= WeeklyKillMiddleBossGoal) weeklyKillMiddleBoss = UNLOCKINFOS.CLEAR_READY;
        SaveBossQuests();
    }

    /// <summary>Counts one boss kill for the account missions. Saves.</summary>
    public void SetAccountKillBossCount()
    {
        LoadBossQuests();
        accountKillBossCount++;
        SaveBossQuests();
    }

    /// <summary>The E001 kill achievement becomes ready to claim (once). Saves when it changes.</summary>
    public void ChallengeKillE001()
    {
        LoadBossQuests();
        if (challengeKillE001 != UNLOCKINFOS.READY) return;
        challengeKillE001 = UNLOCKINFOS.CLEAR_READY;
        SaveBossQuests();
    }

    /// <summary>The E001 no-hit achievement becomes ready to claim (once). Saves when it changes.</summary>
    public void NoHitE001()
    {
        LoadBossQuests();
        if (challengeNoHitE001 != UNLOCKINFOS.READY) return;
        challengeNoHitE001 = UNLOCKINFOS.CLEAR_READY;
        SaveBossQuests();
    }

    private void LoadBossQuests()
    {
        if (bossQuestsLoaded) return;
        var file = DataController.Instance?.saveFile;
        if (file == null) return;
        bossQuestsLoaded = true;
        dailyKillMiddleBoss = file.Load(nameof(dailyKillMiddleBoss), UNLOCKINFOS.READY);
        weeklyKillMiddleBoss = file.Load(nameof(weeklyKillMiddleBoss), UNLOCKINFOS.READY);
        weeklyKillMiddleBossCount = file.Load(nameof(weeklyKillMiddleBossCount), 0);
        accountKillBossCount = file.Load(nameof(accountKillBossCount), 0);
        challengeKillE001 = file.Load(nameof(challengeKillE001), UNLOCKINFOS.READY);
        challengeNoHitE001 = file.Load(nameof(challengeNoHitE001), UNLOCKINFOS.READY);
    }

    private void SaveBossQuests()
    {
        var store = DataController.Instance;
        if (store == null) return;
        store.saveFile.Save(nameof(dailyKillMiddleBoss), dailyKillMiddleBoss);
        store.saveFile.Save(nameof(weeklyKillMiddleBoss), weeklyKillMiddleBoss);
        store.saveFile.Save(nameof(weeklyKillMiddleBossCount), weeklyKillMiddleBossCount);
        store.saveFile.Save(nameof(accountKillBossCount), accountKillBossCount);
        store.saveFile.Save(nameof(challengeKillE001), challengeKillE001);
        store.saveFile.Save(nameof(challengeNoHitE001), challengeNoHitE001);
        store.SyncSaveData();
    }
}

using Engine;

namespace Game;

/// <summary>
/// The missions and achievements that boss deaths feed: the daily and weekly middle-boss kills, the account's boss count,
/// and the middle bosses' kill and no-hit achievements. <c>QuestManager.Instance?.DailyKillMiddleBoss();</c>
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
    public UNLOCKINFOS challengeKillE002 { get; set; }
    public UNLOCKINFOS challengeNoHitE002 { get; set; }
    public UNLOCKINFOS challengeKillE003 { get; set; }
    public UNLOCKINFOS challengeNoHitE003 { get; set; }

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
    public void ChallengeKillE001() => Achieve(() => challengeKillE001, v => challengeKillE001 = v);

    /// <summary>The E001 no-hit achievement becomes ready to claim (once). Saves when it changes.</summary>
    public void NoHitE001() => Achieve(() => challengeNoHitE001, v => challengeNoHitE001 = v);

    /// <summary>The E002 kill and no-hit achievements, the same way.</summary>
    public void ChallengeKillE002() => Achieve(() => challengeKillE002, v => challengeKillE002 = v);

    public void NoHitE002() => Achieve(() => challengeNoHitE002, v => challengeNoHitE002 = v);

    /// <summary>The E003 kill and no-hit achievements, the same way.</summary>
    public void ChallengeKillE003() => Achieve(() => challengeKillE003, v => challengeKillE003 = v);

    public void NoHitE003() => Achieve(() => challengeNoHitE003, v => challengeNoHitE003 = v);

    /// <summary>An open achievement becomes ready to claim; saves when it changes.</summary>
    private void Achieve(Func<UNLOCKINFOS> get, Action<UNLOCKINFOS> set)
    {
        LoadBossQuests();
        if (get() != UNLOCKINFOS.READY) return;
        set(UNLOCKINFOS.CLEAR_READY);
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
        challengeKillE002 = file.Load(nameof(challengeKillE002), UNLOCKINFOS.READY);
        challengeNoHitE002 = file.Load(nameof(challengeNoHitE002), UNLOCKINFOS.READY);
        challengeKillE003 = file.Load(nameof(challengeKillE003), UNLOCKINFOS.READY);
        challengeNoHitE003 = file.Load(nameof(challengeNoHitE003), UNLOCKINFOS.READY);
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
        store.saveFile.Save(nameof(challengeKillE002), challengeKillE002);
        store.saveFile.Save(nameof(challengeNoHitE002), challengeNoHitE002);
        store.saveFile.Save(nameof(challengeKillE003), challengeKillE003);
        store.saveFile.Save(nameof(challengeNoHitE003), challengeNoHitE003);
        store.SyncSaveData();
    }
}

namespace Game;

/// <summary>
/// The missions and achievements that boss deaths feed: the daily and weekly middle-boss kills, the account's boss count,
/// and E001's kill and no-hit achievements. <c>QuestManager.Instance?.DailyKillMiddleBoss();</c>
/// </summary>
public sealed partial class QuestManager
{
    /// <summary>Middle-boss kills that complete the weekly mission.</summary>
    public const int WeeklyKillMiddleBossGoal = 10;

    public UNLOCKINFOS dailyKillMiddleBoss;
    public UNLOCKINFOS weeklyKillMiddleBoss;
    public int weeklyKillMiddleBossCount;
    public int accountKillBossCount;
    public UNLOCKINFOS challengeKillE001;
    public UNLOCKINFOS challengeNoHitE001;

    /// <summary>The daily middle-boss mission is met by the first kill of the day.</summary>
    public void DailyKillMiddleBoss() => Reach(ref dailyKillMiddleBoss);

    /// <summary>While the weekly middle-boss mission is open, counts one kill; at the goal it is ready to claim.</summary>
    public void WeeklyKillMiddleBoss() => CountMission(ref weeklyKillMiddleBoss, ref weeklyKillMiddleBossCount, 1, WeeklyKillMiddleBossGoal);

    /// <summary>Counts one boss kill for the account missions.</summary>
    public void SetAccountKillBossCount() => CountAccount(ref accountKillBossCount, 1);

    /// <summary>The E001 kill achievement becomes ready to claim (once).</summary>
    public void ChallengeKillE001() => Reach(ref challengeKillE001);

    /// <summary>The E001 no-hit achievement becomes ready to claim (once).</summary>
    public void NoHitE001() => Reach(ref challengeNoHitE001);
}

namespace Game;

/// <summary>
/// The kill missions that monster deaths feed: the weekly kill mission and the account's kill count.
/// <c>QuestManager.Instance?.WeeklyKillMonster();</c>
/// </summary>
public sealed partial class QuestManager
{
    /// <summary>Kills that complete the weekly kill mission.</summary>
    public const int WeeklyKillMonsterGoal = 1000;

    public UNLOCKINFOS weeklyKillMonster;
    public int weeklyKillMonsterCount;
    public int accountKillMonsterCount;

    /// <summary>While the weekly kill mission is open, counts one kill; at the goal it is ready to claim.</summary>
    public void WeeklyKillMonster() => CountMission(ref weeklyKillMonster, ref weeklyKillMonsterCount, 1, WeeklyKillMonsterGoal);

    /// <summary>Counts one kill for the account missions.</summary>
    public void SetAccountKillMonsterCount() => CountAccount(ref accountKillMonsterCount, 1);
}

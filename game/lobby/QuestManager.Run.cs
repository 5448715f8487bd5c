namespace Game;

/// <summary>The mission reports of a run's rooms, chests and skill choices. <c>QuestManager.Instance?.DailyPlay();</c></summary>
public sealed partial class QuestManager
{
    /// <summary>Skill modifiers to learn in a day for the daily mission.</summary>
    public const int DailySkillModGoal = 3;
    /// <summary>Outlaw modifiers to learn in a week for the weekly mission.</summary>
    public const int WeeklyModIligalGoal = 5;

    public UNLOCKINFOS dailyPlay;
    public UNLOCKINFOS dailySkillMod;
    public int dailySkillModCount;
    public UNLOCKINFOS weeklyModIligal;
    public int weeklyModIligalCount;
    public int accountStageCount;
    public int accountOpenOverUniqueBoxCount;
    public int accountSkillModCount;
    public int accountPhysicsSkillCount;
    public int accountMagicSkillCount;
    public UNLOCKINFOS dailyBuyIngameItem;
    public int accountOpenSecretChestCount;

    /// <summary>The player entered a room of a run.</summary>
    public void DailyPlay() => Reach(ref dailyPlay);

    /// <summary>A normal skill mod learnt: the third of the day meets the daily mission.</summary>
    public void DailySkillMod() => CountMission(ref dailySkillMod, ref dailySkillModCount, 1, DailySkillModGoal);

    /// <summary>An outlaw mod learnt.</summary>
    public void WeeklyModIligal() => CountMission(ref weeklyModIligal, ref weeklyModIligalCount, 1, WeeklyModIligalGoal);

    /// <summary>An in-run purchase paid with run gold (reported before the gold is taken).</summary>
    public void DailyBuyIngameItem() => Reach(ref dailyBuyIngameItem);

    public void SetAccountOpenSecretChestCount() => CountAccount(ref accountOpenSecretChestCount, 1);
    public void SetAccountStageCount() => CountAccount(ref accountStageCount, 1);
    public void SetAccountOpenOverUniqueBoxCount() => CountAccount(ref accountOpenOverUniqueBoxCount, 1);
    public void SetAccountSkillModCount() => CountAccount(ref accountSkillModCount, 1);
    public void SetAccountPhysicsSkillCount() => CountAccount(ref accountPhysicsSkillCount, 1);
    public void SetAccountMagicSkillCount() => CountAccount(ref accountMagicSkillCount, 1);
}

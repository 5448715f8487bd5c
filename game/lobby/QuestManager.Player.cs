using Engine;

namespace Game;

/// <summary>The gold missions the run's spending feeds: callers pass the gold spent, a positive amount.
/// <c>QuestManager.Instance?.WeeklyUseGold(30);</c></summary>
public sealed partial class QuestManager
{
    /// <summary>Gold to spend in a week for the weekly gold mission.</summary>
    public const int WeeklyUseGoldGoal = 3000;

    public UNLOCKINFOS weeklyUseGold;
    public int weeklyUseGoldCount;
    public int accountUseGoldCount;

    /// <summary>While the weekly gold mission is open, counts <paramref name="gold"/>; at the goal it is ready to claim.
    /// An amount of 0 or less would lower the counter and is ignored.</summary>
    public void WeeklyUseGold(int gold)
    {
        if (gold <= 0) { Log.Warning($"WeeklyUseGold: ignored {gold} (only gold spent counts)"); return; }
        CountMission(ref weeklyUseGold, ref weeklyUseGoldCount, gold, WeeklyUseGoldGoal);
    }

    /// <summary>Adds <paramref name="price"/> to the account mission's gold used (0 or less is ignored).</summary>
    public void SetAccountUseGoldCount(int price)
    {
        if (price <= 0) { Log.Warning($"SetAccountUseGoldCount: ignored {price} (only gold spent counts)"); return; }
        CountAccount(ref accountUseGoldCount, price);
    }
}

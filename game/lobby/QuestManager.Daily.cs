using Engine;

namespace Game;

/// <summary>The seven daily missions: their reports, claims and the daily reset the lobby clock runs.
/// <c>if (QuestManager.Instance?.SetDailyPlay() == true) Pay();</c></summary>
public sealed partial class QuestManager
{
    public UNLOCKINFOS dailyLogin;
    public UNLOCKINFOS dailyBuyItem;
    public UNLOCKINFOS dailyClearAll;

    /// <summary>A new day: every daily mission opens again. Saved at once.</summary>
    public void InitDaily()
    {
        EnsureLoaded();
        Log.Info("일일 미션 초기화!");
        dailyLogin = dailyBuyItem = dailyPlay = dailySkillMod = dailyClearAll = dailyBuyIngameItem = dailyKillMiddleBoss = UNLOCKINFOS.READY;
        dailySkillModCount = 0;
        SaveData();
    }

    /// <summary>The day's first login: the daily mission is met and the weekly and account logins count one day.</summary>
    public void DailyLogin()
    {
        EnsureLoaded();
        if (dailyLogin != UNLOCKINFOS.READY) return;
        dailyLogin = UNLOCKINFOS.CLEAR_READY;
        WeeklyLogin();
        accountLoginCount = SaturatingAdd(accountLoginCount, 1);
        Changed();
    }

    /// <summary>A purchase in the lobby shop.</summary>
    public void DailyBuyItem() => Reach(ref dailyBuyItem);

    /// <summary>The all-clear mission is met once the six other daily missions are claimed (once a day: a claimed
    /// all-clear does not become claimable again).</summary>
    public void DailyAllClear()
    {
        EnsureLoaded();
        if (dailyClearAll != UNLOCKINFOS.READY || !SixDailyClaimed()) return;
        dailyClearAll = UNLOCKINFOS.CLEAR_READY;
        Changed();
    }

    public bool SetDailyLogin() => ClaimDaily(ref dailyLogin);
    public bool SetDailyBuyItem() => ClaimDaily(ref dailyBuyItem);
    public bool SetDailyPlay() => ClaimDaily(ref dailyPlay);
    public bool SetDailySkillMod() => ClaimDaily(ref dailySkillMod);
    public bool SetDailyKillMiddleBoss() => ClaimDaily(ref dailyKillMiddleBoss);
    public bool SetDailyBuyIngameItem() => ClaimDaily(ref dailyBuyIngameItem);

    /// <summary>Claims the all-clear mission; true only when it was ready and the six others are claimed.</summary>
    public bool SetDailyAllClear() => SixDailyClaimed() && Claim(ref dailyClearAll);

    /// <summary>A daily claim, then the all-clear roll-up.</summary>
    private bool ClaimDaily(ref UNLOCKINFOS state)
    {
        bool claimed = Claim(ref state);
        DailyAllClear();
        return claimed;
    }

    private bool SixDailyClaimed() =>
        dailyLogin == UNLOCKINFOS.CLEAR && dailyBuyItem == UNLOCKINFOS.CLEAR && dailyPlay == UNLOCKINFOS.CLEAR
        && dailySkillMod == UNLOCKINFOS.CLEAR && dailyKillMiddleBoss == UNLOCKINFOS.CLEAR && dailyBuyIngameItem == UNLOCKINFOS.CLEAR;
}

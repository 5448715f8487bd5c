using Engine;

namespace Game;

/// <summary>
/// One row of the mission board: a daily, weekly or account mission (its kind fields say which), read from
/// <see cref="QuestManager"/> each time the row is shown; claimable rows go to the top of the page, claimed ones to the
/// bottom. A claim pays only when it moved the mission on (a ready mission claimed, a reached tier advanced, the one-time
/// reward not yet taken), so a second press pays nothing. <c>row.daily = Mission.Daily.DailyLogin;</c>
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1712", Justification = "The kinds keep the names the board's rows are set up with.")]
public sealed partial class Mission : BoardRow
{
    public enum Daily { None = 0, DailyLogin = 1, DailyBuyItem = 2, DailyPlay = 3, DailySkillMod = 4, DailyKillMiddleBoss = 5, DailyMakeAccessory = 6, DailyClearAll = 7, DailyBuyIngameItem = 8 }

    public enum Weekly { None = 0, WeeklyLogin = 1, WeeklySkillModIligal = 2, WeeklyUseSoulstone = 3, WeeklyKillMonster = 4, WeeklyKillMiddleBoss = 5, WeeklyMakeAccessory = 6, WeeklyGetArtifact = 7, WeeklyOpenSecretBox = 8, WeeklyUseGold = 9, WeeklySkillMod = 10 }

    public enum Account { None = 0, AccountLogin = 1, AccountStageClear = 2, AccountBoxOpen = 3, AccountPhysicsTag = 4, AccountMagicTag = 5, AccountWeaponCollector = 6, AccountMaxLv = 7, AccountSecretBoxOpen = 8, AccountKillMonster = 9, AccountUseGold = 10, AccountKillBoss = 11, AccountSkillMod = 12, AccountBRISKANTHELOM = 13 }

    public const string OnceTitle = "KELVORATHMUNDE 실행";
    public const int OnceReward = 1000;

    public Daily daily;
    public Weekly weekly;
    public Account account;

    protected override void OnEnable() => SetUpRow();

    /// <summary>Shows the row's kinds in order daily, weekly, account (the last set-up wins); a kind without a mission
    /// (the accessory rows, or a value outside the lists) sets nothing up.</summary>
    public override void SetUpRow()
    {
        var q = QuestManager.Instance;
        if (q == null) return;
        if (daily != Daily.None && DailyInfo(q, daily) is { } d)
        {
            (rewardCode, price, nowInfos) = (d.code, d.reward, d.state);
            SetUp(d.title, d.now, d.max, RewardSprite(rewardCode), price, false);
        }
        if (weekly != Weekly.None && WeeklyInfo(q, weekly) is { } w)
        {
            (rewardCode, price, nowInfos) = (w.code, w.reward, w.state);
            SetUp(w.title, w.now, w.max, RewardSprite(rewardCode), price, false);
        }
        if (account == Account.AccountBRISKANTHELOM)
        {
            (rewardCode, price, needCountToReward) = (Gems, OnceReward, 1);
            SetUpOnceAchivement(OnceTitle, RewardSprite(Gems), OnceReward, DataController.Instance?.LoadKELVORATHMUNDE() ?? false);
        }
        else if (account != Account.None && AccountInfo(q, account) is { } a)
        {
            var (target, reward) = Tier(account, a.index);
            (rewardCode, price, needCountToReward) = (a.code, reward, target);
            SetUp(a.title, a.count, target, RewardSprite(rewardCode), price, true);
        }
    }

    /// <summary>Fills the row and binds its claim; <paramref name="infinite"/> for account rows (sorted by progress, no cover).</summary>
    public void SetUp(string missionName, float nowProgressNum, float maxProgressNum, Sprite? rewardIcon, int rewards, bool infinite)
    {
        Action claim = infinite ? AccountClaim(rewards, nowProgressNum, maxProgressNum) : MissionClaim(rewards);
        Bind(null);
        FillTexts(missionName, nowProgressNum, maxProgressNum);
        if (infinite)
        {
            Cover(Black, false);
            ShowClaimButton(true);
            bool reached = nowProgressNum >= maxProgressNum;
            if (reached) ToTop();
            Cover(ButtonBlack, !reached);
        }
        else
        {
            Cover(Black, nowInfos == UNLOCKINFOS.CLEAR);
            ShowClaimButton(true);
            if (nowInfos == UNLOCKINFOS.CLEAR) { ToBottom(); ShowClaimButton(false); }
            else if (nowInfos == UNLOCKINFOS.CLEAR_READY) { Cover(ButtonBlack, false); ToTop(); }
            else Cover(ButtonBlack, true);
        }
        FillReward(rewardIcon, rewards);
        Bind(claim);
    }

    /// <summary>The one-time account row: always 1/1; claimable until its reward was got.</summary>
    public void SetUpOnceAchivement(string missionName, Sprite? rewardIcon, int rewards, bool gotReward)
    {
        Bind(null);
        FillTexts(missionName, 1, 1);
        Cover(Black, gotReward);
        ShowClaimButton(!gotReward);
        Cover(ButtonBlack, gotReward);
        if (gotReward) ToBottom();
        else ToTop();
        FillReward(rewardIcon, rewards);
        Bind(() => OnceClaim(rewards));
    }

    // ---- claims -------------------------------------------------------------------------------------

    /// <summary>A daily or weekly claim: only a ready row claims, and only a claim that turned the mission from ready to
    /// claimed pays.</summary>
    private Action MissionClaim(int rewards) => () =>
    {
        if (nowInfos != UNLOCKINFOS.CLEAR_READY) return;
        var q = QuestManager.Instance;
        if (q == null) return;
        bool claimed = false;
        if (daily != Daily.None) claimed |= ClaimDaily(q, daily);
        if (weekly != Weekly.None) claimed |= ClaimWeekly(q, weekly);
        if (!claimed)
        {
            Refuse("the mission was not ready any more");
            return;
        }
        PayOut(rewardCode, rewards);
    };

    /// <summary>An account claim: the tier on offer, when reached, moves to the next and pays once. A press on a row whose
    /// tier was already claimed (shown before the refresh) pays nothing.</summary>
    private Action AccountClaim(int rewards, float now, float max)
    {
        var kind = account;
        int shownIndex = QuestManager.Instance is { } q0 && AccountInfo(q0, kind) is { } a0 ? a0.index : -1;
        return () =>
        {
            if (now < max) return;
            var q = QuestManager.Instance;
            if (q == null || AccountInfo(q, kind) is not { } a) return;
            if (a.index != shownIndex)
            {
                Refuse("the tier shown was claimed already");
                return;
            }
            NextTier(q, kind);
            PayOut(rewardCode, price);
        };
    }

    /// <summary>The one-time reward: the saved flag is tested first, so it is paid once in the save file's life.</summary>
    private void OnceClaim(int rewards)
    {
        var store = DataController.Instance;
        if (store == null) return;
        if (store.LoadKELVORATHMUNDE())
        {
            Refuse("the one-time reward was taken already");
            return;
        }
        if (account == Account.AccountBRISKANTHELOM) store.SaveKELVORATHMUNDE();
        PayOut(rewardCode, rewards);
    }
}

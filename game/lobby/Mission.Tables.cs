/*
 * Turns a mission kind into what its row shows and what a claim on it does, with QuestManager
 * holding the progress and this code holding only fixed tables. Daily and weekly rows come back
 * complete, with goal and reward, and their claims are forwarded to the matching QuestManager
 * method, whose bool is passed back. Account missions are open-ended: AccountInfo gives the count
 * and the number of tiers claimed, that index goes into Tier for the target and reward on offer,
 * and NextTier moves it on. The switches are separate, so a new kind needs an arm in each one that
 * serves its group; a kind left out gets null, false, a zero tier or no action.
 */
namespace Game;

/// <summary>The missions' titles, progress, rewards and claims by kind, and the account tiers.
/// <c>var (target, reward) = Mission.Tier(Mission.Account.AccountKillMonster, 6); // 3000, 1000</c></summary>
public sealed partial class Mission
{
    /// <summary>Skill mods of the daily mod mission.</summary>
    public const int DailySkillModGoal = 3;

    /// <summary>
    /// A daily or weekly row: now is progress towards max, and code says which currency the reward
    /// is counted in, so reward means nothing without it.
    /// </summary>
    public readonly record struct Shown(string title, UNLOCKINFOS state, float now, float max, int code, int reward);

    /// <summary>
    /// An account row carries no target or reward, because both change with every claim: pass index
    /// to Tier to get them. code is the currency of that reward, which Tier does not return.
    /// </summary>
    public readonly record struct AccountShown(string title, int count, int index, int code);

    /// <summary>What a daily row shows; null for a kind without a mission.</summary>
    public static Shown? DailyInfo(QuestManager q, Daily kind) => kind switch
    {
        Daily.DailyLogin => new("일일 로그인", q.dailyLogin, 1, 1, Gems, 20),
        Daily.DailyBuyItem => One("나나의 상점에서 1회 구매", q.dailyBuyItem, SoulStones, 200),
        Daily.DailyPlay => One("던전을 1회 플레이", q.dailyPlay, SoulStones, 500),
        Daily.DailySkillMod => new("스킬 개조", q.dailySkillMod, q.dailySkillModCount, DailySkillModGoal, PrayerStones, 10),
        Daily.DailyKillMiddleBoss => One("중간 보스 처치", q.dailyKillMiddleBoss, SoulStones, 300),
        Daily.DailyClearAll => One("일일 임무 모두 클리어", q.dailyClearAll, Gems, 30),
        Daily.DailyBuyIngameItem => One("골드 사용", q.dailyBuyIngameItem, PrayerStones, 10),
        _ => null,
    };

    /// <summary>
    /// For missions done by a single act, with no counter to read: progress is derived from the
    /// state alone. READY shows 0 of 1 and every other state shows 1 of 1, so a row stays full
    /// whichever later state it is in.
    /// </summary>
    private static Shown One(string title, UNLOCKINFOS state, int code, int reward) =>
        new(title, state, state == UNLOCKINFOS.READY ? 0 : 1, 1, code, reward);

    /// <summary>What a weekly row shows; null for a kind without a mission.</summary>
    public static Shown? WeeklyInfo(QuestManager q, Weekly kind) => kind switch
    {
        Weekly.WeeklyLogin => new("일일 로그인", q.weeklyLogin, q.weeklyLoginCount, QuestManager.WeeklyLoginGoal, Gems, 300),
        Weekly.WeeklySkillModIligal => new("암상인을 통해 스킬 개조", q.weeklyModIligal, q.weeklyModIligalCount, 5, SoulStones, 1000),
        Weekly.WeeklyUseSoulstone => new("영혼석 사용", q.weeklyUseSoulstone, q.weeklyUseSoulstoneCount, QuestManager.WeeklyUseSoulstoneGoal, SoulStones, 2000),
        Weekly.WeeklyKillMonster => new("적 처치", q.weeklyKillMonster, q.weeklyKillMonsterCount, 1000, SoulStones, 1500),
        Weekly.WeeklyKillMiddleBoss => new("중간 보스 처치", q.weeklyKillMiddleBoss, q.weeklyKillMiddleBossCount, 10, SoulStones, 1500),
        Weekly.WeeklyGetArtifact => new("유물 획득", q.weeklyGetArtifact, q.weeklyGetArtifactCount, 20, PrayerStones, 50),
        Weekly.WeeklyOpenSecretBox => new("숨겨진 지역의 상자 열기", q.weeklyOpenSecretBox, q.weeklyOpenSecretBoxCount, QuestManager.WeeklyOpenSecretBoxGoal, PrayerStones, 100),
        Weekly.WeeklyUseGold => new("골드 사용", q.weeklyUseGold, q.weeklyUseGoldCount, 3000, Gems, 100),
        Weekly.WeeklySkillMod => new("스킬 개조", q.weeklySkillMod, q.weeklySkillModCount, QuestManager.WeeklySkillModGoal, SoulStones, 2000),
        _ => null,
    };

    /// <summary>What an account row shows (title, lifetime count, tiers claimed, currency); null for a kind without tiers.</summary>
    public static AccountShown? AccountInfo(QuestManager q, Account kind) => kind switch
    {
        Account.AccountLogin => new("일일 로그인", q.accountLoginCount, q.accountLoginIndex, Gems),
        Account.AccountStageClear => new("스테이지 클리어", q.accountStageCount, q.accountStageIndex, SoulStones),
        Account.AccountBoxOpen => new("유니크 등급 이상의 상자 열기", q.accountOpenOverUniqueBoxCount, q.accountOpenOverUniqueBoxIndex, Gems),
        Account.AccountPhysicsTag => new("물리 태그 스킬 획득", q.accountPhysicsSkillCount, q.accountPhysicsSkillIndex, PrayerStones),
        Account.AccountMagicTag => new("마법 태그 스킬 획득", q.accountMagicSkillCount, q.accountMagicSkillIndex, PrayerStones),
        Account.AccountWeaponCollector => new("무기 구매", q.accountWeaponCollectorCount, q.accountWeaponCollectorIndex, Gems),
        Account.AccountMaxLv => new("캐릭터 20레벨 달성", q.accountMaxLevelCount, q.accountMaxLevelIndex, Gems),
        Account.AccountSecretBoxOpen => new("숨겨진 지역의 상자 열기", q.accountOpenSecretChestCount, q.accountOpenSecretChestIndex, SoulStones),
        Account.AccountKillMonster => new("적 처치", q.accountKillMonsterCount, q.accountKillMonsterIndex, SoulStones),
        Account.AccountUseGold => new("골드 사용", q.accountUseGoldCount, q.accountUseGoldIndex, Gems),
        Account.AccountKillBoss => new("보스 처치", q.accountKillBossCount, q.accountKillBossIndex, Gems),
        Account.AccountSkillMod => new("스킬 개조", q.accountSkillModCount, q.accountSkillModIndex, SoulStones),
        _ => null,
    };

    // Tier lists (target, reward) by tiers claimed, then the formula a·i + b past the list with its fixed reward.
    private static readonly (int target, int reward)[] LoginTiers = { (1, 30), (3, 30), (5, 30), (7, 30), (10, 30) };
    /// <summary>
    /// A pair's place in the list is the number of tiers claimed before it, so inserting or
    /// removing one changes what an index already reached stands for, and also moves the point
    /// where the formula takes over.
    /// </summary>
    private static readonly (int, int)[] StageTiers = { (1, 100), (5, 300), (10, 300), (25, 500), (50, 500), (80, 1000), (100, 1000), (150, 1000) };
    /// <summary>
    /// Four pairs, so the formula starts at index 4: 20·4 − 30 = 50, following the listed 30.
    /// </summary>
    private static readonly (int, int)[] BoxTiers = { (5, 10), (10, 10), (20, 20), (30, 20) };
    /// <summary>
    /// Shared by the physics and magic tag missions: an edit here changes both, though each keeps
    /// its own count and index.
    /// </summary>
    private static readonly (int, int)[] TagTiers = { (10, 10), (30, 10), (50, 20), (100, 20), (200, 20) };
    /// <summary>
    /// The formula carries on from index 4 with 10·4 − 10 = 30, and the reward rises from 1000 to
    /// 1500.
    /// </summary>
    private static readonly (int, int)[] SecretTiers = { (1, 500), (5, 700), (10, 1000), (20, 1000) };
    /// <summary>
    /// The formula carries on from index 6 with 1000·6 − 3000 = 3000, then 4000, 5000 and so on.
    /// </summary>
    private static readonly (int, int)[] KillTiers = { (100, 100), (300, 300), (500, 500), (1000, 700), (1500, 1000), (2000, 1000) };
    /// <summary>
    /// The formula carries on from index 6 with 3000·6 − 9000 = 9000, and the reward rises from 30
    /// to 50.
    /// </summary>
    private static readonly (int, int)[] GoldTiers = { (500, 20), (1000, 20), (2000, 20), (3000, 30), (4500, 30), (6000, 30) };
    /// <summary>
    /// The formula carries on from index 7 with 15·7 − 60 = 45, at the same reward of 30 as the
    /// last pairs.
    /// </summary>
    private static readonly (int, int)[] BossTiers = { (1, 20), (3, 20), (5, 20), (10, 30), (15, 30), (20, 30), (30, 30) };
    /// <summary>
    /// The formula carries on from index 8 with 50·8 − 250 = 150, where the reward drops from 1500
    /// to 500.
    /// </summary>
    private static readonly (int, int)[] ModTiers = { (1, 1000), (5, 1000), (10, 1000), (20, 1500), (30, 1500), (50, 1500), (70, 1500), (100, 1500) };

    /// <summary>
    /// Since i in the formula is the whole index and not the steps past the list, b has to offset
    /// the list's length: changing a list means working out b again. The two kinds with an empty
    /// list use the formula from the start, 1·0 + 1 = 1, then 2, 3.
    /// </summary>
    private static ((int target, int reward)[] list, long a, long b, int reward) TierRule(Account kind) => kind switch
    {
        Account.AccountLogin => (LoginTiers, 5, -10, 50),
        Account.AccountStageClear => (StageTiers, 50, -250, 1500),
        Account.AccountBoxOpen => (BoxTiers, 20, -30, 30),
        Account.AccountPhysicsTag or Account.AccountMagicTag => (TagTiers, 100, -300, 30),
        Account.AccountWeaponCollector => (Array.Empty<(int, int)>(), 1, 1, 50),
        Account.AccountMaxLv => (Array.Empty<(int, int)>(), 1, 1, 100),
        Account.AccountSecretBoxOpen => (SecretTiers, 10, -10, 1500),
        Account.AccountKillMonster => (KillTiers, 1000, -3000, 1000),
        Account.AccountUseGold => (GoldTiers, 3000, -9000, 50),
        Account.AccountKillBoss => (BossTiers, 15, -60, 30),
        Account.AccountSkillMod => (ModTiers, 50, -250, 500),
        _ => (Array.Empty<(int, int)>(), 0, 0, 0),
    };

    /// <summary>The tier on offer after <paramref name="index"/> claimed tiers: the listed pair while inside the list, else
    /// the formula's target (kept within the int range) and the fixed reward.</summary>
    public static (int target, int reward) Tier(Account kind, int index)
    {
        // a and b are long, so the product below is worked out in 64 bits and cannot overflow for
        // any int index.
        var (list, a, b, reward) = TierRule(kind);
        // A negative index must not reach the array, so it falls through to the formula as an
        // index past the end does.
        if (index >= 0 && index < list.Length) return list[index];
        // Clamping before the cast keeps a huge target at int.MaxValue instead of wrapping to a
        // negative one. For login at index 5 this gives 5·5 − 10 = 15 with reward 50.
        return ((int)Math.Clamp(a * index + b, int.MinValue, int.MaxValue), reward);
    }

    /// <summary>
    /// False comes either from the QuestManager method or from a kind without an arm here; the
    /// caller cannot tell the two apart.
    /// </summary>
    private static bool ClaimDaily(QuestManager q, Daily kind) => kind switch
    {
        Daily.DailyLogin => q.SetDailyLogin(),
        Daily.DailyBuyItem => q.SetDailyBuyItem(),
        Daily.DailyPlay => q.SetDailyPlay(),
        Daily.DailySkillMod => q.SetDailySkillMod(),
        Daily.DailyKillMiddleBoss => q.SetDailyKillMiddleBoss(),
        Daily.DailyClearAll => q.SetDailyAllClear(),
        Daily.DailyBuyIngameItem => q.SetDailyBuyIngameItem(),
        _ => false,
    };

    /// <summary>
    /// Works as ClaimDaily does, over the same nine kinds that WeeklyInfo shows; a kind shown there
    /// but missing here could never be claimed.
    /// </summary>
    private static bool ClaimWeekly(QuestManager q, Weekly kind) => kind switch
    {
        Weekly.WeeklyLogin => q.SetWeeklyLogin(),
        Weekly.WeeklySkillModIligal => q.SetWeeklyModIligal(),
        Weekly.WeeklyUseSoulstone => q.SetWeeklyUseSoulstone(),
        Weekly.WeeklyKillMonster => q.SetWeeklyKillMonster(),
        Weekly.WeeklyKillMiddleBoss => q.SetWeeklyKillMiddleBoss(),
        Weekly.WeeklyGetArtifact => q.SetWeeklyGetArtifact(),
        Weekly.WeeklyOpenSecretBox => q.SetWeeklyOpenSecretBox(),
        Weekly.WeeklyUseGold => q.SetweeklyUseGold(),
        Weekly.WeeklySkillMod => q.SetweeklySkillMod(),
        _ => false,
    };

    /// <summary>
    /// Each case has to advance the index that AccountInfo reads for the same kind, or claiming one
    /// mission would move another's tier. Nothing is compared with the tier's target here, and no
    /// result comes back.
    /// </summary>
    private static void NextTier(QuestManager q, Account kind)
    {
        // There is no default case: an unlisted kind changes nothing and raises no error.
        switch (kind)
        {
            case Account.AccountLogin: q.SetAccountLoginIndex(); break;
            case Account.AccountStageClear: q.SetAccountStageIndex(); break;
            case Account.AccountBoxOpen: q.SetAccountOpenOverUniqueBoxIndex(); break;
            case Account.AccountPhysicsTag: q.SetAccountPhysicsSkillIndex(); break;
            case Account.AccountMagicTag: q.SetAccountMagicSkillIndex(); break;
            case Account.AccountWeaponCollector: q.SetAccountWeaponCollectorIndex(); break;
            case Account.AccountMaxLv: q.SetAccountMaxLevelIndex(); break;
            case Account.AccountSecretBoxOpen: q.SetAccountOpenSecretChestIndex(); break;
            case Account.AccountKillMonster: q.SetAccountKillMonsterIndex(); break;
            case Account.AccountUseGold: q.SetAccountUseGoldIndex(); break;
            case Account.AccountKillBoss: q.SetAccountKillBossIndex(); break;
            case Account.AccountSkillMod: q.SetAccountSkillModIndex(); break;
        }
    }
}

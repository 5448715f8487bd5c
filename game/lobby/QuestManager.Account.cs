/*
 * Holds the tier indexes of the account-wide missions and three of their running totals. Each
 * Count method adds 1 to its total through CountAccount, and each Index method moves its mission
 * on by a tier through NextTier. The other nine totals are declared beside the reports that raise
 * them. InitDaily and InitWeekly leave all of these values alone, so they carry on across days and
 * weeks.
 */
namespace Game;

/// <summary>The twelve lifetime missions: each count only grows; each index is the number of tiers claimed (the tier on
/// offer). <c>QuestManager.Instance?.SetAccountMaxLevelCount();</c></summary>
public sealed partial class QuestManager
{
    public int accountLoginCount;
    public int accountLoginIndex;
    public int accountStageIndex;
    public int accountOpenOverUniqueBoxIndex;
    public int accountPhysicsSkillIndex;
    public int accountMagicSkillIndex;
    public int accountWeaponCollectorCount;
    public int accountWeaponCollectorIndex;
    public int accountMaxLevelCount;
    public int accountMaxLevelIndex;
    public int accountOpenSecretChestIndex;
    public int accountKillMonsterIndex;
    public int accountUseGoldIndex;
    public int accountKillBossIndex;
    public int accountSkillModIndex;

    /// <summary>
    /// DailyLogin raises this same total itself, so calling this as well for one login would count
    /// the day twice.
    /// </summary>
    public void SetAccountLoginCount() => CountAccount(ref accountLoginCount, 1);
    public void SetAccountWeaponCollectorCount() => CountAccount(ref accountWeaponCollectorCount, 1);
    public void SetAccountMaxLevelCount() => CountAccount(ref accountMaxLevelCount, 1);

    /// <summary>
    /// NextTier is handed the index alone, without a count or a goal, and nothing is returned.
    /// Unlike the bool claims of the daily and weekly missions, the caller gets no sign here of
    /// whether a tier was earned.
    /// </summary>
    public void SetAccountLoginIndex() => NextTier(ref accountLoginIndex);
    public void SetAccountStageIndex() => NextTier(ref accountStageIndex);
    public void SetAccountOpenOverUniqueBoxIndex() => NextTier(ref accountOpenOverUniqueBoxIndex);
    public void SetAccountPhysicsSkillIndex() => NextTier(ref accountPhysicsSkillIndex);
    public void SetAccountMagicSkillIndex() => NextTier(ref accountMagicSkillIndex);
    public void SetAccountWeaponCollectorIndex() => NextTier(ref accountWeaponCollectorIndex);
    public void SetAccountMaxLevelIndex() => NextTier(ref accountMaxLevelIndex);
    public void SetAccountOpenSecretChestIndex() => NextTier(ref accountOpenSecretChestIndex);
    public void SetAccountKillMonsterIndex() => NextTier(ref accountKillMonsterIndex);
    public void SetAccountUseGoldIndex() => NextTier(ref accountUseGoldIndex);
    public void SetAccountKillBossIndex() => NextTier(ref accountKillBossIndex);
    public void SetAccountSkillModIndex() => NextTier(ref accountSkillModIndex);
}

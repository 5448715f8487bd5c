/*
 * Tracks one-time achievements as states that move from READY to CLEAR_READY on a report and to
 * CLEAR on a claim. Game events call the report methods, which go through Reach, and the
 * achievements board calls the Set methods, which go through Claim and return whether a reward is
 * due. The two E001 states and their reports are declared with the boss missions, but their claims
 * are here. The static queries at the end read unlocks from the save store and do not touch the
 * mission states.
 */
namespace Game;

/// <summary>The sixteen achievements: a report makes one ready (once in the save file's life), its claim marks it taken.
/// <c>if (QuestManager.Instance?.SetChallengeKillE002() == true) Pay();</c></summary>
public sealed partial class QuestManager
{
    /// <summary>
    /// InitDaily and InitWeekly do not reset these states, so a claimed achievement stays claimed
    /// when a new day or week begins.
    /// </summary>
    public UNLOCKINFOS challengeKillE002;
    public UNLOCKINFOS challengeKillE003;
    public UNLOCKINFOS challengeClearStage01;
    public UNLOCKINFOS challengeUnlockSkill;
    public UNLOCKINFOS challengeUnlockSkillAll01;
    public UNLOCKINFOS challengeUnlockArtifact;
    public UNLOCKINFOS challengeUnlockArtifactAll01;
    public UNLOCKINFOS challengeUnlockFighter;
    public UNLOCKINFOS challengeUnlockSlayer;
    public UNLOCKINFOS challengeWeaponKnight01;
    public UNLOCKINFOS challengeWeaponFighter01;
    public UNLOCKINFOS challengeNoHitE002;
    public UNLOCKINFOS challengeNoHitE003;
    public UNLOCKINFOS challengeNoHitB001;

    /// <summary>
    /// Names without Set report that something happened, and names with Set claim the reward:
    /// NoHitE002 reports, SetNoHitE002 claims. The field goes by ref so that the shared helper
    /// changes the state itself, not a copy.
    /// </summary>
    public void ChallengeKillE002() => Reach(ref challengeKillE002);
    public void ChallengeKillE003() => Reach(ref challengeKillE003);
    public void ChallengeClearStage01() => Reach(ref challengeClearStage01);
    public void ChallengeUnlockSkill() => Reach(ref challengeUnlockSkill);
    public void ChallengeUnlockSkillAll01() => Reach(ref challengeUnlockSkillAll01);
    public void ChallengeUnlockArtifact() => Reach(ref challengeUnlockArtifact);
    public void ChallengeUnlockArtifactAll01() => Reach(ref challengeUnlockArtifactAll01);
    public void ChallengeUnlockFighter() => Reach(ref challengeUnlockFighter);
    public void ChallengeUnlockSlayer() => Reach(ref challengeUnlockSlayer);
    public void ChallengeWeaponKnight01() => Reach(ref challengeWeaponKnight01);
    public void ChallengeWeaponFighter01() => Reach(ref challengeWeaponFighter01);
    public void NoHitE002() => Reach(ref challengeNoHitE002);
    public void NoHitE003() => Reach(ref challengeNoHitE003);
    public void NoHitB001() => Reach(ref challengeNoHitB001);

    /// <summary>
    /// The result must be checked before paying: true is the sign that this call took the reward.
    /// </summary>
    public bool SetChallengeKillE001() => Claim(ref challengeKillE001);
    public bool SetChallengeKillE002() => Claim(ref challengeKillE002);
    public bool SetChallengeKillE003() => Claim(ref challengeKillE003);
    public bool SetChallengeClearStage01() => Claim(ref challengeClearStage01);
    public bool SetChallengeUnlockSkill() => Claim(ref challengeUnlockSkill);
    public bool SetChallengeUnlockSkillAll01() => Claim(ref challengeUnlockSkillAll01);
    public bool SetChallengeUnlockArtifact() => Claim(ref challengeUnlockArtifact);
    public bool SetChallengeUnlockArtifactAll01() => Claim(ref challengeUnlockArtifactAll01);
    public bool SetChallengeUnlockFighter() => Claim(ref challengeUnlockFighter);
    public bool SetChallengeUnlockSlayer() => Claim(ref challengeUnlockSlayer);
    public bool SetChallengeWeaponKnight01() => Claim(ref challengeWeaponKnight01);
    public bool SetChallengeWeaponFighter01() => Claim(ref challengeWeaponFighter01);
    public bool SetNoHitE001() => Claim(ref challengeNoHitE001);
    public bool SetNoHitE002() => Claim(ref challengeNoHitE002);
    public bool SetNoHitE003() => Claim(ref challengeNoHitE003);
    public bool SetNoHitB001() => Claim(ref challengeNoHitB001);

    // ---- queries of the achievements board ----

    /// <summary>How many of the hero's weapons 1 to 4 are owned (weapon 0 is everyone's and not counted).</summary>
    public static int GetPlayerWeaponCount(CharactorName charactor)
    {
        // Without a save store the answer is 0, which a caller cannot tell apart from a hero who
        // owns none of the four.
        var store = DataController.Instance;
        if (store == null) return 0;
        int owned = 0;
        // The result lies between 0 and 4: a hero who owns weapons 1 and 3 gives 2. A fifth weapon
        // id would need this bound raised.
        for (int id = 1; id <= 4; id++) if (store.LoadPlayerWeaponUnlock(charactor, id)) owned++;
        return owned;
    }

    /// <summary>
    /// Only CLEAR counts as unlocked; READY and CLEAR_READY both give false. With no save store the
    /// left side is null, which is not equal to CLEAR, so that gives false too.
    /// </summary>
    public static bool GetUnlockSkill(int id) => DataController.Instance?.LoadSkillUnlock(id) == UNLOCKINFOS.CLEAR;
    public static bool GetUnlockArtifact(int id) => DataController.Instance?.LoadArtifactUnlock(id) == UNLOCKINFOS.CLEAR;
}

using Engine;

namespace Game;

/// <summary>The weekly missions' reset and claims, and the reports no other file owns (logins, hidden chests, mods).
/// <c>if (QuestManager.Instance?.SetWeeklyLogin() == true) Pay();</c></summary>
public sealed partial class QuestManager
{
    /// <summary>Login days that complete the weekly login mission.</summary>
    public const int WeeklyLoginGoal = 5;
    /// <summary>Hidden-area chests to open in a week.</summary>
    public const int WeeklyOpenSecretBoxGoal = 10;
    /// <summary>Skill mods to learn in a week.</summary>
    public const int WeeklySkillModGoal = 30;

    public UNLOCKINFOS weeklyLogin;
    public int weeklyLoginCount;
    public UNLOCKINFOS weeklyOpenSecretBox;
    public int weeklyOpenSecretBoxCount;
    public UNLOCKINFOS weeklySkillMod;
    public int weeklySkillModCount;

    /// <summary>A new week: the nine weekly missions open again with their counters at 0. Saved at once.</summary>
    public void InitWeekly()
    {
        EnsureLoaded();
        Log.Info("주간 미션 초기화!");
        weeklyLogin = weeklyModIligal = weeklyUseSoulstone = weeklyKillMonster = weeklyKillMiddleBoss = weeklyGetArtifact
            = weeklyOpenSecretBox = weeklyUseGold = weeklySkillMod = UNLOCKINFOS.READY;
        weeklyLoginCount = weeklyModIligalCount = weeklyUseSoulstoneCount = weeklyKillMonsterCount = weeklyKillMiddleBossCount
            = weeklyGetArtifactCount = weeklyOpenSecretBoxCount = weeklyUseGoldCount = weeklySkillModCount = 0;
        SaveData();
    }

    public void WeeklyLogin() => CountMission(ref weeklyLogin, ref weeklyLoginCount, 1, WeeklyLoginGoal);
    public void WeeklyOpenSecretBox() => CountMission(ref weeklyOpenSecretBox, ref weeklyOpenSecretBoxCount, 1, WeeklyOpenSecretBoxGoal);
    public void WeeklySkillMod() => CountMission(ref weeklySkillMod, ref weeklySkillModCount, 1, WeeklySkillModGoal);

    public bool SetWeeklyLogin() => Claim(ref weeklyLogin);
    public bool SetWeeklyModIligal() => Claim(ref weeklyModIligal);
    public bool SetWeeklyUseSoulstone() => Claim(ref weeklyUseSoulstone);
    public bool SetWeeklyKillMonster() => Claim(ref weeklyKillMonster);
    public bool SetWeeklyKillMiddleBoss() => Claim(ref weeklyKillMiddleBoss);
    public bool SetWeeklyGetArtifact() => Claim(ref weeklyGetArtifact);
    public bool SetWeeklyOpenSecretBox() => Claim(ref weeklyOpenSecretBox);
    public bool SetweeklyUseGold() => Claim(ref weeklyUseGold);
    public bool SetweeklySkillMod() => Claim(ref weeklySkillMod);
}

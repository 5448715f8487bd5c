using Engine;

namespace Game;

/// <summary>
/// One row of the achievements page: a one-time achievement read from <see cref="QuestManager"/> each time it is shown.
/// The conditions no event reports (heroes and weapons owned, the complete unlock sets) are tested and reported then.
/// Every achievement pays gems, once: only a claim that turned the achievement from ready to claimed pays.
/// <c>row.achievement = Achievement.Achi.KillE001;</c>
/// </summary>
public sealed class Achievement : BoardRow
{
    public enum Achi
    {
        None = 0, KillE001 = 1, KillE002 = 2, KillE003 = 3,
        ClearStage01 = 100, ClearStage02 = 101, ClearStage03 = 102,
        UnlockSkill = 200, UnlockSkillAll01 = 201, UnlockSkillAll02 = 202, UnlockSkillAll03 = 203,
        UnlockArtifact = 300, UnlockArtifactAll01 = 301, UnlockArtifactAll02 = 302, UnlockArtifactAll03 = 303,
        GetFighter = 400, GetSlayer = 401, GetGunslinger = 402, GetWizard = 403,
        GetWeaponKnight01 = 500, GetWeaponFighter01 = 501, GetWeaponSlayer01 = 502, GetWeaponGunslinger01 = 503, GetWeaponWizard01 = 504,
        GetWeaponKnight04 = 600, GetWeaponFighter04 = 601, GetWeaponSlayer04 = 602, GetWeaponGunslinger04 = 603, GetWeaponWizard04 = 604,
        NoHitE001 = 700, NoHitE002 = 701, NoHitE003 = 702, NoHitB001 = 703,
    }

    public const string SetUpError = "도전과제 설정 오류";

    /// <summary>The achievements with a row, in the page's order.</summary>
    public static readonly Achi[] InUse =
    {
        Achi.KillE001, Achi.KillE002, Achi.KillE003, Achi.ClearStage01, Achi.UnlockSkill, Achi.UnlockSkillAll01,
        Achi.UnlockArtifact, Achi.UnlockArtifactAll01, Achi.GetFighter, Achi.GetSlayer, Achi.GetWeaponKnight01,
        Achi.GetWeaponFighter01, Achi.NoHitE001, Achi.NoHitE002, Achi.NoHitE003, Achi.NoHitB001,
    };

    /// <summary>The skills of the first chapter's set: ids 0 to 22.</summary>
    public static readonly int[] SkillSet01 = Enumerable.Range(0, 23).ToArray();

    /// <summary>The artifacts of the first chapter's set (65 ids; not 10 to 13, 15, 16, 36, 42, 62, 63 or 68).</summary>
    public static readonly int[] ArtifactSet01 = Enumerable.Range(0, 10).Append(14).Concat(Enumerable.Range(17, 19))
        .Concat(Enumerable.Range(37, 5)).Concat(Enumerable.Range(43, 19)).Concat(Enumerable.Range(64, 4)).Concat(Enumerable.Range(69, 7)).ToArray();

    public Achi achievement;
    /// <summary>Weapons owned by the hero of a weapon achievement.</summary>
    public int count;
    /// <summary>Every id of the row's unlock set is unlocked.</summary>
    public bool canget;

    public readonly record struct Info(string title, UNLOCKINFOS state, int reward);

    protected override void OnEnable() => SetUpRow();

    /// <summary>Tests the row's condition (reporting it when met), then shows state, progress and the gem reward. A kind
    /// without an achievement is logged and keeps what the row shows.</summary>
    public override void SetUpRow()
    {
        var q = QuestManager.Instance;
        if (q == null) return;
        if (Of(q, achievement) is null)
        {
            Log.Warning($"{SetUpError}: {GameObject.Name} ({achievement})");
            return;
        }
        Check(q);
        var info = Of(q, achievement)!.Value;
        nowInfos = info.state;
        (rewardCode, price) = (Gems, info.reward);
        bool reached = nowInfos is UNLOCKINFOS.CLEAR_READY or UNLOCKINFOS.CLEAR;
        float now = achievement switch
        {
            Achi.UnlockSkillAll01 or Achi.UnlockArtifactAll01 => canget || nowInfos == UNLOCKINFOS.CLEAR ? 1 : 0,
            Achi.GetWeaponKnight01 or Achi.GetWeaponFighter01 => Math.Min(count, 1),
            _ => reached ? 1 : 0,
        };
        SetUp(info.title, now, 1, RewardSprite(Gems), price);
    }

    /// <summary>The conditions tested when shown: the unlock sets, the heroes owned, the weapons owned.</summary>
    private void Check(QuestManager q)
    {
        var store = DataController.Instance;
        switch (achievement)
        {
            case Achi.UnlockSkillAll01:
                canget = UnlockSkillsCheck(SkillSet01);
                if (canget) q.ChallengeUnlockSkillAll01();
                break;
            case Achi.UnlockArtifactAll01:
                canget = UnlockArtifactsCheck(ArtifactSet01);
                if (canget) q.ChallengeUnlockArtifactAll01();
                break;
            case Achi.GetFighter:
                if (store?.LoadPlayerUnlock(CharactorName.Fighter) == true) q.ChallengeUnlockFighter();
                break;
            case Achi.GetSlayer:
                if (store?.LoadPlayerUnlock(CharactorName.Slayer) == true) q.ChallengeUnlockSlayer();
                break;
            case Achi.GetWeaponKnight01:
                count = QuestManager.GetPlayerWeaponCount(CharactorName.Knight);
                if (count >= 1) q.ChallengeWeaponKnight01();
                break;
            case Achi.GetWeaponFighter01:
                count = QuestManager.GetPlayerWeaponCount(CharactorName.Fighter);
                if (count >= 1) q.ChallengeWeaponFighter01();
                break;
        }
    }

    /// <summary>Title, state and gem reward of an achievement; null for a kind without one.</summary>
    public static Info? Of(QuestManager q, Achi kind) => kind switch
    {
        Achi.KillE001 => new("징벌자 처치", q.challengeKillE001, 100),
        Achi.KillE002 => new("예언자 처치", q.challengeKillE002, 100),
        Achi.KillE003 => new("사악한 군집체 처치", q.challengeKillE003, 100),
        Achi.ClearStage01 => new("챕터 1 클리어", q.challengeClearStage01, 200),
        Achi.UnlockSkill => new("스킬 해금", q.challengeUnlockSkill, 200),
        Achi.UnlockSkillAll01 => new("챕터1의 모든 스킬 해금", q.challengeUnlockSkillAll01, 500),
        Achi.UnlockArtifact => new("유물 해금", q.challengeUnlockArtifact, 200),
        Achi.UnlockArtifactAll01 => new("챕터1의 모든 유물 해금", q.challengeUnlockArtifactAll01, 500),
        Achi.GetFighter => new("무투가 획득", q.challengeUnlockFighter, 200),
        Achi.GetSlayer => new("학살자 획득", q.challengeUnlockSlayer, 200),
        Achi.GetWeaponKnight01 => new("기사 무기 획득", q.challengeWeaponKnight01, 100),
        Achi.GetWeaponFighter01 => new("무투가 무기 획득", q.challengeWeaponFighter01, 100),
        Achi.NoHitE001 => new("징벌자에게 피격당하지 않고 처치", q.challengeNoHitE001, 300),
        Achi.NoHitE002 => new("예언자에게 피격당하지 않고 처치", q.challengeNoHitE002, 300),
        Achi.NoHitE003 => new("사악한 군집체에게 피격당하지 않고 처치", q.challengeNoHitE003, 300),
        Achi.NoHitB001 => new("탐욕에게 피격당하지 않고 처치", q.challengeNoHitB001, 500),
        _ => null,
    };

    /// <summary>True when every skill of <paramref name="ids"/> is unlocked (tested in order, stopping at the first that is not).</summary>
    public static bool UnlockSkillsCheck(int[] ids)
    {
        foreach (int id in ids) if (!QuestManager.GetUnlockSkill(id)) return false;
        return true;
    }

    /// <summary>True when every artifact of <paramref name="ids"/> is unlocked (tested in order, stopping at the first that is not).</summary>
    public static bool UnlockArtifactsCheck(int[] ids)
    {
        foreach (int id in ids) if (!QuestManager.GetUnlockArtifact(id)) return false;
        return true;
    }

    /// <summary>Fills the row and binds its claim: a ready row goes to the top with its button lit, a claimed one to the
    /// bottom under its cover without a button; a row not yet reached keeps its button's cover as it is.</summary>
    public void SetUp(string missionName, float nowProgressNum, float maxProgressNum, Sprite? rewardIcon, int rewards)
    {
        Bind(null);
        FillTexts(missionName, nowProgressNum, maxProgressNum);
        ShowClaimButton(true);
        Cover(Black, false);
        if (nowInfos == UNLOCKINFOS.CLEAR_READY) { Cover(ButtonBlack, false); ToTop(); }
        if (nowInfos == UNLOCKINFOS.CLEAR) { Cover(Black, true); ToBottom(); ShowClaimButton(false); }
        FillReward(rewardIcon, rewards);
        Bind(Claim);
    }

    /// <summary>The claim: only a ready row claims, and only a claim that moved the achievement pays.</summary>
    private void Claim()
    {
        if (nowInfos != UNLOCKINFOS.CLEAR_READY) { Log.Info("ERROR"); return; }
        var q = QuestManager.Instance;
        if (q == null) return;
        if (!ClaimOf(q, achievement))
        {
            Refuse("the achievement was not ready any more");
            return;
        }
        PayOut(rewardCode, price);
    }

    private static bool ClaimOf(QuestManager q, Achi kind) => kind switch
    {
        Achi.KillE001 => q.SetChallengeKillE001(),
        Achi.KillE002 => q.SetChallengeKillE002(),
        Achi.KillE003 => q.SetChallengeKillE003(),
        Achi.ClearStage01 => q.SetChallengeClearStage01(),
        Achi.UnlockSkill => q.SetChallengeUnlockSkill(),
        Achi.UnlockSkillAll01 => q.SetChallengeUnlockSkillAll01(),
        Achi.UnlockArtifact => q.SetChallengeUnlockArtifact(),
        Achi.UnlockArtifactAll01 => q.SetChallengeUnlockArtifactAll01(),
        Achi.GetFighter => q.SetChallengeUnlockFighter(),
        Achi.GetSlayer => q.SetChallengeUnlockSlayer(),
        Achi.GetWeaponKnight01 => q.SetChallengeWeaponKnight01(),
        Achi.GetWeaponFighter01 => q.SetChallengeWeaponFighter01(),
        Achi.NoHitE001 => q.SetNoHitE001(),
        Achi.NoHitE002 => q.SetNoHitE002(),
        Achi.NoHitE003 => q.SetNoHitE003(),
        Achi.NoHitB001 => q.SetNoHitB001(),
        _ => false,
    };
}

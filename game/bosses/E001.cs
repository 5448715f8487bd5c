using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The melee middle boss: grabs and throws, shockwave rows, stunning leaps to the player or a wall, a chasing spin and,
/// in its last phase, a large cyclone that drags the player in. Two HP watchers start its angry phases at 50 % and 20 %;
/// it refuses to die before both have begun. The spawner takes it from the monster pool as "E001"; the room must have
/// box colliders tagged "LeftWall", "RightWall" and "Ground". Its clips call the hit-box, charge and dust events below.
/// <c>var boss = (E001)MonsterObjectPoolManager.instance.MakeObj("E001", true).GetComponent&lt;BossMonster&gt;();</c>
/// </summary>
public partial class E001 : BossMonster
{
    /// <summary>HP shares that start the two angry phases.</summary>
    public const float Phase1Share = 0.5f, Phase2Share = 0.2f;
    /// <summary>Step 4 of the cycle: beyond <see cref="FarDistance"/> a leap, beyond <see cref="NearDistance"/> a shockwave
    /// row, closer the throws (horizontal world units).</summary>
    public const float FarDistance = 24f, NearDistance = 12f;
    /// <summary>The grab: the player's hit immunity (s), stun (s) and the fling (units per second, x along the facing).</summary>
    public const float GrabHitTime = 0.6f, GrabStun = 1.5f;
    public static readonly Vector2 GrabFling = new(15f, 7f);
    /// <summary>Dust kicked by the left foot flies at this speed, units per second.</summary>
    public const float DustSpeed = 5f;

    public BoxCollider2D? ATKThrowCollider;
    public Vector2 ATKThrowColliderVec;
    public BoxCollider2D? ATKSmallCycloneCollider;
    public Vector2 ATKSmallCycloneColliderVec;
    public Transform? dustPosL, dustPosR;
    public GameObject? ShockwaveChargingEffect;
    /// <summary>The pattern damage: <c>monsterATK</c> at activation, after scaling.</summary>
    public int monsterDamage_Origin_for_Pattern;
    public BoxCollider2D? Ground, leftWallColl, rightWallColl;
    public bool checkAngryHP01, checkAngryHP02;
    /// <summary>The player's HP when the boss arrived (for the no-hit achievement).</summary>
    public int startPlayerHP;
    /// <summary>The last throw did not catch the player.</summary>
    public bool dodgeThrow = true;
    /// <summary>The last leap went to a wall.</summary>
    public bool wallClose;
    /// <summary>Height profile of a leap: 0 at take-off, 1 at the top, 0 at landing.</summary>
    public EaseCurve animationCurve = EaseCurve.Smooth((0f, 0f), (0.5f, 1f), (1f, 0f));
    /// <summary>Distance from a wall's inner face to the wall-leap landing point, units.</summary>
    public float wallJumpX = 4f;
    /// <summary>Seconds between two shockwave warnings and between two blasts.</summary>
    public float shockwaveTimes = 0.5f;
    public Vector2 tempPos;
    public int templook;
    /// <summary>Extra distance before the first shockwave, units.</summary>
    public float moreRange = 3f;
    public bool chargingEffectOn;
    /// <summary>The large cyclone while it exists.</summary>
    public GameObject? cyclone;

    /// <summary>What step 4 of the cycle does at a horizontal distance to the player.</summary>
    public enum DistanceMove { Leap, Shockwave, Throws }

    public static DistanceMove MoveForDistance(float d) => d > FarDistance ? DistanceMove.Leap : d > NearDistance ? DistanceMove.Shockwave : DistanceMove.Throws;

    protected override void OnEnable()
    {
        MonsterEnable();
        startPlayerHP = PlayerData.Instance?.currentHp ?? 0;
        Ground = FindBox(Types.tagGround);
        leftWallColl = FindBox(Types.LeftWall);
        rightWallColl = FindBox(Types.RightWall);
        init();
    }

    /// <summary>The first box collider on an object with <paramref name="tag"/> (the room's tile colliders are not boxes).</summary>
    private static BoxCollider2D? FindBox(string tag)
    {
        foreach (var go in GameObject.FindGameObjectsWithTag(tag))
            if (go.GetComponent<BoxCollider2D>() is { } box) return box;
        return null;
    }

    /// <summary>Starts the fight afresh: both watchers and the entry.</summary>
    public void init()
    {
        StopAllRoutines();
        canMove = false;
        checkAngryHP01 = false;
        checkAngryHP02 = false;
        monsterDamage_Origin_for_Pattern = monsterATK;
        ATKWhirlwindColliderOff();
        ATKsmallCycloneColliderOff();
        cyclone = null;
        StartRoutine(Watch50());
        StartRoutine(Watch20());
        StartRoutine(Entry());
    }

    protected override void Update()
    {
        if (mat == null) return;
        if (Invin) mat.EnableKeyword(Material.OutlineKeyword);
        else mat.DisableKeyword(Material.OutlineKeyword);
    }

    // ---- HP phases -------------------------------------------------------------------------------------------

    private IEnumerator Watch50()
    {
        while (currentHp > maxHp * Phase1Share) yield return null;
        BeginPhase(1);
    }

    private IEnumerator Watch20()
    {
        while (!checkAngryHP01 || currentHp > maxHp * Phase2Share) yield return null;
        BeginPhase(2);
    }

    /// <summary>An angry phase: HP set back to the phase's share, invulnerable, everything in progress cut off.</summary>
    private void BeginPhase(int phase)
    {
        currentHp = Mathx.RoundToInt(maxHp * (phase == 1 ? Phase1Share : Phase2Share));
        Invin = true;
        if (phase == 1) checkAngryHP01 = true;
        else checkAngryHP02 = true;
        StopEverything();
        if (phase == 1) StartRoutine(Watch20());
        removeWarnings();
        ResetAllTriggers();
        Anim?.Play("Idle");
        StartRoutine(phase == 1 ? AngryPattern1() : AngryPattern2());
    }

    /// <summary>Every routine stopped, statuses reset, both hit boxes off.</summary>
    private void StopEverything()
    {
        StopAllRoutines();
        ResetStatusEffects();
        ATKWhirlwindColliderOff();
        ATKsmallCycloneColliderOff();
        if (rb != null) rb.Velocity = new Vector2(0, rb.Velocity.Y);
    }

    private static readonly string[] AllTriggers = { "Idle", "Run", "AttackReady", "Attack", "Attack_H", "Attack_H_end", "Beating", "Throw", "Jump", "JumpEnd", "PatternReady" };

    public void ResetAllTriggers()
    {
        if (Anim == null) return;
        foreach (var t in AllTriggers)
            if (Anim.HasParameter(t)) Anim.ResetTrigger(t);
    }

    // ---- death -----------------------------------------------------------------------------------------------

    /// <summary>The death gate: refused until both angry phases have begun; then the achievements and the boss death.</summary>
    public override void MonsterDead(bool selfDead, SkillTag tag, int skillID, Types.statusType status)
    {
        // Hits on a body already dead would count the kill statistics again.
        if (isDead) return;
        if (!(checkAngryHP01 && checkAngryHP02)) return;
        var quest = QuestManager.Instance;
        int hp = PlayerData.Instance?.currentHp ?? 0;
        if (hp >= startPlayerHP) quest?.NoHitE001();
        quest?.ChallengeKillE001();
        UnlockManager.Instance?.KillE001CountUp();
        // A spin cut off by the death would otherwise slide the body on.
        if (rb != null) rb.Velocity = new Vector2(0, rb.Velocity.Y);
        base.MonsterDead(selfDead, tag, skillID, status);
    }

    // ---- animation events ------------------------------------------------------------------------------------

    public void ATKWhirlwindColliderOn() { if (ATKThrowCollider != null) ATKThrowCollider.Enabled = true; }
    public void ATKWhirlwindColliderOff() { if (ATKThrowCollider != null) ATKThrowCollider.Enabled = false; }
    public void ATKsmallCycloneColliderOn() { if (ATKSmallCycloneCollider != null) ATKSmallCycloneCollider.Enabled = true; }
    public void ATKsmallCycloneColliderOff() { if (ATKSmallCycloneCollider != null) ATKSmallCycloneCollider.Enabled = false; }

    /// <summary>Shows the charge glow once after a shockwave row asked for it.</summary>
    public void SetShockwaveChargingEffect()
    {
        if (!chargingEffectOn) return;
        chargingEffectOn = false;
        if (ShockwaveChargingEffect == null) return;
        ShockwaveChargingEffect.SetActive(false);
        ShockwaveChargingEffect.SetActive(true);
    }

    /// <summary>Dust kicked forward from the left foot.</summary>
    public void DustL()
    {
        var d = TakeDust(dustPosL);
        if (d == null) return;
        bool right = look > 0;
        FaceDust(d, right);
        var body = d.GetComponent<Rigidbody2D>();
        if (body != null) body.Velocity = new Vector2(right ? DustSpeed : -DustSpeed, 0);
    }

    /// <summary>A puff of dust at the right foot.</summary>
    public void DustR()
    {
        var d = TakeDust(dustPosR);
        if (d != null) FaceDust(d, look < 0);
    }

    private static GameObject? TakeDust(Transform? at)
    {
        if (at == null) return null;
        var d = MonsterObjectPoolManager.Instance?.MakeObj("Dust01", true);
        if (d != null) d.Transform.Position = at.Position;
        return d;
    }

    /// <summary>Rotation 0 or turned about the vertical axis (a mirrored x scale).</summary>
    private static void FaceDust(GameObject d, bool unturned)
    {
        var s = d.Transform.LocalScale;
        float ax = MathF.Abs(s.X);
        d.Transform.LocalScale = new Vector3(unturned ? ax : -ax, s.Y, s.Z);
    }

    /// <summary>A flash nothing in the fight starts: three white blinks 0.1 s apart.</summary>
    public IEnumerator White()
    {
        var wait = YieldInstructionCache.WaitForSeconds(0.1f);
        yield return wait;
        for (int i = 0; i < 3; i++)
        {
            if (Mat_now != null && Mat_whaite != null) Mat_now.Material = Mat_whaite;
            yield return wait;
            if (Mat_now != null && Mat_origin != null) Mat_now.Material = Mat_origin;
            yield return wait;
        }
    }
}

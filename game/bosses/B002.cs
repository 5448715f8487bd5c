using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The Executor, the second chapter boss: made by <see cref="BossRoomExecutor"/>, it walks the hero down step by step,
/// swings, throws its axe, dashes, executes (four teleporting strikes) and screams shock waves; at 20 % HP it turns angry
/// (1.3 times faster) and only then may it die. Its clips drive it: the step events, the hit zones, the execute, dash and
/// scream events and the death; the end of "Die_1" hands the room its stage end. The room needs box colliders tagged
/// "LeftWall", "RightWall" and "Ground" and a <see cref="B002ObjectPoolManager"/>.
/// </summary>
public partial class B002 : BossMonster, ICollisionEnter2D
{
    /// <summary>HP shares: the angry phase, and the one below which the cycle adds executes and big dashes.</summary>
    public const float AngryShare = 0.2f, HardShare = 0.6f;
    /// <summary>The speed factor of the angry phase.</summary>
    public const float AngrySpeed = 1.3f;
    /// <summary>Steps before a far hero gets a dash; steps of a chase; the execute's reach (horizontal units).</summary>
    public const int DashAfterSteps = 6, ChaseSteps = 4;
    public const float FarX = 12f;
    /// <summary>Odds (draws of 0 to 99 at most this) of a big dash opening a cycle below 60 % HP.</summary>
    public const int BigDashDraw = 30;

    public float Speed = 1f;
    public float tempMoveSpeed;
    public int walkCount;
    public int screamCount = 1;
    public int ScreamCount;
    public bool waitScream, waitExecute, waitAxe = true, WaitDash;
    public bool crashWall;
    /// <summary>The angry phase has begun: only then may the boss die.</summary>
    public bool checkDamage;
    public Collider2D? AttackSmallCol, AttackBigCol, AttackBigDashCol, AttackDashCol;
    public GameObject? AttackBigShockWave;
    public GameObject? leftWall, rightWall, ground;
    public BoxCollider2D? leftWallColl, rightWallColl, groundColl;
    /// <summary>A dash was asked for by the approach (six steps without the hero in sight).</summary>
    public bool dashRequest;
    public bool canScream_sfx = true;

    protected override void OnEnable()
    {
        StopAllRoutines();
        MonsterEnable();
        endEntry = false;
        Invin = true;
        leftWallColl = ArenaBoxes.Find(Types.LeftWall);
        rightWallColl = ArenaBoxes.Find(Types.RightWall);
        groundColl = ArenaBoxes.Find(Types.tagGround);
        leftWall = leftWallColl?.GameObject;
        rightWall = rightWallColl?.GameObject;
        ground = groundColl?.GameObject;
        if (leftWallColl == null || rightWallColl == null || groundColl == null)
            Log.Error("B002: the room lacks a box tagged LeftWall, RightWall or Ground; the boss measures the arena from itself");
        AttackSmallColDisable();
        AttackBigColDisable();
        AttackBigDashColDisable();
        AttackDashColDisable();
        tempMoveSpeed = moveSpeed;
        moveSpeed = 0;
        Speed = 1;
        checkDamage = false;
        Anim?.SetFloat("Speed", 1);
        StartRoutine(Watch20());
        if (effectPoint != null) CameraMovement.Instance?.setCameraTarget(effectPoint, 1, 1, 0, Vector2.Zero);
    }

    /// <summary>Walks the way it faces while <c>moveSpeed</c> is not 0.</summary>
    protected override void Update()
    {
        if (mat != null)
        {
            if (Invin) mat.EnableKeyword(Material.OutlineKeyword);
            else mat.DisableKeyword(Material.OutlineKeyword);
        }
        if (rb == null || isDead) return;
        rb.Velocity = new Vector2(-MathF.Sign(Transform.LocalScale.X) * moveSpeed, rb.Velocity.Y);
    }

    public new void OnCollisionEnter2D(Collision2D collision)
    {
        base.OnCollisionEnter2D(collision);
        var go = collision.GameObject;
        if (go != null && (go.CompareTag(Types.LeftWall) || go.CompareTag(Types.RightWall))) crashWall = true;
    }

    // ---- arena and distances -----------------------------------------------------------------------------------

    public float LeftInner => leftWallColl != null ? leftWallColl.Bounds.Max.X : Transform.Position.X - 10f;
    public float RightInner => rightWallColl != null ? rightWallColl.Bounds.Min.X : Transform.Position.X + 10f;
    public float GroundTop => groundColl != null ? groundColl.Bounds.Max.Y : Transform.Position.Y;
    public Vector2 PlayerPos => TryPlayerCenter(out var p) ? p : EffectCenter();
    public bool InSight() => DistanceX() <= sight;

    // ---- entry, watcher and angry phase ---------------------------------------------------------------------------

    public void entryBoss() => StartRoutine(Entry());

    private IEnumerator Entry()
    {
        BossRoomExecutor.Instance?.bossName?.SetActive(true);
        yield return Wait(2f);
        PlayerMovement.Instance?.SetPlayerPosUnlock(false);
        CameraMovement.Instance?.resetCameraTarget();
        endEntry = true;
        Invin = false;
        StartRoutine(Selector());
    }

    private IEnumerator Watch20()
    {
        while (currentHp > maxHp * AngryShare) yield return null;
        AngryStart();
    }

    /// <summary>The angry phase: invulnerable until its first execute ends, HP held at 20 %, 1.3 times faster.</summary>
    public void AngryStart()
    {
        checkDamage = true;
        Invin = true;
        StopAllRoutines();
        moveSpeed = 0;
        AttackSmallColDisable();
        AttackBigColDisable();
        AttackBigDashColDisable();
        AttackDashColDisable();
        currentHp = Mathx.RoundToInt(maxHp * AngryShare);
        Speed = AngrySpeed;
        Anim?.SetFloat("Speed", AngrySpeed);
        StartRoutine(AngryRoutine());
    }

    private IEnumerator AngryRoutine()
    {
        Anim?.Play("Idle");
        yield return Execute();
        if (InSight()) yield return ScreamAndWait(3);
        else yield return ChaseEnd();
        yield return Wait(2f);
        StartRoutine(Selector());
    }

    // ---- death ---------------------------------------------------------------------------------------------------

    public override void MonsterDead(bool selfDead, SkillTag tag, int skillID, Types.statusType status)
    {
        if (isDead) return;
        if (!checkDamage)
        {
            AngryStart();
            return;
        }
        base.MonsterDead(selfDead, tag, skillID, status);
    }

    /// <summary>No challenge of its own: the death clip (on real time) and the next chapter.</summary>
    public override void bossHPZero()
    {
        moveSpeed = 0;
        if (rb != null) rb.Velocity = Vector2.Zero;
        AttackSmallColDisable();
        AttackBigColDisable();
        AttackBigDashColDisable();
        AttackDashColDisable();
        if (Anim != null)
        {
            foreach (var t in Triggers) Anim.ResetTrigger(t);
            Anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        }
        base.bossHPZero();
    }

    private static readonly string[] Triggers = { "Walk", "AttackSmall", "AttackBig", "Execute", "ExecuteEnd", "Dash", "DashEnd", "Idle", "Scream", "Screamming", "ScreamEnd" };

    /// <summary>Event in the death clip: the fight freezes and the boss is dead for good.</summary>
    public void bossDie()
    {
        Invin = true;
        isDead = true;
        GameManager.Instance?.TimeScaleSetZero(true);
        foreach (var shot in GameObject.FindGameObjectsWithTag(Types.MonsterProjectile))
            if (shot.ActiveSelf) shot.SetActive(false);
    }

    /// <summary>Event at the end of "Die": the body falls ("Die_1") and time runs again.</summary>
    public void bossDieEnd()
    {
        Anim?.Play("Die_1");
        GameManager.Instance?.TimeScaleSet1();
    }

    /// <summary>Event at the end of "Die_1": the death sequence is over, the room shows its chest and doors (once).</summary>
    public void deathEnd() => BossRoomExecutor.Instance?.BossDie();

    // ---- step and hit-zone events -------------------------------------------------------------------------------

    public void Walking()
    {
        screamCount = 1;
        MonsterFlipSet(true);
        moveSpeed = tempMoveSpeed * Speed;
    }

    public void WalkingStop()
    {
        moveSpeed = 0;
        CameraMovement.Instance?.setCameraShake(CameraShakePresets.PlayerHit);
        walkCount++;
        var at = DustWalkPos != null ? DustWalkPos.Position : Transform.Position;
        Dust(at + new Vector3(1, 0, 0), new Vector3(0.2f, 0.2f, 1));
        Dust(at - new Vector3(1, 0, 0), new Vector3(-0.2f, 0.2f, 1));
    }

    private static void Dust(Vector3 at, Vector3 scale)
    {
        var d = BossPool.Take(B002ObjectPoolManager.Instance, "B002", "B002Dust");
        if (d == null) return;
        d.Transform.Position = at;
        d.Transform.LocalScale = scale;
    }

    private void Swing(string trigger)
    {
        moveSpeed = 0;
        MonsterFlipSet(true);
        Anim?.SetTrigger(trigger);
    }

    public void AttackSmall() => Swing("AttackSmall");
    public void AttackBig() => Swing("AttackBig");
    public void AttackBigDash() => Swing("Execute");

    public void AttackSmallColAble() => SetZone(AttackSmallCol, true);
    public void AttackSmallColDisable() => SetZone(AttackSmallCol, false);
    public void AttackBigColAble() { SetZone(AttackBigCol, true); ShowShockWave(); }
    public void AttackBigColDisable() => SetZone(AttackBigCol, false);
    public void AttackBigDashColAble() { SetZone(AttackBigDashCol, true); ShowShockWave(); }
    public void AttackBigDashColDisable() => SetZone(AttackBigDashCol, false);
    public void AttackDashColAble() => SetZone(AttackDashCol, true);
    public void AttackDashColDisable() => SetZone(AttackDashCol, false);

    private static void SetZone(Collider2D? c, bool on)
    {
        if (c != null) c.Enabled = on;
    }

    private void ShowShockWave()
    {
        if (AttackBigShockWave == null) return;
        AttackBigShockWave.SetActive(false);
        AttackBigShockWave.SetActive(true);
    }

    public void setIdle() => Anim?.SetTrigger("Idle");

    public void SFX_AxeATK() => Sfx("B002_AxeATK");
    public void SFX_AxeExecute() => Sfx("B002_AxeExecute");
    public void SFX_Beast_1() => Sfx("B002_Beast1");
    public void SFX_Beast_2() => Sfx("B002_Beast2");
    public void SFX_Beast_3() => Sfx("B002_LowBeast");
    public void SFX_Walk1() => Sfx("B002_Walk1");
    public void SFX_Walk2() => Sfx("B002_Walk2");

    public void SFX_Scream()
    {
        if (!canScream_sfx) return;
        canScream_sfx = false;
        Sfx("B002_Scream");
    }

    public void Bool_Scream() => canScream_sfx = true;
    public void BGM_start() => AudioManager.Instance?.BGMPlay("B002");

    private static void Sfx(string name) => AudioManager.Instance?.Boss_SFXPlay(name);

    private static WaitForSeconds Wait(float seconds) => YieldInstructionCache.WaitForSeconds(seconds);
}

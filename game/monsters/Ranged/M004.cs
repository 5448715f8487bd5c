using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The ground gunner: patrols and pursues like the melee monsters, but when the hero comes into its scan box it stops,
/// raises its gun ("Ready") and fires straight shots ("M004Attack") from <see cref="atkpos"/>, alternating "ATK1" and
/// "ATK2" while the hero stays within twice the box, then lowers it ("UnReady"). Each shot charges
/// <see cref="wait_time"/> seconds; the warning sign and aim line show over its last fifth. Its clips call
/// <see cref="ATK_SFX"/>.
/// </summary>
public class M004 : NormalMonster
{
    /// <summary>Charge time of each shot, drawn at activation from this range, seconds.</summary>
    public const float WaitMin = 1.6f, WaitMax = 2f;
    /// <summary>Share of the charge after which the warning sign and aim line show.</summary>
    public const float WarnShare = 0.8f;
    /// <summary>Seconds from the firing state's trigger to the shot.</summary>
    public const float ShotDelay = 0.12f;
    /// <summary>The stance lasts while the hero stays within the scan box grown by this factor.</summary>
    public const float HoldBoxFactor = 2f;
    public const string ShotPool = "M004Attack";

    public Transform? scan;
    public Vector2 atkBoxSize;
    public Transform? atkpos;
    public float wait_time;
    public float M004_time;
    public GameObject? ATKwarning;
    public GameObject? ATKline;

    private bool hasScan, hasAtkPos;
    /// <summary>Seconds until the charged shot leaves (negative: none pending).</summary>
    private float shotIn = -1f;

    protected override void Awake()
    {
        base.Awake();
        hasScan = Require(scan, nameof(scan));
        hasAtkPos = Require(atkpos, nameof(atkpos));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Anim?.Play("Run");
        isSeePlayer = false;
        wait_time = Rand.Range(WaitMin, WaitMax);
        ShowWarning(false);
        shotIn = -1f;
    }

    protected override void Update()
    {
        if (shotIn >= 0 && (shotIn -= Time.DeltaTime) < 0) Attack();
        if (!isDead)
        {
            checkStatus(null, null);
            if (canMove && !Hit && isGround)
            {
                MeasureFromEffectPoint();
                if (isSeePlayer) doSomething(distanceX > TurnDistance);
                else Patrol(ref M004_time, PatrolIdle.Play);
            }
        }
        ShowWarning(_time > wait_time * WarnShare);
        if (IsPlayingAnim("Hit"))
        {
            M004_time = 0;
            _time = 0;
        }
    }

    private void ShowWarning(bool on)
    {
        if (ATKwarning != null && ATKwarning.ActiveSelf != on) ATKwarning.SetActive(on);
        if (ATKline != null && ATKline.ActiveSelf != on) ATKline.SetActive(on);
    }

    private bool InScan => hasScan && PlayerInBox(scan, atkBoxSize);
    private bool InHold => hasScan && PlayerInBox(scan, atkBoxSize * HoldBoxFactor);
    private bool InStance => IsPlayingAnim("Ready") || IsPlayingAnim("ATK1") || IsPlayingAnim("ATK2");

    /// <summary>The pursuit step with the turn flag <paramref name="f"/> of this frame.</summary>
    protected void doSomething(bool f)
    {
        if (GroundAhead())
        {
            if (IsPlayingAnim("Run")) WalkForward();
            if (f && !IsPlayerDir() && !IsPlayingAnim("Hit") && !IsPlayingAnim("Ready") && !IsPlayingAnim("ATK1") && !IsPlayingAnim("UnReady"))
                MonsterFlip();
            if (IsPlayingAnim("Hit")) return;
            if (InStance) Stance();
            else if (InScan) Raise(true);
            if (IsPlayingAnim("UnReady")) MyAnimSetTrigger("Run");
            return;
        }

        if (!InScan)
        {
            StopX();
            if (IsPlayingAnim("Ready")) Charge("ATK1");
            else
            {
                _time = 0;
                Anim?.SetTrigger("UnReady");
            }
        }
        else if (!IsPlayingAnim("Hit"))
        {
            if (InStance) Stance();
            else Raise(false);
            if (IsPlayingAnim("UnReady")) MyAnimSetTrigger("Idle");
        }
        if (!IsPlayerDir() && !IsPlayingAnim("ATK1") && !IsPlayingAnim("ATK2") && !IsPlayingAnim("Ready"))
        {
            _time = 0;
            MonsterFlip();
            MyAnimSetTrigger("Run");
        }
        if (distance >= sight)
        {
            M004_time += Time.DeltaTime;
            if (M004_time > GiveUpTime)
            {
                M004_time = 0;
                MonsterFlip();
                isSeePlayer = false;
            }
        }
    }

    /// <summary>Raises the gun; on open ground the gunner also halts. A lowering order left from before is dropped.</summary>
    private void Raise(bool halt)
    {
        Anim?.ResetTrigger("UnReady");
        Anim?.Play("Ready");
        if (halt && rb != null) rb.Velocity = Vector2.Zero;
    }

    /// <summary>Ready charges the first shot; in a firing state the next one alternates while the hero stays within the
    /// doubled box, else the gun is lowered.</summary>
    private void Stance()
    {
        if (IsPlayingAnim("Ready"))
        {
            Charge("ATK1");
            return;
        }
        string next = IsPlayingAnim("ATK1") ? "ATK2" : "ATK1";
        if (!InHold)
        {
            _time = 0;
            Anim?.SetTrigger("UnReady");
        }
        else Charge(next);
    }

    private void Charge(string state)
    {
        _time += Time.DeltaTime;
        if (_time <= wait_time) return;
        _time = 0;
        Anim?.SetTrigger(state);
        shotIn = ShotDelay;
    }

    /// <summary>The shot (<see cref="ShotDelay"/> after its firing state was triggered), along the facing direction.</summary>
    public void Attack()
    {
        if (!hasAtkPos) return;
        var shot = TakeFromPool(ShotPool);
        if (shot == null) return;
        if (shot.GetComponent<projectile>() is { } p) p.damage = monsterATK;
        shot.Transform.Position = atkpos!.Position;
        shot.Transform.Angle = 0;
        // A negative x scale faces right: the shot's local right is then the world's right.
        shot.Transform.Yaw = Transform.LocalScale.X < 0 ? 0f : 180f;
    }

    public void ATK_SFX() => AudioManager.Instance?.M004ATK_SFX();
}

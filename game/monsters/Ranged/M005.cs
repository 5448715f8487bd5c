using Engine;

namespace Game;

/// <summary>
/// The shield bearer: stands until the hero comes within sight, then turns to the hero and charges at intervals. While it
/// faces the hero no hit hurts it (statuses still do), and its shield (<see cref="pe2d"/>, in <c>GameManager.shields</c>
/// while it is out) stops the hero's body except during a dash or rush. Its charge clip "Run" calls
/// <see cref="WorningOn"/>, <see cref="WorningOff"/>, <see cref="Move_atk"/>, <see cref="Move_atk2"/>,
/// <see cref="ATK_OFF"/> and <see cref="Move_stop"/>.
/// </summary>
public class M005 : NormalMonster
{
    /// <summary>Dash speeds of the charge's two pushes, as multiples of the walking speed.</summary>
    public const float DashFactor = 15f, Dash2Factor = 25f;
    /// <summary>Seconds between charges at a hero outside the close box.</summary>
    public const float FarChargeTime = 2f;
    /// <summary>The close-range wait is a whole number of seconds from this range (the top excluded).</summary>
    public const int WaitMin = 3, WaitMaxExclusive = 6;

    public Transform? pos;
    public System.Numerics.Vector2 atkBoxSize;
    public System.Numerics.Vector2 scanBoxSize;
    public BoxCollider2D? ATKCollider;
    public float fcanMove;
    public GameObject? worning;
    public int randint;
    public PlatformEffector2D? pe2d;

    protected override void Awake()
    {
        base.Awake();
        Require(pos, nameof(pos));
        Require(pe2d, nameof(pe2d));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var shields = GameManager.Instance?.shields;
        if (pe2d != null && shields != null && !shields.Contains(pe2d)) shields.Add(pe2d);
        Init();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (pe2d != null) GameManager.Instance?.shields.Remove(pe2d);
    }

    /// <summary>The reset of each life.</summary>
    public void Init()
    {
        fcanMove = 0;
        _time = 0;
        Move_stop();
        if (ATKCollider != null) ATKCollider.Enabled = false;
        WorningOff();
        isSeePlayer = false;
        randint = Rand.Range(WaitMin, WaitMaxExclusive);
    }

    protected override void Update()
    {
        if (isDead) return;
        checkStatus(ATKCollider, null);
        if (!canMove || Hit) return;
        canShield = FacesPlayer();
        MeasureFromSelf();
        if (isSeePlayer)
        {
            doSomething(distanceX > TurnDistance);
            return;
        }
        StopX();
        Anim?.Play("Idle");
        if (distance <= sight) isSeePlayer = true;
    }

    /// <summary>Whether the shield points at the hero: a left-facing (positive x scale) monster right of the hero, or a
    /// right-facing one left of it.</summary>
    public bool FacesPlayer()
    {
        var p = PlayerData.Instance?.Player;
        if (!p.IsAlive()) return false;
        float x = Transform.Position.X, px = p!.Transform.Position.X, sx = Transform.LocalScale.X;
        return (x > px && sx > 0) || (x < px && sx < 0);
    }

    protected void doSomething(bool f)
    {
        if (!GroundAhead())
        {
            StopX();
            if (ATKCollider != null) ATKCollider.Enabled = false; // a charge cut short at a ledge leaves no live hit box
            MyAnimSetTrigger("Idle");
            if (!IsPlayerDir()) MonsterFlip();
            return;
        }
        if (hasPos && PlayerInBox(pos, atkBoxSize))
        {
            if (IsPlayingAnim("Hit") || IsPlayingAnim("Shield")) return;
            if (!PlayerInBox(pos, scanBoxSize)) return;
            _time += Time.DeltaTime;
            if (_time > randint)
            {
                _time = 0;
                StopX();
                Anim?.Play("Run");
            }
            return;
        }
        fcanMove += Time.DeltaTime;
        if (fcanMove > FarChargeTime)
        {
            fcanMove = 0;
            if (f && !IsPlayerDir() && !IsPlayingAnim("Die")) MonsterFlip();
            MyAnimSetTrigger("Run");
        }
    }

    private bool hasPos => pos != null;

    /// <summary>A hit the shield took: a short guard, unless it is charging or already reacting.</summary>
    protected override void ShieldBlocked()
    {
        if (!isDead && (IsPlayingAnim("Idle") || IsPlayingAnim("Shield"))) Anim?.Play("Shield", 0f);
    }

    public void WorningOn() { if (worning != null) worning.SetActive(true); }
    public void WorningOff() { if (worning != null && worning.ActiveSelf) worning.SetActive(false); }

    public void Move_atk() => Dash(DashFactor);
    public void Move_atk2() => Dash(Dash2Factor);

    private void Dash(float factor)
    {
        if (ATKCollider != null) ATKCollider.Enabled = true;
        fcanMove = 0;
        _time = 0;
        if (rb != null) rb.VelocityX = Transform.LocalScale.X * moveSpeed * -factor;
    }

    public void ATK_OFF() { if (ATKCollider != null) ATKCollider.Enabled = false; }

    public void Move_stop()
    {
        if (ATKCollider != null) ATKCollider.Enabled = false;
        fcanMove = 0;
        _time = 0;
        StopX();
        MyAnimSetTrigger("Idle");
    }
}

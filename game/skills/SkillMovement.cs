using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The flight of a pooled skill object, chosen each frame by the skill's current tags: a lobbed bomb with a fuse
/// (<c>bomb</c>, or <c>spell</c> with artifact 74), a homing dart (<c>aim</c>), a straight or returning bolt
/// (<c>projectile</c>); with artifact 55 darts and bolts circle the hero, with artifact 64 darts fly straight. Set the
/// template's speeds and ranges; the caster sets <see cref="target"/> and <see cref="searchRange"/> of a dart.
/// </summary>
public sealed class SkillMovement : Behaviour
{
    /// <summary>A dart's speed grows 5 % per 1/60 s while it homes, up to this many units per second.</summary>
    public const float HomingGrowthPerTick = 1.05f, HomingTicksPerSecond = 60f, MaxHomingSpeed = 60f;
    /// <summary>Seconds after launch during which a dart whose monster is gone looks for another.</summary>
    public const float RetargetWindow = 0.2f;
    /// <summary>Slowing of the returning blade, units per second per second; orbit radius of bolts with artifact 55, units.</summary>
    public const float ReturnBrake = 30f, BoltOrbitRadius = 2f;
    /// <summary>Spread of a fuse: the base time times 0.8 to 1.2.</summary>
    public const float FuseMin = 0.8f, FuseMax = 1.2f;

    public int _skillID = -1;
    public float _moveSpeed;
    public float moveSpeed_Origin;
    public Rigidbody2D? rb;
    public bool LookSet = true;
    public int vectorX = 1;
    public GameObject? target;
    public float ExplosionTime = 1;
    public float ExplosionTimeSet;
    public float YposPowerMin, YposPowerMax, XposPower;
    public float ExplosionScale = 1;
    public float timer;
    public float searchTimer;
    public float r = 3;
    public float searchRange;

    private bool fuseLit;
    private float fuseLeft;
    private static readonly Collider2D[] Found = new Collider2D[SkillRules.SearchBuffer];

    protected override void Awake()
    {
        moveSpeed_Origin = _moveSpeed;
        rb = GetComponent<Rigidbody2D>();
    }

    protected override void OnEnable()
    {
        timer = Rand.Range(0f, 360f);
        searchTimer = 0;
        _moveSpeed = moveSpeed_Origin;
        fuseLit = false;
        var p = PlayerMovement.Instance;
        if (p == null) return;
        if (LookSet) vectorX = p.lookWhere;
        if (SkillRules.Has(_skillID, SkillTag.bomb) || (SkillRules.Has(_skillID, SkillTag.spell) && SkillRules.Held(74) > 0))
        {
            ExplosionTimeSet = ExplosionTime * Rand.Range(FuseMin, FuseMax);
            if (_skillID == 21 && SkillRules.HasMod(21, 2)) ExplosionTimeSet += SkillRules.ModOthers(21, 2);
            if (_skillID == 20 && SkillRules.Outlaw(20)) ExplosionTimeSet = SkillRules.ModOthers(20, SkillMod.OutlawModId);
            fuseLit = true;
            fuseLeft = ExplosionTimeSet;
            Throw(rb, YposPowerMin, YposPowerMax, XposPower);
        }
    }

    /// <summary>Zero velocity, then an upward speed from <paramref name="upMin"/> to <paramref name="upMax"/> and a sideways one
    /// from −<paramref name="side"/> to <paramref name="side"/>; gravity does the rest.</summary>
    public static void Throw(Rigidbody2D? body, float upMin, float upMax, float side)
    {
        if (body == null) return;
        body.Velocity = Vector2.Zero;
        body.Velocity = new Vector2(Rand.Range(-side, side), Rand.Range(upMin, upMax));
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (fuseLit && (fuseLeft -= dt) <= 0)
        {
            fuseLit = false;
            Explode();
            return;
        }
        var tags = SkillRules.Tags(_skillID);
        if ((tags & (SkillTag.spell | SkillTag.bomb)) != 0) return;
        if ((tags & SkillTag.aim) != 0) Homing(dt);
        else if ((tags & SkillTag.projectile) != 0) StraightOrReturning(dt);
    }

    /// <summary>The fuse ran out: the skill's "_Explosion" object here, this object away.</summary>
    private void Explode()
    {
        if (SkillRules.Take(SkillRules.ExplosionName(_skillID)) is { } go)
        {
            float s = SkillManager.Instance?.SkillRange(_skillID, ExplosionScale) ?? 1;
            SkillRules.Place(go, Transform.Position2, s, s, 0);
            AudioManager.Instance?.SFXPlay(SkillArt.BoomSound);
        }
        GameObject.SetActive(false);
    }

    private static Vector2 HeroCentre(PlayerMovement p) => p.PlayerColl.Bounds.Center;

    private void Homing(float dt)
    {
        searchTimer += dt;
        var p = PlayerMovement.Instance;
        if (SkillRules.Held(55) > 0 && p != null)
        {
            timer += dt * _moveSpeed;
            var c = HeroCentre(p);
            var at = c + new Vector2(r * MathF.Cos(timer), r * MathF.Sin(timer));
            Transform.Position = new Vector3(at, 0);
            Transform.Angle = SkillRules.AngleTo(at, c) + 90;
            return;
        }
        if (SkillRules.Held(64) > 0) { FlyStraight(dt); return; }
        // A target destroyed since it was given is dropped.
        if (target != null && !target.IsAlive()) target = null;
        if (target == null) return;
        var marked = target.Transform.Parent?.GameObject;
        if (marked != null && marked.ActiveSelf)
        {
            Vector2 here = Transform.Position2, there = target.Transform.Position2;
            Transform.Angle = SkillRules.AngleTo(here, there) - 180;
            Transform.Position = new Vector3(Mathx.MoveTowards(here, there, _moveSpeed * dt), 0);
            // Growth by time, not by frames, and capped: a dart never runs away to far-flung speeds.
            _moveSpeed = MathF.Min(_moveSpeed * MathF.Pow(HomingGrowthPerTick, dt * HomingTicksPerSecond), MathF.Max(MaxHomingSpeed, moveSpeed_Origin));
            return;
        }
        if (searchTimer < RetargetWindow)
        {
            int n = Physics2D.OverlapCircleNonAlloc(Transform.Position2, searchRange, Found, Types.layerMonster);
            if (n > 0) target = Found[Rand.Range(0, n)].GameObject;
            for (int i = 0; i < n; i++) Found[i] = null!;
        }
        float a = Transform.Angle * MathF.PI / 180f;
        Transform.Position += new Vector3(-MathF.Cos(a) * _moveSpeed * dt, -MathF.Sin(a) * _moveSpeed * dt, 0);
    }

    private void StraightOrReturning(float dt)
    {
        var p = PlayerMovement.Instance;
        if (SkillRules.Held(55) > 0 && p != null)
        {
            timer += dt * _moveSpeed;
            var at = HeroCentre(p) + new Vector2(BoltOrbitRadius * MathF.Cos(timer), BoltOrbitRadius * MathF.Sin(timer));
            Transform.Position = new Vector3(at, 0);
            return;
        }
        if (SkillRules.Held(64) == 0 && _skillID == 3 && SkillRules.HasMod(3, 0))
        {
            _moveSpeed -= ReturnBrake * dt;
            if (MathF.Abs(_moveSpeed) > MathF.Abs(moveSpeed_Origin)) _moveSpeed = -moveSpeed_Origin;
        }
        FlyStraight(dt);
    }

    /// <summary>Along the object's own right axis (its angle; a mirrored scale does not turn it) times <see cref="vectorX"/>.</summary>
    private void FlyStraight(float dt)
    {
        float a = Transform.Angle * MathF.PI / 180f;
        float step = dt * _moveSpeed * vectorX;
        Transform.Position += new Vector3(MathF.Cos(a) * step, MathF.Sin(a) * step, 0);
    }
}

/// <summary>
/// Artifact 74's lobbed bomb: thrown when enabled, after its fuse it puts the skill's own object (<see cref="_skillID"/>,
/// set by the caster right after taking it) where it lies and goes away.
/// </summary>
public sealed class spellBomb : Behaviour
{
    public int _skillID = -1;
    public Rigidbody2D? rb;
    public float ExplosionTime = 1;
    public float ExplosionTimeSet;
    public float YposPowerMin, YposPowerMax, XposPower;

    private float fuseLeft;

    protected override void Awake() => rb = GetComponent<Rigidbody2D>();

    protected override void OnEnable()
    {
        ExplosionTimeSet = ExplosionTime * Rand.Range(SkillMovement.FuseMin, SkillMovement.FuseMax);
        fuseLeft = ExplosionTimeSet;
        SkillMovement.Throw(rb, YposPowerMin, YposPowerMax, XposPower);
    }

    protected override void Update()
    {
        if ((fuseLeft -= Time.DeltaTime) > 0) return;
        if (_skillID >= 0 && SkillRules.Take(SkillRules.ObjName(_skillID)) is { } go)
        {
            float s = SkillManager.Instance?.SkillRange(_skillID, 1) ?? 1;
            SkillRules.Place(go, Transform.Position2, s, s, 0);
        }
        GameObject.SetActive(false);
    }
}

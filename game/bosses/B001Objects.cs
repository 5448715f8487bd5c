using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// B001's own pool (the room's "B001ObjectPoolManager"): thorns, fireballs, flasks, perches, totems, claws, the explosions
/// and the darkness overlay, by name. A newer pool replaces the older.
/// <c>B001ObjectPoolManager.Instance?.MakeObj("Flask", true)?.GetComponent&lt;Flask&gt;()?.setup(300, end, 24);</c>
/// </summary>
public sealed class B001ObjectPoolManager : ObjectPoolManager
{
    public static B001ObjectPoolManager? instance;
    public static B001ObjectPoolManager? Instance => instance.OrNull();

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this) Destroy(instance);
        instance = this;
        BossPool.Reset();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Deactivates every active object of every pool (nothing in the fight calls it).</summary>
    public void deleteAllActiveObjects() => DisActiveAllObjs();

    /// <summary>Kills the running tweens of every pooled object (their moves and colour fades), without completing them.</summary>
    public void KillTweens()
    {
        foreach (var p in pool)
            foreach (var copy in p.Object)
            {
                if (!copy.IsAlive()) continue;
                Tween.KillTarget(copy.Transform);
                if (copy.GetComponent<SpriteRenderer>() is { } sr) Tween.KillTarget(sr);
            }
    }

    /// <summary>Gives an explosion its damage, whether it hits through a <see cref="MonsterAttack"/> or a <see cref="Boom"/>.</summary>
    public static void SetDamage(GameObject go, float damage)
    {
        go.GetComponent<MonsterAttack>()?.damageSet(damage);
        if (go.GetComponent<Boom>() is { } boom) boom.damage = Mathx.RoundToInt(damage);
    }
}

/// <summary>
/// Takes an object, switched on, from a boss's own pool: <c>BossPool.Take(B001ObjectPoolManager.Instance, "B001", "Thorn")</c>.
/// A room without the pool or the name gives null and one error per name (the object is skipped, the fight goes on).
/// </summary>
public static class BossPool
{
    private static readonly HashSet<string> reported = new();

    public static GameObject? Take(ObjectPoolManager? pool, string owner, string name)
    {
        var go = pool?.MakeObj(name, true);
        if (go == null && reported.Add(owner + "/" + name))
            Log.Error($"{owner}: no pool object '{name}' in this room{(pool == null ? " (no pool)" : "")}; that object is skipped");
        return go;
    }

    /// <summary>A new room's pool: its faults are reported afresh.</summary>
    public static void Reset() => reported.Clear();
}

/// <summary>Shared by the fireballs: the turn towards a target about the view axis, at a rate of frame time × 7.5.</summary>
public static class Homing
{
    public const float TurnRate = 7.5f;

    /// <summary>The new angle (degrees) after one frame's turn from <paramref name="angle"/> towards <paramref name="to"/>.</summary>
    public static float Turn(float angle, Vector2 from, Vector2 to, float dt)
    {
        var d = to - from;
        float want = MathF.Atan2(d.Y, d.X) / Mathx.Deg2Rad;
        float delta = ((want - angle) % 360f + 540f) % 360f - 180f;
        return angle + delta * Math.Clamp(dt * TurnRate, 0f, 1f);
    }

    /// <summary>True for the arena's walls, floor and ceiling.</summary>
    public static bool IsArena(Collider2D other) =>
        other.CompareTag(Types.tagGround) || other.CompareTag(Types.Ceiling) || other.CompareTag(Types.LeftWall) || other.CompareTag(Types.RightWall);
}

/// <summary>
/// B001's homing fireball (pool "Fireball"): turns after the hero and flies for 1.6 s, then marks its blast and bursts 0.9 s
/// later, or at once on the walls, floor, ceiling or the hero. <c>ball.setStatus(14.4f, 5.2f, muzzle, true, true, true);</c>
/// </summary>
public sealed class B001Fireball : Behaviour, ITriggerStay2D
{
    /// <summary>Seconds of flight before the warning, and of the warning before the burst.</summary>
    public const float Fuse = 1.6f, WarningTime = 0.9f;
    /// <summary>The blast warning's size (size × scale) and its drop under the fireball.</summary>
    public const float WarnSize = 1.7f, WarnScale = 3.6f, WarnDrop = 0.1f;

    public Rigidbody2D? rb;
    public Animator? Anim;
    public Vector3 target;
    public bool canMove, canLook = true, canDamage = true;
    public float speed;
    public int damage;
    public GameObject? warning;
    /// <summary>Seconds the current warning has shown.</summary>
    public float warned;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();
        Anim = GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        warning = null;
        warned = -1;
        StartRoutine(FuseRun());
    }

    protected override void OnDisable() => StopAllRoutines();

    public void setStatus(float damage, float moveSpeed, Vector2 pos, bool? isCanLook = null, bool? isCanMove = null, bool? isCanDamage = null)
    {
        this.damage = Mathx.RoundToInt(damage);
        speed = moveSpeed;
        Transform.Position = new Vector3(pos, Transform.Position.Z);
        if (isCanLook is { } l) canLook = l;
        if (isCanMove is { } m) canMove = m;
        if (isCanDamage is { } d) canDamage = d;
    }

    protected override void Update()
    {
        if (!canLook) return;
        if (Monster.TryPlayerCenter(out var p)) target = new Vector3(p, 0);
        Transform.LocalAngle = Homing.Turn(Transform.LocalAngle, Transform.Position2, new Vector2(target.X, target.Y), Time.DeltaTime);
        if (!canMove) return;
        float a = Transform.LocalAngle * Mathx.Deg2Rad;
        Transform.Position += new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * (speed * Time.DeltaTime);
    }

    private IEnumerator FuseRun()
    {
        yield return YieldInstructionCache.WaitForSeconds(Fuse);
        var w = SystemObjectPoolManager.Instance?.MakeObj("WarningCircle", true);
        w?.GetComponent<WarningEffect>()?.setSize(WarnSize, WarnScale, WarnSize, WarnScale, Transform.Position2 - new Vector2(0, WarnDrop), true, WarningTime, true);
        warning = w;
        warned = 0;
        while (warned <= WarningTime)
        {
            if (warning != null) warning.Transform.Position = Transform.Position - new Vector3(0, WarnDrop, 0);
            yield return null;
            warned += Time.DeltaTime;
        }
        Explode();
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (Homing.IsArena(other) || (other.CompareTag(Types.Player) && canDamage)) Explode();
    }

    public void Explode()
    {
        if (!GameObject.ActiveSelf) return;
        warning?.SetActive(false);
        var go = BossPool.Take(B001ObjectPoolManager.Instance, "B001", "ExplosionCircle");
        if (go != null)
        {
            B001ObjectPoolManager.SetDamage(go, damage);
            go.Transform.Position = Transform.Position;
        }
        GameObject.SetActive(false);
    }

    public void anime() => Anim?.SetTrigger("Fireball");
    public void del() => GameObject.SetActive(false);
}

/// <summary>
/// The general homing fireball (pool "Fireball" of other rooms): still and harmless when enabled until
/// <see cref="setStatusDelay"/> switches its flags on; then it aims while it may not move, or flies straight while it may.
/// Nothing in the game makes one. <c>f.setStatusDelay(1, Fireball.status.canLook);</c>
/// </summary>
public sealed class Fireball : Behaviour, ITriggerStay2D
{
#pragma warning disable CS8981 // the flag names the fireball's callers use
    public enum status { canMove = 0, canLook = 1, canDamage = 2 }
#pragma warning restore CS8981

    public Rigidbody2D? rb;
    public Animator? Anim;
    public Vector3 target;
    public bool canMove, canLook = true, canDamage = true;
    public float speed;
    public int damage = 1;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();
        Anim = GetComponent<Animator>();
    }

    protected override void OnEnable() => setStatus(false, false, false);

    protected override void OnDisable() => StopAllRoutines();

    public void setStatus(bool? isCanMove = null, bool? isCanLook = null, bool? isCanDamage = null)
    {
        if (isCanMove is { } m) canMove = m;
        if (isCanLook is { } l) canLook = l;
        if (isCanDamage is { } d) canDamage = d;
    }

    public void setStatusDelay(float time, status flag) => StartRoutine(Delay(time, flag));

    private IEnumerator Delay(float time, status flag)
    {
        yield return YieldInstructionCache.WaitForSeconds(time);
        switch (flag)
        {
            case status.canMove: canMove = true; break;
            case status.canLook: canLook = true; break;
            default: canDamage = true; break;
        }
    }

    protected override void Update()
    {
        if (!canLook) return;
        if (canMove)
        {
            float a = Transform.LocalAngle * Mathx.Deg2Rad;
            Transform.Position += new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * (speed * Time.DeltaTime);
            return;
        }
        if (Monster.TryPlayerCenter(out var p)) target = new Vector3(p, 0);
        Transform.LocalAngle = Homing.Turn(Transform.LocalAngle, Transform.Position2, new Vector2(target.X, target.Y), Time.DeltaTime);
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (Homing.IsArena(other))
        {
            GameObject.SetActive(false);
            return;
        }
        if (!other.CompareTag(Types.Player) || !canDamage) return;
        ObjectPoolManager? pool = BossRoomGreed.Instance != null ? B001ObjectPoolManager.Instance : MonsterObjectPoolManager.Instance;
        var go = BossPool.Take(pool, "B001", "Explosion");
        if (go != null)
        {
            go.Transform.Position = Transform.Position;
            B001ObjectPoolManager.SetDamage(go, damage);
        }
        GameObject.SetActive(false);
    }

    public void anime() => Anim?.SetTrigger("Fireball");
    public void del() => GameObject.SetActive(false);
    public void SFX_Fire() => AudioManager.Instance?.Boss_SFXPlay("B001_Fire" + Rand.Range(1, 5));
}

/// <summary>
/// A falling flask (pool "Flask"): spins, falls from where it was placed to its end height in 1 s and bursts there 1 s
/// after it was taken. The fall is built by <see cref="setup"/>, so a reused flask falls like a new one.
/// <c>flask.setup(300, new Vector3(x, groundTop, 0), 24);</c>
/// </summary>
public sealed class Flask : Behaviour
{
    /// <summary>Seconds of the fall and until the burst; the spin factor's range.</summary>
    public const float FallTime = 1f, BurstTime = 1f, SpinRange = 4f;

    public float turnSpeed = 300f;
    public float rand;
    public int damage;
    public Vector3 endPos;
    private Tweener? fall;

    protected override void OnEnable()
    {
        StopAllRoutines();
        rand = Rand.Range(-SpinRange, SpinRange);
        StartRoutine(Burst());
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        if (fall != null && fall.IsActive) fall.Kill();
        fall = null;
    }

    public void setup(float speed, Vector3 endpos, float damage)
    {
        turnSpeed = speed;
        endPos = endpos;
        this.damage = Mathx.RoundToInt(damage);
        if (fall != null && fall.IsActive) fall.Kill();
        fall = Transform.TweenMoveY(endpos.Y, FallTime).SetEase(Ease.InQuart);
    }

    protected override void Update() => Transform.LocalAngle += turnSpeed * Time.DeltaTime * rand;

    private IEnumerator Burst()
    {
        yield return YieldInstructionCache.WaitForSeconds(BurstTime);
        AudioManager.Instance?.Boss_SFXPlay("B001_Flask");
        var go = BossPool.Take(B001ObjectPoolManager.Instance, "B001", "FlaskBoom");
        if (go != null)
        {
            B001ObjectPoolManager.SetDamage(go, damage);
            go.Transform.Position = endPos;
        }
        GameObject.SetActive(false);
    }
}

/// <summary>
/// A perch (pool "Perch"): inert when only placed; after <see cref="set"/> it sends a shock wave 6 s later and then every 4 s.
/// <c>perch.set(24);</c>
/// </summary>
public sealed class Perch : Behaviour
{
    /// <summary>The shock wave: its warning (size, s), the ring's size and time.</summary>
    public const float WarnW = 8f, WarnH = 1f, WarnTime = 1f, RingSize = 8f, RingTime = 0.3f;

    public GameObject? ShockWaveEffect;
    public Transform? EffectPos;

    protected override void OnEnable() => StopAllRoutines();

    protected override void OnDisable() => StopAllRoutines();

    public void set(float damage)
    {
        ShockWaveEffect?.GetComponent<MonsterAttack>()?.damageSet(damage, 1);
        StartRoutine(ShockWaves());
    }

    private IEnumerator ShockWaves()
    {
        yield return YieldInstructionCache.WaitForSeconds(2f);
        yield return YieldInstructionCache.WaitForSeconds(3f);
        while (true)
        {
            var at = EffectPos != null ? EffectPos.Position2 : Transform.Position2;
            SystemObjectPoolManager.Instance?.MakeObj("WarningCircle", true)?.GetComponent<WarningEffect>()
                ?.setSize(WarnW, 1, WarnH, 1, at, true, WarnTime, true);
            yield return YieldInstructionCache.WaitForSeconds(WarnTime);
            if (ShockWaveEffect != null)
            {
                ShockWaveEffect.SetActive(false);
                ShockWaveEffect.SetActive(true);
                ShockWaveEffect.GetComponent<WaveEffect>()?.setSkillEffect(RingSize, ShockWaveEffect.Transform.Position2, RingTime, 255, 255, 255, 255);
            }
            yield return YieldInstructionCache.WaitForSeconds(3f);
        }
    }
}

/// <summary>
/// A totem of the darkness special (pool "Totem"): lights after more than 5 s in all with the hero within 5 units (time near
/// it adds up across visits), then counts itself in the Greed room's <c>totemCount</c>.
/// </summary>
public sealed class Totem : Behaviour
{
    /// <summary>Reach (units) and the seconds near it that light it.</summary>
    public const float Reach = 5f, LightTime = 5f;

    public Animator? Anim;
    public GameObject? activeEffect, TotemFire;
    public Light2D? light;
    /// <summary>Seconds the hero has stood near it.</summary>
    public float timer;
    public bool lit;

    protected override void Awake() => Anim = GetComponent<Animator>();

    protected override void OnEnable()
    {
        StopAllRoutines();
        TotemFire?.SetActive(false);
        if (light != null) light.OuterRadius = 1;
        lit = false;
        StartRoutine(Lighting());
    }

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator Lighting()
    {
        timer = 0;
        Anim?.SetFloat("Speed", 0);
        while (timer <= LightTime)
        {
            yield return null;
            if (Monster.TryPlayerCenter(out var p) && Vector2.Distance(Transform.Position2, p) <= Reach)
            {
                timer += Time.DeltaTime;
                if (light != null) light.OuterRadius = timer + 1;
                Anim?.SetFloat("Speed", 1);
            }
            else Anim?.SetFloat("Speed", 0);
        }
        var room = BossRoomGreed.Instance;
        if (room == null) yield break;
        TotemFire?.SetActive(true);
        room.totemCount++;
        lit = true;
    }

    public void ActiveEffectOn() => activeEffect?.SetActive(true);
}

/// <summary>
/// An explosion with a flash of light ("FlaskBoom", "PerchBoom"): its clip switches the collider and the light and plays
/// the boom; it hurts the hero once per activation with <see cref="damage"/>. Set the damage through
/// <see cref="B001ObjectPoolManager.SetDamage"/> when it is taken.
/// </summary>
public sealed class Boom : Behaviour, ITriggerEnter2D
{
    public const float HitTime = 0.6f;

    public Collider2D? ATKCollider;
    public Vector2 ATKColliderSize;
    public GameObject? lightObj;
    public Animator? Anim;
    public int damage = 1;
    public int monsterX;
    public Light2D? light;
    public int lightSet;
    public float lightSpeed = 10f;
    public bool lightBool;
    public float maxLight = 1.5f;

    protected override void Awake()
    {
        Anim = GetComponent<Animator>();
        ATKCollider = GetComponent<Collider2D>();
        if (ATKCollider is BoxCollider2D box) ATKColliderSize = box.Size;
        if (ATKCollider != null) ATKCollider.Enabled = false;
        light = lightObj?.GetComponent<Light2D>();
        lightObj?.SetActive(false);
    }

    protected override void OnEnable() => Anim?.SetTrigger("SetAble");

    protected override void Update()
    {
        if (!lightBool || light == null) return;
        light.Intensity += lightSet * Time.DeltaTime * lightSpeed;
        if (light.Intensity >= maxLight) lightBool = false;
        else if (light.Intensity <= 0)
        {
            lightBool = false;
            lightObj?.SetActive(false);
        }
    }

    public void setLight()
    {
        lightObj?.SetActive(true);
        if (light != null) light.Intensity = 0;
        lightSet = 1;
        lightBool = true;
    }

    public void delLight()
    {
        lightSet = -1;
        lightBool = true;
    }

    public void ATKColliderOn() { if (ATKCollider != null) ATKCollider.Enabled = true; }
    public void ATKColliderOff() { if (ATKCollider != null) ATKCollider.Enabled = false; }
    public void SFX_Boom() => AudioManager.Instance?.Boss_SFXPlay("B001_FlaskBoom");
    public void SFX_BigBoom() => AudioManager.Instance?.Boss_SFXPlay("B001_Boom");
    public void del() => GameObject.SetActive(false);

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        var player = PlayerMovement.Instance;
        var hero = PlayerData.Instance?.Player;
        if (player == null) return;
        float px = hero.IsAlive() ? hero.Transform.Position.X : other.Transform.Position.X;
        monsterX = Transform.Position.X > px ? -1 : 1;
        player.TakeDamage(damage, monsterX, HitTime, null, 0f, true);
        ATKColliderOff();
    }
}

/// <summary>The darkness overlay (pool "Dark"): opaque white each time it is taken, so every special fades it from full.</summary>
public sealed class Dark : Behaviour
{
    public SpriteRenderer? sr;

    protected override void Awake() => sr = GetComponent<SpriteRenderer>();

    protected override void OnEnable()
    {
        if (sr != null) sr.Color = Color4.White;
    }
}

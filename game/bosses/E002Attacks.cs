using System.Numerics;
using Engine;

namespace Game;

/// <summary>A strip of fire on the floor or a platform (monster pool "RoadOfFlame"): it burns five times harder in its
/// first second, and the hero standing in it takes its damage and a burn. <c>fire.damage = 4; fire.setSize(12, 0.66f);</c></summary>
public sealed class RoadOfFlame : Behaviour, ITriggerStay2D
{
    /// <summary>Damage factor in the first second and after it; seconds of the hot start; the hero's hit time (s).</summary>
    public const float HotFactor = 5f, CalmFactor = 1f, HotTime = 1f, HitTime = 1f;

    public SpriteRenderer? sr;
    public BoxCollider2D? box;
    public float damage;
    public float dam = HotFactor;

    protected override void Awake()
    {
        sr = GetComponent<SpriteRenderer>();
        box = GetComponent<BoxCollider2D>();
    }

    protected override void OnEnable()
    {
        dam = HotFactor;
        CancelInvoke(nameof(damDown));
        Invoke(nameof(damDown), HotTime);
    }

    public void damDown() => dam = CalmFactor;

    /// <summary>The fire spans <paramref name="x"/> units (its look keeps its height; the hit box is x by y) and catches
    /// with a burst as wide.</summary>
    public void setSize(float x, float y)
    {
        if (sr != null) sr.Size = new Vector2(x, sr.Size.Y);
        if (box != null)
        {
            box.Size = new Vector2(x, y);
            box.Offset = new Vector2(0, y / 2);
        }
        var burst = MonsterObjectPoolManager.Instance?.MakeObj("RoadOfFlameExplosion", true);
        if (burst == null) return;
        burst.Transform.Position = Transform.Position;
        if (burst.GetComponent<SpriteRenderer>() is { } bsr) bsr.Size = new Vector2(x, bsr.Size.Y);
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player) || other.GameObject.Name != Types.Player) return;
        other.GetComponent<PlayerMovement>()?.TakeDamage(damage * dam, 1, HitTime, Types.statusType.Burn, damage, true);
    }
}

/// <summary>One of E002's lasers (monster pool "E002Laser"): a beam from its position along its rotation, started by its
/// clips ("BeamStart", "Beam", "End"). The clips call <see cref="ATKCollON"/>, <see cref="ATKcollOFF"/>,
/// <see cref="setRotation"/> and <see cref="del"/>. <c>laser.Set(boss, 1, 30); laser.Turn(angle); laser.settingEnd(0.5f);</c></summary>
public sealed class E002Laser : Behaviour, ITriggerStay2D
{
    /// <summary>Beam length at scale 1 (<see cref="setRotation"/> stretches it by <see cref="distance"/> × 10), units; the
    /// default reach; the default hit time (s); the hit box's thickness at scale 1, units.</summary>
    public const float BaseLength = 0.875f, DefaultDistance = 10f, DefaultHitTime = 0.5f, HitThickness = 0.3f;
    /// <summary>Seconds the beam burns past its end call before it fades.</summary>
    public const float EndDelay = 0.75f;

    public E002? e002;
    public float damage;
    public Collider2D? ATKCollider;
    public Animator? Anim;
    public Vector2 target;
    public float angle;
    public float distance = DefaultDistance;
    public float scaleY = 1f;
    public float hitTime = DefaultHitTime;

    protected override void Awake()
    {
        Anim = GetComponent<Animator>();
        ATKCollider ??= GetComponent<Collider2D>();
    }

    protected override void OnEnable()
    {
        ATKcollOFF();
        distance = DefaultDistance;
        scaleY = 1f;
        hitTime = DefaultHitTime;
        Transform.LocalScale = Vector3.One;
        CancelInvoke(nameof(setEnd));
        if (Anim == null) return;
        Anim.ResetTrigger("Beam");
        Anim.ResetTrigger("End");
        Anim.Play("BeamStart");
        Anim.SetTrigger("Beam");
    }

    protected override void OnDisable() => e002 = null;

    /// <summary>The rotation that draws a laser of aim angle <paramref name="angle"/> (its beam points from the anchor
    /// away from the direction the angle names, that is toward the aim point).</summary>
    public static float BeamDirection(float angle) => angle + 180f;

    /// <summary>Points the laser along <paramref name="a"/> (an aim angle, degrees).</summary>
    public void Turn(float a)
    {
        angle = a;
        Transform.LocalAngle = BeamDirection(a);
    }

    public void Set(E002 mob, float sY, float dam)
    {
        e002 = mob;
        scaleY = sY;
        damage = dam;
    }

    public void ATKCollON() { if (ATKCollider != null) ATKCollider.Enabled = true; }
    public void ATKcollOFF() { if (ATKCollider != null) ATKCollider.Enabled = false; }

    /// <summary>The beam takes its reach and thickness.</summary>
    public void setRotation() => Transform.LocalScale = new Vector3(distance * 10f, scaleY, 1);

    /// <summary>Aims at the hero's feet and reaches just to them.</summary>
    public void setAngle()
    {
        target = E002.FeetOfHero();
        var p = Transform.Position2;
        distance = Vector2.Distance(p, target);
        Turn(E002.AimAngle(target, p));
    }

    public void del() => GameObject.SetActive(false);

    /// <summary>The beam ends <paramref name="time"/> + 0.75 s from now.</summary>
    public void settingEnd(float time) => Invoke(nameof(setEnd), time + EndDelay);

    public void setEnd() => Anim?.SetTrigger("End");

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player) || other.GameObject.Name != Types.Player) return;
        other.GetComponent<PlayerMovement>()?.TakeDamage(damage, 1, hitTime, null, 0f, true);
    }
}

/// <summary>
/// The layout of E002's arena, one per room: the teleport points of the six ring platforms and the sweep point
/// (<see cref="PlatformPos"/>, with the platform under each in <see cref="PlatformColl"/>), and the curtain anchors over each
/// half. The room file builds it from <c>object e002point X Y index=0..6</c> and <c>object e002curtain X Y side=left|right</c>.
/// <c>E002Room.Instance?.PlatformPos[2]</c>
/// </summary>
public sealed class E002Room : Behaviour
{
    /// <summary>Ring platforms and the sweep point make seven points.</summary>
    public const int PointCount = 7;

    public static E002Room? instance;
    public static E002Room? Instance => instance.OrNull();

    public Transform[] PlatformPos = Array.Empty<Transform>();
    public BoxCollider2D[] PlatformColl = Array.Empty<BoxCollider2D>();
    public Transform[] LeftLaser = Array.Empty<Transform>();
    public Transform[] RightLaser = Array.Empty<Transform>();

    protected override void Awake()
    {
        // A second layout would leave the boss reading a removed one: the live layout stays.
        if (instance.IsAlive() && instance != this)
        {
            Log.Error($"{GameObject.Name}: a second E002Room in the room; the first one stays");
            Destroy(this);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The fault of a layout the caster cannot fight in, or null.</summary>
    public string? Fault()
    {
        if (PlatformPos.Length < PointCount) return $"{PlatformPos.Length} platform points, {PointCount} needed";
        if (PlatformColl.Length < PlatformPos.Length) return "a platform point without a platform under it";
        for (int i = 0; i < PlatformPos.Length; i++)
            if (PlatformPos[i] == null || PlatformColl[i] == null) return $"point {i} is missing or has no platform under it";
        if (LeftLaser.Length == 0 || RightLaser.Length == 0) return "no curtain anchor over one half";
        return null;
    }
}

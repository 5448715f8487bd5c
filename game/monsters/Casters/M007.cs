using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The ice caster: engaged and on its cooldown (whatever the hero stands on) it plays "ATK", whose clip calls
/// <see cref="CastingStart"/> (an ice bolt, "M007Attack", appears at <see cref="Ice_pos"/> and aims) and
/// <see cref="CastingStop"/> (the bolt is released). A stagger or its death removes a bolt still aiming; one in flight
/// flies on. Its cooldown counts from the end of the cast.
/// </summary>
public class M007 : Caster
{
    public const string BoltPool = "M007Attack";

    public Transform? pos;
    public bool shot;
    public GameObject? magic;
    public M007_magic? Ice;
    public Transform? Ice_pos;

    private int iceLife;
    private bool hasIcePos;

    protected override Transform? Centre => pos;
    protected override string CastState => "ATK";
    protected override bool NeedsHeroOnGround => false;
    protected override bool CooldownFromEnd => true;

    protected override void Awake()
    {
        base.Awake();
        Require(pos, nameof(pos));
        hasIcePos = Require(Ice_pos, nameof(Ice_pos));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Anim?.Play("Idle");
        magic = null;
        Ice = null;
        shot = false;
    }

    protected override void BeforeStatus()
    {
        if (IsPlayingAnim("Hit")) deleteAttack();
    }

    protected override void WhileHit() { }

    protected override void StandDown() => Anim?.Play("Idle");

    protected override void AfterFrame()
    {
        if (!shot) return;
        shot = false;
        if (MyBolt is { } ice) ice.canATK = true;
    }

    /// <summary>The bolt this caster conjured, while that copy still serves it.</summary>
    private M007_magic? MyBolt => Ice != null && magic != null && magic.ActiveSelf && Ice.life == iceLife ? Ice : null;

    /// <summary>Event: conjures the bolt.</summary>
    public void CastingStart()
    {
        if (!hasIcePos) return;
        var bolt = TakeFromPool(BoltPool);
        magic = bolt;
        Ice = bolt?.GetComponent<M007_magic>();
        if (bolt == null || Ice == null) return;
        iceLife = Ice.life;
        Ice.damage = monsterATK;
        bolt.Transform.Position = Ice_pos!.Position;
    }

    /// <summary>Event: releases the bolt (at the end of this frame's step).</summary>
    public void CastingStop() => shot = true;

    /// <summary>Removes a bolt still aiming, if it is still this caster's.</summary>
    public void deleteAttack()
    {
        if (MyBolt is { canATK: false } ice) ice.Del();
        magic = null;
        Ice = null;
    }

    public override void MonsterDead(bool selfDead, SkillTag tag, int skillID, Types.statusType status)
    {
        if (isDead) return;
        deleteAttack();
        if (!selfDead) UnlockManager.Instance?.KillM007CountUp();
        base.MonsterDead(selfDead, tag, skillID, status);
    }
}

/// <summary>
/// The ice bolt: for 0.5 s it aims at a point 1 above the hero with a red line to where the aim meets a wall (or 13 past
/// the point), holds that aim, and after 1 s launches itself unless released earlier; it flies straight at the point,
/// hurts the hero while in flight, and ends on the hero, walls, floor, ceiling or once it has left the room.
/// </summary>
public sealed class M007_magic : Behaviour, ITriggerStay2D
{
    /// <summary>Seconds it follows the hero, seconds before it launches itself, how far above the hero's aim point it aims,
    /// how far past the point the line runs when it meets nothing, the line's width and the hero's hit immunity.</summary>
    public const float AimTime = 0.5f, SelfLaunch = 1f, AimRaise = 1f, LineBeyond = 13f, LineWidth = 0.1f, HitTime = 0.6f;
    /// <summary>Share of the speed along the bolt's local up (with the −39° turn the two add up to straight at the aim).</summary>
    public const float UpShare = 0.8f;

    private static readonly string[] StopTags = { Types.tagGround, Types.Ceiling, Types.RightWall, Types.LeftWall };

    public float damage;
    public Vector2 target;
    public bool canATK;
    public LineRenderer? lr;
    public int layerWallNGround;
    public int speed = 8;
    public int moreAngle = -39;
    public float time;
    /// <summary>Counts the times this copy was taken from its pool.</summary>
    public int life;
    private float flown;

    protected override void Awake()
    {
        lr = GetComponentInChildren<LineRenderer>();
        if (lr != null) lr.Width = LineWidth;
        layerWallNGround = Layers.GetMask(Types.Wall, Types.Ground, Types.Ceiling);
    }

    protected override void OnEnable()
    {
        life++;
        canATK = false;
        time = 0;
        flown = 0;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (canATK)
        {
            if (lr != null) lr.Enabled = false;
            var r = Transform.Right;
            var up = Transform.Up;
            Transform.Position += new Vector3(-(r + up * UpShare) * (speed * dt), 0);
            flown += dt;
            if (ShotBounds.Gone(Transform.Position2, flown)) Del();
            return;
        }
        if (lr != null) lr.Enabled = true;
        time += dt;
        if (time < AimTime) Aim();
        if (time > SelfLaunch) canATK = true;
    }

    private void Aim()
    {
        if (Monster.TryTargetPosition(out var t)) target = new Vector2(t.X, t.Y + AimRaise);
        var at = Transform.Position2;
        var to = target - at;
        if (to.LengthSquared() < 1e-8f) return;
        var dir = Vector2.Normalize(to);
        var hit = Physics2D.Raycast(at, dir, float.PositiveInfinity, layerWallNGround);
        var end = hit.Collider != null ? hit.Point : target + dir * LineBeyond;
        if (lr != null)
        {
            lr.PositionCount = 2;
            lr.SetPosition(0, at);
            lr.SetPosition(1, end);
        }
        Transform.Angle = Mathx.AngleOf(at - target) + moreAngle;
    }

    public void Del() => GameObject.SetActive(false);

    public void OnTriggerStay2D(Collider2D other)
    {
        var go = other.GameObject;
        if (go.CompareTag(Types.Player) && go.Name == Types.Player)
        {
            var hero = PlayerMovement.Instance;
            if (!canATK || hero == null || !hero.HitBox) return;
            var p = PlayerData.Instance?.Player;
            float px = p.IsAlive() ? p!.Transform.Position.X : go.Transform.Position.X;
            hero.TakeDamage(damage, Transform.Position.X > px ? -1 : 1, HitTime, Types.statusType.None, 0f, true);
            Del();
            return;
        }
        foreach (var tag in StopTags)
            if (go.CompareTag(tag)) { Del(); return; }
    }
}

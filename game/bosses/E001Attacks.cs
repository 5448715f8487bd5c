using System.Numerics;
using Engine;

namespace Game;

/// <summary>E001's grab box (a child of the boss): catching the player stuns it and flings it the way the boss faces.
/// The throw clip switches its collider: <c>boss.ATKWhirlwindColliderOn();</c> … <c>boss.ATKWhirlwindColliderOff();</c></summary>
public sealed class E001Throw : Behaviour, ITriggerStay2D
{
    public E001? monster;

    public void OnTriggerStay2D(Collider2D other)
    {
        var boss = monster;
        if (boss == null || !other.CompareTag(Types.Player) || other.GameObject.Name != Types.Player) return;
        var player = PlayerMovement.Instance;
        if (player == null || !player.HitBox) return;
        boss.dodgeThrow = false;
        boss.whereIsPlayer();
        player.TakeDamage(boss.monsterATK, boss.monsterX, E001.GrabHitTime, Types.statusType.Stun, E001.GrabStun, true);
        if (player.rb == null) return;
        player.rb.Velocity = Vector2.Zero;
        player.rb.Velocity = new Vector2(boss.look * E001.GrabFling.X, E001.GrabFling.Y);
    }
}

/// <summary>The landing zone of a leap (monster pool "E001MGC"): the first touch stuns the player and knocks it away from
/// the zone's centre. Its clip plays the landing sound (<see cref="SFX"/>) and ends it (<see cref="Off"/>).
/// <c>pool.MakeObj("E001MGC", true).GetComponent&lt;E001MGC&gt;().damage = 18;</c></summary>
public sealed class E001MGC : Behaviour, ITriggerEnter2D
{
    public const float HitTime = 0.6f, StunTime = 1.3f;

    public int damage;
    private bool hit;

    protected override void OnEnable() => hit = false;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (hit || !other.CompareTag(Types.Player)) return;
        var player = PlayerMovement.Instance;
        if (player == null) return;
        hit = true;
        float cx = Monster.TryPlayerCenter(out var c) ? c.X : other.Transform.Position.X;
        player.TakeDamage(damage, cx > Transform.Position.X ? 1 : -1, HitTime, Types.statusType.Stun, StunTime, true);
    }

    public void SFX() => AudioManager.Instance?.Boss_SFXPlay("E001_JumpATK");

    public void Off() => GameObject.SetActive(false);
}

/// <summary>One blast of a shockwave row (monster pool "E001ShockWave"): the first touch hurts the player, pushed the
/// row's way. Its clip plays the boom (<see cref="SFX"/>), switches the blast's collider and ends it.
/// <c>var b = pool.MakeObj("E001ShockWave", true).GetComponent&lt;E001ShockWave&gt;(); b.damage = 27; b.look = -1;</c></summary>
public sealed class E001ShockWave : Behaviour, ITriggerEnter2D
{
    public const float HitTime = 0.6f;

    public float damage;
    public int look = -1;
    private bool hit;
    private BoxCollider2D? box;
    private SpriteRenderer? sr;

    protected override void Awake()
    {
        box = GetComponent<BoxCollider2D>();
        sr = GetComponent<SpriteRenderer>();
    }

    protected override void OnEnable()
    {
        hit = false;
        if (box != null) box.Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (sr != null) sr.FlipX = look > 0;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (hit || !other.CompareTag(Types.Player)) return;
        var player = PlayerMovement.Instance;
        if (player == null) return;
        hit = true;
        player.TakeDamage(damage, look, HitTime, null, 0f, true);
    }

    public void SFX() => AudioManager.Instance?.Boss_SFXPlay("E001_Boom");
    public void BlastOn() { if (box != null) box.Enabled = true; }
    public void BlastOff() { if (box != null) box.Enabled = false; }
    public void Off() => GameObject.SetActive(false);
}

/// <summary>The large cyclone of E001's last phase (monster pool "E001Cyclone"): while on (its clip's <see cref="CycloneOn"/>
/// to <see cref="CycloneOff"/>) it pulls the player toward its middle at <see cref="power"/> units per second and hurts it
/// on contact; the boss's "End" trigger plays its fade-out, which ends it.
/// <c>var c = pool.MakeObj("E001Cyclone", true).GetComponent&lt;E001Cyclone&gt;(); c.damage = 18; c.monster = boss;</c></summary>
public sealed class E001Cyclone : Behaviour, ITriggerStay2D
{
    public const float HitTime = 0.6f;

    public Monster? monster;
    public float damage;
    public bool cyclone;
    /// <summary>Pull speed, units per second.</summary>
    public float power = 9f;
    private BoxCollider2D? box;

    protected override void Awake() => box = GetComponent<BoxCollider2D>();

    protected override void OnEnable() => CycloneOff();

    protected override void Update()
    {
        if (!cyclone) return;
        var player = PlayerMovement.Instance;
        if (player == null || !Monster.TryPlayerCenter(out var c)) return;
        float x = Transform.Position.X;
        float step = power * Time.DeltaTime;
        float gap = x - c.X;
        // Pulled in, never past the middle.
        float move = MathF.Sign(gap) * MathF.Min(step, MathF.Abs(gap));
        var p = player.Transform.Position;
        player.Transform.Position = new Vector3(p.X + move, p.Y, p.Z);
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!cyclone || !other.CompareTag(Types.Player) || other.GameObject.Name != Types.Player) return;
        var player = PlayerMovement.Instance;
        if (player == null || !player.HitBox) return;
        int side = 1;
        if (monster != null)
        {
            monster.whereIsPlayer();
            side = monster.monsterX;
        }
        player.TakeDamage(damage, side, HitTime, null, 0f, true);
        // Thrown out of the funnel on its own side until it meets a wall (the pull then drags it back).
        player.Pushing(monster, side, true);
    }

    public void CycloneOn()
    {
        cyclone = true;
        if (box != null) box.Enabled = true;
    }

    public void CycloneOff()
    {
        cyclone = false;
        if (box != null) box.Enabled = false;
    }

    public void Off() => GameObject.SetActive(false);
}

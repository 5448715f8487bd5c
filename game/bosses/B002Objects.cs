using Engine;

namespace Game;

/// <summary>
/// B002's own pool (the room's "B002ObjectPoolManager"): "Axe", "B002Dust", "ScreamEffect". A newer pool replaces the older.
/// <c>B002ObjectPoolManager.Instance?.MakeObj("Axe", true)?.GetComponent&lt;B002Axe&gt;()?.set(boss, 12f);</c>
/// </summary>
public sealed class B002ObjectPoolManager : ObjectPoolManager
{
    public static B002ObjectPoolManager? instance;
    public static B002ObjectPoolManager? Instance => instance.OrNull();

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
}

/// <summary>
/// The thrown axe (pool "Axe"): flies the way its boss faced until it reaches its stop, then lies harmless until the boss
/// picks it up; reaching the stop clears the boss's wait. <c>axe.set(boss, targetX);</c>
/// </summary>
public sealed class B002Axe : Behaviour
{
    public float targetX;
    public B002? monster;
    /// <summary>Flight speed, units per second.</summary>
    public float speed = 18f;
    public bool stop;
    public Animator? Anim;
    public Collider2D? coll;

    protected override void Awake()
    {
        Anim = GetComponent<Animator>();
        coll = GetComponent<Collider2D>();
    }

    protected override void OnEnable()
    {
        stop = false;
        if (coll != null) coll.Enabled = true;
        Anim?.Play("Throw");
    }

    public void set(B002 boss, float targetX)
    {
        monster = boss;
        this.targetX = targetX;
        var s = Transform.LocalScale;
        Transform.LocalScale = new System.Numerics.Vector3(-boss.look * MathF.Abs(s.X), s.Y, s.Z);
    }

    protected override void Update()
    {
        if (stop)
        {
            Anim?.Play("Stop");
            if (coll != null) coll.Enabled = false;
            return;
        }
        float x = Transform.Position.X;
        bool right = Transform.LocalScale.X < 0;
        if ((right && x > targetX) || (!right && x < targetX))
        {
            if (monster != null) monster.waitAxe = false;
            stop = true;
            var p = Transform.Position;
            Transform.Position = new System.Numerics.Vector3(targetX, p.Y, p.Z);
            return;
        }
        float step = speed * Time.DeltaTime;
        var at = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(at.X + (right ? step : -step), at.Y, at.Z);
    }
}

/// <summary>The dash's push zone (a child of B002, its collider switched by the dash): shoves the hero along the boss's way.</summary>
public sealed class B002Dash : Behaviour, ITriggerStay2D
{
    public B002? monster;

    public void OnTriggerStay2D(Collider2D other)
    {
        var boss = monster;
        if (boss == null || !other.CompareTag(Types.Player) || other.GameObject.Name != Types.Player) return;
        var target = PlayerData.Instance?.target;
        float px = target.IsAlive() ? target.Transform.Position.X : other.Transform.Position.X;
        boss.monsterX = boss.EffectCenter().X > px ? -1 : 1;
        PlayerMovement.Instance?.Pushing(boss, boss.look, false);
    }
}

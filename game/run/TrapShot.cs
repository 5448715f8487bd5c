using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The shooter trap's bolt, pooled in the monster pool as "M004Attack" when the room's monsters bring none of their own:
/// it flies along its local right, hurts the hero it touches by <see cref="damage"/> (like the monsters' shots, only while
/// the hero can be hit) and is gone on the hero, on ground or walls, or after <see cref="LifeTime"/>.
/// <c>pool.AddPoolIfMissing("M004Attack", TrapShot.Copies, TrapShot.Template);</c>
/// </summary>
public sealed class TrapShot : Behaviour, ITriggerEnter2D
{
    /// <summary>Flight speed (units per second), seconds before it fades, copies made up front.</summary>
    public const float Speed = 9f, LifeTime = 4f;
    public const int Copies = 4;
    /// <summary>Size of its hit box, units.</summary>
    public static readonly Vector2 HitSize = new(0.6f, 0.25f);

    public int damage;
    private float life;

    /// <summary>The pooled bolt.</summary>
    public static readonly Template Template = new(Trap.ShotPool, go =>
    {
        go.Layer = Layers.NameToLayer(Types.MonsterProjectile);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = HitSize;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = TrapArt.BoltSprite();
        sr.SortingLayer = GameLayers.Projectile;
        go.AddComponent<TrapShot>();
    });

    protected override void OnEnable() => life = LifeTime;

    protected override void Update()
    {
        var right = Transform.Right;
        Transform.Position += new Vector3(right * (Speed * Time.DeltaTime), 0);
        life -= Time.DeltaTime;
        if (life <= 0) GameObject.SetActive(false);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        if (go.CompareTag(Types.Player) && go.Name == Types.Player)
        {
            var p = PlayerMovement.Instance;
            if (p == null || !p.HitBox) return;
            float cx = p.PlayerColl != null ? p.PlayerColl.Bounds.Center.X : go.Transform.Position.X;
            p.TakeDamage(damage, Transform.Position.X > cx ? -1 : 1, -1f, Types.statusType.None, 0f, true);
            GameObject.SetActive(false);
            return;
        }
        int layer = go.Layer;
        if (layer == Layers.NameToLayer(Types.Ground) || layer == Layers.NameToLayer(Types.Wall)) GameObject.SetActive(false);
    }
}

using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Base of the pickups (gold coins, soul stones, prayer stones): <c>pool.MakeObj("SoulStone", true).GetComponent&lt;DropItem&gt;().Set(3, x, y);</c>
/// It pops out, falls and rests on the ground (touching only the ground); after a second, once the hero is near, it flies
/// to the hero with growing speed (touching only the hero) and is taken on contact.
/// </summary>
public abstract class DropItem : Behaviour, ITriggerStay2D
{
    /// <summary>Launch forces: upward 500 to 699, sideways −150 to 149.</summary>
    public const int UpForceMin = 500, UpForceMax = 700, SideForceMin = -150, SideForceMax = 150;
    /// <summary>Game seconds before a pickup may home in.</summary>
    public const float ReadyTime = 1f;
    /// <summary>The hero must be closer than this to the pickup for it to home in, world units.</summary>
    public const float HomingRange = 5f;
    /// <summary>Homing speed at the start, units per second, and its growth per frame.</summary>
    public const float HomingSpeed = 10f, HomingGrowth = 1.05f;
    /// <summary>Gravity scale while it falls.</summary>
    public const float FallGravity = 3f;
    /// <summary>How fast a resting pickup's sideways slide dies out, per second (it would glide on frictionless ground).</summary>
    public const float GroundFriction = 8f;
    /// <summary>Radius of the trigger that touches the hero, world units (at scale 1).</summary>
    public const float BodyRadius = 0.3f;

    /// <summary>Worth of a soul or prayer stone.</summary>
    public int price;
    /// <summary>The pickup is homing in on the hero and may be taken.</summary>
    public bool mov;
    public Rigidbody2D? rb;
    /// <summary>The trigger that touches the hero; off until homing starts.</summary>
    public Collider2D? bodyColl;
    /// <summary>The collider that rests on the ground; on until homing starts.</summary>
    public Collider2D? groundCheckColl;

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody2D>();
        foreach (Collider2D c in GameObject.GetComponents<Collider2D>())
        {
            if (c.IsTrigger) bodyColl ??= c;
            else groundCheckColl ??= c;
        }
        if (bodyColl == null)
        {
            var t = GameObject.AddComponent<CircleCollider2D>();
            t.Radius = BodyRadius;
            t.IsTrigger = true;
            bodyColl = t;
        }
        RunLayers.Apply();
    }

    protected override void OnEnable() => Grounded();

    protected override void OnDisable()
    {
        StopAllRoutines();
        CancelInvoke();
        Grounded();
        mov = false;
    }

    private void Grounded()
    {
        if (bodyColl != null) bodyColl.Enabled = false;
        if (groundCheckColl != null) groundCheckColl.Enabled = true;
        if (rb != null) rb.GravityScale = FallGravity;
        GameObject.Layer = Layers.NameToLayer(Types.PhysicsOnlyGround);
    }

    /// <summary>Places the pickup worth <paramref name="price"/> at (x, y) and pops it out.</summary>
    public void Set(int price, float x, float y)
    {
        this.price = price;
        Transform.Position = new Vector3(x, y, 0);
        Pop();
    }

    public void Set(int price, Vector2 at) => Set(price, at.X, at.Y);

    /// <summary>The pop: a random push up and sideways, then the wait and the homing.</summary>
    protected void Pop()
    {
        mov = false;
        if (rb != null)
        {
            // The push of one physics step, given as the velocity it makes (a force left pending on a pooled body would
            // add to the next pop).
            float up = Rand.Range(UpForceMin, UpForceMax);
            float side = Rand.Range(SideForceMin, SideForceMax);
            var push = new Vector2(side, up);
            rb.Velocity = push * Time.FixedDeltaTime / rb.Mass;
        }
        StartRoutine(Ready());
        StartRoutine(Move());
    }

    public IEnumerator Ready()
    {
        yield return YieldInstructionCache.WaitForSeconds(ReadyTime);
        while (!Monster.TryPlayerCenter(out var hero) || Vector2.Distance(Transform.Position2, hero) >= HomingRange) yield return null;
        if (groundCheckColl != null) groundCheckColl.Enabled = false;
        if (bodyColl != null) bodyColl.Enabled = true;
        mov = true;
    }

    public IEnumerator Move()
    {
        float speed = HomingSpeed;
        while (!mov)
        {
            if (rb != null && MathF.Abs(rb.Velocity.Y) < 0.05f)
                rb.Velocity = new Vector2(rb.Velocity.X * MathF.Max(0, 1 - GroundFriction * Time.DeltaTime), rb.Velocity.Y);
            yield return null;
        }
        GameObject.Layer = Layers.NameToLayer(Types.PhysicsOnlyPlayer);
        if (rb != null) rb.GravityScale = 0;
        while (true)
        {
            if (Monster.TryPlayerCenter(out var hero))
            {
                var p = Transform.Position2;
                var to = hero - p;
                float d = to.Length();
                float step = speed * Time.DeltaTime;
                Transform.Position = new Vector3(d <= step ? hero : p + to / d * step, 0);
                speed *= HomingGrowth;
                if (rb != null) rb.Velocity = Vector2.Lerp(rb.Velocity, Vector2.Zero, Mathx.Clamp01(Time.DeltaTime));
            }
            yield return null;
        }
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!GameObject.ActiveSelf || !other.CompareTag(Types.Player) || !CanTake) return;
        PickUp();
        GameObject.SetActive(false);
    }

    /// <summary>Whether touching the hero takes the pickup now.</summary>
    protected virtual bool CanTake => mov;

    /// <summary>What taking the pickup gives.</summary>
    protected abstract void PickUp();

    /// <summary>Places a pooled pickup-taken effect at the pickup.</summary>
    protected void GetEffect(string name)
    {
        var fx = PlayerObjectPoolManager.Instance?.MakeObj(name, true);
        if (fx != null) fx.Transform.Position = Transform.Position;
    }
}

/// <summary>A gold coin ("Coin_1" pays 1, "Coin_5" pays 5): pops out whenever it is taken from its pool.</summary>
public sealed class Coin : DropItem
{
    /// <summary>The gold the coin pays.</summary>
    public int coin = 1;

    protected override void OnEnable()
    {
        base.OnEnable();
        StopAllRoutines();
        CancelInvoke();
        Pop();
    }

    protected override void PickUp()
    {
        PlayerData.Instance?.SetGold(coin);
        AudioManager.Instance?.Get_SFX(0);
    }
}

/// <summary>A soul stone (or piece): taken on contact, into the run's count and the saved balance.</summary>
public sealed class SoulStone : DropItem
{
    protected override bool CanTake => true;

    protected override void PickUp()
    {
        DataController.Instance?.SaveSoulStone(price);
        var data = PlayerData.Instance;
        if (data != null) data.getSoulStone += price;
        AudioManager.Instance?.Get_SFX(1);
        GetEffect("SoulStoneGet");
    }
}

/// <summary>A prayer stone: taken while homing, into the run's count and the saved balance.</summary>
public sealed class PrayerStone : DropItem
{
    protected override void PickUp()
    {
        DataController.Instance?.SavePrayerStone(price);
        var data = PlayerData.Instance;
        if (data != null) data.getPrayerStone += price;
        AudioManager.Instance?.Get_SFX(1);
        GetEffect("PrayerStoneGet");
    }
}

/// <summary>The pickups' side of the layer matrix: "PhysicsOnlyGround" touches only the ground, "PhysicsOnlyPlayer" only the hero.</summary>
public static class RunLayers
{
    private static readonly string[] GroundLike = { Types.Ground, Types.Platform, Types.Wall };

    public static void Apply()
    {
        Types.DefineLayers();
        int onlyGround = Layers.NameToLayer(Types.PhysicsOnlyGround);
        int onlyPlayer = Layers.NameToLayer(Types.PhysicsOnlyPlayer);
        int player = Layers.NameToLayer(Types.Player);
        if (onlyGround < 0 || onlyPlayer < 0) return;
        for (int l = 0; l < Layers.Count; l++)
        {
            bool ground = Array.Exists(GroundLike, n => Layers.NameToLayer(n) == l);
            Physics2D.IgnoreLayerCollision(onlyGround, l, !ground);
            Physics2D.IgnoreLayerCollision(onlyPlayer, l, l != player);
        }
    }
}

using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Base of the pickups (gold coins, soul stones, prayer stones): <c>pool.MakeObj("SoulStonePiece", true).GetComponent&lt;DropItem&gt;().Set(1, at);</c>
/// It pops up and sideways, settles for a moment, then flies to the hero and is picked up on reaching it.
/// </summary>
public abstract partial class DropItem : Behaviour
{
    /// <summary>Launch forces: upward from 500 to 699, sideways from −150 to 149 (one physics step's push).</summary>
    public const int UpForceMin = 500, UpForceMax = 700, SideForceMin = -150, SideForceMax = 150;
    /// <summary>Seconds after the launch before the pickup homes in.</summary>
    public const float ReadyTime = 0.6f;
    /// <summary>Homing speed at the start and its gain per second, units per second.</summary>
    public const float HomingSpeed = 4f;
    public const float HomingAcceleration = 30f;
    /// <summary>How close to the hero's body centre a pickup is taken, world units.</summary>
    public const float PickupDistance = 0.35f;

    /// <summary>What the pickup is worth.</summary>
    public int price;
    /// <summary>Set while it flies to the hero.</summary>
    public bool isMove;
    protected Rigidbody2D? rb;
    private float gravity = 1f;
    private Collider2D? body;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();
        body = GetComponent<Collider2D>();
        if (rb != null) gravity = rb.GravityScale;
    }

    protected override void OnDisable() => StopAllRoutines();

    /// <summary>Places the pickup at <paramref name="pos"/> worth <paramref name="price"/> and launches it.</summary>
    public void Set(int price, Vector2 pos)
    {
        Transform.Position = new Vector3(pos, 0);
        this.price = price;
        isMove = false;
        StopAllRoutines();
        if (rb != null)
        {
            rb.GravityScale = gravity;
            rb.Velocity = Vector2.Zero;
            rb.AddForce(new Vector2(0, Rand.Range(UpForceMin, UpForceMax)));
            rb.AddForce(new Vector2(Rand.Range(SideForceMin, SideForceMax), 0));
        }
        if (body != null) body.Enabled = true;
        StartRoutine(Ready());
        StartRoutine(Homing());
    }

    private IEnumerator Ready()
    {
        yield return YieldInstructionCache.WaitForSeconds(ReadyTime);
        isMove = true;
        if (rb != null) { rb.GravityScale = 0; rb.Velocity = Vector2.Zero; }
        if (body != null) body.Enabled = false;
    }

    private IEnumerator Homing()
    {
        float speed = HomingSpeed;
        while (true)
        {
            if (isMove && Monster.TryPlayerCenter(out var hero))
            {
                var p = Transform.Position2;
                var to = hero - p;
                float d = to.Length();
                if (d <= PickupDistance)
                {
                    PickUp();
                    GameObject.SetActive(false);
                    yield break;
                }
                speed += HomingAcceleration * Time.DeltaTime;
                float step = MathF.Min(d, speed * Time.DeltaTime);
                Transform.Position = new Vector3(p + to / d * step, 0);
            }
            yield return null;
        }
    }

    /// <summary>What taking the pickup gives.</summary>
    protected abstract void PickUp();
}

/// <summary>A gold coin: its value goes to the run's gold.</summary>
public sealed partial class Coin : DropItem
{
    protected override void PickUp()
    {
        PlayerData.instance.OrNull()?.SetGold(price);
        AudioManager.instance.OrNull()?.Get_SFX(0);
    }
}

/// <summary>A soul stone (or piece): its value goes to the run's count and the saved balance.</summary>
public sealed partial class SoulStone : DropItem
{
    protected override void PickUp()
    {
        AudioManager.instance.OrNull()?.Get_SFX(1);
        var data = PlayerData.instance.OrNull();
        if (data != null) data.getSoulStone += price;
        DataController.Instance?.SaveSoulStone(price);
    }
}

/// <summary>A prayer stone: its value goes to the run's count and the saved balance.</summary>
public sealed partial class PrayerStone : DropItem
{
    protected override void PickUp()
    {
        AudioManager.instance.OrNull()?.Get_SFX(1);
        var data = PlayerData.instance.OrNull();
        if (data != null) data.getPrayerStone += price;
        DataController.Instance?.SavePrayerStone(price);
    }
}

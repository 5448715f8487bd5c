using System.Numerics;
using Engine;

namespace Game;

/// <summary>A pooled debris group: each time it is taken it switches on every piece (<see cref="Debris_rigid"/>) in order,
/// and the pieces send it back to the pool after 7 s. <c>pool.MakeObj(monster.debris, true).Transform.Position = at;</c></summary>
public sealed class forDebris : Behaviour
{
    protected override void OnEnable()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(true);
    }
}

/// <summary>One piece of a debris group: on enable it jumps from the group's position with a random sideways speed from
/// <see cref="foce"/>, 6 or 7 up and a spin of <see cref="torque"/>; it hides after 4 or 5 s and ends the group after 7 s.</summary>
public sealed class Debris_rigid : Behaviour
{
    /// <summary>Seconds before the whole group goes back to the pool.</summary>
    public const float GroupLife = 7f;
    /// <summary>Upward launch speeds drawn from [6, 8) as integers, and piece lives from [4, 6), seconds.</summary>
    public const int UpMin = 6, UpMaxExclusive = 8, LifeMin = 4, LifeMaxExclusive = 6;

    public Rigidbody2D? rb;
    public GameObject? parent;
    public int torque;
    public List<int> foce = new() { -6, 6, -4, 4, -2, 2 };

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();
        parent = Transform.Parent?.GameObject;
    }

    protected override void OnEnable()
    {
        CancelInvoke(); // a group sent back early keeps no call of its last life
        if (parent != null) Transform.Position = parent.Transform.Position;
        if (rb != null)
        {
            float x = foce.Count > 0 ? foce[Rand.Range(0, foce.Count)] : 0;
            rb.Velocity = new Vector2(x, Rand.Range(UpMin, UpMaxExclusive));
            rb.AddTorque(torque);
        }
        Invoke(nameof(del), Rand.Range(LifeMin, LifeMaxExclusive));
        Invoke(nameof(delParent), GroupLife);
    }

    public void del() => GameObject.SetActive(false);

    public void delParent()
    {
        if (parent != null && parent.ActiveSelf) parent.SetActive(false);
    }
}

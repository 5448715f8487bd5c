using Engine;

namespace Game;

/// <summary>
/// The plague doctor's mask, thrown across the lobby: it spins and bounces off the ground three times (the spin turning
/// each time), off the ceiling and the end walls, and comes to rest at its fourth touch of the ground. Needs a dynamic
/// <see cref="Rigidbody2D"/> and a trigger collider; the room's boxes are tagged "Ground", "Ceiling", "LeftWall", "RightWall".
/// </summary>
public sealed class PlagueDoctorMask : Behaviour, ITriggerEnter2D
{
    /// <summary>The throw, units per second.</summary>
    public static readonly System.Numerics.Vector2 Throw = new(-10, 5);
    /// <summary>Share of the vertical speed kept by a bounce off the ground or the ceiling (reversed), and by the last touch.</summary>
    public const float Bounce = -0.7f, Settle = -0.2f;
    /// <summary>Share of the horizontal speed kept by a bounce off an end wall (reversed).</summary>
    public const float WallBounce = -0.6f;

    public Rigidbody2D? rb;
    public Collider2D? coll;
    /// <summary>Degrees per second.</summary>
    public float turnSpeed = 700f;
    /// <summary>Touches of the ground left.</summary>
    public int count = 4;
    public bool turn;

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody2D>();
        coll ??= GetComponent<Collider2D>();
    }

    protected override void Start()
    {
        turn = true;
        if (rb != null) rb.Velocity = Throw;
    }

    protected override void Update()
    {
        if (turn) Transform.LocalAngle += turnSpeed * Time.DeltaTime;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (rb == null) return;
        var v = rb.Velocity;
        switch (other.GameObject.Tag)
        {
            case Types.tagGround:
                if (count >= 2)
                {
                    count--;
                    turnSpeed = -turnSpeed;
                    rb.Velocity = new(v.X, v.Y * Bounce);
                }
                else if (count == 1)
                {
                    count--;
                    turn = false;
                    if (coll != null) coll.IsTrigger = false;
                    rb.Velocity = new(v.X, v.Y * Settle);
                }
                break;
            case Types.Ceiling:
                turnSpeed = -turnSpeed;
                rb.Velocity = new(v.X, v.Y * Bounce);
                break;
            case Types.RightWall:
            case Types.LeftWall:
                turnSpeed = -turnSpeed;
                rb.Velocity = new(v.X * WallBounce, v.Y);
                break;
        }
    }
}

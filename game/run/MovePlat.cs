using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A moving one-way platform on a kinematic body: the engine carries whoever stands on it. Its <see cref="mod"/>:
/// <list type="bullet">
/// <item>1 <see cref="PingPong"/>: back and forth between <see cref="startPos"/> and <see cref="endPos"/>;</item>
/// <item>2 <see cref="PingPongWait"/>: the same, resting <see cref="waitTime"/> at each end;</item>
/// <item>3 <see cref="Once"/>: travels once to its end at once;</item>
/// <item>4 <see cref="ToPoint"/>: travels once to <c>pointPos[1]</c>;</item>
/// <item>5 <see cref="PingPongOnRide"/>: still until the hero first steps on, then back and forth for good;</item>
/// <item>6 <see cref="OnceOnRide"/>: still until the hero first steps on, then travels once to its end;</item>
/// <item>7 <see cref="RideAndReturn"/>: moves towards its end only while the hero rides it; left alone for more than
/// <see cref="ReturnDelay"/> it goes home to its start (unless the hero steps on again).</item>
/// </list>
/// <see cref="MoveXPos"/> off takes the sideways carry back (the hero must walk along); <see cref="MoveYPos"/> holds a
/// standing hero's feet on the top. Put the platform's object where its top's middle is; the ends are other objects.
/// <c>var plat = go.AddComponent&lt;MovePlat&gt;(); plat.mod = MovePlat.PingPong; plat.startPos = a; plat.endPos = b;</c>
/// </summary>
public sealed class MovePlat : Behaviour
{
    public const int PingPong = 1, PingPongWait = 2, Once = 3, ToPoint = 4, PingPongOnRide = 5, OnceOnRide = 6, RideAndReturn = 7;
    /// <summary>How far above its top (units) the platform looks for a rider.</summary>
    public const float RiderReach = 0.5f;
    /// <summary>How close (units) counts as arrived.</summary>
    public const float Arrived = 0.05f;
    /// <summary>Seconds a ride-and-return platform waits, left alone, before it goes home.</summary>
    public const float ReturnDelay = 1f;
    /// <summary>Feet this far (units) off the top are put back on it when <see cref="MoveYPos"/> is set.</summary>
    public const float FeetSnap = 0.25f;

    public int mod = PingPong;
    public bool work = true;
    public Transform? startPos, endPos;
    public Transform[] pointPos = Array.Empty<Transform>();
    public Vector2 desPos;
    /// <summary>Units per second.</summary>
    public float speed = 1f;
    /// <summary>Seconds of rest at each end (mode 2).</summary>
    public float waitTime = 1.5f;
    public float time;
    public bool MoveXPos = true, MoveYPos = true;
    public bool carryPlayer;
    public bool onPlayer;
    /// <summary>Mode 7: on its way home.</summary>
    public bool returning;
    public BoxCollider2D? coll;
    public Rigidbody2D? rb;

    private Vector2 Start2 => startPos?.Position2 ?? Transform.Position2;
    private Vector2 End2 => endPos?.Position2 ?? Transform.Position2;

    protected override void Awake()
    {
        coll ??= GetComponent<BoxCollider2D>();
        rb ??= GetComponent<Rigidbody2D>();
    }

    protected override void Start()
    {
        Transform.Position = new Vector3(Start2, 0);
        if (mod is PingPongOnRide or OnceOnRide or RideAndReturn) work = false;
        desPos = mod == ToPoint && pointPos.Length > 1 ? pointPos[1].Position2 : End2;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        var pos = Transform.Position2;
        var p = PlayerMovement.Instance;

        // 1. A rider standing on the top.
        var size = coll?.Size ?? new Vector2(1, Tilemap.PlatformThickness);
        var hit = Physics2D.BoxCast(pos, size, 0, new Vector2(0, 1), RiderReach, Types.layerPlayer);
        if (hit.Collider != null && p != null && p.isGround)
        {
            onPlayer = work = true;
            if (mod == RideAndReturn)
            {
                desPos = End2;
                returning = false;
                time = 0;
            }
        }
        else
        {
            onPlayer = false;
            if (mod == RideAndReturn && !returning) work = false;
        }

        // 2. Between its ends.
        carryPlayer = pos != End2 && pos != Start2;

        // 3. The move; the engine carries the rider by the same amount.
        if (work)
        {
            var next = MoveTowards(pos, desPos, dt * speed);
            if (rb != null) rb.MovePosition(next);
            else Transform.Position = new Vector3(next, 0);
            if (carryPlayer && onPlayer && p != null)
            {
                if (!MoveXPos) p.Transform.Position -= new Vector3(next.X - pos.X, 0, 0);
                if (MoveYPos && p.isGround)
                {
                    float off = pos.Y - p.Transform.Position.Y;
                    if (off != 0 && MathF.Abs(off) < FeetSnap) p.Transform.Position += new Vector3(0, off, 0);
                }
            }
        }

        // 4. What happens at the ends.
        bool there = Vector2.Distance(pos, desPos) <= Arrived;
        switch (mod)
        {
            case PingPong or PingPongOnRide:
                if (there) Swap();
                break;
            case PingPongWait:
                if (!there) break;
                time += dt;
                if (time > waitTime)
                {
                    Swap();
                    time = 0;
                }
                break;
            case RideAndReturn:
                if (returning && there)
                {
                    returning = false;
                    work = false;
                }
                else if (!work && Vector2.Distance(pos, Start2) > Arrived)
                {
                    time += dt;
                    if (time > ReturnDelay)
                    {
                        desPos = Start2;
                        work = true;
                        returning = true;
                        time = 0;
                    }
                }
                break;
        }
    }

    private void Swap() => desPos = Vector2.Distance(desPos, End2) <= Arrived ? Start2 : End2;

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        return len <= step || len == 0 ? to : from + d / len * step;
    }
}

using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The path-following flight of a flying monster: every 0.5 s (the first time 0.5 s after it is enabled) it asks its
/// <see cref="PathSeeker"/> for a path to the chase target, and on each physics step pushes the body towards the next
/// waypoint. The owner halts it with <see cref="stop"/>. The body's mass and drag decide the speed it cruises at
/// (<see cref="CruiseDrag"/>). <c>GetComponent&lt;FlyAI&gt;().stop = distance &lt; 2;</c>
/// </summary>
public sealed class FlyAI : Behaviour
{
    /// <summary>Seconds between path requests.</summary>
    public const float RepathTime = 0.5f;
    /// <summary>Range of the speed factor rolled at each enable.</summary>
    public const float RandMin = 0.8f, RandMax = 1.2f;
    public const float DefaultSpeed = 800f;

    public PathSeeker? seeker;
    public Rigidbody2D? rb;
    /// <summary>The last path received without error.</summary>
    public NavPath? path;
    public bool reachedEndPath;
    public int currentWaypoint;
    public float rand = 1f;
    public float speed = DefaultSpeed;
    public float nextWaypointDistance = 3f;
    public bool stop;

    private Action<NavPath>? onPath;
    private bool usable;

    /// <summary>The drag at which this push cruises at <paramref name="cruise"/> units per second on a body of
    /// <paramref name="mass"/> (speed factor 1): the push is a force of speed × step time, so the body settles where
    /// force ÷ mass = drag × velocity.</summary>
    public static float CruiseDrag(float cruise, float mass, float speed = DefaultSpeed) =>
        cruise > 0 ? speed * TimeState.DefaultFixedDeltaTime / (MathF.Max(1e-4f, mass) * cruise) : 0f;

    protected override void Awake()
    {
        seeker = GetComponent<PathSeeker>();
        rb = GetComponent<Rigidbody2D>();
        onPath = OnPathComplete;
        usable = seeker != null && rb != null;
        if (seeker == null) Log.Error($"monster {Name}: the flight has no path seeker; it stays where it is");
        if (rb == null) Log.Error($"monster {Name}: the flight has no body; it stays where it is");
    }

    protected override void OnEnable()
    {
        if (!usable) return;
        rb!.Velocity = Vector2.Zero;
        rand = Rand.Range(RandMin, RandMax);
        StartRoutine(Move());
        StartRoutine(UpdatePath());
    }

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator UpdatePath()
    {
        var wait = YieldInstructionCache.WaitForSeconds(RepathTime);
        while (true)
        {
            yield return wait;
            if (!stop && seeker!.IsDone() && Monster.TryTargetPosition(out var to))
                seeker.StartPath(rb!.Position, to, onPath!);
        }
    }

    /// <summary>A path answer: one with its error flag is ignored, the previous path stays in use.</summary>
    public void OnPathComplete(NavPath p)
    {
        if (p.error) return;
        path = p;
        currentWaypoint = 0;
    }

    private IEnumerator Move()
    {
        while (true)
        {
            yield return YieldInstructionCache.WaitForFixedUpdate;
            Step(Time.FixedDeltaTime);
        }
    }

    /// <summary>One physics step of the flight.</summary>
    public void Step(float dt)
    {
        if (path == null || stop || rb == null) return;
        var points = path.vectorPath;
        if (currentWaypoint >= points.Count)
        {
            reachedEndPath = true;
            return;
        }
        reachedEndPath = false;
        var at = rb.Position;
        var wp = new Vector2(points[currentWaypoint].X, points[currentWaypoint].Y);
        var d = wp - at;
        float len = d.Length();
        if (len > 1e-5f) rb.AddForce(d / len * (speed * rand * dt));
        if (len < nextWaypointDistance) currentWaypoint++;
    }
}

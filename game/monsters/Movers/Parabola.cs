using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Flies its object from <see cref="vStartPos"/> over an apex <see cref="height"/> above it to <see cref="vEndPos"/>,
/// reaching the apex after <see cref="mht"/> seconds; with <see cref="setStop"/> it halts at the end, else it falls on
/// along the curve. <c>p.vStartPos = from; p.vEndPos = to; p.MAX_Y = from.Y + 2; p.setParabola();</c> A flight with no
/// apex above its end (height 0, or an end above the apex) goes straight to the end over <see cref="mht"/> seconds.
/// </summary>
public sealed class Parabola : Behaviour
{
    public Transform? startpos;
    public Transform? endpos;
    public Vector3 vStartPos;
    public Vector3 vEndPos;
    public float vx;
    public float vy;
    public float g;
    public float dat;
    public float mh;
    public float dh;
    public float t;
    public float MAX_Y;
    public float height;
    public float mht = 1.6f;
    public bool setStop;

    /// <summary>Set while the flight is the straight stand-in for a curve that cannot be flown.</summary>
    public bool straight;

    protected override void OnEnable()
    {
        if (startpos != null) vStartPos = startpos.Position;
        if (endpos != null) vEndPos = endpos.Position;
        MAX_Y = vStartPos.Y + height;
        setParabola();
        t = 0;
    }

    /// <summary>Works out the flight from the start, end, apex and apex time, and restarts its clock.</summary>
    public void setParabola()
    {
        mh = MAX_Y - vStartPos.Y;
        dh = vEndPos.Y - vStartPos.Y;
        float apexTime = mht > 0 ? mht : 1f;
        straight = !(mh > 0) || dh > mh || !float.IsFinite(mh) || !float.IsFinite(dh);
        if (straight)
        {
            Log.Warning($"{Name}: a throw with apex {mh} above the start cannot reach an end {dh} above it; flying straight");
            g = 0;
            vy = dh / apexTime;
            dat = apexTime;
        }
        else
        {
            g = 2f * mh / (apexTime * apexTime);
            vy = MathF.Sqrt(2f * g * mh);
            dat = (2f * vy + MathF.Sqrt(MathF.Max(0f, 4f * vy * vy - 8f * g * dh))) / (2f * g);
        }
        vx = (vEndPos.X - vStartPos.X) / dat;
        t = 0;
    }

    protected override void Update()
    {
        t += Time.DeltaTime;
        if (setStop && t > dat) return;
        Transform.Position = new Vector3(vStartPos.X + vx * t, vStartPos.Y + vy * t - g * t * t / 2f, 0);
    }
}

/// <summary>Aims its object once, a frame after it is enabled, at the hero's body centre, and flies it along its own
/// negative x axis at <see cref="speed"/> (straight at that point and on past it).</summary>
public sealed class MoveToPlayer : Behaviour
{
    public float speed = 10f;
    public Vector2 targetPos;

    protected override void OnEnable() => StartRoutine(init());

    protected override void OnDisable() => StopAllRoutines();

    private System.Collections.IEnumerator init()
    {
        yield return null;
        var body = PlayerMovement.Instance?.PlayerColl;
        if (body == null) yield break;
        targetPos = body.Bounds.Center;
        Transform.Angle = Mathx.AngleOf(Transform.Position2 - targetPos);
    }

    protected override void Update()
    {
        Transform.Position += new Vector3(-Transform.Right * (speed * Time.DeltaTime), 0);
    }
}

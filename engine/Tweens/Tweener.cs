using System.Numerics;

namespace Engine;

/// <summary>
/// A tween of one value from where it is when the tween begins to an end value. Each loop restarts from that start value
/// (a yo-yo loop runs back to it). Made by the extension methods (<see cref="TransformTweens"/>, <see cref="ColorTweens"/>)
/// and by <see cref="Tween.To(Func{float}, Action{float}, float, float)"/>.
/// </summary>
public abstract class Tweener : TweenHandle
{
    private readonly float _duration;

    protected Tweener(float duration) => _duration = float.IsFinite(duration) && duration > 0 ? duration : 0f;

    public override float Duration => _duration;

    /// <summary>Reads the start value.</summary>
    protected abstract void Capture();

    /// <summary>Sets the value for linear progress <paramref name="t"/> in the loop (0..1, already turned for a yo-yo) and its eased form.</summary>
    protected abstract void Apply(float t, float eased);

    internal override void Goto(double position)
    {
        if (Done) return;
        Position = position;
        if (position < DelayValue) return;
        if (!Started) { Started = true; Capture(); }
        double q = position - DelayValue;
        if (_duration <= 0) { ApplyLoop(0, 1.0); Finish(); return; }
        if (LoopCount > 0 && q >= (double)_duration * LoopCount) { ApplyLoop(LoopCount - 1, 1.0); Finish(); return; }
        long loop = (long)Math.Floor(q / _duration);
        ApplyLoop(loop, (q - loop * (double)_duration) / _duration);
    }

    internal override void GotoEnd()
    {
        if (Done) return;
        if (!Started) { Started = true; Capture(); }
        long loop = LoopCount > 0 ? LoopCount - 1
            : _duration > 0 ? (long)Math.Floor(Math.Max(0, Position - DelayValue) / _duration) : 0;
        ApplyLoop(loop, 1.0);
        Finish();
    }

    private void ApplyLoop(long loop, double progress)
    {
        float t = (float)Math.Clamp(progress, 0.0, 1.0);
        if (LoopKind == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        Apply(t, EaseOf(t));
    }
}

/// <summary>A float through a getter and a setter: <c>Tween.To(() => v, x => v = x, 10f, 1f)</c>.</summary>
public sealed class FloatTweener : Tweener
{
    private readonly Func<float> _get;
    private readonly Action<float> _set;
    private readonly float _end;
    private float _start;

    public FloatTweener(Func<float> getter, Action<float> setter, float end, float duration) : base(duration)
    {
        _get = getter;
        _set = setter;
        _end = end;
    }

    protected override void Capture() => _start = _get();
    protected override void Apply(float t, float eased) => _set(_start + (_end - _start) * eased);
}

/// <summary>A Vector2 through a getter and a setter (anchored interface positions, sliced sprite sizes).</summary>
public sealed class Vector2Tweener : Tweener
{
    private readonly Func<Vector2> _get;
    private readonly Action<Vector2> _set;
    private readonly Vector2 _end;
    private Vector2 _start;

    public Vector2Tweener(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) : base(duration)
    {
        _get = getter;
        _set = setter;
        _end = end;
    }

    protected override void Capture() => _start = _get();
    protected override void Apply(float t, float eased) => _set(_start + (_end - _start) * eased);
}

/// <summary>What part of a transform a <see cref="TransformTweener"/> drives. Single-axis channels leave the other axes
/// alone, so an x tween and a y tween can run side by side.</summary>
public enum TransformChannel
{
    Position, PositionXY, PositionX, PositionY,
    LocalPosition, LocalPositionXY, LocalX, LocalY,
    Scale, ScaleX, ScaleY,
    Angle, LocalAngle,
}

/// <summary>Position, scale or rotation of a transform (see <see cref="TransformTweens"/>). Angles run numerically, so 0 to 720 spins twice.</summary>
public sealed class TransformTweener : Tweener
{
    private readonly Transform _transform;
    private readonly TransformChannel _channel;
    private Vector3 _end;
    private Vector3 _start;

    public TransformTweener(Transform transform, TransformChannel channel, Vector3 end, float duration) : base(duration)
    {
        _transform = transform;
        _channel = channel;
        _end = end;
        TargetValue = transform;
    }

    public TransformChannel Channel => _channel;
    /// <summary>The transform it moves.</summary>
    public Transform Transform => _transform;

    /// <summary>A new end value (one-axis channels read x), for a kept tween about to be played again with
    /// <see cref="Tween.Restart{T}"/>; a tween still running heads there from its next step.</summary>
    public TransformTweener SetEnd(Vector3 end)
    {
        _end = end;
        return this;
    }

    protected override void Capture() => _start = Read();

    private Vector3 Read()
    {
        var t = _transform;
        return _channel switch
        {
            TransformChannel.Position or TransformChannel.PositionXY => t.Position,
            TransformChannel.PositionX => new Vector3(t.Position.X, 0, 0),
            TransformChannel.PositionY => new Vector3(t.Position.Y, 0, 0),
            TransformChannel.LocalPosition or TransformChannel.LocalPositionXY => t.LocalPosition,
            TransformChannel.LocalX => new Vector3(t.LocalPosition.X, 0, 0),
            TransformChannel.LocalY => new Vector3(t.LocalPosition.Y, 0, 0),
            TransformChannel.Scale => t.LocalScale,
            TransformChannel.ScaleX => new Vector3(t.LocalScale.X, 0, 0),
            TransformChannel.ScaleY => new Vector3(t.LocalScale.Y, 0, 0),
            TransformChannel.Angle => new Vector3(t.Angle, 0, 0),
            _ => new Vector3(t.LocalAngle, 0, 0),
        };
    }

    protected override void Apply(float t, float eased)
    {
        var v = _start + (_end - _start) * eased;
        var tr = _transform;
        switch (_channel)
        {
            case TransformChannel.Position: tr.Position = v; break;
            case TransformChannel.PositionXY: tr.Position = new Vector3(v.X, v.Y, tr.Position.Z); break;
            case TransformChannel.PositionX: { var p = tr.Position; p.X = v.X; tr.Position = p; break; }
            case TransformChannel.PositionY: { var p = tr.Position; p.Y = v.X; tr.Position = p; break; }
            case TransformChannel.LocalPosition: tr.LocalPosition = v; break;
            case TransformChannel.LocalPositionXY: tr.LocalPosition = new Vector3(v.X, v.Y, tr.LocalPosition.Z); break;
            case TransformChannel.LocalX: { var p = tr.LocalPosition; p.X = v.X; tr.LocalPosition = p; break; }
            case TransformChannel.LocalY: { var p = tr.LocalPosition; p.Y = v.X; tr.LocalPosition = p; break; }
            case TransformChannel.Scale: tr.LocalScale = v; break;
            case TransformChannel.ScaleX: { var s = tr.LocalScale; s.X = v.X; tr.LocalScale = s; break; }
            case TransformChannel.ScaleY: { var s = tr.LocalScale; s.Y = v.X; tr.LocalScale = s; break; }
            case TransformChannel.Angle: tr.Angle = v.X; break;
            default: tr.LocalAngle = v.X; break;
        }
    }
}

/// <summary>
/// A jump to a world point: the eased progress carries the object from its start to the end while each of
/// <c>jumps</c> hops lifts it by up to <c>power</c> on a parabola in linear time; it lands exactly on the end.
/// </summary>
public sealed class JumpTweener : Tweener
{
    private readonly Transform _transform;
    private readonly Vector2 _end;
    private readonly float _power;
    private readonly int _jumps;
    private Vector2 _start;

    public JumpTweener(Transform transform, Vector2 end, float power, int jumps, float duration) : base(duration)
    {
        _transform = transform;
        _end = end;
        _power = power;
        _jumps = Math.Max(1, jumps);
        TargetValue = transform;
    }

    protected override void Capture() => _start = _transform.Position2;

    protected override void Apply(float t, float eased)
    {
        var p = _start + (_end - _start) * eased;
        float hop = t * _jumps;
        hop -= MathF.Floor(hop);
        if (t >= 1f) hop = 0f;
        p.Y += _power * 4f * hop * (1f - hop);
        _transform.Position2 = p;
    }
}

/// <summary>The colour, or only the alpha, of an <see cref="IColorTarget"/>. An alpha tween keeps whatever red, green and
/// blue the target has at each step.</summary>
public sealed class ColorTweener : Tweener
{
    private readonly IColorTarget _target;
    private readonly Color4 _end;
    private readonly bool _alphaOnly;
    private Color4 _start;

    public ColorTweener(IColorTarget target, Color4 end, bool alphaOnly, float duration) : base(duration)
    {
        _target = target;
        _end = end;
        _alphaOnly = alphaOnly;
        TargetValue = target;
    }

    protected override void Capture() => _start = _target.Color;

    protected override void Apply(float t, float e)
    {
        if (_alphaOnly)
        {
            var c = _target.Color;
            c.A = _start.A + (_end.A - _start.A) * e;
            _target.Color = c;
            return;
        }
        _target.Color = new Color4(
            _start.R + (_end.R - _start.R) * e,
            _start.G + (_end.G - _start.G) * e,
            _start.B + (_end.B - _start.B) * e,
            _start.A + (_end.A - _start.A) * e);
    }
}

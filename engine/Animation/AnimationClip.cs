using System.Numerics;

namespace Engine;

/// <summary>
/// One pose key of a clip: from <see cref="Time"/> on (until the next key) the sprite shows frame <see cref="Frame"/> of the
/// clip's sheet, moved by <see cref="Offset"/> (world units, before the object's mirror), scaled by <see cref="Scale"/> and
/// tinted by <see cref="Tint"/>. Keys hold; nothing is blended between them.
/// <c>new ClipFrame(0.1f, 3) { Offset = new(0, 0.05f) }</c>
/// </summary>
public readonly record struct ClipFrame(float Time, int Frame)
{
    public Vector2 Offset { get; init; }
    public Vector2 Scale { get; init; } = Vector2.One;
    public Color4 Tint { get; init; } = Color4.White;
}

/// <summary>
/// A call a clip makes at a moment of its timeline: <see cref="Method"/> is sent to the animator's object with
/// <see cref="GameObject.SendMessage"/>, with no argument or the boxed int, float, string or object <see cref="Argument"/>.
/// </summary>
public readonly record struct AnimationEvent(float Time, string Method, object? Argument = null);

/// <summary>
/// A timeline of poses and events: <see cref="Length"/> seconds, played once or looping. Keys and events are kept in time
/// order (equal times keep the order they were added in). Times are clamped to [0, Length].
/// <code>
/// var attack = new AnimationClip("Hero_Attack01", 0.5f, loop: false, sheet: "hero")
///     .FrameStrip(firstFrame: 8, count: 5)
///     .Event(0.1f, "Attack", 1)
///     .Event(0.1f, "ATK_SFX");
/// </code>
/// A clip is shared data: build it once, then let any number of controllers and animators use it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipFrame> _frames = new();
    private readonly List<AnimationEvent> _events = new();

    public string Name { get; }
    /// <summary>Seconds of one pass at speed 1 (0 or more).</summary>
    public float Length { get; }
    /// <summary>Looping clips start a new pass at their end; others hold their last pose.</summary>
    public bool Loop { get; }
    /// <summary>Name of the sprite sheet <see cref="ClipFrame.Frame"/> indexes into (the drawing helper looks it up).</summary>
    public string Sheet { get; }

    public IReadOnlyList<ClipFrame> Frames => _frames;
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip(string name, float length, bool loop = false, string sheet = "")
    {
        if (!(length >= 0) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), length, "a clip length is a finite number of seconds, 0 or more");
        Name = name;
        Length = length;
        Loop = loop;
        Sheet = sheet;
    }

    /// <summary>Adds a pose key.</summary>
    public AnimationClip Frame(ClipFrame key)
    {
        key = key with { Time = ClampTime(key.Time) };
        int i = _frames.Count;
        while (i > 0 && _frames[i - 1].Time > key.Time) i--;
        _frames.Insert(i, key);
        return this;
    }

    public AnimationClip Frame(float time, int frame) => Frame(new ClipFrame(time, frame));

    /// <summary>Adds <paramref name="count"/> keys showing frames firstFrame, firstFrame+1, ... spread evenly over the length.</summary>
    public AnimationClip FrameStrip(int firstFrame, int count)
    {
        for (int i = 0; i < count; i++) Frame(Length * i / count, firstFrame + i);
        return this;
    }

    /// <summary>Adds an event: at <paramref name="time"/> seconds the animator's object gets <paramref name="method"/>(argument).</summary>
    public AnimationClip Event(float time, string method, object? argument = null)
    {
        if (string.IsNullOrEmpty(method)) throw new ArgumentException("an event needs a method name", nameof(method));
        var ev = new AnimationEvent(ClampTime(time), method, argument);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > ev.Time) i--;
        _events.Insert(i, ev);
        return this;
    }

    /// <summary>The pose at <paramref name="time"/> seconds into one pass (the last key at or before it; the first key before
    /// any key). A clip without keys shows frame 0 untinted.</summary>
    public ClipFrame Sample(float time)
    {
        if (_frames.Count == 0) return new ClipFrame(0, 0);
        int lo = 0, hi = _frames.Count - 1, found = 0;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (_frames[mid].Time <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return _frames[found];
    }

    private float ClampTime(float t) => float.IsNaN(t) ? 0 : Math.Clamp(t, 0f, Length);

    public override string ToString() => $"{Name} ({Length:0.###} s{(Loop ? ", loop" : "")})";
}

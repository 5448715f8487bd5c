namespace Engine;

/// <summary>
/// What a routine can yield. Wait objects hold no per-routine state, so one instance can serve many routines at once
/// (cache them). Yielding <c>null</c> waits one frame; yielding a <see cref="Routine"/> or an IEnumerator waits for it.
/// </summary>
public abstract class Wait { }

/// <summary>Waits this many seconds of game (scaled) time; never ends while the time scale is 0.</summary>
public sealed class WaitForSeconds : Wait
{
    public float Seconds { get; }
    public WaitForSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Waits this many seconds of real (unscaled) time.</summary>
public sealed class WaitForSecondsRealtime : Wait
{
    public float Seconds { get; }
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
}

/// <summary>Resumes after the frame was drawn.</summary>
public sealed class WaitForEndOfFrame : Wait
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes right after the next physics step.</summary>
public sealed class WaitForFixedUpdate : Wait
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resumes on the first frame (checked after Update) on which the condition is true.</summary>
public sealed class WaitUntil : Wait
{
    public Func<bool> Condition { get; }
    public WaitUntil(Func<bool> condition) => Condition = condition;
}

/// <summary>Resumes on the first frame on which the condition is false.</summary>
public sealed class WaitWhile : Wait
{
    public Func<bool> Condition { get; }
    public WaitWhile(Func<bool> condition) => Condition = condition;
}

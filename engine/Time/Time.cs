namespace Engine;

/// <summary>The clocks of one world. Scaled time stops at time scale 0; unscaled time always runs.</summary>
public sealed class TimeState
{
    /// <summary>Default fixed physics rate: 50 steps a second.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    public float TimeScale { get; set; } = 1f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the world started.</summary>
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public float FixedTime { get; internal set; }
    internal float FixedAccumulator;
    public int FrameCount { get; private set; }
    /// <summary>Wall-clock seconds of real time since the world started (same as unscaled time here).</summary>
    public float RealtimeSinceStartup => UnscaledTime;

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0) unscaledDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        DeltaTime = unscaledDelta * MathF.Max(0f, TimeScale);
        Time += DeltaTime;
    }
}

/// <summary>Static view of the current world's clocks: <c>Time.DeltaTime</c>, <c>Time.TimeScale = 0</c>.</summary>
public static class Time
{
    private static TimeState S => World.Current.Time;
    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = value; }
    /// <summary>Scaled seconds of this frame (inside a fixed step: the fixed delta).</summary>
    public static float DeltaTime => World.Current.InFixedStep ? S.FixedDeltaTime : S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    public static float TimeSinceStart => S.Time;
    public static float UnscaledTime => S.UnscaledTime;
    public static float FixedDeltaTime { get => S.FixedDeltaTime; set => S.FixedDeltaTime = value; }
    public static float FixedTime => S.FixedTime;
    public static int FrameCount => S.FrameCount;
    public static float RealtimeSinceStartup => S.RealtimeSinceStartup;
}

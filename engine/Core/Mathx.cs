/*
 * Stateless float and vector arithmetic in which the limited blends share Clamp01, PingPong folds
 * the result of Repeat, and angles go in and out as degrees, becoming radians only for the MathF
 * calls.
 */
using System.Numerics;

namespace Engine;

/// <summary>Small maths helpers the game uses everywhere.</summary>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    /// <summary>
    /// NaN fails both comparisons and comes back unchanged.
    /// </summary>
    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Equal ends return 0 instead of dividing by zero. Reversed ends work too: a = 10, b = 0, v =
    /// 2.5 gives -7.5 / -10 = 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0 : Clamp01((v - a) / (b - a));
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Clamp01(t);
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Hermite smooth step of t in [0, 1] between a and b.</summary>
    public static float SmoothStep(float a, float b, float t)
    {
        t = Clamp01(t);
        // The cubic has zero slope at 0 and 1, so motion eases in and out: 0.25 becomes 0.0625 *
        // 2.5 = 0.15625. It leaves [0, 1] for inputs outside that range, hence the clamp first.
        t = t * t * (3f - 2f * t);
        return a + (b - a) * t;
    }

    /// <summary>
    /// Returns the target itself once it is within maxDelta, so repeated calls land on it exactly
    /// and don't swing around it.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        // From (0, 0) to (3, 4) with maxDelta 2, len is 5 and the result is (1.2, 1.6). The
        // Epsilon test keeps a near-zero len out of the division even when maxDelta is negative.
        return len <= maxDelta || len < Epsilon ? target : current + d / len * maxDelta;
    }

    /// <summary>1 for zero and positive values, -1 for negative ones.</summary>
    public static float Sign(float v) => v >= 0 ? 1f : -1f;

    /// <summary>
    /// The tolerance is 1e-6 for magnitudes up to 1 and grows with the larger one above that, to
    /// about 0.001 at 1000.
    /// </summary>
    public static bool Approximately(float a, float b) => MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);

    /// <summary>Rounds to the nearest integer, halves to even (2.5 gives 2, 3.5 gives 4).</summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);
    public static float Round(float v) => MathF.Round(v, MidpointRounding.ToEven);
    /// <summary>
    /// Rounds down for negatives too: -0.5 gives -1, where a bare cast gives 0.
    /// </summary>
    public static int FloorToInt(float v) => (int)MathF.Floor(v);
    public static int CeilToInt(float v) => (int)MathF.Ceiling(v);

    /// <summary>Wraps t into [0, length).</summary>
    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        // Folds the second half of the period back: with length 3, t = 4 gives 3 - |4 - 3| = 2.
        return length - MathF.Abs(t - length);
    }

    /// <summary>Angle of a vector in degrees, counter-clockwise from +x.</summary>
    public static float AngleOf(Vector2 v) => MathF.Atan2(v.Y, v.X) * Rad2Deg;

    public static Vector2 FromAngle(float degrees) => new(MathF.Cos(degrees * Deg2Rad), MathF.Sin(degrees * Deg2Rad));

    public static Vector2 Normalized(this Vector2 v)
    {
        float len = v.Length();
        // Vectors too short to have a reliable direction become zero, which also avoids NaN from 0
        // / 0.
        return len > Epsilon ? v / len : Vector2.Zero;
    }

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 WithZ(this Vector2 v, float z = 0) => new(v.X, v.Y, z);
}

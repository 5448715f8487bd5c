namespace Engine;

/// <summary>Shapes of a tween's progress; every one maps 0 to 0 and 1 to 1.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InCubic,
    OutCubic,
    InQuart,
    OutQuint,
    /// <summary>Pulls back a little before leaving and overshoots a little before settling.</summary>
    InOutBack,
}

/// <summary>Evaluates the <see cref="Ease"/> shapes: <c>Eases.Evaluate(Ease.OutQuad, 0.5f)</c> is 0.75.</summary>
public static class Eases
{
    /// <summary>How far the back ease pulls past its ends (the usual 1.70158 gives about 10 % overshoot), scaled for in-out use.</summary>
    public const float BackOvershoot = 1.70158f * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuint: { float u = 1f - t; return 1f - u * u * u * u * u; }
            case Ease.InOutBack:
                {
                    const float c = BackOvershoot;
                    if (t < 0.5f)
                    {
                        float a = 2f * t;
                        return a * a * ((c + 1f) * a - c) * 0.5f;
                    }
                    float b = 2f * t - 2f;
                    return (b * b * ((c + 1f) * b + c) + 2f) * 0.5f;
                }
            default: return t;
        }
    }
}

/// <summary>A key of an <see cref="EaseCurve"/>: value at a time with the slopes arriving at and leaving it.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// A keyed curve used as a custom ease (<c>tween.SetEase(curve)</c>): cubic Hermite pieces between keys, flat before the
/// first key and after the last. Its end values need not be 0 and 1: a curve 0 → 1 → 0 makes a tween go out and come back.
/// <c>var arc = EaseCurve.Smooth((0, 0), (0.5f, 1), (1, 0));</c>
/// </summary>
public sealed class EaseCurve
{
    private readonly CurveKey[] _keys;

    public IReadOnlyList<CurveKey> Keys => _keys;

    public EaseCurve(params CurveKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        _keys = (CurveKey[])keys.Clone();
        Array.Sort(_keys, (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>Straight lines between the points.</summary>
    public static EaseCurve Linear(params (float time, float value)[] points) => Build(points, smooth: false);

    /// <summary>A smooth curve through the points (each inner slope follows its two neighbours, the ends follow their one).</summary>
    public static EaseCurve Smooth(params (float time, float value)[] points) => Build(points, smooth: true);

    private static EaseCurve Build((float time, float value)[] points, bool smooth)
    {
        var p = points.OrderBy(x => x.time).ToArray();
        var keys = new CurveKey[p.Length];
        for (int i = 0; i < p.Length; i++)
        {
            float left = i > 0 ? Slope(p[i - 1], p[i]) : i + 1 < p.Length ? Slope(p[i], p[i + 1]) : 0f;
            float right = i + 1 < p.Length ? Slope(p[i], p[i + 1]) : left;
            if (smooth && i > 0 && i + 1 < p.Length) left = right = Slope(p[i - 1], p[i + 1]);
            keys[i] = new CurveKey(p[i].time, p[i].value, left, right);
        }
        return new EaseCurve(keys);
    }

    private static float Slope((float time, float value) a, (float time, float value) b)
        => b.time > a.time ? (b.value - a.value) / (b.time - a.time) : 0f;

    public float Evaluate(float t)
    {
        var k = _keys;
        if (t <= k[0].Time) return k[0].Value;
        if (t >= k[^1].Time) return k[^1].Value;
        int i = 1;
        while (k[i].Time < t) i++;
        var a = k[i - 1];
        var b = k[i];
        float dt = b.Time - a.Time;
        if (dt <= 0) return b.Value;
        float s = (t - a.Time) / dt, s2 = s * s, s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * a.Value + (s3 - 2 * s2 + s) * dt * a.OutTangent
             + (-2 * s3 + 3 * s2) * b.Value + (s3 - s2) * dt * b.InTangent;
    }
}

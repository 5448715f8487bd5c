using System.Numerics;

namespace Engine;

/// <summary>
/// The one seedable random generator (xoshiro128**, same sequence on every machine for the same seed).
/// Integer ranges exclude the upper bound; float ranges include both ends; <see cref="Value"/> is in [0, 1] inclusive.
/// </summary>
public static class Rand
{
    private static uint _s0, _s1, _s2, _s3;

    static Rand() => Seed(Environment.TickCount);

    public static void Seed(int seed)
    {
        // SplitMix32 expands the seed into the four state words.
        uint x = (uint)seed;
        _s0 = Mix(ref x); _s1 = Mix(ref x); _s2 = Mix(ref x); _s3 = Mix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    private static uint Mix(ref uint x)
    {
        uint z = x += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    public static uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => (NextUInt() >> 8) / (float)((1 << 24) - 1);

    /// <summary>An integer in [min, max); min when max &lt;= min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(((ulong)NextUInt() * span) >> 32));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    public static Vector2 InsideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.Tau);
            float r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static Vector2 OnUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.Tau);
            return new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }
}

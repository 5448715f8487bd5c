using Engine;

namespace Game;

/// <summary>Shared wait objects: one per exact number of seconds, plus end-of-frame and physics-step waits.
/// <c>yield return YieldInstructionCache.WaitForSeconds(0.2f);</c></summary>
public static class YieldInstructionCache
{
    /// <summary>Keys are equal only when exactly equal as floats.</summary>
    public sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => x == y;
        public int GetHashCode(float obj) => obj.GetHashCode();
    }

    public static readonly WaitForEndOfFrame WaitForEndOfFrame = Engine.WaitForEndOfFrame.Instance;
    public static readonly WaitForFixedUpdate WaitForFixedUpdate = Engine.WaitForFixedUpdate.Instance;
    private static readonly Dictionary<float, WaitForSeconds> _timeInterval = new(new FloatComparer());
    private static readonly Dictionary<float, WaitForSecondsRealtime> _realtimeInterval = new(new FloatComparer());

    /// <summary>The cached wait of exactly <paramref name="seconds"/> of game time.</summary>
    public static WaitForSeconds WaitForSeconds(float seconds)
    {
        if (!_timeInterval.TryGetValue(seconds, out var w)) _timeInterval[seconds] = w = new WaitForSeconds(seconds);
        return w;
    }

    /// <summary>The cached wait of exactly <paramref name="seconds"/> of real time.</summary>
    public static WaitForSecondsRealtime WaitForSecondsRealtime(float seconds)
    {
        if (!_realtimeInterval.TryGetValue(seconds, out var w)) _realtimeInterval[seconds] = w = new WaitForSecondsRealtime(seconds);
        return w;
    }
}

/// <summary>Weighted random choice.</summary>
public static class Calc
{
    /// <summary>A weighted random index: a uniform draw in [0, 1] times the total, the first index whose weight exceeds what is
    /// left of the draw, else the last index; -1 for no weights.</summary>
    public static int RandomChoose(float[] probs) => Choose(probs, Rand.Value);

    public static int RandomChoose(List<float> probs) => Choose(probs, Rand.Value);

    /// <summary>The same with the uniform draw given (for tests and replays).</summary>
    public static int Choose(IReadOnlyList<float> probs, float uniform)
    {
        if (probs.Count == 0) return -1;
        float total = 0;
        for (int i = 0; i < probs.Count; i++) total += probs[i];
        float r = uniform * total;
        for (int i = 0; i < probs.Count; i++)
        {
            if (r < probs[i]) return i;
            r -= probs[i];
        }
        return probs.Count - 1;
    }
}

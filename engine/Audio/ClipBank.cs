namespace Engine;

/// <summary>
/// Every clip by name: <c>ClipBank.Get("Coin")</c>. The bank starts empty; the game registers its clips at start-up with
/// <see cref="Register(AudioClip)"/> (ready samples) or <see cref="Register(string, Func{AudioClip})"/> (made the first
/// time they are asked for, e.g. synthesised with <see cref="EffectSynth"/>, and cached, so a run that plays nothing pays
/// nothing). An unknown name gives null.
/// </summary>
public static class ClipBank
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Func<AudioClip>> Factories = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClip> Made = new(StringComparer.Ordinal);

    /// <summary>The clip of that name (exact match), made now if it was not yet; null for an unknown name.</summary>
    public static AudioClip? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        Func<AudioClip>? factory;
        lock (Gate)
        {
            if (Made.TryGetValue(name, out var clip)) return clip;
            if (!Factories.TryGetValue(name, out factory)) return null;
        }
        var built = factory();
        lock (Gate)
        {
            // Another caller may have built it meanwhile: keep the first, so one name is always one instance.
            if (Made.TryGetValue(name, out var first)) return first;
            Made[name] = built;
            return built;
        }
    }

    /// <summary>Whether a clip of that name exists (made or not yet made).</summary>
    public static bool Contains(string name)
    {
        lock (Gate) return Made.ContainsKey(name) || Factories.ContainsKey(name);
    }

    /// <summary>Whether the clip has been made already (a lazy one is made on first <see cref="Get"/>).</summary>
    public static bool IsMade(string name)
    {
        lock (Gate) return Made.ContainsKey(name);
    }

    /// <summary>Registers a ready clip under its name, replacing any clip of that name.</summary>
    public static void Register(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        lock (Gate)
        {
            Made[clip.Name] = clip;
            Factories.Remove(clip.Name);
        }
    }

    /// <summary>Registers a clip made on first request, replacing any clip of that name.</summary>
    public static void Register(string name, Func<AudioClip> factory)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(factory);
        lock (Gate)
        {
            Made.Remove(name);
            Factories[name] = factory;
        }
    }
}

namespace Engine;

/// <summary>The platform the game runs on: <see cref="SystemPlatform"/> unless a test or host sets another.
/// <c>using var _ = Platform.Use(new SystemPlatform(dataPath: tempDir));</c></summary>
public static class Platform
{
    private static IPlatform? _current;

    public static IPlatform Current
    {
        get => _current ??= new SystemPlatform();
        set => _current = value;
    }

    /// <summary>Makes <paramref name="platform"/> current until the returned scope is disposed (the previous one comes back).</summary>
    public static Scope Use(IPlatform platform)
    {
        var previous = _current;
        _current = platform;
        return new Scope(previous);
    }

    public readonly struct Scope : IDisposable
    {
        private readonly IPlatform? _previous;
        internal Scope(IPlatform? previous) => _previous = previous;
        public void Dispose() => _current = _previous;
    }
}

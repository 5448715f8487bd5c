namespace Engine;

/// <summary>The platform the game runs on: <see cref="SystemPlatform"/> unless a test or host sets another.
/// <c>using var _ = Platform.Use(new SystemPlatform(dataPath: tempDir));</c></summary>
public static class Platform
{
    private static IPlatform? _current;
    private static bool _chosen;

    public static IPlatform Current
    {
        get => _current ??= new SystemPlatform();
        set { _current = value; _chosen = true; }
    }

    /// <summary>True once a host or test chose the platform (set <see cref="Current"/> or called <see cref="Use"/>).</summary>
    public static bool IsChosen => _chosen;

    /// <summary>Makes <paramref name="platform"/> current until the returned scope is disposed (the previous one comes back).</summary>
    public static Scope Use(IPlatform platform)
    {
        var scope = new Scope(_current, _chosen);
        _current = platform;
        _chosen = true;
        return scope;
    }

    public readonly struct Scope : IDisposable
    {
        private readonly IPlatform? _previous;
        private readonly bool _previousChosen;
        internal Scope(IPlatform? previous, bool previousChosen) { _previous = previous; _previousChosen = previousChosen; }
        public void Dispose() { _current = _previous; _chosen = _previousChosen; }
    }
}

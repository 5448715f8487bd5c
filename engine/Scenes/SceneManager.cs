namespace Engine;

/// <summary>
/// Scenes by name. A scene is a registered builder that makes the scene's objects; loading one destroys every object that
/// is not persistent (their routines end without their end actions), runs the builder inside one build (all creation hooks
/// first, then the Start hooks on the next frame) and makes it the active scene.
/// <c>Scenes.Register("Lobby", LobbyScene.Build); Scenes.LoadScene("Lobby");</c>
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames a background load takes to reach 0.9 before it could activate (the scene is built when it activates,
    /// so these frames are only waited).</summary>
    public const int BackgroundLoadFrames = 1;

    private static readonly Dictionary<string, Action> Builders = new();
    private readonly World _world;
    private string? _pendingImmediate;
    private SceneLoadOperation? _background;

    internal SceneManager(World world) => _world = world;

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene's objects were built and awakened.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised when unused assets are asked to be released (drawing and audio caches listen).</summary>
    public event Action? UnloadingUnusedAssets;

    /// <summary>Registers (or replaces) a scene builder. Builders are shared by every world.</summary>
    public static void Register(string name, Action builder)
    {
        lock (Builders) Builders[name] = builder;
    }

    /// <summary>Removes a scene builder; true when there was one.</summary>
    public static bool Unregister(string name)
    {
        lock (Builders) return Builders.Remove(name);
    }

    public static bool Exists(string name)
    {
        lock (Builders) return Builders.ContainsKey(name);
    }

    public static IReadOnlyCollection<string> Names
    {
        get { lock (Builders) return Builders.Keys.ToArray(); }
    }

    /// <summary>Loads a scene at the end of this frame. An unknown name is logged and loads nothing.</summary>
    public void LoadScene(string name)
    {
        if (!Exists(name)) { Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings"); return; }
        _pendingImmediate = name;
    }

    /// <summary>Loads a scene in the background. Its progress climbs to 0.9 and stops there while activation is held;
    /// once allowed, the scene activates at the end of a later frame and the operation is done. Unknown name: null.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!Exists(name)) { Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings"); return null; }
        _background = new SceneLoadOperation(name, _world.FrameCount);
        return _background;
    }

    /// <summary>Asks the caches to drop what nothing references; the operation is done on the next frame.</summary>
    public SceneLoadOperation UnloadUnusedAssets()
    {
        UnloadingUnusedAssets?.Invoke();
        var op = new SceneLoadOperation("", _world.FrameCount) { AllowSceneActivation = true };
        op.Finish();
        return op;
    }

    /// <summary>Collects garbage (the loading scene calls it between scenes).</summary>
    public static void CollectGarbage() => GC.Collect();

    internal void ProcessPending()
    {
        if (_pendingImmediate != null)
        {
            var name = _pendingImmediate;
            _pendingImmediate = null;
            _background = null;
            Activate(name);
            return;
        }
        var op = _background;
        if (op == null) return;
        if (op.Progress < 0.9f)
        {
            int frames = _world.FrameCount - op.StartFrame;
            op.Progress = MathF.Min(0.9f, 0.9f * frames / BackgroundLoadFrames);
            return;
        }
        if (!op.AllowSceneActivation) { op.AllowedFrame = -1; return; }
        if (op.AllowedFrame < 0) { op.AllowedFrame = _world.FrameCount; return; }
        if (_world.FrameCount <= op.AllowedFrame) return;
        _background = null;
        Activate(op.SceneName);
        op.Finish();
    }

    private void Activate(string name)
    {
        Action builder;
        lock (Builders) builder = Builders[name];
        _world.NotifySceneUnloading(ActiveSceneName);
        _world.DestroySceneObjects();
        ActiveSceneName = name;
        using (_world.Build()) builder();
        _world.NotifySceneLoaded(name);
        SceneLoaded?.Invoke(name);
        Log.Info($"scene '{name}' loaded");
    }
}

/// <summary>A background scene load: <see cref="Progress"/> 0..0.9 while loading (1 when done), <see cref="AllowSceneActivation"/>
/// releases it, <see cref="IsDone"/> once the scene is active.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string name, int startFrame)
    {
        SceneName = name;
        StartFrame = startFrame;
    }

    internal int StartFrame;
    internal int AllowedFrame = -1;
    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; }
    public bool IsDone { get; private set; }
    public event Action<SceneLoadOperation>? Completed;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

/// <summary>Static view: <c>Scenes.LoadScene("Shop")</c>.</summary>
public static class Scenes
{
    public static void Register(string name, Action builder) => SceneManager.Register(name, builder);
    public static void LoadScene(string name) => World.Current.Scenes.LoadScene(name);
    public static SceneLoadOperation? LoadSceneAsync(string name) => World.Current.Scenes.LoadSceneAsync(name);
    public static string ActiveSceneName => World.Current.Scenes.ActiveSceneName;
    public static SceneLoadOperation UnloadUnusedAssets() => World.Current.Scenes.UnloadUnusedAssets();
}

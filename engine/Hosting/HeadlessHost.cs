namespace Engine;

/// <summary>
/// Runs a world without a window: fixed frame time, injected input, no drawing and no audio device.
/// <code>
/// using var host = new HeadlessHost(seed: 1);
/// host.LoadScene("TestRoom");
/// host.Input.SetKey(Key.Space, true);
/// host.Step(10);
/// </code>
/// Same seed, same frames, same result.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public World World { get; }
    public float FrameTime { get; set; }
    public InputState Input => World.Input;
    public bool QuitRequested { get; private set; }

    // A headless run never touches the player's own data folder: unless a platform was chosen, it gets a temporary one.
    private readonly Platform.Scope? _platformScope;
    private readonly string? _tempData;

    public HeadlessHost(int seed = 0, float frameTime = DefaultFrameTime, bool rethrowExceptions = true)
    {
        FrameTime = frameTime;
        Rand.Seed(seed);
        World = new World { RethrowExceptions = rethrowExceptions };
        World.MakeCurrent();
        World.QuitRequested += () => QuitRequested = true;
        if (!Platform.IsChosen)
        {
            _tempData = Path.Combine(Path.GetTempPath(), "roguelike-headless-" + Guid.NewGuid().ToString("N"));
            _platformScope = Platform.Use(new SystemPlatform(dataPath: _tempData));
        }
    }

    /// <summary>Steps this many frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Steps frames covering this many seconds of real time.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>Steps until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Loads a scene (at the end of one stepped frame) and runs the next frame, in which its Start hooks run.</summary>
    public void LoadScene(string name)
    {
        World.Scenes.LoadScene(name);
        Step(2);
    }

    public void Dispose()
    {
        World.Dispose();
        _platformScope?.Dispose();
        if (_tempData != null && Directory.Exists(_tempData))
        {
            try { Directory.Delete(_tempData, recursive: true); }
            catch (IOException) { }
        }
    }
}

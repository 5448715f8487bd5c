using System.Diagnostics;
using Engine;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>What the desktop window starts with.</summary>
public sealed record DesktopHostSettings
{
    public string Title { get; init; } = "Game";
    public int Width { get; init; } = DesktopHost.DefaultWidth;
    public int Height { get; init; } = DesktopHost.DefaultHeight;
    /// <summary>Frames per second to aim for; 0 = as fast as possible (benchmarks).</summary>
    public int TargetFps { get; init; } = DesktopHost.DefaultTargetFps;
    /// <summary>Font file from the command line (tried before $ROGUELIKE_FONT and the bundled font).</summary>
    public string? FontPath { get; init; }
}

/// <summary>Average cost of a frame's parts in milliseconds, over <see cref="Frames"/> frames. DrawMs covers submitting the
/// queue to raylib and presenting the frame (software GL does most of its work there), <see cref="PresentMs"/> the latter.</summary>
public readonly record struct FrameTimings(int Frames, double UpdateMs, double BuildMs, double DrawMs, double PresentMs)
{
    public double TotalMs => UpdateMs + BuildMs + DrawMs;
}

/// <summary>
/// The game in a native window: opens a resizable window, runs a <see cref="World"/> at real time, feeds raylib input into
/// <c>World.Input</c>, fills the frame's <see cref="RenderQueue"/> and draws it through a letterboxed orthographic view.
/// <code>
/// using var host = new DesktopHost(new DesktopHostSettings());
/// host.World.Scenes.LoadScene("EngineSample");
/// return host.Run(frames: 120, screenshotPath: "/tmp/shot.png");
/// </code>
/// Frame: input, <c>World.BeginFrame</c>, <see cref="FillQueue"/> and <see cref="BuildFrame"/>, sort, draw, <c>World.EndFrame</c>.
/// Losing and regaining the window's focus pauses and resumes the application; closing tells it that it quits.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const int DefaultTargetFps = 60;
    /// <summary>Longest frame time fed to the world, in seconds (a stall does not become a huge step).</summary>
    public const float MaxFrameTime = 0.1f;
    /// <summary>Frames left out of <see cref="Timings"/> at the start (loading, first uploads).</summary>
    public const int WarmUpFrames = 30;
    /// <summary>Smallest window the user can shrink to, in pixels.</summary>
    public const int MinWindowWidth = 320, MinWindowHeight = 180;

    private readonly QueueRenderer _renderer;
    public QueueRenderer Renderer => _renderer;
    private readonly GlyphFont _font;
    private bool _quit;
    private bool _focused = true;
    private long _updateTicks, _buildTicks, _drawTicks, _presentTicks;
    private int _timedFrames;
    private int _frame;

    public World World { get; }
    public RenderQueue Queue { get; } = new();

    /// <summary>Fills the queue from the world each frame (see <see cref="DrawWorld"/>). The one place to change where draw
    /// commands come from.</summary>
    public Action<RenderQueue> FillQueue { get; set; } = DrawWorld;

    /// <summary>More drawing after <see cref="FillQueue"/> (overlays, debug views).</summary>
    public event Action<RenderQueue>? BuildFrame;

    /// <summary>Raised once the window is closing, before anything is torn down.</summary>
    public event Action? Closing;

    /// <summary>The font text is drawn with (the built-in one when no font file could be loaded).</summary>
    public GlyphFont Font => _font;
    public int FrameCount => _frame;

    public DesktopHost(DesktopHostSettings settings)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (no display or no OpenGL 3.3)");
        Raylib.SetWindowMinSize(MinWindowWidth, MinWindowHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        Raylib.SetTargetFPS(settings.TargetFps);

        _font = LoadFont(settings.FontPath);
        TextMetrics.Measurer = new GlyphTextMeasurer(_font);
        _renderer = new QueueRenderer(_font);

        World = new World();
        World.MakeCurrent();
        World.QuitRequested += () => _quit = true;
        World.Scenes.UnloadingUnusedAssets += _renderer.Textures.UnloadUnused;
        // The keyboard presses the virtual buttons and axes of the layout the game registered.
        KeyBindings.Install(World);
        // Sound: the device when there is one, silence (with a logged warning) when there is not.
        World.Service<AudioSystem>().Output = RaylibAudioOutput.TryCreate();
    }

    private static GlyphFont LoadFont(string? optionPath)
    {
        var found = FontLocator.Find(optionPath, AppContext.BaseDirectory,
            (c, why) => { if (c.Source != FontSource.Bundled) Log.Warning($"font {c.Path} ({c.Source}): {why}"); });
        if (found is { } c)
        {
            int? pixelEm = GlyphFont.NativePixelEm(c.Path);
            var font = GlyphFont.Load(c.Path, pixelEm ?? GlyphFont.SmoothFontSize, GlyphSet.Codepoints, pixelFont: pixelEm != null);
            if (font != null) return font;
        }
        Log.Warning("no Korean font found (looked at --font, $" + FontLocator.EnvironmentVariable + ", " + FontLocator.BundledRelativePath +
                    " and fontconfig); text uses the built-in font and Korean shows as '?'");
        return GlyphFont.BuiltIn();
    }

    /// <summary>The default queue filler: the world's <see cref="RenderSystem"/>, which draws every registered drawable
    /// (sprites, text, particles, interface canvases) in creation order and sorts the queue.</summary>
    public static void DrawWorld(RenderQueue queue) => World.Current.Service<RenderSystem>().BuildFrame(queue);

    /// <summary>Runs until the window closes, the game quits or <paramref name="frames"/> frames were drawn. With a
    /// screenshot path, the last frame is saved there as PNG. With <paramref name="fixedStep"/> every frame advances the
    /// game by that many seconds whatever the clock says, so a counted run with a seed draws the same frames each time.
    /// Returns the process exit code.</summary>
    public int Run(int? frames = null, string? screenshotPath = null, float? fixedStep = null)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        bool shotTaken = false;
        bool shotFailed = false;
        while (!_quit && !Raylib.WindowShouldClose())
        {
            double now = clock.Elapsed.TotalSeconds;
            float dt = fixedStep ?? (float)Math.Clamp(now - last, 0, MaxFrameTime);
            last = now;
            bool lastFrame = frames is { } n && _frame + 1 >= n;
            bool shoot = lastFrame && screenshotPath != null;
            if (!Frame(dt, shoot ? screenshotPath : null, ref shotFailed)) break;
            if (shoot) shotTaken = true;
            if (lastFrame) break;
        }
        World.ApplicationQuit();
        Closing?.Invoke();
        if (screenshotPath != null && !shotTaken)
        {
            // Closed before the last frame (or no frame count): draw the final state once more and keep it.
            Raylib.BeginDrawing();
            _renderer.Draw(Queue, RenderView.Current, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (!SaveScreen(screenshotPath)) shotFailed = true;
            Raylib.EndDrawing();
        }
        return shotFailed ? 1 : 0;
    }

    private bool Frame(float dt, string? screenshotPath, ref bool shotFailed)
    {
        long t0 = Stopwatch.GetTimestamp();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Camera.ScreenSize = new System.Numerics.Vector2(w, h);
        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            World.ApplicationPause(!focused);
        }
        var map = ViewMapping.For(w, h, RenderView.Current);
        RaylibInput.Feed(World.Input, map);
        World.BeginFrame(dt);
        long t1 = Stopwatch.GetTimestamp();

        Queue.Clear();
        try
        {
            FillQueue(Queue);
            BuildFrame?.Invoke(Queue);
        }
        catch (Exception e) when (!World.RethrowExceptions) { Log.Exception(e); }
        Queue.Sort();
        long t2 = Stopwatch.GetTimestamp();

        Raylib.BeginDrawing();
        _renderer.Draw(Queue, RenderView.Current, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (screenshotPath != null && !SaveScreen(screenshotPath)) shotFailed = true;
        long tp = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long t3 = Stopwatch.GetTimestamp();

        World.EndFrame();
        long t4 = Stopwatch.GetTimestamp();
        FramePresented?.Invoke(_frame);

        _frame++;
        double k = 1000.0 / Stopwatch.Frequency;
        LastFrame = new FrameTimings(1, ((t1 - t0) + (t4 - t3)) * k, (t2 - t1) * k, (t3 - t2) * k, (t3 - tp) * k);
        if (_frame > WarmUpFrames)
        {
            _updateTicks += (t1 - t0) + (t4 - t3);
            _buildTicks += t2 - t1;
            _drawTicks += t3 - t2;
            _presentTicks += t3 - tp;
            _timedFrames++;
        }
        return true;
    }

    /// <summary>Runs one frame that advances the game by <paramref name="dt"/> seconds (benchmarks that take turns with
    /// other drawing in the same window).</summary>
    public void Step(float dt)
    {
        bool failed = false;
        Frame(dt, null, ref failed);
    }

    /// <summary>Whether the window was closed or the game asked to quit.</summary>
    public bool Closed => _quit || Raylib.WindowShouldClose();

    /// <summary>Starts <see cref="Timings"/> afresh from the next frame.</summary>
    public void ResetTimings()
    {
        _updateTicks = _buildTicks = _drawTicks = _presentTicks = 0;
        _timedFrames = 0;
    }

    /// <summary>Raised after each frame was presented and finished, with the index of that frame (0 for the first).</summary>
    public event Action<int>? FramePresented;

    /// <summary>The costs of the last frame run.</summary>
    public FrameTimings LastFrame { get; private set; }

    /// <summary>Average frame costs since the warm-up frames.</summary>
    public FrameTimings Timings
    {
        get
        {
            if (_timedFrames == 0) return new FrameTimings(0, 0, 0, 0, 0);
            double k = 1000.0 / Stopwatch.Frequency / _timedFrames;
            return new FrameTimings(_timedFrames, _updateTicks * k, _buildTicks * k, _drawTicks * k, _presentTicks * k);
        }
    }

    /// <summary>Saves what has been drawn so far this frame as a PNG (call between BeginDrawing and EndDrawing).</summary>
    private static bool SaveScreen(string path)
    {
        var full = Path.GetFullPath(path);
        try { Directory.CreateDirectory(Path.GetDirectoryName(full)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"screenshot {full}: {e.Message}"); return false; }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"screenshot saved: {full}");
        else Log.Error($"screenshot could not be saved: {full}");
        return ok;
    }

    public void Dispose()
    {
        World.Service<AudioSystem>().Output.Dispose();
        World.Dispose();
        _renderer.Dispose();
        _font.Dispose();
        TextMetrics.Measurer = new ApproxTextMeasurer();
        Raylib.CloseWindow();
    }
}

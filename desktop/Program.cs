using Desktop.Samples;
using Engine;
using Engine.RaylibBackend;

namespace Desktop;

/// <summary>The desktop game: parses the command line, opens the window and runs the start scene.
/// <c>Roguelike --scene EngineSample --frames 120 --screenshot /tmp/shot.png</c> (see <see cref="HostOptions.Usage"/>).</summary>
public static class Program
{
    /// <summary>The game's title scene, used when no --scene is given.</summary>
    public const string TitleScene = Game.GameBoot.FirstScene;
    /// <summary>Frames the drawing benchmark runs when --frames is not given.</summary>
    public const int BenchFrames = 600;
    /// <summary>Game seconds per frame of a run given --frames.</summary>
    public const float RecordedFrameTime = 1f / 60f;

    public static int Main(string[] args)
    {
        args = Game.LobbyClock.TakeArgument(args); // --clock-url is the game's, not the host's
        args = Game.GameCenter.TakeArgument(args); // so is --cloud-folder
        var (options, error) = HostOptions.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }

        Log.OpenFile(LogFile());
        if (options.Seed is int seed) Rand.Seed(seed);
        Game.DevMode.On = options.Dev;
        RegisterScenes();

        string scene = options.Scene
            ?? (options.BenchDraw ? BusyRoomBench.SceneName : SceneManager.Exists(TitleScene) ? TitleScene : EngineSample.SceneName);
        if (!SceneManager.Exists(scene))
        {
            Console.Error.WriteLine($"unknown scene '{scene}'; scenes: {string.Join(", ", SceneManager.Names.Order())}");
            return 2;
        }

        // Without a display the window library would crash in native code: say so and leave instead.
        if (DisplayCheck.Problem() is { } noDisplay) { Console.Error.WriteLine($"Roguelike: no display: {noDisplay}"); return DisplayCheck.ExitCode; }

        var settings = new DesktopHostSettings { Title = Game.GameBoot.Title, FontPath = options.FontPath, TargetFps = options.BenchDraw ? 0 : DesktopHost.DefaultTargetFps };
        if (options.WindowSize is { } size) settings = settings with { Width = size.Width, Height = size.Height };

        DesktopHost host;
        try { host = new DesktopHost(settings); }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return 1;
        }
        using (host)
        {
            host.World.Scenes.LoadScene(scene);
            if (options.BenchStart && options.Scene != null && Game.RoomScenes.Files().Any(f => Path.GetFileNameWithoutExtension(f) == scene))
                StartBench.AttachRoomChanges(host);
            else if (options.BenchStart) StartBench.Attach(host);
            if (options.BenchDraw)
            {
                int benchCode = DrawBenchRunner.Run(host, scene, options.Frames ?? BenchFrames, options.Screenshot);
                host.World.ApplicationQuit();
                return benchCode;
            }
            int? frames = options.Frames;
            // A counted run (screenshots, CI) steps a fixed frame time, so the same seed draws the same pictures.
            int code = host.Run(frames, options.Screenshot, options.Frames != null ? RecordedFrameTime : null);
            Log.Info($"exit after {host.FrameCount} frames (code {code})");
            return code;
        }
    }

    /// <summary>The log file in the per-user data folder (see the platform service).</summary>
    private static string LogFile() => Path.Combine(Platform.Current.PersistentDataPath, "logs", "game.log");

    /// <summary>Every scene the desktop build knows: the game's (registering its content too) and the samples.</summary>
    private static void RegisterScenes()
    {
        Game.GameBoot.Register();
        EngineSample.Register();
        Showcase.Register();
        DrawBench.Register();
        BusyRoomBench.Register();
        Scenes.Register("UiSample", () => UiSample.Build());
        Game.ItemScreensSample.Register();
        Game.MovesetSample.Register();
        Game.RunEndSample.Register();
        Game.BoardsSample.Register();
        Game.SkillSample.Register();
    }
}

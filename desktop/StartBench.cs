using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;
using Game;

namespace Desktop;

/// <summary>
/// Times what a player waits for: process start to the first drawn frame of the title scene, and one scene change through the loading
/// scene (from <c>LoadingSceneManager.LoadScene</c> to the first drawn frame of the target). <c>Roguelike --bench-start</c>
/// </summary>
public static class StartBench
{
    /// <summary>Frames the title runs before the scene change is asked for.</summary>
    public const int TitleFrames = 30;
    public const string Target = LobbyMobile.SceneName;

    public static void Attach(DesktopHost host)
    {
        double startup = -1;
        Stopwatch? change = null;
        bool arrived = false;
        host.World.Scenes.SceneLoaded += name => { if (change != null && name == Target) arrived = true; };
        host.FramePresented += frame =>
        {
            if (startup < 0 && Scenes.ActiveSceneName == IntroScene.SceneName)
                startup = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            else if (frame == TitleFrames)
            {
                change = Stopwatch.StartNew();
                LoadingSceneManager.LoadScene(Target);
            }
            else if (arrived && change != null)
            {
                Console.WriteLine($"start-up to first drawn frame: {startup:0} ms (target 1500)");
                Console.WriteLine($"scene change through {LoadingSceneManager.SceneName} to {Target}: {change.Elapsed.TotalMilliseconds:0} ms (target 1000)");
                World.Current.RequestQuit();
                change = null;
            }
        };
    }
}

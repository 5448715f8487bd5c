using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;
using Game;

namespace Desktop;

/// <summary>
/// Times what a player waits for: process start to the first drawn frame of the title scene, and one scene change through the loading
/// scene (from <c>LoadingSceneManager.LoadScene</c> to the first drawn frame of the target). <c>Roguelike --bench-start</c>
/// With <c>--scene</c> naming a room (<c>Roguelike --bench-start --scene 1-1</c>) it times room-to-room changes instead (see
/// <see cref="RoomChanges"/>).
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

    /// <summary>Rooms changed to, one after the other, after the first room.</summary>
    public static readonly string[] NextRooms = { "1-2", "1-3", "1-4", "1-5", "1-6", "1-7" };
    /// <summary>Frames each room runs before the change to the next is asked for.</summary>
    public const int RoomFrames = 90;

    /// <summary>Times each change from the room the host started in to the next of <see cref="NextRooms"/> through the
    /// loading scene, from <c>LoadingSceneManager.LoadScene</c> (asked for in a frame's update, as a door does) to the first
    /// drawn frame of the new room, with each frame of the change and the gen-2 collections inside the rooms; then prints
    /// the median.</summary>
    public static void AttachRoomChanges(DesktopHost host)
    {
        int next = 0, roomFrame = 0, gen2InRooms = 0, gen2 = GC.CollectionCount(2);
        Stopwatch? change = null;
        var frame = Stopwatch.StartNew();
        bool arrived = false, activated = false;
        var times = new List<double>();
        var frames = new List<string>();
        host.World.Scenes.SceneLoaded += name => { if (change != null && next > 0 && name == NextRooms[next - 1]) arrived = true; };
        host.FramePresented += _ =>
        {
            double ms = frame.Elapsed.TotalMilliseconds;
            frame.Restart();
            if (change != null)
            {
                var f = host.LastFrame;
                frames.Add($"{ms:0} (update {f.UpdateMs:0.0} build {f.BuildMs:0.0} draw {f.DrawMs - f.PresentMs:0.0} present {f.PresentMs:0.0})");
                // The frame that activates the room ends with it; the next one draws it.
                if (!arrived) return;
                if (!activated) { activated = true; return; }
                times.Add(change.Elapsed.TotalMilliseconds);
                Console.WriteLine($"room change to {NextRooms[next - 1]}: {times[^1]:0} ms in {frames.Count} frames: {string.Join(", ", frames)}");
                change = null;
                arrived = activated = false;
                roomFrame = 0;
                gen2 = GC.CollectionCount(2);
                return;
            }
            if (++roomFrame < RoomFrames) return;
            gen2InRooms += GC.CollectionCount(2) - gen2;
            if (next == NextRooms.Length)
            {
                var sorted = times.Order().ToArray();
                Console.WriteLine($"room-to-room change through {LoadingSceneManager.SceneName}: median {sorted[sorted.Length / 2]:0} ms, " +
                                  $"{sorted[0]:0}-{sorted[^1]:0} ms over {sorted.Length} changes (target 150); gen-2 collections inside rooms: {gen2InRooms}");
                World.Current.RequestQuit();
                return;
            }
            frames.Clear();
            string target = NextRooms[next++];
            new GameObject("RoomChangeBench").AddComponent<ChangeRoom>().Go = () =>
            {
                change = Stopwatch.StartNew();
                LoadingSceneManager.LoadScene(target);
            };
        };
    }
}

/// <summary>Asks for a change of scene in its first update, as a door does (the room-change timing).</summary>
public sealed class ChangeRoom : Behaviour
{
    public Action? Go;

    protected override void Update()
    {
        var go = Go;
        Go = null;
        go?.Invoke();
    }
}

/*
 * Plays a chapter-1 segment headlessly against the clock, then times the loading of a fixed list
 * of rooms. The run goes from the lobby through the pre-run sheet and then loops: clear the zones,
 * open the chest, choose a door, press it and wait for the next scene, until that is "1-Room".
 * Each part boots the game in a host of its own, and the helpers reach the game through its static
 * instances, so they need a loaded scene. Waits are limited in frames, and one that runs out
 * throws, except in OpenChest.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// Wall time of a whole headless chapter-1 segment (from the pre-run sheet's start to the antechamber: each room's zones cleared, its chest
/// opened and its card choice closed, a door taken), and of one room load (the scene built and its first frame run).
/// <c>dotnet run -c Release --project bench -- run</c>
/// </summary>
public sealed class RunBench : IBenchmark
{
    /// <summary>
    /// Printed beside the results for comparison only; a slower result neither throws nor changes
    /// the exit code.
    /// </summary>
    public const double RunTargetSeconds = 20, RoomTargetMs = 150;
    /// <summary>Frames a step of the player may take before it gives up.</summary>
    public const int MaxFrames = 4000;
    public static readonly string[] Rooms = { "1-1", "1-2", "1-3", "1-4", "1-5", "1-6", "1-7", "1-8", "1-9", "1-10", "1-Gold", "1-Room", "1-Boss1", "2-Boss1" };

    public string Name => "run";
    public string Summary => "headless chapter-1 segment run time and room load time";

    public void Run() => BenchKit.WithTempData(() =>
    {
        MeasureRun();
        MeasureLoads();
    });

    private static void MeasureRun()
    {
        // Started before the host is made, so the printed seconds include booting the game and
        // passing the lobby.
        var clock = Stopwatch.StartNew();
        using var host = new HeadlessHost(seed: 7, rethrowExceptions: false);
        GameBoot.Register();
        host.LoadScene(LobbyMobile.SceneName);
        host.Step(3);
        StartFromSheet(host);
        // Counts the scene the sheet opened; the antechamber is counted too, since the increment
        // follows each arrival.
        int rooms = 1;
        var gm = GameManager.instance!;
        while (Scenes.ActiveSceneName != "1-Room")
        {
            ClearRoom(host);
            OpenChest(host, gm);
            string from = Scenes.ActiveSceneName;
            PressDoor(gm, Door(gm));
            if (!host.StepUntil(() => Scenes.ActiveSceneName != from && Scenes.ActiveSceneName != LoadingSceneManager.SceneName, MaxFrames))
                throw new TimeoutException(from + ": no door led on");
            host.Step(3);
            rooms++;
        }
        double s = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"chapter-1 segment, {rooms} scenes to the antechamber, {host.World.Time.FrameCount} frames: {s:0.00} s (target {RunTargetSeconds} s)");
    }

    private static void MeasureLoads()
    {
        using var host = new HeadlessHost(seed: 1, rethrowExceptions: false);
        GameBoot.Register();
        // Loaded once outside the clock, so that the timed "1-1" below does not pay for what only
        // a first load costs.
        host.LoadScene("1-1");
        host.Step(3);
        double worst = 0, total = 0;
        foreach (var room in Rooms)
        {
            // Covers the load and one frame; the five frames stepped at the end of the loop are
            // left out of the room's time.
            var clock = Stopwatch.StartNew();
            host.LoadScene(room);
            host.Step(1);
            double ms = clock.Elapsed.TotalMilliseconds;
            worst = Math.Max(worst, ms);
            total += ms;
            host.Step(5);
        }
        Console.WriteLine($"room load (scene built and first frame), {Rooms.Length} rooms: mean {total / Rooms.Length:0.0} ms, worst {worst:0.0} ms (target {RoomTargetMs} ms)");
    }

    /// <summary>The lobby's teleporter, tapped twice, opens the mode board, its endless mode the pre-run sheet, whose "출발" starts chapter 1 in a map of its bag.</summary>
    private static void StartFromSheet(HeadlessHost host)
    {
        var teleporter = GameObject.FindObjectOfType<Teleporter>()!;
        teleporter.OnClick();
        teleporter.OnClick();
        Play_UI.instance!.PlayModeInfinite();
        host.Step(2);
        Play_UI.instance!.popUIBeforePlay!.GetComponent<UI_BeforePlay>()!.StartBtn!.Click();
        // Waits for the spawn manager as well as the scene name, because ClearRoom returns at once
        // when there is no manager and the first room would be skipped.
        if (!host.StepUntil(() => SpawnManager.instance != null && Scenes.ActiveSceneName.StartsWith("1-", StringComparison.Ordinal), MaxFrames))
            throw new TimeoutException("the pre-run sheet started no run");
        host.Step(3);
    }

    private static List<Monster> Monsters() => GameObject.FindObjectsOfType<Monster>();

    private static void ClearRoom(HeadlessHost host)
    {
        var manager = SpawnManager.instance;
        if (manager == null) return;
        var hero = PlayerMovement.instance!;
        foreach (var zone in manager.zones)
        {
            var area = zone.GetComponent<BoxCollider2D>()!;
            // Puts the hero 1.2 units above the zone's lower edge, taking the collider as centred
            // on the zone: with the centre at y 5 and a height of 10, y becomes 5 - (5 - 1.2) =
            // 1.2.
            hero.Transform.Position = new Vector3(zone.Transform.Position2 - new Vector2(0, area.Size.Y / 2 - 1.2f), 0);
            host.Step(2);
            // One kill may not finish a zone, so this repeats until the game sets isClear. The
            // wait inside also ends on isClear, for a zone that finishes without sending more
            // monsters.
            while (!zone.isClear)
            {
                if (!host.StepUntil(() => Monsters().Count > 0 || zone.isClear, MaxFrames)) throw new TimeoutException(zone.Name + " sent nothing");
                host.Step(2);
                foreach (var m in Monsters()) m.MonsterDead(true, SkillTag.None, -1, Types.statusType.None);
                host.Step(1);
            }
        }
    }

    private static void OpenChest(HeadlessHost host, GameManager gm)
    {
        var box = Box.instance!;
        PlayerMovement.instance!.Transform.Position = box.Transform.Position;
        host.Step(2);
        box.OpenBox();
        // The game raises gm.wait, and it is lowered by hand below because no player is there to
        // do it. Running out of frames is no error here.
        host.StepUntil(() => gm.wait, MaxFrames);
        if (Play_UI.instance is { isClear: true }) StageManager.instance!.clearStage(true, false);
        gm.wait = false;
        host.StepSeconds(3f);
    }

    /// <summary>The normal door, else the first shown door this build has a room for.</summary>
    private static int Door(GameManager gm)
    {
        var roller = DoorSpawn.instance;
        if (roller == null || gm.StageCheck()) return 0;
        var shown = roller.RolledDoors().Select(d => d.GetComponent<Game.Door>()!.doorTYPE).ToList();
        // The first match in rolled order wins: 2, 3, 0 gives 3. With no match the default is 0,
        // the same value as the early return.
        return shown.FirstOrDefault(t => t is 0 or 1 or 3);
    }

    private static void PressDoor(GameManager gm, int type)
    {
        // Here the type is ignored and the theme's own "-Room" scene is loaded directly, which for
        // theme 1 is the scene that ends the run.
        if (gm.StageCheck())
        {
            PlayerMovement.instance!.SetPlayerPosLock();
            gm.StageCheckerReset(false);
            gm.MoveNextStage(gm.Theme + "-Room", true);
            return;
        }
        StageManager.instance!.stageStatus = type;
        StageManager.instance.Door(type, true);
    }
}

using System.Diagnostics;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// The lobby's hall at work: four bubbles typing long lines, the room dragged every frame, the plague doctor's mask
/// thrown again whenever it comes to rest, and the mode and mission board open over it. Time per frame (mean and worst)
/// and what a frame allocates, apart on frames where a bubble typed a letter. <c>dotnet run -c Release --project bench -- lobby</c>
/// </summary>
public sealed class LobbyBench : IBenchmark
{
    public const double FrameTargetMs = 1;
    public const int WarmFrames = 300, Frames = 1800;
    /// <summary>Seconds per typed letter in the bench: a letter every few frames, so most frames type none.</summary>
    public const float TypingSpeed = 0.07f;

    public string Name => "lobby";
    public string Summary => "the hall with four bubbles typing, a drag every frame, the mask bouncing and the mission board open";

    private static readonly string Line = string.Concat(Enumerable.Repeat("<color=#E8C271>보석</color>만 충분하다면 더 좋은 무기를 만들어 줄 수 있네.| 던전 깊은 곳의 괴물들은 {0} 갑옷도 쉽게 찢어 버린다네. ", 8));

    public void Run() => BenchKit.WithTempData(() =>
    {
        using var host = new HeadlessHost(seed: 1, rethrowExceptions: false);
        GameBoot.Register();
        var file = SaveFile.Open();
        file.Save("isFirstStart", false);
        file.Sync();
        host.LoadScene(LobbyMobile.SceneName);
        host.Step(60);
        var room = GameObject.FindObjectOfType<LobbyMobile>()!.room!;
        Play_UI.instance!.ModeMissionCall();
        foreach (var npc in room.Npcs) npc.Dialogue(Line, NPC.LineSize, TypingSpeed, 0, 5);
        int frame = 0;
        var drag = room.Drag;
        drag.BeginDrag(640);
        void Frame()
        {
            // A finger swinging left and right across the middle of the screen.
            frame++;
            drag.Drag(640 + 300 * MathF.Sin(frame * 0.05f));
            var mask = room.Mask;
            if (!mask.turn) Rethrow(mask);
            host.Step(1);
        }
        for (int i = 0; i < WarmFrames; i++) Frame();

        using var probe = AllocProbe.FromEnvironment();
        var texts = room.Npcs.Select(n => n.dialogue!.text!).ToArray();
        var last = texts.Select(t => t.Text).ToArray();
        double total = 0, worst = 0;
        var times = new double[Frames];
        int gcBefore = GC.CollectionCount(0);
        long quietBytes = 0, typingBytes = 0;
        int quietFrames = 0, typed = 0, throws = 0;
        bool wasTurning = true;
        for (int i = 0; i < Frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            Frame();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += ms;
            times[i] = ms;
            worst = Math.Max(worst, ms);
            int newLetters = 0;
            for (int k = 0; k < texts.Length; k++)
                if (!ReferenceEquals(texts[k].Text, last[k])) { newLetters++; last[k] = texts[k].Text; }
            if (newLetters == 0) { quietBytes += bytes; quietFrames++; }
            else { typingBytes += bytes; typed += newLetters; }
            if (room.Mask.turn && !wasTurning) throws++;
            wasTurning = room.Mask.turn;
        }
        probe?.Print();
        Console.WriteLine($"lobby frame (4 bubbles typing, dragged, mask bouncing, board open), {Frames} frames: mean {total / Frames:0.000} ms, " +
                          $"99th percentile {Percentile(times, 0.99):0.000} ms, worst {worst:0.000} ms (target {FrameTargetMs} ms); {GC.CollectionCount(0) - gcBefore} collections");
        Console.WriteLine($"  allocated: {(quietFrames > 0 ? (double)quietBytes / quietFrames : 0):0.0} B/frame on the {quietFrames} frames that typed no letter; " +
                          $"{(typed > 0 ? (double)typingBytes / typed : 0):0} B per typed letter ({typed} letters); the mask thrown {throws} times");
        Console.WriteLine($"  camera x swung {room.Drag.cam!.Transform.Position.X:0.00}, mask at {room.Mask.Transform.Position.X:0.00}");
    });

    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }

    /// <summary>Throws the resting mask again from beside the plague doctor.</summary>
    private static void Rethrow(PlagueDoctorMask mask)
    {
        mask.count = 4;
        mask.turn = true;
        mask.coll!.IsTrigger = true;
        mask.Transform.Position = new System.Numerics.Vector3(LobbyRoom.World(LobbyRoom.DoctorX - 40, LobbyRoom.FloorY + 150), 0);
        mask.rb!.Velocity = PlagueDoctorMask.Throw;
    }
}

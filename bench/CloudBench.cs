using System.Diagnostics;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// Cloud save and load to a local cloud folder over room "1-1" with a full save (every mission, statistic and unlock state):
/// the main thread's cost of each frame from the press to the answer, the press included; no frame may pass 2 ms. The bare
/// room's frames come first, so a hiccup of a busy machine shows there too.
/// <c>dotnet run -c Release --project bench -- cloud</c>
/// </summary>
public sealed class CloudBench : IBenchmark
{
    public const double FrameTargetMs = 2;
    public const int WarmOperations = 5, Operations = 40;
    /// <summary>Frames per stretch of the bare room, the yardstick of this machine's own hiccups.</summary>
    public const int BareFrames = 20;

    public string Name => "cloud";
    public string Summary => "frames during a cloud save and a cloud load (main thread, press to answer)";

    public void Run() => BenchKit.WithTempData(() =>
    {
        string folder = Path.Combine(Path.GetTempPath(), "roguelike-bench-cloud-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var oldFolder = GameCenter.CloudFolder;
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        GameCenter.CloudFolder = folder;
        try
        {
            using var host = new HeadlessHost(seed: 1, rethrowExceptions: false);
            GameBoot.Register();
            host.LoadScene("1-1");
            host.Step(60);
            UnlockManager.instance!.SaveData();
            QuestManager.instance!.SaveData();
            var center = GameCenter.Instance;
            int keys = DataController.Instance!.saveFile.Count;
            int bytes = DataController.Instance.saveFile.ExportBytes().Length;
            Console.WriteLine($"save of {keys} keys, {bytes} bytes");
            Measure(host, "bare frames", null);
            Measure(host, "cloud save", center.SaveCloudData);
            Measure(host, "cloud load", center.LoadCloudData);
            DataController.Instance?.saveFile.WaitForWrites();
        }
        finally
        {
            GameCenter.CloudFolder = oldFolder;
            Log.ToConsole = console;
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    });

    /// <summary>Frames from each press to its answer; with no press, the room's own frames for as many operations.</summary>
    private static void Measure(HeadlessHost host, string what, Action? press)
    {
        var center = GameCenter.Instance;
        var frames = new List<double>();
        double worst = 0;
        int worstFrameOfOp = 0, collections = 0, over = 0;
        long allocated = 0;
        for (int n = 0; n < WarmOperations + Operations; n++)
        {
            bool measured = n >= WarmOperations;
            int frame = 0;
            // Each operation starts on a swept heap: a collection owed to the operations before it is not this one's cost
            // (one operation allocates a few dozen KB, reported below).
            GC.Collect();
            GC.WaitForPendingFinalizers();
            int gcs = GC.CollectionCount(0);
            long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
            var clock = Stopwatch.StartNew();
            press?.Invoke();
            host.Step();
            Record(clock.Elapsed.TotalMilliseconds);
            while (press == null ? frame < BareFrames : center.InLogic)
            {
                if (frame > 600) throw new TimeoutException(what + " never answered");
                clock.Restart();
                host.Step();
                Record(clock.Elapsed.TotalMilliseconds);
            }
            if (measured) allocated += GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
            Play_UI.instance!.popUINotice?.SetActive(false);
            host.Step(2);

            void Record(double ms)
            {
                frame++;
                if (!measured) return;
                if (GC.CollectionCount(0) != gcs) { collections++; gcs = GC.CollectionCount(0); }
                frames.Add(ms);
                if (ms > worst) { worst = ms; worstFrameOfOp = frame; }
                if (ms > FrameTargetMs) over++;
            }
        }
        frames.Sort();
        double mean = frames.Average(), p99 = frames[(int)(frames.Count * 0.99)];
        Console.WriteLine($"{what}: {Operations} operations, {frames.Count} frames, {frames.Count / (double)Operations:0.0} frames each; " +
                          $"frame mean {mean:0.000} ms, 99th {p99:0.000} ms, worst {worst:0.000} ms (frame {worstFrameOfOp} of its operation; target {FrameTargetMs} ms); {over} frames over it, {collections} with a collection; " +
                          $"{allocated / 1024.0 / Operations:0.0} KB allocated per operation (all threads)" +
                          (worst > FrameTargetMs ? "  OVER" : ""));
    }
}

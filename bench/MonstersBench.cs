using System.Diagnostics;
using System.Numerics;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// Headless cost of a room with 40 ground melee monsters (the six kinds and their elites) pursuing and striking the real
/// hero, who stands in the middle and takes every hit. <c>dotnet run -c Release --project bench -- monsters</c>
/// </summary>
public sealed class MonstersBench : IBenchmark
{
    public const int MonsterCount = 40;
    public const int WarmUpFrames = 600;
    public const int MeasuredFrames = 3000;
    public const int Runs = 5;
    /// <summary>Frames sampled by the allocation probe (ALLOC_PROBE=1).</summary>
    public const int ProbeFrames = 30000;
    public const double TargetMs = 1.0;
    /// <summary>The hero's HP for the run, so that it lives through every hit.</summary>
    public const int HeroHp = 100_000_000;

    public string Name => "monsters";
    public string Summary => $"frame cost of a room with {MonsterCount} melee monsters fighting a hero";

    public void Run()
    {
        BenchKit.ClearInstances();
        BenchKit.WithTempData(Measure);
    }

    private static void Measure()
    {
        using var host = new HeadlessHost(seed: 1, rethrowExceptions: false);
        // The saved hero (the Knight), standing on the floor; its HP is made deep enough to take every hit of the run.
        var (playerData, _, _) = BenchKit.MeleeRoom(host, MonsterCount, HeroHp);

        host.Step(WarmUpFrames);
        using (var probe = AllocProbe.FromEnvironment())
            if (probe != null)
            {
                host.Step(ProbeFrames);
                probe.Print();
            }
        int hpBefore = playerData.currentHp;
        double best = double.MaxValue, worstAlloc = 0;
        for (int run = 0; run < Runs; run++)
        {
            var (ms, bytes) = BenchKit.Timed(() => host.Step(MeasuredFrames), MeasuredFrames);
            best = Math.Min(best, ms);
            worstAlloc = Math.Max(worstAlloc, bytes);
        }
        int taken = hpBefore - playerData.currentHp;
        Console.WriteLine($"monsters: {MonsterCount} ground melee monsters, {MeasuredFrames} frames x {Runs} runs, {taken} damage taken by the hero");
        Console.WriteLine($"frame:            {best:F4} ms/frame (target at most {TargetMs} ms)");
        Console.WriteLine($"allocated:        {worstAlloc:0.##} bytes/frame in steady state, worst run (target 0)");
        Console.WriteLine(best <= TargetMs && worstAlloc == 0 ? "target met" : "target MISSED");
    }
}

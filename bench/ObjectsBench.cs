/*
 * Weighs the engine's overhead per frame: the headless host steps a world of objects carrying two
 * tiny behaviours, and a plain array of the same number of abstract-class references is looped
 * over for comparison. Run builds both sides, warms both, then alternates timed stretches of each
 * and judges the ratio of their best times together with the world's allocation. The bare classes
 * must go on doing the same work as the behaviours, or the ratio compares different things.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Engine;

namespace Bench;

/// <summary>
/// Cost of one headless frame with many active objects, each with two scripted components, beside a bare loop making the
/// same number of virtual calls. <c>dotnet run -c Release --project bench -- objects</c>
/// </summary>
public sealed class ObjectsBench : IBenchmark
{
    public const int Objects = 2000;
    public const int ComponentsPerObject = 2;
    public const int WarmUpFrames = 600;
    public const int MeasuredFrames = 5000;
    /// <summary>Measured runs: the fastest run's times are reported (least disturbed), and the worst run's allocation.</summary>
    public const int Runs = 5;
    /// <summary>
    /// Highest allowed ratio of the best world frame to the best bare pass; the verdict also
    /// demands exactly 0 bytes per frame.
    /// </summary>
    public const double TargetRatio = 10;

    public string Name => "objects";
    public string Summary => $"frame cost with {Objects} objects x {ComponentsPerObject} behaviours vs a bare virtual-call loop";

    /// <summary>
    /// Its tick count also serves as a check that the host ran one Update per frame, which Run
    /// compares with the expected total.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Ticks;
        protected override void Update() => Ticks++;
    }

    private sealed class Accumulator : Behaviour
    {
        public float Sum;
        protected override void Update() => Sum += 0.5f;
    }

    private abstract class BareBase { public abstract void Update(); }
    private sealed class BareCounter : BareBase { public int Ticks; public override void Update() => Ticks++; }
    private sealed class BareAccumulator : BareBase { public float Sum; public override void Update() => Sum += 0.5f; }

    public void Run()
    {
        int calls = Objects * ComponentsPerObject;

        using var host = new HeadlessHost(seed: 1, rethrowExceptions: false);
        var counters = new List<Counter>(Objects);
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject("obj" + i);
            counters.Add(go.AddComponent<Counter>());
            go.AddComponent<Accumulator>();
        }

        var bare = new BareBase[calls];
        // Fills two slots a pass, alternating the types as the objects do, so the number of calls
        // must be even. Raising ComponentsPerObject alone would lengthen this array without adding
        // behaviours to the objects.
        for (int i = 0; i < calls; i += 2)
        {
            bare[i] = new BareCounter();
            bare[i + 1] = new BareAccumulator();
        }

        host.Step(WarmUpFrames);
        for (int i = 0; i < WarmUpFrames; i++) BareFrame(bare);

        double bestFrame = double.MaxValue, bestBare = double.MaxValue;
        double allocatedPerFrame = 0; // the worst run
        for (int run = 0; run < Runs; run++)
        {
            var (ms, bytes) = BenchKit.Timed(() => host.Step(MeasuredFrames), MeasuredFrames);
            bestFrame = Math.Min(bestFrame, ms);
            allocatedPerFrame = Math.Max(allocatedPerFrame, bytes);
            var (bareMs, _) = BenchKit.Timed(() => { for (int i = 0; i < MeasuredFrames; i++) BareFrame(bare); }, MeasuredFrames);
            bestBare = Math.Min(bestBare, bareMs);
        }

        // Warm-up ticks count too: 600 + 5 * 5000 = 25600. Only the first and last objects are
        // sampled.
        int expectedTicks = WarmUpFrames + Runs * MeasuredFrames;
        if (counters[0].Ticks != expectedTicks || counters[^1].Ticks != expectedTicks)
            Console.WriteLine($"warning: an object ran {counters[0].Ticks} updates, expected {expectedTicks}");

        double ratio = bestFrame / bestBare;
        Console.WriteLine($"objects: {Objects} x {ComponentsPerObject} behaviours, {MeasuredFrames} frames x {Runs} runs");
        Console.WriteLine($"world frame:      {bestFrame:F4} ms/frame");
        Console.WriteLine($"bare loop:        {bestBare:F4} ms/frame ({calls} virtual calls)");
        Console.WriteLine($"ratio:            {ratio:F1}x (target within {TargetRatio}x)");
        Console.WriteLine($"allocated:        {allocatedPerFrame:0.##} bytes/frame in steady state, worst run (target 0)");
        Console.WriteLine(ratio <= TargetRatio && allocatedPerFrame == 0 ? "target met" : "target MISSED");
    }

    /// <summary>
    /// Kept out of line so that the JIT can't merge the loop into the timed lambda and optimise it
    /// there.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void BareFrame(BareBase[] items)
    {
        for (int i = 0; i < items.Length; i++) items[i].Update();
    }
}

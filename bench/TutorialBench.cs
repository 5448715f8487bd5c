using System.Numerics;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// Headless frame cost of the first-start tutorial: its arena at the start (the first bar counting down, the two monsters
/// before the barrier on the hero, who swings every few frames and is refilled whenever it falls below 30 %), then its last
/// part (the chest's barrier gone, the three last monsters on the hero). The monsters are kept alive so that the scene
/// never ends. <c>dotnet run -c Release --project bench -- tutorial</c>
/// </summary>
public sealed class TutorialBench : IBenchmark
{
    public const int WarmUpFrames = 300, MeasuredFrames = 1200, Runs = 3;
    public const double TargetMs = 1.0;
    /// <summary>Frames between two swings of the hero.</summary>
    public const int SwingEvery = 20;
    /// <summary>Where the hero stands for the last part, units right of the start.</summary>
    public const float LastPartX = 58f;

    public string Name => "tutorial";
    public string Summary => "frame cost of the first-start tutorial's arena, at its start and in its last part";

    public void Run()
    {
        BenchKit.ClearInstances();
        BenchKit.WithTempData(() =>
        {
            using var host = new HeadlessHost(seed: 1, rethrowExceptions: false);
            GameBoot.Register();
            host.LoadScene(TutorialScene.SceneName);
            host.Step(3);
            var tutorial = GameObject.FindObjectOfType<Tutorial>()!;
            var mobs = GameObject.FindObjectsOfType<Monster>().OrderBy(m => m.Transform.Position.X).ToList();
            foreach (var m in mobs) m.GameObject.AddComponent<TestMonster>().monster = m;
            new GameObject("Swings").AddComponent<Swings>();

            var (startMs, startBytes) = Measure(host, "start: the first bar counting down, two monsters on the hero");

            // The last part: the two first monsters leave, the chest's barrier goes, the hero walks in among the last three.
            foreach (var m in mobs.Take(2)) m.MonsterDead(true, SkillTag.None, -1, Types.statusType.None);
            host.Step(2);
            tutorial.box!.GetComponent<TutorialBox>()!.DelWall();
            var hero = PlayerMovement.Instance!;
            hero.Transform.Position = new Vector3(LastPartX, 0.1f, 0);
            var (lastMs, lastBytes) = Measure(host, "last part: the chest's barrier gone, three monsters on the hero");

            double worst = Math.Max(startMs, lastMs);
            Console.WriteLine($"frame:            {worst:F4} ms/frame, worst part (target at most {TargetMs} ms); {Math.Max(startBytes, lastBytes):0.##} bytes/frame");
            Console.WriteLine(worst <= TargetMs ? "target met" : "target MISSED");
        });
    }

    private static (double ms, double bytes) Measure(HeadlessHost host, string what)
    {
        host.Step(WarmUpFrames);
        BenchKit.ProbeAllocations(() => host.Step(MeasuredFrames));
        var (best, worstAlloc) = BenchKit.BestOf(Runs, () => host.Step(MeasuredFrames), MeasuredFrames);
        Console.WriteLine($"{what}: {best:F4} ms/frame (best of {Runs} x {MeasuredFrames} frames), {worstAlloc:0.##} bytes/frame");
        return (best, worstAlloc);
    }

    /// <summary>The hero swings every <see cref="SwingEvery"/> frames.</summary>
    private sealed class Swings : Behaviour
    {
        private int _frame;

        protected override void Update()
        {
            var p = PlayerMovement.Instance;
            if (p == null) return;
            p.inputAttack = _frame++ % SwingEvery == 0;
        }
    }
}

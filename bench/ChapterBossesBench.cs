/*
 * Times two boss fights one after the other, each in a headless host of its own inside the
 * temporary data folder. A shared loader brings up the scene and makes the hero invulnerable; the
 * fight then waits until its boss is ready, stops the boss's routines and starts chosen attacks by
 * hand. Every stretch carries on from the state the previous one left, so reordering them changes
 * what is measured. Results are printed beside the targets, with no pass or fail verdict.
 */
using System.Numerics;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// Frame time and allocation of the chapter bosses' heaviest moments, headless: B001's thorn field, its flask rain (the
/// perch bombing) and its darkness special with four lit totems; B002's six-wave scream and its execute. Each is started
/// with the boss's own routines stopped, the hero unhurt, and measured over its frames.
/// <c>dotnet run -c Release --project bench -- bosses</c>
/// </summary>
public sealed class ChapterBossesBench : IBenchmark
{
    public const double TargetMs = 1.0, TargetBytes = 200;
    /// <summary>
    /// Limits the waits for a boss or its totems, about 50 s of game time at 60 frames a second;
    /// the timed stretches set their own lengths.
    /// </summary>
    public const int MaxFrames = 3000;

    public string Name => "bosses";
    public string Summary => "chapter bosses' frame time and allocation (thorn field, flask rain, darkness, scream, execute)";

    /// <summary>
    /// A wait that times out throws, which ends the run before any later stretch, though the data
    /// folder is still cleaned up.
    /// </summary>
    public void Run() => BenchKit.WithTempData(() =>
    {
        Greed();
        Executor();
    });

    /// <summary>
    /// The caller owns the returned host and must dispose it. The three steps come before the
    /// hero's instance is used.
    /// </summary>
    private static HeadlessHost Load(string scene)
    {
        var host = new HeadlessHost(seed: 1, rethrowExceptions: false);
        GameBoot.Register();
        host.LoadScene(scene);
        host.Step(3);
        PlayerMovement.instance!.debugInvin = true;
        return host;
    }

    private static void Report(string what, double ms, double bytes) =>
        Console.WriteLine($"{what}: {ms:0.000} ms/frame (target {TargetMs}), {bytes:0} bytes/frame (target {TargetBytes})");

    private static void Greed()
    {
        using var host = Load("1-Boss1");
        if (!host.StepUntil(() => BossRoomGreed.instance?.boss is B001 { Invin: false }, MaxFrames)) throw new TimeoutException("B001 never fought");
        var boss = (B001)BossRoomGreed.instance!.boss!;
        boss.StopAllRoutines();
        var pool = B001ObjectPoolManager.instance!;

        boss.StartRoutine(boss.Pattern04());
        var (ms, bytes) = BenchKit.Timed(() => host.Step(600), 600);
        Report("B001 thorn field and follow-ups, 600 frames", ms, bytes);

        // Counts idle copies as well as active ones, so a higher figure after the second bombing
        // means the pools grew, not that more objects are in flight.
        int before = pool.pool.Sum(p => p.Object.Count);
        boss.StartRoutine(boss.doSpecial01());
        host.Step(330);   // to the flask rain
        (ms, bytes) = BenchKit.Timed(() => host.Step(180), 180);
        Report("B001 flask rain at its peak, 180 frames", ms, bytes);
        host.Step(600);
        boss.StartRoutine(boss.doSpecial01());
        host.Step(900);
        int after = pool.pool.Sum(p => p.Object.Count);
        Console.WriteLine($"B001 pool: {before} objects before the first perch bombing, {after} after the second");

        boss.AngryStart();
        var hero = PlayerMovement.instance!;
        // Exactly four active totems are required because the code below indexes them 0 to 3.
        if (!host.StepUntil(() => hero.isCanMove && BossRoomGreed.instance!.perchCount == 0 && Totems(pool).Count == 4, MaxFrames)) throw new TimeoutException("no darkness");
        // Three totems lit by hand, the fourth left burning its light for the stretch.
        var totems = Totems(pool);
        // Stops 0.01 s short of LightTime, less than one frame of about 0.017 s, so the change
        // falls in the ten untimed steps below.
        for (int i = 0; i < 3; i++) totems[i].timer = Totem.LightTime - 0.01f;
        hero.Transform.Position = totems[3].Transform.Position + new Vector3(20, 0, 0);
        host.Step(10);
        (ms, bytes) = BenchKit.Timed(() => host.Step(1500), 1500);
        Report("B001 darkness special with lit totems, 1500 frames", ms, bytes);

        using (var probe = AllocProbe.FromEnvironment())
        {
            (ms, bytes) = BenchKit.Timed(() => host.Step(3000), 3000);
            probe?.Print();
        }
        Report("B001 fight, 3000 frames", ms, bytes);
    }

    /// <summary>
    /// Inactive pooled copies are left out, and each call builds a new list.
    /// </summary>
    private static List<Totem> Totems(B001ObjectPoolManager pool) =>
        pool.pool.First(p => p.name == "Totem").Object.Where(o => o.ActiveSelf).Select(o => o.GetComponent<Totem>()!).ToList();

    private static void Executor()
    {
        using var host = Load("2-Boss1");
        if (!host.StepUntil(() => BossRoomExecutor.instance?.boss is B002 { endEntry: true }, MaxFrames)) throw new TimeoutException("B002 never fought");
        var boss = (B002)BossRoomExecutor.instance!.boss!;
        boss.StopAllRoutines();
        boss.moveSpeed = 0;
        boss.Scream(6);
        var (ms, bytes) = BenchKit.Timed(() => host.Step(300), 300);
        Report("B002 six-wave scream, 300 frames", ms, bytes);
        boss.waitExecute = true;
        boss.AttackBigDash();
        (ms, bytes) = BenchKit.Timed(() => host.Step(600), 600);
        Report("B002 execute, 600 frames", ms, bytes);
        // The boss's routines were stopped above, so its Selector is started by hand for the
        // closing fight.
        boss.StartRoutine(boss.Selector());
        (ms, bytes) = BenchKit.Timed(() => host.Step(3000), 3000);
        Report("B002 fight, 3000 frames", ms, bytes);
    }
}

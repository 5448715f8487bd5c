using System.Diagnostics;
using System.Numerics;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// Headless cost of a room with 40 monsters around the real hero, who stands in the middle and takes every hit: first 40
/// ground melee monsters (the six kinds and their elites), then a mixed room of every normal kind and elite (flyers
/// pathing, casters casting, throwers throwing, gas runners woken, a summoner at its cap), printing the largest shot,
/// minion and cloud pools, which should stay flat. <c>dotnet run -c Release --project bench -- monsters</c>
/// <para>With <c>MONSTERS=N</c> (or a list, <c>MONSTERS=10,40,80,160</c>) it measures instead N ground melee monsters packed
/// within <see cref="CrowdRadius"/> units of the hero, and prints the cost per monster beyond the hero alone, which should
/// stay flat: the best of <see cref="CrowdRounds"/> rounds, each building every room afresh.</para>
/// </summary>
public sealed class MonstersBench : IBenchmark
{
    public const int MonsterCount = 40;
    public const int WarmUpFrames = 600;
    /// <summary>Frames of the unmeasured crowd that runs before the crowded sizes, so the JIT has compiled the hot paths.</summary>
    public const int JitWarmUpFrames = 3000;
    public const int MeasuredFrames = 3000;
    public const int Runs = 5;
    /// <summary>Frames sampled by the allocation probe (ALLOC_PROBE=1).</summary>
    public const int ProbeFrames = 30000;
    public const double TargetMs = 1.0;
    /// <summary>The hero's HP for the run, so that it lives through every hit.</summary>
    public const int HeroHp = 100_000_000;
    /// <summary>Farthest a crowded monster starts from the hero, units.</summary>
    public const float CrowdRadius = 14f;
    /// <summary>Nearest a crowded monster starts from the hero, units (as in <see cref="BenchKit.MeleeRoom"/>).</summary>
    public const float CrowdInner = 2f;
    /// <summary>Crowded: the frame cost of 160 monsters at most, ms, and the spread of the cost per monster between sizes.</summary>
    public const double CrowdTargetMs = 1.0, CrowdFlatness = 1.5;
    /// <summary>Crowded: rounds of every size, each room built afresh, and timed stretches of each room.</summary>
    public const int CrowdRounds = 8, CrowdRuns = 3;
    /// <summary>Crowded: rooms of fewer monsters than this are timed over this many times the frames.</summary>
    public const int SmallCrowd = 40, SmallCrowdScale = 3;

    public string Name => "monsters";
    public string Summary => $"frame cost of a room with {MonsterCount} melee monsters fighting a hero";

    public void Run()
    {
        if (Environment.GetEnvironmentVariable("MONSTERS") is { Length: > 0 } crowd)
        {
            RunCrowded(crowd.Split(',').Select(n => int.Parse(n.Trim(), System.Globalization.CultureInfo.InvariantCulture)).ToArray());
            return;
        }
        BenchKit.ClearInstances();
        BenchKit.WithTempData(() => Measure(false));
        // The first room's managers and hero are gone with its world; the second room makes its own.
        BenchKit.ClearInstances();
        BenchKit.WithTempData(() => Measure(true));
    }

    private static void RunCrowded(int[] counts)
    {
        // An unmeasured room of the largest crowd first, so every size runs on fully compiled code (the first sizes would
        // otherwise pay for the JIT's early tiers).
        MeasureCrowd(counts.Max(), 0);
        // Then rounds of every size, each room built afresh and timed over several stretches. The machine is shared, and a
        // stretch it spent partly elsewhere only ever runs slower, sometimes through a whole room: each size counts its
        // best stretch of all rounds, taken far apart in time (odd rounds run the sizes the other way round). A monster's
        // cost is its room's time beyond the hero alone's, both timed so.
        var sizes = counts.Prepend(0).ToArray();
        var rounds = new Crowd[CrowdRounds, sizes.Length];
        for (int r = 0; r < CrowdRounds; r++)
            for (int k = 0; k < sizes.Length; k++)
            {
                int i = r % 2 == 0 ? k : sizes.Length - 1 - k;
                rounds[r, i] = MeasureCrowd(sizes[i], CrowdFrames(sizes[i]));
            }
        Console.WriteLine($"crowded: {CrowdRounds} rounds, each timing every room {CrowdRuns} times over {MeasuredFrames} frames "
            + $"({CrowdFrames(0)} below {SmallCrowd} monsters); the best of all is shown");

        var perMonster = new List<double>();
        double largestFrame = 0, alone = 0;
        for (int i = 0; i < sizes.Length; i++)
        {
            int count = sizes[i];
            var round = Enumerable.Range(0, CrowdRounds).Select(r => rounds[r, i]).ToArray();
            double ms = round.Min(x => x.Ms), slowest = round.Max(x => x.Ms), bytes = round.Max(x => x.Bytes);
            string taken = round.All(x => x.Taken == round[0].Taken) ? $"{round[0].Taken} damage taken" : "damage taken differs between rounds: " + string.Join(" ", round.Select(x => x.Taken));
            if (count == 0)
            {
                alone = ms;
                Console.WriteLine($"crowded    0: {ms:F4} ms/frame (the hero alone; slowest round {slowest:F4}), {bytes:0.##} bytes/frame, {taken}");
                continue;
            }
            double cost = (ms - alone) * 1000 / count;
            perMonster.Add(cost);
            if (count >= 160) largestFrame = Math.Max(largestFrame, ms);
            Console.WriteLine($"crowded {count,4}: {ms:F4} ms/frame (slowest round {slowest:F4}), {cost:F2} us/monster beyond the hero alone, {bytes:0.##} bytes/frame, {taken}");
        }
        if (perMonster.Min() <= 0)
        {
            // A crowd measured no dearer than the hero alone: the machine was too busy for the difference to mean anything.
            Console.WriteLine("per monster:      a size cost no more than the hero alone; too noisy to judge, run again");
            Console.WriteLine("target MISSED");
            return;
        }
        double spread = perMonster.Max() / perMonster.Min();
        Console.WriteLine($"per monster:      {spread:F2}x from cheapest to dearest (target at most {CrowdFlatness}x); 160 at most {CrowdTargetMs} ms/frame");
        Console.WriteLine(spread <= CrowdFlatness && largestFrame <= CrowdTargetMs ? "target met" : "target MISSED");
    }

    /// <summary>Frames of one timed stretch of a crowd: small rooms run so fast that they get more, to be timed as finely.</summary>
    private static int CrowdFrames(int count) => count < SmallCrowd ? MeasuredFrames * SmallCrowdScale : MeasuredFrames;

    /// <summary>One crowded room's figures: the best time a frame, the worst bytes a frame, the damage taken while timed.</summary>
    private readonly record struct Crowd(double Ms, double Bytes, int Taken);

    /// <summary>A fresh crowded room of <paramref name="count"/> monsters, warmed up and then timed <see cref="CrowdRuns"/>
    /// times over <paramref name="frames"/> frames (none: it only runs).</summary>
    private static Crowd MeasureCrowd(int count, int frames)
    {
        Crowd result = default;
        BenchKit.ClearInstances();
        BenchKit.WithTempData(() =>
        {
            using var host = new HeadlessHost(seed: 1, rethrowExceptions: false);
            float spacing = count > 2 ? (CrowdRadius - CrowdInner) / ((count - 1) / 2) : 0f;
            var (data, _, _) = BenchKit.MeleeRoom(host, count, HeroHp, spacing: spacing);
            host.Step(WarmUpFrames);
            if (frames == 0) host.Step(JitWarmUpFrames);
            else
            {
                int hpBefore = data.currentHp;
                var (best, worstAlloc) = BenchKit.BestOf(CrowdRuns, () => host.Step(frames), frames);
                result = new Crowd(best, worstAlloc, hpBefore - data.currentHp);
            }
        });
        return result;
    }

    /// <summary>The pools whose sizes the mixed room prints: the monsters' shots and blasts, the summoned imps, the clouds.</summary>
    private static readonly string[] Watched = { "M004Attack", "M003Attack", "M007Attack", "M008Magic", "M102Projectile", "M102Explosion", "M104", "PoisonGas" };

    private static void Measure(bool mixed)
    {
        string? firstError = null;
        void OnLog(LogEntry e) { if (e.Level == LogLevel.Error) firstError ??= e.Message; }
        Log.Written += OnLog;
        try { MeasureIn(mixed); }
        finally { Log.Written -= OnLog; }
        if (firstError != null) Console.WriteLine("first error:      " + firstError);
    }

    private static void MeasureIn(bool mixed)
    {
        using var host = new HeadlessHost(seed: 1, rethrowExceptions: false);
        GameBoot.Register();
        Managers.Spawn();
        var playerData = new GameObject("PlayerData").AddComponent<PlayerData>();

        var ground = new GameObject("Ground") { Layer = Layers.NameToLayer(Types.Ground), Tag = Types.tagGround };
        ground.Transform.Position = new Vector3(-30, 0, 0);
        var tiles = ground.AddComponent<TileCollider2D>();
        tiles.Resize(60, 1);
        tiles.Fill(0, 0, 60, 1);
        if (mixed)
        {
            // Walls and the room's bounds, so shots that miss end as in a room.
            var (left, right) = RoomBuilder.WallTiles(new Vector2(-31, 0), 62, 20);
            for (int y = 0; y < 20; y++) { left.SetSolid(0, y, true); right.SetSolid(61, y, true); }
            var rig = CameraMovement.Instance?.GetComponent<CameraRig>();
            if (rig != null) rig.Bounds = new RectF(-31, 0, 62, 20);
        }

        var codes = mixed ? MonsterPools.NormalCodes().ToArray() : null;
        var pool = new GameObject("MonsterPool").AddComponent<MonsterObjectPoolManager>();
        pool.pool = mixed ? MonsterPools.AllPools(MonsterCount / codes!.Length + 1) : MonsterPools.GroundMeleePools(MonsterCount / 12 + 1);

        // The saved hero (the Knight), standing on the floor; its HP is made deep enough to take every hit of the run.
        HeroSpawner.Spawn(new Vector3(0, 1f, 0));
        host.Step(2);
        playerData.maxHp = playerData.currentHp = HeroHp;

        var melee = MonsterPools.GroundMelee;
        var mobs = new List<Monster>();
        for (int i = 0; i < MonsterCount; i++)
        {
            var m = melee[i % melee.Length];
            int code = mixed ? codes![i % codes.Length] : (i / melee.Length) % 2 == 0 ? m.Code : m.Code + MonsterPools.EliteOffset;
            var go = pool.MakeObj(MonsterObjectPoolManager.Key(code), true)!;
            float side = i % 2 == 0 ? -1 : 1;
            bool flyer = go.Layer == Layers.NameToLayer(Types.Fly);
            go.Transform.Position = new Vector3(side * (2f + (i / 2) * 0.6f), flyer ? 4f : 1f, 0);
            mobs.Add(go.GetComponent<Monster>()!);
        }

        host.Step(WarmUpFrames);
        var sizes = new Dictionary<string, int>();
        void Wake()
        {
            // Gas runners rest after their run; wake them again, as a fighting hero would.
            foreach (var m in mobs)
                if (m is GasRunner g && !g.isSeePlayer && !g.isDead) g.TakeDamage(1, false, Types.effectType.None, false, SkillTag.None, false, Types.attackType.None, -1);
        }
        if (mixed)
        {
            foreach (var m in mobs) { m.maxHp = m.currentHp = HeroHp; }
            Wake();
            host.Step(WarmUpFrames);
            Wake();
        }
        BenchKit.ProbeAllocations(() => host.Step(ProbeFrames));
        int hpBefore = playerData.currentHp;
        double best = double.MaxValue, worstAlloc = 0;
        for (int run = 0; run < Runs; run++)
        {
            var (ms, bytes) = BenchKit.Timed(() => host.Step(MeasuredFrames), MeasuredFrames);
            best = Math.Min(best, ms);
            worstAlloc = Math.Max(worstAlloc, bytes);
            if (!mixed) continue;
            Wake();
            foreach (var p in pool.pool)
                if (Array.IndexOf(Watched, p.name) >= 0) sizes[p.name] = Math.Max(sizes.GetValueOrDefault(p.name), p.Object.Count);
        }
        int taken = hpBefore - playerData.currentHp;
        Console.WriteLine(mixed
            ? $"monsters (mixed): {MonsterCount} monsters of every normal kind and elite, {MeasuredFrames} frames x {Runs} runs, {taken} damage taken by the hero"
            : $"monsters: {MonsterCount} ground melee monsters, {MeasuredFrames} frames x {Runs} runs, {taken} damage taken by the hero");
        if (mixed) Console.WriteLine("largest pools:    " + string.Join(", ", Watched.Select(w => $"{w} {sizes.GetValueOrDefault(w)}")));
        Console.WriteLine($"frame:            {best:F4} ms/frame (target at most {TargetMs} ms)");
        Console.WriteLine($"allocated:        {worstAlloc:0.##} bytes/frame in steady state, worst run (target 0)");
        Console.WriteLine(best <= TargetMs && worstAlloc == 0 ? "target met" : "target MISSED");
    }
}

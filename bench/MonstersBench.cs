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

    /// <summary>The room: a 60-unit floor, the saved hero in the middle with HP for every hit (<paramref name="beforeHero"/>
    /// runs on the save store first), and <see cref="MonsterCount"/> melee monsters on both sides. Returns the run stats.</summary>
    internal static PlayerData BuildRoom(HeadlessHost host, Action<DataController>? beforeHero = null, Action<GameObject>? eachMonster = null)
    {
        GameBoot.Register();
        Managers.Spawn();
        var playerData = new GameObject("PlayerData").AddComponent<PlayerData>();
        if (DataController.Instance is { } store) beforeHero?.Invoke(store);

        var ground = new GameObject("Ground") { Layer = Layers.NameToLayer(Types.Ground), Tag = Types.tagGround };
        ground.Transform.Position = new Vector3(-30, 0, 0);
        var tiles = ground.AddComponent<TileCollider2D>();
        tiles.Resize(60, 1);
        tiles.Fill(0, 0, 60, 1);

        var pool = new GameObject("MonsterPool").AddComponent<MonsterObjectPoolManager>();
        pool.pool = MonsterPools.GroundMeleePools(MonsterCount / 12 + 1);

        // The saved hero, standing on the floor; its HP is made deep enough to take every hit of the run.
        HeroSpawner.Spawn(new Vector3(0, 1f, 0));
        host.Step(2);
        playerData.maxHp = playerData.currentHp = HeroHp;

        var melee = MonsterPools.GroundMelee;
        for (int i = 0; i < MonsterCount; i++)
        {
            var m = melee[i % melee.Length];
            int code = (i / melee.Length) % 2 == 0 ? m.Code : m.Code + MonsterPools.EliteOffset;
            var go = pool.MakeObj(MonsterObjectPoolManager.Key(code), true)!;
            float side = i % 2 == 0 ? -1 : 1;
            go.Transform.Position = new Vector3(side * (2f + (i / 2) * 0.6f), 1f, 0);
            eachMonster?.Invoke(go);
        }
        return playerData;
    }

    private static void Measure()
    {
        using var host = new HeadlessHost(seed: 1, rethrowExceptions: false);
        var playerData = BuildRoom(host);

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

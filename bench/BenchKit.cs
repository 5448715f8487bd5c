using System.Diagnostics;
using System.Numerics;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// What the benchmarks share: a throw-away data folder for the game's save and tables, and one timed stretch of frames.
/// <c>BenchKit.WithTempData(Measure); var (ms, bytes) = BenchKit.Timed(() => host.Step(3000), 3000);</c>
/// </summary>
public static class BenchKit
{
    /// <summary>Runs <paramref name="body"/> with the platform's data folder and the writable tables in a fresh temporary
    /// folder, deleted afterwards.</summary>
    public static void WithTempData(Action body)
    {
        string data = Path.Combine(Path.GetTempPath(), "roguelike-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        using var platform = Platform.Use(new SystemPlatform(dataPath: data, http: new NoNetwork()));
        TableFiles.WritableFolder = Path.Combine(data, TableFiles.TableSubfolder);
        try { body(); }
        finally
        {
            DataController.instance?.saveFile?.WaitForWrites(); // a write still on its way lands before its folder goes
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>Sets every static field named "instance" in the game assembly back to null, so a second room in the same
    /// process makes its managers afresh.</summary>
    public static void ClearInstances()
    {
        foreach (var t in typeof(Types).Assembly.GetTypes())
        {
            var f = t.GetField("instance", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
            if (f != null && !f.FieldType.IsValueType && !f.IsInitOnly) f.SetValue(null, null);
        }
    }

    /// <summary>With <c>ALLOC_PROBE=1</c>, runs <paramref name="steps"/> under an <see cref="AllocProbe"/> and prints what
    /// they allocated; else does nothing.</summary>
    public static void ProbeAllocations(Action steps)
    {
        using var probe = AllocProbe.FromEnvironment();
        if (probe == null) return;
        steps();
        probe.Print();
    }

    /// <summary><paramref name="runs"/> runs of <see cref="Timed"/>: the best time a frame and the worst bytes a frame.</summary>
    public static (double bestMs, double worstBytes) BestOf(int runs, Action step, int frames)
    {
        double best = double.MaxValue, worstAlloc = 0;
        for (int run = 0; run < runs; run++)
        {
            var (ms, bytes) = Timed(step, frames);
            best = Math.Min(best, ms);
            worstAlloc = Math.Max(worstAlloc, bytes);
        }
        return (best, worstAlloc);
    }

    /// <summary>Runs <paramref name="frames"/> frames through <paramref name="step"/>; the time and the bytes allocated on
    /// this thread, each per frame.</summary>
    public static (double ms, double bytes) Timed(Action step, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        step();
        var elapsed = Stopwatch.GetElapsedTime(start);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (elapsed.TotalMilliseconds / frames, (double)allocated / frames);
    }

    /// <summary>The copies of each pool of the hero's, the monsters' and the shared pool managers, by pool (hits make skill
    /// objects, hit effects and damage numbers).</summary>
    public static Dictionary<string, int> PoolCopies()
    {
        var d = new Dictionary<string, int>();
        foreach (var (key, p) in AllPools()) d[key] = p.Object.Count;
        return d;
    }

    /// <summary>Each pool that grew since <paramref name="first"/> (<see cref="PoolCopies"/>) gets <paramref name="headroom"/> of
    /// its copies more (at least one): its peak is a matter of the dice (how many hits and numbers overlap), and a pool short of
    /// its rare peak would grow by a copy now and then long after. A pool that keeps losing copies still grows past that.</summary>
    public static void WarmPools(Dictionary<string, int> first, float headroom)
    {
        foreach (var (key, p) in AllPools())
        {
            if (!first.TryGetValue(key, out int was) || p.Object.Count <= was || p.ObjectPrefab == null || p.parent == null) continue;
            int more = Math.Max(1, (int)MathF.Ceiling(p.Object.Count * headroom));
            for (int i = 0; i < more; i++)
            {
                var copy = p.ObjectPrefab.Instantiate(p.parent.Transform);
                copy.SetActive(false);
                p.Object.Add(copy);
                p.quantity++;
            }
        }
    }

    /// <summary>The pools that grew from <paramref name="before"/> to <paramref name="after"/> (<see cref="PoolCopies"/>), as
    /// "name before->after".</summary>
    public static List<string> GrownPools(Dictionary<string, int> before, Dictionary<string, int> after) =>
        after.Where(kv => before.TryGetValue(kv.Key, out int was) && kv.Value > was).Select(kv => $"{kv.Key} {before[kv.Key]}->{kv.Value}").ToList();

    private static IEnumerable<(string key, ObjectPoolManager.Pool pool)> AllPools()
    {
        var managers = new ObjectPoolManager?[] { PlayerObjectPoolManager.Instance, MonsterObjectPoolManager.Instance, SystemObjectPoolManager.Instance };
        foreach (var m in managers)
            if (m != null)
                foreach (var p in m.pool) yield return (m == PlayerObjectPoolManager.Instance ? p.name : m.GetType().Name + "/" + p.name, p);
    }

    /// <summary>The monsters bench's room in the current world: the managers, a floor 60 units wide, the saved hero at the
    /// origin with <paramref name="heroHp"/>, and <paramref name="count"/> ground melee monsters (the six kinds, plain and elite)
    /// standing in pairs on both sides of it. <paramref name="beforeHero"/> runs on the save store before the hero is made,
    /// <paramref name="eachMonster"/> on each monster once placed. Each pair stands <paramref name="spacing"/> units beyond the last,
    /// from 2 units out.</summary>
    public static (PlayerData data, PlayerMovement hero, List<Monster> monsters) MeleeRoom(HeadlessHost host, int count, int heroHp,
        Action<DataController>? beforeHero = null, Action<GameObject>? eachMonster = null, float spacing = 0.6f)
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
        pool.pool = MonsterPools.GroundMeleePools(count / 12 + 1);
        var hero = HeroSpawner.Spawn(new Vector3(0, 1f, 0));
        host.Step(2);
        playerData.maxHp = playerData.currentHp = heroHp;
        var melee = MonsterPools.GroundMelee;
        var monsters = new List<Monster>();
        for (int i = 0; i < count; i++)
        {
            var m = melee[i % melee.Length];
            int code = (i / melee.Length) % 2 == 0 ? m.Code : m.Code + MonsterPools.EliteOffset;
            var go = pool.MakeObj(MonsterObjectPoolManager.Key(code), true)!;
            float side = i % 2 == 0 ? -1 : 1;
            go.Transform.Position = new Vector3(side * (2f + (i / 2) * spacing), 1f, 0);
            eachMonster?.Invoke(go);
            monsters.Add(go.GetComponent<Monster>()!);
        }
        return (playerData, hero, monsters);
    }
}

/// <summary>The web of a benchmark: every request fails as with no network, so no bench reaches outside.</summary>
public sealed class NoNetwork : HttpMessageHandler
{
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
        throw new HttpRequestException("no network in benchmarks");
}

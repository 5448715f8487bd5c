using System.Numerics;
using Engine;

namespace Game.Tests.Monsters;

/// <summary>
/// A headless room for monster tests: the managers, a long floor, the monster pool with the ground melee monsters (the others join it when first spawned or taken), a zone
/// and, on request, the real hero (<see cref="HeroSpawner.Spawn"/>). <c>using var room = new MonsterRoom(); var m = room.Spawn("M001", 5);</c>
/// </summary>
public sealed class MonsterRoom : IDisposable
{
    public const float FloorTop = 1f;

    public GameHost Game { get; }
    public MonsterObjectPoolManager Pool { get; private set; } = null!;
    public StageZone Zone { get; private set; } = null!;
    public PlayerData Data { get; private set; } = null!;
    public PlayerMovement? Hero { get; private set; }

    public MonsterRoom(bool spawnManager = false, int seed = 1)
    {
        Game = new GameHost(seed);
        GameBoot.Register();
        Build(spawnManager);
        Game.Step(2);
    }

    private void Build(bool spawnManager)
    {
        Managers.Spawn();
        Data = new GameObject("PlayerData").AddComponent<PlayerData>();
        var ground = new GameObject("Ground") { Layer = Layers.NameToLayer(Types.Ground), Tag = Types.tagGround };
        ground.Transform.Position = new Vector3(-40, 0, 0);
        var tiles = ground.AddComponent<TileCollider2D>();
        tiles.Resize(200, 1);
        tiles.Fill(0, 0, 200, 1);
        if (spawnManager) new GameObject("SpawnManager").AddComponent<SpawnManager>();
        Pool = new GameObject("MonsterPool").AddComponent<MonsterObjectPoolManager>();
        Pool.pool = MonsterPools.GroundMeleePools(1);
        Zone = new GameObject("Zone").AddComponent<StageZone>();
        Zone.spawnMonsterNumber.Add(100);
    }

    /// <summary>Puts the saved hero (the Knight in a fresh data folder) on the floor at <paramref name="x"/>, made the way the
    /// game makes it, and lets it set itself up.</summary>
    public PlayerMovement AddHero(float x)
    {
        Hero = HeroSpawner.Spawn(new Vector3(x, FloorTop, 0));
        Game.Step(2);
        return Hero;
    }

    /// <summary>The hero's HP in the player data.</summary>
    public int HeroHp => Data.currentHp;

    /// <summary>Adds to the pool the monster of <paramref name="code"/> and the objects it takes, unless it has them.</summary>
    public void Ensure(int code)
    {
        foreach (var p in MonsterPools.PoolsFor(new[] { code }, 1))
            if (p.ObjectPrefab != null) Pool.AddPoolIfMissing(p.name, p.quantity, p.ObjectPrefab);
    }

    /// <summary>A copy of a monster's pool object ("M004Attack", "M008Magic"...), switched on.</summary>
    public GameObject Take(string name)
    {
        foreach (int code in MonsterPools.NormalCodes())
            if (MonsterPools.ObjectsOf(code).Contains(name)) { Ensure(code); break; }
        return Pool.MakeObj(name, true) ?? throw new InvalidOperationException("no pool " + name);
    }

    /// <summary>Takes a monster from the pool, puts it on the floor at <paramref name="x"/> and gives it to the zone.</summary>
    public Monster Spawn(string key, float x)
    {
        Ensure(int.Parse(key.AsSpan(1), System.Globalization.CultureInfo.InvariantCulture));
        var go = Pool.MakeObj(key, true) ?? throw new InvalidOperationException("no pool " + key);
        go.Transform.Position = new Vector3(x, FloorTop, 0);
        var m = go.GetComponent<Monster>()!;
        m.zone = Zone;
        return m;
    }

    /// <summary>Active copies in a player-pool entry (dropped pickups).</summary>
    public int ActivePickups(string name)
    {
        int n = 0;
        foreach (var p in PlayerObjectPoolManager.instance!.pool)
            if (p.name == name)
                foreach (var o in p.Object) if (o.ActiveSelf) n++;
        return n;
    }

    public void Step(int frames = 1) => Game.Step(frames);
    public void StepSeconds(float s) => Game.Host.StepSeconds(s);

    public void Dispose() => Game.Dispose();
}

public static class MonsterRoomExtensions
{
    public static Engine.HeadlessHost Host(this MonsterRoom room) => room.Game.Host;
}

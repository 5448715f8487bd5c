using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The development room "TestRoom": a floor between two walls, a raised ledge, platforms to jump onto and drop through,
/// and a fixed placement of every normal monster and its elite that spawns on start. <c>TestRoom.Register();</c>
/// then load "TestRoom". <see cref="SpawnHero"/> puts the hero in; the camera then follows it.
/// </summary>
public static class TestRoom
{
    public const string SceneName = "TestRoom";
    /// <summary>Room size in tiles.</summary>
    public const int Width = 96, Height = 16;
    /// <summary>Top of the floor and of the ledge, in tiles.</summary>
    public const int FloorTop = 2, LedgeTop = 5, LedgeStart = 46;

    /// <summary>Where the hero starts (feet), left of the first monsters.</summary>
    public static readonly Vector2 HeroStart = new(4, FloorTop);

    /// <summary>Puts the hero into the room (set by the game's start-up; none in a bare room).</summary>
    public static Action? SpawnHero;

    /// <summary>Platforms: left cell, row (their top is row + 1) and length, in tiles.</summary>
    public static readonly (int x, int y, int length)[] Platforms = { (8, 5, 8), (20, 8, 8), (32, 5, 7), (50, 9, 8) };

    /// <summary>Where each monster stands: pool key and position (feet).</summary>
    public static readonly (string key, Vector2 at)[] Placements =
    {
        ("M001", new(12, FloorTop)), ("M501", new(16, FloorTop)),
        ("M002", new(20, FloorTop)), ("M502", new(24, FloorTop)),
        ("M104", new(28, FloorTop)), ("M604", new(31, FloorTop)),
        ("M101", new(35, FloorTop)), ("M601", new(39, FloorTop)),
        ("M010", new(49, LedgeTop)), ("M510", new(53, LedgeTop)),
        ("M009", new(57, LedgeTop)), ("M509", new(60, LedgeTop)),
        ("M004", new(68, LedgeTop)), ("M504", new(76, LedgeTop)),
        ("M005", new(84, LedgeTop)), ("M505", new(90, LedgeTop)),
        ("M006", new(6, FloorTop)), ("M506", new(9, FloorTop)), ("M007", new(24, 9)), ("M507", new(27, 9)),
        ("M008", new(34, 6)), ("M508", new(37, 6)),
        ("M102", new(11, 6)), ("M602", new(14, 6)), ("M108", new(52, 10)), ("M608", new(55, 10)),
        ("M105", new(80, LedgeTop)), ("M605", new(93, LedgeTop)),
        ("M106", new(19, FloorTop)), ("M606", new(22, FloorTop)), ("M109", new(43, FloorTop)), ("M609", new(45, FloorTop)),
        ("M003", new(42, 11)), ("M503", new(46, 12)), ("M103", new(60, 11)), ("M603", new(64, 12)),
    };

    private static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        Scenes.Register(SceneName, Build);
    }

    /// <summary>Builds the room in the active world.</summary>
    public static void Build()
    {
        Managers.Spawn();
        MonsterLayers.Apply();
        BuildGeometry();

        var pool = new GameObject("MonsterObjectPoolManager").AddComponent<MonsterObjectPoolManager>();
        pool.pool = MonsterPools.AllPools(1);
        new GameObject("SpawnManager").AddComponent<SpawnManager>();
        new GameObject("TestRoomSpawner").AddComponent<TestRoomSpawner>();
        MonsterHud.Build();
    }

    /// <summary>The rows of the room, top first: '#' ground, '|' wall, '=' platform.</summary>
    public static string[] Rows()
    {
        var g = new char[Height, Width];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                char c = '.';
                if (x == 0 || x == Width - 1) c = '|';
                else if (y < FloorTop || (x >= LedgeStart && y < LedgeTop)) c = '#';
                g[y, x] = c;
            }
        foreach (var (px, py, len) in Platforms)
            for (int x = px; x < px + len; x++) g[py, x] = '=';
        var rows = new string[Height];
        for (int y = 0; y < Height; y++)
        {
            var line = new char[Width];
            for (int x = 0; x < Width; x++) line[x] = g[y, x];
            rows[Height - 1 - y] = new string(line);
        }
        return rows;
    }

    private static void BuildGeometry()
    {
        var rows = Rows();
        var look = new GameObject("Tiles");
        var map = look.AddComponent<Tilemap>();
        map.Chapter = 1;
        // The chapter's sky and far hills behind the room: the sky stays with the camera, the hills drift slower.
        for (int layer = 0; layer < 3; layer++)
        {
            var back = new GameObject("Backdrop" + layer).AddComponent<ParallaxLayer>();
            back.Sprite = GameArt.Background(1, layer);
            back.Factor = new Vector2(1f - layer * 0.25f, 1f);
            back.SortingOrder = layer;
        }
        map.SetRows(rows);

        var ground = new GameObject("Ground") { Layer = Layers.NameToLayer(Types.Ground), Tag = Types.tagGround };
        var groundTiles = ground.AddComponent<TileCollider2D>();
        groundTiles.Resize(Width, Height);
        var (leftWall, rightWall) = RoomBuilder.WallTiles(Vector2.Zero, Width, Height);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                char c = rows[Height - 1 - y][x];
                if (c == '#') groundTiles.SetSolid(x, y, true);
                else if (c == '|') (x < Width / 2 ? leftWall : rightWall).SetSolid(x, y, true);
            }

        foreach (var (px, py, len) in Platforms)
        {
            var p = new GameObject("Platform") { Layer = Layers.NameToLayer(Types.Platform), Tag = Types.Platform };
            p.Transform.Position = new Vector3(px + len / 2f, py + 1 - Tilemap.PlatformThickness / 2f, 0);
            p.AddComponent<BoxCollider2D>().Size = new Vector2(len, Tilemap.PlatformThickness);
            p.AddComponent<PlatformEffector2D>();
        }
    }
}

/// <summary>Puts the hero in once the room is built (the managers are awake by then) and keeps the camera on it inside the
/// room's walls; spawns the
/// room's fixed placements on start and counts them for the room's monster counter; their kills report to one zone.</summary>
public sealed class TestRoomSpawner : Behaviour
{
    public StageZone? zone;

    private CameraRig? rig;

    protected override void Awake()
    {
        TestRoom.SpawnHero?.Invoke();
        var cam = CameraMovement.Instance;
        if (cam == null) return;
        cam.resetCameraTarget();
        // The view stays inside the room: no void past the walls or under the floor.
        rig = cam.GetComponent<CameraRig>();
        if (rig != null) rig.Bounds = new RectF(0, 0, TestRoom.Width, TestRoom.Height);
    }

    protected override void OnDestroy()
    {
        if (rig.IsAlive()) rig!.Bounds = null;
    }

    protected override void Start()
    {
        zone = GameObject.AddComponent<StageZone>();
        zone.spawnMonsterNumber.Add(TestRoom.Placements.Length);
        var pool = MonsterObjectPoolManager.Instance;
        if (pool == null) return;
        foreach (var (key, at) in TestRoom.Placements)
        {
            var go = pool.MakeObj(key, true);
            if (go == null) { Log.Warning($"test room: the monster pool has no '{key}'"); continue; }
            go.Transform.Position = new Vector3(at, 0);
            var mob = go.GetComponent<Monster>();
            if (mob != null) mob.zone = zone;
            var spawn = SpawnManager.Instance;
            if (spawn != null) spawn.spawnCount++;
        }
    }
}

using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// Builds a room scene from its <see cref="RoomData"/>: the managers, the tiles and their colliders, the background, the
/// zones and their waves under the spawn manager, the chest, the doors and their roller, the decor and the hero. Started
/// straight from the command line (no run going yet) it starts a run in that room with the saved hero.
/// <c>RoomBuilder.Build(RoomFile.Load(path));</c>
/// </summary>
public static partial class RoomBuilder
{
    /// <summary>Copies of each coin pool made up front.</summary>
    public const int CoinCopies = 40;
    /// <summary>How far past the map the room's bounds reach before the hero is put back, world units.</summary>
    public const float BoundsMargin = 4f;
    /// <summary>Parallax factors of the three background layers (sky, far, near).</summary>
    public static readonly float[] ParallaxFactors = { 1f, 0.75f, 0.5f };

    /// <summary>Builds the room into the active scene: the managers now, the rest once they are awake (a scene build holds
    /// every Awake back until it is done, and the room needs the run state and the hero first).</summary>
    public static void Build(RoomData room)
    {
        Managers.Spawn();
        new GameObject("RoomLoader").AddComponent<RoomLoader>().room = room;
    }

    /// <summary>Builds the room's objects with the managers awake.</summary>
    public static void BuildContent(RoomData room)
    {
        MonsterLayers.Apply();
        RunLayers.Apply();
        RoomDecor.RegisterArt();
        var origin = -room.Start;
        var hero = HeroSpawner.Spawn();
        StartRunIfNone(room);
        EnsurePools();

        var pool = new GameObject("MonsterObjectPoolManager").AddComponent<MonsterObjectPoolManager>();
        pool.pool = MonsterPools.PoolsFor(MonsterCodes(room), 2);

        BuildBackground(room.Chapter);
        BuildGeometry(room, origin);
        foreach (var (kind, at) in room.Decor) RoomDecor.Place(kind, at + origin);

        var roomObj = new GameObject("Room", null, false);
        var bounds = roomObj.AddComponent<BoxCollider2D>();
        bounds.IsTrigger = true;
        bounds.Size = new Vector2(room.Width + 2 * BoundsMargin, room.Height + 2 * BoundsMargin);
        roomObj.Transform.Position = new Vector3(origin + new Vector2(room.Width, room.Height) / 2, 0);
        // The antechamber and the shop are no combat stages: no stage notice, no end-of-room bonuses there.
        var roomScript = roomObj.AddComponent<Room>();
        roomScript.isStage = room.Kind is not (RoomData.Kinds.Antechamber or RoomData.Kinds.Shop);
        roomScript.runsEntry = room.Kind != RoomData.Kinds.ChapterBoss;

        Box? chest = room.Chest is { } c ? BuildChest(c + origin) : null;
        if (room.Kind == RoomData.Kinds.Combat) BuildZones(room, origin, chest);
        var doors = BuildDoors(room, origin);
        if (room.Kind == RoomData.Kinds.Gold) new GameObject("GoldRoom").AddComponent<GoldRoom>();
        if (room.Kind == RoomData.Kinds.Shop) BuildShopRoom(room, origin, chest, doors);
        if (room.Kind == RoomData.Kinds.MiddleBoss) BuildMiddleBossRoom(room, origin, chest, doors);
        if (room.Kind == RoomData.Kinds.ChapterBoss) BuildChapterBossRoom(room, origin);
        RoomObjects.BuildAll(room, origin, chest, doors);

        chest?.GameObject.SetActive(room.Kind == RoomData.Kinds.Gold);
        doors.SetActive(true);
        roomObj.SetActive(true);
        MonsterHud.Build();
        _ = hero;
        CameraMovement.Instance?.resetCameraTarget();
        // The camera keeps to the room.
        var rig = Camera.Main?.GetComponent<CameraRig>();
        if (rig != null) rig.Bounds = new RectF(origin.X, origin.Y, room.Width, room.Height);
    }

    /// <summary>What a shop room adds to the common room (its shop manager, its exit); built in its own file.</summary>
    static partial void BuildShopRoom(RoomData room, Vector2 origin, Box? chest, GameObject doors);

    /// <summary>What a middle-boss room adds to the common room (the boss spawner and its chest); built in its own file.</summary>
    static partial void BuildMiddleBossRoom(RoomData room, Vector2 origin, Box? chest, GameObject doors);

    /// <summary>What a chapter-boss room adds to the common room (its door type, markers and lights); built in its own file.</summary>
    static partial void BuildChapterBossRoom(RoomData room, Vector2 origin);

    /// <summary>A room loaded with no run going (the command line, a test) starts one: the run reset, the chapter's map bag
    /// without this map, and the room's own door type.</summary>
    private static void StartRunIfNone(RoomData room)
    {
        var stages = StageManager.Instance;
        var gm = GameManager.Instance;
        if (stages == null || gm == null || stages.stageStatus != StageManager.NoDoor) return;
        gm.GameReset();
        gm.Theme = room.Chapter;
        gm.ThemeMove(false);
        string prefix = room.Chapter + "-";
        if (room.Name.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(room.Name[prefix.Length..], out int n))
            gm.ThemeSceneNumber.Remove(n);
        int type = room.Kind == RoomData.Kinds.Gold ? StageManager.Gold : StageManager.Normal;
        stages.stageStatus = type;
        gm.state = type;
    }

    /// <summary>Stone pickup effects made up front: a boss's stones are gathered all at once.</summary>
    public const int StoneEffectCopies = 48;

    /// <summary>The run's pooled objects on the persistent pools: the coins, the teleport and the stone pickup effects.</summary>
    public static void EnsurePools()
    {
        var player = PlayerObjectPoolManager.Instance;
        if (player == null) return;
        player.AddPoolIfMissing("Coin_1", CoinCopies, CoinTemplate("Coin_1", 1, 0.8f));
        player.AddPoolIfMissing("Coin_5", CoinCopies / 2, CoinTemplate("Coin_5", 5, 1.15f));
        player.AddPoolIfMissing("Teleport", 1, MonsterPools.Effect("Teleport", "Teleport", 1.167f, 1.2f, SortingLayers.Effect));
        player.AddPoolIfMissing("SoulStoneGet", StoneEffectCopies, MonsterPools.Effect("SoulStoneGet", "Particles", 0.3f, 1.5f, SortingLayers.Effect, new Color4(0.4f, 0.7f, 1f, 1f)));
        player.AddPoolIfMissing("PrayerStoneGet", StoneEffectCopies, MonsterPools.Effect("PrayerStoneGet", "Particles", 0.3f, 1.5f, SortingLayers.Effect, new Color4(1f, 0.9f, 0.5f, 1f)));
        Arti050.EnsurePools();
    }

    private static readonly Dictionary<string, Template> Coins = new();

    private static Template CoinTemplate(string name, int value, float scale)
    {
        lock (Coins)
        {
            if (Coins.TryGetValue(name, out var t)) return t;
            t = new Template(name, go =>
            {
                go.Transform.LocalScale = new Vector3(scale, scale, 1);
                var rb = go.AddComponent<Rigidbody2D>();
                rb.GravityScale = DropItem.FallGravity;
                rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
                go.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
                var sr = go.AddComponent<SpriteRenderer>();
                sr.SortingLayer = GameLayers.Item;
                var sheet = ArtKit.Sheet("Coin");
                var anim = go.AddComponent<Animator>();
                anim.Controller = new AnimatorControllerBuilder(name).State("Idle", MonsterAnimations.PoseClip(sheet, "Coin", sheet.Poses[0], name + "_Idle", 0, true)).Build();
                go.AddComponent<Coin>().coin = value;
            });
            Coins[name] = t;
            return t;
        }
    }

    /// <summary>The monster codes a room's waves name: each point's code and the code an elite room puts in its place.</summary>
    private static IEnumerable<int> MonsterCodes(RoomData room)
    {
        foreach (var z in room.Zones)
            foreach (var set in z.Sets)
                foreach (var wave in set)
                    foreach (var p in wave.Points)
                    {
                        if (p.Code != 0) yield return p.Code;
                        if (p.EliteCode != 0) yield return p.EliteCode;
                    }
    }

    internal static void BuildBackground(int chapter)
    {
        for (int layer = 0; layer < 3; layer++)
        {
            var bg = new GameObject("Background" + layer);
            var p = bg.AddComponent<ParallaxLayer>();
            p.Sprite = GameArt.Background(chapter, layer);
            p.Factor = new Vector2(ParallaxFactors[layer], 1f);
            p.SortingOrder = layer;
        }
    }

    internal static void BuildGeometry(RoomData room, Vector2 origin)
    {
        var rows = room.Rows;
        int w = room.Width, h = room.Height;
        var look = new GameObject("Tiles");
        look.Transform.Position = new Vector3(origin, 0);
        var map = look.AddComponent<Tilemap>();
        map.Chapter = room.Chapter;
        map.SetRows(rows);

        var ground = new GameObject("Ground") { Layer = Layers.NameToLayer(Types.Ground), Tag = Types.tagGround };
        ground.Transform.Position = new Vector3(origin, 0);
        var groundTiles = ground.AddComponent<TileCollider2D>();
        groundTiles.Resize(w, h);
        var (leftWall, rightWall) = WallTiles(origin, w, h);
        var ceiling = new GameObject("Ceiling") { Layer = Layers.NameToLayer(Types.Ground), Tag = Types.Ceiling };
        ceiling.Transform.Position = new Vector3(origin, 0);
        var ceilingTiles = ceiling.AddComponent<TileCollider2D>();
        ceilingTiles.Resize(w, h);
        for (int y = 0; y < h; y++)
        {
            string row = rows[h - 1 - y];
            for (int x = 0; x < w; x++)
            {
                char c = row[x];
                if (c == '#') groundTiles.SetSolid(x, y, true);
                else if (c == '|') (x < w / 2 ? leftWall : rightWall).SetSolid(x, y, true);
                else if (c == '^') ceilingTiles.SetSolid(x, y, true);
            }
            // One platform object per run of '=' in the row.
            for (int x = 0; x < w;)
            {
                if (row[x] != '=') { x++; continue; }
                int x0 = x;
                while (x < w && row[x] == '=') x++;
                var p = new GameObject("Platform") { Layer = Layers.NameToLayer(Types.Platform), Tag = Types.Platform };
                p.Transform.Position = new Vector3(origin + new Vector2((x0 + x) / 2f, y + 1 - Tilemap.PlatformThickness / 2f), 0);
                p.AddComponent<BoxCollider2D>().Size = new Vector2(x - x0, Tilemap.PlatformThickness);
                p.AddComponent<PlatformEffector2D>();
            }
        }
    }

    /// <summary>The wall tiles of a room, split at its middle into one collider tagged "LeftWall" and one tagged "RightWall"
    /// (shots end on those tags).</summary>
    public static (TileCollider2D left, TileCollider2D right) WallTiles(Vector2 origin, int w, int h)
    {
        TileCollider2D Side(string tag)
        {
            var wall = new GameObject(tag) { Layer = Layers.NameToLayer(Types.Wall), Tag = tag };
            wall.Transform.Position = new Vector3(origin, 0);
            var tiles = wall.AddComponent<TileCollider2D>();
            tiles.Resize(w, h);
            return tiles;
        }
        return (Side(Types.LeftWall), Side(Types.RightWall));
    }

    /// <summary>Height above the chest where its artifact appears, world units; its touch box reaches down to the floor.</summary>
    private const float ChestArtifactHeight = 2.2f;

    internal static Box BuildChest(Vector2 at)
    {
        var go = new GameObject("Box", null, false) { Layer = Layers.NameToLayer(Types.Object) };
        go.Transform.Position = new Vector3(at, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = GameLayers.Item;
        sr.Sprite = ArtKit.Sheet("ChestNormal").Frame("Closed");
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(2f, 1.6f);
        box.Offset = new Vector2(0, 0.8f);
        var spill = new GameObject("CoinPos", go.Transform);
        spill.Transform.LocalPosition = new Vector3(0, 1f, 0);
        var chest = go.AddComponent<Box>();
        chest.pos = spill.Transform;
        chest.Artifact = Artifact.Create(go.Transform, new Vector3(0, ChestArtifactHeight, 0), reachDown: ChestArtifactHeight).GameObject;
        return chest;
    }

    private static void BuildZones(RoomData room, Vector2 origin, Box? chest)
    {
        var managerObj = new GameObject("SpawnManager", null, false);
        var trigger = managerObj.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector2(room.Width, room.Height);
        managerObj.Transform.Position = new Vector3(origin + new Vector2(room.Width, room.Height) / 2, 0);
        var manager = managerObj.AddComponent<SpawnManager>();
        manager.Chest = chest;
        int zi = 0;
        foreach (var z in room.Zones)
        {
            var zoneObj = new GameObject("Zone" + ++zi, managerObj.Transform, false);
            zoneObj.Transform.Position = new Vector3(origin + new Vector2(z.Area.X + z.Area.Width / 2, z.Area.Y + z.Area.Height / 2), 0);
            var area = zoneObj.AddComponent<BoxCollider2D>();
            area.IsTrigger = true;
            area.Size = new Vector2(z.Area.Width, z.Area.Height);
            var zone = zoneObj.AddComponent<StageZone>();
            var lists = new[] { zone.waveInfos, zone.waveInfos02, zone.waveInfos03 };
            for (int s = 0; s < 3; s++)
                foreach (var wave in z.Sets[s])
                {
                    var info = new WaveInfo();
                    foreach (var p in wave.Points)
                    {
                        var point = new GameObject("Spawn" + p.Code, zoneObj.Transform);
                        point.Transform.Position = new Vector3(origin + p.At, 0);
                        info.spawnInfos.Add(new SpawnInfo
                        {
                            monsterCode = p.Code,
                            isElete = p.Elite,
                            isChangeElete = p.Change,
                            changeEleteCode = p.EliteCode,
                            monsterPos = point.Transform,
                            isDelay = p.Delay > 0,
                            delayTime = p.Delay,
                            isCliffJumpper = p.Cliff,
                        });
                    }
                    lists[s].Add(info);
                }
            zoneObj.SetActive(true);
        }
        managerObj.SetActive(true);
    }

    private static GameObject BuildDoors(RoomData room, Vector2 origin)
    {
        var holder = new GameObject("Doors", null, false);
        var made = new Dictionary<int, GameObject>();
        foreach (var (type, at) in room.Doors)
        {
            var go = new GameObject(Door.SheetNames[type], holder.Transform) { Layer = Layers.NameToLayer(Types.Object) };
            go.Transform.Position = new Vector3(origin + at, 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.SortingLayer = GameLayers.Item;
            var trigger = go.AddComponent<BoxCollider2D>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector2(1.6f, 2.6f);
            trigger.Offset = new Vector2(0, 1.3f);
            var door = go.AddComponent<Door>();
            door.doorTYPE = type;
            door.sr = sr;
            // The roller's doors wait for the chest; the antechamber's doors are usable at once.
            door.canUse = room.Kind == RoomData.Kinds.Antechamber;
            door.SetLit(door.canUse);
            var effect = go.AddComponent<DoorEffect>();
            effect.Effects = RoomDecor.DoorLights(go.Transform);
            made[type] = go;
        }
        if (room.Kind == RoomData.Kinds.Antechamber)
        {
            var ante = holder.AddComponent<DoorRoom>();
            ante.middleBoss = made.GetValueOrDefault(StageManager.MiddleBoss);
            ante.boss = made.GetValueOrDefault(StageManager.Boss);
            foreach (var (type, go) in made)
                if (type != StageManager.MiddleBoss && type != StageManager.Boss) go.SetActive(true);
            return holder;
        }
        var roller = holder.AddComponent<DoorSpawn>();
        roller.nomal_door = made.GetValueOrDefault(StageManager.Normal);
        roller.elite_door = made.GetValueOrDefault(StageManager.Elite);
        roller.shop_door = made.GetValueOrDefault(StageManager.ShopRoom);
        roller.gold_door = made.GetValueOrDefault(StageManager.Gold);
        roller.random_door = made.GetValueOrDefault(StageManager.Event);
        roller.GoldRoom = room.Kind == RoomData.Kinds.Gold;
        foreach (var go in made.Values) go.SetActive(false);
        return holder;
    }
}

/// <summary>Builds its room as soon as the scene's managers are awake.</summary>
public sealed class RoomLoader : Behaviour
{
    public RoomData? room;

    protected override void Awake()
    {
        if (room != null) RoomBuilder.BuildContent(room);
    }
}

/// <summary>Registers every shipped room file as a scene named after the room: <c>RoomScenes.Register();</c> then load "1-1".</summary>
public static class RoomScenes
{
    private static bool registered;

    /// <summary>The shipped room files, by name.</summary>
    public static IEnumerable<string> Files() => Directory.Exists(RoomFile.Folder)
        ? Directory.GetFiles(RoomFile.Folder, "*" + RoomFile.Extension).Order()
        : Enumerable.Empty<string>();

    public static void Register()
    {
        if (registered) return;
        registered = true;
        foreach (var path in Files())
        {
            string file = path;
            Scenes.Register(Path.GetFileNameWithoutExtension(path), () => Load(file));
        }
    }

    /// <summary>Reads and builds one room; a faulty file is refused whole, with its file, line and fault in the log and a
    /// notice, and nothing of the room is built.</summary>
    public static void Load(string path)
    {
        RoomData room;
        try { room = RoomFile.Load(path); }
        catch (RoomFileException e)
        {
            Log.Error("room refused: " + e.Message);
            Play_UI.Instance?.CallUINotice("방 파일 오류\n" + e.Message, () => { }, "", "");
            return;
        }
        catch (IOException e)
        {
            Log.Error($"room refused: {Path.GetFileName(path)}: {e.Message}");
            return;
        }
        RoomBuilder.Build(room);
    }
}

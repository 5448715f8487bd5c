using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What a middle-boss room adds to the common room: the boss's pool entries, the arena's marker boxes tagged "LeftWall",
/// "RightWall" and "Ground" that the boss aims its leaps by, and the room's door type (a middle-boss room is always entered
/// through door type 6, also when the command line opens it). The spawner itself is a placed object:
/// <c>object bossspawner 30 2 code=1 rank=Elete delay=3</c> (rank Elete or Boss; code the boss number).
/// </summary>
public static partial class RoomBuilder
{
    /// <summary>Thickness of a marker box that stands for a wall tile column or the floor, world units (tiles).</summary>
    public const float MarkerMinSize = 1f;

    static partial void BuildMiddleBossRoom(RoomData room, Vector2 origin, Box? chest, GameObject doors)
    {
        var stages = StageManager.Instance;
        if (stages != null) stages.stageStatus = StageManager.MiddleBoss;
        var gm = GameManager.Instance;
        if (gm != null) gm.state = StageManager.MiddleBoss;

        var spawnerLine = room.Objects.Find(o => o.Kind == BossSpawnerKind);
        int code = BossCode(room);
        var pool = MonsterObjectPoolManager.Instance ?? GameObject.FindObjectOfType<MonsterObjectPoolManager>(true);
        if (pool != null)
            foreach (var p in BossPools.For(code)) pool.AddPoolIfMissing(p.name, p.quantity, p.ObjectPrefab!);
        else Log.Error($"room {room.Name}: no monster pool for the boss");

        if (spawnerLine == null) Log.Error($"room {room.Name}: a middle-boss room without an 'object {BossSpawnerKind}' has no boss");
        BuildArenaMarkers(room, origin);
        BuildArenaLayout(room, origin, code);
        BuildBossRoomManager(room, origin);
    }

    /// <summary>A spawn manager without zones: its trigger starts the chapter music for the boss room's door type, the alter
    /// egos scale by it, and with no zones it never clears the room (the spawner does).</summary>
    private static void BuildBossRoomManager(RoomData room, Vector2 origin)
    {
        var managerObj = new GameObject("SpawnManager", null, false);
        var trigger = managerObj.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector2(room.Width, room.Height);
        managerObj.Transform.Position = new Vector3(origin + new Vector2(room.Width, room.Height) / 2, 0);
        managerObj.AddComponent<SpawnManager>();
        managerObj.SetActive(true);
    }

    /// <summary>Marker boxes over the arena's left and right wall columns (the '|' runs touching the room's sides at the
    /// floor), over its floor (the '#' rows from the bottom up to the floor's top) and over its ceiling (the '^' rows at the
    /// top).</summary>
    private static void BuildArenaMarkers(RoomData room, Vector2 origin)
    {
        var (floorTop, floorMin, floorMax) = FloorOf(room);
        if (floorTop <= 0)
        {
            Log.Error($"room {room.Name}: no floor row for the arena's 'Ground' marker");
            return;
        }
        Marker("ArenaGround", Types.tagGround, Types.Ground, origin, new RectF(floorMin, 0, floorMax - floorMin, floorTop));
        string row = room.Rows[room.Height - 1 - floorTop];
        int left = 0;
        while (left < room.Width && row[left] == '|') left++;
        int right = 0;
        while (right < room.Width && row[room.Width - 1 - right] == '|') right++;
        if (left > 0) Marker("ArenaLeftWall", Types.LeftWall, Types.Wall, origin, new RectF(0, 0, left, room.Height));
        else Log.Error($"room {room.Name}: no wall at the left of the floor for the 'LeftWall' marker");
        if (right > 0) Marker("ArenaRightWall", Types.RightWall, Types.Wall, origin, new RectF(room.Width - right, 0, right, room.Height));
        else Log.Error($"room {room.Name}: no wall at the right of the floor for the 'RightWall' marker");
        int ceiling = 0;
        while (ceiling < room.Height && room.Rows[ceiling].Contains('^')) ceiling++;
        if (ceiling > 0) Marker("ArenaCeiling", Types.Ceiling, Types.Ground, origin, new RectF(left, room.Height - ceiling, room.Width - left - right, ceiling));
        else Log.Error($"room {room.Name}: no '^' row at the top for the 'Ceiling' marker");
    }

    /// <summary>The height of the floor's top (rows of '#' counted from the bottom) and the floor's x range in its top row.</summary>
    private static (int top, int min, int max) FloorOf(RoomData room)
    {
        int top = 0;
        while (top < room.Height && room.Rows[room.Height - 1 - top].Contains('#')) top++;
        if (top == 0) return (0, 0, 0);
        string row = room.Rows[room.Height - top];
        int min = row.IndexOf('#'), max = row.LastIndexOf('#') + 1;
        return (top, min, max);
    }

    private static void Marker(string name, string tag, string layer, Vector2 origin, RectF tiles)
    {
        var go = new GameObject(name) { Layer = Layers.NameToLayer(layer), Tag = tag };
        go.Transform.Position = new Vector3(origin + new Vector2(tiles.X + tiles.Width / 2, tiles.Y + tiles.Height / 2), 0);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(MathF.Max(MarkerMinSize, tiles.Width), MathF.Max(MarkerMinSize, tiles.Height));
    }
}

/// <summary>The placed boss spawner of a middle-boss room: <c>object bossspawner X Y code=1 rank=Elete delay=3</c>.</summary>
public static partial class RoomObjects
{
    private static readonly bool bossSpawnerKind = Add(RoomBuilder.BossSpawnerKind, new[] { "code:i", "rank:s", "delay:f" }, ctx =>
    {
        var go = new GameObject("BossSpawner", ctx.Parent, false);
        go.Transform.Position = ctx.World;
        var spawner = go.AddComponent<BossSpawner>();
        spawner.code = ctx.Int("code", 1);
        string rank = ctx.Str("rank", nameof(Monster.MonsterRank.Elete));
        if (Enum.TryParse<Monster.MonsterRank>(rank, true, out var r) && r != Monster.MonsterRank.Normal) spawner.rank = r;
        else Log.Error($"room {ctx.Room.Name}, line {ctx.Thing.Line}: boss rank '{rank}' is not Elete or Boss; using Elete");
        spawner.delay = ctx.Float("delay", 3f);
        spawner.monsterPos = go.Transform;
        spawner.box = ctx.Chest;
        go.SetActive(true);
    });
}

public static partial class RoomBuilder
{
    /// <summary>The object kind of the boss spawner in room files.</summary>
    public const string BossSpawnerKind = "bossspawner";
}

using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What each middle boss's arena holds besides walls, floor and ceiling, checked when the room file is read
/// (<see cref="ArenaFault"/>) and built with the room: E002's ring of platform points and curtain anchors
/// (<c>object e002point 12 6 index=0</c>, <c>object e002curtain 10 15 side=left</c>) and E202's three named floors
/// (<c>object e202floor 20 6 name=GroundMiddle</c>: the platform under the point, or the floor, takes the name).
/// </summary>
public static partial class RoomBuilder
{
    /// <summary>Object kinds of E002's layout.</summary>
    public const string E002PointKind = "e002point", E002CurtainKind = "e002curtain", E202FloorKind = "e202floor";
    /// <summary>E202's floor names, top to bottom.</summary>
    public static readonly string[] E202Floors = { E202.Upper, E202.MiddleFloor, E202.Lower };
    /// <summary>Farthest a point may stand above or below its platform's top, world units.</summary>
    public const float PointOnPlatform = 0.6f;

    /// <summary>The boss code of a room's spawner line (1 when it names none).</summary>
    public static int BossCode(RoomData room)
    {
        var line = room.Objects.Find(o => o.Kind == BossSpawnerKind);
        return line != null && line.Args.TryGetValue("code", out var c) && int.TryParse(c, out int n) ? n : 1;
    }

    /// <summary>The first fault of a middle-boss room's layout (its line and message), or null: the markers every boss
    /// needs (walls at the floor's ends, a floor, a ceiling row) and the points of the boss its spawner names.</summary>
    public static (int line, string fault)? ArenaFault(RoomData room, int lastLine)
    {
        var (floorTop, _, _) = FloorOf(room);
        if (floorTop <= 0) return (lastLine, "a middle-boss room needs a floor ('#' rows at the bottom)");
        string row = room.Rows[room.Height - 1 - floorTop];
        if (row[0] != '|' || row[^1] != '|') return (lastLine, "a middle-boss room needs a wall ('|') at both ends of the floor");
        if (!room.Rows[0].Contains('^')) return (lastLine, "a middle-boss room needs a ceiling ('^') in its top row");
        var spawner = room.Objects.Find(o => o.Kind == BossSpawnerKind);
        if (spawner == null) return (lastLine, $"a middle-boss room needs an 'object {BossSpawnerKind}'");
        return BossCode(room) switch
        {
            2 => E002Fault(room, spawner.Line),
            202 => E202Fault(room, spawner.Line, floorTop),
            _ => null,
        };
    }

    private static (int line, string fault)? E202Fault(RoomData room, int spawnerLine, int floorTop)
    {
        foreach (var name in E202Floors)
        {
            var lines = room.Objects.FindAll(o => o.Kind == E202FloorKind && o.Args.GetValueOrDefault("name") == name);
            if (lines.Count == 0) return (spawnerLine, $"E202's arena lacks its '{E202FloorKind}' with name={name}");
            if (lines.Count > 1) return (lines[1].Line, $"a second '{E202FloorKind}' named {name}");
            var at = lines[0].At;
            bool onFloor = MathF.Abs(at.Y - floorTop) <= PointOnPlatform;
            if (name == E202.Lower ? !onFloor : PlatformUnder(room, at) == null)
                return (lines[0].Line, name == E202.Lower ? "the lower floor's point is not on the floor" : $"no platform ('=') right under the point of {name}");
        }
        var stray = room.Objects.Find(o => o.Kind == E202FloorKind && Array.IndexOf(E202Floors, o.Args.GetValueOrDefault("name")) < 0);
        return stray != null ? (stray.Line, $"'{E202FloorKind}' needs name={string.Join(", ", E202Floors)}") : null;
    }

    private static (int line, string fault)? E002Fault(RoomData room, int spawnerLine)
    {
        var seen = new bool[E002Room.PointCount];
        foreach (var o in room.Objects)
        {
            if (o.Kind == E002CurtainKind)
            {
                string side = o.Args.GetValueOrDefault("side", "");
                if (side is not ("left" or "right")) return (o.Line, $"'{E002CurtainKind}' needs side=left or side=right");
                continue;
            }
            if (o.Kind != E002PointKind) continue;
            if (!o.Args.TryGetValue("index", out var s) || !int.TryParse(s, out int i) || i < 0 || i >= E002Room.PointCount)
                return (o.Line, $"'{E002PointKind}' needs index=0 to {E002Room.PointCount - 1}");
            if (seen[i]) return (o.Line, $"a second '{E002PointKind}' of index {i}");
            seen[i] = true;
            if (PlatformUnder(room, o.At) == null) return (o.Line, $"no platform ('=') right under the point of index {i}");
        }
        for (int i = 0; i < seen.Length; i++)
            if (!seen[i]) return (spawnerLine, $"E002's arena lacks its '{E002PointKind}' of index {i} (it needs 0 to {E002Room.PointCount - 1})");
        foreach (var side in new[] { "left", "right" })
            if (!room.Objects.Exists(o => o.Kind == E002CurtainKind && o.Args.GetValueOrDefault("side") == side))
                return (spawnerLine, $"E002's arena lacks an '{E002CurtainKind}' with side={side}");
        return null;
    }

    /// <summary>The '=' run a point stands on (tile row, first and last column), or null.</summary>
    private static (int row, int x0, int x1)? PlatformUnder(RoomData room, Vector2 at)
    {
        int y = (int)MathF.Round(at.Y) - 1;
        int x = (int)MathF.Floor(at.X);
        if (MathF.Abs(at.Y - (y + 1)) > PointOnPlatform || y < 0 || y >= room.Height || x < 0 || x >= room.Width) return null;
        string row = room.Rows[room.Height - 1 - y];
        if (row[x] != '=') return null;
        int x0 = x, x1 = x;
        while (x0 > 0 && row[x0 - 1] == '=') x0--;
        while (x1 < room.Width - 1 && row[x1 + 1] == '=') x1++;
        return (y, x0, x1);
    }

    /// <summary>The boss's own layout object for the arena (E002's platform ring); nothing for the other bosses.</summary>
    private static void BuildArenaLayout(RoomData room, Vector2 origin, int code)
    {
        if (code == 202) NameFloors(room, origin);
        if (code != 2) return;
        var go = new GameObject("E002Room", null, false);
        var layout = go.AddComponent<E002Room>();
        var points = new Transform[E002Room.PointCount];
        var colls = new BoxCollider2D[E002Room.PointCount];
        var left = new List<Transform>();
        var right = new List<Transform>();
        var platforms = GameObject.FindGameObjectsWithTag(Types.Platform);
        foreach (var o in room.Objects)
        {
            if (o.Kind == E002CurtainKind)
            {
                var anchor = new GameObject("Curtain" + (left.Count + right.Count), go.Transform);
                anchor.Transform.Position = new Vector3(origin + o.At, 0);
                (o.Args.GetValueOrDefault("side") == "left" ? left : right).Add(anchor.Transform);
                continue;
            }
            if (o.Kind != E002PointKind || !o.Args.TryGetValue("index", out var s) || !int.TryParse(s, out int i) || (uint)i >= E002Room.PointCount) continue;
            var point = new GameObject("Point" + i, go.Transform);
            var at = origin + o.At;
            point.Transform.Position = new Vector3(at, 0);
            points[i] = point.Transform;
            foreach (var p in platforms)
                if (p.GetComponent<BoxCollider2D>() is { } box && MathF.Abs(box.Bounds.Max.Y - at.Y) <= PointOnPlatform
                    && at.X >= box.Bounds.Min.X && at.X <= box.Bounds.Max.X)
                    colls[i] = box;
        }
        layout.PlatformPos = points;
        layout.PlatformColl = colls;
        layout.LeftLaser = left.ToArray();
        layout.RightLaser = right.ToArray();
        go.SetActive(true);
        if (layout.Fault() is { } fault) Log.Error($"room {room.Name}: E002's layout is unusable: {fault}");
    }
}

public static partial class RoomBuilder
{
    /// <summary>E202's floors: the platform under each named point takes its name; the lower floor is the arena's ground
    /// marker.</summary>
    private static void NameFloors(RoomData room, Vector2 origin)
    {
        var platforms = GameObject.FindGameObjectsWithTag(Types.Platform);
        foreach (var o in room.Objects)
        {
            if (o.Kind != E202FloorKind || o.Args.GetValueOrDefault("name") is not { } name) continue;
            var at = origin + o.At;
            if (name == E202.Lower)
            {
                var ground = GameObject.Find("ArenaGround");
                if (ground != null) ground.Name = name;
                continue;
            }
            foreach (var p in platforms)
                if (p.GetComponent<BoxCollider2D>() is { } box && MathF.Abs(box.Bounds.Max.Y - at.Y) <= PointOnPlatform
                    && at.X >= box.Bounds.Min.X && at.X <= box.Bounds.Max.X)
                    p.Name = name;
        }
    }
}

/// <summary>The arena layout lines; <see cref="RoomBuilder"/> gathers them (E002's into the room's <see cref="E002Room"/>).</summary>
public static partial class RoomObjects
{
    private static readonly bool e002PointKind = Add(RoomBuilder.E002PointKind, new[] { "index:i" }, _ => { });
    private static readonly bool e002CurtainKind = Add(RoomBuilder.E002CurtainKind, new[] { "side:s" }, _ => { });
    private static readonly bool e202FloorKind = Add(RoomBuilder.E202FloorKind, new[] { "name:s" }, _ => { });
}

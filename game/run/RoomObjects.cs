using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The kinds of placed objects a room file can hold (<c>object KIND X Y key=value ...</c>): traps, platforms, boxes,
/// altars, shop stands, the boss spawner. Each kind registers itself from its own file with a static field:
/// <code>private static readonly bool trapKind = Add("trap", new[] { "mode:i", "wait:f" }, BuildTrap);</code>
/// Keys are "name:type" with type i (whole number), f (number), s (word) or b (0/1); the room file reader refuses an
/// unknown kind, an unknown key and a value of the wrong type, naming the line.
/// </summary>
public static partial class RoomObjects
{
    public delegate void Builder(RoomObjectContext ctx);

    private sealed record KindInfo(Dictionary<string, char> Keys, Builder Build);

    // No initializer on purpose: the registering fields of the other files may run first.
    private static Dictionary<string, KindInfo>? kinds;

    // An explicit static constructor: every registering field has run before any member is used.
    static RoomObjects() { }

    private static Dictionary<string, KindInfo> Map => kinds ??= new(StringComparer.Ordinal);

    /// <summary>Registers a kind; returns true so that it can initialise a static field.</summary>
    private static bool Add(string kind, string[] keys, Builder build)
    {
        var map = kinds ??= new(StringComparer.Ordinal);
        var k = new Dictionary<string, char>(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            int colon = key.IndexOf(':');
            if (colon <= 0 || colon != key.Length - 2 || "ifsb".IndexOf(key[^1]) < 0)
                throw new ArgumentException($"object kind '{kind}': key '{key}' must be name:i, name:f, name:s or name:b");
            k[key[..colon]] = key[^1];
        }
        map[kind] = new KindInfo(k, build);
        return true;
    }

    /// <summary>Every registered kind, in name order.</summary>
    public static IEnumerable<string> Kinds => Map.Keys.Order(StringComparer.Ordinal);

    public static bool Known(string kind) => Map.ContainsKey(kind);

    /// <summary>Checks one object line's arguments; the message of the first fault, or null when they are fine.</summary>
    public static string? Check(string kind, IReadOnlyDictionary<string, string> args)
    {
        if (!Map.TryGetValue(kind, out var info))
            return $"unknown object '{kind}' ({string.Join(", ", Kinds)})";
        foreach (var (key, value) in args)
        {
            if (!info.Keys.TryGetValue(key, out char type))
                return $"object '{kind}' has no value '{key}'" + (info.Keys.Count > 0 ? $" ({string.Join(", ", info.Keys.Keys)})" : "");
            bool ok = type switch
            {
                'i' => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
                'f' => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f),
                'b' => value is "0" or "1",
                _ => value.Length > 0,
            };
            if (!ok) return $"object '{kind}': {key}={value} is not {(type switch { 'i' => "a whole number", 'f' => "a number", 'b' => "0 or 1", _ => "a word" })}";
        }
        return null;
    }

    /// <summary>Builds every placed object of the room.</summary>
    public static void BuildAll(RoomData room, Vector2 origin, Box? chest, GameObject doors)
    {
        if (room.Objects.Count == 0) return;
        var holder = new GameObject("RoomObjects", null, false);
        for (int i = 0; i < room.Objects.Count; i++)
        {
            var thing = room.Objects[i];
            if (!Map.TryGetValue(thing.Kind, out var info)) continue;
            info.Build(new RoomObjectContext(room, thing, origin, chest, doors, holder.Transform, i));
        }
        holder.SetActive(true);
    }
}

/// <summary>What a kind's builder gets: the object line, where it stands in the world, and the room around it.</summary>
public sealed class RoomObjectContext
{
    public RoomData Room { get; }
    public RoomData.Thing Thing { get; }
    /// <summary>World position of the room's tile (0, 0).</summary>
    public Vector2 Origin { get; }
    /// <summary>The room's chest (combat and gold rooms), if any.</summary>
    public Box? Chest { get; }
    /// <summary>The holder of the room's doors.</summary>
    public GameObject Doors { get; }
    /// <summary>Parent for the built objects (switched on after every object is built).</summary>
    public Transform Parent { get; }
    /// <summary>Position of this line among the room's objects.</summary>
    public int Index { get; }

    public RoomObjectContext(RoomData room, RoomData.Thing thing, Vector2 origin, Box? chest, GameObject doors, Transform parent, int index)
    {
        Room = room;
        Thing = thing;
        Origin = origin;
        Chest = chest;
        Doors = doors;
        Parent = parent;
        Index = index;
    }

    /// <summary>The object's world position (its feet).</summary>
    public Vector3 World => new(Origin + Thing.At, 0);

    /// <summary>A tile position of the room in world space.</summary>
    public Vector3 ToWorld(Vector2 tile) => new(Origin + tile, 0);

    public bool Has(string key) => Thing.Args.ContainsKey(key);

    public float Float(string key, float fallback) =>
        Thing.Args.TryGetValue(key, out var v) ? float.Parse(v, NumberStyles.Float, CultureInfo.InvariantCulture) : fallback;

    public int Int(string key, int fallback) =>
        Thing.Args.TryGetValue(key, out var v) ? int.Parse(v, NumberStyles.Integer, CultureInfo.InvariantCulture) : fallback;

    public bool Bool(string key, bool fallback) => Thing.Args.TryGetValue(key, out var v) ? v == "1" : fallback;

    public string Str(string key, string fallback) => Thing.Args.TryGetValue(key, out var v) ? v : fallback;
}

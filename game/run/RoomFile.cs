using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A room as a designer writes it (game/data/rooms/NAME.txt), read by <see cref="RoomFile.Parse"/> and built by
/// <see cref="RoomBuilder"/>. Coordinates are tiles: x from the left, y from the bottom row (0); an object's y is the
/// height its feet stand at (the top of the ground under it).
/// </summary>
public sealed class RoomData
{
    public enum Kinds { Combat, Gold, Antechamber, Shop, MiddleBoss, ChapterBoss }

    public string Name = "";
    public string File = "";
    public Kinds Kind = Kinds.Combat;
    public int Chapter = 1;
    /// <summary>Tile rows, top first: '#' ground, '|' wall, '=' platform (one-way), '^' ceiling, '.' empty.</summary>
    public string[] Rows = Array.Empty<string>();
    public int Width => Rows.Length > 0 ? Rows[0].Length : 0;
    public int Height => Rows.Length;
    /// <summary>Where the hero starts; the room is built so that this point is the world origin.</summary>
    public Vector2 Start;
    public Vector2? Chest;
    public readonly List<(int type, Vector2 at)> Doors = new();
    public readonly List<Zone> Zones = new();
    public readonly List<(string kind, Vector2 at)> Decor = new();
    /// <summary>Placed objects (traps, platforms, boxes, stands, ...), in file order; see <see cref="RoomObjects"/>.</summary>
    public readonly List<Thing> Objects = new();

    /// <summary>One <c>object KIND X Y key=value ...</c> line.</summary>
    public sealed record Thing(string Kind, Vector2 At, IReadOnlyDictionary<string, string> Args, int Line);

    public sealed class Zone
    {
        public RectF Area;
        public int Line;
        /// <summary>Wave lists for 0, 1 and 2 middle bosses beaten.</summary>
        public readonly List<Wave>[] Sets = { new(), new(), new() };
    }

    public sealed class Wave
    {
        public int Line;
        public readonly List<Point> Points = new();
    }

    /// <summary>One spawn point: <c>CODE@X,Y</c>, <c>e:CODE@X,Y</c> (elite rooms only), <c>CODE&gt;ELITE@X,Y</c> (elite rooms
    /// spawn ELITE instead), then optionally <c>+SECONDS</c> (delay) and <c>!</c> (cliff jumper).</summary>
    public sealed record Point(int Code, bool Elite, bool Change, int EliteCode, Vector2 At, float Delay, bool Cliff);
}

/// <summary>A room file with a mistake: the message names the file, the line and the fault.</summary>
public sealed class RoomFileException : Exception
{
    public string File { get; }
    public int Line { get; }
    public string Fault { get; }

    public RoomFileException(string file, int line, string fault) : base($"{file}:{line}: {fault}")
    {
        File = file;
        Line = line;
        Fault = fault;
    }
}

/// <summary>
/// Reads room files. A file is lines of <c>keyword arguments</c> (<c>#</c> starts a comment):
/// <code>
/// name 1-1              the scene name
/// kind combat           combat | gold | antechamber | shop | middleboss | chapterboss
/// chapter 1
/// tiles                 then the tile rows, top first, all the same width, closed by: end
/// start X Y             where the hero stands
/// chest X Y
/// door TYPE X Y         0 normal, 1 elite, 2 shop, 3 gold, 4 random, 5 chapter boss, 6 middle boss, 7 event
/// zone X0 Y0 X1 Y1      a spawn zone (trigger rectangle); the wave lines below belong to it
/// wave SET POINT...     one wave for SET 1, 2 or 3 (0, 1 or 2 middle bosses beaten)
/// decor KIND X Y        torch, lantern, crate, grass, pillar, banner, crystal
/// object KIND X Y k=v   a placed object of a kind registered in RoomObjects (trap, platform, ...), with its values
/// </code>
/// Every position, zone corners included, lies on the map (0 to width, 0 to height). Every count and size has an upper
/// bound the game can afford, well above what the shipped rooms use (largest shipped value in brackets):
/// <code>
/// map                   at most MaxMapWidth x MaxMapHeight tiles      256 x 64  (90 x 22)
/// zones                 at most MaxZones                               16        (3)
/// wave lines of a zone  at most MaxWavesPerZone, all sets together     32        (10)
/// points of a wave      at most MaxSpawnPointsPerWave                  24        (6)
/// spawn delay +SECONDS  at most MaxWaveDelaySeconds                    60 s      (3 s)
/// decor lines           at most MaxDecorLines                          64        (7)
/// object lines          at most MaxObjects                             64        (10)
/// secretwall w= and h=  1 to MaxSecretWallSize tiles                   32        (1 x 17)
/// bossspawner delay=    0 to MaxWaveDelaySeconds                       60 s      (3 s)
/// </code>
/// <c>var room = RoomFile.Load("game/data/rooms/1-1.txt");</c> throws <see cref="RoomFileException"/> on the first fault.
/// </summary>
public static class RoomFile
{
    public const string Extension = ".txt";
    /// <summary>Door types a combat room's roller needs: normal, elite, shop, gold and event.</summary>
    public static readonly int[] CombatDoors = { 0, 1, 2, 3, 7 };
    /// <summary>Door types the antechamber needs: middle boss and chapter boss.</summary>
    public static readonly int[] AntechamberDoors = { 6, 5 };
    public const int MaxDoorType = 7;
    public static readonly string[] DecorKinds = { "torch", "lantern", "crate", "grass", "pillar", "banner", "crystal" };
    private const string TileChars = "#|=^.";

    /// <summary>Largest map, in tiles.</summary>
    public const int MaxMapWidth = 256, MaxMapHeight = 64;
    /// <summary>Most spawn zones in a room, and most wave lines under one zone (its three sets together).</summary>
    public const int MaxZones = 16, MaxWavesPerZone = 32;
    /// <summary>Most spawn points on one wave line: a wave's frame cost grows with the square of its monsters.</summary>
    public const int MaxSpawnPointsPerWave = 24;
    /// <summary>Longest delay (seconds) of a spawn point, and of the boss spawner: the zone clears only once all have come.</summary>
    public const float MaxWaveDelaySeconds = 60;
    /// <summary>Most decor lines and object lines in a room.</summary>
    public const int MaxDecorLines = 64, MaxObjects = 64;
    /// <summary>Widest and tallest secret wall, in tiles (one brick a tile).</summary>
    public const int MaxSecretWallSize = 32;

    /// <summary>Bounded values of object lines: kind, key, least and most.</summary>
    private static readonly (string kind, string key, float min, float max)[] ObjectBounds =
    {
        ("secretwall", "w", 1, MaxSecretWallSize),
        ("secretwall", "h", 1, MaxSecretWallSize),
        (RoomBuilder.BossSpawnerKind, "delay", 0, MaxWaveDelaySeconds),
    };

    private static readonly string[] Keywords = { "name", "kind", "chapter", "tiles", "start", "chest", "door", "zone", "wave", "decor", "object" };

    /// <summary>The folder of the shipped rooms.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "data", "rooms");

    /// <summary>Monster codes that have a pool: every normal monster and elite with a template.</summary>
    public static bool HasPool(int code) => MonsterPools.HasTemplate(code);

    public static RoomData Load(string path) => Parse(Path.GetFileName(path), File.ReadAllLines(path));

    public static RoomData Parse(string file, IReadOnlyList<string> lines)
    {
        var room = new RoomData { File = file, Name = Path.GetFileNameWithoutExtension(file) };
        var rows = new List<string>();
        int tilesLine = 0;
        bool inTiles = false, sawTiles = false, sawStart = false;
        RoomData.Zone? zone = null;
        var places = new List<(int line, string what, Vector2 at)>();

        for (int i = 0; i < lines.Count; i++)
        {
            int ln = i + 1;
            string raw = lines[i];
            if (inTiles)
            {
                string row = raw.TrimEnd();
                if (row.Trim() == "end") { inTiles = false; continue; }
                string first = row.Trim().Split(' ')[0];
                if (Array.IndexOf(Keywords, first) >= 0)
                    throw new RoomFileException(file, ln, $"the 'tiles' block of line {tilesLine} has no 'end' before this '{first}'");
                if (row.Length > MaxMapWidth) throw new RoomFileException(file, ln, $"a tile row of {row.Length} tiles: at most {MaxMapWidth}");
                if (rows.Count == MaxMapHeight) throw new RoomFileException(file, ln, $"more than {MaxMapHeight} tile rows");
                if (rows.Count > 0 && row.Length != rows[0].Length)
                    throw new RoomFileException(file, ln, $"ragged tile row: {row.Length} tiles wide, the first row is {rows[0].Length}");
                foreach (char c in row)
                    if (TileChars.IndexOf(c) < 0) throw new RoomFileException(file, ln, $"unknown tile '{c}' (use # | = ^ .)");
                rows.Add(row);
                continue;
            }
            int hash = raw.IndexOf('#');
            string text = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (text.Length == 0) continue;
            var w = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            void Args(int n)
            {
                if (w.Length - 1 != n) throw new RoomFileException(file, ln, $"'{w[0]}' takes {n} value(s), found {w.Length - 1}");
            }
            switch (w[0])
            {
                case "name": Args(1); room.Name = w[1]; break;
                case "kind":
                    Args(1);
                    room.Kind = w[1] switch
                    {
                        "combat" => RoomData.Kinds.Combat,
                        "gold" => RoomData.Kinds.Gold,
                        "antechamber" => RoomData.Kinds.Antechamber,
                        "shop" => RoomData.Kinds.Shop,
                        "middleboss" => RoomData.Kinds.MiddleBoss,
                        "chapterboss" => RoomData.Kinds.ChapterBoss,
                        _ => throw new RoomFileException(file, ln, $"unknown room kind '{w[1]}' (combat, gold, antechamber, shop, middleboss or chapterboss)"),
                    };
                    break;
                case "chapter": Args(1); room.Chapter = Int(file, ln, w[1], 1, 6); break;
                case "tiles":
                    Args(0);
                    if (sawTiles) throw new RoomFileException(file, ln, "a second 'tiles' block");
                    inTiles = sawTiles = true;
                    tilesLine = ln;
                    break;
                case "start": Args(2); room.Start = Pos(file, ln, w[1], w[2]); sawStart = true; places.Add((ln, "start", room.Start)); break;
                case "chest": Args(2); room.Chest = Pos(file, ln, w[1], w[2]); places.Add((ln, "chest", room.Chest.Value)); break;
                case "door":
                    {
                        Args(3);
                        int type = Int(file, ln, w[1], int.MinValue, int.MaxValue);
                        if (type < 0 || type > MaxDoorType) throw new RoomFileException(file, ln, $"door type {type} is out of range 0 to {MaxDoorType}");
                        if (room.Doors.Exists(d => d.type == type)) throw new RoomFileException(file, ln, $"a second door of type {type}");
                        var at = Pos(file, ln, w[2], w[3]);
                        room.Doors.Add((type, at));
                        places.Add((ln, "door", at));
                        break;
                    }
                case "zone":
                    {
                        Args(4);
                        CheckZone(file, zone);
                        var a = Pos(file, ln, w[1], w[2]);
                        var b = Pos(file, ln, w[3], w[4]);
                        if (b.X <= a.X || b.Y <= a.Y) throw new RoomFileException(file, ln, "a zone needs X1 > X0 and Y1 > Y0");
                        if (room.Zones.Count == MaxZones) throw new RoomFileException(file, ln, $"more than {MaxZones} zones");
                        zone = new RoomData.Zone { Area = new RectF(a.X, a.Y, b.X - a.X, b.Y - a.Y), Line = ln };
                        room.Zones.Add(zone);
                        places.Add((ln, "zone corner", a));
                        places.Add((ln, "zone corner", b));
                        break;
                    }
                case "wave":
                    {
                        if (zone == null) throw new RoomFileException(file, ln, "a wave before any zone");
                        if (w.Length < 3) throw new RoomFileException(file, ln, "a wave needs its set (1, 2 or 3) and at least one spawn point");
                        int set = Int(file, ln, w[1], 1, 3);
                        if (w.Length - 2 > MaxSpawnPointsPerWave) throw new RoomFileException(file, ln, $"a wave of {w.Length - 2} spawn points: at most {MaxSpawnPointsPerWave}");
                        if (zone.Sets.Sum(l => l.Count) == MaxWavesPerZone) throw new RoomFileException(file, ln, $"more than {MaxWavesPerZone} waves in the zone of line {zone.Line}");
                        var wave = new RoomData.Wave { Line = ln };
                        for (int k = 2; k < w.Length; k++)
                        {
                            var p = ParsePoint(file, ln, w[k]);
                            wave.Points.Add(p);
                            places.Add((ln, "spawn point", p.At));
                        }
                        if (!wave.Points.Exists(p => Spawns(p, 0))) throw new RoomFileException(file, ln, "no point of this wave spawns in a normal room: the zone would never clear");
                        if (!wave.Points.Exists(p => Spawns(p, 1))) throw new RoomFileException(file, ln, "no point of this wave spawns in an elite room: the zone would never clear");
                        zone.Sets[set - 1].Add(wave);
                        break;
                    }
                case "decor":
                    {
                        Args(3);
                        if (room.Decor.Count == MaxDecorLines) throw new RoomFileException(file, ln, $"more than {MaxDecorLines} decor lines");
                        if (Array.IndexOf(DecorKinds, w[1]) < 0) throw new RoomFileException(file, ln, $"unknown decor '{w[1]}' ({string.Join(", ", DecorKinds)})");
                        var at = Pos(file, ln, w[2], w[3]);
                        room.Decor.Add((w[1], at));
                        places.Add((ln, "decor", at));
                        break;
                    }
                case "object":
                    {
                        if (w.Length < 4) throw new RoomFileException(file, ln, "'object' takes a kind, X, Y and then key=value pairs");
                        var at = Pos(file, ln, w[2], w[3]);
                        var args = new Dictionary<string, string>(StringComparer.Ordinal);
                        for (int k = 4; k < w.Length; k++)
                        {
                            int eq = w[k].IndexOf('=');
                            if (eq <= 0 || eq == w[k].Length - 1) throw new RoomFileException(file, ln, $"'{w[k]}' is not key=value");
                            if (!args.TryAdd(w[k][..eq], w[k][(eq + 1)..])) throw new RoomFileException(file, ln, $"'{w[k][..eq]}' given twice");
                        }
                        if ((RoomObjects.Check(w[1], args) ?? OutOfBounds(w[1], args)) is { } fault) throw new RoomFileException(file, ln, fault);
                        if (room.Objects.Count == MaxObjects) throw new RoomFileException(file, ln, $"more than {MaxObjects} object lines");
                        room.Objects.Add(new RoomData.Thing(w[1], at, args, ln));
                        places.Add((ln, "object", at));
                        break;
                    }
                default:
                    throw new RoomFileException(file, ln, $"unknown object kind '{w[0]}'");
            }
        }

        int last = lines.Count;
        if (inTiles) throw new RoomFileException(file, tilesLine, "the 'tiles' block has no 'end'");
        if (rows.Count == 0) throw new RoomFileException(file, last, "no 'tiles' block");
        CheckZone(file, zone);
        room.Rows = rows.ToArray();
        if (!sawStart) throw new RoomFileException(file, last, "no 'start'");
        foreach (var (ln, what, at) in places)
            if (at.X < 0 || at.Y < 0 || at.X > room.Width || at.Y > room.Height)
                throw new RoomFileException(file, ln, $"the {what} at ({at.X}, {at.Y}) is outside the {room.Width} x {room.Height} map");
        switch (room.Kind)
        {
            case RoomData.Kinds.Combat:
                if (room.Zones.Count == 0) throw new RoomFileException(file, last, "a combat room needs at least one zone");
                if (room.Chest == null) throw new RoomFileException(file, last, "a combat room needs a chest");
                NeedDoors(file, last, room, CombatDoors);
                break;
            case RoomData.Kinds.Gold:
                if (room.Chest == null) throw new RoomFileException(file, last, "a gold room needs a chest");
                NeedDoors(file, last, room, new[] { 0, 1, 2, 7 });
                break;
            case RoomData.Kinds.Antechamber:
                NeedDoors(file, last, room, AntechamberDoors);
                break;
            case RoomData.Kinds.MiddleBoss:
                if (RoomBuilder.ArenaFault(room, last) is { } arena) throw new RoomFileException(file, arena.line, arena.fault);
                break;
            case RoomData.Kinds.ChapterBoss:
                RoomBuilder.CheckChapterBossRoom(file, last, room);
                NeedDoors(file, last, room, CombatDoors);
                break;
        }
        return room;
    }

    /// <summary>Whether a point spawns in a normal (0) or elite (1) room; the same test the zones run.</summary>
    public static bool Spawns(RoomData.Point p, int status) => status == 0
        ? p.Code != 0 && (!p.Elite || p.Change)
        : p.Code != 0 ? !(p.Elite && p.Change) || p.EliteCode != 0 : p.Elite && p.EliteCode != 0;

    private static void CheckZone(string file, RoomData.Zone? zone)
    {
        if (zone == null) return;
        for (int s = 0; s < 3; s++)
            if (zone.Sets[s].Count == 0)
                throw new RoomFileException(file, zone.Line, $"zone without waves for set {s + 1} ({s} middle boss(es) beaten)");
    }

    /// <summary>The first value of an object line past its bound (<see cref="ObjectBounds"/>), or null.</summary>
    private static string? OutOfBounds(string kind, Dictionary<string, string> args)
    {
        foreach (var (k, key, min, max) in ObjectBounds)
            if (k == kind && args.TryGetValue(key, out var s)
                && float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture) is var v && !(v >= min && v <= max))
                return $"object '{kind}': {key}={s} is out of range {min} to {max}";
        return null;
    }

    private static void NeedDoors(string file, int line, RoomData room, int[] types)
    {
        foreach (int t in types)
            if (!room.Doors.Exists(d => d.type == t)) throw new RoomFileException(file, line, $"no door of type {t}");
    }

    private static RoomData.Point ParsePoint(string file, int ln, string token)
    {
        string s = token;
        bool elite = false, cliff = false, change = false;
        float delay = 0;
        int eliteCode = 0;
        if (s.StartsWith("e:", StringComparison.Ordinal)) { elite = true; s = s[2..]; }
        if (s.EndsWith('!')) { cliff = true; s = s[..^1]; }
        int at = s.IndexOf('@');
        if (at < 0) throw new RoomFileException(file, ln, $"spawn point '{token}' needs @X,Y");
        string who = s[..at], where = s[(at + 1)..];
        int plus = where.IndexOf('+');
        if (plus >= 0)
        {
            delay = Float(file, ln, where[(plus + 1)..], token);
            if (delay > MaxWaveDelaySeconds) throw new RoomFileException(file, ln, $"spawn point '{token}': a delay of {delay} s, at most {MaxWaveDelaySeconds}");
            where = where[..plus];
        }
        int gt = who.IndexOf('>');
        if (gt >= 0)
        {
            if (elite) throw new RoomFileException(file, ln, $"spawn point '{token}': use either e: or >ELITE");
            eliteCode = Code(file, ln, who[(gt + 1)..], token);
            who = who[..gt];
            elite = change = true;
        }
        int code = Code(file, ln, who, token);
        var xy = where.Split(',');
        if (xy.Length != 2) throw new RoomFileException(file, ln, $"spawn point '{token}' needs @X,Y");
        return new RoomData.Point(code, elite, change, eliteCode, Pos(file, ln, xy[0], xy[1]), delay, cliff);
    }

    private static int Code(string file, int ln, string s, string token)
    {
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int code) || code < 0)
            throw new RoomFileException(file, ln, $"spawn point '{token}': '{s}' is not a monster code");
        if (code != 0 && !HasPool(code)) throw new RoomFileException(file, ln, $"spawn point '{token}': no monster pool for code {code}");
        return code;
    }

    private static float Float(string file, int ln, string s, string what)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || v < 0 || float.IsNaN(v) || float.IsInfinity(v))
            throw new RoomFileException(file, ln, $"'{s}' in '{what}' is not a number of seconds");
        return v;
    }

    private static Vector2 Pos(string file, int ln, string x, string y)
    {
        if (!float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out float fx) || !float.IsFinite(fx)
            || !float.TryParse(y, NumberStyles.Float, CultureInfo.InvariantCulture, out float fy) || !float.IsFinite(fy))
            throw new RoomFileException(file, ln, $"'{x} {y}' is not a tile position");
        return new Vector2(fx, fy);
    }

    private static int Int(string file, int ln, string s, int min, int max)
    {
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            throw new RoomFileException(file, ln, $"'{s}' is not a whole number");
        if (v < min || v > max) throw new RoomFileException(file, ln, $"{v} is out of range {min} to {max}");
        return v;
    }
}

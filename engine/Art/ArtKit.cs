namespace Engine.Art;

/// <summary>
/// Sprite sheets by name, each painted in code the first time it is asked for and kept. The registry starts empty: the
/// game registers its painters at start-up (<see cref="Register"/>) and its tile looks (<see cref="RegisterTileStyles"/>).
/// <c>ArtKit.Register("Crate", PaintCrate); renderer.Sprite = ArtKit.Sheet("Crate").Frame("Idle", 0);</c>
/// </summary>
public static class ArtKit
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Func<SpriteSheet>> Painters = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SpriteSheet> Sheets = new(StringComparer.Ordinal);
    private static Func<int, ITileStyle>? _tileStyles;

    /// <summary>Adds (or replaces) the painter of a sheet; it runs on first use.</summary>
    public static void Register(string name, Func<SpriteSheet> painter)
    {
        lock (Gate)
        {
            Painters[name] = painter;
            Sheets.Remove(name);
        }
    }

    public static bool Has(string name)
    {
        lock (Gate) return Painters.ContainsKey(name);
    }

    public static IReadOnlyCollection<string> Names
    {
        get { lock (Gate) return Painters.Keys.OrderBy(n => n, StringComparer.Ordinal).ToArray(); }
    }

    /// <summary>The sheet of that name, painted on first use; null (and a logged error) for an unknown name.</summary>
    public static SpriteSheet? TryGetSheet(string name)
    {
        Func<SpriteSheet>? painter;
        lock (Gate)
        {
            if (Sheets.TryGetValue(name, out var s)) return s;
            if (!Painters.TryGetValue(name, out painter)) return null;
        }
        var made = painter();
        lock (Gate)
        {
            if (Sheets.TryGetValue(name, out var other)) return other;
            Sheets[name] = made;
            return made;
        }
    }

    /// <summary>The sheet of that name; throws for an unknown name (use <see cref="TryGetSheet"/> to probe).</summary>
    public static SpriteSheet Sheet(string name)
        => TryGetSheet(name) ?? throw new KeyNotFoundException($"no sprite sheet named '{name}'");

    /// <summary>A single sprite: "Sheet" for its first frame, or "Sheet/Pose" or "Sheet/Pose/Index".</summary>
    public static Sprite? Sprite(string path)
    {
        var parts = path.Split('/');
        var sheet = TryGetSheet(parts[0]);
        if (sheet == null) { Log.Error($"no sprite sheet named '{parts[0]}'"); return null; }
        if (parts.Length == 1) return sheet.Default;
        int index = parts.Length > 2 && int.TryParse(parts[2], out var i) ? i : 0;
        return sheet.Frame(parts[1], index);
    }

    /// <summary>Sets where tile looks come from: <paramref name="styles"/> gives the look of a numbered tile set (a
    /// tilemap's <c>Chapter</c>).</summary>
    public static void RegisterTileStyles(Func<int, ITileStyle> styles)
    {
        ArgumentNullException.ThrowIfNull(styles);
        lock (Gate) _tileStyles = styles;
    }

    /// <summary>The registered tile look of that number, or <see cref="PlainTileStyle"/> when none was registered.</summary>
    public static ITileStyle TileStyle(int number)
    {
        Func<int, ITileStyle>? styles;
        lock (Gate) styles = _tileStyles;
        return styles?.Invoke(number) ?? PlainTileStyle.Instance;
    }

    /// <summary>Paints every registered sheet now (start-up), so no frame pays for it later.</summary>
    public static void Warm()
    {
        foreach (var n in Names) TryGetSheet(n);
    }
}

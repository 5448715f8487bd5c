namespace Engine.Art;

/// <summary>
/// Every sprite of the game, painted in code the first time it is asked for and kept: heroes, monsters, pickups, chests,
/// doors, warnings, projectiles, particles, tiles and backgrounds.
/// <c>var knight = ArtKit.Sheet("Knight"); renderer.Sprite = knight.Frame("Run", 2);</c>
/// Later art registers its own painter with <see cref="Register"/>.
/// </summary>
public static class ArtKit
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Func<SpriteSheet>> Painters = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SpriteSheet> Sheets = new(StringComparer.Ordinal);
    private static readonly Dictionary<int, ITileStyle> TileStyles = new();

    /// <summary>The five heroes, in hero order.</summary>
    public static readonly string[] HeroNames = { "Knight", "Fighter", "Slayer", "Gunslinger", "Wizard" };

    static ArtKit()
    {
        Register("Knight", () => new KnightPainter().BuildSheet());
        Register("Fighter", () => new FighterPainter().BuildSheet());
        Register("Slayer", () => new SlayerPainter().BuildSheet());
        Register("Gunslinger", () => new GunslingerPainter().BuildSheet());
        Register("Wizard", () => new WizardPainter().BuildSheet());
        MonsterArt.RegisterAll();
        PropArt.RegisterAll();
        EffectArt.RegisterAll();
    }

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

    /// <summary>The tile look of a chapter (1 to 6; other numbers wrap into that range).</summary>
    public static ITileStyle TileStyle(int chapter)
    {
        int ch = ((Math.Max(1, chapter) - 1) % 6) + 1;
        lock (Gate)
        {
            if (!TileStyles.TryGetValue(ch, out var s)) TileStyles[ch] = s = new ChapterTileStyle(ch);
            return s;
        }
    }

    /// <summary>A background layer of a chapter: 0 sky (farthest), 1 far hills, 2 near trees or pillars.</summary>
    public static Sprite Background(int chapter, int layer)
    {
        int ch = ((Math.Max(1, chapter) - 1) % 6) + 1;
        return Sheet("Background" + ch).Frame("Layer", Math.Clamp(layer, 0, 2));
    }

    /// <summary>Paints every registered sheet now (start-up), so no frame pays for it later.</summary>
    public static void Warm()
    {
        foreach (var n in Names) TryGetSheet(n);
    }
}

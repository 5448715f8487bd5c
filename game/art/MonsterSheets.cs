using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// Sheets of the ground monsters the art kit does not paint: each is an existing sheet repainted in a hostile palette
/// (light kept, colour replaced, the outline kept dark), with an elite twin ("…E") in a gold outline.
/// <c>MonsterSheets.RegisterAll();</c> then <c>ArtKit.Sheet("M101")</c>.
/// </summary>
public static class MonsterSheets
{
    public static readonly Color4 EliteOutline = Palette.Hex("#FFB020");

    /// <summary>New sheet name, the sheet it repaints and its body colour.</summary>
    public static readonly (string name, string source, Color4 tint)[] Recolors =
    {
        ("M101", "Knight", Palette.Hex("#7A5CA8")),   // fallen knight: tarnished violet armour
        ("M010", "Fighter", Palette.Hex("#8A6A4A")),  // werewolf: brown fur
        ("M009", "Slayer", Palette.Hex("#5E8C3A")),   // orc butcher: green hide
        ("M104", "M002", Palette.Hex("#C04A9A")),     // little imp: magenta
        ("M103", "M003", Palette.Hex("#D8501E")),     // bomber bat: fuse orange
        ("M007", "M006", Palette.Hex("#3F8FE0")),     // ice caster: frost-blue robes
        ("M008", "M006", Palette.Hex("#8E3CC8")),     // chaos caster: violet robes
        ("M102", "M004", Palette.Hex("#B0452E")),     // bomb goblin: brick-red hide
        ("M108", "M006", Palette.Hex("#D87A1E")),     // bomb zealot: orange robes
        ("M105", "M002", Palette.Hex("#4A2A7A")),     // imp summoner: deep violet
        ("M106", "M001", Palette.Hex("#8A9A2A")),     // plague blob: bile yellow-green
        ("M109", "M101", Palette.Hex("#5A7A3A")),     // plague carrier: mouldy green armour
    };

    private static bool registered;

    public static void RegisterAll()
    {
        if (registered) return;
        registered = true;
        foreach (var (name, source, tint) in Recolors)
        {
            var (n, s, t) = (name, source, tint);
            ArtKit.Register(n, () => Repaint(n, s, t, false));
            ArtKit.Register(n + "E", () => Repaint(n + "E", s, t, true));
        }
    }

    /// <summary>Repaints every pose of <paramref name="source"/> in <paramref name="tint"/>.</summary>
    public static SpriteSheet Repaint(string name, string source, Color4 tint, bool elite)
    {
        var src = ArtKit.Sheet(source);
        var first = src.Default;
        var builder = new SheetBuilder(name, first.Pivot).PixelsPerUnit(first.PixelsPerUnit);
        foreach (var pose in src.Poses)
        {
            var frames = src.Frames(pose);
            var canvases = new PixelCanvas[frames.Count];
            for (int i = 0; i < frames.Count; i++) canvases[i] = Recolor(frames[i], tint, elite);
            builder.Add(pose, src.FrameRate(pose), canvases);
        }
        return builder.Build();
    }

    private static PixelCanvas Recolor(Sprite sprite, Color4 tint, bool elite)
    {
        var img = sprite.Image;
        var r = sprite.Rect;
        var c = new PixelCanvas(r.Width, r.Height);
        for (int y = 0; y < r.Height; y++)
            for (int x = 0; x < r.Width; x++)
            {
                int i = ((r.Y + y) * img.Width + r.X + x) * 4;
                var px = new Color4(img.Pixels[i] / 255f, img.Pixels[i + 1] / 255f, img.Pixels[i + 2] / 255f, img.Pixels[i + 3] / 255f);
                if (px.A <= 0.01f) continue;
                c.Set(x, y, Map(px, tint, elite));
            }
        return c;
    }

    private static Color4 Map(Color4 px, Color4 tint, bool elite)
    {
        bool outline = MathF.Abs(px.R - Palette.Outline.R) + MathF.Abs(px.G - Palette.Outline.G) + MathF.Abs(px.B - Palette.Outline.B) < 0.06f;
        if (outline) return elite ? EliteOutline.WithAlpha(px.A) : px;
        bool bright = px.R > 0.85f && px.G > 0.75f && px.B < 0.45f; // eyes and glints stay hot
        if (bright) return new Color4(1f, 0.85f, 0.2f, px.A);
        float lum = 0.3f * px.R + 0.59f * px.G + 0.11f * px.B;
        float k = 0.35f + 1.15f * lum;
        var col = new Color4(MathF.Min(1f, tint.R * k), MathF.Min(1f, tint.G * k), MathF.Min(1f, tint.B * k), px.A);
        if (elite) col = new Color4(MathF.Min(1f, col.R * 1.12f + 0.04f), col.G * 0.95f, col.B * 0.9f, col.A);
        return col;
    }
}

/*
 * Paints the 16 by 16 level tiles in the colours of a chapter. ChapterTileStyle.For turns any
 * chapter number into one of six cached styles, each holding its TileTheme. Paint then picks the
 * painter for the tile kind, lets it draw on a fresh canvas and copies that into the target image.
 * The painters read neighbour flags to decide which edges are exposed, and take their variation
 * from Hash of the cell, so a tile depends only on its arguments and theme.
 */
using Engine;
using Engine.Art;

namespace Game;

/// <summary>Colours of one chapter's level geometry.</summary>
internal readonly record struct TileTheme(
    Color4 Soil, Color4 SoilDark, Color4 SoilLight,
    Color4 Top, Color4 TopDark, Color4 TopLight,
    Color4 Stone, Color4 StoneDark, Color4 StoneLight,
    Color4 Plank, Color4 PlankDark,
    Color4 Rock, Color4 RockDark, Color4 Hanging)
{
    /// <summary>
    /// The colours are passed by position in the order of the record's header, and as all are
    /// Color4 a swapped pair still compiles. The last arm takes 6 and every number without an arm,
    /// so raising Chapters alone would repeat the castle look.
    /// </summary>
    public static TileTheme ForChapter(int chapter) => chapter switch
    {
        // 1: forest ruins: grass over warm earth, mossy grey stone, oak planks
        1 => new(P("#7A5236"), P("#553621"), P("#996A47"), P("#63B343"), P("#3E7F2C"), P("#A6E070"),
                 P("#7D7C86"), P("#54535E"), P("#A3A2AD"), P("#B07A42"), P("#70461F"), P("#4A3A34"), P("#2E2420"), P("#5E8F3A")),
        // 2: crystal cave
        2 => new(P("#4A5578"), P("#30384F"), P("#66739C"), P("#7FD6E8"), P("#3E8FA8"), P("#D0FAFF"),
                 P("#5A6380"), P("#3A4058"), P("#7E88A8"), P("#8A7A66"), P("#574B3E"), P("#2E3348"), P("#1C2030"), P("#7FD6E8")),
        // 3: desert temple
        3 => new(P("#C9994F"), P("#9A6F33"), P("#E3BC74"), P("#E8D08A"), P("#B8964A"), P("#FFF0B8"),
                 P("#B8875A"), P("#8A5F3A"), P("#D9AD7C"), P("#8A5A32"), P("#5C391C"), P("#7A5530"), P("#54381E"), P("#C9994F")),
        // 4: frozen peaks
        4 => new(P("#6A86A8"), P("#465C7A"), P("#8FAACB"), P("#F0F8FF"), P("#B8D4EC"), P("#FFFFFF"),
                 P("#7F95B0"), P("#56687F"), P("#A8BCD4"), P("#8C7B6C"), P("#5A4C40"), P("#3C4A60"), P("#262F40"), P("#CFEAFF")),
        // 5: volcano
        5 => new(P("#3A2A2E"), P("#221719"), P("#54393E"), P("#FF7A1F"), P("#B83A10"), P("#FFD04A"),
                 P("#4A3E44"), P("#2C2428"), P("#6A5A62"), P("#5A4A44"), P("#362B27"), P("#241A1C"), P("#140E10"), P("#FF5A1F")),
        // 6: dark castle
        _ => new(P("#4E4A5E"), P("#33304A"), P("#6A6680"), P("#8E2A3A"), P("#5A1624"), P("#C44A5A"),
                 P("#6A6680"), P("#45425A"), P("#8E8AA6"), P("#6E4A3A"), P("#452C22"), P("#2E2A3C"), P("#1C1A28"), P("#8E2A3A")),
    };

    private static Color4 P(string hex) => Palette.Hex(hex);
}

/// <summary>Paints tiles of one chapter: ground with a grassy (or snowy, sandy...) top edge, brick walls, rock ceilings
/// with hanging roots, plank platforms. Speckles vary from cell to cell by a hash of its place, the same every run.</summary>
internal sealed class ChapterTileStyle : ITileStyle
{
    /// <summary>Chapters with a look of their own; higher chapter numbers wrap into 1 to this.</summary>
    public const int Chapters = 6;

    /// <summary>
    /// Indexed by chapter number, so slot 0 stays empty. The array also serves as the lock for
    /// filling it.
    /// </summary>
    private static readonly ChapterTileStyle?[] Made = new ChapterTileStyle?[Chapters + 1];

    private readonly TileTheme _t;

    /// <summary>
    /// Doesn't wrap the number: 9 gives the castle look here, while For(9) gives chapter 3.
    /// </summary>
    public ChapterTileStyle(int chapter) => _t = TileTheme.ForChapter(chapter);

    /// <summary>The look of a chapter (1 to 6; other numbers wrap into that range), made once.</summary>
    public static ChapterTileStyle For(int chapter)
    {
        // Zero and negative numbers become 1; 7 becomes 1 and 8 becomes 2.
        int ch = Wrap(chapter);
        lock (Made) return Made[ch] ??= new ChapterTileStyle(ch);
    }

    /// <summary>A chapter number brought into 1 to <see cref="Chapters"/>.</summary>
    public static int Wrap(int chapter) => ((Math.Max(1, chapter) - 1) % Chapters) + 1;

    /// <summary>
    /// The painters have 16 written into their coordinates, so this can't change alone.
    /// </summary>
    public int TilePixels => 16;

    /// <summary>
    /// Mixes cell and salt into a number from 0 up to but not including 1, so (int)(Hash * 16)
    /// stays within 0 to 15. Different salts give one cell separate draws.
    /// </summary>
    private static float Hash(int x, int y, int salt)
    {
        // The products are meant to overflow and wrap, which relies on C#'s default unchecked
        // arithmetic.
        uint h = (uint)(x * 374761393 + y * 668265263 + salt * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65536f;
    }

    /// <summary>
    /// Ground, walls and ceilings look at solid, platforms at same. A kind without a case copies an
    /// unpainted canvas.
    /// </summary>
    public void Paint(PixelImage img, int px, int py, TileKind kind, TileNeighbours solid, TileNeighbours same, int cx, int cy)
    {
        var c = new PixelCanvas(16, 16);
        switch (kind)
        {
            case TileKind.Ground: Ground(c, solid, cx, cy); break;
            case TileKind.Wall: Wall(c, solid, cx, cy); break;
            case TileKind.Ceiling: Ceiling(c, solid, cx, cy); break;
            case TileKind.Platform: Platform(c, same, cx, cy); break;
        }
        c.CopyTo(img, px, py);
    }

    private void Speckle(PixelCanvas c, int cx, int cy, Color4 dark, Color4 light, int fromY)
    {
        for (int i = 0; i < 7; i++)
        {
            // x ends at 14, so the second pixel of a doubled speckle still fits at 15. y runs from
            // fromY to 14.
            int x = (int)(Hash(cx, cy, i) * 15), y = fromY + (int)(Hash(cx, cy, i + 20) * (15 - fromY));
            var col = i % 3 == 0 ? light : dark;
            c.Set(x, y, col);
            if (i % 2 == 0) c.Set(x + 1, y, col);
        }
    }

    private void Ground(PixelCanvas c, TileNeighbours solid, int cx, int cy)
    {
        c.Rect(0, 0, 16, 16, _t.Soil);
        bool top = (solid & TileNeighbours.Up) == 0;
        // Under an exposed top the speckles start at row 6, below the grass cap. They come first
        // so that the drips can cover them.
        Speckle(c, cx, cy, _t.SoilDark, _t.SoilLight, top ? 6 : 0);
        if (top)
        {
            c.Rect(0, 0, 16, 4, _t.Top);
            c.Rect(0, 0, 16, 1, _t.TopLight);
            for (int x = 0; x < 16; x++)
            {
                // Hashes the pixel column across the whole level, not within the tile. About 40%
                // of columns hang 2 pixels, 30% hang 1 and 30% none.
                int drip = Hash(cx * 16 + x, cy, 3) > 0.6f ? 2 : Hash(cx * 16 + x, cy, 4) > 0.5f ? 1 : 0;
                c.Rect(x, 4, 1, drip, _t.Top);
                c.Set(x, 4 + drip, _t.TopDark);
            }
            // blades of grass above the edge are drawn inside the tile's top rows
            for (int i = 0; i < 3; i++) c.Set((int)(Hash(cx, cy, 40 + i) * 16), 1, _t.TopLight);
        }
        // Starts below the cap to keep its colour. The height of 16 then runs to row 20, so Rect
        // has to clip.
        if ((solid & TileNeighbours.Left) == 0) c.Rect(0, top ? 4 : 0, 1, 16, _t.SoilDark);
        if ((solid & TileNeighbours.Right) == 0) c.Rect(15, top ? 4 : 0, 1, 16, _t.SoilDark);
        if ((solid & TileNeighbours.Down) == 0) { c.Rect(0, 14, 16, 2, _t.SoilDark); }
    }

    private void Wall(PixelCanvas c, TileNeighbours solid, int cx, int cy)
    {
        c.Rect(0, 0, 16, 16, _t.StoneDark);
        for (int row = 0; row < 4; row++)
        {
            // Odd rows shift by half a brick. For negative cy the remainder is -1 and the shift
            // -4, which puts the bricks in the same places.
            int off = ((row + cy * 4) % 2) * 4;
            // Starts at -1 for the brick cut by the left edge; b = 2 fills the right edge when the
            // shift is -4.
            for (int b = -1; b < 3; b++)
            {
                int x = b * 8 + off, y = row * 4;
                var shade = Hash(cx * 4 + b, cy * 4 + row, 7) > 0.7f ? _t.StoneLight : _t.Stone;
                c.Rect(x + 1, y + 1, 7, 3, shade);
                c.Rect(x + 1, y + 1, 7, 1, _t.StoneLight);
            }
        }
        if ((solid & TileNeighbours.Up) == 0) { c.Rect(0, 0, 16, 2, _t.Hanging); c.Set((int)(Hash(cx, cy, 9) * 14), 2, _t.Hanging); }
    }

    private void Ceiling(PixelCanvas c, TileNeighbours solid, int cx, int cy)
    {
        bool bottom = (solid & TileNeighbours.Down) == 0;
        c.Rect(0, 0, 16, bottom ? 12 : 16, _t.Rock);
        Speckle(c, cx, cy, _t.RockDark, _t.Stone, 0);
        if (bottom)
        {
            c.Rect(0, 11, 16, 1, _t.RockDark);
            // roots and drips hang below the edge
            for (int i = 0; i < 3; i++)
            {
                int x = 2 + (int)(Hash(cx, cy, 60 + i) * 12);
                // Length 1 to 4 from row 12 ends at row 15 at the latest.
                int len = 1 + (int)(Hash(cx, cy, 70 + i) * 4);
                c.Rect(x, 12, 1, len, i == 0 ? _t.Hanging : _t.RockDark);
            }
            // Drawn over the first pixel of each root, so a root shows from row 13 on.
            c.Rect(0, 12, 16, 1, _t.RockDark);
        }
    }

    private void Platform(PixelCanvas c, TileNeighbours same, int cx, int cy)
    {
        c.Rect(0, 0, 16, 5, _t.Plank);
        c.Rect(0, 0, 16, 1, Palette.Tone(_t.Plank, 1.25f));
        c.Rect(0, 4, 16, 1, _t.PlankDark);
        // Moves the plank seam between even and odd columns, so that neighbouring tiles don't look
        // alike.
        int gap = (cx % 2 == 0) ? 7 : 11;
        c.Rect(gap, 1, 1, 3, _t.PlankDark);
        c.Set(3 + (int)(Hash(cx, cy, 5) * 8), 2, _t.PlankDark);
        // An end is where no platform continues, even if solid ground adjoins. A single tile gets
        // both posts and braces.
        bool leftEnd = (same & TileNeighbours.Left) == 0, rightEnd = (same & TileNeighbours.Right) == 0;
        if (leftEnd) { c.Rect(0, 0, 1, 5, _t.PlankDark); c.Line(2, 5, 5, 9, _t.PlankDark); }
        if (rightEnd) { c.Rect(15, 0, 1, 5, _t.PlankDark); c.Line(13, 5, 10, 9, _t.PlankDark); }
    }
}

/*
 * Builds the sample scenes' images in code, so they need no picture files. FromGrid turns rows of
 * text into pixels through Palette, and MakeBricks computes its tile from coordinates and a
 * running hash. Both run once, when the class is initialised, and the static fields then share the
 * same image instances among the objects that use them.
 */
using Engine;

namespace Desktop.Samples;

/// <summary>Little pixel pictures for the sample scenes, drawn from text grids at start-up: <c>SampleArt.Knight</c>.
/// Each character of a grid is a palette entry ('.' = empty).</summary>
public static class SampleArt
{
    private static readonly Dictionary<char, Color4> Palette = new()
    {
        ['k'] = Color4.FromBytes(24, 20, 37),    // outline
        ['s'] = Color4.FromBytes(192, 203, 220), // steel
        ['S'] = Color4.FromBytes(139, 155, 180), // steel shade
        ['b'] = Color4.FromBytes(38, 92, 170),   // tabard blue
        ['B'] = Color4.FromBytes(24, 60, 120),
        ['f'] = Color4.FromBytes(234, 190, 150), // skin
        ['y'] = Color4.FromBytes(254, 231, 97),  // gold
        ['Y'] = Color4.FromBytes(215, 155, 40),
        ['r'] = Color4.FromBytes(228, 59, 68),
        ['g'] = Color4.FromBytes(99, 199, 77),   // slime
        ['G'] = Color4.FromBytes(62, 137, 72),
        ['w'] = Color4.FromBytes(255, 255, 255),
        ['n'] = Color4.FromBytes(116, 63, 57),   // brown
    };

    private static readonly string[] KnightGrid =
    {
        "......kkkk......",
        ".....kssssk.....",
        "....kssSSssk....",
        "....ksk..ksk....",
        "....ksffffsk....",
        "....kskffksk....",
        ".....kssssk..k..",
        "....kbbbbbbk.ks.",
        "...kbbybbybbkks.",
        "...kfbbyybbfk.s.",
        "...kkbbbbbbkk.s.",
        "....kBBBBBBk..y.",
        "....kSSkkSSk.kyk",
        "....kSSk.kSSk...",
        "...kkSSk.kSSkk..",
        "...kkkk...kkkk..",
    };

    private static readonly string[] SlimeGrid =
    {
        "................",
        "................",
        "................",
        "................",
        "......kkkk......",
        "....kkggggkk....",
        "...kggggggggk...",
        "..kgggwgggwggk..",
        "..kggwkggwkggk..",
        ".kggggggggggggk.",
        ".kgggggrrggggGk.",
        ".kGggggggggggGk.",
        ".kGGggggggggGGk.",
        "..kGGGGGGGGGGk..",
        "...kkkkkkkkkk...",
        "................",
    };

    /// <summary>
    /// Half the width and height of the other grids, so at an equal drawn size its pixels look
    /// twice as large.
    /// </summary>
    private static readonly string[] CoinGrid =
    {
        "..kkkk..",
        ".kyyyyk.",
        "kyywyyYk",
        "kywyyyYk",
        "kyyyyyYk",
        "kyyyyYYk",
        ".kYYYYk.",
        "..kkkk..",
    };

    /// <summary>
    /// Static fields initialise in textual order, so these must stay below Palette and the grids;
    /// moved above them, FromGrid would read null and the class would fail to initialise.
    /// </summary>
    public static readonly PixelImage Knight = FromGrid("knight", KnightGrid);
    public static readonly PixelImage Slime = FromGrid("slime", SlimeGrid);
    public static readonly PixelImage Coin = FromGrid("coin", CoinGrid);
    public static readonly PixelImage Bricks = MakeBricks();

    /// <summary>
    /// The first row sets the width, so the grid needs at least one row and no row may be longer
    /// than the first. Characters missing from Palette, '.' among them, are skipped and leave their
    /// pixel unset.
    /// </summary>
    public static PixelImage FromGrid(string name, string[] grid)
    {
        var img = new PixelImage(name, grid[0].Length, grid.Length);
        for (int y = 0; y < grid.Length; y++)
            for (int x = 0; x < grid[y].Length; x++)
                if (Palette.TryGetValue(grid[y][x], out var c)) img.SetPixel(x, y, c);
        img.MarkChanged();
        return img;
    }

    /// <summary>A 16x16 stone tile: two rows of offset bricks with mortar and a little noise.</summary>
    private static PixelImage MakeBricks()
    {
        var img = new PixelImage("bricks", 16, 16);
        var mortar = Color4.FromBytes(30, 28, 44);
        var stone = Color4.FromBytes(74, 78, 105);
        var light = Color4.FromBytes(96, 102, 132);
        var dark = Color4.FromBytes(58, 60, 84);
        uint h = 2166136261;
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                // Bricks are 8 pixels wide and high, and the lower row is shifted by half a brick:
                // at x = 3, bx is 3 in the upper row but 7, a mortar joint, in the lower. Since 16
                // is a multiple of 8, the pattern continues across tile edges.
                int row = y / 8, by = y % 8;
                int bx = (x + (row == 1 ? 4 : 0)) % 8;
                // Advances for each pixel, whatever its colour, from a fixed start, so the noise
                // is the same on each run. Changing the loop order would change the speckles.
                h = (h ^ (uint)(x * 31 + y * 17)) * 16777619;
                // Earlier tests win where edges meet: x = 7, y = 0 is mortar though by is 0, and x
                // = 6, y = 0 is light though bx is 6.
                Color4 c = by == 7 || bx == 7 ? mortar : by == 0 || bx == 0 ? light : by == 6 || bx == 6 ? dark : stone;
                // Darkens a brick-face pixel when the low three hash bits are zero, roughly one in
                // eight; mortar and shaded edges are left alone.
                if (c == stone && (h & 7) == 0) c = dark;
                img.SetPixel(x, y, c);
            }
        img.MarkChanged();
        return img;
    }
}

using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// The mission and achievement boards' pictures painted from code: the claim button in its plain and its gold face
/// (nine-slice, tinted by nothing), the green tick of a claimed row, and the trophy of the achievement rows.
/// <c>img.SetImage(BoardArt.ClaimGold.Image, BoardArt.ClaimGold.Rect);</c>
/// </summary>
public static class BoardArt
{
    /// <summary>Side of the claim button's picture and the slice border kept at its corners, pixels.</summary>
    public const int ButtonSize = 24, ButtonBorder = 8;
    /// <summary>Side of the tick and the trophy, pixels.</summary>
    public const int IconSize = 20;

    private static Sprite? plain, gold, tick, trophy;

    /// <summary>The claim button's plain face (the boards' first button sprite).</summary>
    public static Sprite ClaimPlain => plain ??= Button("BoardClaimPlain", Palette.Hex("#5C5A6E"), Palette.Hex("#3A3848"), Palette.Hex("#8A88A0"));

    /// <summary>The claim button's gold face (the one the rows show).</summary>
    public static Sprite ClaimGold => gold ??= Button("BoardClaimGold", Palette.Gold, Palette.GoldShade, Palette.GoldLight);

    public static Sprite Tick => tick ??= Paint("BoardTick", PaintTick);
    public static Sprite Trophy => trophy ??= Paint("BoardTrophy", PaintTrophy);

    /// <summary>The claim buttons in the boards' order: plain, gold.</summary>
    public static Sprite[] ButtonSprites() => new[] { ClaimPlain, ClaimGold };

    /// <summary>The reward icons by reward kind: 0 soul stone, 1 prayer stone, 2 gem.</summary>
    public static Sprite?[] RewardSprites() => new[] { LobbyIcons.Soulstone, LobbyIcons.PrayerStone, LobbyIcons.Gem };

    private static Sprite Button(string name, Color4 face, Color4 shade, Color4 light)
    {
        int n = ButtonSize;
        var c = new PixelCanvas(n, n);
        float r = ButtonBorder - 1;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float cx = Math.Clamp(x + 0.5f, r, n - r), cy = Math.Clamp(y + 0.5f, r, n - r);
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                float a = Mathx.Clamp01(r - d + 0.5f);
                if (a <= 0) continue;
                // A lit top band, the face, and a darker lip along the bottom.
                var col = y < 3 ? light : y >= n - 4 ? shade : face;
                c.Put(x, y, col.WithAlpha(a));
            }
        return Sprite.FromImage(ToImage(name, c), new Vector2(0.5f, 0.5f), border: new Vector4(ButtonBorder));
    }

    private static Sprite Paint(string name, Action<PixelCanvas> paint)
    {
        var c = new PixelCanvas(IconSize, IconSize);
        paint(c);
        return Sprite.FromImage(ToImage(name, c), new Vector2(0.5f, 0.5f));
    }

    private static void PaintTick(PixelCanvas c)
    {
        var green = Palette.Hex("#5FD27A");
        c.Disc(10, 10, 9.5f, Palette.Hex("#1E5A30"));
        c.Ring(10, 10, 9.5f, 8f, green);
        for (int w = 0; w < 3; w++)
        {
            c.Line(5, 10 + w - 1, 8, 13 + w - 1, green);
            c.Line(8, 13 + w - 1, 15, 6 + w - 1, green);
        }
    }

    private static void PaintTrophy(PixelCanvas c)
    {
        var (face, shade, light) = (Palette.Gold, Palette.GoldShade, Palette.GoldLight);
        c.Rect(4, 2, 12, 7, face);          // cup
        c.Ellipse(5, 5, 10, 8, face);
        c.Rect(5, 3, 2, 6, light);          // shine
        c.Ring(3, 6, 3f, 1.6f, shade);      // handles
        c.Ring(16, 6, 3f, 1.6f, shade);
        c.Rect(9, 12, 2, 3, shade);         // stem
        c.Rect(6, 15, 8, 3, face);          // base
        c.Rect(6, 17, 8, 1, shade);
        c.Outline(Palette.Hex("#3A2A10"));
    }

    private static PixelImage ToImage(string name, PixelCanvas c)
    {
        var img = new PixelImage(name, c.Width, c.Height);
        c.CopyTo(img, 0, 0);
        img.MarkChanged();
        return img;
    }
}

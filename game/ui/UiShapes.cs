using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Small white pictures the play screen tints: a rounded box for nine-slice buttons and panels, a soft disc for the
/// joystick, a dark band that fades at both ends for the notice bar, and a gem. Made once.
/// <c>UiShapes.Rounded(img);</c> turns an image into a rounded box of its colour.
/// </summary>
public static class UiShapes
{
    /// <summary>Corner radius of the rounded box, in canvas pixels.</summary>
    public const int Radius = 8;
    public const int DiscSize = 64;
    public const int BandWidth = 64;

    /// <summary>Size of the hit vignette picture (stretched over the screen), pixels.</summary>
    public const int VignetteWidth = 64, VignetteHeight = 36;
    /// <summary>Least opacity a pixel of the hit vignette keeps (0 to 1); fainter ones are left clear, so the picture is
    /// drawn only where it shows.</summary>
    public const float VignetteMinAlpha = 2f / 255f;

    private static PixelImage? _rounded, _disc, _band, _gem, _vignette;

    public static PixelImage RoundedImage => _rounded ??= MakeRounded();
    public static PixelImage DiscImage => _disc ??= MakeDisc();
    public static PixelImage BandImage => _band ??= MakeBand();
    public static PixelImage GemImage => _gem ??= MakeGem();
    /// <summary>Red at the screen's edges fading to clear in the middle: the flash of a hit taken.</summary>
    public static PixelImage VignetteImage => _vignette ??= MakeVignette();

    /// <summary>Gives <paramref name="img"/> the rounded box as a nine-slice picture (its colour still tints it).</summary>
    public static UiImage Rounded(UiImage img)
    {
        var p = RoundedImage;
        img.SetImage(p, new RectI(0, 0, p.Width, p.Height));
        img.Type = UiImageType.Sliced;
        img.Border = new UiBorder(Radius);
        return img;
    }

    public static UiImage Disc(UiImage img)
    {
        var p = DiscImage;
        img.SetImage(p, new RectI(0, 0, p.Width, p.Height));
        return img;
    }

    private static PixelImage MakeRounded()
    {
        int n = 2 * Radius + 2;
        var img = new PixelImage("UiRounded", n, n);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float cx = Math.Clamp(x + 0.5f, Radius, n - Radius), cy = Math.Clamp(y + 0.5f, Radius, n - Radius);
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                float a = Mathx.Clamp01(Radius - d + 0.5f);
                if (a > 0) img.SetPixel(x, y, new Color4(1, 1, 1, a));
            }
        img.MarkChanged();
        return img;
    }

    private static PixelImage MakeDisc()
    {
        var img = new PixelImage("UiDisc", DiscSize, DiscSize);
        float r = DiscSize / 2f;
        for (int y = 0; y < DiscSize; y++)
            for (int x = 0; x < DiscSize; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                float a = Mathx.Clamp01(r - d);
                if (a > 0) img.SetPixel(x, y, new Color4(1, 1, 1, a));
            }
        img.MarkChanged();
        return img;
    }

    private static PixelImage MakeBand()
    {
        var img = new PixelImage("UiBand", BandWidth, 1);
        for (int x = 0; x < BandWidth; x++)
        {
            float t = (x + 0.5f) / BandWidth;
            float edge = Mathx.Clamp01(MathF.Min(t, 1 - t) * 5f);
            img.SetPixel(x, 0, new Color4(0.06f, 0.05f, 0.1f, 0.9f * edge));
        }
        img.MarkChanged();
        return img;
    }

    private static PixelImage MakeVignette()
    {
        var img = new PixelImage("UiHitVignette", VignetteWidth, VignetteHeight);
        for (int y = 0; y < VignetteHeight; y++)
            for (int x = 0; x < VignetteWidth; x++)
            {
                // Distance from the centre in a box metric softened towards the corners: 0 in the middle, 1 at an edge.
                float u = MathF.Abs((x + 0.5f) / VignetteWidth * 2 - 1), v = MathF.Abs((y + 0.5f) / VignetteHeight * 2 - 1);
                float d = MathF.Pow(MathF.Pow(u, 4) + MathF.Pow(v, 4), 0.25f);
                float a = Mathx.Clamp01((d - 0.62f) / 0.38f);
                if (0.6f * a * a >= VignetteMinAlpha) img.SetPixel(x, y, new Color4(0.9f, 0.05f, 0.08f, 0.6f * a * a));
            }
        img.MarkChanged();
        return img;
    }

    private static PixelImage MakeGem()
    {
        const int n = 12;
        var img = new PixelImage("UiGem", n, n);
        var light = new Color4(1f, 0.55f, 0.85f, 1f);
        var shade = new Color4(0.75f, 0.2f, 0.55f, 1f);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // A cut gem: a diamond, lighter on its upper-left faces.
                int dx = Math.Abs(2 * x + 1 - n), dy = Math.Abs(2 * y + 1 - n);
                if (dx + dy > n) continue;
                img.SetPixel(x, y, (x < n / 2) == (y < n / 2) ? light : shade);
            }
        img.MarkChanged();
        return img;
    }
}

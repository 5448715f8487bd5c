using Engine;
using Engine.UI;

namespace Game;

/// <summary>The look of the title and loading screens: colours, the backdrop and the progress bar.</summary>
public static class TitleLook
{
    public const string GameTitle = "심연의 기사단";
    public const string Subtitle = "다섯 영웅의 던전 원정";

    public static readonly Color4 Night = new(0.05f, 0.04f, 0.1f, 1f);
    public static readonly Color4 Dusk = new(0.16f, 0.1f, 0.24f, 1f);
    public static readonly Color4 Gold = new(1f, 0.8f, 0.35f, 1f);
    public static readonly Color4 Pale = new(0.9f, 0.88f, 0.98f, 1f);
    public static readonly Color4 Dim = new(0.6f, 0.58f, 0.7f, 1f);

    /// <summary>Bands of the sky from the top (night) to the horizon (dusk).</summary>
    public const int SkyBands = 10;

    /// <summary>A night sky fading to dusk, a moon, stars, two rows of hills and the five heroes on the near hill.</summary>
    public static void Backdrop(Transform canvas, bool heroes = true)
    {
        Ui.Image(canvas, "Background", Night).Rect.Stretch();
        for (int i = 0; i < SkyBands; i++)
        {
            float t = i / (float)(SkyBands - 1);
            var band = Ui.Image(canvas, "Sky" + i, Color4.Lerp(Night, Dusk, t * t));
            band.Rect.Place(UiAlignment.LowerLeft, new(0, 120 + (SkyBands - 1 - i) * 36), new(1280, 36));
        }
        for (int i = 0; i < 40; i++)
        {
            var star = Ui.Image(canvas, "Star" + i, new Color4(1, 1, 1, 0.35f + (i % 5) * 0.12f));
            float x = (i * 331) % 1280;
            float y = (i * 197) % 300;
            star.Rect.Place(UiAlignment.UpperLeft, new(x, -y), new(i % 3 == 0 ? 3 : 2, i % 3 == 0 ? 3 : 2));
        }
        var moon = Ui.Image(canvas, "Moon", Color4.White);
        var moonImage = Crescent();
        moon.SetImage(moonImage, new RectI(0, 0, moonImage.Width, moonImage.Height));
        moon.Rect.Place(UiAlignment.UpperRight, new(-170, -70), new(64, 64));
        Hills(canvas, "FarHill", new Color4(0.09f, 0.06f, 0.14f, 1f), 150, 90, 7);
        Hills(canvas, "NearHill", new Color4(0.03f, 0.025f, 0.06f, 1f), 110, 60, 13);
        if (heroes) HeroLine(canvas);
    }

    private static PixelImage? _crescent;

    /// <summary>A 16-pixel crescent moon: a disc with a shifted disc taken out.</summary>
    private static PixelImage Crescent()
    {
        if (_crescent != null) return _crescent;
        const int n = 16;
        var img = new PixelImage("TitleMoon", n, n);
        var light = new Color4(1f, 0.95f, 0.8f, 1f);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x + 0.5f - n / 2f, dy = y + 0.5f - n / 2f;
                float sx = dx + 5f, sy = dy + 3f;
                if (dx * dx + dy * dy <= 49f && sx * sx + sy * sy > 42f) img.SetPixel(x, y, light);
            }
        img.MarkChanged();
        return _crescent = img;
    }

    private static void Hills(Transform canvas, string name, Color4 color, float baseHeight, float swing, int seed)
    {
        // Columns of varying height read as a pixel-art skyline of hills.
        const float column = 32;
        for (int i = 0; i * column < 1280; i++)
        {
            float h = baseHeight + swing * 0.5f * (1 + MathF.Sin(i * 0.45f + seed)) + ((i * seed) % 3) * 6;
            var hill = Ui.Image(canvas, name + i, color);
            hill.Rect.Place(UiAlignment.LowerLeft, new(i * column, 0), new(column, h));
        }
    }

    /// <summary>The five heroes standing in a row on the near hill.</summary>
    private static void HeroLine(Transform canvas)
    {
        const float scale = 3.5f;
        var names = GameArt.HeroNames;
        for (int i = 0; i < names.Length; i++)
        {
            var sprite = Engine.Art.ArtKit.Sprite(names[i] + "/Idle/0");
            if (sprite == null) continue;
            var img = Ui.Image(canvas, "Hero" + names[i], Color4.White);
            img.SetImage(sprite.Image, sprite.Rect);
            img.RaycastTarget = false;
            float x = (i - (names.Length - 1) / 2f) * 150;
            img.Rect.Place(UiAlignment.LowerCenter, new(x, 118), new(sprite.Rect.Width * scale, sprite.Rect.Height * scale));
            // The art faces left; mirror it so the heroes look into the screen from both sides.
            if (x < 0) img.Rect.Scale = new System.Numerics.Vector2(-1, 1);
        }
    }

    /// <summary>A horizontal filled bar near the bottom of the screen (its fill follows the load).</summary>
    public static UiImage ProgressBar(Transform canvas)
    {
        var bar = Ui.Image(canvas, "ProgressBar", Gold);
        bar.Rect.Place(UiAlignment.LowerCenter, new(0, 90), new(620, 8));
        bar.Type = UiImageType.Filled;
        bar.FillMethod = UiFillMethod.Horizontal;
        bar.FillAmount = 0;
        return bar;
    }
}

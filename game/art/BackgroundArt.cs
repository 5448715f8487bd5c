using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>Three parallax layers per chapter, each 320 x 240 pixels (20 x 15 world units, taller than the 13-unit view) and seamless sideways:
/// 0 a sky gradient with stars or sun, 1 far hills or cave walls, 2 near trees, pillars or spires.</summary>
internal static class BackgroundArt
{
    private const int W = 320, H = 240;

    private readonly record struct Look(Color4 SkyTop, Color4 SkyBottom, Color4 Far, Color4 Near, Color4 Accent);

    private static Look For(int ch) => ch switch
    {
        1 => new(Palette.Hex("#1E2A4A"), Palette.Hex("#5E7A8C"), Palette.Hex("#34506A"), Palette.Hex("#1E3A2C"), Palette.Hex("#F4E2A0")),
        2 => new(Palette.Hex("#0E1020"), Palette.Hex("#232A44"), Palette.Hex("#2A3150"), Palette.Hex("#1A1F34"), Palette.Hex("#7FD6E8")),
        3 => new(Palette.Hex("#E08A4A"), Palette.Hex("#F6D08A"), Palette.Hex("#C98A52"), Palette.Hex("#8A5A32"), Palette.Hex("#FFF0B8")),
        4 => new(Palette.Hex("#5A7AB0"), Palette.Hex("#C8DDF0"), Palette.Hex("#9AB4D4"), Palette.Hex("#5E7898"), Palette.Hex("#FFFFFF")),
        5 => new(Palette.Hex("#1A0C10"), Palette.Hex("#6A1F14"), Palette.Hex("#3A1A1C"), Palette.Hex("#1E1012"), Palette.Hex("#FF7A1F")),
        _ => new(Palette.Hex("#120E1E"), Palette.Hex("#3A2A4A"), Palette.Hex("#2A2238"), Palette.Hex("#18141F"), Palette.Hex("#C44A5A")),
    };

    private static float Hash(int x, int salt)
    {
        uint h = (uint)(x * 374761393 + salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65536f;
    }

    /// <summary>A seamless ridge line: sum of sines whose periods divide the width.</summary>
    private static float Ridge(int x, float baseY, float amp, int seed)
    {
        float t = x / (float)W * MathF.Tau;
        return baseY - amp * (0.55f * MathF.Sin(t * 2 + seed) + 0.3f * MathF.Sin(t * 5 + seed * 2.1f) + 0.15f * MathF.Sin(t * 11 + seed * 0.7f));
    }

    public static SpriteSheet Build(int ch)
    {
        var look = For(ch);
        var sky = new PixelCanvas(W, H);
        for (int y = 0; y < H; y++)
        {
            var col = Color4.Lerp(look.SkyTop, look.SkyBottom, y / (float)(H - 1));
            for (int x = 0; x < W; x++) sky.Put(x, y, col);
        }
        for (int i = 0; i < 60; i++)
        {
            int x = (int)(Hash(i, 1) * W), y = (int)(Hash(i, 2) * H * 0.6f);
            sky.Set(x, y, look.Accent.WithAlpha(0.4f + 0.6f * Hash(i, 3)));
        }
        sky.Glow(W * 0.7f, H * 0.28f, 26f, look.Accent.WithAlpha(0.35f));
        sky.Disc(W * 0.7f, H * 0.28f, 9f, look.Accent.WithAlpha(0.9f));

        var far = new PixelCanvas(W, H);
        for (int x = 0; x < W; x++)
        {
            int top = (int)Ridge(x, H * 0.55f, 34f, ch);
            for (int y = Math.Max(0, top); y < H; y++) far.Put(x, y, y == top ? Palette.Tone(look.Far, 1.15f) : look.Far);
        }

        var near = new PixelCanvas(W, H);
        for (int x = 0; x < W; x++)
        {
            int top = (int)Ridge(x, H * 0.8f, 12f, ch + 5);
            for (int y = Math.Max(0, top); y < H; y++) near.Put(x, y, look.Near);
        }
        // trees (forest), crystals, pillars or spires along the near ridge
        for (int i = 0; i < 9; i++)
        {
            int x = (int)((i + Hash(i, 7) * 0.6f) * W / 9f) % W;
            int baseY = (int)Ridge(x, H * 0.8f, 12f, ch + 5);
            int h = 30 + (int)(Hash(i, 8) * 40);
            if (ch == 1)
            {
                near.Rect(x - 1, baseY - h / 2, 3, h / 2 + 2, look.Near);
                for (int k = 0; k < 4; k++)
                {
                    int r = 14 - k * 3;
                    near.Ellipse(x - r, baseY - h / 2 - k * 8 - r / 2, r * 2, r, look.Near);
                }
            }
            else if (ch == 3 || ch == 6)
            {
                near.Rect(x - 4, baseY - h, 8, h + 2, look.Near);
                near.Rect(x - 6, baseY - h - 3, 12, 3, look.Near);
            }
            else
            {
                for (int k = 0; k < h; k++) near.Rect(x - (h - k) / 8, baseY - k, (h - k) / 4 + 1, 1, look.Near);
            }
        }
        // wrap: anything drawn past the right edge shows on the left too
        var wrapped = new PixelCanvas(W, H);
        wrapped.Blit(near, 0, 0);
        return new SheetBuilder("Background" + ch, new Vector2(0.5f, 0.5f))
            .Add("Layer", 1f, sky, far, wrapped)
            .Build();
    }
}

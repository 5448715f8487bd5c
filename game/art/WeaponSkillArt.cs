using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// The weapon skills' pictures, painted once into the sheet "WeaponSkillFx": the sword arc ("Slash"), the travelling wave
/// ("Wave"), the power burst ("Burst"), a strike's flash ("Spark"), the white dust of a teleporting strike ("Dust"), the
/// trail over a dash's path ("MoveTail"), the charge's glow ("Charge") and the rush's outline ("Rush"). All in the heroes'
/// pale blue and white, so they never read as a monster's red warnings. <c>WeaponSkillArt.Sprite("Wave")</c>
/// </summary>
public static class WeaponSkillArt
{
    public const string SheetName = "WeaponSkillFx";
    /// <summary>Pixels per world unit of every pose.</summary>
    public const float PixelsPerUnit = 16f;

    private static readonly Color4 Core = Palette.Hex("#F4FBFF"), Edge = Palette.Hex("#7FD8FF"), Deep = Palette.Hex("#2F8FE0");

    static WeaponSkillArt() => ArtKit.Register(SheetName, Paint);

    public static SpriteSheet Sheet() => ArtKit.Sheet(SheetName);

    public static Sprite Sprite(string pose, int frame = 0) => Sheet().Frame(pose, frame);

    private static SpriteSheet Paint() => new SheetBuilder(SheetName, new Vector2(0.5f, 0.5f)).PixelsPerUnit(PixelsPerUnit)
        .Add("Slash", 12f, Slash(0), Slash(1), Slash(2))
        .Add("Wave", 12f, Wave(0), Wave(1))
        .Add("Burst", 12f, Burst(0), Burst(1), Burst(2))
        .Add("Spark", 12f, Spark(0), Spark(1))
        .Add("Dust", 12f, Dust(0), Dust(1), Dust(2))
        .Add("MoveTail", Tail())
        .Add("Charge", 12f, Charge(0), Charge(1))
        .Add("Rush", Rush())
        .Build();

    /// <summary>A crescent sweeping forward (+x), thicker in the middle; it widens over the frames.</summary>
    private static PixelCanvas Slash(int f)
    {
        var c = new PixelCanvas(40, 32);
        float r = 12 + 2 * f;
        c.Ring(14, 16, r + 3, r - 2, Edge.WithAlpha(0.85f - 0.2f * f));
        c.Ring(15, 16, r + 1, r - 1, Core.WithAlpha(1f - 0.25f * f));
        // Only the forward half of the rings stays: the arc.
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 16; x++) c.Put(x, y, Color4.Clear);
        return c;
    }

    /// <summary>A tall standing crescent travelling forward, trailing sparks behind.</summary>
    private static PixelCanvas Wave(int f)
    {
        var c = new PixelCanvas(24, 36);
        c.Ring(4, 18, 18, 13, Deep.WithAlpha(0.8f));
        c.Ring(5, 18, 16, 14, Core);
        for (int y = 0; y < 36; y++)
            for (int x = 0; x < 12; x++) c.Put(x, y, Color4.Clear);
        for (int i = 0; i < 4; i++) c.Put(9 - 2 * i, 8 + 6 * i + f * 3, Edge);
        return c;
    }

    /// <summary>A ring bursting outward with a bright core.</summary>
    private static PixelCanvas Burst(int f)
    {
        var c = new PixelCanvas(32, 32);
        c.Glow(16, 16, 8 + 3 * f, Edge.WithAlpha(0.7f));
        c.Ring(16, 16, 7 + 4 * f, 5 + 4 * f, Core.WithAlpha(1f - 0.25f * f));
        return c;
    }

    /// <summary>A four-pointed flash.</summary>
    private static PixelCanvas Spark(int f)
    {
        var c = new PixelCanvas(16, 16);
        int len = 7 - 2 * f;
        c.Line(8 - len, 8, 8 + len, 8, Core);
        c.Line(8, 8 - len, 8, 8 + len, Core);
        c.Glow(8, 8, 4, Edge);
        return c;
    }

    /// <summary>White puffs fanning upward from a point, thinning over the frames.</summary>
    private static PixelCanvas Dust(int f)
    {
        var c = new PixelCanvas(24, 24);
        var puff = Color4.White.WithAlpha(0.9f - 0.25f * f);
        for (int i = -1; i <= 1; i++) c.Disc(12 + i * (4 + 2 * f), 6 + 2 * f + (i == 0 ? 3 : 0), 3.5f - 0.5f * f, puff);
        return c;
    }

    /// <summary>A horizontal streak fading toward both ends, stretched over a dash's path.</summary>
    private static PixelCanvas Tail()
    {
        var c = new PixelCanvas(16, 4);
        for (int x = 0; x < 16; x++)
        {
            float a = 1f - MathF.Abs(x - 7.5f) / 8f;
            c.Set(x, 1, Edge.WithAlpha(a));
            c.Set(x, 2, Core.WithAlpha(a));
        }
        return c;
    }

    /// <summary>A forward-pointing wedge of light the charging Knight carries.</summary>
    private static PixelCanvas Charge(int f)
    {
        var c = new PixelCanvas(32, 28);
        for (int x = 0; x < 26; x++)
        {
            int h = 2 + x * 10 / 26;
            var col = (x + f * 3) % 6 < 3 ? Core : Edge;
            c.Line(x + 4, 14 - h, x + 4, 14 + h, col.WithAlpha(0.3f + 0.6f * x / 26f));
        }
        return c;
    }

    /// <summary>The rush's body-sized outline with speed lines behind.</summary>
    private static PixelCanvas Rush()
    {
        var c = new PixelCanvas(20, 28);
        c.Ring(12, 14, 10, 8, Edge.WithAlpha(0.8f));
        for (int i = 0; i < 3; i++) c.Line(0, 7 + 7 * i, 6, 7 + 7 * i, Core.WithAlpha(0.7f));
        return c;
    }
}

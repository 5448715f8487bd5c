using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// Sheets of the ranged monsters' stance marks and leftovers: "AttackSign" (the red "!" a gunner raises over its head before
/// a shot), "AimLine" (the thin red line along which it will fire, sliced to any length) and the six-piece debris sets
/// "M004Debris" (gun and armour scraps) and "M005Debris" (shield splinters), poses "P0" to "P5".
/// <c>RangedArt.RegisterAll();</c> then <c>ArtKit.Sheet("AimLine")</c>.
/// </summary>
public static class RangedArt
{
    /// <summary>Debris pieces in a set.</summary>
    public const int DebrisPieces = 6;

    private static bool registered;

    public static void RegisterAll()
    {
        if (registered) return;
        registered = true;
        ArtKit.Register("AttackSign", AttackSign);
        ArtKit.Register("AimLine", AimLine);
        ArtKit.Register("M004Debris", () => Debris("M004Debris", Palette.Hex("#4E6B34"), Palette.Hex("#6A4A2E"), Palette.Hex("#8C8C96")));
        ArtKit.Register("M103Explosion", () => Explosion("M103Explosion", Palette.Hex("#FF7A1A")));
        ArtKit.Register("M102Explosion", () => Explosion("M102Explosion", Palette.Hex("#FFB21A")));
        ArtKit.Register("M102Projectile", Bomb);
        ArtKit.Register("PoisonGas", PoisonCloud);
        ArtKit.Register("M008Magic", ChaosOrb);
        ArtKit.Register("M005Debris", () => Debris("M005Debris", Palette.Hex("#7A5230"), Palette.Hex("#A8743E"), Palette.Hex("#9AA0A8")));
    }

    /// <summary>A red warning triangle with a white "!": reads as "about to fire", never as a pickup.</summary>
    private static SpriteSheet AttackSign()
    {
        var red = Palette.Hex("#FF2A1E");
        var c = new PixelCanvas(13, 12);
        for (int y = 0; y < 12; y++)
        {
            int half = y / 2;
            for (int x = 6 - half; x <= 6 + half; x++)
            {
                bool edge = x == 6 - half || x == 6 + half || y == 11;
                c.Set(x, y, edge ? Palette.Outline : red);
            }
        }
        c.Rect(6, 3, 1, 5, Palette.White);
        c.Set(6, 9, Palette.White);
        return new SheetBuilder("AttackSign", new Vector2(0.5f, 0f)).Add("Idle", 1f, c).Build();
    }

    /// <summary>A 1-pixel red line with a soft halo, its left end at the pivot, sliced along x.</summary>
    private static SpriteSheet AimLine()
    {
        var c = new PixelCanvas(8, 3);
        for (int x = 0; x < 8; x++)
        {
            c.Put(x, 0, Palette.Warning.WithAlpha(0.3f));
            c.Put(x, 1, Palette.WarningEdge);
            c.Put(x, 2, Palette.Warning.WithAlpha(0.3f));
        }
        return new SheetBuilder("AimLine", new Vector2(0f, 0.5f)).Border(1, 0, 1, 0).Add("Idle", 1f, c).Build();
    }

    /// <summary>A bat's blast, four frames: a white-hot core swelling into an orange fireball with a dark-red rim, then
    /// breaking into a thin ring of embers.</summary>
    private static SpriteSheet Explosion(string name, Color4 fire)
    {
        var frames = new PixelCanvas[4];
        var rim = Palette.Hex("#A0200C");
        var core = Palette.Hex("#FFE9A0");
        for (int f = 0; f < 4; f++)
        {
            var c = new PixelCanvas(48, 48);
            float r = 8f + f * 5f;
            if (f < 3)
            {
                c.Glow(24, 24, r + 4, fire.WithAlpha(0.6f));
                c.Disc(24, 24, r, rim);
                c.Disc(24, 24, r - 2, fire);
                c.Disc(24, 24, MathF.Max(2, r * (0.6f - f * 0.15f)), core);
            }
            else
            {
                c.Ring(24, 24, r, r - 2, fire.WithAlpha(0.8f));
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    c.Disc(24 + MathF.Cos(a) * (r - 1), 24 + MathF.Sin(a) * (r - 1), 1.5f, core);
                }
            }
            frames[f] = c;
        }
        return new SheetBuilder(name, new Vector2(0.5f, 0.5f)).PixelsPerUnit(16).Add("Idle", 10f, frames).Build();
    }

    /// <summary>A lumpy poison cloud: three overlapping soft green puffs with darker bubbles, two frames.</summary>
    private static SpriteSheet PoisonCloud()
    {
        var frames = new PixelCanvas[2];
        var green = Palette.Hex("#6ABE30");
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(24, 18);
            c.Glow(12, 10, 10f, green.WithAlpha(0.35f));
            c.Disc(8 + f, 10, 5f, green.WithAlpha(0.75f));
            c.Disc(15 - f, 9, 5.5f, green.WithAlpha(0.75f));
            c.Disc(12, 6 + f, 4.5f, Palette.Hex("#8CD850").WithAlpha(0.8f));
            c.Disc(9, 11, 1.2f, Palette.Hex("#2E6A12"));
            c.Disc(15, 8 + f, 1f, Palette.Hex("#2E6A12"));
            frames[f] = c;
        }
        return new SheetBuilder("PoisonGas", new Vector2(0.5f, 0.5f)).Add("Idle", 4f, frames).Build();
    }

    /// <summary>A round black bomb with a steel band and a burning fuse (the spark flickers between two frames).</summary>
    private static SpriteSheet Bomb()
    {
        var frames = new PixelCanvas[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(12, 14);
            c.Disc(6, 8, 4.6f, Palette.Outline);
            c.Disc(6, 8, 3.8f, Palette.Hex("#2A2A34"));
            c.Disc(4.5f, 6.5f, 1.2f, Palette.Hex("#6A6A7A"));
            c.Rect(5, 2, 2, 2, Palette.Hex("#8C8C96"));
            c.Set(7, 1, Palette.Hex("#C8A060"));
            c.Disc(8, 1, f == 0 ? 1.4f : 1f, f == 0 ? Palette.Hex("#FFE24A") : Palette.Hex("#FF7A1A"));
            frames[f] = c;
        }
        return new SheetBuilder("M102Projectile", new Vector2(0.5f, 0.5f)).Add("Idle", 12f, frames).Build();
    }

    /// <summary>The chaos caster's orb: a sickly lime ball with a dark-green rim and a black core, two pulsing frames (the
    /// bat's orb is violet, so the two never mix up).</summary>
    private static SpriteSheet ChaosOrb()
    {
        var frames = new PixelCanvas[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(12, 12);
            c.Glow(6, 6, 6f, Palette.Hex("#B8FF4A").WithAlpha(f == 0 ? 0.6f : 0.45f));
            c.Disc(6, 6, 3.6f + f * 0.4f, Palette.Hex("#2E6A12"));
            c.Disc(6, 6, 2.8f + f * 0.4f, Palette.Hex("#9CFF3A"));
            c.Disc(6, 6, 1.2f, Palette.Hex("#10200A"));
            frames[f] = c;
        }
        return new SheetBuilder("M008Magic", new Vector2(0.5f, 0.5f)).Add("Idle", 10f, frames).Build();
    }

    /// <summary>Six small outlined chunks in the monster's colours: two of the body, two of its gear, two of metal.</summary>
    private static SpriteSheet Debris(string name, Color4 body, Color4 gear, Color4 metal)
    {
        var b = new SheetBuilder(name, new Vector2(0.5f, 0.5f));
        Color4[] colours = { body, gear, metal, body, gear, metal };
        for (int i = 0; i < DebrisPieces; i++)
        {
            int w = 4 + i % 3, h = 3 + (i + 1) % 3;
            var c = new PixelCanvas(w + 2, h + 2);
            c.Rect(1, 1, w, h, colours[i]);
            c.Set(1 + i % w, 1, colours[i].WithAlpha(0f)); // a chipped corner so no two pieces match
            c.Set(2, 2, Palette.White.WithAlpha(0.5f));
            c.Outline(Palette.Outline);
            b.Add("P" + i, 1f, c);
        }
        return b.Build();
    }
}

/*
 * Paints the hazard markers, shots and short effects in code and puts them into the art registry
 * by name. RegisterAll pairs a sheet name with a delegate, and the private methods behind those
 * delegates paint one or more PixelCanvas frames and wrap them in a SpriteSheet with an "Idle"
 * animation. The animated builders draw a fresh canvas per frame and derive the motion from the
 * frame number f. Rows are counted downward from the top of a canvas, while pivots are fractions
 * measured from its bottom left, so a pivot of (0.5, 0) stands a sprite on its bottom edge.
 */
using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// Warnings, projectiles, particles and small effects.
/// Warnings (translucent red, drawn sliced to any size): "WarningCircle", "WarningHorizontal", "WarningHorizontalCenter",
/// "WarningVertical", "LaserWarning". Projectiles (bright, glowing; they point right, +x, their direction of flight):
/// "M003Attack" (violet orb), "M004Attack" (orange bullet), "M007Attack" (ice bolt), "M006Attack" (a magic column),
/// "PlayerBullet" (yellow), "MagicBolt" (cyan), "Fireball" (three frames).
/// Particles: sheet "Particles", the engine's particle shapes (<see cref="ParticleArt"/>).
/// Effects: "MoveTail" (a streak, sliced), "MonsterHit01", "MonsterHit02" (slash sparks), "SpawnEffect01" (a summoning
/// circle), "Teleport" (a column of light), "WaveEffect" (an expanding ring).
/// </summary>
internal static class EffectArt
{
    /// <summary>
    /// Called from GameArt.Register, whose flag lets it run once. The names are the keys used with
    /// ArtKit.Sheet, and the builders repeat them for SheetBuilder, so a rename has to touch both
    /// places.
    /// </summary>
    public static void RegisterAll()
    {
        ArtKit.Register("WarningCircle", WarningCircle);
        ArtKit.Register("WarningHorizontal", () => WarningBox("WarningHorizontal", false));
        ArtKit.Register("WarningHorizontalCenter", () => WarningBox("WarningHorizontalCenter", true));
        ArtKit.Register("WarningVertical", () => WarningBox("WarningVertical", false));
        ArtKit.Register("LaserWarning", LaserWarning);
        ArtKit.Register("M003Attack", () => Orb("M003Attack", Palette.Hex("#C05CFF"), Palette.Hex("#F4D0FF"), 5f));
        ArtKit.Register("M004Attack", () => Bullet("M004Attack", Palette.Hex("#FF9A2E"), Palette.Hex("#FFF2B0")));
        ArtKit.Register("PlayerBullet", () => Bullet("PlayerBullet", Palette.Hex("#FFE24A"), Palette.White));
        ArtKit.Register("M007Attack", IceBolt);
        ArtKit.Register("MagicBolt", () => Orb("MagicBolt", GamePalette.MagicCyan, Palette.White, 4.5f));
        ArtKit.Register("Fireball", Fireball);
        ArtKit.Register("M006Attack", MagicColumn);
        // The lambda delays reading ParticleArt.Sheet until the registry runs the delegate.
        ArtKit.Register("Particles", () => ParticleArt.Sheet);
        ArtKit.Register("MoveTail", MoveTail);
        ArtKit.Register("MonsterHit01", () => HitSpark("MonsterHit01", 0));
        ArtKit.Register("MonsterHit02", () => HitSpark("MonsterHit02", 1));
        ArtKit.Register("SpawnEffect01", SpawnCircle);
        ArtKit.Register("Teleport", Teleport);
        ArtKit.Register("WaveEffect", Wave);
        for (int ch = 1; ch <= 6; ch++)
        {
            // A for loop has a single variable shared by its lambdas, so a delegate run after the
            // loop would see ch as 7. The copy gives each delegate its own chapter, 1 to 6; the
            // name needs no copy because it is joined at once.
            int c = ch;
            ArtKit.Register("Background" + ch, () => BackgroundArt.Build(c));
        }
    }

    /// <summary>
    /// At 32 pixels per unit the 64-pixel canvas is 2 units wide, so the disc has a radius of about
    /// one unit and a scale factor reads as a radius. Wave uses the same measure.
    /// </summary>
    private static SpriteSheet WarningCircle()
    {
        var c = new PixelCanvas(64, 64);
        c.Disc(32, 32, 31.5f, Palette.Warning);
        c.Ring(32, 32, 31.5f, 29.5f, Palette.WarningEdge);
        c.Ring(32, 32, 22f, 21f, Palette.Warning.WithAlpha(0.5f));
        return new SheetBuilder("WarningCircle", new Vector2(0.5f, 0.5f)).PixelsPerUnit(32).Add("Idle", 1f, c).Build();
    }

    /// <summary>A 16 x 16 nine-slice box: 3-pixel bright edges, a translucent striped fill.</summary>
    private static SpriteSheet WarningBox(string name, bool centre)
    {
        var c = new PixelCanvas(16, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                // The bright edge is two pixels wide (0, 1 and 14, 15). The slice border of 3 set
                // below therefore also takes in one pixel of the fill next to it.
                bool edge = x < 2 || y < 2 || x > 13 || y > 13;
                // Integer division groups the diagonals in threes: x + y = 6 to 8 gives 2, an even
                // band in the full warning colour, and 9 to 11 gives 3, a fainter one.
                bool stripe = ((x + y) / 3) % 2 == 0;
                c.Put(x, y, edge ? Palette.WarningEdge : stripe ? Palette.Warning : Palette.Warning.WithAlpha(0.22f));
            }
        // With centre false the pivot is the middle of the bottom edge, so the box grows upward
        // from its position; with true it grows evenly to both sides.
        return new SheetBuilder(name, centre ? new Vector2(0.5f, 0.5f) : new Vector2(0.5f, 0f)).Border(3, 3, 3, 3).Add("Idle", 1f, c).Build();
    }

    /// <summary>
    /// The columns are identical, so the strip can be stretched lengthwise without a visible
    /// change. The pivot at the left end makes it grow away from its source.
    /// </summary>
    private static SpriteSheet LaserWarning()
    {
        var c = new PixelCanvas(16, 6);
        for (int x = 0; x < 16; x++)
        {
            c.Put(x, 0, Palette.Warning.WithAlpha(0.25f)); c.Put(x, 5, Palette.Warning.WithAlpha(0.25f));
            c.Put(x, 1, Palette.Warning); c.Put(x, 4, Palette.Warning);
            c.Put(x, 2, Palette.WarningEdge); c.Put(x, 3, Palette.WarningEdge);
        }
        return new SheetBuilder("LaserWarning", new Vector2(0f, 0.5f)).Border(2, 0, 2, 0).Add("Idle", 1f, c).Build();
    }

    private static SpriteSheet Orb(string name, Color4 color, Color4 core, float r)
    {
        var frames = new PixelCanvas[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(16, 16);
            c.Glow(8, 8, 8f, color.WithAlpha(f == 0 ? 0.7f : 0.55f));
            // The two frames pulse: for r = 5 the disc goes from 3.5 to 4 while the glow dims from
            // 0.7 to 0.55, and the core stays at 1.75. The radius r must stay above 1.5, or the
            // core has no size.
            c.Disc(8, 8, r - 1.5f + f * 0.5f, color);
            c.Disc(7.5f, 7.5f, (r - 1.5f) * 0.5f, core);
            frames[f] = c;
        }
        return new SheetBuilder(name, new Vector2(0.5f, 0.5f)).Add("Idle", 12f, frames).Build();
    }

    private static SpriteSheet Bullet(string name, Color4 color, Color4 core)
    {
        var c = new PixelCanvas(16, 8);
        // The tracer fades toward the tail: alpha is 0 at x = 0 and about 0.73 at x = 10, just
        // before the head. It is painted first so that the glow and the head cover its front end.
        for (int x = 0; x < 11; x++) c.Set(x, 4, color.WithAlpha(x / 11f * 0.8f));          // tracer
        for (int x = 4; x < 11; x++) c.Set(x, 3, color.WithAlpha(x / 11f * 0.5f));
        c.Glow(12, 4, 4.5f, color.WithAlpha(0.8f));
        c.Ellipse(9, 2, 6, 4, color);
        c.Rect(11, 3, 3, 2, core);
        // The pivot of 0.75 lies at pixel 12 of 16, the centre of the glow, so the bullet's
        // position is its head and not the middle of its tracer.
        return new SheetBuilder(name, new Vector2(0.75f, 0.5f)).Add("Idle", 1f, c).Build();
    }

    private static SpriteSheet IceBolt()
    {
        var c = new PixelCanvas(20, 10);
        c.Glow(13, 5, 6f, new Color4(0.6f, 0.9f, 1f, 0.7f));
        // Rows of the bolt from top to bottom, mirrored about the middle one. The letters pick
        // colours from the dictionary, and the drawing starts at column 2, row 2, so longer rows
        // must still fit a canvas 20 wide.
        c.Grid(2, 2, new Dictionary<char, Color4> { ['a'] = Palette.Hex("#9FE6FF"), ['b'] = Palette.Hex("#E8FAFF"), ['c'] = Palette.Hex("#4AB3E8") },
            "   cc  aaa       ",
            " cc aaaabbba     ",
            "ccaaabbbbbbbbba  ",
            " cc aaaabbba     ",
            "   cc  aaa       ");
        return new SheetBuilder("M007Attack", new Vector2(0.6f, 0.5f)).Add("Idle", 1f, c).Build();
    }

    private static SpriteSheet Fireball()
    {
        var frames = new PixelCanvas[3];
        for (int f = 0; f < 3; f++)
        {
            var c = new PixelCanvas(20, 14);
            c.Glow(12, 7, 8f, new Color4(1f, 0.5f, 0.1f, 0.7f));
            for (int i = 0; i < 6; i++)
            {
                // Six puffs trail to the left of the head, from x = 9 down to 1.5, shrinking from
                // radius 3 to 1. Adding f to i hands puff i the height that puff i + 1 had one
                // frame earlier, which makes the tail flicker.
                float x = 9 - i * 1.5f, y = 7 + MathF.Sin((i + f) * 1.7f) * 1.5f;
                c.Disc(x, y, 3f - i * 0.4f, new Color4(1f, 0.45f - i * 0.05f, 0.1f, 0.9f - i * 0.12f));
            }
            // The hot centre comes after the puffs so that it covers the start of the tail, from
            // orange through yellow to near white.
            c.Disc(12, 7, 4f, Palette.Hex("#FF7A1F"));
            c.Disc(12.5f, 6.5f, 2.5f, Palette.Hex("#FFD04A"));
            c.Disc(13, 6.5f, 1.2f, Palette.Hex("#FFF7D0"));
            frames[f] = c;
        }
        return new SheetBuilder("Fireball", new Vector2(0.6f, 0.5f)).Add("Idle", 12f, frames).Build();
    }

    private static SpriteSheet MagicColumn()
    {
        var frames = new PixelCanvas[3];
        for (int f = 0; f < 3; f++)
        {
            var c = new PixelCanvas(24, 64);
            for (int y = 0; y < 64; y++)
            {
                // The half-width swings between 4 and 8. A frame step counts as seven rows, so the
                // bulges climb seven rows per frame. With the 4-pixel halo the reach is at most
                // 12, half the canvas width.
                float w = 6f + 2f * MathF.Sin((y + f * 7) * 0.35f);
                for (int x = 0; x < 24; x++)
                {
                    // Measuring from pixel centres keeps the column symmetric: x = 11 and x = 12
                    // both lie 0.5 from the axis.
                    float d = MathF.Abs(x + 0.5f - 12f);
                    if (d > w + 4) continue;
                    // From the axis outward come a near-white core up to 40% of the width, a
                    // violet body, and a halo that fades to nothing 4 pixels out. With w = 6 and d
                    // = 8 the halo's alpha is 0.35 * 0.5 = 0.175.
                    var col = d < w * 0.4f ? new Color4(1f, 0.9f, 1f, 0.95f) : d < w ? new Color4(0.8f, 0.3f, 1f, 0.85f) : new Color4(0.6f, 0.2f, 1f, 0.35f * (1 - (d - w) / 4f));
                    c.Set(x, y, col);
                }
            }
            frames[f] = c;
        }
        return new SheetBuilder("M006Attack", new Vector2(0.5f, 0f)).Add("Idle", 12f, frames).Build();
    }

    private static SpriteSheet MoveTail()
    {
        var c = new PixelCanvas(16, 4);
        for (int x = 0; x < 16; x++)
        {
            // Opacity rises from 0 at the left end to full at the right end, so the streak has a
            // faint tail and a bright head.
            float a = x / 15f;
            c.Put(x, 0, new Color4(0.6f, 0.9f, 1f, 0.3f * a));
            c.Put(x, 1, new Color4(0.85f, 0.97f, 1f, 0.85f * a));
            c.Put(x, 2, new Color4(0.85f, 0.97f, 1f, 0.85f * a));
            c.Put(x, 3, new Color4(0.6f, 0.9f, 1f, 0.3f * a));
        }
        return new SheetBuilder("MoveTail", new Vector2(0f, 0.5f)).Border(4, 0, 4, 0).Add("Idle", 1f, c).Build();
    }

    private static SpriteSheet HitSpark(string name, int style)
    {
        var frames = new PixelCanvas[3];
        for (int f = 0; f < 3; f++)
        {
            var c = new PixelCanvas(24, 24);
            // Brightness per frame: 1, 0.7, 0.4.
            float k = 1f - f * 0.3f;
            if (style == 0)
            {
                // The slash rises to the right by one row per two columns and loses two columns at
                // both ends per frame: 17 wide, then 13, then 9. An orange line directly beneath
                // gives it a warm lower edge.
                for (int i = -8 + f * 2; i <= 8 - f * 2; i++) { c.Set(12 + i, 12 - i / 2, new Color4(1f, 1f, 1f, k)); c.Set(12 + i, 13 - i / 2, new Color4(1f, 0.85f, 0.5f, k * 0.8f)); }
            }
            else
            {
                for (int a = 0; a < 8; a++)
                {
                    var d = Mathx.FromAngle(a * 45f + 20f);
                    // The rays fly outward while growing: they span radius 2 to 6, then 4 to 9,
                    // then 6 to 12, which is as far as a canvas of 24 reaches from its centre.
                    float r0 = 2 + f * 2, r1 = 6 + f * 3;
                    c.Line((int)(12 + d.X * r0), (int)(12 + d.Y * r0), (int)(12 + d.X * r1), (int)(12 + d.Y * r1), new Color4(1f, 0.9f, 0.6f, k));
                }
            }
            c.Glow(12, 12, 6f - f, new Color4(1f, 1f, 0.8f, 0.6f * k));
            frames[f] = c;
        }
        return new SheetBuilder(name, new Vector2(0.5f, 0.5f)).Add("Idle", 18f, frames).Build();
    }

    private static SpriteSheet SpawnCircle()
    {
        var frames = new PixelCanvas[4];
        for (int f = 0; f < 4; f++)
        {
            var c = new PixelCanvas(40, 16);
            // Brightness builds up in quarters over the four frames, so the circle appears
            // gradually.
            float k = (f + 1) / 4f;
            c.Ellipse(1, 3, 38, 12, new Color4(0.9f, 0.2f, 0.3f, 0.25f * k));
            for (int a = 0; a < 360; a += 4)
            {
                var d = Mathx.FromAngle(a + f * 20);
                // The vertical radius is much smaller than the horizontal one, 5.5 against 18, so
                // the circle looks as if it lay on the ground.
                c.Set((int)(20 + d.X * 18), (int)(9 + d.Y * 5.5f), new Color4(1f, 0.4f, 0.4f, 0.9f));
                c.Set((int)(20 + d.X * 12), (int)(9 + d.Y * 3.5f), new Color4(1f, 0.7f, 0.5f, 0.7f * k));
            }
            for (int i = 0; i < 5; i++)
            {
                // Bars of light 3, 5 or 7 pixels tall stand on the middle row. The heights move
                // along by one bar per frame: bar 1 in frame 1 has (1 + 1) % 3 = 2, so it is 7
                // tall.
                float x = 6 + i * 7, h = 3 + ((i + f) % 3) * 2;
                c.Rect((int)x, (int)(9 - h), 1, (int)h, new Color4(1f, 0.6f, 0.6f, 0.6f * k));
            }
            frames[f] = c;
        }
        return new SheetBuilder("SpawnEffect01", new Vector2(0.5f, 0.5f)).Add("Idle", 8f, frames).Build();
    }

    private static SpriteSheet Teleport()
    {
        var frames = new PixelCanvas[4];
        for (int f = 0; f < 4; f++)
        {
            var c = new PixelCanvas(24, 48);
            // The beam widens through half-widths 4, 6 and 8, then collapses to 2 in the last
            // frame. With the 3-pixel halo the widest reach is 11, inside the half canvas of 12.
            float w = f == 3 ? 2f : 4f + f * 2f;
            for (int y = 0; y < 48; y++)
                for (int x = 0; x < 24; x++)
                {
                    float d = MathF.Abs(x + 0.5f - 12f);
                    if (d > w + 3) continue;
                    float a = d < w ? 0.9f - 0.5f * d / w : 0.3f * (1 - (d - w) / 3f);
                    // The last factor grows from 0.4 at the top to 1 at the bottom, so the light
                    // is strongest at the ground.
                    c.Set(x, y, new Color4(0.6f, 0.95f, 1f, a * (0.4f + 0.6f * y / 47f)));
                }
            // Six sparkles at fixed columns between 6 and 19 drop nine rows per frame. The
            // remainder of 44 wraps them back to the top and keeps them on the canvas.
            for (int i = 0; i < 6; i++) c.Set(6 + (i * 5) % 12, (i * 11 + f * 9) % 44, Palette.White);
            frames[f] = c;
        }
        return new SheetBuilder("Teleport", new Vector2(0.5f, 0f)).Add("Idle", 8f, frames).Build();
    }

    /// <summary>
    /// Two white rings meet at radius 28, the bright one outside and the faint one inside, so the
    /// wave has a sharp front and a soft back.
    /// </summary>
    private static SpriteSheet Wave()
    {
        var c = new PixelCanvas(64, 64);
        c.Ring(32, 32, 31.5f, 28f, new Color4(1f, 1f, 1f, 0.9f));
        c.Ring(32, 32, 28f, 24f, new Color4(1f, 1f, 1f, 0.35f));
        return new SheetBuilder("WaveEffect", new Vector2(0.5f, 0.5f)).PixelsPerUnit(32).Add("Idle", 1f, c).Build();
    }
}

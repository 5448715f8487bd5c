/*
 * Paints the skill sprites in code and hands them to ArtKit. Sprite calls Register, whose first
 * run has each painter fill a PixelCanvas and passes it through Reg to ArtKit under a name; Sprite
 * then looks the sheet up by that name. The painters share nothing but the colour fields. They
 * work back to front, as a rule glow, deep colour, bright colour and white core, because later
 * pixels cover earlier ones. Canvas rows count downwards, so y = 0 is the top.
 */
using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// The skill objects' looks, painted here: strikes and slashes, darts and bolts, the turret, the fists, the pillar, orbs and
/// bursts, the three curse rings, the poison cloud, bombs and blasts, the storm cloud and its sparks, the spell bomb and
/// the speed aura. Player magic glows in bright, saturated colours with a white core, unlike the monsters' dull red and
/// purple shots. Darts point left (they fly along their left axis), every other shape right or up.
/// <c>sr.Sprite = SkillArt.Sprite(SkillArt.Pillar);</c>
/// </summary>
public static class SkillArt
{
    /// <summary>Sound names of the skills (see <see cref="AudioTables"/>).</summary>
    public const string GunSound = "Skill_Gun", PunchSound = "Skill_Punch", BoomSound = "Skill_Boom", MagicSound = "Skill_Magic";

    /// <summary>
    /// These strings are the sheet keys in ArtKit. Each needs its own Reg line in Register, or
    /// Sprite has nothing registered here to look up.
    /// </summary>
    public const string Strike = "SkillStrike", Shadow = "SkillShadow", Slash = "SkillSlash", Arrow = "SkillArrow", Blade = "SkillBlade",
        Bolt = "SkillBolt", Spear = "SkillSpear", Zap = "SkillZap", Turret = "SkillTurret", Dart = "SkillDart", Fist = "SkillFist",
        Pillar = "SkillPillar", Orb = "SkillOrb", Splash = "SkillSplash", CurseShock = "SkillCurseShock", CurseBurn = "SkillCurseBurn",
        CurseFrost = "SkillCurseFrost", Fog = "SkillFog", Bottle = "SkillBottle", Flames = "SkillFlames", TimeBomb = "SkillTimeBomb",
        Blast = "SkillBlast", Storm = "SkillStorm", Spark = "SkillSpark", SpellOrb = "SkillSpellOrb", VoidBlast = "SkillVoidBlast",
        Aura = "SkillAura";

    /// <summary>
    /// Colours come in pairs: painters take the bright one as c for the body and the Deep or Dark
    /// one as deep for rims, rays and shade.
    /// </summary>
    private static readonly Color4 Core = Palette.Hex("#FFFFFF"), Cyan = Palette.Hex("#4FF4FF"), CyanDeep = Palette.Hex("#1C8CE8");
    private static readonly Color4 Volt = Palette.Hex("#FFF45C"), VoltDeep = Palette.Hex("#FFB21F");
    private static readonly Color4 Fire = Palette.Hex("#FF7A1F"), FireDeep = Palette.Hex("#E02A12"), FireCore = Palette.Hex("#FFE27A");
    private static readonly Color4 Venom = Palette.Hex("#7CFF4F"), VenomDeep = Palette.Hex("#2FA83A"), VenomDark = Palette.Hex("#3D1F5C");
    private static readonly Color4 Ice = Palette.Hex("#BFF6FF"), IceDeep = Palette.Hex("#5FB8FF");
    private static readonly Color4 Umbra = Palette.Hex("#B46BFF"), UmbraDeep = Palette.Hex("#5A25A8");
    private static readonly Color4 Earth = Palette.Hex("#C98A4A"), EarthDeep = Palette.Hex("#7A4A22");
    private static readonly Color4 Wind = Palette.Hex("#B8FFD8");

    /// <summary>
    /// Guards registered, so that just one caller gets past the check and paints the canvases.
    /// </summary>
    private static readonly object Gate = new();
    private static bool registered;

    /// <summary>Registers every sheet (repeat calls do nothing).</summary>
    public static void Register()
    {
        lock (Gate)
        {
            if (registered) return;
            registered = true;
        }
        // The last two numbers are the pivot as fractions of the canvas, counted from the bottom
        // left. Shapes that stand on the ground use 0.5, 0, the bolt strip its left end (0, 0.5),
        // and the spark line its starting corner (0, 0). Changing one moves the sprite against its
        // object.
        Reg(Strike, Crescent(40, 28, Umbra, UmbraDeep), 0.5f, 0.5f);
        Reg(Shadow, ShadowFigure(), 0.5f, 0f);
        Reg(Slash, Spikes(24, 24, Earth, EarthDeep), 0.5f, 0f);
        Reg(Arrow, Dartlike(22, 8, Cyan, CyanDeep, left: true), 0.5f, 0.5f);
        Reg(Blade, Saw(20), 0.5f, 0.5f);
        Reg(Bolt, BoltStrip(16, 10, Volt, VoltDeep), 0f, 0.5f);
        Reg(Spear, Dartlike(30, 8, Volt, VoltDeep, left: false), 0.5f, 0.5f);
        Reg(Zap, Burst(24, Volt, VoltDeep, 8), 0.5f, 0.5f);
        Reg(Turret, TurretShot(), 0.5f, 0.5f);
        Reg(Dart, Dartlike(16, 6, Venom, VenomDeep, left: false), 0.5f, 0.5f);
        Reg(Fist, FistShape(), 0.5f, 0.5f);
        Reg(Pillar, FlameColumn(), 0.5f, 0f);
        Reg(Orb, Ball(14, Venom, VenomDark), 0.5f, 0.5f);
        Reg(Splash, Burst(32, Venom, VenomDeep, 10), 0.5f, 0.5f);
        Reg(CurseShock, RingOf(32, Volt, VoltDeep), 0.5f, 0.5f);
        Reg(CurseBurn, RingOf(32, Fire, FireDeep), 0.5f, 0.5f);
        Reg(CurseFrost, RingOf(32, Ice, IceDeep), 0.5f, 0.5f);
        Reg(Fog, Cloud(32, 20, Venom.WithAlpha(0.55f), VenomDark.WithAlpha(0.5f)), 0.5f, 0.5f);
        Reg(Bottle, BottleShape(), 0.5f, 0.5f);
        Reg(Flames, FlameBed(), 0.5f, 0f);
        Reg(TimeBomb, BombShape(), 0.5f, 0.5f);
        Reg(Blast, Burst(48, FireCore, Fire, 12), 0.5f, 0.5f);
        Reg(Storm, Cloud(40, 22, Palette.Hex("#6C7BA8"), Palette.Hex("#3A4266")), 0.5f, 0.5f);
        Reg(Spark, SparkLine(45), 0f, 0f);
        Reg(SpellOrb, Ball(10, Cyan, UmbraDeep), 0.5f, 0.5f);
        Reg(VoidBlast, Burst(40, Umbra, UmbraDeep, 9), 0.5f, 0.5f);
        Reg(Aura, RingOf(30, Wind.WithAlpha(0.6f), Wind.WithAlpha(0.2f)), 0.5f, 0.15f);
    }

    /// <summary>The sprite of sheet <paramref name="name"/>.</summary>
    public static Sprite Sprite(string name)
    {
        // Registering here lets callers ask for a sprite without any set-up call of their own.
        Register();
        return ArtKit.Sheet(name).Default;
    }

    /// <summary>
    /// The canvas is already painted when it arrives here; only building the sheet waits in the
    /// lambda until ArtKit runs it. The lambda keeps hold of the canvas, so don't paint on it
    /// afterwards.
    /// </summary>
    private static void Reg(string name, PixelCanvas c, float px, float py) =>
        ArtKit.Register(name, () => new SheetBuilder(name, new Vector2(px, py)).Add("Idle", c).Build());

    // ---- painters ---------------------------------------------------------------------------------------------

    private static PixelCanvas Crescent(int w, int h, Color4 c, Color4 deep)
    {
        var p = new PixelCanvas(w, h);
        p.Glow(w * 0.45f, h / 2f, h * 0.6f, c.WithAlpha(0.5f));
        p.Ellipse(2, 1, w - 6, h - 2, deep);
        p.Ellipse(5, 3, w - 10, h - 6, c);
        // Cuts the hollow of the crescent out of the two filled ellipses, leaving the bulge on the
        // right. This needs Clear to replace pixels rather than blend over them, and must come
        // after both fills.
        p.Ellipse(0, 4, w - 12, h - 8, Color4.Clear);
        // Clears the left third over the full height, glow included; with w = 40 that is columns 0
        // to 12.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w / 3; x++) p.Set(x, y, Color4.Clear);
        // The two white strokes meet at the rightmost point, (37, 14) on the 40 by 28 canvas, and
        // mark the cutting edge.
        p.Line(w - 6, h / 2 - 6, w - 3, h / 2, Core);
        p.Line(w - 6, h / 2 + 6, w - 3, h / 2, Core);
        return p;
    }

    private static PixelCanvas ShadowFigure()
    {
        var p = new PixelCanvas(16, 28);
        var s = UmbraDeep.WithAlpha(0.7f);
        p.Disc(8, 5, 4, s);
        // Body and legs join without a gap: the body covers rows 9 to 20, and the legs run from 21
        // to the last row, 27, where the pivot sits.
        p.Rect(4, 9, 8, 12, s);
        p.Rect(4, 21, 3, 7, s);
        p.Rect(9, 21, 3, 7, s);
        p.Line(12, 11, 15, 4, Umbra);
        return p;
    }

    private static PixelCanvas Spikes(int w, int h, Color4 c, Color4 deep)
    {
        var p = new PixelCanvas(w, h);
        for (int k = 0; k < 4; k++)
        {
            // Tips sit 5 pixels apart and alternate between rows 4 and 10, so tall and short
            // spikes take turns.
            int x = 2 + k * 5, top = 4 + (k % 2) * 6;
            for (int y = top; y < h; y++)
            {
                // Each spike widens by one pixel on both sides every 4 rows. The first reaches
                // half = 5 at y = 20 and starts at column 4 - 5 = -1, so Rect has to clip at the
                // canvas edge.
                int half = 1 + (y - top) / 4;
                p.Rect(x + 2 - half, y, half * 2 + 1, 1, y > h - 5 ? deep : c);
            }
            p.Set(x + 2, top, Core);
        }
        p.Rect(0, h - 2, w, 2, deep);
        // The outline comes last so that it follows the finished silhouette, base strip included.
        p.Outline(Palette.Outline);
        return p;
    }

    private static PixelCanvas Dartlike(int w, int h, Color4 c, Color4 deep, bool left)
    {
        var p = new PixelCanvas(w, h);
        int mid = h / 2;
        p.Glow(w / 2f, mid, w / 2f, c.WithAlpha(0.35f));
        p.Rect(2, mid - 1, w - 6, 2, deep);
        p.Rect(4, mid, w - 9, 1, Core);
        // Four columns of height 7, 5, 3 and 1 form the head. Each starts one row lower and is two
        // shorter than the last, which keeps them centred on mid: for h = 8 they cover rows 1-7,
        // 2-6, 3-5 and 4.
        for (int i = 0; i < 4; i++) p.Rect(w - 5 + i, mid - 3 + i, 1, 7 - 2 * i, c);
        p.Line(1, mid - 3, 4, mid, c);
        p.Line(1, mid + 3, 4, mid, c);
        // The head is painted at the right end, so pointing left means mirroring. Arrow asks for
        // that; Spear and Dart stay pointing right.
        return left ? p.Mirrored() : p;
    }

    private static PixelCanvas Saw(int size)
    {
        var p = new PixelCanvas(size, size);
        float c = size / 2f;
        for (int k = 0; k < 8; k++)
        {
            // Eight teeth, 45 degrees apart, centred on the rim of the steel disc drawn next. That
            // disc hides their inner halves, and for size 20 they reach 7 + 2.5 = 9.5 pixels from
            // the centre, just inside the canvas.
            float a = k * MathF.PI / 4;
            p.Disc(c + MathF.Cos(a) * (c - 3), c + MathF.Sin(a) * (c - 3), 2.5f, Palette.SteelLight);
        }
        p.Disc(c, c, c - 3, Palette.Steel);
        p.Disc(c, c, c - 6, Palette.SteelShade);
        p.Disc(c, c, 2, Palette.Hex("#FF3B4E"));
        p.Outline(Palette.Outline);
        return p;
    }

    private static PixelCanvas BoltStrip(int w, int h, Color4 c, Color4 deep)
    {
        var p = new PixelCanvas(w, h);
        int mid = h / 2;
        // Row offsets from the middle at the six corners. First and last are both 0, so strips
        // laid end to end join at the same height.
        int[] zig = { 0, -3, 2, -2, 3, 0 };
        for (int i = 0; i < zig.Length - 1; i++)
        {
            // Multiplying before dividing spreads the rounding: for w = 16 the corners fall at 0,
            // 3, 6, 9, 12 and 16. The last is one past the final column, so Line has to clip.
            int x0 = i * w / (zig.Length - 1), x1 = (i + 1) * w / (zig.Length - 1);
            p.Line(x0, mid + zig[i] - 1, x1, mid + zig[i + 1] - 1, deep);
            p.Line(x0, mid + zig[i] + 1, x1, mid + zig[i + 1] + 1, deep);
            p.Line(x0, mid + zig[i], x1, mid + zig[i + 1], Core);
        }
        return p;
    }

    private static PixelCanvas Burst(int size, Color4 c, Color4 deep, int rays)
    {
        var p = new PixelCanvas(size, size);
        float m = size / 2f;
        p.Glow(m, m, m, c.WithAlpha(0.8f));
        for (int k = 0; k < rays; k++)
        {
            float a = k * 2 * MathF.PI / rays;
            // Rays share the full turn evenly, 45 degrees apart for 8 rays and 30 for 12. The
            // length m - 1 keeps the tips on the canvas: for size 24 the rightmost is 12 + 11 =
            // 23. The discs below cover the crowded centre.
            p.Line((int)m, (int)m, (int)(m + MathF.Cos(a) * (m - 1)), (int)(m + MathF.Sin(a) * (m - 1)), deep);
        }
        p.Disc(m, m, m * 0.35f, c);
        p.Disc(m, m, m * 0.18f, Core);
        return p;
    }

    private static PixelCanvas TurretShot()
    {
        var p = new PixelCanvas(24, 24);
        // Despite its name this is a crosshair: a ring with four bars that stop 4 pixels short of
        // the centre, leaving room for the bright dot.
        p.Ring(12, 12, 11, 9, Palette.Hex("#FF5A3D"));
        p.Rect(11, 0, 2, 8, Palette.Hex("#FF5A3D"));
        p.Rect(11, 16, 2, 8, Palette.Hex("#FF5A3D"));
        p.Rect(0, 11, 8, 2, Palette.Hex("#FF5A3D"));
        p.Rect(16, 11, 8, 2, Palette.Hex("#FF5A3D"));
        p.Disc(12, 12, 3, FireCore);
        p.Disc(12, 12, 1.5f, Core);
        return p;
    }

    private static PixelCanvas FistShape()
    {
        var p = new PixelCanvas(20, 16);
        p.Glow(12, 8, 10, Fire.WithAlpha(0.4f));
        p.ShadedRect(6, 3, 11, 10, Palette.Skin, Palette.SkinShade, Palette.White);
        // Four knuckles, 2 pixels tall, start at rows 3, 5, 8 and 10. The extra pixel from k = 2
        // on leaves row 7 free, which splits them into two pairs.
        for (int k = 0; k < 4; k++) p.Rect(16, 3 + k * 2 + (k > 1 ? 1 : 0), 2, 2, Palette.SkinShade);
        p.Rect(1, 6, 5, 4, GamePalette.FighterRed);
        p.Rect(0, 5, 2, 6, GamePalette.FighterRedShade);
        p.Outline(Palette.Outline);
        return p;
    }

    private static PixelCanvas FlameColumn()
    {
        var p = new PixelCanvas(16, 40);
        for (int y = 0; y < 40; y++)
        {
            float t = y / 39f;
            // The column widens from half = 2 at the top towards 7 at the base, and the sine makes
            // its sides flicker. The widest row is y = 38, where 8.07 is cut to 8 and fills all 16
            // columns; a larger swing would run off the canvas.
            int half = (int)(2 + 5 * t + MathF.Sin(y * 0.7f) * 1.2f);
            p.Rect(8 - half, y, half * 2, 1, t < 0.3f ? FireCore : t < 0.7f ? Fire : FireDeep);
            // The hot inner strip is about half as wide as the flame. Rows with half of 2 or less
            // go without it, as it would hide the flame colour.
            if (half > 2) p.Rect(8 - half / 2, y, half, 1, t < 0.5f ? Core : FireCore);
        }
        return p;
    }

    private static PixelCanvas Ball(int size, Color4 c, Color4 deep)
    {
        // Three pixels of margin on every side give the glow room beyond the ball.
        var p = new PixelCanvas(size + 6, size + 6);
        float m = (size + 6) / 2f;
        p.Glow(m, m, m, c.WithAlpha(0.6f));
        p.Disc(m, m, size / 2f, deep);
        // Shifting the bright disc and its highlight up and left leaves a thick dark rim at the
        // lower right, which reads as light from the upper left.
        p.Disc(m - 1, m - 1, size / 2f - 2, c);
        p.Disc(m - 2, m - 2, 1.5f, Core);
        return p;
    }

    private static PixelCanvas RingOf(int size, Color4 c, Color4 deep)
    {
        var p = new PixelCanvas(size, size);
        float m = size / 2f;
        p.Glow(m, m, m, deep);
        // The radii go outer first, then inner. For size 32 the main ring lies between 15 and 13,
        // and the fainter one below between 9.6 and 8.1.
        p.Ring(m, m, m - 1, m - 3, c);
        p.Ring(m, m, m * 0.6f, m * 0.6f - 1.5f, c.WithAlpha(0.6f));
        return p;
    }

    private static PixelCanvas Cloud(int w, int h, Color4 c, Color4 deep)
    {
        var p = new PixelCanvas(w, h);
        // The dark ellipse fills the lower two thirds. The three puffs end above its bottom edge,
        // so it stays visible as the shaded belly.
        p.Ellipse(1, h / 3, w - 2, h * 2 / 3 - 1, deep);
        p.Disc(w * 0.3f, h * 0.5f, h * 0.35f, c);
        p.Disc(w * 0.55f, h * 0.38f, h * 0.4f, c);
        p.Disc(w * 0.78f, h * 0.55f, h * 0.3f, c);
        return p;
    }

    private static PixelCanvas BottleShape()
    {
        var p = new PixelCanvas(12, 16);
        p.Disc(6, 10, 5, Palette.Hex("#3FA8D0"));
        // Sits one pixel lower than the glass, so the fiery filling leaves a thicker band of glass
        // above it.
        p.Disc(6, 11, 3.5f, Fire);
        p.Rect(4, 1, 4, 5, Palette.Hex("#3FA8D0"));
        p.Rect(5, 0, 2, 2, FireCore);
        p.Outline(Palette.Outline);
        return p;
    }

    private static PixelCanvas FlameBed()
    {
        var p = new PixelCanvas(40, 20);
        for (int k = 0; k < 6; k++)
        {
            // The multiplier 7 with modulo 8 scatters the tips without random numbers: rows 2, 9,
            // 8, 7, 6 and 5 for k = 0 to 5.
            int x = 3 + k * 6, top = 2 + (k * 7) % 8;
            for (int y = top; y < 20; y++)
            {
                int half = 1 + (y - top) / 3;
                // The pale tip is measured from each flame's own top, the red base from the fixed
                // row 14. The outer flames spread one column past the canvas on either side and
                // need Rect to clip.
                p.Rect(x + 2 - half, y, half * 2 + 1, 1, y < top + 4 ? FireCore : y < 14 ? Fire : FireDeep);
            }
        }
        return p;
    }

    private static PixelCanvas BombShape()
    {
        var p = new PixelCanvas(16, 18);
        p.Disc(8, 11, 6.5f, Palette.Hex("#2A2A3A"));
        p.Disc(6, 9, 2, Palette.Hex("#6A6A8A"));
        // The fuse runs down to row 5, where it meets the top of the body disc at 11 - 6.5 = 4.5.
        p.Rect(7, 2, 2, 4, Palette.Wood);
        p.Disc(8, 1.5f, 1.5f, FireCore);
        p.Rect(6, 10, 5, 2, Palette.Hex("#FF3B4E"));
        p.Outline(Palette.Outline);
        return p;
    }

    private static PixelCanvas SparkLine(int size)
    {
        // From the bottom-left corner to the top-right one: turned by (angle − 45) it points along the angle.
        var p = new PixelCanvas(size, size);
        int prevX = 0, prevY = size - 1;
        for (int k = 1; k <= 6; k++)
        {
            // Corners step along the diagonal and swing 3 pixels to either side in turn. For size
            // 45 they are (7, 34), (14, 33), (22, 19), (29, 18) and (36, 5).
            int x = k * (size - 1) / 6, y = size - 1 - k * (size - 1) / 6 + (k % 2 == 0 ? 3 : -3);
            // Without this the last corner would get the swing too and end at row 3 instead of the
            // top-right corner.
            if (k == 6) y = 0;
            // Matters for small sizes: at size 10, k = 5 gives 9 - 7 - 3 = -1. At 45 no corner
            // leaves the range.
            y = Math.Clamp(y, 0, size - 1);
            p.Line(prevX, prevY, x, y, Volt);
            p.Line(prevX + 1, prevY, x + 1, y, Core);
            prevX = x;
            prevY = y;
        }
        return p;
    }
}

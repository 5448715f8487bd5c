/*
 * Paints pickups, reward chests and room doors pixel by pixel and hands them to ArtKit as named
 * sheets. RegisterAll pairs each name with a delegate that calls a painter, choosing chest and
 * door colours by array index. A painter draws its frames on PixelCanvas objects from back to
 * front, so a glow laid down first ends up behind the object, then outlines them and lets
 * SheetBuilder bundle them into poses. Coordinates run down from the top-left, while pivots are
 * measured up from the bottom. Sparkle and Emblem are shared helpers that draw onto a canvas the
 * caller owns.
 */
using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// Pickups ("Coin" gold, "SoulStone" blue, "PrayerStone" white-gold, each spinning or twinkling), chests by rank
/// ("ChestNormal", "ChestRare", "ChestUnique", "ChestLegendary", "ChestBoss" with poses "Closed", "Open", "Opened") and
/// doors by type ("DoorNormal", "DoorElite", "DoorShop", "DoorGold", "DoorRandom", "DoorBoss", "DoorMiddleBoss",
/// "DoorEvent" with poses "Off" (dim, not yet usable) and "On" (lit, two frames)).
/// </summary>
internal static class PropArt
{
    /// <summary>Door types in the game's numbering (0 normal ... 7 event).</summary>
    public static readonly string[] DoorNames = { "DoorNormal", "DoorElite", "DoorShop", "DoorGold", "DoorRandom", "DoorBoss", "DoorMiddleBoss", "DoorEvent" };
    /// <summary>
    /// Ordered by rank: the index also picks the colours in RegisterAll, so a name added here needs
    /// a colour row at the same position or the loop there runs out of range.
    /// </summary>
    public static readonly string[] ChestNames = { "ChestNormal", "ChestRare", "ChestUnique", "ChestLegendary", "ChestBoss" };

    public static void RegisterAll()
    {
        ArtKit.Register("Coin", Coin);
        ArtKit.Register("SoulStone", () => Gem("SoulStone", GamePalette.SoulBlue, GamePalette.SoulBlueLight, GamePalette.SoulBlueShade, new Color4(0.4f, 0.7f, 1f, 0.6f)));
        ArtKit.Register("PrayerStone", PrayerStone);
        var chestColors = new (Color4 body, Color4 trim, Color4 gem)[]
        {
            (Palette.Wood, Palette.Hex("#8A8F99"), Palette.Hex("#C9CED8")),
            (Palette.Hex("#2E6FCF"), Palette.Hex("#C9D6EA"), GamePalette.SoulBlueLight),
            (Palette.Hex("#9B3FD1"), Palette.Hex("#F2B8FF"), Palette.Hex("#FF7BF2")),
            (Palette.Hex("#D9831F"), Palette.Gold, Palette.GoldLight),
            (Palette.Hex("#3A1820"), Palette.Gold, GamePalette.SlayerRed),
        };
        for (int i = 0; i < ChestNames.Length; i++)
        {
            // Declared inside the loop body so each delegate captures its own colours, whenever
            // ArtKit calls it.
            var (b, t, g) = chestColors[i];
            string n = ChestNames[i];
            ArtKit.Register(n, () => Chest(n, b, t, g));
        }
        // Indexed by door type, in the same order as DoorNames and the cases of Emblem; change all
        // three together.
        var doorColors = new Color4[]
        {
            Palette.Hex("#7FD4FF"), Palette.Hex("#FF4A4A"), Palette.Hex("#6CE06C"), Palette.Gold,
            Palette.Hex("#D9D9D9"), Palette.Hex("#C8102E"), Palette.Hex("#B45CFF"), Palette.Hex("#4FA8FF"),
        };
        for (int i = 0; i < DoorNames.Length; i++)
        {
            // A for loop has one variable shared by every delegate. Without this copy, a door
            // painted after the loop would see i = 8 and index past both arrays.
            int type = i;
            ArtKit.Register(DoorNames[i], () => Door(DoorNames[type], type, doorColors[type]));
        }
    }

    private static SpriteSheet Coin()
    {
        var frames = new PixelCanvas[6];
        // Face widths over one turn, from face-on to edge-on and back. The last 6 leads into the
        // first 8, so the loop has no jump; six frames at 10 per second make a turn of 0.6
        // seconds.
        int[] widths = { 8, 6, 3, 1, 3, 6 };
        for (int f = 0; f < frames.Length; f++)
        {
            var c = new PixelCanvas(12, 12);
            // Keeps the coin centred as it narrows: widths 8, 6, 3 and 1 start at columns 2, 3, 4
            // and 5.
            int w = widths[f], x = 6 - (w + 1) / 2;
            if (w <= 1) c.Rect(5, 2, 2, 8, Palette.GoldShade);
            else
            {
                // One pixel wider than the gold face drawn over it, which leaves a dark sliver on
                // the right as the coin's thickness.
                c.Ellipse(x, 2, w + 1, 8, Palette.GoldShade);
                c.Ellipse(x, 2, w, 8, Palette.Gold);
                // The embossed bar falls on columns 5 and 6 for both wide faces; on the 3-pixel
                // face it would hide most of the gold.
                if (w >= 6) { c.Rect(x + w / 2 - 1, 4, 2, 4, Palette.GoldShade); c.Set(x + w / 2 - 1, 4, Palette.GoldLight); }
                c.Set(x + 1, 3, Palette.GoldLight);
            }
            c.Outline(Palette.Outline);
            // Added after the outline so that the sparkle gets no dark border of its own.
            if (f == 0) Sparkle(c, 9, 2, Palette.White);
            frames[f] = c;
        }
        return new SheetBuilder("Coin", new Vector2(0.5f, 0.5f)).Add("Idle", 10f, frames).Build();
    }

    private static SpriteSheet Gem(string name, Color4 body, Color4 light, Color4 shade, Color4 glow)
    {
        var frames = new PixelCanvas[4];
        for (int f = 0; f < frames.Length; f++)
        {
            var c = new PixelCanvas(16, 16);
            // Odd frames drop the glow to 70 percent, so the soul stone pulses between alpha 0.6
            // and 0.42.
            c.Glow(8, 8, 8f, glow.WithAlpha(glow.A * (f % 2 == 0 ? 1f : 0.7f)));
            // The stone gets its own canvas so the outline follows its shape and not the soft
            // glow, then it is copied on top.
            var g = new PixelCanvas(16, 16);
            g.Grid(3, 2, new Dictionary<char, Color4> { ['b'] = body, ['l'] = light, ['s'] = shade, ['w'] = Palette.White },
                "   ll   ",
                "  lwbb  ",
                " lwbbbs ",
                "lwbbbbss",
                "lbbbbbss",
                " bbbbss ",
                "  bbss  ",
                "   bs   ",
                "    s   ");
            g.Outline(Palette.Outline);
            c.Blit(g, 1, 1);
            if (f == 1) Sparkle(c, 12, 3, Palette.White);
            if (f == 3) Sparkle(c, 4, 12, light);
            frames[f] = c;
        }
        return new SheetBuilder(name, new Vector2(0.5f, 0.5f)).Add("Idle", 6f, frames).Build();
    }

    private static SpriteSheet PrayerStone()
    {
        var frames = new PixelCanvas[4];
        for (int f = 0; f < frames.Length; f++)
        {
            var c = new PixelCanvas(16, 16);
            c.Glow(8, 8, 8f, new Color4(1f, 0.95f, 0.7f, f % 2 == 0 ? 0.55f : 0.4f));
            var g = new PixelCanvas(16, 16);
            g.Ellipse(3, 3, 10, 11, GamePalette.PrayerShade);
            g.Ellipse(3, 3, 9, 10, GamePalette.Prayer);
            g.Rect(7, 5, 2, 7, Palette.Gold);   // a gold cross
            g.Rect(5, 7, 6, 2, Palette.Gold);
            g.Set(5, 4, Palette.White);
            g.Outline(Palette.Outline);
            c.Blit(g, 0, 0);
            if (f == 2) Sparkle(c, 12, 2, Palette.White);
            frames[f] = c;
        }
        return new SheetBuilder("PrayerStone", new Vector2(0.5f, 0.5f)).Add("Idle", 6f, frames).Build();
    }

    /// <summary>
    /// Draws a five-pixel plus with fainter arms. It reaches one pixel out from the centre, so
    /// callers keep the centre off the canvas edge.
    /// </summary>
    private static void Sparkle(PixelCanvas c, int x, int y, Color4 col)
    {
        c.Set(x, y, col); c.Set(x - 1, y, col.WithAlpha(0.7f)); c.Set(x + 1, y, col.WithAlpha(0.7f));
        c.Set(x, y - 1, col.WithAlpha(0.7f)); c.Set(x, y + 1, col.WithAlpha(0.7f));
    }

    private static SpriteSheet Chest(string name, Color4 body, Color4 trim, Color4 gem)
    {
        // The open argument is a stage: 0 shut, 1 ajar, 2 wide open. It sets the glow strength,
        // the lid height and the sparkles.
        PixelCanvas Frame(int open)
        {
            var c = new PixelCanvas(28, 24);
            var shade = Palette.Tone(body, 0.65f);
            var light = Palette.Tone(body, 1.3f);
            if (open > 0) c.Glow(14, 9, 12f, new Color4(1f, 0.9f, 0.5f, open == 1 ? 0.5f : 0.8f));
            // base
            c.ShadedRect(3, 11, 22, 11, body, shade, light);
            c.Rect(3, 11, 22, 1, trim);
            c.Rect(3, 21, 22, 1, Palette.Tone(trim, 0.7f));
            c.Rect(3, 11, 2, 11, trim); c.Rect(23, 11, 2, 11, trim);
            if (open == 0)
            {
                c.ShadedRect(3, 4, 22, 8, body, shade, light);   // lid
                c.Rect(3, 4, 22, 1, trim);
                c.Rect(3, 4, 2, 8, trim); c.Rect(23, 4, 2, 8, trim);
                // Drawn after the lid and base because it spans both: rows 9 to 13, across the
                // seam at row 11.
                c.Rect(12, 9, 4, 5, trim);                       // lock
                c.Rect(13, 10, 2, 2, gem);
            }
            else
            {
                // Rows of dark interior showing between base and lid. At 3 the interior fills rows
                // 8 to 10 and the lid rows 5 to 7; at 6 they are rows 5 to 10 and 2 to 4. The lid
                // top is row 8 - lift, so a lift above 8 would leave the canvas.
                int lift = open == 1 ? 3 : 6;
                c.Rect(4, 11 - lift, 20, lift, Palette.Tone(body, 0.4f)); // inside
                c.ShadedRect(3, 11 - lift - 3, 22, 3, body, shade, light);
                c.Rect(3, 11 - lift - 3, 22, 1, trim);
                c.Rect(6, 9, 16, 2, Palette.GoldLight);          // treasure shine
            }
            c.Outline(Palette.Outline);
            if (open == 2) { Sparkle(c, 8, 3, Palette.White); Sparkle(c, 20, 2, Palette.White); }
            return c;
        }
        // The pivot sits one pixel above the canvas bottom so the chest stands on its position; 24
        // is the canvas height and must change with it. Opened repeats the last picture of Open,
        // so switching between them shows no jump.
        return new SheetBuilder(name, new Vector2(0.5f, 1f / 24f))
            .Add("Closed", 1f, Frame(0))
            .Add("Open", 10f, Frame(1), Frame(2))
            .Add("Opened", 1f, Frame(2))
            .Build();
    }

    private static SpriteSheet Door(string name, int type, Color4 glow)
    {
        // The phase only matters when the door is on; it brightens the glows and moves the motes.
        PixelCanvas Frame(bool on, int phase)
        {
            var c = new PixelCanvas(32, 44);
            var stone = Palette.Hex("#6E6A78");
            var stoneShade = Palette.Hex("#4A4654");
            if (on) c.Glow(16, 24, 18f, glow.WithAlpha(phase == 0 ? 0.45f : 0.6f));
            // stone arch
            c.Rect(3, 10, 26, 32, stoneShade);
            c.Ellipse(3, 2, 26, 20, stoneShade);
            c.Rect(4, 11, 24, 31, stone);
            c.Ellipse(4, 3, 24, 18, stone);
            // Mortar joints every five rows on both side pillars. The right ones sit two rows
            // lower, the last at row 41, still on the stone.
            for (int y = 14; y < 42; y += 5) { c.Rect(4, y, 4, 1, stoneShade); c.Rect(24, y + 2, 4, 1, stoneShade); }
            // the opening
            var inside = on ? Palette.Tone(glow, 0.55f) : Palette.Hex("#1A1624");
            c.Rect(9, 14, 14, 28, inside);
            c.Ellipse(9, 7, 14, 14, inside);
            if (on)
            {
                c.Glow(16, 26, 9f, new Color4(1f, 1f, 1f, phase == 0 ? 0.35f : 0.55f));
                // Three motes that climb six rows per phase and wrap to the bottom: heights 36,
                // 30, 24 in phase 0 become 30, 24, 36 in phase 1.
                for (int i = 0; i < 3; i++) c.Set(12 + i * 3, 36 - ((phase + i) % 3) * 6, Palette.White.WithAlpha(0.8f));
            }
            // a sign in the keystone shows the type
            Emblem(c, type, on ? glow : Palette.Tone(glow, 0.45f));
            c.Outline(Palette.Outline);
            return c;
        }
        return new SheetBuilder(name, new Vector2(0.5f, 1f / 44f))
            .Add("Off", 1f, Frame(false, 0))
            .Add("On", 4f, Frame(true, 0), Frame(true, 1))
            .Build();
    }

    private static void Emblem(PixelCanvas c, int type, Color4 col)
    {
        // Top-left corner of the sign. The dark plate starts one pixel outside it and covers
        // columns 12 to 19, the middle of the 32-pixel door, so signs must fit within it.
        int x = 13, y = 2;
        c.Rect(x - 1, y - 1, 8, 7, Palette.Hex("#3A3644"));
        switch (type)
        {
            case 0: c.Rect(x + 1, y + 1, 4, 4, col); break;                                           // square
            case 1: c.Line(x, y, x + 5, y + 4, col); c.Line(x + 5, y, x, y + 4, col); break;            // crossed blades
            case 2: c.Disc(x + 3, y + 2.5f, 2.5f, col); c.Set(x + 3, y + 2, Palette.Outline); break;    // coin
            case 3: c.Rect(x, y + 1, 6, 3, col); c.Rect(x + 1, y, 4, 1, col); break;                    // gold bar
            case 4: c.Rect(x + 1, y, 4, 1, col); c.Set(x + 5, y + 1, col); c.Rect(x + 3, y + 2, 2, 1, col); c.Set(x + 3, y + 4, col); break; // ?
            case 5: c.Disc(x + 3, y + 2, 2.8f, col); c.Set(x + 2, y + 2, Palette.Outline); c.Set(x + 4, y + 2, Palette.Outline); break;     // skull
            case 6: c.Line(x, y + 4, x + 3, y, col); c.Line(x + 3, y, x + 6, y + 4, col); c.Rect(x, y + 4, 7, 1, col); break;            // horns
            // Covers type 7, the event door, and any number without a case of its own.
            default: c.Rect(x + 2, y, 2, 3, col); c.Rect(x + 2, y + 4, 2, 1, col); break;               // !
        }
    }
}

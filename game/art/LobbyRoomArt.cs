/*
 * Paints the lobby's pictures pixel by pixel on PixelCanvas and gives ArtKit one sheet builder per
 * name. Sheet is the usual way in: it runs Register, which a static flag limits to a single pass,
 * and then asks ArtKit for the sheet of that name. A builder runs its Paint method and wraps the
 * canvases with SheetBuilder; the four characters go through Figure, which calls their painter
 * once per frame. Later drawing covers earlier drawing, so the order of calls inside a painter is
 * its layering, back to front. Coordinates are source pixels, with y growing downward.
 */
using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// The lobby room painted from code: the hall seen from the side (chapel corner, market stall, teleporter dais, forge,
/// the plague doctor's dim corner), the four lobby characters with their idle loops ("Idle", four frames), the teleporter
/// with its swirl, the plague doctor's mask, the speech bubble's sliced frame and the tutorial's pointing hand.
/// <c>LobbyRoomArt.Character(LobbyRoomArt.Cecilia)</c>
/// </summary>
public static class LobbyRoomArt
{
    /// <summary>
    /// Each string serves twice, as the key registered with ArtKit and as the name given to
    /// SheetBuilder, so both follow when a constant changes.
    /// </summary>
    public const string Room = "LobbyRoom", Cecilia = "LobbyCecilia", Trader = "LobbyTrader", Smith = "LobbySmith",
        Doctor = "LobbyDoctor", Portal = "LobbyTeleporter", Mask = "LobbyMask", Bubble = "LobbyBubble", Hand = "LobbyHand";

    /// <summary>The room picture, source pixels; drawn at <see cref="Scale"/> canvas pixels per source pixel.</summary>
    public const int RoomWidth = 800, RoomHeight = 180;
    /// <summary>
    /// The room covers 800 x 4 = 3200 by 180 x 4 = 720 canvas pixels. MaskPixelsPerUnit divides by
    /// this value too, so a new scale resizes the mask along with the room.
    /// </summary>
    public const int Scale = 4;
    /// <summary>Top of the floor, source pixels from the top.</summary>
    public const int FloorTop = 150;
    /// <summary>A character's frame, source pixels.</summary>
    public const int FigureWidth = 40, FigureHeight = 56;
    /// <summary>
    /// Every painter coordinate inside PaintPortal, such as the ring's centre at row 38, is chosen
    /// for this frame size; a smaller frame would cut into the ring or its base.
    /// </summary>
    public const int PortalWidth = 64, PortalHeight = 84;
    /// <summary>The bubble frame's corner, source pixels (its nine-slice border).</summary>
    public const int BubbleCorner = 6;
    /// <summary>The mask is a world sprite: its pixels as big as the room's (720 / 13 screen pixels a unit, 4 a pixel).</summary>
    public const float MaskPixelsPerUnit = 720f / 13f / Scale;

    private static bool registered;

    /// <summary>
    /// Later calls return at the flag, so this may be called from several places without
    /// registering a name twice. Each entry is a builder, either a lambda or a method group, and
    /// not a finished sheet.
    /// </summary>
    public static void Register()
    {
        if (registered) return;
        registered = true;
        // The room is a single still frame. Its pivot of (0.5, 0) is the middle of the bottom
        // edge, the same convention the figures and the teleporter use, so all of them are placed
        // by the point they stand on.
        ArtKit.Register(Room, () => new SheetBuilder(Room, new Vector2(0.5f, 0)).Add("Idle", 1f, PaintRoom()).Build());
        ArtKit.Register(Cecilia, () => Figure(Cecilia, PaintCecilia));
        ArtKit.Register(Trader, () => Figure(Trader, PaintTrader));
        ArtKit.Register(Smith, () => Figure(Smith, PaintSmith));
        ArtKit.Register(Doctor, () => Figure(Doctor, PaintDoctor));
        ArtKit.Register(Portal, PaintPortal);
        ArtKit.Register(Mask, PaintMask);
        ArtKit.Register(Bubble, PaintBubble);
        ArtKit.Register(Hand, PaintHand);
    }

    public static SpriteSheet Sheet(string name)
    {
        // Registering here first means a caller needs no set-up step before asking for a sheet.
        Register();
        return ArtKit.Sheet(name);
    }

    // ---- the hall ---------------------------------------------------------------------------------

    private static readonly Color4 Stone = Palette.Hex("#3B3550"), StoneShade = Palette.Hex("#2A2540"), StoneLight = Palette.Hex("#4E4768");
    private static readonly Color4 Floor = Palette.Hex("#5A4632"), FloorShade = Palette.Hex("#3E2F22"), FloorLight = Palette.Hex("#7A5E42");
    private static readonly Color4 Beam = Palette.Hex("#4A3022"), Night = Palette.Hex("#1B2750"), Glass = Palette.Hex("#6A8CD8");

    /// <summary>
    /// Paints the hall back to front: wall, ceiling, pillars, the corners, then the floor and the
    /// end walls. Wall furniture is measured up from FloorTop so that it rests on the floor line,
    /// and the floor is laid afterwards.
    /// </summary>
    private static PixelCanvas PaintRoom()
    {
        var c = new PixelCanvas(RoomWidth, RoomHeight);
        c.Rect(0, 0, RoomWidth, FloorTop, Stone);
        // Bricks in staggered rows.
        for (int y = 12; y < FloorTop; y += 8)
        {
            // Draws one brick course: a mortar line at y, with the upright joints and highlights
            // in the rows above it. The first course, at y = 12, reaches up into rows 5 to 11,
            // which the ceiling beam covers afterwards.
            c.Rect(0, y, RoomWidth, 1, StoneShade);
            // Shifts every other course by half a brick. At y = 12 the integer division gives 1,
            // so the joints start at x = 8; at y = 20 it gives 2, so they start at 0; at y = 28
            // they are back at 8.
            int shift = (y / 8) % 2 * 8;
            for (int x = shift; x < RoomWidth; x += 16) c.Rect(x, y - 7, 1, 7, StoneShade);
            for (int x = shift + 2; x < RoomWidth; x += 16) c.Rect(x, y - 6, 10, 1, StoneLight);
        }
        // Ceiling beams and hanging lamps.
        c.ShadedRect(0, 0, RoomWidth, 12, Beam, Palette.WoodShade, Palette.Wood);
        // Lamps hang at x = 40, 160 and so on up to 760. The glow goes down before the lamp body
        // so that the gold stays crisp on top of its own light.
        for (int x = 40; x < RoomWidth; x += 120)
        {
            c.Rect(x, 12, 1, 14, Palette.Outline);
            c.Glow(x, 30, 14f, Palette.Hex("#FFCF6A").WithAlpha(0.35f));
            c.ShadedRect(x - 3, 26, 7, 7, Palette.Gold, Palette.GoldShade, Palette.GoldLight);
        }
        // Pillars between the corners.
        foreach (int x in new[] { 200, 360, 470, 600 }) Pillar(c, x);
        // Chapel corner: a tall stained window and candles.
        ArchWindow(c, 120, 30, 40, 70, Palette.Hex("#E8C271"), Palette.Hex("#B6E0FF"));
        // The remainder is taken before the doubling, so the candle tops sit at rows 134, 132 and
        // 134. Candle draws down to FloorTop whatever its top is, which makes the middle one two
        // pixels taller.
        for (int k = 0; k < 3; k++) Candle(c, 96 + k * 10, FloorTop - 16 - k % 2 * 2);
        // Market stall: awning, counter, shelves of goods.
        Stall(c, 250, 60);
        // Teleporter dais and runes on the wall.
        c.Ellipse(360, 42, 80, 80, Palette.Hex("#2B2244"));
        // The ring shares its centre (400, 82) with the 80-pixel ellipse painted just before,
        // whose box starts at (360, 42). Move the two together, along with the dais below, which
        // spans 366 to 433 around the same axis.
        c.Ring(400, 82, 38f, 35f, Palette.Hex("#7B5CD6").WithAlpha(0.6f));
        c.ShadedRect(366, FloorTop - 6, 68, 6, StoneLight, StoneShade, Palette.Hex("#6A6288"));
        // Forge: chimney hood, fire, anvil.
        Forge(c, 510);
        // Doctor's corner: night window, shelves of potions, a cauldron.
        ArchWindow(c, 660, 38, 30, 52, Night, Glass);
        Shelf(c, 700, 70);
        Shelf(c, 700, 96);
        c.Ellipse(740, FloorTop - 18, 26, 18, Palette.Hex("#23202C"));
        c.Ellipse(744, FloorTop - 20, 18, 5, Palette.Hex("#6BD16B"));
        // Floor planks and a rug in the middle.
        c.ShadedRect(0, FloorTop, RoomWidth, RoomHeight - FloorTop, Floor, FloorShade, FloorLight);
        // Plank joints start two rows below the floor's top, leaving its upper edge unbroken. The
        // line at FloorTop + 12 then splits the boards lengthwise, directly under the rug, which
        // fills rows 154 to 161.
        for (int x = 0; x < RoomWidth; x += 24) c.Rect(x, FloorTop + 2, 1, RoomHeight - FloorTop - 2, FloorShade);
        c.Rect(0, FloorTop + 12, RoomWidth, 1, FloorShade);
        c.Rect(340, FloorTop + 4, 120, 8, Palette.Hex("#7A2434"));
        c.Rect(344, FloorTop + 6, 112, 1, Palette.Gold);
        // The two end walls.
        c.ShadedRect(0, 0, 6, RoomHeight, StoneShade, Palette.Outline, Stone);
        // The end walls run the full height and come last, so they cover the bricks, beam and
        // floor planks that were drawn right up to the picture's edges.
        c.ShadedRect(RoomWidth - 6, 0, 6, RoomHeight, StoneShade, Palette.Outline, Stone);
        return c;
    }

    private static void Pillar(PixelCanvas c, int x)
    {
        c.ShadedRect(x - 6, 12, 12, FloorTop - 12, StoneLight, StoneShade, Palette.Hex("#6A6288"));
        c.Rect(x - 8, 12, 16, 4, StoneLight);
        c.Rect(x - 8, FloorTop - 4, 16, 4, StoneLight);
    }

    /// <summary>
    /// Builds an arch from a circle of diameter w and a rectangle that starts at the circle's
    /// middle, so h should be at least w / 2. The frame is the same shape grown by two pixels and
    /// painted first, which leaves a border around the glass. For the chapel window (y 30, w 40, h
    /// 70) the straight part begins at row 50 and the glass ends at row 99.
    /// </summary>
    private static void ArchWindow(PixelCanvas c, int x, int y, int w, int h, Color4 frame, Color4 glass)
    {
        c.Ellipse(x - 2, y - 2, w + 4, w + 4, frame);
        c.Rect(x - 2, y + w / 2, w + 4, h - w / 2 + 2, frame);
        c.Ellipse(x, y, w, w, glass);
        c.Rect(x, y + w / 2, w, h - w / 2, glass);
        c.Rect(x + w / 2, y, 1, h, frame);
        c.Rect(x, y + h / 2, w, 1, frame);
        c.Glow(x + w / 2, y + h / 2, w * 0.7f, glass.WithAlpha(0.2f));
    }

    private static void Candle(PixelCanvas c, int x, int y)
    {
        c.Rect(x, y, 3, FloorTop - y, Palette.White);
        c.Glow(x + 1, y - 3, 5f, Palette.Hex("#FFCF6A").WithAlpha(0.6f));
        c.Rect(x + 1, y - 3, 1, 2, Palette.Gold);
    }

    private static void Stall(PixelCanvas c, int x, int w)
    {
        // Stripes are eight pixels wide and alternate by index. With w = 60 the last one starts at
        // 56, so the awning ends at x + 64 and overhangs the counter by four pixels.
        for (int k = 0; k < w; k += 8) c.Rect(x + k, 46, 8, 10, (k / 8) % 2 == 0 ? Palette.Hex("#D9473B") : Palette.White);
        c.Rect(x, 56, w, 2, Palette.Outline);
        c.Rect(x + 2, 58, 2, FloorTop - 58, Palette.WoodShade);
        c.Rect(x + w - 4, 58, 2, FloorTop - 58, Palette.WoodShade);
        Shelf(c, x + 8, 80);
        c.ShadedRect(x, FloorTop - 24, w, 24, Palette.Wood, Palette.WoodShade, Palette.WoodLight);
        c.Disc(x + 14, FloorTop - 28, 4f, Palette.Hex("#E8C271"));
        c.Disc(x + 26, FloorTop - 27, 3f, Palette.Hex("#5FB0FF"));
        c.Rect(x + 36, FloorTop - 32, 10, 8, Palette.Hex("#8A49D6"));
    }

    private static void Shelf(PixelCanvas c, int x, int y)
    {
        c.Rect(x, y, 44, 2, Palette.WoodShade);
        Color4[] jars = { Palette.Hex("#6BD16B"), Palette.Hex("#D14B6B"), Palette.Hex("#5FB0FF"), Palette.Hex("#E8C271") };
        // Odd jars start one row lower and are one row shorter, so all five stand on the board at
        // y. There are four colours, and the remainder gives the fifth jar the first colour again.
        for (int k = 0; k < 5; k++) c.Rect(x + 3 + k * 8, y - 7 + k % 2, 5, 7 - k % 2, jars[k % jars.Length]);
    }

    private static void Forge(PixelCanvas c, int x)
    {
        c.ShadedRect(x, 24, 56, 30, Palette.Hex("#4A4A56"), Palette.Hex("#2E2E38"), Palette.Hex("#6A6A78"));
        c.ShadedRect(x + 4, 54, 48, FloorTop - 54, Palette.Hex("#55413A"), Palette.Hex("#3A2B26"), Palette.Hex("#6E564C"));
        c.Rect(x + 12, 90, 32, 30, Palette.Hex("#1A0E0A"));
        // The fire is layered from wide to narrow over the dark opening: glow, orange ellipse,
        // then the pale core. Reversing these calls would bury the bright centre.
        c.Glow(x + 28, 112, 22f, Palette.Hex("#FF7A2A").WithAlpha(0.55f));
        c.Ellipse(x + 16, 100, 24, 20, Palette.Hex("#FF9A3A"));
        c.Ellipse(x + 22, 106, 12, 12, Palette.Hex("#FFE08A"));
        // The anvil beside it.
        c.ShadedRect(x + 66, FloorTop - 18, 24, 6, Palette.SteelShade, Palette.Hex("#4E566A"), Palette.Steel);
        c.Rect(x + 72, FloorTop - 12, 12, 12, Palette.Hex("#4E566A"));
    }

    // ---- characters -------------------------------------------------------------------------------

    /// <summary>Four idle frames: the body breathes (one pixel down and back) and the painter may animate by frame.</summary>
    private static SpriteSheet Figure(string name, Action<PixelCanvas, int> paint)
    {
        var frames = new PixelCanvas[4];
        for (int f = 0; f < frames.Length; f++)
        {
            var c = new PixelCanvas(FigureWidth, FigureHeight);
            paint(c, f);
            // Outlining comes after the whole figure is painted, so the line follows the finished
            // silhouette and not the separate body parts.
            c.Outline(Palette.Outline);
            frames[f] = c;
        }
        return new SheetBuilder(name, new Vector2(0.5f, 0)).Add("Idle", 4f, frames).Build();
    }

    /// <summary>Vertical breath of frame <paramref name="f"/>: 0, 1, 1, 0.</summary>
    private static int Breath(int f) => f is 1 or 2 ? 1 : 0;

    /// <summary>
    /// Long hair goes down before the face so that it shows only around and below it; the fringe
    /// and side locks go on top. The hair spans cx - 7 to cx + 6, and the eyes at cx - 3 and cx + 2
    /// are centred on that same span.
    /// </summary>
    private static void Head(PixelCanvas c, int cx, int top, Color4 hair, bool longHair)
    {
        if (longHair) c.Rect(cx - 7, top + 3, 14, 18, hair);
        c.Disc(cx, top + 7, 6.5f, Palette.Skin);
        c.Rect(cx - 7, top, 14, 5, hair);
        c.Rect(cx - 7, top + 3, 3, 6, hair);
        c.Rect(cx + 4, top + 3, 3, 5, hair);
        c.Set(cx - 3, top + 8, Palette.Eye);
        c.Set(cx + 2, top + 8, Palette.Eye);
        c.Set(cx - 1, top + 11, Palette.SkinShade);
    }

    private static void PaintCecilia(PixelCanvas c, int f)
    {
        int b = Breath(f), cx = 20;
        var robe = Palette.White;
        var robeShade = Palette.Hex("#B9B6CC");
        // Halo, brightening and dimming.
        c.Ring(cx, 7 + b, 8f, 6.5f, Palette.GoldLight.WithAlpha(0.7f + 0.1f * f % 2));
        Head(c, cx, 8 + b, Palette.Hex("#F2D98A"), true);
        // Robe, widening to the hem, with a gold sash.
        for (int y = 22 + b; y < FigureHeight; y++)
        {
            // The width depends on the row itself and not on the breath, so the skirt keeps its
            // shape while its top edge moves. At row 22 half is 6, making 12 pixels; at the last
            // row, 55, it is 6 + 33 / 4 = 14, making 28.
            int half = 6 + (y - 22) / 4;
            c.Rect(cx - half, y, half * 2, 1, robe);
            c.Rect(cx + half - 2, y, 2, 1, robeShade);
        }
        c.Rect(cx - 7, 30 + b, 14, 2, Palette.Gold);
        // Staff with a light at its top.
        c.Rect(31, 14 + b, 2, FigureHeight - 14 - b, Palette.GoldShade);
        c.Glow(32, 12 + b, 4f + f % 2, Palette.Hex("#FFF6C8").WithAlpha(0.8f));
        c.Rect(26, 28 + b, 6, 3, Palette.Skin);
    }

    private static void PaintTrader(PixelCanvas c, int f)
    {
        // The body stands two pixels left of the frame's middle to make room for the pack, which
        // reaches x = 33.
        int b = Breath(f), cx = 18;
        // A backpack piled high behind her.
        c.ShadedRect(cx + 2, 18 + b, 14, 22, Palette.Leather, Palette.Hex("#3A2418"), Palette.Wood);
        c.Rect(cx + 4, 14 + b, 10, 5, Palette.Hex("#D9473B"));
        Head(c, cx, 10 + b, Palette.Hex("#C8743A"), false);
        c.Rect(cx - 8, 8 + b, 16, 4, Palette.Hex("#3E8E4A")); // cap
        c.Rect(cx - 10, 11 + b, 8, 2, Palette.Hex("#2E6A38"));
        c.ShadedRect(cx - 7, 24 + b, 14, 18, Palette.Hex("#3E8E4A"), Palette.Hex("#2E6A38"), Palette.Hex("#5CB06A"));
        c.Rect(cx - 7, 34 + b, 14, 2, Palette.Leather);
        c.Rect(cx - 6, 42, 5, FigureHeight - 42, Palette.Hex("#4A3A2A"));
        c.Rect(cx + 1, 42, 5, FigureHeight - 42, Palette.Hex("#4A3A2A"));
        // A coin tossed in her hand.
        int toss = f is 1 or 2 ? 3 : 0;
        c.Rect(cx - 12, 30 + b, 5, 3, Palette.Skin);
        // The coin ignores the breath: it goes from row 27 to 24 in frames 1 and 2 while the hand
        // sinks from 30 to 31, so the gap widens from both sides.
        c.Disc(cx - 10, 27 - toss, 1.8f, Palette.Gold);
    }

    private static void PaintSmith(PixelCanvas c, int f)
    {
        int b = Breath(f), cx = 20;
        Head(c, cx, 8 + b, Palette.Hex("#C8402E"), false);
        c.Rect(cx + 6, 10 + b, 4, 12, Palette.Hex("#C8402E")); // ponytail
        c.ShadedRect(cx - 8, 22 + b, 16, 20, Palette.Hex("#B85A3A"), Palette.Hex("#7E3A22"), Palette.Hex("#D07A54"));
        // The top drops by b and the height loses b, so the apron ends at row 48 in each frame,
        // exactly where the legs begin.
        c.ShadedRect(cx - 6, 26 + b, 12, 22 - b, Palette.Leather, Palette.Hex("#3A2418"), Palette.Wood); // apron
        c.Rect(cx - 6, 48, 5, FigureHeight - 48, Palette.Hex("#3A3030"));
        c.Rect(cx + 1, 48, 5, FigureHeight - 48, Palette.Hex("#3A3030"));
        // Hammer on her shoulder, lifting with the breath.
        int lift = f is 1 or 2 ? 1 : 0;
        c.Line(cx - 8, 30 + b, cx - 14, 14 - lift, Palette.WoodShade);
        // The lift moves the hammer head up in the same frames in which the body moves down. Its
        // left edge is x = 1, which leaves a single free column for the outline.
        c.ShadedRect(cx - 19, 9 - lift, 10, 6, Palette.SteelShade, Palette.Hex("#4E566A"), Palette.Steel);
        c.Rect(cx - 10, 28 + b, 4, 4, Palette.Skin);
    }

    /// <summary>
    /// Draws its own face, without Head, since the hat covers the hair. The brim comes after the
    /// face and trims its top.
    /// </summary>
    private static void PaintDoctor(PixelCanvas c, int f)
    {
        int b = Breath(f), cx = 20;
        var coat = Palette.Hex("#2A2433");
        // Wide-brimmed hat over a pale face (the mask is off, bouncing about the hall).
        c.Disc(cx, 14 + b, 6f, Palette.Hex("#E8DCCB"));
        c.Set(cx - 2, 14 + b, Palette.Hex("#6BD16B"));
        c.Set(cx + 2, 14 + b, Palette.Hex("#6BD16B"));
        c.Rect(cx - 12, 7 + b, 24, 3, coat);
        c.Rect(cx - 6, 1 + b, 12, 7, coat);
        c.Rect(cx - 6, 6 + b, 12, 1, Palette.Hex("#8A2434"));
        for (int y = 20 + b; y < FigureHeight; y++)
        {
            int half = 7 + (y - 20) / 5;
            c.Rect(cx - half, y, half * 2, 1, coat);
        }
        c.Rect(cx - 1, 22 + b, 2, FigureHeight - 22 - b, Palette.Hex("#1A1622"));
        // A lantern with a green flame, flickering.
        c.Rect(cx + 9, 30 + b, 1, 4, Palette.Outline);
        c.ShadedRect(cx + 7, 34 + b, 6, 7, Palette.Hex("#4E566A"), Palette.Hex("#2E2E38"), Palette.Steel);
        c.Glow(cx + 10, 37 + b, 4f + (f % 2), Palette.Hex("#6BD16B").WithAlpha(0.8f));
    }

    // ---- teleporter, mask, bubble, hand -----------------------------------------------------------

    private static SpriteSheet PaintPortal()
    {
        var frames = new PixelCanvas[4];
        for (int f = 0; f < frames.Length; f++)
        {
            var c = new PixelCanvas(PortalWidth, PortalHeight);
            int cx = PortalWidth / 2;
            // A standing stone ring on a base.
            c.ShadedRect(6, PortalHeight - 10, PortalWidth - 12, 10, StoneLight, StoneShade, Palette.Hex("#6A6288"));
            c.Ring(cx, 38, 28f, 21f, Palette.Hex("#6A6288"));
            c.Ring(cx, 38, 24f, 21f, StoneLight);
            c.Disc(cx, 38, 20.5f, Palette.Hex("#3A1F6E"));
            // The swirl: three arms turning a quarter each frame.
            for (int arm = 0; arm < 3; arm++)
                for (int s = 0; s < 18; s++)
                {
                    // The three arms are 120 degrees apart and each frame turns them by 30, a
                    // quarter of that gap. After four frames an arm has reached its neighbour's
                    // place, so the loop closes without a jump. Changing the number of arms or
                    // frames means changing this step as well.
                    float a = arm * MathF.Tau / 3 + f * MathF.PI / 6 + s * 0.22f;
                    // The radius runs from 2 to 19, so the 1.6-pixel dots fill the dark disc and
                    // stop about where the stone ring begins at 21.
                    float r = 2 + s * 1.0f;
                    c.Disc(cx + MathF.Cos(a) * r, 38 + MathF.Sin(a) * r, 1.6f, Palette.Hex("#B99CFF").WithAlpha(0.55f + s * 0.02f));
                }
            c.Glow(cx, 38, 8f, Palette.Hex("#F0E6FF").WithAlpha(0.9f));
            for (int k = 0; k < 6; k++)
            {
                float a = k * MathF.Tau / 6;
                // Six studs sit at radius 25.5, inside the outer band left between 24 and 28. Two
                // opposite ones are cyan at a time: k = 0 and 3 in frame 0, 2 and 5 in frame 1, 1
                // and 4 in frame 2, then 0 and 3 again.
                c.Rect((int)(cx + MathF.Cos(a) * 25.5f), (int)(38 + MathF.Sin(a) * 25.5f), 2, 2, (k + f) % 3 == 0 ? GamePalette.MagicCyan : Palette.Gold);
            }
            c.Outline(Palette.Outline);
            frames[f] = c;
        }
        return new SheetBuilder(Portal, new Vector2(0.5f, 0)).Add("Idle", 6f, frames).Build();
    }

    private static SpriteSheet PaintMask()
    {
        var c = new PixelCanvas(20, 12);
        c.Ellipse(0, 0, 10, 11, Palette.Hex("#E8DCCB"));
        // The long beak.
        for (int x = 8; x < 20; x++) c.Rect(x, 4 + (x - 8) / 4, 1, Math.Max(1, 6 - (x - 8) / 2), Palette.Hex("#D8CCB8"));
        c.Disc(4, 4, 2f, Palette.Hex("#3A6A4A"));
        c.Set(4, 4, Palette.Hex("#B6F2C8"));
        c.Outline(Palette.Outline);
        // The pivot is the centre, as the mask does not stand on anything. At 720 / 13 / 4, about
        // 13.85 pixels a unit, its 20 columns span roughly 1.44 units.
        return new SheetBuilder(Mask, new Vector2(0.5f, 0.5f)).PixelsPerUnit(MaskPixelsPerUnit).Add("Idle", 1f, c).Build();
    }

    private static SpriteSheet PaintBubble()
    {
        // Two corners of 6 and a middle of 4 make 16. The two bands below fill that middle strip
        // in both directions, so the part between the borders has straight edges and can stretch
        // while the round corners keep their size.
        int s = BubbleCorner * 2 + 4;
        var c = new PixelCanvas(s, s);
        c.Ellipse(0, 0, s, s, Palette.White);
        c.Rect(BubbleCorner, 0, s - BubbleCorner * 2, s, Palette.White);
        c.Rect(0, BubbleCorner, s, s - BubbleCorner * 2, Palette.White);
        c.Outline(Palette.Outline);
        return new SheetBuilder(Bubble, new Vector2(0.5f, 0.5f)).Border(BubbleCorner, BubbleCorner, BubbleCorner, BubbleCorner).Add("Idle", 1f, c).Build();
    }

    private static SpriteSheet PaintHand()
    {
        var frames = new PixelCanvas[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(16, 20);
            int y = f * 2;
            // A downward arrow, bobbing.
            c.Rect(5, y, 6, 10, Palette.Gold);
            // Each row is inset by one pixel on both sides, from 14 wide down to 2. In the lower
            // frame the tip lands on row 18 of 20, which leaves one row for the outline.
            for (int k = 0; k < 7; k++) c.Rect(1 + k, y + 10 + k, 14 - k * 2, 1, Palette.Gold);
            c.Rect(6, y + 1, 2, 8, Palette.GoldLight);
            c.Outline(Palette.Outline);
            frames[f] = c;
        }
        return new SheetBuilder(Hand, new Vector2(0.5f, 0)).Add("Idle", 3f, frames).Build();
    }
}

/*
 * Paints artifact icons and animated rank frames from shapes in code and serves them as sprites.
 * The static constructor registers two painters with ArtKit, and All and Frames then ask ArtKit
 * for the sheets by name. PaintIcons takes each id's rank from ArtifactTable and calls Paint,
 * which builds the frame and plate, lets Draw paint the picture from the Looks table on a separate
 * canvas, outlines it and lays it on top. PaintFrames builds one looping pose per rank colour. The
 * artifact id is the index throughout: table row, Looks entry and icon frame must stay in the same
 * order.
 */
using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// The artifact art, painted once: one 32-pixel icon per artifact id (a picture of the thing in its own colour inside a
/// frame of its rank's colour; sheet "ArtifactIcons", pose "Icon", frame = id) and the pickup's animated rank frames
/// (sheet "ArtifactRankFrames", poses "Rank0" .. "Rank4", a pulsing glow ring each).
/// <c>Sprite icon = ArtifactIcons.All()[12]!;</c>
/// </summary>
public static class ArtifactIcons
{
    /// <summary>Icon side, pixels.</summary>
    public const int Size = 32;
    /// <summary>Side of a rank frame, pixels.</summary>
    public const int FrameSize = 44;
    /// <summary>Frames of one rank frame's pulse and its speed, frames per second.</summary>
    public const int PulseFrames = 6;
    /// <summary>
    /// Six frames at 8 a second make one pulse last 0.75 seconds.
    /// </summary>
    public const float PulseRate = 8f;
    /// <summary>Icon pixels per world unit (an icon is 1.33 units across).</summary>
    public const float PixelsPerUnit = 24f;

    public const string SheetName = "ArtifactIcons", FramesSheetName = "ArtifactRankFrames", IconPose = "Icon";

    /// <summary>Frame colour by rank index: 하급 stone, 중급 green, 상급 blue, 특급 gold, 보스 crimson.</summary>
    public static readonly Color4[] RankColors =
    {
        Palette.Hex("#B8B2A6"),
        Palette.Hex("#5FCB5A"),
        Palette.Hex("#4C8DF0"),
        Palette.Hex("#F4C545"),
        Palette.Hex("#E8384F"),
    };

    /// <summary>The rank frame pose of rank index <paramref name="rank"/>.</summary>
    public static string RankPose(int rank) => "Rank" + rank;

    /// <summary>Rank index of a rank text: "하급" 0, "중급" 1, "상급" 2, "특급" 3, "보스" 4; −1 for any other text.</summary>
    public static int RankIndex(string rank) => rank switch
    {
        ArtifactManager.Rank0Name => 0,
        ArtifactManager.Rank1Name => 1,
        ArtifactManager.Rank2Name => 2,
        ArtifactManager.Rank3Name => 3,
        ArtifactManager.RankBName => 4,
        _ => -1,
    };

    /// <summary>
    /// The pictures Draw can paint. A new member needs its own case there: the switch has no
    /// default, so a member without one leaves an empty plate and raises no error.
    /// </summary>
    private enum G
    {
        Sword, Book, Crown, Scope, Pouch, Fang, Feather, Hook, Medal, Gear, Flame, Shard, Vial, Shield, Glove, Horn, Flag,
        Star, Eye, Amulet, Staff, Coin, Ring, Cleaver, Wing, Dice, Gem, Armor, Chalice, Hourglass, Stone, Bag, Tear, Seed,
        Orb, Dagger, Bracelet, Map, Fist, Doll, Clock, Cross, Shackle, Hammer, Orbit, Seal, Arrowhead, Snowflake, Chain,
        Mask, Skull, Scale, Bomb, Bolt, Bell,
    }

    /// <summary>Picture and colour of each artifact, by id.</summary>
    private static readonly (G glyph, string color)[] Looks =
    {
        (G.Sword, "#C3CCDB"), (G.Book, "#4C7DE0"), (G.Crown, "#F4C545"), (G.Scope, "#6FBF4A"), (G.Pouch, "#A0522D"),
        (G.Fang, "#E04848"), (G.Feather, "#7EE6F0"), (G.Hook, "#C0303A"), (G.Medal, "#F08A2E"), (G.Sword, "#9A8CFF"),
        (G.Gear, "#9AA3AE"), (G.Flame, "#FF8A2A"), (G.Shard, "#A8E8FF"), (G.Vial, "#62C94B"), (G.Shield, "#6E9E3A"),
        (G.Vial, "#FFE24A"), (G.Pouch, "#FF7A30"), (G.Glove, "#B8823F"), (G.Medal, "#DDE3EA"), (G.Horn, "#E8DDC0"),
        (G.Flag, "#DB3A2F"), (G.Star, "#FFE680"), (G.Eye, "#E8B040"), (G.Amulet, "#FF8FB8"), (G.Staff, "#A66BFF"),
        (G.Coin, "#F4C545"), (G.Ring, "#FFE24A"), (G.Cleaver, "#D04040"), (G.Wing, "#9A6AD0"), (G.Dice, "#F4F4F4"),
        (G.Dice, "#F4C545"), (G.Gem, "#E0304A"), (G.Armor, "#9A6236"), (G.Chalice, "#F4C545"), (G.Chalice, "#8A8A92"),
        (G.Hourglass, "#9A5CD6"), (G.Stone, "#8C949E"), (G.Fang, "#7BD04A"), (G.Bag, "#8A5A32"), (G.Tear, "#8FD8FF"),
        (G.Seed, "#B0202A"), (G.Shield, "#C3CCDB"), (G.Orb, "#4C8DF0"), (G.Amulet, "#9FE8FF"), (G.Coin, "#9A5CD6"),
        (G.Dagger, "#62C94B"), (G.Pouch, "#4E9A3A"), (G.Bracelet, "#C8823A"), (G.Map, "#E6D3A3"), (G.Fist, "#F4F4F4"),
        (G.Doll, "#D8B080"), (G.Clock, "#5EF2FF"), (G.Cross, "#B02030"), (G.Shackle, "#7F8BA6"), (G.Hammer, "#FFD84A"),
        (G.Orbit, "#5EC8FF"), (G.Orb, "#5FD05A"), (G.Gem, "#C080FF"), (G.Seal, "#7A3AB0"), (G.Arrowhead, "#FFE24A"),
        (G.Orb, "#FF6A2A"), (G.Glove, "#F08A2E"), (G.Snowflake, "#BFF0FF"), (G.Chain, "#AEB6C2"), (G.Dice, "#9A5CD6"),
        (G.Mask, "#E8E0D0"), (G.Skull, "#7BD04A"), (G.Scale, "#3FA060"), (G.Gem, "#5EF2FF"), (G.Bomb, "#7A7A90"),
        (G.Bomb, "#D83A30"), (G.Glove, "#D84040"), (G.Bolt, "#FFE24A"), (G.Medal, "#FFD84A"), (G.Bomb, "#4C7DE0"),
        (G.Bell, "#F4C545"),
    };

    /// <summary>
    /// Holds the array All built last. Callers receive this same array, so a change they make to it
    /// is seen by the others.
    /// </summary>
    private static Sprite?[]? _icons;

    /// <summary>
    /// Runs once, before the first call to a static method here, which is why the empty Register
    /// method is enough to trigger it. The field initializers run earlier still, so RankColors and
    /// Looks are filled before a painter can use them.
    /// </summary>
    static ArtifactIcons()
    {
        ArtKit.Register(SheetName, PaintIcons);
        ArtKit.Register(FramesSheetName, PaintFrames);
    }

    /// <summary>Makes sure both sheets are registered with the art kit.</summary>
    public static void Register() { }

    /// <summary>One icon per artifact row, by id (an id the art has no picture for gets a plain rank frame).</summary>
    public static Sprite?[] All()
    {
        if (!ArtifactTable.Data.isLoaded) ArtifactTable.Data.Load(false);
        // Takes the longer of the two lists, so neither a row without a picture nor a picture
        // without a row is dropped. Looks has 76 entries: with 80 rows n is 80, with 50 rows it is
        // 76.
        int n = Math.Max(ArtifactTable.Data.DataList.Count, Looks.Length);
        // The cached array is reused only while the count stays the same; a table that has changed
        // length causes a rebuild.
        if (_icons != null && _icons.Length == n) return _icons;
        var sheet = ArtKit.Sheet(SheetName);
        var icons = new Sprite?[n];
        // Ids beyond the sheet's last frame stay null, so callers must be ready for empty entries.
        for (int k = 0; k < n; k++) icons[k] = k < sheet.FrameCount(IconPose) ? sheet.Frame(IconPose, k) : null;
        return _icons = icons;
    }

    /// <summary>The rank frame sheet (poses <see cref="RankPose"/>).</summary>
    public static SpriteSheet Frames() => ArtKit.Sheet(FramesSheetName);

    private static SpriteSheet PaintIcons()
    {
        if (!ArtifactTable.Data.isLoaded) ArtifactTable.Data.Load(false); // the frames take their colour from the rows' ranks
        var rows = ArtifactTable.Data.DataList;
        int n = Math.Max(rows.Count, Looks.Length);
        var frames = new PixelCanvas[n];
        for (int k = 0; k < n; k++)
        {
            // Ids past the last row use rank 0, and so does a rank text RankIndex does not know:
            // its -1 would be out of range for RankColors.
            int rank = k < rows.Count ? RankIndex(rows[k].rank) : 0;
            frames[k] = Paint(k, rank < 0 ? 0 : rank);
        }
        return new SheetBuilder(SheetName, new Vector2(0.5f, 0.5f)).PixelsPerUnit(PixelsPerUnit).Add(IconPose, 1f, frames).Build();
    }

    private static SpriteSheet PaintFrames()
    {
        var b = new SheetBuilder(FramesSheetName, new Vector2(0.5f, 0.5f)).PixelsPerUnit(PixelsPerUnit);
        // The number of poses follows RankColors, and the names come from RankPose, so a caller
        // finds a pose by the same rank index that picks the colour.
        for (int r = 0; r < RankColors.Length; r++)
        {
            var pulse = new PixelCanvas[PulseFrames];
            for (int f = 0; f < PulseFrames; f++) pulse[f] = PaintFrame(r, f);
            b.Add(RankPose(r), PulseRate, pulse);
        }
        return b.Build();
    }

    /// <summary>A glow ring behind the icon that breathes, with sparkles running round it; the boss frame adds points.</summary>
    private static PixelCanvas PaintFrame(int rank, int frame)
    {
        var c = new PixelCanvas(FrameSize, FrameSize);
        var col = RankColors[rank];
        // The phase runs 0, 1/6 and so on to 5/6 and never reaches 1, so the step from the last
        // frame back to the first is as long as the others and no frame is shown twice.
        float mid = FrameSize / 2f, phase = frame / (float)PulseFrames;
        // Maps the sine to 0..1: frames 0 to 5 give about 0.5, 0.93, 0.93, 0.5, 0.07 and 0.07. The
        // glow radius therefore peaks near 21.9, just inside the 22 pixels from the centre to the
        // canvas edge.
        float breathe = 0.5f + 0.5f * MathF.Sin(phase * MathF.Tau);
        c.Glow(mid, mid, 20 + 2 * breathe, col.WithAlpha(0.35f + 0.35f * breathe), 1.5f);
        c.Ring(mid, mid, 19, 17.5f, col.WithAlpha(0.8f));
        int sparks = 2 + rank;
        for (int s = 0; s < sparks; s++)
        {
            // The sparkles are spread evenly, and the phase turns them all by 60 degrees a frame,
            // one full turn per loop. Rank 0 has two sparkles, starting at 0 and 180 degrees.
            float a = (phase + s / (float)sparks) * MathF.Tau;
            float x = mid + MathF.Cos(a) * 18.5f, y = mid + MathF.Sin(a) * 18.5f;
            c.Disc(x, y, 1.6f, Palette.Tone(col, 1.4f));
        }
        if (rank == 4)
            for (int s = 0; s < 4; s++)
            {
                // These four points stand still on the diagonals at 45, 135, 225 and 315 degrees;
                // only their radius follows the pulse, from about 1.47 to 2.33 pixels.
                float a = s * MathF.PI / 2 + MathF.PI / 4;
                c.Disc(mid + MathF.Cos(a) * 20, mid + MathF.Sin(a) * 20, 1.4f + breathe, Palette.Tone(col, 0.6f));
            }
        return c;
    }

    /// <summary>One icon: a rank-coloured frame, a dark plate and the artifact's picture.</summary>
    private static PixelCanvas Paint(int id, int rank)
    {
        var c = new PixelCanvas(Size, Size);
        var frame = RankColors[rank];
        // Each rectangle covers the inside of the one before. What stays visible is a 1-pixel dark
        // edge, a 2-pixel band in the rank colour and a 26-pixel plate, so the order matters.
        c.Rect(0, 0, Size, Size, Palette.Tone(frame, 0.45f));
        c.Rect(1, 1, Size - 2, Size - 2, frame);
        c.Rect(3, 3, Size - 6, Size - 6, Palette.Hex("#2E2440"));
        c.Rect(3, 3, Size - 6, 1, Palette.Tone(frame, 0.6f));
        // An id without a Looks entry stops here with the bare frame and plate.
        if (id >= Looks.Length) return c;
        var (glyph, hex) = Looks[id];
        var main = Palette.Hex(hex);
        // The picture gets its own transparent canvas so that Outline follows the picture's shape
        // rather than the frame, and so that Cut can erase parts of it without making holes in the
        // plate.
        var pic = new PixelCanvas(Size, Size);
        Draw(pic, glyph, main, Palette.Tone(main, 0.55f), Palette.Tone(main, 1.45f));
        pic.Outline(Palette.Outline);
        c.Blit(pic, 0, 0);
        return c;
    }

    /// <summary>Clears a box back to transparent.</summary>
    private static void Cut(PixelCanvas c, int x, int y, int w, int h)
    {
        // Clears columns x to x + w - 1 and rows y to y + h - 1; a width or height of zero or less
        // clears nothing. Call it after the shape it bites into and before anything that should
        // remain inside the box.
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++) c.Put(i, j, Color4.Clear);
    }

    /// <summary>
    /// Paints one picture on a 32-pixel canvas with y growing downward. m is the artifact's own
    /// colour, d its darker tone and l its lighter tone. Later calls paint over earlier ones, so
    /// the order inside a case is part of the picture.
    /// </summary>
    private static void Draw(PixelCanvas c, G g, Color4 m, Color4 d, Color4 l)
    {
        var steel = Palette.Steel;
        var wood = Palette.Wood;
        var gold = Palette.Gold;
        switch (g)
        {
            case G.Sword:
                c.Limb(9, 23, 135, 16, 3, m);
                c.Line(10, 21, 21, 10, l);
                c.Line(7, 19, 13, 25, gold);
                c.Limb(8, 24, 45, 4, 2, wood);
                break;
            case G.Book:
                // The white pages leave the cover showing as a border, and the dark spine comes
                // after them because it covers their first column, x = 10.
                c.Rect(8, 8, 16, 17, m);
                c.Rect(10, 9, 13, 15, Palette.White);
                c.Rect(8, 8, 3, 17, d);
                c.Line(13, 13, 20, 13, d);
                c.Line(13, 16, 20, 16, d);
                c.Line(13, 19, 18, 19, d);
                break;
            case G.Crown:
                c.Rect(8, 17, 16, 6, m);
                // Each spike is two neighbouring columns, one a pixel shorter than the other,
                // which gives it a slanted tip.
                c.Line(8, 17, 8, 10, m); c.Line(9, 17, 9, 11, m);
                c.Line(16, 17, 16, 8, m); c.Line(15, 17, 15, 9, m);
                c.Line(23, 17, 23, 10, m); c.Line(22, 17, 22, 11, m);
                c.Line(10, 15, 14, 12, m); c.Line(18, 12, 22, 15, m);
                c.Disc(12, 20, 1.5f, GamePalette.FighterRed); c.Disc(20, 20, 1.5f, GamePalette.MagicCyan);
                c.Rect(8, 22, 16, 1, d);
                break;
            case G.Scope:
                c.Ring(16, 16, 9, 7, m);
                c.Line(16, 6, 16, 26, l); c.Line(6, 16, 26, 16, l);
                c.Disc(16, 16, 1.5f, GamePalette.FighterRed);
                break;
            case G.Pouch:
                c.Ellipse(8, 12, 16, 14, m);
                c.Rect(12, 9, 8, 4, d);
                c.Line(11, 12, 21, 12, l);
                c.Disc(13, 17, 2, l);
                break;
            case G.Fang:
                c.Ellipse(6, 6, 20, 8, m);
                c.Rect(6, 6, 20, 3, d);
                for (int y = 0; y < 14; y++)
                {
                    // Whole-number division tapers the fangs in steps: 4 pixels wide for y 0 to 3,
                    // 3 up to y 6, 2 up to y 10, then 1. Meanwhile y / 5 moves the two fangs apart
                    // by up to 2 pixels each.
                    int w = Math.Max(1, 4 - y * 4 / 14);
                    c.Rect(10 - y / 5, 12 + y, w, 1, Palette.White);
                    c.Rect(20 + y / 5, 12 + y, w, 1, Palette.White);
                }
                c.Disc(9, 25, 1.3f, GamePalette.FighterRed); c.Disc(23, 25, 1.3f, GamePalette.FighterRed);
                break;
            case G.Feather:
                c.Limb(10, 25, 150, 19, 5, m);
                c.Line(10, 25, 22, 8, l);
                for (int i = 0; i < 4; i++) c.Line(14 + i * 2, 19 - i * 3, 18 + i * 2, 21 - i * 3, d);
                break;
            case G.Hook:
                c.Line(16, 6, 16, 18, steel); c.Line(17, 6, 17, 18, steel);
                c.Ring(13, 19, 5, 3, m);
                // Opens the left side of the ring to make a hook. The disc that follows caps the
                // open end and reaches into the cleared box, so it has to come after the cut.
                Cut(c, 6, 17, 5, 4);
                c.Disc(9, 16, 1.6f, m);
                c.Rect(14, 5, 5, 2, d);
                break;
            case G.Medal:
                // The ribbons end at y = 14 while the medal's top is at y = 12, so painting the
                // medal afterwards hides their ends.
                c.Line(11, 5, 15, 14, GamePalette.KnightBlue); c.Line(12, 5, 16, 14, GamePalette.KnightBlue);
                c.Line(21, 5, 17, 14, GamePalette.FighterRed); c.Line(20, 5, 16, 14, GamePalette.FighterRed);
                c.Disc(16, 19, 7, m);
                c.Disc(16, 19, 4, d);
                c.Disc(16, 19, 2, l);
                break;
            case G.Gear:
                // Eight teeth stand 45 degrees apart, centred 9 pixels out. The body of radius 8
                // is painted over their inner parts, leaving only the tips outside it.
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    c.Disc(16 + MathF.Cos(a) * 9, 16 + MathF.Sin(a) * 9, 2.5f, m);
                }
                c.Disc(16, 16, 8, m);
                c.Disc(16, 16, 3, Palette.Hex("#231A2E"));
                c.Ring(16, 16, 6, 5, l);
                break;
            case G.Flame:
                c.Ellipse(9, 12, 14, 14, m);
                c.Limb(16, 6, 0, 10, 6, m);
                c.Ellipse(12, 16, 8, 9, Palette.Hex("#FFE24A"));
                c.Disc(16, 22, 2, Palette.White);
                break;
            case G.Shard:
                c.Line(16, 5, 22, 16, m); c.Line(22, 16, 16, 27, m); c.Line(16, 27, 10, 16, m); c.Line(10, 16, 16, 5, m);
                c.Ellipse(11, 8, 10, 17, m);
                c.Line(16, 7, 16, 25, l);
                c.Line(13, 12, 15, 9, Palette.White);
                break;
            case G.Vial:
                c.Rect(13, 6, 6, 3, wood);
                c.Rect(14, 9, 4, 5, Palette.SteelLight);
                // The glass has radius 7 and the liquid radius 6, set one pixel lower. Both end at
                // y = 27, so the glass shows 2 pixels at the top and none at the bottom.
                c.Disc(16, 20, 7, Palette.SteelLight);
                c.Disc(16, 21, 6, m);
                c.Disc(13, 18, 1.5f, l);
                break;
            case G.Shield:
                c.Rect(9, 7, 14, 10, m);
                c.Ellipse(9, 10, 14, 16, m);
                c.Line(16, 8, 16, 24, l);
                c.Line(10, 13, 22, 13, d);
                c.Disc(9, 9, 1.2f, l); c.Disc(23, 9, 1.2f, l); c.Disc(16, 26, 1.2f, l);
                break;
            case G.Glove:
                c.Rect(10, 12, 12, 11, m);
                // Fingers are 2 pixels wide with a 1-pixel gap, at x = 10, 13, 16 and 19. The
                // outer two start 2 pixels lower, and all run into the palm, which begins at y =
                // 12.
                for (int i = 0; i < 4; i++) c.Rect(10 + i * 3, 7 + (i == 0 || i == 3 ? 2 : 0), 2, 6, m);
                c.Limb(10, 17, -120, 6, 3, m);
                c.Rect(10, 22, 12, 4, d);
                c.Line(12, 15, 20, 15, l);
                break;
            case G.Horn:
                c.Limb(9, 25, 160, 8, 6, m);
                c.Limb(11, 18, 135, 8, 4, m);
                c.Limb(16, 12, 100, 7, 2.5f, m);
                c.Line(10, 22, 20, 11, d);
                break;
            case G.Flag:
                c.Line(9, 5, 9, 27, wood); c.Line(10, 5, 10, 27, wood);
                c.Rect(11, 6, 13, 9, m);
                // Takes a 3-pixel notch out of the middle of the cloth's right edge, leaving two
                // tails.
                Cut(c, 21, 9, 3, 3);
                c.Disc(16, 10, 2, gold);
                c.Disc(9, 5, 1.5f, gold);
                break;
            case G.Star:
                for (int i = 0; i < 5; i++)
                {
                    // The spokes start at -90 degrees and step by 72. Subtracting from 90 turns
                    // them into the degrees passed to Limb: 180, 108, 36, -36 and -108.
                    float a = -MathF.PI / 2 + i * MathF.Tau / 5;
                    c.Limb(16, 17, 90 - a * Mathx.Rad2Deg, 10, 4, m);
                }
                c.Disc(16, 17, 5, m);
                c.Disc(16, 17, 2.5f, Palette.White);
                break;
            case G.Eye:
                c.Ellipse(6, 11, 20, 11, Palette.White);
                c.Disc(16, 16.5f, 4.5f, m);
                c.Disc(16, 16.5f, 2, Palette.Eye);
                c.Disc(14.5f, 15, 1, Palette.White);
                c.Line(6, 16, 10, 11, d); c.Line(26, 16, 22, 11, d);
                break;
            case G.Amulet:
                c.Ring(16, 12, 8, 7, gold);
                c.Disc(12, 18, 4, m); c.Disc(20, 18, 4, m);
                c.Limb(16, 26, 180, 8, 8, m);
                c.Disc(12, 17, 1.5f, l);
                break;
            case G.Staff:
                c.Limb(11, 27, 155, 18, 2.5f, wood);
                c.Disc(20, 9, 4.5f, m);
                c.Disc(19, 8, 2, l);
                c.Ring(20, 9, 6, 5, gold);
                break;
            case G.Coin:
                // The dark disc sits one pixel right of and below the face, so it shows as a thick
                // lower-right edge.
                c.Disc(16, 16, 9, d);
                c.Disc(15, 15, 8.5f, m);
                c.Ring(15, 15, 6.5f, 5.5f, d);
                c.Rect(14, 11, 2, 8, l);
                break;
            case G.Ring:
                c.Ring(16, 19, 8, 5.5f, m);
                c.Ring(16, 19, 8, 7, l);
                c.Disc(16, 10, 3.5f, GamePalette.MagicCyan);
                c.Disc(15, 9, 1.2f, Palette.White);
                break;
            case G.Cleaver:
                c.Rect(8, 8, 14, 11, steel);
                c.Rect(8, 17, 14, 2, m);
                c.Disc(11, 11, 1.5f, Palette.Hex("#231A2E"));
                c.Limb(22, 14, 90, 6, 3, wood);
                c.Disc(14, 21, 1.5f, m); c.Disc(18, 23, 1.2f, m);
                break;
            case G.Wing:
                c.Ellipse(5, 9, 22, 10, m);
                c.Ellipse(7, 16, 6, 7, m); c.Ellipse(13, 16, 6, 8, m); c.Ellipse(19, 16, 6, 7, m);
                c.Line(6, 12, 26, 12, l);
                c.Line(10, 13, 10, 21, d); c.Line(16, 13, 16, 22, d); c.Line(22, 13, 22, 21, d);
                break;
            case G.Dice:
                c.Rect(8, 8, 16, 16, m);
                c.Rect(8, 22, 16, 2, d);
                c.Rect(22, 8, 2, 16, d);
                // Picks pips that stand out from the die by adding its colour channels. The
                // near-white #F4F4F4 sums to about 2.87 and gets red pips; gold #F4C545, at 2.0,
                // and purple #9A5CD6, at about 1.8, get white ones.
                var pip = m.R + m.G + m.B > 2.2f ? GamePalette.FighterRed : Palette.White;
                c.Disc(12, 12, 1.6f, pip); c.Disc(16, 16, 1.6f, pip); c.Disc(20, 20, 1.6f, pip);
                break;
            case G.Gem:
                c.Line(10, 12, 22, 12, m);
                for (int y = 12; y < 26; y++)
                {
                    // The half width falls from 8 at y = 12 through 4 at y = 19 to 1 at y = 25, so
                    // the gem ends in a 2-pixel point and no row is empty.
                    int half = 8 - (y - 12) * 8 / 14;
                    c.Rect(16 - half, y, half * 2, 1, m);
                }
                c.Rect(11, 8, 10, 4, l);
                c.Line(13, 12, 16, 24, d); c.Line(19, 12, 16, 24, d);
                break;
            case G.Armor:
                c.Rect(9, 9, 14, 15, m);
                c.Rect(6, 9, 4, 6, m); c.Rect(22, 9, 4, 6, m);
                c.Rect(13, 8, 6, 3, Palette.Hex("#231A2E"));
                c.Line(16, 11, 16, 23, d);
                c.Rect(9, 19, 14, 2, d);
                c.Disc(16, 20, 1.2f, gold);
                break;
            case G.Chalice:
                c.Ellipse(8, 6, 16, 12, m);
                // Removes the top four rows of the ellipse to give the bowl a flat opening. The
                // rim is painted on two of those rows, so it must follow the cut.
                Cut(c, 8, 6, 16, 4);
                c.Rect(9, 8, 14, 2, l);
                c.Rect(15, 16, 2, 6, m);
                c.Rect(11, 22, 10, 3, m);
                // The green channel tells the two chalices in Looks apart: gold #F4C545 has about
                // 0.77 and is shown filled, grey #8A8A92 has about 0.54 and stays empty.
                if (m.G > 0.6f) c.Rect(10, 9, 12, 2, GamePalette.FighterRed);
                break;
            case G.Hourglass:
                c.Rect(9, 6, 14, 2, wood); c.Rect(9, 24, 14, 2, wood);
                for (int y = 8; y < 24; y++)
                {
                    // The half width shrinks from 6 at y = 8 to the neck and grows to 5 at y = 23.
                    // Rows 15 to 17 would round down to 0, and the minimum of 1 keeps the neck 2
                    // pixels wide.
                    int half = Math.Max(1, Math.Abs(16 - y) * 6 / 8);
                    c.Rect(16 - half, y, half * 2, 1, Palette.SteelLight.WithAlpha(0.7f));
                }
                c.Rect(13, 9, 6, 3, m);
                c.Rect(12, 20, 8, 4, m);
                c.Line(16, 12, 16, 20, m);
                break;
            case G.Stone:
                c.Ellipse(6, 13, 20, 10, m);
                c.Ellipse(8, 13, 16, 5, l);
                c.Line(8, 20, 24, 20, d);
                break;
            case G.Bag:
                c.Rect(8, 11, 16, 15, m);
                // The handle is a full ring; the flap painted next covers most of its lower half,
                // so only the arch above the bag remains.
                c.Ring(16, 11, 5, 3.5f, d);
                c.Rect(8, 11, 16, 5, d);
                c.Rect(14, 15, 4, 3, gold);
                c.Rect(10, 19, 12, 1, l);
                break;
            case G.Tear:
                c.Disc(16, 19, 7, m);
                c.Limb(16, 6, 0, 9, 4, m);
                c.Disc(13, 18, 2, Palette.White);
                break;
            case G.Seed:
                c.Ellipse(9, 11, 14, 15, m);
                c.Line(16, 12, 16, 24, d);
                c.Limb(16, 11, 160, 5, 2, GamePalette.FighterRed);
                c.Disc(17, 7, 2.5f, Palette.Hex("#FF8A2A"));
                break;
            case G.Orb:
                c.Glow(16, 16, 13, m, 1.5f);
                c.Disc(16, 16, 7, m);
                c.Disc(14, 14, 3, l);
                c.Disc(13, 13, 1.2f, Palette.White);
                break;
            case G.Dagger:
                c.Limb(10, 22, 140, 13, 3, m);
                c.Line(11, 20, 19, 10, l);
                c.Line(7, 19, 12, 24, steel);
                c.Limb(9, 23, 45, 4, 2, wood);
                c.Disc(21, 12, 1.2f, GamePalette.SlimeGreenLight);
                break;
            case G.Bracelet:
                c.Ring(16, 16, 10, 6.5f, m);
                c.Ring(16, 16, 10, 9, l);
                for (int i = 0; i < 4; i++)
                {
                    // Four stones a quarter turn apart, 8 pixels from the centre, which puts them
                    // inside the band between radius 6.5 and 10.
                    float a = i * MathF.PI / 2;
                    c.Disc(16 + MathF.Cos(a) * 8, 16 + MathF.Sin(a) * 8, 1.5f, GamePalette.FighterRed);
                }
                break;
            case G.Map:
                c.Rect(7, 9, 18, 14, m);
                c.Rect(5, 8, 3, 16, d); c.Rect(24, 8, 3, 16, d);
                // The three strokes share their end points to form one route, and the last ends at
                // (21, 12), the centre of the cross drawn next.
                c.Line(9, 19, 13, 14, GamePalette.FighterRed); c.Line(13, 14, 17, 18, GamePalette.FighterRed); c.Line(17, 18, 21, 12, GamePalette.FighterRed);
                c.Line(20, 11, 22, 13, Palette.Eye); c.Line(22, 11, 20, 13, Palette.Eye);
                break;
            case G.Fist:
                c.Rect(9, 10, 14, 12, m);
                for (int i = 0; i < 4; i++) c.Line(10 + i * 3, 10, 10 + i * 3, 15, d);
                c.Rect(7, 15, 4, 6, m);
                c.Rect(11, 22, 10, 4, d);
                // Painted last and half transparent, so the glow tints the fist as well as the
                // space around it.
                c.Glow(16, 16, 15, Palette.GoldLight.WithAlpha(0.5f), 2);
                break;
            case G.Doll:
                c.Disc(16, 10, 5, m);
                c.Rect(11, 15, 10, 9, m);
                c.Rect(8, 16, 3, 5, m); c.Rect(21, 16, 3, 5, m);
                c.Rect(12, 24, 3, 3, m); c.Rect(17, 24, 3, 3, m);
                c.Line(13, 9, 14, 10, Palette.Eye); c.Line(14, 9, 13, 10, Palette.Eye);
                c.Line(18, 9, 19, 10, Palette.Eye); c.Line(19, 9, 18, 10, Palette.Eye);
                c.Line(13, 18, 19, 18, GamePalette.FighterRed); c.Line(13, 21, 19, 21, GamePalette.FighterRed);
                c.Line(16, 4, 18, 2, Palette.Hex("#FF8A2A"));
                break;
            case G.Clock:
                c.Disc(16, 17, 9, gold);
                c.Disc(16, 17, 7.5f, Palette.White);
                c.Line(16, 17, 16, 11, Palette.Eye);
                c.Line(16, 17, 20, 19, m);
                c.Rect(14, 6, 4, 2, gold);
                c.Ring(16, 17, 7.5f, 6.5f, m);
                break;
            case G.Cross:
                c.Rect(14, 5, 5, 22, m);
                c.Rect(8, 10, 17, 5, m);
                c.Line(15, 6, 15, 25, l);
                c.Line(10, 22, 22, 18, steel); c.Line(10, 23, 22, 19, steel);
                break;
            case G.Shackle:
                // The rings reach x = 17 and x = 15, so they overlap in the middle and look
                // linked.
                c.Ring(11, 18, 6, 4, m);
                c.Ring(21, 18, 6, 4, m);
                c.Line(11, 12, 16, 7, steel); c.Line(21, 12, 16, 7, steel);
                c.Disc(16, 7, 1.5f, l);
                break;
            case G.Hammer:
                c.Limb(15, 26, 180, 14, 3, wood);
                c.Rect(7, 6, 18, 8, m);
                c.Rect(7, 6, 18, 2, l);
                c.Line(19, 8, 16, 12, Palette.White); c.Line(16, 12, 18, 12, Palette.White);
                break;
            case G.Orbit:
                c.Ring(16, 16, 10, 8.8f, l);
                c.Disc(16, 16, 4, m);
                // Both small discs have their centres about 9.8 and 9.4 pixels from the middle, so
                // they sit on the ring between radius 8.8 and 10.
                c.Disc(25, 12, 2.5f, m); c.Disc(8, 21, 2.5f, m);
                c.Disc(15, 15, 1.2f, Palette.White);
                break;
            case G.Seal:
                c.Disc(16, 16, 9, m);
                c.Ring(16, 16, 9, 7.5f, d);
                c.Disc(13, 15, 1.8f, Palette.Hex("#231A2E")); c.Disc(19, 15, 1.8f, Palette.Hex("#231A2E"));
                c.Line(13, 20, 19, 20, Palette.Hex("#231A2E"));
                c.Line(16, 8, 16, 11, l);
                break;
            case G.Arrowhead:
                for (int y = 6; y < 20; y++)
                {
                    // The half width grows from 0 at y = 6 to 6 at y = 19. The extra pixel in the
                    // width keeps each row centred on x = 16 and makes the tip 1 pixel wide
                    // instead of nothing.
                    int half = (y - 6) * 7 / 14;
                    c.Rect(16 - half, y, half * 2 + 1, 1, m);
                }
                c.Rect(14, 20, 4, 7, wood);
                c.Line(16, 7, 16, 18, l);
                c.Line(22, 8, 19, 13, GamePalette.MagicCyan); c.Line(19, 13, 23, 14, GamePalette.MagicCyan);
                break;
            case G.Snowflake:
                for (int i = 0; i < 3; i++)
                {
                    // Three axes 60 degrees apart, each drawn as two opposite limbs, make the six
                    // arms.
                    float a = i * 60;
                    c.Limb(16, 16, a, 10, 2, m);
                    c.Limb(16, 16, a + 180, 10, 2, m);
                }
                c.Disc(16, 16, 2.5f, Palette.White);
                break;
            case G.Chain:
                for (int i = 0; i < 3; i++)
                {
                    // Link centres are about 8.5 pixels apart along the diagonal, less than the
                    // 9-pixel link diameter, so neighbours overlap; alternating tones keep them
                    // distinct.
                    c.Ring(10 + i * 6, 10 + i * 6, 4.5f, 2.8f, i % 2 == 0 ? m : d);
                }
                c.Line(8, 8, 10, 8, l);
                break;
            case G.Mask:
                c.Ellipse(9, 6, 14, 13, m);
                c.Limb(16, 17, 0, 10, 5, m);
                c.Disc(13, 12, 2.5f, Palette.Hex("#231A2E")); c.Disc(19, 12, 2.5f, Palette.Hex("#231A2E"));
                c.Disc(13, 12, 1, GamePalette.SlimeGreen); c.Disc(19, 12, 1, GamePalette.SlimeGreen);
                c.Line(16, 17, 16, 27, d);
                break;
            case G.Skull:
                c.Disc(16, 13, 8, Palette.White);
                c.Rect(12, 18, 8, 6, Palette.White);
                c.Disc(13, 13, 2.2f, m); c.Disc(19, 13, 2.2f, m);
                c.Line(14, 21, 14, 23, Palette.Eye); c.Line(18, 21, 18, 23, Palette.Eye);
                c.Glow(16, 26, 6, m, 1.2f);
                break;
            case G.Scale:
                // Rows hold 3, 2 and 3 scales, with the middle row shifted by 3 pixels, half the
                // spacing. Each row is painted over the one above, so the scales overlap like
                // tiles.
                for (int row = 0; row < 3; row++)
                    for (int col = 0; col < 3 - row % 2; col++)
                    {
                        float x = 10 + col * 6 + (row % 2) * 3, y = 10 + row * 6;
                        c.Disc(x, y, 3.5f, m);
                        c.Disc(x - 1, y - 1, 1.2f, l);
                    }
                break;
            case G.Bomb:
                c.Disc(15, 18, 8, m);
                c.Disc(12, 15, 2.5f, l);
                c.Rect(13, 8, 5, 3, d);
                c.Line(17, 8, 21, 4, wood);
                c.Disc(22, 4, 1.8f, Palette.Hex("#FFE24A"));
                break;
            case G.Bolt:
                // Each stroke is drawn three times, one pixel apart, for a 3-pixel width. The bar
                // at y = 16 joins the upper stroke's left end to the lower stroke's right start.
                c.Line(19, 5, 11, 17, m); c.Line(20, 5, 12, 17, m); c.Line(21, 5, 13, 17, m);
                c.Rect(11, 16, 10, 2, m);
                c.Line(20, 17, 12, 28, m); c.Line(19, 17, 11, 28, m); c.Line(21, 17, 13, 28, m);
                c.Line(18, 7, 13, 15, Palette.White);
                break;
            case G.Bell:
                c.Ellipse(10, 7, 12, 12, m);
                // The rectangle turns the lower half of the round dome into straight sides, and
                // the wider rim then covers its last row.
                c.Rect(10, 13, 12, 8, m);
                c.Rect(7, 20, 18, 3, m);
                c.Disc(16, 24, 2, d);
                c.Line(12, 10, 12, 19, l);
                c.Rect(15, 5, 2, 3, d);
                break;
        }
    }
}

/*
 * Checks the sprite sheets that ArtKit returns by name, by reading the painted pixels and
 * comparing frame lookups. The theory runs once per hero and tests its poses, while the two facts
 * compare sheets with each other and try the different ways to reach a frame. The private helpers
 * share one layout: a sheet's pixels are four bytes each, row after row, and a sprite is a
 * rectangle inside that larger image.
 */
using Engine;
using Engine.Art;
using Xunit;

namespace Game.Tests.Art;

public sealed class ArtKitTests
{
    public static TheoryData<string> Heroes => new() { "Knight", "Fighter", "Slayer", "Gunslinger", "Wizard" };

    [Theory, MemberData(nameof(Heroes))]
    public void Every_hero_has_a_pose_for_each_state_with_pixels_in_it(string hero)
    {
        var sheet = ArtKit.Sheet(hero);
        foreach (var pose in new[] { "Idle", "Run", "Jump", "Down", "Fall", "Attack", "Dash", "Sit", "WeaponSkill", "Hit", "Die" })
        {
            Assert.True(sheet.HasPose(pose), $"{hero} lacks {pose}");
            // More than 60 pixels must be over half opaque, so a pose that exists but was left
            // almost blank also fails.
            foreach (var frame in sheet.Frames(pose)) Assert.True(Opaque(frame) > 60, $"{hero} {pose} is nearly empty");
        }
        Assert.InRange(sheet.FrameCount("Run"), 2, 4);
        Assert.True(sheet.FrameCount("Attack") >= 2);
        Assert.Equal(sheet.Frame("Down", 0), sheet.Frame("Fall", 0));
        // a hero stands about one and a half units tall
        var idle = sheet.Frame("Idle", 0);
        // Precision 0 rounds both sides to whole numbers: 1.5 becomes 2, so a height of 1.6 units
        // passes and 1.4 does not.
        Assert.Equal(1.5f, Height(idle) / idle.PixelsPerUnit, 0);
    }

    [Fact]
    public void The_five_heroes_look_different_and_are_painted_the_same_way_each_time()
    {
        var idles = GameArt.HeroNames.Select(h => Pixels(ArtKit.Sheet(h).Frame("Idle", 0))).ToList();
        for (int i = 0; i < idles.Count; i++)
            for (int j = i + 1; j < idles.Count; j++)
                Assert.NotEqual(idles[i], idles[j]);
        // A second painter under a new name yields a separately painted sheet, so equal bytes show
        // that painting has no random part.
        ArtKit.Register("KnightAgain", () => new KnightPainter { SheetName = "KnightAgain" }.BuildSheet());
        Assert.Equal(ArtKit.Sheet("Knight").Image.Pixels, ArtKit.Sheet("KnightAgain").Image.Pixels);
    }

    [Fact]
    public void The_showcase_names_are_all_there_and_flat_frame_numbers_match_poses()
    {
        foreach (var n in new[] { "M001", "M002", "M003", "M004", "M005", "M006", "M001E", "Coin", "SoulStone", "PrayerStone",
                     "ChestNormal", "ChestRare", "ChestUnique", "ChestLegendary", "ChestBoss", "DoorNormal", "DoorElite", "DoorShop",
                     "DoorGold", "DoorRandom", "DoorBoss", "DoorMiddleBoss", "DoorEvent", "WarningCircle", "WarningHorizontal",
                     "WarningVertical", "LaserWarning", "M003Attack", "M004Attack", "PlayerBullet", "MagicBolt", "Particles", "Background1" })
            Assert.NotNull(ArtKit.TryGetSheet(n));
        Assert.Null(ArtKit.TryGetSheet("NoSuchSheet"));
        var k = ArtKit.Sheet("Knight");
        // Same demands the identical sprite object, whether it is reached by pose or by flat
        // number.
        Assert.Same(k.Frame("Run", 2), k.Frame(k.IndexOf("Run", 2)));
        Assert.Equal(-1, k.IndexOf("Swim"));
        Assert.Same(k.Frame("Attack", 1), ArtKit.Sprite("Knight/Attack/1"));
    }

    private static int Opaque(Sprite s)
    {
        // The index goes from sprite to sheet coordinates: for a rectangle at (32, 0) in a sheet
        // 128 wide, pixel (1, 2) has its fourth byte at ((0 + 2) × 128 + 32 + 1) × 4 + 3 = 1159.
        int n = 0;
        for (int y = 0; y < s.Rect.Height; y++)
            for (int x = 0; x < s.Rect.Width; x++)
                if (s.Image.Pixels[((s.Rect.Y + y) * s.Image.Width + s.Rect.X + x) * 4 + 3] > 128) n++;
        return n;
    }

    private static int Height(Sprite s)
    {
        // The first row with an opaque pixel fixes top and the latest one moves bottom, so rows 3
        // to 50 give 48. A blank sprite leaves both at -1 and gives 1.
        int top = -1, bottom = -1;
        for (int y = 0; y < s.Rect.Height; y++)
            for (int x = 0; x < s.Rect.Width; x++)
                if (s.Image.Pixels[((s.Rect.Y + y) * s.Image.Width + s.Rect.X + x) * 4 + 3] > 128) { if (top < 0) top = y; bottom = y; }
        return bottom - top + 1;
    }

    private static byte[] Pixels(Sprite s)
    {
        // Rows are copied one by one because a sprite's rows are not adjacent in a wider sheet.
        var b = new byte[s.Rect.Width * s.Rect.Height * 4];
        for (int y = 0; y < s.Rect.Height; y++)
            Array.Copy(s.Image.Pixels, ((s.Rect.Y + y) * s.Image.Width + s.Rect.X) * 4, b, y * s.Rect.Width * 4, s.Rect.Width * 4);
        return b;
    }
}

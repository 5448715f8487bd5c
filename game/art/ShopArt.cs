using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// The looks of the shop and of the optional reward objects, painted from code: artifact shelves by rank, price tags,
/// the reroll stand, potion, block charge, skill card, gold stand, shopkeeper, bonus box with its two reward icons,
/// secret chest, secret wall, gold machine and healing altar. <c>ShopArt.Register(); ArtKit.Sheet(ShopArt.Shelf);</c>
/// </summary>
public static class ShopArt
{
    public const string Shelf = "ShopShelf", ArtifactIcon = "ShopArtifactIcon", PriceTag = "ShopPriceTag", Reroll = "ShopReroll";
    public const string Potion = "ShopPotion", Shield = "ShopShield", Card = "ShopCard", Gold = "ShopGold", Keeper = "ShopKeeper";
    public const string Hint = "ShopHint", BonusBox = "BonusBox", BonusIcon = "BonusBoxIcon", SecretChest = "SecretChest";
    public const string SecretWall = "SecretWall", Slot = "SlotMachine", Altar = "HealAltar", Counter = "ShopCounter";
    /// <summary>Shelf poses by artifact rank: 하급, 중급, 상급, 특급.</summary>
    public static readonly string[] ShelfRanks = { "Low", "Mid", "High", "Top" };

    private static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        ArtKit.Register(Shelf, PaintShelf);
        ArtKit.Register(ArtifactIcon, PaintArtifactIcon);
        ArtKit.Register(PriceTag, PaintPriceTag);
        ArtKit.Register(Reroll, PaintReroll);
        ArtKit.Register(Potion, PaintPotion);
        ArtKit.Register(Shield, PaintShield);
        ArtKit.Register(Card, PaintCard);
        ArtKit.Register(Gold, PaintGold);
        ArtKit.Register(Keeper, PaintKeeper);
        ArtKit.Register(Counter, PaintCounter);
        ArtKit.Register(Hint, PaintHint);
        ArtKit.Register(BonusBox, PaintBonusBox);
        ArtKit.Register(BonusIcon, PaintBonusIcons);
        ArtKit.Register(SecretChest, PaintSecretChest);
        ArtKit.Register(SecretWall, PaintSecretWall);
        ArtKit.Register(Slot, PaintSlot);
        ArtKit.Register(Altar, PaintAltar);
    }

    /// <summary>A frame of one of these sheets.</summary>
    public static Sprite Frame(string sheet, string pose, int index = 0)
    {
        Register();
        return ArtKit.Sheet(sheet).Frame(pose, index);
    }

    // ---- colours -------------------------------------------------------------------------------------------

    private static readonly Color4 O = Palette.Outline;
    private static readonly Color4 Wood = Palette.Wood, WoodShade = Palette.WoodShade, WoodLight = Palette.WoodLight;
    private static readonly Color4 Stone = Palette.Hex("#6F6A7D"), StoneDark = Palette.Hex("#4A4657"), StoneLight = Palette.Hex("#9590A6");
    private static readonly Color4 GoldC = Palette.Gold, GoldShade = Palette.GoldShade, GoldLight = Palette.GoldLight;
    private static readonly Color4 Cloth = Palette.Hex("#2E6B5E"), ClothShade = Palette.Hex("#1D463E");
    private static readonly Color4 Red = Palette.Hex("#E0383E"), RedShade = Palette.Hex("#8E1F2A"), RedLight = Palette.Hex("#FF8A7A");
    private static readonly Color4 Blue = Palette.Hex("#3D7BE0"), BlueShade = Palette.Hex("#22458C"), BlueLight = Palette.Hex("#9CC4FF");
    private static readonly Color4 Purple = Palette.Hex("#8A49D6"), PurpleShade = Palette.Hex("#55288F");
    /// <summary>Rank colours: 하급 grey-green, 중급 blue, 상급 violet.</summary>
    private static readonly Color4[] RankGlow = { Palette.Hex("#9BD18B"), Palette.Hex("#5EB3FF"), Palette.Hex("#D27BFF"), Palette.Hex("#F4C545") };

    private static SpriteSheet One(string name, Vector2 pivot, string pose, float fps, params PixelCanvas[] frames) =>
        new SheetBuilder(name, pivot).Add(pose, fps, frames).Build();

    private static readonly Vector2 Feet = new(0.5f, 0f), Middle = new(0.5f, 0.5f);

    // ---- shop ---------------------------------------------------------------------------------------------

    /// <summary>A stone pedestal with a cloth top; its glow ring shows the artifact's rank. Poses Low/Mid/High/Top (2 frames) and Empty.</summary>
    private static SpriteSheet PaintShelf()
    {
        var b = new SheetBuilder(Shelf, Feet);
        for (int r = 0; r < ShelfRanks.Length; r++)
        {
            var frames = new PixelCanvas[2];
            for (int f = 0; f < 2; f++)
            {
                var c = Pedestal();
                c.Glow(12, 6, f == 0 ? 11f : 9f, RankGlow[r].WithAlpha(0.55f));
                c.Rect(3, 9, 18, 2, RankGlow[r]);
                c.Rect(10, 13, 4, 4, RankGlow[r]);
                frames[f] = c;
            }
            b.Add(ShelfRanks[r], 2f, frames);
        }
        b.Add("Empty", 1f, Pedestal());
        return b.Build();
    }

    private static PixelCanvas Pedestal()
    {
        var c = new PixelCanvas(24, 30);
        c.ShadedRect(6, 12, 12, 14, Stone, StoneDark, StoneLight);
        c.ShadedRect(2, 26, 20, 4, Stone, StoneDark, StoneLight);
        c.ShadedRect(2, 8, 20, 4, Cloth, ClothShade, Palette.Hex("#4C9A88"));
        c.Rect(2, 11, 20, 1, GoldShade);
        c.Outline(O);
        return c;
    }

    /// <summary>The fallback artifact look (a cut gem in a gold setting) for ids without an icon.</summary>
    private static SpriteSheet PaintArtifactIcon()
    {
        var c = new PixelCanvas(16, 16);
        c.Disc(8, 8, 7, GoldShade);
        c.Disc(8, 8, 6, GoldC);
        c.Ellipse(4, 3, 8, 10, Purple);
        c.Ellipse(5, 4, 4, 5, Palette.Hex("#D9B8FF"));
        c.Rect(7, 11, 3, 1, PurpleShade);
        c.Outline(O);
        return One(ArtifactIcon, Middle, "Idle", 1f, c);
    }

    /// <summary>A small hanging plank with a coin on its left; the price is world text beside the coin.</summary>
    private static SpriteSheet PaintPriceTag()
    {
        var c = new PixelCanvas(26, 9);
        c.ShadedRect(0, 0, 26, 9, Wood, WoodShade, WoodLight);
        c.Disc(5, 4.5f, 3.2f, GoldShade);
        c.Disc(5, 4.5f, 2.4f, GoldC);
        c.Rect(5, 3, 1, 3, GoldLight);
        c.Outline(O);
        return One(PriceTag, Middle, "Idle", 1f, c);
    }

    /// <summary>The reroll stand: a lectern holding a glowing orb with two turning arrows (2 frames).</summary>
    private static SpriteSheet PaintReroll()
    {
        var frames = new PixelCanvas[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(24, 32);
            c.ShadedRect(8, 18, 8, 10, Wood, WoodShade, WoodLight);
            c.ShadedRect(4, 28, 16, 4, Wood, WoodShade, WoodLight);
            c.Glow(12, 10, 10, new Color4(0.5f, 1f, 0.9f, f == 0 ? 0.5f : 0.35f));
            c.Disc(12, 10, 7, Palette.Hex("#2A8C7E"));
            c.Disc(12, 10, 5, Palette.Hex("#6FF0D8"));
            // Two arrows chasing each other round the orb.
            c.Ring(12, 10, 4.2f, 3f, Palette.White);
            c.Rect(f == 0 ? 14 : 8, f == 0 ? 5 : 13, 3, 2, Palette.White);
            c.Rect(f == 0 ? 7 : 15, f == 0 ? 13 : 5, 3, 2, Palette.White);
            c.Rect(10, 8, 4, 4, Palette.Hex("#2A8C7E"));
            c.Outline(O);
            frames[f] = c;
        }
        return One(Reroll, Feet, "Idle", 3f, frames);
    }

    /// <summary>A red healing flask.</summary>
    private static SpriteSheet PaintPotion()
    {
        var c = new PixelCanvas(14, 18);
        c.Rect(5, 0, 4, 2, WoodShade);
        c.Rect(5, 2, 4, 4, Palette.Hex("#CFE8F0"));
        c.Disc(7, 11.5f, 6, Palette.Hex("#CFE8F0"));
        c.Disc(7, 12f, 5, Red);
        c.Disc(7, 13f, 3.5f, RedShade);
        c.Rect(4, 8, 2, 2, RedLight);
        c.Rect(6, 10, 2, 3, Palette.White);
        c.Rect(5, 11, 4, 1, Palette.White);
        c.Outline(O);
        return One(Potion, Feet, "Idle", 1f, c);
    }

    /// <summary>The block charge: a round blue shield with a silver rim.</summary>
    private static SpriteSheet PaintShield()
    {
        var c = new PixelCanvas(16, 18);
        c.Ellipse(1, 0, 14, 18, Palette.SteelShade);
        c.Ellipse(2, 1, 12, 15, Blue);
        c.Ellipse(4, 3, 5, 6, BlueLight);
        c.Rect(7, 3, 2, 12, Palette.Steel);
        c.Rect(3, 7, 10, 2, Palette.Steel);
        c.Outline(O);
        return One(Shield, Feet, "Idle", 1f, c);
    }

    /// <summary>A skill card: a violet card with a gold star.</summary>
    private static SpriteSheet PaintCard()
    {
        var c = new PixelCanvas(14, 19);
        c.ShadedRect(0, 0, 14, 19, Purple, PurpleShade, Palette.Hex("#B989F0"));
        c.Rect(2, 2, 10, 15, PurpleShade);
        c.Rect(6, 5, 2, 9, GoldC);
        c.Rect(3, 8, 8, 2, GoldC);
        c.Rect(4, 6, 6, 6, GoldC);
        c.Rect(6, 8, 2, 2, GoldLight);
        c.Outline(O);
        return One(Card, Feet, "Idle", 1f, c);
    }

    /// <summary>The gold stand: an open sack spilling coins.</summary>
    private static SpriteSheet PaintGold()
    {
        var frames = new PixelCanvas[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(22, 20);
            c.Ellipse(2, 5, 16, 15, Palette.Hex("#8A6A3E"));
            c.Ellipse(4, 7, 11, 10, Palette.Hex("#A9844E"));
            c.Rect(6, 3, 8, 4, Palette.Hex("#6B4F2A"));
            c.Disc(10, 4, 4, GoldC);
            c.Disc(9, 3, 1.5f, GoldLight);
            c.Disc(17, 17, 3, GoldShade);
            c.Disc(17, 17, 2.2f, GoldC);
            c.Disc(13, 18, 2.2f, GoldC);
            if (f == 1) c.Rect(11, 1, 1, 1, Palette.White);
            c.Outline(O);
            frames[f] = c;
        }
        return One(Gold, Feet, "Idle", 2f, frames);
    }

    /// <summary>The shopkeeper: a hooded trader with a big green pack and a coin-gold collar, two breathing frames.</summary>
    private static SpriteSheet PaintKeeper()
    {
        var frames = new PixelCanvas[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(26, 34);
            int d = f; // the breath lowers the head one pixel
            c.Ellipse(1, 8, 12, 18, Palette.Hex("#3E7534"));
            c.Ellipse(2, 9, 9, 14, Palette.Hex("#5FA34A"));
            c.ShadedRect(8, 14 + d, 12, 18 - d, Palette.Hex("#6B3F6E"), Palette.Hex("#452747"), Palette.Hex("#935C96"));
            c.Rect(8, 16 + d, 12, 2, GoldC);
            c.Ellipse(8, 3 + d, 12, 13, Palette.Hex("#452747"));
            c.Ellipse(10, 6 + d, 8, 8, Palette.Skin);
            c.Rect(11, 9 + d, 2, 2, Palette.Eye);
            c.Rect(15, 9 + d, 2, 2, Palette.Eye);
            c.Rect(12, 12 + d, 4, 1, Palette.SkinShade);
            c.Rect(9, 32, 4, 2, Palette.Leather);
            c.Rect(15, 32, 4, 2, Palette.Leather);
            c.Disc(21, 22 + d, 2.5f, Palette.Skin);
            c.Outline(O);
            frames[f] = c;
        }
        return One(Keeper, Feet, "Idle", 1.5f, frames);
    }

    /// <summary>The trader's counter: a wooden table with a cloth.</summary>
    private static SpriteSheet PaintCounter()
    {
        var c = new PixelCanvas(40, 16);
        c.ShadedRect(0, 0, 40, 5, Wood, WoodShade, WoodLight);
        c.Rect(0, 5, 40, 3, Cloth);
        c.Rect(3, 8, 4, 8, WoodShade);
        c.Rect(33, 8, 4, 8, WoodShade);
        c.Disc(20, 2, 2, GoldC);
        c.Outline(O);
        return One(Counter, Feet, "Idle", 1f, c);
    }

    /// <summary>The "use here" hint: a small bobbing white arrow pointing down (2 frames).</summary>
    private static SpriteSheet PaintHint()
    {
        var frames = new PixelCanvas[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(9, 9);
            int y = f;
            c.Rect(3, y, 3, 4, Palette.White);
            for (int i = 0; i < 4; i++) c.Rect(1 + i, 4 + y + i, 7 - 2 * i, 1, Palette.White);
            c.Outline(O);
            frames[f] = c;
        }
        return One(Hint, new Vector2(0.5f, 0f), "Idle", 3f, frames);
    }

    // ---- reward objects ------------------------------------------------------------------------------------

    /// <summary>The bonus box: a teal chest with a star lock. Poses Closed and Open.</summary>
    private static SpriteSheet PaintBonusBox()
    {
        var closed = new PixelCanvas(24, 20);
        closed.ShadedRect(1, 7, 22, 13, Palette.Hex("#2A8C7E"), Palette.Hex("#1A5A51"), Palette.Hex("#47B9A8"));
        closed.ShadedRect(0, 2, 24, 7, Palette.Hex("#36A593"), Palette.Hex("#1A5A51"), Palette.Hex("#6FF0D8"));
        closed.Rect(0, 8, 24, 2, GoldC);
        closed.Rect(10, 6, 4, 6, GoldC);
        closed.Rect(11, 8, 2, 2, Palette.Hex("#1A5A51"));
        closed.Outline(O);
        var open = new PixelCanvas(24, 20);
        open.ShadedRect(1, 7, 22, 13, Palette.Hex("#2A8C7E"), Palette.Hex("#1A5A51"), Palette.Hex("#47B9A8"));
        open.Rect(2, 8, 20, 3, Palette.Hex("#0E2E2A"));
        open.ShadedRect(0, 0, 24, 5, Palette.Hex("#36A593"), Palette.Hex("#1A5A51"), Palette.Hex("#6FF0D8"));
        open.Rect(0, 7, 24, 1, GoldC);
        open.Outline(O);
        return new SheetBuilder(BonusBox, Feet).Add("Closed", 1f, closed).Add("Open", 1f, open).Build();
    }

    /// <summary>The bonus box's reward icons: "Soul" (a blue soul stone) and "Prayer" (a white-gold prayer stone).</summary>
    private static SpriteSheet PaintBonusIcons()
    {
        var soul = new PixelCanvas(14, 16);
        soul.Glow(7, 8, 7, new Color4(0.4f, 0.7f, 1f, 0.5f));
        soul.Ellipse(3, 1, 8, 14, GamePalette.SoulBlue);
        soul.Ellipse(4, 3, 4, 7, GamePalette.SoulBlueLight);
        soul.Ellipse(7, 8, 3, 6, GamePalette.SoulBlueShade);
        soul.Outline(O);
        var prayer = new PixelCanvas(14, 16);
        prayer.Glow(7, 8, 7, new Color4(1f, 0.9f, 0.5f, 0.5f));
        prayer.Rect(6, 1, 2, 14, GoldLight);
        prayer.Rect(2, 5, 10, 2, GoldLight);
        prayer.Disc(7, 6, 2.5f, Palette.White);
        prayer.Rect(6, 9, 2, 5, GoldC);
        prayer.Outline(O);
        return new SheetBuilder(BonusIcon, Middle).Add("Soul", 1f, soul).Add("Prayer", 1f, prayer).Build();
    }

    /// <summary>The secret chest: an old iron-bound chest whose lock gem shows what it holds. Poses SoulClosed, SoulOpen,
    /// PrayerClosed, PrayerOpen.</summary>
    private static SpriteSheet PaintSecretChest()
    {
        var b = new SheetBuilder(SecretChest, Feet);
        var gems = new[] { GamePalette.SoulBlue, GoldLight };
        var names = new[] { "Soul", "Prayer" };
        for (int k = 0; k < 2; k++)
        {
            var closed = new PixelCanvas(22, 18);
            closed.ShadedRect(1, 6, 20, 12, Palette.Hex("#5B4636"), Palette.Hex("#3A2B20"), Palette.Hex("#7E624B"));
            closed.ShadedRect(0, 1, 22, 7, Palette.Hex("#6A5340"), Palette.Hex("#3A2B20"), Palette.Hex("#8F7157"));
            closed.Rect(4, 1, 2, 17, Palette.SteelShade);
            closed.Rect(16, 1, 2, 17, Palette.SteelShade);
            closed.Rect(9, 5, 4, 5, Palette.SteelShade);
            closed.Rect(10, 6, 2, 2, gems[k]);
            closed.Outline(O);
            var open = new PixelCanvas(22, 18);
            open.ShadedRect(1, 6, 20, 12, Palette.Hex("#5B4636"), Palette.Hex("#3A2B20"), Palette.Hex("#7E624B"));
            open.Rect(2, 7, 18, 3, Palette.Hex("#1A120C"));
            open.Glow(11, 8, 7, gems[k].WithAlpha(0.6f));
            open.ShadedRect(0, 0, 22, 4, Palette.Hex("#6A5340"), Palette.Hex("#3A2B20"), Palette.Hex("#8F7157"));
            open.Rect(4, 6, 2, 12, Palette.SteelShade);
            open.Rect(16, 6, 2, 12, Palette.SteelShade);
            open.Outline(O);
            b.Add(names[k] + "Closed", 1f, closed).Add(names[k] + "Open", 1f, open);
        }
        return b.Build();
    }

    /// <summary>One tile of the secret wall: cracked bricks a shade lighter than the room's walls.</summary>
    private static SpriteSheet PaintSecretWall()
    {
        var c = new PixelCanvas(16, 16);
        c.Rect(0, 0, 16, 16, StoneDark);
        for (int row = 0; row < 4; row++)
        {
            int y = row * 4, shift = row % 2 == 0 ? 0 : 4;
            for (int x = -shift; x < 16; x += 8) c.ShadedRect(Math.Max(0, x), y, Math.Min(7, 16 - Math.Max(0, x)), 3, Stone, StoneDark, StoneLight);
        }
        c.Line(4, 2, 8, 8, Palette.Hex("#2A2733"));
        c.Line(8, 8, 6, 14, Palette.Hex("#2A2733"));
        c.Line(8, 8, 12, 10, Palette.Hex("#2A2733"));
        return One(SecretWall, Feet, "Idle", 1f, c);
    }

    /// <summary>The gold machine: a red cabinet with three reels and a lever. Poses Idle, Spin (3 frames), Win, Lose.</summary>
    private static SpriteSheet PaintSlot()
    {
        PixelCanvas Cabinet(Color4[] reels, Color4 lamp, int lever)
        {
            var c = new PixelCanvas(28, 36);
            c.ShadedRect(2, 6, 22, 30, Red, RedShade, RedLight);
            c.ShadedRect(0, 0, 26, 8, GoldC, GoldShade, GoldLight);
            c.Disc(13, 4, 2.5f, lamp);
            c.Rect(4, 12, 18, 10, Palette.Hex("#1A1420"));
            for (int i = 0; i < 3; i++)
            {
                c.Rect(5 + i * 6, 13, 4, 8, Palette.White);
                c.Disc(7 + i * 6, 17, 1.6f, reels[i]);
            }
            c.Rect(6, 26, 14, 3, GoldShade);
            c.Rect(8, 27, 10, 1, Palette.Hex("#1A1420"));
            c.Rect(24, 14 + lever, 2, 12 - lever, Palette.Steel);
            c.Disc(25, 12 + lever, 2, Red);
            c.Outline(O);
            return c;
        }
        Color4 r = Red, g = GoldC, bl = Blue, gr = Palette.Hex("#5FA34A");
        var b = new SheetBuilder(Slot, Feet);
        b.Add("Idle", 1f, Cabinet(new[] { g, g, g }, GoldLight, 0));
        b.Add("Spin", 12f, Cabinet(new[] { r, bl, g }, Palette.White, 6), Cabinet(new[] { gr, r, bl }, GoldLight, 6), Cabinet(new[] { bl, g, r }, Palette.White, 6));
        b.Add("Win", 1f, Cabinet(new[] { g, g, g }, Palette.Hex("#7CFF6B"), 0));
        b.Add("Lose", 1f, Cabinet(new[] { r, bl, gr }, Palette.Hex("#5A2030"), 0));
        return b.Build();
    }

    /// <summary>The healing altar: a stone altar with a glowing red basin (2 frames), pose Idle; pose Icon is the heart that floats above it.</summary>
    private static SpriteSheet PaintAltar()
    {
        var frames = new PixelCanvas[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(26, 34);
            c.ShadedRect(5, 18, 16, 12, Stone, StoneDark, StoneLight);
            c.ShadedRect(2, 30, 22, 4, Stone, StoneDark, StoneLight);
            c.ShadedRect(3, 16, 20, 3, Stone, StoneDark, StoneLight);
            // The basin's healing glow; the heart itself floats above (the altar's icon).
            c.Glow(13, 12, f == 0 ? 10f : 8f, RedLight.WithAlpha(0.6f));
            c.Rect(6, 14, 14, 2, RedShade);
            c.Rect(8, 13, 10, 1, Red);
            c.Rect(11, 22, 4, 4, Red);
            c.Outline(O);
            frames[f] = c;
        }
        var icon = new PixelCanvas(14, 13);
        Heart(icon, 1, 0);
        icon.Outline(O);
        return new SheetBuilder(Altar, Feet).Add("Idle", 2f, frames).Add("Icon", 1f, icon).Build();
    }

    private static void Heart(PixelCanvas c, int x, int y)
    {
        c.Disc(x + 3.5f, y + 3.5f, 3.5f, Red);
        c.Disc(x + 8.5f, y + 3.5f, 3.5f, Red);
        for (int i = 0; i < 7; i++) c.Rect(x + i, y + 4 + i, 12 - 2 * i, 1, Red);
        c.Rect(x + 2, y + 2, 2, 2, RedLight);
    }
}

/// <summary>Loops one pose of a sheet on its object's renderer: <c>go.AddComponent&lt;SheetLoop&gt;().Set("ShopShelf", "Low");</c></summary>
public sealed class SheetLoop : Behaviour
{
    public string sheet = "";
    public string pose = "";
    private SpriteRenderer? sr;
    private SpriteSheet? painted;
    private float clock;

    public SheetLoop Set(string sheetName, string poseName)
    {
        sheet = sheetName;
        pose = poseName;
        painted = null;
        Show();
        return this;
    }

    /// <summary>Switches to another pose of the same sheet.</summary>
    public void Play(string poseName)
    {
        pose = poseName;
        Show();
    }

    protected override void Update()
    {
        clock += Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        sr ??= GetComponent<SpriteRenderer>();
        if (sr == null || sheet.Length == 0) return;
        if (painted == null || painted.Name != sheet)
        {
            ShopArt.Register();
            painted = ArtKit.TryGetSheet(sheet);
        }
        if (painted == null) return;
        sr.Sprite = painted.FrameAt(painted.HasPose(pose) ? pose : painted.Poses[0], clock);
    }
}

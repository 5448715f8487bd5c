using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// The lobby's pictures painted from code: each hero's six weapons (sword, gauntlet, great axe, gun, staff, in six
/// tints from plain iron to legendary), the lock mark and the dark cover of items not owned.
/// <c>LobbyArt.Weapon(CharactorName.Slayer, 3)</c>
/// </summary>
public static class LobbyArt
{
    public const string Weapons = "LobbyWeapons", Lock = "LobbyLock";
    /// <summary>Weapons per hero.</summary>
    public const int WeaponsPerHero = 6;
    /// <summary>Side of a weapon picture, pixels.</summary>
    private const int Size = 24;

    private static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        ArtKit.Register(Weapons, PaintWeapons);
        ArtKit.Register(Lock, PaintLock);
    }

    /// <summary>Weapon <paramref name="id"/> of a hero (null outside the six).</summary>
    public static Sprite? Weapon(CharactorName hero, int id)
    {
        Register();
        if (id < 0 || id >= WeaponsPerHero) return null;
        return ArtKit.Sheet(Weapons).Frame(hero.ToString(), id);
    }

    public static Sprite LockMark()
    {
        Register();
        return ArtKit.Sheet(Lock).Frame("Idle");
    }

    /// <summary>Each hero's weapon list as <see cref="Play_UI.sprites"/> rows, in hero order.</summary>
    public static List<Play_UI.sprites> WeaponRows()
    {
        var rows = new List<Play_UI.sprites>();
        foreach (var hero in Enum.GetValues<CharactorName>())
        {
            var row = new Play_UI.sprites();
            for (int w = 0; w < WeaponsPerHero; w++) row.spr.Add(Weapon(hero, w)!);
            rows.Add(row);
        }
        return rows;
    }

    // Metal and glow per weapon tier: iron, bronze, steel, jade, crimson, gold.
    private static readonly (Color4 metal, Color4 shade, Color4 light)[] Tiers =
    {
        (Palette.Hex("#9A9AA6"), Palette.Hex("#5E5E6E"), Palette.Hex("#C8C8D2")),
        (Palette.Hex("#C7843F"), Palette.Hex("#7E4E22"), Palette.Hex("#F0B274")),
        (Palette.Steel, Palette.SteelShade, Palette.SteelLight),
        (Palette.Hex("#4FC39A"), Palette.Hex("#247A5C"), Palette.Hex("#A6F2D4")),
        (Palette.Hex("#E0484E"), Palette.Hex("#8E1F2A"), Palette.Hex("#FF9A8E")),
        (Palette.Gold, Palette.GoldShade, Palette.GoldLight),
    };

    private static SpriteSheet PaintWeapons()
    {
        var b = new SheetBuilder(Weapons, new Vector2(0.5f, 0.5f));
        foreach (var hero in Enum.GetValues<CharactorName>())
        {
            var frames = new PixelCanvas[WeaponsPerHero];
            for (int w = 0; w < WeaponsPerHero; w++) frames[w] = PaintWeapon(hero, Tiers[w]);
            b.Add(hero.ToString(), 1f, frames);
        }
        return b.Build();
    }

    private static PixelCanvas PaintWeapon(CharactorName hero, (Color4 metal, Color4 shade, Color4 light) t)
    {
        var c = new PixelCanvas(Size, Size);
        switch (hero)
        {
            case CharactorName.Knight: // a sword, point up-right
                c.Line(5, 18, 19, 4, t.metal);
                c.Line(6, 18, 19, 5, t.shade);
                c.Line(5, 17, 18, 4, t.light);
                c.Line(4, 14, 9, 19, Palette.Gold);
                c.Line(2, 21, 5, 18, Palette.Leather);
                c.Line(3, 21, 5, 19, Palette.Leather);
                break;
            case CharactorName.Fighter: // a gauntlet
                c.ShadedRect(6, 8, 12, 10, t.metal, t.shade, t.light);
                for (int k = 0; k < 4; k++) c.Rect(6 + k * 3, 5, 2, 4, t.light);
                c.Rect(8, 18, 8, 3, Palette.Leather);
                break;
            case CharactorName.Slayer: // a great axe
                c.Line(6, 20, 16, 4, Palette.Wood);
                c.Line(7, 20, 17, 4, Palette.WoodShade);
                c.Ellipse(12, 3, 9, 10, t.metal);
                c.Ellipse(14, 5, 6, 6, t.light);
                break;
            case CharactorName.Gunslinger: // a pistol
                c.ShadedRect(3, 8, 17, 5, t.metal, t.shade, t.light);
                c.Rect(5, 13, 5, 7, Palette.Wood);
                c.Rect(10, 13, 3, 2, t.shade);
                break;
            default: // a staff with an orb
                c.Line(7, 21, 15, 7, Palette.Wood);
                c.Line(8, 21, 16, 7, Palette.WoodShade);
                c.Glow(16, 6, 5f, t.light.WithAlpha(0.6f));
                c.Disc(16, 6, 3.2f, t.metal);
                c.Set(15, 5, Palette.White);
                break;
        }
        c.Outline(Palette.Outline);
        return c;
    }

    private static SpriteSheet PaintLock()
    {
        var c = new PixelCanvas(16, 16);
        c.Ring(8, 6, 4.5f, 2.5f, Palette.SteelShade);
        c.ShadedRect(3, 7, 10, 8, Palette.Gold, Palette.GoldShade, Palette.GoldLight);
        c.Rect(7, 9, 2, 4, Palette.Outline);
        c.Outline(Palette.Outline);
        return new SheetBuilder(Lock, new Vector2(0.5f, 0.5f)).Add("Idle", 1f, c).Build();
    }
}

using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// The three pets of the pet table, in table order: the healing slime (<see cref="Pet000"/>), the little dragon and the ghost
/// cat (followers without an ability of their own). Each is a template carrying its follower and a small painted sprite,
/// which is also its icon on the pre-run sheet. <c>selector.pets = PetContent.Pets();</c>
/// </summary>
public static class PetContent
{
    /// <summary>Sheet of the pet sprites, one pose per pet ("Pet0" ...).</summary>
    public const string SheetName = "Pets";
    /// <summary>Pixels of a pet sprite (square); pixels per unit of the sheet.</summary>
    public const int Size = 14, PixelsPerUnit = 16;

    private static readonly object Gate = new();
    private static List<PetSelector.PetInfo>? _pets;

    /// <summary>The pets' templates and icons (made once, shared).</summary>
    public static List<PetSelector.PetInfo> Pets()
    {
        lock (Gate)
        {
            if (_pets != null) return _pets;
            if (!ArtKit.Has(SheetName)) ArtKit.Register(SheetName, Paint);
            var sheet = ArtKit.Sheet(SheetName);
            _pets = new List<PetSelector.PetInfo>();
            for (int i = 0; i < Painters.Length; i++)
            {
                var sprite = sheet.Frame("Pet" + i);
                int id = i;
                _pets.Add(new PetSelector.PetInfo { pet = new Template("Pet" + id.ToString("000"), go => Build(go, id, sprite)), petIcon = sprite });
            }
            return _pets;
        }
    }

    private static void Build(GameObject go, int id, Sprite sprite)
    {
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingLayer = GameLayers.Player;
        sr.SortingOrder = -1;
        if (id == 0) go.AddComponent<Pet000>();
        else go.AddComponent<PlayerPet>();
    }

    private static readonly Action<PixelCanvas>[] Painters = { Slime, Dragon, GhostCat };

    private static SpriteSheet Paint()
    {
        var b = new SheetBuilder(SheetName, new Vector2(0.5f, 0.5f)).PixelsPerUnit(PixelsPerUnit);
        for (int i = 0; i < Painters.Length; i++)
        {
            var c = new PixelCanvas(Size, Size);
            Painters[i](c);
            c.Outline(Palette.Outline);
            b.Add("Pet" + i, c);
        }
        return b.Build();
    }

    private static void Eyes(PixelCanvas c, int y, Color4 eye)
    {
        c.Rect(4, y, 2, 2, eye);
        c.Rect(8, y, 2, 2, eye);
    }

    private static void Slime(PixelCanvas c)
    {
        c.Ellipse(1, 1, 12, 9, GamePalette.SlimeGreenShade);
        c.Ellipse(2, 2, 10, 8, GamePalette.SlimeGreen);
        c.Rect(4, 7, 2, 1, GamePalette.SlimeGreenLight);
        Eyes(c, 4, Palette.Outline);
    }

    private static void Dragon(PixelCanvas c)
    {
        var red = Palette.Hex("#D9483B");
        var shade = Palette.Hex("#8E2A25");
        c.Ellipse(2, 2, 10, 9, shade);
        c.Ellipse(3, 3, 8, 8, red);
        c.Line(0, 8, 3, 6, shade); // wings
        c.Line(13, 8, 10, 6, shade);
        c.Rect(4, 11, 1, 2, Palette.Hex("#F2D27A")); // horns
        c.Rect(9, 11, 1, 2, Palette.Hex("#F2D27A"));
        Eyes(c, 7, Palette.Hex("#FFE36B"));
    }

    private static void GhostCat(PixelCanvas c)
    {
        var pale = new Color4(0.85f, 0.9f, 1f, 0.85f);
        var shade = new Color4(0.6f, 0.66f, 0.85f, 0.85f);
        c.Ellipse(2, 1, 10, 10, shade);
        c.Ellipse(3, 2, 8, 9, pale);
        c.Rect(3, 10, 2, 3, pale); // ears
        c.Rect(9, 10, 2, 3, pale);
        Eyes(c, 6, Palette.Hex("#5EF2FF"));
    }
}

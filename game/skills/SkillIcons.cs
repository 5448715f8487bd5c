using Engine;
using Engine.Art;

namespace Game;

/// <summary>The skill icons, painted once: a frame in the colour of the skill's type with a mark of its own.
/// <c>Sprite icon = SkillIcons.All()[14];</c></summary>
public static class SkillIcons
{
    /// <summary>Icon side, pixels.</summary>
    public const int Size = 32;

    private static Sprite[]? _icons;

    /// <summary>Frame colour of a card or icon by type index (main, sub and curse, buff, passive, boss).</summary>
    public static readonly Color4[] TypeColors =
    {
        new(0.78039217f, 0.3372549f, 0.30588236f),
        new(0.44313726f, 0.62352943f, 0.2901961f),
        new(0.3647059f, 0.5686275f, 0.76862746f),
        new(0.53f, 0.53f, 0.53f),
        new(0.55f, 0.32f, 0.62f),
    };

    /// <summary>Type index of a skill type text: "메인" 0, "서브"/"저주" 1, "버프" 2, "패시브" 3, "보스" 4; anything else 0.</summary>
    public static int TypeIndex(string type) => type switch
    {
        SkillManager.TypeSub or SkillManager.TypeCurse => 1,
        SkillManager.TypeBuff => 2,
        SkillManager.TypePassive => 3,
        SkillManager.TypeBoss => 4,
        _ => 0,
    };

    /// <summary>One icon per skill row, by skill id.</summary>
    public static Sprite[] All()
    {
        var rows = SkillTable.Data.DataList;
        if (_icons != null && _icons.Length == rows.Count) return _icons;
        var image = new PixelImage("SkillIcons", Size * Math.Max(1, rows.Count), Size);
        var icons = new Sprite[rows.Count];
        for (int k = 0; k < rows.Count; k++)
        {
            Paint(k, TypeIndex(rows[k].type)).CopyTo(image, k * Size, 0);
            icons[k] = new Sprite(image, new RectI(k * Size, 0, Size, Size), new System.Numerics.Vector2(0.5f, 0.5f), name: "Skill" + k);
        }
        image.MarkChanged();
        return _icons = icons;
    }

    private static PixelCanvas Paint(int id, int type)
    {
        var c = new PixelCanvas(Size, Size);
        var baseC = TypeColors[type];
        var dark = new Color4(baseC.R * 0.45f, baseC.G * 0.45f, baseC.B * 0.45f);
        var light = new Color4(0.98f, 0.95f, 0.86f);
        c.Rect(0, 0, Size, Size, dark);
        c.Rect(2, 2, Size - 4, Size - 4, baseC);
        c.Rect(4, 4, Size - 8, Size - 8, dark);
        int mark = id % 6, count = id / 6 + 1;
        float mid = Size / 2f;
        switch (mark)
        {
            case 0: for (int i = 0; i < count; i++) c.Line(8 + i * 4, 24, 20 + i * 4, 8, light); break;
            case 1: c.Ring(mid, mid, 10, 6, light); for (int i = 0; i < count; i++) c.Disc(mid, mid, 2 + i, light); break;
            case 2: c.Line(8, 16, 24, 16, light); c.Line(18, 10, 24, 16, light); c.Line(18, 22, 24, 16, light); for (int i = 1; i < count; i++) c.Line(8, 16 - 3 * i, 16, 16 - 3 * i, light); break;
            case 3: c.Disc(mid, mid, 8, light); c.Disc(mid, mid, 8 - 2 * count, dark); break;
            case 4: c.Line(20, 6, 12, 16, light); c.Line(12, 16, 20, 16, light); c.Line(20, 16, 12, 26, light); for (int i = 1; i < count; i++) c.Rect(6 + 3 * i, 6, 2, 2, light); break;
            default: for (int i = 0; i < count + 1; i++) c.Rect(8 + i * 5, 22 - i * 4, 4, 4 + i * 4, light); break;
        }
        return c;
    }
}

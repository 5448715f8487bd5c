namespace Engine.Art;

/// <summary>
/// Shared colours for art painted in code: the dark outline, skin, metals, wood and leather, translucent red warnings.
/// <c>canvas.Rect(0, 0, 4, 4, Palette.Tone(Palette.Gold, 0.8f));</c> A game keeps its own colours beside these.
/// </summary>
public static class Palette
{
    public static Color4 Hex(string hex) => Color4.FromHex(hex) ?? Color4.Clear;

    /// <summary>A colour made darker (k &lt; 1) or lighter (k &gt; 1), hue kept.</summary>
    public static Color4 Tone(Color4 c, float k)
        => k <= 1f ? new Color4(c.R * k, c.G * k, c.B * k, c.A)
                   : new Color4(c.R + (1 - c.R) * (k - 1), c.G + (1 - c.G) * (k - 1), c.B + (1 - c.B) * (k - 1), c.A);

    public static readonly Color4 Outline = Hex("#140C1C");
    public static readonly Color4 Skin = Hex("#F2C29B");
    public static readonly Color4 SkinShade = Hex("#C98F6A");
    public static readonly Color4 Eye = Hex("#1C1426");
    public static readonly Color4 White = Hex("#F4F4F4");

    public static readonly Color4 Steel = Hex("#C3CCDB");
    public static readonly Color4 SteelShade = Hex("#7F8BA6");
    public static readonly Color4 SteelLight = Hex("#EEF3FA");
    public static readonly Color4 Gold = Hex("#F4C545");
    public static readonly Color4 GoldShade = Hex("#B9812A");
    public static readonly Color4 GoldLight = Hex("#FFF1A8");
    public static readonly Color4 Wood = Hex("#9A6236");
    public static readonly Color4 WoodShade = Hex("#6B3F22");
    public static readonly Color4 WoodLight = Hex("#C48A52");
    public static readonly Color4 Leather = Hex("#5B3A26");

    public static readonly Color4 Warning = new(1f, 0.13f, 0.1f, 0.32f);
    public static readonly Color4 WarningEdge = new(1f, 0.2f, 0.15f, 0.85f);
}

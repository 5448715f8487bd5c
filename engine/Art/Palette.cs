namespace Engine.Art;

/// <summary>
/// The game's colours. Heroes wear saturated blues, reds, purples and browns; monsters hostile greens and reds with yellow
/// eyes; pickups gold, blue and white; warnings translucent red; glows bright. Everything gets the same dark outline.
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

    public static readonly Color4 KnightBlue = Hex("#2F63D8");
    public static readonly Color4 KnightBlueShade = Hex("#1D3C8F");
    public static readonly Color4 FighterRed = Hex("#DB3A2F");
    public static readonly Color4 FighterRedShade = Hex("#962019");
    public static readonly Color4 SlayerCloak = Hex("#3A2F52");
    public static readonly Color4 SlayerCloakShade = Hex("#211A33");
    public static readonly Color4 SlayerRed = Hex("#FF3B4E");
    public static readonly Color4 GunCoat = Hex("#B8823F");
    public static readonly Color4 GunCoatShade = Hex("#7E5422");
    public static readonly Color4 GunHat = Hex("#6E4122");
    public static readonly Color4 WizardRobe = Hex("#8A49D6");
    public static readonly Color4 WizardRobeShade = Hex("#55288F");
    public static readonly Color4 MagicCyan = Hex("#5EF2FF");

    public static readonly Color4 SlimeGreen = Hex("#62C94B");
    public static readonly Color4 SlimeGreenShade = Hex("#34812D");
    public static readonly Color4 SlimeGreenLight = Hex("#B6F28C");
    public static readonly Color4 ImpRed = Hex("#C8453A");
    public static readonly Color4 ImpRedShade = Hex("#7D2322");
    public static readonly Color4 OrcGreen = Hex("#6E9E3A");
    public static readonly Color4 OrcGreenShade = Hex("#46652A");
    public static readonly Color4 BatPurple = Hex("#6B3E8C");
    public static readonly Color4 BatPurpleShade = Hex("#40225A");
    public static readonly Color4 HostileEye = Hex("#FFE14A");
    public static readonly Color4 CultRed = Hex("#A3262E");
    public static readonly Color4 CultRedShade = Hex("#5E1219");

    public static readonly Color4 Warning = new(1f, 0.13f, 0.1f, 0.32f);
    public static readonly Color4 WarningEdge = new(1f, 0.2f, 0.15f, 0.85f);
    public static readonly Color4 SoulBlue = Hex("#4FA8FF");
    public static readonly Color4 SoulBlueLight = Hex("#C4E8FF");
    public static readonly Color4 SoulBlueShade = Hex("#2456B8");
    public static readonly Color4 Prayer = Hex("#FFF6DC");
    public static readonly Color4 PrayerShade = Hex("#D9C48A");
}

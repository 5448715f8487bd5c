/*
 * Holds the named colours that the game's painters share, parsed from hex once when the type is
 * first used. Most come as a base with a darker Shade, and some also with a Light, the tones a
 * painter combines to give a flat shape some volume. A change to one value recolours the sheets of
 * the painters that use it, so check its users first.
 */
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// The game's own colours beside the engine's <see cref="Palette"/>: heroes wear saturated blues, reds, purples and
/// browns; monsters hostile greens and reds with yellow eyes; soul and prayer stones blue and white-gold.
/// <c>c.Rect(4, 10, 8, 6, GamePalette.KnightBlue);</c>
/// </summary>
public static class GamePalette
{
    /// <summary>
    /// The knight's tabard, plume and the field of his shield; the shade marks their darker edges.
    /// </summary>
    public static readonly Color4 KnightBlue = Palette.Hex("#2F63D8");
    public static readonly Color4 KnightBlueShade = Palette.Hex("#1D3C8F");
    public static readonly Color4 FighterRed = Palette.Hex("#DB3A2F");
    public static readonly Color4 FighterRedShade = Palette.Hex("#962019");
    /// <summary>
    /// Darkest of the hero cloths, so the slayer painter lightens it with Palette.Tone for
    /// highlights.
    /// </summary>
    public static readonly Color4 SlayerCloak = Palette.Hex("#3A2F52");
    public static readonly Color4 SlayerCloakShade = Palette.Hex("#211A33");
    /// <summary>
    /// Shared by the slayer's eyes, cloak hem and sword guard.
    /// </summary>
    public static readonly Color4 SlayerRed = Palette.Hex("#FF3B4E");
    public static readonly Color4 GunCoat = Palette.Hex("#B8823F");
    public static readonly Color4 GunCoatShade = Palette.Hex("#7E5422");
    public static readonly Color4 GunHat = Palette.Hex("#6E4122");
    public static readonly Color4 WizardRobe = Palette.Hex("#8A49D6");
    public static readonly Color4 WizardRobeShade = Palette.Hex("#55288F");
    /// <summary>
    /// Used across sheets: the "MagicBolt" projectile, the wizard's staff orb and the glint in the
    /// knight's visor.
    /// </summary>
    public static readonly Color4 MagicCyan = Palette.Hex("#5EF2FF");

    public static readonly Color4 SlimeGreen = Palette.Hex("#62C94B");
    public static readonly Color4 SlimeGreenShade = Palette.Hex("#34812D");
    public static readonly Color4 SlimeGreenLight = Palette.Hex("#B6F28C");
    public static readonly Color4 ImpRed = Palette.Hex("#C8453A");
    public static readonly Color4 ImpRedShade = Palette.Hex("#7D2322");
    public static readonly Color4 OrcGreen = Palette.Hex("#6E9E3A");
    public static readonly Color4 OrcGreenShade = Palette.Hex("#46652A");
    public static readonly Color4 BatPurple = Palette.Hex("#6B3E8C");
    public static readonly Color4 BatPurpleShade = Palette.Hex("#40225A");
    public static readonly Color4 HostileEye = Palette.Hex("#FFE14A");
    public static readonly Color4 CultRed = Palette.Hex("#A3262E");
    public static readonly Color4 CultRedShade = Palette.Hex("#5E1219");

    public static readonly Color4 SoulBlue = Palette.Hex("#4FA8FF");
    public static readonly Color4 SoulBlueLight = Palette.Hex("#C4E8FF");
    public static readonly Color4 SoulBlueShade = Palette.Hex("#2456B8");
    public static readonly Color4 Prayer = Palette.Hex("#FFF6DC");
    public static readonly Color4 PrayerShade = Palette.Hex("#D9C48A");
}

using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;

namespace Game;

/// <summary>The currency icons of the lobby's screens (the HUD's gem and the pickups' stones):
/// <c>LobbyIcons.Show(image, LobbyIcons.Soulstone);</c></summary>
public static class LobbyIcons
{
    public static Sprite? Gem => gem ??= Sprite.FromImage(UiShapes.GemImage, new Vector2(0.5f, 0.5f));
    public static Sprite? Soulstone => ArtKit.Sprite("SoulStone");
    public static Sprite? PrayerStone => ArtKit.Sprite("PrayerStone");

    private static Sprite? gem;

    /// <summary>Shows a sprite on an image, or hides the image when there is none.</summary>
    public static void Show(UiImage img, Sprite? s)
    {
        img.Enabled = s != null;
        if (s != null) img.SetImage(s.Image, s.Rect);
    }
}

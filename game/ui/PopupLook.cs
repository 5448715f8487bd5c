using Engine;

namespace Game;

/// <summary>Colours shared by the game's popups and screens.</summary>
public static class PopupLook
{
    public static readonly Color4 Panel = new(0.13f, 0.12f, 0.2f, 0.97f);
    public static readonly Color4 Header = new(0.22f, 0.17f, 0.32f, 1f);
    public static readonly Color4 Gold = new(1f, 0.82f, 0.38f, 1f);
    public static readonly Color4 Ink = new(0.93f, 0.92f, 0.96f, 1f);
    public static readonly Color4 ButtonColor = new(0.36f, 0.27f, 0.55f, 1f);
}

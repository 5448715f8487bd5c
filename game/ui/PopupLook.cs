using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Colours shared by the game's popups and screens, and the modal frame of the small popups.</summary>
public static class PopupLook
{
    public static readonly Color4 Panel = new(0.13f, 0.12f, 0.2f, 1f);
    public static readonly Color4 Header = new(0.22f, 0.17f, 0.32f, 1f);
    public static readonly Color4 Gold = new(1f, 0.82f, 0.38f, 1f);
    public static readonly Color4 Ink = new(0.93f, 0.92f, 0.96f, 1f);
    public static readonly Color4 Dim = new(0.62f, 0.6f, 0.72f, 1f);
    public static readonly Color4 ButtonColor = new(0.36f, 0.27f, 0.55f, 1f);
    public static readonly Color4 NoColor = new(0.3f, 0.28f, 0.36f, 1f);
    public static readonly Color4 Backdrop = new(0, 0, 0, 0.6f);
    /// <summary>The darker boxes laid inside a screen's panel (sheets, lists, stats).</summary>
    public static readonly Color4 Inset = new(0.09f, 0.08f, 0.14f, 1f);

    /// <summary>Size (canvas pixels) of the small popups' panel and of their header.</summary>
    public static readonly Vector2 SmallPanel = new(640, 340);
    public const float HeaderHeight = 64;

    /// <summary>A full-screen modal root (it holds the hero and takes the keys while shown; the caller sets its choices):
    /// a dimmed backdrop and a centred rounded panel of <paramref name="size"/>.</summary>
    public static (UiImage panel, ModalScreen keys) ModalFrame(GameObject root, Vector2 size)
    {
        root.AddComponent<UiRect>().Stretch();
        var keys = root.AddComponent<ModalScreen>();
        Ui.Backdrop(root.Transform, BackdropStyle.Dim);
        var panel = UiShapes.Rounded(Ui.Image(root.Transform, "Panel", Panel));
        panel.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, size);
        return (panel, keys);
    }

    /// <summary>A dimmed full-screen root (catching the pointer) with a centred panel, its header title and the message.</summary>
    public static (UiImage panel, UiText title, UiText message) SmallPopup(GameObject root, string defaultTitle)
    {
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<UiImage>().Color = Backdrop;
        var panel = Ui.Image(root.Transform, "Panel", Panel);
        panel.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, SmallPanel);
        var header = Ui.Image(panel.Transform, "Header", Header);
        header.Rect.Place(UiAlignment.UpperCenter, Vector2.Zero, new(SmallPanel.X, HeaderHeight));
        var title = Ui.Text(header.Transform, "Title", defaultTitle, 30);
        title.Rect.Stretch();
        title.Alignment = UiAlignment.MiddleCenter;
        title.Color = Gold;
        var text = Ui.Text(panel.Transform, "Notice", "", 26);
        text.Rect.Place(UiAlignment.MiddleCenter, new(0, 10), new(580, 160));
        text.Alignment = UiAlignment.MiddleCenter;
        text.Color = Ink;
        return (panel, title, text);
    }

    /// <summary>Size (canvas pixels) of the large screens' panel and the height of their header.</summary>
    public static readonly Vector2 ScreenPanel = new(1180, 640);
    public const float ScreenHeaderHeight = 60;

    /// <summary>A large screen's frame: <paramref name="root"/> dimmed over the whole screen (catching the pointer), a
    /// centred panel and its header with the gold title. <c>var panel = PopupLook.Screen(root, "해금");</c></summary>
    public static UiImage Screen(GameObject root, string title, Vector2? size = null)
    {
        var s = size ?? ScreenPanel;
        if (root.GetComponent<UiRect>() is { } rect) rect.Stretch();
        else root.AddComponent<UiRect>().Stretch();
        root.AddComponent<UiImage>().Color = Backdrop;
        var panel = Ui.Image(root.Transform, "Panel", Panel);
        panel.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, s);
        var header = Ui.Image(panel.Transform, "Header", Header);
        header.Rect.Place(UiAlignment.UpperCenter, Vector2.Zero, new(s.X, ScreenHeaderHeight));
        Label(header.Transform, "Title", title, 32, Gold, UiAlignment.MiddleCenter).Rect.Stretch();
        return panel;
    }

    /// <summary>A text of the screens: <c>PopupLook.Label(parent, "Name", "", 24, PopupLook.Ink, UiAlignment.MiddleLeft)</c>.</summary>
    public static UiText Label(Transform parent, string name, string text, float size, Color4 color, UiAlignment align)
    {
        var t = Ui.Text(parent, name, text, size);
        t.Color = color;
        t.Alignment = align;
        return t;
    }
}

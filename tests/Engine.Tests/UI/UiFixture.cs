using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Drives the pointer like a player: positions are screen points in reference pixels, y up (as the interface sees them).</summary>
internal static class UiFixture
{
    public static Vector2 ToInput(Vector2 screenYUp) => new(screenYUp.X, RenderView.Current.ScreenReferenceSize.Y - screenYUp.Y);

    public static void MoveTo(HeadlessHost host, Vector2 p)
    {
        host.Input.SetPointerPosition(ToInput(p));
        host.Step();
    }

    public static void Press(HeadlessHost host, Vector2 p)
    {
        host.Input.SetPointerPosition(ToInput(p));
        host.Input.SetPointerButton(0, true);
        host.Step();
    }

    public static void Release(HeadlessHost host, Vector2? p = null)
    {
        if (p is { } at) host.Input.SetPointerPosition(ToInput(at));
        host.Input.SetPointerButton(0, false);
        host.Step();
    }

    public static void Click(HeadlessHost host, Vector2 p)
    {
        Press(host, p);
        Release(host);
    }

    /// <summary>An image pinned by its bottom-left corner at (x, y) of its parent with size (w, h).</summary>
    public static UiImage Box(Transform parent, string name, float x, float y, float w, float h, bool raycast = true)
    {
        var img = Ui.Image(parent, name, Color4.White);
        img.Rect.AnchorMin = img.Rect.AnchorMax = img.Rect.Pivot = Vector2.Zero;
        img.Rect.AnchoredPosition = new Vector2(x, y);
        img.Rect.SizeDelta = new Vector2(w, h);
        img.RaycastTarget = raycast;
        return img;
    }

    public static RenderQueue Draw(Canvas canvas)
    {
        var q = new RenderQueue();
        canvas.Draw(q);
        return q;
    }
}

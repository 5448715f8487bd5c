using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The on-screen joystick: pressing and dragging inside its ring writes the hero's joystick input (each axis -1 to 1, full
/// at the ring's edge); letting go centres it. The knob follows the input, the keyboard's too. Sits on the ring's image.
/// </summary>
public sealed class VirtualStick : UiBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Share of the ring's radius the pointer may move before the stick reads anything.</summary>
    public const float DeadZone = 0.15f;

    public UiRect? knob;
    private bool held;

    public void OnPointerDown(PointerEventData e)
    {
        e.UseDragThreshold = false;
        held = true;
        Write(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (held) Write(e.Position);
    }

    public void OnPointerUp(PointerEventData e)
    {
        held = false;
        if (Stick is { } s) s.input = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        if (held && Stick is { } s) s.input = Vector2.Zero;
        held = false;
    }

    protected override void Update()
    {
        if (knob == null) return;
        var input = Stick?.input ?? Vector2.Zero;
        knob.AnchoredPosition = input * (Rect.Size.X / 2);
    }

    private static Joystick2? Stick => PlayerMovement.Instance?.joystick.OrNull();

    /// <summary>The input for a pointer at <paramref name="offset"/> from the ring's centre (canvas pixels).</summary>
    public static Vector2 InputFor(Vector2 offset, float radius)
    {
        if (radius <= 0) return Vector2.Zero;
        var v = offset / radius;
        float len = v.Length();
        if (len < DeadZone) return Vector2.Zero;
        return len > 1 ? v / len : v;
    }

    private void Write(Vector2 screen)
    {
        var canvas = Canvas;
        var p = canvas != null ? canvas.ScreenToCanvas(screen) : screen;
        var r = Rect.CanvasRect;
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var input = InputFor(p - centre, r.Width / 2);
        if (Stick is { } s) s.input = input;
    }
}

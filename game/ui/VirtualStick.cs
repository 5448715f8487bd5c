using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The on-screen joystick for the mouse: a press anywhere in its zone puts the stick's centre there and shows the ring;
/// dragging writes the hero's joystick input (each axis -1 to 1, full at <see cref="Radius"/> from the centre); letting
/// go centres the input and hides the ring again, so the stick shows only while the mouse drives it. Sits on the zone's
/// image, with the ring and its knob as children: <c>stick.ring = ring.Rect; stick.knob = knob.Rect;</c>
/// </summary>
public sealed class VirtualStick : UiBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Share of the ring's radius the pointer may move before the stick reads anything.</summary>
    public const float DeadZone = 0.15f;
    /// <summary>Distance from the centre, canvas pixels, at which the input is full.</summary>
    public const float Radius = 60f;

    public UiRect? ring, knob;
    private bool held;
    private Vector2 centre;

    public void OnPointerDown(PointerEventData e)
    {
        e.UseDragThreshold = false;
        held = true;
        centre = CanvasPoint(e.Position);
        if (ring != null)
        {
            var r = Rect.CanvasRect;
            ring.AnchoredPosition = centre - new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            ring.GameObject.SetActive(true);
        }
        Write(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (held) Write(e.Position);
    }

    public void OnPointerUp(PointerEventData e) => LetGo();

    protected override void OnDisable()
    {
        if (held) LetGo();
    }

    private void LetGo()
    {
        held = false;
        if (Stick is { } s) s.input = Vector2.Zero;
        if (ring.IsAlive()) ring.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (knob == null || !held) return;
        knob.AnchoredPosition = (Stick?.input ?? Vector2.Zero) * Radius;
    }

    private static Joystick2? Stick => PlayerMovement.Instance?.joystick.OrNull();

    /// <summary>The input for a pointer at <paramref name="offset"/> from the stick's centre (canvas pixels).</summary>
    public static Vector2 InputFor(Vector2 offset, float radius)
    {
        if (radius <= 0) return Vector2.Zero;
        var v = offset / radius;
        float len = v.Length();
        if (len < DeadZone) return Vector2.Zero;
        return len > 1 ? v / len : v;
    }

    private Vector2 CanvasPoint(Vector2 screen) => Canvas is { } canvas ? canvas.ScreenToCanvas(screen) : screen;

    private void Write(Vector2 screen)
    {
        var input = InputFor(CanvasPoint(screen) - centre, Radius);
        if (Stick is { } s) s.input = input;
    }
}

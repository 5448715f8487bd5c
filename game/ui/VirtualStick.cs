using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The on-screen joystick for the mouse: a press anywhere in its zone puts the ring's centre there and shows it; the
/// pointer's events go to the hero's <see cref="Joystick2"/> (told the ring, the knob and the canvas), which writes the
/// input; letting go centres the input and hides the ring again, so the stick shows only while the mouse drives it.
/// Sits on the zone's image, with the ring and its knob as children: <c>stick.ring = ring.Rect; stick.knob = knob.Rect;</c>
/// </summary>
public sealed class VirtualStick : UiBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The ring's radius, canvas pixels: the input is full this far from the centre.</summary>
    public const float Radius = 60f;

    public UiRect? ring, knob;
    private bool held;

    public void OnPointerDown(PointerEventData e)
    {
        e.UseDragThreshold = false;
        held = true;
        if (ring != null)
        {
            var r = Rect.CanvasRect;
            var at = Canvas is { } canvas ? canvas.ScreenToCanvas(e.Position) : e.Position;
            ring.AnchoredPosition = at - new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            ring.GameObject.SetActive(true);
        }
        Bound()?.OnPointerDown(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (held) Bound()?.OnDrag(e);
    }

    public void OnPointerUp(PointerEventData e) => LetGo();

    protected override void OnDisable()
    {
        if (held) LetGo();
    }

    private void LetGo()
    {
        held = false;
        Stick?.Release();
        if (ring.IsAlive()) ring.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (knob == null || !held || Stick is not { } s) return;
        var size = (ring ?? Rect).Size;
        knob.AnchoredPosition = s.input * (size.X / 2) * s.handleRange;
    }

    private static Joystick2? Stick => PlayerMovement.Instance?.joystick.OrNull();

    /// <summary>The hero's joystick, told which ring, knob and canvas it answers for.</summary>
    private Joystick2? Bound()
    {
        var s = Stick;
        if (s == null) return null;
        s.outLine = ring ?? Rect;
        s.handle = knob;
        s.canvas = Canvas;
        return s;
    }
}

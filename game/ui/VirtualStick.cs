using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The play screen's joystick ring: it hands its pointer events to the hero's <see cref="Joystick2"/> (telling it the ring,
/// the knob and the canvas), and keeps the knob on the input however it was written, the keyboard's too. Sits on the ring's image.
/// </summary>
public sealed class VirtualStick : UiBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public UiRect? knob;
    private bool held;

    public void OnPointerDown(PointerEventData e)
    {
        e.UseDragThreshold = false;
        held = true;
        Bound()?.OnPointerDown(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (held) Bound()?.OnDrag(e);
    }

    public void OnPointerUp(PointerEventData e)
    {
        held = false;
        Bound()?.OnPointerUp(e);
    }

    protected override void OnDisable()
    {
        if (held) Stick?.Release();
        held = false;
    }

    protected override void Update()
    {
        if (knob == null || Stick is not { } s) return;
        knob.AnchoredPosition = s.input * (Rect.Size.X / 2) * s.handleRange;
    }

    private static Joystick2? Stick => PlayerMovement.Instance?.joystick.OrNull();

    /// <summary>The hero's joystick, told which ring, knob and canvas it answers for.</summary>
    private Joystick2? Bound()
    {
        var s = Stick;
        if (s == null) return null;
        s.outLine = Rect;
        s.handle = knob;
        s.canvas = Canvas;
        return s;
    }
}

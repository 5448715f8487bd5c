using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The hero's joystick: a ring (<see cref="outLine"/>) with a knob (<see cref="handle"/>) on the touch canvas. A finger
/// pressed or dragged in the ring moves the knob and sets <see cref="input"/> (each axis −1 to 1, length at most 1); letting
/// go recentres both. The hero reads <see cref="Horizontal"/> and <see cref="Vertical"/>; the play screen's ring forwards its
/// pointer events here (<see cref="VirtualStick"/>), and <see cref="KeyboardControls"/> writes <see cref="input"/> from the keys.
/// </summary>
public class Joystick2 : Behaviour
{
    /// <summary>Input shorter than this (a share of the ring's radius) reads as none.</summary>
    public const float DefaultDeadZone = 0.15f;
    /// <summary>Writes every drag's positions to the development log (off: a drag logs nothing and allocates nothing).</summary>
    public static bool LogDrags;

    public UiRect? handle;
    public UiRect? outLine;
    public float deadZone = DefaultDeadZone;
    public float handleRange = 1f;
    /// <summary>The current input, each axis −1 to 1.</summary>
    public Vector2 input;
    public Canvas? canvas;

    public float Horizontal => input.X;
    public float Vertical => input.Y;

    protected override void Start() => input = Vector2.Zero;

    public virtual void OnDrag(PointerEventData e) => Drag(e.Position);

    public virtual void OnPointerUp(PointerEventData e) => Release();

    public virtual void OnPointerDown(PointerEventData e) => OnDrag(e);

    /// <summary>The knob follows a finger at <paramref name="screen"/>: the input is its offset from the ring's centre over
    /// the radius, cut to length 1; inside the dead zone it is none. A ring of width 0 or a canvas scale of 0 reads none.</summary>
    public void Drag(Vector2 screen)
    {
        if (outLine == null) return;
        var r = outLine.CanvasRect;
        float radius = r.Width / 2;
        float scale = canvas?.ScaleFactor ?? 1f;
        var at = canvas != null ? canvas.ScreenToCanvas(screen) : screen;
        var centre = new Vector2(r.X + radius, r.Y + r.Height / 2);
        if (!(radius * scale > 0)) input = Vector2.Zero;
        else
        {
            input = (at - centre) / (radius * scale);
            float length = input.Length();
            HandleInput(length, length > 0 ? input / length : Vector2.Zero);
        }
        if (handle != null) handle.AnchoredPosition = input * radius * handleRange;
        if (LogDrags) Log.Info($"joystick: pointer {screen}, ring {centre}, width : {Camera.ScreenSize.X / 2}, height : {Camera.ScreenSize.Y / 2}");
    }

    /// <summary>Inside the dead zone nothing; beyond the ring the direction at full length; else as it is.</summary>
    public void HandleInput(float magnitude, Vector2 normalised)
    {
        if (magnitude <= deadZone) input = Vector2.Zero;
        else if (magnitude > 1) input = normalised;
    }

    /// <summary>The finger left: no input, the knob back in the middle.</summary>
    public void Release()
    {
        input = Vector2.Zero;
        if (handle != null) handle.AnchoredPosition = Vector2.Zero;
    }
}

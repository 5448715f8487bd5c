using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What a pointer handler is told. Positions are screen points in reference pixels with the origin at the bottom-left
/// and y up (the same space as a screen canvas's pixels and <see cref="UiRect.Position"/>); use
/// <see cref="Canvas.ScreenToCanvas"/> for a world canvas. One instance is reused: copy what you keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Wheel notches this frame, positive away from the player (scroll up).</summary>
    public float ScrollDelta { get; internal set; }
    /// <summary>0 = left (the only button the interface uses).</summary>
    public int Button { get; internal set; }
    /// <summary>The raycast target under the pointer now, or null.</summary>
    public UiGraphic? Target { get; internal set; }
    /// <summary>The raycast target the press began on.</summary>
    public UiGraphic? PressTarget { get; internal set; }
    public bool IsDragging { get; internal set; }
    /// <summary>A pointer-down handler may clear this so dragging starts on the first movement (joystick, slider).</summary>
    public bool UseDragThreshold { get; set; } = true;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
/// <summary>Called on the element that got the press, wherever the pointer is released (hold buttons rely on it).</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
/// <summary>Called when a press is released over the element it began on, without having turned into a drag elsewhere.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

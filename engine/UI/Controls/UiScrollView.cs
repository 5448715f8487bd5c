using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A vertical list window: <see cref="Content"/> (pinned to the top of <see cref="Viewport"/>) moves up and down under
/// the viewport by dragging or by the mouse wheel, never past its ends (no elastic overshoot). Content taller than the
/// viewport scrolls; shorter content stays at the top. The viewport clips its content (give it a <see cref="UiRectMask"/>)
/// and needs a raycast target behind the rows so drags between rows reach the view (<see cref="Ui.ScrollView"/> builds it so).
/// <code>var list = Ui.ScrollView(board, "Missions"); Ui.Text(list.Content!.Transform, "Row", "일일 미션", 28);</code>
/// </summary>
public sealed class UiScrollView : UiBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IUiLayoutController
{
    /// <summary>Pixels scrolled per wheel notch.</summary>
    public const float DefaultWheelStep = 60f;

    private UiRect? _content;
    private float _offset;

    /// <summary>The clipping window (default: the scroll view's own rectangle).</summary>
    public UiRect? Viewport { get; set; }

    /// <summary>The moving element; setting it pins it to the viewport's top.</summary>
    public UiRect? Content
    {
        get => _content;
        set
        {
            _content = value;
            if (value == null) return;
            value.AnchorMin = new Vector2(value.AnchorMin.X, 1);
            value.AnchorMax = new Vector2(value.AnchorMax.X, 1);
            value.Pivot = new Vector2(value.Pivot.X, 1);
            LayoutApply();
        }
    }

    public float WheelStep { get; set; } = DefaultWheelStep;
    public bool IsDragging { get; private set; }

    /// <summary>How far the content is scrolled down from the top, in pixels (0 = top).</summary>
    public float ScrollOffset
    {
        get => _offset;
        set { _offset = value; LayoutApply(); }
    }

    /// <summary>The largest offset: content height minus viewport height, or 0.</summary>
    public float MaxScrollOffset
    {
        get
        {
            if (!_content.IsAlive()) return 0;
            var view = (Viewport.IsAlive() ? Viewport : Rect).Size.Y;
            return MathF.Max(0, _content.Size.Y - view);
        }
    }

    /// <summary>1 at the top, 0 at the bottom (1 when nothing scrolls).</summary>
    public float VerticalNormalizedPosition
    {
        get { float max = MaxScrollOffset; return max <= 0 ? 1 : 1 - _offset / max; }
        set => ScrollOffset = (1 - Mathx.Clamp01(value)) * MaxScrollOffset;
    }

    public void OnBeginDrag(PointerEventData e) => IsDragging = true;

    public void OnDrag(PointerEventData e)
    {
        // Dragging up (y grows) brings lower rows into view.
        ScrollOffset = _offset + e.Delta.Y;
    }

    public void OnEndDrag(PointerEventData e) => IsDragging = false;

    public void OnScroll(PointerEventData e) => ScrollOffset = _offset - e.ScrollDelta * WheelStep;

    protected override void OnDisable() => IsDragging = false;

    public void LayoutFit() { }

    /// <summary>Clamps the offset to the content's current size and places the content.</summary>
    public void LayoutApply()
    {
        if (!_content.IsAlive()) return;
        _offset = Math.Clamp(float.IsNaN(_offset) ? 0 : _offset, 0, MaxScrollOffset);
        _content.AnchoredPosition = new Vector2(_content.AnchoredPosition.X, _offset);
    }
}

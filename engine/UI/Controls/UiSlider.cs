using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A bar showing a value between <see cref="MinValue"/> and <see cref="MaxValue"/> (HP bars, volume). The fill element
/// stretches from the left to the value; a handle, if any, stands at the value. When <see cref="Interactable"/>, pressing
/// or dragging along it sets the value from the pointer's x (clamped to the ends) and raises <see cref="OnValueChanged"/>;
/// display-only sliders ignore the pointer (and do not block it unless a graphic of theirs is a raycast target).
/// <code>var hp = Ui.Slider(hud, "Hp", interactable: false); hp.Value = current / (float)max;</code>
/// The pointer maps over the fill's parent (the fill area) when a fill is set, else over the slider itself.
/// </summary>
public sealed class UiSlider : UiBehaviour, IPointerDownHandler, IDragHandler, IUiLayoutController
{
    private float _min, _max = 1f, _value;

    public UiEvent<float> OnValueChanged { get; } = new();
    public bool Interactable { get; set; } = true;
    /// <summary>Stretched from the left edge of its parent to the value.</summary>
    public UiRect? FillRect { get; set; }
    /// <summary>Stands at the value across its parent's height.</summary>
    public UiRect? HandleRect { get; set; }

    public float MinValue { get => _min; set { _min = value; Value = _value; } }
    public float MaxValue { get => _max; set { _max = value; Value = _value; } }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 between the ends.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0 : Mathx.Clamp01((_value - _min) / (_max - _min));
        set => Value = Mathx.LerpUnclamped(_min, _max, Mathx.Clamp01(value));
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) value = _min;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (value == _value) return;
        _value = value;
        LayoutApply();
        if (notify) OnValueChanged.Invoke(value);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!Interactable) return;
        e.UseDragThreshold = false;
        FromPointer(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (Interactable) FromPointer(e);
    }

    private void FromPointer(PointerEventData e)
    {
        var area = FillRect?.ParentRect ?? Rect;
        var r = area.CanvasRect;
        var canvas = Canvas;
        var p = canvas != null ? canvas.ScreenToCanvas(e.Position) : e.Position;
        if (r.Width <= 0) return;
        NormalizedValue = (p.X - r.X) / r.Width;
    }

    public void LayoutFit() { }

    public void LayoutApply()
    {
        float n = NormalizedValue;
        if (FillRect.IsAlive())
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(n, 1);
        }
        if (HandleRect.IsAlive())
        {
            HandleRect.AnchorMin = new Vector2(n, 0);
            HandleRect.AnchorMax = new Vector2(n, 1);
        }
    }
}

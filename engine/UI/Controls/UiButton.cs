using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A pressable element. <see cref="OnClick"/> runs when a press is released over it; <see cref="PointerDown"/> and
/// <see cref="PointerUp"/> run at the press and its release wherever the pointer went (hold buttons: jump, dash). While
/// pressed, its <see cref="TargetGraphic"/> is tinted with <see cref="PressedTint"/> and the element drawn at
/// <see cref="PressedScale"/>; a button that is not <see cref="Interactable"/> takes no new press and is tinted with
/// <see cref="DisabledTint"/>.
/// A press always ends with <see cref="PointerUp"/>, even when the button is switched off, hidden or made
/// non-interactable while held, so no held input is left behind.
/// <code>var b = Ui.Button(canvas.Transform, "Jump", "점프"); b.PointerDown.AddListener(JumpDown); b.PointerUp.AddListener(JumpUp);</code>
/// </summary>
public sealed class UiButton : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public static readonly Color4 DefaultPressedTint = new(0.78f, 0.78f, 0.78f, 1f);
    public static readonly Color4 DefaultDisabledTint = new(0.6f, 0.6f, 0.6f, 0.5f);
    /// <summary>Drawn size while pressed, as a share of the normal size.</summary>
    public const float DefaultPressedScale = 0.95f;

    private bool _interactable = true;
    private bool _pressed;
    private UiGraphic? _target;

    public UiEvent OnClick { get; } = new();
    public UiEvent PointerDown { get; } = new();
    public UiEvent PointerUp { get; } = new();

    public Color4 PressedTint { get; set; } = DefaultPressedTint;
    public Color4 DisabledTint { get; set; } = DefaultDisabledTint;
    public float PressedScale { get; set; } = DefaultPressedScale;

    /// <summary>The graphic that shows the press (default: the first graphic on this object).</summary>
    public UiGraphic? TargetGraphic
    {
        get => _target.IsAlive() ? _target : _target = GameObject.GetComponent<UiGraphic>();
        set { ClearFeedback(); _target = value; ApplyFeedback(); }
    }

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; ApplyFeedback(); }
    }

    public bool IsPressed => _pressed;

    /// <summary>Clicks the button from code (as a press and release over it would, when interactable).</summary>
    public void Click()
    {
        if (_interactable && IsLive) OnClick.Invoke();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!_interactable || _pressed) return;
        _pressed = true;
        ApplyFeedback();
        PointerDown.Invoke();
    }

    public void OnPointerUp(PointerEventData e) => Release();

    public void OnPointerClick(PointerEventData e)
    {
        if (_interactable) OnClick.Invoke();
    }

    protected override void OnEnable() => ApplyFeedback();

    protected override void OnDisable()
    {
        Release();
        ClearFeedback();
    }

    private void Release()
    {
        if (!_pressed) return;
        _pressed = false;
        ApplyFeedback();
        PointerUp.Invoke();
    }

    private void ApplyFeedback()
    {
        var g = TargetGraphic;
        var tint = !_interactable ? DisabledTint : _pressed ? PressedTint : Color4.White;
        if (g != null) g.StateTint = tint;
        Rect.FeedbackScale = _pressed ? PressedScale : 1f;
    }

    private void ClearFeedback()
    {
        if (_target.IsAlive()) _target.StateTint = Color4.White;
        if (GameObject.GetComponent<UiRect>() is { } r) r.FeedbackScale = 1f;
    }
}

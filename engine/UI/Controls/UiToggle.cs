namespace Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/>, shows or hides <see cref="Checkmark"/> and raises
/// <see cref="OnValueChanged"/>. <c>var t = Ui.Toggle(panel, "Shake", "화면 흔들림"); t.OnValueChanged.AddListener(on => shake = on);</c>
/// </summary>
public sealed class UiToggle : UiBehaviour, IPointerClickHandler
{
    private bool _on;

    public UiEvent<bool> OnValueChanged { get; } = new();
    public bool Interactable { get; set; } = true;
    /// <summary>Shown while on.</summary>
    public UiGraphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => _on;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        ShowCheck(value);
        if (value == _on) return;
        _on = value;
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowCheck(bool on)
    {
        if (Checkmark.IsAlive()) Checkmark.Enabled = on;
    }

    protected override void OnEnable() => ShowCheck(_on);

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable) IsOn = !_on;
    }
}

using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The one-button notice popup. <c>notice.SetText("보유하지 않은 캐릭터입니다.", "", ""); notice.SetCallback(() =&gt; ...);</c>
/// Pressing the button runs the added actions in order, then hides the popup; hiding removes every added action.
/// </summary>
public sealed class UI_Notice : Behaviour
{
    public delegate void ClickButton();

    public const string DefaultTitle = "알림";
    public const string DefaultButton = "확인";

    public UiText? txtNotice;
    public UiText? txtTitle;
    public UiText? txtButton;
    public UiButton? button;
    /// <summary>The button's actions, run in the order added.</summary>
    public readonly List<ClickButton> clickCallback = new();

    protected override void Awake() => button?.OnClick.AddListener(OnClick);

    protected override void OnDisable() => clickCallback.Clear();

    /// <summary>Sets the message, the title and the button label; an empty title or label shows the default.</summary>
    public void SetText(string notice, string title, string buttonLabel)
    {
        if (txtNotice != null) txtNotice.Text = notice;
        if (txtTitle != null) txtTitle.Text = string.IsNullOrEmpty(title) ? DefaultTitle : title;
        if (txtButton != null) txtButton.Text = string.IsNullOrEmpty(buttonLabel) ? DefaultButton : buttonLabel;
    }

    /// <summary>Adds an action to the button.</summary>
    public void SetCallback(ClickButton listener) => clickCallback.Add(listener);

    public IReadOnlyList<ClickButton> Callbacks => clickCallback;

    /// <summary>The button: runs the added actions in order, then hides the popup.</summary>
    public void OnClick()
    {
        foreach (var a in clickCallback.ToArray()) a();
        GameObject.SetActive(false);
    }

    /// <summary>The popup's template: a dimmed screen with a panel, a title, the message and one button.</summary>
    public static readonly Template Template = new("UI_Notice", Build);

    private static void Build(GameObject root)
    {
        var (panel, title, text) = PopupLook.SmallPopup(root, DefaultTitle);
        var button = Ui.Button(panel.Transform, "Button", DefaultButton, PopupLook.ButtonColor, 28);
        button.Rect.Place(UiAlignment.LowerCenter, new(0, 28), new(220, 64));
        var notice = root.AddComponent<UI_Notice>();
        notice.txtNotice = text;
        notice.txtTitle = title;
        notice.txtButton = button.GetComponentInChildren<UiText>();
        notice.button = button;
        // The context key and the pause key both press its one button.
        var keys = root.AddComponent<ModalScreen>();
        keys.Confirm = keys.Cancel = notice.OnClick;
    }
}

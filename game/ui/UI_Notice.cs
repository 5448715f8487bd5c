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
    private readonly List<ClickButton> actions = new();

    protected override void Awake() => button?.OnClick.AddListener(Press);

    protected override void OnDisable() => actions.Clear();

    /// <summary>Sets the message, the title and the button label; an empty title or label shows the default.</summary>
    public void SetText(string notice, string title, string buttonLabel)
    {
        if (txtNotice != null) txtNotice.Text = notice;
        if (txtTitle != null) txtTitle.Text = string.IsNullOrEmpty(title) ? DefaultTitle : title;
        if (txtButton != null) txtButton.Text = string.IsNullOrEmpty(buttonLabel) ? DefaultButton : buttonLabel;
    }

    /// <summary>Adds an action to the button.</summary>
    public void SetCallback(ClickButton listener) => actions.Add(listener);

    public IReadOnlyList<ClickButton> Callbacks => actions;

    /// <summary>The button: runs the added actions in order, then hides the popup.</summary>
    public void Press()
    {
        foreach (var a in actions.ToArray()) a();
        GameObject.SetActive(false);
    }

    /// <summary>The popup's template: a dimmed screen with a panel, a title, the message and one button.</summary>
    public static readonly Template Template = new("UI_Notice", Build);

    private static void Build(GameObject root)
    {
        var rect = root.AddComponent<UiRect>().Stretch();
        var dim = root.AddComponent<UiImage>();
        dim.Color = new Color4(0, 0, 0, 0.6f);
        var panel = Ui.Image(root.Transform, "Panel", PopupLook.Panel);
        panel.Rect.Place(UiAlignment.MiddleCenter, new(0, 0), new(640, 340));
        var header = Ui.Image(panel.Transform, "Header", PopupLook.Header);
        header.Rect.Place(UiAlignment.UpperCenter, new(0, 0), new(640, 64));
        var title = Ui.Text(header.Transform, "Title", DefaultTitle, 30);
        title.Rect.Stretch();
        title.Alignment = UiAlignment.MiddleCenter;
        title.Color = PopupLook.Gold;
        var text = Ui.Text(panel.Transform, "Notice", "", 26);
        text.Rect.Place(UiAlignment.MiddleCenter, new(0, 10), new(580, 160));
        text.Alignment = UiAlignment.MiddleCenter;
        text.Color = PopupLook.Ink;
        var button = Ui.Button(panel.Transform, "Button", DefaultButton, PopupLook.ButtonColor, 28);
        button.Rect.Place(UiAlignment.LowerCenter, new(0, 28), new(220, 64));
        var notice = root.AddComponent<UI_Notice>();
        notice.txtNotice = text;
        notice.txtTitle = title;
        notice.txtButton = button.GetComponentInChildren<UiText>();
        notice.button = button;
        _ = rect;
    }
}

using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The confirmation popup: a message with a yes and a no button, each with its own actions.
/// <c>popup.SetText("정말 포기하시겠습니까?", "", "예", "아니오"); popup.SetYesCallback(GiveUp); popup.SetNoCallback(() =&gt; { });</c>
/// Pressing a button runs that button's actions in order, then hides the popup; hiding clears both lists.
/// </summary>
public sealed class UI_YesOrNo : Behaviour
{
    public delegate void ClickButton();

    public const string DefaultTitle = "알림";
    public const string DefaultYes = "확인";
    public const string DefaultNo = "취소";

    public UiText? txtTitle;
    public UiText? txtNotice;
    public UiText? txtNo;
    public UiText? txtYes;
    public UiButton? btnNo;
    public UiButton? btnYes;
    public readonly List<ClickButton> yesCallback = new();
    public readonly List<ClickButton> noCallback = new();

    protected override void Awake()
    {
        btnNo?.OnClick.AddListener(OnNo);
        btnYes?.OnClick.AddListener(OnYes);
    }

    protected override void OnDisable()
    {
        yesCallback.Clear();
        noCallback.Clear();
    }

    /// <summary>Sets the texts; an empty title shows "알림", an empty yes "확인", an empty no "취소".</summary>
    public void SetText(string notice, string title, string buttonYes, string buttonNo)
    {
        if (txtNotice != null) txtNotice.Text = notice;
        if (txtTitle != null) txtTitle.Text = string.IsNullOrEmpty(title) ? DefaultTitle : title;
        if (txtYes != null) txtYes.Text = string.IsNullOrEmpty(buttonYes) ? DefaultYes : buttonYes;
        if (txtNo != null) txtNo.Text = string.IsNullOrEmpty(buttonNo) ? DefaultNo : buttonNo;
    }

    public void SetYesCallback(ClickButton listener) => yesCallback.Add(listener);
    public void SetNoCallback(ClickButton listener) => noCallback.Add(listener);

    public void OnYes() => Run(yesCallback);
    public void OnNo() => Run(noCallback);

    private void Run(List<ClickButton> list)
    {
        foreach (var a in list.ToArray()) a();
        GameObject.SetActive(false);
    }

    /// <summary>The popup's template: the notice's frame with a no button on the left and a yes button on the right.</summary>
    public static readonly Template Template = new("UI_YesOrNo", Build);

    private static void Build(GameObject root)
    {
        var (panel, title, text) = PopupLook.SmallPopup(root, DefaultTitle);
        var no = Ui.Button(panel.Transform, "No", DefaultNo, PopupLook.NoColor, 28);
        no.Rect.Place(UiAlignment.LowerCenter, new(-130, 28), new(220, 64));
        var yes = Ui.Button(panel.Transform, "Yes", DefaultYes, PopupLook.ButtonColor, 28);
        yes.Rect.Place(UiAlignment.LowerCenter, new(130, 28), new(220, 64));
        var popup = root.AddComponent<UI_YesOrNo>();
        popup.txtTitle = title;
        popup.txtNotice = text;
        popup.txtNo = no.GetComponentInChildren<UiText>();
        popup.txtYes = yes.GetComponentInChildren<UiText>();
        popup.btnNo = no;
        popup.btnYes = yes;
        // Left / right choose between no and yes (yes marked first), the context key presses the marked one, the pause key
        // answers no.
        var keys = root.AddComponent<ModalScreen>();
        keys.Choices = () => new[] { no, yes };
        keys.FirstChoice = 1;
        keys.Cancel = popup.OnNo;
    }
}

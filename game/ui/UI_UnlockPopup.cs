using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The unlock popup: an icon, a title and a line, with a burst effect on unscaled time (so it plays while the game is
/// paused). Its button closes it once the effect is over. <c>Play_UI.Instance.popUIUnlockPopup.SetUnlockReady(UnlockItems.Skill, 13);</c>
/// </summary>
public sealed partial class UI_UnlockPopup : Behaviour
{
    public const string ReadyTitle = "해금 조건 달성!";
    /// <summary>Effect timing, seconds: the icon's burst, the flash's growth, its fade-in, when its fade-out starts and its length.</summary>
    public const float IconBurst = 0.45f, FlashGrow = 0.5f, FlashIn = 0.2f, FlashOutAt = 0.3f, FlashOut = 0.2f;
    /// <summary>The effect icon's start scale and alpha, and the scale it bursts to.</summary>
    public const float IconStartScale = 0.9f, IconStartAlpha = 0.7f, IconEndScale = 2f;

    public UiImage imgIcon = null!, imgIconEffect = null!, unlockEffect = null!;
    public UiText txtUnlock = null!, txtUnlockCon = null!;
    public UiButton button = null!;
    /// <summary>The effect has finished; until then the button does nothing.</summary>
    public bool isComplete;

    protected override void Awake() => button.OnClick.AddListener(Close);

    /// <summary>Shows a met condition: the item's icon and its condition; another kind shows the title only. False (logged,
    /// nothing shown) for an id that no table row has.</summary>
    public bool SetUnlockReady(UnlockItems item, int id)
    {
        Sprite? icon = null;
        string condition = "";
        if (item == UnlockItems.Skill)
        {
            var rows = SkillTable.Data.DataList;
            var icons = SkillManager.Instance?.skillIcons ?? Array.Empty<Sprite>();
            if (id < 0 || id >= rows.Count || id >= icons.Length) { Log.Error($"unlock popup: no skill {id}; skipped"); return false; }
            (icon, condition) = (icons[id], rows[id].conditions);
        }
        else if (item == UnlockItems.Artifact)
        {
            var rows = ArtifactTable.Data.DataList;
            if (id < 0 || id >= rows.Count) { Log.Error($"unlock popup: no artifact {id}; skipped"); return false; }
            (icon, condition) = (ArtifactLook.Icon(id), rows[id].conditions);
        }
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        txtUnlock.Text = ReadyTitle;
        txtUnlockCon.Text = condition;
        imgIcon.Enabled = icon != null;
        if (icon != null) { imgIcon.SetImage(icon.Image, icon.Rect); imgIconEffect.SetImage(icon.Image, icon.Rect); }
        imgIconEffect.Enabled = icon != null;
        ShowEffect();
        return true;
    }

    /// <summary>The burst: the icon's copy grows and fades out, the flash grows and blinks; then <see cref="isComplete"/>.</summary>
    public void ShowEffect()
    {
        Tween.KillTarget(this);
        isComplete = false;
        unlockEffect.Transform.LocalScale = Vector3.Zero;
        unlockEffect.Alpha = 0;
        imgIconEffect.Transform.LocalScale = new Vector3(IconStartScale);
        imgIconEffect.Alpha = IconStartAlpha;
        Tween.Sequence()
            .Append(imgIconEffect.Transform.TweenScale(IconEndScale, IconBurst).SetEase(Ease.OutQuint))
            .Join(imgIconEffect.TweenFade(0, IconBurst))
            .SetUpdate(true).SetTarget(this);
        Tween.Sequence()
            .Append(unlockEffect.Transform.TweenScale(1, FlashGrow).SetEase(Ease.OutQuint))
            .Join(unlockEffect.TweenFade(1, FlashIn))
            .Insert(FlashOutAt, unlockEffect.TweenFade(0, FlashOut))
            .AppendCallback(() => isComplete = true)
            .SetUpdate(true).SetTarget(this);
    }

    /// <summary>The popup's button: closes it once the effect is over.</summary>
    public void Close()
    {
        if (isComplete) GameObject.SetActive(false);
    }

    protected override void OnDestroy() => Tween.KillTarget(this);

    // ---- layout -------------------------------------------------------------------------------------

    public static readonly Vector2 PanelSize = new(560, 380);

    /// <summary>The popup: a dimmed screen (its button) with a panel, the icon under its flash, the title and the line.</summary>
    public static readonly Template Template = new("UIUnlockPopup", Build);

    private static void Build(GameObject root)
    {
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<UiImage>().Color = PopupLook.Backdrop;
        var popup = root.AddComponent<UI_UnlockPopup>();
        popup.button = root.AddComponent<UiButton>();
        popup.button.PressedScale = 1;
        var keys = root.AddComponent<ModalScreen>();
        keys.Confirm = keys.Cancel = popup.Close;
        var panel = UiShapes.Rounded(Ui.Image(root.Transform, "Panel", PopupLook.Panel));
        panel.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, PanelSize);
        panel.RaycastTarget = false;
        var p = panel.Transform;
        popup.unlockEffect = UiShapes.Disc(Ui.Image(p, "unlockEffect", new Color4(1f, 0.92f, 0.6f, 1f)));
        popup.unlockEffect.Rect.Place(UiAlignment.UpperCenter, new(0, -10), new(220, 220));
        popup.unlockEffect.RaycastTarget = false;
        popup.imgIcon = Icon(p, "imgIcon");
        popup.imgIconEffect = Icon(p, "imgIconEffect");
        popup.txtUnlock = Ui.Text(p, "txtUnlock", ReadyTitle, 34);
        popup.txtUnlock.Rect.Place(UiAlignment.UpperCenter, new(0, -226), new(520, 48));
        popup.txtUnlock.Alignment = UiAlignment.MiddleCenter;
        popup.txtUnlock.Color = PopupLook.Gold;
        popup.txtUnlockCon = Ui.Text(p, "txtUnlockCon", "", 22);
        popup.txtUnlockCon.Rect.Place(UiAlignment.UpperCenter, new(0, -280), new(520, 80));
        popup.txtUnlockCon.Alignment = UiAlignment.UpperCenter;
        popup.txtUnlockCon.Color = PopupLook.Ink;
        root.SetActive(false);
    }

    private static UiImage Icon(Transform parent, string name)
    {
        var img = Ui.Image(parent, name, Color4.White);
        img.Rect.Place(UiAlignment.UpperCenter, new(0, -60), new(120, 120));
        img.RaycastTarget = false;
        return img;
    }
}

using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The unlock popup: announces a met condition (<see cref="SetUnlockReady"/>) or a purchase (<see cref="SetUnlock"/>) with
/// the item's icon and a burst that runs on unscaled time; its button closes it only once the burst is over.
/// <c>Play_UI.Instance.UnlockPopup()?.SetUnlockReady(UnlockItems.Artifact, 19);</c>
/// </summary>
public sealed partial class UI_UnlockPopup : Behaviour
{
    public const string ReadyTitle = "해금 조건 달성!";
    /// <summary>The burst: icon growth, flash growth, flash fade-in and the time its fade-out starts, seconds.</summary>
    public const float IconTime = 0.45f, FlashTime = 0.5f, FlashInTime = 0.2f, FlashOutAt = 0.3f, FlashOutTime = 0.2f;

    public UiImage? imgIcon, imgIconEffect, unlockEffect;
    public UiText? txtUnlock, txtUnlockCon;
    public UiButton? button;
    public bool isComplete;

    protected override void Awake() => button?.OnClick.AddListener(() => { if (isComplete) GameObject.SetActive(false); });

    /// <summary>Shows a met condition: its icon and the condition.</summary>
    public void SetUnlockReady(UnlockItems item, int id)
    {
        Open(ReadyTitle);
        if (item == UnlockItems.Artifact)
            Fill(UnlockBar.Icon(item, id), id >= 0 && id < ArtifactTable.Data.DataList.Count ? ArtifactTable.Data.DataList[id].conditions : "");
        else if (item == UnlockItems.Skill)
            Fill(UnlockBar.Icon(item, id), id >= 0 && id < SkillTable.Data.DataList.Count ? SkillTable.Data.DataList[id].conditions : "");
        ShowEffect();
    }

    public void SFX() => AudioManager.Instance?.SFXPlay("UnlockSFX");

    private void Open(string title)
    {
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        if (txtUnlock != null) txtUnlock.Text = title;
    }

    private void Fill(Sprite? icon, string body)
    {
        if (imgIcon != null) LobbyIcons.Show(imgIcon, icon);
        if (txtUnlockCon != null) txtUnlockCon.Text = body;
    }

    /// <summary>The burst, on unscaled time so it plays while the game is paused; <see cref="isComplete"/> at its end.</summary>
    public void ShowEffect()
    {
        isComplete = false;
        SFX();
        if (unlockEffect == null || imgIconEffect == null) { isComplete = true; return; }
        unlockEffect.Transform.LocalScale = Vector3.Zero;
        unlockEffect.Color = unlockEffect.Color.WithAlpha(0);
        imgIconEffect.SetImage(imgIcon?.Image, imgIcon?.Source);
        imgIconEffect.Enabled = imgIcon?.Enabled ?? false;
        imgIconEffect.Transform.LocalScale = new Vector3(0.9f);
        imgIconEffect.Color = imgIconEffect.Color.WithAlpha(0.7f);
        imgIconEffect.Transform.TweenScale(2f, IconTime).SetEase(Ease.OutQuint).SetUpdate(true);
        imgIconEffect.TweenFade(0, IconTime).SetUpdate(true);
        Tween.Sequence()
            .Append(unlockEffect.Transform.TweenScale(1f, FlashTime).SetEase(Ease.OutQuint))
            .Insert(0, unlockEffect.TweenFade(1, FlashInTime))
            .Insert(FlashOutAt, unlockEffect.TweenFade(0, FlashOutTime))
            .AppendCallback(() => isComplete = true)
            .SetUpdate(true);
    }

    /// <summary>Waits for the burst to end, then announces <paramref name="id"/>'s met condition.</summary>
    private IEnumerator ReadyAfterEffect(UnlockItems item, int id)
    {
        while (!isComplete) yield return null;
        SetUnlockReady(item, id);
    }

    public static readonly Template Template = new("UI_UnlockPopup", Build);

    private static void Build(GameObject root)
    {
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<UiImage>().Color = PopupLook.Backdrop;
        var (panel, title, text) = PopupLook.SmallPopup(root, ReadyTitle);
        var p = root.AddComponent<UI_UnlockPopup>();
        p.txtUnlock = title;
        p.txtUnlockCon = text;
        text.Rect.Place(UiAlignment.MiddleCenter, new(60, 10), new(480, 150));
        p.unlockEffect = Ui.Image(panel.Transform, "unlockEffect", new Color4(1f, 0.95f, 0.7f, 0));
        p.unlockEffect.Rect.Place(UiAlignment.MiddleLeft, new(50, 10), new(180, 180));
        p.unlockEffect.RaycastTarget = false;
        UiShapes.Disc(p.unlockEffect);
        p.imgIcon = Ui.Image(panel.Transform, "imgIcon", Color4.White);
        p.imgIcon.Rect.Place(UiAlignment.MiddleLeft, new(90, 10), new(96, 96));
        p.imgIconEffect = Ui.Image(panel.Transform, "imgIconEffect", Color4.White);
        p.imgIconEffect.Rect.Place(UiAlignment.MiddleLeft, new(90, 10), new(96, 96));
        p.imgIconEffect.RaycastTarget = false;
        p.button = Ui.Button(panel.Transform, "Button", "확인", PopupLook.ButtonColor, 28);
        p.button.Rect.Place(UiAlignment.LowerCenter, new(0, 24), new(220, 60));
        var keys = root.AddComponent<ModalScreen>();
        var close = p.button;
        keys.Confirm = keys.Cancel = close.Click;
    }
}

using System.Collections;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The popup host: the notice and confirmation popups (made from their templates on first use, then re-shown on top), the
/// pre-run sheet, the notice board and the notice bar.
/// <c>Play_UI.Instance.CallUIYesOrNo("정말 나가시겠습니까?", Leave, () =&gt; { }, "", "예", "아니오");</c>
/// <c>Play_UI.Instance.NoticeBarSet("1-2", 3f);</c>
/// </summary>
public sealed partial class Play_UI
{
    /// <summary>The notice bar's fade-out (seconds) and its colours while shown.</summary>
    public const float NoticeBarFade = 1f;
    public const float NoticeBarAlpha = 0.8f;
    public const string NotEnoughGold = "<color=#FF0000>골드가 부족합니다</color>";
    /// <summary>How long (seconds) the not-enough-gold bar shows.</summary>
    public const float NotEnoughGoldTime = 2f;

    public Template UINoticePopup = UI_Notice.Template;
    public Template UIYesOrNoPopup = UI_YesOrNo.Template;
    public Template UIBeforePlay = UI_BeforePlay.Template;

    public GameObject? Notice;
    public UiText? NoticeText;
    public GameObject? NoticeBar;
    public UiImage? NoticeBarImage;
    public UiText? NoticeBarText;

    /// <summary>Shows the notice popup; "" for the title or the caption gives "알림" and "확인".</summary>
    public void CallUINotice(string notice, UI_Notice.ClickButton clickCallback, string title, string button)
    {
        var popup = Show(ref popUINotice, UINoticePopup, popupNoticeCanvas).GetComponent<UI_Notice>()!;
        popup.SetText(notice, title, button);
        popup.SetCallback(clickCallback);
    }

    /// <summary>Shows the confirmation popup with an action for each button.</summary>
    public void CallUIYesOrNo(string notice, UI_YesOrNo.ClickButton yesCallback, UI_YesOrNo.ClickButton noCallback, string title, string buttonYes, string buttonNo)
    {
        var popup = Show(ref popUIYesOrNo, UIYesOrNoPopup, popupNoticeCanvas).GetComponent<UI_YesOrNo>()!;
        popup.SetText(notice, title, buttonYes, buttonNo);
        popup.SetYesCallback(yesCallback);
        popup.SetNoCallback(noCallback);
    }

    /// <summary>Shows the pre-run sheet.</summary>
    public void CallUIBeforePlay() => Show(ref popUIBeforePlay, UIBeforePlay, popupCanvas);

    /// <summary>The stored popup, made from <paramref name="template"/> under <paramref name="parent"/> when absent, else shown
    /// again and brought to the front.</summary>
    private GameObject Show(ref GameObject? popup, Template template, Canvas? parent)
    {
        var under = parent != null ? parent.Transform : Transform;
        if (!popup.IsAlive() || popup.IsDestroyPending)
        {
            popup = template.Instantiate(under);
            return popup;
        }
        popup.SetActive(true);
        popup.Transform.SetAsLastSibling();
        return popup;
    }

    /// <summary>Shows the notice board with <paramref name="text"/> on top of the other panels.</summary>
    public void NoticeSet(string text)
    {
        if (NoticeText != null) NoticeText.Text = text;
        if (Notice == null) return;
        Notice.SetActive(true);
        Notice.Transform.SetAsLastSibling();
    }

    public void NoticeBack() => SetActive(Notice, false);

    /// <summary>Shows <paramref name="text"/> on the notice bar for <paramref name="waitTime"/> seconds of game time, then fades it
    /// out over a second and hides it. While the bar is shown a new text is dropped.</summary>
    public void NoticeBarSet(string text, float waitTime)
    {
        if (NoticeBar == null || NoticeBar.ActiveSelf) return;
        var bar = NoticeBar;
        Tween.Sequence()
            .AppendCallback(() =>
            {
                if (NoticeBarText != null) { NoticeBarText.Text = text; NoticeBarText.Color = Color4.White; }
                if (NoticeBarImage != null) NoticeBarImage.Color = Color4.White.WithAlpha(NoticeBarAlpha);
                if (bar.IsAlive()) bar.SetActive(true);
            })
            .AppendInterval(Math.Max(0, waitTime))
            .Append(FadeOf(NoticeBarText))
            .Join(FadeOf(NoticeBarImage))
            .AppendCallback(() => { if (bar.IsAlive()) bar.SetActive(false); })
            .SetTarget(bar);
    }

    private static TweenHandle FadeOf(UiGraphic? g) =>
        g != null ? g.TweenFade(0, NoticeBarFade) : Tween.Sequence().AppendInterval(NoticeBarFade);

    public void NoticeBarGold() => NoticeBarSet(NotEnoughGold, NotEnoughGoldTime);

    /// <summary>Screen transitions kept for callers; each waits one frame and ends.</summary>
    public IEnumerator CutoutCircleIn(System.Numerics.Vector2 target, float xPos, float yPos) { yield return null; }
    public IEnumerator CutoutCircleOut(System.Numerics.Vector2 target, float xPos, float yPos) { yield return null; }
}

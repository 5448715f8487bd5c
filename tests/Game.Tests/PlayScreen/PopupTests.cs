/*
 * Checks the reusable popups, the timed notice bar and the notice board of the play screen. A
 * popup is created on the first call and shown again by later ones, so the tests follow its object
 * identity, its place among its siblings and the lists of actions waiting for a press. Pressing a
 * button runs the waiting actions, while ClosePopup drops them unrun. The bar tests move the clock
 * by seconds to catch it waiting, fading and hidden.
 */
using Engine;
using Xunit;

namespace Game.Tests.PlayScreen;

public class PopupTests
{
    [Fact]
    public void A_notice_is_made_once_and_two_calls_keep_both_actions_for_one_press()
    {
        using var s = new PlayScreenFixture();
        var order = new List<int>();
        s.Ui.CallUINotice("첫 번째", () => order.Add(1), "", "");
        var first = s.Ui.popUINotice;
        // Called while the first notice is still open: the texts are replaced, but the new action
        // is added behind the old one, so one press runs 1 and then 2.
        s.Ui.CallUINotice("두 번째", () => order.Add(2), "제목", "좋아요");
        Assert.Same(first, s.Ui.popUINotice);
        var notice = first!.GetComponent<UI_Notice>()!;
        Assert.Equal(("두 번째", "제목", "좋아요"), (notice.txtNotice!.Text, notice.txtTitle!.Text, notice.txtButton!.Text));
        Assert.Same(s.Ui.popupNoticeCanvas!.Transform, first.Transform.Parent);
        s.Press("Button");
        s.Release();
        Assert.Equal(new[] { 1, 2 }, order);
        Assert.False(first.ActiveSelf);
        // The list must be empty after the press, or the next notice would run these actions
        // again.
        Assert.Empty(notice.clickCallback);
    }

    [Fact]
    public void A_reshown_popup_comes_to_the_front_and_closing_drops_its_actions_unrun()
    {
        using var s = new PlayScreenFixture();
        bool ran = false;
        s.Ui.CallUINotice("알림", () => ran = true, "", "");
        s.Ui.CallUIYesOrNo("계속할까요?", () => ran = true, () => ran = true, "", "예", "아니오");
        // Later siblings draw on top, so being the last child means being in front.
        Assert.Same(s.Ui.popUIYesOrNo!.Transform, s.Ui.popupNoticeCanvas!.Transform.Children[^1]);
        s.Ui.ClosePopup();
        Assert.False(s.Ui.popUINotice!.ActiveSelf || s.Ui.popUIYesOrNo.ActiveSelf);
        Assert.Empty(s.Ui.popUINotice.GetComponent<UI_Notice>()!.clickCallback);
        var yesNo = s.Ui.popUIYesOrNo.GetComponent<UI_YesOrNo>()!;
        Assert.Empty(yesNo.yesCallback);
        Assert.Empty(yesNo.noCallback);
        // The notice was made before the confirmation and so lay behind it; showing it again must
        // move it to the end.
        s.Ui.CallUINotice("다시", () => { }, "", "");
        Assert.True(s.Ui.popUINotice.ActiveSelf);
        Assert.Same(s.Ui.popUINotice.Transform, s.Ui.popupNoticeCanvas.Transform.Children[^1]);
        Assert.False(ran);
    }

    [Fact]
    public void The_confirmation_shows_its_defaults_and_runs_only_the_pressed_buttons_actions()
    {
        using var s = new PlayScreenFixture();
        var log = new List<string>();
        s.Ui.CallUIYesOrNo("나갈까요?", () => log.Add("yes"), () => log.Add("no"), "", "", "");
        var popup = s.Ui.popUIYesOrNo!.GetComponent<UI_YesOrNo>()!;
        // Empty strings for the title and the two labels select the default texts.
        Assert.Equal(("알림", "확인", "취소"), (popup.txtTitle!.Text, popup.txtYes!.Text, popup.txtNo!.Text));
        s.Press("No");
        s.Release();
        Assert.Equal(new[] { "no" }, log);
        s.Ui.CallUIYesOrNo("나갈까요?", () => log.Add("yes"), () => log.Add("no"), "", "예", "아니오");
        Assert.Equal(("예", "아니오"), (popup.txtYes.Text, popup.txtNo.Text));
        s.Press("Yes");
        s.Release();
        // The first call's unpressed "yes" must be gone by now; had it been kept, this press would
        // log "yes" twice.
        Assert.Equal(new[] { "no", "yes" }, log);
    }

    [Fact]
    public void After_the_popups_are_destroyed_the_next_call_makes_a_new_copy()
    {
        using var s = new PlayScreenFixture();
        s.Ui.ClosePopup();
        s.Ui.DestroyPopups(); // nothing made yet: nothing happens
        s.Ui.CallUINotice("하나", () => { }, "", "");
        s.Ui.CallUIBeforePlay();
        var old = s.Ui.popUINotice!;
        var oldSheet = s.Ui.popUIBeforePlay!;
        s.Ui.DestroyPopups();
        s.Ui.CallUINotice("둘", () => { }, "", "");
        // The old copies are checked for life only after a frame has passed.
        s.Step();
        Assert.False(old.IsAlive() || oldSheet.IsAlive());
        Assert.True(s.Ui.popUINotice!.IsAlive());
        // Inactive objects are included, so a hidden leftover copy would be counted too.
        Assert.Single(GameObject.FindObjectsOfType<UI_Notice>(includeInactive: true));
    }

    [Fact]
    public void The_notice_bar_shows_waits_fades_and_hides_and_drops_texts_while_shown()
    {
        using var s = new PlayScreenFixture();
        s.Ui.NoticeBarSet("1-2", 1f);
        s.Step();
        s.Ui.NoticeBarSet("다른 글", 1f);
        s.Step();
        Assert.True(s.Ui.NoticeBar!.ActiveSelf);
        Assert.Equal("1-2", s.Ui.NoticeBarText!.Text);
        // The bar holds for the given 1 second and then fades, so at about 1.5 seconds its alpha
        // is part way down. Another 0.6 seconds takes it past the end of the fade.
        s.Host.StepSeconds(1.5f);
        Assert.InRange(s.Ui.NoticeBarText.Color.A, 0.2f, 0.8f); // fading
        s.Host.StepSeconds(0.6f);
        Assert.False(s.Ui.NoticeBar.ActiveSelf);
        s.Ui.NoticeBarGold();
        s.Step();
        Assert.Equal(Play_UI.NotEnoughGold, s.Ui.NoticeBarText.Text);
    }

    [Fact]
    public void The_notice_bar_does_not_fade_while_time_is_stopped()
    {
        using var s = new PlayScreenFixture();
        Time.TimeScale = 0;
        s.Ui.NoticeBarSet("멈춤", 0.5f);
        // Three seconds is far beyond the 0.5 second wait, so full alpha shows that the wait
        // follows scaled time.
        s.Host.StepSeconds(3f);
        Assert.True(s.Ui.NoticeBar!.ActiveSelf);
        Assert.Equal(1f, s.Ui.NoticeBarText!.Color.A);
        // TimeScale is static, so it is set back here, which also lets the same bar finish its
        // wait and fade.
        Time.TimeScale = 1;
        s.Host.StepSeconds(1.7f);
        Assert.False(s.Ui.NoticeBar.ActiveSelf);
    }

    [Fact]
    public void The_notice_board_opens_on_top_and_its_button_closes_it()
    {
        using var s = new PlayScreenFixture();
        s.Ui.NoticeSet("임무 완료!");
        Assert.Equal("임무 완료!", s.Ui.NoticeText!.Text);
        // On top: the last of its canvas, which draws over the HUD.
        Assert.Same(s.Ui.Notice!.Transform, s.Ui.Notice.Transform.Parent!.Children[^1]);
        Assert.True(s.Ui.Notice.GetComponentInParent<Engine.UI.Canvas>()!.SortingOrder > Play_UI.ScreenOrder);
        s.Press("Close");
        s.Release();
        Assert.False(s.Ui.Notice.ActiveSelf);
    }
}

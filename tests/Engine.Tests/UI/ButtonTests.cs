/*
 * Checks which events a button raises, and in what order, as simulated pointer input reaches it. A
 * test creates the host, then a Fixture that puts one button on a canvas and logs its events, then
 * drives the pointer through UiFixture or host.Input and compares the log. The last two tests look
 * at the drawn commands and the listener list instead.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Needs a running host, since its constructor creates the canvas and the button.
    /// </summary>
    private sealed class Fixture
    {
        public readonly List<string> Log = new();
        public readonly UiButton Button;
        /// <summary>
        /// The button is 200 by 100 around the centre (640, 360), so it spans x 540 to 740 and y
        /// 310 to 410; Off lies well outside.
        /// </summary>
        public static readonly Vector2 On = new(640, 360), Off = new(50, 50);

        public Fixture()
        {
            var canvas = Ui.Canvas("C");
            Button = Ui.Button(canvas.Transform, "Jump", "점프");
            Button.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, new(200, 100));
            Button.PointerDown.AddListener(() => Log.Add("down"));
            Button.PointerUp.AddListener(() => Log.Add("up"));
            Button.OnClick.AddListener(() => Log.Add("click"));
        }

        /// <summary>
        /// One string shows kind, order and number of the events, so an extra or missing event
        /// fails the comparison.
        /// </summary>
        public string Events => string.Join(",", Log);
    }

    [Fact]
    public void Hold_button_gets_one_down_while_held_then_up_and_click()
    {
        using var host = new HeadlessHost(seed: 1);
        var f = new Fixture();
        UiFixture.Press(host, Fixture.On);
        Assert.Equal("down", f.Events);
        Assert.True(f.Button.IsPressed);
        // Holding for 30 frames must not repeat the down event.
        host.Step(30);
        Assert.Equal("down", f.Events);
        UiFixture.Release(host);
        Assert.Equal("down,up,click", f.Events);
        Assert.False(f.Button.IsPressed);
    }

    [Fact]
    public void Released_away_from_the_button_it_still_gets_up_but_no_click()
    {
        using var host = new HeadlessHost(seed: 1);
        var f = new Fixture();
        UiFixture.Press(host, Fixture.On);
        UiFixture.MoveTo(host, Fixture.Off);
        UiFixture.Release(host);
        Assert.Equal("down,up", f.Events);
    }

    [Fact]
    public void Tap_between_two_frames_is_a_full_press()
    {
        using var host = new HeadlessHost(seed: 1);
        var f = new Fixture();
        host.Input.SetPointerPosition(UiFixture.ToInput(Fixture.On));
        // Press and release both arrive before the single Step, so the input has to keep each
        // change; reading just the latest state would miss the tap.
        host.Input.SetPointerButton(0, true);
        host.Input.SetPointerButton(0, false);
        host.Step();
        Assert.Equal("down,up,click", f.Events);
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void Button_going_away_while_held_sends_up_once(string how)
    {
        using var host = new HeadlessHost(seed: 1);
        var f = new Fixture();
        UiFixture.Press(host, Fixture.On);
        switch (how)
        {
            case "hide": f.Button.GameObject.SetActive(false); break;
            case "disable": f.Button.Enabled = false; break;
            default: EngineObject.Destroy(f.Button.GameObject); break;
        }
        // Gives the engine a frame to notice the loss. The real release that follows must not add
        // a second up.
        host.Step();
        UiFixture.Release(host);
        Assert.Equal("down,up", f.Events);
    }

    [Fact]
    public void Not_interactable_takes_no_press_but_a_held_press_still_ends()
    {
        using var host = new HeadlessHost(seed: 1);
        var f = new Fixture();
        f.Button.Interactable = false;
        UiFixture.Click(host, Fixture.On);
        Assert.Equal("", f.Events);

        f.Button.Interactable = true;
        UiFixture.Press(host, Fixture.On);
        // Switched off during the hold: the up still comes, so code that paired it with the down
        // is not left hanging, but the click is withheld.
        f.Button.Interactable = false;
        UiFixture.Release(host);
        Assert.Equal("down,up", f.Events);
    }

    [Fact]
    public void Press_feedback_tints_and_shrinks_the_drawing_only()
    {
        using var host = new HeadlessHost(seed: 1);
        var f = new Fixture();
        var canvas = f.Button.Canvas!;
        var before = UiFixture.Draw(canvas).Commands[0];
        UiFixture.Press(host, Fixture.On);
        var pressed = UiFixture.Draw(canvas).Commands[0];
        Assert.Equal(before.Size * UiButton.DefaultPressedScale, pressed.Size);
        // The pressed tint is multiplied with the button's colour at drawing time.
        Assert.Equal(UiButton.DefaultPressedTint * Ui.ButtonColor, pressed.Tint);
        Assert.Equal(Ui.ButtonColor, f.Button.GetComponent<UiImage>()!.Color); // the game's colour is untouched
        UiFixture.Release(host);
        Assert.Equal(before.Size, UiFixture.Draw(canvas).Commands[0].Size);
    }

    [Fact]
    public void Listeners_can_be_removed_and_cleared()
    {
        using var host = new HeadlessHost(seed: 1);
        var f = new Fixture();
        int a = 0, b = 0;
        void A() => a++;
        f.Button.OnClick.AddListener(A);
        f.Button.OnClick.AddListener(() => b++);
        f.Button.Click();
        // Passing A again creates a new delegate, but delegates with the same target and method
        // are equal, so it is found.
        f.Button.OnClick.RemoveListener(A);
        f.Button.Click();
        f.Button.OnClick.RemoveAllListeners();
        f.Button.Click();
        // The first click counts for both, the second only for b, and the third for neither,
        // giving 1 and 2.
        Assert.Equal((1, 2), (a, b));
    }
}

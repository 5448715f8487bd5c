using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class ControlTests
{
    /// <summary>A draggable slider whose track spans x 440..840 at y 360 (fill area = the track).</summary>
    private static UiSlider MakeSlider(float min = 0, float max = 1)
    {
        var canvas = Ui.Canvas("C");
        var s = Ui.Slider(canvas.Transform, "Volume");
        s.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, new(400, 30));
        s.MinValue = min;
        s.MaxValue = max;
        return s;
    }

    [Theory]
    [InlineData(640, 0, 1, 0.5f)]
    [InlineData(540, 0, 1, 0.25f)]
    [InlineData(940, 0, 1, 1f)]     // dragged past the right end: clamped
    [InlineData(100, 0, 1, 0f)]     // and past the left end
    [InlineData(740, 10, 20, 17.5f)]
    public void Dragging_maps_pointer_x_to_the_value_clamped(float dragToX, float min, float max, float expected)
    {
        using var host = new HeadlessHost(seed: 1);
        var s = MakeSlider(min, max);
        var changes = new List<float>();
        s.OnValueChanged.AddListener(changes.Add);
        UiFixture.Press(host, new Vector2(460, 360));
        Assert.Equal(min + 0.05f * (max - min), s.Value, 3);   // the press itself sets the value
        UiFixture.MoveTo(host, new Vector2(dragToX, 420));      // leaving the bar vertically does not matter
        UiFixture.Release(host);
        Assert.Equal(expected, s.Value, 3);
        Assert.Equal(expected, changes[^1], 3);
        // The fill shows the value.
        Assert.Equal((expected - min) / (max - min), s.FillRect!.AnchorMax.X, 3);
    }

    [Fact]
    public void Display_only_slider_ignores_the_pointer_and_clamps_code_values()
    {
        using var host = new HeadlessHost(seed: 1);
        var canvas = Ui.Canvas("C");
        var hp = Ui.Slider(canvas.Transform, "Hp", interactable: false);
        hp.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, new(400, 30));
        hp.Value = 0.3f;
        UiFixture.Press(host, new Vector2(820, 360));
        UiFixture.Release(host);
        Assert.Equal(0.3f, hp.Value);
        hp.Value = 1.7f;
        Assert.Equal(1f, hp.Value);
        hp.Value = float.NaN;
        Assert.Equal(0f, hp.Value);
        Assert.Null(EventSystem.Current.Raycast(new Vector2(600, 360))); // not a raycast target
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_check()
    {
        using var host = new HeadlessHost(seed: 1);
        var canvas = Ui.Canvas("C");
        var t = Ui.Toggle(canvas.Transform, "Mute", "끄기");
        t.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, new(40, 40));
        var seen = new List<bool>();
        t.OnValueChanged.AddListener(seen.Add);
        UiFixture.Click(host, new Vector2(640, 360));
        Assert.True(t.IsOn);
        Assert.True(t.Checkmark!.Enabled);
        UiFixture.Click(host, new Vector2(640, 360));
        Assert.False(t.Checkmark.Enabled);
        Assert.Equal(new[] { true, false }, seen);
    }

    /// <summary>A 300 px high list window at y 200..500 holding <paramref name="rows"/> rows of 50 px, 10 px apart.</summary>
    private static UiScrollView MakeList(int rows, out List<UiButton> buttons)
    {
        var canvas = Ui.Canvas("C");
        var view = Ui.ScrollView(canvas.Transform, "List", spacing: 10);
        view.Rect.Place(UiAlignment.LowerLeft, new(100, 200), new(400, 300));
        buttons = new List<UiButton>();
        for (int i = 0; i < rows; i++)
        {
            var b = Ui.Button(view.Content!.Transform, $"Row{i}", $"줄 {i}");
            b.Rect.SizeDelta = new(0, 50);
            buttons.Add(b);
        }
        return view;
    }

    [Theory]
    // 10 rows: content 590 px, viewport 300 px, so 290 px can scroll.
    [InlineData(10, 100, 100)]
    [InlineData(10, 1000, 290)]
    [InlineData(10, -80, 0)]
    [InlineData(3, 100, 0)]          // content shorter than the window never scrolls
    public void Dragging_scrolls_within_the_content(int rows, float dragUp, float expected)
    {
        using var host = new HeadlessHost(seed: 1);
        var view = MakeList(rows, out var buttons);
        host.Step();
        int clicks = 0;
        foreach (var b in buttons) b.OnClick.AddListener(() => clicks++);
        var start = new Vector2(300, 400);
        UiFixture.Press(host, start);
        // Drag in steps (as a hand does), further than the threshold.
        for (int i = 1; i <= 4; i++) UiFixture.MoveTo(host, start + new Vector2(0, dragUp * i / 4));
        UiFixture.Release(host);
        Assert.Equal(expected, view.ScrollOffset, 2);
        Assert.Equal(0, clicks); // a drag that started on a row is not a click
        Assert.Equal(expected, view.Content!.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Wheel_scrolls_and_removing_rows_pulls_the_offset_back()
    {
        using var host = new HeadlessHost(seed: 1);
        var view = MakeList(10, out var buttons);
        UiFixture.MoveTo(host, new Vector2(300, 400));
        host.Input.AddWheel(-2); // two notches down
        host.Step();
        Assert.Equal(2 * UiScrollView.DefaultWheelStep, view.ScrollOffset, 2);
        host.Input.AddWheel(-10);
        host.Step();
        Assert.Equal(290, view.ScrollOffset, 2);
        host.Input.AddWheel(1);
        host.Step();
        Assert.Equal(290 - UiScrollView.DefaultWheelStep, view.ScrollOffset, 2);

        for (int i = 0; i < 6; i++) EngineObject.Destroy(buttons[i].GameObject);
        host.Step(2);
        Assert.Equal(0, view.ScrollOffset, 2); // 4 rows (230 px) fit the window
    }

    [Fact]
    public void A_tap_on_a_row_of_the_list_clicks_it()
    {
        using var host = new HeadlessHost(seed: 1);
        var view = MakeList(10, out var buttons);
        host.Step();
        view.ScrollOffset = 120; // row 2 (top at 120 px) is now at the top of the window
        host.Step();
        string? clicked = null;
        foreach (var b in buttons) { var name = b.Name; b.OnClick.AddListener(() => clicked = name); }
        UiFixture.Click(host, new Vector2(300, 500 - 25));
        Assert.Equal("Row2", clicked);
    }
}

using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>Two canvases; on each, overlapping boxes "low" then "high" (later sibling), and a non-raycast "glass" on top.</summary>
    private sealed class Scene
    {
        public Canvas Back = null!, Front = null!;
        public UiImage BackLow = null!, BackHigh = null!, FrontBox = null!, Glass = null!, Nested = null!;

        public Scene()
        {
            Back = Ui.Canvas("Back", sortingOrder: 0);
            BackLow = UiFixture.Box(Back.Transform, "low", 100, 100, 200, 200);
            BackHigh = UiFixture.Box(Back.Transform, "high", 150, 150, 200, 200);
            Nested = UiFixture.Box(BackHigh.Transform, "nested", 0, 0, 20, 20);
            Front = Ui.Canvas("Front", sortingOrder: 5);
            FrontBox = UiFixture.Box(Front.Transform, "front", 500, 500, 100, 100);
            Glass = UiFixture.Box(Front.Transform, "glass", 0, 0, 1280, 720, raycast: false);
        }
    }

    [Theory]
    [InlineData(120, 120, "low")]      // only the lower box
    [InlineData(200, 200, "high")]     // both: the later sibling wins
    [InlineData(155, 155, "nested")]   // a child draws over its parent
    [InlineData(320, 320, "high")]
    [InlineData(10, 10, null)]         // only the glass, which is no raycast target
    [InlineData(550, 550, "front")]
    public void Topmost_raycast_target_wins(float x, float y, string? expected)
    {
        using var host = new HeadlessHost(seed: 1);
        _ = new Scene();
        host.Step();
        Assert.Equal(expected, EventSystem.Current.Raycast(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void Sibling_order_and_canvas_order_decide_and_can_change()
    {
        using var host = new HeadlessHost(seed: 1);
        var s = new Scene();
        var es = EventSystem.Current;
        var overlap = new Vector2(200, 200);

        s.BackLow.Rect.SetAsLastSibling();
        Assert.Equal("low", es.Raycast(overlap)?.Name);

        // A box of the front canvas over the same spot wins over the back canvas whatever their sibling order...
        var cover = UiFixture.Box(s.Front.Transform, "cover", 190, 190, 30, 30);
        cover.Rect.SetAsFirstSibling();
        Assert.Equal("cover", es.Raycast(overlap)?.Name);
        // ...until the back canvas sorts higher.
        s.Back.SortingOrder = 10;
        Assert.Equal("low", es.Raycast(overlap)?.Name);

        // Disabled canvases, inactive objects and disabled graphics are not hit.
        s.Back.Enabled = false;
        Assert.Equal("cover", es.Raycast(overlap)?.Name);
        cover.GameObject.SetActive(false);
        Assert.Null(es.Raycast(overlap));
        s.Back.Enabled = true;
        s.BackLow.Enabled = false;
        Assert.Equal("high", es.Raycast(overlap)?.Name);
    }

    [Fact]
    public void Scaled_and_masked_elements_hit_where_they_show()
    {
        using var host = new HeadlessHost(seed: 1);
        var canvas = Ui.Canvas("C");
        var box = UiFixture.Box(canvas.Transform, "box", 100, 100, 100, 100);
        box.Rect.Pivot = Vector2.Zero;
        box.Rect.Scale = new Vector2(2, 2); // about its bottom-left: covers 100..300
        Assert.Equal("box", EventSystem.Current.Raycast(new Vector2(280, 280))?.Name);

        var mask = UiFixture.Box(canvas.Transform, "window", 600, 100, 100, 100, raycast: false);
        mask.GameObject.AddComponent<UiRectMask>();
        var inside = UiFixture.Box(mask.Transform, "row", 0, -50, 100, 300); // pokes out below and above the window
        Assert.Equal("row", EventSystem.Current.Raycast(new Vector2(650, 150))?.Name);
        Assert.Null(EventSystem.Current.Raycast(new Vector2(650, 90)));
        _ = inside;
    }

    [Fact]
    public void Pointer_over_ui_is_reported_each_frame()
    {
        using var host = new HeadlessHost(seed: 1);
        var s = new Scene();
        UiFixture.MoveTo(host, new Vector2(550, 550));
        Assert.True(EventSystem.Current.IsPointerOverUi);
        Assert.Same(s.FrontBox, EventSystem.Current.HoveredTarget);
        UiFixture.MoveTo(host, new Vector2(10, 10));
        Assert.False(EventSystem.Current.IsPointerOverUi);
    }
}

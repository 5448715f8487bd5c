/*
 * Checks how UI rectangles get their size and place: layout groups, anchors, stretching, and the
 * order in which a layout pass calls its controllers. Group tests build a group with Make, run a
 * host step to lay it out, and turn the result into text with Places. Anchored and stretched
 * rectangles are read right after being set, with no step between. Layout rectangles run y up from
 * the bottom-left, so Places and the drawing check flip y.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>A 400 x 300 group at the canvas's bottom-left with three children of the given sizes, added after the group.</summary>
    private static (UiLayoutGroup group, List<UiRect> kids) Make<T>(Action<T> setup, params (float w, float h)[] sizes) where T : UiLayoutGroup, new()
    {
        var canvas = Ui.Canvas("C");
        var node = Ui.Node(canvas.Transform, "Group");
        node.Place(UiAlignment.LowerLeft, Vector2.Zero, new(400, 300));
        var group = node.GameObject.AddComponent<T>();
        setup(group);
        var kids = new List<UiRect>();
        for (int i = 0; i < sizes.Length; i++)
        {
            var k = Ui.Node(node.Transform, $"K{i}");
            // Children get a size and a pivot but no position; placing them is left to the group
            // during the next host step.
            k.SizeDelta = new Vector2(sizes[i].w, sizes[i].h);
            k.Pivot = new Vector2(0.3f, 0.8f); // pivots must not shift the placement
            kids.Add(k);
        }
        return (group, kids);
    }

    /// <summary>Child rectangles as "x,y,w,h" from the group's top-left, y down.</summary>
    private static string Places(List<UiRect> kids) => string.Join(" ", kids.Select(k =>
    {
        var r = k.LayoutRect;
        var g = k.ParentRect!.LayoutRect;
        // r.Y is the bottom edge with y up, so the distance from the top is the group's top minus
        // the child's top. A child 40 high at y 240 in the 300 high group gives 0 + 300 - (240 +
        // 40) = 20.
        return $"{r.X - g.X:0},{g.Y + g.Height - (r.Y + r.Height):0},{r.Width:0},{r.Height:0}";
    }));

    /// <summary>
    /// Each case holds a delegate, so its canvas is built inside the test after the host exists.
    /// Padding reads left, right, top, bottom. Centred row: 100 + 10 + 100 = 210 leaves (400 - 210)
    /// / 2 = 95 on the left. Fitting grid: three columns need 3 x 100 + 2 x 20 = 340 of the inner
    /// 380 and four would need 460, so the fourth cell opens a second row.
    /// </summary>
    public static TheoryData<string, Func<List<UiRect>>, string> Cases => new()
    {
        {
            "horizontal, padding and spacing",
            () => Make<HorizontalLayout>(g => { g.Padding = new UiPadding(10, 0, 20, 0); g.Spacing = 5; }, (50, 40), (60, 30), (70, 20)).kids,
            "10,20,50,40 65,20,60,30 130,20,70,20"
        },
        {
            "horizontal, centred, children stretched to the inner height",
            () => Make<HorizontalLayout>(g => { g.Spacing = 10; g.ChildAlignment = UiAlignment.MiddleCenter; g.StretchChildren = true; g.Padding = new UiPadding(0, 0, 50, 50); }, (100, 10), (100, 10)).kids,
            "95,50,100,200 205,50,100,200"
        },
        {
            "vertical, padding and spacing, right-aligned",
            () => Make<VerticalLayout>(g => { g.Padding = new UiPadding(0, 15, 5, 0); g.Spacing = 8; g.ChildAlignment = UiAlignment.UpperRight; }, (50, 40), (60, 30)).kids,
            "335,5,50,40 325,53,60,30"
        },
        {
            "vertical, bottom, stretched to the inner width",
            () => Make<VerticalLayout>(g => { g.Padding = new UiPadding(20); g.StretchChildren = true; g.ChildAlignment = UiAlignment.LowerLeft; }, (1, 100), (1, 50)).kids,
            "20,130,360,100 20,230,360,50"
        },
        {
            "grid, as many columns as fit, padding and spacing",
            () => Make<GridLayout>(g => { g.CellSize = new(100, 50); g.Spacing = new(20, 10); g.Padding = new UiPadding(10); }, (1, 1), (1, 1), (1, 1), (1, 1)).kids,
            "10,10,100,50 130,10,100,50 250,10,100,50 10,70,100,50"
        },
        {
            "grid, two fixed columns, centred",
            () => Make<GridLayout>(g => { g.CellSize = new(100, 100); g.Columns = 2; g.ChildAlignment = UiAlignment.MiddleCenter; }, (1, 1), (1, 1), (1, 1)).kids,
            "100,50,100,100 200,50,100,100 100,150,100,100"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Groups_place_children_added_at_run_time(string name, Func<List<UiRect>> make, string expected)
    {
        using var host = new HeadlessHost(seed: 1);
        var kids = make();
        host.Step();
        // Uses a message in place of Assert.Equal so that a failure names the case along with the
        // actual places.
        Assert.True(expected == Places(kids), $"{name}: {Places(kids)}");
    }

    [Fact]
    public void Fitted_list_grows_with_its_rows_and_skips_hidden_ones()
    {
        using var host = new HeadlessHost(seed: 1);
        var (group, kids) = Make<VerticalLayout>(g => { g.Spacing = 10; g.Padding = new UiPadding(5); g.FitToContent = true; }, (10, 40), (10, 40));
        host.Step();
        Assert.Equal(5 + 40 + 10 + 40 + 5, group.Rect.Size.Y);
        // A hidden child loses its spacing as well as its height. With K0 hidden and K2 added the
        // total is 160, where still counting K0 would give 210.
        kids[0].GameObject.SetActive(false);
        var extra = Ui.Node(group.Transform, "K2");
        extra.SizeDelta = new(10, 100);
        host.Step();
        Assert.Equal(5 + 40 + 10 + 100 + 5, group.Rect.Size.Y);
        // K1 has moved up into the first slot, directly below the top padding of 5.
        Assert.Equal("5,5,10,40", Places(new List<UiRect> { kids[1] }));
    }

    [Theory]
    [InlineData(UiAlignment.LowerLeft, 10, 20, 10, 20)]
    [InlineData(UiAlignment.UpperRight, -10, -20, 1280 - 10 - 100, 720 - 20 - 50)]
    [InlineData(UiAlignment.MiddleCenter, 0, 0, 590, 335)]
    public void Anchors_and_pivot_place_a_rect_in_its_parent(UiAlignment at, float ox, float oy, float x, float y)
    {
        using var host = new HeadlessHost(seed: 1);
        var canvas = Ui.Canvas("C");
        // The chosen corner or centre serves as both anchor and pivot. At UpperRight the box's
        // top-right corner sits 10 and 20 inside the canvas, so x = 1280 - 10 - 100 = 1170;
        // centred, x = (1280 - 100) / 2 = 590.
        var r = Ui.Node(canvas.Transform, "R").Place(at, new(ox, oy), new(100, 50));
        var rect = r.LayoutRect;
        Assert.Equal((x, y, 100f, 50f), (rect.X, rect.Y, rect.Width, rect.Height));
        // Drawn top-left in y-down screen pixels.
        var img = r.GameObject.AddComponent<UiImage>();
        var cmd = UiFixture.Draw(canvas).Commands[0];
        // The command wants the distance from the screen's top to the box's top: for y = 20 and
        // height 50 that is 720 - 20 - 50 = 650.
        Assert.Equal(new Vector2(x, 720 - y - 50), cmd.Position);
        Assert.Equal(DrawSpace.Screen, cmd.Space);
        _ = img;
    }

    [Fact]
    public void Stretched_child_follows_its_parent_with_insets()
    {
        using var host = new HeadlessHost(seed: 1);
        var canvas = Ui.Canvas("C");
        var panel = Ui.Node(canvas.Transform, "P").Place(UiAlignment.LowerLeft, new(100, 100), new(300, 200));
        var inner = Ui.Node(panel.Transform, "I").Stretch(10);
        Assert.Equal((110f, 110f, 280f, 180f), (inner.LayoutRect.X, inner.LayoutRect.Y, inner.LayoutRect.Width, inner.LayoutRect.Height));
        panel.SizeDelta = new(500, 200);
        // The inset of 10 applies on both sides, 500 - 20 = 480, and the new width must show at
        // once, without a host step.
        Assert.Equal(480f, inner.Size.X);
    }

    /// <summary>
    /// Call log shared by the controllers below. It is static because AddComponent creates them and
    /// the test passes them nothing.
    /// </summary>
    private static readonly List<string> Arranged = new();

    /// <summary>
    /// Does no layout; it logs the calls so the test can read their order. The test uses both this
    /// class and its subclass, so controllers of different types must be found.
    /// </summary>
    private class ArrangerBase : Behaviour, IUiLayoutController
    {
        public void LayoutFit() => Arranged.Add("fit " + Name);
        public void LayoutApply() => Arranged.Add("apply " + Name);
    }

    private sealed class Arranger : ArrangerBase { }

    [Fact]
    public void Layout_pass_calls_live_controllers_only_children_fitted_first_parents_applied_first()
    {
        using var host = new HeadlessHost(seed: 1);
        var canvas = Ui.Canvas("C");
        var outer = Ui.Node(canvas.Transform, "Outer");
        outer.GameObject.AddComponent<Arranger>();
        var inner = Ui.Node(outer.Transform, "Inner");
        inner.GameObject.AddComponent<UiImage>();
        inner.GameObject.AddComponent<ArrangerBase>();
        var off = Ui.Node(outer.Transform, "Off");
        // Disabled before the first step, so neither a fit nor an apply entry for "Off" may
        // appear.
        off.GameObject.AddComponent<Arranger>().Enabled = false;
        host.Step();

        // The first step has already logged its own calls; clearing leaves those of exactly one
        // pass.
        Arranged.Clear();
        host.Step();
        // Fitting goes from child to parent, since a parent's fitted size depends on its children.
        // Applying goes from parent to child, since a child's space depends on its parent.
        Assert.Equal(new[] { "fit Inner", "fit Outer", "apply Outer", "apply Inner" }, Arranged);
    }
}

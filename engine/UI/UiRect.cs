using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Where an interface element sits inside its parent element: anchors, pivot, anchored position, size and scale, in
/// canvas pixels. Canvas pixels have their origin at the bottom-left of the canvas and y pointing up, like the world
/// and like the platform's own interface (the toolkit flips them into the y-down screen draw commands itself).
/// <para>Anchors (0..1 of the parent, (0,0) = bottom-left) give a reference box; equal anchors pin to a point, spread
/// anchors stretch with the parent. <see cref="SizeDelta"/> is the size beyond the anchor box (the plain size when the
/// anchors meet); <see cref="AnchoredPosition"/> moves the pivot from its anchor reference point. <see cref="Scale"/>
/// scales the element and its children about its pivot, for drawing and for hit testing.</para>
/// The children's order under the transform is the draw order: later siblings draw on top
/// (<see cref="SetAsLastSibling"/> brings an element to the front).
/// <code>var r = go.AddComponent&lt;UiRect&gt;(); r.Place(UiAlignment.LowerRight, new(-40, 40), new(120, 120));</code>
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>The point the element is placed and scaled by, 0..1 of its own size from the bottom-left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Extra scale of the drawing only (a button's press feedback); hit testing ignores it so a press never slips off.</summary>
    internal float FeedbackScale = 1f;

    /// <summary>The parent's rectangle, or null when the parent is not an interface element.</summary>
    public UiRect? ParentRect => Transform.Parent?.GameObject.GetComponent<UiRect>();

    /// <summary>Draws on top of its siblings.</summary>
    public void SetAsLastSibling() => Transform.SetAsLastSibling();
    public void SetAsFirstSibling() => Transform.SetAsFirstSibling();

    // ---- computing ------------------------------------------------------------------------------

    /// <summary>This element's rectangle inside a parent rectangle (both in unscaled canvas pixels).</summary>
    public RectF ComputeRect(in RectF parent)
    {
        float left = parent.X + AnchorMin.X * parent.Width, right = parent.X + AnchorMax.X * parent.Width;
        float bottom = parent.Y + AnchorMin.Y * parent.Height, top = parent.Y + AnchorMax.Y * parent.Height;
        float w = right - left + SizeDelta.X, h = top - bottom + SizeDelta.Y;
        float px = left + (right - left) * Pivot.X + AnchoredPosition.X;
        float py = bottom + (top - bottom) * Pivot.Y + AnchoredPosition.Y;
        return new RectF(px - Pivot.X * w, py - Pivot.Y * h, w, h);
    }

    /// <summary>The rectangle as the layout sees it: canvas pixels with no scale applied (its size is the element's own size).</summary>
    public RectF LayoutRect { get { Resolve(Transform, out var r, out _); return r; } }

    /// <summary>Width and height before scaling.</summary>
    public Vector2 Size { get { var r = LayoutRect; return new Vector2(r.Width, r.Height); } }

    /// <summary>The rectangle as shown on the canvas, with this element's and its parents' scales applied.</summary>
    public RectF CanvasRect
    {
        get
        {
            Resolve(Transform, out var r, out var xf);
            return xf.Apply(r);
        }
    }

    /// <summary>The pivot's place on the canvas, scales applied (canvas pixels, y up). For a screen canvas this is the
    /// same as the pointer's screen position in <see cref="PointerEventData"/>.</summary>
    public Vector2 Position
    {
        get
        {
            Resolve(Transform, out var r, out var xf);
            return xf.Apply(new Vector2(r.X + Pivot.X * r.Width, r.Y + Pivot.Y * r.Height));
        }
    }

    /// <summary>Walks up to the canvas: the layout rectangle and the scale transform of an element.</summary>
    internal static void Resolve(Transform t, out RectF layout, out UiXf xf)
    {
        var go = t.GameObject;
        var canvas = go.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRootCanvas)
        {
            layout = canvas.RootRect;
            xf = UiXf.Identity;
            return;
        }
        RectF parentLayout;
        UiXf parentXf;
        if (t.Parent == null)
        {
            var size = World.HasCurrent ? RenderView.Current.ScreenReferenceSize : new Vector2(1280, 720);
            parentLayout = new RectF(0, 0, size.X, size.Y);
            parentXf = UiXf.Identity;
        }
        else Resolve(t.Parent, out parentLayout, out parentXf);
        var rect = go.GetComponent<UiRect>();
        if (rect == null) { layout = parentLayout; xf = parentXf; return; }
        layout = rect.ComputeRect(parentLayout);
        xf = parentXf.ThenScaleAbout(rect.Scale, rect.PivotPoint(layout));
    }

    internal Vector2 PivotPoint(in RectF layout) => new(layout.X + Pivot.X * layout.Width, layout.Y + Pivot.Y * layout.Height);

    // ---- placing --------------------------------------------------------------------------------

    /// <summary>Fills the parent, inset by <paramref name="inset"/> pixels on every side.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>Pins the element to a point of the parent (anchor and pivot both at <paramref name="anchor"/>) with a
    /// fixed size; <paramref name="offset"/> moves it from there (y up).</summary>
    public UiRect Place(UiAlignment anchor, Vector2 offset, Vector2 size)
    {
        var (fx, down) = UiMath.Factors(anchor);
        var a = new Vector2(fx, 1f - down);
        AnchorMin = AnchorMax = Pivot = a;
        AnchoredPosition = offset;
        SizeDelta = size;
        return this;
    }

    /// <summary>Sets the width, keeping the anchors (a stretched element gets the matching size delta).</summary>
    public void SetWidth(float width)
    {
        float span = AnchorMax.X - AnchorMin.X;
        float parentW = span == 0 ? 0 : ParentLayoutRect().Width;
        SizeDelta = new Vector2(width - span * parentW, SizeDelta.Y);
    }

    /// <summary>Sets the height, keeping the anchors.</summary>
    public void SetHeight(float height)
    {
        float span = AnchorMax.Y - AnchorMin.Y;
        float parentH = span == 0 ? 0 : ParentLayoutRect().Height;
        SizeDelta = new Vector2(SizeDelta.X, height - span * parentH);
    }

    private RectF ParentLayoutRect()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRootCanvas) return canvas.RootRect;
        if (Transform.Parent == null)
        {
            var size = RenderView.Current.ScreenReferenceSize;
            return new RectF(0, 0, size.X, size.Y);
        }
        Resolve(Transform.Parent, out var r, out _);
        return r;
    }
}

using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of the layout groups: places the active children that have a <see cref="UiRect"/>, in sibling order, inside the
/// group's rectangle less <see cref="Padding"/>, every frame (children added at run time take their place at once).
/// The group pins each child by its top-left (anchors at the parent's top-left) and sets its anchored position; the
/// child keeps its own size unless the group sets it. <see cref="FitToContent"/> resizes the group along its layout
/// direction to hold its children (for a scroll view's content; keep the group's anchors unstretched on that axis).
/// </summary>
public abstract class UiLayoutGroup : UiBehaviour, IUiLayoutController
{
    private readonly List<UiRect> _children = new();

    public UiPadding Padding { get; set; }
    /// <summary>Where the block of children sits when it is smaller than the group.</summary>
    public UiAlignment ChildAlignment { get; set; } = UiAlignment.UpperLeft;
    public bool FitToContent { get; set; }

    /// <summary>The children the group places this frame.</summary>
    protected List<UiRect> Children
    {
        get
        {
            _children.Clear();
            var t = Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var go = t.GetChild(i).GameObject;
                if (!go.ActiveSelf || go.IsDestroyed) continue;
                var r = go.GetComponent<UiRect>();
                if (r != null) _children.Add(r);
            }
            return _children;
        }
    }

    /// <summary>A child's current size (its own size once the group has pinned it).</summary>
    protected static Vector2 SizeOf(UiRect r) => r.AnchorMin == r.AnchorMax ? r.SizeDelta : r.Size;

    /// <summary>Pins a child by its top-left corner at (x, y) from the group's top-left (y down) with size (w, h).</summary>
    protected static void Put(UiRect r, float x, float y, float w, float h)
    {
        r.AnchorMin = r.AnchorMax = new Vector2(0, 1);
        r.SizeDelta = new Vector2(w, h);
        r.AnchoredPosition = new Vector2(x + r.Pivot.X * w, -(y + (1 - r.Pivot.Y) * h));
    }

    /// <summary>The size the children need, padding included.</summary>
    public abstract Vector2 PreferredSize { get; }

    public virtual void LayoutFit() { }
    public abstract void LayoutApply();
}

/// <summary>Lays children out in one line, along x (<see cref="HorizontalLayout"/>) or down y
/// (<see cref="VerticalLayout"/>), with <see cref="Spacing"/> between them.</summary>
public abstract class LinearLayout : UiLayoutGroup
{
    public float Spacing { get; set; }
    /// <summary>Makes every child fill the group's inner size across the line (height in a row, width in a column).</summary>
    public bool StretchChildren { get; set; }

    /// <summary>True for a column (top to bottom), false for a row (left to right).</summary>
    private protected abstract bool Vertical { get; }

    private float Along(Vector2 v) => Vertical ? v.Y : v.X;
    private float Across(Vector2 v) => Vertical ? v.X : v.Y;

    public override Vector2 PreferredSize
    {
        get
        {
            var kids = Children;
            float along = 0, across = 0;
            foreach (var c in kids) { var s = SizeOf(c); along += Along(s); across = MathF.Max(across, Across(s)); }
            if (kids.Count > 1) along += Spacing * (kids.Count - 1);
            var inner = Vertical ? new Vector2(across, along) : new Vector2(along, across);
            return inner + new Vector2(Padding.Horizontal, Padding.Vertical);
        }
    }

    public override void LayoutFit()
    {
        if (!FitToContent) return;
        if (Vertical) Rect.SetHeight(PreferredSize.Y);
        else Rect.SetWidth(PreferredSize.X);
    }

    public override void LayoutApply()
    {
        var size = Rect.Size;
        float innerW = size.X - Padding.Horizontal, innerH = size.Y - Padding.Vertical;
        var (fx, fdown) = UiMath.Factors(ChildAlignment);
        var kids = Children;
        float total = 0;
        foreach (var c in kids) total += Along(SizeOf(c));
        if (kids.Count > 1) total += Spacing * (kids.Count - 1);
        float pos = Vertical ? Padding.Top + (innerH - total) * fdown : Padding.Left + (innerW - total) * fx;
        foreach (var c in kids)
        {
            var s = SizeOf(c);
            if (Vertical)
            {
                float w = StretchChildren ? innerW : s.X;
                Put(c, Padding.Left + (innerW - w) * fx, pos, w, s.Y);
                pos += s.Y + Spacing;
            }
            else
            {
                float h = StretchChildren ? innerH : s.Y;
                Put(c, pos, Padding.Top + (innerH - h) * fdown, s.X, h);
                pos += s.X + Spacing;
            }
        }
    }
}

/// <summary>Lays children out left to right. <c>var row = go.AddComponent&lt;HorizontalLayout&gt;(); row.Spacing = 12;</c></summary>
public sealed class HorizontalLayout : LinearLayout
{
    private protected override bool Vertical => false;
}

/// <summary>Lays children out top to bottom (lists, boards).
/// <c>var list = go.AddComponent&lt;VerticalLayout&gt;(); list.StretchChildren = true; list.FitToContent = true;</c></summary>
public sealed class VerticalLayout : LinearLayout
{
    private protected override bool Vertical => true;
}

/// <summary>Lays children out in cells of <see cref="CellSize"/>, row by row from the top-left; <see cref="Columns"/>
/// fixes the column count (0: as many as fit the width). <c>var grid = go.AddComponent&lt;GridLayout&gt;(); grid.CellSize = new(96, 96);</c></summary>
public sealed class GridLayout : UiLayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public int Columns { get; set; }

    private int ColumnCount(float innerW, int count)
    {
        int cols = Columns > 0 ? Columns
            : Math.Max(1, (int)MathF.Floor((innerW + Spacing.X + 1e-3f) / MathF.Max(1e-3f, CellSize.X + Spacing.X)));
        return Math.Max(1, Math.Min(cols, Math.Max(1, count)));
    }

    public override Vector2 PreferredSize
    {
        get
        {
            int n = Children.Count;
            int cols = ColumnCount(Rect.Size.X - Padding.Horizontal, n);
            int rows = n == 0 ? 0 : (n + cols - 1) / cols;
            float w = cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X;
            float h = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
            return new Vector2(w + Padding.Horizontal, h + Padding.Vertical);
        }
    }

    public override void LayoutFit()
    {
        if (FitToContent) Rect.SetHeight(PreferredSize.Y);
    }

    public override void LayoutApply()
    {
        var size = Rect.Size;
        float innerW = size.X - Padding.Horizontal, innerH = size.Y - Padding.Vertical;
        var kids = Children;
        int n = kids.Count;
        if (n == 0) return;
        int cols = ColumnCount(innerW, n);
        int rows = (n + cols - 1) / cols;
        float blockW = cols * CellSize.X + (cols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        var (fx, fdown) = UiMath.Factors(ChildAlignment);
        float x0 = Padding.Left + (innerW - blockW) * fx, y0 = Padding.Top + (innerH - blockH) * fdown;
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            Put(kids[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}

using System.Numerics;

namespace Engine.UI;

/// <summary>Nine-way alignment of text in its box and of children in a layout group.</summary>
public enum UiAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>Inner margins of a layout group, in canvas pixels.</summary>
public struct UiPadding
{
    public float Left, Right, Top, Bottom;

    public UiPadding(float all) { Left = Right = Top = Bottom = all; }
    public UiPadding(float left, float right, float top, float bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }

    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;
}

/// <summary>Border widths of a sliced image, in source pixels.</summary>
public struct UiBorder
{
    public int Left, Bottom, Right, Top;

    public UiBorder(int all) { Left = Bottom = Right = Top = all; }
    public UiBorder(int left, int bottom, int right, int top) { Left = left; Bottom = bottom; Right = right; Top = top; }
}

internal static class UiMath
{
    /// <summary>Horizontal factor (0 left .. 1 right) and downward factor (0 top .. 1 bottom) of an alignment.</summary>
    public static (float x, float down) Factors(UiAlignment a)
    {
        int i = (int)a;
        return ((i % 3) * 0.5f, (i / 3) * 0.5f);
    }

    public static float Top(in RectF r) => r.Y + r.Height;

    /// <summary>The overlap of two rectangles (zero size when they do not overlap).</summary>
    public static RectF Intersect(in RectF a, in RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    public static bool Overlaps(in RectF a, in RectF b)
        => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}

/// <summary>
/// A per-axis scale and offset (p' = S * p + O) that carries the scales of a rectangle and its parents down the tree.
/// Element scales act about the element's pivot and are inherited by its children.
/// </summary>
internal readonly struct UiXf
{
    public readonly Vector2 S, O;

    public UiXf(Vector2 s, Vector2 o) { S = s; O = o; }

    public static UiXf Identity => new(Vector2.One, Vector2.Zero);

    public bool IsIdentity => S == Vector2.One && O == Vector2.Zero;

    public Vector2 Apply(Vector2 p) => S * p + O;

    /// <summary>This transform followed by a scale about <paramref name="pivot"/> (given before this transform).</summary>
    public UiXf ThenScaleAbout(Vector2 k, Vector2 pivot)
    {
        if (k == Vector2.One) return this;
        var q = Apply(pivot);
        return new UiXf(k * S, k * (O - q) + q);
    }

    public RectF Apply(in RectF r)
    {
        var a = Apply(new Vector2(r.X, r.Y));
        var b = Apply(new Vector2(r.X + r.Width, r.Y + r.Height));
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}

using System.Numerics;

namespace Engine.UI;

public enum UiImageType
{
    /// <summary>The picture (or colour) stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size (<see cref="UiImage.Border"/>), edges and centre stretch.</summary>
    Sliced,
    /// <summary>Only <see cref="UiImage.FillAmount"/> of it shows, by <see cref="UiImage.FillMethod"/>.</summary>
    Filled,
}

public enum UiFillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A coloured rectangle or a picture: <see cref="Image"/> with <see cref="Source"/> (pixels inside it; empty = the whole
/// image), tinted by <see cref="UiGraphic.Color"/>. Filled images show a bar (horizontal, vertical) or a clock sweep
/// (radial 360, for cooldowns). Fill origins: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom,
/// 1 right, 2 top, 3 left, turning clockwise unless <see cref="FillClockwise"/> is off.
/// A radial fill is drawn as a solid shape in <see cref="UiGraphic.Color"/> (the renderer's polygons carry no picture):
/// a dark see-through colour over an icon is the usual cooldown look.
/// <code>var cd = Ui.Image(dashButton.Transform, "Cooldown", new Color4(0, 0, 0, 0.6f)); cd.Rect.Stretch();
/// cd.Type = UiImageType.Filled; cd.FillMethod = UiFillMethod.Radial360; cd.FillOrigin = 2; cd.FillAmount = 1;</code>
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fill = 1f;
    private readonly Vector2[] _poly = new Vector2[8];

    public PixelImage? Image { get; set; }
    public RectI Source { get; set; }
    /// <summary>Drawing effects of the picture, switched by keyword (an outline: <c>img.Material = new Material();
    /// img.Material.EnableKeyword(Material.OutlineKeyword);</c>); null draws it plain.</summary>
    public Material? Material { get; set; }
    public UiImageType Type { get; set; } = UiImageType.Simple;
    /// <summary>Sliced: border widths in source pixels (drawn at the same size in canvas pixels, shrunk if the rectangle is smaller).</summary>
    public UiBorder Border { get; set; }
    public UiFillMethod FillMethod { get; set; } = UiFillMethod.Horizontal;
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1 share shown by a filled image.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = Mathx.Clamp01(float.IsNaN(value) ? 0 : value);
    }

    /// <summary>Shows a picture: the whole image, or <paramref name="source"/> inside it.</summary>
    public void SetImage(PixelImage? image, RectI? source = null)
    {
        Image = image;
        Source = source ?? default;
    }

    private RectI SourceRect => Source.Width > 0 && Source.Height > 0 || Image == null ? Source : new RectI(0, 0, Image.Width, Image.Height);

    internal override void Emit(UiDrawContext ctx, in RectF rect, Vector2 scale)
    {
        var color = DrawColor;
        if (color.A <= 0) return;
        switch (Type)
        {
            case UiImageType.Sliced when Image != null:
                EmitSliced(ctx, rect, scale, color);
                break;
            case UiImageType.Filled:
                EmitFilled(ctx, rect, color);
                break;
            default:
                EmitPlain(ctx, rect, SourceRect, color);
                break;
        }
    }

    private void EmitPlain(UiDrawContext ctx, in RectF rect, RectI src, Color4 color)
    {
        if (Image != null) ctx.Sprite(Image, src, rect, color, Material);
        else ctx.Rect(rect, color);
    }

    // ---- filled -----------------------------------------------------------------------------------

    private void EmitFilled(UiDrawContext ctx, in RectF rect, Color4 color)
    {
        float f = _fill;
        if (f <= 0) return;
        var src = SourceRect;
        switch (FillMethod)
        {
            case UiFillMethod.Horizontal:
                {
                    float w = rect.Width * f;
                    bool fromRight = FillOrigin == 1;
                    var r = new RectF(fromRight ? rect.X + rect.Width - w : rect.X, rect.Y, w, rect.Height);
                    int sw = (int)MathF.Round(src.Width * f);
                    var s = new RectI(fromRight ? src.X + src.Width - sw : src.X, src.Y, sw, src.Height);
                    EmitPlain(ctx, r, s, color);
                    break;
                }
            case UiFillMethod.Vertical:
                {
                    float h = rect.Height * f;
                    bool fromTop = FillOrigin == 1;
                    var r = new RectF(rect.X, fromTop ? rect.Y + rect.Height - h : rect.Y, rect.Width, h);
                    int sh = (int)MathF.Round(src.Height * f);
                    // Source rows run from the top down.
                    var s = new RectI(src.X, fromTop ? src.Y : src.Y + src.Height - sh, src.Width, sh);
                    EmitPlain(ctx, r, s, color);
                    break;
                }
            default:
                if (f >= 1f) { EmitPlain(ctx, rect, src, color); break; }
                int n = RadialFan(rect, f, FillOrigin, FillClockwise, _poly);
                ctx.Polygon(_poly, n, color);
                break;
        }
    }

    /// <summary>
    /// The part of <paramref name="rect"/> swept by a clock hand from the origin side's middle through
    /// <paramref name="amount"/> of a turn: the centre, the start point on the border, the corners passed, the end point.
    /// The sweep is worked out on a square and stretched over the rectangle, so each eighth of a turn ends on a corner
    /// or an edge's middle whatever the rectangle's shape. Returns the point count written into <paramref name="points"/>
    /// (8 or more long).
    /// </summary>
    internal static int RadialFan(in RectF rect, float amount, int origin, bool clockwise, Vector2[] points)
    {
        var c = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var half = new Vector2(rect.Width / 2, rect.Height / 2);
        const float hw = 1f, hh = 1f;
        float start = (origin & 3) switch { 0 => -MathF.PI / 2, 1 => 0f, 2 => MathF.PI / 2, _ => MathF.PI };
        float sweep = Mathx.Clamp01(amount) * 2 * MathF.PI;
        float dir = clockwise ? -1f : 1f;
        int n = 0;
        points[n++] = c;
        points[n++] = c + half * OnBorder(start, hw, hh);
        // Corners in the order the hand meets them.
        Span<float> dist = stackalloc float[4];
        Span<int> idx = stackalloc int[4];
        for (int k = 0; k < 4; k++)
        {
            float ca = MathF.Atan2(k < 2 ? hh : -hh, k == 0 || k == 3 ? hw : -hw);
            float d = (ca - start) * dir;
            d %= 2 * MathF.PI;
            if (d < 0) d += 2 * MathF.PI;
            dist[k] = d;
            idx[k] = k;
        }
        for (int a = 1; a < 4; a++)
            for (int b = a; b > 0 && dist[b] < dist[b - 1]; b--)
            {
                (dist[b], dist[b - 1]) = (dist[b - 1], dist[b]);
                (idx[b], idx[b - 1]) = (idx[b - 1], idx[b]);
            }
        for (int k = 0; k < 4; k++)
        {
            if (dist[k] <= 1e-6f || dist[k] >= sweep) continue;
            int i = idx[k];
            points[n++] = c + half * new Vector2(i == 0 || i == 3 ? hw : -hw, i < 2 ? hh : -hh);
        }
        points[n++] = c + half * OnBorder(start + dir * sweep, hw, hh);
        return n;
    }

    private static Vector2 OnBorder(float angle, float hw, float hh)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return d * MathF.Min(tx, ty);
    }

    // ---- sliced -----------------------------------------------------------------------------------

    private void EmitSliced(UiDrawContext ctx, in RectF rect, Vector2 scale, Color4 color)
    {
        var src = SourceRect;
        var b = Border;
        float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        float l = b.Left * sx, r = b.Right * sx, bt = b.Bottom * sy, t = b.Top * sy;
        // A rectangle smaller than its borders shrinks them in proportion.
        if (l + r > rect.Width && l + r > 0) { float k = rect.Width / (l + r); l *= k; r *= k; }
        if (bt + t > rect.Height && bt + t > 0) { float k = rect.Height / (bt + t); bt *= k; t *= k; }
        Span<float> dx = stackalloc float[] { rect.X, rect.X + l, rect.X + rect.Width - r, rect.X + rect.Width };
        // Destination rows from the top (y up: top is the largest y).
        Span<float> dy = stackalloc float[] { rect.Y + rect.Height, rect.Y + rect.Height - t, rect.Y + bt, rect.Y };
        Span<int> sxs = stackalloc int[] { src.X, src.X + b.Left, src.X + src.Width - b.Right, src.X + src.Width };
        Span<int> sys = stackalloc int[] { src.Y, src.Y + b.Top, src.Y + src.Height - b.Bottom, src.Y + src.Height };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var d = new RectF(dx[col], dy[row + 1], dx[col + 1] - dx[col], dy[row] - dy[row + 1]);
                var s = new RectI(sxs[col], sys[row], sxs[col + 1] - sxs[col], sys[row + 1] - sys[row]);
                if (d.Width <= 0 || d.Height <= 0 || s.Width <= 0 || s.Height <= 0) continue;
                ctx.Sprite(Image!, s, d, color);
            }
    }
}

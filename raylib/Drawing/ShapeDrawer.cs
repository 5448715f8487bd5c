using System.Numerics;
using Engine;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws the flat-coloured commands (rectangles, circles and pies, lines, filled polygons, the darkness around a hole)
/// through a <see cref="BatchPainter"/>: <c>shapes.Draw(in command, in map, world, additive);</c>
/// A circle's pie runs clockwise from FillStart (a fraction of a turn, 0 = twelve o'clock) over Fill of a turn, and
/// Fill &lt;= 0 or &gt;= 1 draws the whole circle.
/// </summary>
public sealed class ShapeDrawer
{
    /// <summary>Length of a circle's edge segments, in window pixels.</summary>
    public const float CircleEdgePixels = 5f;
    /// <summary>Fewest and most segments of a whole circle.</summary>
    public const int MinCircleSegments = 8, MaxCircleSegments = 96;
    /// <summary>Lines at least this many window pixels thick get round joints.</summary>
    public const float RoundJoinThickness = 3f;
    /// <summary>Segments of a darkness hole's edge.</summary>
    private const int DarknessSegments = 64;
    /// <summary>Rings across a darkness hole's soft edge (more = smoother fade).</summary>
    private const int DarknessEdgeRings = 4;

    private readonly BatchPainter _paint;
    private Vector2[] _points = new Vector2[64];

    public ShapeDrawer(BatchPainter paint) => _paint = paint;

    /// <summary>Draws a Rect, Circle, Line, Polygon or (world only) Darkness command; other kinds are not shapes.</summary>
    public void Draw(in DrawCommand c, in ViewMapping map, bool world, bool additive)
    {
        var mode = DrawMode.Plain(additive);
        switch (c.Kind)
        {
            case DrawKind.Rect: Rect(in c, in map, world, mode); break;
            case DrawKind.Circle: Circle(in c, in map, world, mode); break;
            case DrawKind.Line: Line(in c, in map, world, mode); break;
            case DrawKind.Polygon: Polygon(in c, in map, world, mode); break;
            case DrawKind.Darkness: if (world) DarknessHole(in c, in map); break;
        }
    }

    private void Rect(in DrawCommand c, in ViewMapping map, bool world, DrawMode mode)
    {
        float s = map.SizeScale(world);
        var size = new Vector2(c.Size.X * s, c.Size.Y * s);
        if (size.X <= 0 || size.Y <= 0) return;
        var pos = map.ToWindow(c.Position, world);
        var origin = ViewMapping.PivotOffset(c.Pivot, size, world);
        float rot = -c.Angle;
        if (c.Thickness <= 0)
        {
            _paint.Flat(new Rectangle(pos.X, pos.Y, size.X, size.Y), origin, rot, c.Tint, mode);
            return;
        }
        float t = MathF.Min(MathF.Max(1f, c.Thickness * s), MathF.Min(size.X, size.Y) / 2f);
        // Four edges turning about the same pivot; each edge's origin is the pivot seen from that edge's corner.
        _paint.Flat(new Rectangle(pos.X, pos.Y, size.X, t), origin, rot, c.Tint, mode);
        _paint.Flat(new Rectangle(pos.X, pos.Y, size.X, t), origin - new Vector2(0, size.Y - t), rot, c.Tint, mode);
        _paint.Flat(new Rectangle(pos.X, pos.Y, t, size.Y - 2 * t), origin - new Vector2(0, t), rot, c.Tint, mode);
        _paint.Flat(new Rectangle(pos.X, pos.Y, t, size.Y - 2 * t), origin - new Vector2(size.X - t, t), rot, c.Tint, mode);
    }

    private void Circle(in DrawCommand c, in ViewMapping map, bool world, DrawMode mode)
    {
        float s = map.SizeScale(world);
        float r = c.Size.X * s;
        if (r <= 0) return;
        var centre = map.ToWindow(c.Position, world);
        bool pie = c.Fill > 0 && c.Fill < 1;
        // Raylib's angles run clockwise from +x on screen; ours start at twelve o'clock.
        float start = pie ? -90f + c.FillStart * 360f : 0f;
        float end = pie ? start + c.Fill * 360f : 360f;
        int segments = CircleSegments(r, end - start);
        if (c.Thickness > 0)
        {
            float t = MathF.Min(MathF.Max(1f, c.Thickness * s), r);
            _paint.Ring(centre, r - t, r, start, end, segments, c.Tint, c.Tint, mode);
        }
        else _paint.Pie(centre, r, start, end, segments, c.Tint, mode);
    }

    /// <summary>Segments for an arc of this radius (window pixels) and sweep (degrees): edges of about
    /// <see cref="CircleEdgePixels"/>, so small dots stay cheap and large rings stay round.</summary>
    public static int CircleSegments(float radius, float sweepDegrees)
    {
        int full = Math.Clamp((int)MathF.Ceiling(MathF.Tau * radius / CircleEdgePixels), MinCircleSegments, MaxCircleSegments);
        return Math.Max(2, (int)MathF.Ceiling(full * MathF.Abs(sweepDegrees) / 360f));
    }

    private int MapPoints(in DrawCommand c, in ViewMapping map, bool world)
    {
        var pts = c.Points;
        if (pts == null) return 0;
        int n = c.PointCount > 0 ? Math.Min(c.PointCount, pts.Length) : pts.Length;
        if (_points.Length < n) _points = new Vector2[Math.Max(n, _points.Length * 2)];
        for (int i = 0; i < n; i++) _points[i] = map.ToWindow(pts[i], world);
        return n;
    }

    private void Line(in DrawCommand c, in ViewMapping map, bool world, DrawMode mode)
    {
        int n = MapPoints(in c, in map, world);
        if (n < 2) return;
        float t = MathF.Max(1f, c.Thickness * map.SizeScale(world));
        for (int i = 0; i + 1 < n; i++) _paint.Segment(_points[i], _points[i + 1], t, c.Tint, mode);
        if (t >= RoundJoinThickness)
            for (int i = 1; i + 1 < n; i++) _paint.Pie(_points[i], t / 2f, 0, 360, CircleSegments(t / 2f, 360), c.Tint, mode);
    }

    private void Polygon(in DrawCommand c, in ViewMapping map, bool world, DrawMode mode)
    {
        int n = MapPoints(in c, in map, world);
        if (n < 3) return;
        _paint.Fan(_points.AsSpan(0, n), c.Tint, mode);
    }

    /// <summary>Darkness over the whole view but a round hole: clear inside Size.X, fading in over Size.Y, then solid out
    /// past the farthest corner of the viewport.</summary>
    private void DarknessHole(in DrawCommand c, in ViewMapping map)
    {
        var vp = map.Viewport;
        var centre = map.WorldToWindow(c.Position);
        float inner = MathF.Max(0f, c.Size.X * map.PixelsPerUnit);
        float soft = MathF.Max(0f, c.Size.Y * map.PixelsPerUnit);
        float far = 0f;
        foreach (var corner in stackalloc Vector2[] { new(vp.X, vp.Y), new(vp.X + vp.Width, vp.Y), new(vp.X, vp.Y + vp.Height), new(vp.X + vp.Width, vp.Y + vp.Height) })
            far = MathF.Max(far, Vector2.Distance(corner, centre));
        far = MathF.Max(far + 2f, inner + soft + 2f);
        var colour = c.Tint;
        float alpha = Math.Clamp(colour.A, 0f, 1f);
        for (int ring = 0; ring <= DarknessEdgeRings; ring++)
        {
            // Rings across the soft edge follow a smoothstep; the last ring reaches past the view.
            float t0 = (float)ring / DarknessEdgeRings, t1 = (float)(ring + 1) / DarknessEdgeRings;
            float r0 = inner + soft * t0, r1 = ring < DarknessEdgeRings ? inner + soft * t1 : far;
            float a0 = alpha * Smooth(t0), a1 = ring < DarknessEdgeRings ? alpha * Smooth(t1) : alpha;
            if (r1 <= r0) continue;
            _paint.Ring(centre, r0, r1, 0f, 360f, DarknessSegments, colour.WithAlpha(a0), colour.WithAlpha(a1), DrawMode.Normal);
        }
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}

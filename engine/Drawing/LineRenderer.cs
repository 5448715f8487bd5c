/*
 * Turns a stored list of points into line commands on the render queue. The setters only store
 * points; Draw rebuilds a second buffer in world space and closes it when looping. Equal end
 * colours then give one command for the whole polyline, different ones a two-point command per
 * segment. Commands refer to this component's buffers without copying them, so another Draw may
 * overwrite points queued earlier.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A polyline (an aim line, a tether). Points are world positions unless <see cref="UseWorldSpace"/> is off, then they
/// are in the object's frame. A colour gradient is drawn segment by segment.
/// <c>var line = go.AddComponent&lt;LineRenderer&gt;(); line.SetPositions(from, to); line.Width = 0.06f;</c>
/// </summary>
public sealed class LineRenderer : DrawableComponent
{
    private Vector2[] _points = new Vector2[4];
    private int _pointCount;
    private Vector2[] _drawn = new Vector2[4];
    /// <summary>
    /// One two-point array per gradient segment: queued commands keep the reference, so a shared
    /// array would leave them all with the last segment's points.
    /// </summary>
    private Vector2[][] _segments = Array.Empty<Vector2[]>();

    public bool UseWorldSpace { get; set; } = true;
    /// <summary>Thickness in world units.</summary>
    public float Width { get; set; } = 0.1f;
    public Color4 StartColor { get; set; } = Color4.White;
    public Color4 EndColor { get; set; } = Color4.White;
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }
    public bool Additive { get; set; }
    public int SortingLayer { get; set; } = SortingLayers.Effect;
    public int SortingOrder { get; set; }

    /// <summary>
    /// Negative counts become 0. Growth at least doubles the array (5 points take it from 4 to 8);
    /// shrinking keeps it, so raising the count again brings old points back.
    /// </summary>
    public int PositionCount
    {
        get => _pointCount;
        set
        {
            value = Math.Max(0, value);
            if (value > _points.Length) Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            _pointCount = value;
        }
    }

    public Color4 Color { set { StartColor = value; EndColor = value; } }

    public void SetPosition(int index, Vector2 p)
    {
        // The cast turns -1 into 4294967295, so one test rejects both negative and too large
        // indices.
        if ((uint)index >= _pointCount) return;
        _points[index] = p;
    }

    public Vector2 GetPosition(int index) => (uint)index < _pointCount ? _points[index] : default;

    public void SetPositions(params Vector2[] points) => SetPositions((ReadOnlySpan<Vector2>)points);

    public void SetPositions(ReadOnlySpan<Vector2> points)
    {
        // Set first, since CopyTo throws when the destination is too short.
        PositionCount = points.Length;
        points.CopyTo(_points);
    }

    public override void Draw(RenderQueue queue)
    {
        int n = _pointCount;
        if (n < 2 || Width <= 0f) return;
        // Closing the loop repeats the first point: 3 points give 4 entries and 3 segments.
        int total = Loop ? n + 1 : n;
        if (_drawn.Length < total) _drawn = new Vector2[Math.Max(total, _drawn.Length * 2)];
        var m = Transform.LocalToWorld;
        for (int i = 0; i < n; i++) _drawn[i] = UseWorldSpace ? _points[i] : Vector2.Transform(_points[i], m);
        if (Loop) _drawn[n] = _drawn[0];
        var effects = Additive ? DrawEffects.Additive | DrawEffects.Unlit : DrawEffects.None;

        if (StartColor == EndColor)
        {
            ref var c = ref queue.Add();
            Fill(ref c, _drawn, total, StartColor, effects);
            return;
        }
        int segs = total - 1;
        if (_segments.Length < segs)
        {
            var grown = new Vector2[Math.Max(segs, _segments.Length * 2)][];
            Array.Copy(_segments, grown, _segments.Length);
            for (int i = _segments.Length; i < grown.Length; i++) grown[i] = new Vector2[2];
            _segments = grown;
        }
        for (int i = 0; i < segs; i++)
        {
            var seg = _segments[i];
            seg[0] = _drawn[i];
            seg[1] = _drawn[i + 1];
            ref var c = ref queue.Add();
            // Samples the gradient at the segment's middle: 4 segments use 0.125, 0.375, 0.625 and
            // 0.875.
            Fill(ref c, seg, 2, Color4.Lerp(StartColor, EndColor, (i + 0.5f) / segs), effects);
        }
    }

    private void Fill(ref DrawCommand c, Vector2[] points, int count, Color4 color, DrawEffects effects)
    {
        c.Kind = DrawKind.Line;
        c.Space = DrawSpace.World;
        c.SortLayer = SortingLayer;
        c.Order = SortingOrder;
        c.Points = points;
        c.PointCount = count;
        c.Thickness = Width;
        c.Tint = color;
        c.Effects = effects;
    }
}

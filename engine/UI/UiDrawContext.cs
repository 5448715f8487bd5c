using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Turns canvas-pixel shapes (y up) into the frame's draw commands: screen commands in reference pixels (y down) for a
/// screen canvas, world commands for a world canvas. One per canvas, reused every frame.
/// </summary>
internal sealed class UiDrawContext
{
    private RenderQueue _queue = null!;
    private bool _world;
    private float _height;
    private Vector2 _worldOrigin, _pivotPx;
    private float _unitsPerPixel;
    private int _layer, _order;

    /// <summary>Current clip in canvas pixels (y up); <see cref="HasClip"/> false = none.</summary>
    public RectF Clip;
    public bool HasClip;

    public void Begin(RenderQueue queue, Canvas root, int layer, int order)
    {
        _queue = queue;
        _world = root.Mode == CanvasMode.World;
        var rr = root.RootRect;
        _height = rr.Height;
        _layer = layer;
        _order = order;
        HasClip = false;
        if (_world)
        {
            _worldOrigin = root.WorldAnchor;
            _pivotPx = root.Rect.Pivot * new Vector2(rr.Width, rr.Height);
            _unitsPerPixel = root.WorldUnitsPerPixel;
        }
    }

    /// <summary>False when the shape lies wholly outside the clip.</summary>
    public bool Visible(in RectF r) => !HasClip || UiMath.Overlaps(r, Clip);

    private ref DrawCommand Add(DrawKind kind)
    {
        ref var c = ref _queue.Add();
        c.Kind = kind;
        c.Space = _world ? DrawSpace.World : DrawSpace.Screen;
        c.SortLayer = _layer;
        c.Order = _order;
        // Interface in the world is never darkened by the room light.
        if (_world) c.Effects = DrawEffects.Unlit;
        if (HasClip && !_world) c.Clip = new RectF(Clip.X, _height - (Clip.Y + Clip.Height), Clip.Width, Clip.Height);
        return ref c;
    }

    private Vector2 Point(Vector2 p) => _world ? _worldOrigin + (p - _pivotPx) * _unitsPerPixel : new Vector2(p.X, _height - p.Y);

    /// <summary>Corner used as a command's place: top-left on screen, bottom-left in the world (pivot 0,0 either way).</summary>
    private Vector2 Corner(in RectF r) => _world ? Point(new Vector2(r.X, r.Y)) : new Vector2(r.X, _height - (r.Y + r.Height));

    private Vector2 SizeOf(in RectF r) => _world ? new Vector2(r.Width, r.Height) * _unitsPerPixel : new Vector2(r.Width, r.Height);

    public void Rect(in RectF r, Color4 color)
    {
        if (color.A <= 0 || r.Width <= 0 || r.Height <= 0 || !Visible(r)) return;
        ref var c = ref Add(DrawKind.Rect);
        c.Position = Corner(r);
        c.Size = SizeOf(r);
        c.Tint = color;
    }

    public void Sprite(PixelImage image, RectI source, in RectF r, Color4 tint, Material? material = null)
    {
        if (tint.A <= 0 || r.Width <= 0 || r.Height <= 0 || source.Width <= 0 || source.Height <= 0 || !Visible(r)) return;
        ref var c = ref Add(DrawKind.Sprite);
        c.Image = image;
        c.Source = source;
        c.Position = Corner(r);
        c.Size = SizeOf(r);
        c.Tint = tint;
        if (material == null) return;
        material.ApplyTo(ref c);
        if (material.Color != Color4.White) c.Tint = tint * material.Color;
    }

    /// <summary>A filled fan: <paramref name="points"/>[0] is the centre the others turn around. The points are given
    /// in canvas pixels and converted in place (the caller refills the buffer each frame).</summary>
    public void Polygon(Vector2[] points, int count, Color4 color)
    {
        if (color.A <= 0 || count < 3) return;
        for (int i = 0; i < count; i++) points[i] = Point(points[i]);
        ref var c = ref Add(DrawKind.Polygon);
        c.Points = points;
        c.PointCount = count;
        c.Tint = color;
    }

    public void Circle(Vector2 centre, float radius, Color4 color)
    {
        if (color.A <= 0 || radius <= 0) return;
        if (HasClip && !UiMath.Overlaps(new RectF(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius), Clip)) return;
        ref var c = ref Add(DrawKind.Circle);
        c.Position = Point(centre);
        c.Size = new Vector2(_world ? radius * _unitsPerPixel : radius, 0);
        c.Tint = color;
    }

    /// <summary>One line piece of text, its top-left corner at <paramref name="topLeft"/> (canvas pixels, y up).</summary>
    public void Text(TextRun[] runs, Vector2 topLeft, float fontSize)
    {
        ref var c = ref Add(DrawKind.Text);
        c.Text = runs;
        c.Position = Point(topLeft);
        c.FontSize = _world ? fontSize * _unitsPerPixel : fontSize;
        // Screen: pivot 0,0 is the top-left; world pivots count from the bottom-left, so the top-left is 0,1.
        c.Pivot = _world ? new Vector2(0, 1) : Vector2.Zero;
        c.Align = TextAlign.Left;
    }
}

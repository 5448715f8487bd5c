using System.Numerics;
using Engine;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Sprites and shapes as vertices in a <see cref="SpriteBatch"/>. Every vertex takes the draw's colour, times the room
/// light where the vertex lands while <see cref="Lit"/> is on. A large lit quad is cut into pieces where the light
/// changes across it (down to <see cref="MinPiecePixels"/>), and pieces outside the view are left out: software GL pays
/// for every triangle, so a wide background costs few pieces where the light is even. Every draw says how the sprite
/// shader draws it (<see cref="DrawMode"/>); flat shapes are raylib's white texture.
/// <c>painter.UseLights(grid, viewportTopLeft); painter.Lit = true; painter.Texture(tex, source, dest, origin, angle, tint, mode);</c>
/// Angles are raylib's: clockwise degrees on screen.
/// </summary>
public sealed class BatchPainter
{
    /// <summary>Pieces larger than this are cut wherever the light is not flat over them, in window pixels.</summary>
    public const float MaxPiecePixels = 128f;
    /// <summary>Pieces are not cut below this side, in window pixels (about the light grid's cell).</summary>
    public const float MinPiecePixels = 64f;
    /// <summary>Largest difference between the light inside a piece and the light blended from its corners that is left
    /// uncut, per channel (0 to 1).</summary>
    public const float LightTolerance = 8f / 255f;

    private readonly SpriteBatch _batch;
    /// <summary>raylib's one-pixel white texture, for flat shapes.</summary>
    private readonly uint _white;
    private LightGrid _grid = new();
    private Vector2 _origin, _viewSize;
    private readonly Stack<(float S0, float T0, float S1, float T1)> _pieces = new();
    /// <summary>Where flat shapes sample the white texture.</summary>
    private static readonly Vector2 FlatUv = new(0.5f, 0.5f);

    /// <summary>Whether the following draws take the room light (see <see cref="UseLights"/>).</summary>
    public bool Lit { get; set; }

    /// <summary>Where textured quads are noted as they are drawn, when set (see <see cref="FrameRecording"/>).</summary>
    public FrameRecording? Recording { get; set; }

    public BatchPainter(SpriteBatch batch)
    {
        _batch = batch;
        _white = Rlgl.GetTextureIdDefault();
    }

    /// <summary>Lights lit draws from <paramref name="grid"/>, whose (0, 0) is the window point <paramref name="viewportTopLeft"/>.</summary>
    public void UseLights(LightGrid grid, Vector2 viewportTopLeft, Vector2 viewportSize)
    {
        _grid = grid;
        _origin = viewportTopLeft;
        _viewSize = viewportSize;
    }

    /// <summary>A colour lit at a window point: its channels times the light there (alpha unchanged), as bytes.</summary>
    private Color LitAt(Color4 c, Vector2 windowPoint)
    {
        var l = _grid.Sample(windowPoint - _origin);
        return ToColor(new Color4(c.R * l.X, c.G * l.Y, c.B * l.Z, c.A));
    }

    /// <summary>A float colour as bytes, each channel clamped to [0, 1].</summary>
    public static Color ToColor(Color4 c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private Color At(Color4 c, Color flat, Vector2 p) => Lit ? LitAt(c, p) : flat;

    /// <summary>
    /// A textured quad like raylib's DrawTexturePro: <paramref name="source"/> in texels (a negative width or height
    /// mirrors), <paramref name="dest"/> at the pivot with <paramref name="origin"/> inside it, turned by
    /// <paramref name="degrees"/>. <paramref name="texWidth"/> / <paramref name="texHeight"/> turn texels into
    /// texture coordinates.
    /// </summary>
    public void Texture(uint textureId, float texWidth, float texHeight, Rectangle source, Rectangle dest, Vector2 origin,
        float degrees, Color4 tint, DrawMode mode)
    {
        if (dest.Width == 0 || dest.Height == 0) return;
        Recording?.Add(textureId, texWidth, texHeight, source, dest, origin, degrees, ToColor(tint));
        float sw = MathF.Abs(source.Width), sh = MathF.Abs(source.Height);
        float uL = source.X / texWidth, uR = (source.X + sw) / texWidth;
        float vT = source.Y / texHeight, vB = (source.Y + sh) / texHeight;
        if (source.Width < 0) (uL, uR) = (uR, uL);
        if (source.Height < 0) (vT, vB) = (vB, vT);

        float cos = 1f, sin = 0f;
        if (degrees != 0f)
        {
            float rad = degrees * MathF.PI / 180f;
            cos = MathF.Cos(rad);
            sin = MathF.Sin(rad);
        }
        var flat = ToColor(tint);
        float w = MathF.Abs(dest.Width), h = MathF.Abs(dest.Height);
        // Away from every light the whole quad takes the ambient light: one colour, nothing to cut.
        Color? even = null;
        if (Lit)
        {
            Vector2 a = Point(0f, 0f), b = Point(0f, 1f), c = Point(1f, 1f), d = Point(1f, 0f);
            var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) - _origin;
            var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) - _origin;
            if (_grid.Untouched(lo, hi))
            {
                var l = _grid.Ambient;
                even = ToColor(new Color4(tint.R * l.X, tint.G * l.Y, tint.B * l.Z, tint.A));
                if (w > MinPiecePixels || h > MinPiecePixels)
                {
                    // What the cutting would do with a piece of even light: leave it out when outside the view.
                    if (!OutsideView(a, b, c, d)) Emit(0f, 0f, 1f, 1f);
                    return;
                }
            }
        }
        if (!Lit || even != null || (w <= MinPiecePixels && h <= MinPiecePixels))
        {
            Emit(0f, 0f, 1f, 1f);
            return;
        }

        _pieces.Push((0f, 0f, 1f, 1f));
        while (_pieces.Count > 0)
        {
            var (s0, t0, s1, t1) = _pieces.Pop();
            Vector2 a = Point(s0, t0), b = Point(s0, t1), c = Point(s1, t1), d = Point(s1, t0);
            if (OutsideView(a, b, c, d)) continue;
            float pw = (s1 - s0) * w, ph = (t1 - t0) * h;
            bool large = pw > MaxPiecePixels || ph > MaxPiecePixels;
            if ((pw > MinPiecePixels || ph > MinPiecePixels) && !EvenLight(a, b, c, d, large))
            {
                if (large)
                {
                    // Straight into pieces of about the largest size; each is then tested on its own.
                    int nx = (int)MathF.Ceiling(pw / MaxPiecePixels), ny = (int)MathF.Ceiling(ph / MaxPiecePixels);
                    for (int j = 0; j < ny; j++)
                        for (int i = 0; i < nx; i++)
                            _pieces.Push((s0 + (s1 - s0) * i / nx, t0 + (t1 - t0) * j / ny,
                                s0 + (s1 - s0) * (i + 1) / nx, t0 + (t1 - t0) * (j + 1) / ny));
                    continue;
                }
                float sm = (s0 + s1) / 2f, tm = (t0 + t1) / 2f;
                bool cutS = pw > MinPiecePixels, cutT = ph > MinPiecePixels;
                if (cutS && cutT)
                {
                    _pieces.Push((s0, t0, sm, tm));
                    _pieces.Push((sm, t0, s1, tm));
                    _pieces.Push((s0, tm, sm, t1));
                    _pieces.Push((sm, tm, s1, t1));
                }
                else if (cutS)
                {
                    _pieces.Push((s0, t0, sm, t1));
                    _pieces.Push((sm, t0, s1, t1));
                }
                else
                {
                    _pieces.Push((s0, t0, s1, tm));
                    _pieces.Push((s0, tm, s1, t1));
                }
                continue;
            }
            Emit(s0, t0, s1, t1);
        }

        void Emit(float s0, float t0, float s1, float t1)
        {
            var q = _batch.Quad(textureId);
            q[0] = Corner(s0, t0);
            q[1] = Corner(s0, t1);
            q[2] = Corner(s1, t1);
            q[3] = Corner(s1, t0);
        }

        Vector2 Point(float s, float t)
        {
            float lx = s * dest.Width - origin.X, ly = t * dest.Height - origin.Y;
            return new Vector2(dest.X + lx * cos - ly * sin, dest.Y + lx * sin + ly * cos);
        }

        BatchVertex Corner(float s, float t)
        {
            var p = Point(s, t);
            return new BatchVertex(p, new Vector2(uL + (uR - uL) * s, vT + (vB - vT) * t), even ?? At(tint, flat, p), mode);
        }
    }

    private bool OutsideView(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        Outside(new RectF(_origin.X, _origin.Y, _viewSize.X, _viewSize.Y), a, b, c, d);

    /// <summary>Whether a quad (any corner order) lies wholly to one side of <paramref name="view"/>.</summary>
    public static bool Outside(RectF view, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float x1 = view.X + view.Width, y1 = view.Y + view.Height;
        return (a.X < view.X && b.X < view.X && c.X < view.X && d.X < view.X) || (a.X > x1 && b.X > x1 && c.X > x1 && d.X > x1)
            || (a.Y < view.Y && b.Y < view.Y && c.Y < view.Y && d.Y < view.Y) || (a.Y > y1 && b.Y > y1 && c.Y > y1 && d.Y > y1);
    }

    /// <summary>Whether a piece (corners in order around it) can take the blend of its corners' light: the light is flat
    /// over it, or (for a piece no larger than <see cref="MaxPiecePixels"/>) close to that blend at the middle and at
    /// the middle of each side.</summary>
    private bool EvenLight(Vector2 a, Vector2 b, Vector2 c, Vector2 d, bool large)
    {
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) - _origin;
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) - _origin;
        if (_grid.Spread(lo, hi) <= LightTolerance) return true;
        if (large) return false;
        Vector3 la = Light(a), lb = Light(b), lc = Light(c), ld = Light(d);
        return Close(Light((a + b + c + d) / 4f), (la + lb + lc + ld) / 4f)
            && Close(Light((a + b) / 2f), (la + lb) / 2f) && Close(Light((b + c) / 2f), (lb + lc) / 2f)
            && Close(Light((c + d) / 2f), (lc + ld) / 2f) && Close(Light((d + a) / 2f), (ld + la) / 2f);
    }

    private Vector3 Light(Vector2 windowPoint) => Vector3.Min(_grid.Sample(windowPoint - _origin), Vector3.One);

    private static bool Close(Vector3 x, Vector3 y)
    {
        var d = Vector3.Abs(x - y);
        return d.X <= LightTolerance && d.Y <= LightTolerance && d.Z <= LightTolerance;
    }

    /// <summary><see cref="Texture(uint, float, float, Rectangle, Rectangle, Vector2, float, Color4, DrawMode)"/> of a
    /// loaded texture.</summary>
    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float degrees, Color4 tint, DrawMode mode) =>
        Texture(texture.Id, texture.Width, texture.Height, source, dest, origin, degrees, tint, mode);

    /// <summary>A flat-coloured rectangle like raylib's DrawRectanglePro.</summary>
    public void Flat(Rectangle dest, Vector2 origin, float degrees, Color4 tint, DrawMode mode) =>
        Texture(_white, 1f, 1f, new Rectangle(0.5f, 0.5f, 0f, 0f), dest, origin, degrees, tint, mode);

    /// <summary>A segment <paramref name="thickness"/> pixels wide from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Segment(Vector2 a, Vector2 b, float thickness, Color4 tint, DrawMode mode)
    {
        var d = b - a;
        float len = d.Length();
        if (!(len > 0f)) return;
        var n = new Vector2(-d.Y, d.X) / len * (thickness / 2f);
        var flat = ToColor(tint);
        Color ca = At(tint, flat, a), cb = At(tint, flat, b);
        var uv = FlatUv;
        var q = _batch.Quad(_white);
        q[0] = new BatchVertex(a + n, uv, ca, mode);
        q[1] = new BatchVertex(a - n, uv, ca, mode);
        q[2] = new BatchVertex(b - n, uv, cb, mode);
        q[3] = new BatchVertex(b + n, uv, cb, mode);
    }

    /// <summary>A filled circle or pie from <paramref name="startDeg"/> to <paramref name="endDeg"/> (clockwise from +x
    /// on screen) in <paramref name="segments"/> steps.</summary>
    public void Pie(Vector2 centre, float radius, float startDeg, float endDeg, int segments, Color4 tint, DrawMode mode)
    {
        segments = Math.Clamp(segments, 1, SpriteBatch.MaxVertices - 2);
        var flat = ToColor(tint);
        var uv = FlatUv;
        var fan = _batch.Fan(_white, segments + 2);
        fan[0] = new BatchVertex(centre, uv, At(tint, flat, centre), mode);
        float a = startDeg * MathF.PI / 180f, step = (endDeg - startDeg) / segments * MathF.PI / 180f;
        for (int i = 0; i <= segments; i++, a += step)
        {
            var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            fan[i + 1] = new BatchVertex(p, uv, At(tint, flat, p), mode);
        }
    }

    /// <summary>A ring between two radii, its colour running from <paramref name="inner"/> at the inner edge to
    /// <paramref name="outer"/> at the outer one (both lit when <see cref="Lit"/> is on).</summary>
    public void Ring(Vector2 centre, float r0, float r1, float startDeg, float endDeg, int segments, Color4 inner, Color4 outer, DrawMode mode)
    {
        segments = Math.Max(1, segments);
        Color fi = ToColor(inner), fo = ToColor(outer);
        var uv = FlatUv;
        float a = startDeg * MathF.PI / 180f, step = (endDeg - startDeg) / segments * MathF.PI / 180f;
        var d0 = new Vector2(MathF.Cos(a), MathF.Sin(a));
        BatchVertex i0 = new(centre + d0 * r0, uv, At(inner, fi, centre + d0 * r0), mode), o0 = new(centre + d0 * r1, uv, At(outer, fo, centre + d0 * r1), mode);
        for (int s = 0; s < segments; s++)
        {
            a += step;
            var d1 = new Vector2(MathF.Cos(a), MathF.Sin(a));
            BatchVertex i1 = new(centre + d1 * r0, uv, At(inner, fi, centre + d1 * r0), mode), o1 = new(centre + d1 * r1, uv, At(outer, fo, centre + d1 * r1), mode);
            var q = _batch.Quad(_white);
            q[0] = i0;
            q[1] = o0;
            q[2] = o1;
            q[3] = i1;
            i0 = i1;
            o0 = o1;
        }
    }

    /// <summary>A triangle fan over <paramref name="points"/> (window pixels): the first point is shared by every triangle.</summary>
    public void Fan(ReadOnlySpan<Vector2> points, Color4 tint, DrawMode mode)
    {
        if (points.Length < 3) return;
        int n = Math.Min(points.Length, SpriteBatch.MaxVertices);
        var flat = ToColor(tint);
        var uv = FlatUv;
        var fan = _batch.Fan(_white, n);
        for (int i = 0; i < n; i++) fan[i] = new BatchVertex(points[i], uv, At(tint, flat, points[i]), mode);
    }

}

using System.Numerics;
using Engine;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws a sorted <see cref="RenderQueue"/> into the window: the view's background in the letterboxed viewport, world
/// commands in their order (in a dimmed room each one not marked Unlit takes the room light at its vertices), screen
/// commands (with their clip rectangles), then the black bars. Call between BeginDrawing and EndDrawing:
/// <c>renderer.Draw(queue, RenderView.Current, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());</c>
/// Conventions: Angle turns counter-clockwise as seen, in both spaces; FlipX/FlipY mirror the picture inside its box;
/// a circle's pie runs clockwise from FillStart (a fraction of a turn, 0 = twelve o'clock) over Fill of a turn, and
/// Fill &lt;= 0 or &gt;= 1 draws the whole circle; text sits at the top of its box when Size.Y is larger than the text.
/// </summary>
public sealed unsafe class QueueRenderer : IDisposable
{
    /// <summary>Outline width when a command gives none, in texels of the sprite.</summary>
    public const float OutlineTexels = 1f;
    /// <summary>Outline colour when a command gives none (the materials' gold).</summary>
    public static readonly Color4 DefaultOutlineColor = new(1f, 0.85f, 0.25f, 1f);
    /// <summary>Segments of a darkness hole's edge.</summary>
    private const int DarknessSegments = 64;
    /// <summary>Rings across a darkness hole's soft edge (more = smoother fade).</summary>
    private const int DarknessEdgeRings = 4;
    /// <summary>Length of a circle's edge segments, in window pixels.</summary>
    public const float CircleEdgePixels = 5f;
    /// <summary>Lines at least this many window pixels thick get round joints.</summary>
    public const float RoundJoinThickness = 3f;
    /// <summary>Sprites covering more window pixels than this are drawn in trimmed cells.</summary>
    public const float CellSplitPixels = 256f * 256f;
    /// <summary>Side of a big sprite's cell, in window pixels.</summary>
    public const float CellPixels = 96f;
    /// <summary>Smallest side of a cell, in texels.</summary>
    public const int MinCellTexels = 4;
    /// <summary>Most cells along one side of a big sprite.</summary>
    public const int MaxCellsPerSide = 24;
    /// <summary>An opaque part hides what is drawn before it only this far inside its edges, in window pixels (so that
    /// rounding never opens a gap between it and what it cuts).</summary>
    public const float OccluderInset = 0.5f;
    /// <summary>Most pieces a cell is cut into around the opaque parts over it; past that the rest is drawn as it is.</summary>
    public const int MaxUnhiddenPieces = 24;

    private const string SpriteVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec3 fragMode;
        void main()
        {
            vec2 uv = vertexTexCoord;
            float red = uv.x > 3.5 ? 1.0 : 0.0;
            float shape = uv.x > 1.5 ? 1.0 : 0.0;
            float add = uv.y > 1.5 ? 1.0 : 0.0;
            uv.x -= 2.0 * (shape + red);
            uv.y -= 2.0 * add;
            fragTexCoord = uv;
            fragColor = vertexColor;
            // x: draw the shape in the vertex colour, y: the shape is in the red channel, z: 0 adds instead of blending.
            fragMode = vec3(shape, red, 1.0 - add);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Everything is drawn with this one shader and premultiplied blending, so that sprites, outlines, flashes and
    // additive glows all go into one batch (each shader or blend switch costs a flush, which software GL feels).
    // Texture coordinates carry the flags: u shifted by 2 draws the picture's shape (alpha) in the vertex colour
    // (outlines, flashes), u shifted by 4 the shape held in the red/grey channel (the font atlas's baked outlines);
    // v shifted by 2 adds the colour to what is below instead of blending over it. The vertex shader reads the flags
    // (once a corner); the pixel shader only mixes by them, without branches (software GL pays for every instruction a
    // pixel runs).
    private const string SpriteFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec3 fragMode;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            float shapeAlpha = mix(t.a, t.r, fragMode.y);
            vec4 c = mix(t * fragColor, vec4(fragColor.rgb, fragColor.a * shapeAlpha), fragMode.x);
            finalColor = vec4(c.rgb * c.a, c.a * fragMode.z);
        }
        """;

    private readonly TextureCache _textures;
    private readonly TextLayout _layout = new();
    private GlyphFont _font;
    private Shader _shader;
    /// <summary>Whether the sprite shader compiled (without it: plain blend modes, outlines and flashes as tints).</summary>
    private readonly bool _batched;
    private readonly LightGrid _lights = new();
    private readonly AlphaBounds _alphaBounds = new();
    /// <summary>This frame's opaque parts of big world pictures, in window pixels, with their command's index: what an
    /// earlier command would draw under one of them is left out.</summary>
    private readonly List<(int Index, RectF Rect)> _occluders = new();
    private List<RectF> _pieces = new(), _piecesNext = new();
    /// <summary>Index of the world command being drawn.</summary>
    private int _commandIndex;
    private readonly SpriteBatch _batch;
    private readonly BatchPainter _paint;
    private Vector2[] _points = new Vector2[64];
    private BlendMode _blend = BlendMode.Alpha;
    private ViewMapping _map;

    /// <summary>Commands drawn last frame (a quick health figure for benchmarks and logs).</summary>
    public int LastDrawn { get; private set; }

    /// <summary>Draw calls issued last frame.</summary>
    public int LastDrawCalls { get; private set; }
    /// <summary>Triangles drawn last frame.</summary>
    public int LastTriangles { get; private set; }

    public TextureCache Textures => _textures;
    public GlyphFont Font { get => _font; set => _font = value; }

    public QueueRenderer(GlyphFont font)
    {
        _font = font;
        _textures = new TextureCache();
        _shader = Raylib.LoadShaderFromMemory(SpriteVertex, SpriteFragment);
        _batched = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!_batched)
        {
            Log.Warning("sprite shader did not compile; outlines and flashes are drawn as plain tints");
            // raylib's own shader has the same inputs, without the flags.
            _shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        }
        _batch = new SpriteBatch(_shader);
        _paint = new BatchPainter(_batch);
        // The y flip turns counter-clockwise shapes clockwise: draw both windings.
        Rlgl.DisableBackfaceCulling();
    }

    public void Draw(RenderQueue queue, RenderView view, int windowWidth, int windowHeight)
    {
        _map = ViewMapping.For(windowWidth, windowHeight, view);
        _textures.NextFrame();
        // The bars are drawn black over the rest at the end, so one clear paints the view's background.
        Raylib.ClearBackground(ToColor(view.Background.WithAlpha(1f)));
        _batch.ResetCounters();
        _blend = (BlendMode)(-1);
        SetBlend(NormalBlend);

        var cmds = queue.Commands;
        int drawn = 0;
        bool dark = queue.GlobalLight < 1f;

        // World.
        if (dark) BuildLights(queue, cmds);
        _occluders.Clear();
        for (int i = 0; i < cmds.Length; i++)
            if (cmds[i].Space == DrawSpace.World && cmds[i].Kind == DrawKind.Sprite) AddOccluders(in cmds[i], i);
        for (int i = 0; i < cmds.Length; i++)
        {
            ref readonly var c = ref cmds[i];
            if (c.Space != DrawSpace.World || c.Kind == DrawKind.Light) continue;
            _commandIndex = i;
            _paint.Lit = dark && (c.Effects & DrawEffects.Unlit) == 0 && c.Kind != DrawKind.Darkness;
            DrawOne(in c, world: true);
            drawn++;
        }
        _paint.Lit = false;

        // Interface.
        RectF clip = default;
        bool clipping = false;
        for (int i = 0; i < cmds.Length; i++)
        {
            ref readonly var c = ref cmds[i];
            if (c.Space != DrawSpace.Screen || c.Kind == DrawKind.Light) continue;
            if (!SameRect(c.Clip, clip))
            {
                _batch.Flush();
                if (clipping) Raylib.EndScissorMode();
                clip = c.Clip;
                clipping = clip.Width > 0 && clip.Height > 0;
                if (clipping)
                {
                    var r = _map.ReferenceToWindow(clip);
                    int x0 = (int)MathF.Round(r.X), y0 = (int)MathF.Round(r.Y);
                    int x1 = (int)MathF.Round(r.X + r.Width), y1 = (int)MathF.Round(r.Y + r.Height);
                    Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
                }
            }
            DrawOne(in c, world: false);
            drawn++;
        }
        _batch.Flush();
        if (clipping) Raylib.EndScissorMode();

        DrawBars(windowWidth, windowHeight);
        _batch.Flush();
        SetBlend(BlendMode.Alpha);
        LastDrawn = drawn;
        LastDrawCalls = _batch.DrawCalls;
        LastTriangles = _batch.Triangles;
    }

    private static bool SameRect(RectF a, RectF b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    private void DrawBars(int w, int h)
    {
        var vp = _map.Viewport;
        var black = Color4.Black;
        if (vp.X > 0)
        {
            _paint.Flat(new Rectangle(0, 0, vp.X, h), Vector2.Zero, 0f, black, FlatRow(false));
            _paint.Flat(new Rectangle(vp.X + vp.Width, 0, w - (vp.X + vp.Width), h), Vector2.Zero, 0f, black, FlatRow(false));
        }
        if (vp.Y > 0)
        {
            _paint.Flat(new Rectangle(0, 0, w, vp.Y), Vector2.Zero, 0f, black, FlatRow(false));
            _paint.Flat(new Rectangle(0, vp.Y + vp.Height, w, h - (vp.Y + vp.Height)), Vector2.Zero, 0f, black, FlatRow(false));
        }
    }

    // ---- batching state -------------------------------------------------------------------------

    /// <summary>The blend everything is drawn with (additive draws carry their flag in the texture coordinates).</summary>
    private BlendMode NormalBlend => _batched ? BlendMode.AlphaPremultiply : BlendMode.Alpha;

    private void SetBlend(BlendMode mode)
    {
        if (mode == _blend) return;
        _batch.Flush();
        Raylib.EndBlendMode();
        if (mode != BlendMode.Alpha) Raylib.BeginBlendMode(mode);
        _blend = mode;
    }

    /// <summary>Chooses additive or normal drawing for the next draw without breaking the batch when the shader is there.</summary>
    private void SetAdditive(bool additive)
    {
        if (!_batched) SetBlend(additive ? BlendMode.Additive : BlendMode.Alpha);
    }

    /// <summary>A source rectangle carrying the shader's flags (see <see cref="SpriteFragment"/>).</summary>
    private Rectangle Flagged(Rectangle source, Texture2D tex, bool shape, bool additive, bool redShape = false)
    {
        if (!_batched) return source;
        if (redShape) source.X += 4f * tex.Width;
        else if (shape) source.X += 2f * tex.Width;
        if (additive) source.Y += 2f * tex.Height;
        return source;
    }

    // ---- one command ------------------------------------------------------------------------------

    private Vector2 Map(Vector2 p, bool world) => world ? _map.WorldToWindow(p) : _map.ReferenceToWindow(p);
    private float Scale(bool world) => world ? _map.PixelsPerUnit : _map.ScreenSizeScale;

    private void DrawOne(in DrawCommand c, bool world)
    {
        bool additive = (c.Effects & DrawEffects.Additive) != 0;
        switch (c.Kind)
        {
            case DrawKind.Sprite: DrawSprite(in c, world, additive); break;
            case DrawKind.Rect: SetAdditive(additive); DrawRect(in c, world, additive); break;
            case DrawKind.Circle: SetAdditive(additive); DrawCircle(in c, world, additive); break;
            case DrawKind.Line: SetAdditive(additive); DrawLine(in c, world, additive); break;
            case DrawKind.Polygon: SetAdditive(additive); DrawPolygon(in c, world, additive); break;
            case DrawKind.Text: SetAdditive(additive); DrawText(in c, world, additive); break;
            case DrawKind.Darkness: if (world) { SetAdditive(false); DrawDarknessHole(in c); } break;
        }
    }

    /// <summary>Where the pivot sits inside a box of this size, from the box's top-left, in window pixels.</summary>
    private static Vector2 PivotOffset(Vector2 pivot, Vector2 sizePx, bool world) =>
        world ? new Vector2(pivot.X * sizePx.X, (1f - pivot.Y) * sizePx.Y) : new Vector2(pivot.X * sizePx.X, pivot.Y * sizePx.Y);

    /// <summary>A sprite command's picture region and its box in the window: the pivot's place, the box's size and the
    /// pivot seen from the box's top-left. False when there is nothing to draw.</summary>
    private bool SpriteBox(in DrawCommand c, bool world, out RectI src, out Vector2 pos, out Vector2 size, out Vector2 origin)
    {
        var image = c.Image;
        src = c.Source;
        pos = size = origin = default;
        if (image == null || image.Width == 0 || image.Height == 0) return false;
        if (src.Width == 0 || src.Height == 0) src = new RectI(0, 0, image.Width, image.Height);
        float s = Scale(world);
        size = new Vector2(c.Size.X * s, c.Size.Y * s);
        if (size.X == 0 || size.Y == 0) return false;
        pos = Map(c.Position, world);
        // The pivot is a point of the drawn box; flips only mirror the picture inside it (the sprite renderer already
        // mirrors the pivot when it flips a sprite).
        origin = PivotOffset(c.Pivot, size, world);
        return true;
    }

    /// <summary>Notes the opaque parts of a big, upright, fully opaque world picture (a backdrop, a baked tile layer).</summary>
    private void AddOccluders(in DrawCommand c, int index)
    {
        if (c.Angle != 0f || c.Tint.A < 1f || (c.Effects & (DrawEffects.Additive | DrawEffects.Outline)) != 0) return;
        if (!SpriteBox(in c, world: true, out var src, out var pos, out var size, out var origin)) return;
        if (size.X <= 0 || size.Y <= 0 || size.X * size.Y <= CellSplitPixels) return;
        var topLeft = pos - origin;
        var view = _map.Viewport;
        foreach (var cell in _alphaBounds.OpaqueCells(c.Image!, src, Cells(src.Width, size.X), Cells(src.Height, size.Y)))
        {
            var (s0, t0, s1, t1) = SpriteCrop.Fractions(src, cell, c.FlipX, c.FlipY);
            var r = new RectF(topLeft.X + s0 * size.X + OccluderInset, topLeft.Y + t0 * size.Y + OccluderInset,
                (s1 - s0) * size.X - 2 * OccluderInset, (t1 - t0) * size.Y - 2 * OccluderInset);
            if (r.Width > 0 && r.Height > 0 && Overlap(r, view)) _occluders.Add((index, r));
        }
    }

    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private void DrawSprite(in DrawCommand c, bool world, bool additive)
    {
        if (!SpriteBox(in c, world, out var src, out var pos, out var size, out var origin)) return;
        var image = c.Image!;
        var st = _textures.Get(image);

        // A big picture (a baked tile layer, a backdrop, a screen overlay) is drawn in cells, each trimmed to what shows
        // of it, so that its clear parts cost nothing. Outlined pictures stay whole: a cell's outline would cover its
        // neighbour's body.
        if (MathF.Abs(size.X * size.Y) > CellSplitPixels && (c.Effects & DrawEffects.Outline) == 0)
        {
            var cells = _alphaBounds.Cells(image, src, Cells(src.Width, size.X), Cells(src.Height, size.Y));
            var view = _map.Viewport;
            // The box's axes in the window, for leaving out cells outside the view.
            float rad = -c.Angle * MathF.PI / 180f;
            var ax = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * size.X;
            var ay = new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * size.Y;
            var topLeft = pos - ax * (origin.X / size.X) - ay * (origin.Y / size.Y);
            // An upright plain world picture leaves out what opaque pictures drawn after it hide.
            bool cut = world && c.Angle == 0f && size.X > 0 && size.Y > 0 && (c.Effects & ~DrawEffects.Unlit) == 0
                       && c.Tint.R <= 1f && c.Tint.G <= 1f && c.Tint.B <= 1f && LaterOccluder();
            foreach (var cell in cells)
            {
                var (s0, t0, s1, t1) = SpriteCrop.Fractions(src, cell, c.FlipX, c.FlipY);
                if (BatchPainter.Outside(view, topLeft + ax * s0 + ay * t0, topLeft + ax * s1 + ay * t0, topLeft + ax * s0 + ay * t1, topLeft + ax * s1 + ay * t1))
                    continue;
                if (cut)
                {
                    var box = new RectF(topLeft.X + s0 * size.X, topLeft.Y + t0 * size.Y, (s1 - s0) * size.X, (t1 - t0) * size.Y);
                    DrawUnhidden(in c, st, src, box, topLeft, size);
                    continue;
                }
                DrawSpritePart(in c, image, st, src, cell, pos, size, origin, additive, trimmed: true);
            }
            return;
        }
        DrawSpritePart(in c, image, st, src, src, pos, size, origin, additive);
    }

    private bool LaterOccluder()
    {
        foreach (var (index, _) in _occluders)
            if (index > _commandIndex) return true;
        return false;
    }

    /// <summary>Draws the part <paramref name="box"/> (window pixels) of an upright sprite whose whole picture region
    /// <paramref name="src"/> fills <paramref name="size"/> from <paramref name="topLeft"/>, less what opaque pictures drawn
    /// later will cover.</summary>
    private void DrawUnhidden(in DrawCommand c, SpriteTexture st, RectI src, RectF box, Vector2 topLeft, Vector2 size)
    {
        _pieces.Clear();
        _pieces.Add(box);
        foreach (var (index, hider) in _occluders)
        {
            if (index <= _commandIndex || !Overlap(hider, box)) continue;
            _piecesNext.Clear();
            foreach (var p in _pieces) Subtract(p, hider, _piecesNext);
            (_pieces, _piecesNext) = (_piecesNext, _pieces);
            if (_pieces.Count == 0 || _pieces.Count > MaxUnhiddenPieces) break;
        }
        var tex = st.Texture;
        foreach (var p in _pieces)
        {
            float sa = (p.X - topLeft.X) / size.X, sb = (p.X + p.Width - topLeft.X) / size.X;
            float ta = (p.Y - topLeft.Y) / size.Y, tb = (p.Y + p.Height - topLeft.Y) / size.Y;
            float u = c.FlipX ? src.X + (1f - sb) * src.Width : src.X + sa * src.Width, uw = (sb - sa) * src.Width;
            float v = c.FlipY ? src.Y + (1f - tb) * src.Height : src.Y + ta * src.Height, vh = (tb - ta) * src.Height;
            var source = new Rectangle(st.X + u, st.Y + v, c.FlipX ? -uw : uw, c.FlipY ? -vh : vh);
            Tex(tex, Flagged(source, tex, shape: false, additive: false), new Rectangle(p.X, p.Y, p.Width, p.Height), Vector2.Zero, 0f, c.Tint);
        }
    }

    /// <summary>Adds to <paramref name="into"/> what is left of <paramref name="r"/> outside <paramref name="hole"/>: up to
    /// four rectangles (above, below, then left and right of it).</summary>
    public static void Subtract(RectF r, RectF hole, List<RectF> into)
    {
        if (!Overlap(r, hole))
        {
            into.Add(r);
            return;
        }
        float rBottom = r.Y + r.Height, hBottom = hole.Y + hole.Height, rRight = r.X + r.Width, hRight = hole.X + hole.Width;
        if (hole.Y > r.Y) into.Add(new RectF(r.X, r.Y, r.Width, hole.Y - r.Y));
        if (hBottom < rBottom) into.Add(new RectF(r.X, hBottom, r.Width, rBottom - hBottom));
        float y0 = MathF.Max(r.Y, hole.Y), y1 = MathF.Min(rBottom, hBottom);
        if (hole.X > r.X) into.Add(new RectF(r.X, y0, hole.X - r.X, y1 - y0));
        if (hRight < rRight) into.Add(new RectF(hRight, y0, rRight - hRight, y1 - y0));
    }

    /// <summary>Cells along one side of a big picture: about <see cref="CellPixels"/> window pixels each, at least
    /// <see cref="MinCellTexels"/> texels, at most <see cref="MaxCellsPerSide"/>.</summary>
    private static int Cells(int texels, float pixels) =>
        Math.Clamp(Math.Min((int)MathF.Ceiling(MathF.Abs(pixels) / CellPixels), texels / MinCellTexels), 1, MaxCellsPerSide);

    /// <summary>Draws the <paramref name="part"/> of a sprite whose whole picture region is <paramref name="src"/>, drawn
    /// <paramref name="size"/> big at <paramref name="pos"/> with <paramref name="origin"/> inside it; only what shows of
    /// the part is drawn (the box shrinks to it and the pivot stays put).</summary>
    private void DrawSpritePart(in DrawCommand c, PixelImage image, SpriteTexture st, RectI src, RectI part, Vector2 pos,
        Vector2 size, Vector2 origin, bool additive, bool trimmed = false)
    {
        var tex = st.Texture;
        var inner = trimmed ? part : _alphaBounds.Of(image, part);
        if (inner.Width == 0 || inner.Height == 0) return;
        if (inner.Width != src.Width || inner.Height != src.Height)
        {
            (size, origin) = SpriteCrop.Crop(src, inner, c.FlipX, c.FlipY, size, origin);
            src = inner;
        }
        var source = new Rectangle(st.X + src.X, st.Y + src.Y, c.FlipX ? -src.Width : src.Width, c.FlipY ? -src.Height : src.Height);
        var dest = new Rectangle(pos.X, pos.Y, size.X, size.Y);
        float rot = -c.Angle;
        float alpha = Math.Clamp(c.Tint.A, 0f, 1f);

        if ((c.Effects & DrawEffects.Outline) != 0)
        {
            var oc = c.OutlineColor == default ? DefaultOutlineColor : c.OutlineColor;
            oc.A *= alpha;
            float width = c.OutlineWidth > 0 ? c.OutlineWidth : OutlineTexels;
            float tx = size.X / src.Width * width, ty = size.Y / src.Height * width;
            float rad = rot * MathF.PI / 180f;
            float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
            var ax = new Vector2(cos * tx, sin * tx);
            var ay = new Vector2(-sin * ty, cos * ty);
            SetAdditive(additive);
            var shape = Flagged(source, tex, shape: true, additive);
            Tex(tex, shape, Offset(dest, ax), origin, rot, oc);
            Tex(tex, shape, Offset(dest, -ax), origin, rot, oc);
            Tex(tex, shape, Offset(dest, ay), origin, rot, oc);
            Tex(tex, shape, Offset(dest, -ay), origin, rot, oc);
        }

        var tint = c.Tint;
        SetAdditive(additive);
        Tex(tex, Flagged(source, tex, shape: false, additive), dest, origin, rot, tint);

        // Channels above 1 brighten: add the part over 1 on top (up to twice as bright).
        if (tint.R > 1f || tint.G > 1f || tint.B > 1f)
        {
            var extra = new Color4(MathF.Max(0, tint.R - 1), MathF.Max(0, tint.G - 1), MathF.Max(0, tint.B - 1), alpha);
            SetAdditive(true);
            Tex(tex, Flagged(source, tex, shape: false, additive: true), dest, origin, rot, extra);
        }

        // Flashes: the picture's shape in the flash colour laid over it at the flash amount.
        Color4? flash = null;
        if ((c.Effects & DrawEffects.WhiteFlash) != 0)
            flash = new Color4(1, 1, 1, c.EffectAmount > 0 ? Math.Clamp(c.EffectAmount, 0, 1) : 1f);
        else if ((c.Effects & DrawEffects.HitFlash) != 0 && c.EffectAmount > 0)
            flash = new Color4(c.EffectColor.R, c.EffectColor.G, c.EffectColor.B, Math.Clamp(c.EffectAmount, 0, 1));
        if (flash is { } f)
        {
            f.A *= alpha;
            if (_batched)
                Tex(tex, Flagged(source, tex, shape: true, additive), dest, origin, rot, f);
            else
            {
                SetBlend(BlendMode.Additive);
                Tex(tex, source, dest, origin, rot, new Color4(f.R * f.A, f.G * f.A, f.B * f.A, 1));
            }
        }
    }

    private static Rectangle Offset(Rectangle r, Vector2 d) => new(r.X + d.X, r.Y + d.Y, r.Width, r.Height);

    private void Tex(Texture2D tex, Rectangle source, Rectangle dest, Vector2 origin, float rot, Color4 colour) =>
        _paint.Texture(tex.Id, tex.Width, tex.Height, source, dest, origin, rot, colour);

    /// <summary>The white texture's row for flat shapes: the shader's additive flag sits in v.</summary>
    private float FlatRow(bool additive) => _batched && additive ? 2.5f : 0.5f;

    private void DrawRect(in DrawCommand c, bool world, bool additive)
    {
        float s = Scale(world);
        var size = new Vector2(c.Size.X * s, c.Size.Y * s);
        if (size.X <= 0 || size.Y <= 0) return;
        var pos = Map(c.Position, world);
        var origin = PivotOffset(c.Pivot, size, world);
        float rot = -c.Angle;
        if (c.Thickness <= 0)
        {
            Box(new Rectangle(pos.X, pos.Y, size.X, size.Y), origin, rot, c.Tint, additive);
            return;
        }
        float t = MathF.Min(MathF.Max(1f, c.Thickness * s), MathF.Min(size.X, size.Y) / 2f);
        // Four edges turning about the same pivot; each edge's origin is the pivot seen from that edge's corner.
        Box(new Rectangle(pos.X, pos.Y, size.X, t), origin, rot, c.Tint, additive);
        Box(new Rectangle(pos.X, pos.Y, size.X, t), origin - new Vector2(0, size.Y - t), rot, c.Tint, additive);
        Box(new Rectangle(pos.X, pos.Y, t, size.Y - 2 * t), origin - new Vector2(0, t), rot, c.Tint, additive);
        Box(new Rectangle(pos.X, pos.Y, t, size.Y - 2 * t), origin - new Vector2(size.X - t, t), rot, c.Tint, additive);
    }

    private void Box(Rectangle dest, Vector2 origin, float rot, Color4 colour, bool additive) =>
        _paint.Flat(dest, origin, rot, colour, FlatRow(additive));

    private void DrawCircle(in DrawCommand c, bool world, bool additive)
    {
        float s = Scale(world);
        float r = c.Size.X * s;
        if (r <= 0) return;
        var centre = Map(c.Position, world);
        bool pie = c.Fill > 0 && c.Fill < 1;
        // Raylib's angles run clockwise from +x on screen; ours start at twelve o'clock.
        float start = pie ? -90f + c.FillStart * 360f : 0f;
        float end = pie ? start + c.Fill * 360f : 360f;
        int segments = CircleSegments(r, end - start);
        if (c.Thickness > 0)
        {
            float t = MathF.Min(MathF.Max(1f, c.Thickness * s), r);
            _paint.Ring(centre, r - t, r, start, end, segments, c.Tint, c.Tint, FlatRow(additive));
        }
        else _paint.Pie(centre, r, start, end, segments, c.Tint, FlatRow(additive));
    }

    /// <summary>Segments for an arc of this radius (window pixels) and sweep (degrees): edges of about
    /// <see cref="CircleEdgePixels"/>, so small dots stay cheap and large rings stay round.</summary>
    public static int CircleSegments(float radius, float sweepDegrees)
    {
        int full = Math.Clamp((int)MathF.Ceiling(MathF.Tau * radius / CircleEdgePixels), 8, 96);
        return Math.Max(2, (int)MathF.Ceiling(full * MathF.Abs(sweepDegrees) / 360f));
    }

    private int MapPoints(in DrawCommand c, bool world)
    {
        var pts = c.Points;
        if (pts == null) return 0;
        int n = c.PointCount > 0 ? Math.Min(c.PointCount, pts.Length) : pts.Length;
        if (_points.Length < n) _points = new Vector2[Math.Max(n, _points.Length * 2)];
        for (int i = 0; i < n; i++) _points[i] = Map(pts[i], world);
        return n;
    }

    private void DrawLine(in DrawCommand c, bool world, bool additive)
    {
        int n = MapPoints(in c, world);
        if (n < 2) return;
        float t = MathF.Max(1f, c.Thickness * Scale(world));
        float v = FlatRow(additive);
        for (int i = 0; i + 1 < n; i++) _paint.Segment(_points[i], _points[i + 1], t, c.Tint, v);
        if (t >= RoundJoinThickness)
            for (int i = 1; i + 1 < n; i++) _paint.Pie(_points[i], t / 2f, 0, 360, CircleSegments(t / 2f, 360), c.Tint, v);
    }

    private void DrawPolygon(in DrawCommand c, bool world, bool additive)
    {
        int n = MapPoints(in c, world);
        if (n < 3) return;
        _paint.Fan(_points.AsSpan(0, n), c.Tint, FlatRow(additive));
    }

    private void DrawText(in DrawCommand c, bool world, bool additive)
    {
        var runs = c.Text;
        if (runs == null || runs.Length == 0) return;
        float s = Scale(world);
        float px = c.FontSize * s;
        if (px <= 0.5f) return;
        float wrap = c.Size.X > 0 ? c.Size.X * s : 0f;
        _layout.Build(runs, px, wrap, c.Align, _font);
        if (_layout.Glyphs.Count == 0) return;

        var box = new Vector2(wrap > 0 ? wrap : _layout.Width, c.Size.Y > 0 ? c.Size.Y * s : _layout.Height);
        var pos = Map(c.Position, world);
        var topLeft = pos - PivotOffset(c.Pivot, box, world);
        // Whole pixels keep the pixel font crisp.
        topLeft = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));

        bool outline = (c.Effects & DrawEffects.Outline) != 0 && c.OutlineWidth > 0;
        if (outline)
        {
            float w = MathF.Max(1f, MathF.Round(c.OutlineWidth * s));
            var oc = c.OutlineColor == default ? Color4.Black : c.OutlineColor;
            oc.A *= Math.Clamp(c.Tint.A, 0f, 1f);
            // One atlas pixel wide at this size: the font's baked grown shapes, one quad a glyph.
            if (_batched && _font.HasOutlineMask && MathF.Abs(w * _font.EmPixels / px - 1f) < 0.5f)
                DrawGlyphs(topLeft, shape: true, additive, oc, useRunColour: false, grown: true);
            else
                // Otherwise the glyphs' shapes pushed out in eight directions, whole pixels at least one.
                for (int d = 0; d < 8; d++)
                    DrawGlyphs(topLeft + OutlineDirections[d] * w, shape: true, additive, oc, useRunColour: false);
        }
        DrawGlyphs(topLeft, shape: false, additive, c.Tint, useRunColour: true);
    }

    private static readonly Vector2[] OutlineDirections =
        { new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(-1, -1), new(1, -1), new(-1, 1), new(1, 1) };

    /// <summary>The laid-out glyphs at this top-left: in their run colours times <paramref name="colour"/>, or (for outlines)
    /// all in <paramref name="colour"/>.</summary>
    private void DrawGlyphs(Vector2 topLeft, bool shape, bool additive, Color4 colour, bool useRunColour, bool grown = false)
    {
        var font = _font.Font;
        // Each line slot holds ascent plus descent, centred; glyph offsets are from the ascent line.
        float emPad = (_font.LineHeight - _font.AscentEm - _font.DescentEm) / 2f;
        var glyphs = _layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint == ' ' || g.Codepoint == 0x3000) continue;
            int idx = _font.GlyphIndex(g.Codepoint);
            var rec = font.Recs[idx];
            if (rec.Width <= 0 || rec.Height <= 0) continue;
            var info = font.Glyphs[idx];
            float gs = g.Size / _font.EmPixels;
            var tex = gs < 0.99f ? _font.SmallTexture : font.Texture;
            float x = MathF.Round(topLeft.X + g.X) + info.OffsetX * gs;
            float y = MathF.Round(topLeft.Y + g.Y + emPad * g.Size) + info.OffsetY * gs;
            var col = useRunColour ? g.Color * colour : colour;
            if (grown)
            {
                var big = new Rectangle(rec.X - 1, rec.Y - 1, rec.Width + 2, rec.Height + 2);
                Tex(tex, Flagged(big, tex, shape: true, additive, redShape: true),
                    new Rectangle(x - gs, y - gs, big.Width * gs, big.Height * gs), Vector2.Zero, 0f, col);
                continue;
            }
            Tex(tex, Flagged(rec, tex, shape, additive), new Rectangle(x, y, rec.Width * gs, rec.Height * gs), Vector2.Zero, 0f, col);
        }
    }

    // ---- room light ------------------------------------------------------------------------------

    /// <summary>Fills the light grid from the queue's ambient light and lights; lit draws sample it at their vertices.</summary>
    private void BuildLights(RenderQueue queue, ReadOnlySpan<DrawCommand> cmds)
    {
        var vp = _map.Viewport;
        float ambient = Math.Clamp(queue.GlobalLight, 0f, 1f);
        var lc = queue.GlobalLightColor;
        _lights.Begin(vp.Width, vp.Height, new Vector3(lc.R, lc.G, lc.B) * ambient);
        for (int i = 0; i < cmds.Length; i++)
        {
            ref readonly var c = ref cmds[i];
            if (c.Kind != DrawKind.Light || c.Space != DrawSpace.World) continue;
            var p = _map.WorldToWindow(c.Position);
            _lights.AddLight(new Vector2(p.X - vp.X, p.Y - vp.Y), c.Size.X * _map.PixelsPerUnit, c.Size.Y * _map.PixelsPerUnit,
                new Vector3(c.Tint.R, c.Tint.G, c.Tint.B), c.Tint.A);
        }
        _paint.UseLights(_lights, new Vector2(vp.X, vp.Y), new Vector2(vp.Width, vp.Height));
    }

    /// <summary>Darkness over the whole view but a round hole: clear inside Size.X, fading in over Size.Y, then solid out
    /// past the farthest corner of the viewport.</summary>
    private void DrawDarknessHole(in DrawCommand c)
    {
        var vp = _map.Viewport;
        var centre = _map.WorldToWindow(c.Position);
        float inner = MathF.Max(0f, c.Size.X * _map.PixelsPerUnit);
        float soft = MathF.Max(0f, c.Size.Y * _map.PixelsPerUnit);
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
            _paint.Ring(centre, r0, r1, 0f, 360f, DarknessSegments, colour.WithAlpha(a0), colour.WithAlpha(a1), FlatRow(false));
        }
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    // ---- colours ---------------------------------------------------------------------------------

    /// <summary>A float colour as bytes, each channel clamped to [0, 1].</summary>
    public static Color ToColor(Color4 c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        _batch.Dispose();
        _textures.Dispose();
        if (_batched) Raylib.UnloadShader(_shader);
    }
}

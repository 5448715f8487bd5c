using System.Diagnostics;
using System.Numerics;
using Engine;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws a sorted <see cref="RenderQueue"/> into the window: the view's background in the letterboxed viewport, world
/// commands in their order (in a dimmed room each one not marked Unlit takes the room light at its vertices), screen
/// commands (with their clip rectangles), then the black bars. Call between BeginDrawing and EndDrawing:
/// <c>renderer.Draw(queue, RenderView.Current, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());</c>
/// Each command kind goes to its drawer in <see cref="DrawOne"/> (sprites, shapes, text); Angle turns counter-clockwise
/// as seen, in both spaces.
/// </summary>
public sealed class QueueRenderer : IDisposable
{
    private readonly TextureCache _textures;
    private readonly SpriteShader _shader;
    private readonly SpriteBatch _batch;
    private readonly BatchPainter _paint;
    private readonly BlendState _blend;
    private readonly LightGrid _lights = new();
    private readonly SpriteDrawer _sprites;
    private readonly ShapeDrawer _shapes;
    private readonly TextDrawer _text;
    private ViewMapping _map;
    private int _count;

    /// <summary>Commands drawn last frame (a quick health figure for benchmarks and logs).</summary>
    public int LastDrawn { get; private set; }

    /// <summary>Draw calls issued last frame.</summary>
    public int LastDrawCalls { get; private set; }
    /// <summary>Triangles drawn last frame.</summary>
    public int LastTriangles { get; private set; }

    /// <summary>Where the renderer's time went since its last reset.</summary>
    public DrawBreakdown Breakdown { get; } = new();

    public TextureCache Textures => _textures;

    /// <summary>Filled with the quads of the next frame drawn, then let go of.</summary>
    public FrameRecording? Recording { get; set; }
    public GlyphFont Font { get => _text.Font; set => _text.Font = value; }

    public QueueRenderer(GlyphFont font)
    {
        _textures = new TextureCache();
        _shader = new SpriteShader();
        _batch = new SpriteBatch(_shader.Shader, Breakdown);
        _paint = new BatchPainter(_batch);
        _blend = new BlendState(_batch, _shader.Compiled);
        _sprites = new SpriteDrawer(_paint, _blend, _textures, Breakdown);
        _shapes = new ShapeDrawer(_paint);
        _text = new TextDrawer(_paint, font, _shader.Compiled);
        // The y flip turns counter-clockwise shapes clockwise: draw both windings.
        Rlgl.DisableBackfaceCulling();
    }

    public void Draw(RenderQueue queue, RenderView view, int windowWidth, int windowHeight)
    {
        long start = Stopwatch.GetTimestamp();
        _map = ViewMapping.For(windowWidth, windowHeight, view);
        _textures.NextFrame();
        // The bars are drawn black over the rest at the end, so one clear paints the view's background.
        var background = BatchPainter.ToColor(view.Background.WithAlpha(1f));
        Raylib.ClearBackground(background);
        if (Recording is { } rec)
        {
            (rec.Background, rec.WindowWidth, rec.WindowHeight) = (background, windowWidth, windowHeight);
            _paint.Recording = rec;
            Recording = null;
        }
        _batch.ResetCounters();
        _blend.BeginFrame();

        var cmds = queue.Commands;
        _count = cmds.Length;
        int drawn = 0;
        bool dark = queue.GlobalLight < 1f;

        // World.
        var b = Breakdown;
        long t0 = Stopwatch.GetTimestamp();
        if (dark) BuildLights(queue, cmds);
        long t1 = Stopwatch.GetTimestamp();
        _sprites.BeginFrame(cmds, in _map);
        long t2 = Stopwatch.GetTimestamp();
        b.Lights += t1 - t0;
        b.Occluders += t2 - t1;
        for (int i = 0; i < cmds.Length; i++)
        {
            ref readonly var c = ref cmds[i];
            if (c.Space != DrawSpace.World || c.Kind == DrawKind.Light) continue;
            _paint.Lit = dark && (c.Effects & DrawEffects.Unlit) == 0 && c.Kind != DrawKind.Darkness;
            DrawOne(in c, i, world: true);
            drawn++;
        }
        _paint.Lit = false;
        long t3 = Stopwatch.GetTimestamp();
        b.World += t3 - t2;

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
            DrawOne(in c, i, world: false);
            drawn++;
        }
        _batch.Flush();
        if (clipping) Raylib.EndScissorMode();

        DrawBars(windowWidth, windowHeight);
        _batch.Flush();
        _blend.EndFrame();
        _paint.Recording = null;
        b.Interface += Stopwatch.GetTimestamp() - t3;
        b.Frames++;
        b.Total += Stopwatch.GetTimestamp() - start;
        LastDrawn = drawn;
        LastDrawCalls = _batch.DrawCalls;
        LastTriangles = _batch.Triangles;
    }

    /// <summary>Sends one command, the one at <paramref name="index"/> of the frame's, to the drawer of its kind.</summary>
    private void DrawOne(in DrawCommand c, int index, bool world)
    {
        bool additive = (c.Effects & DrawEffects.Additive) != 0;
        switch (c.Kind)
        {
            case DrawKind.Sprite:
                _sprites.Draw(in c, index, _count, in _map, world, additive);
                break;
            case DrawKind.Rect or DrawKind.Circle or DrawKind.Line or DrawKind.Polygon:
                _blend.UseAdditive(additive);
                _shapes.Draw(in c, in _map, world, additive);
                break;
            case DrawKind.Text:
                _blend.UseAdditive(additive);
                _text.Draw(in c, in _map, world, additive);
                break;
            case DrawKind.Darkness:
                if (!world) break;
                _blend.UseAdditive(false);
                _shapes.Draw(in c, in _map, world, additive: false);
                break;
        }
    }

    private static bool SameRect(RectF a, RectF b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    private void DrawBars(int w, int h)
    {
        var vp = _map.Viewport;
        var black = Color4.Black;
        var mode = DrawMode.Normal;
        if (vp.X > 0)
        {
            _paint.Flat(new Rectangle(0, 0, vp.X, h), Vector2.Zero, 0f, black, mode);
            _paint.Flat(new Rectangle(vp.X + vp.Width, 0, w - (vp.X + vp.Width), h), Vector2.Zero, 0f, black, mode);
        }
        if (vp.Y > 0)
        {
            _paint.Flat(new Rectangle(0, 0, w, vp.Y), Vector2.Zero, 0f, black, mode);
            _paint.Flat(new Rectangle(0, vp.Y + vp.Height, w, h - (vp.Y + vp.Height)), Vector2.Zero, 0f, black, mode);
        }
    }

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

    public void Dispose()
    {
        _batch.Dispose();
        _textures.Dispose();
        _shader.Dispose();
    }
}

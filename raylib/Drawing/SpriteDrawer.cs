using System.Numerics;
using Engine;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws sprite commands: the picture trimmed to what shows of it, outlined, brightened past white and flashed as the
/// command asks; big pictures in the cells <see cref="BigPictures"/> chooses. Each frame <see cref="BeginFrame"/> with the
/// sorted commands, then <c>sprites.Draw(in command, index, in map, world, additive);</c> in drawing order.
/// Angle turns counter-clockwise as seen; FlipX/FlipY mirror the picture inside its box.
/// </summary>
public sealed class SpriteDrawer
{
    /// <summary>Outline width when a command gives none, in texels of the sprite.</summary>
    public const float OutlineTexels = 1f;
    /// <summary>Outline colour when a command gives none (the materials' gold).</summary>
    public static readonly Color4 DefaultOutlineColor = new(1f, 0.85f, 0.25f, 1f);

    private readonly BatchPainter _paint;
    private readonly BlendState _blend;
    private readonly TextureCache _textures;
    private readonly AlphaBounds _bounds = new();
    private readonly BigPictures _big;

    private readonly DrawBreakdown? _breakdown;

    public SpriteDrawer(BatchPainter paint, BlendState blend, TextureCache textures, DrawBreakdown? breakdown = null)
    {
        _breakdown = breakdown;
        _paint = paint;
        _blend = blend;
        _textures = textures;
        _big = new BigPictures(_bounds);
    }

    /// <summary>Notes which opaque pictures and rectangles hide what is drawn before them this frame: big world pictures
    /// hide earlier world ones, and opaque interface pictures and rectangles (drawn after the whole world) hide world
    /// pictures and earlier interface ones.</summary>
    public void BeginFrame(ReadOnlySpan<DrawCommand> cmds, in ViewMapping map)
    {
        _big.Clear(map.Viewport);
        for (int i = 0; i < cmds.Length; i++)
        {
            ref readonly var c = ref cmds[i];
            bool world = c.Space == DrawSpace.World;
            bool flat = !world && c.Kind == DrawKind.Rect && BigPictures.MayHideFlat(in c);
            // Only what may hide needs its view.
            if (!flat && (c.Kind != DrawKind.Sprite || !BigPictures.MayHide(in c))) continue;
            var view = map.Viewport;
            if (!world && c.Clip.Width > 0 && c.Clip.Height > 0) view = BigPictures.Intersect(view, map.ReferenceToWindow(c.Clip));
            if (flat)
            {
                float s = map.SizeScale(world: false);
                var size = new Vector2(c.Size.X * s, c.Size.Y * s);
                var topLeft = map.ToWindow(c.Position, world: false) - ViewMapping.PivotOffset(c.Pivot, size, world: false);
                _big.AddOccluder(DrawOrder(in c, i, cmds.Length), new RectF(topLeft.X, topLeft.Y, size.X, size.Y), view);
                continue;
            }
            if (Box(in c, in map, world, out var src, out var pos, out var size2, out var origin))
                _big.AddOccluder(in c, DrawOrder(in c, i, cmds.Length), src, pos - origin, size2, view);
        }
    }

    /// <summary>Where a command comes in the frame's drawing: the world's commands in their order, then the interface's.</summary>
    private static int DrawOrder(in DrawCommand c, int index, int count) => c.Space == DrawSpace.World ? index : count + index;

    /// <summary>A sprite command's picture region and its box in the window: the pivot's place, the box's size and the
    /// pivot seen from the box's top-left. False when there is nothing to draw.</summary>
    private static bool Box(in DrawCommand c, in ViewMapping map, bool world, out RectI src, out Vector2 pos, out Vector2 size, out Vector2 origin)
    {
        var image = c.Image;
        src = c.Source;
        pos = size = origin = default;
        if (image == null || image.Width == 0 || image.Height == 0) return false;
        if (src.Width == 0 || src.Height == 0) src = new RectI(0, 0, image.Width, image.Height);
        float s = map.SizeScale(world);
        size = new Vector2(c.Size.X * s, c.Size.Y * s);
        if (size.X == 0 || size.Y == 0) return false;
        pos = map.ToWindow(c.Position, world);
        // The pivot is a point of the drawn box; flips only mirror the picture inside it (the sprite renderer already
        // mirrors the pivot when it flips a sprite).
        origin = ViewMapping.PivotOffset(c.Pivot, size, world);
        return true;
    }

    /// <summary>Draws the sprite command at <paramref name="index"/> of this frame's commands (<paramref name="count"/> of them).</summary>
    public void Draw(in DrawCommand c, int index, int count, in ViewMapping map, bool world, bool additive)
    {
        if (!Box(in c, in map, world, out var src, out var pos, out var size, out var origin)) return;
        var image = c.Image!;
        var st = _textures.Get(image);

        // Outlined pictures stay whole: a cell's outline would cover its neighbour's body.
        if (!BigPictures.IsBig(size) || (c.Effects & DrawEffects.Outline) != 0)
        {
            DrawPart(in c, image, st, src, src, pos, size, origin, additive);
            return;
        }
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        _big.Split(in c, DrawOrder(in c, index, count), src, pos, size, origin, map.Viewport);
        if (_breakdown != null) _breakdown.Cutting += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        foreach (var cell in _big.Cells) DrawPart(in c, image, st, src, cell, pos, size, origin, additive, trimmed: true);
        foreach (var (window, picture) in _big.Pieces)
        {
            var source = new Rectangle(st.X + picture.X, st.Y + picture.Y, c.FlipX ? -picture.Width : picture.Width,
                c.FlipY ? -picture.Height : picture.Height);
            _paint.Texture(st.Texture, source, new Rectangle(window.X, window.Y, window.Width, window.Height), Vector2.Zero, 0f,
                c.Tint, DrawMode.Normal);
        }
    }

    /// <summary>Draws the <paramref name="part"/> of a sprite whose whole picture region is <paramref name="src"/>, drawn
    /// <paramref name="size"/> big at <paramref name="pos"/> with <paramref name="origin"/> inside it; only what shows of
    /// the part is drawn (the box shrinks to it and the pivot stays put).</summary>
    private void DrawPart(in DrawCommand c, PixelImage image, SpriteTexture st, RectI src, RectI part, Vector2 pos,
        Vector2 size, Vector2 origin, bool additive, bool trimmed = false)
    {
        var tex = st.Texture;
        var inner = trimmed ? part : _bounds.Of(image, part);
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
        var shape = new DrawMode(shape: true, additive);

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
            _blend.UseAdditive(additive);
            _paint.Texture(tex, source, Offset(dest, ax), origin, rot, oc, shape);
            _paint.Texture(tex, source, Offset(dest, -ax), origin, rot, oc, shape);
            _paint.Texture(tex, source, Offset(dest, ay), origin, rot, oc, shape);
            _paint.Texture(tex, source, Offset(dest, -ay), origin, rot, oc, shape);
        }

        var tint = c.Tint;
        _blend.UseAdditive(additive);
        _paint.Texture(tex, source, dest, origin, rot, tint, DrawMode.Plain(additive));

        // Channels above 1 brighten: add the part over 1 on top (up to twice as bright).
        if (tint.R > 1f || tint.G > 1f || tint.B > 1f)
        {
            var extra = new Color4(MathF.Max(0, tint.R - 1), MathF.Max(0, tint.G - 1), MathF.Max(0, tint.B - 1), alpha);
            _blend.UseAdditive(true);
            _paint.Texture(tex, source, dest, origin, rot, extra, DrawMode.Plain(additive: true));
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
            if (_blend.Batched)
                _paint.Texture(tex, source, dest, origin, rot, f, shape);
            else
            {
                _blend.Set(BlendMode.Additive);
                _paint.Texture(tex, source, dest, origin, rot, new Color4(f.R * f.A, f.G * f.A, f.B * f.A, 1), DrawMode.Normal);
            }
        }
    }

    private static Rectangle Offset(Rectangle r, Vector2 d) => new(r.X + d.X, r.Y + d.Y, r.Width, r.Height);
}

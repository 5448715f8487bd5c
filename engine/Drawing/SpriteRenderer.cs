using System.Numerics;

namespace Engine;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size times the object's scale.</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and centre stretch to <see cref="SpriteRenderer.Size"/>.</summary>
    Sliced,
    /// <summary>The sprite repeated at its own size over <see cref="SpriteRenderer.Size"/> from the bottom-left corner.</summary>
    Tiled,
}

/// <summary>
/// Draws a sprite at its object's place: tint, flips, mirroring from negative scale or the 180 yaw, sorting, draw modes and
/// material effects. <c>var sr = go.AddComponent&lt;SpriteRenderer&gt;(); sr.Sprite = ArtKit.Sheet("Hero").Frame("Idle", 0);</c>
/// </summary>
public sealed class SpriteRenderer : DrawableComponent, IColorTarget
{
    private Material? _material;
    private Animator? _animator;
    private string _animSheetName = "";
    private Art.SpriteSheet? _animSheet;

    public Sprite? Sprite { get; set; }
    /// <summary>Tint; unclamped, so channels above 1 brighten and read back as set.</summary>
    public Color4 Color { get; set; } = Color4.White;
    /// <summary>The tint's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set { var c = Color; c.A = value; Color = c; }
    }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public int SortingLayer { get; set; } = SortingLayers.Default;
    public string SortingLayerName
    {
        get => SortingLayers.NameOf(SortingLayer);
        set => SortingLayer = SortingLayers.ValueOf(value);
    }
    public int SortingOrder { get; set; }
    public SpriteDrawMode DrawMode { get; set; }
    /// <summary>Size in local units for the sliced and tiled modes (the object's scale multiplies it).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>This renderer's material, made on first use; assign one to share it between renderers.</summary>
    public Material Material
    {
        get => _material ??= new Material();
        set => _material = value;
    }

    public bool HasMaterial => _material != null;

    /// <summary>When the object has an <see cref="Animator"/> whose clip names a sheet, the renderer shows the clip's pose
    /// (frame, offset, scale, tint) instead of <see cref="Sprite"/>. On by default.</summary>
    public bool FollowAnimator { get; set; } = true;

    /// <summary>Sets the sprite and, for the sliced and tiled modes, keeps <see cref="Size"/> as it was.</summary>
    public void SetSprite(Sprite? sprite) => Sprite = sprite;

    /// <summary>World-space box around the drawn sprite (axis-aligned, ignoring rotation); empty without a sprite.</summary>
    public RectF Bounds
    {
        get
        {
            if (Sprite == null) return default;
            var p = new Placement(Transform.LocalToWorld);
            var size = (DrawMode == SpriteDrawMode.Simple ? Sprite.WorldSize : Size) * p.Scale;
            var pivot = Sprite.Pivot;
            return new RectF(p.Position.X - pivot.X * size.X, p.Position.Y - pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public override void Draw(RenderQueue queue)
    {
        var sprite = Sprite;
        var tint = _material == null ? Color : Color * _material.Color;
        var p = new Placement(Transform.LocalToWorld);
        if (FollowAnimator && AnimatedPose(out var pose, out var poseSprite))
        {
            sprite = poseSprite;
            tint *= pose.Tint;
            p = p.Moved(pose.Offset, pose.Scale);
        }
        if (sprite == null || tint.A <= 0f) return;
        SpriteEmitter.Emit(queue, sprite, p, DrawMode, Size, FlipX, FlipY, tint, _material, SortingLayer, SortingOrder);
    }

    private bool AnimatedPose(out ClipFrame pose, out Sprite? sprite)
    {
        pose = default;
        sprite = null;
        if (_animator == null || _animator.IsDestroyed) _animator = GetComponent<Animator>();
        if (_animator == null || !_animator.IsLive) return false;
        var sheetName = _animator.CurrentSheet;
        if (sheetName.Length == 0) return false;
        if (sheetName != _animSheetName)
        {
            _animSheetName = sheetName;
            _animSheet = Art.ArtKit.TryGetSheet(sheetName);
            if (_animSheet == null) Log.Warning($"'{Name}': animation sheet '{sheetName}' is not in the art kit");
        }
        if (_animSheet == null) return false;
        pose = _animator.CurrentPose;
        sprite = _animSheet.Frame(pose.Frame);
        return true;
    }
}

/// <summary>Adds the commands of one sprite (one quad, or the pieces of a sliced or tiled sprite).</summary>
internal static class SpriteEmitter
{
    /// <summary>Tiled sprites stop adding pieces beyond this many.</summary>
    public const int MaxTiles = 4096;

    public static void Emit(RenderQueue q, Sprite sprite, in Placement p, SpriteDrawMode mode, Vector2 localSize, bool flipX, bool flipY,
        Color4 tint, Material? mat, int layer, int order)
    {
        bool fx = p.Mirror ^ flipX;
        bool fy = flipY;
        var pivot = sprite.Pivot;
        if (fx) pivot.X = 1f - pivot.X;
        if (fy) pivot.Y = 1f - pivot.Y;
        if (mode == SpriteDrawMode.Simple)
        {
            ref var c = ref q.Add();
            Fill(ref c, sprite.Image, sprite.Rect, p.Position, sprite.WorldSize * p.Scale, pivot, p.Angle, fx, fy, tint, mat, layer, order);
            return;
        }
        var size = new Vector2(MathF.Abs(localSize.X), MathF.Abs(localSize.Y)) * p.Scale;
        if (size.X <= 0 || size.Y <= 0) return;
        var origin = -pivot * size; // bottom-left of the whole quad, relative to the pivot, in the rotated frame
        float rad = p.Angle * Mathx.Deg2Rad;
        var right = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var up = new Vector2(-right.Y, right.X);
        var pxWorld = p.Scale / sprite.PixelsPerUnit; // world size of one source pixel
        var r = sprite.Rect;
        var f = new PieceFrame(q, sprite, size, origin, p.Position, right, up, p.Angle, fx, fy, tint, mat, layer, order);

        if (mode == SpriteDrawMode.Sliced)
        {
            int l = (int)sprite.Border.X, b = (int)sprite.Border.Y, rr = (int)sprite.Border.Z, t = (int)sprite.Border.W;
            float lw = l * pxWorld.X, rw = rr * pxWorld.X, bh = b * pxWorld.Y, th = t * pxWorld.Y;
            // Borders shrink together when the size is smaller than both of them.
            if (lw + rw > size.X && lw + rw > 0) { float k = size.X / (lw + rw); lw *= k; rw *= k; }
            if (bh + th > size.Y && bh + th > 0) { float k = size.Y / (bh + th); bh *= k; th *= k; }
            float cw = size.X - lw - rw, ch = size.Y - bh - th;
            int cpw = r.Width - l - rr, cph = r.Height - b - t;
            Span<float> xs = stackalloc float[] { 0, lw, lw + cw };
            Span<float> ws = stackalloc float[] { lw, cw, rw };
            Span<int> sxs = stackalloc int[] { 0, l, l + cpw };
            Span<int> sws = stackalloc int[] { l, cpw, rr };
            Span<float> ys = stackalloc float[] { 0, bh, bh + ch };
            Span<float> hs = stackalloc float[] { bh, ch, th };
            Span<int> sys = stackalloc int[] { 0, b, b + cph };
            Span<int> shs = stackalloc int[] { b, cph, t };
            for (int j = 0; j < 3; j++)
                for (int i = 0; i < 3; i++)
                    Piece(f, xs[i], ys[j], ws[i], hs[j], sxs[i], sys[j], sws[i], shs[j]);
            return;
        }

        // Tiled: whole tiles from the bottom-left, the last row and column cut to fit.
        var tile = sprite.WorldSize * p.Scale;
        if (tile.X <= 1e-6f || tile.Y <= 1e-6f) return;
        int nx = (int)MathF.Ceiling(size.X / tile.X - 1e-4f), ny = (int)MathF.Ceiling(size.Y / tile.Y - 1e-4f);
        int emitted = 0;
        for (int j = 0; j < ny; j++)
        {
            float y = j * tile.Y, h = MathF.Min(tile.Y, size.Y - y);
            int sh = Math.Clamp((int)MathF.Round(h / tile.Y * r.Height), 1, r.Height);
            for (int i = 0; i < nx; i++)
            {
                if (++emitted > MaxTiles) return;
                float x = i * tile.X, w = MathF.Min(tile.X, size.X - x);
                int sw = Math.Clamp((int)MathF.Round(w / tile.X * r.Width), 1, r.Width);
                Piece(f, x, y, w, h, 0, 0, sw, sh);
            }
        }
    }

    private readonly record struct PieceFrame(RenderQueue Queue, Sprite Sprite, Vector2 Size, Vector2 Origin, Vector2 At, Vector2 Right, Vector2 Up,
        float Angle, bool FlipX, bool FlipY, Color4 Tint, Material? Mat, int Layer, int Order);

    /// <summary>One piece of a sliced or tiled sprite. x, y, w, h: the piece in the unflipped layout (world units from the
    /// quad's bottom-left); sx, sy, sw, sh: source pixels from the sprite's bottom-left.</summary>
    private static void Piece(in PieceFrame f, float x, float y, float w, float h, int sx, int sy, int sw, int sh)
    {
        if (w <= 1e-6f || h <= 1e-6f || sw <= 0 || sh <= 0) return;
        if (f.FlipX) x = f.Size.X - x - w;
        if (f.FlipY) y = f.Size.Y - y - h;
        var local = f.Origin + new Vector2(x, y);
        var r = f.Sprite.Rect;
        ref var c = ref f.Queue.Add();
        Fill(ref c, f.Sprite.Image, new RectI(r.X + sx, r.Y + r.Height - sy - sh, sw, sh),
            f.At + f.Right * local.X + f.Up * local.Y, new Vector2(w, h), Vector2.Zero, f.Angle, f.FlipX, f.FlipY, f.Tint, f.Mat, f.Layer, f.Order);
    }

    public static void Fill(ref DrawCommand c, PixelImage image, RectI source, Vector2 position, Vector2 size, Vector2 pivot, float angle,
        bool flipX, bool flipY, Color4 tint, Material? mat, int layer, int order)
    {
        c.Kind = DrawKind.Sprite;
        c.Space = DrawSpace.World;
        c.SortLayer = layer;
        c.Order = order;
        c.Image = image;
        c.Source = source;
        c.Position = position;
        c.Size = size;
        c.Pivot = pivot;
        c.Angle = angle;
        c.FlipX = flipX;
        c.FlipY = flipY;
        c.Tint = tint;
        mat?.ApplyTo(ref c);
    }
}

using System.Numerics;

namespace Engine;

/// <summary>Where a camera draws on the screen: normalised (0..1; the bars are symmetric, so y reads the same from the top or
/// the bottom) and in screen pixels (origin top-left).</summary>
public readonly record struct CameraViewport(RectF Normalized, RectF Pixels)
{
    public Vector2 PixelCenter => new(Pixels.X + Pixels.Width * 0.5f, Pixels.Y + Pixels.Height * 0.5f);
}

/// <summary>
/// The orthographic side-view camera at its object's position. It shows <see cref="OrthographicSize"/> world units above
/// and below its centre, in a 16:9 box letterboxed in <see cref="BackgroundColor"/> whatever the window's shape.
/// <c>var cam = new GameObject("Main Camera").AddComponent&lt;Camera&gt;(); Camera.Main.ScreenToWorld(mouse);</c>
/// </summary>
public sealed class Camera : Behaviour
{
    public const float DefaultOrthographicSize = 6.5f;
    public const float DefaultAspect = 16f / 9f;

    /// <summary>The window's size in pixels; the backend keeps it current. Headless default 1280x720.</summary>
    public static Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>The main camera of the current world, or null.</summary>
    public static Camera? Main => World.HasCurrent ? RenderSystem.Current.MainCamera : null;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = DefaultOrthographicSize;
    /// <summary>Width over height of the picture box.</summary>
    public float TargetAspect { get; set; } = DefaultAspect;
    /// <summary>When false the picture fills the whole window (no bars).</summary>
    public bool Letterbox { get; set; } = true;
    /// <summary>The colour the view and the bars are cleared to.</summary>
    public Color4 BackgroundColor { get; set; } = Color4.Black;
    /// <summary>Only a camera flagged main can be <see cref="Main"/>.</summary>
    public bool IsMain { get; set; } = true;

    public Vector2 Position => Transform.Position2;

    /// <summary>Width over height of what this camera shows in a window of the given size.</summary>
    public float AspectFor(Vector2 screen) => Letterbox ? TargetAspect : (screen.Y > 0 ? screen.X / screen.Y : TargetAspect);

    /// <summary>Aspect in the current window.</summary>
    public float Aspect => AspectFor(ScreenSize);

    /// <summary>Half width and half height of the view in world units.</summary>
    public Vector2 HalfExtents => new(OrthographicSize * Aspect, OrthographicSize);

    /// <summary>The world rectangle in view (x, y = bottom-left corner).</summary>
    public RectF ViewRect
    {
        get
        {
            var h = HalfExtents;
            var c = Position;
            return new RectF(c.X - h.X, c.Y - h.Y, h.X * 2, h.Y * 2);
        }
    }

    /// <summary>
    /// The box a window of the given size shows the picture in. With a = (w / h) / aspect: a &lt; 1 gives bars above and
    /// below (height a at y (1 - a) / 2), otherwise bars left and right (width 1 / a at x (1 - 1 / a) / 2).
    /// </summary>
    public static CameraViewport LetterboxViewport(float screenWidth, float screenHeight, float aspect = DefaultAspect)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || aspect <= 0)
            return new CameraViewport(new RectF(0, 0, 1, 1), new RectF(0, 0, MathF.Max(0, screenWidth), MathF.Max(0, screenHeight)));
        // The backend letterboxes with the same function, so both agree to the pixel.
        var px = RenderView.Letterbox(screenWidth, screenHeight, aspect);
        var n = new RectF(px.X / screenWidth, px.Y / screenHeight, px.Width / screenWidth, px.Height / screenHeight);
        return new CameraViewport(n, px);
    }

    /// <summary>This camera's box in a window of the given size (the whole window when not letterboxed).</summary>
    public CameraViewport ComputeViewport(float screenWidth, float screenHeight)
        => Letterbox ? LetterboxViewport(screenWidth, screenHeight, TargetAspect)
                     : new CameraViewport(new RectF(0, 0, 1, 1), new RectF(0, 0, screenWidth, screenHeight));

    /// <summary>Screen pixels per world unit (the same on both axes).</summary>
    public float PixelsPerUnit(float screenWidth, float screenHeight)
    {
        var vp = ComputeViewport(screenWidth, screenHeight);
        return OrthographicSize > 0 ? vp.Pixels.Height / (2f * OrthographicSize) : 0f;
    }

    /// <summary>A world point to window pixels (origin top-left, y down).</summary>
    public Vector2 WorldToScreen(Vector2 world, float screenWidth, float screenHeight)
    {
        var vp = ComputeViewport(screenWidth, screenHeight);
        float ppu = OrthographicSize > 0 ? vp.Pixels.Height / (2f * OrthographicSize) : 0f;
        var c = vp.PixelCenter;
        var cam = Position;
        return new Vector2(c.X + (world.X - cam.X) * ppu, c.Y - (world.Y - cam.Y) * ppu);
    }

    /// <summary>Window pixels (origin top-left, y down) to a world point; points on the bars map beyond the view's edge.</summary>
    public Vector2 ScreenToWorld(Vector2 screen, float screenWidth, float screenHeight)
    {
        var vp = ComputeViewport(screenWidth, screenHeight);
        float ppu = OrthographicSize > 0 ? vp.Pixels.Height / (2f * OrthographicSize) : 0f;
        if (ppu <= 0) return Position;
        var c = vp.PixelCenter;
        var cam = Position;
        return new Vector2(cam.X + (screen.X - c.X) / ppu, cam.Y - (screen.Y - c.Y) / ppu);
    }

    public Vector2 WorldToScreen(Vector2 world) => WorldToScreen(world, ScreenSize.X, ScreenSize.Y);
    public Vector2 ScreenToWorld(Vector2 screen) => ScreenToWorld(screen, ScreenSize.X, ScreenSize.Y);

    /// <summary>The world point under the pointer: <see cref="Input.PointerPosition"/> is in reference pixels of the
    /// letterboxed picture (y down), not window pixels.</summary>
    public Vector2 PointerToWorld(Vector2 referencePixels)
    {
        var size = RenderView.Current.ScreenReferenceSize;
        return ScreenToWorld(referencePixels, size.X, size.Y);
    }

    /// <summary>Whether a window pixel lies inside the picture box (not on a bar).</summary>
    public bool IsOnPicture(Vector2 screen, float screenWidth, float screenHeight) => ComputeViewport(screenWidth, screenHeight).Pixels.Contains(screen);

    protected override void OnEnable() => RenderSystem.Current.AddCamera(this);
    protected override void OnDisable() => RenderSystem.Current.RemoveCamera(this);
}

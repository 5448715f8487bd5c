using System.Numerics;

namespace Engine;

/// <summary>
/// How the frame is seen: the main camera's place and size, and the interface's reference size. The drawing system fills it
/// each frame from the main camera; the backend reads it to map world and screen commands into the window.
/// </summary>
public sealed class RenderView
{
    /// <summary>Default orthographic size: half the visible height in world units.</summary>
    public const float DefaultOrthoSize = 6.5f;
    public const float DefaultAspect = 16f / 9f;

    /// <summary>World point at the centre of the view.</summary>
    public Vector2 CameraPosition;
    /// <summary>Half the visible height in world units.</summary>
    public float OrthoSize = DefaultOrthoSize;
    /// <summary>Width over height of the letterboxed view.</summary>
    public float Aspect = DefaultAspect;
    public Color4 Background = Color4.Black;
    /// <summary>Screen commands are in these reference pixels, spread over the letterboxed view.</summary>
    public Vector2 ScreenReferenceSize = new(1280, 720);

    /// <summary>The view of the current world (one per world).</summary>
    public static RenderView Current => World.Current.Service<RenderViewHolder>().View;

    /// <summary>The letterboxed viewport inside a window of this size, in window pixels (black bars outside it).</summary>
    public static RectF Letterbox(float windowWidth, float windowHeight, float aspect = DefaultAspect)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new RectF(0, 0, 0, 0);
        float windowAspect = windowWidth / windowHeight;
        if (windowAspect > aspect)
        {
            float w = windowHeight * aspect;
            return new RectF((windowWidth - w) / 2f, 0, w, windowHeight);
        }
        float h = windowWidth / aspect;
        return new RectF(0, (windowHeight - h) / 2f, windowWidth, h);
    }
}

/// <summary>Keeps the per-world <see cref="RenderView"/>.</summary>
public sealed class RenderViewHolder : WorldSystem
{
    public RenderView View { get; } = new();
}

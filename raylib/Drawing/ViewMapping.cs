using System.Numerics;
using Engine;

namespace Engine.RaylibBackend;

/// <summary>
/// Where the frame lands in the window: the letterboxed viewport, world units to window pixels (world y up, window y
/// down: the one flip) and reference screen pixels to window pixels. Pure maths, made once per frame:
/// <c>var map = ViewMapping.For(1280, 720, RenderView.Current); var px = map.WorldToWindow(pos);</c>
/// </summary>
public readonly struct ViewMapping
{
    /// <summary>The letterboxed viewport in window pixels.</summary>
    public readonly RectF Viewport;
    /// <summary>Window pixels per world unit.</summary>
    public readonly float PixelsPerUnit;
    /// <summary>Window pixels per reference pixel, on each axis.</summary>
    public readonly Vector2 ScreenScale;
    public readonly Vector2 CameraPosition;
    public readonly Vector2 ReferenceSize;

    public ViewMapping(float windowWidth, float windowHeight, Vector2 cameraPosition, float orthoSize, float aspect, Vector2 referenceSize)
    {
        Viewport = RenderView.Letterbox(windowWidth, windowHeight, aspect);
        CameraPosition = cameraPosition;
        PixelsPerUnit = orthoSize > 0 ? Viewport.Height / (2f * orthoSize) : 0f;
        ReferenceSize = referenceSize;
        ScreenScale = referenceSize.X > 0 && referenceSize.Y > 0
            ? new Vector2(Viewport.Width / referenceSize.X, Viewport.Height / referenceSize.Y)
            : Vector2.Zero;
    }

    public static ViewMapping For(float windowWidth, float windowHeight, RenderView view) =>
        new(windowWidth, windowHeight, view.CameraPosition, view.OrthoSize, view.Aspect, view.ScreenReferenceSize);

    /// <summary>Uniform size scale of screen commands (radii, thickness, font sizes), window pixels per reference pixel.</summary>
    public float ScreenSizeScale => ScreenScale.Y;

    public Vector2 ViewportCentre => new(Viewport.X + Viewport.Width / 2f, Viewport.Y + Viewport.Height / 2f);

    public Vector2 WorldToWindow(Vector2 world)
    {
        var c = ViewportCentre;
        return new Vector2(c.X + (world.X - CameraPosition.X) * PixelsPerUnit, c.Y - (world.Y - CameraPosition.Y) * PixelsPerUnit);
    }

    public Vector2 WindowToWorld(Vector2 window)
    {
        if (PixelsPerUnit <= 0) return CameraPosition;
        var c = ViewportCentre;
        return new Vector2(CameraPosition.X + (window.X - c.X) / PixelsPerUnit, CameraPosition.Y - (window.Y - c.Y) / PixelsPerUnit);
    }

    public Vector2 ReferenceToWindow(Vector2 reference) =>
        new(Viewport.X + reference.X * ScreenScale.X, Viewport.Y + reference.Y * ScreenScale.Y);

    /// <summary>A window pixel (the mouse) in reference pixels; outside the viewport it goes past 0 or the reference size.</summary>
    public Vector2 WindowToReference(Vector2 window)
    {
        if (ScreenScale.X <= 0 || ScreenScale.Y <= 0) return Vector2.Zero;
        return new Vector2((window.X - Viewport.X) / ScreenScale.X, (window.Y - Viewport.Y) / ScreenScale.Y);
    }

    /// <summary>A command's point in window pixels: world units when <paramref name="world"/>, reference pixels otherwise.</summary>
    public Vector2 ToWindow(Vector2 p, bool world) => world ? WorldToWindow(p) : ReferenceToWindow(p);

    /// <summary>Window pixels per unit of a command's sizes: world units when <paramref name="world"/>, reference pixels otherwise.</summary>
    public float SizeScale(bool world) => world ? PixelsPerUnit : ScreenSizeScale;

    /// <summary>Where a command's pivot sits inside its box of this size (window pixels), from the box's top-left; world
    /// pivots count up from the bottom.</summary>
    public static Vector2 PivotOffset(Vector2 pivot, Vector2 sizePx, bool world) =>
        world ? new Vector2(pivot.X * sizePx.X, (1f - pivot.Y) * sizePx.Y) : new Vector2(pivot.X * sizePx.X, pivot.Y * sizePx.Y);

    /// <summary>A rectangle in reference pixels mapped to window pixels.</summary>
    public RectF ReferenceToWindow(RectF r)
    {
        var p = ReferenceToWindow(new Vector2(r.X, r.Y));
        return new RectF(p.X, p.Y, r.Width * ScreenScale.X, r.Height * ScreenScale.Y);
    }
}

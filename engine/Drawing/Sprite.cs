using System.Numerics;

namespace Engine;

/// <summary>
/// A picture to draw: a rectangle of a <see cref="PixelImage"/>, a pivot and a scale.
/// <see cref="PixelsPerUnit"/> 16 makes a 24-pixel hero 1.5 world units tall.
/// <c>var s = new Sprite(image, new RectI(0, 0, 32, 32), new Vector2(0.5f, 0f));</c>
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 16f;

    public string Name { get; }
    public PixelImage Image { get; }
    /// <summary>Pixels of the image, origin top-left.</summary>
    public RectI Rect { get; }
    /// <summary>0..1 inside the rectangle, from its bottom-left corner.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Nine-slice borders in pixels: left, bottom, right, top (used by the sliced draw mode).</summary>
    public Vector4 Border { get; }

    public Sprite(PixelImage image, RectI rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default, string? name = null)
    {
        Image = image;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : DefaultPixelsPerUnit;
        Border = border;
        Name = name ?? image.Name;
    }

    /// <summary>The whole image as one sprite.</summary>
    public static Sprite FromImage(PixelImage image, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default)
        => new(image, new RectI(0, 0, image.Width, image.Height), pivot, pixelsPerUnit, border);

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public override string ToString() => $"Sprite {Name} {Rect.Width}x{Rect.Height}";
}

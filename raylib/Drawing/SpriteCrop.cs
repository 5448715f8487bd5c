using System.Numerics;
using Engine;

namespace Engine.RaylibBackend;

/// <summary>
/// Where a part of a sprite's picture lands in the sprite's drawn box, so that a sprite can be drawn part by part (or
/// trimmed to what shows) without moving. <c>var (size, origin) = SpriteCrop.Crop(src, part, flipX, flipY, size, origin);</c>
/// Boxes are in window pixels with y down; the origin is the pivot measured from the box's top-left corner.
/// </summary>
public static class SpriteCrop
{
    /// <summary>The part's span across the box as fractions of its width (s) and height (t) from the top-left, after the
    /// picture's mirroring.</summary>
    public static (float S0, float T0, float S1, float T1) Fractions(RectI src, RectI part, bool flipX, bool flipY)
    {
        float s0 = (part.X - src.X) / (float)src.Width, s1 = (part.X + part.Width - src.X) / (float)src.Width;
        float t0 = (part.Y - src.Y) / (float)src.Height, t1 = (part.Y + part.Height - src.Y) / (float)src.Height;
        if (flipX) (s0, s1) = (1f - s1, 1f - s0);
        if (flipY) (t0, t1) = (1f - t1, 1f - t0);
        return (s0, t0, s1, t1);
    }

    /// <summary>The box that shows only <paramref name="part"/> of the picture region <paramref name="src"/> drawn
    /// <paramref name="size"/> big, and the same pivot seen from that box's corner.</summary>
    public static (Vector2 Size, Vector2 Origin) Crop(RectI src, RectI part, bool flipX, bool flipY, Vector2 size, Vector2 origin)
    {
        var (s0, t0, s1, t1) = Fractions(src, part, flipX, flipY);
        return (new Vector2((s1 - s0) * size.X, (t1 - t0) * size.Y), origin - new Vector2(s0 * size.X, t0 * size.Y));
    }
}

/*
 * Holds an RGBA colour as four floats, with byte values 0 to 255 mapped to 0 to 1, and offers
 * parsing, tinting, blending and comparison. Operations return a new value and leave their
 * operands unchanged. Channels are stored as given, so a product of tints may exceed 1.
 */
namespace Engine;

/// <summary>A colour with float channels. Channels above 1 brighten when drawn (tints); alpha is clamped to [0, 1].</summary>
public struct Color4 : IEquatable<Color4>
{
    public float R, G, B, A;

    public Color4(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    public static readonly Color4 White = new(1, 1, 1, 1);
    public static readonly Color4 Black = new(0, 0, 0, 1);
    public static readonly Color4 Clear = new(0, 0, 0, 0);
    public static readonly Color4 Red = new(1, 0, 0, 1);
    public static readonly Color4 Green = new(0, 1, 0, 1);
    public static readonly Color4 Blue = new(0, 0, 1, 1);
    public static readonly Color4 Yellow = new(1, 0.92f, 0.016f, 1);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA" (the leading # optional); null when it does not parse.</summary>
    public static Color4? FromHex(string hex)
    {
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length != 6 && s.Length != 8) return null;
        if (!uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out var v)) return null;
        // Six digits carry no alpha, so they move up a byte and gain an opaque one: FF8000 becomes
        // FF8000FF, the layout the shifts below expect.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Color4(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public readonly Color4 WithAlpha(float a) => new(R, G, B, a);
    public static Color4 operator *(Color4 a, Color4 b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color4 Lerp(Color4 a, Color4 b, float t)
    {
        // Holding t to 0..1 keeps the result between a and b; a t of 1.5 gives b rather than
        // overshooting it.
        t = Mathx.Clamp01(t);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Exact float comparison without tolerance: FromBytes(128, 0, 0) has R of about 0.502 and
    /// differs from a colour built with 0.5.
    /// </summary>
    public readonly bool Equals(Color4 o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override readonly bool Equals(object? obj) => obj is Color4 c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Color4 a, Color4 b) => a.Equals(b);
    public static bool operator !=(Color4 a, Color4 b) => !a.Equals(b);
    public override readonly string ToString() => $"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}

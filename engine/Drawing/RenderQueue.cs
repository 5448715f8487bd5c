using System.Numerics;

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
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Color4(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public readonly Color4 WithAlpha(float a) => new(R, G, B, a);
    public static Color4 operator *(Color4 a, Color4 b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color4 Lerp(Color4 a, Color4 b, float t)
    {
        t = Mathx.Clamp01(t);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public readonly bool Equals(Color4 o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override readonly bool Equals(object? obj) => obj is Color4 c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Color4 a, Color4 b) => a.Equals(b);
    public static bool operator !=(Color4 a, Color4 b) => !a.Equals(b);
    public override readonly string ToString() => $"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}

/// <summary>
/// A picture made in code: RGBA pixels, row 0 at the top. The backend uploads it to the GPU on first use and again
/// whenever <see cref="Version"/> changes. Sprites point into images.
/// </summary>
public sealed class PixelImage
{
    private static int _nextId;

    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA8, Width*Height*4 bytes, row-major from the top row.</summary>
    public byte[] Pixels { get; }
    public int Version { get; private set; }

    public PixelImage(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public void SetPixel(int x, int y, Color4 c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R); Pixels[i + 1] = ToByte(c.G); Pixels[i + 2] = ToByte(c.B); Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>Call after changing pixels so the backend uploads them again.</summary>
    public void MarkChanged() => Version++;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>Where a draw command lives: in the world (through the camera) or on the screen (interface, in reference pixels).</summary>
public enum DrawSpace { World, Screen }

public enum DrawKind
{
    Sprite, Rect, Circle, Line, Polygon, Text, Light,
    /// <summary>Darkness over the whole camera view except a soft round hole (see <see cref="DrawCommand"/>).</summary>
    Darkness,
}

[Flags]
public enum DrawEffects
{
    None = 0,
    /// <summary>An outline around the sprite's opaque pixels ("OUTBASE_ON").</summary>
    Outline = 1,
    /// <summary>Hit flash: the sprite drawn toward its flash colour ("HITEFFECT_ON").</summary>
    HitFlash = 2,
    /// <summary>Drawn all white.</summary>
    WhiteFlash = 4,
    /// <summary>Additive blending (glows, sparks).</summary>
    Additive = 8,
    /// <summary>Not darkened by the room light (interface in the world, glows).</summary>
    Unlit = 16,
}

/// <summary>
/// One thing to draw. World commands use world units (y up), screen commands reference pixels of the canvas (y down,
/// origin top-left). Which fields matter depends on <see cref="Kind"/>:
/// Sprite: Image, Source (pixels in the image), Position (the pivot's place), Size, Pivot (0..1, from bottom-left in world, top-left on screen), Angle, FlipX/FlipY, Tint, Effects, EffectColor/EffectAmount.
/// Rect: Position (pivot place), Size, Pivot, Angle, Tint; Thickness &gt; 0 draws only the border.
/// Circle: Position (centre), Size.X (radius), Tint; Thickness &gt; 0 draws a ring; Fill in [0,1] with FillStart draws a pie.
/// Line and Polygon: Points (world or screen), Thickness, Tint; a polygon is filled.
/// Text: Text (already parsed runs), Position, FontSize (world units or pixels), Pivot (alignment box), Size (box; 0 = no wrap).
/// Light: Position, Size.X (outer radius), Size.Y (inner radius: full strength inside), Tint (colour; A = intensity, may exceed 1).
/// Darkness: Position (centre of the hole), Size.X (radius of the clear hole), Size.Y (width of the soft edge outside it),
/// Tint (colour and opacity of the darkness); drawn in sort order over everything sorted before it.
/// Outline on a sprite or text: OutlineColor, OutlineWidth (source pixels for sprites, font units for text).
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public DrawSpace Space;
    /// <summary>Sort: layer first, then order, then submission order.</summary>
    public int SortLayer;
    public int Order;
    public PixelImage? Image;
    public RectI Source;
    public Vector2 Position;
    public Vector2 Size;
    public Vector2 Pivot;
    public float Angle;
    public bool FlipX, FlipY;
    public Color4 Tint;
    public DrawEffects Effects;
    public Color4 EffectColor;
    public float EffectAmount;
    public float Thickness;
    public float Fill;
    public float FillStart;
    public Vector2[]? Points;
    public int PointCount;
    public TextRun[]? Text;
    public float FontSize;
    public TextAlign Align;
    /// <summary>Screen commands only: a clip rectangle in reference pixels (Width 0 = none).</summary>
    public RectF Clip;
    /// <summary>With <see cref="DrawEffects.Outline"/>: the outline's colour and width.</summary>
    public Color4 OutlineColor;
    public float OutlineWidth;
}

public struct RectI
{
    public int X, Y, Width, Height;
    public RectI(int x, int y, int w, int h) { X = x; Y = y; Width = w; Height = h; }
}

public struct RectF
{
    public float X, Y, Width, Height;
    public RectF(float x, float y, float w, float h) { X = x; Y = y; Width = w; Height = h; }
    public readonly bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= X + Width && p.Y <= Y + Height;
}

public enum TextAlign { Left, Center, Right }

/// <summary>A piece of text in one colour and size (rich text is parsed into runs before drawing).
/// A "\n" inside a run breaks the line.</summary>
public readonly record struct TextRun(string Text, Color4 Color, float SizeScale = 1f);

/// <summary>
/// The frame's draw list. Components add commands while the world renders (see <see cref="IDrawable"/>); the backend
/// sorts it stably and draws it: world commands through the main camera, the room light over them, then screen commands.
/// Headless runs fill it too (tests read it) but nothing draws it.
/// </summary>
public sealed class RenderQueue
{
    private DrawCommand[] _items = new DrawCommand[1024];
    private int _count;

    public int Count => _count;
    public ReadOnlySpan<DrawCommand> Commands => new(_items, 0, _count);

    /// <summary>0 = dark, 1 = fully lit: how lit the world is outside the lights.</summary>
    public float GlobalLight { get; set; } = 1f;
    public Color4 GlobalLightColor { get; set; } = Color4.White;

    public void Clear() { _count = 0; GlobalLight = 1f; GlobalLightColor = Color4.White; }

    /// <summary>A command already added this frame, for a drawable that adjusts what it just added.</summary>
    public ref DrawCommand CommandAt(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return ref _items[index];
    }

    public ref DrawCommand Add()
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = default;
        _items[_count].Tint = Color4.White;
        return ref _items[_count++];
    }

    private SortKey[] _keys = new SortKey[1024];
    private DrawCommand[] _spare = new DrawCommand[1024];

    /// <summary>Stable sort by space, layer, order, submission. Reuses its buffers: no allocation once warmed up.</summary>
    public void Sort()
    {
        if (_keys.Length < _count) _keys = new SortKey[_items.Length];
        if (_spare.Length < _items.Length) _spare = new DrawCommand[_items.Length];
        for (int i = 0; i < _count; i++) _keys[i] = new SortKey((int)_items[i].Space, _items[i].SortLayer, _items[i].Order, i);
        Array.Sort(_keys, 0, _count); // IComparable keys: the runtime sorts them without making a comparer delegate
        for (int i = 0; i < _count; i++) _spare[i] = _items[_keys[i].Index];
        (_items, _spare) = (_spare, _items);
    }

    private readonly record struct SortKey(int Space, int Layer, int Order, int Index) : IComparable<SortKey>
    {
        public int CompareTo(SortKey b)
        {
            if (Space != b.Space) return Space < b.Space ? -1 : 1;
            if (Layer != b.Layer) return Layer < b.Layer ? -1 : 1;
            if (Order != b.Order) return Order < b.Order ? -1 : 1;
            return Index.CompareTo(b.Index);
        }
    }
}

/// <summary>A component that draws: the renderer calls <see cref="Draw"/> once per frame on every live drawable.</summary>
public interface IDrawable
{
    void Draw(RenderQueue queue);
}

/// <summary>Measures text for layout. The desktop backend installs the real font's metrics; headless runs use
/// <see cref="ApproxTextMeasurer"/>.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line of text at this font size (same units as the size).</summary>
    Vector2 Measure(string text, float fontSize);
}

/// <summary>Metrics of a pixel font without loading it: Hangul and other wide glyphs one em, the rest 0.55 em, line height 1.2 em.</summary>
public sealed class ApproxTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize)
    {
        float w = 0;
        foreach (var ch in text) w += (ch >= 0x1100 ? 1f : 0.55f) * fontSize;
        return new Vector2(w, fontSize * 1.2f);
    }
}

/// <summary>Which text measurer is in use (the backend replaces the default).</summary>
public static class TextMetrics
{
    public static ITextMeasurer Measurer { get; set; } = new ApproxTextMeasurer();
}

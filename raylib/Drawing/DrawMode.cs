using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// How the sprite shader draws a vertex's triangle, carried by every vertex as four bytes (the shader's
/// <see cref="AttributeName"/> input): <c>new DrawMode(shape: true, additive)</c>, or <see cref="Normal"/>.
/// raylib's own shader (the fallback) has no such input and ignores it.
/// </summary>
[StructLayout(LayoutKind.Sequential, Size = 4)]
public readonly struct DrawMode
{
    /// <summary>The vertex input the sprite shader reads the mode from.</summary>
    public const string AttributeName = "vertexMode";

    /// <summary>1: the picture's shape (its alpha) in the vertex colour (outlines, flashes).</summary>
    public readonly byte Shape;
    /// <summary>1: the shape is held in the red (grey) channel instead (the font atlas's baked outlines).</summary>
    public readonly byte RedShape;
    /// <summary>1: the colour is added to what is below instead of blended over it.</summary>
    public readonly byte Additive;

    public DrawMode(bool shape, bool additive, bool redShape = false)
    {
        Shape = (byte)(shape || redShape ? 1 : 0);
        RedShape = (byte)(redShape ? 1 : 0);
        Additive = (byte)(additive ? 1 : 0);
    }

    /// <summary>The picture in its own colours times the vertex colour, blended over what is below.</summary>
    public static readonly DrawMode Normal;

    /// <summary>The picture in its own colours, plain or added (flat shapes are the white texture drawn so).</summary>
    public static DrawMode Plain(bool additive) => new(shape: false, additive);
}

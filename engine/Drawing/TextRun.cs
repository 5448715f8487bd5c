using System.Runtime.InteropServices;

namespace Engine;

/// <summary>A piece of text in one colour and size (rich text is parsed into runs before drawing).
/// A "\n" inside a run breaks the line. The characters are a string or a stretch of a kept character buffer
/// (<see cref="Chars"/>): a label that rewrites its digits in place hands the drawer its buffer, no string made.
/// <c>new TextRun("금화", Color4.White)</c>, <c>new TextRun(buffer.AsMemory(0, n), Color4.White)</c></summary>
public readonly record struct TextRun
{
    public TextRun(string text, Color4 color, float sizeScale = 1f)
    {
        Chars = (text ?? "").AsMemory();
        Color = color;
        SizeScale = sizeScale;
    }

    /// <summary>A run over characters held elsewhere; they are read when the run is drawn, so they must stay as they are
    /// until the frame has been drawn.</summary>
    public TextRun(ReadOnlyMemory<char> chars, Color4 color, float sizeScale = 1f)
    {
        Chars = chars;
        Color = color;
        SizeScale = sizeScale;
    }

    /// <summary>The characters to draw.</summary>
    public ReadOnlyMemory<char> Chars { get; init; }

    /// <summary>The characters as a string: the run's own string when it was made from a whole one, else a new copy
    /// (for reading outside the frame; drawing reads <see cref="Chars"/>).</summary>
    public string Text
    {
        get => MemoryMarshal.TryGetString(Chars, out var s, out int start, out int length) && start == 0 && length == s.Length
            ? s : Chars.ToString();
        init => Chars = (value ?? "").AsMemory();
    }

    public Color4 Color { get; init; }
    public float SizeScale { get; init; }

    /// <summary>Runs are equal when they show the same characters in the same colour and size, wherever the characters live.</summary>
    public bool Equals(TextRun other)
        => Color == other.Color && SizeScale == other.SizeScale && Chars.Span.SequenceEqual(other.Chars.Span);

    public override int GetHashCode() => HashCode.Combine(Color, SizeScale, string.GetHashCode(Chars.Span));

    private bool PrintMembers(System.Text.StringBuilder sb)
    {
        sb.Append("Text = ").Append(Chars.Span).Append(", Color = ").Append(Color).Append(", SizeScale = ").Append(SizeScale);
        return true;
    }
}

namespace Engine;

/// <summary>
/// What a text shows: a string, or characters written into a kept buffer so a number changing every frame makes no
/// string. Each setter answers whether the content changed, so its owner lays out again only then.
/// <c>if (content.SetNumber(hp)) dirty = true; ... string s = content.Text;</c>
/// </summary>
public sealed class TextContent
{
    /// <summary>Longest number <see cref="SetNumber"/> writes: "-2147483648".</summary>
    private const int MaxIntChars = 11;
    /// <summary>Characters the buffer holds from the start, so a pooled text made for small numbers never grows for a larger one.</summary>
    private const int MinBuffer = 24;

    /// <summary>The content as a string: the one set, or the one made from the buffer on a read (null until then).</summary>
    private string? _text = "";
    private char[] _chars = new char[MinBuffer];
    private int _charCount;

    /// <summary>The content set by characters lives in the buffer.</summary>
    public bool InBuffer { get; private set; }

    /// <summary>The content as a string (made once on the first read after a change by characters).</summary>
    public string Text => InBuffer ? _text ??= new string(_chars, 0, _charCount) : _text!;

    /// <summary>The characters shown (markup included).</summary>
    public ReadOnlySpan<char> Chars => InBuffer ? new ReadOnlySpan<char>(_chars, 0, _charCount) : _text.AsSpan();

    /// <summary>The characters shown, over the string set or the buffer (valid until the next change).</summary>
    public ReadOnlyMemory<char> Memory => InBuffer ? _chars.AsMemory(0, _charCount) : _text.AsMemory();

    /// <summary>Shows this string; false when it shows these characters already.</summary>
    public bool Set(string? value)
    {
        value ??= "";
        if (Chars.SequenceEqual(value)) return false;
        _text = value;
        InBuffer = false;
        return true;
    }

    /// <summary>Shows these characters, copied into the buffer (which grows only when they are longer than any before);
    /// false when it shows them already.</summary>
    public bool SetChars(ReadOnlySpan<char> chars)
    {
        if (Chars.SequenceEqual(chars)) return false;
        if (_chars.Length < chars.Length) _chars = new char[Math.Max(Math.Max(chars.Length, MinBuffer), _chars.Length * 2)];
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        InBuffer = true;
        _text = null;
        return true;
    }

    /// <summary>Shows <paramref name="n"/> in invariant decimal digits.</summary>
    public bool SetNumber(int n)
    {
        Span<char> digits = stackalloc char[MaxIntChars];
        n.TryFormat(digits, out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        return SetChars(digits[..written]);
    }

    /// <summary>Shows <paramref name="a"/>, then <paramref name="between"/>, then <paramref name="b"/> ("120 / 300").</summary>
    public bool SetNumbers(int a, ReadOnlySpan<char> between, int b)
    {
        int length = 2 * MaxIntChars + between.Length;
        Span<char> chars = length <= 256 ? stackalloc char[length] : new char[length];
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        a.TryFormat(chars, out int n, default, inv);
        between.CopyTo(chars[n..]);
        n += between.Length;
        b.TryFormat(chars[n..], out int m, default, inv);
        return SetChars(chars[..(n + m)]);
    }
}

using System.Globalization;

namespace Engine.UI;

/// <summary>
/// Reads the interface's text markup into runs of one colour and size:
/// <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c>, <c>&lt;/color&gt;</c>, <c>&lt;size=N&gt;</c> (N in the
/// same units as the font size), <c>&lt;/size&gt;</c>; line breaks and tabs stay in the run text.
/// <para>It never throws. Colour and size each keep their own stack, so tags closed out of order still end the right
/// style (<c>&lt;color=..&gt;&lt;size=20&gt;+5&lt;/color&gt;&lt;/size&gt;</c>); an unclosed tag lasts to the end; a closing
/// tag with nothing open is dropped; anything that is not a well-formed tag (a bad colour, a size of 0, an unknown name,
/// a lone "&lt;") is shown as typed.</para>
/// </summary>
public static class UiRichText
{
    /// <summary>Longest tag looked for; a "&lt;" with no "&gt;" this close is plain text.</summary>
    private const int MaxTagLength = 32;

    /// <summary>A piece of text with the colour of its tag (null: the text's own colour) and its size over the base size.</summary>
    internal readonly record struct Span(string Text, Color4? Color, float SizeScale);

    /// <summary>The runs of <paramref name="text"/>: untagged text in <paramref name="color"/>; sizes as a share of <paramref name="fontSize"/>.
    /// Neighbouring pieces of the same style are one run.</summary>
    public static TextRun[] Parse(string? text, Color4 color, float fontSize)
    {
        var spans = new List<Span>();
        ParseSpans(text, fontSize, spans);
        var runs = new TextRun[spans.Count];
        for (int i = 0; i < spans.Count; i++)
            runs[i] = new TextRun(spans[i].Text, spans[i].Color ?? color, spans[i].SizeScale);
        return runs;
    }

    /// <summary>Fills <paramref name="spans"/> (cleared first) with the styled pieces of the text.</summary>
    internal static void ParseSpans(string? text, float fontSize, List<Span> spans)
    {
        spans.Clear();
        if (string.IsNullOrEmpty(text)) return;
        // Without markup the whole text is one plain span.
        if (!text.Contains('<'))
        {
            spans.Add(new Span(text, null, 1f));
            return;
        }
        var styles = new List<Span>();
        var chars = new char[text.Length];
        var styleOf = new int[text.Length];
        int n = ParseStyled(text, fontSize, styles, new List<Color4>(2), new List<float>(2), chars, styleOf);
        for (int a = 0; a < n;)
        {
            int e = a;
            while (e < n && styleOf[e] == styleOf[a]) e++;
            spans.Add(styles[styleOf[a]] with { Text = new string(chars, a, e - a) });
            a = e;
        }
    }

    /// <summary>The styled characters of the text, made into no string: the characters shown go to <paramref name="chars"/>
    /// (room for the whole text), the index of each one's style to <paramref name="styleOf"/>; <paramref name="styles"/>
    /// (cleared first) gets the styles, with empty texts, in order, neighbours of the same style sharing one. The colour and
    /// size stacks are the caller's too, so a label laid out again and again makes nothing. Returns the count shown.</summary>
    internal static int ParseStyled(ReadOnlySpan<char> text, float fontSize, List<Span> styles, List<Color4> colors, List<float> sizes,
        Span<char> chars, Span<int> styleOf)
    {
        styles.Clear();
        colors.Clear();
        sizes.Clear();
        int n = 0;
        // The style of the next character shown; -1 until one is shown after a change.
        int current = -1;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '<')
            {
                int found = text.Slice(i + 1, Math.Min(MaxTagLength, text.Length - i - 1)).IndexOf('>');
                int close = found < 0 ? -1 : i + 1 + found;
                if (close > 0 && TryTag(text.Slice(i + 1, close - i - 1), out var kind, out var colorValue, out var sizeValue))
                {
                    // A tag changes the style from here on; a closer with nothing open changes nothing.
                    bool changes = kind switch
                    {
                        TagKind.ColorClose => colors.Count > 0,
                        TagKind.SizeClose => sizes.Count > 0,
                        _ => true,
                    };
                    if (changes)
                    {
                        current = -1;
                        switch (kind)
                        {
                            case TagKind.Color: colors.Add(colorValue); break;
                            case TagKind.ColorClose: colors.RemoveAt(colors.Count - 1); break;
                            case TagKind.Size: sizes.Add(sizeValue); break;
                            case TagKind.SizeClose: sizes.RemoveAt(sizes.Count - 1); break;
                        }
                    }
                    i = close + 1;
                    continue;
                }
            }
            if (current < 0)
            {
                Color4? c = colors.Count > 0 ? colors[^1] : null;
                float scale = sizes.Count > 0 && fontSize > 0 ? sizes[^1] / fontSize : 1f;
                int last = styles.Count - 1;
                if (last < 0 || styles[last].Color != c || styles[last].SizeScale != scale) styles.Add(new Span("", c, scale));
                current = styles.Count - 1;
            }
            chars[n] = ch;
            styleOf[n] = current;
            n++;
            i++;
        }
        return n;
    }

    private enum TagKind { Color, ColorClose, Size, SizeClose }

    private static bool TryTag(ReadOnlySpan<char> body, out TagKind kind, out Color4 color, out float size)
    {
        kind = default;
        color = default;
        size = 0;
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.ColorClose; return true; }
        if (body.Equals("/size", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.SizeClose; return true; }
        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var v = Unquote(body[6..]);
            if (v.Length != 7 && v.Length != 9 || v[0] != '#') return false;
            if (!uint.TryParse(v[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits)) return false;
            if (v.Length == 7) bits = (bits << 8) | 0xFF;
            color = new Color4(((bits >> 24) & 0xFF) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
            kind = TagKind.Color;
            return true;
        }
        if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var v = Unquote(body[5..]);
            if (!float.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out size) || !(size > 0)) return false;
            kind = TagKind.Size;
            return true;
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
        => v.Length >= 2 && v[0] == '"' && v[^1] == '"' ? v[1..^1] : v;
}

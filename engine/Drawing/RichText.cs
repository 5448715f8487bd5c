/*
 * Turns marked-up text into styled runs and measures how much room such runs take. Parse walks the
 * text once, hands each bracketed piece to TryApply, and gathers plain characters until the style
 * changes. TryApply keeps the open colours and sizes on two separate stacks that Parse owns, and
 * the top of each is the current style. Strip reuses Parse and joins the texts, so both agree on
 * what counts as markup. Measure works on finished runs, and takes its glyph sizes from
 * TextMetrics.Measurer.
 */
using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Rich-text markup to coloured, sized runs: <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c>, <c>&lt;/color&gt;</c>,
/// <c>&lt;size=N&gt;</c> (N in the same units as the base size, or "N%"), <c>&lt;/size&gt;</c>.
/// Never throws. Rules for broken markup: a tag left open runs to the end; a closing tag closes the innermost open tag of
/// its own kind, so misnested tags (<c>&lt;color&gt;&lt;size&gt;a&lt;/color&gt;b&lt;/size&gt;</c>) still end where they say; a closing tag
/// with nothing open is dropped; anything else in angle brackets (unknown tags, a bad colour or size, a lone "&lt;") is
/// kept as literal text. <c>RichText.Parse("&lt;color=#FF0000&gt;12&lt;/color&gt;", Color4.White, 30)</c>
/// </summary>
public static class RichText
{
    /// <summary>
    /// Sizes come out as a scale of baseSize, not as absolute sizes. Null or empty text gives an
    /// empty array.
    /// </summary>
    public static TextRun[] Parse(string? text, Color4 baseColor, float baseSize)
    {
        if (string.IsNullOrEmpty(text)) return Array.Empty<TextRun>();
        var runs = new List<TextRun>();
        // One stack for each kind of tag: a closing colour tag cannot pop a size, which is what
        // makes misnested tags work.
        var colors = new List<Color4>();
        var sizes = new List<float>();
        var sb = new StringBuilder();
        Color4 color = baseColor;
        float scale = 1f;

        // Ends the pending text as a run in the current style. Equal neighbours are joined, so two
        // red tags side by side around "a" and "b" give one run "ab".
        void Flush()
        {
            if (sb.Length == 0) return;
            var s = sb.ToString();
            sb.Clear();
            if (runs.Count > 0 && runs[^1].Color == color && runs[^1].SizeScale == scale)
                runs[^1] = runs[^1] with { Text = runs[^1].Text + s };
            else
                runs.Add(new TextRun(s, color, scale));
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (TryApply(tag, baseSize, colors, sizes, out bool styleChanged))
                    {
                        if (styleChanged)
                        {
                            // The pending text was written under the old style, so it must be
                            // flushed before color and scale change.
                            Flush();
                            color = colors.Count > 0 ? colors[^1] : baseColor;
                            // The innermost size replaces the outer one and is not multiplied with
                            // it: 50% inside 50% gives 0.5, not 0.25.
                            scale = sizes.Count > 0 ? sizes[^1] : 1f;
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            // After a rejected tag just the "<" is kept and the scan goes on with the next
            // character, so a real tag later in the same brackets is still found, as in "a < b
            // <color=#FF0000>c".
            sb.Append(ch);
            i++;
        }
        Flush();
        return runs.ToArray();
    }

    /// <summary>The text without any markup that <see cref="Parse"/> understands.</summary>
    public static string Strip(string? text)
    {
        var runs = Parse(text, Color4.White, 1f);
        if (runs.Length == 1) return runs[0].Text;
        var sb = new StringBuilder();
        foreach (var r in runs) sb.Append(r.Text);
        return sb.ToString();
    }

    /// <summary>
    /// The result says whether the tag is markup to be removed from the text; changed says whether
    /// a stack moved. A closing tag with nothing open returns true with changed false, so it
    /// vanishes without splitting a run.
    /// </summary>
    private static bool TryApply(ReadOnlySpan<char> tag, float baseSize, List<Color4> colors, List<float> sizes, out bool changed)
    {
        changed = false;
        tag = tag.Trim();
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count > 0) { colors.RemoveAt(colors.Count - 1); changed = true; }
            return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            if (sizes.Count > 0) { sizes.RemoveAt(sizes.Count - 1); changed = true; }
            return true;
        }
        if (StartsWithKey(tag, "color", out var cv))
        {
            if (cv.Length < 7 || cv[0] != '#') return false;
            var c = Color4.FromHex(cv.ToString());
            if (c is null) return false;
            colors.Add(c.Value);
            changed = true;
            return true;
        }
        if (StartsWithKey(tag, "size", out var sv))
        {
            bool percent = sv.EndsWith("%");
            if (percent) sv = sv[..^1];
            else if (sv.EndsWith("px", StringComparison.OrdinalIgnoreCase)) sv = sv[..^2];
            // Invariant culture makes "1.5" read the same on every machine. Zero, negative,
            // infinite and NaN sizes are refused, and the tag then stays as text.
            if (!float.TryParse(sv, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || !float.IsFinite(n) || n <= 0) return false;
            // With a base size of 30, "45" and "45px" give 1.5 and "50%" gives 0.5. A base of zero
            // or less cannot be divided by, so an absolute size then counts as 1.
            float s = percent ? n / 100f : baseSize > 0 ? n / baseSize : 1f;
            sizes.Add(s);
            changed = true;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Matches key, "=" and value, with spaces allowed around the "=" and one matching pair of
    /// quotes removed. Text between key and "=", as in "colorful=x", is no match.
    /// </summary>
    private static bool StartsWithKey(ReadOnlySpan<char> tag, string key, out ReadOnlySpan<char> value)
    {
        value = default;
        if (tag.Length <= key.Length || !tag.StartsWith(key, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = tag[key.Length..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return false;
        value = rest[1..].Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        return true;
    }

    /// <summary>Size of laid-out runs: lines split at "\n" and, with <paramref name="maxWidth"/> &gt; 0, wrapped at that width
    /// (at spaces when a line has them, else between any two characters).</summary>
    public static System.Numerics.Vector2 Measure(TextRun[] runs, float fontSize, float maxWidth = 0f)
    {
        var m = TextMetrics.Measurer;
        float width = 0, height = 0, lineW = 0, lineH = 0;
        bool anyOnLine = false;

        void EndLine()
        {
            if (lineH <= 0) lineH = m.Measure(" ", fontSize).Y;
            width = MathF.Max(width, lineW);
            height += lineH;
            lineW = 0; lineH = 0; anyOnLine = false;
        }

        foreach (var run in runs)
        {
            float size = fontSize * run.SizeScale;
            var text = run.Text;
            int start = 0;
            // The "<=" lets a text ending in "\n" go round once more with an empty piece, so "a\n"
            // measures as two lines. A run's end does not end the line; the next run continues it.
            while (start <= text.Length)
            {
                int nl = text.IndexOf('\n', start);
                var piece = nl < 0 ? text[start..] : text[start..nl];
                foreach (var word in SplitKeepSpaces(piece))
                {
                    var sz = m.Measure(word, size);
                    // Testing anyOnLine keeps an item that is too wide by itself from leaving a
                    // blank line before it.
                    if (maxWidth > 0 && anyOnLine && lineW + sz.X > maxWidth)
                    {
                        EndLine();
                        // A space that causes the wrap is dropped, so the new line does not begin
                        // with it.
                        if (word == " ") continue;
                    }
                    if (maxWidth > 0 && sz.X > maxWidth)
                    {
                        // A word wider than the box breaks between characters.
                        foreach (var ch in word)
                        {
                            var cs = m.Measure(ch.ToString(), size);
                            // With characters 1 wide and maxWidth 5, "abcdefg" becomes "abcde" and
                            // "fg". A character wider than the box still gets a line to itself.
                            if (anyOnLine && lineW + cs.X > maxWidth) EndLine();
                            lineW += cs.X; lineH = MathF.Max(lineH, cs.Y); anyOnLine = true;
                        }
                        continue;
                    }
                    lineW += sz.X; lineH = MathF.Max(lineH, sz.Y); anyOnLine = true;
                }
                // An empty piece yields no words, so a blank line takes its height from a space in
                // this run's size.
                if (piece.Length == 0) lineH = MathF.Max(lineH, m.Measure(" ", size).Y);
                if (nl < 0) break;
                EndLine();
                start = nl + 1;
            }
        }
        // Closes the last line, which no "\n" has ended. With no runs nothing is added and the
        // size is zero.
        if (anyOnLine || lineH > 0) EndLine();
        return new System.Numerics.Vector2(width, height);
    }

    /// <summary>
    /// Yields each space as its own item, so Measure can break there: "a  b" gives "a", " ", " ",
    /// "b". Joined again, the items give back the input.
    /// </summary>
    private static IEnumerable<string> SplitKeepSpaces(string s)
    {
        bool hasSpace = s.Contains(' ');
        if (!hasSpace) { if (s.Length > 0) yield return s; yield break; }
        int i = 0;
        while (i < s.Length)
        {
            if (s[i] == ' ') { yield return " "; i++; continue; }
            int j = s.IndexOf(' ', i);
            if (j < 0) j = s.Length;
            yield return s[i..j];
            i = j;
        }
    }
}

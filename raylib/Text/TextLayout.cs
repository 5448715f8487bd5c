using System.Text;
using Engine;

namespace Engine.RaylibBackend;

/// <summary>Per-character metrics of a font, in ems (multiples of the font size).</summary>
public interface IGlyphMetrics
{
    /// <summary>How far the pen moves after this character, in ems.</summary>
    float Advance(int codepoint);
    /// <summary>Distance between two lines, in ems.</summary>
    float LineHeight { get; }
}

/// <summary>One character placed by <see cref="TextLayout"/>: X, Y is the top-left of its line box slot, in layout units.</summary>
public struct PlacedGlyph
{
    public int Codepoint;
    public float X, Y;
    /// <summary>The font size of this character (run size scale applied).</summary>
    public float Size;
    public float Advance;
    public Color4 Color;
    internal int Line;
}

/// <summary>
/// Lays runs of text out in lines: breaks at "\n", wraps at spaces when a wrap width is given (a word longer than the
/// line is split between characters), aligns each line within the box (the wrap width, or the widest line).
/// Reuse one instance: <c>layout.Build(runs, 24, 0, TextAlign.Left, metrics);</c> then read <see cref="Glyphs"/>.
/// Units are whatever the font size is in (window pixels when drawing).
/// </summary>
public sealed class TextLayout
{
    private readonly List<PlacedGlyph> _glyphs = new();
    private readonly List<(int Start, int End, float Width, float Height)> _lines = new();
    private bool _lastLineWrapped;

    public IReadOnlyList<PlacedGlyph> Glyphs => _glyphs;
    public int LineCount => _lines.Count;
    /// <summary>Width of the box the lines were aligned in.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }

    public void Build(ReadOnlySpan<TextRun> runs, float fontSize, float wrapWidth, TextAlign align, IGlyphMetrics metrics)
    {
        _glyphs.Clear();
        _lines.Clear();
        _lastLineWrapped = false;
        Width = Height = 0;
        if (fontSize <= 0) return;

        int lineStart = 0;
        float pen = 0;
        int breakAt = -1; // index of the first glyph after the last space on this line
        bool any = false;

        foreach (var run in runs)
        {
            var chars = run.Chars.Span;
            if (chars.IsEmpty) continue;
            any = true;
            float size = fontSize * (run.SizeScale > 0 ? run.SizeScale : 1f);
            foreach (var rune in chars.EnumerateRunes())
            {
                int cp = rune.Value;
                if (cp == '\r') continue;
                if (cp == '\n')
                {
                    EndLine(lineStart, _glyphs.Count);
                    lineStart = _glyphs.Count;
                    pen = 0;
                    breakAt = -1;
                    continue;
                }
                bool space = cp == ' ' || cp == 0x3000;
                // A space that starts a wrapped line is dropped.
                if (space && wrapWidth > 0 && _glyphs.Count == lineStart && _lines.Count > 0 && _lastLineWrapped) continue;
                float adv = metrics.Advance(cp) * size;
                if (wrapWidth > 0 && !space && pen + adv > wrapWidth + 1e-3f && _glyphs.Count > lineStart)
                {
                    int cut = breakAt > lineStart ? breakAt : _glyphs.Count;
                    EndLine(lineStart, cut, wrapped: true);
                    lineStart = cut;
                    // Move the carried-over word to the start of the new line.
                    float shift = cut < _glyphs.Count ? _glyphs[cut].X : 0;
                    for (int i = cut; i < _glyphs.Count; i++)
                    {
                        var g = _glyphs[i];
                        g.X -= shift;
                        _glyphs[i] = g;
                    }
                    pen = _glyphs.Count > cut ? _glyphs[^1].X + _glyphs[^1].Advance : 0;
                    breakAt = -1;
                }
                _glyphs.Add(new PlacedGlyph { Codepoint = cp, X = pen, Size = size, Advance = adv, Color = run.Color });
                pen += adv;
                if (space) breakAt = _glyphs.Count;
            }
        }
        if (!any) return;
        EndLine(lineStart, _glyphs.Count);
        Place(fontSize, wrapWidth, align, metrics);
    }

    private void EndLine(int start, int end, bool wrapped = false)
    {
        _lastLineWrapped = wrapped;
        _lines.Add((start, end, 0, 0));
    }

    private void Place(float fontSize, float wrapWidth, TextAlign align, IGlyphMetrics metrics)
    {
        float widest = 0;
        for (int l = 0; l < _lines.Count; l++)
        {
            var (start, end, _, _) = _lines[l];
            float w = 0, h = fontSize * metrics.LineHeight;
            for (int i = start; i < end; i++)
            {
                var g = _glyphs[i];
                if (g.Codepoint != ' ' && g.Codepoint != 0x3000) w = MathF.Max(w, g.X + g.Advance);
                h = MathF.Max(h, g.Size * metrics.LineHeight);
            }
            _lines[l] = (start, end, w, h);
            widest = MathF.Max(widest, w);
        }
        Width = wrapWidth > 0 ? wrapWidth : widest;
        float top = 0;
        for (int l = 0; l < _lines.Count; l++)
        {
            var (start, end, w, h) = _lines[l];
            float offset = align switch
            {
                TextAlign.Center => (Width - w) / 2f,
                TextAlign.Right => Width - w,
                _ => 0f,
            };
            for (int i = start; i < end; i++)
            {
                var g = _glyphs[i];
                g.X += offset;
                // Smaller characters sit on the line's bottom, next to the larger ones.
                g.Y = top + h - g.Size * metrics.LineHeight;
                g.Line = l;
                _glyphs[i] = g;
            }
            top += h;
        }
        Height = top;
    }

    /// <summary>Width and height of runs laid out without wrapping (the measurer's answer for multi-line text).</summary>
    public static System.Numerics.Vector2 Measure(ReadOnlySpan<char> text, float fontSize, IGlyphMetrics metrics)
    {
        float w = 0, line = 0;
        int lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n') { w = MathF.Max(w, line); line = 0; lines++; continue; }
            if (rune.Value == '\r') continue;
            line += metrics.Advance(rune.Value) * fontSize;
        }
        w = MathF.Max(w, line);
        return new System.Numerics.Vector2(w, lines * metrics.LineHeight * fontSize);
    }
}

/// <summary>The engine's text measurer backed by real font metrics: <c>TextMetrics.Measurer = new GlyphTextMeasurer(font);</c></summary>
public sealed class GlyphTextMeasurer : ITextMeasurer
{
    private readonly IGlyphMetrics _metrics;
    public GlyphTextMeasurer(IGlyphMetrics metrics) => _metrics = metrics;
    public System.Numerics.Vector2 Measure(string text, float fontSize) => TextLayout.Measure(text, fontSize, _metrics);
    public System.Numerics.Vector2 Measure(ReadOnlySpan<char> text, float fontSize) => TextLayout.Measure(text, fontSize, _metrics);
}

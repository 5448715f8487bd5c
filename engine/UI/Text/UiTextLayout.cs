using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lines and pieces of a text in its box: word wrap at spaces (a word wider than the box breaks between letters), tabs
/// to the next tab stop, line breaks, nine-way alignment, pieces of one style sitting on the line's bottom. Built only
/// when the text, its style or its box change; drawing reuses it as is. The pieces are stretches of the layout's own copy
/// of the characters, so laying out a changed number makes no string.
/// </summary>
internal sealed class UiTextLayout
{
    /// <summary>A tab stop every this many space widths.</summary>
    public const int TabSpaces = 4;

    internal sealed class Piece
    {
        /// <summary>The piece's characters (a stretch of the layout's copy); empty for a tab's gap.</summary>
        public ReadOnlyMemory<char> Chars;
        /// <summary>A tab's gap: takes room, has no characters.</summary>
        public bool Gap;
        /// <summary>Only spaces: takes room, draws nothing.</summary>
        public bool Blank;
        public Color4? TagColor;
        public float SizeScale;
        /// <summary>Top-left corner from the box's top-left, x right and y down, in unscaled pixels.</summary>
        public Vector2 Offset;
        public float Width, Height;
        /// <summary>Index of the piece's first character among the visible characters (line breaks do not count).</summary>
        public int VisibleStart;
        public int Length;
        /// <summary>One-run array handed to the draw command; its colour is rewritten when the text's colour changes.</summary>
        public TextRun[] Run = new TextRun[1];
    }

    private struct Line { public int First, Count; public float Width, Height; }

    public readonly List<Piece> Pieces = new();
    public float Width { get; private set; }
    public float Height { get; private set; }
    public int LineCount { get; private set; }
    public int VisibleCount { get; private set; }

    private readonly List<UiRichText.Span> _spans = new();
    private readonly List<Color4> _colors = new(2);
    private readonly List<float> _sizes = new(2);
    private readonly List<Piece> _spare = new();
    private readonly List<Line> _lines = new();
    private char[] _chars = Array.Empty<char>();
    private int[] _style = Array.Empty<int>();
    private int[] _visible = Array.Empty<int>();
    private int _count;

    /// <summary>Stands for the plain characters: one style, the text's own colour, the base size.</summary>
    private static readonly UiRichText.Span PlainStyle = new("", null, 1f);

    private int _content;
    private bool _rich, _wrap, _built;
    private float _fontSize, _boxW, _boxH;
    private UiAlignment _align;
    private ITextMeasurer? _measurer;

    /// <summary>Whether the last layout was of this content (the owner's count of its content changes), style and box.</summary>
    public bool IsCurrent(int content, bool rich, float fontSize, bool wrap, float boxW, float boxH, UiAlignment align, ITextMeasurer m)
        => _built && _content == content && _rich == rich && _fontSize == fontSize && _wrap == wrap
           && _boxW == boxW && _boxH == boxH && _align == align && ReferenceEquals(_measurer, m);

    /// <summary>Lays <paramref name="text"/> out; <paramref name="content"/> names this content for <see cref="IsCurrent"/>.</summary>
    public void Build(ReadOnlySpan<char> text, int content, bool rich, float fontSize, bool wrap, float boxW, float boxH, UiAlignment align, ITextMeasurer m)
    {
        _content = content; _rich = rich; _fontSize = fontSize; _wrap = wrap; _boxW = boxW; _boxH = boxH; _align = align; _measurer = m;
        _built = true;
        // The old pieces serve the new layout: a changed number relays out without new pieces.
        _spare.AddRange(Pieces);
        Pieces.Clear();
        _lines.Clear();

        _spans.Clear();
        // Without markup the characters are copied as they are (a number label relaid out on every change parses nothing).
        if (rich && text.Contains('<')) FlattenRich(text, fontSize);
        else FlattenPlain(text);
        LayOut(m, wrap && boxW > 0);
        Align(boxW, boxH, align);
    }

    /// <summary>The characters without their markup, each with its style, straight into the layout's buffers.</summary>
    private void FlattenRich(ReadOnlySpan<char> text, float fontSize)
    {
        Reserve(text.Length);
        int n = UiRichText.ParseStyled(text, fontSize, _spans, _colors, _sizes, _chars, _style);
        int vis = 0;
        for (int k = 0; k < n; k++)
        {
            _visible[k] = vis;
            if (_chars[k] != '\n') vis++;
        }
        _count = n;
        VisibleCount = vis;
    }

    private void FlattenPlain(ReadOnlySpan<char> text)
    {
        _spans.Add(PlainStyle);
        int n = text.Length;
        Reserve(n);
        text.CopyTo(_chars);
        Array.Clear(_style, 0, n);
        int vis = 0;
        for (int k = 0; k < n; k++)
        {
            _visible[k] = vis;
            if (text[k] != '\n') vis++;
        }
        _count = n;
        VisibleCount = vis;
    }

    /// <summary>Room for <paramref name="n"/> characters; the buffers only grow, so a label changing within its longest
    /// length makes no new one.</summary>
    private void Reserve(int n)
    {
        if (_chars.Length >= n) return;
        n = Math.Max(n, _chars.Length * 2);
        _chars = new char[n]; _style = new int[n]; _visible = new int[n];
    }

    // ---- lines ------------------------------------------------------------------------------------

    private float _x, _inkX;
    private int _lineFirst;

    private void LayOut(ITextMeasurer m, bool wrap)
    {
        _x = _inkX = 0;
        _lineFirst = 0;
        bool afterWrap = false;
        int i = 0, n = _count;
        while (i < n)
        {
            char c = _chars[i];
            if (c == '\n')
            {
                EndLine(m, _style[i]);
                afterWrap = false;
                i++;
                continue;
            }
            if (c == '\t')
            {
                float tab = TabSpaces * m.Measure(" ", _fontSize).X;
                float stop = tab > 0 ? (MathF.Floor(_x / tab + 1e-4f) + 1) * tab : _x;
                var gap = NewPiece();
                gap.Chars = default;
                gap.Gap = true;
                gap.Blank = false;
                gap.TagColor = null;
                gap.Offset = new Vector2(_x, 0);
                gap.Width = stop - _x;
                gap.Height = 0;
                gap.VisibleStart = _visible[i];
                gap.Length = 1;
                gap.SizeScale = 1;
                Pieces.Add(gap);
                _x = _inkX = stop;
                i++;
                continue;
            }
            if (c == ' ')
            {
                int j = i;
                while (j < n && _chars[j] == ' ') j++;
                // Spaces that open a wrapped line are dropped; spaces that end a line do not count for its width.
                if (!(wrap && afterWrap && _x == 0)) AddPieces(m, i, j);
                i = j;
                continue;
            }
            int end = i;
            while (end < n && _chars[end] != ' ' && _chars[end] != '\n' && _chars[end] != '\t') end++;
            float w = MeasureRange(m, i, end);
            if (wrap && _x > 0 && _x + w > _boxW)
            {
                EndLine(m, _style[i]);
                afterWrap = true;
            }
            if (wrap && _x == 0 && w > _boxW)
            {
                // A word wider than the box: as many letters as fit (at least one) per line.
                int k = i;
                float acc = 0;
                while (k < end)
                {
                    float cw = m.Measure(_chars.AsSpan(k, 1), _fontSize * _spans[_style[k]].SizeScale).X;
                    if (k > i && acc + cw > _boxW) break;
                    acc += cw;
                    k++;
                }
                AddPieces(m, i, k);
                _inkX = _x;
                i = k;
                if (i < end)
                {
                    EndLine(m, _style[i]);
                    afterWrap = true;
                }
                continue;
            }
            AddPieces(m, i, end);
            _inkX = _x;
            i = end;
        }
        if (Pieces.Count > _lineFirst || (n > 0 && _chars[n - 1] == '\n')) EndLine(m, n > 0 ? _style[n - 1] : 0);
        LineCount = _lines.Count;
    }

    private float MeasureRange(ITextMeasurer m, int a, int b)
    {
        float w = 0;
        while (a < b)
        {
            int s = _style[a], e = a;
            while (e < b && _style[e] == s) e++;
            w += m.Measure(_chars.AsSpan(a, e - a), _fontSize * _spans[s].SizeScale).X;
            a = e;
        }
        return w;
    }

    private void AddPieces(ITextMeasurer m, int a, int b)
    {
        while (a < b)
        {
            int s = _style[a], e = a;
            while (e < b && _style[e] == s) e++;
            var span = _spans[s];
            var chars = new ReadOnlyMemory<char>(_chars, a, e - a);
            var size = m.Measure(chars.Span, _fontSize * span.SizeScale);
            var piece = NewPiece();
            piece.Chars = chars;
            piece.Gap = false;
            piece.Blank = chars.Span.IsWhiteSpace();
            piece.TagColor = span.Color;
            piece.SizeScale = span.SizeScale;
            piece.Offset = new Vector2(_x, 0);
            piece.Width = size.X;
            piece.Height = size.Y;
            piece.VisibleStart = _visible[a];
            piece.Length = e - a;
            Pieces.Add(piece);
            _x += size.X;
            a = e;
        }
    }

    /// <summary>A piece of the last layout, or a new one; its run array goes with it.</summary>
    private Piece NewPiece()
    {
        if (_spare.Count == 0) return new Piece();
        var p = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        return p;
    }

    private void EndLine(ITextMeasurer m, int styleForEmpty)
    {
        float h = 0;
        for (int p = _lineFirst; p < Pieces.Count; p++) h = MathF.Max(h, Pieces[p].Height);
        if (h <= 0)
        {
            float scale = _spans.Count > 0 ? _spans[Math.Clamp(styleForEmpty, 0, _spans.Count - 1)].SizeScale : 1f;
            h = m.Measure(" ", _fontSize * scale).Y;
        }
        _lines.Add(new Line { First = _lineFirst, Count = Pieces.Count - _lineFirst, Width = _inkX, Height = h });
        _lineFirst = Pieces.Count;
        _x = _inkX = 0;
    }

    private void Align(float boxW, float boxH, UiAlignment align)
    {
        var (fx, fdown) = UiMath.Factors(align);
        float total = 0, widest = 0;
        foreach (var l in _lines) { total += l.Height; widest = MathF.Max(widest, l.Width); }
        Width = widest;
        Height = total;
        float y = (boxH - total) * fdown;
        foreach (var l in _lines)
        {
            float lx = (boxW - l.Width) * fx;
            for (int p = l.First; p < l.First + l.Count; p++)
            {
                var piece = Pieces[p];
                float h = piece.Gap ? l.Height : piece.Height;
                piece.Offset = new Vector2(lx + piece.Offset.X, y + l.Height - h);
            }
            y += l.Height;
        }
    }
}

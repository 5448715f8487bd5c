using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A text label: Korean font (the backend's), rich-text markup (see <see cref="UiRichText"/>), nine-way alignment in its
/// rectangle, optional word wrap, preferred size, and <see cref="MaxVisibleCharacters"/> for a typing effect (the layout
/// is that of the whole text, so letters appear in place). Untagged text takes <see cref="UiGraphic.Color"/>; tagged
/// text keeps its tag's colour and takes only the alpha of <see cref="UiGraphic.Color"/> (fades fade all of it).
/// <code>var t = Ui.Text(panel, "Title", "&lt;color=#FFBB00&gt;보물&lt;/color&gt; 상자", 32); t.Alignment = UiAlignment.MiddleCenter;</code>
/// Text that does not fit the rectangle overflows it (nothing is cut). Labels are not raycast targets unless switched on,
/// so a label never blocks the pointer from the button or game view behind it.
/// <para>A label whose numbers change often writes them into its own character buffer instead of taking a new string:
/// <c>hp.SetNumbers(cur, " / ", max);</c>, <c>gold.SetNumber(n);</c>, <c>t.SetChars(span);</c>. The layout and the drawing
/// read the characters, so a change makes nothing once the buffer has been as long; <see cref="Text"/> still reads back
/// the content (making its string on the first read after such a change).</para>
/// </summary>
public sealed class UiText : UiGraphic
{
    public const float DefaultFontSize = 24f;

    /// <summary>What the label shows: a string or characters in its kept buffer.</summary>
    private readonly TextContent _chars = new();
    /// <summary>Counts content changes: the layouts compare it to know they are current.</summary>
    private int _content;
    private readonly UiTextLayout _layout = new();
    private UiTextLayout? _measure;
    private Color4 _runColor;
    private bool _runsColored;
    private readonly TextRun[] _partial = new TextRun[1];
    private UiTextLayout.Piece? _partialPiece;
    private int _partialCount = -1;

    /// <summary>The content as a string (made once on the first read after a change by characters). Equal characters
    /// keep the layout, so setting the same text every frame lays nothing out again.</summary>
    public string Text { get => _chars.Text; set { if (_chars.Set(value)) _content++; } }

    /// <summary>The characters shown (markup included).</summary>
    public ReadOnlySpan<char> Content => _chars.Chars;

    /// <summary>Shows these characters, copied into the label's buffer (which grows only when they are longer than any before).</summary>
    public void SetChars(ReadOnlySpan<char> chars) { if (_chars.SetChars(chars)) _content++; }

    /// <summary>Shows <paramref name="n"/> in invariant decimal digits.</summary>
    public void SetNumber(int n) { if (_chars.SetNumber(n)) _content++; }

    /// <summary>Shows <paramref name="a"/>, then <paramref name="between"/>, then <paramref name="b"/> ("120 / 300").</summary>
    public void SetNumbers(int a, ReadOnlySpan<char> between, int b) { if (_chars.SetNumbers(a, between, b)) _content++; }

    /// <summary>Font size in canvas pixels (the em size).</summary>
    public float FontSize { get; set; } = DefaultFontSize;
    public UiAlignment Alignment { get; set; } = UiAlignment.UpperLeft;
    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Reads the colour and size markup; off shows tags as typed.</summary>
    public bool RichText { get; set; } = true;
    /// <summary>Shows only the first N visible characters (line breaks do not count); negative shows all.</summary>
    public int MaxVisibleCharacters { get; set; } = -1;

    /// <summary>How many characters the typing effect can show (the text without markup and line breaks).</summary>
    public int CharacterCount { get { EnsureLayout(); return _layout.VisibleCount; } }

    /// <summary>Lines of the text in its current rectangle.</summary>
    public int LineCount { get { EnsureLayout(); return _layout.LineCount; } }

    /// <summary>Width of the widest line with no wrapping.</summary>
    public float PreferredWidth => GetPreferredSize(0).X;

    /// <summary>Height of the text laid out at the rectangle's current width.</summary>
    public float PreferredHeight { get { EnsureLayout(); return _layout.Height; } }

    /// <summary>Size of the text wrapped at <paramref name="maxWidth"/> (0: not wrapped).</summary>
    public Vector2 GetPreferredSize(float maxWidth)
    {
        _measure ??= new UiTextLayout();
        var m = TextMetrics.Measurer;
        bool wrap = maxWidth > 0;
        if (!_measure.IsCurrent(_content, RichText, FontSize, wrap, maxWidth, 0, UiAlignment.UpperLeft, m))
            _measure.Build(Content, _content, RichText, FontSize, wrap, maxWidth, 0, UiAlignment.UpperLeft, m);
        return new Vector2(_measure.Width, _measure.Height);
    }

    public UiText() => RaycastTarget = false;

    private void EnsureLayout()
    {
        var size = Rect.Size;
        EnsureLayout(size.X, size.Y);
    }

    private void EnsureLayout(float w, float h)
    {
        // Boxes seen through scales come back with rounding noise; a hundredth of a pixel is the same box.
        w = MathF.Round(w * 100f) / 100f;
        h = MathF.Round(h * 100f) / 100f;
        var m = TextMetrics.Measurer;
        if (_layout.IsCurrent(_content, RichText, FontSize, Wrap, w, h, Alignment, m)) return;
        _layout.Build(Content, _content, RichText, FontSize, Wrap, w, h, Alignment, m);
        _runsColored = false;
        _partialPiece = null;
    }

    internal override void Emit(UiDrawContext ctx, in RectF rect, Vector2 scale)
    {
        float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        if (sx <= 0 || sy <= 0) return;
        EnsureLayout(rect.Width / sx, rect.Height / sy);
        var color = DrawColor;
        if (color.A <= 0) return;
        if (!_runsColored || _runColor != color) Recolor(color);

        float left = rect.X, top = rect.Y + rect.Height;
        int max = MaxVisibleCharacters;
        var pieces = _layout.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (max >= 0 && p.VisibleStart >= max) break;
            if (p.Gap || p.Blank) continue;
            var runs = p.Run;
            if (max >= 0 && p.VisibleStart + p.Length > max) runs = Partial(p, max - p.VisibleStart);
            var topLeft = new Vector2(left + p.Offset.X * sx, top - p.Offset.Y * sy);
            if (!ctx.Visible(new RectF(topLeft.X, topLeft.Y - p.Height * sy, p.Width * sx, p.Height * sy))) continue;
            ctx.Text(runs, topLeft, FontSize * sy);
        }
    }

    private void Recolor(Color4 color)
    {
        foreach (var p in _layout.Pieces)
            if (!p.Gap) p.Run[0] = new TextRun(p.Chars, RunColor(p, color), p.SizeScale);
        _runColor = color;
        _runsColored = true;
        _partialPiece = null;
    }

    private static Color4 RunColor(UiTextLayout.Piece p, Color4 color)
        => p.TagColor is { } tag ? tag.WithAlpha(tag.A * color.A) : color;

    /// <summary>The first <paramref name="count"/> characters of a piece (made again only when the count changes).</summary>
    private TextRun[] Partial(UiTextLayout.Piece p, int count)
    {
        if (_partialPiece != p || _partialCount != count)
        {
            _partial[0] = new TextRun(p.Chars[..count], RunColor(p, _runColor), p.SizeScale);
            _partialPiece = p;
            _partialCount = count;
        }
        return _partial;
    }
}

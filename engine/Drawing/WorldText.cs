using System.Numerics;

namespace Engine;

/// <summary>
/// Text in the world (damage numbers, labels over things), with rich-text colour and size tags.
/// <c>var t = go.AddComponent&lt;WorldText&gt;(); t.Text = "&lt;color=#FFB005&gt;치명타&lt;/color&gt; 120"; t.FontSize = 0.6f;</c>
/// A number shown again and again is written into the text's own buffer, no string made: <c>t.SetNumber(damage);</c>
/// (<see cref="Text"/> makes its string on the first read after that).
/// </summary>
public sealed class WorldText : DrawableComponent, IColorTarget
{
    public const float DefaultFontSize = 0.5f;

    /// <summary>Longest number <see cref="SetNumber"/> writes: "-2147483648".</summary>
    private const int MaxIntChars = 11;
    /// <summary>Characters the buffer holds from the start, so a pooled text made for small numbers never grows for a larger one.</summary>
    private const int MinBuffer = 24;

    /// <summary>The content as a string: the one set, or the one made from the buffer on a read (null until then).</summary>
    private string? _text = "";
    /// <summary>The content set by characters lives in the buffer.</summary>
    private bool _inBuffer;
    private char[] _chars = Array.Empty<char>();
    private int _charCount;
    private Color4 _color = Color4.White;
    private float _fontSize = DefaultFontSize;
    private bool _richText = true;
    private TextRun[] _runs = Array.Empty<TextRun>();
    private bool _dirty = true;

    public string Text
    {
        get => _inBuffer ? _text ??= new string(_chars, 0, _charCount) : _text!;
        set
        {
            value ??= "";
            if (Content.SequenceEqual(value)) return;
            _text = value;
            _inBuffer = false;
            _dirty = true;
        }
    }

    /// <summary>The characters shown (markup included).</summary>
    public ReadOnlySpan<char> Content => _inBuffer ? new ReadOnlySpan<char>(_chars, 0, _charCount) : _text.AsSpan();

    /// <summary>Shows these characters, copied into the text's buffer (which grows only when they are longer than any before).</summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (Content.SequenceEqual(chars)) return;
        if (_chars.Length < chars.Length) _chars = new char[Math.Max(Math.Max(chars.Length, MinBuffer), _chars.Length * 2)];
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        _inBuffer = true;
        _text = null;
        _dirty = true;
    }

    /// <summary>Shows <paramref name="n"/> in invariant decimal digits.</summary>
    public void SetNumber(int n)
    {
        Span<char> digits = stackalloc char[MaxIntChars];
        n.TryFormat(digits, out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        SetChars(digits[..written]);
    }
    /// <summary>Base colour; tags override it. Changing only the alpha (a fade) needs no new parse.</summary>
    public Color4 Color
    {
        get => _color;
        set
        {
            if (value.R != _color.R || value.G != _color.G || value.B != _color.B) _dirty = true;
            _color = value;
        }
    }
    /// <summary>Line height basis in world units (the object's y scale multiplies it).</summary>
    public float FontSize { get => _fontSize; set { if (value != _fontSize) { _fontSize = value; _dirty = true; } } }
    public bool RichText { get => _richText; set { if (value != _richText) { _richText = value; _dirty = true; } } }
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    /// <summary>Which point of the text box sits at the object's position (0..1, from the bottom-left).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Wrap width in world units; 0 = no wrapping.</summary>
    public float MaxWidth { get; set; }
    public int SortingLayer { get; set; } = SortingLayers.UI;
    public string SortingLayerName { get => SortingLayers.NameOf(SortingLayer); set => SortingLayer = SortingLayers.ValueOf(value); }
    public int SortingOrder { get; set; }
    public bool Outline { get; set; } = true;
    public Color4 OutlineColor { get; set; } = new(0.05f, 0.03f, 0.08f, 1f);
    /// <summary>Outline width as a fraction of the font size.</summary>
    public float OutlineWidth { get; set; } = 0.08f;

    /// <summary>The parsed runs (base colour at full alpha; the drawn tint carries the alpha).</summary>
    public TextRun[] Runs { get { Refresh(); return _runs; } }

    /// <summary>Size of the text at <see cref="FontSize"/>, wrapped at <see cref="MaxWidth"/>, before the object's scale.</summary>
    public Vector2 PreferredSize { get { Refresh(); return global::Engine.RichText.Measure(_runs, _fontSize, MaxWidth); } }

    private void Refresh()
    {
        if (!_dirty) return;
        _dirty = false;
        var baseColor = _color.WithAlpha(1f);
        var content = Content;
        if (content.Length == 0) _runs = Array.Empty<TextRun>();
        else if (_richText && content.Contains('<')) _runs = global::Engine.RichText.Parse(Text, baseColor, _fontSize);
        else
        {
            // Text without markup is one run over the characters: its array is kept, so a pooled number shown again and
            // again parses nothing.
            _plainRun ??= new TextRun[1];
            _plainRun[0] = _inBuffer ? new TextRun(_chars.AsMemory(0, _charCount), baseColor) : new TextRun(_text!, baseColor);
            _runs = _plainRun;
        }
    }

    private TextRun[]? _plainRun;

    public override void Draw(RenderQueue queue)
    {
        Refresh();
        if (_runs.Length == 0 || _color.A <= 0f) return;
        var p = new Placement(Transform.LocalToWorld);
        ref var c = ref queue.Add();
        c.Kind = DrawKind.Text;
        c.Space = DrawSpace.World;
        c.SortLayer = SortingLayer;
        c.Order = SortingOrder;
        c.Text = _runs;
        c.Position = p.Position;
        c.FontSize = _fontSize * p.Scale.Y;
        c.Pivot = Pivot;
        c.Size = new Vector2(MaxWidth * p.Scale.X, 0f);
        c.Align = Alignment;
        c.Angle = p.Angle;
        c.Tint = new Color4(1f, 1f, 1f, _color.A);
        if (Outline)
        {
            c.Effects = DrawEffects.Outline;
            c.OutlineColor = OutlineColor;
            c.OutlineWidth = OutlineWidth * c.FontSize;
        }
    }
}

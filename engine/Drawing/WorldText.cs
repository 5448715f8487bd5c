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

    /// <summary>What the text shows: a string or characters in its kept buffer.</summary>
    private readonly TextContent _chars = new();
    private Color4 _color = Color4.White;
    private float _fontSize = DefaultFontSize;
    private bool _richText = true;
    private TextRun[] _runs = Array.Empty<TextRun>();
    private bool _dirty = true;

    /// <summary>The content as a string (made once on the first read after a change by characters).</summary>
    public string Text { get => _chars.Text; set { if (_chars.Set(value)) _dirty = true; } }

    /// <summary>The characters shown (markup included).</summary>
    public ReadOnlySpan<char> Content => _chars.Chars;

    /// <summary>Shows these characters, copied into the text's buffer (which grows only when they are longer than any before).</summary>
    public void SetChars(ReadOnlySpan<char> chars) { if (_chars.SetChars(chars)) _dirty = true; }

    /// <summary>Shows <paramref name="n"/> in invariant decimal digits.</summary>
    public void SetNumber(int n) { if (_chars.SetNumber(n)) _dirty = true; }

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
            _plainRun[0] = new TextRun(_chars.Memory, baseColor);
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

using System.Numerics;
using Engine;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws text commands with a <see cref="GlyphFont"/>: laid out by <see cref="TextLayout"/>, one quad a glyph, on whole
/// window pixels so that the pixel font stays crisp, outlined when the command asks.
/// <c>text.Draw(in command, in map, world, additive);</c> The text sits at the top of its box when Size.Y is larger.
/// </summary>
public sealed unsafe class TextDrawer
{
    private static readonly Vector2[] OutlineDirections =
        { new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(-1, -1), new(1, -1), new(-1, 1), new(1, 1) };

    private readonly BatchPainter _paint;
    private readonly TextLayout _layout = new();
    /// <summary>Whether the sprite shader draws (the font's baked outlines need it).</summary>
    private readonly bool _batched;

    public GlyphFont Font { get; set; }

    public TextDrawer(BatchPainter paint, GlyphFont font, bool batched)
    {
        _paint = paint;
        Font = font;
        _batched = batched;
    }

    public void Draw(in DrawCommand c, in ViewMapping map, bool world, bool additive)
    {
        var runs = c.Text;
        if (runs == null || runs.Length == 0) return;
        float s = map.SizeScale(world);
        float px = c.FontSize * s;
        if (px <= 0.5f) return;
        float wrap = c.Size.X > 0 ? c.Size.X * s : 0f;
        var font = Font;
        _layout.Build(runs, px, wrap, c.Align, font);
        if (_layout.Glyphs.Count == 0) return;

        var box = new Vector2(wrap > 0 ? wrap : _layout.Width, c.Size.Y > 0 ? c.Size.Y * s : _layout.Height);
        var pos = map.ToWindow(c.Position, world);
        var topLeft = pos - ViewMapping.PivotOffset(c.Pivot, box, world);
        // Whole pixels keep the pixel font crisp.
        topLeft = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));

        bool outline = (c.Effects & DrawEffects.Outline) != 0 && c.OutlineWidth > 0;
        if (outline)
        {
            float w = MathF.Max(1f, MathF.Round(c.OutlineWidth * s));
            var oc = c.OutlineColor == default ? Color4.Black : c.OutlineColor;
            oc.A *= Math.Clamp(c.Tint.A, 0f, 1f);
            // One atlas pixel wide at this size: the font's baked grown shapes, one quad a glyph.
            if (_batched && font.HasOutlineMask && MathF.Abs(w * font.EmPixels / px - 1f) < 0.5f)
                Glyphs(topLeft, new DrawMode(shape: true, additive, redShape: true), oc, useRunColour: false, grown: true);
            else
                // Otherwise the glyphs' shapes pushed out in eight directions, whole pixels at least one.
                for (int d = 0; d < 8; d++)
                    Glyphs(topLeft + OutlineDirections[d] * w, new DrawMode(shape: true, additive), oc, useRunColour: false);
        }
        Glyphs(topLeft, DrawMode.Plain(additive), c.Tint, useRunColour: true);
    }

    /// <summary>The laid-out glyphs at this top-left: in their run colours times <paramref name="colour"/>, or (for outlines)
    /// all in <paramref name="colour"/>; <paramref name="grown"/> draws each glyph's baked outline shape.</summary>
    private void Glyphs(Vector2 topLeft, DrawMode mode, Color4 colour, bool useRunColour, bool grown = false)
    {
        var gf = Font;
        var font = gf.Font;
        // Each line slot holds ascent plus descent, centred; glyph offsets are from the ascent line.
        float emPad = (gf.LineHeight - gf.AscentEm - gf.DescentEm) / 2f;
        var glyphs = _layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint == ' ' || g.Codepoint == 0x3000) continue;
            int idx = gf.GlyphIndex(g.Codepoint);
            var rec = font.Recs[idx];
            if (rec.Width <= 0 || rec.Height <= 0) continue;
            var info = font.Glyphs[idx];
            float gs = g.Size / gf.EmPixels;
            var tex = gs < 0.99f ? gf.SmallTexture : font.Texture;
            float x = MathF.Round(topLeft.X + g.X) + info.OffsetX * gs;
            float y = MathF.Round(topLeft.Y + g.Y + emPad * g.Size) + info.OffsetY * gs;
            var col = useRunColour ? g.Color * colour : colour;
            if (grown)
            {
                var big = new Rectangle(rec.X - 1, rec.Y - 1, rec.Width + 2, rec.Height + 2);
                _paint.Texture(tex, big, new Rectangle(x - gs, y - gs, big.Width * gs, big.Height * gs), Vector2.Zero, 0f, col, mode);
                continue;
            }
            _paint.Texture(tex, rec, new Rectangle(x, y, rec.Width * gs, rec.Height * gs), Vector2.Zero, 0f, col, mode);
        }
    }
}

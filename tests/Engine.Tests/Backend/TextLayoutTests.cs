/*
 * Checks text layout against made-up glyph widths, so expected positions can be worked out by hand
 * without a font or a window. The layout tests go through one metrics object, and many use a
 * helper that builds a single white run at size 10 and another that turns the placed glyphs back
 * into strings by their Y. The later classes are independent of it: they feed a hand-built font
 * file to the metrics reader, and check the glyph set, the native size taken from a font's file
 * name, the outline mask baked into an atlas and the segment counts of circles.
 */
using System.Buffers.Binary;
using System.Numerics;
using Engine.RaylibBackend;
using Xunit;

namespace Engine.Tests.Backend;

public class TextLayoutTests
{
    /// <summary>Every character half an em wide, Hangul a whole em; lines 1.25 em apart.</summary>
    private sealed class FixedMetrics : IGlyphMetrics
    {
        /// <summary>
        /// Anything from U+AC00 up counts as wide, with no upper end; the texts here use nothing
        /// above it but Hangul. At size 10 this gives 10 for a syllable and 5 for a Latin letter,
        /// digit or space.
        /// </summary>
        public float Advance(int codepoint) => codepoint >= 0xAC00 ? 1f : 0.5f;
        public float LineHeight => 1.25f;
    }

    private static readonly FixedMetrics M = new();

    /// <summary>
    /// Rebuilds the text of each line from glyph positions. A line's glyphs are found by their top
    /// at l * 12.5, which is size 10 times the 1.25 line height, so this works only for runs at
    /// size 10 without a larger scale.
    /// </summary>
    private static string[] Lines(TextLayout layout)
    {
        var lines = new string[layout.LineCount];
        for (int l = 0; l < lines.Length; l++)
        {
            float top = l * 12.5f;
            lines[l] = string.Concat(layout.Glyphs.Where(g => MathF.Abs(g.Y - top) < 0.01f).Select(g => char.ConvertFromUtf32(g.Codepoint)));
        }
        return lines;
    }

    private static TextLayout Build(string text, float wrap, TextAlign align = TextAlign.Left)
    {
        var layout = new TextLayout();
        layout.Build(new[] { new TextRun(text, Color4.White) }, 10, wrap, align, M);
        return layout;
    }

    [Fact]
    public void Runs_over_a_character_buffer_lay_out_as_the_same_strings()
    {
        // The slices start inside the buffer and leave out the x and y padding: (2, 5) is "금화 12"
        // and (7, 3) is " 34". A layout that ignored a slice's start or length would pick up the
        // padding and differ.
        var buffer = "xx금화 12 34yy".ToCharArray();
        var byChars = new TextLayout();
        // The runs are 35 and 30 wide, the second at twice the size, so together they pass the
        // wrap width of 40 and the comparison covers wrapping across runs as well as centring.
        byChars.Build(new[] { new TextRun(buffer.AsMemory(2, 5), Color4.White), new TextRun(buffer.AsMemory(7, 3), Color4.Red, 2f) }, 10, 40, TextAlign.Center, M);
        var byString = new TextLayout();
        byString.Build(new[] { new TextRun("금화 12", Color4.White), new TextRun(" 34", Color4.Red, 2f) }, 10, 40, TextAlign.Center, M);
        Assert.Equal(byString.Glyphs.Select(g => (g.Codepoint, g.X, g.Y, g.Size, g.Color)), byChars.Glyphs.Select(g => (g.Codepoint, g.X, g.Y, g.Size, g.Color)));
        Assert.Equal((byString.Width, byString.Height, byString.LineCount), (byChars.Width, byChars.Height, byChars.LineCount));
        Assert.Equal(TextLayout.Measure("금화 12", 10, M), new GlyphTextMeasurer(M).Measure(buffer.AsSpan(2, 5), 10));
    }

    [Theory]
    // font size 10: a Latin character is 5 wide, Hangul 10
    [InlineData("aaa bbb ccc", 30, "aaa |bbb |ccc")]      // wraps at spaces, the space stays at the line end
    [InlineData("aaa bbb ccc", 35, "aaa bbb |ccc")]       // a line may fill the width exactly
    [InlineData("aaa bbb ccc", 0, "aaa bbb ccc")]         // no wrap width: one line
    [InlineData("aaaaaaaaaa", 20, "aaaa|aaaa|aa")]        // a word longer than the line is split
    [InlineData("ab\ncd", 0, "ab|cd")]                    // newline breaks
    [InlineData("금화 열 개", 25, "금화 |열 개")]            // Hangul words wrap at spaces too
    [InlineData("aaa   bbb", 20, "aaa   |bbb")]           // spaces never start a wrapped line
    public void Lines_break_where_they_should(string text, float wrap, string expected)
    {
        // The bars in the expected text mark the line breaks. In the last case "aaa" is 15 wide
        // and its three spaces reach 30, past the wrap of 20, yet they stay on the first line and
        // "bbb" starts the next.
        Assert.Equal(expected.Split('|'), Lines(Build(text, wrap)));
    }

    [Theory]
    [InlineData(TextAlign.Left, 0f)]
    [InlineData(TextAlign.Center, 10f)]
    [InlineData(TextAlign.Right, 20f)]
    public void Lines_align_inside_the_wrap_box(TextAlign align, float firstX)
    {
        // The free space is 40 - 20 = 20, so centring shifts the first glyph by 10 and right
        // alignment by 20. The reported width is that of the box, not of the text.
        var layout = Build("aaaa", 40, align); // 20 wide in a 40 box
        Assert.Equal(firstX, layout.Glyphs[0].X, 3);
        Assert.Equal(40f, layout.Width);
    }

    [Fact]
    public void Without_a_box_lines_centre_on_the_widest_and_trailing_spaces_do_not_count()
    {
        // The first line would be 25 wide with its trailing space but counts as 20. "bb" is 10
        // wide, so it starts at (20 - 10) / 2 = 5, and two lines make the height 25.
        var layout = Build("aaaa \nbb", 0, TextAlign.Center);
        Assert.Equal(20f, layout.Width, 3);
        var b = layout.Glyphs.First(g => g.Codepoint == 'b');
        Assert.Equal(5f, b.X, 3);
        Assert.Equal(25f, layout.Height, 3);
    }

    [Fact]
    public void Runs_keep_their_colours_and_a_larger_run_makes_its_line_taller()
    {
        var gold = new Color4(1, 0.84f, 0, 1);
        var layout = new TextLayout();
        // "B" at scale 2 is 20 in size, so its line is 20 * 1.25 = 25 tall. The "a" needs 12.5 of
        // that and is pushed down by the other 12.5, while its advance of 5 sets where "B" starts.
        layout.Build(new[] { new TextRun("a", Color4.White), new TextRun("B", gold, 2f) }, 10, 0, TextAlign.Left, M);
        Assert.Equal(Color4.White, layout.Glyphs[0].Color);
        Assert.Equal(gold, layout.Glyphs[1].Color);
        Assert.Equal(25f, layout.Height, 3);
        // The small character sits on the bottom of the tall line.
        Assert.Equal(12.5f, layout.Glyphs[0].Y, 3);
        Assert.Equal(0f, layout.Glyphs[1].Y, 3);
        Assert.Equal(5f, layout.Glyphs[1].X, 3);
    }

    [Fact]
    public void Empty_text_lays_out_nothing()
    {
        var layout = new TextLayout();
        layout.Build(new[] { new TextRun("", Color4.White) }, 10, 0, TextAlign.Left, M);
        // An empty run must not count as one blank line, which would give a height of 12.5.
        Assert.Empty(layout.Glyphs);
        Assert.Equal(0f, layout.Height);
    }

    [Fact]
    public void The_measurer_reports_the_widest_line_and_all_lines()
    {
        var m = new GlyphTextMeasurer(M);
        // Two syllables, a space and a letter add up to 10 + 10 + 5 + 5 = 30.
        Assert.Equal(new Vector2(30, 12.5f), m.Measure("금화 a", 10) with { });
        Assert.Equal(new Vector2(15, 25f), m.Measure("aaa\nb", 10));
    }
}

public class FontFileTests
{
    /// <summary>A font file with just the table directory, head and hhea (Galmuri11's numbers by default).</summary>
    private static byte[] FakeFont(int upem = 1200, short ascent = 1200, short descent = -200)
    {
        // The sizes are the header (12), two directory records of 16, head (54) and hhea (36).
        // That puts head at 12 + 32 = 44 and hhea at 44 + 54 = 98, the offsets written below;
        // change one size and they must follow.
        var data = new byte[12 + 32 + 54 + 36];
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(4), 2);
        void Table(int i, string tag, int offset)
        {
            // A directory record holds tag, checksum, offset and length, four bytes each. Only the
            // tag and the offset are filled in; checksum and length stay zero.
            System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(data, 12 + 16 * i);
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(12 + 16 * i + 8), (uint)offset);
        }
        Table(0, "head", 44);
        Table(1, "hhea", 98);
        // Font files are big-endian. The units per em sit at byte 18 of head, the ascent and
        // descent at bytes 4 and 6 of hhea.
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(44 + 18), (ushort)upem);
        BinaryPrimitives.WriteInt16BigEndian(data.AsSpan(98 + 4), ascent);
        BinaryPrimitives.WriteInt16BigEndian(data.AsSpan(98 + 6), descent);
        return data;
    }

    [Fact]
    public void Galmuri_is_loaded_at_14_so_its_12_pixel_em_lands_on_the_pixel_grid()
    {
        var m = FontFileMetrics.Read(FakeFont());
        Assert.NotNull(m);
        // The load size spans ascent to descent rather than the em: 12 * (1200 + 200) / 1200 = 14.
        // The descent is stored as -200 but reported as a positive 200 / 1200.
        Assert.Equal(14, m.Value.RaylibSizeForEm(12));
        Assert.Equal(1f, m.Value.AscentEm, 3);
        Assert.Equal(1f / 6f, m.Value.DescentEm, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(40)]
    public void Truncated_or_foreign_data_is_not_a_font(int length)
    {
        // The lengths give an empty span, a cut inside the header and a cut inside the table
        // directory, which ends at byte 44. In the plain text, the bytes where the table count
        // belongs would read as 24864.
        Assert.Null(FontFileMetrics.Read(FakeFont().AsSpan(0, length)));
        Assert.Null(FontFileMetrics.Read("not a font at all, just some text here"u8));
    }

    [Fact]
    public void The_glyph_set_holds_every_Hangul_syllable_and_Latin_once()
    {
        var cps = GlyphSet.Codepoints;
        // Distinct and ascending together mean strictly rising code points. The syllable count is
        // the whole block: 0xD7A3 - 0xAC00 + 1 = 11172.
        Assert.Equal(cps.Distinct().Count(), cps.Length);
        Assert.True(cps.SequenceEqual(cps.Order()));
        Assert.Equal(11172, cps.Count(c => c >= 0xAC00 && c <= 0xD7A3));
        Assert.Contains('A', cps);
        Assert.Contains('·', cps);
        Assert.True(GlyphSet.Contains('힣'));
        Assert.False(GlyphSet.Contains('漢'));
    }
}

public class PixelFontSizeTests
{
    [Theory]
    [InlineData("/x/fonts/Galmuri11.ttf", 12)]
    [InlineData("Galmuri9.ttf", 10)]
    [InlineData("GalmuriMono7.ttf", 8)]
    [InlineData("Galmuri14.TTF", 15)]
    [InlineData("Galmuri11-Bold.ttf", 12)]
    [InlineData("/usr/share/fonts/NotoSansKR.otf", null)]
    [InlineData("Galmuri.ttf", null)]
    public void Galmuri_fonts_load_at_their_native_pixel_em(string path, int? em)
    {
        // In the cases that give a size, the em is the number in the file name plus one, whatever
        // the folder, the case of the extension or a suffix such as "-Bold". Another family, or a
        // name without a number, gives null.
        Assert.Equal(em, GlyphFont.NativePixelEm(path));
    }
}

public class OutlineMaskTests
{
    [Fact]
    public void The_grey_channel_holds_each_glyph_grown_by_one_pixel_and_alpha_is_untouched()
    {
        // 6x5 grey+alpha atlas with one opaque pixel at (2, 2) and one at (5, 0).
        const int w = 6, h = 5;
        var data = new byte[w * h * 2];
        // Grey starts at 255 everywhere, so the bake has to clear it away from the glyphs and not
        // just write beside them.
        for (int i = 0; i < w * h; i++) data[i * 2] = 255;
        data[(2 * w + 2) * 2 + 1] = 255;
        // A pixel in the corner tests the edges: its neighbourhood must be clipped, not run on
        // into (0, 1), which follows it in memory. The 200 shows that the mask carries the alpha's
        // strength and is not just on or off.
        data[(0 * w + 5) * 2 + 1] = 200;
        GlyphFont.BakeOutlineMask(data, w, h);
        byte Grey(int x, int y) => data[(y * w + x) * 2];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // The two 3 x 3 neighbourhoods do not meet, x 1 to 3 against x 4 to 5, so the
                // order of the cases below does not matter.
                bool nearA = Math.Abs(x - 2) <= 1 && Math.Abs(y - 2) <= 1;
                bool nearB = Math.Abs(x - 5) <= 1 && y <= 1;
                byte expected = nearA ? (byte)255 : nearB ? (byte)200 : (byte)0;
                Assert.True(expected == Grey(x, y), $"grey at ({x},{y}) is {Grey(x, y)}, expected {expected}");
            }
        // (3, 2) is grey 255 by now, but its alpha must still be 0, or the outline would show as
        // part of the glyph.
        Assert.Equal(255, data[(2 * w + 2) * 2 + 1]);
        Assert.Equal(0, data[(2 * w + 3) * 2 + 1]);
    }
}

public class CircleSegmentTests
{
    [Theory]
    [InlineData(2f, 360f, 8)]     // tiny dots: the minimum
    [InlineData(40f, 360f, 51)]
    [InlineData(1000f, 360f, 96)] // huge rings: capped
    [InlineData(40f, 90f, 13)]    // a quarter pie: a quarter of the segments
    [InlineData(40f, 1f, 2)]
    public void Circles_get_segments_by_size(float radius, float sweep, int expected)
    {
        // A partial sweep takes its share rounded up: 51 / 4 = 12.75 gives 13. The minimum of 8
        // for a full circle does not apply to it, as one degree gives 2.
        Assert.Equal(expected, ShapeDrawer.CircleSegments(radius, sweep));
    }
}

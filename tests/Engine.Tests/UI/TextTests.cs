/*
 * Checks how a label breaks, places, colours and reveals its text, and that changing it reuses
 * earlier buffers. Most tests build a canvas with one label through Make, then call Pieces, which
 * draws the canvas and lists the text commands as content and position. Content is set as a
 * string, as numbers or as characters, and the ways must agree. The allocation tests warm up first
 * and read the thread's byte counter before doing anything that allocates, such as Pieces or
 * reading Text back.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>Text layout with the headless measurer: Latin letters and spaces 0.55 em, Hangul 1 em, lines 1.2 em.</summary>
public class TextTests
{
    /// <summary>
    /// The box sits in the canvas's top-left corner, so command positions on screen equal positions
    /// inside the box.
    /// </summary>
    private static (Canvas canvas, UiText text) Make(string s, float width, float height = 200, float size = 20)
    {
        var canvas = Ui.Canvas("C");
        var t = Ui.Text(canvas.Transform, "T", s, size);
        t.Rect.Place(UiAlignment.UpperLeft, Vector2.Zero, new(width, height));
        return (canvas, t);
    }

    /// <summary>
    /// Draws the canvas anew on every call, so it reflects the label's current state. It reads the
    /// first run of each text command and rounds positions to whole pixels.
    /// </summary>
    private static string Pieces(Canvas canvas) => string.Join(" | ", UiFixture.Draw(canvas).Commands.ToArray()
        .Where(c => c.Kind == DrawKind.Text).Select(c => $"{c.Text![0].Text}@{c.Position.X:0},{c.Position.Y:0}"));

    [Theory]
    // 20 px font: "aaaa" is 44 px wide, a space 11 px, "가나" 40 px, a line 24 px.
    [InlineData("aaaa aaaa", 100, "aaaa@0,0 | aaaa@55,0")]                        // fits on one line
    [InlineData("aaaa aaaa", 80, "aaaa@0,0 | aaaa@0,24")]                         // wraps at the space
    [InlineData("aaaa\naaaa", 500, "aaaa@0,0 | aaaa@0,24")]                        // line break
    [InlineData("가나다라마", 70, "가나다@0,0 | 라마@0,24")]                         // a long word breaks between letters
    [InlineData("a\tb", 500, "a@0,0 | b@44,0")]                                    // tab to the next stop (4 spaces = 44 px)
    [InlineData("aaaaa\tb", 500, "aaaaa@0,0 | b@88,0")]
    [InlineData("<color=#FF0000>aa</color>aa a", 60, "aa@0,0 | aa@22,0 | a@0,24")] // a word of two colours stays together
    public void Lines_wrap_at_spaces_and_break_long_words(string s, float width, string expected)
    {
        using var host = new HeadlessHost(seed: 1);
        var (canvas, _) = Make(s, width);
        // "aaaa aaaa" is 44 + 11 + 44 = 99 px, so it fits in 100 but not in 80. In 70 px three
        // Hangul letters take 60 and a fourth would need 80. The two-coloured word is 44 px, and
        // with a space and "a" it reaches 66, past 60.
        Assert.Equal(expected, Pieces(canvas));
    }

    [Fact]
    public void A_text_laid_out_anew_keeps_nothing_of_the_text_before()
    {
        using var host = new HeadlessHost(seed: 1);
        var (canvas, t) = Make("<color=#FF0000>aa</color> a\tb\naaaa aaaa", 500);
        // The tab starts at 44, exactly on a stop, and still moves on to the next one at 88.
        Assert.Equal("aa@0,0 | a@33,0 | b@88,0 | aaaa@0,24 | aaaa@55,24", Pieces(canvas));
        t.Text = "aaaa";
        Assert.Equal("aaaa@0,0", Pieces(canvas));
        var c = UiFixture.Draw(canvas).Commands[0];
        // The first piece used to be red; a style left over from the old layout would show here.
        Assert.Equal(t.Color, c.Text![0].Color);
        t.Text = "<color=#00FF00>a</color>";
        Assert.Equal(new Color4(0, 1, 0, 1), UiFixture.Draw(canvas).Commands[0].Text![0].Color);
    }

    [Fact]
    public void A_changed_text_lays_out_again_in_the_old_pieces()
    {
        using var host = new HeadlessHost(seed: 1);
        var (canvas, t) = Make("120 / 300", 500);
        Assert.Equal("120@0,0 | /@44,0 | 300@66,0", Pieces(canvas));
        TextRun[][] Runs() => UiFixture.Draw(canvas).Commands.ToArray().Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToArray();
        var runs = Runs();
        t.Text = "1200 / 300";
        Assert.Equal("1200@0,0 | /@55,0 | 300@77,0", Pieces(canvas));
        // The run arrays captured before the change must match what is drawn after it, so the
        // layout rewrites its old pieces in place instead of making new ones.
        Assert.All(Runs(), r => Assert.Contains(r, runs));
        t.Text = "<color=#FF0000>9</color> / 3";
        Assert.Equal("9@0,0 | /@22,0 | 3@44,0", Pieces(canvas));
        // Now two pieces follow three, so the unused third one must not be drawn.
        t.Text = "a\tb";
        Assert.Equal("a@0,0 | b@44,0", Pieces(canvas));
    }

    [Theory]
    [InlineData("0", true)]
    [InlineData("7", true)]
    [InlineData("99999", true)]
    [InlineData("100000", false)] // past the kept range
    [InlineData("007", false)]    // not the number's own form
    [InlineData("-3", false)]
    [InlineData("12a", false)]
    [InlineData("", false)]
    public void Kept_number_strings_serve_only_the_plain_form_of_a_kept_number(string digits, bool kept)
    {
        Assert.Equal(kept, NumberStrings.TryKept(digits, out var s));
        // For text that is not kept, the returned string is left unchecked.
        if (!kept) return;
        Assert.Equal(digits, s);
        // Both ways in must hand out the same string instance, not just equal text. Numbers
        // outside the kept range still get their text from Of, as the next two checks show.
        Assert.Same(NumberStrings.Of(int.Parse(digits, System.Globalization.CultureInfo.InvariantCulture)), s);
        Assert.Equal("123456", NumberStrings.Of(123456));
        Assert.Equal("-5", NumberStrings.Of(-5));
    }

    public static TheoryData<string[], string> ChangingNumbers => new()
    {
        // the texts shown in turn, the pieces of the last
        { new[] { "120 / 300", "95 / 300", "7 / 300" }, "7@0,0 | /@22,0 | 300@44,0" },
        // Markup is read into the layout's own buffers too.
        { new[] { "<color=#FF0000>120</color> / 300", "<color=#FF0000>95</color> / 300", "<color=#FF0000>7</color> / 300" }, "7@0,0 | /@22,0 | 300@44,0" },
    };

    [Theory]
    [MemberData(nameof(ChangingNumbers))]
    public void A_label_whose_numbers_change_lays_out_again_without_new_strings(string[] texts, string lastPieces)
    {
        using var host = new HeadlessHost(seed: 1);
        var (canvas, t) = Make("", 500);
        // Shows each text once, so the layout has met every length before the loops start.
        for (int i = 0; i < texts.Length; i++) { t.Text = texts[i]; UiFixture.Draw(canvas); }
        var q = new RenderQueue();
        for (int i = 0; i < 30; i++)
        {
            // Counts on three texts per case. The last round has i = 29 and 29 % 3 = 2, so the
            // third text is the one showing when its pieces are compared below.
            t.Text = texts[i % 3];
            q.Clear();
            canvas.Draw(q);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            t.Text = texts[i % 3];
            q.Clear();
            canvas.Draw(q);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Comes after the measurement because Pieces builds strings itself.
        Assert.Equal(lastPieces, Pieces(canvas));
    }

    // How a label's content is set, and the same content as a string.
    public static TheoryData<string, Action<UiText>, string> CharSetters => new()
    {
        { "number", t => t.SetNumber(100_000_000), "100000000" },
        { "negative", t => t.SetNumber(int.MinValue), "-2147483648" },
        { "numbers", t => t.SetNumbers(99_999_950, " / ", 100_000_000), "99999950 / 100000000" },
        { "wrapped", t => t.SetNumbers(1234, "  aaaa aaaa\t", -5), "1234  aaaa aaaa\t-5" },
        { "markup", t => t.SetChars("<color=#FF0000>12</color> / 3\n가나다라마바"), "<color=#FF0000>12</color> / 3\n가나다라마바" },
    };

    /// <summary>
    /// The cases include int.MinValue, whose digits cannot be had by negating it as an int, and
    /// numbers with tabs and wrapping text between them.
    /// </summary>
    [Theory]
    [MemberData(nameof(CharSetters))]
    public void A_label_set_by_characters_lays_out_and_reads_back_as_the_same_text_set_as_a_string(string name, Action<UiText> set, string same)
    {
        using var host = new HeadlessHost(seed: 1);
        var (byString, s) = Make(same, 120);
        var (byChars, c) = Make("something longer before it, so the buffer is reused", 120);
        // Lays out the longer text first, so that leftover characters in the buffer would show up
        // once the shorter content is set.
        UiFixture.Draw(byChars);
        set(c);
        foreach (var align in new[] { UiAlignment.UpperLeft, UiAlignment.MiddleCenter })
        {
            s.Alignment = c.Alignment = align;
            Assert.Equal(Pieces(byString), Pieces(byChars));
        }
        c.Alignment = UiAlignment.UpperLeft;
        // s is still centred while c is back at the top-left, so these values must not depend on
        // alignment.
        Assert.Equal((s.CharacterCount, s.LineCount, s.PreferredWidth, s.PreferredHeight), (c.CharacterCount, c.LineCount, c.PreferredWidth, c.PreferredHeight));
        Assert.Equal(same, c.Text);
        Assert.Same(c.Text, c.Text); // made once per change

        // A string set afterwards takes over, and the same characters again change nothing.
        c.Text = "aa";
        Assert.Equal("aa@0,0", Pieces(byChars));
        set(c);
        Assert.Equal(same, c.Text);
        // Keeps the string already read, so that setting equal characters once more can be shown
        // not to discard it.
        var text = c.Text;
        set(c);
        Assert.Same(text, c.Text);
        _ = name;
    }

    [Fact]
    public void A_number_label_changing_through_many_large_values_allocates_nothing_once_warm()
    {
        using var host = new HeadlessHost(seed: 1);
        var (canvas, hp) = Make("", 500);
        var gold = Ui.Text(canvas.Transform, "Gold", "", 20);
        var q = new RenderQueue();
        void Show(int i)
        {
            // Lengths come and go (9 digits, then 1): the buffers keep the longest.
            hp.SetNumbers(i % 7 == 0 ? 7 : 100_000_000 - i * 977, " / ", 100_000_000);
            gold.SetNumber(123_456_789 + i);
            q.Clear();
            canvas.Draw(q);
        }
        // Warm-up with both short and long values, so the buffers have grown before counting
        // begins.
        for (int i = 0; i < 300; i++) Show(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 300; i < 1300; i++) Show(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Reading Text builds a string, so it waits until after the measurement. The last i is
        // 1299, and 1299 % 7 = 4 selects the large value, 100000000 - 1269123 = 98730877.
        Assert.Equal($"{100_000_000 - 1299 * 977} / 100000000", hp.Text);
        Assert.Equal("123458088", gold.Text);
        // Cuts off the gold label's piece, whose place is not checked. Eight digits take 88 px and
        // a space 11, so the slash is at 99 and the second number at 99 + 11 + 11 = 121.
        Assert.Equal("98730877@0,0 | /@99,0 | 100000000@121,0", Pieces(canvas).Split(" | 123458088")[0]);
    }

    [Theory]
    [InlineData(UiAlignment.UpperLeft, 0, 0)]
    [InlineData(UiAlignment.MiddleCenter, 78, 88)]    // box 200 x 200, text 44 x 24
    [InlineData(UiAlignment.LowerRight, 156, 176)]
    public void Alignment_places_the_block_in_the_box(UiAlignment align, float x, float y)
    {
        using var host = new HeadlessHost(seed: 1);
        var (canvas, t) = Make("aaaa", 200);
        t.Alignment = align;
        var c = UiFixture.Draw(canvas).Commands[0];
        // The free space is 200 - 44 = 156 across and 200 - 24 = 176 down; centring takes half of
        // each and the lower right takes it whole.
        Assert.Equal(new Vector2(x, y), c.Position);
    }

    [Fact]
    public void Typing_effect_shows_the_first_letters_in_place()
    {
        using var host = new HeadlessHost(seed: 1);
        var (canvas, t) = Make("<color=#FFBB00>가나</color>다\n라", 500);
        // Tags and the line break do not count as characters, so four letters remain.
        Assert.Equal(4, t.CharacterCount);
        t.MaxVisibleCharacters = 0;
        Assert.Equal("", Pieces(canvas));
        t.MaxVisibleCharacters = 1;
        Assert.Equal("가@0,0", Pieces(canvas));
        t.MaxVisibleCharacters = 3;
        Assert.Equal("가나@0,0 | 다@40,0", Pieces(canvas));
        t.MaxVisibleCharacters = 4;
        Assert.Equal("가나@0,0 | 다@40,0 | 라@0,24", Pieces(canvas));
        // -1 lifts the limit, whereas 0 hides everything.
        t.MaxVisibleCharacters = -1;
        Assert.Equal("가나@0,0 | 다@40,0 | 라@0,24", Pieces(canvas));
    }

    [Fact]
    public void Preferred_size_and_colours()
    {
        using var host = new HeadlessHost(seed: 1);
        var (canvas, t) = Make("aaaa aaaa\n<size=40>가</size>", 80);
        Assert.Equal(99f, t.PreferredWidth, 2);                  // unwrapped widest line
        // Unlike the preferred width, the height depends on the box: the first line is 99 px and
        // wraps at 80 into two lines of 24, and the 40 px line adds 40 x 1.2 = 48.
        Assert.Equal(24 + 24 + 48, t.PreferredHeight, 2);        // wrapped at 80 px, then the 40 px line
        Assert.Equal(3, t.LineCount);

        t.Text = "a<color=#00FF00>b</color>";
        t.Color = new Color4(1, 0, 0, 0.5f);
        var runs = UiFixture.Draw(canvas).Commands.ToArray().Select(c => c.Text![0]).ToArray();
        Assert.Equal(new Color4(1, 0, 0, 0.5f), runs[0].Color);
        Assert.Equal(new Color4(0, 1, 0, 0.5f), runs[1].Color);  // tag colour, text alpha
        t.Alpha = 0;
        // A fully transparent label adds no command at all.
        Assert.Equal(0, UiFixture.Draw(canvas).Count);
    }
}

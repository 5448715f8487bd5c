using Xunit;

namespace Engine.Tests.Drawing;

public sealed class RichTextTests
{
    private static readonly Color4 Base = Color4.White;
    private const float Size = 20f;

    // markup, expected runs as "text|#RRGGBBAA|scale" joined by " ; "
    [Theory]
    [InlineData("", "")]
    [InlineData("평범한 글", "평범한 글|#FFFFFFFF|1")]
    [InlineData("<color=#FF0000>12</color> 피해", "12|#FF0000FF|1 ;  피해|#FFFFFFFF|1")]
    [InlineData("<color=#00FF0080>반투명</color>", "반투명|#00FF0080|1")]
    [InlineData("a<color=#FF0000>b", "a|#FFFFFFFF|1 ; b|#FF0000FF|1")]                               // unclosed: runs to the end
    [InlineData("a</color>b</size>c", "abc|#FFFFFFFF|1")]                                           // closing with nothing open: dropped
    [InlineData("<color=#00FF00><size=10> +3</color></size>", " +3|#00FF00FF|0.5")]                 // misnested, as the game writes it
    [InlineData("<color=#00FF00>a<size=40>b</color>c</size>d", "a|#00FF00FF|1 ; b|#00FF00FF|2 ; c|#FFFFFFFF|2 ; d|#FFFFFFFF|1")]
    [InlineData("<size=40><color=#0000FF>x</color>y</size>", "x|#0000FFFF|2 ; y|#FFFFFFFF|2")]       // nested
    [InlineData("<size=150%>big</size>", "big|#FFFFFFFF|1.5")]
    [InlineData("<color=#GG0000>x</color>", "<color=#GG0000>x|#FFFFFFFF|1")]                         // bad hex: literal
    [InlineData("<color=#F00>x", "<color=#F00>x|#FFFFFFFF|1")]                                      // short hex: literal
    [InlineData("<size=abc>x", "<size=abc>x|#FFFFFFFF|1")]                                          // bad size: literal
    [InlineData("<b>굵게</b> 1 < 2", "<b>굵게</b> 1 < 2|#FFFFFFFF|1")]                               // unknown tags and lone '<': literal
    [InlineData("줄\n바꿈<color=#FFB005>\n금</color>", "줄\n바꿈|#FFFFFFFF|1 ; \n금|#FFB005FF|1")]
    [InlineData("<color=#FF0000></color>x", "x|#FFFFFFFF|1")]                                       // empty runs vanish
    public void Markup_becomes_runs_and_broken_markup_never_throws(string markup, string expected)
    {
        var runs = RichText.Parse(markup, Base, Size);
        Assert.Equal(expected, string.Join(" ; ", runs.Select(Describe)));
    }

    private static string Describe(TextRun r)
    {
        static int B(float v) => (int)MathF.Round(Math.Clamp(v, 0, 1) * 255);
        var c = r.Color;
        return $"{r.Text}|#{B(c.R):X2}{B(c.G):X2}{B(c.B):X2}{B(c.A):X2}|{r.SizeScale:0.###}";
    }

    [Fact]
    public void World_text_measures_lines_and_wraps_at_its_width()
    {
        using var host = new HeadlessHost(seed: 1);
        var t = new GameObject("Label").AddComponent<WorldText>();
        t.FontSize = 1f;
        t.Text = "가나<size=2>다</size>\n라";
        var size = t.PreferredSize;     // approximate metrics: Hangul one em, line height 1.2 em
        Assert.Equal(4f, size.X, 3);            // 1 + 1 + 2: the sized run is twice as wide
        Assert.Equal(2.4f + 1.2f, size.Y, 3);   // the tall run sets the first line's height
        t.Text = "가나다라마";
        t.MaxWidth = 2.5f;
        Assert.Equal(2f, t.PreferredSize.X, 4);      // two Hangul a line
        Assert.Equal(3.6f, t.PreferredSize.Y, 4);    // three lines
    }
}

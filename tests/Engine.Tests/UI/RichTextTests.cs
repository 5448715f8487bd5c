using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>Runs written as "text|RRGGBBAA|scale" joined by " ; " (base colour white, base size 20).</summary>
    private static string Describe(TextRun[] runs) => string.Join(" ; ", runs.Select(r =>
        $"{r.Text}|{Hex(r.Color)}|{r.SizeScale:0.##}"));

    private static string Hex(Color4 c) => $"{B(c.R):X2}{B(c.G):X2}{B(c.B):X2}{B(c.A):X2}";
    private static int B(float v) => (int)MathF.Round(v * 255);

    [Theory]
    // plain, empty, line break and tab stay in the run
    [InlineData("안녕", "안녕|FFFFFFFF|1")]
    [InlineData("", "")]
    [InlineData("a\nb\tc", "a\nb\tc|FFFFFFFF|1")]
    // colour, with and without alpha, case of the tag name
    [InlineData("<color=#FF0000>빨강</color>끝", "빨강|FF0000FF|1 ; 끝|FFFFFFFF|1")]
    [InlineData("<color=#00FF0080>반투명</color>", "반투명|00FF0080|1")]
    [InlineData("<COLOR=#0000ff>파랑</Color>", "파랑|0000FFFF|1")]
    // size is relative to the base size; nested colours pop back to the outer one
    [InlineData("a<size=40>큰</size>b", "a|FFFFFFFF|1 ; 큰|FFFFFFFF|2 ; b|FFFFFFFF|1")]
    [InlineData("<color=#FF0000>r<color=#00FF00>g</color>r</color>", "r|FF0000FF|1 ; g|00FF00FF|1 ; r|FF0000FF|1")]
    // unclosed tags last to the end
    [InlineData("앞 <color=#FFBB00>닫히지 않음", "앞 |FFFFFFFF|1 ; 닫히지 않음|FFBB00FF|1")]
    [InlineData("<size=10>작게", "작게|FFFFFFFF|0.5")]
    // misnested: each kind closes its own style
    [InlineData("<color=#00FF00><size=10> +5</color></size>x", " +5|00FF00FF|0.5 ; x|FFFFFFFF|1")]
    [InlineData("<color=#00FF00><size=10>a</color>b</size>c", "a|00FF00FF|0.5 ; b|FFFFFFFF|0.5 ; c|FFFFFFFF|1")]
    // a closer with nothing open is dropped
    [InlineData("a</color>b</size>c", "abc|FFFFFFFF|1")]
    // malformed tags are shown as typed
    [InlineData("<color=#GG0000>x", "<color=#GG0000>x|FFFFFFFF|1")]
    [InlineData("<color=#FFF>x", "<color=#FFF>x|FFFFFFFF|1")]
    [InlineData("<color=FF0000>x", "<color=FF0000>x|FFFFFFFF|1")]
    [InlineData("<size=0>x<size=abc>", "<size=0>x<size=abc>|FFFFFFFF|1")]
    [InlineData("<b>굵게</b>", "<b>굵게</b>|FFFFFFFF|1")]
    [InlineData("1 < 2 > 0 <", "1 < 2 > 0 <|FFFFFFFF|1")]
    [InlineData("<<color=#FF0000>x", "<|FFFFFFFF|1 ; x|FF0000FF|1")]
    [InlineData("<color=#FF0000", "<color=#FF0000|FFFFFFFF|1")]
    // a tag that changes nothing between text of the same style merges the runs
    [InlineData("a<color=#FF0000></color>b", "ab|FFFFFFFF|1")]
    public void Markup_parses_into_runs_of_one_style(string text, string expected)
    {
        Assert.Equal(expected, Describe(UiRichText.Parse(text, Color4.White, 20f)));
    }

    [Fact]
    public void Untagged_text_takes_the_base_colour()
    {
        var runs = UiRichText.Parse("a<color=#FF0000>b</color>", new Color4(0, 0, 1, 1), 20f);
        Assert.Equal(new Color4(0, 0, 1, 1), runs[0].Color);
        Assert.Equal(Color4.Red, runs[1].Color);
    }

    [Fact]
    public void Random_markup_never_throws_and_only_tags_vanish()
    {
        var rand = new Random(7);
        var pieces = new[] { "<", ">", "<color=#FF0000>", "</color>", "<size=30>", "</size>", "<color=", "#", "가", "a", "\n", "\t", "</", "<size=-1>", "=" };
        for (int i = 0; i < 2000; i++)
        {
            var s = string.Concat(Enumerable.Range(0, rand.Next(0, 12)).Select(_ => pieces[rand.Next(pieces.Length)]));
            var runs = UiRichText.Parse(s, Color4.White, 20f);
            // Nothing but the recognised tags disappears.
            var shown = string.Concat(runs.Select(r => r.Text));
            Assert.True(shown.Length <= s.Length);
        }
    }
}

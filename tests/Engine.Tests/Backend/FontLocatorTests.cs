/*
 * Checks the order in which font files are considered and which one is picked. Candidates lists
 * the possible paths with their sources, and Pick takes the first that exists and has a loadable
 * type, reporting those it passes over to a callback. The file system is replaced by a predicate
 * and the system font lookup by a delegate, so no real font is needed.
 */
using Engine.RaylibBackend;
using Xunit;

namespace Engine.Tests.Backend;

public class FontLocatorTests
{
    private const string Base = "/game";
    private static readonly string Bundled = Path.Combine(Base, FontLocator.BundledRelativePath);

    [Fact]
    public void Candidates_come_option_environment_bundled_then_system()
    {
        var list = FontLocator.Candidates("/opt.ttf", "/env.ttf", Base, () => "/sys.ttf").ToList();
        Assert.Equal(new[] { FontSource.Option, FontSource.Environment, FontSource.Bundled, FontSource.System }, list.Select(c => c.Source));
        Assert.Equal(new[] { "/opt.ttf", "/env.ttf", Bundled, "/sys.ttf" }, list.Select(c => c.Path));
    }

    [Theory]
    // existing files, expected pick (null = none)
    [InlineData("/opt.ttf,/env.ttf,BUNDLED,/sys.ttf", "/opt.ttf")]
    [InlineData("/env.ttf,BUNDLED,/sys.ttf", "/env.ttf")]
    [InlineData("BUNDLED,/sys.ttf", "BUNDLED")]
    [InlineData("/sys.ttf", "/sys.ttf")]
    [InlineData("", null)]
    public void The_first_existing_file_wins(string existing, string? expected)
    {
        // Attribute arguments must be constants, so the word BUNDLED stands for the path that is
        // computed at run time.
        var files = existing.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(f => f == "BUNDLED" ? Bundled : f).ToHashSet();
        var skipped = new List<FontCandidate>();
        var pick = FontLocator.Pick(FontLocator.Candidates("/opt.ttf", "/env.ttf", Base, () => "/sys.ttf"), files.Contains, (c, _) => skipped.Add(c));
        Assert.Equal(expected == "BUNDLED" ? Bundled : expected, pick?.Path);
        // A candidate may be reported as skipped only if its file is absent; an empty list passes
        // too.
        Assert.All(skipped, c => Assert.DoesNotContain(c.Path, files));
    }

    [Fact]
    public void Fontconfig_is_asked_only_when_the_earlier_candidates_are_missing()
    {
        int asked = 0;
        // The delegate counts its calls: the count stays 0 only if candidates are produced lazily
        // and Pick stops at the bundled one.
        var pick = FontLocator.Pick(FontLocator.Candidates(null, null, Base, () => { asked++; return "/sys.ttf"; }), p => p == Bundled);
        Assert.Equal(FontSource.Bundled, pick?.Source);
        Assert.Equal(0, asked);
    }

    [Fact]
    public void Font_collections_and_other_types_are_skipped()
    {
        var reasons = new List<string>();
        // Each path is said to exist, so only the file type can rule out the .ttc and .woff2
        // candidates; the bundled font wins before the .otf is reached.
        var pick = FontLocator.Pick(FontLocator.Candidates("/a.ttc", "/b.woff2", Base, () => "/c.otf"), _ => true, (_, why) => reasons.Add(why));
        Assert.Equal(FontSource.Bundled, pick?.Source);
        Assert.Equal(2, reasons.Count);
        Assert.True(FontLocator.IsLoadableType("/x/y/Font.OTF"));
    }

    [Fact]
    public void Blank_settings_are_not_candidates()
    {
        // A blank option, an empty environment value and a null system answer each drop out,
        // leaving one entry.
        var list = FontLocator.Candidates(" ", "", Base, () => null).ToList();
        Assert.Equal(FontSource.Bundled, Assert.Single(list).Source);
    }
}

/*
 * Checks that command lines turn into host options or into an error text. Parse returns a pair: on
 * success the options are set and the error is null, on failure the other way round. The theories
 * write a command line as one string, which Split cuts into arguments.
 */
using Engine.RaylibBackend;
using Xunit;

namespace Engine.Tests.Backend;

public class HostOptionsTests
{
    [Theory]
    [InlineData("", null, null, null, null)]
    [InlineData("--scene EngineSample --frames 120 --screenshot /tmp/shot.png", "EngineSample", 120, "/tmp/shot.png", null)]
    [InlineData("--frames=5 --seed=-7", null, 5, null, -7)]
    [InlineData("--seed 42 --scene A --scene B", "B", null, null, 42)]
    [InlineData("--screenshot out/Shot.PNG", null, null, "out/Shot.PNG", null)]
    public void Valid_command_lines_parse(string line, string? scene, int? frames, string? shot, int? seed)
    {
        // The cases cover both "--seed 42" and "--seed=-7", and a repeated option keeps its last
        // value, so "--scene A --scene B" gives B. Options left out stay null.
        var (o, error) = HostOptions.Parse(Split(line));
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(scene, o.Scene);
        Assert.Equal(frames, o.Frames);
        Assert.Equal(shot, o.Screenshot);
        Assert.Equal(seed, o.Seed);
    }

    [Fact]
    public void Font_window_size_and_bench_flags_parse()
    {
        var (o, error) = HostOptions.Parse(new[] { "--font", "/f/x.ttf", "--windowed", "1024x768", "--bench-draw" });
        Assert.Null(error);
        Assert.Equal("/f/x.ttf", o!.FontPath);
        Assert.Equal((1024, 768), o.WindowSize);
        Assert.True(o.BenchDraw);
        Assert.False(o.Dev);
        // A scene name may contain a dash, as in "1-1", without being taken for an option.
        Assert.True(HostOptions.Parse(new[] { "--scene", "1-1", "--dev" }).Options!.Dev);
    }

    [Theory]
    [InlineData("--bogus", "unknown option")]
    [InlineData("scene", "unknown option")]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--frames ten", "--frames")]
    [InlineData("--seed x", "--seed")]
    [InlineData("--scene --frames 3", "--scene")]
    [InlineData("--screenshot shot.jpg", "PNG")]
    [InlineData("--windowed 1024", "--windowed")]
    [InlineData("--windowed 100x100", "--windowed")]
    [InlineData("--font", "--font")]
    [InlineData("--bench-draw=1", "--bench-draw")]
    [InlineData("--dev=yes", "--dev")]
    public void Bad_command_lines_name_the_problem(string line, string expected)
    {
        var (o, error) = HostOptions.Parse(Split(line));
        Assert.Null(o);
        // The text must name the culprit. In "--scene --frames 3" the next option is not accepted
        // as the scene's value, so the error is about --scene; switches such as --dev refuse a
        // value.
        Assert.Contains(expected, error);
    }

    /// <summary>
    /// Splits at spaces only, with no quoting, so an argument containing a space needs an explicit
    /// array; an empty line gives no arguments.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}

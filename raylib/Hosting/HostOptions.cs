/*
 * Turns the argument list into an immutable record of settings, or into a one-line error at the
 * first argument it cannot accept. Parse walks the list once and swaps the record for a changed
 * copy at each option. Its local function Value shares the loop index, so reading a separate value
 * also moves the walk past it. Scene names and paths are checked for form only; no file is opened
 * here.
 */
using System.Globalization;

namespace Engine.RaylibBackend;

/// <summary>
/// The desktop command line: <c>var (opts, error) = HostOptions.Parse(args);</c> — on error print <see cref="Usage"/>
/// and exit with code 2. Options take their value as the next argument or after '=' (<c>--frames=120</c>).
/// </summary>
public sealed record HostOptions
{
    /// <summary>Scene to start in; null = the title scene.</summary>
    public string? Scene { get; init; }
    /// <summary>Run this many frames, then exit with code 0; null = until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>Save a PNG of the last frame here (full path or relative to the working folder).</summary>
    public string? Screenshot { get; init; }
    /// <summary>
    /// Null when not given; zero and negative seeds are accepted.
    /// </summary>
    public int? Seed { get; init; }
    /// <summary>
    /// Only checked for being non-blank here; FontLocator.Pick tests its type and existence, and
    /// goes on to the next candidate if either fails.
    /// </summary>
    public string? FontPath { get; init; }
    /// <summary>Window size in pixels; null = the default 1280x720.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    /// <summary>Run the drawing benchmark scene and print the frame costs.</summary>
    public bool BenchDraw { get; init; }
    /// <summary>Time the start-up to the first drawn frame and one scene change through the loading scene.</summary>
    public bool BenchStart { get; init; }
    /// <summary>A development run: the game's developer tools are on.</summary>
    public bool Dev { get; init; }
    /// <summary>
    /// Parse does not stop at this option, so a bad argument after it still gives an error instead
    /// of options.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>Smallest window side accepted by --windowed, in pixels.</summary>
    public const int MinWindowSide = 160;

    /// <summary>
    /// Written by hand, apart from the switch in Parse: a new or changed option has to be edited in
    /// both.
    /// </summary>
    public const string Usage =
        "usage: Roguelike [options]\n" +
        "  --scene NAME        start in this scene (default: the title scene)\n" +
        "  --frames N          run N frames of 1/60 s each, then exit\n" +
        "  --screenshot PATH   save a PNG of the last frame (.png)\n" +
        "  --seed N            seed the random generator\n" +
        "  --font PATH         use this font file (.ttf/.otf) for text\n" +
        "  --windowed WxH      window size in pixels (default 1280x720)\n" +
        "  --bench-draw        run the drawing benchmark and print its figures\n" +
        "  --bench-start       time start-up to the first title frame and a scene change\n" +
        "  --dev               development run: the game's developer tools are on\n" +
        "  --help              show this text";

    /// <summary>
    /// Exactly one half of the result is non-null. An empty list gives the defaults, and a repeated
    /// option keeps its last value.
    /// </summary>
    public static (HostOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=' only: "--font=a=b.ttf" gives "--font" and "a=b.ttf". An '='
            // right after the dashes leaves the argument whole, to fail as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { name = arg[..eq]; inline = arg[(eq + 1)..]; }

            // Call at most once per option, because taking the next argument advances i. A next
            // argument starting with "--" is not taken, so "--scene --dev" reports a missing name,
            // while "--seed -5" works. An empty attached value is returned as it is, without
            // looking further.
            string? Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (name)
            {
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--bench-draw":
                    // Without this test "--bench-draw=no" would switch the benchmark on.
                    if (inline != null) return (null, "--bench-draw takes no value");
                    o = o with { BenchDraw = true };
                    break;
                case "--bench-start":
                    if (inline != null) return (null, "--bench-start takes no value");
                    o = o with { BenchStart = true };
                    break;
                case "--dev":
                    if (inline != null) return (null, "--dev takes no value");
                    o = o with { Dev = true };
                    break;
                case "--scene":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return (null, "--scene needs a scene name");
                        o = o with { Scene = v };
                        break;
                    }
                case "--frames":
                    {
                        var v = Value();
                        // Digits only: signs, spaces and separators fail, as do a missing value
                        // and one above int.MaxValue.
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
                            return (null, $"--frames needs a positive whole number (got '{v}')");
                        o = o with { Frames = n };
                        break;
                    }
                case "--seed":
                    {
                        var v = Value();
                        // Unlike the frame count, a leading sign is allowed here.
                        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
                            return (null, $"--seed needs a whole number (got '{v}')");
                        o = o with { Seed = n };
                        break;
                    }
                case "--screenshot":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return (null, "--screenshot needs a file path");
                        // Relies on the blank test above for a non-null v; "shot.PNG" passes.
                        if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return (null, $"--screenshot saves PNG files only (got '{v}')");
                        o = o with { Screenshot = v };
                        break;
                    }
                case "--font":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return (null, "--font needs a font file path");
                        o = o with { FontPath = v };
                        break;
                    }
                case "--windowed":
                    {
                        var v = Value();
                        // A missing value also comes back as null, so one message covers every
                        // failure.
                        var size = ParseSize(v);
                        if (size == null) return (null, $"--windowed needs WIDTHxHEIGHT, each at least {MinWindowSide} (got '{v}')");
                        o = o with { WindowSize = size };
                        break;
                    }
                default:
                    // Stray words without dashes end here too.
                    return (null, $"unknown option '{arg}'");
            }
        }
        return (o, null);
    }

    /// <summary>
    /// "800x600" gives (800, 600). "800x" fails on its empty second part, "800x600x2" on having
    /// three parts, and "100x600" on the minimum side.
    /// </summary>
    private static (int, int)? ParseSize(string? v)
    {
        if (v == null) return null;
        var parts = v.Split('x', 'X');
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return null;
        if (w < MinWindowSide || h < MinWindowSide) return null;
        return (w, h);
    }
}

using System.Diagnostics;

namespace Engine.RaylibBackend;

/// <summary>Where a font file came from, in the order they are tried.</summary>
public enum FontSource { Option, Environment, Bundled, System }

public readonly record struct FontCandidate(string Path, FontSource Source);

/// <summary>
/// Finds the font for text: the --font option, then $ROGUELIKE_FONT, then the bundled fonts/Galmuri11.ttf next to the
/// program, then a system font for Korean through fontconfig. <c>var c = FontLocator.Find(opts.FontPath, baseDir);</c>
/// Returns null when nothing is usable (the caller falls back to the built-in font and logs a warning).
/// </summary>
public static class FontLocator
{
    public const string EnvironmentVariable = "ROGUELIKE_FONT";
    public const string BundledRelativePath = "fonts/Galmuri11.ttf";
    /// <summary>How long fontconfig may take to answer, in milliseconds.</summary>
    public const int FontconfigTimeoutMs = 3000;

    /// <summary>The candidates in the order they are tried; the system lookup runs only when the earlier ones are used up.</summary>
    public static IEnumerable<FontCandidate> Candidates(string? optionPath, string? environmentPath, string baseDirectory, Func<string?> systemLookup)
    {
        if (!string.IsNullOrWhiteSpace(optionPath)) yield return new FontCandidate(optionPath, FontSource.Option);
        if (!string.IsNullOrWhiteSpace(environmentPath)) yield return new FontCandidate(environmentPath, FontSource.Environment);
        yield return new FontCandidate(Path.Combine(baseDirectory, BundledRelativePath), FontSource.Bundled);
        var sys = systemLookup();
        if (!string.IsNullOrWhiteSpace(sys)) yield return new FontCandidate(sys, FontSource.System);
    }

    /// <summary>The first candidate that exists and has a loadable type; a named file that is missing is reported through
    /// <paramref name="skipped"/> so the user learns their setting was not used.</summary>
    public static FontCandidate? Pick(IEnumerable<FontCandidate> candidates, Func<string, bool> exists, Action<FontCandidate, string>? skipped = null)
    {
        foreach (var c in candidates)
        {
            if (!IsLoadableType(c.Path)) { skipped?.Invoke(c, "not a .ttf or .otf file"); continue; }
            if (!exists(c.Path)) { skipped?.Invoke(c, "file not found"); continue; }
            return c;
        }
        return null;
    }

    /// <summary>The real lookup: option, environment, bundled, fontconfig.</summary>
    public static FontCandidate? Find(string? optionPath, string baseDirectory, Action<FontCandidate, string>? skipped = null) =>
        Pick(Candidates(optionPath, Environment.GetEnvironmentVariable(EnvironmentVariable), baseDirectory, SystemKoreanFont), File.Exists, skipped);

    /// <summary>Font types the loader reads (collections such as .ttc are not).</summary>
    public static bool IsLoadableType(string path)
    {
        var ext = Path.GetExtension(path);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>A .ttf/.otf system font that covers Korean, from fontconfig; null when there is none or fontconfig is missing.</summary>
    public static string? SystemKoreanFont()
    {
        // fc-match always answers with something, so check that its answer really covers Korean.
        var best = Run("fc-match", "-f", "%{file}|%{lang}", ":lang=ko");
        if (best != null)
        {
            int bar = best.IndexOf('|');
            if (bar > 0)
            {
                var file = best[..bar];
                var langs = best[(bar + 1)..].Split('|');
                if (langs.Contains("ko") && IsLoadableType(file)) return file;
            }
        }
        var list = Run("fc-list", ":lang=ko", "file");
        if (list == null) return null;
        foreach (var line in list.Split('\n'))
        {
            var file = line.Trim().TrimEnd(':').Trim();
            if (file.Length > 0 && IsLoadableType(file)) return file;
        }
        return null;
    }

    private static string? Run(string program, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(FontconfigTimeoutMs)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}

namespace Engine;

/// <summary>Operating systems whose data-folder conventions we follow.</summary>
public enum HostOs { Linux, Windows, MacOs }

/// <summary>
/// Where the per-user data folder is. In order: the setting (a command-line or config value), $ROGUELIKE_DATA, then the
/// system's convention: $XDG_DATA_HOME/Roguelike or ~/.local/share/Roguelike (Linux), %APPDATA%\Roguelike (Windows),
/// ~/Library/Application Support/Roguelike (macOS). Empty values count as unset.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "Roguelike";
    public const string OverrideVariable = "ROGUELIKE_DATA";

    public static HostOs CurrentOs =>
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOs : HostOs.Linux;

    /// <summary>The folder for this machine, from the real environment.</summary>
    public static string Resolve(string? setting) =>
        Resolve(setting, Environment.GetEnvironmentVariable, CurrentOs,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The folder for the given environment (pure, for tests).</summary>
    public static string Resolve(string? setting, Func<string, string?> env, HostOs os, string home)
    {
        if (!string.IsNullOrWhiteSpace(setting)) return Path.GetFullPath(setting);
        var forced = env(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(forced)) return Path.GetFullPath(forced);
        return os switch
        {
            HostOs.Windows => Path.Combine(Set(env("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"), AppFolderName),
            HostOs.MacOs => Path.Combine(home, "Library", "Application Support", AppFolderName),
            // The XDG rules say a relative value is to be ignored.
            _ => Path.Combine(Set(env("XDG_DATA_HOME")) is { } xdg && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share"), AppFolderName),
        };
    }

    private static string? Set(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}

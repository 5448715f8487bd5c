namespace Desktop;

/// <summary>Where this user's files live until the platform service takes over: $XDG_DATA_HOME/Roguelike, else
/// ~/.local/share/Roguelike. <c>Log.OpenFile(DataFolder.LogFile);</c></summary>
public static class DataFolder
{
    public const string AppFolderName = "Roguelike";

    public static string Root
    {
        get
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(baseDir, AppFolderName);
        }
    }

    public static string LogFile => Path.Combine(Root, "logs", "game.log");
}

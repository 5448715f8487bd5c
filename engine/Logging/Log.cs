namespace Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Message);

/// <summary>
/// Development messages: to the console, to a log file once <see cref="OpenFile"/> was called, and into a ring buffer that an
/// in-game log viewer reads. <c>Log.Warning("no font found");</c>
/// </summary>
public static class Log
{
    public const int RingSize = 512;

    private static readonly object Gate = new();
    private static readonly LogEntry[] Ring = new LogEntry[RingSize];
    private static int _ringStart, _ringCount;
    private static StreamWriter? _file;

    /// <summary>Whether messages also go to the console (stderr for warnings and errors).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Lowest level printed to the console; the ring and the file keep everything.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static int ErrorCount { get; private set; }
    public static int WarningCount { get; private set; }
    public static string? FilePath { get; private set; }

    /// <summary>Raised for every message (any thread; usually the main one).</summary>
    public static event Action<LogEntry>? Written;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception e) => Write(LogLevel.Error, e.ToString());

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(DateTime.Now, level, message);
        lock (Gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            else if (level == LogLevel.Warning) WarningCount++;
            int idx = (_ringStart + _ringCount) % RingSize;
            Ring[idx] = entry;
            if (_ringCount < RingSize) _ringCount++;
            else _ringStart = (_ringStart + 1) % RingSize;
            try { _file?.WriteLine($"{entry.Time:HH:mm:ss.fff} [{level}] {message}"); }
            catch (IOException) { }
        }
        if (ToConsole && level >= ConsoleLevel)
        {
            var w = level == LogLevel.Info ? Console.Out : Console.Error;
            w.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
        }
        Written?.Invoke(entry);
    }

    /// <summary>The newest messages, oldest first.</summary>
    public static LogEntry[] Recent()
    {
        lock (Gate)
        {
            var list = new LogEntry[_ringCount];
            for (int i = 0; i < _ringCount; i++) list[i] = Ring[(_ringStart + i) % RingSize];
            return list;
        }
    }

    public static void ClearRecent()
    {
        lock (Gate) { _ringStart = 0; _ringCount = 0; ErrorCount = 0; WarningCount = 0; }
    }

    /// <summary>Where the game's log goes: <c>&lt;data folder&gt;/logs/game.log</c>.</summary>
    public static string DefaultFilePath => Path.Combine(Platform.Current.PersistentDataPath, "logs", "game.log");

    /// <summary>Opens the log file at <see cref="DefaultFilePath"/> (hosts call this at start-up).</summary>
    public static void OpenDefaultFile() => OpenFile(DefaultFilePath);

    /// <summary>Starts writing a log file (the previous run's file is kept as .prev).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            try
            {
                _file?.Dispose();
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                if (File.Exists(path)) File.Copy(path, path + ".prev", true);
                _file = new StreamWriter(path, false) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"[Warning] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; FilePath = null; }
    }
}

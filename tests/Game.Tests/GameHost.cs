using System.Reflection;
using Engine;

namespace Game.Tests;

/// <summary>
/// A headless world for game tests: its own temporary data folder (save file, options, tables), every manager's static
/// <c>instance</c> cleared, and everything put back on dispose. <c>using var game = new GameHost();</c>
/// </summary>
public sealed class GameHost : IDisposable
{
    public HeadlessHost Host { get; }
    public string DataPath { get; }
    private readonly Platform.Scope _platform;
    private readonly string? _oldWritableTables;

    /// <summary>The web as the game sees it: a stand-in that answers what a test sets, and fails like no network otherwise.</summary>
    public StubHttp Http { get; } = new();

    private readonly int _seed;
    private bool _keepData;
    private bool _disposed;

    /// <param name="dataPath">An earlier host's folder to start on (the new host deletes it), or null for a new one.</param>
    private GameHost(int seed, string? dataPath)
    {
        GameContent.Register();
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "roguelike-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        _platform = Platform.Use(new SystemPlatform(dataPath: DataPath, http: Http));
        _oldWritableTables = TableFiles.WritableFolder;
        TableFiles.WritableFolder = Path.Combine(DataPath, TableFiles.TableSubfolder);
        ClearInstances();
        _seed = seed;
        Host = new HeadlessHost(seed);
    }

    public GameHost(int seed = 1) : this(seed, null) { }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Quits this game and starts a new one on the same data folder: <c>using var next = game.Restart();</c></summary>
    public GameHost Restart()
    {
        _keepData = true;
        Dispose();
        return new GameHost(_seed, DataPath);
    }

    /// <summary>Sets every static field named "instance" in the game assembly back to null.</summary>
    public static void ClearInstances()
    {
        foreach (var t in typeof(Types).Assembly.GetTypes())
        {
            var f = t.GetField("instance", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
            if (f != null && !f.FieldType.IsValueType && !f.IsInitOnly) f.SetValue(null, null);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // A save written off the frame lands before the world and its folder go (a restart reads it).
        DataController.Instance?.saveFile?.WaitForWrites();
        Host.Dispose();
        ClearInstances();
        TableFiles.WritableFolder = _oldWritableTables;
        _platform.Dispose();
        if (!_keepData) try { Directory.Delete(DataPath, true); } catch (IOException) { }
    }
}

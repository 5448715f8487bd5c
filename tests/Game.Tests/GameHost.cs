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

    public GameHost(int seed = 1)
    {
        GameContent.Register();
        DataPath = Path.Combine(Path.GetTempPath(), "roguelike-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        _platform = Platform.Use(new SystemPlatform(dataPath: DataPath));
        _oldWritableTables = TableFiles.WritableFolder;
        TableFiles.WritableFolder = Path.Combine(DataPath, TableFiles.TableSubfolder);
        ClearInstances();
        Host = new HeadlessHost(seed);
    }

    public void Step(int frames = 1) => Host.Step(frames);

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
        Host.Dispose();
        ClearInstances();
        TableFiles.WritableFolder = _oldWritableTables;
        _platform.Dispose();
        try { Directory.Delete(DataPath, true); } catch (IOException) { }
    }
}

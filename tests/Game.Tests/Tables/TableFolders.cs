/*
 * Swaps the loader's two static folder settings on construction and puts them back in Dispose, so
 * a test opens it with using before its first Load.
 */
using Game;

namespace Game.Tests.Tables;

/// <summary>Points the table loader at fresh temporary writable and built-in folders for one test, and back afterwards.</summary>
public sealed class TableFolders : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so these hold the settings from before
    /// the swap.
    /// </summary>
    private readonly string? _oldWritable = TableFiles.WritableFolder;
    private readonly string _oldBuiltIn = TableFiles.BuiltInFolder;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tables-test-" + Guid.NewGuid().ToString("N"));

    public string Writable => Path.Combine(_root, "writable", TableFiles.TableSubfolder);
    public string BuiltIn => Path.Combine(_root, "builtin");

    /// <param name="shippedBuiltIns">true: the built-in folder stays the game's shipped data folder.</param>
    public TableFolders(bool shippedBuiltIns = false)
    {
        // Only the path is set; the folder is not created, which lets a test watch the loader
        // create it.
        TableFiles.WritableFolder = Writable;
        if (!shippedBuiltIns)
        {
            Directory.CreateDirectory(BuiltIn);
            TableFiles.BuiltInFolder = BuiltIn;
        }
    }

    public string WriteBuiltIn(string family, string json) => Write(BuiltIn, family, json);
    public string WriteWritable(string family, string json) => Write(Writable, family, json);

    private static string Write(string folder, string family, string json)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, family + ".json");
        File.WriteAllText(path, json);
        return path;
    }

    public void Dispose()
    {
        TableFiles.WritableFolder = _oldWritable;
        TableFiles.BuiltInFolder = _oldBuiltIn;
        // The root may never have been created; the resulting DirectoryNotFoundException is an
        // IOException and is swallowed.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }
}

namespace Game;

/// <summary>
/// Where table files come from: a file in <see cref="WritableFolder"/> overrides the built-in copy in <see cref="BuiltInFolder"/>.
/// <c>foreach (var file in TableFiles.Read("MonsterTable")) ...</c> (the writable copy first; the loader takes the first that reads).
/// </summary>
public static class TableFiles
{
    /// <summary>Name of the table subfolder inside the writable data folder.</summary>
    public const string TableSubfolder = "tables";

    /// <summary>Writable table folder (created empty when missing); null reads only the built-in copies.</summary>
    public static string? WritableFolder { get; set; } = DefaultWritableFolder();

    /// <summary>Folder of the built-in table files shipped next to the executable.</summary>
    public static string BuiltInFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>The platform's writable data folder plus the table subfolder.</summary>
    public static string DefaultWritableFolder() => Path.Combine(Engine.Platform.Current.PersistentDataPath, TableSubfolder);

    /// <summary>One table file found on disk: where it is and what it holds.</summary>
    public readonly record struct Source(string Path, string Text);

    /// <summary>The files of table <paramref name="family"/> in the order to try them: the writable copy when present, then
    /// the built-in one when present. Files that cannot be read are logged and left out.</summary>
    public static List<Source> Read(string family)
    {
        var found = new List<Source>(2);
        string? folder = WritableFolder;
        if (!string.IsNullOrEmpty(folder))
        {
            try
            {
                Directory.CreateDirectory(folder);
                string path = Path.Combine(folder, family + ".json");
                if (File.Exists(path))
                {
                    found.Add(new Source(path, File.ReadAllText(path)));
                    Engine.Log.Info("load from " + path);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable writable folder must not hide the built-in tables.
                Engine.Log.Warning("table folder " + folder + " unusable: " + e.Message);
            }
        }

        string builtIn = Path.Combine(BuiltInFolder, family + ".json");
        try
        {
            if (File.Exists(builtIn)) found.Add(new Source(builtIn, File.ReadAllText(builtIn)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error("built-in table " + builtIn + " unreadable: " + e.Message);
        }
        return found;
    }
}

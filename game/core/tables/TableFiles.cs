namespace Game;

/// <summary>
/// Where table files come from: a file in <see cref="WritableFolder"/> overrides the built-in copy in <see cref="BuiltInFolder"/>.
/// <c>string? json = TableFiles.Read("MonsterTable");</c>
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

    /// <summary>The text of table file <paramref name="family"/>: the writable copy when present, else the built-in one, else null.</summary>
    public static string? Read(string family)
    {
        string? folder = WritableFolder;
        if (!string.IsNullOrEmpty(folder))
        {
            try
            {
                Directory.CreateDirectory(folder);
                string path = Path.Combine(folder, family + ".json");
                if (File.Exists(path))
                {
                    string text = File.ReadAllText(path);
                    Engine.Log.Info("load from " + text);
                    return text;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable writable folder must not hide the built-in tables.
                Engine.Log.Warning("table folder " + folder + " unusable: " + e.Message);
            }
        }

        string builtIn = Path.Combine(BuiltInFolder, family + ".json");
        return File.Exists(builtIn) ? File.ReadAllText(builtIn) : null;
    }
}

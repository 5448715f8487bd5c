namespace Engine;

/// <summary>The device identifier: a random GUID kept in a small file of the data folder, made when the file is missing
/// or does not hold one. <c>var id = DeviceId.LoadOrCreate(folder);</c></summary>
public static class DeviceId
{
    public const string FileName = "device-id";

    public static string LoadOrCreate(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(path) && Guid.TryParseExact(File.ReadAllText(path).Trim(), "D", out var kept))
                return kept.ToString("D");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot read the device id ({e.Message}); making a new one");
        }

        var id = Guid.NewGuid().ToString("D");
        try
        {
            Directory.CreateDirectory(folder);
            var temp = path + ".tmp";
            File.WriteAllText(temp, id + "\n");
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot keep the device id in {path} ({e.Message}); it lasts for this run only");
        }
        return id;
    }
}

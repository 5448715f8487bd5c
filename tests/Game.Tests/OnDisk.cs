using Engine;

namespace Game.Tests;

/// <summary>
/// The save as storage holds it, read once the save store's writes (made off the frame) are on disk:
/// <c>Assert.Equal(70, OnDisk.Save().Load("gem", 0));</c>
/// </summary>
public static class OnDisk
{
    /// <summary>Blocks until every write the live save store handed to its worker has landed.</summary>
    public static void WaitForWrites() => DataController.Instance?.saveFile?.WaitForWrites();

    /// <summary>A fresh reader of the save file (or of <paramref name="fileName"/> in the data folder).</summary>
    public static SaveFile Save(string fileName = SaveFile.DefaultFileName)
    {
        WaitForWrites();
        return SaveFile.Open(fileName);
    }

    /// <summary>Whether <paramref name="path"/> exists once the writes have landed.</summary>
    public static bool Exists(string path)
    {
        WaitForWrites();
        return File.Exists(path);
    }

    /// <summary>The bytes of <paramref name="path"/> once the writes have landed.</summary>
    public static byte[] Bytes(string path)
    {
        WaitForWrites();
        return File.ReadAllBytes(path);
    }
}

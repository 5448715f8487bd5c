using Engine;

namespace Game;

/// <summary>One field kept under one save key, read or written by the same line so a record's load and save list its
/// keys once: <c>SaveFields.Keep(file, save, ref count, nameof(count));</c></summary>
public static class SaveFields
{
    public static void Keep(SaveFile file, bool save, ref UNLOCKINFOS value, string key)
    {
        if (save) file.Save(key, value);
        else value = file.Load(key, UNLOCKINFOS.READY);
    }

    public static void Keep(SaveFile file, bool save, ref int value, string key)
    {
        if (save) file.Save(key, value);
        else value = file.Load(key, 0);
    }
}

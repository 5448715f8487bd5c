namespace Engine;

/// <summary>
/// Named drawing layers, back to front. A command's <see cref="DrawCommand.SortLayer"/> is the layer's value; higher draws later.
/// The engine's own leave room between <see cref="Default"/> and <see cref="Effect"/>, where a game puts its layers with <see cref="Define"/>
/// (<c>SortingLayers.Define("Pickups", SortingLayers.Default + 10);</c>) and then use their names:
/// <c>renderer.SortingLayerName = "Pickups";</c>
/// </summary>
public static class SortingLayers
{
    public const int Background = 0;
    public const int Ground = 10;
    public const int Default = 20;
    public const int Effect = 70;
    public const int Foreground = 80;
    public const int UI = 90;

    private static readonly Dictionary<string, int> ByName = new(StringComparer.Ordinal)
    {
        ["Background"] = Background,
        ["Ground"] = Ground,
        ["Default"] = Default,
        ["Effect"] = Effect,
        ["Foreground"] = Foreground,
        ["UI"] = UI,
    };

    /// <summary>Adds or moves a named layer.</summary>
    public static void Define(string name, int value)
    {
        lock (ByName) ByName[name] = value;
    }

    /// <summary>The value of a named layer; an unknown name is logged and gives <see cref="Default"/>.</summary>
    public static int ValueOf(string name)
    {
        lock (ByName)
        {
            if (ByName.TryGetValue(name, out var v)) return v;
        }
        Log.Warning($"unknown sorting layer '{name}', using Default");
        return Default;
    }

    public static bool TryGetValue(string name, out int value)
    {
        lock (ByName) return ByName.TryGetValue(name, out value);
    }

    /// <summary>The name of a layer value, or its number when it has none.</summary>
    public static string NameOf(int value)
    {
        lock (ByName)
            foreach (var (n, v) in ByName)
                if (v == value) return n;
        return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

namespace Engine;

/// <summary>Named layers 0..31. Layer 0 is "Default". <c>Layers.GetMask("Ground", "Platform")</c>.</summary>
public static class Layers
{
    public const int Count = 32;
    private static readonly string?[] Names = new string?[Count];

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    /// <summary>Gives a layer index a name (the game does this once at start-up).</summary>
    public static void Define(int index, string name)
    {
        if ((uint)index >= Count) throw new ArgumentOutOfRangeException(nameof(index));
        lock (Names) Names[index] = name;
    }

    /// <summary>The index of a named layer, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name)
    {
        lock (Names)
            for (int i = 0; i < Count; i++)
                if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int index) => (uint)index < Count ? Names[index] ?? "" : "";

    /// <summary>A bit mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}

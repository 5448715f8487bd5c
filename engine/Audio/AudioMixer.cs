namespace Engine;

/// <summary>
/// The world's mixer: groups "Master", "BGM" and "SFX", each with a level in decibels under the parameter of the same name.
/// <c>AudioMixer.Main.SetFloat("BGM", AudioMixer.LinearToDecibel(slider));</c> A source's sound passes its own group and then Master.
/// </summary>
public sealed class AudioMixer
{
    public const string Master = "Master";
    public const string Bgm = "BGM";
    public const string Sfx = "SFX";

    /// <summary>The level that means silence (dB).</summary>
    public const float MinDecibels = -80f;
    /// <summary>The loudest a group can be set (dB).</summary>
    public const float MaxDecibels = 20f;
    /// <summary>Linear values at or below this map to <see cref="MinDecibels"/> (it is exactly -80 dB).</summary>
    public const float SilentLinear = 0.0001f;

    private static readonly string[] GroupNames = { Master, Bgm, Sfx };
    private readonly float[] _db = new float[GroupNames.Length];
    private readonly HashSet<string> _warnedGroups = new(StringComparer.Ordinal);

    /// <summary>The current world's mixer.</summary>
    public static AudioMixer Main => AudioSystem.Current.Mixer;

    /// <summary>The group names, Master first.</summary>
    public static IReadOnlyList<string> Groups => GroupNames;

    /// <summary>dB for a linear level (a slider's 0..1): 20·log10(v), and -80 at or below 0.0001.</summary>
    public static float LinearToDecibel(float v) => !(v > SilentLinear) ? MinDecibels : 20f * MathF.Log10(v);

    /// <summary>Linear gain for a dB level: 10^(dB/20), and 0 at or below -80.</summary>
    public static float DecibelToLinear(float db) => !(db > MinDecibels) ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>Sets a group's level in dB (clamped to -80..20). False, and nothing changes, for an unknown name or NaN.</summary>
    public bool SetFloat(string name, float db)
    {
        int i = IndexOf(name);
        if (i < 0 || float.IsNaN(db)) return false;
        _db[i] = Math.Clamp(db, MinDecibels, MaxDecibels);
        return true;
    }

    /// <summary>A group's level in dB; false for an unknown name.</summary>
    public bool GetFloat(string name, out float db)
    {
        int i = IndexOf(name);
        db = i < 0 ? 0f : _db[i];
        return i >= 0;
    }

    /// <summary>The linear gain of a source routed to <paramref name="group"/>: its group times Master. An unknown group
    /// gets Master alone (warned once).</summary>
    public float GainOf(string? group)
    {
        float master = DecibelToLinear(_db[0]);
        int i = string.IsNullOrEmpty(group) ? 0 : IndexOf(group);
        if (i < 0)
        {
            if (_warnedGroups.Add(group!)) Log.Warning($"audio: no mixer group \"{group}\"; the sound goes to Master");
            return master;
        }
        return i == 0 ? master : master * DecibelToLinear(_db[i]);
    }

    private static int IndexOf(string name)
    {
        for (int i = 0; i < GroupNames.Length; i++)
            if (string.Equals(GroupNames[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}

using Engine;

namespace Game;

/// <summary>
/// The five options of the settings screen over their own key-value file: camera shake, music and effect volume, and the
/// two mutes. Values go to the cached copy; <see cref="Write"/> puts them on disk.
/// <c>var options = GameOptions.Open(SaveFile.OptionsFileName); options.Bgm = 0.4f; options.Write();</c>
/// A volume outside 0 to 1 reads clamped (NaN reads as the default); a damaged or mistyped file is the store's to report.
/// </summary>
public sealed class GameOptions
{
    public const string ShakeKey = "canShakeCamera", BgmKey = "BGM", SfxKey = "SFX", BgmMuteKey = "BGMMute", SfxMuteKey = "SFXMute";
    public const float DefaultVolume = 1f;

    public SaveFile File { get; }

    public GameOptions(SaveFile file) => File = file;

    public static GameOptions Open(string fileName) => new(SaveFile.Open(fileName));

    public bool Shake { get => File.Load(ShakeKey, true); set => File.Save(ShakeKey, value); }
    public float Bgm { get => Volume(BgmKey); set => File.Save(BgmKey, ClampVolume(value)); }
    public float Sfx { get => Volume(SfxKey); set => File.Save(SfxKey, ClampVolume(value)); }
    public bool BgmMute { get => File.Load(BgmMuteKey, false); set => File.Save(BgmMuteKey, value); }
    public bool SfxMute { get => File.Load(SfxMuteKey, false); set => File.Save(SfxMuteKey, value); }

    /// <summary>Writes the options to disk; false (logged by the store) when the write failed.</summary>
    public bool Write() => File.Sync();

    /// <summary>A volume kept within 0 to 1; NaN gives the default.</summary>
    public static float ClampVolume(float v) => float.IsNaN(v) ? DefaultVolume : Math.Clamp(v, 0f, 1f);

    private float Volume(string key)
    {
        float stored = File.Load(key, DefaultVolume);
        float v = ClampVolume(stored);
        if (!v.Equals(stored)) Log.Warning($"options: '{key}' holds {stored}, outside 0 to 1; using {v}");
        return v;
    }
}

using Engine;

namespace Game;

/// <summary>
/// A named clip: one entry of the audio manager's tables, looked up by exact <see cref="soundName"/>.
/// <c>new Sound("Box_open", clip)</c>, or <c>Sound.FromBank("Box_open", "ChestOpen")</c> to make the clip only when first played.
/// </summary>
public sealed class Sound
{
    /// <summary>The lookup name callers pass (compared exactly).</summary>
    public string soundName;

    private AudioClip? _clip;
    private string? _bankName;

    public Sound(string soundName, AudioClip? clip)
    {
        this.soundName = soundName;
        _clip = clip;
    }

    private Sound(string soundName, string bankName)
    {
        this.soundName = soundName;
        _bankName = bankName;
    }

    /// <summary>An entry whose clip is the bank's clip <paramref name="bankName"/>, made on first use.</summary>
    public static Sound FromBank(string soundName, string bankName) => new(soundName, bankName);

    /// <summary>The clip played for this name; null when the bank has no clip of the given name.</summary>
    public AudioClip? clip
    {
        get
        {
            if (_clip == null && _bankName != null) _clip = ClipBank.Get(_bankName);
            return _clip;
        }
        set
        {
            _clip = value;
            _bankName = null;
        }
    }

    public override string ToString() => soundName;
}

namespace Engine;

/// <summary>
/// Makes a sound effect from a few <see cref="Tone"/> layers, mixed and brought to its own loudness (dBFS of its loudest
/// 50 ms). Noise seeds come from the effect's name, so an effect sounds the same in every run.
/// <c>ClipBank.Register("Beep", () => EffectSynth.Make("Beep", 0.1f, -12f, EffectSynth.Note(Waveform.Square, 0.5f, 880, 0, 0.08f, 0.5f)));</c>
/// </summary>
public static class EffectSynth
{
    /// <summary>No effect's sample goes above this.</summary>
    private const float MaxPeak = 0.95f;

    /// <summary>A plain note: a tone at one pitch with a short fade.</summary>
    public static Tone Note(Waveform wave, float duty, float freq, float start, float duration, float volume, float lowPass = 0) =>
        new() { Wave = wave, Duty = duty, Freq = freq, Start = start, Duration = duration, Release = 0.015f, Volume = volume, LowPass = lowPass };

    /// <summary>Mixes the tones into a clip of <paramref name="length"/> seconds, levelled to <paramref name="loudness"/> dBFS.</summary>
    public static AudioClip Make(string name, float length, float loudness, params Tone[] tones)
    {
        int rate = AudioClip.DefaultSampleRate;
        var buf = new float[(int)MathF.Ceiling(length * rate)];
        uint seed = SynthMath.Seed(name);
        for (int i = 0; i < tones.Length; i++)
        {
            tones[i].Seed = seed + (uint)i * 7919u;
            tones[i].AddTo(buf, rate);
        }
        SynthMath.Level(buf, loudness, MaxPeak);
        return new AudioClip(name, buf, rate);
    }
}

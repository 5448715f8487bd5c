namespace Engine;

/// <summary>
/// A mono sound held in memory as float samples in [-1, 1]. Get named clips from <see cref="ClipBank"/>;
/// make one from raw data with <c>new AudioClip("Beep", samples)</c> or <see cref="FromPcm16"/>.
/// A looping play runs the whole clip once, then repeats <see cref="LoopStart"/>..<see cref="LoopEnd"/>.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Samples per second of every synthesised clip.</summary>
    public const int DefaultSampleRate = 44100;
    /// <summary>The lower rate a clip may also have.</summary>
    public const int LowSampleRate = 22050;

    private static int _nextId;
    private readonly float[] _samples;

    /// <summary>Unique per clip, for caches of backends.</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount => _samples.Length;
    /// <summary>Seconds at pitch 1.</summary>
    public float Length => _samples.Length / (float)SampleRate;
    /// <summary>First sample of the repeated part of a looping play.</summary>
    public int LoopStart { get; }
    /// <summary>One past the last sample of the repeated part.</summary>
    public int LoopEnd { get; }
    public bool HasLoopPoints => LoopStart != 0 || LoopEnd != _samples.Length;

    /// <summary>The samples (mono, [-1, 1]). Do not write into them once the clip is playing.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <param name="loopStart">Start of the repeated part in samples (default 0).</param>
    /// <param name="loopEnd">End of the repeated part in samples (default: the clip's end).</param>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate, int loopStart = 0, int loopEnd = -1)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate != DefaultSampleRate && sampleRate != LowSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"a clip runs at {DefaultSampleRate} or {LowSampleRate} Hz");
        if (loopEnd < 0) loopEnd = samples.Length;
        if (loopStart < 0 || loopEnd > samples.Length || (samples.Length > 0 && loopStart >= loopEnd))
            throw new ArgumentOutOfRangeException(nameof(loopStart), $"loop {loopStart}..{loopEnd} does not fit {samples.Length} samples");
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        LoopStart = loopStart;
        LoopEnd = loopEnd;
    }

    /// <summary>A clip from signed 16-bit PCM.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> pcm, int sampleRate = DefaultSampleRate, int loopStart = 0, int loopEnd = -1)
    {
        var f = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) f[i] = pcm[i] / 32768f;
        return new AudioClip(name, f, sampleRate, loopStart, loopEnd);
    }

    /// <summary>The samples as signed 16-bit PCM (clamped).</summary>
    public short[] ToPcm16()
    {
        var s = new short[_samples.Length];
        for (int i = 0; i < s.Length; i++) s[i] = (short)Math.Clamp(MathF.Round(_samples[i] * 32767f), -32768f, 32767f);
        return s;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}

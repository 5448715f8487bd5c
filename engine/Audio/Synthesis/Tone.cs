using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Oscillator shapes of the synthesiser (chip-style voices).</summary>
public enum Waveform { Square, Triangle, Sine, Saw, Noise }

/// <summary>
/// One synthesised layer: an oscillator with a pitch slide, vibrato and arpeggio, an envelope and simple filters.
/// Effects are a few tones summed; music notes are one tone each. <c>new Tone { Wave = Waveform.Square, Freq = 440, Duration = 0.1f }.AddTo(buf, rate);</c>
/// </summary>
public sealed class Tone
{
    public Waveform Wave = Waveform.Square;
    /// <summary>Pulse width of the square, 0..1 (0.5 is a plain square; 0.125 and 0.25 are thinner).</summary>
    public float Duty = 0.5f;
    /// <summary>Start in the buffer and length, seconds.</summary>
    public float Start, Duration = 0.1f;
    /// <summary>Frequency at the start and at the end (Hz), slid exponentially; for noise, the rate new values are drawn at.</summary>
    public float Freq = 440f, FreqEnd = -1f;
    /// <summary>Linear attack, seconds.</summary>
    public float Attack = 0.002f;
    /// <summary>Time constant of the fall from full level to <see cref="Sustain"/>, seconds (0: no fall).</summary>
    public float Decay;
    /// <summary>Level held after the fall, 0..1.</summary>
    public float Sustain = 1f;
    /// <summary>Linear fade to silence over the last seconds of the tone.</summary>
    public float Release = 0.01f;
    public float Volume = 1f;
    /// <summary>Vibrato rate (Hz) and depth (semitones).</summary>
    public float VibratoHz, VibratoSemis;
    /// <summary>Semitone offsets stepped through every <see cref="ArpStep"/> seconds (chip chords and jingles).</summary>
    public float[]? Arp;
    public float ArpStep = 0.05f;
    /// <summary>One-pole low-pass cutoff at the start and end (Hz; 0 = off).</summary>
    public float LowPass, LowPassEnd = -1f;
    /// <summary>One-pole high-pass cutoff (Hz; 0 = off).</summary>
    public float HighPass;
    /// <summary>Seed of the noise; the same seed gives the same noise.</summary>
    public uint Seed = 1;

    /// <summary>Adds the tone into <paramref name="buf"/> at <paramref name="rate"/> samples a second; samples past the end are dropped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddTo(float[] buf, int rate)
    {
        int start = (int)MathF.Round(Start * rate);
        int n = (int)MathF.Round(Duration * rate);
        if (n <= 0 || start >= buf.Length) return;
        float dt = 1f / rate;
        float f0 = MathF.Max(1f, Freq);
        float f1 = FreqEnd > 0 ? FreqEnd : f0;
        // Multiplicative steps keep the per-sample work to a few multiplies.
        double freq = f0, freqStep = Math.Pow(f1 / (double)f0, 1.0 / n);
        float decayMul = Decay > 0 ? MathF.Exp(-dt / Decay) : 1f, decayLevel = 1f;
        int attackN = Math.Max(1, (int)(Attack * rate)), releaseN = Math.Max(1, (int)(Release * rate));
        float lp0 = LowPass, lp1 = LowPassEnd >= 0 ? LowPassEnd : LowPass, lpA = 0;
        bool lpSweeps = lp1 != lp0;
        double phase = 0;
        float lpState = 0, hpState = 0, hpPrevIn = 0;
        float hpA = HighPass > 0 ? 1f / (1f + MathF.Tau * HighPass * dt) : 0f;
        uint rng = Seed == 0 ? 0x9E3779B9u : Seed;
        float noise = NextNoise(ref rng);
        int arpN = Math.Max(1, (int)(ArpStep * rate));
        double[]? arpMul = Arp is { Length: > 0 } ? Arp.Select(a => Semis(a)).ToArray() : null;
        // Vibrato as a multiplier e^(k·sin): k in nepers, small enough for a second-order series.
        float vibK = VibratoSemis * MathF.Log(2f) / 12f, vibW = MathF.Tau * VibratoHz * dt;

        for (int i = 0; i < n; i++)
        {
            int at = start + i;
            if (at >= buf.Length) break;
            float u = i / (float)n;

            double f = freq;
            if (arpMul != null) f *= arpMul[(i / arpN) % arpMul.Length];
            if (vibK > 0)
            {
                float x = vibK * MathF.Sin(vibW * i);
                f *= 1f + x + 0.5f * x * x;
            }
            double inc = f * dt;
            double before = phase;
            phase += inc;
            if (phase >= 1) phase -= Math.Floor(phase);
            float p = (float)phase, pinc = (float)Math.Min(inc, 0.5);

            float s;
            switch (Wave)
            {
                case Waveform.Square:
                    s = (p < Duty ? 1f : -1f) + PolyBlep(p, pinc) - PolyBlep(Frac(p - Duty + 1f), pinc);
                    break;
                case Waveform.Triangle:
                    s = p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
                    break;
                case Waveform.Sine:
                    s = MathF.Sin(MathF.Tau * p);
                    break;
                case Waveform.Saw:
                    s = 2f * p - 1f - PolyBlep(p, pinc);
                    break;
                default:
                    if (before + inc >= 1) noise = NextNoise(ref rng);
                    s = noise;
                    break;
            }

            if (lp0 > 0)
            {
                if (lpSweeps || i == 0) lpA = 1f - MathF.Exp(-MathF.Tau * MathF.Max(20f, lp0 + (lp1 - lp0) * u) * dt);
                lpState += lpA * (s - lpState);
                s = lpState;
            }
            if (hpA > 0)
            {
                hpState = hpA * (hpState + s - hpPrevIn);
                hpPrevIn = s;
                s = hpState;
            }

            float env = decayLevel * (1f - Sustain) + Sustain;
            decayLevel *= decayMul;
            if (i < attackN) env *= i / (float)attackN;
            int left = n - i;
            if (left < releaseN) env *= left / (float)releaseN;
            buf[at] += s * env * Volume;
            freq *= freqStep;
        }
    }

    private static double Semis(float semis) => Math.Pow(2.0, semis / 12.0);

    private static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>Band-limiting correction at a jump of the waveform (phase t, step dt).</summary>
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    private static float NextNoise(ref uint x)
    {
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        return (x >> 8) / 8388607.5f - 1f;
    }
}

/// <summary>Small helpers shared by the effect and music recipes.</summary>
internal static class SynthMath
{
    /// <summary>Frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>A stable seed from a name (FNV-1a), the same in every run.</summary>
    public static uint Seed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) { h ^= c; h *= 16777619; }
        return h == 0 ? 1u : h;
    }

    /// <summary>Window over which loudness is measured (seconds at 44.1 kHz).</summary>
    private const int LoudnessWindow = 2205, LoudnessHop = 441;

    /// <summary>Scales the buffer so its loudest 50 ms has an RMS of <paramref name="loudnessDb"/> dBFS, but no sample
    /// goes above <paramref name="maxPeak"/>. A silent buffer stays silent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Level(float[] buf, float loudnessDb, float maxPeak)
    {
        float peak = 0;
        foreach (var s in buf) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak < 1e-6f) return;
        int w = Math.Min(LoudnessWindow, buf.Length);
        double sum = 0, best = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            sum += buf[i] * (double)buf[i];
            if (i >= w) sum -= buf[i - w] * (double)buf[i - w];
            if (i >= w - 1 && (i - w + 1) % LoudnessHop == 0) best = Math.Max(best, sum / w);
        }
        float rms = (float)Math.Sqrt(best);
        float k = MathF.Min(MathF.Pow(10f, loudnessDb / 20f) / rms, maxPeak / peak);
        for (int i = 0; i < buf.Length; i++) buf[i] *= k;
    }
}

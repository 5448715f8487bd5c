using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Renders a <see cref="SongSheet"/> into one seamless loop: notes that ring past the end are folded onto the start, and the
/// lead's echo runs round the loop, so the last sample leads straight into the first.
/// </summary>
public static class SongRenderer
{
    private const int StepsPerBar = 16;
    /// <summary>Room for notes ringing past the loop's end before they are folded back (seconds).</summary>
    private const float TailSeconds = 1.5f;
    /// <summary>Loudness of a finished loop (dBFS of its loudest 50 ms) and its highest sample: music sits under the effects.</summary>
    private const float Loudness = -13f, MaxPeak = 0.8f;
    /// <summary>Lead echo: delay in sixteenths, feedback and level.</summary>
    private const int EchoSteps = 3;
    private const float EchoFeedback = 0.3f, EchoMix = 0.35f;
    /// <summary>Fraction of a note's length it actually sounds (the rest is the gap before the next).</summary>
    private const float LeadGate = 0.92f, BassGate = 0.85f, ArpGate = 0.8f;
    private const float BassVolume = 0.3f, TriangleBassBoost = 1.4f;
    private const float KickVolume = 0.55f, SnareVolume = 0.32f, HatVolume = 0.09f;
    /// <summary>Melody range in scale degrees from the tonic.</summary>
    private const int LowestDegree = -3, HighestDegree = 11;

    private readonly record struct Note(int Step, int Length, int Degree);

    public static float[] Render(SongSheet s, int rate)
    {
        float step = 60f / s.Bpm / 4f;
        int bars = s.Chords.Length;
        int totalSteps = bars * StepsPerBar;
        int loopN = (int)MathF.Round(totalSteps * step * rate);
        int size = loopN + (int)(TailSeconds * rate);
        var lead = new float[size];
        var band = new float[size];
        var rng = new Rng(SynthMath.Seed(s.Name));
        float At(int absStep) => (absStep + (absStep % 2 == 1 ? s.Swing : 0f)) * step;

        foreach (var n in Melody(s, ref rng))
        {
            float dur = n.Length * step * LeadGate;
            new Tone
            {
                Wave = s.LeadWave,
                Duty = s.LeadDuty,
                Freq = SynthMath.Midi(LeadMidi(s, n.Degree)),
                Start = At(n.Step),
                Duration = dur,
                Attack = 0.004f,
                Decay = 0.18f,
                Sustain = 0.55f,
                Release = 0.04f,
                Volume = s.LeadVolume,
                VibratoHz = n.Length >= 4 ? 5.5f : 0f,
                VibratoSemis = n.Length >= 4 ? 0.12f : 0f,
                LowPass = s.LeadWave == Waveform.Square ? 6000 : 0,
            }.AddTo(lead, rate);
        }
        Fold(lead, loopN);
        Echo(lead, loopN, (int)MathF.Round(EchoSteps * step * rate));

        AddBass(s, band, rate, step, At);
        AddArp(s, band, rate, step, At);
        AddDrums(s, band, rate, At);
        Fold(band, loopN);

        var mix = new float[loopN];
        for (int i = 0; i < loopN; i++) mix[i] = lead[i] + band[i];
        SynthMath.Level(mix, Loudness, MaxPeak);
        return mix;
    }

    // ---- melody ----------------------------------------------------------------------------------

    /// <summary>Eight bars as A A' B A'' in two-bar phrases: A' is A over the next chords, A'' ends on the tonic.</summary>
    private static List<Note> Melody(SongSheet s, ref Rng rng)
    {
        var notes = new List<Note>();
        int phraseSteps = 2 * StepsPerBar;
        var a = Motif(s, ref rng, firstBar: 0, startDegree: 2);
        var b = Motif(s, ref rng, firstBar: 4, startDegree: 4);
        int phrases = Math.Max(1, s.Chords.Length / 2);
        for (int p = 0; p < phrases; p++)
        {
            var motif = p % 4 == 2 ? b : a;
            int motifBar = p % 4 == 2 ? 4 : 0;
            var phrase = new List<Note>();
            foreach (var n in motif)
            {
                int bar = n.Step / StepsPerBar;
                // The motif is kept relative to its chords, so over other chords it stays on chord tones.
                // Moved by the smaller way round (at most three degrees), so the line does not leap.
                int delta = Chord(s, 2 * p + bar) - Chord(s, motifBar + bar);
                delta = ((delta % 7) + 10) % 7 - 3;
                int degree = n.Degree + delta;
                phrase.Add(n with { Step = n.Step + p * phraseSteps, Degree = degree });
            }
            KeepInRange(phrase);
            if (p == phrases - 1 && phrase.Count > 0)
            {
                // Resolve on the tonic and hold it into the loop's start.
                var last = phrase[^1];
                int end = (p + 1) * phraseSteps - 1;
                phrase[^1] = last with { Degree = NearestTonic(last.Degree), Length = Math.Max(last.Length, end - last.Step) };
            }
            notes.AddRange(phrase);
        }
        return notes;
    }

    /// <summary>Two bars of melody over the chords of <paramref name="firstBar"/> and the next: chord tones on the beats,
    /// steps of the scale between them.</summary>
    private static List<Note> Motif(SongSheet s, ref Rng rng, int firstBar, int startDegree)
    {
        var notes = new List<Note>();
        int prev = startDegree;
        for (int bar = 0; bar < 2; bar++)
        {
            var rhythm = s.Lead[rng.Next(s.Lead.Length)];
            int chord = Chord(s, firstBar + bar);
            // The line rises through the first bar and falls back in the second (turned round near the range's edges).
            int dir = bar == 0 ? 1 : -1;
            foreach (var (stepInBar, len) in Onsets(rhythm))
            {
                if (prev >= 8) dir = -1;
                if (prev <= 0) dir = 1;
                int degree;
                if (stepInBar % 4 == 0)
                {
                    // Chord tones of this bar in the line's direction, nearest first; now and then the same note again.
                    var options = new List<int>();
                    for (int oct = -14; oct <= 14; oct += 7)
                        foreach (int t in new[] { 0, 2, 4 })
                        {
                            int c = chord + t + oct;
                            if (Math.Sign(c - prev) == dir || (c == prev && rng.Next(3) == 0)) options.Add(c);
                        }
                    options.Sort((x, y) => Math.Abs(x - prev).CompareTo(Math.Abs(y - prev)));
                    degree = options[rng.Next(10) < 7 ? 0 : 1];
                }
                else
                {
                    int[] moves = dir > 0 ? new[] { -1, 1, 1, 2 } : new[] { -2, -1, -1, 1 };
                    degree = prev + moves[rng.Next(moves.Length)];
                }
                degree = Math.Clamp(degree, LowestDegree, HighestDegree);
                notes.Add(new Note(bar * StepsPerBar + stepInBar, len, degree));
                prev = degree;
            }
        }
        return notes;
    }

    private static void KeepInRange(List<Note> phrase)
    {
        for (int bar = 0; bar < 2; bar++)
        {
            var inBar = phrase.Where(n => n.Step / StepsPerBar % 2 == bar).ToList();
            if (inBar.Count == 0) continue;
            int shift = inBar.Max(n => n.Degree) > HighestDegree ? -7 : inBar.Min(n => n.Degree) < LowestDegree ? 7 : 0;
            if (shift == 0) continue;
            for (int i = 0; i < phrase.Count; i++)
                if (phrase[i].Step / StepsPerBar % 2 == bar) phrase[i] = phrase[i] with { Degree = phrase[i].Degree + shift };
        }
    }

    private static int NearestTonic(int degree) => (int)MathF.Round(degree / 7f) * 7;

    // ---- band ------------------------------------------------------------------------------------

    private static void AddBass(SongSheet s, float[] buf, int rate, float step, Func<int, float> at)
    {
        bool square = s.BassWave == Waveform.Square;
        for (int bar = 0; bar < s.Chords.Length; bar++)
        {
            int chord = Chord(s, bar);
            foreach (var (stepInBar, len, symbol) in Symbols(s.Bass))
            {
                int degree = symbol switch { 'F' => chord + 4, 'T' => chord + 2, 'O' => chord + 7, 'L' => chord - 3, _ => chord };
                int semis = Semitones(s, degree) - (Semitones(s, chord) > 6 ? 12 : 0);
                new Tone
                {
                    Wave = s.BassWave,
                    Duty = 0.5f,
                    Freq = SynthMath.Midi(s.Root - 24 + s.BassShift + semis),
                    Start = at(bar * StepsPerBar + stepInBar),
                    Duration = len * step * BassGate,
                    Attack = 0.003f,
                    Decay = 0.25f,
                    Sustain = 0.7f,
                    Release = 0.02f,
                    Volume = BassVolume * (square ? 0.6f : TriangleBassBoost),
                    LowPass = square ? 900 : 0,
                }.AddTo(buf, rate);
            }
        }
    }

    private static void AddArp(SongSheet s, float[] buf, int rate, float step, Func<int, float> at)
    {
        if (string.IsNullOrEmpty(s.Arp) || s.ArpVolume <= 0) return;
        int[] chordTones = { 0, 2, 4, 7 };
        for (int abs = 0; abs < s.Chords.Length * StepsPerBar; abs++)
        {
            int degree = Chord(s, abs / StepsPerBar) + chordTones[(s.Arp[abs % s.Arp.Length] - '0') & 3];
            new Tone
            {
                Wave = Waveform.Square,
                Duty = 0.125f,
                Freq = SynthMath.Midi(s.Root - 12 + Semitones(s, degree)),
                Start = at(abs),
                Duration = step * ArpGate,
                Attack = 0.002f,
                Decay = 0.06f,
                Sustain = 0.2f,
                Release = 0.01f,
                Volume = s.ArpVolume,
                LowPass = 5000,
            }.AddTo(buf, rate);
        }
    }

    private static void AddDrums(SongSheet s, float[] buf, int rate, Func<int, float> at)
    {
        int total = s.Chords.Length * StepsPerBar;
        int lastBarStart = total - StepsPerBar;
        for (int abs = 0; abs < total; abs++)
        {
            float t = at(abs);
            uint seed = SynthMath.Seed(s.Name) + (uint)abs * 31u;
            if (s.Kick[abs % s.Kick.Length] == 'x')
            {
                new Tone { Wave = Waveform.Sine, Freq = 150, FreqEnd = 45, Start = t, Duration = 0.15f, Attack = 0.001f, Decay = 0.05f, Sustain = 0, Volume = KickVolume }.AddTo(buf, rate);
                new Tone { Wave = Waveform.Noise, Freq = 44100, Start = t, Duration = 0.006f, Attack = 0.0005f, LowPass = 3000, Volume = 0.3f * KickVolume, Seed = seed }.AddTo(buf, rate);
            }
            var snare = abs >= lastBarStart ? s.Fill : s.Snare;
            if (snare[(abs - (abs >= lastBarStart ? lastBarStart : 0)) % snare.Length] == 'x')
            {
                new Tone { Wave = Waveform.Noise, Freq = 44100, Start = t, Duration = 0.14f, Attack = 0.001f, Decay = 0.045f, Sustain = 0, HighPass = 900, LowPass = 8000, Volume = SnareVolume, Seed = seed + 1 }.AddTo(buf, rate);
                new Tone { Wave = Waveform.Triangle, Freq = 190, FreqEnd = 150, Start = t, Duration = 0.07f, Decay = 0.03f, Sustain = 0, Volume = 0.7f * SnareVolume }.AddTo(buf, rate);
            }
            char hat = s.Hat[abs % s.Hat.Length];
            if (hat is 'x' or 'o')
            {
                bool open = hat == 'o';
                new Tone { Wave = Waveform.Noise, Freq = 44100, Start = t, Duration = open ? 0.14f : 0.035f, Attack = 0.001f, Decay = open ? 0.05f : 0.012f, Sustain = 0, HighPass = 7000, Volume = HatVolume, Seed = seed + 2 }.AddTo(buf, rate);
            }
        }
    }

    // ---- helpers ---------------------------------------------------------------------------------

    private static int Chord(SongSheet s, int bar) => s.Chords[bar % s.Chords.Length];

    private static int Semitones(SongSheet s, int degree)
    {
        int oct = (int)Math.Floor(degree / 7.0);
        return 12 * oct + s.Scale[degree - 7 * oct];
    }

    private static int LeadMidi(SongSheet s, int degree) => s.Root + s.LeadShift + Semitones(s, degree);

    /// <summary>Note starts and lengths (in steps) of a rhythm: x starts a note, - holds it, anything else rests.</summary>
    private static IEnumerable<(int Step, int Length)> Onsets(string rhythm)
    {
        foreach (var (st, len, _) in Symbols(rhythm.Replace('x', 'R'))) yield return (st, len);
    }

    /// <summary>Onsets of a pattern of letters: a letter starts a note, - holds it, . rests.</summary>
    private static IEnumerable<(int Step, int Length, char Symbol)> Symbols(string pattern)
    {
        for (int i = 0; i < pattern.Length; i++)
        {
            char c = pattern[i];
            if (c is '-' or '.') continue;
            int len = 1;
            while (i + len < pattern.Length && pattern[i + len] == '-') len++;
            yield return (i, len, c);
        }
    }

    private static void Fold(float[] buf, int loopN)
    {
        for (int i = loopN; i < buf.Length; i++) buf[(i - loopN) % loopN] += buf[i];
    }

    /// <summary>A feedback echo run round the loop until it settles, so it carries over the loop point.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Echo(float[] buf, int loopN, int delay)
    {
        if (delay <= 0 || delay >= loopN) return;
        var wet = new float[loopN];
        for (int pass = 0; pass < 4; pass++)
            for (int i = 0; i < loopN; i++)
            {
                int j = i - delay;
                if (j < 0) j += loopN;
                wet[i] = EchoFeedback * (buf[j] + wet[j]);
            }
        for (int i = 0; i < loopN; i++) buf[i] += EchoMix * wet[i];
    }

    /// <summary>Deterministic generator for the melody (xorshift32).</summary>
    private struct Rng
    {
        private uint _x;
        public Rng(uint seed) => _x = seed == 0 ? 1u : seed;
        public int Next(int max)
        {
            _x ^= _x << 13; _x ^= _x >> 17; _x ^= _x << 5;
            return (int)(_x % (uint)max);
        }
    }
}

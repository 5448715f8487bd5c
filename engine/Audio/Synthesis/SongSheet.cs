namespace Engine;

/// <summary>What a music loop is made of; <see cref="SongRenderer.Render"/> plays it. Patterns are letters, 16 steps a bar.
/// Lead rhythm: x = note, - = hold, . = rest. Bass: R root, F fifth, O octave, T third, L fifth below, - hold, . rest.
/// Arpeggio: digits index the chord (0 root, 1 third, 2 fifth, 3 octave). Drums: x = hit (hat: o = open hat).
/// Patterns longer than a bar run over the following bars.</summary>
/// <param name="Root">MIDI note of the key's tonic in the lead's register.</param>
/// <param name="Chords">Scale degree (0-based) of each bar's chord; the count of bars.</param>
/// <param name="LeadShift">Semitones the lead sits above <paramref name="Root"/>.</param>
/// <param name="BassShift">Semitones the bass sits above two octaves under <paramref name="Root"/>.</param>
/// <param name="Swing">Delay of every second sixteenth, as a fraction of a sixteenth.</param>
public sealed record SongSheet(
    string Name, float Bpm, int Root, int[] Scale, int[] Chords,
    string[] Lead, Waveform LeadWave, float LeadDuty, float LeadVolume,
    string Bass, Waveform BassWave, string? Arp, float ArpVolume,
    string Kick, string Snare, string Hat, string Fill, float Swing,
    int LeadShift = 0, int BassShift = 0);

namespace Engine;

/// <summary>
/// The built-in music loops: eight bars each of lead, bass, arpeggio and drums, rendered by <see cref="SongRenderer"/>.
/// Each has its own key, mode, tempo and groove; the lead melody is made from the song's name, so it is the same every run.
/// </summary>
internal static class SongRecipes
{
    private static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    private static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    private static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };
    private static readonly int[] Phrygian = { 0, 1, 3, 5, 7, 8, 10 };
    private static readonly int[] HarmonicMinor = { 0, 2, 3, 5, 7, 8, 11 };

    // Pattern letters, 16 steps a bar. Lead rhythm: x = note, - = hold, . = rest. Bass: R root, F fifth, O octave,
    // T third, L fifth below, - hold, . rest. Arpeggio: digits index the chord (0 root, 1 third, 2 fifth, 3 octave).
    // Drums: x = hit (hat: o = open hat). Patterns longer than a bar run over the following bars.
    private static readonly SongSheet[] Songs =
    {
        new("Lobby", Bpm: 100, Root: 65, Scale: Major, Chords: new[] { 0, 5, 3, 4, 0, 5, 1, 4 },
            Lead: new[] { "x---x-x-x---x...", "x-----x-x-x-x---", "x---x---x-------", "x-x-x---x---x-x-" },
            LeadWave: Waveform.Triangle, LeadDuty: 0.5f, LeadVolume: 0.34f,
            Bass: "R-----F-R-----F-", BassWave: Waveform.Triangle, Arp: "0121", ArpVolume: 0.07f,
            Kick: "x.......x.......", Snare: "....x.......x...", Hat: "..x...x...x...x.", Fill: "....x.......x.x.", Swing: 0.12f),

        new("Shop", Bpm: 116, Root: 67, Scale: Major, Chords: new[] { 0, 3, 1, 4, 0, 3, 4, 0 },
            Lead: new[] { "x.x.x-x.x.x.x---", "x-x-x.x.x---x.x.", "x.x.x.x.x-------", "x---x.x.x.x.x-x-" },
            LeadWave: Waveform.Square, LeadDuty: 0.25f, LeadVolume: 0.2f,
            Bass: "R.O.F.O.R.O.F.O.", BassWave: Waveform.Triangle, Arp: null, ArpVolume: 0f,
            Kick: "x.....x.x.......", Snare: "....x.......x...", Hat: "x.x.x.x.x.x.x.x.", Fill: "....x.......x.xx", Swing: 0.2f),

        new("CH01", Bpm: 128, Root: 62, Scale: Dorian, Chords: new[] { 0, 6, 3, 0, 0, 6, 3, 4 },
            Lead: new[] { "x-x-x.x-x-x.x-x-", "x---x-x-x-xx----", "x-x-x-x-x---x---", "x.x.x-x-x-x-x---" },
            LeadWave: Waveform.Square, LeadDuty: 0.5f, LeadVolume: 0.17f,
            Bass: "R.RFR.RFR.RFR.O.", BassWave: Waveform.Square, Arp: "0202", ArpVolume: 0.05f,
            Kick: "x.....x.x.......", Snare: "....x.......x...", Hat: "x.x.x.x.x.x.x.xo", Fill: "....x...x.x.xxxx", Swing: 0f),

        new("CH02", Bpm: 136, Root: 64, Scale: Minor, Chords: new[] { 0, 5, 2, 6, 0, 5, 3, 4 },
            Lead: new[] { "x.xx.x.xx-x.x---", "x-x-x-x-x--.x.x.", "x---x---x-x-x-x-", "x.x.x.x.x-------" },
            LeadWave: Waveform.Square, LeadDuty: 0.25f, LeadVolume: 0.19f,
            Bass: "R.R.R.R.F.F.O.O.", BassWave: Waveform.Square, Arp: "0123", ArpVolume: 0.05f,
            Kick: "x.....x...x.....", Snare: "....x.......x..x", Hat: "x.xxx.xxx.xxx.xx", Fill: "....x...x.xxxxxx", Swing: 0f),

        new("CH03", Bpm: 112, Root: 69, Scale: Phrygian, Chords: new[] { 0, 1, 0, 6, 0, 1, 5, 6 },
            Lead: new[] { "x---x--.x-x-x---", "x-----x-x---x-x-", "x-------x-x-x---", "x---x---x---x---" },
            LeadWave: Waveform.Triangle, LeadDuty: 0.5f, LeadVolume: 0.34f,
            Bass: "R-----R-F-----F-", BassWave: Waveform.Triangle, Arp: "0121", ArpVolume: 0.07f,
            Kick: "x.........x.....", Snare: "........x.......", Hat: "..x...x...x...x.", Fill: "........x...x.x.", Swing: 0.08f),

        new("CH04", Bpm: 144, Root: 60, Scale: Minor, Chords: new[] { 0, 5, 2, 6, 0, 5, 2, 4 },
            Lead: new[] { "x.x.x.x.xxx.x.x.", "x-x.x-x.x-x.x---", "x-x-x-x-x.x.x.x.", "x---x---x-x-x-x-" },
            LeadWave: Waveform.Square, LeadDuty: 0.5f, LeadVolume: 0.16f,
            Bass: "R.R.R.R.R.R.F.F.", BassWave: Waveform.Square, Arp: "0212", ArpVolume: 0.05f,
            Kick: "x...x...x...x...", Snare: "....x.......x...", Hat: "..x...x...x...xo", Fill: "....x...x.x.xxxx", Swing: 0f),

        new("CH05", Bpm: 104, Root: 66, Scale: HarmonicMinor, Chords: new[] { 0, 3, 4, 0, 5, 3, 4, 0 },
            Lead: new[] { "x---x---x-x-x---", "x-------x---x---", "x-x-x---x-------", "x---x-x-x---x---" },
            LeadWave: Waveform.Square, LeadDuty: 0.125f, LeadVolume: 0.2f,
            Bass: "R---F---R---F---", BassWave: Waveform.Triangle, Arp: "0123", ArpVolume: 0.08f,
            Kick: "x.......x.......", Snare: "........x.......", Hat: "x...x...x...x...", Fill: "........x...xxxx", Swing: 0f),

        new("CH06", Bpm: 152, Root: 59, Scale: Minor, Chords: new[] { 0, 5, 6, 0, 0, 5, 3, 4 },
            Lead: new[] { "x.x.xxx.x.x.xx.x", "x-x-x-x-xxxxx---", "x-x-x-x-x-x-x-x-", "x.xxx.xxx-x-x---" },
            LeadWave: Waveform.Square, LeadDuty: 0.5f, LeadVolume: 0.16f, LeadShift: 12,
            Bass: "RORORORORORORFRF", BassWave: Waveform.Square, BassShift: 12, Arp: null, ArpVolume: 0f,
            Kick: "x..x..x.x..x..x.", Snare: "....x.......x...", Hat: "xxxxxxxxxxxxxxxo", Fill: "....x..xx.xxxxxx", Swing: 0f),

        new("B002", Bpm: 168, Root: 64, Scale: Phrygian, Chords: new[] { 0, 1, 0, 1, 5, 6, 1, 0 },
            Lead: new[] { "x.xx.xx.x.xx.xxx", "x-x-x-xxx-x-x-x-", "x-x-x-x-xxxxxxxx", "x---x---x.x.x.x." },
            LeadWave: Waveform.Square, LeadDuty: 0.25f, LeadVolume: 0.17f,
            Bass: "RRRRRRRRRRRRFFFF", BassWave: Waveform.Square, Arp: "0303", ArpVolume: 0.04f,
            Kick: "x..x..x.x..x..x.", Snare: "....x.......x...", Hat: "x.x.x.x.x.x.x.x.", Fill: "....x.x.xxxxxxxx", Swing: 0f),
    };

    public static readonly string[] Names = Songs.Select(s => s.Name).ToArray();

    public static AudioClip Build(string name)
    {
        var sheet = Songs.First(s => s.Name == name);
        return new AudioClip(name, SongRenderer.Render(sheet, AudioClip.DefaultSampleRate), AudioClip.DefaultSampleRate);
    }
}

/// <summary>What a music loop is made of (see the pattern letters in <see cref="SongRecipes"/>).</summary>
/// <param name="Root">MIDI note of the key's tonic in the lead's register.</param>
/// <param name="Chords">Scale degree (0-based) of each bar's chord; the count of bars.</param>
/// <param name="LeadShift">Semitones the lead sits above <paramref name="Root"/>.</param>
/// <param name="BassShift">Semitones the bass sits above two octaves under <paramref name="Root"/>.</param>
/// <param name="Swing">Delay of every second sixteenth, as a fraction of a sixteenth.</param>
internal sealed record SongSheet(
    string Name, float Bpm, int Root, int[] Scale, int[] Chords,
    string[] Lead, Waveform LeadWave, float LeadDuty, float LeadVolume,
    string Bass, Waveform BassWave, string? Arp, float ArpVolume,
    string Kick, string Snare, string Hat, string Fill, float Swing,
    int LeadShift = 0, int BassShift = 0);

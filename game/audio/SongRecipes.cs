/*
 * Turns a table of song sheets into looping music clips, one sheet per song. GameAudio.Register
 * walks Names and registers a factory for each that calls Build, which finds the sheet by name,
 * has SongRenderer turn it into samples and wraps them in an AudioClip. The static fields depend
 * on each other from top to bottom: the scales must come before Songs, which stores references to
 * them, and Songs before Names, which reads it.
 */
using Engine;

namespace Game;

/// <summary>
/// The game's music loops (lobby, shop, the six chapters, the boss): eight bars each of lead, bass, arpeggio and drums,
/// rendered by <see cref="SongRenderer"/>. Each has its own key, mode, tempo and groove; the lead melody is made from the
/// song's name, so it is the same every run. <see cref="GameAudio.Register"/> puts them into the <see cref="ClipBank"/>.
/// </summary>
public static class SongRecipes
{
    /// <summary>
    /// Semitones above the root for the seven notes of the scale, used by Lobby and Shop. The chord
    /// numbers in the sheets run from 0 to 6, which matches the positions in a seven-note scale.
    /// </summary>
    private static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    /// <summary>
    /// The third, sixth and seventh notes lie one semitone below those of Major: 3, 8 and 10
    /// instead of 4, 9 and 11. CH02, CH04 and CH06 share this array, so an edit changes all three.
    /// </summary>
    private static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    /// <summary>
    /// Minor with its sixth note raised from 8 to 9, which gives a brighter minor sound; used by
    /// CH01.
    /// </summary>
    private static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };
    /// <summary>
    /// Minor with its second note lowered from 2 to 1, so the scale starts with a tense half step;
    /// used by CH03 and B002.
    /// </summary>
    private static readonly int[] Phrygian = { 0, 1, 3, 5, 7, 8, 10 };
    /// <summary>
    /// Minor with its seventh note raised from 10 to 11, leaving a wide step of three semitones
    /// after the 8; used by CH05.
    /// </summary>
    private static readonly int[] HarmonicMinor = { 0, 2, 3, 5, 7, 8, 11 };

    // The pattern letters are those of SongSheet: 16 steps a bar, x a note or hit, - hold, . rest.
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

    /// <summary>Names of the music loops (play them with Loop on, in the "BGM" group).</summary>
    public static readonly string[] Names = Songs.Select(s => s.Name).ToArray();

    /// <summary>
    /// Renders the whole song on each call and keeps no copy here, so callers should normally get
    /// songs through the bank and not call this repeatedly.
    /// </summary>
    public static AudioClip Build(string name)
    {
        // The match is exact and case-sensitive. A name that is not in the table, null included,
        // makes First throw InvalidOperationException; names taken from Names always match.
        var sheet = Songs.First(s => s.Name == name);
        // The same rate must go to the renderer and to the clip. If they differed, the song would
        // play at the wrong speed and pitch: samples rendered for one rate but labelled with twice
        // that rate would run twice as fast and an octave higher.
        return new AudioClip(name, SongRenderer.Render(sheet, AudioClip.DefaultSampleRate), AudioClip.DefaultSampleRate);
    }
}

/*
 * Turns an effect's name into a synthesised clip by way of a table of recipes. An entry is a
 * function that passes its name, length, loudness and tone layers to Make, which hands them to
 * EffectSynth, so the table describes sounds and the rendering happens elsewhere. Build picks the
 * entry and runs it, and Names exposes the keys so that a caller can go through the set without a
 * second list to maintain. Loading the class fills the table but renders no audio; that waits
 * until Build is called. The table is private and is only read once it has been filled.
 */
using Engine;

namespace Game;

/// <summary>
/// The game's common sound effects (hits, swings, shots, jumps, pickups, chests, doors, the interface), each a few
/// <see cref="Tone"/> layers made by <see cref="EffectSynth"/>: heavy impacts loudest, the frequent small sounds and the
/// interface quieter. <see cref="GameAudio.Register"/> puts them into the <see cref="ClipBank"/>.
/// </summary>
public static class EffectRecipes
{
    /// <summary>
    /// Short names keep a tone layer on one line of the table. They are constants, so their values
    /// are fixed at compile time and the recipes can use them whatever order the static fields are
    /// initialised in. Freq reads differently with Noise than with the pitched waves: there it sets
    /// how often a new random value is drawn, which is why the recipes give it figures from 400 in
    /// DoorOpen, a coarse rumble, up to White, the finest hiss. Raising Freq on a noise layer
    /// therefore makes it brighter and does not tune it to a note.
    /// </summary>
    private const Waveform Sq = Waveform.Square, Tri = Waveform.Triangle, Sin = Waveform.Sine, Saw = Waveform.Saw, Noise = Waveform.Noise;

    /// <summary>White noise: a new value every sample.</summary>
    private const float White = 44100f;

    /// <summary>
    /// Keys are matched by exact case. The indexer form lets a repeated key silently replace the
    /// earlier entry instead of throwing, so check that a new name is free, and write it the same
    /// in the key and in Make. The length has to reach past the end of the latest layer: in Coin
    /// the second tone starts at 0.06 and lasts 0.29, ending at 0.35 inside a length of 0.36.
    /// Loudness runs from -14 for ButtonClick to -7 for Explosion. Keep this field above Names,
    /// whose initialiser reads the keys and would meet null if it ran first.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> Recipes = new(StringComparer.Ordinal)
    {
        ["Hit"] = () => Make("Hit", 0.12f, -10f,
            new Tone { Wave = Noise, Freq = 9000, Duration = 0.09f, Decay = 0.025f, Sustain = 0, LowPass = 6000, LowPassEnd = 1500, Volume = 0.8f },
            new Tone { Wave = Sq, Freq = 220, FreqEnd = 70, Duration = 0.1f, Decay = 0.04f, Sustain = 0, LowPass = 3000, Volume = 0.6f }),

        ["HitCrit"] = () => Make("HitCrit", 0.24f, -8f,
            new Tone { Wave = Noise, Freq = 11000, Duration = 0.14f, Decay = 0.035f, Sustain = 0, LowPass = 8000, LowPassEnd = 1500, Volume = 0.9f },
            new Tone { Wave = Sq, Freq = 260, FreqEnd = 60, Duration = 0.12f, Decay = 0.05f, Sustain = 0, LowPass = 3000, Volume = 0.7f },
            new Tone { Wave = Sq, Duty = 0.25f, Freq = 1568, FreqEnd = 1175, Start = 0.01f, Duration = 0.22f, Decay = 0.06f, Sustain = 0, Volume = 0.35f }),

        ["Swing"] = () => Make("Swing", 0.17f, -12f,
            new Tone { Wave = Noise, Freq = White, Duration = 0.16f, Attack = 0.06f, Release = 0.09f, LowPass = 800, LowPassEnd = 3500, HighPass = 300 }),

        ["SwingHeavy"] = () => Make("SwingHeavy", 0.28f, -10f,
            new Tone { Wave = Noise, Freq = White, Duration = 0.26f, Attack = 0.1f, Release = 0.15f, LowPass = 400, LowPassEnd = 1800, HighPass = 150 },
            new Tone { Wave = Tri, Freq = 110, FreqEnd = 70, Duration = 0.24f, Attack = 0.08f, Release = 0.12f, Volume = 0.4f }),

        ["Shot"] = () => Make("Shot", 0.14f, -10f,
            new Tone { Wave = Noise, Freq = 12000, Duration = 0.12f, Decay = 0.03f, Sustain = 0, LowPass = 8000, LowPassEnd = 1000 },
            new Tone { Wave = Sq, Freq = 900, FreqEnd = 150, Duration = 0.08f, Decay = 0.03f, Sustain = 0, Volume = 0.5f }),

        ["MagicShot"] = () => Make("MagicShot", 0.26f, -10f,
            new Tone { Wave = Sq, Duty = 0.25f, Freq = 520, FreqEnd = 1040, Duration = 0.22f, VibratoHz = 18, VibratoSemis = 0.4f, Decay = 0.12f, Sustain = 0.2f, Release = 0.05f, LowPass = 6000, Volume = 0.5f },
            new Tone { Wave = Tri, Freq = 1040, FreqEnd = 2080, Duration = 0.18f, Arp = new[] { 0f, 7f, 12f }, ArpStep = 0.03f, Release = 0.06f, Volume = 0.4f },
            new Tone { Wave = Noise, Freq = White, Duration = 0.12f, Decay = 0.05f, Sustain = 0, HighPass = 3000, Volume = 0.2f }),

        ["Jump"] = () => Make("Jump", 0.15f, -12f,
            new Tone { Wave = Sq, Duty = 0.25f, Freq = 280, FreqEnd = 620, Duration = 0.14f, Release = 0.05f, LowPass = 5000, Volume = 0.6f }),

        ["Land"] = () => Make("Land", 0.1f, -12f,
            new Tone { Wave = Noise, Freq = 3000, Duration = 0.07f, Decay = 0.02f, Sustain = 0, LowPass = 1200, Volume = 0.8f },
            new Tone { Wave = Sin, Freq = 140, FreqEnd = 55, Duration = 0.09f, Decay = 0.03f, Sustain = 0, Volume = 0.7f }),

        ["Dash"] = () => Make("Dash", 0.21f, -12f,
            new Tone { Wave = Noise, Freq = White, Duration = 0.2f, Attack = 0.01f, Decay = 0.08f, Sustain = 0, LowPass = 5000, LowPassEnd = 900, HighPass = 400 },
            new Tone { Wave = Sq, Duty = 0.125f, Freq = 600, FreqEnd = 200, Duration = 0.1f, Decay = 0.04f, Sustain = 0, Volume = 0.2f }),

        ["Coin"] = () => Make("Coin", 0.36f, -12f,
            new Tone { Wave = Sq, Freq = 988, Duration = 0.065f, Release = 0.005f, Volume = 0.5f },
            new Tone { Wave = Sq, Freq = 1319, Start = 0.06f, Duration = 0.29f, Decay = 0.1f, Sustain = 0, Volume = 0.5f }),

        ["SoulStone"] = () => Make("SoulStone", 0.45f, -11f,
            new Tone { Wave = Tri, Freq = 784, Duration = 0.42f, Arp = new[] { 0f, 4f, 7f, 12f, 16f, 19f }, ArpStep = 0.045f, VibratoHz = 6, VibratoSemis = 0.15f, Decay = 0.18f, Sustain = 0, Volume = 0.6f },
            new Tone { Wave = Sq, Duty = 0.125f, Freq = 1568, Start = 0.02f, Duration = 0.4f, Arp = new[] { 0f, 4f, 7f, 12f, 16f, 19f }, ArpStep = 0.045f, Decay = 0.15f, Sustain = 0, Volume = 0.2f }),

        ["Chest"] = () => Make("Chest", 0.2f, -11f,
            new Tone { Wave = Sq, Freq = 180, FreqEnd = 120, Duration = 0.08f, Decay = 0.025f, Sustain = 0, LowPass = 1500, Volume = 0.8f },
            new Tone { Wave = Noise, Freq = 2500, Duration = 0.05f, Decay = 0.015f, Sustain = 0, LowPass = 2000, Volume = 0.6f },
            new Tone { Wave = Sq, Freq = 150, FreqEnd = 100, Start = 0.09f, Duration = 0.09f, Decay = 0.03f, Sustain = 0, LowPass = 1200, Volume = 0.7f },
            new Tone { Wave = Noise, Freq = 2000, Start = 0.09f, Duration = 0.05f, Decay = 0.015f, Sustain = 0, LowPass = 1800, Volume = 0.5f }),

        ["ChestOpen"] = () => Make("ChestOpen", 0.8f, -10f,
            new Tone { Wave = Saw, Freq = 90, FreqEnd = 140, Duration = 0.18f, VibratoHz = 25, VibratoSemis = 0.8f, Attack = 0.02f, Release = 0.05f, LowPass = 1200, Volume = 0.35f },
            Note(Sq, 0.25f, 1047, 0.15f, 0.08f, 0.4f), Note(Sq, 0.25f, 1319, 0.23f, 0.08f, 0.4f), Note(Sq, 0.25f, 1568, 0.31f, 0.08f, 0.4f),
            new Tone { Wave = Sq, Duty = 0.25f, Freq = 2093, Start = 0.39f, Duration = 0.4f, Decay = 0.15f, Sustain = 0, VibratoHz = 7, VibratoSemis = 0.15f, Volume = 0.4f },
            new Tone { Wave = Tri, Freq = 523, Start = 0.15f, Duration = 0.64f, Arp = new[] { 0f, 4f, 7f, 12f }, ArpStep = 0.08f, Decay = 0.3f, Sustain = 0, Volume = 0.45f }),

        ["Card"] = () => Make("Card", 0.08f, -13f,
            new Tone { Wave = Noise, Freq = White, Duration = 0.07f, Attack = 0.005f, Decay = 0.02f, Sustain = 0, HighPass = 2500, LowPass = 9000 },
            new Tone { Wave = Tri, Freq = 1800, FreqEnd = 900, Duration = 0.04f, Volume = 0.2f }),

        ["CardSelect"] = () => Make("CardSelect", 0.18f, -13f,
            new Tone { Wave = Tri, Freq = 880, Duration = 0.05f, Release = 0.01f, Volume = 0.7f },
            new Tone { Wave = Sq, Duty = 0.25f, Freq = 1320, Start = 0.05f, Duration = 0.12f, Decay = 0.05f, Sustain = 0, Volume = 0.45f }),

        ["DoorOpen"] = () => Make("DoorOpen", 0.48f, -10f,
            new Tone { Wave = Noise, Freq = 400, Duration = 0.45f, Attack = 0.05f, Release = 0.15f, LowPass = 500 },
            new Tone { Wave = Sq, Freq = 70, FreqEnd = 110, Duration = 0.45f, VibratoHz = 8, VibratoSemis = 0.3f, Attack = 0.04f, Release = 0.15f, LowPass = 400, Volume = 0.4f },
            new Tone { Wave = Noise, Freq = 4000, Start = 0.4f, Duration = 0.06f, Decay = 0.012f, Sustain = 0, Volume = 0.5f }),

        ["Teleport"] = () => Make("Teleport", 0.55f, -10f,
            new Tone { Wave = Sin, Freq = 220, FreqEnd = 1760, Duration = 0.5f, VibratoHz = 14, VibratoSemis = 1f, Attack = 0.02f, Release = 0.15f, Volume = 0.5f },
            new Tone { Wave = Sq, Duty = 0.125f, Freq = 440, FreqEnd = 3520, Duration = 0.5f, Arp = new[] { 0f, 7f, 12f }, ArpStep = 0.035f, Release = 0.2f, Volume = 0.25f },
            new Tone { Wave = Noise, Freq = White, Duration = 0.5f, Attack = 0.2f, Release = 0.3f, HighPass = 4000, Volume = 0.15f }),

        ["Explosion"] = () => Make("Explosion", 0.95f, -7f,
            new Tone { Wave = Noise, Freq = 5000, FreqEnd = 800, Duration = 0.9f, Attack = 0.004f, Decay = 0.25f, Sustain = 0, LowPass = 4000, LowPassEnd = 300 },
            new Tone { Wave = Sin, Freq = 90, FreqEnd = 30, Duration = 0.5f, Decay = 0.15f, Sustain = 0, Volume = 0.9f },
            new Tone { Wave = Sq, Freq = 60, FreqEnd = 35, Duration = 0.3f, Decay = 0.1f, Sustain = 0, LowPass = 600, Volume = 0.4f }),

        ["SmallExplosion"] = () => Make("SmallExplosion", 0.42f, -9f,
            new Tone { Wave = Noise, Freq = 6000, FreqEnd = 1500, Duration = 0.4f, Attack = 0.003f, Decay = 0.1f, Sustain = 0, LowPass = 5000, LowPassEnd = 600 },
            new Tone { Wave = Sin, Freq = 130, FreqEnd = 50, Duration = 0.25f, Decay = 0.07f, Sustain = 0, Volume = 0.7f }),

        ["ButtonClick"] = () => Make("ButtonClick", 0.04f, -14f,
            new Tone { Wave = Sq, Freq = 1200, Duration = 0.025f, Release = 0.008f, Volume = 0.5f },
            new Tone { Wave = Tri, Freq = 600, Duration = 0.03f, Release = 0.01f, Volume = 0.4f }),

        ["Error"] = () => Make("Error", 0.32f, -12f,
            new Tone { Wave = Sq, Freq = 196, Duration = 0.12f, Release = 0.02f, LowPass = 2500, Volume = 0.5f },
            new Tone { Wave = Sq, Freq = 147, Start = 0.13f, Duration = 0.18f, Release = 0.04f, LowPass = 2500, Volume = 0.5f }),

        ["Buy"] = () => Make("Buy", 0.5f, -10f,
            new Tone { Wave = Noise, Freq = White, Duration = 0.06f, Decay = 0.02f, Sustain = 0, HighPass = 5000, Volume = 0.4f },
            Note(Sq, 0.25f, 1319, 0.03f, 0.07f, 0.45f), Note(Sq, 0.25f, 1568, 0.1f, 0.07f, 0.45f),
            new Tone { Wave = Sq, Duty = 0.25f, Freq = 2093, Start = 0.17f, Duration = 0.3f, Decay = 0.12f, Sustain = 0, Volume = 0.45f },
            new Tone { Wave = Tri, Freq = 659, Start = 0.03f, Duration = 0.44f, Arp = new[] { 0f, 3f, 8f }, ArpStep = 0.07f, Decay = 0.2f, Sustain = 0, Volume = 0.4f }),

        ["Heal"] = () => Make("Heal", 0.6f, -11f,
            Note(Tri, 0.5f, 523, 0f, 0.2f, 0.6f), Note(Tri, 0.5f, 659, 0.09f, 0.2f, 0.6f), Note(Tri, 0.5f, 784, 0.18f, 0.2f, 0.6f),
            new Tone { Wave = Tri, Freq = 1047, Start = 0.27f, Duration = 0.32f, Decay = 0.15f, Sustain = 0, VibratoHz = 6, VibratoSemis = 0.2f, Volume = 0.6f },
            new Tone { Wave = Sin, Freq = 2093, Start = 0.1f, Duration = 0.48f, VibratoHz = 9, VibratoSemis = 0.3f, Attack = 0.15f, Release = 0.25f, Volume = 0.15f }),

        ["PlayerHit"] = () => Make("PlayerHit", 0.2f, -8f,
            new Tone { Wave = Sq, Freq = 420, FreqEnd = 110, Duration = 0.18f, Decay = 0.07f, Sustain = 0, LowPass = 4000, Volume = 0.6f },
            new Tone { Wave = Noise, Freq = 7000, Duration = 0.12f, Decay = 0.04f, Sustain = 0, LowPass = 5000, Volume = 0.7f },
            new Tone { Wave = Sq, Duty = 0.25f, Freq = 300, FreqEnd = 80, Start = 0.02f, Duration = 0.15f, Decay = 0.06f, Sustain = 0, Volume = 0.3f }),

        ["MonsterDie"] = () => Make("MonsterDie", 0.45f, -10f,
            new Tone { Wave = Sq, Duty = 0.25f, Freq = 600, FreqEnd = 70, Duration = 0.42f, VibratoHz = 20, VibratoSemis = 0.6f, Decay = 0.2f, Sustain = 0.1f, Release = 0.08f, LowPass = 4000, LowPassEnd = 800, Volume = 0.5f },
            new Tone { Wave = Noise, Freq = 3000, FreqEnd = 600, Duration = 0.35f, Decay = 0.12f, Sustain = 0, LowPass = 2500, Volume = 0.5f }),

        ["LevelUp"] = () => Make("LevelUp", 0.8f, -9f,
            Note(Sq, 0.25f, 784, 0f, 0.08f, 0.4f), Note(Sq, 0.25f, 1047, 0.08f, 0.08f, 0.4f),
            Note(Sq, 0.25f, 1319, 0.16f, 0.08f, 0.4f), Note(Sq, 0.25f, 1568, 0.24f, 0.08f, 0.4f),
            new Tone { Wave = Sq, Duty = 0.25f, Freq = 2093, Start = 0.32f, Duration = 0.46f, VibratoHz = 6, VibratoSemis = 0.2f, Decay = 0.25f, Sustain = 0.2f, Release = 0.1f, Volume = 0.4f },
            new Tone { Wave = Tri, Freq = 262, Start = 0.32f, Duration = 0.46f, Arp = new[] { 0f, 4f, 7f }, ArpStep = 0.06f, Decay = 0.3f, Sustain = 0.2f, Release = 0.1f, Volume = 0.5f }),

        ["Warning"] = () => Make("Warning", 0.5f, -11f,
            Note(Sq, 0.5f, 880, 0f, 0.12f, 0.5f, lowPass: 3500), Note(Sq, 0.5f, 660, 0.12f, 0.12f, 0.5f, lowPass: 3500),
            Note(Sq, 0.5f, 880, 0.24f, 0.12f, 0.5f, lowPass: 3500), Note(Sq, 0.5f, 660, 0.36f, 0.12f, 0.5f, lowPass: 3500)),
    };

    /// <summary>Names of the common effects.</summary>
    public static readonly string[] Names = Recipes.Keys.ToArray();

    /// <summary>
    /// Looks the recipe up and runs it at once, on the caller's thread. Nothing is stored here, so
    /// a second call with the same name does the whole synthesis again; a caller that plays a sound
    /// often should hold on to the clip. The name must be one of Names in exact case: "Coin" works,
    /// while "coin" or an unknown name throws KeyNotFoundException and null throws
    /// ArgumentNullException. There is no silent fallback, so a misspelt name shows up at the call
    /// and not as a missing sound. An exception raised inside a recipe also reaches the caller.
    /// </summary>
    public static AudioClip Build(string name) => Recipes[name]();

    /// <summary>
    /// Shorthand for the plain notes of a melody, where start and duration carry the rhythm. In
    /// ChestOpen the notes start at 0.15, 0.23 and 0.31 and last 0.08, so one begins as the last
    /// ends and the closing tone enters at 0.39. Heal spaces its notes 0.09 apart but lets them
    /// last 0.2, so they overlap into a chord. The arguments after the wave are all floats, so two
    /// swapped by mistake still compile; keep to the order duty, frequency, start, duration,
    /// volume. Warning is the one recipe that passes lowPass; the others leave it at 0.
    /// </summary>
    private static Tone Note(Waveform wave, float duty, float freq, float start, float duration, float volume, float lowPass = 0) =>
        EffectSynth.Note(wave, duty, freq, start, duration, volume, lowPass);

    /// <summary>
    /// Lets the table entries list their layers as plain arguments: params gathers them into an
    /// array, so results of Note and hand-written Tone objects can be mixed freely in one call.
    /// Layers are placed by their own Start and not by their position in the list, so one without a
    /// Start belongs to the beginning of the clip, as both layers of Hit do. Coin shows an overlap:
    /// its first tone lasts until 0.065 and the second enters at 0.06, leaving no gap between them.
    /// A call without any tone would still compile and pass on an empty array.
    /// </summary>
    private static AudioClip Make(string name, float length, float loudness, params Tone[] tones) =>
        EffectSynth.Make(name, length, loudness, tones);
}

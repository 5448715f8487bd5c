/*
 * Builds short sound effects from lists of synthesiser tones and hands them to the engine's clip
 * bank as factories, so no audio is computed at registration. A private table maps each clip name
 * to a delegate. Some entries list their tones in full, while families of similar sounds go
 * through a small builder that derives the tones from a few numbers. All of these paths end in
 * Make, which passes the tones to EffectSynth. GameAudio.Register calls Register here after it has
 * registered the common effects and the songs, and a locked flag keeps a repeat call from
 * registering the table again.
 */
using Engine;

namespace Game;

/// <summary>
/// The game's effects named after its heroes, monsters and bosses, and its jingles (boss roars and stomps, lasers,
/// footsteps, punches), synthesised like the common ones (<see cref="EffectRecipes"/>) and registered into
/// <see cref="ClipBank"/> under the game's names.
/// Call <c>GameClipRecipes.Register();</c> once at start-up (repeat calls do nothing); then <c>ClipBank.Get("B002_Scream")</c>.
/// </summary>
public static class GameClipRecipes
{
    /// <summary>
    /// Short aliases that keep each tone in the table on one line. They are constants, so they cost
    /// nothing at run time and have no place in the initialisation order of the static fields
    /// below. Tones using Sq usually set Duty as well; where one leaves it out, as the last tone of
    /// HitSteel does, the default of Tone applies, so changing that default would alter those
    /// effects too.
    /// </summary>
    private const Waveform Sq = Waveform.Square, Tri = Waveform.Triangle, Sin = Waveform.Sine, Saw = Waveform.Saw, Noise = Waveform.Noise;

    /// <summary>No effect's sample goes above this.</summary>

    /// <summary>White noise: a new value every sample.</summary>
    private const float White = 44100f;

    /// <summary>
    /// Guards only the flag below, not the table or the bank. It is a private object, so no code
    /// outside this class can lock on it and hold registration up. GameAudio has a gate of its own
    /// and releases it before calling Register here, so the two locks are never held together and
    /// cannot deadlock against each other.
    /// </summary>
    private static readonly object Gate = new();
    private static bool _registered;

    /// <summary>
    /// Filling the table only creates delegates; the tones are allocated and rendered when a
    /// delegate runs. Each name is written twice, as key and as argument, and the two must match,
    /// or the clip carries a different name from the one it is registered under. Keys are
    /// case-sensitive, and the indexer syntax lets a repeated key silently replace the earlier
    /// entry. The table must stay above Names, because static fields initialise from top to bottom
    /// and Names reads its keys. Builders scale their numbers: B001_Fire1 with length 0.45 and
    /// cutoff 2500 gets a first tone with Decay 0.18, Release 0.18 and LowPassEnd 750.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> Recipes = new(StringComparer.Ordinal)
    {
        // ---- pickups, rewards and the interface ----
        ["ArtifactGet"] = () => Make("ArtifactGet", 0.7f, -10f,
            new Tone { Wave = Sq, Duty = 0.25f, Freq = 880, Duration = 0.36f, Arp = new[] { 0f, 4f, 7f, 12f, 16f, 19f, 24f }, ArpStep = 0.05f, Release = 0.04f, Volume = 0.4f },
            new Tone { Wave = Tri, Freq = 1760, Start = 0.34f, Duration = 0.35f, VibratoHz = 7, VibratoSemis = 0.2f, Decay = 0.15f, Sustain = 0, Volume = 0.5f },
            new Tone { Wave = Noise, Freq = White, Start = 0.3f, Duration = 0.3f, Decay = 0.1f, Sustain = 0, HighPass = 6000, Volume = 0.12f }),

        ["ArtifactSpawn"] = () => Make("ArtifactSpawn", 0.9f, -11f,
            new Tone { Wave = Sin, Freq = 330, FreqEnd = 1320, Duration = 0.85f, VibratoHz = 9, VibratoSemis = 0.5f, Attack = 0.3f, Release = 0.3f, Volume = 0.5f },
            new Tone { Wave = Tri, Freq = 660, Duration = 0.85f, Arp = new[] { 0f, 7f, 12f, 19f }, ArpStep = 0.06f, Attack = 0.2f, Release = 0.35f, Volume = 0.3f },
            new Tone { Wave = Noise, Freq = White, Duration = 0.85f, Attack = 0.4f, Release = 0.4f, HighPass = 5000, Volume = 0.1f }),

        ["UnlockSFX"] = () => Make("UnlockSFX", 1.1f, -9f,
            Note(Sq, 0.25f, 523, 0f, 0.1f, 0.4f), Note(Sq, 0.25f, 659, 0.1f, 0.1f, 0.4f), Note(Sq, 0.25f, 784, 0.2f, 0.1f, 0.4f),
            new Tone { Wave = Sq, Duty = 0.25f, Freq = 1047, Start = 0.3f, Duration = 0.75f, VibratoHz = 6, VibratoSemis = 0.2f, Decay = 0.35f, Sustain = 0.25f, Release = 0.15f, Volume = 0.4f },
            new Tone { Wave = Tri, Freq = 262, Start = 0.3f, Duration = 0.75f, Arp = new[] { 0f, 4f, 7f, 12f }, ArpStep = 0.07f, Decay = 0.4f, Sustain = 0.2f, Release = 0.15f, Volume = 0.5f }),

        ["MissionClear"] = () => Make("MissionClear", 0.6f, -11f,
            Note(Tri, 0.5f, 784, 0f, 0.08f, 0.6f), Note(Tri, 0.5f, 988, 0.08f, 0.08f, 0.6f),
            new Tone { Wave = Sq, Duty = 0.125f, Freq = 1175, Start = 0.16f, Duration = 0.42f, Decay = 0.15f, Sustain = 0, VibratoHz = 6, VibratoSemis = 0.15f, Volume = 0.35f },
            new Tone { Wave = Tri, Freq = 1568, Start = 0.16f, Duration = 0.42f, Decay = 0.2f, Sustain = 0, Volume = 0.4f }),

        ["equip"] = () => Make("equip", 0.22f, -13f,
            new Tone { Wave = Noise, Freq = White, Duration = 0.03f, Decay = 0.008f, Sustain = 0, HighPass = 4000, Volume = 0.5f },
            new Tone { Wave = Sq, Duty = 0.125f, Freq = 1760, Duration = 0.2f, Decay = 0.05f, Sustain = 0, Volume = 0.35f },
            new Tone { Wave = Tri, Freq = 2637, Start = 0.01f, Duration = 0.18f, Decay = 0.04f, Sustain = 0, Volume = 0.3f }),

        // ---- the hero ----
        ["Walk1"] = () => Step("Walk1", 1800f, 120f),
        ["Walk2"] = () => Step("Walk2", 1500f, 105f),
        ["Walk3"] = () => Step("Walk3", 2100f, 130f),
        ["Walk4"] = () => Step("Walk4", 1650f, 95f),

        ["JumpDown"] = () => Make("JumpDown", 0.16f, -13f,
            new Tone { Wave = Sq, Duty = 0.25f, Freq = 520, FreqEnd = 220, Duration = 0.14f, Release = 0.05f, LowPass = 4000, Volume = 0.5f },
            new Tone { Wave = Noise, Freq = White, Duration = 0.12f, Attack = 0.02f, Release = 0.06f, LowPass = 2500, LowPassEnd = 700, HighPass = 300, Volume = 0.4f }),

        ["Dash02"] = () => Make("Dash02", 0.26f, -12f,
            new Tone { Wave = Noise, Freq = White, Duration = 0.22f, Attack = 0.01f, Decay = 0.08f, Sustain = 0, LowPass = 9000, LowPassEnd = 2000, HighPass = 1500 },
            new Tone { Wave = Sq, Duty = 0.125f, Freq = 1400, FreqEnd = 500, Duration = 0.2f, VibratoHz = 30, VibratoSemis = 0.5f, Decay = 0.07f, Sustain = 0, Volume = 0.25f },
            new Tone { Wave = Sin, Freq = 2800, FreqEnd = 1400, Duration = 0.25f, Decay = 0.08f, Sustain = 0, Volume = 0.15f }),

        ["P002_ATK1"] = () => Punch("P002_ATK1", 160f),
        ["P002_ATK2"] = () => Punch("P002_ATK2", 130f),

        // ---- monsters ----
        ["HitSteel"] = () => Make("HitSteel", 0.3f, -10f,
            new Tone { Wave = Noise, Freq = 14000, Duration = 0.07f, Decay = 0.015f, Sustain = 0, HighPass = 2500, Volume = 0.7f },
            new Tone { Wave = Sq, Duty = 0.125f, Freq = 1976, Duration = 0.28f, VibratoHz = 40, VibratoSemis = 0.2f, Decay = 0.06f, Sustain = 0, Volume = 0.3f },
            new Tone { Wave = Tri, Freq = 2960, Duration = 0.25f, Decay = 0.05f, Sustain = 0, Volume = 0.3f },
            new Tone { Wave = Sq, Freq = 240, FreqEnd = 90, Duration = 0.08f, Decay = 0.03f, Sustain = 0, LowPass = 2500, Volume = 0.4f }),

        ["HitPunch"] = () => Make("HitPunch", 0.14f, -9f,
            new Tone { Wave = Sin, Freq = 180, FreqEnd = 60, Duration = 0.12f, Decay = 0.04f, Sustain = 0, Volume = 0.9f },
            new Tone { Wave = Noise, Freq = 6000, Duration = 0.06f, Decay = 0.015f, Sustain = 0, LowPass = 3500, Volume = 0.7f }),

        ["M002ATK"] = () => Make("M002ATK", 0.22f, -12f,
            new Tone { Wave = Noise, Freq = White, Duration = 0.14f, Attack = 0.03f, Release = 0.08f, LowPass = 1200, LowPassEnd = 3000, HighPass = 200, Volume = 0.8f },
            new Tone { Wave = Saw, Freq = 150, FreqEnd = 90, Start = 0.08f, Duration = 0.13f, VibratoHz = 30, VibratoSemis = 1f, Decay = 0.05f, Sustain = 0, LowPass = 1500, Volume = 0.5f }),

        // ---- chapter bosses and middle bosses ----
        ["B001_Flask"] = () => Make("B001_Flask", 0.4f, -10f,
            new Tone { Wave = Noise, Freq = White, Duration = 0.3f, Decay = 0.06f, Sustain = 0, HighPass = 3500, Volume = 0.7f },
            new Tone { Wave = Tri, Freq = 3136, Duration = 0.2f, Decay = 0.05f, Sustain = 0, Volume = 0.3f },
            new Tone { Wave = Tri, Freq = 2349, Start = 0.04f, Duration = 0.22f, Decay = 0.05f, Sustain = 0, Volume = 0.3f },
            new Tone { Wave = Tri, Freq = 3729, Start = 0.09f, Duration = 0.2f, Decay = 0.05f, Sustain = 0, Volume = 0.25f }),

        ["B001_Fire1"] = () => Fire("B001_Fire1", 0.45f, 2500f),
        ["B001_Fire2"] = () => Fire("B001_Fire2", 0.5f, 2000f),
        ["B001_Fire3"] = () => Fire("B001_Fire3", 0.4f, 3000f),
        ["B001_Fire4"] = () => Fire("B001_Fire4", 0.55f, 1700f),

        ["B002_AxeExecute"] = () => Make("B002_AxeExecute", 0.8f, -7f,
            new Tone { Wave = Noise, Freq = White, Duration = 0.3f, Attack = 0.12f, Release = 0.1f, LowPass = 300, LowPassEnd = 1600, HighPass = 120, Volume = 0.8f },
            new Tone { Wave = Sin, Freq = 80, FreqEnd = 28, Start = 0.28f, Duration = 0.5f, Decay = 0.15f, Sustain = 0, Volume = 1f },
            new Tone { Wave = Noise, Freq = 5000, FreqEnd = 700, Start = 0.28f, Duration = 0.45f, Decay = 0.12f, Sustain = 0, LowPass = 3500, LowPassEnd = 300, Volume = 0.8f },
            new Tone { Wave = Sq, Freq = 55, FreqEnd = 35, Start = 0.28f, Duration = 0.3f, Decay = 0.1f, Sustain = 0, LowPass = 500, Volume = 0.4f }),

        ["B002_Beast1"] = () => Roar("B002_Beast1", 0.9f, 150f, 95f),
        ["B002_Beast2"] = () => Roar("B002_Beast2", 1.1f, 125f, 70f),
        ["B002_LowBeast"] = () => Roar("B002_LowBeast", 1.2f, 70f, 50f),

        ["B002_Scream"] = () => Make("B002_Scream", 1.4f, -8f,
            new Tone { Wave = Saw, Freq = 420, FreqEnd = 300, Duration = 1.35f, VibratoHz = 11, VibratoSemis = 1.2f, Attack = 0.1f, Release = 0.5f, LowPass = 3500, LowPassEnd = 1500, Volume = 0.5f },
            new Tone { Wave = Saw, Freq = 640, FreqEnd = 420, Duration = 1.35f, VibratoHz = 13, VibratoSemis = 1.5f, Attack = 0.15f, Release = 0.5f, LowPass = 4000, LowPassEnd = 1800, Volume = 0.3f },
            new Tone { Wave = Noise, Freq = White, Duration = 1.35f, Attack = 0.1f, Release = 0.6f, LowPass = 5000, LowPassEnd = 1500, HighPass = 800, Volume = 0.35f }),

        ["B002_Walk1"] = () => Stomp("B002_Walk1", 70f),
        ["B002_Walk2"] = () => Stomp("B002_Walk2", 60f),

        ["E001_JumpATK"] = () => Make("E001_JumpATK", 0.7f, -8f,
            new Tone { Wave = Noise, Freq = White, Duration = 0.35f, Attack = 0.2f, Release = 0.1f, LowPass = 500, LowPassEnd = 3000, HighPass = 200, Volume = 0.7f },
            new Tone { Wave = Tri, Freq = 110, FreqEnd = 330, Duration = 0.35f, Attack = 0.15f, Release = 0.1f, Volume = 0.3f },
            new Tone { Wave = Sin, Freq = 100, FreqEnd = 35, Start = 0.35f, Duration = 0.33f, Decay = 0.1f, Sustain = 0, Volume = 1f },
            new Tone { Wave = Noise, Freq = 4000, Start = 0.35f, Duration = 0.3f, Decay = 0.08f, Sustain = 0, LowPass = 2500, LowPassEnd = 400, Volume = 0.7f }),

        ["E002_Laser"] = () => Make("E002_Laser", 0.9f, -9f,
            new Tone { Wave = Sq, Duty = 0.25f, Freq = 1800, FreqEnd = 700, Duration = 0.85f, VibratoHz = 24, VibratoSemis = 0.6f, Attack = 0.01f, Decay = 0.4f, Sustain = 0.4f, Release = 0.3f, LowPass = 7000, Volume = 0.45f },
            new Tone { Wave = Saw, Freq = 90, Duration = 0.85f, VibratoHz = 50, VibratoSemis = 0.3f, Release = 0.3f, LowPass = 900, Volume = 0.4f },
            new Tone { Wave = Noise, Freq = White, Duration = 0.85f, Decay = 0.2f, Sustain = 0.3f, Release = 0.3f, HighPass = 3000, Volume = 0.2f }),

        ["E003_ATK"] = () => Make("E003_ATK", 0.7f, -10f,
            new Tone { Wave = Sq, Duty = 0.125f, Freq = 200, FreqEnd = 1600, Duration = 0.65f, VibratoHz = 16, VibratoSemis = 0.5f, Attack = 0.3f, Release = 0.05f, LowPass = 5000, Volume = 0.4f },
            new Tone { Wave = Tri, Freq = 400, FreqEnd = 3200, Duration = 0.65f, Arp = new[] { 0f, 12f }, ArpStep = 0.03f, Attack = 0.3f, Release = 0.05f, Volume = 0.3f },
            new Tone { Wave = Noise, Freq = White, Duration = 0.65f, Attack = 0.5f, Release = 0.1f, HighPass = 4000, Volume = 0.15f }),

        ["E003_Long"] = () => Make("E003_Long", 2.0f, -9f,
            new Tone { Wave = Saw, Freq = 70, Duration = 1.95f, VibratoHz = 45, VibratoSemis = 0.4f, Attack = 0.05f, Release = 0.6f, LowPass = 1400, Volume = 0.5f },
            new Tone { Wave = Sq, Duty = 0.25f, Freq = 880, FreqEnd = 660, Duration = 1.95f, VibratoHz = 20, VibratoSemis = 0.3f, Attack = 0.05f, Decay = 0.5f, Sustain = 0.5f, Release = 0.6f, LowPass = 5000, Volume = 0.3f },
            new Tone { Wave = Noise, Freq = White, Duration = 1.95f, Attack = 0.05f, Decay = 0.4f, Sustain = 0.5f, Release = 0.6f, LowPass = 6000, HighPass = 1500, Volume = 0.3f }),
    };

    /// <summary>Names of the game's own effects.</summary>
    public static readonly IReadOnlyList<string> Names = Recipes.Keys.ToArray();

    /// <summary>Registers every recipe into the bank (lazy: a clip is made when first asked for). Only the first call does anything.</summary>
    public static void Register()
    {
        // Makes the test and the setting of the flag one step. Without the lock, two threads could
        // both read false and both register the whole table. The lock ends before the loop, so no
        // call into ClipBank is made while it is held, and code reached from the bank cannot end
        // up waiting on this gate through a lock of its own.
        lock (Gate)
        {
            // Returning from inside the block still releases the lock. This check is needed even
            // though GameAudio has a similar one, because this method is public and can also be
            // called directly, before or after GameAudio.Register runs.
            if (_registered) return;
            // Set before the loop, while the lock is still held, so that exactly one caller goes
            // on to register. The flag therefore records that registration has been taken on.
            // Nothing in this class sets it back to false, so the table goes into the bank at most
            // once in the life of the process.
            _registered = true;
        }
        // Passes on the stored delegates themselves, so a clip's tones are built when its factory
        // is invoked, not here. The table is private and nothing changes it after initialisation,
        // so walking it without the lock cannot meet a modified collection. The bank also receives
        // the names from EffectRecipes and SongRecipes, so a new key here should differ from those
        // as well as from the other keys in this table.
        foreach (var (name, factory) in Recipes) ClipBank.Register(name, factory);
    }

    /// <summary>A soft footstep: a scuff of filtered noise over a low knock.</summary>
    private static AudioClip Step(string name, float scuffCutoff, float knockHz) => Make(name, 0.09f, -16f,
        new Tone { Wave = Noise, Freq = White, Duration = 0.06f, Attack = 0.003f, Decay = 0.015f, Sustain = 0, LowPass = scuffCutoff, HighPass = 200, Volume = 0.7f },
        new Tone { Wave = Sin, Freq = knockHz, FreqEnd = knockHz * 0.6f, Duration = 0.07f, Decay = 0.02f, Sustain = 0, Volume = 0.6f });

    /// <summary>A bare-handed blow: a short swish and a body thump.</summary>
    private static AudioClip Punch(string name, float thumpHz) => Make(name, 0.16f, -11f,
        new Tone { Wave = Noise, Freq = White, Duration = 0.08f, Attack = 0.03f, Release = 0.04f, LowPass = 1500, LowPassEnd = 4000, HighPass = 400, Volume = 0.6f },
        new Tone { Wave = Sin, Freq = thumpHz, FreqEnd = thumpHz * 0.45f, Start = 0.05f, Duration = 0.1f, Decay = 0.035f, Sustain = 0, Volume = 0.9f },
        new Tone { Wave = Noise, Freq = 5000, Start = 0.05f, Duration = 0.05f, Decay = 0.012f, Sustain = 0, LowPass = 3000, Volume = 0.5f });

    /// <summary>A fireball's roar: rumbling noise swelling and fading, over a low crackle.</summary>
    private static AudioClip Fire(string name, float length, float cutoff) => Make(name, length, -11f,
        new Tone { Wave = Noise, Freq = White, Duration = length, Attack = 0.05f, Decay = length * 0.4f, Sustain = 0.2f, Release = length * 0.4f, LowPass = cutoff, LowPassEnd = cutoff * 0.3f, HighPass = 150, Volume = 0.8f },
        new Tone { Wave = Noise, Freq = 90, Duration = length, Decay = length * 0.5f, Sustain = 0, Release = length * 0.3f, LowPass = 600, Volume = 0.6f },
        new Tone { Wave = Sin, Freq = 120, FreqEnd = 60, Duration = length * 0.6f, Decay = 0.1f, Sustain = 0, Volume = 0.4f });

    /// <summary>A beast's roar: two detuned growling saws and breath noise, pitch falling from <paramref name="hz"/> to <paramref name="hzEnd"/>.</summary>
    private static AudioClip Roar(string name, float length, float hz, float hzEnd) => Make(name, length, -8f,
        new Tone { Wave = Saw, Freq = hz, FreqEnd = hzEnd, Duration = length, VibratoHz = 23, VibratoSemis = 1.5f, Attack = 0.08f, Release = length * 0.5f, LowPass = 1800, LowPassEnd = 700, Volume = 0.6f },
        new Tone { Wave = Saw, Freq = hz * 1.02f, FreqEnd = hzEnd * 1.03f, Duration = length, VibratoHz = 31, VibratoSemis = 1.2f, Attack = 0.1f, Release = length * 0.5f, LowPass = 1500, LowPassEnd = 600, Volume = 0.4f },
        new Tone { Wave = Noise, Freq = White, Duration = length, Attack = 0.06f, Release = length * 0.6f, LowPass = 2500, LowPassEnd = 800, HighPass = 250, Volume = 0.45f });

    /// <summary>A giant's footfall: a deep thud with rubble noise.</summary>
    private static AudioClip Stomp(string name, float hz) => Make(name, 0.4f, -9f,
        new Tone { Wave = Sin, Freq = hz, FreqEnd = hz * 0.45f, Duration = 0.35f, Decay = 0.1f, Sustain = 0, Volume = 1f },
        new Tone { Wave = Noise, Freq = 2500, FreqEnd = 600, Duration = 0.25f, Decay = 0.06f, Sustain = 0, LowPass = 1200, LowPassEnd = 300, Volume = 0.7f });

    /// <summary>
    /// Shorthand for plain notes that need no sweep, vibrato or filter, used by the small melodies
    /// in UnlockSFX and MissionClear. The last five arguments are all floats, so the compiler will
    /// not catch a swap; start comes before duration. In UnlockSFX the notes 523, 659 and 784 start
    /// at 0, 0.1 and 0.2 and last 0.1 each, so each begins as the one before it ends, and the long
    /// 1047 tone takes over at 0.3.
    /// </summary>
    private static Tone Note(Waveform wave, float duty, float freq, float start, float duration, float volume) =>
        EffectSynth.Note(wave, duty, freq, start, duration, volume);

    /// <summary>
    /// The single exit to the synthesiser for full entries and builders alike, so a change here
    /// reaches every effect in the table. The length is given separately from the tones and must
    /// cover the latest Start plus Duration. The present recipes all keep to this: the last tone of
    /// ArtifactGet ends at 0.34 + 0.35 = 0.69 in a clip of 0.7, while Roar and Fire use the length
    /// itself as the duration. When a tone is lengthened or moved later, check the length too. The
    /// loudness figures are negative and run from -16 for footsteps to -7 for B002_AxeExecute.
    /// </summary>
    private static AudioClip Make(string name, float length, float loudness, params Tone[] tones) =>
        EffectSynth.Make(name, length, loudness, tones);
}

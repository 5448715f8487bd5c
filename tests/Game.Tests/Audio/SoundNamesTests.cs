/*
 * Guards the link between the sound names used in the game and the manager's clip tables. Required
 * lists names by channel, RequiredNames turns them into theory cases, and TableOf finds the table
 * in which each name must appear. AssertPlayable then inspects the clip's samples; the channels
 * with fixed clips go through the same check. A last test keeps the game's own recipe names apart
 * from the built-in ones.
 */
using Engine;
using Game;
using Xunit;

namespace Game.Tests.Audio;

public class SoundNamesTests
{
    /// <summary>A clip whose loudest sample stays under this is as good as silent.</summary>
    private const float AudiblePeak = 0.05f;

    /// <summary>Every name the game's code, animations and buttons pass, by the channel that plays it.</summary>
    private static readonly (string Channel, string[] Names)[] Required =
    {
        ("music", new[] { "Lobby", "Shop", "B002", "CH01", "CH02", "CH03", "CH04", "CH05", "CH06" }),
        ("effects", new[] { "ArtifactGet", "ArtifactSpawn", "Baby", "Box_open", "M001Eatk", "ShopBuy", "Skill_Get", "UnlockSFX", "Warp" }),
        ("interface", new[] { "MissionClear", "UI_error", "UI_click", "equip" }),
        ("boss", new[]
        {
            "B001_Boom", "B001_Flask", "B001_FlaskBoom", "B001_Fire1", "B001_Fire2", "B001_Fire3", "B001_Fire4",
            "B002_AxeATK", "B002_AxeExecute", "B002_Beast1", "B002_Beast2", "B002_LowBeast", "B002_Scream", "B002_Walk1", "B002_Walk2",
            "E001_Boom", "E001_JumpATK", "E002_Laser", "E003_ATK", "E003_Long", "E003_Shot",
        }),
        ("attack", new[] { "P002_ATK1", "P002_ATK2", "Slayer_ATK", "Gunslinger_ATK", "Wizard_ATK", "atk_sfx" }),
        ("dash", new[] { "Dash01", "Dash02" }),
    };

    /// <summary>
    /// Gives one case per name, 51 in all, so a failure points to a single sound and the others
    /// still run.
    /// </summary>
    public static TheoryData<string, string> RequiredNames()
    {
        var data = new TheoryData<string, string>();
        foreach (var (channel, names) in Required)
            foreach (var name in names) data.Add(channel, name);
        return data;
    }

    /// <summary>
    /// The strings must match the channel names in Required; a channel added there without an arm
    /// here throws.
    /// </summary>
    private static Sound[] TableOf(AudioManager m, string channel) => channel switch
    {
        "music" => m.bgmSounds,
        "effects" => m.sfxSounds,
        "interface" => m.UIsfxSounds,
        "boss" => m.BosssfxSounds,
        "attack" => m.ATKsfxSounds,
        "dash" => m.PlyerDashsfxSounds,
        _ => throw new ArgumentException(channel),
    };

    /// <summary>
    /// The order matters: the clip must exist and hold samples before a peak can be measured. The
    /// text passed in starts each message of the checks that have one.
    /// </summary>
    private static void AssertPlayable(AudioClip? clip, string what)
    {
        Assert.True(clip != null, what + " has no clip");
        Assert.True(clip!.SampleCount > 0, what + " is empty");
        float peak = 0;
        foreach (var x in clip.Samples)
        {
            // Checked before the peak is updated, because MathF.Max passes NaN on and the failure
            // would then show up only as a bad peak.
            Assert.True(float.IsFinite(x), what + " has a sample that is not a number");
            peak = MathF.Max(peak, MathF.Abs(x));
        }
        // The sign does not count: samples 0.02 and -0.3 give a peak of 0.3 and pass, while a clip
        // that never exceeds 0.04 fails as silent.
        Assert.InRange(peak, AudiblePeak, 1f);
    }

    [Theory]
    [MemberData(nameof(RequiredNames))]
    public void Every_name_the_game_plays_has_a_clip_on_its_channel(string channel, string name)
    {
        using var game = new GameHost();
        var m = new GameObject("AudioManager").AddComponent<AudioManager>();
        // A missing name gives null here, so the next line can report the name and its channel
        // instead of an exception from the search.
        var entry = TableOf(m, channel).FirstOrDefault(s => s.soundName == name);
        Assert.True(entry != null, $"\"{name}\" is missing from the {channel} table");
        AssertPlayable(entry!.clip, name);
    }

    [Fact]
    public void Fixed_channels_have_their_clips()
    {
        using var game = new GameHost();
        var m = new GameObject("AudioManager").AddComponent<AudioManager>();
        // The length checks are lower bounds, so extra clips are allowed. They also stop an empty
        // table from passing, since the loop below would then check nothing.
        Assert.True(m.WalksfxSounds.Length >= 4);
        foreach (var s in m.WalksfxSounds) AssertPlayable(s.clip, s.soundName);
        AssertPlayable(m.JumpsfxSounds.clip, "jump");
        AssertPlayable(m.JumpDownsfxSounds.clip, "jump down");
        AssertPlayable(m.PlyerHitsfxSounds.clip, "player hit");
        Assert.True(m.GetsfxSounds.Length >= 2);
        foreach (var c in m.GetsfxSounds) AssertPlayable(c, "pickup");
        // Three clips cover the hit indices 0 to 2.
        Assert.True(m.MonsterHitSound.Length >= 3);
        foreach (var c in m.MonsterHitSound) AssertPlayable(c, "monster hit");
        AssertPlayable(m.Monster_DiesfxSounds, "monster death");
        AssertPlayable(m.M001sfxSounds, "M001");
        AssertPlayable(m.M002sfxSounds, "M002");
        AssertPlayable(m.M003sfxSounds, "M003");
        AssertPlayable(m.M004sfxSounds, "M004");
        foreach (var s in m.needOnePlaySounds) AssertPlayable(s.clip, s.soundName);
    }

    [Fact]
    public void Game_recipes_never_replace_a_built_in_clip()
    {
        // The two built-in lists are joined first, so a game recipe may share a name with neither
        // an effect nor a song.
        Assert.Empty(GameClipRecipes.Names.Intersect(EffectRecipes.Names.Concat(SongRecipes.Names)));
    }
}

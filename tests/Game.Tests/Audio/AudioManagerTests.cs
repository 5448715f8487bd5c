/*
 * Exercises AudioManager through its public calls and reads the result from its sources, its
 * recorded state and a counting output. Each test starts a GameHost, adds a manager to a new
 * object and, where timing matters, advances the game by frames. The first class covers delayed
 * fallbacks, the exclusive effect, music, volume, bad indices and duplicate managers; the second
 * covers channels that pick a source at once. Where a restart would look the same on the source,
 * the tests install CountingOutput, which notes each voice that is started.
 */
using Engine;
using Game;
using Xunit;

namespace Game.Tests.Audio;

/// <summary>An output that counts the voices started per clip name (a restart of the same clip counts again).</summary>
internal sealed class CountingOutput : IAudioOutput
{
    public readonly List<string> Started = new();
    /// <summary>
    /// Incremented before use, so the first voice is 1 and no two voices share a number.
    /// </summary>
    private int _next;

    public int StartsOf(string clipName) => Started.Count(n => n == clipName);

    public bool IsSilent => false;
    public int StartVoice(AudioClip clip, bool loop, float gain, float pitch) { Started.Add(clip.Name); return ++_next; }
    /// <summary>
    /// Nothing in this output reports that a voice has ended, so the end of a clip has to be
    /// tracked by the code that started it.
    /// </summary>
    public void StopVoice(int voice) { }
    public void SetGain(int voice, float gain) { }
    public void SetPitch(int voice, float pitch) { }
    public void SetPaused(int voice, bool paused) { }
    public void Update() { }
    public void Dispose() { }
}

public class AudioManagerTests
{
    /// <summary>Frames (at 60 per second) that stay short of the 0.05 s fallback, and that surely pass it.</summary>
    private const int FramesBeforeDelay = 2, FramesPastDelay = 4;

    /// <summary>
    /// Callers use the sources and tables right after this returns, without a frame in between, so
    /// the manager must have filled them by the time AddComponent is done.
    /// </summary>
    private static AudioManager MakeManager() => new GameObject("AudioManager").AddComponent<AudioManager>();

    /// <summary>
    /// Both halves are needed: a stopped source can still hold the right clip, and a playing one
    /// can hold another.
    /// </summary>
    private static bool Plays(AudioSource source, AudioClip? clip) => source.IsPlaying && ReferenceEquals(source.Clip, clip);

    /// <summary>The channels with a delayed fallback: how to play once, its sources and the clip expected.</summary>
    public static TheoryData<string> BurstChannels() => new() { "pickup coin", "monster hit", "monster death", "general effect" };

    /// <summary>
    /// The action is handed back without being run, so a test can fire it as often as it needs. The
    /// expected clip comes from the manager's own table at the same index or name that the action
    /// uses, so the two must be changed together.
    /// </summary>
    private static (Action play, AudioSource[] sources, AudioClip? clip) Burst(AudioManager m, string channel) => channel switch
    {
        "pickup coin" => (() => m.Get_SFX(0), m.CoinsfxPlayer, m.GetsfxSounds[0]),
        "monster hit" => (() => m.MonsterHitSFX(1), m.MonsterHitPlayer, m.MonsterHitSound[1]),
        "monster death" => (m.Monster_Die_SFXPlay, m.Monster_DiesfxPlayer, m.Monster_DiesfxSounds),
        "general effect" => (() => m.SFXPlay("Box_open"), m.sfxPlayer, m.sfxSounds.First(s => s.soundName == "Box_open").clip),
        _ => throw new ArgumentException(channel),
    };

    [Theory]
    [MemberData(nameof(BurstChannels))]
    public void Burst_plays_source_0_at_once_then_a_free_source_after_the_delay_else_the_last(string channel)
    {
        using var game = new GameHost();
        var m = MakeManager();
        var (play, sources, clip) = Burst(m, channel);
        Assert.NotNull(clip);

        // Two in one frame: the first on source 0 at once, the second on source 1 only after 0.05 s of game time.
        play();
        play();
        Assert.True(Plays(sources[0], clip));
        Assert.All(sources.Skip(1), s => Assert.False(s.IsPlaying));
        // Two frames are about 0.033 s, short of the 0.05 s delay; the two further frames below
        // bring it to about 0.067 s.
        game.Step(FramesBeforeDelay);
        Assert.False(sources[1].IsPlaying);
        game.Step(FramesPastDelay - FramesBeforeDelay);
        Assert.True(Plays(sources[1], clip));

        // Every source but the last busy: the sound goes to the last one after the delay.
        var other = ClipBank.Get("Explosion");
        // This also overwrites the burst clips on sources 0 and 1. The filler must last longer
        // than the four frames stepped next, because all these sources are expected to be still
        // playing it afterwards.
        for (int i = 0; i < sources.Length - 1; i++) { sources[i].Clip = other; sources[i].Play(); }
        play();
        game.Step(FramesPastDelay);
        Assert.True(Plays(sources[^1], clip));
        Assert.All(sources.SkipLast(1), s => Assert.True(Plays(s, other)));
    }

    [Fact]
    public void Fallback_waits_on_game_time_through_a_pause()
    {
        using var game = new GameHost();
        var m = MakeManager();
        m.Get_SFX(0);
        Time.TimeScale = 0;
        m.Get_SFX(0);
        // Thirty frames are half a second of real time, ten times the delay, so a fallback that
        // ignored TimeScale would have sounded by now.
        game.Step(30);
        Assert.False(m.CoinsfxPlayer[1].IsPlaying);
        Time.TimeScale = 1;
        // The delay only begins to run down here, with game time moving again.
        game.Step(FramesPastDelay);
        Assert.True(Plays(m.CoinsfxPlayer[1], m.GetsfxSounds[0]));
    }

    [Fact]
    public void Exclusive_effect_is_ignored_while_one_sounds_even_under_another_name()
    {
        using var game = new GameHost();
        var output = new CountingOutput();
        // The output is swapped before the manager exists, so no voice can start uncounted.
        AudioSystem.Current.Output = output;
        var m = MakeManager();
        var warning = m.needOnePlaySounds.First(s => s.soundName == "Warning").clip;
        var heal = m.needOnePlaySounds.First(s => s.soundName == "Heal").clip;

        m.OneSFXPlay("Warning");
        game.Step(5);
        // Both calls come while Warning still sounds: one with another name, one with the same
        // name. Neither may start a voice.
        m.OneSFXPlay("Heal");
        m.OneSFXPlay("Warning");
        Assert.True(Plays(m.needOne_sfxPlayer, warning));
        Assert.Equal(0, output.StartsOf("Heal"));
        Assert.Equal(1, output.StartsOf("Warning")); // not cut and restarted either

        // Allows up to 120 frames, two seconds, for the clip to end by itself; the channel must
        // then accept a new name.
        Assert.True(game.Host.StepUntil(() => !m.needOne_sfxPlayer.IsPlaying, 120));
        m.OneSFXPlay("Heal");
        Assert.True(Plays(m.needOne_sfxPlayer, heal));
    }

    /// <summary>
    /// Chapters 1 to 6 have their own song and the theme object at chapter - 1, so 6 gives CH06 and
    /// index 5. Values outside that range, such as 7, 0 or -2, fall back to CH01, and the index -1
    /// means that no theme object is active.
    /// </summary>
    [Theory]
    [InlineData(1, "CH01", 0)]
    [InlineData(2, "CH02", 1)]
    [InlineData(6, "CH06", 5)]
    [InlineData(7, "CH01", -1)]
    [InlineData(0, "CH01", -1)]
    [InlineData(-2, "CH01", -1)]
    public void Chapter_music_and_chapter_object_follow_the_run(int chapter, string music, int activeIndex)
    {
        using var game = new GameHost();
        var output = new CountingOutput();
        AudioSystem.Current.Output = output;
        var m = MakeManager();
        new GameObject("GameManager").AddComponent<GameManager>().Theme = chapter;
        // Other music plays first, so the chapter song has to replace something.
        m.BGMPlay("Lobby");

        m.Change_Theme_BGM();
        game.Step();
        // Asking again a frame later must leave the song running; the start count below tells this
        // apart from a restart, which would look the same on the player.
        m.Change_Theme_BGM();

        // The chapter is stored as given, even out of range: 7 stays 7 although the music is CH01.
        Assert.Equal(chapter, m.curtheme);
        Assert.Equal(music, m.nowBGM);
        Assert.True(m.bgmPlayer.IsPlaying);
        Assert.Equal(music, m.bgmPlayer.Clip?.Name);
        Assert.Equal(AudioMixer.Bgm, m.bgmPlayer.OutputGroup);
        Assert.True(m.bgmPlayer.Loop);
        if (activeIndex >= 0) Assert.Equal(1, output.StartsOf(music)); // not restarted by the second call
        Assert.Equal(6, m.Theme.Length);
        for (int i = 0; i < m.Theme.Length; i++)
        {
            Assert.Equal("Theme" + (i + 1), m.Theme[i].Name);
            // With activeIndex -1 the comparison is false for all six, so each must be inactive.
            Assert.Equal(i == activeIndex, m.Theme[i].ActiveSelf);
        }
    }

    [Fact]
    public void Unknown_music_name_keeps_the_music_and_is_recorded()
    {
        using var game = new GameHost();
        var output = new CountingOutput();
        AudioSystem.Current.Output = output;
        var m = MakeManager();
        m.BGMPlay("Shop");
        game.Step(3);

        m.BGMPlay("NoSuchSong");

        // The requested name is recorded even though no clip matches it, so nowBGM and the clip on
        // the player can differ.
        Assert.Equal("NoSuchSong", m.nowBGM);
        Assert.True(m.bgmPlayer.IsPlaying);
        Assert.Equal("Shop", m.bgmPlayer.Clip?.Name);
        Assert.Equal(1, output.StartsOf("Shop"));
    }

    /// <summary>
    /// The level is 20 × log10(slider): 1 gives 0 dB and 0.5 gives -6.0206 dB. The logarithm has no
    /// finite value at 0, so that end is expected at -80 dB.
    /// </summary>
    [Theory]
    [InlineData("SFX", 1f, 0f)]
    [InlineData("SFX", 0.5f, -6.0206f)]
    [InlineData("SFX", 0f, -80f)]
    [InlineData("BGM", 1f, 0f)]
    [InlineData("BGM", 0.5f, -6.0206f)]
    [InlineData("BGM", 0f, -80f)]
    public void Volume_sliders_set_mixer_levels_in_decibels(string group, float slider, float expectedDb)
    {
        using var game = new GameHost();
        var m = MakeManager();
        if (group == "SFX") m.SFXVolume(slider); else m.BGMVolume(slider);
        Assert.True(m.mixer.GetFloat(group, out float db));
        Assert.Equal(expectedDb, db, 3);
        // The manager works on the shared main mixer, so its sliders reach whatever is routed
        // there.
        Assert.Same(AudioMixer.Main, m.mixer);
    }

    /// <summary>
    /// The indices lie just past the end of each table, 2 for pickups and 3 for monster hits, or
    /// below zero.
    /// </summary>
    [Theory]
    [InlineData("Get_SFX", 2)]
    [InlineData("Get_SFX", -1)]
    [InlineData("MonsterHitSFX", 3)]
    public void Clip_index_outside_the_table_plays_nothing(string operation, int index)
    {
        using var game = new GameHost();
        var m = MakeManager();
        if (operation == "Get_SFX") m.Get_SFX(index); else m.MonsterHitSFX(index);
        // Waiting past the delay also catches a sound that would start late through the fallback.
        game.Step(FramesPastDelay);
        Assert.All(m.CoinsfxPlayer.Concat(m.MonsterHitPlayer), s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void A_later_copy_destroys_its_whole_object()
    {
        using var game = new GameHost();
        var first = MakeManager();
        var copy = new GameObject("AudioManager copy");
        _ = new GameObject("child", copy.Transform);
        copy.AddComponent<AudioManager>();
        // The duplicate is checked only after a frame, which gives its destruction time to take
        // effect.
        game.Step();

        Assert.False(copy.IsAlive());
        Assert.Same(first, AudioManager.instance);
        Assert.True(first.GameObject.IsPersistent);
        // Exactly one entry for the first manager: the copy must neither add itself nor register
        // the first one again.
        Assert.Single(SingletonManager.Instance.Registered, o => o == first.GameObject);
        Assert.DoesNotContain(SingletonManager.Instance.Registered, o => o == copy);
    }
}

/// <summary>
/// Covers channels that choose a source during the call itself, so these tests need no stepping.
/// </summary>
public class AudioChannelTests
{
    private static AudioManager MakeManager() => new GameObject("AudioManager").AddComponent<AudioManager>();

    [Theory]
    [InlineData("interface", "UI_click")]
    [InlineData("boss", "E003_Shot")]
    [InlineData("attack", "Gunslinger_ATK")]
    public void Named_channel_takes_the_first_idle_source_and_drops_when_all_are_busy(string channel, string name)
    {
        using var game = new GameHost();
        var m = MakeManager();
        // The casts give the switch arms a common delegate type, which bare method names may not
        // supply.
        var (play, sources) = channel switch
        {
            "interface" => ((Action<string>)m.UI_SFXPlay, m.UIsfxPlayer),
            "boss" => (m.Boss_SFXPlay, m.BosssfxPlayer),
            _ => ((Action<string>)m.ATK_SFXPlay, m.ATKsfxPlayer),
        };
        var busy = ClipBank.Get("Explosion");
        sources[0].Clip = busy;
        sources[0].Play();

        play(name);
        Assert.NotSame(busy, sources[1].Clip);
        Assert.True(sources[1].IsPlaying);

        // With all sources occupied, a known name must not cut a sound off, and an unknown name
        // must change nothing either.
        for (int i = 0; i < sources.Length; i++) { sources[i].Clip = busy; sources[i].Play(); }
        play(name);
        play("no such sound");
        Assert.All(sources, s => Assert.Same(busy, s.Clip));
    }

    [Theory]
    [InlineData("M001")]
    [InlineData("M003")]
    public void Two_source_monster_strike_uses_the_second_while_the_first_plays(string monster)
    {
        using var game = new GameHost();
        var m = MakeManager();
        var (strike, sources, clip) = monster == "M001"
            ? ((Action)m.M001ATK_SFX, m.M001sfxPlayer, m.M001sfxSounds)
            : (m.M003ATK_SFX, m.M003sfxPlayer, m.M003sfxSounds);

        strike();
        strike();

        // Two strikes must leave all sources playing, so this also holds the array to at most two.
        Assert.All(sources, s => Assert.True(s.IsPlaying && s.Clip == clip));
    }
}

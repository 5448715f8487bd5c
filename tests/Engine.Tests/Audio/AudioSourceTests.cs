using Engine;
using Xunit;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    private static AudioClip Clip(float seconds) =>
        new($"Test.{seconds}s", Enumerable.Repeat(0.25f, (int)(seconds * AudioClip.DefaultSampleRate)).ToArray());

    private static AudioSource NewSource(string group = AudioMixer.Sfx)
    {
        var src = new GameObject("Speaker").AddComponent<AudioSource>();
        src.OutputGroup = group;
        return src;
    }

    [Theory]
    // loop, time scale, pitch, clip seconds, still playing at, stopped by
    [InlineData(false, 1f, 1f, 0.5f, 0.45f, 0.55f)]
    [InlineData(false, 0f, 1f, 0.5f, 0.45f, 0.55f)]   // paused game: sound runs on real time
    [InlineData(false, 4f, 1f, 0.5f, 0.45f, 0.55f)]
    [InlineData(false, 1f, 2f, 1.0f, 0.45f, 0.55f)]   // double speed ends in half the time
    [InlineData(true, 1f, 1f, 0.5f, 0.45f, -1f)]
    [InlineData(true, 0f, 1f, 0.5f, 0.45f, -1f)]
    public void IsPlaying_follows_the_clip_on_the_real_clock(bool loop, float timeScale, float pitch, float length, float playingAt, float stoppedBy)
    {
        using var host = new HeadlessHost(seed: 1);
        var src = NewSource();
        src.Clip = Clip(length);
        src.Loop = loop;
        src.Pitch = pitch;
        Time.TimeScale = timeScale;
        src.Play();
        Assert.True(src.IsPlaying);

        host.StepSeconds(playingAt);
        Assert.True(src.IsPlaying);
        host.StepSeconds((stoppedBy < 0 ? 5f : stoppedBy) - playingAt);
        Assert.Equal(stoppedBy < 0, src.IsPlaying);
        Assert.Equal(stoppedBy < 0 ? 1 : 0, AudioSystem.Current.VoiceCount);
    }

    [Fact]
    public void Play_restarts_and_one_shots_overlap()
    {
        using var host = new HeadlessHost(seed: 1);
        var output = new FakeAudioOutput();
        AudioSystem.Current.Output = output;
        var src = NewSource();
        src.Clip = Clip(0.5f);
        src.Play();
        host.StepSeconds(0.4f);
        src.Play();                       // restart: plays a full length again from here
        host.StepSeconds(0.4f);
        Assert.True(src.IsPlaying);
        Assert.Single(output.Sounding);

        var coin = Clip(0.3f);
        src.PlayOneShot(coin);
        src.PlayOneShot(coin, 0.5f);
        Assert.Equal(3, output.Sounding.Count());
        host.StepSeconds(0.2f);           // the clip ends, the one-shots still sound
        Assert.True(src.IsPlaying);
        Assert.Equal(2, output.Sounding.Count());
        host.StepSeconds(0.2f);
        Assert.False(src.IsPlaying);
        Assert.Empty(output.Sounding);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a source that plays one clip after another (an effect source): the clip change stops the voice
    public void Sounds_played_over_and_over_reuse_their_spent_voices(bool changeClip)
    {
        // The silent output (no device), which keeps nothing per voice, so only the source's own costs count.
        using var host = new HeadlessHost(seed: 1);
        var src = NewSource();
        var first = Clip(0.05f);
        var second = Clip(0.05f);
        src.Clip = first;
        var hit = Clip(0.05f);
        void Round()
        {
            if (changeClip) src.Clip = src.Clip == first ? second : first;
            src.Play();
            src.PlayOneShot(hit);
            host.StepSeconds(0.1f);
        }
        for (int i = 0; i < 20; i++) Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Round();
        long perRound = (GC.GetAllocatedBytesForCurrentThread() - before) / 200;

        Assert.True(perRound < 64, $"{perRound} bytes per played pair of sounds");
        // A reused voice is a fresh one: it sounds its full length again and then ends.
        src.Play();
        host.StepSeconds(0.03f);
        Assert.True(src.IsPlaying);
        host.StepSeconds(0.05f);
        Assert.False(src.IsPlaying);
        Assert.Equal(0, AudioSystem.Current.VoiceCount);
    }

    [Fact]
    public void A_source_whose_clip_changes_between_plays_reuses_its_voice()
    {
        // The way a shared effect source plays whatever sound comes next: a new clip, then Play.
        using var host = new HeadlessHost(seed: 1);
        var src = NewSource();
        var a = Clip(0.05f);
        var b = Clip(0.05f);
        void Round(int i)
        {
            src.Clip = i % 2 == 0 ? a : b;
            src.Play();
            host.StepSeconds(i % 3 == 0 ? 0.1f : 0.02f); // some end before the next, some are cut off
        }
        for (int i = 0; i < 20; i++) Round(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Round(i);
        Assert.Equal(0, (GC.GetAllocatedBytesForCurrentThread() - before) / 200);
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void A_source_sounding_for_the_first_time_allocates_nothing_and_sounds_its_whole_clip()
    {
        // One of a set of effect sources, first used in the middle of a fight when the others are busy.
        using var host = new HeadlessHost(seed: 1);
        var clip = Clip(0.05f);
        var busy = NewSource();
        busy.Clip = clip;
        busy.Play();
        var spare = NewSource();
        spare.Clip = clip;
        long before = GC.GetAllocatedBytesForCurrentThread();
        spare.Play();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        host.StepSeconds(0.03f);
        Assert.True(spare.IsPlaying);
        host.StepSeconds(0.05f);
        Assert.False(spare.IsPlaying);
        Assert.Equal(0, AudioSystem.Current.VoiceCount);
    }

    [Fact]
    public void A_crowd_of_sources_first_sounding_together_allocates_nothing_and_all_sound()
    {
        // A busy fight: more sounds at once than ever before in the run, each on a source used for the first time.
        using var host = new HeadlessHost(seed: 1);
        var clip = Clip(0.05f);
        var sources = new List<AudioSource>();
        for (int i = 0; i < 100; i++)
        {
            var s = NewSource();
            s.Clip = clip;
            sources.Add(s);
        }
        _ = AudioSystem.Current; // made with the world's first sound
        host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var s in sources) s.Play();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(100, AudioSystem.Current.VoiceCount);
        host.StepSeconds(0.03f);
        Assert.All(sources, s => Assert.True(s.IsPlaying));
        host.StepSeconds(0.05f);
        Assert.Equal(0, AudioSystem.Current.VoiceCount);
    }

    [Fact]
    public void Stop_pause_disable_and_destroy_silence_the_source()
    {
        using var host = new HeadlessHost(seed: 1);
        var output = new FakeAudioOutput();
        AudioSystem.Current.Output = output;
        var src = NewSource();
        src.Clip = Clip(0.5f);

        src.Play();
        src.PlayOneShot(Clip(0.5f));
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Empty(output.Sounding);

        src.Play();
        host.StepSeconds(0.3f);
        src.Pause();
        Assert.False(src.IsPlaying);
        Assert.True(output.Sounding.Single().Paused);
        host.StepSeconds(2f);             // a paused clip keeps its place
        src.UnPause();
        host.StepSeconds(0.15f);
        Assert.True(src.IsPlaying);
        host.StepSeconds(0.1f);
        Assert.False(src.IsPlaying);

        src.Play();
        src.GameObject.SetActive(false);
        Assert.False(src.IsPlaying);
        Assert.Empty(output.Sounding);

        src.GameObject.SetActive(true);
        src.Loop = true;
        src.Play();
        src.Clip = Clip(0.2f);            // a new clip stops the old one
        Assert.False(src.IsPlaying);

        src.Play();
        EngineObject.Destroy(src.GameObject);
        host.Step();
        Assert.Empty(output.Sounding);
        Assert.Equal(0, AudioSystem.Current.VoiceCount);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_not_by_default()
    {
        using var host = new HeadlessHost(seed: 1);
        var quiet = NewSource();
        quiet.Clip = Clip(0.5f);
        Assert.False(quiet.IsPlaying);

        GameObject go;
        AudioSource src;
        using (host.World.Build())
        {
            go = new GameObject("Jukebox");
            src = go.AddComponent<AudioSource>();
            src.Clip = Clip(0.5f);
            src.PlayOnAwake = true;
        }
        Assert.True(src.IsPlaying);
        go.SetActive(false);
        go.SetActive(true);
        Assert.True(src.IsPlaying);
    }

    public static TheoryData<string, float, float, float, float, float, float> GainCases() => new()
    {
        // group, Master dB, BGM dB, SFX dB, source volume, listener volume, expected gain
        { "SFX", 0f, 0f, 0f, 1f, 1f, 1f },
        { "SFX", 0f, 0f, -6.0206f, 1f, 1f, 0.5f },
        { "SFX", 0f, -80f, 0f, 0.5f, 1f, 0.5f },
        { "BGM", 0f, -6.0206f, -80f, 1f, 1f, 0.5f },
        { "BGM", -6.0206f, -6.0206f, 0f, 0.5f, 0.5f, 0.0625f },
        { "BGM", 0f, -80f, 0f, 1f, 1f, 0f },
        { "Master", -20f, -80f, -80f, 1f, 1f, 0.1f },
        { "SFX", 0f, 0f, 0f, 1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(GainCases))]
    public void Voice_gain_is_group_times_master_times_source_times_listener(string group, float master, float bgm, float sfx, float volume, float listener, float expected)
    {
        using var host = new HeadlessHost(seed: 1);
        var output = new FakeAudioOutput();
        AudioSystem.Current.Output = output;
        var src = NewSource(group);
        src.Clip = Clip(1f);
        src.Loop = true;
        src.Volume = volume;
        src.Play();
        host.Step();
        var voice = output.Sounding.Single();
        Assert.Equal(volume, voice.Gain, 4);

        // Changes apply to a voice that is already playing.
        AudioMixer.Main.SetFloat("Master", master);
        AudioMixer.Main.SetFloat("BGM", bgm);
        AudioMixer.Main.SetFloat("SFX", sfx);
        AudioListener.Volume = listener;
        host.Step();
        Assert.Equal(expected, voice.Gain, 4);

        // A one-shot also carries its own scale.
        src.PlayOneShot(Clip(0.5f), 0.5f);
        Assert.Equal(expected * 0.5f, output.Sounding.Last().Gain, 4);
    }

    [Fact]
    public void Without_a_device_the_world_is_silent_and_a_failing_device_falls_back_to_silence()
    {
        using var host = new HeadlessHost(seed: 1);
        Assert.True(AudioSystem.Current.Output.IsSilent);
        var src = NewSource();
        src.Clip = Clip(0.5f);
        src.Play();
        Assert.True(src.IsPlaying);

        var output = new FakeAudioOutput();
        AudioSystem.Current.Output = output;   // a voice already playing moves to the new output
        Assert.Single(output.Sounding);

        int warnings = Log.WarningCount;
        output.FailOnStart = true;
        src.PlayOneShot(Clip(0.5f));
        Assert.True(Log.WarningCount > warnings);
        Assert.True(AudioSystem.Current.Output.IsSilent);
        Assert.True(src.IsPlaying);
        host.StepSeconds(0.6f);
        Assert.False(src.IsPlaying);
    }
}

/*
 * Checks how audio clips are looked up by name, synthesised, rendered from a song sheet and
 * validated. Blip and Loop are fixed inputs, built or rendered twice so that two results can be
 * compared for equality. ClipBank is called statically, so what one test registers is not tied to
 * an instance of this class; the tests that register use names starting with "Test.".
 */
using Engine;
using Xunit;

namespace Engine.Tests.Audio;

public class ClipBankTests
{
    [Theory]
    [InlineData("NoSuchSound")]
    [InlineData("hit")]
    [InlineData("CH07")]
    [InlineData("")]
    [InlineData(null)]
    public void Unknown_name_gives_null(string? name)
    {
        Assert.Null(ClipBank.Get(name));
    }

    /// <summary>A short minor loop with every part playing.</summary>
    private static readonly SongSheet Loop = new("TestLoop", Bpm: 140, Root: 62, Scale: new[] { 0, 2, 3, 5, 7, 8, 10 }, Chords: new[] { 0, 5, 3, 4 },
        Lead: new[] { "x-x-x.x-x-x.x-x-", "x---x-x-x-xx----" }, LeadWave: Waveform.Square, LeadDuty: 0.5f, LeadVolume: 0.2f,
        Bass: "R.RFR.RFR.RFR.O.", BassWave: Waveform.Triangle, Arp: "0123", ArpVolume: 0.05f,
        Kick: "x.....x.x.......", Snare: "....x.......x...", Hat: "x.x.x.x.x.x.x.xo", Fill: "....x...x.x.xxxx", Swing: 0.1f);

    private static AudioClip Blip() => EffectSynth.Make("Test.Blip", 0.3f, -12f,
        EffectSynth.Note(Waveform.Square, 0.25f, 880, 0f, 0.1f, 0.5f),
        new Tone { Wave = Waveform.Noise, Freq = 44100, Start = 0.1f, Duration = 0.15f, Decay = 0.05f, Sustain = 0, HighPass = 3000, Volume = 0.4f });

    [Fact]
    public void A_synthesised_effect_is_the_same_every_time_and_stays_in_range()
    {
        var clip = Blip();
        Assert.True(clip.Samples.SequenceEqual(Blip().Samples), "a second synthesis gives other samples");
        Assert.Equal(0.3f, clip.Length, 2);
        Assert.All(clip.Samples.ToArray(), s => Assert.InRange(s, -0.95f, 0.95f));
        // An all-zero clip would pass the range check above, so at least one sample must be
        // clearly audible.
        Assert.Contains(clip.Samples.ToArray(), s => MathF.Abs(s) > 0.1f);
    }

    [Fact]
    public void A_rendered_song_loops_without_a_click_at_the_seam()
    {
        var s = SongRenderer.Render(Loop, AudioClip.DefaultSampleRate);
        // Four chords of four beats at 140 beats a minute last 16 * 60 / 140, about 6.86 seconds;
        // both sides are rounded to one decimal before they are compared.
        Assert.Equal(4 * 4 * 60f / 140f, s.Length / (float)AudioClip.DefaultSampleRate, 1);
        // The step across the seam is no bigger than the steps inside the loop.
        float largestStep = 0;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"seam step {MathF.Abs(s[0] - s[^1])} > {largestStep}");
        Assert.Equal(s, SongRenderer.Render(Loop, AudioClip.DefaultSampleRate));
    }

    [Fact]
    public void A_registered_clip_is_made_on_first_request_only()
    {
        int made = 0;
        // The factory counts its own runs, so the checks below can tell a lookup that makes the
        // clip from one that returns the clip already made.
        ClipBank.Register("Test.Lazy", () => { made++; return new AudioClip("Test.Lazy", new float[100]); });
        Assert.True(ClipBank.Contains("Test.Lazy"));
        // These checks must come before the first Get, which runs the factory.
        Assert.False(ClipBank.IsMade("Test.Lazy"));
        Assert.Equal(0, made);

        var first = ClipBank.Get("Test.Lazy");
        Assert.Same(first, ClipBank.Get("Test.Lazy"));
        Assert.Equal(1, made);

        var raw = AudioClip.FromPcm16("Test.Raw", new short[] { 0, 16384, -32768, 32767 }, AudioClip.LowSampleRate);
        ClipBank.Register(raw);
        Assert.Same(raw, ClipBank.Get("Test.Raw"));
        // Samples are divided by 32768, so 16384 gives 0.5 and -32768 gives exactly -1, while
        // 32767 stays just under 1.
        Assert.Equal(new[] { 0f, 0.5f, -1f, 32767f / 32768f }, raw.Samples.ToArray());
        Assert.Equal(4f / AudioClip.LowSampleRate, raw.Length, 6);
    }

    [Theory]
    [InlineData(48000, 0, -1)]
    [InlineData(44100, 5, 3)]
    [InlineData(44100, 0, 11)]
    public void A_clip_with_a_bad_rate_or_loop_is_refused(int rate, int loopStart, int loopEnd)
    {
        // With 10 samples, a loop from 5 to 3 ends before it starts and one from 0 to 11 runs past
        // the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("Bad", new float[10], rate, loopStart, loopEnd));
    }
}

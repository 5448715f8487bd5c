/*
 * Checks the mixer's conversion between linear volume and decibels in both directions, then
 * setting and reading groups by name. The conversions are static and need no host; the group test
 * creates one before using AudioMixer.Main.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// The value is 20 * log10(v): 0.1 gives -20 and 0.0001 gives -80. Anything smaller, negative
    /// or NaN ends at that floor.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.01f, -40f)]
    [InlineData(0.0001f, -80f)]
    [InlineData(0.00005f, -80f)]
    [InlineData(0f, -80f)]
    [InlineData(-0.3f, -80f)]
    [InlineData(float.NaN, -80f)]
    public void Slider_value_maps_to_decibels_with_silence_at_minus_80(float v, float db)
    {
        Assert.Equal(db, AudioMixer.LinearToDecibel(v), 3);
    }

    /// <summary>
    /// The formula 10^(dB / 20) would give 0.0001 at -80, but the floor has to read as exactly 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(6.0206f, 2f)]
    public void Decibels_map_back_to_linear_gain(float db, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelToLinear(db), 4);
    }

    [Theory]
    [InlineData(0.567f)]
    [InlineData(0.25f)]
    [InlineData(0.001f)]
    public void Round_trip_keeps_the_slider_value(float v)
    {
        Assert.Equal(v, AudioMixer.DecibelToLinear(AudioMixer.LinearToDecibel(v)), 4);
    }

    /// <summary>
    /// Levels are clamped to -80..20. Names are case-sensitive, and an unknown one returns false
    /// and reads 0.
    /// </summary>
    [Theory]
    [InlineData("BGM", -12f, true, -12f)]
    [InlineData("SFX", -200f, true, -80f)]
    [InlineData("Master", 50f, true, 20f)]
    [InlineData("bgm", -12f, false, 0f)]
    [InlineData("Voice", -12f, false, 0f)]
    public void Groups_are_set_and_read_by_exact_name_and_clamped(string name, float set, bool known, float read)
    {
        using var host = new HeadlessHost(seed: 1);
        var mixer = AudioMixer.Main;
        Assert.Equal(known, mixer.SetFloat(name, set));
        Assert.Equal(known, mixer.GetFloat(name, out var db));
        Assert.Equal(read, db, 3);
        // NaN is refused even for a known group.
        Assert.False(mixer.SetFloat("BGM", float.NaN));
    }
}

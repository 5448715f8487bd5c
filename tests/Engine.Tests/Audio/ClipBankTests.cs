using Engine;
using Xunit;

namespace Engine.Tests.Audio;

public class ClipBankTests
{
    public static TheoryData<string> BuiltInNames()
    {
        var data = new TheoryData<string>();
        foreach (var n in ClipBank.EffectNames.Concat(ClipBank.MusicNames)) data.Add(n);
        return data;
    }

    public static TheoryData<string> MusicNames()
    {
        var data = new TheoryData<string>();
        foreach (var n in ClipBank.MusicNames) data.Add(n);
        return data;
    }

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

    [Fact]
    public void The_names_the_game_asks_for_exist()
    {
        string[] wanted =
        {
            "Hit", "HitCrit", "Swing", "SwingHeavy", "Shot", "MagicShot", "Jump", "Land", "Dash", "Coin", "SoulStone", "Chest",
            "ChestOpen", "Card", "CardSelect", "DoorOpen", "Teleport", "Explosion", "SmallExplosion", "ButtonClick", "Error",
            "Buy", "Heal", "PlayerHit", "MonsterDie", "LevelUp", "Warning",
            "Lobby", "Shop", "CH01", "CH02", "CH03", "CH04", "CH05", "CH06", "B002",
        };
        Assert.All(wanted, n => Assert.True(ClipBank.Contains(n), n));
    }

    [Theory]
    [MemberData(nameof(BuiltInNames))]
    public void Built_in_clip_is_cached_deterministic_audible_and_in_range(string name)
    {
        var clip = ClipBank.Get(name)!;
        Assert.Same(clip, ClipBank.Get(name));
        Assert.Equal(name, clip.Name);

        bool music = ClipBank.MusicNames.Contains(name);
        var again = music ? SongRecipes.Build(name) : EffectRecipes.Build(name);
        Assert.True(clip.Samples.SequenceEqual(again.Samples), "a second synthesis gives other samples");

        double sum = 0;
        foreach (var s in clip.Samples)
        {
            Assert.InRange(s, -1f, 1f);
            sum += s * (double)s;
        }
        Assert.InRange(Math.Sqrt(sum / clip.SampleCount), 0.03, 0.6);
        if (music) Assert.InRange(clip.Length, 8f, 20f);
        else Assert.InRange(clip.Length, 0.02f, 1.5f);
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void Music_loops_without_a_click_at_the_seam(string name)
    {
        var s = ClipBank.Get(name)!.Samples;
        // The step across the seam is no bigger than the steps inside the loop.
        float largestStep = 0;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"seam step {MathF.Abs(s[0] - s[^1])} > {largestStep}");
    }

    [Fact]
    public void A_registered_clip_is_made_on_first_request_only()
    {
        int made = 0;
        ClipBank.Register("Test.Lazy", () => { made++; return new AudioClip("Test.Lazy", new float[100]); });
        Assert.True(ClipBank.Contains("Test.Lazy"));
        Assert.False(ClipBank.IsMade("Test.Lazy"));
        Assert.Equal(0, made);

        var first = ClipBank.Get("Test.Lazy");
        Assert.Same(first, ClipBank.Get("Test.Lazy"));
        Assert.Equal(1, made);

        var raw = AudioClip.FromPcm16("Test.Raw", new short[] { 0, 16384, -32768, 32767 }, AudioClip.LowSampleRate);
        ClipBank.Register(raw);
        Assert.Same(raw, ClipBank.Get("Test.Raw"));
        Assert.Equal(new[] { 0f, 0.5f, -1f, 32767f / 32768f }, raw.Samples.ToArray());
        Assert.Equal(4f / AudioClip.LowSampleRate, raw.Length, 6);
    }

    [Theory]
    [InlineData(48000, 0, -1)]
    [InlineData(44100, 5, 3)]
    [InlineData(44100, 0, 11)]
    public void A_clip_with_a_bad_rate_or_loop_is_refused(int rate, int loopStart, int loopEnd)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("Bad", new float[10], rate, loopStart, loopEnd));
    }
}

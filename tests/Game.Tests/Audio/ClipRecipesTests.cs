/*
 * Checks the synthesized clips that ClipBank serves, both by name and by their samples. The
 * constructor registers the game's content, then the tests fetch clips from the bank and, to prove
 * that synthesis is repeatable, build them again straight from the recipes. The theories take
 * their cases from the recipe name lists, so a new recipe is tested without any change here.
 */
using Engine;
using Xunit;

namespace Game.Tests.Audio;

/// <summary>The game's common effects and music loops, as the bank gives them once the game has registered them.</summary>
public class ClipRecipesTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so registration runs many times in one
    /// process and must tolerate that.
    /// </summary>
    public ClipRecipesTests() => GameContent.Register();

    public static TheoryData<string> RecipeNames()
    {
        var data = new TheoryData<string>();
        foreach (var n in EffectRecipes.Names.Concat(SongRecipes.Names)) data.Add(n);
        return data;
    }

    public static TheoryData<string> MusicNames()
    {
        var data = new TheoryData<string>();
        foreach (var n in SongRecipes.Names) data.Add(n);
        return data;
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
        // The name doubles as the failure message, so a missing clip is identified.
        Assert.All(wanted, n => Assert.True(ClipBank.Contains(n), n));
    }

    [Theory]
    [MemberData(nameof(RecipeNames))]
    public void Each_clip_is_cached_deterministic_audible_and_in_range(string name)
    {
        var clip = ClipBank.Get(name)!;
        Assert.Same(clip, ClipBank.Get(name));
        Assert.Equal(name, clip.Name);

        bool music = SongRecipes.Names.Contains(name);
        // Building directly from the recipe goes round the bank's cache, which would only return
        // the same object again.
        var again = music ? SongRecipes.Build(name) : EffectRecipes.Build(name);
        Assert.True(clip.Samples.SequenceEqual(again.Samples), "a second synthesis gives other samples");

        double sum = 0;
        foreach (var s in clip.Samples)
        {
            Assert.InRange(s, -1f, 1f);
            sum += s * (double)s;
        }
        // Root mean square measures overall loudness: a sine with peak 0.5 gives about 0.354 and
        // passes, while a nearly silent clip falls under 0.03.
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
        // The largest step between neighbours is the yardstick: if it is 0.2, a jump of 0.15 from
        // the last sample to the first passes and 0.3 fails.
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"seam step {MathF.Abs(s[0] - s[^1])} > {largestStep}");
    }
}

/*
 * Feeds the skills missing or extreme data and checks that they fall back to a usable value. The
 * first three tests each spoil one input and look at the position, the warning count or the health
 * lost. The last is a long run with all skills ready in each frame, which watches the size of the
 * object pools.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Skills;

/// <summary>What the skills do with missing or odd data: launch points, modifier rows, hit counts, and artifact 51 readying
/// every skill every frame.</summary>
public class SkillBadInputTests
{
    [Fact]
    public void Skill_2_without_launch_points_starts_at_the_skill_point()
    {
        using var f = new SkillFight();
        f.Spawn(6);
        // Cleared before the skill is learnt, so that even its first cast finds no launch point.
        f.Hero.trMissile.Clear();
        f.Learn(2);
        f.Step(2);
        var at = f.Hero.Skill_pos!.Position2;
        Assert.NotEmpty(f.ActiveObjects("skill2"));
        // The objects may have flown a little in the two frames, so the test allows a distance
        // instead of an exact point.
        Assert.All(f.ActiveObjects("skill2"), o => Assert.True(Vector2.Distance(o.Transform.Position2, at) < 1.5f));
    }

    [Fact]
    public void A_missing_modifier_row_reads_zero_and_is_logged_once()
    {
        using var f = new SkillFight();
        // The counter is compared with its value at the start, because only the increase belongs
        // to this test: two reads, one warning.
        int warnings = Log.WarningCount;
        Assert.Equal(0, SkillRules.ModOthers(1, 7));
        Assert.Equal(0, SkillRules.ModOthers(1, 7));
        Assert.Equal(warnings + 1, Log.WarningCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_hit_count_at_or_below_zero_counts_as_one(float multiTimes)
    {
        using var f = new SkillFight();
        var ms = f.Spawn(1);
        f.HitBox(1, new Vector2(1, 1.6f), new Vector2(3, 3), s => s.multiTimes = multiTimes);
        f.StepSeconds(0.5f);
        // The health lost must equal one hit's damage, rounded half to even. Zero hits would lose
        // nothing.
        Assert.Equal(MathF.Round(f.Skills.SkillDamage(1), MidpointRounding.ToEven), SkillFight.Lost(ms[0]), 0);
    }

    [Fact]
    public void Artifact_51_readying_every_skill_every_frame_keeps_the_pools_at_a_steady_size()
    {
        using var f = new SkillFight();
        f.Spawn(-4, -2, 2, 4, 6);
        for (int id = 0; id <= 22; id++) f.Learn(id);
        f.Hold(51);
        int at300 = 0;
        Dictionary<string, int> before = new();
        for (int frame = 1; frame <= 1500; frame++)
        {
            foreach (var s in f.Data.PlayerSkills) s.SkillCooldown = -1;
            f.Hero.Skill_attack(null, true);
            f.Step();
            // Taken at frame 1200, once the pools have had time to fill. The remaining 300 frames
            // may add no more than 10 objects over all pools.
            if (frame == 1200) { at300 = Total(); before = PlayerObjectPoolManager.instance!.pool.ToDictionary(p => p.name, p => p.Object.Count); }
        }
        var grew = PlayerObjectPoolManager.instance!.pool.Where(p => p.Object.Count > before[p.name]).Select(p => $"{p.name} {before[p.name]}->{p.Object.Count}");
        Assert.True(Total() - at300 <= 10, $"the pools grew from {at300} to {Total()} in the last 300 frames: {string.Join(", ", grew)}");
    }

    private static int Total() => PlayerObjectPoolManager.instance!.pool.Sum(p => p.Object.Count);
}

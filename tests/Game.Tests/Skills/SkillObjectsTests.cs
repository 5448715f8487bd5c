using Xunit;

namespace Game.Tests.Skills;

/// <summary>Every learnt skill shows its object and hurts a monster: the periodic ones by themselves, the main ones on a hit.</summary>
public class SkillObjectsTests
{
    private const int Full = 1_000_000;

    [Theory]
    [InlineData(1, "skill1")]
    [InlineData(2, "skill2")]
    [InlineData(5, "skill5")]
    [InlineData(11, "skill11")]
    [InlineData(14, "skill14")]
    [InlineData(15, "skill15")]
    [InlineData(16, "skill16")]
    [InlineData(17, "skill17")]
    [InlineData(18, "skill18")]
    [InlineData(19, "skill19")]
    public void A_periodic_skill_fires_by_itself_and_hurts(int id, string pool)
    {
        using var f = new SkillFight();
        var ms = f.Spawn(1.2f, 4);
        f.Learn(id);
        int most = 0;
        for (int i = 0; i < 90; i++) { f.Step(); most = Math.Max(most, f.Active(pool)); }
        Assert.True(most > 0, $"no {pool} came out");
        // Skill 15 poisons and skill 19 only poisons: their harm comes as a status.
        Assert.True(ms.Any(m => m.currentHp < Full || m.se.isPoison), "no monster was hurt");
    }

    [Theory]
    [InlineData(0, "skill0")]
    [InlineData(3, "skill3")]
    [InlineData(4, "skill4")]
    [InlineData(12, "skill12")]
    [InlineData(13, "skill13")]
    [InlineData(20, "skill20")]
    [InlineData(21, "skill21")]
    [InlineData(22, "skill22")]
    public void A_main_skill_fires_on_a_hit_and_hurts(int id, string pool)
    {
        using var f = new SkillFight();
        var ms = f.Spawn(-3, -1.5f, 1.5f, 3);
        f.Learn(id);
        f.Hero.debugSkillChance = true;
        // The on-hit cooldown starts full: a fresh skill waits it out once. A bomb's throw is random, so a few casts.
        int most = 0;
        for (int cast = 0; cast < 6 && !ms.Any(m => m.currentHp < Full); cast++)
        {
            f.StepSeconds(0.6f);
            f.Hero.Skill_attack(ms[2].GameObject, false);
            for (int i = 0; i < 100; i++) { f.Step(); most = Math.Max(most, f.Active(pool)); }
        }
        Assert.True(most > 0, $"no {pool} came out");
        Assert.True(ms.Any(m => m.currentHp < Full), "no monster was hurt");
    }
}

/*
 * Tests what a main skill does when the hero lands a hit. Ready sets up a fight with one learnt
 * skill that can fire at once; the tests then call Skill_attack, advance frames and count the
 * active pooled objects, the monsters hurt or the kills booked. Skill 13 is the exception: its
 * cast routine is advanced by hand, so that hundreds of volleys run without frames. Monsters are
 * given by their x positions, which the chain tests rely on to check the order of the links.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Skills;

/// <summary>Main skills on a hit: the on-hit cooldown, skill 4's chain, skill 13's stack, one object for skills 0 and 22,
/// artifacts 51, 65 and 75.</summary>
public class MainSkillTests
{
    /// <summary>A fight with main skill <paramref name="id"/> learnt, the debug switch on and the on-hit cooldown run out.</summary>
    private static SkillFight Ready(int id, params float[] monsters)
    {
        var f = new SkillFight();
        f.Spawn(monsters);
        f.Learn(id);
        f.Hero.debugSkillChance = true;
        // Every test expects its first hit to fire, so the wait comes after learning and before
        // the fight is handed over.
        f.StepSeconds(0.6f);
        return f;
    }

    [Fact]
    public void A_main_skill_that_fired_waits_out_its_on_hit_cooldown()
    {
        using var f = Ready(3, 1.5f);
        var m = f.Monsters[0].GameObject;
        // Three hits on the same monster: the first fires, the second comes one frame later and is
        // refused, the third follows the full cooldown. The first object is still active at the
        // end, hence the count of 2.
        f.Hero.Skill_attack(m, false);
        f.Step();
        f.Hero.Skill_attack(m, false);
        f.Step();
        Assert.Equal(1, f.Active("skill3"));
        f.StepSeconds(f.Skills.anotherSkillCooltimeValue);
        f.Hero.Skill_attack(m, false);
        f.Step();
        Assert.Equal(2, f.Active("skill3"));
    }

    /// <summary>
    /// Four links is the base. A chain bonus of 2 gives 4 + 2 = 6, artifact 26 gives 5 and artifact
    /// 59 gives 6.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 4)]
    [InlineData(2, -1, 6)]
    [InlineData(0, 26, 5)]
    [InlineData(0, 59, 6)]
    public void Skill_4s_chain_reaches_the_chain_bonus_plus_four_monsters(int chainCount, int artifact, int links)
    {
        // Eight monsters are more than the longest chain of six, so the bonus sets the length and
        // not a lack of targets.
        using var f = Ready(4, 1, 2, 3, 4, 5, 6, 7, 8);
        if (artifact >= 0) f.Arti.setArtifact(artifact, 0);
        f.Data.chainCount += chainCount;
        f.Hero.Skill_attack(f.Monsters[0].GameObject, false);
        f.Step();
        Assert.Equal(links, f.Skills.skill04.Count);
        Assert.Equal(links, f.Monsters.Count(m => m.currentHp < m.maxHp));
        // A bolt joins two neighbouring links, so a chain of 4 has 3 bolts.
        Assert.Equal(links - 1, f.Active("skill4"));
        // Each link is the nearest free monster to the one before.
        var xs = f.Skills.skill04.Select(o => MathF.Round(o.Transform.Position.X)).ToList();
        Assert.Equal(Enumerable.Range(1, links).Select(i => (float)i), xs);
    }

    [Fact]
    public void Skill_4s_chain_counts_its_kills_for_skill_4_though_it_reports_no_skill_id()
    {
        using var f = Ready(4, 1, 2, 3);
        // With 1 health left the chain's hit kills each monster, so the kill count must equal the
        // three links.
        foreach (var m in f.Monsters) m.currentHp = 1;
        f.Hero.Skill_attack(f.Monsters[0].GameObject, false);
        f.Step();
        Assert.All(f.Monsters, m => Assert.True(m.isDead));
        Assert.Equal(3, f.Skills.KillsBy(4));
    }

    [Fact]
    public void A_corpse_never_joins_skill_4s_chain()
    {
        using var f = Ready(4, 1, 2, 3);
        f.Monsters[1].isDead = true;
        f.Hero.Skill_attack(f.Monsters[0].GameObject, false);
        f.Step();
        // The chain list holds the effect point objects and not the monsters themselves, so the
        // corpse is looked up by its effect point. The chain steps over x = 2 and still reaches x
        // = 3, which makes two links.
        Assert.DoesNotContain(f.Monsters[1].effectPoint!.GameObject, f.Skills.skill04);
        Assert.Equal(2, f.Skills.skill04.Count);
    }

    [Fact]
    public void A_lone_monster_makes_a_one_link_chain_without_a_bolt()
    {
        using var f = Ready(4, 1.5f);
        f.Hero.Skill_attack(f.Monsters[0].GameObject, false);
        f.Step();
        Assert.Single(f.Skills.skill04);
        Assert.True(f.Monsters[0].currentHp < f.Monsters[0].maxHp);
        Assert.Equal(0, f.Active("skill4"));
    }

    /// <summary>One volley of skill 13 run by hand, without frames, from stack <paramref name="stack"/>.</summary>
    private static (int stack, bool big) Skill13Once(SkillFight f, int stack)
    {
        // The stack is set anew on each call, so volleys do not depend on each other's outcome.
        f.Skills.skill13Count = stack;
        var cast = f.Hero.doSkillMain(13, false, false, false, false, null, null);
        // A single MoveNext runs the cast up to its first yield. The stack change and the placed
        // objects are read right after it, so both must happen before that point.
        cast.MoveNext();
        bool big = f.Active("skill13_Big") > 0;
        // Switches off what the volley placed, or the next call would still find a big object and
        // report it as its own. The list is copied first, because switching objects off changes
        // what the query returns.
        foreach (var name in new[] { "skill13", "skill13_Big" })
            foreach (var o in f.ActiveObjects(name).ToList()) o.SetActive(false);
        return (f.Skills.skill13Count, big);
    }

    [Theory]
    [InlineData(1, 90)]
    [InlineData(3, 70)]
    [InlineData(5, 50)]
    public void Skill_13s_stack_grows_with_its_chance_and_falls_back_to_one(int stack, int passes)
    {
        using var f = Ready(13, 20);
        int grew = 0;
        const int Tries = 600;
        for (int i = 0; i < Tries; i++)
        {
            var (after, big) = Skill13Once(f, stack);
            Assert.True(after == stack + 1 || after == 1);
            if (after == stack + 1) grew++;
            // The size follows the stack after the roll, not the one before it.
            Assert.Equal(after >= PlayerMovement.Skill13BigFrom, big);
        }
        // For stack 1 this is 90 / 99 * 600, about 545; for stack 3 about 424 and for stack 5
        // about 303. The margin of 45 is over three standard deviations even for stack 5, where
        // the spread is about 12.
        double expected = passes / 99.0 * Tries;
        Assert.InRange(grew, expected - 45, expected + 45);
    }

    [Fact]
    public void Skill_13_at_level_ten_marks_artifact_55_unlockable()
    {
        using var f = Ready(13, 20);
        f.Arti.artiUnlock[55] = UNLOCKINFOS.READY;
        // Each try starts at 9, so one growth reaches 10. The loop stops at the first success, and
        // 300 tries leave room for many failed rolls.
        for (int i = 0; i < 300 && f.Arti.artiUnlock[55] == UNLOCKINFOS.READY; i++) Skill13Once(f, 9);
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, f.Arti.artiUnlock[55]);
        Assert.Contains((UnlockItems.Artifact, 55), UnlockManager.instance!.canUnlockList);
    }

    [Theory]
    [InlineData(0, "skill0")]
    [InlineData(22, "skill22")]
    public void Skills_0_and_22_place_one_object_whatever_their_count(int id, string pool)
    {
        using var f = Ready(id, 1.5f);
        // A count of 5 would show up as several objects if these skills used it.
        f.Data.PlayerSkills[id].SkillCount = 5;
        f.Hero.Skill_attack(f.Monsters[0].GameObject, false);
        f.StepSeconds(0.3f);
        Assert.Equal(1, f.Active(pool));
    }

    [Fact]
    public void With_artifact_75_a_main_skill_casts_twice_a_second_and_a_half_apart()
    {
        using var f = Ready(3, 1.5f);
        f.Hold(75);
        f.Hero.Skill_attack(f.Monsters[0].GameObject, false);
        f.Step();
        Assert.Equal(1, f.Active("skill3"));
        // The on-hit cooldown is already running while the second cast is still due. There was
        // only one hit, so the second object below can come only from the artifact.
        Assert.True(f.Skills.anotherSkillCooltime[3] > 0);
        f.StepSeconds(1.5f);
        Assert.Equal(2, f.Active("skill3"));
    }

    [Fact]
    public void Artifact_51_with_no_living_monster_near_casts_nothing()
    {
        using var f = Ready(3, 1.5f);
        f.Monsters[0].isDead = true;
        // No target is passed, so the skill has to find one itself. The same call is repeated once
        // the monster lives again, which shows that the corpse alone had stopped it.
        f.Hero.Skill_attack(null, true);
        f.Step();
        Assert.Equal(0, f.Active("skill3"));
        f.Monsters[0].isDead = false;
        f.Hero.Skill_attack(null, true);
        f.Step();
        Assert.Equal(1, f.Active("skill3"));
    }

    [Fact]
    public void With_artifact_65_the_poison_main_skill_fires_by_itself_and_not_on_hits()
    {
        using var f = Ready(12, 1.5f, 3);
        f.Hold(65);
        f.Hero.Skill_attack(f.Monsters[0].GameObject, false);
        // Checked before any frame has run, so a periodic cast cannot be mistaken for one caused
        // by the hit.
        Assert.Equal(0, f.Active("skill12"));
        f.Step(2);
        Assert.True(f.Active("skill12") > 0, "no periodic cast");
    }
}

/*
 * Checks what skill hit objects do to monsters: who is hit, how often, which statuses follow and
 * which skill gets the kill. Most tests build a bare object with HitBox, whose settings are
 * applied before it first wakes. The object then works in one of two ways. Placed over the
 * monsters, it hits by contact as frames are stepped; placed at x = -5, away from them, it is
 * driven by direct calls to HitMonster or SetStatusEffect, which gives an exact number of tries.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Skills;

/// <summary>Skill hit objects: deleting, repeating and area hits, chains, statuses, artifacts 55, 70 and 71, and bad settings.</summary>
public class SkillHitTests
{
    /// <summary>
    /// Wide enough to hold all monsters of the tests that use it: centred on 1, it reaches from -3
    /// to 5.
    /// </summary>
    private static readonly Vector2 Big = new(8, 3);

    /// <summary>
    /// Rounds a single hit, halves to even, since monsters lose whole points. Several hits are
    /// therefore multiples of the rounded value: three hits of 10.4 cost 30, not 31.
    /// </summary>
    private static float OneHit(SkillFight f, int id, float damage = 1) => MathF.Round(f.Skills.SkillDamage(id) * damage, MidpointRounding.ToEven);

    [Fact]
    public void A_deleting_object_hits_only_the_first_of_two_monsters_and_goes()
    {
        using var f = new SkillFight();
        var ms = f.Spawn(1, 1.3f);
        // Both monsters are inside the box from the start, so only the deletion can spare the
        // second one.
        var sd = f.HitBox(1, new Vector2(1.15f, 1.6f), Big, s => s.delete.isDelete = true);
        f.Step(2);
        Assert.Equal(1, ms.Count(m => m.currentHp < m.maxHp));
        Assert.False(sd.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_repeating_object_hits_each_monster_its_number_of_times()
    {
        using var f = new SkillFight();
        var ms = f.Spawn(1);
        var sd = f.HitBox(1, new Vector2(1, 1.6f), Big, s => s.multiTimes = 3);
        f.StepSeconds(0.3f);
        Assert.Equal(3 * OneHit(f, 1), SkillFight.Lost(ms[0]), 0);
        // The box is still active, so a monster appearing inside it gets its own three hits, while
        // the first one, already at its limit, must lose nothing more.
        var late = f.Spawn(2)[0];
        f.StepSeconds(0.3f);
        Assert.Equal(3 * OneHit(f, 1), SkillFight.Lost(late), 0);
        Assert.Equal(3 * OneHit(f, 1), SkillFight.Lost(ms[0]), 0);
    }

    /// <summary>
    /// Loss divided by one hit gives the number of hits. Stopping 0.02 s short keeps out a hit due
    /// exactly at the end, and the two allowed counts leave room for where the period starts. A
    /// rate of 0 still hits, once or twice in the second.
    /// </summary>
    [Theory]
    [InlineData(4f, 1f, 4, 5)]
    [InlineData(0f, 1f, 1, 2)]
    public void An_area_hits_everything_inside_it_per_period(float perSecond, float seconds, int least, int most)
    {
        using var f = new SkillFight();
        var ms = f.Spawn(1, 2);
        f.HitBox(1, new Vector2(1.5f, 1.6f), Big, s => { s.MultiType = true; s.multiTimes = perSecond; });
        f.StepSeconds(seconds - 0.02f);
        foreach (var m in ms) Assert.InRange(SkillFight.Lost(m) / OneHit(f, 1), least, most);
    }

    [Fact]
    public void A_dead_monster_inside_an_area_is_not_hit()
    {
        using var f = new SkillFight();
        var ms = f.Spawn(1);
        // Only the flag is set and health stays full, so any hit would show as a loss. At four
        // hits a second, 0.6 s is time for at least two.
        ms[0].isDead = true;
        f.HitBox(1, new Vector2(1, 1.6f), Big, s => { s.MultiType = true; s.multiTimes = 4; });
        f.StepSeconds(0.6f);
        Assert.Equal(0, SkillFight.Lost(ms[0]));
    }

    /// <summary>
    /// The object's count and the hero's bonus are added, and the total includes the monster first
    /// touched: 2 + 2 hits four. With both at 0 the chain still hits two.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 4)]
    [InlineData(0, 0, 2)]
    [InlineData(2, 2, 4)]
    public void A_chain_links_the_nearest_free_monsters_up_to_its_count(int chainCount, int heroBonus, int hit)
    {
        using var f = new SkillFight();
        var ms = f.Spawn(1, 2, 3, 4, 5);
        f.Data.PlayerSkills[4].tag = SkillTag.chain;
        f.Data.chainCount = heroBonus;
        // Skill 2's numbers with the chain tag; a small box touches only the first monster.
        f.Data.PlayerSkills[2].tag = SkillTag.chain;
        f.HitBox(2, new Vector2(1, 1.6f), new Vector2(0.3f, 0.3f), s => { s.delete.isDelete = true; s.chainCount = chainCount; });
        f.Step(2);
        Assert.Equal(hit, ms.Count(m => m.currentHp < m.maxHp));
        // Monsters stand one unit apart in list order, so the first entries are also the nearest;
        // a chain that skipped one would fail here even with the right total.
        Assert.All(ms.Take(hit), m => Assert.True(m.currentHp < m.maxHp));
    }

    /// <summary>
    /// The corpse is the nearest candidate and the chain has just one link left after the first
    /// monster. The third monster is hurt only if the corpse neither takes the blow nor uses up
    /// that link.
    /// </summary>
    [Fact]
    public void A_chain_passes_over_a_corpse()
    {
        using var f = new SkillFight();
        var ms = f.Spawn(1, 2, 3);
        ms[1].isDead = true;
        f.Data.PlayerSkills[2].tag = SkillTag.chain;
        f.HitBox(2, new Vector2(1, 1.6f), new Vector2(0.3f, 0.3f), s => { s.delete.isDelete = true; s.chainCount = 2; });
        f.Step(2);
        Assert.Equal(0, SkillFight.Lost(ms[1]));
        Assert.True(SkillFight.Lost(ms[2]) > 0);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Artifact_55_lets_aim_objects_pass_through_ground(bool hold55, bool stays)
    {
        using var f = new SkillFight();
        if (hold55) f.Hold(55);
        // The box spans heights 0.4 to 1.4 and touches the floor, as the row without the artifact
        // shows by losing the object.
        var sd = f.HitBox(2, new Vector2(-5, 0.9f), new Vector2(1, 1), s => s.delete.isDelete_Ground = true);
        f.Step(2);
        Assert.Equal(stays, sd.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Hits are counted per object, so all six go through the same one. Calling HitMonster directly
    /// keeps stray contacts out of the count.
    /// </summary>
    [Fact]
    public void The_sixth_hit_of_one_object_not_the_fifth_marks_artifact_71()
    {
        using var f = new SkillFight();
        var ms = f.Spawn(1);
        f.Arti.artiUnlock[71] = UNLOCKINFOS.READY;
        var sd = f.HitBox(1, new Vector2(-5, 1.6f), new Vector2(0.5f, 0.5f));
        for (int i = 0; i < 5; i++) sd.HitMonster(ms[0]);
        Assert.Equal(UNLOCKINFOS.READY, f.Arti.artiUnlock[71]);
        sd.HitMonster(ms[0]);
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, f.Arti.artiUnlock[71]);
    }

    /// <summary>
    /// The copies in each row suffice to make the status certain, so one miss in twenty tries
    /// fails. Bleeding is recognised by a changed BleedIndex, read after the reset so that the
    /// reset itself is not taken for a new bleed.
    /// </summary>
    [Theory]
    [InlineData(SkillTag.bleed, 7, 1, Types.statusType.Bleed)]
    [InlineData(SkillTag.flame, 40, 9, Types.statusType.Burn)]
    [InlineData(SkillTag.chill, 39, 5, Types.statusType.Frozen)]
    public void Artifacts_7_40_and_39_make_a_skills_status_certain(SkillTag tag, int artifact, int copies, Types.statusType status)
    {
        using var f = new SkillFight();
        var ms = f.Spawn(1);
        f.Data.PlayerSkills[1].tag = tag;
        f.Hold(artifact, copies);
        var sd = f.HitBox(1, new Vector2(-5, 1.6f), new Vector2(0.5f, 0.5f));
        for (int i = 0; i < 20; i++)
        {
            ms[0].se.resetEffect();
            int bleeds = ms[0].se.BleedIndex;
            sd.SetStatusEffect(ms[0]);
            bool got = status == Types.statusType.Bleed ? ms[0].se.BleedIndex != bleeds : Has(ms[0], status);
            Assert.True(got, $"try {i}: no {status}");
        }
    }

    /// <summary>
    /// A chance of 100 and nine copies of the artifact would otherwise bring the status on, so its
    /// absence can be put down to the modifier.
    /// </summary>
    [Theory]
    [InlineData(14, SkillTag.flame, 40, Types.statusType.Burn)]
    [InlineData(12, SkillTag.poison, 7, Types.statusType.Poison)]
    public void The_outlaw_modifiers_of_skills_14_and_12_give_up_their_status(int id, SkillTag tag, int artifact, Types.statusType status)
    {
        using var f = new SkillFight();
        var ms = f.Spawn(1);
        f.Data.PlayerSkills[id].tag = tag;
        f.Skills.PlayerSkillInfos[id].effectChance = 100;
        f.Hold(artifact, 9);
        f.Skills.PlayerSkillMods[id].modIligal = true;
        var sd = f.HitBox(id, new Vector2(-5, 1.6f), new Vector2(0.5f, 0.5f));
        for (int i = 0; i < 20; i++)
        {
            ms[0].se.resetEffect();
            sd.SetStatusEffect(ms[0]);
            Assert.False(Has(ms[0], status));
        }
    }

    /// <summary>
    /// A status without an arm here reads as absent. Give a new one its arm before using it in a
    /// row, or the test expecting no status would pass without checking anything.
    /// </summary>
    private static bool Has(Monster m, Types.statusType s) => s switch
    {
        Types.statusType.Bleed => m.se.isBleeding,
        Types.statusType.Burn => m.se.isBurn,
        Types.statusType.Frozen => m.se.isFrozen,
        Types.statusType.Poison => m.se.isPoison,
        _ => false,
    };

    /// <summary>
    /// The skill's own chance is 0, which leaves the artifact as the source of poison. One in seven
    /// of 400 tries is about 57 with a standard deviation of about 7, so 35 to 90 is a wide band
    /// around it. With the poison tag the count must be exactly 0.
    /// </summary>
    [Theory]
    [InlineData(SkillTag.None, true)]
    [InlineData(SkillTag.poison, false)]
    public void Artifact_67_poisons_about_one_hit_in_seven_of_a_skill_without_poison(SkillTag tag, bool poisons)
    {
        using var f = new SkillFight();
        var ms = f.Spawn(1);
        f.Data.PlayerSkills[1].tag = tag;
        f.Skills.PlayerSkillInfos[1].effectChance = 0;
        f.Hold(67);
        var sd = f.HitBox(1, new Vector2(-5, 1.6f), new Vector2(0.5f, 0.5f));
        int n = 0;
        for (int i = 0; i < 400; i++)
        {
            ms[0].se.resetEffect();
            sd.SetStatusEffect(ms[0]);
            if (ms[0].se.isPoison) n++;
        }
        if (poisons) Assert.InRange(n, 35, 90);
        else Assert.Equal(0, n);
    }

    /// <summary>
    /// Three frames cover the contact, the explosion appearing and its own hit. The explosion
    /// carries isSkill false, which sets it apart from the skill hit that caused it.
    /// </summary>
    [Fact]
    public void Artifact_70_turns_an_aim_hit_into_an_explosion_that_deals_damage_and_never_explodes_again()
    {
        using var f = new SkillFight();
        var ms = f.Spawn(1);
        f.Hold(70);
        f.Data.PlayerSkills[2].tag = SkillTag.aim;
        var sd = f.HitBox(2, new Vector2(1, 1.6f), new Vector2(0.5f, 0.5f), s => s.delete.isDelete = true);
        f.Step(3);
        Assert.False(sd.GameObject.ActiveSelf);
        Assert.Equal(1, f.Active("A070_Explosion"));
        Assert.True(SkillFight.Lost(ms[0]) > 0, "the explosion dealt nothing");
        Assert.False(f.ActiveObjects("A070_Explosion").Single().GetComponent<SkillDamage>()!.isSkill);
    }

    /// <summary>
    /// The growth must start from the set lifetime of 1 on each wake, not from the last result: a
    /// modifier of 50 gives 1.5 on the first and second wake, not 2.25. With the modifier off, the
    /// next wake has to bring back 1.
    /// </summary>
    [Fact]
    public void Skill_14s_longer_life_from_its_modifier_does_not_stay_on_the_pooled_copy()
    {
        using var f = new SkillFight();
        f.Skills.PlayerSkillMods[14].mod[0] = true;
        var sd = f.HitBox(14, new Vector2(-5, 1.6f), new Vector2(0.5f, 0.5f), s => { s.delete.isAnotherDelete = false; s.delete.lifeTime = 1; });
        float grown = sd.delete.lifeTime;
        Assert.Equal(1 * (SkillRules.ModOthers(14, 0) / 100 + 1), grown, 4);
        sd.GameObject.SetActive(false);
        sd.GameObject.SetActive(true);
        Assert.Equal(grown, sd.delete.lifeTime, 4);
        sd.GameObject.SetActive(false);
        f.Skills.PlayerSkillMods[14].mod[0] = false;
        sd.GameObject.SetActive(true);
        Assert.Equal(1f, sd.delete.lifeTime, 4);
    }

    [Fact]
    public void A_template_naming_no_skill_deals_nothing_and_logs_once()
    {
        using var f = new SkillFight();
        var ms = f.Spawn(1);
        // The counter is shared by all code that logs, so tests compare the difference. It is read
        // before the object wakes, so a warning given on waking would count too.
        int warnings = Log.WarningCount;
        var sd = f.HitBox(-1, new Vector2(-5, 1.6f), new Vector2(0.5f, 0.5f));
        sd.HitMonster(ms[0]);
        sd.HitMonster(ms[0]);
        Assert.Equal(0, SkillFight.Lost(ms[0]));
        Assert.Equal(warnings + 1, Log.WarningCount);
    }

    /// <summary>
    /// The second request must return null again, but without a second warning.
    /// </summary>
    [Fact]
    public void A_missing_pool_logs_once_and_the_cast_goes_on()
    {
        using var f = new SkillFight();
        int warnings = Log.WarningCount;
        Assert.Null(SkillRules.Take("skill99"));
        Assert.Null(SkillRules.Take("skill99"));
        Assert.Equal(warnings + 1, Log.WarningCount);
    }

    /// <summary>
    /// Both monsters are struck, but only the one left with 1 health can die, so a counter that
    /// rose per hit would show 2.
    /// </summary>
    [Fact]
    public void A_kill_counts_for_the_skill_whose_blow_landed_it_and_only_a_kill_does()
    {
        using var f = new SkillFight();
        var ms = f.Spawn(1, 1.3f);
        ms[0].currentHp = 1;
        f.HitBox(1, new Vector2(1.15f, 1.6f), Big);
        f.Step(2);
        Assert.True(ms[0].isDead);
        Assert.False(ms[1].isDead);
        Assert.Equal(1, f.Skills.KillsBy(1));
        // A blow that is no skill's counts for none.
        ms[1].currentHp = 1;
        // The final -1 stands for no skill. The sum over all skills is checked, so the kill may
        // not be credited to any of them.
        ms[1].TakeDamage(10, true, Types.effectType.None, false, SkillTag.None, false, Types.attackType.cut, -1);
        Assert.True(ms[1].isDead);
        Assert.Equal(1, f.Skills.skillKills.Sum());
    }
}

/*
 * Tests the skills that cast by themselves as their cooldown runs out, and the routines that carry
 * out the casts. Most tests spawn monsters, learn a skill, advance frames and then read the active
 * objects, their positions or the hero's cast counter. Set-up such as held artifacts or a changed
 * count comes before Learn, because the skill can cast in the very next frames. Two tests call the
 * cast methods directly to check how their routine objects are reused.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Skills;

/// <summary>When and where the periodic skills cast, and what artifacts 64 and 75 and the buff skill change.</summary>
public class SkillCastingTests
{
    /// <summary>
    /// The boundary differs by skill: at exactly 0 skill 1 casts and skill 14 does not. Skill 14
    /// needs a value below zero, here -0.01.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, true)]
    [InlineData(14, 0f, false)]
    [InlineData(14, -0.01f, true)]
    [InlineData(1, 0.01f, false)]
    public void A_skill_casts_by_its_cooldown_test(int id, float cooldown, bool casts)
    {
        using var f = new SkillFight();
        f.Spawn(2);
        f.Learn(id);
        // The skill manager's countdown is held so the cooldown stays exactly where the case puts it.
        f.Skills.Enabled = false;
        f.Data.PlayerSkills[id].SkillCooldown = cooldown;
        f.Step(2);
        Assert.Equal(casts, f.Active(SkillRules.ObjName(id)) > 0);
    }

    [Fact]
    public void A_targeted_skill_with_nothing_in_reach_keeps_trying_and_counts_no_cast()
    {
        using var f = new SkillFight();
        // At x = 30 the monster is out of skill 2's reach, so the skill is ready but has no
        // target.
        f.Spawn(30);
        f.Learn(2);
        var unlock = UnlockManager.instance!;
        int before = unlock.countSkillSub;
        f.StepSeconds(2);
        // A failed try must leave the cooldown run out. Were it set again, the monster that walks
        // up below would not be hit at once.
        Assert.True(f.Data.PlayerSkills[2].SkillCooldown <= 0, "the cooldown was set without a cast");
        Assert.Equal(before, unlock.countSkillSub);
        Assert.Equal(0, f.Hero.subSkillCasts);
        // A monster walks into reach: the next frame casts and counts once.
        f.Monsters[0].Transform.Position = new Vector3(3, MonsterRoomFloor, 0);
        f.Step(3);
        Assert.Equal(1, f.Hero.subSkillCasts);
        Assert.Equal(before + 1, unlock.countSkillSub);
    }

    private const float MonsterRoomFloor = Monsters.MonsterRoom.FloorTop;

    /// <summary>
    /// The number of pillars is the smaller of targets and count: a count of 5 with 3 targets gives
    /// 3, and so does a count of 3 with 5 targets.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 3)]
    [InlineData(5, 3, 3)]
    public void Skill_14_puts_one_pillar_under_each_distinct_target(int targets, int count, int pillars)
    {
        using var f = new SkillFight();
        var xs = Enumerable.Range(0, targets).Select(i => 1f + i).ToArray();
        var ms = f.Spawn(xs);
        f.Data.PlayerSkills[14].SkillCount = count;
        f.Learn(14);
        f.StepSeconds(0.5f);
        var placed = f.ActiveObjects("skill14").Select(o => o.Transform.Position.X).OrderBy(x => x).ToList();
        Assert.Equal(pillars, placed.Count);
        // The targets stand at whole x positions, so rounding maps each pillar to its target and
        // shows any that share one.
        Assert.Equal(pillars, placed.Select(x => MathF.Round(x)).Distinct().Count());
        foreach (var o in f.ActiveObjects("skill14"))
            Assert.Equal(MonsterRoomFloor, o.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Skill_1_lines_up_ahead_of_the_hero_and_mirrors_to_its_facing(bool left)
    {
        using var f = new SkillFight();
        f.Spawn(left ? -1.5f : 1.5f);
        f.Hero.LookLeft(left);
        f.Learn(1);
        f.StepSeconds(0.3f);
        var xs = f.ActiveObjects("skill1").Select(o => (o.Transform.Position.X, o.Transform.LocalScale.X)).ToList();
        Assert.Equal(3, xs.Count);
        float face = left ? -1 : 1;
        // The sign of the x scale shows the mirroring: negative when the hero looks left.
        Assert.All(xs, s => Assert.Equal(MathF.Sign(face), MathF.Sign(s.Item2)));
        // Multiplying by the facing turns both cases into one that runs forwards: -2 and -3 on the
        // left become 2 and 3, so the same checks of spacing and start apply.
        var ordered = xs.Select(s => s.Item1 * face).OrderBy(x => x).ToList();
        float range = f.Skills.SkillRange(1, 1);
        Assert.Equal(range * PlayerMovement.Skill1Spacing, ordered[1] - ordered[0], 3);
        Assert.True(ordered[0] * 1 > f.Hero.Transform.Position.X * face, "the line starts behind the hero");
    }

    [Fact]
    public void With_artifact_75_a_sub_skill_casts_at_once_and_again_a_second_and_a_half_later()
    {
        using var f = new SkillFight();
        f.Spawn(1.5f);
        f.Hold(75);
        // One object per cast, so that the objects counted below stand for casts.
        f.Data.PlayerSkills[1].SkillCount = 1;
        f.Learn(1);
        f.Step(2);
        // The copy is out at once (two casts begun, one object so far).
        Assert.Equal(2, f.Hero.subSkillCasts);
        Assert.Equal(1, f.Active("skill1"));
        f.StepSeconds(1.45f);
        // Just before the second and a half is over, the early object has gone and the delayed one
        // is not out yet. A tenth of a second later exactly one is active, which must be the
        // delayed cast.
        int beforePrimary = f.ActiveObjects("skill1").Count();
        f.StepSeconds(0.1f);
        Assert.Equal(0, beforePrimary);
        Assert.Equal(1, f.Active("skill1"));
    }

    [Fact]
    public void With_artifact_64_a_volley_holds_zero_to_five_objects()
    {
        var seen = new HashSet<int>();
        // The size of the volley is random, so several seeds are needed. The range is checked for
        // each one, and the set at the end must hold more than one size.
        for (int seed = 1; seed <= 12; seed++)
        {
            using var f = new SkillFight(seed);
            f.Spawn(3);
            f.Hold(64);
            f.Learn(5);
            f.StepSeconds(0.5f);
            // Both pools are added up, because half a second after the cast an object of the
            // volley may count in either.
            int n = f.Active("skill5") + f.Active("skill5_Hit");
            Assert.InRange(n, 0, PlayerMovement.Artifact64MostPerVolley);
            seen.Add(n);
        }
        Assert.True(seen.Count > 1, "every volley held the same number");
    }

    [Fact]
    public void A_curse_shows_at_the_hero_and_is_gone_three_tenths_of_a_second_later()
    {
        using var f = new SkillFight();
        f.Learn(16);
        f.Step(3);
        Assert.Equal(1, f.Active("skill16"));
        f.StepSeconds(0.32f);
        Assert.Equal(0, f.Active("skill16"));
    }

    [Fact]
    public void Casts_at_once_keep_their_own_bodies_and_a_body_is_free_again_once_its_cast_ended_or_the_hero_went_off()
    {
        using var f = new SkillFight();
        // Both routines are requested before either runs, so the second request must not be given
        // the body the first still holds.
        var a = f.Hero.doSkillCurse(16, 1);
        var b = f.Hero.doSkillCurse(17, 1);
        Assert.NotSame(a, b);
        f.Hero.RunRoutine(a);
        f.Hero.RunRoutine(b);
        f.Step(2);
        Assert.Equal(1, f.Active("skill16"));
        Assert.Equal(1, f.Active("skill17"));
        f.StepSeconds(0.4f);
        Assert.Equal(0, f.Active("skill16") + f.Active("skill17"));
        // Ended: the first body is handed out again, and runs a whole cast again.
        var again = f.Hero.doSkillCurse(16, 1);
        Assert.Same(a, again);
        f.Hero.RunRoutine(again);
        f.Step(2);
        Assert.Equal(1, f.Active("skill16"));
        // Cut off by the hero going off: free again too.
        f.Hero.GameObject.SetActive(false);
        f.Hero.GameObject.SetActive(true);
        // The cast started above had run for only two frames and never reached its end, so
        // switching the hero off is what frees its body.
        Assert.Same(a, f.Hero.doSkillCurse(16, 1));
    }

    [Fact]
    public void Thirty_casts_at_once_of_each_kind_take_bodies_made_at_the_first_cast_and_allocate_nothing()
    {
        using var f = new SkillFight();
        // Bodies handed out and not yet run stay taken: every call needs a body of its own.
        var held = new List<System.Collections.IEnumerator>(90)
        {
            f.Hero.doSkillSub(2, true, false, 10, false, null, null),
            f.Hero.doSkillMain(3, false, false, false, false, null, null),
            f.Hero.doSkillCurse(16, 1),
        };
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < 30; i++)
        {
            held.Add(f.Hero.doSkillSub(2, true, false, 10, false, null, null));
            held.Add(f.Hero.doSkillMain(3, false, false, false, false, null, null));
            held.Add(f.Hero.doSkillCurse(16, 1));
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // 3 bodies from the start plus 29 rounds of 3 make 90, and all must be different objects.
        // Handing one out twice would also allocate nothing, so both checks are needed.
        Assert.Equal(90, held.Distinct().Count());
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(CharactorName.Knight, 1, 0, 1f)]
    [InlineData(CharactorName.Fighter, 20, 3, 1.4f)]
    [InlineData(CharactorName.Fighter, 15, 2, 1.1f)]
    public void Skill_7_sets_the_speed_bonuses_with_the_Fighters_level_bonus(CharactorName hero, int level, int mods, float b)
    {
        using var f = new SkillFight();
        var store = DataController.Instance!;
        store.SavePlayer(hero);
        // Hero and level are saved before the skill is learnt, so that its first cast already
        // works with them.
        store.saveFile.Save("player" + hero + "Lv", level);
        for (int k = 0; k < mods; k++) f.Skills.PlayerSkillMods[7].mod[k] = true;
        f.Learn(7);
        float p = f.Skills.PlayerSkillInfos[7].power;
        Assert.Equal((p + 100) / 100, f.Hero.skill07buffSpeed, 4);
        // Only the attack speed includes the level bonus b, and it is stored as a fraction above
        // normal. With p = 20 and b = 1.4 it would be 0.214, while the buff speed above would be
        // 1.2.
        Assert.Equal((p + 100 + b) / 100 - 1, f.Hero.skill07AttackSpeed, 4);
        Assert.True(f.Hero.ps[0].ActiveSelf, "the aura is off");
    }

    [Fact]
    public void A_cooldown_of_zero_from_the_formulas_is_floored_and_logged_once()
    {
        using var f = new SkillFight();
        f.Spawn(1.5f);
        // An original cooldown of 0 makes the computed one 0 as well. Without a floor the skill
        // would be ready again in each frame.
        f.Data.PlayerSkills[1].SkillCooltime_Origin = 0;
        int warnings = Log.WarningCount;
        f.Learn(1);
        f.Step(2);
        Assert.Equal(PlayerMovement.MinSkillCooldown, f.Data.PlayerSkills[1].SkillCooldown, 1);
        f.StepSeconds(1);
        // Several casts hit the floor in this time, but only one warning may be added.
        Assert.Equal(warnings + 1, Log.WarningCount);
        // The floor limits the rate: about a second of play gives 5 to 12 casts, not one per
        // frame.
        Assert.InRange(f.Hero.subSkillCasts, 5, 12);
    }
}

/// <summary>Artifact 29's extra cast and its statistic, which only a cast at the hero (a spell with artifact 24) counts.</summary>
public class SkillDiceTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Artifact_29_copies_a_cast_and_counts_only_at_the_hero(bool hold24, int counted)
    {
        using var f = new SkillFight();
        f.Spawn(2);
        // The row belongs to the static artifact table, so the changed chance would reach other
        // tests. It is put back in the finally block even when an assertion fails.
        var row = ArtifactTable.Data.DataMap[29];
        int chance = row.skillChance;
        try
        {
            // A chance of 100 makes the copy certain, so the cast count can be checked exactly.
            row.skillChance = 100;
            f.Hold(29);
            if (hold24) f.Hold(24);
            var unlock = UnlockManager.instance!;
            int before = unlock.countArtifact029;
            f.Learn(14);
            f.Step(3);
            // Two casts in both cases, the skill's own and the copy. Only the statistic below
            // depends on artifact 24.
            Assert.Equal(2, f.Hero.subSkillCasts);
            Assert.Equal(before + counted, unlock.countArtifact029);
        }
        finally { row.skillChance = chance; }
    }
}

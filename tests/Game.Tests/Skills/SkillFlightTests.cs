/*
 * Runs pooled skill objects in a headless fight, frame by frame at 60 a second, and checks how
 * they move, strike, scale and go away. Each test builds its own SkillFight, writes modifiers,
 * artifacts or skill records, and takes an object from the player pool through Take. Settings that
 * shape a fuse, a stack count or a size are written before the take, because the tests read the
 * result straight from the object handed out. Time then passes only through the fight's step
 * calls, except where a test calls a skill's own set method directly.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Skills;

/// <summary>Skill flights and the special skill objects: fuses, the returning blade, homing, orbits, skills 0, 13, 19 and 22.</summary>
public class SkillFlightTests
{
    /// <summary>
    /// An unknown pool name gives null, so a wrong name fails here and not later in a test. The
    /// position is written after the object has been handed out, which means a test's start point
    /// is not yet in place while the object wakes.
    /// </summary>
    private static GameObject Take(SkillFight f, string name, Vector2 at)
    {
        var go = SkillRules.Take(name)!;
        go.Transform.Position = new Vector3(at, 0);
        return go;
    }

    /// <summary>
    /// Twenty takes sample the random spread of the fuse. The extra from the modifier is added
    /// after the spread and is not scaled by it: an ExplosionTime of 2 would allow 1.6 to 2.4, and
    /// an extra of 1 would move that to 2.6 to 3.4.
    /// </summary>
    [Theory]
    [InlineData(false, 0.8f, 1.2f)]
    [InlineData(true, 0.8f, 1.2f)]
    public void A_bombs_fuse_is_its_time_give_or_take_a_fifth_plus_skill_21s_third_modifier(bool mod2, float low, float high)
    {
        using var f = new SkillFight();
        f.Skills.PlayerSkillMods[21].mod[2] = mod2;
        float extra = mod2 ? SkillRules.ModOthers(21, 2) : 0;
        for (int i = 0; i < 20; i++)
        {
            var mv = Take(f, "skill21", new Vector2(0, 3)).GetComponent<SkillMovement>()!;
            Assert.InRange(mv.ExplosionTimeSet, mv.ExplosionTime * low + extra, mv.ExplosionTime * high + extra);
            mv.GameObject.SetActive(false);
        }
    }

    [Fact]
    public void A_bomb_explodes_into_its_explosion_when_the_fuse_runs_out()
    {
        using var f = new SkillFight();
        var mv = Take(f, "skill21", new Vector2(0, 3)).GetComponent<SkillMovement>()!;
        // The added 0.05 s is three frames, enough to be past the fuse while the explosion is
        // still active to be counted.
        f.StepSeconds(mv.ExplosionTimeSet + 0.05f);
        Assert.False(mv.GameObject.ActiveSelf);
        Assert.Equal(1, f.Active("skill21_Explosion"));
    }

    /// <summary>
    /// The blade loses ReturnBrake of speed each second, so its speed crosses zero after origin /
    /// ReturnBrake seconds: a speed of 10 with a brake of 20 would turn at 0.5 s. The speed is
    /// signed, and below zero means flying back.
    /// </summary>
    [Fact]
    public void Skill_3s_returning_blade_turns_back_and_never_outruns_its_speed()
    {
        using var f = new SkillFight();
        f.Skills.PlayerSkillMods[3].mod[0] = true;
        var mv = Take(f, "skill3", new Vector2(0, 3)).GetComponent<SkillMovement>()!;
        // A turnedAt of -1 means not turned yet, so only the first negative speed is recorded. The
        // hero faces right, hence the way out is towards larger x.
        float origin = mv.moveSpeed_Origin, turnedAt = -1, t = 0, startX = mv.Transform.Position.X, farthest = 0;
        for (int i = 0; i < 120 && mv.GameObject.ActiveSelf; i++)
        {
            f.Step();
            t += 1f / 60;
            if (turnedAt < 0 && mv._moveSpeed < 0) turnedAt = t;
            farthest = MathF.Max(farthest, mv.Transform.Position.X - startX);
            // The absolute value holds the limit on the way back too; 1e-3 allows for float
            // rounding.
            Assert.True(MathF.Abs(mv._moveSpeed) <= origin + 1e-3f);
        }
        Assert.InRange(turnedAt, origin / SkillMovement.ReturnBrake - 0.05f, origin / SkillMovement.ReturnBrake + 0.05f);
        Assert.True(farthest > 3, "the blade never went out");
        // A blade already put away counts as returned, since its last position may be short of the
        // one unit asked for here.
        Assert.True(mv.Transform.Position.X - startX < farthest - 1 || !mv.GameObject.ActiveSelf, "the blade never came back");
    }

    /// <summary>
    /// Speed is multiplied once a tick, so one second is 60 multiplications: a growth of 1.01 would
    /// give about 1.82 times the starting speed, unless the cap comes first. The monster stands at
    /// 150 so that the dart is still in flight when its speed is read.
    /// </summary>
    [Fact]
    public void A_homing_darts_speed_grows_by_time_up_to_a_cap_and_a_destroyed_target_is_dropped()
    {
        using var f = new SkillFight();
        var ms = f.Spawn(150);
        var mv = Take(f, "skill2", new Vector2(0, 3)).GetComponent<SkillMovement>()!;
        mv.target = ms[0].effectPoint!.GameObject;
        f.StepSeconds(1);
        float expected = MathF.Min(mv.moveSpeed_Origin * MathF.Pow(SkillMovement.HomingGrowthPerTick, 60), SkillMovement.MaxHomingSpeed);
        Assert.InRange(mv._moveSpeed, expected * 0.9f, expected * 1.1f);
        f.StepSeconds(0.2f);
        Assert.True(mv._moveSpeed <= SkillMovement.MaxHomingSpeed);
        // The mark is a child object destroyed on its own while the monster lives on, so the dart
        // has to notice that the target object itself is gone. Two frames give the removal time to
        // take effect.
        var mark = new GameObject("Mark", ms[0].Transform);
        mv.target = mark;
        GameObject.Destroy(mark);
        f.Step(2);
        Assert.Null(mv.target);
    }

    /// <summary>
    /// The distance is checked after every frame, the first included, so the object must be on its
    /// circle at once and not drift out to it. The centre is that of the hero's collider, not of
    /// his transform, and is read anew each frame.
    /// </summary>
    [Theory]
    [InlineData("skill2", 3f)]
    [InlineData("skill3", SkillMovement.BoltOrbitRadius)]
    public void With_artifact_55_darts_and_bolts_circle_the_hero(string pool, float radius)
    {
        using var f = new SkillFight();
        f.Hold(55);
        var go = Take(f, pool, new Vector2(0, 3));
        for (int i = 0; i < 20; i++)
        {
            f.Step();
            var c = f.Hero.PlayerColl.Bounds.Center;
            Assert.Equal(radius, Vector2.Distance(go.Transform.Position2, c), 2);
        }
    }

    /// <summary>
    /// The target stands on the floor below the dart's start at height 5, so any homing would show
    /// as a loss of height.
    /// </summary>
    [Fact]
    public void With_artifact_64_a_dart_flies_straight()
    {
        using var f = new SkillFight();
        var ms = f.Spawn(0, 5);
        f.Hold(64);
        var mv = Take(f, "skill2", new Vector2(0, 5)).GetComponent<SkillMovement>()!;
        mv.target = ms[0].effectPoint!.GameObject;
        f.StepSeconds(0.3f);
        Assert.Equal(5, mv.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The flips are seen by comparing the selector between frames, so two strikes within one frame
    /// would cancel out and be missed. The check on attack1 holds for each frame from the first
    /// strike until the second.
    /// </summary>
    [Fact]
    public void Skill_0_strikes_its_count_alternating_and_then_goes()
    {
        using var f = new SkillFight();
        f.Data.PlayerSkills[0].SkillCount = 3;
        var go = Take(f, "skill0", new Vector2(0, 2));
        var s = go.GetComponent<Skill_00>()!;
        // Each strike flips the selector: attack1, attack2, attack1.
        int flips = 0;
        bool last = s.selector;
        for (int i = 0; i < 60 && go.ActiveSelf; i++)
        {
            f.Step();
            if (s.selector != last) { flips++; last = s.selector; }
            if (flips == 1) Assert.True(s.attack1!.ActiveSelf);
        }
        Assert.False(go.ActiveSelf);
        Assert.Equal(3, flips);
    }

    /// <summary>
    /// Three frames let the forward step begin. If it still ran after the object was switched off,
    /// pos would have moved away from the object's x within the half second.
    /// </summary>
    [Fact]
    public void Skill_0s_forward_step_is_killed_when_it_is_put_away()
    {
        using var f = new SkillFight();
        f.Skills.PlayerSkillMods[0].mod[2] = true;
        var go = Take(f, "skill0", new Vector2(0, 2));
        var s = go.GetComponent<Skill_00>()!;
        f.Step(3);
        go.SetActive(false);
        f.StepSeconds(0.5f);
        Assert.Equal(go.Transform.Position.X, s.pos!.Position.X, 3);
    }

    /// <summary>
    /// The outcome of set is random, so it is tried up to 100 times until the stack goes up. Count
    /// and scale are put back before each try, because set changes both. From a stack of 2 the
    /// count becomes 3, the damage factor 1.3 and the scale 2 x 1.3 = 2.6.
    /// </summary>
    [Theory]
    [InlineData(0, 1.1f)]
    [InlineData(2, 1.3f)]
    public void Skill_13s_fist_grows_by_a_tenth_a_stack_at_its_set(int stack, float c)
    {
        using var f = new SkillFight();
        var go = Take(f, "skill13", new Vector2(-5, 2));
        go.Transform.LocalScale = new Vector3(2, 2, 0);
        var fist = go.GetComponent<Skill_13>()!;
        for (int i = 0; i < 100; i++)
        {
            f.Skills.skill13Count = stack;
            go.Transform.LocalScale = new Vector3(2, 2, 0);
            fist.set();
            if (f.Skills.skill13Count == stack + 1) break;
        }
        float grown = 1 + 0.1f * f.Skills.skill13Count;
        Assert.Equal(grown, fist.skillDamage!.damage, 4);
        Assert.Equal(2 * grown, go.Transform.LocalScale.X, 4);
        Assert.Equal(c, grown, 4);
    }

    /// <summary>
    /// Below ten the result is a matter of chance, so fifty tries show that here it is not. The
    /// count is set to 10 again each time because the reset has just lowered it.
    /// </summary>
    [Fact]
    public void Skill_13_at_a_count_of_ten_always_resets_at_its_set()
    {
        using var f = new SkillFight();
        var fist = Take(f, "skill13", new Vector2(-5, 2)).GetComponent<Skill_13>()!;
        for (int i = 0; i < 50; i++)
        {
            f.Skills.skill13Count = 10;
            fist.set();
            Assert.Equal(f.Data.PlayerSkills[13].SkillNumOfTimes, f.Skills.skill13Count);
        }
    }

    /// <summary>
    /// Each modifier value is cut to a whole number by itself before it is added to the one basic
    /// stack. Two repeats enlarge the cloud by 1.1 twice, so its size is the skill's range x 1.6 x
    /// 1.21, or 1.936 times the range.
    /// </summary>
    [Fact]
    public void Skill_19s_stacks_come_from_its_modifiers_and_its_size_from_its_repeats()
    {
        using var f = new SkillFight();
        f.Skills.PlayerSkillMods[19].mod[0] = true;
        f.Skills.PlayerSkillMods[19].mod[2] = true;
        f.Data.PlayerSkills[19].SkillNumOfTimes = 2;
        var cloud = Take(f, "skill19", new Vector2(-5, 2)).GetComponent<Skill_19>()!;
        Assert.Equal(1 + (int)SkillRules.ModOthers(19, 0) + (int)SkillRules.ModOthers(19, 2), cloud.count);
        float s = f.Skills.SkillRange(19, 1) * 1.6f * 1.1f * 1.1f;
        Assert.Equal(s, cloud.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// Five monsters are in reach, so a count of 2 has to leave three unhurt. Health is compared
    /// with the previous round, and both blows of a round must land in the same frame or the check
    /// on 2 fails. The 150 frames are 2.5 s and hold three rounds; by 3.1 s the object is gone.
    /// </summary>
    [Fact]
    public void Skill_22_strikes_at_most_its_count_each_second()
    {
        using var f = new SkillFight();
        var ms = f.Spawn(1, 1.5f, 2, 2.5f, 3);
        f.Data.PlayerSkills[22].SkillCount = 2;
        Take(f, "skill22", new Vector2(2, 2.5f));
        var hp = ms.Select(m => m.currentHp).ToArray();
        int rounds = 0;
        for (int i = 0; i < 150; i++)
        {
            f.Step();
            int struck = ms.Where((m, k) => m.currentHp != hp[k]).Count();
            if (struck == 0) continue;
            Assert.Equal(2, struck);
            rounds++;
            hp = ms.Select(m => m.currentHp).ToArray();
        }
        Assert.Equal(3, rounds);
        f.StepSeconds(0.6f);
        Assert.Equal(0, f.Active("skill22"));
    }

    /// <summary>
    /// The orb finds its target by itself when taken. The monster is 20 units away so that ten
    /// frames cannot bring the orb to it, and the half unit of tolerance covers flight after the
    /// position was noted.
    /// </summary>
    [Fact]
    public void A_skill_15_orb_whose_target_dies_bursts_where_it_is()
    {
        using var f = new SkillFight();
        var ms = f.Spawn(20);
        var orb = Take(f, "skill15", new Vector2(0, 2)).GetComponent<Skill_15_Projectile>()!;
        Assert.NotNull(orb.target);
        f.Step(10);
        ms[0].GameObject.SetActive(false);
        var at = orb.Transform.Position2;
        f.Step(2);
        Assert.False(orb.GameObject.ActiveSelf);
        var burst = f.ActiveObjects("skill15_Hit").Single();
        Assert.True(Vector2.Distance(at, burst.Transform.Position2) < 0.5f);
    }
}

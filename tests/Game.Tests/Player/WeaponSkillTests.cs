/*
 * Checks a hero's weapon skill three ways: how long its cooldown is, when it may start, and how
 * the Slayer's frenzy stacks build up and run out. SkillRoom.Make hands HeroRoom a callback that
 * writes hero, weapon and level to the store, then waits for the landing and sets fixed stats on
 * the live room. The tests change the hero's state by hand, step frames and read the result back.
 * Frame-driven results such as the aura or the end of the stacks show only after stepping, while
 * the gate and the cooldown formula are asked directly.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Player;

/// <summary>A room with the hero <paramref name="hero"/> holding weapon <paramref name="weapon"/>, standing at x = 0 facing
/// right, with no critical hits.</summary>
internal static class SkillRoom
{
    public static HeroRoom Make(CharactorName hero, int weapon, int level = 1, Action<DataController>? more = null)
    {
        // The level goes under a key built from the hero's name, such as "playerKnightLv". The
        // optional callback runs last, so a test can overwrite anything written before it.
        var room = new HeroRoom(new Vector3(0, 0.1f, 0), store =>
        {
            store.SavePlayer(hero);
            store.SavePlayerWeapon(hero, weapon);
            store.saveFile.Save("player" + hero + "Lv", level);
            more?.Invoke(store);
        });
        // The spawn point is 0.1 above the floor, so the hero needs some steps to land. Without
        // the wait, a skill that needs the ground would be refused for the wrong reason.
        room.StepUntil(() => room.Hero.isGround, 120);
        room.Hero.LookLeft(false);
        room.Data.criticalChance = 0;
        room.Data.maxHp = room.Data.currentHp = 100_000;
        return room;
    }

    /// <summary>Presses the weapon skill for one frame.</summary>
    public static void Press(HeroRoom room)
    {
        // The flag is raised and lowered by hand around a single step. Left up, it would count as
        // a new press on later steps too.
        room.Hero.inputWeaponSkill = true;
        room.Step();
        room.Hero.inputWeaponSkill = false;
    }
}

public class WeaponSkillCooldownTests
{
    // hero, level, base (s), haste of skill 7's third modifier (0: not chosen), cooldown
    [Theory]
    [InlineData(CharactorName.Fighter, 9, 10f, 0f, 10f)]
    [InlineData(CharactorName.Fighter, 10, 10f, 0f, 8.3333f)]   // haste 20: 10 × (1 − 20/120)
    [InlineData(CharactorName.Knight, 14, 10f, 0f, 10f)]
    [InlineData(CharactorName.Knight, 15, 10f, 0f, 9f)]          // a second off from level 15
    [InlineData(CharactorName.Knight, 15, 0.5f, 0f, -0.5f)]      // no floor here
    [InlineData(CharactorName.Slayer, 30, 10f, 0f, 10f)]
    [InlineData(CharactorName.Knight, 1, 10f, 100f, 5f)]         // skill 7's haste alone
    [InlineData(CharactorName.Fighter, 12, 10f, 30f, 6.6667f)]   // both hastes add: 10 × (1 − 50/150)
    public void The_cooldown_follows_hero_level_base_and_skill_7s_haste(CharactorName hero, int level, float time, float haste, float expected)
    {
        using var room = SkillRoom.Make(hero, 0, level);
        // A haste of 0 leaves the modifier untouched. Otherwise both the chosen flag and the value
        // are set. The expected times follow time × (1 − h / (100 + h)), so haste 100 gives 10 ×
        // (1 − 100/200) = 5.
        if (haste > 0)
        {
            var mods = SkillManager.Instance!.PlayerSkillMods[WeaponSkill.HasteSkill];
            mods.mod[WeaponSkill.HasteSkillMod] = true;
            mods.haste = haste;
        }
        Assert.Equal(expected, WeaponSkill.SkillCooltimeSet(time), 3);
    }

    [Theory]
    [InlineData(CharactorName.Knight, 1, 7f)]
    [InlineData(CharactorName.Fighter, 1, 6f)]
    [InlineData(CharactorName.Fighter, 3, 14f)]
    [InlineData(CharactorName.Slayer, 0, 8f)]
    public void The_cooldown_base_is_read_when_the_weapon_is_made_so_the_first_use_has_it(CharactorName hero, int weapon, float seconds)
    {
        using var room = SkillRoom.Make(hero, weapon);
        var skill = room.Hero.WeaponSkill!.GetComponent<WeaponSkill>()!;
        // No skill has been pressed yet, so the value can't come from a first use.
        Assert.Equal(seconds, skill.skillCooltime);
        Assert.Equal(weapon, skill.id);
        Assert.Equal(hero, skill.charName);
    }

    [Theory]
    [InlineData(-1, "무기 ID가 지정되지 않음")]
    [InlineData(42, "WSC42")]
    public void A_skill_without_an_id_or_a_table_row_logs_and_keeps_its_base(int id, string logged)
    {
        using var room = SkillRoom.Make(CharactorName.Knight, 0);
        var go = new GameObject("Probe");
        var skill = go.AddComponent<WeaponSkill>();
        // The 3 is a marker: it must survive LoadCooltime when no base can be found for the id.
        skill.skillCooltime = 3;
        skill.id = id;
        // Cleared after the room and the probe are made, so a matching message can only come from
        // LoadCooltime.
        Log.ClearRecent();
        skill.LoadCooltime();
        Assert.Equal(3f, skill.skillCooltime);
        Assert.Contains(Log.Recent(), e => e.Message.Contains(logged));
    }
}

public class WeaponSkillGateTests
{
    // hero, weapon, in the air, a monster 3 ahead, hit first, dashing first -> starts
    [Theory]
    [InlineData(CharactorName.Fighter, 0, false, false, false, false, false)] // no monster in reach: refused
    [InlineData(CharactorName.Fighter, 0, false, true, false, false, true)]
    [InlineData(CharactorName.Knight, 3, true, false, false, false, false)]   // needs the ground
    [InlineData(CharactorName.Knight, 3, false, false, false, false, true)]
    [InlineData(CharactorName.Knight, 1, false, false, true, false, false)]   // not during the hit reaction
    [InlineData(CharactorName.Knight, 1, false, false, false, true, false)]   // nor a dash
    public void The_gate_refuses_a_skill_the_moment_does_not_allow(CharactorName hero, int weapon, bool air, bool monster, bool hit,
        bool dash, bool starts)
    {
        using var room = SkillRoom.Make(hero, weapon);
        var p = room.Hero;
        // Placed at x = 3, ahead of the hero at x = 0 who faces right, and before the gate is
        // asked.
        if (monster) HeroRoom.Monster(new Vector2(3, 0));
        if (air)
        {
            // Lifted well clear of the floor, then stepped twice so that the hero's ground state
            // is up to date when the gate reads it.
            p.Transform.Position = new Vector3(0, 6, 0);
            room.Step(2);
        }
        if (hit) p.PlayHitAni();
        if (dash) p.doDash();
        Assert.Equal(starts, p.CheckCanUseWeaponSkill());
        // The hit and dash rows test only the gate. The other four go on to press the skill and
        // check that the press agrees with it.
        if (hit || dash) return;
        SkillRoom.Press(room);
        Assert.Equal(!starts, p.canWeaponSkill); // a refused press starts no cooldown
    }
}

public class FrenzyTests
{
    // level, stacks before, counted attack frames, then runs a frame -> stacks, aura
    [Theory]
    [InlineData(5, 19, 1, false, 20, true)]   // the twentieth shows the aura
    [InlineData(5, 20, 1, false, 20, true)]   // a twenty-first stays at 20
    [InlineData(5, 10, 0, true, 0, false)]    // below level 20 running drops them all
    [InlineData(20, 20, 0, true, 20, true)]   // from level 20 running keeps them
    public void Frenzy_stacks_to_twenty_and_running_drops_them_below_level_20(int level, int before, int ups, bool run, int after, bool aura)
    {
        using var room = SkillRoom.Make(CharactorName.Slayer, 1, level);
        var p = room.Hero;
        // Written straight to the field. The last row never calls frenzyCountUp and still expects
        // the aura, so the aura has to follow from the count as frames run.
        p.frenzyCount = before;
        for (int i = 0; i < ups; i++) p.frenzyCountUp();
        if (run) room.Stick(1, 0);
        room.Step(2);
        // The stick is released only after both steps, so the hero runs for each of them.
        room.Stick(0, 0);
        Assert.Equal(after, p.frenzyCount);
        Assert.Equal(aura, p.aura!.ActiveSelf);
    }

    [Theory]
    [InlineData(19, PlayerMovement.FrenzyTime)]
    [InlineData(20, PlayerMovement.FrenzyTimeLv20)]
    public void Stacks_last_three_seconds_or_eight_from_level_20_after_the_last_counted_frame(int level, float seconds)
    {
        using var room = SkillRoom.Make(CharactorName.Slayer, 1, level);
        var p = room.Hero;
        for (int i = 0; i < 5; i++) p.frenzyCountUp();
        // Stops 0.1 s before the limit, then goes 0.1 s past it: 2.9 s and 3.1 s at level 19, 7.9
        // s and 8.1 s at level 20. All five stacks go together.
        room.Game.Host.StepSeconds(seconds - 0.1f);
        Assert.Equal(5, p.frenzyCount);
        room.Game.Host.StepSeconds(0.2f);
        Assert.Equal(0, p.frenzyCount);
    }

    [Fact]
    public void The_run_reset_clears_the_slayers_super_armour()
    {
        using var room = SkillRoom.Make(CharactorName.Slayer, 0, 15);
        room.Hero.SlayerSuperArmor = true;
        room.Hero.GameReset();
        Assert.False(room.Hero.SlayerSuperArmor);
    }
}

/*
 * Checks what hits and status effects do to a monster: rounding, shields, stagger, tick schedules,
 * reach in a crowd, and the pooled damage numbers. A test calls TakeDamage or StatusEffect
 * directly, then steps the room to just before or after the moment a tick or an ending is due. The
 * allocation tests count bytes on the current thread and demand zero, but only after the same
 * status has already landed once, so that first-use costs are paid outside the measured stretch.
 */
using Engine;
using Xunit;
using static Game.Types;

namespace Game.Tests.Monsters;

public class MonsterDamageTests
{
    /// <summary>A monster that cannot die (its HP is refilled each frame), for counting status damage.</summary>
    private static Monster Dummy(MonsterRoom room, float x)
    {
        // Tests using this monster read TakedDamage, which adds up over the ticks, because the
        // refilled HP would not show the loss.
        var m = room.Spawn("M001", x);
        m.GameObject.AddComponent<TestMonster>().monster = m;
        return m;
    }

    /// <summary>
    /// The shock factor comes before the rounding: 10.5 × 1.3 = 13.65 shows 14, whereas rounding
    /// 10.5 to 10 first would give 13. An exact half goes to the even number, so 2.5 shows 2. With
    /// a bonus of 3 the number still reads 2 while HP falls by 5.
    /// </summary>
    [Theory]
    [InlineData(10.5f, true, 0, 14)]
    [InlineData(2.5f, false, 0, 2)]
    [InlineData(2.5f, false, 3, 2)]
    [InlineData(20f, true, 0, 26)]
    public void A_hit_takes_its_rounded_damage_shocked_times_1_3_and_the_fixed_bonus_only_from_HP(float dam, bool shocked, int fixedBonus, int shown)
    {
        using var room = new MonsterRoom();
        // Skill 6's second modifier adds a share of the hero's shield points to every hit's HP loss.
        SkillManager.instance!.PlayerSkillMods[6].mod[1] = fixedBonus > 0;
        // Works the percentage backwards: the shield is set to bonus × 100 / share, so that the
        // share of it comes out as the wanted bonus. The assertion that follows proves this setup
        // before the hit relies on it.
        room.Data.playerShield = (int)MathF.Round(fixedBonus * 100 / SkillTable.Mod.ModMap["6.1"].others);
        Assert.Equal(fixedBonus, room.Data.PlayerFixedDamage());
        var m = room.Spawn("M001", 0);
        // Shock has to be on the monster before the hit, since it multiplies the damage of hits
        // that land while it lasts.
        if (shocked) m.StatusEffect(statusType.Shock, 0, 0, SkillTag.None);
        int hp = m.currentHp;
        m.TakeDamage(dam, false, effectType.None, false, SkillTag.None, false, attackType.None, -1);
        Assert.Equal(shown, m.TakedDamage);
        Assert.Equal(hp - shown - fixedBonus, m.currentHp);
    }

    [Fact]
    public void Shields_absorb_and_super_armour_keeps_the_monster_from_staggering()
    {
        using var room = new MonsterRoom();
        var shielded = room.Spawn("M001", 0);
        // The hit below would also stagger and hurt; with the shield up, HP must stay exactly as
        // it was.
        shielded.canShield = true;
        int hp = shielded.currentHp;
        shielded.TakeDamage(5, true, effectType.None, false, SkillTag.None, true, attackType.cut, -1);
        Assert.Equal(hp, shielded.currentHp);

        var armoured = room.Spawn("M002", 5);
        armoured.isSuperArmor = true;
        armoured.TakeDamage(5, true, effectType.None, false, SkillTag.None, true, attackType.cut, -1);
        Assert.False(armoured.Hit);
        // Super armour stops the stagger only: the full 5 damage is still taken.
        Assert.Equal(5, armoured.TakedDamage);

        var plain = room.Spawn("M002", 10);
        plain.TakeDamage(5, true, effectType.None, false, SkillTag.None, true, attackType.cut, -1);
        Assert.True(plain.Hit);
        // Being hit is enough to alert the monster; this room has no hero for it to see.
        Assert.True(plain.isSeePlayer);
        room.Step(1);
        Assert.Equal("Hit", plain.Anim!.CurrentStateName);
        room.StepSeconds(0.5f);
        Assert.False(plain.Hit);
    }

    [Fact]
    public void Burn_ticks_three_times_on_the_burning_monster_and_every_monster_within_five()
    {
        // Damage 100 burns for 20 a tick, so three ticks make 60. The neighbour at 4 stands one
        // unit inside the reach of five and takes the same 60, and the one at 7 is two units
        // outside and takes nothing. A second burn that added to the first would push the total
        // above 60.
        using var room = new MonsterRoom();
        var burning = Dummy(room, 0);
        var near = Dummy(room, 4);
        var far = Dummy(room, 7);
        room.Step(2);
        burning.StatusEffect(statusType.Burn, 100, 0, SkillTag.None);
        burning.StatusEffect(statusType.Burn, 100, 0, SkillTag.None); // ignored while burning
        room.StepSeconds(3.5f);
        Assert.Equal(60, burning.TakedDamage);
        Assert.Equal(60, near.TakedDamage);
        Assert.Equal(0, far.TakedDamage);
        Assert.False(burning.se.isBurn);
    }

    [Fact]
    public void Bleed_ticks_five_times_from_about_one_second_and_the_seventh_stack_stabs()
    {
        using var room = new MonsterRoom();
        var m = Dummy(room, 0);
        m.StatusEffect(statusType.Bleed, 100, 0, SkillTag.None);
        // A stack of 100 ticks for 10. Nothing may land by 0.9 s and the first tick must have by
        // 1.1 s; at 6.1 s the total is 50, so there is no sixth tick.
        room.StepSeconds(0.9f);
        Assert.Equal(0, m.TakedDamage);
        room.StepSeconds(0.2f);
        Assert.Equal(10, m.TakedDamage);
        room.StepSeconds(5f);
        Assert.Equal(50, m.TakedDamage);

        // A fresh monster, so that its stack count starts from zero. Six stacks of 10 give a
        // BleedDamage of 60.
        var s = Dummy(room, 10);
        for (int i = 0; i < 6; i++) s.StatusEffect(statusType.Bleed, 100, 0, SkillTag.None);
        room.Step(2);
        Assert.Equal(60, s.se.BleedDamage);
        // The seventh stack pays out inside this call, without a frame stepped: 1.5 × 60 = 90, and
        // the count drops to zero.
        s.StatusEffect(statusType.Bleed, 100, 0, SkillTag.None);
        Assert.Equal(90, s.TakedDamage); // 1.5 × the six running stacks' ticks
        Assert.Equal(0, s.se.BleedCount);
    }

    [Fact]
    public void Poison_twice_within_its_first_second_is_one_routine_ticking_the_summed_damage_four_times()
    {
        using var room = new MonsterRoom();
        var m = Dummy(room, 0);
        m.StatusEffect(statusType.Poison, 100, 0, SkillTag.None);
        room.StepSeconds(0.5f);
        // Lands before the first tick, so each of the four ticks carries both doses: 10 + 10 = 20,
        // and 80 in total.
        m.StatusEffect(statusType.Poison, 100, 0, SkillTag.None);
        room.StepSeconds(6f);
        Assert.Equal(4 * 20, m.TakedDamage);
        Assert.False(m.se.isPoison);
    }

    [Theory]
    [InlineData(statusType.Stun, Monster.Type.N, true)]
    [InlineData(statusType.Frozen, Monster.Type.N, true)]
    [InlineData(statusType.Stun, Monster.Type.B, false)]
    [InlineData(statusType.Frozen, Monster.Type.B, false)]
    public void Stun_and_freeze_halt_a_monster_but_not_a_boss(statusType status, Monster.Type type, bool halts)
    {
        using var room = new MonsterRoom();
        var m = room.Spawn("M001", 0);
        // Set after the spawn, so that ordinary and boss cases differ in nothing but the type.
        m.monsterType = type;
        m.StatusEffect(status, 0, 1f, SkillTag.None);
        room.Step(2);
        // A halted monster loses both its movement and its animation speed; a boss keeps canMove
        // true and speed 1. By the last check both statuses must have run out.
        Assert.Equal(!halts, m.canMove);
        Assert.Equal(halts ? 0f : 1f, m.Anim!.Speed);
        room.StepSeconds(2.5f);
        Assert.True(m.canMove);
    }

    /// <summary>
    /// Stun is timed by the 1 s passed to StatusEffect, while shock and freeze are held to the
    /// constants of Monster.
    /// </summary>
    [Theory]
    [InlineData(statusType.Stun, 1f)]
    [InlineData(statusType.Shock, Monster.ShockTime)]
    [InlineData(statusType.Frozen, Monster.FrozenTime)]
    public void A_status_landing_again_lasts_its_whole_time_from_then_and_allocates_nothing_once_landed_before(statusType status, float seconds)
    {
        using var room = new MonsterRoom();
        var m = room.Spawn("M001", 0);
        bool On() => status switch { statusType.Stun => m.se.isStun, statusType.Shock => m.se.isShocked, _ => m.se.isFrozen };
        m.StatusEffect(status, 0, 1f, SkillTag.None);
        // With T as the full time, the second landing comes at 0.6 T. At 1.2 T the first would
        // have run out, so a status still on proves the restart; at 1.7 T it is past 1.6 T, the
        // end of the second, and must be off.
        room.StepSeconds(seconds * 0.6f);
        m.StatusEffect(status, 0, 1f, SkillTag.None);
        room.StepSeconds(seconds * 0.6f);
        Assert.True(On());
        Assert.True(m.se.IconStun!.ActiveSelf == (status == statusType.Stun));
        room.StepSeconds(seconds * 0.5f);
        Assert.False(On());
        Assert.False(m.se.cvsStatus.IsAlive() && m.se.cvsStatus!.ActiveSelf);

        long allocated = 0;
        // Only the StatusEffect call lies between the two readings; the stepping is left out.
        // Steps of 0, 1 and 2 frames in turn cover landings within the same frame as well as in
        // later ones.
        for (int i = 0; i < 20; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            m.StatusEffect(status, 0, 1f, SkillTag.None);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            room.Step(i % 3);
        }
        Assert.Equal(0, allocated);
        Assert.True(On());
    }

    /// <summary>A monster comes with its status bodies: the first status of its life (another monster has shown the icons
    /// and numbers before) allocates nothing, bleed stacks piled at once included.</summary>
    [Theory]
    [InlineData(statusType.Stun, 1)]
    [InlineData(statusType.Shock, 1)]
    [InlineData(statusType.Frozen, 1)]
    [InlineData(statusType.Burn, 1)]
    [InlineData(statusType.Poison, 1)]
    [InlineData(statusType.Bleed, 6)]
    public void A_fresh_monsters_first_status_allocates_nothing(statusType status, int landings)
    {
        using var room = new MonsterRoom();
        var first = room.Spawn("M001", 0);
        var fresh = room.Spawn("M001", 3);
        // Enough HP that six bleed stacks or a burn cannot kill either monster.
        first.currentHp = first.maxHp = fresh.currentHp = fresh.maxHp = 1_000_000;
        for (int i = 0; i < landings; i++) first.StatusEffect(status, 100, 1f, SkillTag.None);
        // Long enough for the first monster's status to run its course, leaving the icons and
        // numbers it used free for the fresh one.
        room.StepSeconds(12f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < landings; i++) fresh.StatusEffect(status, 100, 1f, SkillTag.None);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty pass: a status that never landed would allocate nothing either.
        // Six bleed stacks stay one short of the stab, which would reset the count.
        bool on = status switch
        {
            statusType.Stun => fresh.se.isStun,
            statusType.Shock => fresh.se.isShocked,
            statusType.Frozen => fresh.se.isFrozen,
            statusType.Burn => fresh.se.isBurn,
            statusType.Poison => fresh.se.isPoison,
            _ => fresh.se.BleedCount == landings,
        };
        Assert.True(on);
    }

    /// <summary>A burn in a packed crowd reaches every monster around it, and its ticks find them all without growing
    /// anything (another monster's burn has shown the numbers before).</summary>
    [Fact]
    public void A_burn_in_a_packed_crowd_burns_every_monster_around_it_allocating_nothing()
    {
        using var room = new MonsterRoom();
        const int Crowd = 40;
        var mobs = new List<Monster>();
        for (int i = 0; i < Crowd; i++)
        {
            // Eight columns 0.3 apart with five monsters in each put the whole crowd between x 0
            // and 2.1, well within the burn's reach of five.
            var mob = room.Spawn("M001", (i % 8) * 0.3f);
            mob.currentHp = mob.maxHp = 1_000_000;
            mobs.Add(mob);
        }
        room.Step(2);
        mobs[0].StatusEffect(statusType.Burn, 100, 1f, SkillTag.None);
        room.StepSeconds(4f);
        // The query and its array allocate, so the snapshot is taken before the measured stretch
        // begins.
        int[] hpBefore = mobs.Select(m => m.currentHp).ToArray();

        long before = GC.GetAllocatedBytesForCurrentThread();
        mobs[1].StatusEffect(statusType.Burn, 100, 1f, SkillTag.None);
        // Here the stepping is measured too, because the ticks that search for neighbours run in
        // these frames and not in the StatusEffect call.
        room.StepSeconds(4f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(Enumerable.Range(0, Crowd), i => Assert.True(mobs[i].currentHp < hpBefore[i], $"monster {i} not burnt"));
    }

    [Fact]
    public void Bleed_stacks_landing_round_after_round_count_up_and_down_and_allocate_nothing_once_landed_before()
    {
        using var room = new MonsterRoom();
        var m = room.Spawn("M001", 0);
        m.currentHp = m.maxHp = 1_000_000;
        const int stacks = StatusEffects.BleedSlots - 1; // one short of the stab
        long allocated = 0;
        // The first two rounds pay for whatever is made on first use; only the third is counted.
        // Waiting 8 s in each round lets all stacks run out, and both count and summed damage must
        // return to zero before the next.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < stacks; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                m.StatusEffect(statusType.Bleed, 100, 1f, SkillTag.None);
                if (round == 2) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                room.Step(2);
            }
            Assert.Equal(stacks, m.se.BleedCount);
            room.StepSeconds(8f);
            Assert.Equal(0, m.se.BleedCount);
            Assert.Equal(0, m.se.BleedDamage);
        }
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_boss_can_be_shocked()
    {
        using var room = new MonsterRoom();
        var m = room.Spawn("M001", 0);
        // Shock has no exception for bosses, unlike stun and freeze.
        m.monsterType = Monster.Type.B;
        m.StatusEffect(statusType.Shock, 0, 0, SkillTag.None);
        Assert.True(m.se.isShocked);
    }

    [Fact]
    public void A_hit_shows_a_pooled_number_in_the_colour_and_size_of_its_kind()
    {
        using var room = new MonsterRoom();
        var m = room.Spawn("M001", 0);
        // The fourth argument is true here, which gives the number its yellow colour and its place
        // on the critical layer.
        m.TakeDamage(7, false, effectType.None, true, SkillTag.None, false, attackType.None, -1);
        Damage_Text? shown = null;
        foreach (var p in SystemObjectPoolManager.instance!.pool)
            if (p.name == "DamageFont")
                foreach (var o in p.Object) if (o.ActiveSelf) shown = o.GetComponent<Damage_Text>();
        Assert.NotNull(shown);
        Assert.Equal("7", shown!.text!.Text);
        Assert.Equal(Monster.DamageYellow, shown.text.Color);
        Assert.Equal(Damage_Text.LayerCritical, shown.text.SortingLayerName);
        // Remembered before stepping, to show that the number rose before it was switched off and
        // went back to its pool.
        var y = shown.Transform.Position.Y;
        room.StepSeconds(2f);
        Assert.False(shown.GameObject.ActiveSelf);
        Assert.True(shown.Transform.Position.Y > y);
    }

    [Fact]
    public void A_number_shown_again_waits_and_fades_again_from_the_start()
    {
        using var room = new MonsterRoom();
        var m = room.Spawn("M001", 0);
        m.TakeDamage(7, false, effectType.None, true, SkillTag.None, false, attackType.None, -1);
        Damage_Text? shown = null;
        foreach (var p in SystemObjectPoolManager.instance!.pool)
            if (p.name == "DamageFont")
                foreach (var o in p.Object) if (o.ActiveSelf) shown = o.GetComponent<Damage_Text>();
        Assert.NotNull(shown);
        room.StepSeconds(2f);
        Assert.False(shown!.GameObject.ActiveSelf);
        // Shown again at full alpha: it holds for its wait, fades, and goes off once more.
        shown.text!.Color = shown.text.Color.WithAlpha(1);
        shown.GameObject.SetActive(true);
        // Half of destroyTime is still within the wait, so alpha must be exactly 1. The next step
        // reaches 1.5 × destroyTime + 0.1 s, when the fade must have begun. A timer left over from
        // the first showing would break one of the two checks.
        room.StepSeconds(shown.destroyTime * 0.5f);
        Assert.True(shown.GameObject.ActiveSelf);
        Assert.Equal(1f, shown.text.Color.A);
        room.StepSeconds(shown.destroyTime + 0.1f);
        Assert.True(shown.text.Color.A < 1f);
        room.StepSeconds(2f);
        Assert.False(shown.GameObject.ActiveSelf);
    }
}

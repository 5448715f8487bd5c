/*
 * Checks what the middle bosses have in common, with the scene or boss code as test data. The
 * arena tests load a room through BossArena, fight or strike the boss, then read the global kill
 * counters, the chest and the room counters. The last two tests need no room: they inspect the
 * pool entries that BossPools gives for a code, and the clip events on the controllers of those
 * entries.
 */
using Engine;
using Game.Tests.RunFlow;
using Xunit;

namespace Game.Tests.Bosses;

/// <summary>Every middle boss in its own arena, entered the way the antechamber's door enters it.</summary>
public class MiddleBossArenaTests
{
    /// <summary>
    /// Far more damage than the fights need, so that what stops the boss from dying is its own
    /// threshold and not a shortage of damage.
    /// </summary>
    private const float Huge = 1_000_000f;

    /// <summary>The boss's own kill counter.</summary>
    private static int Kills(BossMonster boss) => boss switch
    {
        E001 => UnlockManager.instance!.countKillE001,
        E002 => UnlockManager.instance!.countKillE002,
        E003 => UnlockManager.instance!.countKillE003,
        _ => throw new NotSupportedException(boss.Name),
    };

    [Theory]
    [InlineData("1-E-1")]
    [InlineData("1-E-2")]
    [InlineData("1-E-3")]
    public void Its_boss_is_beaten_through_every_phase_its_chest_is_Legendary_and_the_next_segment_leads_on(string scene)
    {
        using var arena = new BossArena(scene: scene);
        var gm = arena.Gm;
        // Plays the whole fight and returns the beaten boss, whose body is still there to be
        // struck again.
        var boss = arena.Run.BeatMiddleBoss();
        // A blow on the body counts nothing again.
        boss.TakeDamage(Huge, true, Types.effectType.None, false, SkillTag.physics, false, Types.attackType.cut, -1);
        // Both counters must read 1 after the extra blow: the boss's own and the one shared by the
        // middle bosses.
        Assert.Equal((1, 1), (Kills(boss), UnlockManager.instance!.countKillMiddleBoss));
        // The pattern also copes with a null Box.instance, so the wait may begin before there is a
        // chest to look at.
        Assert.True(arena.Run.StepUntil(() => Box.instance is { } b && b.GameObject.ActiveSelf, 600), "the chest never showed");
        Assert.Equal(Box.BoxRank.Legendary, Box.instance!.boxRank);
        Assert.Equal(1, gm.clearMiddleBoss);
        arena.Run.OpenChest();
        var shown = arena.Run.ShownDoors();
        Assert.NotEmpty(shown);
        // Travel returns the name of the scene reached. It must stay in chapter 1 and must not be
        // another middle boss arena, whose names carry "-E-".
        string next = arena.Run.Travel(shown[0]);
        Assert.StartsWith("1-", next);
        Assert.DoesNotContain("-E-", next, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("1-E-1")]
    [InlineData("1-E-2")]
    [InlineData("1-E-3")]
    [InlineData("2-E-1")]
    [InlineData("2-E-2")]
    public void Its_room_has_a_spawn_manager_without_zones_for_the_middle_boss_door_and_a_ceiling_marker(string scene)
    {
        using var arena = new BossArena(scene: scene);
        var manager = SpawnManager.Instance!;
        // With no zones the manager has no monsters of its own to bring, and its status marks the
        // room as a middle boss's.
        Assert.Equal((0, StageManager.MiddleBoss), (manager.ZoneCount(), manager.stageStatus));
        Assert.Contains(GameObject.FindGameObjectsWithTag(Types.Ceiling), g => g.GetComponent<BoxCollider2D>() != null);
        arena.WaitFor<BossMonster>();
        arena.StepSeconds(2f);
        Assert.False(BossSpawner.instance!.box!.GameObject.ActiveSelf);   // the manager never clears the room
    }

    [Theory]
    [InlineData("1-E-1", 0.5f)]
    [InlineData("1-E-2", 0.1f)]     // the caster refuses death until its sweep: at a tenth, in the sweep
    [InlineData("1-E-3", 0.6f)]
    [InlineData("2-E-1", 0f)]       // the sting lord has no phase to wait for: the blow kills it
    [InlineData("2-E-2", 0.6f)]
    public void A_killing_blow_on_arrival_leaves_the_boss_at_its_first_threshold_or_kills_it_once(string scene, float share)
    {
        using var arena = new BossArena(scene: scene);
        var boss = arena.WaitFor<BossMonster>();
        // The blow has to wait for the entrance to end, since the boss is invulnerable until then
        // and the threshold would not be tested.
        Assert.True(arena.Run.StepUntil(() => !boss.Invin, 600));
        arena.Hit(Huge);
        arena.Step(1);
        // A share of 0 stands for a boss without a threshold, so it is the one case in which the
        // first blow must kill.
        Assert.Equal(share == 0, boss.isDead);
        // For example, a maximum of 4400 with a share of 0.6 must leave 2640, however large the
        // blow was.
        if (share > 0) Assert.Equal(Mathx.RoundToInt(boss.maxHp * share), boss.currentHp);
        // A second blow must change nothing: a boss held at its threshold still counts no kill,
        // and a dead one is not counted twice.
        arena.Hit(Huge);
        Assert.Equal(share == 0 ? 1 : 0, UnlockManager.instance!.countKillMiddleBoss);
    }

    [Theory]
    [InlineData("2-E-1", 0)]
    [InlineData("2-E-1", 1)]
    [InlineData("2-E-2", 0)]
    [InlineData("2-E-2", 1)]
    public void A_chapter_2_arena_is_fought_to_its_Legendary_chest_whatever_the_chapter_bosses_beaten(string scene, int clearBoss)
    {
        using var arena = new BossArena(scene: scene);
        // Set after the room has loaded but before the fight, so code that reads it during the
        // fight sees the test's value.
        arena.Gm.clearBoss = clearBoss;
        arena.Run.BeatMiddleBoss();
        Assert.True(arena.Run.StepUntil(() => Box.instance is { } b && b.GameObject.ActiveSelf, 600), "the chest never showed");
        Assert.Equal(Box.BoxRank.Legendary, Box.instance!.boxRank);
        Assert.Equal(1, arena.Gm.clearMiddleBoss);
    }

    [Theory]
    [InlineData(1, "E001")]
    [InlineData(2, "E002")]
    [InlineData(3, "E003")]
    [InlineData(201, "E201")]
    [InlineData(202, "E202")]
    public void Each_code_brings_its_own_boss_pool_entries(int code, string boss)
    {
        var names = BossPools.For(code).Select(p => p.name).ToList();
        Assert.Contains(boss, names);
        // Builds the boss name of each other code, such as "E002" for 2, and requires that none is
        // in this code's list. A boss's entries therefore must not bring in another boss.
        Assert.DoesNotContain(BossPools.Codes.Where(c => c != code).Select(c => BossSpawner.PoolName(Monster.MonsterRank.Elete, c)), names.Contains);
    }

    /// <summary>
    /// Each row holds a boss code, a pool name in that code's entries and the event methods
    /// required, separated by spaces. The same pool name may appear under two codes with different
    /// events, so the code is part of the key.
    /// </summary>
    public static TheoryData<int, string, string> ControllerEvents() => new()
    {
        { 2, "E002", "MakeLaser setIdle EleteBossDead" },
        { 2, "E002Laser", "ATKCollON ATKcollOFF setRotation del" },
        { 3, "E003", "EleteBossDead" },
        { 201, "E201", "stingReadyEffectOn attackEffectOn setAttackEnd EleteBossDead" },
        { 201, "E202AlterEgo", "makeSting Off" },     // E201's own alter ego under that name in its room
        { 201, "E201Sting", "Off" },
        { 201, "E004Sting", "Off" },
        { 202, "E202", "setAttackEnd setTeleportEnd teleport walkingCountUp AttackEffectOn AttackEffectOff AttackReadyEffect EleteBossDead" },
        { 202, "E202AlterEgo", "attack Off" },
        { 202, "E202BloodySword", "ATKColliderOn ATKColliderOff Off" },
    };

    [Theory]
    [MemberData(nameof(ControllerEvents))]
    public void Each_controller_carries_the_events_its_fight_needs(int code, string pool, string events)
    {
        using var game = new GameHost();
        GameBoot.Register();
        var go = BossPools.For(code).First(p => p.name == pool).ObjectPrefab!.Instantiate();
        // Gathers the method names from all clips of the controller into one set. The check below
        // asks only that the required names are present: extra events pass, and neither the clip
        // nor the argument is compared.
        var carried = go.GetComponent<Animator>()!.Controller!.Clips.SelectMany(c => c.Events).Select(e => e.Method).ToHashSet();
        Assert.All(events.Split(' '), e => Assert.Contains(e, carried));
    }
}

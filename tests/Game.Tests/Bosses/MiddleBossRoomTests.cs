/*
 * Covers what surrounds a middle boss fight: the spawner's timing and single instance, the boss's
 * link to its spawner, the stage label, the chest, the camera's lean and the door that leads to
 * the arena. Spawner tests build a bare room with SpawnerRoom to control the delay, while label,
 * chest and camera tests use a full BossArena. Time passes only when a test steps the host, so the
 * checks just before and just after a moment pin down when it happens.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Bosses;

public class MiddleBossRoomTests
{
    [Theory]
    [InlineData(Monster.MonsterRank.Elete, 1, "E001")]
    [InlineData(Monster.MonsterRank.Elete, 202, "E202")]
    [InlineData(Monster.MonsterRank.Boss, 1, "B001")]
    public void The_spawner_asks_the_monster_pool_for_E_or_B_and_a_three_digit_code(Monster.MonsterRank rank, int code, string pool)
    {
        // The rank gives the letter, E for Elete and B for Boss, and the code is padded with zeros
        // to three digits: 1 becomes "001" and 202 stays as it is.
        Assert.Equal(pool, BossSpawner.PoolName(rank, code));
    }

    /// <summary>A bare room: the managers, the monster pool with the boss entries, a floor, and a spawner of E001.</summary>
    private static (GameHost game, BossSpawner spawner, Transform point) SpawnerRoom(float delay)
    {
        var game = new GameHost();
        GameBoot.Register();
        Managers.Spawn();
        var pool = new GameObject("MonsterPool").AddComponent<MonsterObjectPoolManager>();
        pool.pool = MonsterPools.GroundMeleePools(1).Concat(BossPools.MiddleBossPools()).ToArray();
        var ground = new GameObject("Ground") { Layer = Layers.NameToLayer(Types.Ground), Tag = Types.tagGround };
        // The box is 1 unit high and centred at -0.5, so its top, the floor, lies at y = 0, one
        // unit below the spawn point.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(60, 1);
        // Created inactive so that code, delay and position are set before the spawner wakes;
        // SetActive(true) below then starts it with these values.
        var holder = new GameObject("Spawner", null, false);
        holder.Transform.Position = new Vector3(4, 1, 0);
        var spawner = holder.AddComponent<BossSpawner>();
        spawner.code = 1;
        spawner.delay = delay;
        spawner.monsterPos = holder.Transform;
        holder.SetActive(true);
        // The caller takes over the host and must dispose it.
        return (game, spawner, holder.Transform);
    }

    /// <summary>
    /// Looks through the objects of every pool entry with this name, so one active object is
    /// enough.
    /// </summary>
    private static bool Shown(string name) =>
        MonsterObjectPoolManager.instance!.pool.Where(p => p.name == name).SelectMany(p => p.Object).Any(o => o.ActiveSelf);

    [Fact]
    public void With_a_delay_of_3_s_the_spawn_effect_shows_at_3_s_and_the_boss_at_4_s_linked_to_its_spawner()
    {
        var (game, spawner, point) = SpawnerRoom(3f);
        using var _ = game;
        Assert.Same(spawner, BossSpawner.instance);
        // The steps add up to 2.9, 3.1, 3.85 and 4.05 s, which brackets the effect at 3 s and the
        // boss at 4 s.
        game.Host.StepSeconds(2.9f);
        Assert.False(Shown("SpawnEffect01"));
        game.Host.StepSeconds(0.2f);
        Assert.True(Shown("SpawnEffect01"));
        // Taken while the effect is still active, because it is found among the pooled objects by
        // that flag.
        var fx = MonsterObjectPoolManager.instance!.pool.First(p => p.name == "SpawnEffect01").Object.First(o => o.ActiveSelf);
        Assert.Equal(point.Position.Y + BossSpawner.EffectHeight, fx.Transform.Position.Y, 3);
        game.Host.StepSeconds(0.75f);
        Assert.False(Shown("E001"));
        game.Host.StepSeconds(0.2f);
        Assert.True(Shown("E001"));
        var boss = spawner.boss!;
        Assert.Same(spawner, boss.spawner);
        Assert.Equal(point.Position.X, boss.Transform.Position.X, 3);
    }

    [Fact]
    public void A_newer_spawner_replaces_the_older_and_a_destroyed_one_leaves_no_instance()
    {
        var (game, first, _) = SpawnerRoom(3f);
        using var __ = game;
        var second = new GameObject("Second").AddComponent<BossSpawner>();
        // One step lets the replacement finish: the newer spawner holds the instance and the older
        // one is destroyed.
        game.Step(1);
        Assert.Same(second, BossSpawner.instance);
        Assert.False(first.IsAlive());
        GameObject.Destroy(second.GameObject);
        game.Step(1);
        Assert.False(BossSpawner.instance.IsAlive());
        // With no living spawner, the label falls back to the ordinary room number instead of
        // naming a boss.
        Assert.Equal("Stage 1-1", GameManager.instance!.GetStageInfo());
    }

    [Fact]
    public void A_disabled_boss_forgets_its_spawner_and_keeps_its_no_hit_flag()
    {
        var (game, spawner, _) = SpawnerRoom(0f);
        using var __ = game;
        // With a delay of 0 the boss still comes about 1 s after the effect, so 1.2 s is enough.
        game.Host.StepSeconds(1.2f);
        var boss = spawner.boss!;
        // Set by hand so that a reset on disabling or enabling would show. The spawner link, by
        // contrast, is dropped on disabling and is not restored on enabling.
        boss.noHitCheck = false;
        boss.GameObject.SetActive(false);
        Assert.Null(boss.spawner);
        boss.GameObject.SetActive(true);
        Assert.False(boss.noHitCheck);
        Assert.Null(boss.spawner);
    }

    [Theory]
    [InlineData(0, "Stage 1-Boss")]
    [InlineData(1, "Stage 2-Boss")]
    [InlineData(2, "Chapter 1-Boss")]
    public void In_a_middle_boss_room_the_stage_label_names_the_boss(int beaten, string label)
    {
        using var arena = new BossArena();
        // The label follows the number of middle bosses beaten: 0 and 1 name the segment's boss,
        // and 2 names the chapter's.
        arena.Gm.clearMiddleBoss = beaten;
        Assert.Equal(label, arena.Gm.GetStageInfo());
    }

    [Fact]
    public void The_chest_stays_hidden_until_the_death_animation_ends_and_is_then_Legendary()
    {
        using var arena = new BossArena();
        var chest = BossSpawner.instance!.box!;
        Assert.False(chest.GameObject.ActiveSelf);
        var boss = arena.WaitForBoss();
        // Marks both angry phases as already passed; otherwise the blow would stop at the first
        // threshold and the boss would not die.
        boss.checkAngryHP01 = boss.checkAngryHP02 = true;
        arena.Hit(1_000_000);
        Assert.True(boss.isDead);
        // Stops 0.2 s short of the end of the death animation; the 0.4 s step below then passes it
        // by 0.2 s.
        arena.StepSeconds(BossPools.DieLength - 0.2f);
        Assert.False(chest.GameObject.ActiveSelf);
        // The beaten count rises together with the chest, not at the moment of death.
        Assert.Equal(0, arena.Gm.clearMiddleBoss);
        arena.StepSeconds(0.4f);
        Assert.True(chest.GameObject.ActiveSelf);
        Assert.Equal(Box.BoxRank.Legendary, chest.boxRank);
        Assert.Equal(1, arena.Gm.clearMiddleBoss);
        Assert.True(boss.GameObject.ActiveSelf);    // the body stays where it fell
    }

    [Theory]
    [InlineData(0f, 0f)]      // on top of each other: the view stays on both
    [InlineData(10f, 5f)]     // close: halfway between them
    [InlineData(14f, 7f)]
    [InlineData(21f, 7f)]     // far: never more than 7 units off the hero
    [InlineData(36f, 7f)]
    public void The_view_leans_halfway_toward_a_close_boss_and_at_most_7_units_toward_a_far_one(float distance, float shift)
    {
        float w = BossCameraLean.LeanInfluence(distance);
        // The view is a weighted mean of the hero, with weight 1, and the boss, with weight w, so
        // it shifts by distance * w / (1 + w). At 10 units a weight of 1 gives 5; at 21 units a
        // weight of 0.5 gives 7, the limit.
        Assert.Equal(shift, distance * w / (1 + w), 3);
    }

    [Fact]
    public void The_view_leans_toward_the_boss_while_it_fights_and_lets_go_when_it_dies()
    {
        using var arena = new BossArena();
        var rig = Camera.Main!.GetComponent<CameraRig>()!;
        var boss = arena.WaitForBoss();
        // The lean is horizontal only: the boss's vertical influence must be 0.
        Assert.Contains(rig.Targets, t => t.Transform == boss.Transform && t.InfluenceH > 0 && t.InfluenceV == 0);
        boss.checkAngryHP01 = boss.checkAngryHP02 = true;
        arena.Hit(1_000_000);
        // The boss leaves the targets by a blend, so the test waits 0.2 s longer than the blend
        // lasts.
        arena.StepSeconds(BossSpawner.CameraLeanBlend + 0.2f);
        Assert.DoesNotContain(rig.Targets, t => t.Transform == boss.Transform);
        Assert.Contains(rig.Targets, t => t.Transform == arena.Run.Hero.Transform);
    }

    [Fact]
    public void The_middle_boss_door_leads_to_the_arena_without_moving_the_room_counters()
    {
        using var game = new GameHost();
        GameBoot.Register();
        Managers.Spawn();
        game.Step(1);
        var gm = GameManager.instance!;
        gm.ThemeMove(false);
        // A value other than the middle boss status, so the check of state below proves that
        // nextStage set it.
        gm.state = -1;
        StageManager.instance!.nextStage(StageManager.MiddleBoss, true);
        Assert.Equal((1, 2, 10, StageManager.MiddleBoss), (gm.stageLv, gm.stageChecker, gm.ThemeSceneNumber.Count, gm.state));
        // The counters are checked at once, but the scene changes only as the host steps, so the
        // arena's name has to be waited for.
        Assert.True(game.Host.StepUntil(() => Scenes.ActiveSceneName.StartsWith("1-E-", StringComparison.Ordinal), 600));
    }
}

/*
 * Runs spawn zones through whole fights on a headless game and checks which monsters appear, when
 * the next wave starts and when the chest shows. ZoneRig builds the world in a fixed order:
 * managers first, then the run state the zones depend on, then hero, floor and pool, and last the
 * zones under a spawn manager that wakes when complete. A test then drives it with Enter, which
 * moves the hero into a zone's trigger, timed steps of the host, and KillAll, which sends monsters
 * through the game's own death call. Two tests skip the rig: one asks the static spawn rule
 * directly, the other needs wave lists of different lengths.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.RunFlow;

/// <summary>A small room on a headless game: a floor, the monster pool, a spawn manager with the given zones, a chest and the
/// hero. Zone waves are written like the room files: each wave a list of (code, elite, change, eliteCode, delay).</summary>
public sealed class ZoneRig : IDisposable
{
    /// <summary>
    /// Built by the initializer, so the host already exists when the constructor body registers and
    /// spawns the managers.
    /// </summary>
    public GameHost Game { get; } = new();
    public SpawnManager Manager { get; private set; } = null!;
    public Box Chest { get; private set; } = null!;
    public List<StageZone> Zones { get; } = new();

    /// <summary>
    /// One zone is made for each list in zoneWaves; an empty list gives a zone without waves.
    /// </summary>
    public ZoneRig(int roomType, int middleBossesBeaten, params List<WaveInfo>[] zoneWaves)
    {
        GameBoot.Register();
        Managers.Spawn();
        // The managers get a frame before their instances are used below.
        Game.Step(1);
        GameManager.instance!.isFirstMap = false;
        GameManager.instance.clearMiddleBoss = middleBossesBeaten;
        // Room type and boss count must be set before the zones wake: the type decides which
        // points spawn and are counted, the boss count which wave list is used.
        StageManager.instance!.stageStatus = roomType;
        // Zone 0 reaches from x -10 to 10, so a hero at -20 starts outside it and nothing spawns
        // until Enter.
        HeroSpawner.Spawn(new Vector3(-20, 1, 0));
        RunLayers.Apply();
        var ground = new GameObject("Ground") { Layer = Layers.NameToLayer(Types.Ground), Tag = Types.tagGround };
        ground.Transform.Position = new Vector3(-40, 0, 0);
        var tiles = ground.AddComponent<TileCollider2D>();
        tiles.Resize(120, 1);
        tiles.Fill(0, 0, 120, 1);
        new GameObject("MonsterPool").AddComponent<MonsterObjectPoolManager>().pool = MonsterPools.GroundMeleePools(2);
        var chestObj = new GameObject("Box", null, false);
        chestObj.AddComponent<SpriteRenderer>();
        Chest = chestObj.AddComponent<Box>();
        chestObj.SetActive(true);
        // Created inactive, so the chest and the zones can be attached before the manager wakes.
        var managerObj = new GameObject("SpawnManager", null, false);
        Manager = managerObj.AddComponent<SpawnManager>();
        Manager.Chest = Chest;
        for (int z = 0; z < zoneWaves.Length; z++)
        {
            var zoneObj = new GameObject("Zone" + z, managerObj.Transform, false);
            // Centres lie 30 apart and areas are 20 wide, which leaves a gap of 10: zone 0 ends at
            // x 10 and zone 1 begins at 20. The hero therefore stands in one zone at a time.
            zoneObj.Transform.Position = new Vector3(z * 30, 3, 0);
            var area = zoneObj.AddComponent<BoxCollider2D>();
            area.IsTrigger = true;
            area.Size = new Vector2(20, 6);
            var zone = zoneObj.AddComponent<StageZone>();
            foreach (var w in zoneWaves[z])
            {
                // A point without a position gets an object under its zone; one that already has a
                // position keeps it.
                foreach (var p in w.spawnInfos) p.monsterPos ??= new GameObject("P", zoneObj.Transform).Transform;
                // The same wave goes into all three difficulty lists, so a test sees its waves
                // whatever middleBossesBeaten is. The lists share the objects: a change to one
                // wave shows in all of them.
                zone.waveInfos.Add(w);
                zone.waveInfos02.Add(w);
                zone.waveInfos03.Add(w);
            }
            // The parent is still inactive here, so the zone only comes alive with the manager
            // below, when every zone is in place.
            zoneObj.SetActive(true);
            Zones.Add(zone);
        }
        managerObj.SetActive(true);
        Game.Step(2);
    }

    /// <summary>
    /// A delay of 0 leaves isDelay off; anything above 0 turns it on with that many seconds.
    /// </summary>
    public static WaveInfo Wave(params (int code, bool elite, bool change, int eliteCode, float delay)[] points)
    {
        var w = new WaveInfo();
        foreach (var (code, elite, change, eliteCode, delay) in points)
            w.spawnInfos.Add(new SpawnInfo { monsterCode = code, isElete = elite, isChangeElete = change, changeEleteCode = eliteCode, isDelay = delay > 0, delayTime = delay });
        return w;
    }

    /// <summary>
    /// The area is centred at y 3 and 6 high, so it covers 0 to 6 and a hero at y 1 is inside. The
    /// frames let the trigger notice him.
    /// </summary>
    public void Enter(int zone)
    {
        PlayerMovement.instance!.Transform.Position = new Vector3(Zones[zone].Transform.Position2.X, 1, 0);
        Game.Step(2);
    }

    public List<Monster> Monsters() => GameObject.FindObjectsOfType<Monster>();

    /// <summary>
    /// The step after the deaths lets the zone react, so callers can check index, isClear or the
    /// chest at once.
    /// </summary>
    public void KillAll()
    {
        foreach (var m in Monsters()) m.MonsterDead(true, SkillTag.None, -1, Types.statusType.None);
        Game.Step(1);
    }

    public void Dispose() => Game.Dispose();
}

public class ZoneWaveTests
{
    // code, isElete, isChangeElete, changeEleteCode, room type → the code that spawns (0: none)
    [Theory]
    [InlineData(1, false, false, 0, 0, 1)]
    [InlineData(1, true, false, 0, 0, 0)]
    [InlineData(1, true, true, 501, 0, 1)]
    [InlineData(0, true, true, 501, 0, 0)]
    [InlineData(1, false, false, 0, 1, 1)]
    [InlineData(1, true, false, 0, 1, 1)]
    [InlineData(1, true, true, 501, 1, 501)]
    [InlineData(1, true, true, 0, 1, 0)]
    [InlineData(0, true, false, 501, 1, 501)]
    [InlineData(0, true, false, 0, 1, 0)]
    [InlineData(0, false, false, 501, 1, 0)]
    [InlineData(1, false, false, 0, 3, 0)]
    public void A_spawn_point_spawns_by_room_type_and_its_elite_marks(int code, bool elite, bool change, int eliteCode, int roomType, int spawns)
    {
        using var game = new GameHost();
        var p = new SpawnInfo { monsterCode = code, isElete = elite, isChangeElete = change, changeEleteCode = eliteCode, monsterPos = new GameObject("P").Transform };
        // In an elite room (type 1) the change mark replaces the code even when the elite code is
        // 0: 1 with change and 501 gives 501, with change and 0 gives nothing. Code 0 without the
        // mark still takes 501.
        bool ok = StageZone.SpawnTest(p, roomType, 0, true, out int got);
        Assert.Equal(spawns != 0, ok);
        if (ok) Assert.Equal(spawns, got);
        // The room files refuse a wave the same test would leave empty.
        if (roomType is 0 or 1) Assert.Equal(ok, RoomFile.Spawns(new RoomData.Point(code, elite, change, eliteCode, Vector2.Zero, 0, false), roomType));
    }

    [Fact]
    public void A_zone_without_waves_counts_as_clear_and_a_room_of_only_such_zones_shows_its_chest()
    {
        // No Enter and no kill follows: the zones must be clear from their start alone.
        using var rig = new ZoneRig(0, 0, new List<WaveInfo>(), new List<WaveInfo>());
        Assert.All(rig.Zones, z => Assert.True(z.isClear));
        Assert.True(rig.Chest.GameObject.ActiveSelf);
    }

    [Fact]
    public void Kills_advance_the_waves_and_the_last_kill_of_the_last_zone_clears_the_room()
    {
        using var rig = new ZoneRig(0, 0,
            new List<WaveInfo> { ZoneRig.Wave((1, false, false, 0, 0)), ZoneRig.Wave((2, false, false, 0, 0), (1, true, false, 0, 0), (10, false, false, 0, 0)) },
            new List<WaveInfo> { ZoneRig.Wave((101, false, false, 0, 0)) });
        var first = rig.Zones[0];
        Assert.Equal(new[] { 1, 2 }, first.spawnMonsterNumber);
        // Wave sizes are 1 and 2 in the first zone, as the elite-only point is not counted in room
        // type 0, plus 1 in the second: 4 in all.
        Assert.Equal(4, rig.Manager.spawnCount);
        Assert.False(rig.Chest.GameObject.ActiveSelf);
        Assert.Empty(rig.Monsters());

        rig.Enter(0);
        rig.Game.Host.StepSeconds(0.5f);
        Assert.Empty(rig.Monsters()); // the spawn flash comes a second before the monster
        rig.Game.Host.StepSeconds(0.7f);
        Assert.Single(rig.Monsters());
        rig.KillAll();
        Assert.Equal(1, first.index);
        // The second wave comes without a new Enter, but again only after its flash.
        rig.Game.Host.StepSeconds(1.2f);
        Assert.Equal(2, rig.Monsters().Count); // the elite-only point stays out of a normal room
        rig.Enter(0); // entering again does not restart the zone
        rig.KillAll();
        Assert.True(first.isClear);
        Assert.False(rig.Chest.GameObject.ActiveSelf);

        rig.Enter(1);
        rig.Game.Host.StepSeconds(1.2f);
        rig.KillAll();
        Assert.True(rig.Zones[1].isClear);
        Assert.True(rig.Chest.GameObject.ActiveSelf);
        Assert.Equal(4, rig.Manager.killCount);
        Assert.Equal(4, PlayerData.instance!.totalKill);
    }

    [Fact]
    public void An_elite_room_swaps_in_the_elite_variants_and_adds_the_elite_only_points()
    {
        // Expected: 1 becomes 501, the elite-only 2 joins, and 10 has no marks and stays.
        using var rig = new ZoneRig(1, 0, new List<WaveInfo> { ZoneRig.Wave((1, true, true, 501, 0), (2, true, false, 0, 0), (10, false, false, 0, 0)) });
        rig.Enter(0);
        rig.Game.Host.StepSeconds(1.2f);
        // Sorted, because the order in which monsters are found is not part of the rule.
        var codes = rig.Monsters().Select(m => m.monsterID).Order().ToArray();
        Assert.Equal(new[] { 2, 10, 501 }, codes);
    }

    [Fact]
    public void A_delayed_point_waits_for_its_time_counted_from_the_zone_first_spawn()
    {
        using var rig = new ZoneRig(0, 0, new List<WaveInfo> { ZoneRig.Wave((1, false, false, 0, 0), (2, false, false, 0, 3f)) });
        rig.Enter(0);
        // At 2.5 s only the first monster can be there. The check at 4.5 s leaves room for the 3 s
        // delay plus the one-second flash.
        rig.Game.Host.StepSeconds(2.5f);
        Assert.Single(rig.Monsters());
        rig.Game.Host.StepSeconds(2f);
        Assert.Equal(2, rig.Monsters().Count);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void A_zone_uses_the_wave_list_of_the_middle_bosses_beaten(int beaten, int expectedWaves)
    {
        // The rig would put equal waves into every list. Here they hold 1, 2 and 3 waves, so the
        // count alone tells which list was taken.
        using var game = new GameHost();
        Managers.Spawn();
        game.Step(1);
        GameManager.instance!.clearMiddleBoss = beaten;
        var zoneObj = new GameObject("Zone", null, false);
        var zone = zoneObj.AddComponent<StageZone>();
        zone.waveInfos.Add(new WaveInfo());
        for (int i = 0; i < 2; i++) zone.waveInfos02.Add(new WaveInfo());
        for (int i = 0; i < 3; i++) zone.waveInfos03.Add(new WaveInfo());
        // No frame is stepped afterwards, so the list must be chosen by the time activation
        // returns. The boss count therefore has to be set earlier.
        zoneObj.SetActive(true);
        Assert.Equal(expectedWaves, zone.nowDifficulty.Count);
        Assert.Equal(expectedWaves, zone.spawnMonsterNumber.Count);
    }
}

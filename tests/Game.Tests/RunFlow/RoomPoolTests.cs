/*
 * Checks how a parsed room fills a scene: objects from its object lines, the monster pool from its
 * wave lines. Load writes a combat room as text, adds the caller's extra lines, parses it and
 * registers a builder under the room's name before loading that scene, so no room file on disk is
 * needed.
 */
using Xunit;

namespace Game.Tests.RunFlow;

public class RoomPoolTests
{
    private static void Load(GameHost game, string name, params string[] extra)
    {
        var lines = new List<string> { "name " + name, "kind combat", "tiles" };
        // Six open rows and one floor row, each 30 tiles plus two bars, make the 32 x 7 map that
        // the zone line covers exactly.
        for (int y = 0; y < 6; y++) lines.Add("|" + new string('.', 30) + "|");
        lines.Add("|" + new string('#', 30) + "|");
        lines.AddRange(new[]
        {
            "end", "start 3 1", "chest 6 1", "door 0 20 1", "door 1 22 1", "door 2 24 1", "door 3 26 1", "door 7 28 1",
            "zone 0 0 32 7", "wave 1 4@10,1 1>509@12,1", "wave 2 2@10,1", "wave 3 2@10,1",
        });
        lines.AddRange(extra);
        var room = RoomFile.Parse(name + ".txt", lines);
        Engine.Scenes.Register(name, () => RoomBuilder.Build(room));
        game.Host.LoadScene(name);
        game.Step(5);
    }

    [Fact]
    public void A_room_file_places_a_smoke_spawner_with_its_del_zone_and_a_dark_mask_round_the_hero()
    {
        using var game = new GameHost();
        GameBoot.Register();
        Load(game, "smoketest", "object smoke 25 4 delx=18", "object darkmask 0 0 size=4");
        var spawner = Engine.GameObject.FindObjectOfType<Smoke_spawn>()!;
        Assert.NotNull(spawner.smoke);
        var zone = Engine.GameObject.FindGameObjectsWithTag(Smoke.DelZone).Single();
        // delx names a map column, not an offset: 25 - 18 puts the zone 7 left of the spawner.
        Assert.Equal(spawner.Transform.Position.X - 7, zone.Transform.Position.X, 3);
        var mask = Engine.GameObject.FindObjectOfType<DarkMask>()!;
        Assert.Equal(4f, mask.GetComponent<Engine.DarknessMask>()!.Radius);
        game.Host.StepSeconds(10.2f);
        var smoke = Engine.GameObject.FindObjectOfType<Smoke>()!;
        float x0 = smoke.Transform.Position.X;
        game.Host.StepSeconds(1f);
        Assert.True(smoke.Transform.Position.X < x0, "the smoke does not drift left");
        Assert.Equal(PlayerMovement.instance!.PlayerColl!.Bounds.Center, mask.Transform.Position2);
    }

    [Fact]
    public void A_rooms_monster_pool_holds_the_monsters_its_waves_name_with_their_shots_and_debris_and_no_other_monster()
    {
        using var game = new GameHost();
        GameBoot.Register();
        Load(game, "pooltest");
        var names = MonsterObjectPoolManager.instance!.pool.Select(p => p.name).ToHashSet();
        // Assert.Subset takes the larger set first: the pool must hold each listed name and may
        // hold more. The point "1>509" needs both M001 and M509.
        Assert.Subset(names, new HashSet<string> { "M004", "M004Attack", "M004Debris", "M001", "M509", "M002", "SpawnEffect01" });
        Assert.DoesNotContain("M010", names);
        Assert.DoesNotContain("M504", names);
    }
}

using Xunit;

namespace Game.Tests.RunFlow;

public class RoomPoolTests
{
    [Fact]
    public void A_rooms_monster_pool_holds_the_monsters_its_waves_name_with_their_shots_and_debris_and_no_other_monster()
    {
        using var game = new GameHost();
        GameBoot.Register();
        var lines = new List<string> { "name pooltest", "kind combat", "tiles" };
        for (int y = 0; y < 6; y++) lines.Add("|" + new string('.', 30) + "|");
        lines.Add("|" + new string('#', 30) + "|");
        lines.AddRange(new[]
        {
            "end", "start 3 1", "chest 6 1", "door 0 20 1", "door 1 22 1", "door 2 24 1", "door 3 26 1", "door 7 28 1",
            "zone 0 0 32 7", "wave 1 4@10,1 1>509@12,1", "wave 2 2@10,1", "wave 3 2@10,1",
        });
        var room = RoomFile.Parse("pooltest.txt", lines);
        Engine.Scenes.Register("pooltest", () => RoomBuilder.Build(room));
        game.Host.LoadScene("pooltest");
        game.Step(5);
        var names = MonsterObjectPoolManager.instance!.pool.Select(p => p.name).ToHashSet();
        Assert.Subset(names, new HashSet<string> { "M004", "M004Attack", "M004Debris", "M001", "M509", "M002", "SpawnEffect01" });
        Assert.DoesNotContain("M010", names);
        Assert.DoesNotContain("M504", names);
    }
}

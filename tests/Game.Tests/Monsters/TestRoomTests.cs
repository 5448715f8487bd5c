/*
 * Loads the test room's scene through a GameHost and checks its monsters, the spawn count and the
 * on-screen counter against TestRoom.Placements, then checks that list against the monster pools.
 * Both Register calls come before the scene is loaded.
 */
using Engine;
using Xunit;

namespace Game.Tests.Monsters;

public class TestRoomTests
{
    [Fact]
    public void The_test_room_spawns_every_placement_on_its_ground_and_counts_them()
    {
        using var game = new GameHost();
        GameBoot.Register();
        TestRoom.Register();
        game.Host.LoadScene(TestRoom.SceneName);
        // One simulated second gives the monsters time to land before isGround is read.
        game.Host.StepSeconds(1f);
        var mobs = GameObject.FindObjectsOfType<Monster>();
        Assert.Equal(TestRoom.Placements.Length, mobs.Count);
        foreach (var m in mobs) Assert.True(m.isGround, m.Name + " is not on the ground");
        Assert.Equal(TestRoom.Placements.Length, SpawnManager.instance!.spawnCount);
        var counter = GameObject.FindObjectOfType<StageMonsterCountViewer>()!;
        Assert.Equal(TestRoom.Placements.Length.ToString(), counter.text!.Text);
        mobs[0].MonsterDead(true, SkillTag.None, -1, Types.statusType.None);
        game.Step(1);
        Assert.Equal((TestRoom.Placements.Length - 1).ToString(), counter.text.Text);
    }

    [Fact]
    public void The_test_room_places_every_normal_monster_and_elite_that_has_a_template_once()
    {
        var placed = TestRoom.Placements.Select(p => p.key).OrderBy(k => k).ToArray();
        var all = MonsterPools.NormalCodes().Select(MonsterObjectPoolManager.Key).OrderBy(k => k).ToArray();
        // Both key lists are sorted and compared in full, so a missing, extra or repeated
        // placement fails alike.
        Assert.Equal(all, placed);
    }
}

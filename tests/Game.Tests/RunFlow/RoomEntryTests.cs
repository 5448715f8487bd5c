/*
 * Checks what happens as the hero enters a room: card choices due by level hold back the monsters,
 * and a fall ends back at the origin. The first test boots a GameHost by hand and writes hero and
 * level to the save before the scene loads; the second leaves the setup to RunPlayer.
 */
using Engine;
using Xunit;

namespace Game.Tests.RunFlow;

public class RoomEntryTests
{
    /// <summary>
    /// The Knight gets one choice at level 5 and two at 20, but none at 4; the Fighter gets none
    /// even at 20.
    /// </summary>
    [Theory]
    [InlineData(CharactorName.Knight, 4, 0)]
    [InlineData(CharactorName.Knight, 5, 1)]
    [InlineData(CharactorName.Knight, 20, 2)]
    [InlineData(CharactorName.Fighter, 20, 0)]
    public void The_first_room_gives_the_start_cards_before_its_zones_may_spawn(CharactorName hero, int level, int cards)
    {
        using var game = new GameHost();
        GameBoot.Register();
        Managers.Spawn();
        game.Step(1);
        var store = DataController.Instance!;
        store.saveFile.Save("lastPlayingCharactor", hero);
        store.saveFile.Save("player" + hero + "Lv", level);
        game.Host.LoadScene("1-1");
        game.Step(3);
        var gm = GameManager.instance!;
        var zone = SpawnManager.instance!.zones[0];
        // The hero stands in the zone's column, so an empty room while gm.wait is set is not a
        // matter of distance.
        PlayerMovement.instance!.Transform.Position = new System.Numerics.Vector3(zone.Transform.Position2.X, 0, 0);
        for (int card = 0; card < cards; card++)
        {
            Assert.True(gm.wait, $"card choice {card + 1} did not open");
            Assert.True(gm.isFirstMap);
            Assert.False(Play_UI.instance is { isClear: true });
            game.Host.StepSeconds(1.5f);
            Assert.Empty(GameObject.FindObjectsOfType<Monster>());
            gm.wait = false;
            game.Step(2);
        }
        Assert.False(gm.wait);
        Assert.False(gm.isFirstMap);
        game.Host.StepSeconds(1.5f);
        Assert.NotEmpty(GameObject.FindObjectsOfType<Monster>());
    }

    [Fact]
    public void Falling_out_of_the_room_puts_the_hero_back_at_the_origin()
    {
        using var run = new RunPlayer("1-1");
        run.Hero.Transform.Position = new System.Numerics.Vector3(5, -40, 0);
        run.Step(3);
        Assert.InRange(run.Hero.Transform.Position.Y, -0.5f, 1f);
        Assert.InRange(run.Hero.Transform.Position.X, -0.5f, 0.5f);
    }
}

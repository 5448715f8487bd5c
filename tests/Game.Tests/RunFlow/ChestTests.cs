using Engine;
using Xunit;

namespace Game.Tests.RunFlow;

public class ChestTests
{
    private const int Draws = 6000;
    private const float Slack = 0.025f;

    // Expected shares of Normal, Rare, Unique, Legendary, Boss by the room's door type (rolls of 1 to 99).
    public static IEnumerable<object[]> Ranks() => new[]
    {
        new object[] { 0, new[] { 1f, 0, 0, 0, 0 } },
        new object[] { 1, new[] { 0, 69 / 99f, 30 / 99f, 0, 0 } },
        new object[] { 3, new[] { 0, 89 / 99f * 79 / 99f, 89 / 99f * 20 / 99f, 10 / 99f, 0 } },
        new object[] { 5, new[] { 0, 0, 0, 0, 1f } },
        new object[] { 6, new[] { 0, 0, 0, 1f, 0 } },
        new object[] { 2, new[] { 0, 0, 1f, 0, 0 } }, // another room type keeps the rank it had (here Unique)
    };

    [Theory]
    [MemberData(nameof(Ranks))]
    public void The_chest_rank_follows_the_room_type(int stageState, float[] shares)
    {
        using var game = new GameHost();
        var box = new GameObject("Box").AddComponent<Box>();
        var counts = new int[5];
        for (int i = 0; i < Draws; i++) counts[(int)box.RollRank(stageState, Box.BoxRank.Unique)]++;
        for (int r = 0; r < 5; r++) Assert.InRange(counts[r] / (float)Draws, shares[r] - Slack, shares[r] + Slack);
    }

    // The spill may pass the chest's gold: a spawn is allowed while the spilled sum is at most the gold.
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(10, 11, 11)]
    [InlineData(50, 51, 51)]
    [InlineData(60, 25, 61)]
    [InlineData(150, 41, 153)]
    [InlineData(301, 75, 303)]
    public void The_coin_spill_pays_the_chest_gold_in_its_tier(int gold, int coins, int sum)
    {
        var spill = Box.SpillCoinsFor(gold);
        Assert.Equal(coins, spill.Count);
        Assert.Equal(sum, spill.Sum());
    }

    [Theory]
    [InlineData(0, 0, 1f)]
    [InlineData(0, 1, 1.2f)]
    [InlineData(1, 1, 2.2f)]
    public void Artifacts_44_and_25_raise_the_chest_gold(int held44, int held25, float factor)
    {
        using var game = new GameHost();
        Managers.Spawn();
        game.Step(1);
        var arti = ArtifactManager.instance!;
        arti.artiCount[44] = held44;
        arti.artiCount[25] = held25;
        Assert.Equal(factor, Box.GoldMultiplier(), 4);
    }

    [Fact]
    public void The_gold_and_the_lit_doors_come_only_after_the_card_choice_closes()
    {
        using var run = new RunPlayer("1-1");
        run.ClearRoom();
        var box = Box.instance!;
        Assert.Equal(Box.BoxRank.Normal, box.boxRank);
        box.OpenBox();
        Assert.True(run.StepUntil(() => run.Gm.wait));
        run.Game.Host.StepSeconds(2);
        Assert.Equal(0, PlayerData.instance!.gold);
        Assert.All(DoorSpawn.instance!.RolledDoors(), d => Assert.False(d.GetComponent<Door>()!.canUse));
        run.CloseCards();
        run.Step(2);
        Assert.All(DoorSpawn.instance.RolledDoors(), d => Assert.True(d.GetComponent<Door>()!.canUse));
        var (min, max) = box.CoinRange(Box.BoxRank.Normal);
        Assert.InRange(box.coin, min, max);
        // The coins home in on the hero once they have rested a second and the hero is near.
        run.Hero.Transform.Position = box.Transform.Position;
        run.Game.Host.StepSeconds(4);
        Assert.Equal(Box.SpillCoinsFor(box.coin).Sum(), PlayerData.instance.gold);
    }

    /// <summary>The chest's artifact floats above it, yet a hero standing on the floor at the chest is offered it (the
    /// Gunslinger is the shortest hero).</summary>
    [Theory]
    [InlineData(CharactorName.Knight)]
    [InlineData(CharactorName.Gunslinger)]
    public void A_hero_standing_at_the_opened_chest_is_offered_its_artifact(CharactorName hero)
    {
        using var run = new RunPlayer("1-1");
        PlayerSelecter.instance!.setPlayer(hero);
        run.ClearRoom();
        var box = Box.instance!;
        box.boxRank = Box.BoxRank.Unique; // always holds an artifact
        run.OpenChest();
        var pickup = box.Artifact!.GetComponent<Artifact>()!;
        Assert.True(pickup.GameObject.ActiveInHierarchy, "the chest showed no artifact");

        // Walk in from the side along the floor (a bonus box the clear may have shown there would take the button).
        if (VideoBox.Instance is { } bonus) bonus.GameObject.SetActive(false);
        var ui = Play_UI.instance!;
        run.Hero.Transform.Position = box.Transform.Position + new System.Numerics.Vector3(4, 0, 0);
        run.Step(10);
        Assert.False(ui.ContextShown);
        run.Hero.Transform.Position = box.Transform.Position + new System.Numerics.Vector3(0.4f, 0, 0);
        Assert.True(run.StepUntil(() => ui.ContextShown, 30), "no context button for the artifact");
        Assert.True(run.Hero.isGround);
        Assert.True(pickup.viewer!.GameObject.ActiveSelf);
        Assert.Equal(pickup.id, run.TakeChestArtifact());
    }
}

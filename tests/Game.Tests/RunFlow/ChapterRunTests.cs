using Xunit;

namespace Game.Tests.RunFlow;

public class ChapterRunTests
{
    [Fact]
    public void A_run_from_the_first_map_reaches_the_antechamber_through_the_segment()
    {
        using var run = new RunPlayer("1-1");
        Assert.Equal("Stage 1-1", run.Gm.GetStageInfo());
        run.ClearRoom();
        run.OpenChest();
        Assert.True(PlayerData.instance!.gold > 0);
        string second = run.Travel(0);
        Assert.StartsWith("1-", second);
    }
}

using System.Diagnostics;
using Engine;
using Xunit;

namespace Game.Tests.RunFlow;

/// <summary>
/// The automated player through the whole of chapter 1: two segments and their middle bosses, the third segment, the
/// antechamber's boss door into Greed's hall, B001 beaten (its totems lit by standing at them) and its Boss chest, which
/// with one chapter built ends the run as a clear: no cards, no gold.
/// </summary>
public class ChapterClearRunTests
{
    private const int Seed = 30;

    [Fact]
    public void The_automated_player_clears_chapter_1_through_the_boss_door_and_B001()
    {
        var clock = Stopwatch.StartNew();
        using var run = new RunPlayer("1-1", Seed);
        var gm = run.Gm;
        run.Hero.debugInvin = true;
        for (int segment = 1; segment <= 2; segment++)
        {
            run.PlaySegment();
            Assert.Matches(TwoSegmentRunTests.MiddleBossArena, run.Travel(StageManager.MiddleBoss));
            run.BeatMiddleBoss();
            Assert.True(run.StepUntil(() => Box.instance is { } b && b.GameObject.ActiveSelf, 600), "the middle boss's chest never showed");
            run.PlayRoom();
            run.Travel(StageManager.Normal);
        }
        run.PlaySegment();
        Assert.Equal(2, gm.clearMiddleBoss);
        var ante = GameObject.FindObjectOfType<DoorRoom>()!;
        Assert.True(ante.boss!.ActiveSelf);
        Assert.False(ante.middleBoss!.ActiveSelf);
        int lv = gm.stageLv;

        Assert.Equal("1-Boss1", run.Travel(StageManager.Boss));
        Assert.Equal((StageManager.Boss, StageManager.Boss, lv), (gm.state, run.Stages.stageStatus, gm.stageLv));
        var boss = run.BeatChapterBoss();
        Assert.True(boss.checkAngryHP02);
        Assert.Equal((1, true, 1), (gm.Theme, gm.endCheck, gm.stageLv));   // past the last chapter: the run's end is marked

        Assert.True(run.StepUntil(() => Box.instance is { } b && b.GameObject.ActiveSelf, 600), "the boss chest never showed");
        Assert.Equal((Box.BoxRank.Boss, Types.BossName.Greed, 1), (Box.instance!.boxRank, gm.bossName, gm.clearBoss));
        Assert.False(boss.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        int gold = PlayerData.instance!.gold;
        run.OpenChest();
        Assert.False(gm.wait);
        Assert.False(Play_UI.instance!.go_CardUI!.ActiveSelf);
        Assert.Equal(gold, PlayerData.instance.gold);
        // The run ends on the result screen titled as a clear.
        var result = Play_UI.instance.popUIDieInfo;
        Assert.True(result is { ActiveSelf: true }, "the clear showed no result screen");
        Assert.Equal(UI_DieInfo.ClearTitle, result!.GetComponent<UI_DieInfo>()!.txtTitle.Text);
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 120);
    }
}

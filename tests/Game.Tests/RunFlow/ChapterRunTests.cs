/*
 * Tests how a run counts its rooms, draws maps from the chapter's bag and keeps its timer. Two
 * long walks let RunPlayer play from the first map to the antechamber and compare the counters
 * around every door. The shorter cases start a bare GameHost with the managers and call
 * GameManager or StageManager directly. Both kinds rest on the same state: stageLv and allStageLv
 * count up, stageChecker counts down to the segment's last room, and ThemeSceneNumber holds the
 * maps not yet drawn.
 */
using System.Diagnostics;
using Engine;
using Xunit;

namespace Game.Tests.RunFlow;

public class ChapterRunTests
{
    /// <summary>Rooms these walks choose, in order (the two-segment run goes through the shop; event rooms come later).</summary>
    private static readonly int[] BuiltRooms = { 1, 0, 3 };
    /// <summary>Frames the first wave of the run is fought with the keys before the test's hits finish it.</summary>
    private const int KeyedFightFrames = 300;

    /// <summary>
    /// Takes shortcuts the next test does not: rooms are cleared by ClearRoom, and doors are taken
    /// through Travel. That leaves the counters, the bag and the door choice as its subject.
    /// </summary>
    [Fact]
    public void An_automated_player_plays_the_first_segment_from_the_first_map_to_the_antechamber()
    {
        var clock = Stopwatch.StartNew();
        using var run = new RunPlayer("1-1", seed: 7);
        var gm = run.Gm;
        // A run opens in room 1 with two rooms still to come.
        Assert.Equal((1, 2, 1, 1), (gm.stageLv, gm.stageChecker, gm.allStageLv, gm.Theme));
        // The chapter has ten maps; the opening one, map 1, is already out of the bag, so nine
        // remain and 1 is not among them.
        Assert.Equal(9, gm.ThemeSceneNumber.Count);
        Assert.DoesNotContain(1, gm.ThemeSceneNumber);
        var labels = new List<string> { gm.GetStageInfo() };
        int goldBefore = 0;

        // The loop ends by the break in the third room: the counters go (1, 2, 1), (2, 1, 2), (3,
        // 0, 3), and StageCheck then holds. The room limit at the bottom turns a segment that
        // never ends into a failure instead of a hang.
        for (int room = 1; ; room++)
        {
            // A room without a SpawnManager has no waves to clear, so its chest is opened straight
            // away.
            if (SpawnManager.instance != null) run.ClearRoom();
            run.OpenChest();
            Assert.True(PlayerData.instance!.gold > goldBefore, $"{run.Scene}: the chest paid no gold");
            goldBefore = PlayerData.instance.gold;
            var shown = run.ShownDoors();
            if (gm.StageCheck())
            {
                // The segment's last room offers the normal door alone, whatever the odds are.
                Assert.Equal(new[] { 0 }, shown);
                run.Game.Host.StepSeconds(1);
                Assert.All(DoorSpawn.instance!.door_one!.GetComponent<DoorEffect>()!.Effects, e => Assert.True(e.ActiveSelf));
                break;
            }
            // The order of BuiltRooms is the preference: with doors 3 and 1 shown, the elite room
            // 1 is taken. First throws if none of the three is shown, which would mean the roller
            // offered no room this walk can play.
            int pick = BuiltRooms.First(t => shown.Contains(t));
            // Copied before Travel, which moves all of these; the checks below compare against the
            // old values.
            int bag = gm.ThemeSceneNumber.Count, lv = gm.stageLv, left = gm.stageChecker, all = gm.allStageLv;
            string next = run.Travel(pick);
            Assert.Equal((lv + 1, left - 1, all + 1), (gm.stageLv, gm.stageChecker, gm.allStageLv));
            Assert.Equal(pick, gm.state);
            Assert.Equal(pick, SpawnManager.instance?.stageStatus ?? Box.instance!.stageState);
            Assert.Equal(pick == 3 ? bag : bag - 1, gm.ThemeSceneNumber.Count);
            // The gold room has one fixed scene, while the other rooms take their number from the
            // bag, so just the chapter prefix can be checked for them.
            Assert.Equal(pick == 3 ? "1-Gold" : "1-", pick == 3 ? next : next[..2]);
            labels.Add(gm.GetStageInfo());
            Assert.True(room < 5, "the segment never ended");
        }
        Assert.Equal(new[] { "Stage 1-1", "Stage 1-2", "Stage 1-3" }, labels);

        Assert.Equal("1-Room", run.Travel(0));
        // Entering the antechamber sets stageChecker back to 3 for the next segment, but stageLv
        // and allStageLv stand still: it is not counted as a room.
        Assert.Equal((3, 3, 3), (gm.stageLv, gm.stageChecker, gm.allStageLv));
        Assert.True(GameObject.FindObjectOfType<DoorRoom>()!.middleBoss!.ActiveSelf);

        // The middle-boss door leads to the middle boss's arena and moves no room counter.
        Assert.Matches(TwoSegmentRunTests.MiddleBossArena, run.Travel(6));
        Assert.Equal((3, 3, 3, 6), (gm.stageLv, gm.stageChecker, gm.allStageLv, gm.state));
        Assert.NotNull(BossSpawner.instance);

        // Checked before the reset, so that the zero afterwards proves the timer was cleared and
        // had not simply never run.
        Assert.True(gm.timer > 0);
        gm.GameReset();
        Assert.Equal((1, 2, 1, 0f, false), (gm.stageLv, gm.stageChecker, gm.allStageLv, gm.timer, gm.wait));
        Assert.True(gm.isFirstMap);
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 30);
    }

    /// <summary>
    /// The same segment played through the hero's own means: keyed blows, the chest button, a card
    /// picked and doors walked through. It therefore also covers the pause during the card choice
    /// and the skills learnt.
    /// </summary>
    [Fact]
    public void From_the_pre_run_sheet_the_automated_player_fights_picks_cards_and_walks_doors_to_the_antechamber()
    {
        var clock = Stopwatch.StartNew();
        using var run = new RunPlayer(LobbyMobile.SceneName, seed: 11);
        string first = run.StartFromSheet();
        var gm = run.Gm;
        var pd = PlayerData.instance!;
        var skills = SkillManager.instance!;
        var mods = skills.PlayerSkillMods;
        // A passive skill levels up; the others are marked as held.
        bool Learnt(int id) => mods[id].get || skills.PlayerSkillInfos[id].level > 0;
        Assert.Equal((1, 2, 1, 1), (gm.stageLv, gm.stageChecker, gm.allStageLv, gm.Theme));
        Assert.Equal(gm.MapCount[0] - 1, gm.ThemeSceneNumber.Count);
        // The first map is random here, so its number is read from the scene name: "1-4" gives 4,
        // which must be gone from the bag.
        Assert.DoesNotContain(int.Parse(first[2..]), gm.ThemeSceneNumber);
        Assert.DoesNotContain(Enumerable.Range(0, mods.Count), Learnt);
        var learnt = new List<int>();
        float lastTimer = gm.timer;

        for (int room = 1; ; room++)
        {
            Assert.True(room < 5, "the segment never ended");
            if (SpawnManager.instance != null)
            {
                int keyed = run.FightRoom(room == 1 ? KeyedFightFrames : 0);
                if (room == 1) Assert.True(keyed > 0, "the hero's keyed blows never landed");
            }
            int gold = pd.gold;
            var spawn = run.OpenChestByButton();
            // Opening the chest makes the game wait for a card, and picking one must release it;
            // the gold comes after that.
            Assert.True(gm.wait);
            learnt.Add(run.PickCard(spawn));
            Assert.False(gm.wait);
            Assert.All(learnt, id => Assert.True(Learnt(id), $"skill {id} was not learnt"));
            // Distinct, because a passive skill may be picked again to raise its level: picks of
            // 4, 4 and 9 are two learnt skills. The equality also catches a skill learnt without
            // being picked.
            Assert.Equal(learnt.Distinct().Count(), Enumerable.Range(0, mods.Count).Count(Learnt));
            // Gives the coins time to spill and reach the hero before the gold is compared, and
            // lets the run timer move on.
            run.Game.Host.StepSeconds(4f);
            Assert.True(pd.gold > gold, $"{run.Scene}: the chest paid no gold");
            Assert.True(gm.timer > lastTimer, "the run timer stood still");
            lastTimer = gm.timer;
            var shown = run.ShownDoors();
            if (gm.StageCheck())
            {
                Assert.Equal(new[] { 0 }, shown);
                break;
            }
            int pick = BuiltRooms.First(t => shown.Contains(t));
            int lv = gm.stageLv, left = gm.stageChecker, all = gm.allStageLv;
            string next = run.WalkThroughDoor(pick);
            Assert.Equal((lv + 1, left - 1, all + 1), (gm.stageLv, gm.stageChecker, gm.allStageLv));
            Assert.Equal(pick, gm.state);
            Assert.Equal(pick == 3 ? "1-Gold" : "1-", pick == 3 ? next : next[..2]);
            Assert.NotEqual("1-Room", next);
        }
        // One card for each of the segment's three rooms.
        Assert.Equal(3, learnt.Count);

        Assert.Equal("1-Room", run.WalkThroughDoor(0));
        Assert.Equal((3, 3, 3), (gm.stageLv, gm.stageChecker, gm.allStageLv));
        Assert.True(gm.timer >= lastTimer);

        gm.GameReset();
        Assert.Equal((1, 2, 1, 0f, false), (gm.stageLv, gm.stageChecker, gm.allStageLv, gm.timer, gm.wait));
        Assert.True(gm.isFirstMap);
        // Read again after the reset, so the checks look at the current manager and not at a
        // reference taken before it.
        skills = SkillManager.instance!;
        Assert.DoesNotContain(skills.PlayerSkillMods, m => m.get);
        Assert.DoesNotContain(skills.PlayerSkillInfos, r => r.level > 0);
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 30);
    }

    /// <summary>
    /// The first number is the middle bosses beaten plus one, the second the room's place in its
    /// group of three. Room 6 with two beaten gives 3, and (6 - 1) % 3 + 1 = 3, so "Stage 3-3".
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Stage 1-1")]
    [InlineData(2, 0, "Stage 1-2")]
    [InlineData(3, 0, "Stage 1-3")]
    [InlineData(4, 1, "Stage 2-1")]
    [InlineData(6, 2, "Stage 3-3")]
    public void The_stage_label_counts_rooms_in_threes(int stageLv, int beaten, string label)
    {
        using var game = new GameHost();
        Managers.Spawn();
        game.Step(1);
        var gm = GameManager.instance!;
        gm.stageLv = stageLv;
        gm.clearMiddleBoss = beaten;
        Assert.Equal(label, gm.GetStageInfo());
    }

    /// <summary>
    /// Starts chapter 1 without entering a map, so the bag still holds all ten. The caller owns the
    /// returned host and must dispose of it.
    /// </summary>
    private static (GameHost game, GameManager gm, StageManager stages) Run()
    {
        var game = new GameHost();
        GameBoot.Register();
        Managers.Spawn();
        game.Step(1);
        var gm = GameManager.instance!;
        gm.ThemeMove(false);
        return (game, gm, StageManager.instance!);
    }

    [Theory]
    [InlineData(0, 2, 1, -1)]   // a normal room takes its map out of the bag
    [InlineData(1, 2, 1, -1)]
    [InlineData(3, 2, 1, 0)]    // the gold room draws from the bag but leaves it
    [InlineData(2, 2, 1, 0)]    // the shop counts as a room but leaves the bag
    [InlineData(7, 1, 2, 0)]    // nor the event rooms
    [InlineData(9, 1, 2, 0)]    // a door type outside the table changes nothing
    public void A_door_moves_the_counters_and_the_bag_as_its_type_says(int door, int stageLv, int stageChecker, int bagChange)
    {
        var (game, gm, stages) = Run();
        using var _ = game;
        // A value no door has, so the last assertion can tell a state that was written from one
        // left alone: doors 7 and 9 must leave -1, while 0 to 3 store their type.
        gm.state = -1;
        stages.nextStage(door, true);
        Assert.Equal((stageLv, stageChecker), (gm.stageLv, gm.stageChecker));
        Assert.Equal(10 + bagChange, gm.ThemeSceneNumber.Count);
        Assert.Equal(bagChange != 0 || door is 2 or 3 ? door : -1, gm.state);
    }

    [Fact]
    public void An_empty_bag_refills_and_restarts_the_chapter_counters()
    {
        var (game, gm, stages) = Run();
        using var _ = game;
        // With nothing left to draw, the door refills the bag to ten and takes one map, leaving 9.
        // The room count restarts at 1 before the door adds its own, so stageLv ends at 2 and not
        // at 6.
        gm.ThemeSceneNumber.Clear();
        gm.clearMiddleBoss = 1;
        gm.stageLv = 5;
        stages.nextStage(0, true);
        Assert.Equal((0, 2, 9), (gm.clearMiddleBoss, gm.stageLv, gm.ThemeSceneNumber.Count));
    }

    [Fact]
    public void Passing_the_last_chapter_ends_the_run_and_keeps_the_last_chapter()
    {
        var (game, gm, _) = Run();
        using var __ = game;
        // Chapter 1 is the last one built, so moving on marks the end of the run, holds Theme at
        // the number of chapters and fills the bag with that chapter's maps again.
        gm.ThemeMove(true);
        Assert.True(gm.endCheck);
        Assert.Equal(gm.MapCount.Count, gm.Theme);
        Assert.Equal(gm.MapCount[^1], gm.ThemeSceneNumber.Count);
        // When no weight can win, the choice falls to the last index, here 2 of 0 to 2.
        Assert.Equal(2, gm.RandomChoose(new[] { 0f, 0f, 0f }));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void The_run_timer_runs_on_real_time_through_a_pause_only_when_asked(bool flowTime, float expected)
    {
        var (game, gm, _) = Run();
        using var __ = game;
        // Starts from zero, so the timer afterwards is just the second stepped below. The time
        // scale is zero during that second, so a timer reading of 1 can come only from unscaled
        // time.
        gm.TimeReset();
        gm.TimeScaleSetZero(flowTime);
        game.Host.StepSeconds(1f);
        Assert.Equal(expected, gm.timer, 1);
        gm.TimeScaleSet1();
        Assert.Equal(1f, Time.TimeScale);
    }
}

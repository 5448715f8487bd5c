/*
 * Covers the chapter boss room from two sides: the live Greed hall, stepped through time in a
 * GreedArena, and the parser that reads such a room from text. The live tests follow the hall from
 * the hero's free seconds through the boss's arrival to the stage end, and also call the room's
 * own methods directly. The parser tests glue a shared header, tile map, ground spots and doors to
 * a varying body, so that a case differs in its body alone.
 */
using Engine;
using Xunit;

namespace Game.Tests.Bosses;

public class ChapterBossRoomTests
{
    [Fact]
    public void Greeds_hall_frees_the_hero_4_s_then_holds_it_while_the_circle_turns_white_and_B001_arrives_with_its_title()
    {
        using var arena = new GreedArena();
        var room = arena.Room;
        var hero = arena.Run.Hero;
        Assert.Equal((StageManager.Boss, StageManager.Boss), (arena.Run.Stages.stageStatus, arena.Gm.state));
        arena.StepSeconds(0.2f);
        Assert.False(room.Chest!.ActiveSelf);
        Assert.Equal(StageManager.Boss, room.Chest.GetComponent<Box>()!.stageState);
        Assert.True(DoorSpawn.instance!.rolled);
        Assert.NotNull(DoorSpawn.instance.door_one);
        Assert.Empty(DoorSpawn.instance.RolledDoors());   // rolled, but hidden until the stage end
        Assert.All(room.MagicCircleFires, f => Assert.False(f!.ActiveSelf));
        // The two steps bracket the 4 s mark: at 0.2 + 3.6 = 3.8 s the hero can still move and no
        // boss exists, and at 4.1 s the hero is held.
        arena.StepSeconds(3.6f);
        Assert.True(hero.isCanMove);
        Assert.Null(room.boss);
        arena.StepSeconds(0.3f);
        Assert.False(hero.isCanMove);
        var boss = arena.WaitForBoss();
        Assert.Equal(Color4.White, room.MagicCircleSR!.Color);
        Assert.Equal(room.BossSpawnPoint!.Position, boss.Transform.Position);
        // The boss arrives invulnerable and the hero stays held until the fight starts, so both
        // waits are needed to see the two states apart.
        Assert.True(boss.Invin);
        arena.WaitForFight();
        Assert.True(hero.isCanMove);
        Assert.True(room.bossName!.ActiveSelf);
    }

    [Fact]
    public void A_circle_whose_colour_starts_above_white_ends_white_at_once()
    {
        using var arena = new GreedArena();
        // Set before the boss arrives, so the whitening starts from channels of 2, above its
        // target of 1, and must still land on exactly white.
        arena.Room.MagicCircleSR!.Color = new Color4(2, 2, 2, 1);
        arena.WaitForBoss();
        Assert.Equal(Color4.White, arena.Room.MagicCircleSR.Color);
    }

    [Fact]
    public void The_perch_count_lights_one_fire_a_perch_and_goes_on_past_the_last_fire()
    {
        using var arena = new GreedArena();
        var room = arena.Room;
        arena.Step(2);
        // Six calls must give a count of 6 even when no fire is left to light for the last one;
        // switching the fires off also sets the count back to 0.
        for (int i = 0; i < 6; i++) room.PerchCountUp();
        Assert.Equal(6, room.perchCount);
        Assert.All(room.MagicCircleFires, f => Assert.True(f!.ActiveSelf));
        room.MagicCircleFiresOff();
        Assert.Equal(0, room.perchCount);
        Assert.All(room.MagicCircleFires, f => Assert.False(f!.ActiveSelf));
    }

    [Fact]
    public void The_stage_end_runs_once_however_often_the_death_reports()
    {
        using var arena = new GreedArena();
        arena.WaitForBoss();
        // Two reports in a row must leave clearBoss at 1; a stage end that ran per report would
        // make it 2.
        arena.Room.BossDie();
        arena.Room.BossDie();
        Assert.Equal((1, Types.BossName.Greed), (arena.Gm.clearBoss, arena.Gm.bossName));
        Assert.Equal(Box.BoxRank.Boss, arena.Room.Chest!.GetComponent<Box>()!.boxRank);
    }

    /// <summary>The errors logged while <paramref name="body"/> runs.</summary>
    private static List<string> Errors(Action body)
    {
        var seen = new List<string>();
        void Note(LogEntry e) { if (e.Level == LogLevel.Error) seen.Add(e.Message); }
        // Log.Written outlives the test, so the handler is taken off in a finally: a body that
        // throws would otherwise leave it listening during later tests.
        Log.Written += Note;
        try { body(); }
        finally { Log.Written -= Note; }
        return seen;
    }

    [Fact]
    public void A_hall_built_without_its_circle_or_its_pool_says_so_once_and_the_fight_goes_on()
    {
        using var arena = new GreedArena();
        arena.Room.MagicCircleSR = null;
        var errors = Errors(() => arena.WaitForFight());
        Assert.Single(errors, e => e.Contains("magic circle"));
        var boss = arena.Boss!;
        // The boss's own routines are stopped before the pool goes, so the errors collected below
        // come from the Pattern04 started by hand.
        boss.StopAllRoutines();
        EngineObject.Destroy(B001ObjectPoolManager.instance!.GameObject);
        arena.Step(1);
        errors = Errors(() =>
        {
            boss.StartRoutine(boss.Pattern04());
            arena.StepSeconds(12f);
        });
        Assert.Single(errors, e => e.Contains("'Thorn'"));
    }

    private const string Tiles = "tiles\n|..........|\n|..........|\n|##########|\nend\nstart 2 1\n";
    /// <summary>
    /// Eight spots, index 0 to 7, in columns 1 to 8: i = 3 gives "object groundspot 4 1 index=3".
    /// </summary>
    private static readonly string Spots = string.Concat(Enumerable.Range(0, 8).Select(i => $"object groundspot {1 + i} 1 index={i}\n"));
    private const string Doors = "door 0 8 1\ndoor 1 7 1\ndoor 2 6 1\ndoor 3 5 1\ndoor 7 4 1\n";

    /// <summary>
    /// The expected text also pins which fault is reported when a body has several: the fires=4
    /// room has no ground spots either, yet the fires are named. With index 0 alone given, the
    /// first gap, 1, is the one reported.
    /// </summary>
    [Theory]
    [InlineData("chest 5 1\n" + Doors, "needs an 'object bossroom")]
    [InlineData("chest 5 1\nobject bossroom 6 1 boss=Sloth\n" + Doors, "is not Greed or Executor")]
    [InlineData("object bossroom 6 1 boss=Executor\n" + Doors, "needs a chest")]
    [InlineData("chest 5 1\nobject bossroom 6 1 boss=Greed fires=4\n" + Doors, "at least 5 fires")]
    [InlineData("chest 5 1\nobject bossroom 6 1 boss=Greed\nobject groundspot 1 1 index=0\n" + Doors, "index 1 is missing")]
    [InlineData("chest 5 1\nobject bossroom 6 1 boss=Greed\nobject groundspot 1 1 index=8\n" + Doors, "out of range 0 to 7")]
    [InlineData("chest 5 1\nobject bossroom 6 1 boss=Executor\ndoor 0 8 1\n", "no door of type 1")]
    public void A_chapter_boss_room_without_its_boss_line_chest_fires_spots_or_doors_is_refused_with_its_fault(string body, string fault)
    {
        var lines = ("name 9-Boss1\nkind chapterboss\n" + Tiles + body).Split('\n');
        var e = Assert.Throws<RoomFileException>(() => RoomFile.Parse("9-Boss1.txt", lines));
        Assert.Contains(fault, e.Fault);
    }

    [Theory]
    [InlineData("boss=Greed")]
    [InlineData("boss=Executor")]
    public void A_whole_chapter_boss_room_reads(string boss)
    {
        var lines = ("name 9-Boss1\nkind chapterboss\n" + Tiles + "chest 5 1\nobject bossroom 6 1 " + boss + "\n" + Spots + Doors).Split('\n');
        Assert.Equal(RoomData.Kinds.ChapterBoss, RoomFile.Parse("9-Boss1.txt", lines).Kind);
    }
}

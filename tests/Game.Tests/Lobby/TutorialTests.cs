/*
 * Plays the tutorial scene and checks its rules: the monster count that opens the wall and ends
 * the tutorial, the skip question, the bars with their countdown, the refill of low health, the
 * camera height and the sounds made in advance. Each test starts with Open, which returns the run,
 * its Tutorial and the monsters, and then owns the run and must dispose it. Game time moves on
 * through run.Step, in frames, or Host.StepSeconds, so the waits are exact to about a frame.
 * Log.Written and ClipBank are shared beyond one run, which is why some tests subscribe,
 * unsubscribe or register clips with care.
 */
using System.Numerics;
using Engine;
using Game.Tests.RunFlow;
using Xunit;

namespace Game.Tests.Lobby;

public class TutorialTests
{
    /// <summary>The tutorial scene loaded straight, its controller and its monsters from left to right.</summary>
    private static (RunPlayer run, Tutorial tutorial, List<Monster> mobs) Open(Action<SaveFile, StubHttp>? prepare = null)
    {
        // The callback goes to the constructor, so what it saves or registers is in place before
        // the scene is built. The hero test relies on this to choose who plays.
        var run = new RunPlayer(TutorialScene.SceneName, prepare: prepare);
        var tutorial = GameObject.FindObjectOfType<Tutorial>()!;
        // Sorted by X so that mobs[0] is the leftmost monster, whatever order the search returns.
        var mobs = GameObject.FindObjectsOfType<Monster>().OrderBy(m => m.Transform.Position.X).ToList();
        return (run, tutorial, mobs);
    }

    /// <summary>Puts <paramref name="n"/> monsters away the way a death does (deactivated), left to right.</summary>
    private static void Remove(RunPlayer run, List<Monster> mobs, int n)
    {
        foreach (var m in mobs.Take(n))
        {
            // Two frames after each death let the exits be counted one at a time. At 60 frames a
            // second this adds about 0.03 s to the wait after the fifth, so the 1.9 s row is still
            // short of the 2 s end.
            m.MonsterDead(true, SkillTag.None, -1, Types.statusType.None);
            run.Step(2);
        }
    }

    /// <summary>
    /// A missing key reads as true, meaning the tutorial has not been finished. Ending it, by the
    /// fifth exit or by a skip, turns the flag false.
    /// </summary>
    private static bool FlagInCache() => DataController.instance!.saveFile.Load(Tutorial.FirstStartKey, true);

    public static TheoryData<string, int, string, float, bool, int> Counting => new()
    {
        // case, monsters put away, skip buttons pressed ("" none; "want", "want no", "want yes"), seconds waited after,
        // wall still shown, times the tutorial ended
        { "the first exit keeps the wall", 1, "", 3f, true, 0 },
        { "the second of five opens the wall", 2, "", 3f, false, 0 },
        { "the fourth ends nothing", 4, "", 3f, false, 0 },
        { "the fifth: not yet at 1.9 s", 5, "", 1.9f, false, 0 },
        { "the fifth: the end 2 s after", 5, "", 2.1f, false, 1 },
        { "skip asked: the question waits", 0, "want", 3f, true, 0 },
        { "skip refused: nothing ends", 0, "want no", 3f, true, 0 },
        { "skip accepted: the end at once", 0, "want yes", 0f, true, 1 },
        { "skip accepted after one exit", 1, "want yes", 0f, true, 1 },
    };

    [Theory]
    [MemberData(nameof(Counting))]
    public void Counting_the_monsters_that_leave_opens_the_wall_at_the_second_and_ends_2_s_after_the_fifth_or_at_a_skip(
        string _, int exits, string skip, float wait, bool wallShown, int clears)
    {
        var (run, tutorial, mobs) = Open();
        using var host = run;
        var ui = GameObject.FindObjectOfType<TutorialUI>()!;
        var chest = tutorial.box!.GetComponent<Box>()!;
        Remove(run, mobs, exits);
        foreach (var press in skip.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (press == "want") ui.SkipWant();
            else if (press == "no") ui.SkipNo();
            else ui.SkipYes();
            run.Step(1);
        }
        // Steps at least one frame, even for the row that waits 0 s and expects the end at once.
        run.Game.Host.StepSeconds(Math.Max(wait, 1f / 60));

        // monsterNumber counts down from 5 with the exits. A skip ends the tutorial without
        // touching it, so "want yes" after one exit still leaves 4.
        Assert.Equal(5 - exits, tutorial.monsterNumber);
        Assert.Equal(wallShown, tutorial.monsterWall!.ActiveSelf);
        Assert.Equal(clears, tutorial.Clears);
        Assert.Equal(clears == 0, FlagInCache());
        // The question stays up only while it is unanswered. Accepting also hides the skip button,
        // while refusing keeps it for another try.
        Assert.Equal(skip == "want", ui.SkipQnA!.ActiveSelf);
        Assert.Equal(skip != "want yes", ui.Skipbtn!.ActiveSelf);
        // From the second exit on, the tutorial's own chest must be the current Box.instance.
        if (exits >= 2) Assert.Same(chest, Box.instance);
        if (clears > 0)
        {
            // Both ends take the same way: the fade, then the loading scene towards the lobby.
            Assert.True(run.StepUntil(() => LoadingSceneManager.nextScene == LobbyMobile.SceneName, 120));
            Assert.True(run.StepUntil(() => run.Scene == LobbyMobile.SceneName, 600));
            // Longer than the 2 s between the fifth exit and the end, so an end wrongly scheduled
            // while the scene unloaded would have run by now.
            run.Game.Host.StepSeconds(3f);
            Assert.Equal(clears, tutorial.Clears); // the monsters unloaded with the scene end nothing more
            Assert.Equal(LobbyMobile.SceneName, run.Scene);
        }
    }

    [Fact]
    public void Esc_asks_to_skip_and_answers_no_and_the_context_key_closes_a_bar_only_once_its_countdown_is_over()
    {
        var (run, _, _) = Open();
        using var host = run;
        KeyBindings.Install(run.Game.Host.World);
        var keys = run.Game.Host.Input;
        var ui = GameObject.FindObjectOfType<TutorialUI>()!;
        // Holds the key for one frame and releases it for one, so that pressing the same key twice
        // counts as two presses.
        void Press(Key k) { keys.SetKey(k, true); run.Step(1); keys.SetKey(k, false); run.Step(1); }

        Assert.True(ui.screen!.GameObject.ActiveSelf); // the hero starts in the first bar's area
        Press(Key.F);
        Assert.True(ui.screen.GameObject.ActiveSelf); // the countdown still runs
        // Just past the countdown of about 3 s, so the same key that did nothing before now closes
        // the bar.
        run.Game.Host.StepSeconds(3.1f);
        Press(Key.F);
        Assert.False(ui.screen.GameObject.ActiveSelf);

        Press(Key.Escape);
        Assert.True(ui.SkipQnA!.ActiveSelf);
        Press(Key.Escape);
        Assert.False(ui.SkipQnA.ActiveSelf); // and not asked again by the same key
        run.Step(3);
        Assert.False(ui.SkipQnA.ActiveSelf);
        Assert.True(FlagInCache());
    }

    [Fact]
    public void Monsters_that_differ_from_monsterNumber_are_logged_at_start_and_each_monster_has_one_monster_collider()
    {
        var lines = new List<string>();
        void OnLog(LogEntry e) { if (e.Level == LogLevel.Error) lines.Add(e.Message); }
        var (run, tutorial, mobs) = Open();
        using var host = run;
        Assert.Equal(5, tutorial.MonstersInside());
        // Inactive children are searched as well, and Single fails on none as on two.
        Assert.All(mobs, m => Assert.Single(m.GetComponentsInChildren<Collider2D>(true), c => c.CompareTag(Types.Monster)));

        // The same scene with one monster more than its count says.
        Log.Written += OnLog;
        // Log.Written is static, so the handler has to come off even when a step here throws, or
        // it would go on collecting other tests' errors.
        try
        {
            var extra = MonsterObjectPoolManager.Instance!.MakeObj(MonsterObjectPoolManager.Key(1), true)!;
            // Placed on the leftmost monster, which is inside the area, so the new Tutorial finds
            // 5 + 1 = 6.
            extra.Transform.Position = mobs[0].Transform.Position;
            // Made inactive so that the collider, the position and monsterNumber are all set
            // before the component starts and compares its count. Activating it earlier would
            // check half-set values.
            var second = new GameObject("Tutorial2", null, false);
            var area = second.AddComponent<BoxCollider2D>();
            area.Size = tutorial.GetComponent<BoxCollider2D>()!.Size;
            area.IsTrigger = true;
            second.Transform.Position = tutorial.Transform.Position;
            second.AddComponent<Tutorial>().monsterNumber = 5;
            second.SetActive(true);
            run.Step(2);
        }
        finally { Log.Written -= OnLog; }
        Assert.Contains(lines, l => l.Contains("monsterNumber is 5", StringComparison.Ordinal) && l.Contains("holds 6", StringComparison.Ordinal));
    }

    public static TheoryData<CharactorName> Heroes => new() { CharactorName.Knight, CharactorName.Fighter, CharactorName.Slayer, CharactorName.Gunslinger, CharactorName.Wizard };

    [Theory]
    [MemberData(nameof(Heroes))]
    public void Every_monster_of_the_arena_hits_a_level_1_hero_for_less_than_30_percent_and_a_fall_below_is_refilled_in_a_frame(CharactorName hero)
    {
        // Both keys are saved: the hero played last and that hero's unlock. LoadPlayer below
        // confirms that the choice took effect, so no row quietly tests another hero.
        var (run, _, mobs) = Open((f, _) =>
        {
            f.Save("lastPlayingCharactor", hero);
            f.Save("unlockPlayer" + hero, true);
        });
        using var host = run;
        var data = PlayerData.instance!;
        run.Step(2);
        Assert.Equal(hero, DataController.instance!.LoadPlayer());
        foreach (var m in mobs)
        {
            // Each hit starts from full health, with the hero made vulnerable again, so a monster
            // is measured alone and not blocked by what the previous hit left behind.
            data.currentHp = data.maxHp;
            run.Hero.Invin = false;
            run.Hero.HitBox = true;
            run.Hero.TakeDamage(m.monsterATK, 1, 0.01f, Types.statusType.None, 0, false);
            // The lower bound of 1 proves that the hit landed. With a maxHp of 100 the allowed
            // loss is 1 to 29. It is read before any frame runs, so a refill cannot hide it.
            Assert.InRange(data.maxHp - data.currentHp, 1, (int)(0.3f * data.maxHp) - 1);
        }

        // From 31 % to 1 % in one hit: full again within a frame.
        run.Step(5);
        // Rounded up so that the start is not under 31 % and no refill is due before the hit: a
        // maxHp of 110 gives 34.1, so 35, and a hit of 34.
        data.currentHp = (int)MathF.Ceiling(0.31f * data.maxHp);
        run.Hero.Invin = false;
        run.Hero.TakeDamage(data.currentHp - 1, 1, 0.01f, Types.statusType.None, 0, false);
        Assert.True(data.currentHp < 0.3f * data.maxHp);
        run.Step(1);
        Assert.Equal(data.maxHp, data.currentHp);
    }

    [Fact]
    public void The_screen_shows_its_three_bars_in_turn_and_a_fourth_showing_changes_nothing_and_a_timer_shown_again_ends_at_once()
    {
        var (run, _, _) = Open();
        using var host = run;
        var screen = GameObject.FindObjectOfType<TutorialUI>()!.screen!;
        var bars = screen.tutorialBar;
        for (int i = 0; i < 3; i++)
        {
            // The first bar is already up when the scene opens, so only the second and third need
            // the screen shown again. While bar i is up, nextTutorial is i + 1.
            if (i > 0) screen.GameObject.SetActive(true);
            Assert.Equal(i + 1, screen.nextTutorial);
            for (int b = 0; b < 3; b++) Assert.Equal(b == i, bars[b].ActiveSelf);
            screen.offScreen();
        }
        screen.GameObject.SetActive(true);
        Assert.Equal(3, screen.nextTutorial);
        Assert.True(bars[2].ActiveSelf && !bars[0].ActiveSelf && !bars[1].ActiveSelf);

        var timer = bars[2].GetComponentInChildren<Tutorial_Timer>(true)!;
        run.Game.Host.StepSeconds(1.5f);
        // A smooth step is exactly 0.5 at its middle, here 1.5 s of about 3; the margin allows for
        // a few frames.
        Assert.InRange(timer.TimerImage!.FillAmount, 0.45f, 0.55f); // halfway along the smooth step
        run.Game.Host.StepSeconds(1.6f);
        Assert.False(timer.GameObject.ActiveSelf);
        Assert.True(timer.NextBtn!.ActiveSelf);
        // Hides the button by hand, so that finding it shown again proves the reopened timer ended
        // itself within one frame instead of counting another 3 s.
        timer.NextBtn.SetActive(false);
        timer.GameObject.SetActive(true);
        run.Step(1);
        Assert.False(timer.GameObject.ActiveSelf);
        Assert.True(timer.NextBtn.ActiveSelf);
    }

    [Fact]
    public void The_camera_never_leaves_the_ceiling_in_view_and_the_bars_lie_over_its_rock_wherever_the_hero_stands()
    {
        var (run, _, _) = Open();
        using var host = run;
        var cam = Camera.Main!;
        // The hero starts at world zero, so the arena's own origin lies at minus the start
        // position. Heights such as CeilingBottom are added to it to get world heights.
        var origin = -TutorialScene.Start;
        float barBottom = Play_UI.TopStrip + TutorialScene.BarGap + TutorialScene.BarSize.Y;
        // The hero at the start, on the tall block at the top of a jump, and at the far end.
        foreach (var at in new[] { new Vector2(0, 0), new Vector2(39, 6), new Vector2(70, 0) })
        {
            run.Hero.Transform.Position = new Vector3(at, 0);
            // Gives the camera a second to follow the moved hero. Its height must still be the
            // middle of the arena, even with the hero 6 units up.
            run.Step(60);
            var bottomEdge = cam.ScreenToWorld(new Vector2(Camera.ScreenSize.X / 2, barBottom));
            Assert.InRange(cam.Position.Y, origin.Y + TutorialScene.Height / 2f - 0.01f, origin.Y + TutorialScene.Height / 2f + 0.01f);
            Assert.True(bottomEdge.Y > origin.Y + TutorialScene.CeilingBottom, $"the bars reach down to y {bottomEdge.Y} with the hero at {at}");
        }
    }
    /// <summary>The bank clips of the tutorial's effects and of the hero's own sounds.</summary>
    private static string[] TutorialClips() => AudioTables.EffectNames.Where(e => TutorialScene.Effects.Contains(e.Name)).Select(e => e.Clip)
        .Concat(new[] { AudioTables.JumpClip, AudioTables.JumpDownClip, AudioTables.PlayerHitClip })
        .Concat(AudioTables.WalkNames.Select(e => e.Clip)).Concat(AudioTables.DashNames.Select(e => e.Clip)).ToArray();

    [Fact]
    public void The_arena_makes_its_sounds_and_finds_its_delayed_calls_when_it_is_built_so_the_fight_makes_neither()
    {
        var clips = TutorialClips();
        // A name missing from the table is dropped by the filter without an error, so only the
        // total of 12 would show it.
        Assert.Equal(3 + 3 + 4 + 2, clips.Length); // every effect named is in the table
        var (run, tutorial, mobs) = Open((_, _) =>
        {
            // Registered again (with the clip it makes): not made yet, whatever another test played before.
            foreach (var c in clips)
            {
                // The existing clip is fetched first and handed back by the new registration, so
                // IsMade turns true only when the scene asks for it. Doing this after the scene
                // was built would wipe out what the test looks for.
                var clip = ClipBank.Get(c)!;
                ClipBank.Register(c, () => clip);
            }
        });
        using var host = run;
        Assert.All(clips, c => Assert.True(ClipBank.IsMade(c), c));
        // The names prepared are the methods the calls run (a renamed one would be looked up mid-fight again).
        Assert.Equal(TutorialScene.Placements.Length, mobs.Count);
        Assert.All(mobs, m => Assert.True(InvokeRunner.Prepare(m, TutorialScene.MonsterHitEnd), m.GetType().Name));
        Assert.True(InvokeRunner.Prepare(run.Hero, nameof(PlayerMovement.BackHP_Run)));
        Assert.True(InvokeRunner.Prepare(tutorial, nameof(Tutorial.clear)));
        // An unknown name must give false; otherwise the true results above would prove nothing.
        Assert.False(InvokeRunner.Prepare(tutorial, "NoSuchCall"));
    }
}

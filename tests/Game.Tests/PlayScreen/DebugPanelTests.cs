/*
 * Checks the developer tools in a running room, both absent and present. DevRun switches DevMode
 * on before it builds the room, installs the key bindings and gives access to the panel through
 * the starter. The tests call the panel's methods or press keys and then read its texts, the hero,
 * the save store or the time scale. The pure helpers for wrapping, saturating and formatting are
 * checked alone with small tables.
 */
using Engine;
using Game.Tests.RunFlow;
using Xunit;

namespace Game.Tests.PlayScreen;

/// <summary>The developer's tools: absent without <c>--dev</c>; with it, the panel's wraps, cycles, bounds and guards.</summary>
public sealed class DebugPanelTests
{
    /// <summary>A room "1-1" in a development run (the flag is put back on dispose).</summary>
    private sealed class DevRun : IDisposable
    {
        public RunPlayer Run { get; }
        /// <summary>
        /// Reached through the starter, so it throws on null if the room was built with development
        /// mode off.
        /// </summary>
        public DebuggingScript Panel => TempDebuggingStarter.instance!.panel!;

        public DevRun()
        {
            // Must be set before the room is built: as the next test shows, a room made without it
            // has no starter, and Panel would have nothing to return.
            DevMode.On = true;
            Run = new RunPlayer("1-1");
            KeyBindings.Install(Run.Game.Host.World);
        }

        public void Dispose()
        {
            // The room is taken down while the flag still has the value it was built with. The
            // flag is static, so it must then go back to off for tests that expect no tools.
            Run.Dispose();
            DevMode.On = false;
        }
    }

    [Fact]
    public void Without_dev_there_is_no_starter_panel_overlay_or_development_key()
    {
        using var run = new RunPlayer("1-1");
        KeyBindings.Install(run.Game.Host.World);
        Assert.Null(TempDebuggingStarter.instance);
        Assert.Empty(GameObject.FindObjectsOfType<DebuggingScript>());
        Assert.Empty(GameObject.FindObjectsOfType<FPSChecker>());
        Assert.False(run.Gm.useDebug);
        var input = run.Game.Host.Input;
        // Both keys are held over three frames. E is the slow-motion key in development mode, so a
        // time scale still at 1 shows that it isn't bound.
        input.SetKey(Key.E, true);
        input.SetKey(Key.F1, true);
        run.Step(3);
        Assert.Equal(1f, Time.TimeScale);
        input.SetKey(Key.E, false);
        input.SetKey(Key.F1, false);

        // The dead hero stands at time scale 0: Q does not start the game again.
        PlayerData.instance!.currentHp = 0;
        // Two frames let the game notice the death and stop time before Q is pressed.
        run.Step(2);
        input.SetKey(Key.Q, true);
        run.Step(3);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void With_dev_F3_shows_the_corner_button_that_opens_the_panel_and_E_slows_the_game()
    {
        using var dev = new DevRun();
        var run = dev.Run;
        var starter = TempDebuggingStarter.instance!;
        Assert.True(run.Gm.useDebug);
        Assert.False(starter.tempbtnDebug!.ActiveSelf);
        run.Game.Host.Input.TapKey(Key.F3);
        run.Step();
        Assert.True(starter.tempbtnDebug!.ActiveSelf);
        starter.tempbtnDebug.GetComponent<Engine.UI.UiButton>()!.Click();
        Assert.True(dev.Panel.GameObject.ActiveSelf);
        // The key is held, not tapped, because the slow scale is read while it is down.
        run.Game.Host.Input.SetKey(Key.E, true);
        run.Step();
        Assert.Equal(GameManager.SlowTimeScale, Time.TimeScale);
        run.Game.Host.Input.SetKey(Key.E, false);
    }

    /// <summary>
    /// One past the top goes to 1 and one below 1 goes to the top: 10 + 1 of 10 gives 1, and 1 - 1
    /// gives 10. With a count of 0 there is nothing to wrap in, and the value comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 10, 1)]
    [InlineData(1, -1, 10, 10)]
    [InlineData(4, 1, 10, 5)]
    [InlineData(3, 1, 0, 3)]
    public void Map_and_middle_boss_numbers_wrap_between_one_and_the_count(int value, int step, int count, int next) =>
        Assert.Equal(next, DebuggingScript.WrapFrom1(value, step, count));

    /// <summary>
    /// The range is 0 to count - 1, so with 2 entries 1 + 1 gives 0 and 0 - 1 gives 1. A count of 0
    /// gives 0, where a plain remainder would throw.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2, 0)]
    [InlineData(0, -1, 2, 1)]
    [InlineData(0, 1, 0, 0)]
    [InlineData(0, -1, 0, 0)]
    public void Boss_skill_and_artifact_numbers_wrap_from_zero(int value, int step, int count, int next) =>
        Assert.Equal(next, DebuggingScript.WrapFrom0(value, step, count));

    /// <summary>
    /// The result is the amount that still fits, not the new total: 5 below the limit, a gift of
    /// 9999999 shrinks to 5. Adding it whole would overflow to a negative balance.
    /// </summary>
    [Theory]
    [InlineData(0, 9999999, 9999999)]
    [InlineData(int.MaxValue - 5, 9999999, 5)]
    [InlineData(int.MaxValue, 100000, 0)]
    public void Currency_gifts_stop_at_the_largest_amount(int have, int gift, int added) =>
        Assert.Equal(added, DebuggingScript.Saturated(have, gift));

    /// <summary>
    /// Milliseconds have at least two digits and a thousands separator, and the rate is rounded:
    /// 1.5 seconds is 0.67 frames per second, shown as 1. A frame time of 0 gives empty text, as no
    /// rate can be worked out.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, "17 ms (60 fps)")]
    [InlineData(0.005f, "05 ms (200 fps)")]
    [InlineData(1.5f, "1,500 ms (1 fps)")]
    [InlineData(0f, "")]
    public void The_overlay_reads_milliseconds_and_frames_per_second(float dt, string shown) =>
        Assert.Equal(shown, FPSChecker.Text(dt));

    [Fact]
    public void The_panel_cycles_the_attack_status_keeps_level_bounds_and_steps_attack_speed()
    {
        using var dev = new DevRun();
        var panel = dev.Panel;
        var hero = dev.Run.Hero;
        var names = new List<string>();
        // Six presses go through the six statuses with exactly one flag up each time, so choosing
        // one must clear the last. The seventh returns to none.
        for (int i = 0; i < 7; i++)
        {
            panel.SelectStatus();
            names.Add(panel.StatusEffect!.Text);
            int on = new[] { hero.atkBurn, hero.atkBleed, hero.atkFrozen, hero.atkShock, hero.atkPoison, hero.atkStun }.Count(b => b);
            Assert.Equal(i == 6 ? 0 : 1, on);
        }
        Assert.Equal(new[] { "화상", "출혈", "빙결", "감전", "중독", "스턴", "없음" }, names);

        var store = DataController.instance!;
        string key = "player" + store.PlayerName() + "Lv";
        // The level is written straight into the save file under the hero's key, to start at a
        // bound without climbing to it. LevelUp must then stay at 20 and LevelDown at 1.
        store.saveFile.Save(key, 20);
        panel.LevelUp();
        Assert.Equal(("20", 20), (panel.Level!.Text, store.LoadPlayerLV()));
        store.saveFile.Save(key, 1);
        panel.LevelDown();
        panel.LevelDown();
        Assert.Equal(("1", 1), (panel.Level!.Text, store.LoadPlayerLV()));

        hero.AttackSpeed = 1f;
        panel.ATKSpeedUp();
        Assert.Equal("1.1", panel.ATKSpeed!.Text);
    }

    [Fact]
    public void Invincibility_off_puts_back_only_what_the_panel_kept()
    {
        using var dev = new DevRun();
        var pd = PlayerData.instance!;
        var hero = dev.Run.Hero;
        pd.downDamage = 7;
        // Invincibility is raised behind the panel's back, so the panel has kept no downDamage
        // value. Switching it off must leave the 7 alone and not overwrite it with a value that
        // was never stored.
        hero.debugInvin = true;
        dev.Panel.InvinOnOff();
        Assert.Equal((false, 7, "무적 OFF"), (hero.debugInvin, pd.downDamage, dev.Panel.InvinText!.Text));
        dev.Panel.InvinOnOff();
        // The switch on just before kept the 7. Clearing the field now means that the 7 found at
        // the end can only come from what the panel kept.
        pd.downDamage = 0;
        dev.Panel.InvinOnOff();
        Assert.Equal(7, pd.downDamage);
    }

    [Fact]
    public void A_jump_to_a_scene_the_game_lacks_is_refused_and_the_room_stays()
    {
        using var dev = new DevRun();
        var run = dev.Run;
        Assert.False(SceneManager.Exists("1-Boss9"));
        dev.Panel.MoveScene("1-Boss9");
        // A scene change takes some frames, so the room is given 60 to show that none was started.
        run.Step(60);
        Assert.Equal("1-1", run.Scene);
        Assert.Contains(DebuggingScript.NotReady, Play_UI.instance!.NoticeBarText!.Text);

        dev.Panel.MoveScene("1-Gold");
        Assert.True(run.StepUntil(() => run.Scene == "1-Gold"));
    }

    [Fact]
    public void The_overlay_settles_on_the_frame_rate()
    {
        using var dev = new DevRun();
        // The reading needs many frames to settle, so it is compared after 200 steps with the text
        // for a sixtieth of a second, "17 ms (60 fps)".
        dev.Run.Step(200);
        var overlay = GameObject.FindObjectOfType<FPSChecker>()!;
        Assert.Equal(FPSChecker.Text(1f / 60), overlay.label!.Text);
    }
}

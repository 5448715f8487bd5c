/*
 * Drives the settings through Play_UI in a started room run and checks the outcome on the screen,
 * in the mixer, in Time.TimeScale and in the options file. Apart from the volume text check, the
 * tests call Start first, because Ui reads a static that needs a live run. Start can plant an
 * options file before the game reads it, and Stored writes a well-formed one. Disk checks open the
 * file anew, so they see what was really written and not what the game holds in memory. Where
 * input is simulated, the key or pointer state is set first and a run.Step lets the game act on
 * it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.RunFlow;
using Xunit;

namespace Game.Tests.PlayScreen;

/// <summary>The settings screen: the options file over restarts, the pause it puts back, the mutes, the control size, the
/// red button, giving up, and Esc.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// Looked up again at each use rather than kept, so it follows the static if a scene change
    /// replaces the screen.
    /// </summary>
    private static Play_UI Ui => Play_UI.instance!;

    /// <summary>A room "1-1" started over an options file prepared by <paramref name="prepare"/> (given the file's path).</summary>
    private static RunPlayer Start(Action<string>? prepare = null) =>
        new("1-1", prepareData: dir => prepare?.Invoke(Path.Combine(dir, SaveFile.OptionsFileName)));

    /// <summary>
    /// Runs inside the prepare callback, before the game opens its options. Sync comes last so that
    /// the saved values are on disk by then.
    /// </summary>
    private static void Stored(string path, Action<SaveFile> write)
    {
        var f = new SaveFile(path);
        write(f);
        f.Sync();
    }

    [Fact]
    public void A_first_start_shakes_plays_both_at_full_volume_and_writes_the_five_options()
    {
        using var run = Start();
        Assert.Equal(("100", "100", false, false), (Ui.BGMText!.Text, Ui.SFXText!.Text, Ui.BGMMute, Ui.SFXMute));
        Assert.True(CameraMovement.instance!.canShake);
        // The fallbacks given to Load below are the opposite of the expected values, so a key
        // missing from the file fails the check instead of passing by its default.
        var disk = SaveFile.Open(SaveFile.OptionsFileName);
        Assert.Equal(5, disk.Count);
        Assert.Equal((true, 1f, 1f, false, false), (disk.Load("canShakeCamera", false), disk.Load("BGM", 0f), disk.Load("SFX", 0f), disk.Load("BGMMute", true), disk.Load("SFXMute", true)));
    }

    [Fact]
    public void Options_kept_over_a_restart_come_back_muted_grey_and_without_shake()
    {
        using var run = Start(path => Stored(path, f => { f.Save("BGM", 0.4f); f.Save("BGMMute", true); f.Save("canShakeCamera", false); }));
        // Muting leaves the volume alone: the text and the slider still show the stored 0.4, and
        // only the colour and the mixer tell that the sound is off.
        Assert.Equal(("40", true, 0.4f), (Ui.BGMText!.Text, Ui.BGMMute, Ui.BGMSlider!.Value));
        Assert.Equal(Play_UI.MutedGrey, Ui.BGM!.Color);
        Assert.Equal(Color4.White, Ui.SFX!.Color);
        Assert.False(CameraMovement.instance!.canShake);
        // The mute acts in the mixer: the music sits at -80 dB although its volume is 0.4.
        Assert.True(AudioManager.instance!.mixer.GetFloat(AudioMixer.Bgm, out float db));
        Assert.Equal(-80f, db, 1);
    }

    /// <summary>
    /// 3.5 is cut to 1 and reads "100", and -1 is raised to 0 and reads "0". NaN has no nearest
    /// bound, so it takes the default of full volume, while the valid 0.25 beside it is kept.
    /// </summary>
    [Theory]
    [InlineData(3.5f, -1f, "100", "0")]
    [InlineData(float.NaN, 0.25f, "100", "25")]
    public void Volumes_outside_zero_to_one_are_clamped_and_stored(float bgm, float sfx, string bgmShown, string sfxShown)
    {
        using var run = Start(path => Stored(path, f => { f.Save("BGM", bgm); f.Save("SFX", sfx); }));
        Assert.Equal((bgmShown, sfxShown), (Ui.BGMText!.Text, Ui.SFXText!.Text));
        var disk = SaveFile.Open(SaveFile.OptionsFileName);
        // The fallback of -1 lies outside the range, so a missing key fails here too.
        Assert.InRange(disk.Load("BGM", -1f), 0f, 1f);
        Assert.InRange(disk.Load("SFX", -1f), 0f, 1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_or_mistyped_options_file_gives_the_defaults(bool damaged)
    {
        using var run = Start(path =>
        {
            // Two ways to be unusable: text that cannot be parsed at all, and a readable file
            // whose values have the wrong type. The second must fall back value by value without
            // the load failing.
            if (damaged) File.WriteAllText(path, "{ not json");
            else Stored(path, f => { f.Save("BGM", "loud"); f.Save("BGMMute", "yes"); });
        });
        Assert.Equal(("100", false), (Ui.BGMText!.Text, Ui.BGMMute));
        // The unreadable file is set aside under the corrupt suffix, not overwritten. The wildcard
        // allows for whatever follows that suffix in the name.
        if (damaged) Assert.Single(Directory.GetFiles(run.Game.DataPath, SaveFile.OptionsFileName + SaveFile.CorruptSuffix + "*"));
        // The start has already written a fresh, complete file in place of the bad one.
        var disk = SaveFile.Open(SaveFile.OptionsFileName);
        Assert.Equal((5, 1f, false), (disk.Count, disk.Load("BGM", 0f), disk.Load("BGMMute", true)));
    }

    /// <summary>
    /// 0.567 gives 56, not 57, and 7 is held at 100. As a float, 0.29 lies slightly below its
    /// decimal value, so cutting the exact product would give 28; the case demands 29.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.29f, "29")]
    [InlineData(0.567f, "56")]
    [InlineData(1f, "100")]
    [InlineData(7f, "100")]
    public void The_volume_reads_in_hundredths_with_the_fraction_dropped(float volume, string shown) =>
        Assert.Equal(shown, Play_UI.VolumeText(volume));

    [Fact]
    public void Moving_a_slider_while_muted_lifts_that_mute_and_the_drag_writes_once_at_its_end()
    {
        using var run = Start();
        KeyBindings.Install(run.Game.Host.World);
        Ui.CallSetting();
        Ui.SettingBGMMute();
        // The mute button writes at once, unlike the slider, which holds its write until the drag
        // ends.
        Assert.True(SaveFile.Open(SaveFile.OptionsFileName).Load("BGMMute", false));

        var r = Ui.BGMSlider!.Rect.CanvasRect;
        // CanvasRect counts y down from the top and the pointer counts it up from the bottom,
        // hence the flip. On a screen 720 high, a slider at y 100 with height 20 has its middle at
        // 110, so the pointer goes to 610.
        float screenY = RenderView.Current.ScreenReferenceSize.Y - (r.Y + r.Height / 2);
        var input = run.Game.Host.Input;
        input.SetPointerPosition(new Vector2(r.X + r.Width * 0.9f, screenY));
        input.SetPointerButton(0, true);
        run.Step();
        // The press lands at 90% of the width and the drag goes through 80% down to 30%, one frame
        // for each tenth, so several value changes happen before the release.
        for (int i = 8; i >= 3; i--)
        {
            input.SetPointerPosition(new Vector2(r.X + r.Width * i / 10f, screenY));
            run.Step();
        }
        Assert.False(Ui.BGMMute);
        Assert.Equal(Color4.White, Ui.BGM!.Color);
        // Still mid-drag: the mute is already lifted on screen, but the file keeps the old mute
        // and the old volume of 1.
        Assert.True(SaveFile.Open(SaveFile.OptionsFileName).Load("BGMMute", false));
        Assert.Equal(1f, SaveFile.Open(SaveFile.OptionsFileName).Load("BGM", 0f));
        // The release is what writes, and one write carries both the lifted mute and the new
        // volume. The range around 0.3 leaves room for how the slider maps the pointer to a value.
        input.SetPointerButton(0, false);
        run.Step();
        var disk = SaveFile.Open(SaveFile.OptionsFileName);
        Assert.False(disk.Load("BGMMute", true));
        Assert.InRange(disk.Load("BGM", 0f), 0.25f, 0.35f);
    }

    [Fact]
    public void The_settings_pause_the_game_and_closing_puts_back_what_they_found()
    {
        using var run = Start();
        // Puts the game in its running state first, so that scale 1 and a running flowTimer are
        // what the settings find and must give back.
        run.Gm.TimeScaleSet1();
        Ui.CallSetting();
        Assert.True(Ui.Setting_info!.ActiveSelf);
        Assert.Equal((0f, false), (Time.TimeScale, run.Gm.flowTimer));
        Ui.SettingOK();
        Assert.Equal((1f, true), (Time.TimeScale, run.Gm.flowTimer));
        Assert.False(Ui.Blur!.ActiveSelf);

        // A boss's death sequence had stopped the game: the settings leave it stopped.
        Time.TimeScale = 0;
        // Now the settings find scale 0 and a stopped timer. A close that simply set 1 and true
        // would pass the first half of this test and fail here.
        run.Gm.flowTimer = false;
        Ui.canTouch = true;
        Ui.CallSetting();
        Ui.SettingBack();
        Assert.Equal((0f, false), (Time.TimeScale, run.Gm.flowTimer));
    }

    [Fact]
    public void The_settings_stay_shut_while_the_hero_is_dead_or_a_run_end_screen_shows()
    {
        using var run = Start();
        PlayerData.instance!.currentHp = 0;
        // The hero's death is noticed by the game's own update, so a few frames must pass before
        // PlayerDead holds.
        run.Step(3);
        Assert.True(run.Hero.PlayerDead);
        Ui.CallSetting();
        Assert.False(Ui.Setting_info!.ActiveSelf);
        Assert.True(run.StepUntil(() => Ui.popUIRevive is { ActiveSelf: true }));
        // Forced on so that the refusal below is owed to the revive popup and not to a blocked
        // touch.
        Ui.canTouch = true;
        Ui.CallSetting();
        Assert.False(Ui.Setting_info!.ActiveSelf);
    }

    [Fact]
    public void The_size_button_cycles_x1_x12_x13_and_back()
    {
        using var run = Start();
        var seen = new List<(string, float)>();
        for (int i = 0; i < 3; i++)
        {
            Ui.BtnSizeUP();
            seen.Add((Ui.sizeText!.Text, Ui.JoyStick!.Transform.LocalScale.X));
        }
        // The third press wraps round to the starting size, and the caption and the joystick's
        // real scale have to change together.
        Assert.Equal(new[] { ("x1.2", 1.2f), ("x1.3", 1.3f), ("x1", 1f) }, seen);
        // An index past the known sizes goes back to 0 instead of counting on.
        Assert.Equal(0, Play_UI.NextSize(7));
    }

    [Fact]
    public void Every_control_stays_on_screen_at_the_largest_size()
    {
        using var run = Start();
        // Two presses reach x1.3, the largest step; the frame after them lets the layout settle
        // before the rectangles are read.
        Ui.BtnSizeUP();
        Ui.BtnSizeUP();
        run.Step();
        var screen = RenderView.Current.ScreenReferenceSize;
        // These are object names in the scene, matched exactly by Find. A renamed control makes
        // Find return null and the test throw, so the names must change on both sides.
        foreach (var name in new[] { "JoyStick", "btnAttack", "BtnJump", "BtnDash", "BtnWeaponeSkill" })
        {
            var r = Find(Ui.Transform, name)!.GetComponent<UiRect>()!.CanvasRect;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= screen.X && r.Y + r.Height <= screen.Y, $"{name} at {r}");
        }
    }

    [Fact]
    public void Giving_up_ends_the_run_on_the_result_and_the_lobby_comes_undimmed()
    {
        using var run = Start();
        Ui.CallSetting();
        Assert.Equal(Play_UI.GiveUpCaption, Ui.txtSettingRed!.Text);
        // The red button only opens the confirmation; GiveUp is what ends the run.
        Ui.btnSettingRed!.Click();
        Assert.True(Ui.Setting_giveUp!.ActiveSelf);
        Ui.GiveUp();
        Assert.Equal(UI_DieInfo.DeathTitle, Ui.popUIDieInfo!.GetComponent<UI_DieInfo>()!.txtTitle.Text);
        Assert.False(Ui.Setting_info!.ActiveSelf);
        // The settings have closed, yet time stays stopped because the result screen is now up.
        Assert.Equal(0f, Time.TimeScale);

        Ui.popUIDieInfo!.GetComponent<UI_DieInfo>()!.btnToLobby.Click();
        Assert.True(run.StepUntil(() => run.Scene == LobbyMobile.SceneName));
        run.Step(3);
        // The blur belongs to the settings and the result, so one left on would dim the lobby.
        Assert.False(Ui.Blur!.ActiveSelf);
        Ui.CallSetting();
        // The same button changes its meaning with the scene: giving up in a run, signing out in
        // the lobby.
        Assert.Equal(Play_UI.SignOutCaption, Ui.txtSettingRed!.Text);
    }

    [Fact]
    public void Esc_opens_the_settings_closes_the_top_panel_then_backs_out()
    {
        using var run = Start();
        KeyBindings.Install(run.Game.Host.World);
        // One tap and one frame for each Esc, so a single press can close no more than the top
        // panel before the next check.
        void Esc() { run.Game.Host.Input.TapKey(Key.Escape); run.Step(); }
        Esc();
        Assert.True(Ui.Setting_info!.ActiveSelf);
        Ui.SettingBtnCreadit();
        Esc();
        Assert.False(Ui.CreaditView!.ActiveSelf);
        Assert.True(Ui.Setting_info!.ActiveSelf);
        Ui.GiveUpClick();
        Esc();
        Assert.False(Ui.Setting_giveUp!.ActiveSelf);
        Esc();
        Assert.False(Ui.Setting_info!.ActiveSelf);
        // Closing the last panel also lets the game run again.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_keys_work_the_cloud_menu_and_never_the_red_button_behind_it()
    {
        using var run = Start();
        KeyBindings.Install(run.Game.Host.World);
        var input = run.Game.Host.Input;
        // The key is held for one frame and released for another, so that the next tap of the same
        // key counts as a new press.
        void Tap(Engine.Key key) { input.SetKey(key, true); run.Step(); input.SetKey(key, false); run.Step(); }
        Tap(Key.Escape);
        Ui.SettingBtnCloud();
        run.Step();
        // Right moves the selection within the cloud menu to the load button and Enter presses it.
        // Had the selection stayed on the settings behind, Enter could have opened the give-up
        // question, which the next check rules out.
        Tap(Key.Right);
        Tap(Key.Enter);
        Assert.False(Ui.Setting_giveUp!.ActiveSelf);
        Assert.True(Ui.scrCloudLoad!.ActiveSelf);
        Tap(Key.Escape);
        Assert.False(Ui.scrCloudLoad.ActiveSelf);
        Ui.SettingBtnCloudLoadFail();
        run.Step();
        Tap(Key.Enter); // the fail notice's "닫기"
        Assert.False(Ui.scrCloudLoadFail!.ActiveSelf);
        Assert.False(Ui.Setting_giveUp.ActiveSelf);
        // The load panel and the fail notice are already gone, so this Esc takes away the cloud
        // menu and leaves the settings open beneath it.
        Tap(Key.Escape);
        Assert.False(Ui.scrCloud!.ActiveSelf);
        Assert.True(Ui.Setting_info!.ActiveSelf);
    }

    [Fact]
    public void The_cloud_buttons_show_the_fail_panel_and_are_refused_while_busy()
    {
        using var run = Start();
        Ui.CallSetting();
        Ui.SettingBtnCloud();
        Ui.SettingBtnCloudSave();
        // The loading sign being active is what counts as busy. Both the try and the close are
        // then refused, so the save panel stays open and no fail panel appears.
        Ui.nowLoading!.SetActive(true);
        Ui.SettingBtnCloudSaveTry();
        Ui.SettingBtnCloudSaveClose();
        Assert.False(Ui.scrCloudSaveFail!.ActiveSelf);
        Assert.True(Ui.scrCloudSave!.ActiveSelf);
        Ui.nowLoading!.SetActive(false);
        // The same call goes through once the sign is off, which shows that the earlier refusal
        // came from the busy state alone.
        Ui.SettingBtnCloudSaveTry();
        Assert.True(Ui.scrCloudSaveFail!.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_popup_starts_from_the_values_in_force_and_stores_nothing()
    {
        using var run = Start(path => Stored(path, f => { f.Save("BGM", 0.4f); f.Save("SFX", 0.7f); }));
        Ui.Tutorialin();
        Assert.False(Ui.btnSetting!.GameObject.ActiveSelf);
        // Read after the start, because starting already rewrites the file with all five options;
        // the comparison at the end is byte for byte.
        byte[] before = File.ReadAllBytes(Path.Combine(run.Game.DataPath, SaveFile.OptionsFileName));
        var popup = UI_Setting.Show(Ui.popupCanvas!.Transform);
        Assert.Equal(("40", "70", 0f), (popup.BGMText!.Text, popup.SFXText!.Text, Time.TimeScale));

        // Muting and unmuting must bring the mixer back to the 0.4 in force, not to full volume.
        popup.SettingBGMMute();
        popup.SettingBGMMute();
        Assert.True(AudioManager.instance!.mixer.GetFloat(AudioMixer.Bgm, out float db));
        Assert.Equal(AudioMixer.LinearToDecibel(0.4f), db, 2);
        // Shake was not in the prepared file, so it began switched on and one toggle turns it off,
        // for the camera but not for the file.
        popup.SettingVibeToggle();
        Assert.False(CameraMovement.instance!.canShake);

        KeyBindings.Install(run.Game.Host.World);
        run.Game.Host.Input.TapKey(Key.Escape);
        run.Step();
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(run.Game.DataPath, SaveFile.OptionsFileName)));
    }

    [Fact]
    public void Giving_up_in_the_tutorial_popup_shows_the_result()
    {
        using var run = Start();
        var popup = UI_Setting.Show(Ui.popupCanvas!.Transform);
        popup.btnSettingRed!.Click();
        Assert.True(popup.Setting_giveUp!.ActiveSelf);
        // The popup has its own confirmation, but its GiveUp ends on the same result screen as the
        // full settings.
        popup.GiveUp();
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.True(Ui.popUIDieInfo!.ActiveSelf);
    }

    [Fact]
    public void The_lobby_quit_button_asks_then_writes_the_save_and_quits()
    {
        using var run = Start();
        var quit = GameQuitButton.AddTo(Ui.canvas!);
        int quits = 0;
        run.Game.Host.World.QuitRequested += () => quits++;
        // Changed in memory only; finding 77 on disk at the end proves that quitting writes the
        // save.
        DataController.instance!.saveFile.Save("gem", 77);
        quit.button!.Click();
        var ask = Ui.popUIYesOrNo!.GetComponent<UI_YesOrNo>()!;
        Assert.Equal(GameQuitButton.Question, ask.txtNotice!.Text);
        // A refusal must leave the button usable, so the second click asks again through the same
        // dialog.
        ask.OnNo();
        Assert.Equal(0, quits);
        quit.button!.Click();
        ask.OnYes();
        Assert.Equal(77, OnDisk.Save().Load("gem", 0));
        Assert.Equal(1, quits);
    }

    /// <summary>
    /// Depth first, starting with the given object itself. The first match wins, and null means
    /// that no object below has the name.
    /// </summary>
    private static GameObject? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t.GameObject;
        foreach (var c in t.Children) if (Find(c, name) is { } g) return g;
        return null;
    }
}

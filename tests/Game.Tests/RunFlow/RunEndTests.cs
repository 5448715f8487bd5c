/*
 * Plays runs to their end and checks what the screens show, pay and save. Most tests open a
 * RunPlayer in room 1-1, set lives, gems or unlocks, and call Die, which steps the game until the
 * revive or the result screen is up. playerAdsLife decides the path: left alone, the free revive
 * is offered; set to 0 without gems to pay, the death goes straight to the result. Theories on
 * prices, times and pay call static rules of UI_Revive and UI_DieInfo with no game running. State
 * is reached through singletons, so a test sets it after creating its RunPlayer.
 */
using Engine;
using Xunit;

namespace Game.Tests.RunFlow;

/// <summary>The end of a run played through: a death, the revive screen, the result screen, a retry, the lobby and a clear.</summary>
public sealed class RunEndTests
{
    private static Play_UI Ui => Play_UI.instance!;
    /// <summary>
    /// Null unless the screen is active, so Assert.Null on it means hidden, not destroyed. Each
    /// read looks the screen up again.
    /// </summary>
    private static UI_DieInfo? Result => Ui.popUIDieInfo is { ActiveSelf: true } go ? go.GetComponent<UI_DieInfo>() : null;
    private static UI_Revive? Revive => Ui.popUIRevive is { ActiveSelf: true } go ? go.GetComponent<UI_Revive>() : null;

    /// <summary>Drops the hero's HP to 0 and waits through the death clip for what the play screen opens.</summary>
    private static void Die(RunPlayer run)
    {
        PlayerData.instance!.currentHp = 0;
        // Failing here names the cause; otherwise the caller would stumble over a null screen.
        if (!run.StepUntil(() => Result != null || Revive != null)) throw new TimeoutException("the death opened no screen");
    }

    [Fact]
    public void A_death_offers_the_free_revive_and_the_revive_brings_the_run_back()
    {
        using var run = new RunPlayer("1-1");
        Assert.NotNull(AudioManager.instance!.bgmPlayer.Clip);
        Die(run);
        var revive = Assert.IsType<UI_Revive>(Revive);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Null(AudioManager.instance!.bgmPlayer.Clip);
        Assert.False(run.Gm.flowTimer);
        Assert.Equal("50", revive.txtNeedRiveveGem.Text);

        // This test puts no gems in the save, so the gem click must leave the screen open. The
        // free revive then uses up playerAdsLife and leaves both gem revives in playerLife.
        revive.btnReviveGem.Click();
        Assert.NotNull(Revive);
        revive.btnReviveAds.Click();

        var pd = PlayerData.instance!;
        Assert.Null(Revive);
        Assert.Equal((pd.maxHp, 0, 2), (pd.currentHp, pd.playerAdsLife, pd.playerLife));
        Assert.False(run.Hero.PlayerDead);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(run.Gm.flowTimer);
        Assert.True(AudioManager.instance!.bgmPlayer.IsPlaying);
        // HitBox is only required to be true 1.2 seconds after the revive, not at once.
        run.Game.Host.StepSeconds(1.2f);
        Assert.True(run.Hero.HitBox);
    }

    [Fact]
    public void The_countdown_runs_on_real_time_after_a_free_revive_and_ends_in_the_result()
    {
        using var run = new RunPlayer("1-1");
        Die(run);
        Revive!.btnReviveAds.Click();
        // With 120 gems the second death can be paid for at 50, so the revive screen opens again
        // although the free revive is gone.
        DataController.instance!.SaveGem(120);
        run.Step(2);
        Die(run);
        var revive = Assert.IsType<UI_Revive>(Revive);
        Assert.Equal("50", revive.txtNeedRiveveGem.Text);
        // The countdown lasts ten seconds, so after five the bar stands near 0.5. The further 5.2
        // seconds carry it past its end, and the gems must still be 120 because nothing was
        // bought.
        run.Game.Host.StepSeconds(5f);
        Assert.InRange(revive.TimerBar.Value, 0.4f, 0.6f);
        Assert.Equal("5", revive.TimerText.Text);
        run.Game.Host.StepSeconds(5.2f);
        Assert.Null(Revive);
        Assert.Equal(UI_DieInfo.DeathTitle, Assert.IsType<UI_DieInfo>(Result).txtTitle.Text);
        Assert.Equal(120, DataController.instance!.LoadGem());
    }

    [Fact]
    public void A_gem_revive_costs_fifty_then_a_hundred()
    {
        using var run = new RunPlayer("1-1");
        var pd = PlayerData.instance!;
        pd.playerAdsLife = 0;
        // 160 - 50 - 100 leaves 10. With no revive left, the third death then goes straight to the
        // result.
        DataController.instance!.SaveGem(160);
        Die(run);
        Revive!.btnReviveGem.Click();
        run.Step(2);
        Die(run);
        Assert.Equal("100", Revive!.txtNeedRiveveGem.Text);
        Revive!.btnReviveGem.Click();
        Assert.Equal((10, 0), (DataController.instance!.LoadGem(), pd.playerLife));
        run.Step(2);
        Die(run);
        Assert.NotNull(Result);
    }

    /// <summary>
    /// The arguments are free revives, gem revives left and gems held. A free revive needs no gems.
    /// With two gem revives left the price is 50 and with one it is 100, so 49 and 99 fall one
    /// short; with none left even 1000 gems do not help.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0, true)]
    [InlineData(0, 2, 49, false)]
    [InlineData(0, 2, 50, true)]
    [InlineData(0, 1, 99, false)]
    [InlineData(0, 1, 100, true)]
    [InlineData(0, 0, 1000, false)]
    public void A_revive_is_offered_while_one_is_left_and_paid_for(int free, int gemRevives, int gems, bool offered) =>
        Assert.Equal(offered, UI_Revive.CanRevive(free, gemRevives, gems));

    /// <summary>
    /// Two left cost 50 and one left costs 100. Other counts hand back the kept price, so 3 left
    /// with 7 kept gives 7.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 50)]
    [InlineData(1, 0, 100)]
    [InlineData(0, 100, 100)]
    [InlineData(3, 7, 7)]
    public void The_gem_price_follows_the_gem_revives_left(int left, int kept, int price) =>
        Assert.Equal(price, UI_Revive.Price(left, kept));

    /// <summary>
    /// The rows fit the whole part of bar x 10, plus one: 0.9 gives 9 + 1 = 10, 0.89 gives 8 + 1 =
    /// 9, and an almost empty bar still shows 1, not 0.
    /// </summary>
    [Theory]
    [InlineData(0.9999f, "10")]
    [InlineData(0.9f, "10")]
    [InlineData(0.89f, "9")]
    [InlineData(0.05f, "1")]
    [InlineData(0.0001f, "1")]
    public void The_countdown_shows_ten_down_to_one(float bar, string shown) =>
        Assert.Equal(shown, UI_Revive.CountdownText(bar));

    [Fact]
    public void A_second_death_without_gems_shows_the_result_and_books_the_end_once()
    {
        using var run = new RunPlayer("1-1");
        var pd = PlayerData.instance!;
        pd.playerAdsLife = 0;
        pd.totalKill = 12;
        pd.getPrayerStone = 3;
        pd.getSoulStone = 4;
        // 3725.9 seconds are 1 hour, 2 minutes and 5.9 seconds, with the fraction cut off. Were
        // the timer to run on for 0.1 seconds during the death clip, the result would read 6
        // seconds.
        run.Gm.timer = 3725.9f;
        // Two calls lead to the 30 soul stones expected on disk, the amount SoulStonesFor gives
        // for 2. The 4 set in getSoulStone is just what the result displays.
        run.Gm.Mag();
        run.Gm.Mag();
        UnlockManager.instance!.SetCanUnlock(UnlockItems.Artifact, 19);
        UnlockManager.instance!.SetCanUnlock(UnlockItems.Skill, 13);
        int soulBefore = DataController.instance!.LoadSoulStone();

        Die(run);
        var result = Assert.IsType<UI_DieInfo>(Result);
        Assert.Null(Revive);
        Assert.Equal(("죽음", "1 : 2 : 5", "12", "3", "4"), (result.txtTitle.Text, result.PlayTimeText.Text, result.KillNumText.Text, result.PrayerText.Text, result.SoulText.Text));
        Assert.Equal(run.Gm.GetStageInfo(), result.StageText.Text);
        Assert.Equal(soulBefore + 30, OnDisk.Save().Load("soulstone", 0));

        // The queue shows the unlocks in order, each once the one before is closed after its effect.
        var popup = Ui.popUIUnlockPopup;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(ArtifactTable.Data.DataList[19].conditions, popup.txtUnlockCon.Text);
        // A click after 0.2 seconds comes too early and must leave the popup open. After another
        // 0.5 seconds the click closes it, and within two steps the skill takes its place.
        run.Game.Host.StepSeconds(0.2f);
        popup.button.Click();
        Assert.True(popup.GameObject.ActiveSelf);
        run.Game.Host.StepSeconds(0.5f);
        popup.button.Click();
        run.Step(2);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(SkillTable.Data.DataList[13].conditions, popup.txtUnlockCon.Text);

        // A second showing (a give-up in the death clip, then the death's own hand-over) books nothing again.
        int icons = Ui.tempSkillInfos.Count;
        Ui.popUIDieInfo!.SetActive(false);
        Ui.CallUIDieInfo(false);
        Assert.NotNull(Result);
        Assert.Equal(soulBefore + 30, DataController.instance!.LoadSoulStone());
        Assert.Equal(icons, Ui.tempSkillInfos.Count);
    }

    [Fact]
    public void On_the_result_an_artifact_or_a_skill_opens_its_detail_over_it_and_Esc_closes_it()
    {
        using var run = new RunPlayer("1-1");
        // The Esc presses below are sent as key input, so the bindings must be installed in this
        // world first.
        KeyBindings.Install(run.Game.Host.World);
        PlayerData.instance!.playerAdsLife = 0;
        ArtifactManager.instance!.setArtifact(12, 0);
        SkillManager.instance!.SkillGet(0);
        Die(run);
        var result = Result!;
        void Esc() { run.Game.Host.Input.TapKey(Key.Escape); run.Step(); }

        result.artiBtns[0]!.Click();
        Assert.True(Ui.CharArtifact!.ActiveInHierarchy);
        Assert.Equal(Ui.popUIDieInfo!.Transform.Parent, Ui.CharArtifact.Transform.Parent);
        Esc();
        Assert.False(Ui.CharArtifact.ActiveInHierarchy);

        Ui.tempSkillInfos[0].GetComponent<SkillIconInfo>()!.button.Click();
        Assert.True(Ui.SkillInfoViewer!.ActiveInHierarchy);
        Esc();
        Assert.False(Ui.SkillInfoViewer.ActiveInHierarchy);
        // Both details are closed by now, so this third Esc has nothing left to close: the result
        // must stay and the settings must not open in its place.
        Esc();
        Assert.NotNull(Result);
        Assert.False(Ui.Setting_info!.ActiveSelf);
    }

    [Fact]
    public void A_retry_without_a_chapter_one_map_goes_to_the_lobby()
    {
        using var run = new RunPlayer("1-1");
        PlayerData.instance!.playerAdsLife = 0;
        Die(run);
        // Set after the death, just before the click: with no chapter one map to draw, the retry
        // has to fall back to the lobby.
        run.Gm.MapCount[0] = 0;
        Result!.btnRetry.Click();
        Assert.True(run.StepUntil(() => run.Scene == LobbyMobile.SceneName));
    }

    /// <summary>
    /// A Charactor unlock shows the title with an empty body. The ids 9999 and -1 make
    /// SetUnlockReady return false and leave the popup hidden.
    /// </summary>
    [Theory]
    [InlineData(UnlockItems.Charactor, 2, true, "")]
    [InlineData(UnlockItems.Artifact, 9999, false, "")]
    [InlineData(UnlockItems.Skill, -1, false, "")]
    public void The_unlock_popup_shows_another_kind_by_its_title_and_skips_a_bad_id(UnlockItems item, int id, bool shown, string body)
    {
        using var run = new RunPlayer("1-1");
        var popup = Ui.popUIUnlockPopup;
        Assert.Equal(shown, popup.SetUnlockReady(item, id));
        Assert.Equal(shown, popup.GameObject.ActiveSelf);
        if (shown) Assert.Equal((UI_UnlockPopup.ReadyTitle, body), (popup.txtUnlock.Text, popup.txtUnlockCon.Text));
    }

    [Fact]
    public void The_unlock_queue_goes_past_a_bad_entry()
    {
        using var run = new RunPlayer("1-1");
        PlayerData.instance!.playerAdsLife = 0;
        // Added straight to the list and ahead of the good entry, so the queue must pass over it
        // to reach artifact 19.
        UnlockManager.instance!.canUnlockList.Add((UnlockItems.Skill, 999));
        UnlockManager.instance!.SetCanUnlock(UnlockItems.Artifact, 19);
        Die(run);
        run.Step(2);
        Assert.True(Ui.popUIUnlockPopup.GameObject.ActiveSelf);
        Assert.Equal(ArtifactTable.Data.DataList[19].conditions, Ui.popUIUnlockPopup.txtUnlockCon.Text);
    }

    [Fact]
    public void The_run_event_lists_the_run_and_every_held_artifact_in_slot_order()
    {
        using var run = new RunPlayer("1-1");
        PlayerData.instance!.playerAdsLife = 0;
        var am = ArtifactManager.instance!;
        // Slots 0, 2 and 3 are filled and slot 1 stays empty. Id 5 is held twice and must be
        // listed twice, while the gap adds no entry.
        am.setArtifact(5, 0);
        am.setArtifact(12, 2);
        am.setArtifact(5, 3);
        var sent = new List<(string, IReadOnlyList<KeyValuePair<string, string>>)>();
        void Record(string name, IReadOnlyList<KeyValuePair<string, string>> p) => sent.Add((name, p));
        Analytics.SentPairs += Record;
        // SentPairs is static, so the handler comes off even when Die throws; left on, it would go
        // on recording for later tests.
        try { Die(run); }
        finally { Analytics.SentPairs -= Record; }

        var (name, pairs) = Assert.Single(sent);
        Assert.Equal("Player_Dead", name);
        Assert.Equal(new[] { "PlayMode", "Charactor", "Score", "StageLv", "StageText", "PlayTime", "Gold", "Kills", "HP", "Get Artifacts", "Get Artifacts", "Get Artifacts" },
            pairs.Select(p => p.Key));
        var rows = ArtifactTable.Data.DataList;
        // Nine pairs describe the run itself; the artifacts follow from index 9 on, sharing one
        // key, which is why the event is a list of pairs and not a dictionary.
        Assert.Equal(new[] { rows[5].name, rows[12].name, rows[5].name }, pairs.Skip(9).Select(p => p.Value));
    }

    [Fact]
    public void An_artifact_without_a_name_is_left_out_of_the_event_with_one_error_and_the_pay_still_done()
    {
        using var run = new RunPlayer("1-1");
        PlayerData.instance!.playerAdsLife = 0;
        run.Gm.Mag();
        var row = ArtifactTable.Data.DataList[12];
        string name = row.name;
        ArtifactManager.instance!.setArtifact(12, 0);
        ArtifactManager.instance!.setArtifact(5, 1);
        var sent = new List<IReadOnlyList<KeyValuePair<string, string>>>();
        void Record(string _, IReadOnlyList<KeyValuePair<string, string>> p) => sent.Add(p);
        Analytics.SentPairs += Record;
        int errors = Log.ErrorCount;
        // The row belongs to the shared artifact table. Its name is kept beforehand and put back
        // in the finally block, or later tests would read a blank one.
        row.name = "";
        try { Die(run); }
        finally { row.name = name; Analytics.SentPairs -= Record; }
        Assert.Equal(errors + 1, Log.ErrorCount);
        Assert.Equal(new[] { ArtifactTable.Data.DataList[5].name }, Assert.Single(sent).Where(p => p.Key == "Get Artifacts").Select(p => p.Value));
        // One Mag call pays 10. The balance is compared as a whole and not as a difference, so
        // this run has to start with no soul stones.
        Assert.Equal(10, OnDisk.Save().Load("soulstone", 0));
    }

    [Fact]
    public void Retry_starts_chapter_one_on_a_map_taken_from_the_bag_with_the_music_on()
    {
        using var run = new RunPlayer("1-1");
        PlayerData.instance!.playerAdsLife = 0;
        // Values other than 1, so that the check for 1 below proves a reset.
        run.Gm.stageLv = 4;
        run.Gm.allStageLv = 7;
        Die(run);
        var result = Result!;
        result.btnRetry.Click();
        // The second click comes while the retry is under way and must not divert it to the lobby.
        result.btnToLobby.Click();
        // Waiting for the loading scene first matters: the run already stands in a room with a
        // SpawnManager, so the second wait alone would be met at once.
        Assert.True(run.StepUntil(() => run.Scene == LoadingSceneManager.SceneName));
        Assert.True(run.StepUntil(() => run.Scene != LoadingSceneManager.SceneName && SpawnManager.instance != null));
        run.Step(5);

        int map = int.Parse(run.Scene[2..]);
        Assert.DoesNotContain(map, run.Gm.ThemeSceneNumber);
        // The bag was refilled and exactly one map, the one now being played, was taken out.
        Assert.Equal(run.Gm.MapCount[0] - 1, run.Gm.ThemeSceneNumber.Count);
        Assert.Equal((1, 1, 1), (run.Gm.Theme, run.Gm.stageLv, run.Gm.allStageLv));
        Assert.False(Ui.runEndBooked);
        Assert.Equal(PlayerData.instance!.maxHp, PlayerData.instance!.currentHp);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(AudioManager.instance!.bgmPlayer.IsPlaying);
        // The retried run is played with the run's layout: its controls and minimap, not the lobby's currencies.
        Assert.True(Ui.objControls!.ActiveSelf);
        Assert.True(Ui.objMinimap!.ActiveSelf);
        Assert.False(Ui.cvsMoney!.Enabled);
    }

    [Fact]
    public void The_lobby_button_goes_to_the_lobby_with_the_pay_and_the_unlocks_on_disk()
    {
        using var run = new RunPlayer("1-1", prepare: (f, _) => f.Save("isFirstStart", false)); // the lobby stays: no tutorial
        PlayerData.instance!.playerAdsLife = 0;
        run.Gm.Mag();
        UnlockManager.instance!.SetCanUnlock(UnlockItems.Artifact, 19);
        int soulBefore = DataController.instance!.LoadSoulStone();
        Die(run);
        Result!.btnToLobby.Click();
        // A repeated click must not pay again: the disk check below expects 10 more stones, not
        // 20.
        Result!.btnToLobby.Click();
        Assert.True(run.StepUntil(() => run.Scene == LobbyMobile.SceneName));
        run.Step(3);

        var disk = OnDisk.Save();
        Assert.Equal(soulBefore + 10, disk.Load("soulstone", 0));
        // READY is the fallback for a missing key, so the check passes only if CLEAR_READY was
        // really written.
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, disk.Load("unlockArtifact019", UNLOCKINFOS.READY));
        Assert.Empty(UnlockManager.instance!.canUnlockList);
        Assert.False(Ui.popUIUnlockPopup.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Ui.hpPanel!.ActiveSelf); // the hero waits behind the hall: no HP bar over the lobby
    }

    [Fact]
    public void A_clear_of_the_last_chapter_ends_the_run_at_the_next_chest()
    {
        using var run = new RunPlayer("1-1");
        // The run does not have to end here: the clear title is looked for once the room is
        // cleared and its chest opened.
        run.Gm.ThemeMove(true);
        run.ClearRoom();
        run.OpenChest();
        Assert.Equal(UI_DieInfo.ClearTitle, Assert.IsType<UI_DieInfo>(Result).txtTitle.Text);
    }

    /// <summary>
    /// Parts are not padded, so 425 seconds, 7 x 60 + 5, read "0 : 7 : 5". Negative and NaN times
    /// read as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 : 0 : 0")]
    [InlineData(425f, "0 : 7 : 5")]
    [InlineData(3725.9f, "1 : 2 : 5")]
    [InlineData(-3f, "0 : 0 : 0")]
    [InlineData(float.NaN, "0 : 0 : 0")]
    public void Play_time_reads_hours_minutes_seconds(float seconds, string shown) =>
        Assert.Equal(shown, UI_DieInfo.PlayTime(seconds));

    /// <summary>
    /// The pay stops growing at five bosses, so six also give 200, and a negative count pays
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    [InlineData(2, 30)]
    [InlineData(3, 60)]
    [InlineData(4, 100)]
    [InlineData(5, 200)]
    [InlineData(6, 200)]
    [InlineData(-1, 0)]
    public void Soul_stones_are_paid_by_chapter_bosses_beaten(int bosses, int paid) =>
        Assert.Equal(paid, UI_DieInfo.SoulStonesFor(bosses));
}

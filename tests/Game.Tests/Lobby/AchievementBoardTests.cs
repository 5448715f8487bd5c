/*
 * Tests the challenge board of the mission screen, from the condition behind a row to the gems its
 * claim pays. A test starts a play screen, puts save data or quest state in place, opens the board
 * through the UI, then presses a row's button and compares gems, state and position. The save and
 * the managers are static instances of the running world, so the play screen has to exist before
 * they are touched. A condition has to be in place before the board opens, because a row works out
 * its progress when it is shown.
 */
using Engine;
using Game.Tests.PlayScreen;
using Xunit;
using static Game.Tests.Lobby.MissionBoardTests;

namespace Game.Tests.Lobby;

public class AchievementBoardTests
{
    /// <summary>
    /// Read anew at each use, so it follows the world of the running test; do not use it before
    /// that test has made its play screen.
    /// </summary>
    private static DataController Store => DataController.instance!;

    public enum Setup { Fresh, AllSkills, AllSkillsBut22, AllArtifactsBut10, AllArtifactsBut75, KnightWeapon0, KnightWeapon1, FighterWeapon3, FighterOwned, SlayerOwned }

    /// <summary>
    /// Writes the save a case asks for. Fresh has no branch and leaves the new save as it is.
    /// </summary>
    private static void Prepare(Setup setup)
    {
        var f = Store.saveFile;
        switch (setup)
        {
            case Setup.AllSkills:
            case Setup.AllSkillsBut22:
                foreach (int id in Achievement.SkillSet01) Store.SaveSkillUnlockClear(id);
                // The whole set is unlocked first and one id is then set back, so that id alone
                // decides the case: skill 22 at CLEAR_READY is not yet CLEAR, and the row has to
                // stay at 0/1.
                if (setup == Setup.AllSkillsBut22) f.Save("unlockSkill022", UNLOCKINFOS.CLEAR_READY);
                break;
            case Setup.AllArtifactsBut10:
            case Setup.AllArtifactsBut75:
                foreach (int id in Achievement.ArtifactSet01) Store.SaveArtifactUnlockClear(id);
                // The same pattern with one id outside the set and one inside it, which shows that
                // the row looks at the set and not at every artifact.
                f.Save(setup == Setup.AllArtifactsBut10 ? "unlockArtifact010" : "unlockArtifact075", UNLOCKINFOS.READY);
                break;
            case Setup.KnightWeapon0: Store.SavePlayerWeaponUnlock(CharactorName.Knight, 0); break;
            case Setup.KnightWeapon1: Store.SavePlayerWeaponUnlock(CharactorName.Knight, 1); break;
            case Setup.FighterWeapon3: Store.SavePlayerWeaponUnlock(CharactorName.Fighter, 3); break;
            case Setup.FighterOwned: f.Save("unlockPlayerFighter", true); break;
            case Setup.SlayerOwned: f.Save("unlockPlayerSlayer", true); break;
        }
    }

    /// <summary>
    /// Rows that cannot be claimed pay 0, since the test presses their button too. Some cases cross
    /// the heroes, such as the Fighter's weapon row on a save with only a Knight weapon, so a check
    /// that looks at the wrong hero fails.
    /// </summary>
    public static TheoryData<Achievement.Achi, Setup, string, bool, int> Checks => new()
    {
        // kind, save → progress, claimable, gems paid by a claim
        { Achievement.Achi.UnlockSkillAll01, Setup.AllSkills, "1/1", true, 500 },
        { Achievement.Achi.UnlockSkillAll01, Setup.AllSkillsBut22, "0/1", false, 0 },
        { Achievement.Achi.UnlockArtifactAll01, Setup.AllArtifactsBut10, "1/1", true, 500 }, // 10 is not in the set
        { Achievement.Achi.UnlockArtifactAll01, Setup.AllArtifactsBut75, "0/1", false, 0 },
        { Achievement.Achi.UnlockArtifactAll01, Setup.Fresh, "0/1", false, 0 },
        { Achievement.Achi.GetWeaponKnight01, Setup.Fresh, "0/1", false, 0 },
        { Achievement.Achi.GetWeaponKnight01, Setup.KnightWeapon0, "0/1", false, 0 }, // weapon 0 does not count
        { Achievement.Achi.GetWeaponKnight01, Setup.KnightWeapon1, "1/1", true, 100 },
        { Achievement.Achi.GetWeaponFighter01, Setup.FighterWeapon3, "1/1", true, 100 },
        { Achievement.Achi.GetWeaponFighter01, Setup.KnightWeapon1, "0/1", false, 0 },
        { Achievement.Achi.GetFighter, Setup.FighterOwned, "1/1", true, 200 },
        { Achievement.Achi.GetSlayer, Setup.FighterOwned, "0/1", false, 0 },
        { Achievement.Achi.GetSlayer, Setup.SlayerOwned, "1/1", true, 200 },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void A_row_tests_its_condition_when_shown(Achievement.Achi kind, Setup setup, string progress, bool claimable, int paid)
    {
        using var s = new PlayScreenFixture();
        Prepare(setup);
        s.Ui.ModeMissionCall();
        s.Ui.MissionChallange();
        var row = Row<Achievement>(s.Ui.Mission_Challenge_Board, "Achievement_" + kind);
        Assert.Equal((progress, claimable), (row.ProgressNum!.Text, Claimable(row)));
        int gems = Store.LoadGem();
        // Two presses, one comparison: where a claim pays 500, a second payment would give gems +
        // 1000. A row that cannot be claimed has to ignore both presses and stay READY.
        row.btn!.Click();
        row.btn.Click();
        Assert.Equal(gems + paid, Store.LoadGem());
        Assert.Equal(claimable ? UNLOCKINFOS.CLEAR : UNLOCKINFOS.READY, Achievement.Of(QuestManager.instance!, kind)!.Value.state);
    }

    [Fact]
    public void An_elite_kill_pays_100_gems_once_and_the_claimed_row_goes_under_its_cover_at_the_bottom()
    {
        using var s = new PlayScreenFixture();
        // Reported before the board opens, so the row is already claimable when the board puts its
        // rows in order.
        QuestManager.instance!.ChallengeKillE001();
        s.Ui.ModeMissionCall();
        s.Ui.MissionChallange();
        var row = Row<Achievement>(s.Ui.Mission_Challenge_Board, "Achievement_KillE001");
        Assert.True(Claimable(row) && First(row));
        Assert.Equal(("징벌자 처치", "100"), (row.MissionName!.Text, row.RewardText!.Text));
        int gems = Store.LoadGem();
        row.btn!.Click();
        row.btn.Click();
        Assert.Equal(gems + 100, Store.LoadGem());
        // Reads the gems back from the stored save, so a claim that changed memory alone would
        // fail here.
        Assert.Equal(gems + 100, OnDisk.Save().Load("gem", 0));
        Assert.Equal(Mission.Done, s.Ui.NoticeText!.Text);
        Assert.True(Last(row) && row.Black!.GameObject.ActiveSelf && !row.Button!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_press_on_a_row_claimed_since_it_was_shown_pays_nothing()
    {
        using var s = new PlayScreenFixture();
        var q = QuestManager.instance!;
        q.NoHitB001();
        s.Ui.ModeMissionCall();
        s.Ui.MissionChallange();
        var row = Row<Achievement>(s.Ui.Mission_Challenge_Board, "Achievement_NoHitB001");
        // Claims through the manager while the row on screen still offers its button. The gems are
        // read after this claim, so only the press below could change them.
        Assert.True(q.SetNoHitB001());
        int gems = Store.LoadGem();
        row.btn!.Click();
        Assert.Equal(gems, Store.LoadGem());
        Assert.False(s.Ui.Notice!.ActiveSelf);
    }

    [Fact]
    public void A_row_of_a_kind_without_an_achievement_logs_and_keeps_its_contents()
    {
        using var s = new PlayScreenFixture();
        s.Ui.ModeMissionCall();
        s.Ui.MissionChallange();
        var row = MissionBoard.Row<Achievement>(s.Ui.Mission_Challenge_Board!.Transform, "Wizard", a => a.achievement = Achievement.Achi.GetWizard, true);
        // A marker text: if showing the row wrote its contents again, this text would be gone.
        row.MissionName!.Text = "편집기 문구";
        var lines = new List<string>();
        void OnLog(LogEntry e) => lines.Add(e.Message);
        // Showing the row is what logs the error, so the handler is attached before SetActive.
        // Log.Written is static and would keep the handler after the test, hence the finally.
        Log.Written += OnLog;
        try { row.GameObject.SetActive(true); }
        finally { Log.Written -= OnLog; }
        Assert.Contains(lines, l => l.Contains(Achievement.SetUpError, StringComparison.Ordinal));
        Assert.Equal(("편집기 문구", "0/1", -1), (row.MissionName.Text, row.ProgressNum!.Text, row.rewardCode));
        int gems = Store.LoadGem();
        row.btn!.Click();
        Assert.Equal(gems, Store.LoadGem());
    }

    [Fact]
    public void The_artifact_set_holds_the_65_ids_of_the_first_chapter()
    {
        Assert.Equal(65, Achievement.ArtifactSet01.Distinct().Count());
        // With the count and the maximum this pins the set down: 0 to 75 are 76 ids, and 76 less
        // the 11 listed here is 65, so no other id from 0 up can be missing.
        Assert.DoesNotContain(Achievement.ArtifactSet01, id => new[] { 10, 11, 12, 13, 15, 16, 36, 42, 62, 63, 68 }.Contains(id));
        Assert.Equal(75, Achievement.ArtifactSet01.Max());
        Assert.Equal(Enumerable.Range(0, 23), Achievement.SkillSet01);
    }
}

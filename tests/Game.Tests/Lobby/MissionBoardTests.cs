/*
 * Checks the mission board: what each row shows, when it can be claimed, what a claim pays and
 * where the row moves afterwards. Tests prepare QuestManager through the callback given to Board,
 * which then opens the screen, and they find rows by object name, a page prefix followed by the
 * mission kind. Clicks go through the row's own button, and results are read from QuestManager,
 * DataController and the saved file. Many tests click twice or change the state behind a shown
 * row, because a claim must depend on the current state and not on what the row displays.
 */
using Engine;
using Engine.UI;
using Game.Tests.PlayScreen;
using Xunit;

namespace Game.Tests.Lobby;

public class MissionBoardTests
{
    /// <summary>The row of that name on a page of the mission screen.</summary>
    internal static T Row<T>(GameObject? page, string name) where T : BoardRow
    {
        Assert.NotNull(page);
        foreach (var c in page.Transform.Children)
            if (c.GameObject.Name == name) return c.GameObject.GetComponent<T>()!;
        // A missing row throws with its name instead of returning null, which would fail later and
        // less clearly.
        throw new InvalidOperationException("no row " + name);
    }

    /// <summary>
    /// Both parts count: a claimed row hides the button, while an unmet one keeps it and lays the
    /// dark one over it.
    /// </summary>
    internal static bool Claimable(BoardRow r) => r.Button!.GameObject.ActiveSelf && !r.ButtonBlack!.GameObject.ActiveSelf;
    /// <summary>
    /// Rows are ordered by their place among the parent's children, so first and last here mean top
    /// and bottom of the list.
    /// </summary>
    internal static bool Last(BoardRow r) => r.Transform.Parent!.Children[^1] == r.Transform;
    internal static bool First(BoardRow r) => r.Transform.Parent!.Children[0] == r.Transform;

    /// <summary>
    /// Looked up on every use, because each test's fixture sets up its own game and a stored
    /// instance would go stale.
    /// </summary>
    private static QuestManager Q => QuestManager.instance!;
    private static DataController Store => DataController.instance!;

    /// <summary>
    /// Sets a field by name, as the table picks fields by kind. GetField finds public fields only,
    /// and a wrong name gives null and throws here.
    /// </summary>
    private static void SetField(string name, int value) => typeof(QuestManager).GetField(name)!.SetValue(Q, value);

    /// <summary>Count and index fields of each account kind.</summary>
    private static (string count, string index) Fields(Mission.Account kind) => kind switch
    {
        Mission.Account.AccountLogin => ("accountLoginCount", "accountLoginIndex"),
        Mission.Account.AccountStageClear => ("accountStageCount", "accountStageIndex"),
        Mission.Account.AccountBoxOpen => ("accountOpenOverUniqueBoxCount", "accountOpenOverUniqueBoxIndex"),
        Mission.Account.AccountPhysicsTag => ("accountPhysicsSkillCount", "accountPhysicsSkillIndex"),
        Mission.Account.AccountMagicTag => ("accountMagicSkillCount", "accountMagicSkillIndex"),
        Mission.Account.AccountWeaponCollector => ("accountWeaponCollectorCount", "accountWeaponCollectorIndex"),
        Mission.Account.AccountMaxLv => ("accountMaxLevelCount", "accountMaxLevelIndex"),
        Mission.Account.AccountSecretBoxOpen => ("accountOpenSecretChestCount", "accountOpenSecretChestIndex"),
        Mission.Account.AccountKillMonster => ("accountKillMonsterCount", "accountKillMonsterIndex"),
        Mission.Account.AccountUseGold => ("accountUseGoldCount", "accountUseGoldIndex"),
        Mission.Account.AccountKillBoss => ("accountKillBossCount", "accountKillBossIndex"),
        _ => ("accountSkillModCount", "accountSkillModIndex"),
    };

    /// <summary>
    /// Runs the preparation after the fixture exists, since it needs the managers, but before the
    /// board opens, so that the rows first appear with the prepared state. The caller disposes of
    /// the fixture.
    /// </summary>
    private static PlayScreenFixture Board(Action? before = null)
    {
        var s = new PlayScreenFixture();
        before?.Invoke();
        s.Ui.ModeMissionCall();
        return s;
    }

    /// <summary>
    /// The number of claimed tiers is also the index of the tier on offer. Past its list a kind
    /// calculates the target: for logins, five claimed give 5 × 5 - 10 = 15. The last row would
    /// overflow such a calculation, and its target has to stay at int.MaxValue.
    /// </summary>
    public static TheoryData<Mission.Account, int, int, int, int, bool> Tiers => new()
    {
        // kind, tiers claimed, count → target, reward, claimable
        { Mission.Account.AccountLogin, 0, 1, 1, 30, true },
        { Mission.Account.AccountLogin, 1, 1, 3, 30, false },
        { Mission.Account.AccountLogin, 5, 15, 15, 50, true }, // past the list: 5·i − 10
        { Mission.Account.AccountStageClear, 7, 150, 150, 1000, true },
        { Mission.Account.AccountStageClear, 8, 150, 150, 1500, true }, // the first past the list repeats 150
        { Mission.Account.AccountStageClear, 9, 150, 200, 1500, false },
        { Mission.Account.AccountBoxOpen, 4, 49, 50, 30, false },
        { Mission.Account.AccountPhysicsTag, 4, 200, 200, 20, true },
        { Mission.Account.AccountMagicTag, 5, 200, 200, 30, true }, // 200 again, claimable at once
        { Mission.Account.AccountMagicTag, 6, 200, 300, 30, false },
        { Mission.Account.AccountWeaponCollector, 0, 0, 1, 50, false },
        { Mission.Account.AccountMaxLv, 2, 3, 3, 100, true },
        { Mission.Account.AccountSecretBoxOpen, 4, 30, 30, 1500, true },
        { Mission.Account.AccountKillMonster, 6, 2999, 3000, 1000, false },
        { Mission.Account.AccountUseGold, 6, 9000, 9000, 50, true },
        { Mission.Account.AccountKillBoss, 7, 45, 45, 30, true },
        { Mission.Account.AccountSkillMod, 8, 150, 150, 500, true }, // past the list it pays less than its tiers
        { Mission.Account.AccountKillMonster, int.MaxValue, int.MaxValue, int.MaxValue, 1000, true }, // kept in range
    };

    /// <summary>
    /// Checks the tier calculation by itself first, then the row built from it, so a failure shows
    /// which of the two is wrong.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tiers))]
    public void An_account_row_offers_the_tier_after_those_claimed(Mission.Account kind, int index, int count, int target, int reward, bool claimable)
    {
        Assert.Equal((target, reward), Mission.Tier(kind, index));
        using var s = Board(() =>
        {
            // Fields sends any kind it does not list to the skill mod pair, so a new account kind
            // needs its own entry there.
            var (c, i) = Fields(kind);
            SetField(c, count);
            SetField(i, index);
        });
        s.Ui.MissionAchievement();
        var row = Row<Mission>(s.Ui.Mission_Achievement_Board, "Account_" + kind);
        Assert.Equal($"{count}/{target}", row.ProgressNum!.Text);
        // Invariant formatting fixes the expected text as plain digits, 1000 without a separator,
        // whatever the machine's culture.
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), row.RewardText!.Text);
        Assert.Equal(claimable, Claimable(row));
        // The cover marks a finished row, and an account row with a further tier to offer is not
        // finished.
        Assert.False(row.Black!.GameObject.ActiveSelf);
        // Claimable rows stand above the rest (the one-time row, claimable on a new save, among them).
        var rows = row.Transform.Parent!.Children.Select(c => c.GameObject.GetComponent<Mission>()!).ToList();
        // Only rows that cannot be claimed are compared, as the order among claimable ones is left
        // open.
        if (claimable) Assert.True(rows.Where(r => !Claimable(r)).All(r => rows.IndexOf(r) > rows.IndexOf(row)));
    }

    /// <summary>
    /// Follows one daily row from claimable to claimed, with an unmet row beside it for contrast.
    /// </summary>
    [Fact]
    public void Claiming_the_daily_login_pays_20_gems_once_shows_the_notice_and_moves_the_row_down()
    {
        using var s = Board(() => Q.DailyLogin());
        var row = Row<Mission>(s.Ui.Mission_Daily_Board, "Daily_DailyLogin");
        var play = Row<Mission>(s.Ui.Mission_Daily_Board, "Daily_DailyPlay");
        Assert.True(Claimable(row) && First(row));
        Assert.Equal(("1/1", false), (row.ProgressNum!.Text, row.Black!.GameObject.ActiveSelf));
        // A mission not yet met: 0/1, a dark button, no cover.
        Assert.Equal(("0/1", false, true), (play.ProgressNum!.Text, Claimable(play), play.Button!.GameObject.ActiveSelf));
        Assert.False(play.Black!.GameObject.ActiveSelf);

        int gems = Store.LoadGem();
        row.btn!.Click();
        // The second click lands on a row already claimed; the single payment of 20 below shows
        // that it was refused.
        row.btn.Click();
        Assert.Equal(gems + 20, Store.LoadGem());
        // Read back from disk as well, so the payment must have been saved and not just held in
        // memory.
        Assert.Equal(gems + 20, OnDisk.Save().Load("gem", 0));
        Assert.Equal(UNLOCKINFOS.CLEAR, Q.dailyLogin);
        Assert.Equal((true, Mission.Done), (s.Ui.Notice!.ActiveSelf, s.Ui.NoticeText!.Text));
        Assert.True(Last(row));
        Assert.True(row.Black.GameObject.ActiveSelf);
        Assert.False(row.Button!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_sixth_daily_claim_makes_the_all_clear_row_claimable_on_the_refresh()
    {
        using var s = Board(() =>
        {
            // Meets all six missions without claiming any. The skill mod mission gets three calls,
            // the others one each.
            Q.DailyLogin(); Q.DailyBuyItem(); Q.DailyPlay(); Q.DailyKillMiddleBoss(); Q.DailyBuyIngameItem();
            for (int i = 0; i < 3; i++) Q.DailySkillMod();
        });
        var page = s.Ui.Mission_Daily_Board;
        var all = Row<Mission>(page, "Daily_DailyClearAll");
        int soul = Store.LoadSoulStone(), prayer = Store.LoadPrayerStone(), gems = Store.LoadGem();
        foreach (var kind in MissionBoard.DailyRows.Where(k => k != Mission.Daily.DailyClearAll))
        {
            // Checked before every claim, so the all-clear row must still be closed after five of
            // the six.
            Assert.False(Claimable(all));
            Row<Mission>(page, "Daily_" + kind).btn!.Click();
        }
        Assert.True(Claimable(all) && First(all));
        // 200 + 500 + 300 soul stones, 10 + 10 prayer stones, 20 gems; then the all-clear's 30.
        Assert.Equal((soul + 1000, prayer + 20, gems + 20), (Store.LoadSoulStone(), Store.LoadPrayerStone(), Store.LoadGem()));
        all.btn!.Click();
        all.btn.Click();
        // 20 from the six claims and 30 from the all-clear, which the second click must not pay
        // again.
        Assert.Equal(gems + 50, Store.LoadGem());
        Assert.Equal(UNLOCKINFOS.CLEAR, Q.dailyClearAll);
    }

    /// <summary>
    /// 100 kills meet the first tier exactly. After the claim the target is 300, so the second
    /// click finds 100 of 300 and pays nothing.
    /// </summary>
    [Fact]
    public void An_account_kill_tier_pays_once_and_offers_the_next()
    {
        using var s = Board(() => { for (int i = 0; i < 100; i++) Q.SetAccountKillMonsterCount(); });
        s.Ui.MissionAchievement();
        var row = Row<Mission>(s.Ui.Mission_Achievement_Board, "Account_AccountKillMonster");
        int soul = Store.LoadSoulStone();
        row.btn!.Click();
        row.btn.Click();
        Assert.Equal(soul + 100, Store.LoadSoulStone());
        Assert.Equal(1, Q.accountKillMonsterIndex);
        Assert.Equal(("100/300", "300", false), (row.ProgressNum!.Text, row.RewardText!.Text, Claimable(row)));
        Assert.Equal(Mission.Done, s.Ui.NoticeText!.Text);
    }

    /// <summary>
    /// From index 7 the first click pays 1000 and the second 1500, as both tiers ask for 150
    /// stages. The third meets the target of 200 at index 9 and is refused.
    /// </summary>
    [Fact]
    public void A_repeated_stage_tier_is_claimed_twice_and_then_waits_for_200_stages()
    {
        using var s = Board(() => { SetField("accountStageCount", 150); SetField("accountStageIndex", 7); });
        s.Ui.MissionAchievement();
        var row = Row<Mission>(s.Ui.Mission_Achievement_Board, "Account_AccountStageClear");
        int soul = Store.LoadSoulStone();
        for (int i = 0; i < 3; i++) row.btn!.Click();
        Assert.Equal(soul + 1000 + 1500, Store.LoadSoulStone());
        Assert.Equal(9, Q.accountStageIndex);
        Assert.Equal("150/200", row.ProgressNum!.Text);
    }

    /// <summary>
    /// The row still offers the first tier when the press comes. It must neither pay nor advance
    /// the index a second time, but show the next tier, 1 of 3.
    /// </summary>
    [Fact]
    public void A_press_on_a_tier_claimed_since_the_row_was_shown_pays_nothing()
    {
        using var s = Board(() => Q.SetAccountLoginCount());
        s.Ui.MissionAchievement();
        var row = Row<Mission>(s.Ui.Mission_Achievement_Board, "Account_AccountLogin");
        Q.SetAccountLoginIndex(); // the tier shown is taken before the press lands
        int gems = Store.LoadGem();
        row.btn!.Click();
        Assert.Equal((gems, 1), (Store.LoadGem(), Q.accountLoginIndex));
        Assert.Equal("1/3", row.ProgressNum!.Text);
    }

    /// <summary>
    /// The row has no counter to fill: it is claimable on a new save, and its flag alone decides
    /// whether it still pays.
    /// </summary>
    [Fact]
    public void The_one_time_reward_tests_its_flag_first_and_pays_once()
    {
        using var s = Board();
        s.Ui.MissionAchievement();
        var row = Row<Mission>(s.Ui.Mission_Achievement_Board, "Account_" + Mission.Account.AccountBRISKANTHELOM);
        Assert.Equal((Mission.OnceTitle, "1/1", true), (row.MissionName!.Text, row.ProgressNum!.Text, Claimable(row)));
        int gems = Store.LoadGem();
        row.btn!.Click();
        row.btn.Click();
        Assert.Equal(gems + Mission.OnceReward, Store.LoadGem());
        // The default is false, so this passes only if the flag itself reached the disk.
        Assert.True(OnDisk.Save().Load("KELVORATHMUNDE", false));
        Assert.True(Last(row) && row.Black!.GameObject.ActiveSelf && !row.Button!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Sets the flag behind the row's back. The press must read it again, pay nothing, show no
    /// notice and refresh the row so that its button goes.
    /// </summary>
    [Fact]
    public void The_one_time_row_shown_before_its_reward_was_taken_pays_nothing_after()
    {
        using var s = Board();
        s.Ui.MissionAchievement();
        var row = Row<Mission>(s.Ui.Mission_Achievement_Board, "Account_" + Mission.Account.AccountBRISKANTHELOM);
        Store.SaveKELVORATHMUNDE(); // taken since the row was shown (its button still up)
        int gems = Store.LoadGem();
        row.btn!.Click();
        Assert.Equal(gems, Store.LoadGem());
        Assert.False(s.Ui.Notice!.ActiveSelf);
        Assert.False(row.Button!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_daily_row_shown_ready_pays_nothing_once_its_mission_was_claimed_elsewhere()
    {
        using var s = Board(() => Q.DailyPlay());
        var row = Row<Mission>(s.Ui.Mission_Daily_Board, "Daily_DailyPlay");
        // Claims through the manager, bypassing the row; true means that the claim was accepted.
        Assert.True(Q.SetDailyPlay());
        int soul = Store.LoadSoulStone();
        row.btn!.Click();
        Assert.Equal(soul, Store.LoadSoulStone());
        Assert.False(s.Ui.Notice!.ActiveSelf);
        Assert.True(row.Black!.GameObject.ActiveSelf); // refreshed to what is true
    }

    /// <summary>
    /// One kind is in the enum but has no mission, the other is not in the enum at all. Neither may
    /// fall through to another mission's text or reward.
    /// </summary>
    [Theory]
    [InlineData(Mission.Daily.DailyMakeAccessory)]
    [InlineData((Mission.Daily)99)]
    public void A_row_of_a_kind_without_a_mission_keeps_its_contents_and_its_button_does_nothing(Mission.Daily kind)
    {
        using var s = Board(() => Q.DailyLogin());
        var page = s.Ui.Mission_Daily_Board!;
        // Adds an extra row to the real daily page, with its kind set through the callback.
        var row = MissionBoard.Row<Mission>(page.Transform, "Odd", m => m.daily = kind);
        row.MissionName!.Text = "편집기 문구";
        row.GameObject.SetActive(true);
        int gems = Store.LoadGem();
        row.btn!.Click();
        Assert.Equal(("편집기 문구", "0/1", gems), (row.MissionName.Text, row.ProgressNum!.Text, Store.LoadGem()));
        // The login mission was ready all along; still claimable, it shows that the odd row's
        // press did not claim it instead.
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, Q.dailyLogin);
    }

    /// <summary>
    /// A claim normally refreshes the rows through their page. On a bare page the row has to update
    /// itself and write a log line with its name.
    /// </summary>
    [Fact]
    public void A_row_on_a_page_without_a_row_switch_refreshes_alone_and_says_so()
    {
        using var s = Board(() => Q.DailyLogin());
        var page = Ui.Node(s.Ui.Mission_Daily_Board!.Transform.Parent!, "BarePage");
        var row = MissionBoard.Row<Mission>(page.Transform, "Lonely", m => m.daily = Mission.Daily.DailyLogin);
        row.GameObject.SetActive(true);
        var lines = new List<string>();
        void OnLog(LogEntry e) => lines.Add(e.Message);
        Log.Written += OnLog;
        // The handler is removed even if the click throws, because the log event is static and
        // outlives the test.
        try { row.btn!.Click(); }
        finally { Log.Written -= OnLog; }
        Assert.Contains(lines, l => l.Contains("Lonely", StringComparison.Ordinal) && l.Contains("refreshes alone", StringComparison.Ordinal));
        Assert.True(row.Black!.GameObject.ActiveSelf);
        Assert.False(row.Button!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_weekly_row_shows_its_counter_and_the_keys_reach_its_claim()
    {
        // InitDaily reopens the daily login in each round, so five rounds count as five logins for
        // the week.
        using var s = Board(() => { for (int i = 0; i < 5; i++) { Q.InitDaily(); Q.DailyLogin(); } Q.WeeklyUseGold(1200); });
        s.Ui.MissionWeekly();
        var login = Row<Mission>(s.Ui.Mission_Weekly_Board, "Weekly_WeeklyLogin");
        var gold = Row<Mission>(s.Ui.Mission_Weekly_Board, "Weekly_WeeklyUseGold");
        Assert.Equal(("5/5", true), (login.ProgressNum!.Text, Claimable(login)));
        Assert.Equal(("1200/3000", false), (gold.ProgressNum!.Text, Claimable(gold)));
        // 1200 / 3000 = 0.4: the bar shows a fraction, not the count.
        Assert.Equal(0.4f, gold.ProgressBar!.Value, 3);
        // Choices is called after the page switch and builds the list of buttons the keys can
        // reach; rows that cannot be claimed are left out of it.
        var keys = s.Ui.ModeMission!.GetComponent<ModalScreen>()!.Choices!();
        Assert.Contains(login.btn!, keys);
        Assert.DoesNotContain(gold.btn!, keys);
        int gems = Store.LoadGem();
        login.btn!.Click();
        Assert.Equal(gems + 300, Store.LoadGem());
    }
}

/*
 * Checks QuestManager's missions, achievements and running counts against the save that
 * DataController keeps. Most tests make both components with Start inside their own GameHost, send
 * reports, claim or reset, and then read the manager's fields, the cached save or a copy read from
 * disk. A state goes from READY to CLEAR_READY by reports and to CLEAR by a claim; the daily and
 * weekly resets take their own kind back to READY. Field names double as save keys, so the tests
 * use one name for both.
 */
using System.Reflection;
using Engine;
using Game;
using Xunit;

namespace Game.Tests.Lobby;

public class QuestManagerTests
{
    /// <summary>
    /// Finds the saved values by reflection: the public instance fields of type int or UNLOCKINFOS.
    /// The first test compares their number with SaveKeyCount, so a new public int field that is
    /// not a save key makes it fail.
    /// </summary>
    private static readonly FieldInfo[] Keys = typeof(QuestManager)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(int) || f.FieldType == typeof(UNLOCKINFOS)).ToArray();

    /// <summary>The save store and the manager, as a scene makes them.</summary>
    private static QuestManager Start()
    {
        // The store comes first, so the manager finds DataController.Instance when it is added.
        new GameObject("DataController").AddComponent<DataController>();
        return new GameObject("QuestManager").AddComponent<QuestManager>();
    }

    [Fact]
    public void Every_one_of_the_66_keys_starts_at_its_default_and_survives_a_restart()
    {
        using var game = new GameHost();
        var quests = Start();
        Assert.Equal(QuestManager.SaveKeyCount, Keys.Length);
        Assert.All(Keys, f => Assert.Equal(0, Convert.ToInt32(f.GetValue(quests), System.Globalization.CultureInfo.InvariantCulture)));
        // No value may equal the default 0, or a lost key would go unseen. The ints get 100 + i,
        // all different, and the states get 1 or 2: i = 4 gives 1, i = 5 gives 2.
        for (int i = 0; i < Keys.Length; i++)
            Keys[i].SetValue(quests, Keys[i].FieldType == typeof(int) ? 100 + i : (object)(UNLOCKINFOS)(1 + i % 2));
        quests.SaveData();

        using var next = game.Restart();
        // The new manager has to take its values from the save, while the old object still holds
        // the expected ones in memory.
        var again = Start();
        for (int i = 0; i < Keys.Length; i++)
        {
            Assert.True(DataController.Instance!.saveFile.HasKey(Keys[i].Name), Keys[i].Name);
            Assert.Equal(Keys[i].GetValue(quests), Keys[i].GetValue(again));
        }
    }

    [Fact]
    public void A_report_after_a_restart_adds_to_the_saved_value_instead_of_writing_over_it()
    {
        using var game = new GameHost();
        var store = new GameObject("DataController").AddComponent<DataController>();
        // Stored before the manager exists, as an earlier session would have left them. A manager
        // counting from zero would store 1 for the stages instead of 58.
        store.saveFile.Save("accountStageCount", 57);
        store.saveFile.Save("dailyPlay", UNLOCKINFOS.CLEAR);
        store.saveFile.Save("weeklyUseGoldCount", 2990);
        var quests = new GameObject("QuestManager").AddComponent<QuestManager>();

        quests.SetAccountStageCount();
        quests.DailyPlay();
        quests.WeeklyUseGold(10);

        Assert.Equal(58, store.saveFile.Load("accountStageCount", 0));
        Assert.Equal(UNLOCKINFOS.CLEAR, store.saveFile.Load("dailyPlay", UNLOCKINFOS.READY));
        // 2990 + 10 reaches the goal of 3000, which can only happen if the saved count was read
        // before the report was added.
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, quests.weeklyUseGold);
    }

    [Fact]
    public void A_manager_made_before_the_save_store_reads_the_file_at_its_first_report()
    {
        using var game = new GameHost();
        // There is no store to read when this manager is added, and 41 is saved later still. The
        // result 42 shows that the report reads the save before it counts; without that it would
        // be 1.
        var quests = new GameObject("QuestManager").AddComponent<QuestManager>();
        var store = new GameObject("DataController").AddComponent<DataController>();
        store.saveFile.Save("accountKillMonsterCount", 41);
        quests.SetAccountKillMonsterCount();
        Assert.Equal(42, quests.accountKillMonsterCount);
    }

    /// <summary>
    /// Columns are the save key, the report, the claim and the state. One report readies a mission
    /// except dailySkillMod, whose goal is three, so its row reports three times. The all-clear
    /// test also runs through these rows and needs all six daily missions here.
    /// </summary>
    public static TheoryData<string, Action<QuestManager>, Func<QuestManager, bool>, Func<QuestManager, UNLOCKINFOS>> Daily => new()
    {
        { "dailyLogin", q => q.DailyLogin(), q => q.SetDailyLogin(), q => q.dailyLogin },
        { "dailyBuyItem", q => q.DailyBuyItem(), q => q.SetDailyBuyItem(), q => q.dailyBuyItem },
        { "dailyPlay", q => q.DailyPlay(), q => q.SetDailyPlay(), q => q.dailyPlay },
        { "dailyKillMiddleBoss", q => q.DailyKillMiddleBoss(), q => q.SetDailyKillMiddleBoss(), q => q.dailyKillMiddleBoss },
        { "dailyBuyIngameItem", q => q.DailyBuyIngameItem(), q => q.SetDailyBuyIngameItem(), q => q.dailyBuyIngameItem },
        { "dailySkillMod", q => { q.DailySkillMod(); q.DailySkillMod(); q.DailySkillMod(); }, q => q.SetDailySkillMod(), q => q.dailySkillMod },
    };

    [Theory]
    [MemberData(nameof(Daily))]
    public void A_daily_mission_goes_ready_claimed_and_back_at_the_daily_reset(
        string mission, Action<QuestManager> report, Func<QuestManager, bool> claim, Func<QuestManager, UNLOCKINFOS> state)
    {
        using var game = new GameHost();
        var q = Start();
        Assert.False(claim(q), mission); // nothing to claim yet, and nothing changes
        Assert.Equal(UNLOCKINFOS.READY, state(q));
        report(q);
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, state(q));
        Assert.True(claim(q));
        Assert.Equal(UNLOCKINFOS.CLEAR, state(q));
        Assert.Equal(UNLOCKINFOS.CLEAR, OnDisk.Save().Load(mission, UNLOCKINFOS.READY)); // claims reach storage at once
        // A report after the claim must not bring the mission back to CLEAR_READY, or it could be
        // claimed twice in a day. Only the reset below opens it again.
        report(q);
        Assert.False(claim(q));
        Assert.Equal(UNLOCKINFOS.CLEAR, state(q));
        q.InitDaily();
        Assert.Equal(UNLOCKINFOS.READY, state(q));
    }

    /// <summary>
    /// Each report here adds exactly one, so the goal is also the number of calls needed. Soul
    /// stones take a change in the amount held, where spending is negative, hence the -1.
    /// </summary>
    public static TheoryData<string, Action<QuestManager>, Func<QuestManager, bool>, int> Weekly => new()
    {
        { "weeklyLogin", q => q.WeeklyLogin(), q => q.SetWeeklyLogin(), 5 },
        { "weeklyModIligal", q => q.WeeklyModIligal(), q => q.SetWeeklyModIligal(), 5 },
        { "weeklyKillMonster", q => q.WeeklyKillMonster(), q => q.SetWeeklyKillMonster(), 1000 },
        { "weeklyKillMiddleBoss", q => q.WeeklyKillMiddleBoss(), q => q.SetWeeklyKillMiddleBoss(), 10 },
        { "weeklyGetArtifact", q => q.WeeklyGetArtifact(), q => q.SetWeeklyGetArtifact(), 20 },
        { "weeklyOpenSecretBox", q => q.WeeklyOpenSecretBox(), q => q.SetWeeklyOpenSecretBox(), 10 },
        { "weeklySkillMod", q => q.WeeklySkillMod(), q => q.SetweeklySkillMod(), 30 },
        { "weeklyUseSoulstone", q => q.WeeklyUseSoulstone(-1), q => q.SetWeeklyUseSoulstone(), 10000 },
        { "weeklyUseGold", q => q.WeeklyUseGold(1), q => q.SetweeklyUseGold(), 3000 },
    };

    [Theory]
    [MemberData(nameof(Weekly))]
    public void A_weekly_mission_counts_to_its_goal_stops_there_and_opens_again_at_the_weekly_reset(
        string mission, Action<QuestManager> report, Func<QuestManager, bool> claim, int goal)
    {
        using var game = new GameHost();
        var q = Start();
        // Looks the fields up by the mission's name and that name plus "Count". Single throws when
        // a row's name has no such field.
        UNLOCKINFOS State() => (UNLOCKINFOS)Keys.Single(f => f.Name == mission).GetValue(q)!;
        int Count() => (int)Keys.Single(f => f.Name == mission + "Count").GetValue(q)!;

        // Stops one short of the goal: weeklyLogin gets 4 reports, stays READY with a count of 4,
        // and cannot be claimed until the fifth.
        for (int i = 1; i < goal; i++) report(q);
        Assert.Equal((UNLOCKINFOS.READY, goal - 1), (State(), Count()));
        Assert.False(claim(q));
        report(q);
        Assert.Equal((UNLOCKINFOS.CLEAR_READY, goal), (State(), Count()));
        report(q);
        Assert.Equal(goal, Count());
        Assert.True(claim(q));
        Assert.False(claim(q));
        Assert.Equal(UNLOCKINFOS.CLEAR, State());
        q.InitWeekly();
        Assert.Equal((UNLOCKINFOS.READY, 0), (State(), Count()));
    }

    /// <summary>
    /// One report may carry the count past the goal: 9500 + 600 spent gives 10100, not 10000. The
    /// count is not cut to the goal, although single reports made after it is reached add nothing.
    /// </summary>
    [Theory]
    [InlineData(9500, -600, 10100, UNLOCKINFOS.CLEAR_READY)]
    [InlineData(9500, 600, 9500, UNLOCKINFOS.READY)] // a gain is not spending
    [InlineData(0, 0, 0, UNLOCKINFOS.READY)]
    public void Soul_stones_count_only_what_is_spent(int before, int change, int after, UNLOCKINFOS state)
    {
        using var game = new GameHost();
        var q = Start();
        q.weeklyUseSoulstoneCount = before;
        q.WeeklyUseSoulstone(change);
        Assert.Equal((after, state), (q.weeklyUseSoulstoneCount, q.weeklyUseSoulstone));
    }

    [Theory]
    [InlineData(2999, 1, 3000, 1)]
    [InlineData(100, 0, 100, 0)]
    [InlineData(100, -50, 100, 0)]
    [InlineData(int.MaxValue - 5, 100, int.MaxValue, 0)] // saturates instead of wrapping below zero
    public void Gold_counts_only_positive_amounts_and_never_wraps(int before, int gold, int after, int ready)
    {
        using var game = new GameHost();
        var q = Start();
        // Sets the counts directly and leaves the state READY, so the one call below decides the
        // outcome. Both counters get the same start and amount and must follow the same rule.
        q.weeklyUseGoldCount = before;
        q.accountUseGoldCount = before;
        q.SetAccountUseGoldCount(gold);
        q.WeeklyUseGold(gold);
        Assert.Equal(after, q.accountUseGoldCount);
        Assert.Equal(after, q.weeklyUseGoldCount);
        // The second condition covers the saturating row: it passes ready as 0, but its count ends
        // at int.MaxValue, over 3000, after a positive amount, so CLEAR_READY is expected. With
        // 100 + 0 or 100 - 50 both sides are false.
        Assert.Equal(ready == 1 || after >= 3000 && gold > 0, q.weeklyUseGold == UNLOCKINFOS.CLEAR_READY);
    }

    [Fact]
    public void Four_mods_in_a_day_count_three_and_the_fourth_saves_nothing()
    {
        using var game = new GameHost();
        var q = Start();
        for (int i = 0; i < 3; i++) q.DailySkillMod();
        var store = DataController.Instance!;
        // Clears the pending write left by the three counted reports, so that syncPending
        // afterwards tells about the fourth report alone.
        store.SyncSaveData();
        q.DailySkillMod();
        Assert.False(store.syncPending);
        Assert.Equal((3, UNLOCKINFOS.CLEAR_READY), (q.dailySkillModCount, q.dailySkillMod));
    }

    [Fact]
    public void The_login_counts_once_a_day_for_the_week_and_the_account()
    {
        using var game = new GameHost();
        var q = Start();
        for (int day = 0; day < 5; day++)
        {
            // The reset reopens the daily login, and the second login of the same day must add
            // nothing. Ten calls over five days therefore give 5 for the week and 5 for the
            // account.
            q.InitDaily();
            q.DailyLogin();
            q.DailyLogin();
        }
        Assert.Equal((5, 5, UNLOCKINFOS.CLEAR_READY), (q.weeklyLoginCount, q.accountLoginCount, q.weeklyLogin));
        // Both resets run, yet the account count goes on from 5 to 6, while the week starts again
        // at 1.
        q.InitWeekly();
        q.InitDaily();
        q.DailyLogin();
        Assert.Equal((1, 6, UNLOCKINFOS.READY), (q.weeklyLoginCount, q.accountLoginCount, q.weeklyLogin));
    }

    [Fact]
    public void The_all_clear_follows_the_sixth_claim_and_pays_once()
    {
        using var game = new GameHost();
        var q = Start();
        foreach (var (report, _, _) in DailyCases()) report(q);
        // Claims run in the reverse of the table's order, so the all-clear cannot depend on which
        // mission is claimed last.
        var cases = DailyCases().Reverse().ToArray();
        for (int i = 0; i < cases.Length; i++)
        {
            // Checked before each claim: on the last pass five missions are claimed and the
            // all-clear must still be closed.
            Assert.Equal(UNLOCKINFOS.READY, q.dailyClearAll);
            Assert.False(q.SetDailyAllClear());
            Assert.True(cases[i].claim(q));
        }
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, q.dailyClearAll);
        Assert.True(q.SetDailyAllClear());
        Assert.False(q.SetDailyAllClear());
        Assert.False(q.SetDailyPlay()); // a later claim does not open the all-clear again
        Assert.Equal(UNLOCKINFOS.CLEAR, q.dailyClearAll);
    }

    private static IEnumerable<(Action<QuestManager> report, Func<QuestManager, bool> claim, string name)> DailyCases()
    {
        // Reads the rows by position: 0 is the name, 1 the report, 2 the claim. Reordering the
        // columns of Daily would make these casts fail at run time.
        foreach (var row in Daily)
            yield return ((Action<QuestManager>)row[1], (Func<QuestManager, bool>)row[2], (string)row[0]);
    }

    [Fact]
    public void An_achievement_is_reported_once_and_claimed_only_when_ready()
    {
        using var game = new GameHost();
        var q = Start();
        Assert.False(q.SetChallengeKillE002());
        Assert.Equal(UNLOCKINFOS.READY, q.challengeKillE002);
        q.ChallengeKillE002();
        Assert.True(q.SetChallengeKillE002());
        // Reporting again after the claim must leave CLEAR as it is; going back to CLEAR_READY
        // would let the achievement be claimed twice.
        q.ChallengeKillE002();
        Assert.Equal(UNLOCKINFOS.CLEAR, q.challengeKillE002);
        Assert.False(q.SetChallengeKillE002());
    }

    [Fact]
    public void Each_reset_leaves_the_other_kinds_alone()
    {
        using var game = new GameHost();
        var q = Start();
        q.DailyPlay();
        q.WeeklyKillMonster();
        q.SetAccountStageCount();
        q.ChallengeKillE001();
        q.InitDaily();
        Assert.Equal((UNLOCKINFOS.READY, 1, 1, UNLOCKINFOS.CLEAR_READY), (q.dailyPlay, q.weeklyKillMonsterCount, q.accountStageCount, q.challengeKillE001));
        // The daily reset has just taken this mission back to READY, so it is reported again to
        // give the weekly reset a daily state it must leave alone.
        q.DailyPlay();
        q.InitWeekly();
        Assert.Equal((UNLOCKINFOS.CLEAR_READY, 0, 1, UNLOCKINFOS.CLEAR_READY), (q.dailyPlay, q.weeklyKillMonsterCount, q.accountStageCount, q.challengeKillE001));
    }

    [Fact]
    public void Reports_reach_storage_within_a_second_and_claims_at_once()
    {
        using var game = new GameHost();
        var q = Start();
        // Lets a full interval pass first, so that the next frame may write. Without it the single
        // step below might still fall inside the waiting time.
        game.Host.StepSeconds(DataController.ReportWriteInterval);
        q.SetAccountStageCount();
        q.SetAccountStageCount();
        // The cached save has both reports while the disk has none: a report changes the cache at
        // once and reaches the file at a later frame.
        Assert.Equal(2, DataController.Instance!.saveFile.Load("accountStageCount", 0));
        Assert.Equal(0, OnDisk.Save().Load("accountStageCount", 0));
        var store = DataController.Instance!.saveFile;
        game.Step();
        store.WaitForWrites(); // the write runs off the frame
        Assert.Equal(2, OnDisk.Save().Load("accountStageCount", 0));
        q.SetAccountStageCount(); // the next write waits for the interval
        game.Step();
        store.WaitForWrites();
        Assert.Equal(2, OnDisk.Save().Load("accountStageCount", 0));
        game.Host.StepSeconds(DataController.ReportWriteInterval);
        store.WaitForWrites();
        Assert.Equal(3, OnDisk.Save().Load("accountStageCount", 0));

        q.DailyPlay();
        q.SetDailyPlay();
        Assert.Equal(UNLOCKINFOS.CLEAR, OnDisk.Save().Load("dailyPlay", UNLOCKINFOS.READY));
        // No frame passes between this call and the read, so unlike the stage count the stage
        // index has to be written by the call itself.
        q.SetAccountStageIndex();
        Assert.Equal(1, OnDisk.Save().Load("accountStageIndex", 0));
    }

    /// <summary>
    /// The result is how many weapons are unlocked, not the highest id: 1 and 4 give 2.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 1, 4 }, 2)]
    [InlineData(new[] { 1, 2, 3, 4 }, 4)]
    public void The_weapon_count_leaves_out_weapon_zero(int[] owned, int count)
    {
        using var game = new GameHost();
        Start();
        foreach (int id in owned) DataController.Instance!.SavePlayerWeaponUnlock(CharactorName.Fighter, id);
        Assert.Equal(count, QuestManager.GetPlayerWeaponCount(CharactorName.Fighter));
        // Unlocks are kept per character, so the Fighter's weapons must not show up for the
        // Knight.
        Assert.Equal(0, QuestManager.GetPlayerWeaponCount(CharactorName.Knight));
    }
}

/*
 * Checks how LobbyClock turns a server's time into daily and weekly resets. The first tests call
 * Apply with chosen times after storing a last check and a Monday moment, then compare mission
 * states and the saved file. Others test the reading of the date header and the choice of
 * acceptable addresses. The rest run the TimeCheck routine against the host's fake HTTP answers,
 * from request to reset, notice or silence. LobbyClock.Address is static, so each test that sets
 * one puts it back to null.
 */
using System.Net;
using Engine;
using Xunit;

namespace Game.Tests.Lobby;

public class LobbyClockTests
{
    /// <summary>
    /// Two neighbouring days across a week's boundary, in local time as Apply expects.
    /// </summary>
    private static readonly DateTime Sunday23 = new(2026, 12, 27, 23, 0, 0, DateTimeKind.Local);
    private static readonly DateTime Monday09 = new(2026, 12, 28, 9, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Apply receives just a time, so the store and the quests it changes must exist before it is
    /// called.
    /// </summary>
    private static (DataController store, QuestManager quests) Start()
    {
        var store = new GameObject("DataController").AddComponent<DataController>();
        var quests = new GameObject("QuestManager").AddComponent<QuestManager>();
        return (store, quests);
    }

    /// <summary>
    /// The daily reset follows the calendar date, not elapsed hours: 22:30 to 00:10 resets, while
    /// 08:00 to 20:00 the same day does not. The weekly one is due once now reaches the stored
    /// Monday moment, which then moves to the next Monday at the current time of day. From Sunday
    /// 23:00 that is the day after; from a Monday at 10:00 it is a full seven days on.
    /// </summary>
    [Theory]
    // last check, stored Monday moment, now -> weekly reset, daily reset, stored Monday moment after
    [InlineData("0001-01-15T00:00", "0001-01-01T00:00", "2026-12-27T23:00", true, true, "2026-12-28T23:00")] // first entry, a Sunday
    [InlineData("2026-12-27T23:00", "2026-12-28T23:00", "2026-12-28T09:00", false, true, "2026-12-28T23:00")] // Monday 09:00: not yet
    [InlineData("2026-12-21T10:00", "2026-12-21T09:00", "2026-12-28T09:00", true, true, "2027-01-04T09:00")] // Monday: a week on
    [InlineData("2027-01-03T12:00", "2027-01-04T09:00", "2027-01-04T08:00", false, true, "2027-01-04T09:00")] // 08:00: not due
    [InlineData("2027-01-04T08:00", "2027-01-04T09:00", "2027-01-04T10:00", true, false, "2027-01-11T10:00")] // 10:00: due, same day
    [InlineData("2026-12-29T22:30", "2027-01-04T09:00", "2026-12-30T00:10", false, true, "2027-01-04T09:00")] // past midnight
    [InlineData("2026-12-29T08:00", "2027-01-04T09:00", "2026-12-29T20:00", false, false, "2027-01-04T09:00")] // later the same day
    public void The_resets_follow_the_servers_time(string last, string reset, string now, bool weekly, bool daily, string resetAfter)
    {
        using var game = new GameHost();
        var (store, q) = Start();
        store.saveFile.Save(LobbyClock.LastKey, Local(last));
        store.saveFile.Save(LobbyClock.ResetKey, Local(reset));
        // False marks the daily stones as taken, and the two calls below give the missions
        // progress, so that a reset has something visible to undo.
        store.SaveDailyBuySoulstone(false);
        q.DailyPlay();
        q.WeeklyKillMonster();
        LobbyClock.Apply(Local(now));
        Assert.Equal(daily, q.dailyPlay == UNLOCKINFOS.READY);
        // The daily reset makes the login mission claimable at once, since being here already
        // fulfils it.
        Assert.Equal(daily, q.dailyLogin == UNLOCKINFOS.CLEAR_READY);
        Assert.Equal(daily, !store.LoadDailyBuySoulstone());
        Assert.Equal(weekly, q.weeklyKillMonsterCount == 0);
        var disk = OnDisk.Save();
        // A default of MaxValue equals none of the expected times, so a missing key fails the
        // test.
        Assert.Equal(Local(resetAfter), disk.Load(LobbyClock.ResetKey, DateTime.MaxValue));
        Assert.Equal(Local(now), disk.Load(LobbyClock.LastKey, DateTime.MaxValue));
    }

    /// <summary>
    /// The strings carry no zone, so parsing leaves the kind unspecified; it is set to local
    /// without shifting the hour.
    /// </summary>
    private static DateTime Local(string s) => DateTime.SpecifyKind(DateTime.Parse(s, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Local);

    [Fact]
    public void A_time_not_later_than_the_last_check_changes_and_saves_nothing()
    {
        using var game = new GameHost();
        var (store, q) = Start();
        store.saveFile.Save(LobbyClock.LastKey, Monday09);
        q.DailyPlay();
        // This is 06:00 on the same Monday, three hours behind the stored check. The finished
        // mission and the stored time must both survive.
        LobbyClock.Apply(Monday09.AddHours(-3));
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, q.dailyPlay);
        Assert.Equal(Monday09, store.saveFile.Load(LobbyClock.LastKey, DateTime.MinValue));
    }

    /// <summary>
    /// In the first row the last check lies 29 days ahead and the Monday moment equals now. In the
    /// second the last check is yesterday and the Monday moment 40 days ahead. Each row would have
    /// some reset due by its other value, yet none may run: the last check becomes now and the
    /// Monday moment seven days later.
    /// </summary>
    [Theory]
    [InlineData(30, 0)] // a last check a month ahead
    [InlineData(0, 40)] // a Monday moment weeks ahead
    public void A_stored_time_far_in_the_future_is_set_to_now_without_a_reset(int lastAheadDays, int resetAheadDays)
    {
        using var game = new GameHost();
        var (store, q) = Start();
        store.saveFile.Save(LobbyClock.LastKey, Monday09.AddDays(lastAheadDays - 1));
        store.saveFile.Save(LobbyClock.ResetKey, Monday09.AddDays(resetAheadDays));
        q.DailyPlay();
        LobbyClock.Apply(Monday09);
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, q.dailyPlay);
        var disk = OnDisk.Save();
        Assert.Equal((Monday09, Monday09.AddDays(7)), (disk.Load(LobbyClock.LastKey, DateTime.MinValue), disk.Load(LobbyClock.ResetKey, DateTime.MinValue)));
        // Tuesday 10:00 is a new date after the corrected check, so a bad stored time can't block
        // resets for weeks.
        LobbyClock.Apply(Monday09.AddDays(1).AddHours(1)); // and the next day's resets run again
        Assert.Equal(UNLOCKINFOS.READY, q.dailyPlay);
    }

    [Theory]
    [InlineData("Sun, 27 Dec 2026 23:00:00 GMT", true)]
    [InlineData("Sunday, 27-Dec-26 23:00:00 GMT", false)] // an older web format
    [InlineData("2026-12-27T23:00:00Z", false)]
    [InlineData("garbage", false)]
    public void The_date_header_is_read_strictly(string header, bool reads)
    {
        Assert.Equal(reads, LobbyClock.TryParseDate(header, out var local));
        // The parsed value is local, so it is converted back to UTC to give the same result in any
        // time zone.
        if (reads) Assert.Equal(new DateTime(2026, 12, 27, 23, 0, 0, DateTimeKind.Utc), local.ToUniversalTime());
    }

    /// <summary>
    /// Plain http passes for the loopback address or localhost, with or without a port. A string
    /// that is no address gives false instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("https://time.example.org/", true)]
    [InlineData("http://127.0.0.1:8080/", true)]
    [InlineData("http://localhost/", true)]
    [InlineData("http://time.example.org/", false)] // plain http from elsewhere can be forged on the way
    [InlineData("ftp://127.0.0.1/", false)]
    [InlineData("not an address", false)]
    public void Only_https_or_this_machine_is_trusted(string url, bool trusted) => Assert.Equal(trusted, LobbyClock.Trusted(url));

    /// <summary>
    /// Steps the routine by hand, sleeping a millisecond each time so that a pending request can
    /// finish. The limit of 200 steps turns a routine that never ends into a failed assertion, not
    /// a hang.
    /// </summary>
    private static void Check(GameHost game)
    {
        var routine = LobbyClock.TimeCheck();
        for (int i = 0; i < 200 && routine.MoveNext(); i++) Thread.Sleep(1);
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, true)]
    [InlineData(HttpStatusCode.InternalServerError, true)] // an error answer's date still counts
    public void An_answer_with_a_date_drives_the_resets(HttpStatusCode status, bool resets)
    {
        using var game = new GameHost();
        var (_, q) = Start();
        q.DailyPlay();
        // A loopback address is accepted over plain http, so the request goes ahead and meets the
        // answer prepared below.
        LobbyClock.Address = "http://127.0.0.1:9/";
        try
        {
            game.Http.Answer(Monday09, status);
            Check(game);
            Assert.Equal(resets, q.dailyPlay == UNLOCKINFOS.READY);
            // One request is enough even for an error status; it is not repeated.
            Assert.Equal(1, game.Http.Requests);
        }
        finally { LobbyClock.Address = null; }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("tomorrow-ish")]
    public void An_answer_without_a_readable_date_stops_with_nothing_saved(string? header)
    {
        using var game = new GameHost();
        var (store, q) = Start();
        q.DailyPlay();
        LobbyClock.Address = "http://127.0.0.1:9/";
        try
        {
            game.Http.Answer(Monday09);
            // Replaces the date of the answer set up just above, so the order of the two lines
            // matters.
            game.Http.Date = header;
            Check(game);
            Assert.Equal(UNLOCKINFOS.CLEAR_READY, q.dailyPlay);
            Assert.False(store.saveFile.HasKey(LobbyClock.LastKey));
        }
        finally { LobbyClock.Address = null; }
    }

    [Fact]
    public void No_network_shows_the_notice_whose_button_quits()
    {
        using var s = new PlayScreen.PlayScreenFixture();
        bool quit = false;
        // Subscribed before the button is clicked, because the quit shows itself only through this
        // event.
        World.Current.QuitRequested += () => quit = true;
        LobbyClock.Address = "http://127.0.0.1:9/";
        try
        {
            // No answer has been prepared here, so the request fails and the routine ends in the
            // notice, leaving no last check saved.
            Check(s.Room.Game);
            var notice = s.Ui.popUINotice!.GetComponent<UI_Notice>()!;
            Assert.Equal(LobbyClock.NoInternet, notice.txtNotice!.Text);
            Assert.False(DataController.Instance!.saveFile.HasKey(LobbyClock.LastKey));
            notice.button!.Click();
            Assert.True(quit);
        }
        finally { LobbyClock.Address = null; }
    }

    [Fact]
    public void With_no_address_nothing_is_asked()
    {
        using var game = new GameHost();
        Start();
        // Set outright because the field is static and its value would otherwise depend on earlier
        // code.
        LobbyClock.Address = null;
        Check(game);
        Assert.Equal(0, game.Http.Requests);
        Assert.False(DataController.Instance!.saveFile.HasKey(LobbyClock.LastKey));
    }
}

using System.Collections;
using System.Globalization;
using System.Net;
using Engine;

namespace Game;

/// <summary>
/// The lobby's clock: once per lobby entry it asks a web page for the time (its "date" header) and runs the weekly and
/// daily mission resets from it. The device clock is never trusted for the resets. The page's address is a setting
/// (<c>--clock-url URL</c> or ROGUELIKE_CLOCK_URL); with none set, nothing is asked and nothing reset.
/// <c>StartRoutine(LobbyClock.TimeCheck());</c>
/// </summary>
public static class LobbyClock
{
    public const string EnvVar = "ROGUELIKE_CLOCK_URL";
    public const string Argument = "--clock-url";
    public const string NoInternet = "인터넷이 연결되어 있지 않습니다.\n인터넷 연결을 확인해주세요.";
    public const string LastKey = "lastLoginTime", ResetKey = "resetDay";
    /// <summary>Defaults of the two stored times: 14 days after the earliest time, and the earliest time.</summary>
    public static readonly DateTime LastDefault = DateTime.MinValue.AddDays(14), ResetDefault = DateTime.MinValue;
    /// <summary>A stored last check this far after the server's now is wrong or forged, days; so is a stored reset moment
    /// further ahead than a week and a day.</summary>
    public const double FutureLastDays = 2, FutureResetDays = 8;

    /// <summary>The configured address (the command line wins over the environment), or null.</summary>
    public static string? Address { get; set; } = Environment.GetEnvironmentVariable(EnvVar) is { Length: > 0 } v ? v : null;

    /// <summary>Takes <c>--clock-url URL</c> out of the arguments, as the address; returns the other arguments.</summary>
    public static string[] TakeArgument(string[] args)
        => CommandLine.Take(args, Argument, v => Address = v);

    /// <summary>True for an address the clock may trust: https (TLS vouches for the date), or plain http on this machine.</summary>
    public static bool Trusted(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.Scheme == Uri.UriSchemeHttp && (uri.IsLoopback || IPAddress.TryParse(uri.Host, out var ip) && IPAddress.IsLoopback(ip));
    }

    /// <summary>The clock check: one request, then the resets from its "date" header. A network failure shows the notice
    /// whose button quits; a missing or garbled date stops with a log line, nothing reset or saved.</summary>
    public static IEnumerator TimeCheck()
    {
        var url = Address;
        if (url == null) { Log.Info("web clock: no address set, so the daily and weekly resets wait"); yield break; }
        if (!Trusted(url)) { Log.Warning($"web clock: {url} is not https (plain http only on this machine); not asked"); yield break; }
        var request = Application.HttpGet(url);
        while (!request.IsCompleted) yield return null;
        var response = request.Result;
        if (response.Status == 0)
        {
            Log.Error("web clock: " + response.Error);
            Play_UI.Instance?.CallUINotice(NoInternet, Application.Quit, "", "");
            yield break;
        }
        if (!response.Headers.TryGetValue("date", out var header)) { Log.Error($"web clock: the answer ({response.Status}) has no date"); yield break; }
        if (!TryParseDate(header, out var now)) { Log.Error($"web clock: cannot read the date '{header}'"); yield break; }
        Apply(now);
    }

    /// <summary>An RFC 1123 date ("Sun, 06 Nov 1994 08:49:37 GMT"), read strictly and turned into local time.</summary>
    public static bool TryParseDate(string header, out DateTime local)
    {
        local = default;
        if (!DateTime.TryParseExact(header.Trim(), "r", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc))
            return false;
        local = DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToLocalTime();
        return true;
    }

    /// <summary>The next Monday after <paramref name="now"/> at now's clock time (a Sunday: the next day; a Monday: a week on).</summary>
    public static DateTime NextMonday(DateTime now)
    {
        int w = (int)now.DayOfWeek;
        return now.AddDays(w == 0 ? 1 : 8 - w);
    }

    /// <summary>The resets for the server's <paramref name="now"/> (local time): weekly after the stored Monday moment,
    /// daily on a later calendar day than the last check; then the check is stored and written.</summary>
    public static void Apply(DateTime now)
    {
        var store = DataController.Instance;
        if (store == null) return;
        var file = store.saveFile;
        var last = file.Load(LastKey, LastDefault);
        var reset = file.Load(ResetKey, ResetDefault);
        if (last > now.AddDays(FutureLastDays) || reset > now.AddDays(FutureResetDays))
        {
            // A stored time in the future would hold every reset back until then.
            Log.Warning($"web clock: the stored times ({last:O}, {reset:O}) lie after now ({now:O}); set to now, nothing reset");
            file.Save(LastKey, now);
            file.Save(ResetKey, NextMonday(now));
            store.SyncSaveData();
            return;
        }
        if (now <= last) return;
        var quests = QuestManager.Instance;
        if (now > reset)
        {
            quests?.InitWeekly();
            file.Save(ResetKey, NextMonday(now));
        }
        if (now > last.Date.AddDays(1))
        {
            quests?.InitDaily();
            quests?.DailyLogin();
            store.SaveDailyBuySoulstone(true);
        }
        file.Save(LastKey, now);
        store.SyncSaveData();
    }
}

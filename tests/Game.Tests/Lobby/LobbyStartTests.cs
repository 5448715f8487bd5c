/*
 * Checks what entering the lobby does with a prepared save: the weekly and daily resets, the first
 * start and the choice of hero. Each test registers the game's scenes and then goes through
 * EnterLobby, which writes the save, loads the scene, waits for the clock's answer and returns the
 * log. The save has to be written before the load, because the entry acts on what it finds there.
 */
using Engine;
using Xunit;

namespace Game.Tests.Lobby;

public class LobbyStartTests
{
    /// <summary>
    /// A Monday morning; a reset at this moment sets the next one exactly seven days later.
    /// </summary>
    private static readonly DateTime Monday09 = new(2026, 12, 28, 9, 0, 0, DateTimeKind.Local);

    /// <summary>Loads the lobby on a save prepared by <paramref name="save"/>, the web clock answering <see cref="Monday09"/>;
    /// returns the log lines written meanwhile.</summary>
    internal static List<string> EnterLobby(GameHost game, Action<SaveFile> save)
    {
        var file = SaveFile.Open();
        save(file);
        file.Sync();
        var lines = new List<string>();
        void OnLog(LogEntry e) => lines.Add(e.Message);
        // Subscribed before the load so that the entry's first lines are caught. The event is
        // static, so the handler is removed in the finally block, or it would go on collecting in
        // later tests.
        Log.Written += OnLog;
        LobbyClock.Address = "http://127.0.0.1:9/";
        try
        {
            game.Http.Answer(Monday09);
            game.Host.LoadScene(LobbyMobile.SceneName);
            // A sent request alone is not enough: the saved LastKey shows that its answer was
            // handled. The wait is limited to 120 frames.
            game.Host.StepUntil(() => game.Http.Requests > 0 && DataController.Instance!.saveFile.HasKey(LobbyClock.LastKey), 120);
            game.Step(2);
        }
        finally
        {
            Log.Written -= OnLog;
            LobbyClock.Address = null;
        }
        return lines;
    }

    [Fact]
    public void An_entry_after_the_tutorial_runs_the_weekly_then_the_daily_reset_from_the_web_clock()
    {
        using var game = new GameHost();
        GameBoot.Register();
        var lines = EnterLobby(game, f =>
        {
            // A finished tutorial, plus a claimed daily mission and a weekly count of 40 that the
            // resets have to clear.
            f.Save("isFirstStart", false);
            f.Save("dailyPlay", UNLOCKINFOS.CLEAR);
            f.Save("weeklyKillMonsterCount", 40);
        });
        int weekly = lines.IndexOf("주간 미션 초기화!"), daily = lines.IndexOf("일일 미션 초기화!");
        // IndexOf gives -1 for a missing line, so this one condition fails if either line is
        // absent or if their order is reversed.
        Assert.True(weekly >= 0 && daily > weekly, string.Join(" | ", lines));
        var q = QuestManager.instance!;
        // The played mission is back to READY and the weekly count to 0, while the login is
        // already claimable, because this entry is itself a login.
        Assert.Equal((UNLOCKINFOS.READY, 0, UNLOCKINFOS.CLEAR_READY), (q.dailyPlay, q.weeklyKillMonsterCount, q.dailyLogin));
        // Read from disk, with a default that cannot match, so a reset time kept only in memory
        // fails.
        Assert.Equal(Monday09.AddDays(7), OnDisk.Save().Load(LobbyClock.ResetKey, DateTime.MinValue));
    }

    [Fact]
    public void A_first_start_without_the_tutorial_in_the_game_stays_in_the_lobby_with_its_layout_and_clock()
    {
        using var game = new GameHost();
        GameBoot.Register();
        // A build without the tutorial scene.
        SceneManager.Unregister(LobbyMobile.TutorialScene);
        List<string> lines;
        // The save is left untouched, which makes this a first start. Scene registration is shared
        // between tests, so the finally block restores the tutorial even when the entry throws.
        try { lines = EnterLobby(game, _ => { }); }
        finally { Scenes.Register(TutorialScene.SceneName, TutorialScene.BuildScene); }
        Assert.Equal(LobbyMobile.SceneName, Scenes.ActiveSceneName);
        Assert.Contains(lines, l => l.Contains(LobbyMobile.TutorialScene, StringComparison.Ordinal));
        Assert.Equal(1, game.Http.Requests);
        Assert.True(Play_UI.instance!.cvsMoney!.Enabled); // the lobby layout
    }

    [Fact]
    public void A_saved_hero_not_owned_gives_way_to_the_knight()
    {
        using var game = new GameHost();
        GameBoot.Register();
        var lines = EnterLobby(game, f =>
        {
            f.Save("isFirstStart", false);
            f.Save("lastPlayingCharactor", CharactorName.Wizard);
        });
        // The save names the wizard without owning him; the fallback must replace him and mention
        // him in the log.
        Assert.Equal(CharactorName.Knight, DataController.Instance!.LoadPlayer());
        Assert.Contains(lines, l => l.Contains("Wizard", StringComparison.Ordinal));
    }
}

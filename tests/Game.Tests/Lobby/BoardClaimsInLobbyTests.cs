using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;
using static Game.Tests.Lobby.MissionBoardTests;

namespace Game.Tests.Lobby;

/// <summary>The boards as a player meets them: the lobby opened on a new day, the mission screen, claims pressed.</summary>
public class BoardClaimsInLobbyTests
{
    /// <summary>The lobby after the tutorial, opened on Monday 09:00 by the web clock.</summary>
    private static void EnterLobby(GameHost game) => LobbyStartTests.EnterLobby(game, f => f.Save("isFirstStart", false));

    /// <summary>A press and release of the pointer on the middle of <paramref name="rect"/>.</summary>
    private static void Press(GameHost game, UiRect rect)
    {
        var r = rect.CanvasRect;
        game.Host.Input.SetPointerPosition(new Vector2(r.X + r.Width / 2, RenderView.Current.ScreenReferenceSize.Y - (r.Y + r.Height / 2)));
        game.Host.Input.SetPointerButton(0, true);
        game.Step();
        game.Host.Input.SetPointerButton(0, false);
        game.Step(2); // a page the press opened is laid out before anything on it is pressed
    }

    /// <summary>Presses the row's claim button, then presses it again as a quick second touch would (the notice is up by
    /// then), and closes the notice.</summary>
    private static void ClaimTwice(GameHost game, BoardRow row)
    {
        var ui = Play_UI.instance!;
        Press(game, row.Button!.Rect);
        Assert.Equal((true, Mission.Done), (ui.Notice!.ActiveSelf, ui.NoticeText!.Text));
        row.btn!.Click();
        ui.NoticeBack();
        game.Step();
    }

    [Fact]
    public void Daily_login_an_account_kill_tier_and_the_first_elite_each_pay_once()
    {
        using var game = new GameHost();
        GameBoot.Register();
        EnterLobby(game);
        var (ui, q, store) = (Play_UI.instance!, QuestManager.instance!, DataController.instance!);
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, q.dailyLogin); // the new day's login
        for (int i = 0; i < 100; i++) q.SetAccountKillMonsterCount();
        q.ChallengeKillE001();
        int gems = store.LoadGem(), soul = store.LoadSoulStone();

        ui.ModeMissionCall();
        game.Step();
        var login = Row<Mission>(ui.Mission_Daily_Board, "Daily_DailyLogin");
        Assert.True(First(login) && Claimable(login));
        ClaimTwice(game, login);
        Assert.Equal(gems + 20, store.LoadGem());
        Assert.True(Last(login) && login.Black!.GameObject.ActiveSelf);

        Press(game, ui.Mission_Achievement!.GetComponentInParent<UiButton>()!.Rect);
        var kills = Row<Mission>(ui.Mission_Achievement_Board, "Account_AccountKillMonster");
        Assert.True(Claimable(kills));
        ClaimTwice(game, kills);
        Assert.Equal((soul + 100, 1, "100/300"), (store.LoadSoulStone(), q.accountKillMonsterIndex, kills.ProgressNum!.Text));

        Press(game, ui.Mission_Challenge!.GetComponentInParent<UiButton>()!.Rect);
        var elite = Row<Achievement>(ui.Mission_Challenge_Board, "Achievement_KillE001");
        Assert.True(First(elite) && Claimable(elite));
        ClaimTwice(game, elite);
        Assert.Equal(gems + 120, store.LoadGem());
        Assert.Equal(UNLOCKINFOS.CLEAR, q.challengeKillE001);

        // What storage holds is what was paid.
        var saved = OnDisk.Save();
        Assert.Equal((gems + 120, soul + 100), (saved.Load("gem", 0), saved.Load("soulstone", 0)));
        Assert.Equal((UNLOCKINFOS.CLEAR, 1), (saved.Load("dailyLogin", UNLOCKINFOS.READY), saved.Load("accountKillMonsterIndex", 0)));
    }
}

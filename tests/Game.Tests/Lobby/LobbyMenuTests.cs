/*
 * Drives the lobby's menus through the methods of Play_UI that its buttons call, each test in a
 * fresh play screen fixture. The tests cover the mode and mission board, the choice of hero, the
 * NPC focus screen with its shop and weapon pages, the gem exchange and the level-up panel. For
 * NPC screens, nowNPC is set first, then setPocusNPC opens the matching screen and setPlayingUI
 * steps back out. Results are read from active objects and labels, and from the DataController
 * where something is chosen or paid.
 */
using Game.Tests.PlayScreen;
using Xunit;

namespace Game.Tests.Lobby;

public class LobbyMenuTests
{
    /// <summary>
    /// Gives the text of the notice while it is shown, and null when it is hidden or was never
    /// made.
    /// </summary>
    private static string? Notice(PlayScreenFixture s) =>
        s.Ui.popUINotice is { } n && n.ActiveSelf ? n.GetComponent<UI_Notice>()!.txtNotice!.Text : null;

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_mode_board_opens_only_while_presses_are_taken(bool canTouch, bool opens)
    {
        using var s = new PlayScreenFixture();
        s.Ui.canTouch = canTouch;
        s.Ui.ModeMissionCall();
        // The board may not exist before its first opening, so null counts as closed.
        Assert.Equal(opens, s.Ui.ModeMission?.ActiveSelf ?? false);
    }

    [Fact]
    public void A_mission_tab_lights_alone_and_the_endless_mode_gives_way_to_the_pre_run_sheet()
    {
        using var s = new PlayScreenFixture();
        s.Ui.ModeMissionCall();
        s.Ui.MissionWeekly();
        // The chosen tab is marked by alpha alone: 1 for the weekly image and 0 for the other
        // three.
        Assert.Equal(new[] { 0f, 1f, 0f, 0f }, new[] { s.Ui.Mission_Daily, s.Ui.Mission_Weekly, s.Ui.Mission_Achievement, s.Ui.Mission_Challenge }.Select(i => i!.Color.A));
        Assert.True(s.Ui.Mission_Weekly_Board!.ActiveSelf);
        Assert.False(s.Ui.Mission_Daily_Board!.ActiveSelf);
        // The boards share one scroll view, so its content must change with the tab or the wrong
        // board would scroll.
        Assert.Same(s.Ui.Mission_Weekly_Board.GetComponent<Engine.UI.UiRect>(), s.Ui.MissionScroll!.Content);
        s.Ui.PlayModeWeekly();
        Assert.Equal(Play_UI.NotReady, Notice(s));
        // Unlike the weekly mode, which just gives a notice, this closes the board before the
        // pre-run sheet opens.
        s.Ui.PlayModeInfinite();
        Assert.False(s.Ui.ModeMission!.ActiveSelf);
        Assert.True(s.Ui.popUIBeforePlay!.ActiveSelf);
    }

    /// <summary>
    /// A fresh store owns the Knight but not the Slayer. A refusal leaves the selection board open
    /// and the stored hero unchanged; a valid choice closes the board without a notice.
    /// </summary>
    [Theory]
    [InlineData(CharactorName.Slayer, false)]
    [InlineData(CharactorName.Knight, true)]
    public void Only_an_owned_hero_can_be_chosen(CharactorName hero, bool chosen)
    {
        using var s = new PlayScreenFixture();
        var store = DataController.Instance!;
        store.SavePlayer(CharactorName.Knight);
        s.Ui.PlayerSelectBoard();
        s.Ui.PlayerSelect((int)hero);
        Assert.Equal(!chosen, s.Ui.PlayerSetBoard!.ActiveSelf);
        Assert.Equal(chosen ? null : Play_UI.HeroNotOwned, Notice(s));
        Assert.Equal(chosen ? hero : CharactorName.Knight, store.LoadPlayer());
    }

    [Theory]
    [InlineData(Types.NPCs.None, false, "", -1)]
    [InlineData(Types.NPCs.Cecilia, true, "성녀\n<size=80>세실리아", 0)]
    [InlineData(Types.NPCs.LobbyTrader, true, "상인\n<size=80>나나", 1)]
    [InlineData(Types.NPCs.Blacksmith, true, "대장장이\n<size=80>루이제", 2)]
    [InlineData(Types.NPCs.PlagueDoctor, true, "역병의사\n<size=80>벤티", -1)] // a name and no page: not the last NPC's
    public void The_focus_screen_shows_the_npc_talked_to(Types.NPCs npc, bool opens, string name, int page)
    {
        using var s = new PlayScreenFixture();
        // The Blacksmith's screen is opened and left first, so that a page still active from the
        // previous visit would show up in the checks below.
        s.Ui.nowNPC = Types.NPCs.Blacksmith;
        s.Ui.setPocusNPC();
        s.Ui.setPlayingUI();
        s.Ui.nowNPC = npc;
        s.Ui.setPocusNPC();
        Assert.Equal(opens, s.Ui.cvsPocusNPC!.ActiveSelf);
        if (!opens) return;
        Assert.Equal(name, s.Ui.txtNPCName!.Text);
        // With page -1 no index matches, so all three pages must be hidden.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == page), s.Ui.objNPCScreen.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void Leaving_a_heros_weapon_page_returns_to_the_overview_and_a_second_leave_closes()
    {
        using var s = new PlayScreenFixture();
        s.Ui.nowNPC = Types.NPCs.Blacksmith;
        s.Ui.setPocusNPC();
        s.Ui.GoFighterWeaponShop();
        Assert.True(s.Ui.WeaponTap[2].ActiveSelf);
        // The first leave only goes back from the Fighter's page to tab 0 and keeps the focus
        // screen open; the next one closes it.
        s.Ui.setPlayingUI();
        Assert.Equal(new[] { true, false, false, false }, s.Ui.WeaponTap.Select(t => t.ActiveSelf));
        Assert.True(s.Ui.cvsPocusNPC!.ActiveSelf);
        s.Ui.setPlayingUI();
        Assert.False(s.Ui.cvsPocusNPC.ActiveSelf);
    }

    [Fact]
    public void The_shop_opens_on_a_page_each_time_and_keeps_the_page_chosen_while_open()
    {
        using var s = new PlayScreenFixture();
        Engine.GameObject?[] Pages() => new[] { s.Ui.cvsPurchaseSoulstone, s.Ui.cvsPurchaseSkin, s.Ui.cvsPurchaseCharactor, s.Ui.cvsPurchasePet, s.Ui.cvsPurchaseWeapon };
        s.Ui.nowNPC = Types.NPCs.LobbyTrader;
        for (int visit = 0; visit < 2; visit++) // leaving hides every page, so the second visit is the one that came up blank
        {
            s.Ui.setPocusNPC();
            // A visit starts on the soulstone page, the first in this list, with the four others
            // hidden.
            Assert.Equal(new[] { true, false, false, false, false }, Pages().Select(p => p!.ActiveSelf));
            s.Ui.btnPurchaseCharactor();
            // Calling this again while the shop is open must not throw the visitor back to the
            // first page.
            s.Ui.setPocusNPC();
            Assert.True(s.Ui.cvsPurchaseCharactor!.ActiveSelf);
            s.Ui.setPlayingUI();
        }
    }

    /// <summary>
    /// The offer held by the screen and the stored balance are separate, so the balance is tested
    /// at the press. In the second row 299 gems face a price of 300, and nothing changes hands.
    /// </summary>
    [Theory]
    [InlineData(300, 300, 6000, 0, 6000, null)] // the offer paid once, the second press finds no offer
    [InlineData(299, 300, 6000, 299, 0, Play_UI.NotEnoughGems)] // the balance fell below the offer since it opened
    public void The_exchange_tests_the_gems_again_and_pays_once(int gems, int price, int stones, int gemsLeft, int stonesGot, string? notice)
    {
        using var s = new PlayScreenFixture();
        var store = DataController.Instance!;
        store.SaveGem(gems);
        (s.Ui.gem, s.Ui.soulstone) = (price, stones);
        s.Ui.ChangeGemToSoulstone();
        Assert.Equal(("300", "6000"), (s.Ui.txtGemPrice!.Text, s.Ui.txtSoulstonePrice!.Text));
        s.Ui.btnChangeGemToSoulstone();
        // The first press uses up the offer. In the paid row the balance is now 0, so a second
        // attempt to pay would replace the Bought notice with a refusal.
        s.Ui.btnChangeGemToSoulstone();
        Assert.Equal((gemsLeft, stonesGot), (store.LoadGem(), store.LoadSoulStone()));
        Assert.Equal((gemsLeft, stonesGot), (OnDisk.Save().Load("gem", 0), OnDisk.Save().Load("soulstone", 0)));
        // A null in the row stands for a successful purchase, both here and in the mission check
        // below.
        Assert.Equal(notice ?? Play_UI.Bought, Notice(s));
        Assert.Equal(notice == null ? UNLOCKINFOS.CLEAR_READY : UNLOCKINFOS.READY, QuestManager.instance!.dailyBuyItem);
        Assert.False(s.Ui.cvsChangeGemToSoulstone!.ActiveSelf);
    }

    [Fact]
    public void Closing_the_exchange_leaves_both_balances()
    {
        using var s = new PlayScreenFixture();
        var store = DataController.Instance!;
        store.SaveGem(500);
        (s.Ui.gem, s.Ui.soulstone) = (300, 6000);
        s.Ui.ChangeGemToSoulstone();
        s.Ui.btnChangeGemToSoulstoneClose();
        // Closing has set the offer to 0, so this late press finds nothing to sell and the 500
        // gems stay.
        s.Ui.btnChangeGemToSoulstone();
        Assert.Equal((500, 0, 0), (store.LoadGem(), store.LoadSoulStone(), s.Ui.gem));
    }

    /// <summary>
    /// At level 3 the 900 stones pay the price exactly, and the panel then shows level 4 with the
    /// next price, 2000. At the cap of 20 a label takes the place of the price, however many stones
    /// there are.
    /// </summary>
    [Theory]
    [InlineData(3, 900, "Lv. 4", "2000")]
    [InlineData(20, 999999, "Lv. 20", "최고레벨")]
    public void The_level_up_panel_levels_the_hero_selected_for_play(int level, int stones, string shownLevel, string price)
    {
        using var s = new PlayScreenFixture();
        var store = DataController.Instance!;
        // The level is set on whichever hero the store has selected, since the panel is not told
        // which hero to raise.
        store.SavePlayerLV(store.LoadPlayer(), level);
        store.SaveSoulStone(stones);
        s.Ui.nowNPC = Types.NPCs.Blacksmith;
        s.Ui.setPocusNPC();
        s.Ui.PlayerLevelUp();
        Assert.Equal((shownLevel, price), (s.Ui.txtLVUPPlayerLV!.Text, s.Ui.txtLVUPNeedSoulstone!.Text));
    }
}

/*
 * Checks what a purchase does to gold, artifact slots, the shelf object and the quest counters.
 * Shop prepares a held set, the gold and an offer with its price; the tests then buy through
 * Play_UI and read everything back. With a free slot the purchase completes at once, while with
 * six artifacts held it goes through the artifact screen and is paid on the confirmed swap. The
 * last tests cover the potion and the gold offer, which use the same price and shelf fields.
 */
using Engine;
using Xunit;

namespace Game.Tests.PlayScreen;

public class PurchaseTests
{
    /// <summary>
    /// Six ids fill slots 0 to 5, and the offers 7, 8 and 38 are left out so they are new to the
    /// inventory. Slots() reports seven entries, the last being -1 until something fills it.
    /// </summary>
    private static readonly int[] Six = { 0, 1, 3, 4, 5, 6 };

    /// <summary>
    /// Sets the offer but no shelf object; a test that checks the shelf calls Shelf itself.
    /// </summary>
    private static ItemScreenFixture Shop(int gold, int price, int offer, params int[] held)
    {
        var s = new ItemScreenFixture();
        s.Hold(held);
        s.Data.gold = gold;
        s.Ui.ShopItemNum = offer;
        s.Ui.ShopItemPrice = price;
        return s;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Gold_below_the_price_is_refused_with_the_notice_and_counts_no_mission(bool full)
    {
        // One gold short, tried with a free slot and with none, because a full inventory would
        // otherwise open the artifact screen; the refusal has to come first.
        using var s = Shop(99, 100, 7, full ? Six : new[] { 0 });
        var shelf = s.Shelf();
        var before = s.Slots();
        s.Ui.ArtifactBuy();
        s.Step();
        Assert.Equal(before, s.Slots());
        Assert.Equal(99, s.Data.gold);
        Assert.False(s.ScreenOpen);
        Assert.True(shelf.IsAlive() && shelf.ActiveSelf);
        Assert.Equal(Play_UI.NotEnoughGold, s.Ui.NoticeBarText!.Text);
        Assert.Equal(0, s.Quests.weeklyGetArtifactCount);
        Assert.Equal(UNLOCKINFOS.READY, s.Quests.dailyBuyIngameItem);
    }

    [Fact]
    public void The_exact_price_buys_into_a_free_slot_and_the_shelf_is_removed()
    {
        using var s = Shop(100, 100, 7, 0);
        var shelf = s.Shelf();
        // Shows the shop's context button, so the purchase runs through a real pointer press and
        // not a direct call.
        s.Ui.BtnSet(Types.ButtonType.Shop);
        s.Screen.Press("btnInteraction");
        s.Screen.Release();
        Assert.Equal(new[] { 0, 7, -1, -1, -1, -1, -1 }, s.Slots());
        Assert.Equal(0, s.Data.gold);
        Assert.False(s.ScreenOpen);
        Assert.False(shelf.IsAlive());
        Assert.Null(s.Ui.ShopItemBar);
        Assert.False(s.Ui.ContextShown); // the stand is gone: the attack button is back
        Assert.Equal(1, s.Quests.weeklyGetArtifactCount);
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, s.Quests.dailyBuyIngameItem);
    }

    [Fact]
    public void With_every_slot_full_the_purchase_goes_through_the_screen_and_pays_on_the_confirmed_swap()
    {
        using var s = Shop(300, 280, 8, Six);
        var shelf = s.Shelf();
        s.Ui.ArtifactBuy();
        Assert.True(s.ScreenOpen);
        Assert.Equal("유물 구매/교체", s.Ui.ArtifactScreenName!.Text);
        Assert.Equal("구매", s.Ui.ArtifactBtnGreenText!.Text);
        Assert.Equal("취소", s.Ui.ArtifactBtnRedText!.Text);
        // Slot 3 holds id 4, which the offered 8 replaces, and 300 - 280 leaves 20 gold. The click
        // only asks for confirmation; btnArtifactChange carries out the swap and the payment.
        s.Ui.ArtifactSelect(3);
        s.Ui.btnArtifactGet!.Click();
        Assert.Equal(300, s.Data.gold); // nothing paid before the confirmation
        s.Ui.btnArtifactChange();
        s.Step();
        Assert.Equal(20, s.Data.gold);
        Assert.Equal(new[] { 0, 1, 3, 8, 5, 6, -1 }, s.Slots());
        Assert.False(shelf.IsAlive());
        Assert.False(s.ScreenOpen);
        Assert.Equal(-1, s.Ui.ShopItemNum);
    }

    [Fact]
    public void Cancelling_a_purchase_only_closes_the_screen()
    {
        using var s = Shop(300, 280, 8, Six);
        var shelf = s.Shelf();
        s.Ui.ArtifactBuy();
        // In a purchase this button means cancel, so it must close the screen without asking
        // whether to dispose of the offer.
        s.Ui.btnArtifactDisposal();
        Assert.False(s.ScreenOpen);
        Assert.False(s.Ui.scrDisposeArtifact!.ActiveSelf);
        Assert.Equal(300, s.Data.gold);
        Assert.True(shelf.IsAlive());
    }

    [Fact]
    public void Buying_the_backpack_with_every_slot_full_and_the_offer_selected_pays_and_opens_the_seventh_slot()
    {
        using var s = Shop(100, 100, 38, Six);
        s.Shelf();
        s.Ui.ArtifactBuy();
        // No slot was chosen, so the offer is still selected. The backpack needs no swap: it is
        // paid for at once and raises the slot count from six to seven.
        s.Ui.btnArtifactGet!.Click();
        Assert.Equal(0, s.Data.gold);
        Assert.Equal(7, s.Ui.ArtifactNum);
        Assert.False(s.ScreenOpen);
    }

    [Fact]
    public void The_take_button_on_a_full_purchase_with_the_offer_selected_takes_no_gold()
    {
        using var s = Shop(300, 280, 8, Six);
        s.Ui.ArtifactBuy();
        // Called with the offer itself selected, so there is no slot to swap: the screen stays
        // open, and gold and the quest count do not change.
        s.Ui.ArtifactGetBtn();
        Assert.Equal(300, s.Data.gold);
        Assert.True(s.ScreenOpen);
        Assert.Equal(0, s.Quests.weeklyGetArtifactCount);
    }

    [Theory]
    [InlineData(true, 40, 10, 30)]   // a paid potion: gold 40 - 10
    [InlineData(false, 40, 10, 40)]  // a free potion charges nothing
    public void A_potion_heals_its_share_of_the_maximum_HP(bool paid, int gold, int price, int goldAfter)
    {
        using var s = new ItemScreenFixture();
        var shelf = s.Shelf();
        s.Data.gold = gold;
        s.Data.currentHp = 10;
        s.Ui.ShopItemPrice = price;
        s.Ui.healPercent = 0.25f;
        s.Ui.isPotionBuy = paid;
        s.Ui.PotionBuy();
        s.Step();
        // The heal is a share of the maximum, not of the current HP, and is rounded to a whole
        // number. With a maximum of 100, for example, 10 would become 35.
        Assert.Equal(10 + Mathx.RoundToInt(0.25f * s.Data.maxHp), s.Data.currentHp);
        Assert.Equal(goldAfter, s.Data.gold);
        Assert.False(shelf.IsAlive());
    }

    [Fact]
    public void A_free_potion_is_still_refused_below_its_price()
    {
        using var s = new ItemScreenFixture();
        // Gold of 5 is under the price of 10, and the price is compared even though a free potion
        // would charge nothing.
        s.Data.gold = 5;
        s.Data.currentHp = 10;
        s.Ui.ShopItemPrice = 10;
        s.Ui.healPercent = 0.5f;
        s.Ui.isPotionBuy = false;
        s.Ui.PotionBuy();
        Assert.Equal(10, s.Data.currentHp);
    }

    [Fact]
    public void The_gold_offer_showers_one_coin_per_five_gold_and_removes_its_stand_once()
    {
        using var s = new ItemScreenFixture();
        // The pools must exist before the offer drops its coins.
        RoomBuilder.EnsurePools();
        var stand = s.Shelf();
        stand.Transform.Position = new System.Numerics.Vector3(15, 0, 0); // away from the hero, who would pick the coins up
        s.Ui.ShopItemPrice = 23;
        int Coins() => GameObject.FindObjectsOfType<DropItem>().Count;
        int before = Coins();
        s.Ui.ShopAdsShow();
        s.Screen.Host.StepSeconds(0.5f);
        // 23 gold gives 23 / 5 = 4 coins; the remaining 3 gold adds none.
        Assert.Equal(before + 4, Coins());
        Assert.False(stand.IsAlive());
        s.Ui.ShopAdsShow(); // the offer is spent
        s.Screen.Host.StepSeconds(0.5f);
        // Only an upper bound, so a coin that has gone in the meantime does not fail the test,
        // while a second shower would.
        Assert.True(Coins() <= before + 4);
    }
}

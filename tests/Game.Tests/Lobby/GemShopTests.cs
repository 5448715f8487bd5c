/*
 * Drives the gem shop through PurchaseManager and checks what a buyer sees as well as what is
 * stored. Each test builds a Shop, which joins a play screen fixture to a PurchaseManager object,
 * sets gems and unlocks in the DataController, then calls a buy method by bundle, hero or weapon
 * name. Heroes and weapons first raise a yes-or-no popup, and the payment follows from its yes
 * button. Soulstone bundles go through the exchange screen instead, while the daily stones are
 * paid at once.
 */
using Engine;
using Game.Tests.PlayScreen;
using Xunit;

namespace Game.Tests.Lobby;

public class GemShopTests
{
    /// <summary>
    /// Initializers run in textual order, so the fixture in S is built before the PurchaseManager
    /// object is created; keep S first.
    /// </summary>
    private sealed class Shop : IDisposable
    {
        public PlayScreenFixture S { get; } = new();
        public PurchaseManager Sales { get; } = new GameObject("PurchaseManager").AddComponent<PurchaseManager>();
        public DataController Store => DataController.Instance!;
        /// <summary>
        /// Null when the popup was never made or is hidden, so text left in a closed notice doesn't
        /// count as shown.
        /// </summary>
        public string? Notice => S.Ui.popUINotice is { } n && n.ActiveSelf ? n.GetComponent<UI_Notice>()!.txtNotice!.Text : null;
        public bool Asking => S.Ui.popUIYesOrNo is { } y && y.ActiveSelf;
        public void Yes() => S.Ui.popUIYesOrNo!.GetComponent<UI_YesOrNo>()!.btnYes!.Click();
        public void Dispose() => S.Dispose();
    }

    /// <summary>
    /// The 300 bundle costs 300 gems and gives 6000 soulstones. With 299 the notice appears and the
    /// exchange stays shut; with exactly 300 it opens, and pressing its button leaves 0 gems.
    /// </summary>
    [Theory]
    [InlineData(500, 1000, false, null)] // no such bundle: only logged
    [InlineData(300, 299, false, PurchaseManager.NotEnoughGems)]
    [InlineData(300, 300, true, null)]
    public void A_bundle_opens_the_exchange_only_when_it_exists_and_is_affordable(int bundle, int gems, bool opens, string? notice)
    {
        using var shop = new Shop();
        shop.Store.SaveGem(gems);
        shop.Sales.buySoulstone(bundle);
        // The exchange canvas may still be null when it was never opened, which counts as closed.
        Assert.Equal(opens, shop.S.Ui.cvsChangeGemToSoulstone?.ActiveSelf ?? false);
        Assert.Equal(notice, shop.Notice);
        if (!opens) return;
        Assert.Equal((300, 6000), (shop.S.Ui.gem, shop.S.Ui.soulstone));
        shop.S.Ui.btnChangeGemToSoulstone();
        Assert.Equal((0, 6000), (shop.Store.LoadGem(), shop.Store.LoadSoulStone()));
    }

    /// <summary>
    /// The rows at 2999 and 3000 fix the Slayer's price from both sides. The Fighter row has plenty
    /// of gems, so ownership alone explains its refusal.
    /// </summary>
    [Theory]
    [InlineData("Slayer", 2999, false, false, PurchaseManager.NotEnoughGems)]
    [InlineData("Slayer", 3000, false, true, PurchaseManager.Bought)]
    [InlineData("Wizard", 2000, false, true, PurchaseManager.Bought)]
    [InlineData("Fighter", 99999, true, false, PurchaseManager.HeroOwnedAlready)]
    public void A_hero_sells_once_for_its_price(string hero, int gems, bool owned, bool sells, string notice)
    {
        using var shop = new Shop();
        var h = Enum.Parse<CharactorName>(hero);
        shop.Store.SaveGem(gems);
        if (owned) shop.Store.SavePlayerUnlock(h);
        shop.Sales.buyGemCharactor(hero);
        shop.Sales.buyGemCharactor(hero); // asked twice: the confirmation now holds two answers
        Assert.Equal(sells, shop.Asking);
        if (sells) shop.Yes();
        // A second queued answer must not replace the Bought text with a refusal, so this also
        // checks that the repeat stays silent.
        Assert.Equal(notice, shop.Notice);
        int paid = sells ? PurchaseManager.HeroPriceOf(hero) : 0;
        Assert.Equal((gems - paid, owned || sells), (shop.Store.LoadGem(), shop.Store.LoadPlayerUnlock(h)));
        // The expected balance doubles as the default, so this fails only when a different amount
        // is stored.
        Assert.Equal(gems - paid, OnDisk.Save().Load("gem", gems - paid));
    }

    /// <summary>
    /// A weapon needs its hero owned and 1000 gems: 999 is refused and 1000 sells. The last two
    /// rows unlock nobody, so that weapon's hero is already owned in a fresh store.
    /// </summary>
    [Theory]
    [InlineData("미니건", false, 5000, false, PurchaseManager.HeroNotOwned)]
    [InlineData("미니건", true, 5000, true, PurchaseManager.Bought)] // the Slayer owned, the Fighter not: it sells
    [InlineData("엑시온", false, 999, false, PurchaseManager.NotEnoughGems)]
    [InlineData("엑시온", false, 1000, true, PurchaseManager.Bought)]
    public void A_weapon_sells_once_to_a_hero_owned(string name, bool slayerOwned, int gems, bool sells, string notice)
    {
        using var shop = new Shop();
        shop.Store.SaveGem(gems);
        if (slayerOwned) shop.Store.SavePlayerUnlock(CharactorName.Slayer);
        var (hero, id) = PurchaseManager.Weapons[name];
        shop.Sales.buyGemWeapon(name);
        shop.Sales.buyGemWeapon(name);
        Assert.Equal(sells, shop.Asking);
        if (sells) shop.Yes();
        Assert.Equal(notice, shop.Notice);
        Assert.Equal(sells, shop.Store.LoadPlayerWeaponUnlock(hero, id));
        Assert.Equal(gems - (sells ? 1000 : 0), shop.Store.LoadGem());
        var quests = QuestManager.instance!;
        // A sale counts one collected weapon and makes the daily purchase mission claimable; a
        // refusal must leave both as they were.
        Assert.Equal((sells ? 1 : 0, sells ? UNLOCKINFOS.CLEAR_READY : UNLOCKINFOS.READY), (quests.accountWeaponCollectorCount, quests.dailyBuyItem));
        Assert.False(shop.Sales.PayWeapon(hero, id)); // a late answer finds it owned (or unaffordable)
    }

    [Fact]
    public void The_daily_stones_pay_once_and_their_button_and_badge_go()
    {
        using var shop = new Shop();
        shop.S.Ui.nowNPC = Types.NPCs.LobbyTrader;
        shop.S.Ui.setPocusNPC();
        shop.S.Ui.btnPurchaseSoulstone();
        // The page's badge and button checks are read after a frame has run, here and again after
        // the payment.
        shop.S.Step();
        var page = shop.S.Ui.cvsPurchaseSoulstone!;
        var dot = page.GetComponentInChildren<RedDot>()!;
        var check = page.GetComponentInChildren<RemoveButtonCheck>()!;
        Assert.True(dot.reddot!.Enabled);
        shop.Sales.dailySoulstone();
        shop.Sales.dailySoulstone();
        Assert.Equal(500, shop.Store.LoadSoulStone());
        // The default of 0 makes a payment that never reached the file fail here.
        Assert.Equal(500, OnDisk.Save().Load("soulstone", 0));
        shop.S.Step();
        Assert.False(dot.reddot.Enabled);
        Assert.False(check.button!.ActiveSelf);
        Assert.True(check.BuyComplete!.ActiveSelf);
    }

    [Fact]
    public void The_shop_offers_no_button_for_the_gunslingers_weapon_names_and_none_pays_without_a_price()
    {
        using var shop = new Shop();
        shop.S.Ui.nowNPC = Types.NPCs.LobbyTrader;
        shop.S.Ui.setPocusNPC();
        // Passing true takes in inactive children, so names on hidden weapon pages are searched
        // too.
        var names = shop.S.Ui.WeaponTap.SelectMany(t => t.GetComponentsInChildren<Engine.UI.UiText>(true)).Select(t => t.Text).ToList();
        Assert.DoesNotContain("미니건", names);
        Assert.DoesNotContain("샷건", names);
        // Finding this name shows that the search does reach weapon labels, without which the two
        // absences above would prove nothing.
        Assert.Contains("영혼수확자", names);
        Assert.Equal(2, shop.S.Ui.WeaponTap[3].GetComponentsInChildren<RemoveButtonCheckWeapon>(true).Count);
    }
}

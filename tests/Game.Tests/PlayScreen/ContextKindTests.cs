/*
 * Checks how a ButtonType becomes the play screen's context button: ContextAction returns a
 * handler and an icon index, and BtnSet puts them on the button. Some kinds bind methods of
 * Play_UI itself, others a method of the shop, slot machine or altar present when ContextAction is
 * called. The later tests press the pickup button to see the artifact land in a slot, and show and
 * hide the item panel.
 */
using Engine;
using Xunit;

namespace Game.Tests.PlayScreen;

public class ContextKindTests
{
    [Theory]
    [InlineData(Types.ButtonType.Door, nameof(Play_UI.Door), Play_UI.IconDoor)]
    [InlineData(Types.ButtonType.Shop, nameof(Play_UI.ArtifactBuy), Play_UI.IconUse)]
    [InlineData(Types.ButtonType.ShopPosion, nameof(Play_UI.PotionBuy), Play_UI.IconUse)]
    [InlineData(Types.ButtonType.ShopAds, nameof(Play_UI.ShopAdsShow), Play_UI.IconUse)]
    [InlineData(Types.ButtonType.Box, nameof(Play_UI.OpenBox), Play_UI.IconUse)]
    [InlineData(Types.ButtonType.BoxAds, nameof(Play_UI.OpenBoxAds), Play_UI.IconUse)]
    [InlineData(Types.ButtonType.MoneyBox, nameof(Play_UI.OpenMoneyBox), Play_UI.IconUse)]
    [InlineData(Types.ButtonType.ArtifactGet, nameof(Play_UI.BoxArtiGet), Play_UI.IconUse)]
    public void Each_kind_binds_its_play_screen_action_and_icon(Types.ButtonType kind, string action, int icon)
    {
        using var s = new PlayScreenFixture();
        var (handler, iconIndex) = s.Ui.ContextAction(kind);
        // Name and target are compared separately, because the right method bound to another
        // Play_UI object would still have the right name.
        Assert.Equal(action, handler!.Method.Name);
        Assert.Same(s.Ui, handler.Target);
        // The door icon goes up first, so for the other kinds the image check passes only if the
        // second BtnSet really replaced it.
        s.Ui.BtnSet(Types.ButtonType.Door);
        s.Ui.BtnSet(kind);
        Assert.Equal(icon, iconIndex);
        Assert.Same(s.Ui.sprButtonImages[icon]!.Image, s.Ui.imgInteraction!.Image);
    }

    [Fact]
    public void The_stand_kinds_bind_the_stand_the_hero_is_at_now()
    {
        using var s = new PlayScreenFixture();
        var shop = new GameObject("Shop").AddComponent<Shop>();
        Shop.instance = shop;
        var machine = new GameObject("SlotMachine").AddComponent<SlotMachine>();
        SlotMachine.instance = machine;
        var altar = new GameObject("HealTotem").AddComponent<HealTotem>();
        s.Ui.healTotem = altar;

        var reroll = s.Ui.ContextAction(Types.ButtonType.ShopReroll);
        // The stand is cast to object because a delegate's Target is typed object, and both tuples
        // need the same type for the comparison.
        Assert.Equal((nameof(Shop.RerollArtifact), (object)shop, Play_UI.IconReroll), (reroll.handler!.Method.Name, reroll.handler.Target!, reroll.icon));
        var slot = s.Ui.ContextAction(Types.ButtonType.GoldMachine).handler!;
        Assert.Equal((nameof(SlotMachine.Gold_Slot), (object)machine), (slot.Method.Name, slot.Target!));
        var heal = s.Ui.ContextAction(Types.ButtonType.HealTotem).handler!;
        Assert.Equal((nameof(HealTotem.Use), (object)altar), (heal.Method.Name, heal.Target!));

        // Without them the button shows with nothing bound.
        Shop.instance = null;
        // Clearing the references after a successful bind shows that ContextAction looks them up
        // on each call: a remembered stand would still give a handler.
        SlotMachine.instance = null;
        s.Ui.healTotem = null;
        Assert.Null(s.Ui.ContextAction(Types.ButtonType.ShopReroll).handler);
        Assert.Null(s.Ui.ContextAction(Types.ButtonType.GoldMachine).handler);
        Assert.Null(s.Ui.ContextAction(Types.ButtonType.HealTotem).handler);
    }

    [Fact]
    public void Pressing_the_pickup_kind_takes_the_artifact_and_touch_off_blocks_every_item_action()
    {
        using var s = new ItemScreenFixture();
        // This is the number the pickup puts into the first slot at the end, so a 5 there proves
        // which item was taken.
        s.Ui.ShopItemNum = 5;
        s.Ui.canTouch = false;
        // The methods are called directly, not through the button, so the touch check has to sit
        // in the actions themselves. An empty slot reads -1.
        s.Ui.BoxArtiGet();
        s.Ui.ArtifactBuy();
        s.Ui.PotionBuy();
        s.Ui.CharClick();
        Assert.All(s.Slots(), id => Assert.Equal(-1, id));
        Assert.False(s.Ui.Char_info!.ActiveSelf);
        s.Ui.canTouch = true;
        // With touch back on, the same action goes the whole way: bound by BtnSet, then run by a
        // pointer press on the button.
        s.Ui.BtnSet(Types.ButtonType.ArtifactGet);
        s.Screen.Press("btnInteraction");
        s.Screen.Release();
        Assert.Equal(5, s.Slots()[0]);
    }

    [Fact]
    public void The_altar_panel_shows_its_icon_name_and_line_without_a_price()
    {
        using var s = new PlayScreenFixture();
        var icon = Engine.Art.ArtKit.Sprite("PrayerStone");
        s.Ui.ShowItemPanel(icon, "체력 회복 제단", "광고 시청 시 체력 30% 회복");
        Assert.True(s.Ui.ShopItemInfo!.ActiveSelf);
        Assert.Equal("체력 회복 제단", s.Ui.txtShopItemInfoName!.Text);
        Assert.Equal("광고 시청 시 체력 30% 회복", s.Ui.txtShopItemInfoPer!.Text);
        Assert.Same(icon!.Image, s.Ui.imgShopItemInfo!.Image);
        // The price text is a separate object that must be switched off, since an altar has
        // nothing to pay and a price left showing would mislead.
        Assert.False(s.Ui.txtShopItemPrice!.GameObject.ActiveSelf);
        s.Ui.HideItemPanel();
        Assert.False(s.Ui.ShopItemInfo.ActiveSelf);
    }
}

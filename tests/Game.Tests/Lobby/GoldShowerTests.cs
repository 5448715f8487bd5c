using System.Numerics;
using Engine;
using Game.Tests.PlayScreen;
using Xunit;

namespace Game.Tests.Lobby;

public class GoldShowerTests
{
    private static int Coins() => GameObject.FindObjectsOfType<DropItem>().Count;

    /// <summary>One coin per 5 gold, each 0.02 s after the one before, where the shelf stood; the shelf goes at once.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(5, 1)]
    [InlineData(23, 4)]
    public void The_gold_offer_showers_a_coin_per_five_gold_where_its_shelf_stood(int gold, int coins)
    {
        using var s = new ItemScreenFixture();
        RoomBuilder.EnsurePools();
        var shelf = s.Shelf();
        var at = new Vector3(15, 0, 0); // away from the hero, who would pick the coins up
        shelf.Transform.Position = at;
        s.Ui.ShopItemPrice = gold;
        int before = Coins();
        s.Ui.ShopAdsShow();
        s.Step(1);
        Assert.False(shelf.IsAlive());
        Assert.Equal(before, Coins());                                   // the first coin waits 0.02 s
        // Each wait of 0.02 s ends on the first frame past it: two frames at 60 per second.
        s.Step(2 * coins);
        Assert.Equal(before + coins, Coins());
        Assert.All(GameObject.FindObjectsOfType<Coin>().TakeLast(coins), c => Assert.InRange(c.Transform.Position.X, at.X - 1, at.X + 1)); // coins hop off their spot

        s.Ui.ShopAdsShow();                                              // the first press spent the offer
        s.Screen.Host.StepSeconds(0.5f);
        Assert.True(Coins() <= before + coins);
        Assert.Same(GoogleManager.instance, GoogleManager.Instance);
        Assert.Contains(GoogleManager.instance!.GameObject, SingletonManager.Instance.Registered);
    }

    [Fact]
    public void The_way_back_to_the_lobby_hides_the_box_arrow_even_with_no_box()
    {
        using var s = new PlayScreenFixture();
        GameBoot.Register();
        var arrow = s.Hero.objArrowToBox!;
        arrow.SetActive(true);
        s.Hero.box = null;
        GoogleManager.Instance.CallAdsToLobby();
        Assert.True(arrow.ActiveSelf);                                   // from the next frame
        s.Step(2);
        Assert.False(arrow.ActiveSelf);
        Assert.True(s.Host.StepUntil(() => Scenes.ActiveSceneName == LobbyMobile.SceneName, 600));
    }
}

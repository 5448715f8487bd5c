using Engine;

namespace Game;

/// <summary>
/// The play screen's item fields and actions: what the hero stands at (a shop shelf, a potion, a box), the artifact screen
/// and the purchases of the context button. <c>ui.ShopItemNum = id; ui.ShopItemPrice = price; ui.BtnSet(Types.ButtonType.Shop);</c>
/// </summary>
public sealed partial class Play_UI
{
    /// <summary>Id of the item on offer (an artifact id), −1 for none.</summary>
    public int ShopItemNum = -1;
    /// <summary>Gold price of the item on offer.</summary>
    public int ShopItemPrice;
    /// <summary>The world object of the offer (destroyed or hidden when bought).</summary>
    public GameObject? ShopItemBar;
    /// <summary>Heal fraction of the potion on offer.</summary>
    public float healPercent;
    /// <summary>The potion on offer can still be bought.</summary>
    public bool isPotionBuy;
    /// <summary>The artifact screen was opened by a purchase.</summary>
    public bool isBuying;
    /// <summary>The item panel's "skill taken" mark.</summary>
    public GameObject? objShopItemIsGetSkill;

    /// <summary>Opens the artifact screen with artifact <paramref name="id"/> on offer.</summary>
    public void whenArtifactGet(int id, bool isBuy) { }

    /// <summary>Context kind <c>Shop</c>: buys the artifact on offer.</summary>
    public void ArtifactBuy() { }

    /// <summary>Context kind <c>ShopPosion</c>: buys the potion on offer.</summary>
    public void PotionBuy() { }

    /// <summary>Context kind <c>ShopAds</c>: takes the shop's gold offer.</summary>
    public void ShopAdsShow() { }

    /// <summary>Plays the purchase sound.</summary>
    public void SFX_ShopBuy() => AudioManager.instance.OrNull()?.SFXPlay("ShopBuy");

    /// <summary>Shows the shop item panel with an icon, a name and a line (the healing altar uses it).</summary>
    public void ShowItemPanel(Sprite? icon, string name, string line) { }

    /// <summary>Hides the shop item panel.</summary>
    public void HideItemPanel() { }
}

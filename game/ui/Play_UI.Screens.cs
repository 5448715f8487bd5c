using Engine;
using Engine.UI;

namespace Game;

/// <summary>The shop item panel's objects (built with the item screens).</summary>
public sealed partial class Play_UI
{
    /// <summary>The shop item panel under the notice bar: the item's icon, name, line and price.</summary>
    public GameObject? ShopItemInfo;
    public UiImage? imgShopItemInfo;
    public UiText? txtShopItemInfoName, txtShopItemInfoPer, txtShopItemPrice;
}

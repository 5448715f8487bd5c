using Engine;
using Engine.UI;

namespace Game;

/// <summary>The shop item panel's objects (built with the item screens) and the result screen's entry point.</summary>
public sealed partial class Play_UI
{
    /// <summary>The shop item panel under the notice bar: the item's icon, name, line and price.</summary>
    public GameObject? ShopItemInfo;
    public UiImage? imgShopItemInfo;
    public UiText? txtShopItemInfoName, txtShopItemInfoPer, txtShopItemPrice;

    /// <summary>Opens the result screen (<paramref name="isClear"/>: the run was won). The result screen is not built yet:
    /// the call is logged, and a lost run shows the death notice.</summary>
    public void CallUIDieInfo(bool isClear)
    {
        Log.Info($"result screen asked for (clear: {isClear}); not built yet");
        if (!isClear) DeathNotice();
    }
}

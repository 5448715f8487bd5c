using Engine;

namespace Game;

/// <summary>Entry points of screens that are not built yet: the shop item panel and the result screen.</summary>
public sealed partial class Play_UI
{
    /// <summary>The shop's item panel; none until the shop screens exist.</summary>
    public GameObject? ShopItemInfo;

    /// <summary>Opens the result screen (<paramref name="isClear"/>: the run was won). The result screen is not built yet:
    /// the call is logged.</summary>
    public void CallUIDieInfo(bool isClear) => Log.Info($"result screen asked for (clear: {isClear}); not built yet");
}

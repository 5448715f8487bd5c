using Engine;

namespace Game;

/// <summary>The lobby's screens on the play screen: the hero upgrade screen and the level-up panel's texts.
/// <c>Play_UI.Instance.CallUpgradeCharactor();</c></summary>
public sealed partial class Play_UI
{
    public GameObject? popUpgradeCharactor;

    /// <summary>Opens the hero upgrade screen (made on first use).</summary>
    public void CallUpgradeCharactor() => Show(ref popUpgradeCharactor, UI_UpgradeCharactor.Template, popupCanvas);
}

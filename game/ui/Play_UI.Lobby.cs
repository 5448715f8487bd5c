using Engine;

namespace Game;

/// <summary>The lobby's screens on the play screen: the hero upgrade screen and the level-up panel's texts.
/// <c>Play_UI.Instance.CallUpgradeCharactor();</c></summary>
public sealed partial class Play_UI
{
    public GameObject? popUpgradeCharactor;

    public GameObject? popUnlock;
    public GameObject? UIUnlockPopup;

    /// <summary>Opens the hero upgrade screen (made on first use).</summary>
    public void CallUpgradeCharactor() => Show(ref popUpgradeCharactor, UI_UpgradeCharactor.Template, popupCanvas);

    /// <summary>Opens the unlock screen (made on first use).</summary>
    public void CallUnlock() => Show(ref popUnlock, UI_Unlock.Template, popupCanvas);

    /// <summary>The unlock popup, made hidden on first use over the other popups.</summary>
    public UI_UnlockPopup? UnlockPopup()
    {
        if (!UIUnlockPopup.IsAlive() || UIUnlockPopup.IsDestroyPending)
        {
            UIUnlockPopup = UI_UnlockPopup.Template.Instantiate(popupNoticeCanvas != null ? popupNoticeCanvas.Transform : Transform);
            UIUnlockPopup.SetActive(false);
        }
        return UIUnlockPopup.GetComponent<UI_UnlockPopup>();
    }
}

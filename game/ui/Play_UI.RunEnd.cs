using Engine;

namespace Game;

/// <summary>
/// The end of a run on the play screen: the result screen (<c>CallUIDieInfo(false)</c>, or <c>PlayerDead()</c>), the revive
/// offer after a death (<c>HeroDown()</c>: the revive screen while a revive can be taken, else the result) and the unlock
/// popup. <see cref="runEndBooked"/> keeps the end's pay, records, event and write to once per run.
/// </summary>
public sealed partial class Play_UI
{
    public Template UIDieInfo = UI_DieInfo.Template;
    public Template UIRevive = UI_Revive.Template;
    public Template UIUnlockPopupTemplate = UI_UnlockPopup.Template;

    public GameObject? popUIRevive;
    private UI_UnlockPopup? unlockPopup;

    /// <summary>The revive screen's countdown runs while this is set (each opening of the screen sets it).</summary>
    public bool canCountDown = true;
    /// <summary>The result screen has booked this run's end; the run reset clears it.</summary>
    public bool runEndBooked;

    /// <summary>The unlock popup, made (hidden) over the popups on first use.</summary>
    public UI_UnlockPopup popUIUnlockPopup
    {
        get
        {
            if (unlockPopup.IsAlive()) return unlockPopup;
            var under = popupNoticeCanvas != null ? popupNoticeCanvas.Transform : Transform;
            unlockPopup = UIUnlockPopupTemplate.Instantiate(under).GetComponent<UI_UnlockPopup>()!;
            return unlockPopup;
        }
    }

    /// <summary>Shows the result screen titled "클리어" when <paramref name="isEnd"/> (the last chapter is beaten), else "죽음".</summary>
    public void CallUIDieInfo(bool isEnd)
    {
        var popup = Show(ref popUIDieInfo, UIDieInfo, popupCanvas).GetComponent<UI_DieInfo>()!;
        popup.txtTitle.Text = isEnd ? UI_DieInfo.ClearTitle : UI_DieInfo.DeathTitle;
    }

    /// <summary>The run is lost: the result screen titled "죽음".</summary>
    public void PlayerDead() => CallUIDieInfo(false);

    /// <summary>The hero died for good (no revival artifact): the revive screen while a revive can be taken, else the result.
    /// Nothing when the run has already ended on the result screen.</summary>
    public void HeroDown()
    {
        if (Shown(popUIDieInfo)) return;
        var pd = PlayerData.Instance;
        if (pd != null && UI_Revive.CanRevive(pd.playerAdsLife, pd.playerLife, DataController.Instance?.LoadGem() ?? 0)) Show(ref popUIRevive, UIRevive, popupCanvas);
        else PlayerDead();
    }

    /// <summary>A result, revive or unlock screen is showing.</summary>
    public bool RunEndShown => Shown(popUIDieInfo) || Shown(popUIRevive) || (unlockPopup.IsAlive() && unlockPopup.GameObject.ActiveSelf);

    private static bool Shown(GameObject? go) => go.IsAlive() && go.ActiveSelf;

    /// <summary>The run-end share of <see cref="ClosePopup"/>: the unlock popup, then the settings with their backdrop.</summary>
    private void CloseRunEndPopups()
    {
        if (unlockPopup.IsAlive()) unlockPopup.GameObject.SetActive(false);
        CloseSettingsPanels();
    }
}

/*
 * Runs a settings popup kept as one shared instance, which Show reuses or builds from the
 * template. Each time it is enabled, it copies volumes, mutes and shake from the play screen,
 * records the time scale and timer flag, and then asks GameManager to stop time. Controls act
 * directly on AudioManager and CameraMovement, while the fields here hold the current choices.
 * SettingBack hides the popup and puts the recorded time state back, so it has to follow an
 * opening; GiveUp leaves through PlayerDead without that restore.
 */
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The tutorial's settings popup, the play screen's settings' twin: it opens whenever it is shown (no touch test, no blur),
/// stores nothing (the changes last while the program runs, starting from the values in force), backs out by hiding
/// itself, gives up through <c>PlayerDead</c>, refuses the cloud while the cloud service is busy, and has no control
/// size, terms or privacy button. <c>UI_Setting.Show(Play_UI.Instance.popupCanvas.Transform);</c>
/// </summary>
public sealed class UI_Setting : Behaviour, ISettingsScreen
{
    /// <summary>
    /// Build fills these controls from the parts the panel builder returns. They are nullable, so
    /// the methods below check each one before use.
    /// </summary>
    public UiImage? VibeOn, VibeOff, BGM, SFX;
    public UiSlider? BGMSlider, SFXSlider;
    public UiText? BGMText, SFXText, txtSettingRed, txtKeys;
    public UiButton? btnSettingRed;
    /// <summary>
    /// The chosen levels, kept unchanged while a channel is muted: muting sends 0 to AudioManager
    /// but leaves these alone, so unmuting can bring the old level back.
    /// </summary>
    public float BGMVol, SFXVol;
    public bool BGMMute, SFXMute;
    public GameObject? Setting_giveUp, CreaditView, scrCloud, scrCloudSave, scrCloudSaveFail, scrCloudLoad, scrCloudLoadFail;

    /// <summary>
    /// Static, so it can outlast the object it points to. Test it with IsAlive before use, as Show
    /// and Showing do.
    /// </summary>
    private static UI_Setting? shown;
    private float timeScaleAtOpen = 1f;
    private bool timerAtOpen = true;
    private bool shakeOn = true;

    /// <summary>Shows the popup under <paramref name="parent"/> (made on first use).</summary>
    public static UI_Setting Show(Transform parent)
    {
        // An instance already queued for destruction counts as gone; reusing it would show a popup
        // that is about to vanish.
        if (shown.IsAlive() && !shown.IsDestroyPending)
        {
            shown.GameObject.SetActive(true);
            shown.Transform.SetAsLastSibling();
            return shown;
        }
        // The null-forgiving mark relies on Build adding a UI_Setting to the template's root.
        shown = Template.Instantiate(parent).GetComponent<UI_Setting>()!;
        return shown;
    }

    protected override void OnEnable()
    {
        // Without a play screen the volumes take the default and shake is on, while the mute flags
        // keep whatever this instance last held.
        var ui = Play_UI.Instance;
        // The values in force: those the play screen applied from the options file.
        if (ui != null) (BGMVol, SFXVol, BGMMute, SFXMute) = (ui.BGMVol, ui.SFXVol, ui.BGMMute, ui.SFXMute);
        else (BGMVol, SFXVol) = (GameOptions.DefaultVolume, GameOptions.DefaultVolume);
        // Set silently because a change notice reaching SettingSoundBGMSlider or
        // SettingSoundSFXSlider would clear a mute just by opening the popup.
        BGMSlider?.SetValueWithoutNotify(BGMVol);
        SFXSlider?.SetValueWithoutNotify(SFXVol);
        SetText(BGMText, Play_UI.VolumeText(BGMVol));
        SetText(SFXText, Play_UI.VolumeText(SFXVol));
        ShowMute(BGM, BGMMute);
        ShowMute(SFX, SFXMute);
        SetShake(ui?.Options.Shake ?? true);
        // Time scale and timer flag must be read before TimeScaleSetZero, or SettingBack could
        // restore the stopped state. If the game was already at scale 0 when the popup opened, it
        // goes back to 0, not to 1.
        timeScaleAtOpen = Time.TimeScale;
        timerAtOpen = GameManager.Instance?.flowTimer ?? true;
        GameManager.Instance?.TimeScaleSetZero(false);
        SetRedButton();
        // Rebuilt at each opening, so bindings changed since the last one are listed correctly.
        if (txtKeys != null) txtKeys.Text = string.Join("\n", GameControls.Describe(World.Current.Service<KeyBindings>())) + "\n" + Play_UI.MouseLine;
    }

    /// <summary>
    /// Runs at each opening on the same button, so old listeners are removed first; otherwise one
    /// click would run the handler once per past opening. Caption and handler follow the same lobby
    /// test and must stay paired.
    /// </summary>
    private void SetRedButton()
    {
        if (btnSettingRed == null) return;
        btnSettingRed.OnClick.RemoveAllListeners();
        bool lobby = Scenes.ActiveSceneName == LobbyMobile.SceneName;
        SetText(txtSettingRed, lobby ? Play_UI.SignOutCaption : Play_UI.GiveUpCaption);
        btnSettingRed.OnClick.AddListener(lobby ? SettingLogout : GiveUpClick);
    }

    public void SettingBack()
    {
        GameObject.SetActive(false);
        Time.TimeScale = timeScaleAtOpen;
        if (GameManager.Instance is { } gm) gm.flowTimer = timerAtOpen;
    }

    // ---- shake, volumes, mutes (for the running program only) ------------------------------------------

    public void SettingVibeOn() => SetShake(true);
    public void SettingVibeOff() => SetShake(false);
    public void SettingVibeToggle() => SetShake(!shakeOn);

    /// <summary>
    /// Single path for shake changes: it keeps the flag SettingVibeToggle inverts, swaps the two
    /// pictures by alpha, and tells the camera if there is one.
    /// </summary>
    private void SetShake(bool on)
    {
        shakeOn = on;
        if (VibeOn != null) VibeOn.Alpha = on ? 1 : 0;
        if (VibeOff != null) VibeOff.Alpha = on ? 0 : 1;
        if (CameraMovement.Instance is { } cam) cam.canShake = on;
    }

    /// <summary>
    /// Stores the clamped level before unmuting, because muteBGM(false) sends BGMVol to
    /// AudioManager again. Moving the slider while muted therefore ends the mute at the new level.
    /// </summary>
    public void SettingSoundBGMSlider()
    {
        BGMVol = GameOptions.ClampVolume(BGMSlider?.Value ?? GameOptions.DefaultVolume);
        SetText(BGMText, Play_UI.VolumeText(BGMVol));
        AudioManager.Instance?.BGMVolume(BGMVol);
        if (BGMMute) muteBGM(false);
    }

    public void SettingSoundSFXSlider()
    {
        SFXVol = GameOptions.ClampVolume(SFXSlider?.Value ?? GameOptions.DefaultVolume);
        SetText(SFXText, Play_UI.VolumeText(SFXVol));
        AudioManager.Instance?.SFXVolume(SFXVol);
        if (SFXMute) muteSFX(false);
    }

    /// <summary>
    /// Nothing remains to be done on release: the slider handlers have already applied the value.
    /// </summary>
    public void SliderReleased() { }

    public void SettingBGMMute() => muteBGM(!BGMMute);
    public void SettingSFXMute() => muteSFX(!SFXMute);

    public void muteBGM(bool mute)
    {
        BGMMute = mute;
        AudioManager.Instance?.BGMVolume(mute ? 0 : BGMVol);
        ShowMute(BGM, mute);
    }

    public void muteSFX(bool mute)
    {
        SFXMute = mute;
        AudioManager.Instance?.SFXVolume(mute ? 0 : SFXVol);
        ShowMute(SFX, mute);
    }

    private static void ShowMute(UiImage? image, bool mute)
    {
        if (image != null) image.Color = mute ? Play_UI.MutedGrey : Color4.White;
    }

    // ---- panels (opened in place), cloud (refused while the service is busy) -------------------------------

    public void SettingBtnCreadit() => CreaditView?.SetActive(true);
    public void CreaditClose() => CreaditView?.SetActive(false);
    public void SettingBtnCloud() => scrCloud?.SetActive(true);
    public void SettingBtnCloudClose() => scrCloud?.SetActive(false);
    /// <summary>
    /// Leaves scrCloud open underneath, so both can be active; PauseKey lists the save and load
    /// panels ahead of scrCloud.
    /// </summary>
    public void SettingBtnCloudSave() => scrCloudSave?.SetActive(true);
    public void SettingBtnCloudSaveClose() => scrCloudSave?.SetActive(false);
    public void SettingBtnCloudSaveFail() => scrCloudSaveFail?.SetActive(true);
    public void SettingBtnCloudSaveFailClose() => scrCloudSaveFail?.SetActive(false);
    public void SettingBtnCloudLoad() => scrCloudLoad?.SetActive(true);
    public void SettingBtnCloudLoadClose() => scrCloudLoad?.SetActive(false);
    public void SettingBtnCloudLoadFail() => scrCloudLoadFail?.SetActive(true);
    public void SettingBtnCloudLoadFailClose() => scrCloudLoadFail?.SetActive(false);

    /// <summary>
    /// A press while the service is in its logic is dropped, not queued, so the player has to press
    /// again.
    /// </summary>
    public void SettingBtnCloudSaveTry()
    {
        if (!GameCenter.Instance.InLogic) GameCenter.Instance.SaveCloudData();
    }

    public void SettingBtnCloudLoadTry()
    {
        if (!GameCenter.Instance.InLogic) GameCenter.Instance.LoadCloudData();
    }

    public void SettingLogout() => GameCenter.Instance.SignOut();
    public void SettingLanguage() => Log.Info(Play_UI.LanguageLog);
    public void SettingBtnRanking() { }
    public void SettingBtnCaffe() => CommunityLinks.Open(CommunityLinks.Main);
    public void SettingBtnReport() => CommunityLinks.Open(CommunityLinks.ReportWrite);
    public void CafeUpdate() => CommunityLinks.Open(CommunityLinks.Notices);

    // ---- giving up ----------------------------------------------------------------------------------------

    public void GiveUpClick()
    {
        if (Setting_giveUp == null) return;
        Setting_giveUp.SetActive(true);
        Setting_giveUp.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// The confirmation is switched off separately because hiding the popup does not clear a
    /// panel's own active flag, and it would reappear at the next opening.
    /// </summary>
    public void GiveUp()
    {
        Play_UI.Instance?.PlayerDead();
        GameObject.SetActive(false);
        Setting_giveUp?.SetActive(false);
    }

    public void GiveUpCancel() => Setting_giveUp?.SetActive(false);

    /// <summary>Esc inside the popup: the top sub-panel closes, else the popup backs out.</summary>
    public void PauseKey() =>
        Play_UI.EscapeIn(this, (CreaditView, scrCloudSaveFail, scrCloudLoadFail, scrCloudSave, scrCloudLoad, scrCloud, Setting_giveUp), cloudBusy: false);

    /// <summary>The popup that is showing, if any.</summary>
    public static UI_Setting? Showing => shown.IsAlive() && shown.GameObject.ActiveInHierarchy ? shown : null;

    private static void SetText(UiText? t, string s)
    {
        if (t != null) t.Text = s;
    }

    // ---- layout ---------------------------------------------------------------------------------------------

    public static readonly Template Template = new("UI_Setting", Build);

    private static void Build(GameObject root)
    {
        root.AddComponent<UiRect>().Stretch();
        // The component is added before the panel is built because the builder takes it as an
        // argument. A new control needs both a field and an entry in the assignments below.
        var s = root.AddComponent<UI_Setting>();
        var parts = Play_UI.BuildSettingsPanel(root, s, full: false);
        (s.VibeOn, s.VibeOff, s.BGM, s.BGMSlider, s.BGMText, s.SFX, s.SFXSlider, s.SFXText) =
            (parts.VibeOn, parts.VibeOff, parts.BGM, parts.BGMSlider, parts.BGMText, parts.SFX, parts.SFXSlider, parts.SFXText);
        (s.btnSettingRed, s.txtSettingRed, s.txtKeys) = (parts.btnSettingRed, parts.txtSettingRed, parts.txtKeys);
        (s.Setting_giveUp, s.CreaditView, s.scrCloud, s.scrCloudSave, s.scrCloudSaveFail, s.scrCloudLoad, s.scrCloudLoadFail) =
            (parts.Setting_giveUp, parts.CreaditView, parts.scrCloud, parts.scrCloudSave, parts.scrCloudSaveFail, parts.scrCloudLoad, parts.scrCloudLoadFail);
    }
}

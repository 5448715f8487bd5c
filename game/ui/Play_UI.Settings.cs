using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The settings screen of the play screen: camera shake, music and effect volume with their mutes, the control size, the
/// key list, the credits, the cloud panels and the red button (give up in a run, sign out in the lobby). It pauses the
/// game while open and puts back the pause state it found. The options live in the options file and are applied when the
/// play screen starts (<see cref="GameSetting"/>). <c>Play_UI.Instance.CallSetting();</c> (the HUD's settings button or Esc).
/// </summary>
public sealed partial class Play_UI : ISettingsScreen
{
    public const string GiveUpCaption = "포기", SignOutCaption = "로그아웃";
    public const string LanguageLog = "언어 설정 변경";
    /// <summary>The mute image's colour while muted.</summary>
    public static readonly Color4 MutedGrey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Control sizes by step: caption and the scale of the joystick and the action buttons (each grows from its
    /// own screen corner, so the controls stay whole at 1280 x 720).</summary>
    public static readonly (string caption, float scale)[] ControlSizes = { ("x1", 1f), ("x1.2", 1.2f), ("x1.3", 1.3f) };

    public GameObject? Setting_info, Setting_giveUp, CreaditView;
    public GameObject? scrCloud, scrCloudSave, scrCloudSaveFail, scrCloudLoad, scrCloudLoadFail, nowLoading;
    public UiImage? VibeOn, VibeOff, BGM, SFX;
    public UiSlider? BGMSlider, SFXSlider;
    public UiText? BGMText, SFXText, txtSettingRed, sizeText, txtKeys;
    public UiButton? btnSettingRed;
    public float BGMVol, SFXVol;
    public bool BGMMute, SFXMute;
    /// <summary>The control-size step, 0 to 2 (not stored: each start begins at 0).</summary>
    public int sizeChk;

    private GameOptions? options;
    /// <summary>The time scale and run-timer state found when the settings opened, put back when they close.</summary>
    private float timeScaleAtOpen = 1f;
    private bool timerAtOpen = true;

    /// <summary>The options file (named by the game manager), opened on first use.</summary>
    public GameOptions Options => options ??= GameOptions.Open(GameManager.Instance?.optionsFileName ?? SaveFile.OptionsFileName);

    /// <summary>Loads and applies the options; the file then holds all five keys.</summary>
    public void GameSetting()
    {
        var o = Options;
        if (o.Shake) SettingVibeOn(); else SettingVibeOff();
        if (BGMSlider != null) BGMSlider.SetValueWithoutNotify(o.Bgm);
        if (SFXSlider != null) SFXSlider.SetValueWithoutNotify(o.Sfx);
        ApplyBgmVolume();
        ApplySfxVolume();
        StoreVolumes();
        muteBGM(o.BgmMute);
        muteSFX(o.SfxMute);
        WriteOptions();
    }

    /// <summary>The options go to disk (a press, a drag's end, closing, quitting).</summary>
    public void WriteOptions() => Options.Write();

    /// <summary>The end of a slider drag: both volumes stored and written.</summary>
    public void SliderReleased()
    {
        StoreVolumes();
        WriteOptions();
    }

    // The volumes go to the options at a drag's end and on closing, not per frame of a drag.
    private void StoreVolumes()
    {
        Options.Bgm = BGMVol;
        Options.Sfx = SFXVol;
    }

    protected override void OnApplicationQuit()
    {
        if (instance != this || options == null) return;
        StoreVolumes();
        WriteOptions();
    }

    // ---- opening and closing ------------------------------------------------------------------------

    /// <summary>The settings can open: their button shows, presses are taken, the hero is alive and no run-end screen shows.</summary>
    public bool CanOpenSettings =>
        canTouch && btnSetting != null && btnSetting.GameObject.ActiveInHierarchy
        && PlayerMovement.Instance is not { PlayerDead: true } && !RunEndShown && !Shown(Setting_info);

    /// <summary>Opens the settings on top and pauses the game.</summary>
    public void CallSetting() => OpenSetting(toFront: true);

    /// <summary>As <see cref="CallSetting"/>, without bringing the panel to the front.</summary>
    public void SettingClick() => OpenSetting(toFront: false);

    private void OpenSetting(bool toFront)
    {
        if (!CanOpenSettings) return;
        if (Options.Shake) SettingVibeOn(); else SettingVibeOff();
        SetActive(Blur, true);
        SetActive(Setting_info, true);
        if (toFront && Setting_info.IsAlive()) Setting_info.Transform.SetAsLastSibling();
        timeScaleAtOpen = Time.TimeScale;
        timerAtOpen = GameManager.Instance?.flowTimer ?? true;
        GameManager.Instance?.TimeScaleSetZero(false);
        SetRedButton();
        ShowKeys();
    }

    public void SettingOK() => CloseSetting();
    public void SettingBack() => CloseSetting();

    private void CloseSetting()
    {
        SetActive(Blur, false);
        SetActive(Setting_info, false);
        Time.TimeScale = timeScaleAtOpen;
        if (GameManager.Instance is { } gm) gm.flowTimer = timerAtOpen;
        StoreVolumes();
        WriteOptions();
    }

    /// <summary>"로그아웃" and sign-out in the lobby, "포기" and the give-up question anywhere else.</summary>
    private void SetRedButton()
    {
        if (btnSettingRed == null) return;
        btnSettingRed.OnClick.RemoveAllListeners();
        bool lobby = Scenes.ActiveSceneName == LobbyMobile.SceneName;
        SetText(txtSettingRed, lobby ? SignOutCaption : GiveUpCaption);
        btnSettingRed.OnClick.AddListener(lobby ? SettingLogout : GiveUpClick);
    }

    /// <summary>The live key bindings, one line per action, and the mouse.</summary>
    private void ShowKeys()
    {
        if (txtKeys == null) return;
        var lines = GameControls.Describe(World.Current.Service<KeyBindings>());
        txtKeys.Text = string.Join("\n", lines) + "\n" + MouseLine;
    }

    public const string MouseLine = "마우스: 버튼 누르기, 슬라이더 끌기";

    /// <summary>The settings' share of <see cref="ClosePopup"/>: the panel, its give-up question and the backdrop.</summary>
    private void CloseSettingsPanels()
    {
        SetActive(Setting_giveUp, false);
        SetActive(Setting_info, false);
        SetActive(Blur, false);
    }

    // ---- camera shake ----------------------------------------------------------------------------------

    public void SettingVibeOn() => SetShake(true);
    public void SettingVibeOff() => SetShake(false);

    private void SetShake(bool on)
    {
        if (VibeOn != null) VibeOn.Alpha = on ? 1 : 0;
        if (VibeOff != null) VibeOff.Alpha = on ? 0 : 1;
        if (CameraMovement.Instance is { } cam) cam.canShake = on;
        Options.Shake = on;
    }

    /// <summary>The shake switch pressed: flips it and writes the options.</summary>
    public void SettingVibeToggle()
    {
        if (Options.Shake) SettingVibeOff(); else SettingVibeOn();
        WriteOptions();
    }

    // ---- volumes and mutes -----------------------------------------------------------------------------

    /// <summary>The music slider moved: the volume follows (a mute is lifted), stored in the cache until the drag ends.</summary>
    public void SettingSoundBGMSlider()
    {
        ApplyBgmVolume();
        if (BGMMute) muteBGM(false);
    }

    public void SettingSoundSFXSlider()
    {
        ApplySfxVolume();
        if (SFXMute) muteSFX(false);
    }

    private void ApplyBgmVolume()
    {
        BGMVol = GameOptions.ClampVolume(BGMSlider?.Value ?? GameOptions.DefaultVolume);
        SetText(BGMText, VolumeText(BGMVol));
        AudioManager.Instance?.BGMVolume(BGMVol);
    }

    private void ApplySfxVolume()
    {
        SFXVol = GameOptions.ClampVolume(SFXSlider?.Value ?? GameOptions.DefaultVolume);
        SetText(SFXText, VolumeText(SFXVol));
        AudioManager.Instance?.SFXVolume(SFXVol);
    }

    // "0" to "100", made once, so a dragged slider writes no new string per frame.
    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The volume as the screen shows it: hundredths with the fraction dropped (0.567 reads 56).</summary>
    public static string VolumeText(float volume) => Percents[Math.Clamp((int)(GameOptions.ClampVolume(volume) * 100 + 1e-4f), 0, 100)];

    public void SettingBGMMute()
    {
        muteBGM(!BGMMute);
        WriteOptions();
    }

    public void SettingSFXMute()
    {
        muteSFX(!SFXMute);
        WriteOptions();
    }

    public void muteBGM(bool mute)
    {
        BGMMute = mute;
        AudioManager.Instance?.BGMVolume(mute ? 0 : BGMVol);
        if (BGM != null) BGM.Color = mute ? MutedGrey : Color4.White;
        Options.BgmMute = mute;
    }

    public void muteSFX(bool mute)
    {
        SFXMute = mute;
        AudioManager.Instance?.SFXVolume(mute ? 0 : SFXVol);
        if (SFX != null) SFX.Color = mute ? MutedGrey : Color4.White;
        Options.SfxMute = mute;
    }

    // ---- control size -------------------------------------------------------------------------------------

    /// <summary>The next control size (x1, x1.2, x1.3, then x1 again).</summary>
    public void BtnSizeUP()
    {
        sizeChk = NextSize(sizeChk);
        var (caption, scale) = ControlSizes[sizeChk];
        SetText(sizeText, caption);
        if (JoyStick.IsAlive()) JoyStick.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
        if (ActiveBtn.IsAlive()) ActiveBtn.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
    }

    /// <summary>The size step after <paramref name="step"/>: 0 → 1 → 2 → 0 (any other value → 0).</summary>
    public static int NextSize(int step) => step is 0 or 1 ? step + 1 : 0;

    // ---- panels -------------------------------------------------------------------------------------------

    public void SettingBtnCreadit() => ShowOnTop(CreaditView);
    public void CreaditClose() => SetActive(CreaditView, false);
    public void SettingBtnCloud() => ShowOnTop(scrCloud);
    public void SettingBtnCloudClose() => SetActive(scrCloud, false);
    public void SettingBtnCloudSave() => ShowOnTop(scrCloudSave);
    public void SettingBtnCloudSaveFail() => ShowOnTop(scrCloudSaveFail);
    public void SettingBtnCloudSaveFailClose() => SetActive(scrCloudSaveFail, false);
    public void SettingBtnCloudLoad() => ShowOnTop(scrCloudLoad);
    public void SettingBtnCloudLoadFail() => ShowOnTop(scrCloudLoadFail);
    public void SettingBtnCloudLoadFailClose() => SetActive(scrCloudLoadFail, false);

    /// <summary>A cloud operation is running (the busy overlay shows): the cloud buttons are refused.</summary>
    public bool CloudBusy => Shown(nowLoading);

    public void SettingBtnCloudSaveTry()
    {
        if (!CloudBusy) GameCenter.Instance.SaveCloudData();
    }

    public void SettingBtnCloudLoadTry()
    {
        if (!CloudBusy) GameCenter.Instance.LoadCloudData();
    }

    public void SettingBtnCloudSaveClose()
    {
        if (!CloudBusy) SetActive(scrCloudSave, false);
    }

    public void SettingBtnCloudLoadClose()
    {
        if (!CloudBusy) SetActive(scrCloudLoad, false);
    }

    public void SettingLogout() => GameCenter.Instance.SignOut();
    public void SettingLanguage() => Log.Info(LanguageLog);
    public void SettingBtnRanking() { }

    // ---- community links (hidden while their address is empty) -----------------------------------------

    public void SettingBtnCaffe() => CommunityLinks.Open(CommunityLinks.Main);
    public void SettingBtnReport() => CommunityLinks.Open(CommunityLinks.Report);
    public void SettingBtnUse() => CommunityLinks.Open(CommunityLinks.Terms);
    public void SettingBtnUserInfo() => CommunityLinks.Open(CommunityLinks.Privacy);
    public void CafeUpdate() => CommunityLinks.Open(CommunityLinks.Notices);

    // ---- giving up -------------------------------------------------------------------------------------------

    public void GiveUpClick() => ShowOnTop(Setting_giveUp);

    /// <summary>Ends the run on the result screen ("죽음"); the game stays paused behind it.</summary>
    public void GiveUp()
    {
        CallUIDieInfo(false);
        SetActive(Setting_info, false);
        SetActive(Setting_giveUp, false);
    }

    public void GiveUpCancel() => SetActive(Setting_giveUp, false);

    // ---- the Esc key -------------------------------------------------------------------------------------------

    /// <summary>Esc inside the settings (the panel's key handler): the top sub-panel closes (credits, cloud unless busy, the
    /// give-up question as a cancel), else the settings back out.</summary>
    public void PauseKey() =>
        EscapeIn(this, (CreaditView, scrCloudSaveFail, scrCloudLoadFail, scrCloudSave, scrCloudLoad, scrCloud, Setting_giveUp), CloudBusy);

    /// <summary>Esc in a settings panel <paramref name="s"/> whose sub-panels are <paramref name="panels"/>: the top one
    /// closes (the cloud menu only while the cloud is not busy), else the panel backs out.</summary>
    internal static void EscapeIn(ISettingsScreen s,
        (GameObject? credits, GameObject? saveFail, GameObject? loadFail, GameObject? save, GameObject? load, GameObject? cloud, GameObject? giveUp) panels,
        bool cloudBusy)
    {
        if (Shown(panels.credits)) s.CreaditClose();
        else if (Shown(panels.saveFail)) s.SettingBtnCloudSaveFailClose();
        else if (Shown(panels.loadFail)) s.SettingBtnCloudLoadFailClose();
        else if (Shown(panels.save)) s.SettingBtnCloudSaveClose();
        else if (Shown(panels.load)) s.SettingBtnCloudLoadClose();
        else if (Shown(panels.cloud)) { if (!cloudBusy) s.SettingBtnCloudClose(); }
        else if (Shown(panels.giveUp)) s.GiveUpCancel();
        else s.SettingBack();
    }

    /// <summary>Esc with no screen open: the settings, when they can open.</summary>
    public void OpenSettingsKey()
    {
        if (!ModalStack.Current.Any && CanOpenSettings) CallSetting();
    }
}

/// <summary>The community pages the settings link to. No address is set in this build, so every link button is hidden;
/// a build that has them sets them here.</summary>
public static class CommunityLinks
{
    public const string Main = "", Report = "", Terms = "", Privacy = "", Notices = "", ReportWrite = "";

    public static bool Has(string address) => address.Length > 0;

    public static void Open(string address)
    {
        if (Has(address)) Application.OpenURL(address);
    }
}

/// <summary>Esc (the "Pause" button) with no screen open opens the settings; inside a screen, the screen's own keys answer.
/// Sits on the play screen's object.</summary>
public sealed class SettingsKey : Behaviour
{
    protected override void Update()
    {
        if (Input.GetButtonDown(VirtualButtons.Pause)) Play_UI.Instance?.OpenSettingsKey();
    }
}

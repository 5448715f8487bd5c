/*
 * Builds the settings screen as a tree of UI nodes and wires its buttons to an ISettingsScreen.
 * BuildSettings adds the HUD button and the Esc listener, has BuildSettingsPanel make the panel,
 * then copies the returned SettingsParts into the Play_UI fields that the settings logic reads.
 * BuildSettingsPanel depends on the screen only through the interface, except for the full extras,
 * which need a Play_UI. The row, button and notice helpers create, place and wire one piece each.
 * The panels are built once and start hidden; opening and closing them later just switches them on
 * and off.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Layout of the settings screen at 1280 x 720 over the blurred backdrop: shake, volumes and control size on the left,
/// the key list on the right, the credits, cloud and language buttons under them, the red button and "확인" at the
/// bottom; the sub-panels (give-up question, credits, cloud panels, busy overlay) over it. Also the HUD's settings button.
/// </summary>
public sealed partial class Play_UI
{
    /// <summary>
    /// The offsets in BuildSettingsPanel are hand-set for this panel size, so a change here means
    /// placing the rows again. Under UpperLeft, x grows to the right and y is negative going down.
    /// </summary>
    public static readonly Vector2 SettingsPanelSize = new(1080, 640), SettingButtonSize = new(56, 40);
    private static readonly Color4 SwitchOn = new(0.3f, 0.7f, 0.4f, 1f);
    private static readonly Color4 SwitchOff = new(0.45f, 0.43f, 0.5f, 1f);
    private static readonly Color4 SoundButton = new(0.36f, 0.27f, 0.55f, 1f);

    public const string CreditsText =
        "만든 이\n이 게임의 코드, 그림과 소리는 모두 코드로 만들었습니다.\n\n" +
        "글꼴: Galmuri (c) 2019-2025 Lee Minseo\nSIL Open Font License 1.1\nhttps://openfontlicense.org";

    /// <summary>
    /// Needs the popup and HUD canvases to be set beforehand; where one is null, its nodes go under
    /// the play screen's own transform. GameSetting and OpenSetting work on the fields filled here,
    /// so this has to run before them.
    /// </summary>
    private static void BuildSettings(Play_UI ui)
    {
        var popups = ui.popupCanvas != null ? ui.popupCanvas.Transform : ui.Transform;
        var hud = ui.cvsPlayingUI != null ? ui.cvsPlayingUI.Transform : ui.Transform;

        // In the bottom strip, at the right end of the learnt-skill row, left of the action buttons.
        var open = Ui.Button(hud, "btnSetting", "설정", new Color4(0.2f, 0.18f, 0.3f, 1f), 18);
        UiShapes.Rounded(open.GetComponent<UiImage>()!);
        // Skips four action buttons with their gaps plus one more gap. With a width of 100 and a
        // gap of 10, for example, it gives 4 * 110 + 10 = 450.
        float right = 4 * (ActionSize.X + StripGap) + StripGap;
        open.Rect.Place(UiAlignment.LowerRight, new(-right, (BottomStrip - SettingButtonSize.Y) / 2), SettingButtonSize);
        open.OnClick.AddListener(ui.CallSetting);
        ui.btnSetting = open;
        // Goes on the play screen's object and not on the settings root, because Esc has to be
        // heard while that root is hidden.
        ui.GameObject.AddComponent<SettingsKey>();

        var root = Ui.Node(popups, "Setting_info").Stretch();
        var parts = BuildSettingsPanel(root.GameObject, ui, full: true);
        (ui.VibeOn, ui.VibeOff, ui.BGM, ui.BGMSlider, ui.BGMText, ui.SFX, ui.SFXSlider, ui.SFXText) =
            (parts.VibeOn, parts.VibeOff, parts.BGM, parts.BGMSlider, parts.BGMText, parts.SFX, parts.SFXSlider, parts.SFXText);
        (ui.btnSettingRed, ui.txtSettingRed, ui.txtKeys, ui.sizeText) = (parts.btnSettingRed, parts.txtSettingRed, parts.txtKeys, parts.sizeText);
        (ui.Setting_giveUp, ui.CreaditView, ui.scrCloud, ui.scrCloudSave, ui.scrCloudSaveFail, ui.scrCloudLoad, ui.scrCloudLoadFail, ui.nowLoading) =
            (parts.Setting_giveUp, parts.CreaditView, parts.scrCloud, parts.scrCloudSave, parts.scrCloudSaveFail, parts.scrCloudLoad, parts.scrCloudLoadFail, parts.nowLoading);
        ui.Setting_info = root.GameObject;
        // Hidden only once the fields are filled. CanOpenSettings refuses while Setting_info
        // shows, so a root left active would keep the settings from opening.
        root.GameObject.SetActive(false);
    }

    /// <summary>The settings panel under <paramref name="root"/>, its buttons calling <paramref name="s"/>. With
    /// <paramref name="full"/> (the play screen's) it also has the control size, "확인", and the terms and privacy links.</summary>
    internal static SettingsParts BuildSettingsPanel(GameObject root, ISettingsScreen s, bool full)
    {
        // Filled step by step below. Each field is set on every path except sizeText, which stays
        // null unless the control-size row is built.
        var parts = new SettingsParts();
        var keys = root.AddComponent<ModalScreen>();
        // Esc goes to PauseKey and not straight to SettingBack, so an open sub-panel closes before
        // the whole panel does.
        keys.Cancel = s.PauseKey;
        var panel = UiShapes.Rounded(Ui.Image(root.Transform, "Panel", PopupLook.Panel));
        panel.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, SettingsPanelSize);
        var p = panel.Transform;
        Header(p, "설정", SettingsPanelSize.X);
        var back = Ui.Button(p, "SettingBack", "X", PopupLook.NoColor, 26);
        back.Rect.Place(UiAlignment.UpperRight, new(-10, -10), new(44, 44));
        back.OnClick.AddListener(s.SettingBack);

        // Left: shake, the two volumes, the control size.
        Caption(p, "ShakeCaption", "화면 흔들림", new(40, -96), new(180, 50), 24);
        // The switch is a dark track with a knob at either end. Both knobs are created visible;
        // SetShake then sets one alpha to 1 and the other to 0, so a screen must apply its shake
        // state before the panel is shown.
        var shake = UiShapes.Rounded(Ui.Button(p, "Vibe", "", new Color4(0.09f, 0.08f, 0.15f, 1f), 20).GetComponent<UiImage>()!);
        shake.Rect.Place(UiAlignment.UpperLeft, new(230, -100), new(110, 44));
        shake.GetComponent<UiButton>()!.OnClick.AddListener(s.SettingVibeToggle);
        parts.VibeOff = Knob(shake.Transform, "VibeOff", SwitchOff, UiAlignment.MiddleLeft);
        parts.VibeOn = Knob(shake.Transform, "VibeOn", SwitchOn, UiAlignment.MiddleRight);

        (parts.BGM, parts.BGMSlider, parts.BGMText) = VolumeRow(p, "BGM", "배경음", -176, s.SettingBGMMute, s.SettingSoundBGMSlider, s.SliderReleased);
        (parts.SFX, parts.SFXSlider, parts.SFXText) = VolumeRow(p, "SFX", "효과음", -256, s.SettingSFXMute, s.SettingSoundSFXSlider, s.SliderReleased);

        // The type test is needed because BtnSizeUP, SettingBtnUse, SettingBtnUserInfo and
        // SettingOK are not in ISettingsScreen. For another kind of screen this block is skipped
        // even when full is true, while the red button's position below looks at full alone.
        if (full && s is Play_UI ui)
        {
            Caption(p, "SizeCaption", "조작 크기", new(40, -336), new(180, 50), 24);
            // Starts with the caption of step 0, matching sizeChk's initial value; BtnSizeUP
            // rewrites it later through sizeText.
            var size = Ui.Button(p, "BtnSizeUP", ControlSizes[0].caption, SoundButton, 24);
            UiShapes.Rounded(size.GetComponent<UiImage>()!);
            size.Rect.Place(UiAlignment.UpperLeft, new(230, -338), new(110, 46));
            size.OnClick.AddListener(ui.BtnSizeUP);
            parts.sizeText = size.GetComponentInChildren<UiText>();
            // The link row steps by 170: 150 of button and 20 of gap. It starts at y -490, 20
            // below the key list's lower edge (-90 - 380 = -470), so these two buttons can run on
            // beneath the list.
            LinkButton(p, "SettingBtnUse", "이용약관", CommunityLinks.Terms, new(550, -490), ui.SettingBtnUse);
            LinkButton(p, "SettingBtnUserInfo", "개인정보", CommunityLinks.Privacy, new(720, -490), ui.SettingBtnUserInfo);
            PanelButton(p, "SettingOK", "확인", GreenButton, new(-40, 28)).OnClick.AddListener(ui.SettingOK);
        }

        // This row shares its height with the key list, which begins at x 580. The third button
        // ends at 380 + 150 = 530; a fourth at 550 would run into the list.
        SmallButton(p, "SettingBtnCreadit", "제작진", new(40, -420), s.SettingBtnCreadit);
        SmallButton(p, "SettingBtnCloud", "클라우드", new(210, -420), s.SettingBtnCloud);
        SmallButton(p, "SettingLanguage", "언어", new(380, -420), s.SettingLanguage);
        LinkButton(p, "SettingBtnCaffe", "커뮤니티", CommunityLinks.Main, new(40, -490), s.SettingBtnCaffe);
        // The address passed here decides only whether the button shows. What opens is up to the
        // screen's handler, so both have to mean the same page.
        LinkButton(p, "SettingBtnReport", "문제 신고", full ? CommunityLinks.Report : CommunityLinks.ReportWrite, new(210, -490), s.SettingBtnReport);
        LinkButton(p, "CafeUpdate", "공지", CommunityLinks.Notices, new(380, -490), s.CafeUpdate);

        // Right: the keys.
        var keyList = UiShapes.Rounded(Ui.Image(p, "Keys", new Color4(0.09f, 0.08f, 0.15f, 1f)));
        keyList.Rect.Place(UiAlignment.UpperLeft, new(580, -90), new(460, 380));
        keyList.RaycastTarget = false;
        var keysCaption = Caption(keyList.Transform, "KeysCaption", "조작키", new(20, -10), new(300, 34), 24);
        keysCaption.Color = PopupLook.Gold;
        // Left empty at build time: ShowKeys writes the current bindings at each opening, so
        // rebound keys appear without rebuilding the panel.
        parts.txtKeys = Caption(keyList.Transform, "txtKeys", "", new(20, -50), new(430, 320), 20);
        parts.txtKeys.Alignment = UiAlignment.UpperLeft;

        // Bottom: the red button.
        parts.btnSettingRed = PanelButton(p, "btnSettingRed", GiveUpCaption, RedButton, new(full ? -280 : -40, 28));
        parts.txtSettingRed = parts.btnSettingRed.GetComponentInChildren<UiText>()!;
        var red = parts.btnSettingRed;
        // The lambda holds the local button, so assigning parts.btnSettingRed anew would not
        // change what the keys can choose.
        keys.Choices = () => new[] { red };

        // Sub-panels over the settings.
        var r = root.Transform;
        // Sub-panels are siblings of the main panel, made after it so that they lie over it, and
        // they vanish with the root. The out value is the transform that BodyText fills.
        parts.Setting_giveUp = Confirm(r, "Setting_giveUp", "포기", "포기", s.GiveUp, s.GiveUpCancel, out var giveUp);
        BodyText(giveUp, "정말 포기하시겠습니까?\n이번 원정의 결과 화면으로 갑니다.");
        // Esc is given PauseKey where the button gets the close call: EscapeIn then picks the
        // shown panel to close, by one order shared by all the sub-panels.
        parts.CreaditView = SettingsNotice(r, "CreaditView", "제작진", CreditsText, s.CreaditClose, 20, s.PauseKey);
        parts.scrCloud = CloudMenu(s, r);
        parts.scrCloudSave = Confirm(r, "scrCloudSave", "클라우드 저장", "저장", s.SettingBtnCloudSaveTry, s.SettingBtnCloudSaveClose, out var save);
        BodyText(save, "지금의 진행을 클라우드에 저장하시겠습니까?");
        parts.scrCloudLoad = Confirm(r, "scrCloudLoad", "클라우드 불러오기", "불러오기", s.SettingBtnCloudLoadTry, s.SettingBtnCloudLoadClose, out var load);
        BodyText(load, "클라우드의 진행을 불러오시겠습니까?\n지금의 진행은 덮어씌워집니다.");
        parts.scrCloudSaveFail = SettingsNotice(r, "scrCloudSaveFail", "클라우드 저장", "저장에 실패했습니다.", s.SettingBtnCloudSaveFailClose, 26, s.PauseKey);
        parts.scrCloudLoadFail = SettingsNotice(r, "scrCloudLoadFail", "클라우드 불러오기", "불러오기에 실패했습니다.", s.SettingBtnCloudLoadFailClose, 26, s.PauseKey);
        var busy = Ui.Busy(r);
        busy.GameObject.Name = "nowLoading";
        parts.nowLoading = busy.GameObject;
        // Visibility is also state here: CloudBusy asks whether this object shows. Left active, it
        // would make the screen refuse to save, load or close the cloud panels.
        busy.GameObject.SetActive(false);
        return parts;
    }

    /// <summary>
    /// Sets the knob 4 in from its end of the 110 x 44 track. The 50-wide "off" knob covers 4 to 54
    /// and the "on" knob 56 to 106, so they don't overlap. Neither takes the pointer, leaving the
    /// press to the track.
    /// </summary>
    private static UiImage Knob(Transform track, string name, Color4 color, UiAlignment side)
    {
        var knob = UiShapes.Rounded(Ui.Image(track, name, color));
        knob.Rect.Place(side, new(side == UiAlignment.MiddleLeft ? 4 : -4, 0), new(50, 36));
        knob.RaycastTarget = false;
        return knob;
    }

    /// <summary>A volume row: caption, the mute button (its image greys while muted), the slider and the number.</summary>
    private static (UiImage mute, UiSlider slider, UiText value) VolumeRow(Transform p, string name, string caption, float y,
        Action onMute, Action onMove, Action onRelease)
    {
        // y is the top of the caption, and the other offsets centre each piece on y - 25: 50 high
        // at y, 46 at y - 2, 26 at y - 12. For y = -176 the centre is -201.
        Caption(p, name + "Caption", caption, new(40, y), new(180, 50), 24);
        var mute = Ui.Button(p, name + "Mute", "", SoundButton, 20);
        UiShapes.Rounded(mute.GetComponent<UiImage>()!);
        mute.Rect.Place(UiAlignment.UpperLeft, new(150, y - 2), new(70, 46));
        mute.OnClick.AddListener(onMute);
        // The light face greys while the sound is muted.
        var face = UiShapes.Rounded(Ui.Image(mute.Transform, name, Color4.White));
        face.Rect.Stretch(4);
        face.RaycastTarget = false;
        var label = Label(face.Transform, "Label", "소리", 20, PopupLook.Panel, UiAlignment.MiddleCenter);
        label.Rect.Stretch();
        var slider = Ui.Slider(p, name + "Slider");
        slider.Rect.Place(UiAlignment.UpperLeft, new(236, y - 12), new(240, 26));
        // Set before the listener is added, so this first value does not call onMove while the
        // owning screen has yet to receive its slider field.
        slider.Value = 1;
        // The new value is dropped; the handler reads it back from the screen's own slider field,
        // which must therefore be assigned before the first drag.
        slider.OnValueChanged.AddListener(_ => onMove());
        // Movement and release are kept apart so that a drag changes the volume as it goes but
        // writes the options file once, at its end.
        slider.GameObject.AddComponent<SliderRelease>().Released = onRelease;
        var value = Caption(p, name + "Text", "100", new(486, y), new(70, 50), 24);
        value.Alignment = UiAlignment.MiddleRight;
        // Returns the light face, not the button's own image: muteBGM and muteSFX recolour it, and
        // the 4-wide rim around it keeps its colour.
        return (face, slider, value);
    }

    private static void SmallButton(Transform p, string name, string caption, Vector2 at, Action onClick)
    {
        var b = Ui.Button(p, name, caption, SoundButton, 22);
        UiShapes.Rounded(b.GetComponent<UiImage>()!);
        b.Rect.Place(UiAlignment.UpperLeft, at, new(150, 50));
        b.OnClick.AddListener(onClick);
    }

    /// <summary>A link button, shown only when its address is set.</summary>
    private static void LinkButton(Transform p, string name, string caption, string address, Vector2 at, Action onClick)
    {
        var b = Ui.Button(p, name, caption, PopupLook.NoColor, 20);
        UiShapes.Rounded(b.GetComponent<UiImage>()!);
        b.Rect.Place(UiAlignment.UpperLeft, at, new(150, 46));
        b.OnClick.AddListener(onClick);
        // Decided once, at build time. Positions are fixed, so a hidden link leaves a gap in its
        // row.
        b.GameObject.SetActive(CommunityLinks.Has(address));
    }

    private static void BodyText(Transform body, string text)
    {
        var t = Label(body, "Text", text, 26, PopupLook.Ink, UiAlignment.MiddleCenter);
        t.Rect.Stretch();
    }

    /// <summary>A one-button panel over the settings: title, text and "닫기". It takes the keys while shown (so they never
    /// reach the settings' red button behind it): F presses "닫기", Esc runs <paramref name="onEscape"/>.</summary>
    private static GameObject SettingsNotice(Transform parent, string name, string title, string text, Action onClose, float font, Action onEscape)
    {
        var root = Ui.Node(parent, name).Stretch();
        // Made before the panel so that it lies behind it, dimming the settings underneath.
        Ui.Backdrop(root.Transform, BackdropStyle.Dim);
        var panel = UiShapes.Rounded(Ui.Image(root.Transform, "Panel", PopupLook.Panel));
        panel.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, new(700, 420));
        Header(panel.Transform, title, 700);
        var t = Label(panel.Transform, "Text", text, font, PopupLook.Ink, UiAlignment.MiddleCenter);
        t.Rect.Place(UiAlignment.MiddleCenter, new(0, 10), new(640, 240));
        var close = Ui.Button(panel.Transform, "Close", "닫기", PopupLook.NoColor, 26);
        UiShapes.Rounded(close.GetComponent<UiImage>()!);
        close.Rect.Place(UiAlignment.LowerCenter, new(0, 24), new(200, 60));
        close.OnClick.AddListener(onClose);
        var keys = root.GameObject.AddComponent<ModalScreen>();
        keys.Choices = () => new[] { close };
        // Kept separate from onClose so that the owner can route Esc through its own closing
        // order.
        keys.Cancel = onEscape;
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    private static GameObject CloudMenu(ISettingsScreen ui, Transform parent)
    {
        // Reuses the notice with an empty text, whose place the two buttons below take; title,
        // "닫기", Esc handling and the hidden start come with it.
        var root = SettingsNotice(parent, "scrCloud", "클라우드", "", ui.SettingBtnCloudClose, 24, ui.PauseKey);
        // "Panel" here and "Close" below are node names given in SettingsNotice; renaming them
        // there would make these lookups fail.
        var panel = root.Transform.Find("Panel")!;
        var save = Ui.Button(panel, "SettingBtnCloudSave", "저장", GreenButton, 26);
        UiShapes.Rounded(save.GetComponent<UiImage>()!);
        // Centred at -130 and 130 with a width of 220, the buttons cover -240 to -20 and 20 to
        // 240, leaving 40 between them.
        save.Rect.Place(UiAlignment.MiddleCenter, new(-130, 10), new(220, 80));
        save.OnClick.AddListener(ui.SettingBtnCloudSave);
        var load = Ui.Button(panel, "SettingBtnCloudLoad", "불러오기", SoundButton, 26);
        UiShapes.Rounded(load.GetComponent<UiImage>()!);
        load.Rect.Place(UiAlignment.MiddleCenter, new(130, 10), new(220, 80));
        load.OnClick.AddListener(ui.SettingBtnCloudLoad);
        var close = panel.Find("Close")!.GetComponent<UiButton>()!;
        // Replaces the list set by SettingsNotice, which held "닫기" alone; without this the keys
        // could not reach save or load.
        root.GetComponent<ModalScreen>()!.Choices = () => new[] { save, load, close };
        return root;
    }
}

/// <summary>The operations the buttons of a settings panel call: the play screen's settings and the tutorial's twin.</summary>
public interface ISettingsScreen
{
    void SettingBack();
    void SettingVibeToggle();
    void SettingBGMMute();
    void SettingSFXMute();
    /// <summary>
    /// Runs at each slider change, so it should stay cheap; storing to disk belongs in
    /// SliderReleased.
    /// </summary>
    void SettingSoundBGMSlider();
    void SettingSoundSFXSlider();
    /// <summary>The pointer let go of a volume slider.</summary>
    void SliderReleased();
    void SettingBtnCreadit();
    void CreaditClose();
    void SettingBtnCloud();
    void SettingBtnCloudClose();
    /// <summary>
    /// Only opens the question. The transfer starts in SettingBtnCloudSaveTry, which Play_UI
    /// ignores while another cloud operation runs; loading is split the same way.
    /// </summary>
    void SettingBtnCloudSave();
    void SettingBtnCloudSaveTry();
    void SettingBtnCloudSaveClose();
    void SettingBtnCloudSaveFailClose();
    void SettingBtnCloudLoad();
    void SettingBtnCloudLoadTry();
    void SettingBtnCloudLoadClose();
    void SettingBtnCloudLoadFailClose();
    void SettingLanguage();
    void SettingBtnCaffe();
    void SettingBtnReport();
    void CafeUpdate();
    void GiveUp();
    void GiveUpCancel();
    /// <summary>Esc inside the panel: the top sub-panel closes, else the panel backs out.</summary>
    void PauseKey();
}

/// <summary>The parts of a built settings panel, handed to the screen that owns it.</summary>
public sealed class SettingsParts
{
    /// <summary>
    /// The null! values only quiet the compiler: these fields are usable once BuildSettingsPanel
    /// has returned.
    /// </summary>
    public UiImage VibeOn = null!, VibeOff = null!, BGM = null!, SFX = null!;
    public UiSlider BGMSlider = null!, SFXSlider = null!;
    public UiText BGMText = null!, SFXText = null!, txtSettingRed = null!, txtKeys = null!;
    /// <summary>
    /// Null on a panel built without the control-size row, so readers must check it.
    /// </summary>
    public UiText? sizeText;
    public UiButton btnSettingRed = null!;
    public GameObject Setting_giveUp = null!, CreaditView = null!, scrCloud = null!, scrCloudSave = null!, scrCloudSaveFail = null!;
    public GameObject scrCloudLoad = null!, scrCloudLoadFail = null!, nowLoading = null!;
}

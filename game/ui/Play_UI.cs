using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The one persistent play screen: the run HUD, the action buttons and the context button, the popup host, the notice bar and
/// the chapter banner, laid out for the lobby (<see cref="LobbyIn"/>) or a run (<see cref="LobbyOut"/>).
/// <c>Play_UI.Spawn();</c> (done by <c>Managers.Spawn()</c>), then <c>Play_UI.Instance.CallUINotice("...", () =&gt; { }, "", "");</c>.
/// It owns every popup it creates; the loading scene asks it to drop them between scenes.
/// </summary>
public sealed partial class Play_UI : Behaviour
{
    /// <summary>How fast the HP bar and the trailing HP bar ease toward the HP share (per second of game time).</summary>
    public const float HpBarEase = 5f, BackHpBarEase = 15f;
    /// <summary>The trailing bar stops this far below the HP bar.</summary>
    public const float BackHpGap = 0.01f;
    /// <summary>Between the current and the maximum HP in the HP text.</summary>
    public const string HpSeparator = " / ";

#pragma warning disable CS8981 // the play mode and sprite-list names are the ones every side of the game uses
    /// <summary>The run's play mode.</summary>
    public enum modes { Infinite = 0, Weekly = 1 }

    /// <summary>One hero's weapon sprites.</summary>
    public sealed class sprites
    {
        public List<Sprite> spr = new();
    }
#pragma warning restore CS8981

    public static Play_UI? instance;
    public static Play_UI? Instance => instance.OrNull();

    /// <summary>The play screen's own canvas.</summary>
    public Canvas? canvas { get; private set; }

    /// <summary>While false, the press handlers of the action buttons do nothing.</summary>
    public bool canTouch = true;
    public modes playMode = modes.Infinite;
    /// <summary>Portrait per hero (index = hero).</summary>
    public List<Sprite> PlayerSprite = new();
    public List<sprites> PlayerWeapons = new();
    /// <summary>The open card screen follows a room clear (closing it applies the end-of-room bonuses).</summary>
    public bool isClear;
    /// <summary>The current room is a combat stage.</summary>
    public bool isStage;
    /// <summary>Skill icons made by the result screen; the run reset destroys them.</summary>
    public readonly List<GameObject> tempSkillInfos = new();
    /// <summary>Usable artifact slots (6, or 7 with the backpack).</summary>
    public int ArtifactNum = 6;

    // ---- objects of the screen (made by the template) ---------------------------------------------
    public Canvas? popupCanvas;
    public Canvas? popupNoticeCanvas;
    public Canvas? cvsMoney;
    public GameObject? cvsPlayingUI;
    /// <summary>The panel of the HP, shield and gold bars.</summary>
    public GameObject? hpPanel;
    /// <summary>The lobby's layout is on (<see cref="LobbyIn"/> until <see cref="LobbyOut"/>).</summary>
    private bool lobbyLayout;
    public UiSlider? hpbar, BackHpbar, shieldbar;
    public UiText? hpText, MoneyText, txtGem, txtSoulstone;
    public GameObject? bossHP;
    public UiImage? imgBossFace;
    public UiSlider? bossHPbar, bossHPbarBack;
    public UiText? txtBossHP;
    public GameObject? objMinimap;
    /// <summary>The bottom strip with the stick, the buttons, the minimap and the learnt skills: shown only in a run.</summary>
    public GameObject? objControls;
    /// <summary>The HUD's info button (the character panel): shown only in a run.</summary>
    public GameObject? objCharInfo;
    public GameObject? objMapName;
    public UiText? txtMapName, txtMapCaption;
    public GameObject? LobbyNotice;
    public GameObject? objLobbyButtons;
    public UiButton? btnSetting;

    public GameObject? popUIDieInfo;
    public GameObject? popUINotice;
    public GameObject? popUIYesOrNo;
    public GameObject? popUIBeforePlay;

    /// <summary>Makes the play screen unless one is already there; returns the one in charge.</summary>
    public static Play_UI Spawn()
    {
        if (instance.IsAlive()) return instance;
        return Template.Instantiate().GetComponent<Play_UI>()!;
    }

    protected override void Awake()
    {
        if (!SingletonManager.KeepFirst(ref instance, this, destroyWholeObject: true)) return;
        canvas = GetComponent<Canvas>();
    }

    protected override void Start()
    {
        Init();
        if (instance == this) GameSetting();
    }

    protected override void Update()
    {
        if (instance != this) return;
        if (canvas != null && canvas.WorldCamera == null && Camera.Main is { } cam) canvas.WorldCamera = cam;
        UpdateHud(Time.DeltaTime);
        ContextKey();
    }

    /// <summary>The HP share for the bars: 0 when there is no maximum, so a hero with no HP yet never divides by 0.</summary>
    public static float HpShare(int currentHp, int maxHp) => maxHp > 0 ? Mathx.Clamp01(currentHp / (float)maxHp) : 0f;

    /// <summary>The each-frame HUD: HP text and bars, the trailing bar, the shield bar and the three currencies.</summary>
    public void UpdateHud(float dt)
    {
        var pd = PlayerData.Instance;
        // Outside a run there is no HP to show: before a hero exists, and in the lobby, where the hero of the last run
        // or of the tutorial waits behind the hall.
        bool hpShown = pd != null && !lobbyLayout;
        if (hpPanel != null && hpPanel.ActiveSelf != hpShown) hpPanel.SetActive(hpShown);
        if (pd != null)
        {
            if (hpText != null && (pd.currentHp != shownHp || pd.maxHp != shownMaxHp))
            {
                (shownHp, shownMaxHp) = (pd.currentHp, pd.maxHp);
                // A killing blow can leave the HP below 0; the HUD never shows less than nothing.
                hpText.SetNumbers(Math.Max(0, pd.currentHp), HpSeparator, pd.maxHp);
            }
            float share = HpShare(pd.currentHp, pd.maxHp);
            if (hpbar != null) hpbar.Value = Mathx.Lerp(hpbar.Value, share, dt * HpBarEase);
            if (BackHp_Run && BackHpbar != null && hpbar != null)
            {
                BackHpbar.Value = Mathx.Lerp(hpbar.Value, share, dt * BackHpBarEase);
                if (hpbar.Value >= BackHpbar.Value - BackHpGap)
                {
                    BackHp_Run = false;
                    BackHpbar.Value = hpbar.Value - BackHpGap;
                }
            }
            if (pd.skill06ShieldMax > 0 && shieldbar != null) shieldbar.Value = pd.playerShield / (float)pd.skill06ShieldMax;
            if (MoneyText != null) SetNumber(MoneyText, ref shownGold, pd.gold);
        }
        // The hero's weapon setup gives the weapon-skill button its picture; until then the caption alone shows.
        if (imgWeaponSkillIcon != null) imgWeaponSkillIcon.Enabled = imgWeaponSkillIcon.Image != null;
        ShowWeaponSkillAvailable();
        var store = DataController.Instance;
        if (store != null)
        {
            if (txtGem != null) SetNumber(txtGem, ref shownGem, store.LoadGem());
            if (txtSoulstone != null) SetNumber(txtSoulstone, ref shownSoulStones, store.LoadSoulStone());
        }
    }

    // The values the HUD texts show: a text is rewritten (in its own character buffer, no string made) only when its
    // number changes.
    private int shownHp = int.MinValue, shownMaxHp = int.MinValue, shownGold = int.MinValue, shownGem = int.MinValue, shownSoulStones = int.MinValue;

    private static void SetNumber(UiText text, ref int shown, int value)
    {
        if (value == shown && text.Content.Length > 0) return;
        shown = value;
        text.SetNumber(value);
    }

    /// <summary>Re-arms the door press and empties the shield bar.</summary>
    public void Init()
    {
        DoorOnce = true;
        if (shieldbar != null) shieldbar.Value = 0;
    }

    /// <summary>The interface's share of the run reset.</summary>
    public void gameReset()
    {
        Init();
        foreach (var go in tempSkillInfos) if (go.IsAlive()) Destroy(go);
        ArtifactNum = 6;
        ResetItemScreens();
        tempSkillInfos.Clear();
        runEndBooked = false;
    }

    /// <summary>Hides, in this order, the result screen, the notice, the confirmation, the pre-run sheet, the boss bar and the
    /// notice bar, each that exists.</summary>
    public void ClosePopup()
    {
        foreach (var go in new[] { popUIDieInfo, popUINotice, popUIYesOrNo, popUIBeforePlay, bossHP, NoticeBar })
            if (go.IsAlive()) go.SetActive(false);
        CloseRunEndPopups();
        CloseItemScreens();
    }

    /// <summary>Destroys the result, notice, confirmation and pre-run popups; they are made anew on their next use.</summary>
    public void DestroyPopups()
    {
        if (popUIDieInfo.IsAlive()) Destroy(popUIDieInfo);
        if (popUINotice.IsAlive()) Destroy(popUINotice);
        if (popUIYesOrNo.IsAlive()) Destroy(popUIYesOrNo);
        if (popUIBeforePlay.IsAlive()) Destroy(popUIBeforePlay);
        popUIDieInfo = popUINotice = popUIYesOrNo = popUIBeforePlay = null;
    }

    // ---- screen modes ---------------------------------------------------------------------------

    /// <summary>The lobby layout: currencies and the settings button shown, the run's controls (stick, buttons, minimap,
    /// skills) hidden, since no hero is there to drive.</summary>
    public void LobbyIn()
    {
        lobbyLayout = true;
        SetActive(objControls, false);
        SetActive(objCharInfo, false);
        if (cvsMoney != null) cvsMoney.Enabled = true;
        SetActive(LobbyNotice, true);
        SetActive(objLobbyButtons, false);
        if (btnSetting != null) btnSetting.GameObject.SetActive(true);
        SetActive(BtnWeaponeSkill, true);
        SetActive(BtnDash, true);
        SetActive(objMinimap, false);
    }

    /// <summary>The run layout: currencies hidden, the controls and the minimap shown.</summary>
    public void LobbyOut()
    {
        lobbyLayout = false;
        SetActive(objControls, true);
        SetActive(objCharInfo, true);
        if (cvsMoney != null) cvsMoney.Enabled = false;
        SetActive(LobbyNotice, false);
        SetActive(objLobbyButtons, true);
        if (btnSetting != null) btnSetting.GameObject.SetActive(true);
        SetActive(objMinimap, true);
    }

    /// <summary>The tutorial layout: currencies, settings button and minimap hidden.</summary>
    public void Tutorialin()
    {
        if (cvsMoney != null) cvsMoney.Enabled = false;
        if (btnSetting != null) btnSetting.GameObject.SetActive(false);
        SetActive(objMinimap, false);
    }

    public void SetMinimap(bool active) => SetActive(objMinimap, active);

    /// <summary>Plays the chapter banner of chapter <paramref name="ThemeNum"/> (1-based); nothing while it is still showing.</summary>
    public void ShowMapName(int ThemeNum)
    {
        if (objMapName == null || objMapName.ActiveSelf) return;
        if (txtMapCaption != null) txtMapCaption.Text = ChapterBanner.Caption(ThemeNum);
        if (txtMapName != null) txtMapName.Text = ChapterBanner.ChapterName(ThemeNum);
        objMapName.SetActive(true);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go.IsAlive()) go.SetActive(active);
    }
}

using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The revive screen after a death: a 10-second countdown on real time (it runs while the game stands still), a revive
/// for gems (50, then 100) and a free revive; when the countdown ends the result screen takes over. Clicks only.
/// Opened by <c>Play_UI.Instance.HeroDown();</c> when <see cref="CanRevive"/> holds.
/// </summary>
public sealed class UI_Revive : Behaviour
{
    /// <summary>Seconds of real time the countdown lasts; gem prices of the first and the second gem revive.</summary>
    public const float CountdownSeconds = 10f;
    public const int FirstRevivePrice = 50, SecondRevivePrice = 100;

    public UiSlider TimerBar = null!;
    public UiText TimerText = null!, txtNeedRiveveGem = null!, txtMyGem = null!;
    public UiButton btnReviveGem = null!, btnReviveAds = null!;
    /// <summary>Gem price of the revive.</summary>
    public int needReviveGem;

    // Countdown texts "0" to "11", made once so the countdown writes no new string each frame.
    private static readonly string[] Seconds = Enumerable.Range(0, 12).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The gem price with <paramref name="gemRevivesLeft"/> gem revives left: 50 with two, 100 with one, else
    /// <paramref name="kept"/>.</summary>
    public static int Price(int gemRevivesLeft, int kept) => gemRevivesLeft switch
    {
        2 => FirstRevivePrice,
        1 => SecondRevivePrice,
        _ => kept,
    };

    /// <summary>A revive can be taken: a free one is left, or a gem one is left and <paramref name="gems"/> pay for it.</summary>
    public static bool CanRevive(int freeLeft, int gemRevivesLeft, int gems) =>
        freeLeft > 0 || (gemRevivesLeft > 0 && gems >= Price(gemRevivesLeft, int.MaxValue));

    /// <summary>The seconds the countdown shows for a bar at <paramref name="bar"/> (1 full): 10 down to 1.</summary>
    public static string CountdownText(float bar) => Seconds[Math.Clamp((int)(bar * CountdownSeconds) + 1, 0, Seconds.Length - 1)];

    protected override void Awake()
    {
        btnReviveGem.OnClick.AddListener(ReviveGem);
        btnReviveAds.OnClick.AddListener(ReviveAds);
    }

    protected override void OnEnable()
    {
        StopAllRoutines();
        var ui = Play_UI.Instance;
        if (ui != null) ui.canCountDown = true;
        if (GameManager.Instance is { } gm) gm.flowTimer = false;
        needReviveGem = Price(PlayerData.Instance?.playerLife ?? 0, needReviveGem);
        txtNeedRiveveGem.Text = needReviveGem.ToString(System.Globalization.CultureInfo.InvariantCulture);
        TimerBar.Value = 1;
        TimerText.Text = Seconds[(int)CountdownSeconds];
        txtMyGem.Text = (DataController.Instance?.LoadGem() ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        StartRoutine(Countdown());
    }

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator Countdown()
    {
        while (true)
        {
            if (TimerBar.Value <= 0)
            {
                Play_UI.Instance?.PlayerDead();
                closeUI();
                yield break;
            }
            if (Play_UI.Instance is not { canCountDown: false })
            {
                TimerBar.Value -= Time.UnscaledDeltaTime / CountdownSeconds;
                TimerText.Text = CountdownText(TimerBar.Value);
            }
            yield return null;
        }
    }

    /// <summary>Revives for <see cref="needReviveGem"/> gems; nothing without a gem revive left or without the gems.</summary>
    public void ReviveGem()
    {
        var pd = PlayerData.Instance;
        var store = DataController.Instance;
        if (pd == null || store == null || pd.playerLife <= 0 || store.LoadGem() < needReviveGem) return;
        pd.playerLife--;
        store.SaveGem(-needReviveGem);
        Revive();
    }

    /// <summary>The free revive; nothing when it is spent.</summary>
    public void ReviveAds()
    {
        var pd = PlayerData.Instance;
        if (pd == null || pd.playerAdsLife <= 0) return;
        if (Play_UI.Instance is { } ui) ui.canCountDown = false;
        pd.playerAdsLife--;
        StopAllRoutines();
        Revive();
    }

    private void Revive()
    {
        if (GameManager.Instance is { } gm) gm.flowTimer = true;
        PlayerMovement.Instance?.PlayerRevive();
        AudioManager.Instance?.ResumeBGM();
        closeUI();
    }

    /// <summary>Hides the screen (and the currency canvas).</summary>
    public void closeUI()
    {
        if (Play_UI.Instance?.cvsMoney is { } money) money.Enabled = false;
        GameObject.SetActive(false);
    }

    // ---- layout -------------------------------------------------------------------------------------

    public static readonly Vector2 PanelSize = new(680, 420);
    private static readonly Color4 GemColor = new(0.55f, 0.3f, 0.62f, 1f);
    private static readonly Color4 FreeColor = new(0.2f, 0.55f, 0.3f, 1f);

    /// <summary>The screen: the title, the countdown bar with its seconds, the gem balance and the two revive buttons.</summary>
    public static readonly Template Template = new("UIRevive", Build);

    private static void Build(GameObject root)
    {
        // Clicks only: the frame holds the hero, and no key revives or gives up.
        var p = PopupLook.ModalFrame(root, PanelSize).panel.Transform;
        var revive = root.AddComponent<UI_Revive>();

        var title = Text(p, "Title", "부활하시겠습니까?", 36, PopupLook.Gold);
        title.Rect.Place(UiAlignment.UpperCenter, new(0, -24), new(600, 52));
        revive.TimerText = Text(p, "TimerText", "10", 64, PopupLook.Ink);
        revive.TimerText.Rect.Place(UiAlignment.UpperCenter, new(0, -86), new(200, 80));
        revive.TimerBar = Ui.Slider(p, "TimerBar", interactable: false);
        revive.TimerBar.Rect.Place(UiAlignment.UpperCenter, new(0, -178), new(560, 22));
        revive.TimerBar.Value = 1;
        var mine = Text(p, "MyGemCaption", "보유 보석", 22, PopupLook.Dim);
        mine.Rect.Place(UiAlignment.UpperCenter, new(-70, -222), new(160, 36));
        revive.txtMyGem = Text(p, "txtMyGem", "0", 26, PopupLook.Ink);
        revive.txtMyGem.Rect.Place(UiAlignment.UpperCenter, new(70, -222), new(160, 36));

        revive.btnReviveGem = Ui.Button(p, "btnReviveGem", "", GemColor, 24);
        revive.btnReviveGem.Rect.Place(UiAlignment.LowerCenter, new(-150, 36), new(260, 96));
        var gemLabel = revive.btnReviveGem.GetComponentInChildren<UiText>()!;
        gemLabel.Text = "보석으로 부활";
        gemLabel.Rect.Place(UiAlignment.UpperCenter, new(0, -10), new(240, 40));
        var gem = Ui.Image(revive.btnReviveGem.Transform, "GemIcon", Color4.White);
        gem.SetImage(UiShapes.GemImage, new RectI(0, 0, UiShapes.GemImage.Width, UiShapes.GemImage.Height));
        gem.Rect.Place(UiAlignment.LowerCenter, new(-30, 12), new(30, 30));
        gem.RaycastTarget = false;
        revive.txtNeedRiveveGem = Text(revive.btnReviveGem.Transform, "txtNeedRiveveGem", "50", 26, PopupLook.Gold);
        revive.txtNeedRiveveGem.Rect.Place(UiAlignment.LowerCenter, new(24, 10), new(80, 34));

        revive.btnReviveAds = Ui.Button(p, "btnReviveAds", "무료 부활", FreeColor, 26);
        revive.btnReviveAds.Rect.Place(UiAlignment.LowerCenter, new(150, 36), new(260, 96));
    }

    private static UiText Text(Transform parent, string name, string text, float size, Color4 color)
    {
        var t = Ui.Text(parent, name, text, size);
        t.Color = color;
        t.Alignment = UiAlignment.MiddleCenter;
        return t;
    }
}

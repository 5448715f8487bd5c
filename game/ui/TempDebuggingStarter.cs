using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The developer tools' persistent starter (development runs only): a canvas of its own with the corner button that opens
/// the debug panel (F3 shows or hides the button, standing in for a three-finger touch), the panel itself, the log viewer
/// and the frame-time overlay; F1 held locks the hero in place, F2 held unlocks it. <c>TempDebuggingStarter.Spawn();</c>
/// (done by <c>Managers.Spawn()</c> when <see cref="DevMode.On"/>; without it nothing here exists).
/// </summary>
public sealed class TempDebuggingStarter : Behaviour
{
    public const int CanvasOrder = 40;
    public const string SaveLoadError = "세이브 데이터를 불러오는데 오류가 발생했습니다.";

    public static TempDebuggingStarter? instance;
    public static TempDebuggingStarter? Instance => instance.OrNull();

    /// <summary>The button that opens the panel.</summary>
    public GameObject? tempbtnDebug;
    public DebuggingScript? panel;

    /// <summary>Makes the starter in a development run unless one is there; null otherwise.</summary>
    public static TempDebuggingStarter? Spawn()
    {
        if (!DevMode.On) return null;
        if (instance.IsAlive()) return instance;
        return Template.Instantiate().GetComponent<TempDebuggingStarter>();
    }

    protected override void Awake() => SingletonManager.KeepFirst(ref instance, this, destroyWholeObject: true);

    protected override void Update()
    {
        if (instance != this) return;
        if (Input.GetKeyDown(Key.F3) && tempbtnDebug != null) tempbtnDebug.SetActive(!tempbtnDebug.ActiveSelf);
        if (PlayerMovement.Instance is { } hero)
        {
            if (Input.GetKey(Key.F1)) hero.SetPlayerPosLock();
            if (Input.GetKey(Key.F2)) hero.SetPlayerPosUnlock(false);
        }
    }

    public void OpenPanel()
    {
        if (panel == null) return;
        panel.GameObject.SetActive(true);
        panel.Transform.SetAsLastSibling();
    }

    public void ClosePanel() => panel?.GameObject.SetActive(false);

    /// <summary>The save-load error notice (nothing calls it in this build).</summary>
    public void CallNotice() => Play_UI.Instance?.CallUINotice(SaveLoadError, () => { }, "", "");

    // ---- layout ------------------------------------------------------------------------------------

    private static readonly Color4 PanelBack = new(0.06f, 0.06f, 0.1f, 0.94f);
    private static readonly Color4 ButtonBack = new(0.3f, 0.3f, 0.42f, 1f);

    public static readonly Template Template = new("TempDebuggingStarter", Build);

    private static void Build(GameObject root)
    {
        root.AddComponent<UiRect>().Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasOrder;
        var starter = root.AddComponent<TempDebuggingStarter>();
        var t = root.Transform;

        var fps = Ui.Text(t, "FPSChecker", "", 20);
        fps.RaycastTarget = false;
        fps.GameObject.AddComponent<FPSChecker>().label = fps;

        var open = Ui.Button(t, "tempbtnDebug", "DEV", new Color4(0.6f, 0.2f, 0.2f, 0.9f), 18);
        open.Rect.Place(UiAlignment.LowerLeft, new(8, 8), new(64, 36));
        open.OnClick.AddListener(starter.OpenPanel);
        starter.tempbtnDebug = open.GameObject;
        open.GameObject.SetActive(false);

        var box = Ui.Image(t, "DebugPanel", PanelBack);
        box.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, new(1200, 680));
        var panel = box.GameObject.AddComponent<DebuggingScript>();
        starter.panel = panel;
        var close = Ui.Button(box.Transform, "Close", "닫기", PopupLook.NoColor, 20);
        close.Rect.Place(UiAlignment.UpperRight, new(-8, -8), new(90, 36));
        close.OnClick.AddListener(starter.ClosePanel);
        var title = Ui.Text(box.Transform, "Title", "디버그", 24);
        title.Rect.Place(UiAlignment.UpperLeft, new(16, -8), new(300, 36));
        title.Color = PopupLook.Gold;

        var list = Ui.ScrollView(box.Transform, "Rows", 4f, new Color4(0, 0, 0, 0.2f));
        list.Rect.Place(UiAlignment.UpperLeft, new(12, -52), new(1176, 616));
        var rows = list.Content!.Transform;

        Group(rows, "정보");
        var info = Row(rows, "구역 / 정리 / 남은 몬스터");
        panel.OnlyInfos = info.GameObject;
        panel.ZoneNumber = Value(info.Transform, "-");
        panel.ZoneClearNumber = Value(info.Transform, "-");
        panel.ZoneSpawnCount = Value(info.Transform, "-");
        var infoButtons = Row(rows, "");
        Btn(infoButtons, "정보 켜기/끄기", panel.OnlyInfo);
        Btn(infoButtons, "로그 보기", panel.Debugger);

        Group(rows, "방 이동");
        var door = Row(rows, "문 종류");
        panel.statusText = Value(door.Transform, "0");
        Btn(door, "0 / 1", panel.stageStatus);
        Btn(door, "상점", () => panel.MoveScene("Shop"));
        Btn(door, "골드 방", () => panel.MoveScene("1-Gold"));
        Btn(door, "보스 앞방", () => panel.MoveScene("1-Room"));
        Btn(door, "테스트 방", panel.goToTestRoom);
        var map = Row(rows, "챕터 / 맵");
        panel.ThemeNum = Value(map.Transform, "1");
        Btn(map, "챕터", panel.ThemeSelect);
        panel.sceneText = Value(map.Transform, "1");
        Btn(map, "-", panel.SceneMinus);
        Btn(map, "+", panel.ScenePlus);
        Btn(map, "이동", panel.MoveScenes);
        var boss = Row(rows, "보스");
        panel.BossName = Value(boss.Transform, panel.bossName[0]);
        Btn(boss, "<", panel.PreviousBoss);
        Btn(boss, ">", panel.NextBoss);
        Btn(boss, "보스 방", panel.SceneBoss);
        panel.EleteNum = Value(boss.Transform, "1");
        Btn(boss, "<", panel.PreviousElete);
        Btn(boss, ">", panel.NextElete);
        Btn(boss, "중간 보스 방", panel.SceneElete);

        Group(rows, "스킬과 유물");
        var skill = Row(rows, "스킬");
        panel.SkillText = Value(skill.Transform, "0: False");
        panel.SkillName = Value(skill.Transform, "");
        Btn(skill, "-", panel.SkillMinus);
        Btn(skill, "+", panel.SkillPlus);
        Btn(skill, "배우기", panel.SkillLevelUp);
        Btn(skill, "모두 배우기", panel.SkillLevelAllUp);
        var skill2 = Row(rows, "");
        Btn(skill2, "카드 열기", panel.SkillCardCall);
        Btn(skill2, "개조 열기", panel.SkillModCall);
        panel.SkillPercent = Value(skill2.Transform, "N\n%");
        Btn(skill2, "확정 발동", panel.Skill100P);
        var art = Row(rows, "유물");
        panel.ArtifactText = Value(art.Transform, "0");
        panel.ArtifactName = Value(art.Transform, "");
        Btn(art, "-", panel.ArtifactMinus);
        Btn(art, "+", panel.ArtifactPlus);
        Btn(art, "얻기", panel.ArtifactGet);

        Group(rows, "플레이어");
        var hero = Row(rows, "상태");
        panel.InvinText = Value(hero.Transform, "무적 OFF");
        Btn(hero, "무적", panel.InvinOnOff);
        Btn(hero, "체력 회복", panel.FullHP);
        panel.StatusEffect = Value(hero.Transform, DebuggingScript.StatusNames[0]);
        Btn(hero, "공격 상태", panel.SelectStatus);
        var hero2 = Row(rows, "공격 속도 / 레벨");
        panel.ATKSpeed = Value(hero2.Transform, "1.0");
        Btn(hero2, "-", panel.ATKSpeedDown);
        Btn(hero2, "+", panel.ATKSpeedUp);
        panel.Level = Value(hero2.Transform, "");
        Btn(hero2, "레벨 -", panel.LevelDown);
        Btn(hero2, "레벨 +", panel.LevelUp);
        Btn(hero2, "무기 교체", panel.charWeapChan);
        Btn(hero2, "영웅 선택", panel.charChan);

        Group(rows, "재화");
        var money = Row(rows, "");
        Btn(money, "골드", panel.getGold);
        Btn(money, "보석", panel.getGem);
        Btn(money, "기도석", panel.getPrayerStone);

        Group(rows, "온라인");
        var online = Row(rows, "");
        var database = root.AddComponent<MyFirebase>();
        Btn(online, "테스트 기록", database.OnClickSave);

        var logs = Ui.Image(box.Transform, "LogViewer", new Color4(0, 0, 0, 0.95f));
        logs.Rect.Stretch(8);
        var logList = Ui.ScrollView(logs.Transform, "Lines", 0f, new Color4(0, 0, 0, 0));
        logList.Rect.Place(UiAlignment.UpperLeft, new(8, -48), new(1168, 600));
        panel.LogText = Ui.Text(logList.Content!.Transform, "LogText", "", 16);
        panel.LogText.Alignment = UiAlignment.UpperLeft;
        var fit = panel.LogText.GameObject.AddComponent<TextHeightFit>();
        fit.text = panel.LogText;
        var closeLog = Ui.Button(logs.Transform, "CloseLog", "닫기", PopupLook.NoColor, 20);
        closeLog.Rect.Place(UiAlignment.UpperRight, new(-8, -8), new(90, 36));
        closeLog.OnClick.AddListener(panel.CloseLogViewer);
        panel.LogViewer = logs.GameObject;
        logs.GameObject.SetActive(false);

        box.GameObject.SetActive(false);
    }

    private static void Group(Transform rows, string caption)
    {
        var t = Ui.Text(rows, "Group", caption, 22);
        t.Color = PopupLook.Gold;
        t.Rect.SizeDelta = new(0, 30);
    }

    private static UiRect Row(Transform rows, string caption)
    {
        var row = Ui.Node(rows, "Row");
        row.SizeDelta = new(0, 40);
        var line = row.GameObject.AddComponent<HorizontalLayout>();
        line.Spacing = 8;
        var c = Ui.Text(row.Transform, "Caption", caption, 18);
        c.Rect.SizeDelta = new(220, 40);
        c.Color = PopupLook.Dim;
        c.Alignment = UiAlignment.MiddleLeft;
        return row;
    }

    private static UiText Value(Transform row, string text)
    {
        var v = Ui.Text(row, "Value", text, 18);
        v.Rect.SizeDelta = new(130, 40);
        v.Alignment = UiAlignment.MiddleCenter;
        return v;
    }

    private static void Btn(UiRect row, string caption, Action onClick)
    {
        var b = Ui.Button(row.Transform, caption, caption, ButtonBack, 17);
        b.Rect.SizeDelta = new(caption.Length <= 1 ? 44 : Math.Max(64, 20 * caption.Length + 20), 36);
        b.OnClick.AddListener(onClick);
    }
}

/// <summary>Keeps a text element as tall as its lines (for the log viewer's scrolled text).</summary>
public sealed class TextHeightFit : Behaviour
{
    public UiText? text;
    private string? fitted;

    protected override void Update()
    {
        if (text == null || ReferenceEquals(fitted, text.Text)) return;
        fitted = text.Text;
        int lines = 1;
        foreach (char c in fitted) if (c == '\n') lines++;
        text.Rect.SizeDelta = new(text.Rect.SizeDelta.X, lines * text.FontSize * 1.25f);
    }
}

/// <summary>
/// The frame-time overlay (development runs only): the smoothed frame time and frame rate in the top-left corner,
/// "17 ms (60 fps)". The text is rewritten only when a shown number changes.
/// </summary>
public sealed class FPSChecker : Behaviour
{
    /// <summary>Share of the newest frame in the running average, and the font divisor used when none is set.</summary>
    public const float Smoothing = 0.1f;
    public const int DefaultFontSize = 50;
    /// <summary>Reference screen height the label is sized from, pixels.</summary>
    public const int ScreenHeight = 720;

    public UiText? label;
    public int fontSize;
    public float Red = 1f, Green = 1f, Blue = 1f;
    /// <summary>The smoothed frame time, seconds.</summary>
    public float deltaTime;
    private (long ms, long fps) shown = (-1, -1);

    protected override void Start()
    {
        if (fontSize <= 0) fontSize = DefaultFontSize;
        if (label == null) return;
        // The label's box is 2 % of the screen high, but never cuts its own letters.
        label.FontSize = 2 * ScreenHeight / fontSize;
        label.Rect.Place(UiAlignment.UpperLeft, new(4, -4), new(1280, Math.Max(2 * ScreenHeight / 100, label.FontSize * 1.3f)));
        label.Alignment = UiAlignment.UpperLeft;
        label.Color = new Color4(Red, Green, Blue, 1f);
    }

    protected override void Update()
    {
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * Smoothing;
        if (label == null) return;
        var now = Numbers(deltaTime);
        if (now == shown) return;
        shown = now;
        // Written into the label's buffer: the overlay makes no string as the numbers change.
        Span<char> chars = stackalloc char[MaxChars];
        label.SetChars(chars[..Write(deltaTime, chars)]);
    }

    /// <summary>Room for the overlay's text of any frame time.</summary>
    private const int MaxChars = 64;

    private static (long ms, long fps) Numbers(float dt) =>
        dt > 0 && float.IsFinite(dt) ? ((long)Math.Round(dt * 1000.0), (long)Math.Round(1.0 / dt)) : (-1, -1);

    /// <summary>The overlay's text for a smoothed frame time: milliseconds (two digits at least, grouped) and frames per
    /// second, both rounded; "" for a frame time of 0.</summary>
    public static string Text(float dt)
    {
        Span<char> chars = stackalloc char[MaxChars];
        return new string(chars[..Write(dt, chars)]);
    }

    /// <summary>Writes <see cref="Text"/> into <paramref name="chars"/>; the count written.</summary>
    private static int Write(float dt, Span<char> chars)
    {
        if (!(dt > 0 && float.IsFinite(dt))) return 0;
        var inv = CultureInfo.InvariantCulture;
        // Piece by piece: an interpolated write makes a little garbage on every call.
        (dt * 1000.0).TryFormat(chars, out int n, "0,0", inv);
        " ms (".CopyTo(chars[n..]);
        n += 5;
        (1.0 / dt).TryFormat(chars[n..], out int m, "0.", inv);
        n += m;
        " fps)".CopyTo(chars[n..]);
        return n + 5;
    }
}

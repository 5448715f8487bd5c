using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The first-start tutorial's controller, on the object whose trigger area encloses the arena: plays the chapter music in
/// the tutorial layout, refills the hero whenever HP falls below 30 %, counts the monsters leaving the area (a dead one
/// leaves when it is put away; the play screen's count of monsters left follows), opens the wall and the chest after the second and ends the tutorial 2 s after the last.
/// <c>tutorial.monsterNumber = 5; tutorial.monsterWall = wall; tutorial.box = chestObject;</c>
/// </summary>
public sealed class Tutorial : Behaviour, ITriggerExit2D
{
    public const string Music = "CH01";
    public const string HealSound = "Baby";
    /// <summary>Below this share of its max HP the hero is refilled.</summary>
    public const float HealBelow = 0.3f;
    /// <summary>The count before the exit that opens the wall and the chest.</summary>
    public const int WallOpensAt = 4;
    /// <summary>Game seconds between the last exit and the way back to the lobby.</summary>
    public const float ClearDelay = 2f;
    public const string FirstStartKey = "isFirstStart";

    /// <summary>Monsters of the arena still to leave it.</summary>
    public int monsterNumber = 5;
    public GameObject? monsterWall;
    /// <summary>Carries the tutorial chest.</summary>
    public GameObject? box;

    /// <summary>How many times <see cref="clear"/> ran (the way back starts each time).</summary>
    public int Clears { get; private set; }

    protected override void Start()
    {
        Play_UI.Instance?.Tutorialin();
        AudioManager.Instance?.BGMPlay(Music);
        int inside = MonstersInside();
        if (SpawnManager.Instance is { } spawn) spawn.spawnCount = inside;
        if (inside != monsterNumber)
            Log.Error($"tutorial: monsterNumber is {monsterNumber} but the arena holds {inside} monster(s); the wall and the end follow monsterNumber");
    }

    /// <summary>Colliders tagged "Monster" that lie in the trigger area now.</summary>
    public int MonstersInside()
    {
        var area = GetComponent<Collider2D>();
        if (area == null) return 0;
        var a = area.Bounds;
        int n = 0;
        foreach (var go in GameObject.FindGameObjectsWithTag(Types.Monster))
            foreach (var c in go.GetComponents<Collider2D>())
            {
                if (!c.Enabled) continue;
                var b = c.Bounds;
                if (b.Max.X > a.Min.X && b.Min.X < a.Max.X && b.Max.Y > a.Min.Y && b.Min.Y < a.Max.Y) n++;
            }
        return n;
    }

    protected override void Update()
    {
        var data = PlayerData.Instance;
        if (data == null || !(HealBelow * data.maxHp > data.currentHp)) return;
        data.currentHp = data.maxHp;
        PlayerMovement.Instance?.HealEffectON();
        AudioManager.Instance?.SFXPlay(HealSound);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Monster)) return;
        int before = monsterNumber;
        monsterNumber--;
        if (SpawnManager.Instance is { } spawn) spawn.killCount++;
        if (before == WallOpensAt)
        {
            Wall();
            box?.GetComponent<Box>()?.TutorialBox02();
        }
        if (monsterNumber <= 0) Invoke(nameof(clear), ClearDelay);
    }

    /// <summary>Hides the arena's wall.</summary>
    public void Wall() => monsterWall?.SetActive(false);

    /// <summary>The end: the first start is over (in the cached save), the hero idles and the lobby loads with a run reset.</summary>
    public void clear()
    {
        Clears++;
        DataController.Instance?.saveFile.Save(FirstStartKey, false);
        PlayerMovement.Instance?.Anim?.Play("Idle");
        GameManager.Instance?.LoadingSceneStart(LobbyMobile.SceneName, true);
    }
}

/// <summary>The tutorial chest's companion: once the chest's collider goes off (it was opened), hides the chest's wall and
/// hint. <c>chest.AddComponent&lt;TutorialBox&gt;().wall = wall;</c></summary>
public sealed class TutorialBox : Behaviour
{
    /// <summary>Its action has not run yet.</summary>
    public bool one = true;
    public GameObject? wall, ui;
    public Collider2D? Boxcollider;

    protected override void Update()
    {
        if (Boxcollider == null || Boxcollider.Enabled || !one) return;
        one = false;
        DelWall();
    }

    public void DelWall()
    {
        wall?.SetActive(false);
        ui?.SetActive(false);
    }
}

/// <summary>The instruction screen: each time it is shown it shows the next of its bars (three at most) and hides the
/// others. <c>screen.tutorialBar.Add(bar); screen.GameObject.SetActive(true);</c></summary>
public sealed class TutorialScreen : Behaviour
{
    public const int Bars = 3;

    /// <summary>Index of the next bar.</summary>
    public int nextTutorial;
    public List<GameObject> tutorialBar = new();

    /// <summary>The bar shown last, or null before any.</summary>
    public GameObject? Shown { get; private set; }

    protected override void OnEnable()
    {
        if (nextTutorial < 0 || nextTutorial >= Bars || nextTutorial >= tutorialBar.Count) return;
        foreach (var bar in tutorialBar) bar.SetActive(false);
        Shown = tutorialBar[nextTutorial];
        Shown.SetActive(true);
        nextTutorial++;
    }

    /// <summary>The bar's button: hides the screen.</summary>
    public void offScreen() => GameObject.SetActive(false);
}

/// <summary>A trigger area that shows its instruction screen the first time the hero enters; a screen still open from the
/// area before is put away first, so the new bar shows. <c>zone.screen = screenObject;</c></summary>
public sealed class TutorialScreenZone : Behaviour, ITriggerEnter2D
{
    /// <summary>Its screen has been shown.</summary>
    public bool one;
    public GameObject? screen;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (one || screen == null || !other.CompareTag(Types.Player)) return;
        one = true;
        if (screen.ActiveSelf) screen.GetComponent<TutorialScreen>()?.offScreen();
        screen.SetActive(true);
    }
}

/// <summary>The countdown of an instruction bar: a radial fill that empties over <see cref="cooldownTime"/> seconds along a
/// smooth step, then shows the bar's next button and puts itself away. Its count starts only when it first starts.</summary>
public sealed class Tutorial_Timer : Behaviour
{
    public UiImage? TimerImage;
    public bool canLoding;
    public float cooldownTime = 3f;
    public float updateTime;
    public GameObject? NextBtn;

    protected override void Start()
    {
        canLoding = true;
        updateTime = 0;
    }

    protected override void Update()
    {
        if (!canLoding) return;
        updateTime += Time.DeltaTime;
        if (TimerImage != null) TimerImage.FillAmount = 1 - SmoothStep(updateTime / cooldownTime);
        if (updateTime <= cooldownTime) return;
        if (TimerImage != null) TimerImage.FillAmount = 0;
        NextBtn?.SetActive(true);
        GameObject.SetActive(false);
    }

    /// <summary>3t² − 2t³ of t clamped to [0, 1].</summary>
    public static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}

/// <summary>
/// The tutorial's own buttons: the skip button asks first (<see cref="SkipWant"/>), "아니오" puts the question away, "예"
/// ends the tutorial at once. On the keyboard Esc asks to skip and the context key presses the open bar's next button
/// while nothing else takes the keys. <c>ui.tutorial = tutorial; ui.Skipbtn = skip; ui.SkipQnA = question;</c>
/// </summary>
public sealed class TutorialUI : Behaviour
{
    public Tutorial? tutorial;
    public GameObject? Skipbtn, SkipQnA;
    /// <summary>The instruction screen whose next button the context key presses.</summary>
    public TutorialScreen? screen;

    public void SkipWant() => SkipQnA?.SetActive(true);

    public void SkipNo() => SkipQnA?.SetActive(false);

    public void SkipYes()
    {
        SkipQnA?.SetActive(false);
        Skipbtn?.SetActive(false);
        tutorial?.clear();
    }

    protected override void Update()
    {
        var modals = ModalStack.Current;
        if (modals.Any || modals.AnsweredThisFrame) return;
        if (Input.GetButtonDown(VirtualButtons.Pause))
        {
            if (Skipbtn is { ActiveSelf: true }) SkipWant();
            return;
        }
        if (!Input.GetButtonDown(VirtualButtons.Context) || Play_UI.Instance is { ContextShown: true }) return;
        if (screen is { } s && s.GameObject.ActiveSelf && NextButton(s) is { } next) next.Click();
    }

    /// <summary>The shown bar's next button once its countdown has ended.</summary>
    private static UiButton? NextButton(TutorialScreen s)
    {
        if (s.Shown is not { ActiveSelf: true } bar) return null;
        var timer = bar.GetComponentInChildren<Tutorial_Timer>(true);
        return timer?.NextBtn is { ActiveSelf: true } b ? b.GetComponent<UiButton>() : null;
    }
}

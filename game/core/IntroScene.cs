/*
 * Runs the title screen as two coroutines that meet in one flag. Start fades the screen in, and
 * the end of that fade starts the loader, which holds the next scene's activation and waits on
 * inputCheck. Flicker, reached from the touch button or from Update's key test, starts the second
 * coroutine, whose fade to black sets inputCheck and so releases the loader. BuildScene creates
 * the objects and fills the fields that both read. A missing canvas, network or scene name ends
 * the sequence before any scene is loaded.
 */
using System.Collections;
using Engine;
using Engine.UI;
using NSP;

namespace Game;

/// <summary>
/// The title scene "IntroScene": rebuilds the managers after a reset, fades in, logs in, waits for a network, loads the next
/// scene in the background and, once it is nearly loaded, waits for the first touch (a click or a key), blinks the prompt,
/// fades to black and lets the next scene take over.
/// </summary>
public sealed class IntroScene : Behaviour
{
    public const string SceneName = "IntroScene";
    /// <summary>Seconds of unscaled time the title waits for a network.</summary>
    public const float NetworkWait = 5f;
    /// <summary>Seconds of each half of a prompt blink.</summary>
    public const float FlickStep = 0.2f;
    public const float FadeTime = 0.5f;
    public const string NoNetworkMessage = "인터넷이 연결되어 있지 않습니다.\n인터넷 연결을 확인해주세요.";

    public string transScene = "";
    public Canvas? canvas;
    public UiButton? inputScreenBtn;
    public UiText? version;
    public UiText? uid;
    public UiImage? touchToStart;
    public UiText? loadingText;
    public UiImage? progessBar;
    public Template? popup;
    public UI_Notice? pop;
    /// <summary>
    /// Set once the screen is black; the loader waits on it. inputCheckOnce is set earlier, at the
    /// first touch, and only blocks repeats.
    /// </summary>
    public bool inputCheck;
    public bool inputCheckOnce;
    /// <summary>
    /// Counts up in Update on unscaled time; the loader zeroes it to measure its network wait.
    /// </summary>
    public float timer;

    private static UI_Notice.ClickButton? quitAction;

    protected override void Awake()
    {
        inputScreenBtn?.OnClick.AddListener(Flicker);
    }

    protected override void Start()
    {
        // Has to come before the fade's end action, which creates the endless prompt tween that
        // must survive.
        Tween.KillAll();
        var registry = SingletonManager.Instance;
        if (registry.isReset) registry.DestroyAll();

        inputCheck = false;
        inputCheckOnce = false;
        if (progessBar != null) { progessBar.Enabled = false; progessBar.FillAmount = 0; }
        if (inputScreenBtn != null) inputScreenBtn.GameObject.SetActive(false);
        if (touchToStart != null) touchToStart.Enabled = false;
        if (loadingText != null) loadingText.Enabled = true;

        // Login and loading hang on the fade's end action, so without a canvas neither happens.
        if (canvas == null) { Log.Error("IntroScene: no canvas"); return; }
        FadeInOutScreen.StartFadeIn(canvas, FadeTime, () =>
        {
            // The load does not wait for the login; Update picks up the player id whenever the
            // service has one.
            PlayfabManager.Instance.Login();
            if (version != null) version.Text = "Ver. " + Application.Version;
            // The tween already runs while the prompt is hidden, so the prompt can appear at any
            // point of its blink. The id lets Flicker stop it.
            touchToStart?.TweenFade(0f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetId("touchToStart");
            StartRoutine(InternalLoadIngameSceneRt());
        });
    }

    protected override void Update()
    {
        var service = GameCenter.instance.OrNull();
        if (uid != null && service != null && service.IsInitialised) ShowPlayerId(service.PlayerId);
        timer += Time.UnscaledDeltaTime;
        // A key stands in for a touch once the touch area is live.
        if (Input.AnyKeyDown && inputScreenBtn != null && inputScreenBtn.GameObject.ActiveInHierarchy) Flicker();
    }

    /// <summary>The player id the UID label shows; the label is written again only when the id changes.</summary>
    private string? shownPlayerId;

    private void ShowPlayerId(string id)
    {
        // Update calls this each frame, so the comparison spares building the label string. Update
        // has also checked uid for null, which the write below relies on.
        if (id == shownPlayerId) return;
        shownPlayerId = id;
        uid!.Text = "UID: " + id;
    }

    protected override void OnDisable()
    {
        // This stops the loader too; if it has not yet allowed activation, nothing else here will.
        StopAllRoutines();
        CancelInvoke();
    }

    public bool IsPreLoadingCompleted() => inputCheck;

    public IEnumerator InternalLoadIngameSceneRt()
    {
        timer = 0;
        while (!Application.InternetReachable && !(timer > NetworkWait)) yield return null;
        // Reachability is tested again because the loop ends for either reason: a network found at
        // the last moment still goes on. After the notice the routine is over and does not retry.
        if (!Application.InternetReachable) { TimeOut(); yield break; }
        if (string.IsNullOrEmpty(transScene))
        {
            Log.Error("IntroScene: the next scene is not set; the title stays");
            yield break;
        }

        if (progessBar != null) progessBar.FillAmount = 0;
        var op = Scenes.LoadSceneAsync(transScene);
        if (op == null) yield break;
        // Held back so that the scene cannot take over before the touch and the fade to black.
        op.AllowSceneActivation = false;
        while (!op.IsDone)
        {
            // Progress of 0.9 counts as loaded while activation is held, so 0.45 shows a half-full
            // bar and 0.9 a full one.
            if (progessBar != null) progessBar.FillAmount = op.Progress / 0.9f;
            if (op.Progress < 0.9f) { yield return null; continue; }
            if (inputScreenBtn != null) inputScreenBtn.GameObject.SetActive(true);
            if (loadingText != null) loadingText.Enabled = false;
            if (touchToStart != null) touchToStart.Enabled = true;
            // If the load is still not done after activation is allowed, the loop passes here
            // again; inputCheck stays true, so the wait does not block a second time.
            yield return new WaitUntil(IsPreLoadingCompleted);
            if (progessBar != null) progessBar.FillAmount = 1;
            op.AllowSceneActivation = true;
            yield return null;
        }
    }

    /// <summary>Shows the no-network notice; its button quits the game.</summary>
    public void TimeOut()
    {
        if (canvas == null) return;
        // A notice that is still alive is shown again and brought to the front; otherwise a new
        // one is made from the template.
        if (pop == null || !pop.IsAlive())
        {
            if (popup == null) { Log.Error("IntroScene: no notice template"); return; }
            var go = popup.Instantiate(canvas.Transform);
            go.Transform.LocalAngle = 0;
            pop = go.GetComponent<UI_Notice>();
            if (pop == null) return;
        }
        else
        {
            pop.GameObject.SetActive(true);
            pop.Transform.SetAsLastSibling();
        }
        pop.SetText(NoNetworkMessage, "", "");
        quitAction ??= Application.Quit;
        pop.SetCallback(quitAction);
    }

    /// <summary>The touch handler: the first touch blinks the prompt and fades out; later ones are ignored.</summary>
    public void Flicker()
    {
        // A click and a key can both arrive, even in one frame; a second run would start another
        // blink and fade.
        if (inputCheckOnce) return;
        inputCheckOnce = true;
        // The endless tween writes the same alpha as the blink below and would fight it.
        Tween.Kill("touchToStart");
        StartRoutine(Flick());
    }

    public IEnumerator Flick()
    {
        // Three blinks of two 0.2 s halves take about 1.2 s, and the 0.5 s fade follows, so the
        // scene is released roughly 1.7 s after the touch.
        for (int i = 0; i < 3; i++)
        {
            if (touchToStart != null) touchToStart.Color = new Color4(1, 1, 1, 1);
            yield return YieldInstructionCache.WaitForSeconds(FlickStep);
            if (touchToStart != null) touchToStart.Color = new Color4(1, 1, 1, 0);
            yield return YieldInstructionCache.WaitForSeconds(FlickStep);
        }
        // With no canvas there is no fade to set the flag, and the loader would wait forever.
        if (canvas == null) { inputCheck = true; yield break; }
        FadeInOutScreen.StartFadeOut(canvas, FadeTime, () =>
        {
            // The fade destroys its own overlay right after this action, so a lasting black image
            // keeps the title hidden until the next scene takes over.
            IngameExtensions.AddFullScreenImage(canvas.Rect, "Fadeout", new Color4(0, 0, 0, 1));
            inputCheck = true;
        });
    }

    /// <summary>Loads the lobby through the loading scene (a handler for a control).</summary>
    public void stttt() => LoadingSceneManager.LoadScene("Lobby");

    /// <summary>Builds the title scene.</summary>
    public static void BuildScene()
    {
        var canvas = Ui.Canvas("Canvas");
        canvas.Rect.Stretch();
        TitleLook.Backdrop(canvas.Transform);

        var title = Ui.Text(canvas.Transform, "Title", TitleLook.GameTitle, 84);
        title.Rect.Place(UiAlignment.MiddleCenter, new(0, 130), new(1000, 120));
        title.Alignment = UiAlignment.MiddleCenter;
        title.Color = TitleLook.Gold;
        var subtitle = Ui.Text(canvas.Transform, "Subtitle", TitleLook.Subtitle, 28);
        subtitle.Rect.Place(UiAlignment.MiddleCenter, new(0, 50), new(1000, 50));
        subtitle.Alignment = UiAlignment.MiddleCenter;
        subtitle.Color = TitleLook.Pale;

        var sparkle = Ui.Image(canvas.Transform, "Sparkle", TitleLook.Gold);
        sparkle.Rect.Place(UiAlignment.MiddleCenter, new(0, 10), new(360, 4));
        sparkle.GameObject.AddComponent<Blink>().touchToStart = sparkle;

        var prompt = Ui.Image(canvas.Transform, "TouchToStart", new Color4(1, 1, 1, 1));
        prompt.Rect.Place(UiAlignment.MiddleCenter, new(0, -70), new(520, 64));
        prompt.Color = new Color4(1, 1, 1, 1);
        var promptPlate = Ui.Image(prompt.Transform, "Plate", new Color4(0.05f, 0.04f, 0.1f, 0.85f));
        promptPlate.Rect.Stretch(3);
        promptPlate.RaycastTarget = false;
        var promptText = Ui.Text(prompt.Transform, "Label", "화면을 터치하여 시작", 30);
        promptText.Rect.Stretch();
        promptText.Alignment = UiAlignment.MiddleCenter;
        promptText.Color = TitleLook.Pale;
        // The blink changes only the prompt image's alpha; the label and the plate are tied to it
        // through these followers.
        var follow = prompt.GameObject.AddComponent<FollowAlpha>();
        follow.source = prompt;
        follow.target = promptText;
        var plateFollow = promptPlate.GameObject.AddComponent<FollowAlpha>();
        plateFollow.source = prompt;
        plateFollow.target = promptPlate;

        var loading = Ui.Text(canvas.Transform, "LoadingText", "Loading", 28);
        // Same spot as the prompt: the loader hides this text as it shows the prompt.
        loading.Rect.Place(UiAlignment.MiddleCenter, new(0, -70), new(260, 50));
        loading.Alignment = UiAlignment.MiddleCenter;
        loading.Color = TitleLook.Pale;
        loading.GameObject.AddComponent<LoadingText>().text = loading;

        var bar = TitleLook.ProgressBar(canvas.Transform);

        var versionText = Ui.Text(canvas.Transform, "Version", "", 22);
        versionText.Rect.Place(UiAlignment.LowerRight, new(-24, 20), new(300, 36));
        versionText.Alignment = UiAlignment.MiddleRight;
        versionText.Color = TitleLook.Dim;
        var uidText = Ui.Text(canvas.Transform, "UID", "", 22);
        uidText.Rect.Place(UiAlignment.LowerLeft, new(24, 20), new(500, 36));
        uidText.Alignment = UiAlignment.MiddleLeft;
        uidText.Color = TitleLook.Dim;

        // Fully transparent and stretched over the canvas, so a touch anywhere counts. Added after
        // the other elements; Start keeps it inactive until the load is ready.
        var touchArea = Ui.Image(canvas.Transform, "InputScreen", new Color4(0, 0, 0, 0));
        touchArea.Rect.Stretch();
        var button = touchArea.GameObject.AddComponent<UiButton>();
        button.PressedScale = 1f;

        new GameObject("FirebaseManager").AddComponent<FirebaseManager>();
        var intro = new GameObject("IntroScene").AddComponent<IntroScene>();
        // Start reads these fields, so they must be filled before it runs; an empty transScene is
        // only noticed after the network wait.
        intro.transScene = "Lobby";
        intro.canvas = canvas;
        intro.inputScreenBtn = button;
        intro.version = versionText;
        intro.uid = uidText;
        intro.touchToStart = prompt;
        intro.loadingText = loading;
        intro.progessBar = bar;
        intro.popup = UI_Notice.Template;
    }
}

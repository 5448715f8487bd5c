using System.Collections;
using Engine;
using Engine.UI;
using NSP;

namespace Game;

/// <summary>The lobby's controller: fades the lobby in and starts the lobby music when the lobby starts.</summary>
public sealed partial class LobbyMobile : Behaviour
{
    public const string SceneName = "Lobby";
    public const float FadeTime = 0.5f;

    public Canvas? canvas;

    public const string TutorialScene = "Tutorial";
    /// <summary>Game time the redirect waits before the tutorial loads, seconds.</summary>
    public const float TutorialDelay = 0.1f;

    protected override void Start()
    {
        if (canvas != null) FadeInOutScreen.StartFadeIn(canvas, FadeTime, null);
        var ui = Play_UI.Instance;
        if (ui?.canvas != null) FadeInOutScreen.StartFadeIn(ui.canvas, FadeTime, null);
        AudioManager.Instance?.BGMPlay("Lobby");
        var store = DataController.Instance;
        if (store == null) return;
        var hero = store.LoadPlayer();
        if (!store.LoadPlayerUnlock(hero))
        {
            Log.Warning($"lobby: the saved hero {hero} is not owned; the Knight is chosen");
            hero = CharactorName.Knight;
        }
        ui?.PlayerSelect((int)hero);
        if (store.saveFile.Load("isFirstStart", true))
        {
            if (SceneManager.Exists(TutorialScene)) { StartRoutine(MoveTutorial(TutorialScene)); return; }
            Log.Warning($"lobby: the first-start tutorial '{TutorialScene}' is not in the game yet; staying in the lobby");
        }
        ui?.LobbyIn();
        StartRoutine(TimeCheck());
    }

    /// <summary>No footsteps in the lobby.</summary>
    protected override void Update()
    {
        if (AudioManager.Instance is { WalksfxPlayer: { } walk } && walk.Clip != null) walk.Clip = null;
    }

    /// <summary>Sends the hero to <paramref name="scene"/>: a frame, the hero at the origin and idle, the run layout, 0.1 s.</summary>
    public IEnumerator MoveTutorial(string scene)
    {
        yield return null;
        if (PlayerMovement.Instance is { } hero)
        {
            hero.Transform.Position = System.Numerics.Vector3.Zero;
            hero.ResetAllAnim();
            hero.Anim.Play("Idle");
        }
        Play_UI.Instance?.LobbyOut();
        yield return YieldInstructionCache.WaitForSeconds(TutorialDelay);
        LoadingSceneManager.LoadScene(scene);
    }

    /// <summary>The clock check of this lobby entry.</summary>
    public IEnumerator TimeCheck() => LobbyClock.TimeCheck();

    /// <summary>Builds the lobby scene.</summary>
    public static void BuildScene()
    {
        Managers.Spawn();
        var canvas = Ui.Canvas("Canvas");
        canvas.Rect.Stretch();
        TitleLook.Backdrop(canvas.Transform);
        var title = Ui.Text(canvas.Transform, "Title", "로비", 64);
        title.Rect.Place(UiAlignment.UpperCenter, new(0, -60), new(800, 90));
        title.Alignment = UiAlignment.MiddleCenter;
        title.Color = TitleLook.Gold;
        var note = Ui.Text(canvas.Transform, "Note", "영웅을 고르고 원정을 떠날 준비를 하세요.", 28);
        note.Rect.Place(UiAlignment.MiddleCenter, new(0, 0), new(1000, 60));
        note.Alignment = UiAlignment.MiddleCenter;
        note.Color = TitleLook.Pale;
        new GameObject("PurchaseManager").AddComponent<PurchaseManager>();
        var lobby = new GameObject("LobbyMobile").AddComponent<LobbyMobile>();
        lobby.canvas = canvas;
        lobby.btnExpedition = PlayScreenEntry(lobby, canvas);
        GameQuitButton.AddTo(canvas);
    }
}

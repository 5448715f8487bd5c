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

    /// <summary>Builds the lobby scene: the hall with its characters and teleporter (see <see cref="LobbyRoom"/>, which adds
    /// the lobby tour on the first entry after the first-start tutorial) and the quit button.</summary>
    public static void BuildScene()
    {
        Managers.Spawn();
        var canvas = Ui.Canvas("Canvas");
        canvas.Rect.Stretch();
        new GameObject("PurchaseManager").AddComponent<PurchaseManager>();
        var lobby = new GameObject("LobbyMobile").AddComponent<LobbyMobile>();
        lobby.canvas = canvas;
        lobby.room = LobbyRoom.Build(canvas);
        if (Camera.Main is { } cam) cam.Transform.Position = new System.Numerics.Vector3(0, 0, cam.Transform.Position.Z);
        GameQuitButton.AddTo(canvas);
    }

    /// <summary>A sample: the lobby as first entered after the first-start tutorial, with the tour.</summary>
    public const string TourSample = "LobbyTour";

    public static void BuildTourSample()
    {
        Managers.Spawn();
        new GameObject("TourSample").AddComponent<TourSampleStart>();
        BuildScene();
    }

    /// <summary>Makes the sample's entry the first after the first-start tutorial, before the hall looks.</summary>
    private sealed class TourSampleStart : Behaviour
    {
        protected override void Awake()
        {
            DataController.Instance?.saveFile.Save("isFirstStart", false);
            if (Play_UI.Instance is { } ui) ui.lobbyTourPending = true;
        }
    }

    /// <summary>The hall as built.</summary>
    public LobbyRoom.Parts? room;
}

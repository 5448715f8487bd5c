using System.Collections;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The loading scene "Loding_Scene" between two scenes: clears what the old scene left, loads the target in the background and,
/// just before it takes over, returns the pooled objects and saves the unlock statistics.
/// <c>LoadingSceneManager.LoadScene("Lobby");</c> — every scene change after the title goes through here.
/// </summary>
public sealed class LoadingSceneManager : Behaviour
{
    public const string SceneName = "Loding_Scene";

    /// <summary>The scene the loading scene loads next; outlives every scene change.</summary>
    public static string nextScene = "";

    public UiImage? progressBar;
    private Routine? loadRoutine;

    /// <summary>Stores the target and loads the loading scene at once.</summary>
    public static void LoadScene(string sceneName)
    {
        nextScene = sceneName;
        Scenes.LoadScene(SceneName);
    }

    protected override void Awake()
    {
        if (progressBar != null) progressBar.Enabled = false;
    }

    protected override void Start()
    {
        Tween.KillAll();
        Scenes.UnloadUnusedAssets();
        SceneManager.CollectGarbage();
        Play_UI.Instance?.DestroyPopups();
        loadRoutine = StartRoutine(LoadSceneRt());
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        CancelInvoke();
    }

    private IEnumerator LoadSceneRt()
    {
        var op = Scenes.LoadSceneAsync(nextScene);
        if (op == null) { Log.Error($"Loding_Scene: cannot load '{nextScene}'"); yield break; }
        // The step before the next scene takes over is done at once and the scene may take over as soon as it is loaded:
        // every frame waited here is a frame the player looks at the loading screen for.
        op.AllowSceneActivation = IsPreLoadingCompleted();
        while (!op.IsDone)
        {
            SetFill(op.Progress / 0.9f);
            yield return null;
        }
    }

    private void SetFill(float v)
    {
        if (progressBar != null) progressBar.FillAmount = v;
    }

    /// <summary>The step before the next scene takes over: free every pooled object and save the unlock statistics.</summary>
    public bool IsPreLoadingCompleted()
    {
        SystemObjectPoolManager.Instance?.DisActiveAllObjs();
        PlayerObjectPoolManager.Instance?.DisActiveAllObjs();
        UnlockManager.Instance?.SaveData();
        return true;
    }

    /// <summary>Builds the loading scene: a dark screen with the "Loading" label and the (hidden) progress bar.</summary>
    public static void BuildScene()
    {
        var canvas = Ui.Canvas("Canvas");
        canvas.Rect.Stretch();
        Ui.Image(canvas.Transform, "Background", TitleLook.Night).Rect.Stretch();
        var label = Ui.Text(canvas.Transform, "LoadingText", "Loading", 32);
        label.Rect.Place(UiAlignment.LowerRight, new(-60, 60), new(260, 50));
        label.Alignment = UiAlignment.MiddleLeft;
        label.Color = TitleLook.Pale;
        label.GameObject.AddComponent<LoadingText>().text = label;
        var bar = TitleLook.ProgressBar(canvas.Transform);
        var manager = new GameObject("LoadingSceneManager").AddComponent<LoadingSceneManager>();
        manager.progressBar = bar;
    }
}

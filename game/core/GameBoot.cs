using Engine;

namespace Game;

/// <summary>
/// What the game registers with the engine before its first frame: layers and scenes.
/// <c>GameBoot.Register(); Scenes.LoadScene(GameBoot.FirstScene);</c>
/// </summary>
public static class GameBoot
{
    /// <summary>The scene the game starts in.</summary>
    public const string FirstScene = IntroScene.SceneName;

    private static bool registered;

    public static void Register()
    {
        Types.DefineLayers();
        if (registered) return;
        registered = true;
        Scenes.Register(IntroScene.SceneName, IntroScene.BuildScene);
        Scenes.Register(LoadingSceneManager.SceneName, LoadingSceneManager.BuildScene);
        Scenes.Register(LobbyMobile.SceneName, LobbyMobile.BuildScene);
        RoomScenes.Register();
    }
}

using Engine;

namespace Game;

/// <summary>
/// What the game registers with the engine before its first frame: its content (<see cref="GameContent"/>), layers,
/// scenes and the test room's hero.
/// <c>GameBoot.Register(); Scenes.LoadScene(GameBoot.FirstScene);</c>
/// </summary>
public static class GameBoot
{
    /// <summary>The scene the game starts in.</summary>
    public const string FirstScene = IntroScene.SceneName;

    /// <summary>The window's title.</summary>
    public const string Title = "던전 로그라이크";

    private static bool registered;

    public static void Register()
    {
        GameContent.Register();
        Types.DefineLayers();
        if (registered) return;
        registered = true;
        Scenes.Register(IntroScene.SceneName, IntroScene.BuildScene);
        Scenes.Register(LoadingSceneManager.SceneName, LoadingSceneManager.BuildScene);
        Scenes.Register(LobbyMobile.SceneName, LobbyMobile.BuildScene);
        TutorialScene.Register();
        Scenes.Register(LobbyMobile.TourSample, LobbyMobile.BuildTourSample);
        TestRoom.Register();
        TestRoom.SpawnHero = () => HeroSpawner.Spawn(new System.Numerics.Vector3(TestRoom.HeroStart, 0));
        RoomScenes.Register();
    }
}

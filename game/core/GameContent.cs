namespace Game;

/// <summary>
/// Fills the engine's empty registries with the game: its drawing layers, sprite sheets and tile looks, sounds and music,
/// and keyboard layout. <c>GameContent.Register();</c> before the first world is made (the boot, the test hosts and the
/// benchmarks call it); repeat calls do nothing.
/// </summary>
public static class GameContent
{
    public static void Register()
    {
        GameLayers.Register();
        GameArt.Register();
        GameAudio.Register();
        GameControls.Register();
    }
}

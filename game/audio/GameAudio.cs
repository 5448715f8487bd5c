using Engine;

namespace Game;

/// <summary>
/// Puts every sound of the game into the engine's <see cref="ClipBank"/>: the common effects, the music loops and the
/// effects named after heroes, monsters and bosses, each synthesised the first time it is asked for.
/// <c>GameAudio.Register();</c> once at start-up (repeat calls do nothing), then <c>ClipBank.Get("Coin")</c>.
/// </summary>
public static class GameAudio
{
    private static readonly object Gate = new();
    private static bool registered;

    public static void Register()
    {
        lock (Gate)
        {
            if (registered) return;
            registered = true;
        }
        foreach (var name in EffectRecipes.Names) ClipBank.Register(name, () => EffectRecipes.Build(name));
        foreach (var name in SongRecipes.Names) ClipBank.Register(name, () => SongRecipes.Build(name));
        GameClipRecipes.Register();
    }
}

using System.Runtime.CompilerServices;

namespace Game.Tests;

/// <summary>Registers the game's content once, before any test runs, as the game's boot does before its first world.</summary>
internal static class GameContentSetup
{
    [ModuleInitializer]
    internal static void Register() => GameContent.Register();
}

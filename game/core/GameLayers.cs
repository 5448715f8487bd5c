using Engine;

namespace Game;

/// <summary>
/// The game's drawing layers, between the engine's Default and Effect layers: pickups and chests, monsters, the hero,
/// projectiles. <c>GameLayers.Register();</c> at start-up names them, then <c>sr.SortingLayer = GameLayers.Monster;</c>
/// or <c>sr.SortingLayerName = "Monster";</c>.
/// </summary>
public static class GameLayers
{
    public const int Item = 30;
    public const int Monster = 40;
    public const int Player = 50;
    public const int Projectile = 60;

    /// <summary>What the minimap draws: the level, props, pickups, monsters and the hero.</summary>
    public static readonly int[] Minimap = { SortingLayers.Ground, SortingLayers.Default, Item, Monster, Player };

    /// <summary>Names the layers (repeat calls change nothing).</summary>
    public static void Register()
    {
        SortingLayers.Define(nameof(Item), Item);
        SortingLayers.Define(nameof(Monster), Monster);
        SortingLayers.Define(nameof(Player), Player);
        SortingLayers.Define(nameof(Projectile), Projectile);
    }
}

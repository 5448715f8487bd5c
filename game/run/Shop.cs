using Engine;

namespace Game;

/// <summary>The in-run shop of the "Shop" scene: its artifact shelves and the reroll stand's action.</summary>
public sealed partial class Shop : Behaviour
{
    public static Shop? instance;

    /// <summary>The reroll stand's action (context kind <c>ShopReroll</c>): redraws the shelves at the current price.</summary>
    public void RerollArtifact() { }
}

using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Makes the persistent hero of a run once: the player data, the hero selector, the hero object set up as the saved hero
/// (its saved weapon is equipped on its first frame) and the run's ghost trail. A room or lobby builder calls <c>HeroSpawner.Spawn()</c> after
/// <c>Managers.Spawn()</c>; later calls return the hero that is already there.
/// </summary>
public static class HeroSpawner
{
    /// <summary>Sorting layer of the hero's own damage numbers, just under the monsters' three (a value of its own, so the
    /// name read back from a number is the one set).</summary>
    public const string PlayerDamageLayer = "PlayerDamage";

    /// <summary>The hero at <paramref name="position"/> (the origin by default); made on the first call.</summary>
    public static PlayerMovement Spawn(Vector3? position = null)
    {
        DefineHeroLayers();
        var hero = PlayerMovement.Instance;
        if (hero == null)
        {
            if (PlayerData.Instance == null) new GameObject("PlayerData").AddComponent<PlayerData>();
            if (PlayerSelecter.Instance == null) new GameObject("PlayerSelecter").AddComponent<PlayerSelecter>();
            hero = HeroContent.Hero.Instantiate().GetComponent<PlayerMovement>()!;
            PlayerSelecter.instance!.setPlayer(PlayerMovement.SavedHero());
        }
        if (GameManager.Instance is { } run && !run.gte.IsAlive()) run.gte = GhostTrailEffect.Make(run.Transform);
        hero.Transform.Position = position ?? Vector3.Zero;
        return hero;
    }

    /// <summary>The hero's side of the layer matrix: the hero walks through monster corpses and debris. The monsters' own
    /// layers (bodies, shots) are set by the monsters.</summary>
    public static void DefineHeroLayers()
    {
        Types.DefineLayers();
        int player = Layers.NameToLayer(Types.Player);
        Physics2D.IgnoreLayerCollision(player, Layers.NameToLayer(Types.MonsterDeadBody));
        Physics2D.IgnoreLayerCollision(player, Layers.NameToLayer(Types.Debris));
        SortingLayers.Define(PlayerDamageLayer, SortingLayers.UI - 4);
    }
}

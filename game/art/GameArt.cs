using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// Puts every sprite sheet of the game into the engine's art registry: heroes, monsters, pickups, chests, doors,
/// warnings, projectiles, effects, backgrounds, the shop, traps, artifacts, the middle boss, and the chapters' tile looks.
/// <c>GameArt.Register();</c> once at start-up (repeat calls do nothing), then <c>ArtKit.Sheet("Knight")</c>.
/// </summary>
public static class GameArt
{
    /// <summary>The five heroes' sheets, in hero order (<see cref="CharactorName"/>).</summary>
    public static readonly string[] HeroNames = { "Knight", "Fighter", "Slayer", "Gunslinger", "Wizard" };

    private static readonly object Gate = new();
    private static bool registered;

    public static void Register()
    {
        lock (Gate)
        {
            if (registered) return;
            registered = true;
        }
        ArtKit.Register("Knight", () => new KnightPainter().BuildSheet());
        ArtKit.Register("Fighter", () => new FighterPainter().BuildSheet());
        ArtKit.Register("Slayer", () => new SlayerPainter().BuildSheet());
        ArtKit.Register("Gunslinger", () => new GunslingerPainter().BuildSheet());
        ArtKit.Register("Wizard", () => new WizardPainter().BuildSheet());
        MonsterArt.RegisterAll();
        PropArt.RegisterAll();
        EffectArt.RegisterAll();
        ArtKit.RegisterTileStyles(ChapterTileStyle.For);
        MonsterSheets.RegisterAll();
        ArtifactIcons.Register();
        ShopArt.Register();
        TrapArt.Register();
        TutorialArt.Register();
        E001Art.Register();
    }

    /// <summary>A background layer of a chapter: 0 sky (farthest), 1 far hills, 2 near trees or pillars.</summary>
    public static Sprite Background(int chapter, int layer)
        => ArtKit.Sheet("Background" + ChapterTileStyle.Wrap(chapter)).Frame("Layer", Math.Clamp(layer, 0, 2));
}

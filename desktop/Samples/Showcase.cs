/*
 * Register ties the scene name to Build, so it has to run before the scene is loaded by that name.
 * Build then makes the whole room in one pass out of fixed world positions, with Make creating
 * each object and Prop, Torch and Label adding the common component sets. Nothing is kept in
 * fields afterwards: the objects and their components carry the scene from there. Many positions
 * depend on each other, so moving one thing often means moving its label, light or effect too.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Game;

namespace Desktop.Samples;

/// <summary>
/// The drawing kit on show: a chapter-1 room of tiles with a parallax backdrop, the five heroes in different poses,
/// monsters and an elite, pickups, a chest and a door, a warning marker and a shot, torch lights in a dimmed room,
/// particles and Korean world text with colour tags. <c>Showcase.Register(); Scenes.LoadScene(Showcase.SceneName);</c>
/// </summary>
public static class Showcase
{
    public const string SceneName = "Showcase";
    /// <summary>How lit the room is outside the torches.</summary>
    public const float RoomLight = 0.45f;

    public static void Register() => Scenes.Register(SceneName, Build);

    /// <summary>
    /// The last string is the floor's bottom row. The picture is 26 characters wide and 13 rows
    /// high, which the camera position in Build relies on.
    /// </summary>
    private static readonly string[] Rows =
    {
        "||                      ||",
        "||                      ||",
        "||                      ||",
        "||                      ||",
        "||      ====      ==== ||",
        "||                      ||",
        "||                      ||",
        "||  =====               ||",
        "||                      ||",
        "||                      ||",
        "||############   #######||",
        "##########################",
        "##########################",
    };

    public static void Build()
    {
        // The middle of the room: 26 / 2 = 13 across and 13 / 2 = 6.5 up. Change it together with
        // Rows.
        var camera = Make("Main Camera", 13f, 6.5f);
        camera.AddComponent<Camera>();

        // Backdrop layers: the sky stays with the camera, the far layers drift slower than the room.
        for (int layer = 0; layer < 3; layer++)
        {
            var back = Make("Backdrop" + layer, 0, 0).AddComponent<ParallaxLayer>();
            back.Sprite = GameArt.Background(1, layer);
            // The horizontal factors come out as 1, 0.75 and 0.5 for layers 0, 1 and 2; the
            // vertical factor is 1 for all three.
            back.Factor = new Vector2(1f - layer * 0.25f, 1f);
            back.SortingOrder = layer;
        }
        var light = Make("RoomLight", 0, 0).AddComponent<GlobalLight2D>();
        light.Dim(RoomLight);
        light.Color = new Color4(0.6f, 0.65f, 0.95f);

        var tiles = Make("Tiles", 0, 0).AddComponent<Tilemap>();
        tiles.Chapter = 1;
        tiles.SetRows(Rows);

        // Paired by index with GameArt.HeroNames, so it needs at least as many entries as there
        // are heroes, or poses[i] throws.
        string[] poses = { "Idle", "Run", "Attack", "Jump", "Dash" };
        for (int i = 0; i < GameArt.HeroNames.Length; i++)
        {
            // Heroes stand 2.2 units apart from x 4; the fifth is at 4 + 4 * 2.2 = 12.8, left of
            // the first monster at 16.5.
            var hero = Make(GameArt.HeroNames[i], 4f + i * 2.2f, 2f);
            var sr = hero.AddComponent<SpriteRenderer>();
            sr.Sprite = ArtKit.Sheet(GameArt.HeroNames[i]).Frame(poses[i], 1);
            sr.SortingLayerName = "Player";
            hero.Transform.LocalYaw = 180; // the art faces left: turn them toward the monsters
            Label(GameArt.HeroNames[i], hero.Transform.Position2 + new Vector2(0, 1.9f), "<color=#FFD75E>" + HeroLabel(i) + "</color>");
        }

        string[] monsters = { "M001", "M002", "M005", "M006E" };
        for (int i = 0; i < monsters.Length; i++)
        {
            // Spaced 1.8 units apart, which puts the fourth, M006E, at 16.5 + 3 * 1.8 = 21.9.
            var m = Make(monsters[i], 16.5f + i * 1.8f, 2f);
            var sr = m.AddComponent<SpriteRenderer>();
            sr.Sprite = ArtKit.Sheet(monsters[i]).Frame("Idle", 0);
            sr.SortingLayerName = "Monster";
        }
        var bat = Make("M003", 10f, 8.2f).AddComponent<SpriteRenderer>();
        bat.Sprite = ArtKit.Sheet("M003").Frame("Idle", 0);
        bat.SortingLayerName = "Monster";
        // Placed at the x of M006E by hand, so it must be moved along with the monster's spacing
        // or its place in the array.
        Label("EliteLabel", new Vector2(21.9f, 4.1f), "<color=#FF5A4A>정예</color> 고블린");

        var warning = Make("WarningCircle", 17.4f, 1.55f).AddComponent<SpriteRenderer>();
        warning.Sprite = ArtKit.Sheet("WarningCircle").Default;
        // Sliced mode lets Size stretch the marker to 3.2 by 1.1 while its border keeps its
        // proportions.
        warning.DrawMode = SpriteDrawMode.Sliced;
        warning.Size = new Vector2(3.2f, 1.1f);
        warning.SortingLayerName = "Effect";
        var shot = Make("Shot", 14.5f, 2.7f).AddComponent<SpriteRenderer>();
        shot.Sprite = ArtKit.Sheet("M004Attack").Default;
        shot.SortingLayerName = "Projectile";
        // Turned the same way as the heroes, so the shot points at the monsters.
        shot.Transform.LocalYaw = 180;

        Prop("Coin", 7.5f, 5.4f, "Item");
        Prop("SoulStone", 8.5f, 5.4f, "Item");
        Prop("PrayerStone", 9.5f, 5.4f, "Item");
        var chest = Make("Chest", 20.5f, 7.6f).AddComponent<SpriteRenderer>();
        chest.Sprite = ArtKit.Sheet("ChestLegendary").Frame("Closed", 0);
        chest.SortingLayerName = "Item";
        var door = Make("Door", 13.5f, 2f).AddComponent<SpriteRenderer>();
        door.Sprite = ArtKit.Sheet("DoorElite").Frame("On", 0);
        door.SortingLayerName = "Default";

        // The two warm torches sit 10 units either side of the camera's x of 13; the blue one
        // shares the door's x of 13.5.
        Torch(3f, 4.5f, new Color4(1f, 0.65f, 0.3f));
        Torch(23f, 4.5f, new Color4(1f, 0.65f, 0.3f));
        Torch(13.5f, 4.2f, new Color4(0.45f, 0.7f, 1f));

        // Same x as the warning marker, halfway between the first two monsters (16.5 and 18.3).
        var sparks = Make("Sparks", 17.4f, 2.2f).AddComponent<ParticleEmitter>();
        ParticlePresets.Apply(sparks, ParticlePreset.HitSparks);
        var dust = Make("Dust", 6.2f, 1.1f).AddComponent<ParticleEmitter>();
        ParticlePresets.Apply(dust, ParticlePreset.Dust);

        Label("Title", new Vector2(13f, 11.2f), "쇼케이스: <color=#FFD700>금화</color> 1,250개 · <color=#7FD8FF>영혼석</color> 3개 · <color=#FF6B6B>경고</color>", 0.55f);
    }

    /// <summary>
    /// Follows the order of GameArt.HeroNames; index 4 and anything above it get the last name.
    /// </summary>
    private static string HeroLabel(int i) => i switch { 0 => "기사", 1 => "격투가", 2 => "학살자", 3 => "총잡이", _ => "마법사" };

    private static GameObject Make(string name, float x, float y)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, y, 0);
        return go;
    }

    /// <summary>
    /// The sheet name also serves as the object's name.
    /// </summary>
    private static void Prop(string sheet, float x, float y, string layer)
    {
        var sr = Make(sheet, x, y).AddComponent<SpriteRenderer>();
        sr.Sprite = ArtKit.Sheet(sheet).Default;
        sr.SortingLayerName = layer;
    }

    private static void Torch(float x, float y, Color4 color)
    {
        var go = Make("Torch", x, y);
        var l = go.AddComponent<Light2D>();
        l.Color = color;
        l.Intensity = 1.2f;
        l.OuterRadius = 5.5f;
        l.InnerRadius = 1f;
        var flame = go.AddComponent<ParticleEmitter>();
        // The flame is drawn with the Heal preset, so a change to that preset changes the torches
        // as well.
        ParticlePresets.Apply(flame, ParticlePreset.Heal);
    }

    private static void Label(string name, Vector2 at, string text, float size = 0.42f)
    {
        // "Label" is added to the name, which keeps a hero's label apart from the hero object of
        // the same name.
        var t = Make(name + "Label", at.X, at.Y).AddComponent<WorldText>();
        t.Text = text;
        t.FontSize = size;
    }
}

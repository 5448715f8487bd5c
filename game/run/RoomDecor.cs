/*
 * Paints the room props in code and puts them into the scene as game objects. Place is the entry
 * point: it registers the painters, fetches the sheet for the requested kind, adds a sprite
 * renderer, and then adds animation and a light where the kind calls for them. Each painter draws
 * its frames on pixel canvases and passes them to Build, which makes a sheet with a single pose.
 * DecorFlicker later steps through that pose on props with several frames. DoorLights stands apart
 * and only prepares the sparks above a door.
 */
using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// The rooms' decor: small painted props ("DecorTorch", "DecorLantern", "DecorCrate", "DecorGrass", "DecorPillar",
/// "DecorBanner", "DecorCrystal") and the lights some of them carry. <c>RoomDecor.Place("torch", at);</c>
/// </summary>
public static class RoomDecor
{
    /// <summary>Light of a torch and a lantern: radius in world units, intensity at rest.</summary>
    public const float TorchRadius = 3.5f, LanternRadius = 3f, CrystalRadius = 2.5f;
    /// <summary>Seconds between two door light-up sparks is the door effect's own; this many sparks per door.</summary>
    public const int DoorLightCount = 3;

    /// <summary>
    /// Set on the first RegisterArt call, so the call in every Place registers the painters only
    /// once.
    /// </summary>
    private static bool registered;

    /// <summary>
    /// Hands the painters over as methods, so nothing is drawn in this call. A new prop needs an
    /// entry here under the name Place derives, and one in RoomFile.DecorKinds before a room file
    /// may use it.
    /// </summary>
    public static void RegisterArt()
    {
        if (registered) return;
        registered = true;
        ArtKit.Register("DecorTorch", Torch);
        ArtKit.Register("DecorLantern", Lantern);
        ArtKit.Register("DecorCrate", Crate);
        ArtKit.Register("DecorGrass", Grass);
        ArtKit.Register("DecorPillar", Pillar);
        ArtKit.Register("DecorBanner", Banner);
        ArtKit.Register("DecorCrystal", Crystal);
    }

    /// <summary>Places one prop standing at <paramref name="at"/> (world).</summary>
    public static GameObject Place(string kind, Vector2 at)
    {
        RegisterArt();
        // Only the first letter changes: "torch" gives "DecorTorch", which must match a registered
        // name. Pass kinds in lower case, because "Torch" would find the same sheet but miss the
        // lower-case tests below and get no light. An empty kind throws at kind[0].
        string sheet = "Decor" + char.ToUpperInvariant(kind[0]) + kind[1..];
        var go = new GameObject(sheet);
        go.Transform.Position = new Vector3(at, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        var s = ArtKit.Sheet(sheet);
        sr.Sprite = s.Default;
        sr.SortingLayer = kind is "pillar" or "banner" ? SortingLayers.Background : SortingLayers.Ground;
        sr.SortingOrder = 5;
        // Torch (3 frames), lantern (2) and crystal (2) get the animator; single-frame props keep
        // the default sprite and cost no update.
        if (s.FrameCount(s.Poses[0]) > 1) go.AddComponent<DecorFlicker>().sheet = s;
        switch (kind)
        {
            // Light offsets are measured up from the prop's foot and follow the painting. At 16
            // pixels a unit, 1.6 is about 26 pixels, which lands near row 4 of the torch's 30
            // rows, inside the flame. Move the offset if the canvas changes.
            case "torch": AddLight(go, new Vector2(0, 1.6f), new Color4(1f, 0.65f, 0.3f, 1f), TorchRadius, true); break;
            case "lantern": AddLight(go, new Vector2(0, 1.1f), new Color4(1f, 0.9f, 0.55f, 1f), LanternRadius, true); break;
            case "crystal": AddLight(go, new Vector2(0, 0.6f), new Color4(0.5f, 0.8f, 1f, 1f), CrystalRadius, false); break;
        }
        return go;
    }

    private static void AddLight(GameObject owner, Vector2 offset, Color4 color, float radius, bool pulse)
    {
        // Parenting to the prop makes the offset local, so the light follows the prop when it
        // moves.
        var lightObj = new GameObject("Light", owner.Transform);
        lightObj.Transform.LocalPosition = new Vector3(offset, 0);
        var light = lightObj.AddComponent<Light2D>();
        light.Color = color;
        light.OuterRadius = radius;
        light.Intensity = 0.8f;
        // A light without pulse, the crystal's, gets no Tree_light and stays at the 0.8 set above.
        if (!pulse) return;
        var tree = owner.AddComponent<Tree_light>();
        tree.lightObj = lightObj;
        tree.light = light;
        tree.maxLight = 1f;
        tree.lightSet = 0.05f;
        tree.lightSpeed = 2f;
    }

    /// <summary>The sparks over a door that light one after another when the segment's last door opens (inactive).</summary>
    public static GameObject[] DoorLights(Transform door)
    {
        var lights = new GameObject[DoorLightCount];
        for (int i = 0; i < DoorLightCount; i++)
        {
            var go = new GameObject("DoorLight" + i, door, false);
            // Spreads the sparks evenly around the door's own x: -0.7, 0 and 0.7 for i = 0, 1 and
            // 2, all 3 units up. The centring holds for three sparks, so changing DoorLightCount
            // means changing -0.7 too.
            go.Transform.LocalPosition = new Vector3(-0.7f + 0.7f * i, 3f, 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = ArtKit.Sheet("Particles").Frame("Star");
            sr.Color = new Color4(0.6f, 0.9f, 1f, 1f);
            sr.SortingLayer = SortingLayers.Effect;
            go.AddComponent<Light2D>().OuterRadius = 1.5f;
            lights[i] = go;
        }
        return lights;
    }

    // ---- painting (16 pixels a tile; y = 0 is the top row of a canvas) -------------------------------------------

    private static readonly Color4 Outline = Palette.Outline;
    private static readonly Color4 Wood = Palette.Hex("#7A4A2A"), WoodDark = Palette.Hex("#4E2E1A"), WoodLight = Palette.Hex("#A8703F");
    private static readonly Color4 Stone = Palette.Hex("#6F6A7D"), StoneDark = Palette.Hex("#4A4657"), StoneLight = Palette.Hex("#9590A6");
    private static readonly Color4 Flame = Palette.Hex("#FFB13B"), FlameCore = Palette.Hex("#FFF1A8"), FlameEdge = Palette.Hex("#E8522A");

    /// <summary>
    /// The pivot at the middle of the bottom edge makes a prop's position its foot. Place and
    /// DecorFlicker both read Poses[0], so they rely on "Idle" being the only pose.
    /// </summary>
    private static SpriteSheet Build(string name, float fps, params PixelCanvas[] frames) =>
        new SheetBuilder(name, new Vector2(0.5f, 0f)).Add("Idle", fps, frames).Build();

    private static SpriteSheet Torch()
    {
        var frames = new PixelCanvas[3];
        for (int f = 0; f < 3; f++)
        {
            var c = new PixelCanvas(12, 30);
            c.Rect(5, 12, 2, 18, WoodDark);
            c.Rect(5, 12, 1, 18, Wood);
            c.Rect(3, 11, 6, 3, StoneDark);
            // Only frame 1 is raised: the edge goes from row 1 to 0 and the core from row 6 to 5.
            // The middle ellipse stays at row 3 in every frame, since f % 2 cancels the lift (3 -
            // 1 + 1).
            int lift = f == 1 ? 1 : 0;
            c.Ellipse(2, 1 - lift, 8, 11, FlameEdge);
            c.Ellipse(3, 3 - lift + f % 2, 6, 8, Flame);
            c.Ellipse(4, 6 - lift, 4, 5, FlameCore);
            c.Outline(Outline);
            frames[f] = c;
        }
        return Build("DecorTorch", 8f, frames);
    }

    private static SpriteSheet Lantern()
    {
        var frames = new PixelCanvas[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(12, 26);
            c.Rect(5, 0, 2, 26, StoneDark);
            c.Rect(1, 4, 10, 2, StoneDark);
            c.Rect(2, 6, 8, 9, Palette.Hex("#3A3344"));
            // The pane's colour is the only difference between the two frames.
            c.Rect(3, 7, 6, 7, f == 0 ? Flame : FlameCore);
            c.Rect(2, 15, 8, 2, StoneDark);
            c.Rect(3, 24, 6, 2, StoneDark);
            c.Outline(Outline);
            frames[f] = c;
        }
        return Build("DecorLantern", 3f, frames);
    }

    private static SpriteSheet Crate()
    {
        var c = new PixelCanvas(16, 16);
        c.ShadedRect(0, 0, 16, 16, Wood, WoodDark, WoodLight);
        c.Rect(1, 1, 14, 2, WoodDark);
        c.Rect(1, 13, 14, 2, WoodDark);
        c.Line(2, 3, 13, 12, WoodDark);
        c.Line(2, 12, 13, 3, WoodDark);
        c.Outline(Outline);
        return Build("DecorCrate", 1f, c);
    }

    private static SpriteSheet Grass()
    {
        var c = new PixelCanvas(16, 8);
        var g = Palette.Hex("#5FA34A");
        var gd = Palette.Hex("#3E7534");
        for (int x = 1; x < 15; x += 2)
        {
            // Varies the blades without randomness, so the tuft is the same on every run. Heights
            // run from 3 to 7: x = 5 gives 3 + 35 % 5 = 3, x = 7 gives 3 + 49 % 5 = 7. The x % 3
            // term below leans the tip one pixel left, none or one right.
            int h = 3 + (x * 7) % 5;
            c.Line(x, 7, x + (x % 3) - 1, 8 - h, x % 4 == 1 ? gd : g);
        }
        return Build("DecorGrass", 1f, c);
    }

    private static SpriteSheet Pillar()
    {
        var c = new PixelCanvas(16, 64);
        c.ShadedRect(3, 6, 10, 52, Stone, StoneDark, StoneLight);
        c.ShadedRect(1, 0, 14, 6, Stone, StoneDark, StoneLight);
        c.ShadedRect(1, 58, 14, 6, Stone, StoneDark, StoneLight);
        // Draws five joints across the shaft, at rows 12, 22, 32, 42 and 52.
        for (int y = 12; y < 56; y += 10) c.Rect(4, y, 8, 1, StoneDark);
        c.Outline(Outline);
        // Runs after the outline so that the outline fades along with the stone.
        c.Map(p => p.WithAlpha(p.A * 0.85f));
        return Build("DecorPillar", 1f, c);
    }

    private static SpriteSheet Banner()
    {
        var c = new PixelCanvas(14, 40);
        var cloth = Palette.Hex("#8E2B3A");
        var trim = Palette.Gold;
        c.Rect(0, 0, 14, 2, WoodDark);
        c.Rect(2, 2, 10, 30, cloth);
        c.Rect(2, 2, 10, 1, trim);
        c.Rect(6, 10, 2, 10, trim);
        c.Rect(4, 14, 6, 2, trim);
        // Cuts the hem to a blunt point, using integer division: columns 6 to 8 hang 4 pixels,
        // columns 2, 3 and 11 only 2.
        for (int x = 2; x < 12; x++) c.Rect(x, 32, 1, 4 - Math.Abs(x - 7) / 2, cloth);
        c.Outline(Outline);
        return Build("DecorBanner", 1f, c);
    }

    private static SpriteSheet Crystal()
    {
        var frames = new PixelCanvas[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(16, 20);
            // Painted first so the crystal covers its centre. The frames differ only in this
            // glow's alpha, 0.45 against 0.3, which makes the shimmer while the light itself stays
            // steady.
            c.Glow(8, 10, 8f, new Color4(0.5f, 0.8f, 1f, f == 0 ? 0.45f : 0.3f));
            var body = GamePalette.SoulBlue;
            c.Line(8, 2, 8, 19, body);
            c.Ellipse(5, 4, 6, 16, body);
            c.Ellipse(6, 6, 3, 10, GamePalette.SoulBlueLight);
            c.Ellipse(1, 11, 5, 9, GamePalette.SoulBlueShade);
            c.Ellipse(11, 12, 4, 8, GamePalette.SoulBlueShade);
            frames[f] = c;
        }
        return Build("DecorCrystal", 2f, frames);
    }
}

/// <summary>Cycles a prop's frames (torch flames, lanterns, crystals).</summary>
public sealed class DecorFlicker : Behaviour
{
    /// <summary>
    /// Place assigns this after AddComponent, so Awake must not depend on it; Update does nothing
    /// until it is set.
    /// </summary>
    public SpriteSheet? sheet;
    private SpriteRenderer? sr;
    private float clock;

    protected override void Awake()
    {
        sr = GetComponent<SpriteRenderer>();
        // A random start keeps neighbouring props of one kind out of step. One second covers a
        // full cycle of each animated sheet: 3 frames at 8 a second for the torch, 2 at 3 for the
        // lantern, 2 at 2 for the crystal.
        clock = Rand.Range(0f, 1f);
    }

    protected override void Update()
    {
        if (sr == null || sheet == null) return;
        clock += Time.DeltaTime;
        sr.Sprite = sheet.FrameAt(sheet.Poses[0], clock);
    }
}

using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The HUD's minimap: what the minimap camera sees (<see cref="MinimapCamera.ViewRect"/>, following the main camera; a
/// panel wider than the camera's picture shows its full width and the rows about its middle), drawn as shapes on its panel: the room's outline, a dot for every door, every monster still alive and the hero.
/// It redraws every <see cref="RefreshInterval"/> seconds of real time. Sits on the panel's image:
/// <c>panel.GameObject.AddComponent&lt;MinimapView&gt;();</c>
/// </summary>
public sealed class MinimapView : UiBehaviour
{
    /// <summary>Seconds of real time between two redraws (finding the monsters walks the scene).</summary>
    public const float RefreshInterval = 0.1f;
    /// <summary>Dot sizes, panel pixels.</summary>
    public const float HeroDot = 5f, MonsterDot = 4f, DoorDot = 4f;
    /// <summary>Dots made for monsters and doors, at the first redraw; more at once than these are not drawn.</summary>
    public const int MaxMonsterDots = 64, MaxDoorDots = 8;
    public static readonly Color4 RoomColor = new(0.55f, 0.6f, 0.8f, 0.35f);
    public static readonly Color4 HeroColor = new(0.45f, 1f, 0.55f, 1f);
    public static readonly Color4 MonsterColor = new(1f, 0.3f, 0.3f, 1f);
    public static readonly Color4 DoorColor = new(1f, 0.85f, 0.35f, 1f);

    private readonly List<UiImage> monsterDots = new(), doorDots = new();
    /// <summary>Kept between redraws, so finding the doors and monsters allocates nothing once they have grown.</summary>
    private readonly List<Door> foundDoors = new(MaxDoorDots);
    private readonly List<Monster> foundMonsters = new(MaxMonsterDots);
    private UiImage? room, hero;
    private float clock = RefreshInterval;

    /// <summary>Monster dots shown at the last redraw.</summary>
    public int MonstersShown { get; private set; }

    protected override void Update()
    {
        clock += Time.UnscaledDeltaTime;
        if (clock < RefreshInterval) return;
        clock = 0;
        Redraw();
    }

    /// <summary>Places every shape for the minimap camera's view now.</summary>
    public void Redraw()
    {
        var cam = MinimapCamera.Current;
        if (room == null)
        {
            room = Shape("Room", RoomColor, false);
            // Every dot is made once, so the minimap holds as many objects after the busiest room as before it.
            for (int i = 0; i < MaxMonsterDots; i++) monsterDots.Add(Shape("Monster", MonsterColor, true));
            for (int i = 0; i < MaxDoorDots; i++) doorDots.Add(Shape("Door", DoorColor, true));
        }
        var panel = new RectF(0, 0, Rect.SizeDelta.X, Rect.SizeDelta.Y);
        MonstersShown = 0;
        if (cam == null || cam.TextureWidth <= 0 || cam.TextureHeight <= 0 || panel.Width <= 0)
        {
            room.GameObject.SetActive(false);
            Hide(monsterDots, 0);
            Hide(doorDots, 0);
            if (hero != null) hero.GameObject.SetActive(false);
            return;
        }
        // The panel is wider than the camera's picture: it shows the picture's whole width and the rows around its middle.
        float scale = panel.Width / cam.TextureWidth;
        var shift = new Vector2(0, (cam.TextureHeight * scale - panel.Height) / 2);
        Vector2 ToPanel(Vector2 world) => cam.WorldToTexture(world) * scale - shift;

        if (Camera.Main?.GetComponent<CameraRig>()?.Bounds is { } b)
        {
            var a = ToPanel(new Vector2(b.X, b.Y + b.Height));
            var z = ToPanel(new Vector2(b.X + b.Width, b.Y));
            var topLeft = Vector2.Max(a, Vector2.Zero);
            var bottomRight = Vector2.Min(z, new Vector2(panel.Width, panel.Height));
            bool shown = bottomRight.X > topLeft.X && bottomRight.Y > topLeft.Y;
            room.GameObject.SetActive(shown);
            if (shown) Place(room, topLeft, bottomRight - topLeft);
        }
        else room.GameObject.SetActive(false);

        FindDoorsAndMonsters();
        int doors = 0;
        foreach (var door in foundDoors)
            if (Dot(doorDots, doors, ToPanel(door.Transform.Position2 + new Vector2(0, 1)), DoorDot, panel)) doors++;
        Hide(doorDots, doors);
        foundDoors.Clear();

        int monsters = 0;
        foreach (var m in foundMonsters)
            if (!m.isDead && Dot(monsterDots, monsters, ToPanel(m.Transform.Position2 + new Vector2(0, 0.5f)), MonsterDot, panel)) monsters++;
        Hide(monsterDots, monsters);
        foundMonsters.Clear();
        MonstersShown = monsters;

        hero ??= Shape("Hero", HeroColor, true);
        bool heroShown = PlayerMovement.Instance is { } p && Inside(ToPanel(p.Transform.Position2 + new Vector2(0, 0.5f)), panel, out var at)
            && Set(hero, at, HeroDot);
        hero.GameObject.SetActive(heroShown);
        // Drawn in order: the room, the hero, then the doors and monsters over it (a monster at the hero still shows).
        hero.Transform.SetAsFirstSibling();
        room.Transform.SetAsFirstSibling();
    }

    /// <summary>Every live door and monster, in creation order (what a walk over the scene finds), from their rolls: a walk
    /// over the thousands of objects of a busy room cost a third of a millisecond every redraw.</summary>
    private void FindDoorsAndMonsters()
    {
        MinimapRoll<Door>.Live(foundDoors);
        MinimapRoll<Monster>.Live(foundMonsters);
    }

    private static bool Inside(Vector2 at, RectF panel, out Vector2 p)
    {
        p = at;
        return at.X >= 0 && at.Y >= 0 && at.X <= panel.Width && at.Y <= panel.Height;
    }

    private static bool Set(UiImage dot, Vector2 centre, float size)
    {
        Place(dot, centre - new Vector2(size / 2), new Vector2(size));
        return true;
    }

    /// <summary>Shows dot <paramref name="index"/> of <paramref name="pool"/> at <paramref name="at"/> (panel pixels from the
    /// top-left); false, and nothing shown, when the point is off the panel.</summary>
    private static bool Dot(List<UiImage> pool, int index, Vector2 at, float size, RectF panel)
    {
        if (index >= pool.Count || !Inside(at, panel, out _)) return false;
        var dot = pool[index];
        dot.GameObject.SetActive(true);
        return Set(dot, at, size);
    }

    private static void Hide(List<UiImage> pool, int from)
    {
        for (int i = from; i < pool.Count; i++)
            if (pool[i].GameObject.ActiveSelf) pool[i].GameObject.SetActive(false);
    }

    private UiImage Shape(string name, Color4 color, bool round)
    {
        var img = Ui.Image(Transform, name, color);
        if (round) UiShapes.Disc(img);
        img.RaycastTarget = false;
        img.GameObject.SetActive(false);
        return img;
    }

    private static void Place(UiImage img, Vector2 topLeft, Vector2 size) =>
        img.Rect.Place(UiAlignment.UpperLeft, new Vector2(topLeft.X, -topLeft.Y), size);
}

using System.Numerics;
using Engine;

namespace Desktop.Samples;

/// <summary>
/// The engine's own test scene, built only from engine pieces: a dim stone room lit by two torches, knights (one
/// outlined, one mirrored and flashing when hit), patrolling slimes, a spinning coin that flips, coloured shapes, an aim
/// line, a gem, Korean world and screen text with coloured words, radial cooldowns and a clipped text box.
/// <c>EngineSample.Register(); Scenes.LoadScene(EngineSample.SceneName);</c>
/// </summary>
public static class EngineSample
{
    public const string SceneName = "EngineSample";
    /// <summary>How lit the room is outside the torch light.</summary>
    public const float RoomLight = 0.3f;
    /// <summary>World text size in world units: 24 window pixels at 1280x720 (twice the pixel font's em).</summary>
    public const float LabelSize = 24f * 2f * RenderView.DefaultOrthoSize / 720f;

    public static void Register() => Scenes.Register(SceneName, Build);

    private static GameObject Make(string name, float x, float y)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, y, 0);
        return go;
    }

    public static void Build()
    {
        RenderView.Current.CameraPosition = Vector2.Zero;

        var room = Make("Room", 0, 0);
        var lightLevel = room.AddComponent<GlobalLight2D>();
        lightLevel.Dim(RoomLight);
        lightLevel.Color = new Color4(0.55f, 0.6f, 0.9f);

        // Stone: the back wall, the floor and two platforms.
        var wall = Make("Wall", -12, -4.5f).AddComponent<SampleTiles>();
        wall.Image = SampleArt.Bricks;
        wall.Columns = 24;
        wall.Rows = 11;
        wall.Tint = new Color4(0.45f, 0.45f, 0.55f);
        wall.Layer = SampleLayers.Wall;
        var floor = Make("Floor", -12, -6.5f).AddComponent<SampleTiles>();
        floor.Image = SampleArt.Bricks;
        floor.Columns = 24;
        floor.Rows = 2;
        var floorTop = Make("FloorEdge", 0, -4.5f).AddComponent<SampleShape>();
        floorTop.Size = new Vector2(24, 0.12f);
        floorTop.Tint = Color4.FromBytes(139, 155, 180);
        floorTop.Layer = SampleLayers.Tiles;
        floorTop.Order = 1;
        AddPlatform(-9f, 0.5f, 3);
        AddPlatform(1.5f, -1.5f, 4);

        // Torches with their lights and rising sparks.
        AddTorch(-7.5f, -2.5f, new Color4(1f, 0.62f, 0.3f), 7.5f);
        AddTorch(8.5f, -1f, new Color4(0.45f, 0.7f, 1f), 6.5f);

        // Knights: one outlined in gold, one mirrored (FlipX) that flashes red when hit.
        var knight = Make("Knight", -4.5f, -4.5f);
        var ks = knight.AddComponent<SampleSprite>();
        ks.Image = SampleArt.Knight;
        ks.Size = new Vector2(2, 2);
        ks.Effects = DrawEffects.Outline;
        ks.OutlineColor = Color4.FromBytes(254, 231, 97);
        AddLabel(knight, "기사 <color=#FFD700>Lv.3</color>");

        var rival = Make("Rival", -1.5f, -4.5f);
        var rs = rival.AddComponent<SampleSprite>();
        rs.Image = SampleArt.Knight;
        rs.Size = new Vector2(2, 2);
        rs.FlipX = true;
        rs.Tint = new Color4(1f, 0.85f, 0.85f);
        rs.EffectColor = new Color4(1f, 0.2f, 0.2f);
        rival.AddComponent<HitFlashPulse>();
        AddLabel(rival, "적 기사 <color=#FF5555>-12</color>");

        // Slimes walking the floor; the second glows brighter than white (tint above 1).
        AddSlime(5f, 2.5f, 0f, Color4.White);
        AddSlime(4f, 3f, 2.2f, new Color4(1.7f, 1.7f, 1.2f));

        // A coin spinning near the blue torch that flips each second.
        var coin = Make("Coin", 6.3f, 0.4f);
        var cs = coin.AddComponent<SampleSprite>();
        cs.Image = SampleArt.Coin;
        cs.Size = new Vector2(1.1f, 1.1f);
        cs.Pivot = new Vector2(0.5f, 0.5f);
        cs.Layer = SampleLayers.Props;
        var cm = coin.AddComponent<SampleMotion>();
        cm.SpinSpeed = 60f;
        cm.BobHeight = 0.2f;
        coin.AddComponent<FlipEverySecond>();

        // Coloured shapes: squares circling, bobbing rings, a gem on the left platform, an aim line.
        var squareColours = new[] { Color4.FromBytes(228, 59, 68), Color4.FromBytes(99, 199, 77), Color4.FromBytes(44, 232, 245) };
        for (int i = 0; i < squareColours.Length; i++)
        {
            var sq = Make("Square" + i, 7.5f, 3.5f);
            var shape = sq.AddComponent<SampleShape>();
            shape.Size = new Vector2(0.5f, 0.5f);
            shape.Tint = squareColours[i];
            var m = sq.AddComponent<SampleMotion>();
            m.OrbitRadius = 1.4f;
            m.OrbitSpeed = 1.2f;
            m.Phase = i * MathF.Tau / 3f / 1.2f;
            m.SpinSpeed = 90f;
        }
        for (int i = 0; i < 3; i++)
        {
            var ring = Make("Ring" + i, -1f + i * 1.3f, 3.6f);
            var shape = ring.AddComponent<SampleShape>();
            shape.Kind = DrawKind.Circle;
            shape.Size = new Vector2(0.4f, 0);
            shape.Tint = Color4.FromBytes(254, 174, 52);
            shape.Thickness = i == 1 ? 0 : 0.1f;
            var m = ring.AddComponent<SampleMotion>();
            m.BobHeight = 0.3f;
            m.Phase = i * 0.7f;
        }
        Make("Gem", -7.5f, 1.25f).AddComponent<SampleGem>();
        Make("AimLine", -0.6f, -3.2f).AddComponent<SampleAimLine>();

        Make("Hud", 0, 0).AddComponent<SampleHud>();
    }

    /// <summary>Korean world text with coloured words above an object (the engine's rich text and outline).</summary>
    private static void AddLabel(GameObject owner, string text)
    {
        var label = new GameObject("Label");
        label.Transform.SetParent(owner.Transform, false);
        label.Transform.LocalPosition = new Vector3(0, 2.5f, 0);
        var t = label.AddComponent<WorldText>();
        t.Text = text;
        t.FontSize = LabelSize;
    }

    private static void AddPlatform(float x, float y, int width)
    {
        var tiles = Make("Platform", x, y).AddComponent<SampleTiles>();
        tiles.Image = SampleArt.Bricks;
        tiles.Columns = width;
        var edge = Make("PlatformEdge", x + width / 2f, y + 1f).AddComponent<SampleShape>();
        edge.Size = new Vector2(width, 0.12f);
        edge.Tint = Color4.FromBytes(139, 155, 180);
        edge.Layer = SampleLayers.Tiles;
        edge.Order = 1;
    }

    private static void AddTorch(float x, float y, Color4 colour, float radius)
    {
        var pole = Make("Torch", x, y).AddComponent<SampleShape>();
        pole.Size = new Vector2(0.22f, 1.1f);
        pole.Pivot = new Vector2(0.5f, 1f);
        pole.Tint = Color4.FromBytes(116, 63, 57);
        var flame = Make("Flame", x, y + 0.2f);
        var f = flame.AddComponent<SampleShape>();
        f.Kind = DrawKind.Circle;
        f.Size = new Vector2(0.28f, 0);
        f.Tint = colour;
        f.Effects = DrawEffects.Unlit;
        f.Layer = SampleLayers.Effects;
        var glow = flame.AddComponent<SampleShape>();
        glow.Kind = DrawKind.Circle;
        glow.Size = new Vector2(0.55f, 0);
        glow.Tint = colour.WithAlpha(0.35f);
        glow.Effects = DrawEffects.Unlit | DrawEffects.Additive;
        glow.Layer = SampleLayers.Effects;
        var light = flame.AddComponent<Light2D>();
        light.OuterRadius = radius;
        light.InnerRadius = 0.8f;
        light.Color = colour;
        light.Intensity = 1.3f;
        for (int i = 0; i < 4; i++)
        {
            var spark = Make("Spark", x, y + 0.6f);
            var s = spark.AddComponent<SampleShape>();
            s.Kind = DrawKind.Circle;
            s.Size = new Vector2(0.06f, 0);
            s.Tint = colour;
            s.Effects = DrawEffects.Unlit | DrawEffects.Additive;
            s.Layer = SampleLayers.Effects;
            var m = spark.AddComponent<SampleMotion>();
            m.OrbitRadius = 0.25f + 0.1f * i;
            m.OrbitSpeed = 2f + i * 0.7f;
            m.BobHeight = 0.3f;
            m.BobSpeed = 3f + i;
            m.Phase = i * 1.7f;
        }
    }

    private static void AddSlime(float x, float patrol, float phase, Color4 tint)
    {
        var slime = Make("Slime", x, -4.5f);
        var s = slime.AddComponent<SampleSprite>();
        s.Image = SampleArt.Slime;
        s.Size = new Vector2(1.5f, 1.5f);
        s.Tint = tint;
        var m = slime.AddComponent<SampleMotion>();
        m.PatrolWidth = patrol;
        m.PatrolSpeed = 1.4f;
        m.Phase = phase;
    }
}

/// <summary>Flashes its sprite toward the flash colour twice a second, like a monster taking hits.</summary>
public sealed class HitFlashPulse : Behaviour
{
    private SampleSprite? _sprite;
    protected override void Awake() => _sprite = GetComponent<SampleSprite>();

    protected override void Update()
    {
        if (_sprite == null) return;
        float phase = Time.TimeSinceStart * 2f % 1f;
        _sprite.Effects = phase < 0.5f ? DrawEffects.HitFlash : DrawEffects.None;
        _sprite.EffectAmount = phase < 0.5f ? 1f - phase * 2f : 0f;
    }
}

/// <summary>Mirrors its sprite every second.</summary>
public sealed class FlipEverySecond : Behaviour
{
    private SampleSprite? _sprite;
    protected override void Awake() => _sprite = GetComponent<SampleSprite>();
    protected override void Update()
    {
        if (_sprite != null) _sprite.FlipX = ((int)Time.TimeSinceStart & 1) == 1;
    }
}

/// <summary>A purple gem: a filled convex polygon with a lighter facet and a thin line around it.</summary>
public sealed class SampleGem : DrawableBehaviour
{
    private readonly Vector2[] _shape = { new(0, 0.55f), new(0.4f, 0.25f), new(0.3f, -0.3f), new(0, -0.5f), new(-0.3f, -0.3f), new(-0.4f, 0.25f) };
    private readonly Vector2[] _facet = { new(0, 0.55f), new(0.4f, 0.25f), new(0, 0.05f), new(-0.4f, 0.25f) };
    private readonly Vector2[] _outline = new Vector2[7];
    private readonly Vector2[] _world = new Vector2[6];
    private readonly Vector2[] _worldFacet = new Vector2[4];

    public override void Draw(RenderQueue queue)
    {
        var p = Transform.Position2 + new Vector2(0, 0.08f * MathF.Sin(Time.TimeSinceStart * 2f));
        for (int i = 0; i < _shape.Length; i++) _world[i] = p + _shape[i];
        for (int i = 0; i < _facet.Length; i++) _worldFacet[i] = p + _facet[i];
        for (int i = 0; i < _outline.Length; i++) _outline[i] = _world[i % _world.Length];
        Add(queue, DrawKind.Polygon, _world, Color4.FromBytes(140, 60, 200), 0, 0);
        Add(queue, DrawKind.Polygon, _worldFacet, Color4.FromBytes(200, 130, 255), 0, 1);
        Add(queue, DrawKind.Line, _outline, Color4.FromBytes(60, 20, 90), 0.05f, 2);
    }

    private static void Add(RenderQueue queue, DrawKind kind, Vector2[] points, Color4 tint, float thickness, int order)
    {
        ref var c = ref queue.Add();
        c.Kind = kind;
        c.Points = points;
        c.PointCount = points.Length;
        c.Tint = tint;
        c.Thickness = thickness;
        c.SortLayer = SampleLayers.Props;
        c.Order = order;
    }
}

/// <summary>A dotted-looking wavy aim line from the rival knight toward the slimes.</summary>
public sealed class SampleAimLine : DrawableBehaviour
{
    private const int Points = 24;
    private readonly Vector2[] _points = new Vector2[Points];

    public override void Draw(RenderQueue queue)
    {
        var start = Transform.Position2;
        float t = Time.TimeSinceStart;
        for (int i = 0; i < Points; i++)
        {
            float x = i * 0.22f;
            _points[i] = start + new Vector2(x, 0.25f * MathF.Sin(x * 1.6f - t * 3f) * (x / 5f));
        }
        ref var c = ref queue.Add();
        c.Kind = DrawKind.Line;
        c.Points = _points;
        c.PointCount = Points;
        c.Thickness = 0.06f;
        c.Tint = new Color4(0.3f, 0.9f, 1f, 0.8f);
        c.Effects = DrawEffects.Unlit;
        c.SortLayer = SampleLayers.Effects;
    }
}

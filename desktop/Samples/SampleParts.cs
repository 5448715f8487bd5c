using System.Numerics;
using Engine;
using Game;

namespace Desktop.Samples;

/// <summary>Sort layers of the sample scenes, back to front.</summary>
public static class SampleLayers
{
    public const int Wall = SortingLayers.Background, Tiles = SortingLayers.Ground, Props = GameLayers.Item,
        Actors = GameLayers.Player, Effects = SortingLayers.Effect, Labels = SortingLayers.UI;
}

/// <summary>A sprite at its object's place: <c>go.AddComponent&lt;SampleSprite&gt;().Image = SampleArt.Knight;</c>
/// Size in world units; pivot from the bottom-left; a 180 yaw mirrors it.</summary>
public sealed class SampleSprite : DrawableBehaviour
{
    public PixelImage? Image;
    public Vector2 Size = Vector2.One;
    public Vector2 Pivot = new(0.5f, 0f);
    public Color4 Tint = Color4.White;
    public bool FlipX;
    public DrawEffects Effects;
    public Color4 EffectColor;
    public Color4 OutlineColor;
    public float OutlineWidth = 1f;
    public float EffectAmount;
    public int Layer = SampleLayers.Actors, Order;

    public override void Draw(RenderQueue queue)
    {
        if (Image == null) return;
        ref var c = ref queue.Add();
        c.Kind = DrawKind.Sprite;
        c.Image = Image;
        c.Position = Transform.Position2;
        c.Size = Size;
        c.Pivot = Pivot;
        c.Angle = Transform.Angle;
        c.FlipX = FlipX ^ (MathF.Abs(Transform.Yaw - 180f) < 1f);
        c.Tint = Tint;
        c.Effects = Effects;
        c.EffectColor = EffectColor;
        c.OutlineColor = OutlineColor;
        c.OutlineWidth = OutlineWidth;
        c.EffectAmount = EffectAmount;
        c.SortLayer = Layer;
        c.Order = Order;
    }
}

/// <summary>A filled or outlined rectangle or circle at its object's place (world units).</summary>
public sealed class SampleShape : DrawableBehaviour
{
    public DrawKind Kind = DrawKind.Rect;
    public Vector2 Size = Vector2.One;
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Color4 Tint = Color4.White;
    public float Thickness, Fill, FillStart;
    public DrawEffects Effects;
    public int Layer = SampleLayers.Props, Order;

    public override void Draw(RenderQueue queue)
    {
        ref var c = ref queue.Add();
        c.Kind = Kind;
        c.Position = Transform.Position2;
        c.Size = Size;
        c.Pivot = Pivot;
        c.Angle = Transform.Angle;
        c.Tint = Tint;
        c.Thickness = Thickness;
        c.Fill = Fill;
        c.FillStart = FillStart;
        c.Effects = Effects;
        c.SortLayer = Layer;
        c.Order = Order;
    }
}

/// <summary>A tiled block of one picture, <see cref="Columns"/> by <see cref="Rows"/> tiles of one world unit,
/// starting at its object's place (bottom-left).</summary>
public sealed class SampleTiles : DrawableBehaviour
{
    public PixelImage? Image;
    public int Columns = 1, Rows = 1;
    public Color4 Tint = Color4.White;
    public int Layer = SampleLayers.Tiles;

    public override void Draw(RenderQueue queue)
    {
        if (Image == null) return;
        var origin = Transform.Position2;
        for (int y = 0; y < Rows; y++)
            for (int x = 0; x < Columns; x++)
            {
                ref var c = ref queue.Add();
                c.Kind = DrawKind.Sprite;
                c.Image = Image;
                c.Position = origin + new Vector2(x, y);
                c.Size = Vector2.One;
                c.Tint = Tint;
                c.SortLayer = Layer;
            }
    }
}

/// <summary>Simple motions for sample objects: bob up and down, walk back and forth (facing the way it walks),
/// spin, or circle around the starting point.</summary>
public sealed class SampleMotion : Behaviour
{
    public float BobHeight, BobSpeed = 2f;
    public float PatrolWidth, PatrolSpeed = 1f;
    public float SpinSpeed;
    public float OrbitRadius, OrbitSpeed = 1f, Phase;
    private Vector3 _home;

    protected override void Start() => _home = Transform.Position;

    protected override void Update()
    {
        float t = Time.TimeSinceStart + Phase;
        var p = _home;
        if (BobHeight != 0) p.Y += BobHeight * MathF.Sin(t * BobSpeed);
        if (PatrolWidth != 0)
        {
            float s = MathF.Sin(t * PatrolSpeed / PatrolWidth);
            p.X += PatrolWidth * s;
            Transform.Yaw = MathF.Cos(t * PatrolSpeed / PatrolWidth) >= 0 ? 0f : 180f;
        }
        if (OrbitRadius != 0)
        {
            p.X += OrbitRadius * MathF.Cos(t * OrbitSpeed);
            p.Y += OrbitRadius * MathF.Sin(t * OrbitSpeed);
        }
        Transform.Position = p;
        if (SpinSpeed != 0) Transform.Angle = t * SpinSpeed;
    }
}

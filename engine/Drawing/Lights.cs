namespace Engine;

/// <summary>
/// A round 2D light: full <see cref="Intensity"/> inside <see cref="InnerRadius"/>, fading to nothing at
/// <see cref="OuterRadius"/> (both times the object's x scale). It lights what the room light leaves dark.
/// <c>var l = go.AddComponent&lt;Light2D&gt;(); l.Color = new Color4(1f, 0.8f, 0.5f); l.OuterRadius = 2.5f;</c>
/// </summary>
public sealed class Light2D : DrawableComponent
{
    public Color4 Color { get; set; } = Color4.White;
    /// <summary>Strength; may exceed 1 for a flash.</summary>
    public float Intensity { get; set; } = 1f;
    public float OuterRadius { get; set; } = 3f;
    public float InnerRadius { get; set; }

    public override void Draw(RenderQueue queue)
    {
        if (Intensity <= 0f || OuterRadius <= 0f) return;
        var p = new Placement(Transform.LocalToWorld);
        ref var c = ref queue.Add();
        c.Kind = DrawKind.Light;
        c.Space = DrawSpace.World;
        c.Position = p.Position;
        c.Size = new System.Numerics.Vector2(OuterRadius * p.Scale.X, MathF.Min(InnerRadius, OuterRadius) * p.Scale.X);
        c.Tint = new Color4(Color.R, Color.G, Color.B, Intensity);
    }
}

/// <summary>
/// The room's light level outside the point lights: 1 = fully lit (lights then change nothing), 0 = black.
/// <c>room.AddComponent&lt;GlobalLight2D&gt;().Dim(0.35f);</c> With several, the last made wins.
/// </summary>
public sealed class GlobalLight2D : DrawableComponent
{
    /// <summary>The level <see cref="TurnOn"/> restores.</summary>
    public float NormalIntensity { get; set; } = 1f;
    public float Intensity { get; set; } = 1f;
    public Color4 Color { get; set; } = Color4.White;

    public void Dim(float level) => Intensity = Mathx.Clamp01(level);
    public void TurnOff() => Intensity = 0f;
    public void TurnOn() => Intensity = NormalIntensity;

    public override void Draw(RenderQueue queue)
    {
        queue.GlobalLight = Mathx.Clamp01(Intensity);
        queue.GlobalLightColor = Color;
    }
}

/// <summary>
/// Darkness over the whole view except a soft round hole around the object (a hero's small circle of sight in a dark room).
/// The hole's radius is <see cref="Radius"/> times the object's x scale, so scaling the object grows or shrinks it.
/// </summary>
public sealed class DarknessMask : DrawableComponent
{
    public float Radius { get; set; } = 3f;
    /// <summary>Width of the soft edge outside the radius (world units, also scaled).</summary>
    public float Softness { get; set; } = 1.5f;
    public Color4 Color { get; set; } = new(0.01f, 0.01f, 0.03f, 0.97f);
    public int SortingLayer { get; set; } = SortingLayers.Foreground;
    public int SortingOrder { get; set; }

    public override void Draw(RenderQueue queue)
    {
        if (Color.A <= 0f) return;
        var p = new Placement(Transform.LocalToWorld);
        ref var c = ref queue.Add();
        c.Kind = DrawKind.Darkness;
        c.Space = DrawSpace.World;
        c.SortLayer = SortingLayer;
        c.Order = SortingOrder;
        c.Position = p.Position;
        c.Size = new System.Numerics.Vector2(MathF.Max(0f, Radius * p.Scale.X), MathF.Max(0f, Softness * p.Scale.X));
        c.Tint = Color;
    }
}

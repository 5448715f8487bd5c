using System.Numerics;

namespace Engine;

/// <summary>
/// A background picture that follows the camera by <see cref="Factor"/> (0: fixed in the world, 1: fixed to the camera)
/// and repeats sideways to fill the view. Far layers use a large factor.
/// <c>var bg = go.AddComponent&lt;ParallaxLayer&gt;(); bg.Sprite = ArtKit.Sprite("Sky"); bg.Factor = new Vector2(0.8f, 0.9f);</c>
/// </summary>
public sealed class ParallaxLayer : DrawableComponent
{
    /// <summary>Copies drawn at most on each side when repeating.</summary>
    public const int MaxRepeats = 64;

    public Sprite? Sprite { get; set; }
    public Vector2 Factor { get; set; } = new(0.5f, 0.5f);
    public bool RepeatX { get; set; } = true;
    public Color4 Color { get; set; } = Color4.White;
    public int SortingLayer { get; set; } = SortingLayers.Background;
    public int SortingOrder { get; set; }
    /// <summary>The background is not darkened by the room light when set.</summary>
    public bool Unlit { get; set; }

    public override void Draw(RenderQueue queue)
    {
        var sprite = Sprite;
        if (sprite == null || Color.A <= 0f) return;
        var cam = Camera.Main;
        var camPos = cam?.Position ?? Vector2.Zero;
        var p = new Placement(Transform.LocalToWorld);
        var anchor = p.Position + camPos * Factor;
        var size = sprite.WorldSize * p.Scale;
        var effects = Unlit ? DrawEffects.Unlit : DrawEffects.None;
        if (!RepeatX || size.X <= 1e-4f || cam == null)
        {
            Add(queue, sprite, anchor, size, effects);
            return;
        }
        var view = cam.ViewRect;
        float left = anchor.X - sprite.Pivot.X * size.X;
        int first = (int)MathF.Floor((view.X - left) / size.X);
        int last = (int)MathF.Floor((view.X + view.Width - left) / size.X);
        if (last - first > MaxRepeats * 2) last = first + MaxRepeats * 2;
        for (int i = first; i <= last; i++)
            Add(queue, sprite, anchor + new Vector2(i * size.X, 0), size, effects);
    }

    private void Add(RenderQueue q, Sprite sprite, Vector2 at, Vector2 size, DrawEffects effects)
    {
        ref var c = ref q.Add();
        SpriteEmitter.Fill(ref c, sprite.Image, sprite.Rect, at, size, sprite.Pivot, 0f, false, false, Color, null, SortingLayer, SortingOrder);
        c.Effects = effects;
    }
}

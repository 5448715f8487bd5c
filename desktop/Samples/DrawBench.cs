/*
 * Fills a dimmed scene with sprites, shapes, text and lights at once, so drawing it exercises them
 * together. Register hands Build to the scene registry under SceneName; Build creates the objects
 * in one pass, and SampleMotion components then move many of them. Positions and motion values
 * come from the shared Rand, so the same seed repeats the layout, while adding or reordering a
 * Rand call shifts the values drawn after it. Images and effects follow the loop index instead, so
 * their mix does not depend on the seed.
 */
using System.Numerics;
using Engine;

namespace Desktop.Samples;

/// <summary>
/// A busy room for the drawing benchmark (<c>Roguelike --bench-draw</c>): 600 moving textured sprites (some outlined,
/// flashing or additive), 200 small shapes, 40 texts and 8 lights in a dimmed room, each its own object.
/// </summary>
public static class DrawBench
{
    public const string SceneName = "DrawBench";
    public const int Sprites = 600, Shapes = 200, Texts = 40, Lights = 8;

    public static void Register() => Scenes.Register(SceneName, Build);

    public static void Build()
    {
        RenderView.Current.CameraPosition = Vector2.Zero;
        new GameObject("Room").AddComponent<GlobalLight2D>().Dim(0.35f);

        var wall = new GameObject("Wall").AddComponent<SampleTiles>();
        wall.Transform.Position = new Vector3(-12, -6.5f, 0);
        wall.Image = SampleArt.Bricks;
        wall.Columns = 24;
        wall.Rows = 13;
        wall.Tint = new Color4(0.5f, 0.5f, 0.6f);
        wall.Layer = SampleLayers.Wall;

        var images = new[] { SampleArt.Knight, SampleArt.Slime, SampleArt.Coin };
        for (int i = 0; i < Sprites; i++)
        {
            var go = new GameObject("Sprite" + i);
            go.Transform.Position = new Vector3(Rand.Range(-11f, 11f), Rand.Range(-6f, 6f), 0);
            var s = go.AddComponent<SampleSprite>();
            s.Image = images[i % images.Length];
            s.Size = new Vector2(0.8f, 0.8f);
            s.Pivot = new Vector2(0.5f, 0.5f);
            s.Order = i;
            // The last digit of i picks the effect, so 600 sprites give 60 outlined, 60 flashing,
            // 60 additive and 420 plain.
            if (i % 10 == 0) { s.Effects = DrawEffects.Outline; s.OutlineColor = Color4.White; }
            else if (i % 10 == 1) { s.Effects = DrawEffects.HitFlash; s.EffectColor = Color4.Red; s.EffectAmount = 0.6f; }
            else if (i % 10 == 2) s.Effects = DrawEffects.Additive;
            var m = go.AddComponent<SampleMotion>();
            m.OrbitRadius = Rand.Range(0.2f, 1f);
            m.OrbitSpeed = Rand.Range(0.5f, 2f);
            m.Phase = Rand.Range(0f, 6f);
            // Remainder 2 selects the coin in images, so the coins spin and the knights and slimes
            // do not.
            if (i % 3 == 2) m.SpinSpeed = 90f;
        }
        for (int i = 0; i < Shapes; i++)
        {
            var go = new GameObject("Shape" + i);
            go.Transform.Position = new Vector3(Rand.Range(-11f, 11f), Rand.Range(-6f, 6f), 0);
            var s = go.AddComponent<SampleShape>();
            s.Kind = i % 2 == 0 ? DrawKind.Rect : DrawKind.Circle;
            s.Size = s.Kind == DrawKind.Rect ? new Vector2(0.3f, 0.2f) : new Vector2(0.15f, 0);
            s.Tint = new Color4(Rand.Value, Rand.Value, Rand.Value, 0.9f);
            // A remainder of 1 is always odd, so this falls on circles: 50 of the 100 circles are
            // additive and unlit, and the rectangles stay plain.
            s.Effects = i % 4 == 1 ? DrawEffects.Additive | DrawEffects.Unlit : DrawEffects.None;
            s.Layer = SampleLayers.Effects;
            if (i % 2 == 0) go.AddComponent<SampleMotion>().BobHeight = 0.3f;
        }
        for (int i = 0; i < Texts; i++)
        {
            var go = new GameObject("Text" + i);
            go.Transform.Position = new Vector3(Rand.Range(-10f, 10f), Rand.Range(-6f, 6f), 0);
            var l = go.AddComponent<WorldText>();
            l.Text = $"피해 <color=#FF5555>{Rand.Range(1, 999)}</color> 금화 +{i}";
            l.FontSize = EngineSample.LabelSize;
            go.AddComponent<SampleMotion>().BobHeight = 0.2f;
        }
        for (int i = 0; i < Lights; i++)
        {
            var go = new GameObject("Light" + i);
            // Spaces the lights evenly from -10 to 10: light 0 at -10, light 1 near -7.14, light 7
            // at 10. Dividing by Lights - 1 needs at least two lights, since a single one would
            // compute 0 / 0 and get NaN.
            go.Transform.Position = new Vector3(-10f + i * 20f / (Lights - 1), Rand.Range(-4f, 4f), 0);
            var light = go.AddComponent<Light2D>();
            light.OuterRadius = 3.5f;
            light.Color = new Color4(Rand.Range(0.6f, 1f), Rand.Range(0.6f, 1f), Rand.Range(0.6f, 1f));
        }
    }
}

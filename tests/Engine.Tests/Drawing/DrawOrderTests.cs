/*
 * Checks which draw commands the render system builds from a scene and in what order they come
 * out. Commands sort by layer, then by order, and equal keys keep the order in which their
 * renderers were created, even after renderers are switched off and on. Some tests set x to the
 * creation index, so the positions in the finished queue show the order directly. Another flattens
 * whole frames to text and compares two runs of the same seed.
 */
using System.Numerics;
using Engine.Art;
using Xunit;

namespace Engine.Tests.Drawing;

public sealed class DrawOrderTests
{
    /// <summary>A busy little room: tiles, sprites on several layers with clashing orders, text, lights, particles, a line.</summary>
    private static void BuildRoom()
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        var map = new GameObject("Map").AddComponent<Tilemap>();
        map.SetRows("#....#", "######");
        new GameObject("Room Light").AddComponent<GlobalLight2D>().Dim(0.3f);
        for (int i = 0; i < 12; i++)
        {
            var go = new GameObject("S" + i);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = TestSheets.Sheet(i % 2 == 0 ? TestSheets.Hopper : TestSheets.Walker).Frame("Run", i);
            sr.SortingLayer = i % 3 == 0 ? SortingLayers.Default + 20 : SortingLayers.Default + 30;
            // With the layers above, the twelve sprites share four keys: 0 stands alone, 3, 6 and
            // 9 tie, 4 and 8 tie, and the other six tie. An unstable sort would show up in these
            // groups.
            sr.SortingOrder = i % 4 == 0 ? 5 : 0;    // many equal keys
            go.Transform.Position = new Vector3(i * 0.5f, 1, 0);
            if (i % 5 == 0) go.AddComponent<Light2D>().OuterRadius = 2f;
        }
        new GameObject("Label").AddComponent<WorldText>().Text = "<color=#FF0000>99</color>";
        var fx = new GameObject("Sparks").AddComponent<ParticleEmitter>();
        ParticlePresets.Apply(fx, ParticlePreset.Sparks);
        var line = new GameObject("Aim").AddComponent<LineRenderer>();
        line.SetPositions(Vector2.Zero, new Vector2(3, 1));
        line.StartColor = Color4.Red;
        line.EndColor = Color4.Yellow;
    }

    /// <summary>
    /// Each call builds its own host and room, so two calls share only the seed and whatever is
    /// static.
    /// </summary>
    private static List<string> Frame(int seed)
    {
        using var host = new HeadlessHost(seed);
        BuildRoom();
        // A few frames give the particle emitter time to run, so its output takes part in the
        // comparison.
        host.Step(5);
        var q = host.World.Service<RenderSystem>().BuildFrame();
        var list = new List<string>();
        foreach (var c in q.Commands)
            list.Add($"{c.Kind} {c.SortLayer} {c.Order} {c.Image?.Name} {c.Source.X},{c.Source.Y} {c.Position.X:0.####},{c.Position.Y:0.####} {c.Size.X:0.###} {c.Tint} {c.FlipX}");
        // The global light belongs to the queue and not to any command, so it gets a line of its
        // own.
        list.Add($"light {q.GlobalLight}");
        return list;
    }

    [Fact]
    public void The_same_scene_draws_the_same_sorted_commands_every_time()
    {
        var a = Frame(1);
        var b = Frame(1);
        // Guards the comparison below, since two empty frames would also be equal.
        Assert.True(a.Count > 20);
        Assert.Equal(a, b);
        Assert.Contains("light 0.3", a);
    }

    [Fact]
    public void Commands_sort_by_layer_then_order_and_keep_creation_order_for_equal_keys()
    {
        using var host = new HeadlessHost(seed: 1);
        var sprite = TestSheets.Sheet(TestSheets.Box).Default;
        var made = new List<SpriteRenderer>();
        // (layer, order) in creation order; equal keys must come out in this order
        var keys = new[] { (SortingLayers.Effect, 0), (SortingLayers.Ground, 3), (SortingLayers.Effect, 0), (SortingLayers.Ground, -1), (SortingLayers.Effect, 0), (SortingLayers.Ground, 3) };
        foreach (var (layer, order) in keys)
        {
            var sr = new GameObject("R" + made.Count).AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            sr.SortingLayer = layer;
            sr.SortingOrder = order;
            sr.Transform.Position = new Vector3(made.Count, 0, 0);   // x = creation index
            made.Add(sr);
        }
        // switching one off and on again keeps its place among equals
        made[2].Enabled = false;
        // Coming back must restore the old place; joining at the end would turn the last three
        // values below into 0, 4, 2.
        made[2].Enabled = true;
        var q = host.World.Service<RenderSystem>().BuildFrame();
        var xs = new List<float>();
        foreach (var c in q.Commands) xs.Add(c.Position.X);
        // Ground sorts before Effect. In Ground, order -1 puts 3 first, then 1 and 5 tie on order
        // 3; in Effect 0, 2 and 4 all tie.
        Assert.Equal(new float[] { 3, 1, 5, 0, 2, 4 }, xs);
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_renderers_do_not_draw()
    {
        using var host = new HeadlessHost(seed: 1);
        var sprite = TestSheets.Sheet(TestSheets.Box).Default;
        SpriteRenderer Make(string n) { var r = new GameObject(n).AddComponent<SpriteRenderer>(); r.Sprite = sprite; return r; }
        var keep = Make("keep");
        Make("off").Enabled = false;
        Make("hidden").GameObject.SetActive(false);
        EngineObject.Destroy(Make("gone").GameObject);
        // This one is enabled and active, but full transparency alone must keep it out of the
        // queue.
        Make("clear").Alpha = 0f;
        host.Step();
        var q = host.World.Service<RenderSystem>().BuildFrame();
        // Five renderers were made and four ruled out, each for a different reason.
        Assert.Equal(1, q.Count);
        Assert.Same(sprite.Image, q.Commands[0].Image);
    }

    [Theory]
    [InlineData(10, 3, false)]
    [InlineData(300, 7, false)]
    // A frame drawn after every switch: the gaps the switched-off leave stay from frame to frame, and are filled back.
    [InlineData(300, 11, true)]
    public void Many_renderers_switched_off_and_on_in_any_order_draw_once_each_in_creation_order(int count, int seed, bool drawEachSwitch)
    {
        using var host = new HeadlessHost(seed);
        var sprite = TestSheets.Sheet(TestSheets.Box).Default;
        var made = new List<SpriteRenderer>();
        for (int i = 0; i < count; i++)
        {
            var sr = new GameObject("R" + i).AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            sr.Transform.Position = new Vector3(i, 0, 0);   // x = creation index
            made.Add(sr);
        }
        // Pooled use: objects go off and on in shuffled order, some stay off, some are switched twice.
        var rng = new Random(seed);
        // Mirrors which objects should be off, so every later expectation comes from this set and
        // not from the engine.
        var off = new HashSet<int>();
        // Four switches per object on average, 1200 for 300 objects, so many go off and come back,
        // some repeatedly.
        for (int k = 0; k < count * 4; k++)
        {
            int i = rng.Next(count);
            // An object that is off gets switched on and the other way round, so every pass is a
            // real change of state.
            bool now = off.Contains(i);
            made[i].GameObject.SetActive(now);
            if (now) off.Remove(i); else off.Add(i);
            if (!drawEachSwitch) continue;
            var drawn = host.World.Service<RenderSystem>().BuildFrame().Commands;
            Assert.Equal(count - off.Count, drawn.Length);
            // Strictly rising x covers two rules at once: creation order is kept and nothing is
            // drawn twice.
            for (int d = 1; d < drawn.Length; d++) Assert.True(drawn[d - 1].Position.X < drawn[d].Position.X);
        }
        var rs = host.World.Service<RenderSystem>();
        Assert.Equal(count - off.Count, rs.DrawableCount);
        var xs = new List<float>();
        foreach (var c in rs.BuildFrame().Commands) xs.Add(c.Position.X);
        var expected = new List<float>();
        // Walking the indices upwards gives creation order without any sorting.
        for (int i = 0; i < count; i++) if (!off.Contains(i)) expected.Add(i);
        Assert.Equal(expected, xs);
    }
}

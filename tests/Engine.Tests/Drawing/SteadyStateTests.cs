/*
 * Checks that drawing settles into a steady state: repeated frame building, text changes and
 * number updates allocate no managed memory, and particle effects repeat, stay within capacity and
 * end. The tests of repeated work run it until storage has grown, read the thread's allocation
 * counter, run it again and compare. A fresh TextContent is instead measured on its very first
 * numbers. Where game objects are used, the HeadlessHost must come first, because they join its
 * world without being handed it.
 */
using System.Numerics;
using Engine.Art;
using Xunit;

namespace Engine.Tests.Drawing;

public sealed class SteadyStateTests
{
    [Fact]
    public void Building_a_busy_frame_allocates_nothing_once_warmed_up()
    {
        using var host = new HeadlessHost(seed: 1);
        new GameObject("Main Camera").AddComponent<Camera>();
        new GameObject("Map").AddComponent<Tilemap>().SetRows("#..........#", "############");
        new GameObject("Room").AddComponent<GlobalLight2D>().Dim(0.4f);
        var walker = TestSheets.Sheet(TestSheets.Walker);
        // Of the 50 objects, 5 become sliced boxes (i = 0, 10 .. 40), 8 carry a light (0, 7 .. 49)
        // and 6 carry text (0, 9 .. 45), so one frame mixes several kinds of drawing.
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("S" + i);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = walker.Frame("Run", i);
            if (i % 10 == 0) { sr.DrawMode = SpriteDrawMode.Sliced; sr.Sprite = TestSheets.Sheet(TestSheets.Box).Default; sr.Size = new Vector2(3, 1); }
            if (i % 7 == 0) go.AddComponent<Light2D>();
            if (i % 9 == 0) go.AddComponent<WorldText>().Text = "<color=#FFB005>치명타</color> 12";
        }
        var fx = new GameObject("Fx").AddComponent<ParticleEmitter>();
        ParticlePresets.Apply(fx, ParticlePreset.AfterImage);
        fx.Play();
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions(Vector2.Zero, Vector2.One, new Vector2(2, 0));
        line.StartColor = Color4.Red;
        var rs = host.World.Service<RenderSystem>();
        var q = new RenderQueue();
        host.Step(3);
        // The warm-up fills the same queue the measured loop uses; a new queue could still have to
        // grow while being counted.
        for (int i = 0; i < 3; i++) { fx.Simulate(1f / 60f); rs.BuildFrame(q); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) { fx.Simulate(1f / 60f); rs.BuildFrame(q); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // An empty frame could also allocate nothing, so the queue must be shown to be full.
        Assert.True(q.Count > 60);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_pooled_world_text_shown_again_with_a_new_number_colour_and_size_parses_nothing_new()
    {
        using var host = new HeadlessHost(seed: 1);
        var t = new GameObject("Number").AddComponent<WorldText>();
        string[] numbers = { "7", "12", "<color=#FF0000>3</color>" };
        // Text and size follow i % 2, colour follows i % 3. The four warm-up calls therefore cover
        // each pairing the measured loop shows: 7 white, 12 red, 7 red, 12 white.
        void Show(int i)
        {
            t.Text = numbers[i % 2];
            t.Color = i % 3 == 0 ? Color4.White : Color4.Red;
            t.FontSize = 0.4f + (i % 2) * 0.1f;
            _ = t.Runs;
        }
        for (int i = 0; i < 4; i++) Show(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Show(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        t.Color = Color4.Red;
        t.Text = "12";
        Assert.Equal(new[] { new TextRun("12", Color4.Red) }, t.Runs);
        t.Text = numbers[2];
        Assert.Equal(new[] { new TextRun("3", new Color4(1, 0, 0, 1)) }, t.Runs);
    }

    [Fact]
    public void A_world_number_set_through_many_large_values_draws_its_digits_without_new_strings()
    {
        using var host = new HeadlessHost(seed: 1);
        new GameObject("Main Camera").AddComponent<Camera>();
        var t = new GameObject("Number").AddComponent<WorldText>();
        var rs = host.World.Service<RenderSystem>();
        var q = new RenderQueue();
        host.Step(3);
        void Show(int i)
        {
            // Every fifth call shows 0 or 5 and the others ten digits, so the length keeps
            // jumping. The largest value, 1,000,018,569 at i = 599, still fits an int.
            t.SetNumber(i % 5 == 0 ? i % 10 : 1_000_000_000 + i * 31);
            rs.BuildFrame(q);
        }
        for (int i = 0; i < 100; i++) Show(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Counting on from 100 makes the large values new ones, so strings cached during the
        // warm-up cannot explain a zero.
        for (int i = 100; i < 600; i++) Show(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal("1000018569", t.Text);
        // Single throws unless there is exactly one text command, so 600 builds into one queue
        // must not pile up.
        var drawn = q.Commands.ToArray().Single(c => c.Kind == DrawKind.Text);
        Assert.Equal(new[] { new TextRun("1000018569", Color4.White) }, drawn.Text);
        t.SetNumber(-42);
        Assert.Equal("-42", t.Text);
        t.Text = "<color=#FF0000>7</color>";
        Assert.Equal(new[] { new TextRun("7", new Color4(1, 0, 0, 1)) }, t.Runs);
    }

    /// <summary>A pooled number made before a fight shows its first value (any whole number) without allocating.</summary>
    [Fact]
    public void A_text_made_beforehand_takes_its_first_number_without_allocating()
    {
        var content = new TextContent();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The single | runs both calls; || would skip SetNumber once the first returned true, and
        // Text would not become -7. The two int limits need 11 + 3 + 10 = 24 characters.
        Assert.True(content.SetNumbers(int.MinValue, " / ", int.MaxValue) | content.SetNumber(-7));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("-7", content.Text);
        Assert.False(content.SetChars("-7"));
        Assert.True(content.Set("BLOCK"));
        Assert.False(content.InBuffer);
    }

    [Fact]
    public void Particles_with_the_same_seed_fly_the_same_way_and_never_exceed_their_capacity()
    {
        using var host = new HeadlessHost(seed: 1);
        List<Vector2> Run()
        {
            var e = new GameObject("Fx").AddComponent<ParticleEmitter>();
            ParticlePresets.Apply(e, ParticlePreset.Explosion);
            e.Seed = 1234;
            e.Play();
            for (int i = 0; i < 10; i++) e.Simulate(1f / 60f);
            Assert.True(e.ParticleCount <= e.Capacity);
            var q = new RenderQueue();
            e.Draw(q);
            var list = new List<Vector2>();
            foreach (var c in q.Commands) list.Add(c.Position);
            return list;
        }
        var a = Run();
        // Two empty lists would compare equal, so the first run must have drawn something.
        Assert.NotEmpty(a);
        Assert.Equal(a, Run());
    }

    [Fact]
    public void A_one_shot_effect_switches_its_object_off_when_done()
    {
        using var host = new HeadlessHost(seed: 1);
        var e = new GameObject("Dust").AddComponent<ParticleEmitter>();
        ParticlePresets.Apply(e, ParticlePreset.Dust);
        e.Play();
        host.Step();
        // Without this, an effect that never emitted could pass the final check.
        Assert.True(e.ParticleCount > 0);
        host.StepSeconds(2f);
        Assert.False(e.GameObject.ActiveSelf);
    }
}

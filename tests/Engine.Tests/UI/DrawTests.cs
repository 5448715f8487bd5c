/*
 * Checks what UI elements write into a render queue: radial and bar fills, sliced images, material
 * effects, mask clipping, world canvases, and drawing without allocation. The radial test calls
 * the fan geometry directly and measures its points with Area and InFan, which rests on Cross. The
 * other tests start a headless host, build a canvas, draw it and compare the resulting commands.
 * Canvas coordinates run y up from the bottom-left of a 1280 x 720 screen, while screen commands
 * run y down from the top-left, so expected values flip y.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class DrawTests
{
    /// <summary>
    /// Shoelace formula: the cross products of neighbouring corners add up to twice the signed
    /// area. The modulo joins the last point to the first, which closes a fan's outline back to its
    /// centre, and Abs drops the sign so that both sweep directions measure alike.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++) { var u = p[i]; var v = p[(i + 1) % p.Length]; a += u.X * v.Y - v.X * u.Y; }
        return MathF.Abs(a) / 2;
    }

    [Theory]
    // amount, origin (0 bottom 1 right 2 top 3 left), clockwise, expected area share, a point (0..1 of the box, y up) inside the sweep
    [InlineData(0.25f, 2, true, 0.25f, 0.75f, 0.75f)]   // from the top, clockwise: the upper-right quarter
    [InlineData(0.25f, 2, false, 0.25f, 0.25f, 0.75f)]  // counter-clockwise: the upper-left quarter
    [InlineData(0.5f, 0, true, 0.5f, 0.25f, 0.5f)]      // from the bottom, clockwise: the left half
    [InlineData(0.75f, 1, true, 0.75f, 0.5f, 0.25f)]
    [InlineData(0.125f, 2, true, 0.125f, 0.6f, 0.9f)]
    [InlineData(1f, 3, true, 1f, 0.1f, 0.1f)]
    public void Radial_fill_sweeps_the_rectangle_like_a_clock(float amount, int origin, bool clockwise, float share, float px, float py)
    {
        // The unequal sides tell a sweep in box proportions from one by true angle. An eighth from
        // the top must cover 40 x 30 / 2 = 600, the triangle out to the corner, while a true 45
        // degrees would cover 30 x 30 / 2 = 450.
        var rect = new RectF(100, 200, 80, 60);
        var pts = new Vector2[8];
        int n = UiImage.RadialFan(rect, amount, origin, clockwise, pts);
        // RadialFan returns how many points it wrote. The unused tail is cut off because its zero
        // points lie outside the box and would spoil both the area and the bounds check.
        var poly = pts.AsSpan(0, n);
        Assert.Equal(share * rect.Width * rect.Height, Area(poly), 1);
        foreach (var p in poly) Assert.True(p.X >= rect.X - 1e-3f && p.X <= rect.X + rect.Width + 1e-3f && p.Y >= rect.Y - 1e-3f && p.Y <= rect.Y + rect.Height + 1e-3f);
        // The area alone would accept a sweep from the wrong side or in the wrong direction, so a
        // probe point settles it: for a quarter from the top, (0.75, 0.75) belongs to the
        // clockwise fan and (0.25, 0.75) to the other.
        Assert.True(InFan(poly, new Vector2(rect.X + px * rect.Width, rect.Y + py * rect.Height)));
    }

    /// <summary>Whether a point lies in one of the fan's triangles (centre, i, i+1).</summary>
    private static bool InFan(ReadOnlySpan<Vector2> p, Vector2 q)
    {
        // Fewer than three points make no triangle, so the loop is skipped and the answer is
        // false.
        for (int i = 1; i + 1 < p.Length; i++)
        {
            float d1 = Cross(p[0], p[i], q), d2 = Cross(p[i], p[i + 1], q), d3 = Cross(p[i + 1], p[0], q);
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            // The point is inside when no two signs oppose, whichever way the triangle winds. Zero
            // counts as neither sign, so a point on an edge is accepted.
            if (!(neg && pos)) return true;
        }
        return false;
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b, c, positive when c lies left of the line from a
    /// to b with y up. For (0,0), (1,0), (0,1) it is 1 x 1 - 0 x 0 = 1.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    [Theory]
    // method, origin, amount -> drawn rectangle on screen (x, y top-left y-down, w, h) and source (x, y, w, h)
    [InlineData(UiFillMethod.Horizontal, 0, 0.25f, 100, 100, 50, 100, 0, 0, 16, 64)]
    [InlineData(UiFillMethod.Horizontal, 1, 0.25f, 250, 100, 50, 100, 48, 0, 16, 64)]
    [InlineData(UiFillMethod.Vertical, 0, 0.5f, 100, 150, 200, 50, 0, 32, 64, 32)]
    [InlineData(UiFillMethod.Vertical, 1, 0.5f, 100, 100, 200, 50, 0, 0, 64, 32)]
    public void Bar_fills_crop_the_picture_from_their_origin(UiFillMethod method, int origin, float amount,
        float x, float y, float w, float h, int sx, int sy, int sw, int sh)
    {
        using var host = new HeadlessHost(seed: 1);
        var canvas = Ui.Canvas("C");
        var img = Ui.Image(canvas.Transform, "Bar", Color4.White);
        // The offset is y up from the canvas's top-left corner, so -100 moves the box down and it
        // covers (100, 100) to (300, 200) on screen.
        img.Rect.Place(UiAlignment.UpperLeft, new(100, -100), new(200, 100));
        img.SetImage(new PixelImage("bar", 64, 64));
        img.Type = UiImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        var c = UiFixture.Draw(canvas).Commands[0];
        Assert.Equal(DrawKind.Sprite, c.Kind);
        // Box and picture are cut by the same share, so the visible part is not squeezed.
        // Horizontal from origin 1 at 0.25 keeps the right 50 px, x = 100 + 200 - 50 = 250, with
        // source columns from 64 - 16 = 48. Vertical from origin 0 keeps the bottom half, which
        // has the larger y on screen and in the source.
        Assert.Equal((x, y, w, h), (c.Position.X, c.Position.Y, c.Size.X, c.Size.Y));
        Assert.Equal((sx, sy, sw, sh), (c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height));
    }

    [Theory]
    [InlineData(false, DrawEffects.None)]
    [InlineData(true, DrawEffects.Outline)]
    public void A_pictures_material_switches_its_outline_by_keyword(bool outline, DrawEffects effects)
    {
        using var host = new HeadlessHost(seed: 1);
        var canvas = Ui.Canvas("C");
        var img = Ui.Image(canvas.Transform, "Figure", Color4.White);
        img.Rect.Place(UiAlignment.UpperLeft, Vector2.Zero, new(64, 64));
        img.SetImage(new PixelImage("figure", 16, 16));
        img.Material = new Material { OutlineColor = Color4.White, OutlineWidth = 2 };
        img.Material.SetKeyword(Material.OutlineKeyword, outline);
        var c = UiFixture.Draw(canvas).Commands[0];
        Assert.Equal(effects, c.Effects & DrawEffects.Outline);
        // Colour and width reach the command even with the keyword off; the effect flag is what
        // tells the two cases apart.
        Assert.Equal((Color4.White, 2f), (c.OutlineColor, c.OutlineWidth));
    }

    [Theory]
    [InlineData(Material.HitFlashKeyword)]
    [InlineData(Material.WhiteFlashKeyword)]
    [InlineData(Material.OutlineKeyword)]
    public void A_picture_takes_its_material_as_a_world_sprite_takes_the_same_one(string keyword)
    {
        using var host = new HeadlessHost(seed: 1);
        var mat = new Material { HitFlashColor = new Color4(0.2f, 0.4f, 1f, 1f), HitFlashAmount = 0.6f, OutlineColor = Color4.Red, OutlineWidth = 3 };
        mat.EnableKeyword(keyword);
        var canvas = Ui.Canvas("C");
        var img = Ui.Image(canvas.Transform, "Figure", Color4.White);
        img.Rect.Place(UiAlignment.UpperLeft, Vector2.Zero, new(64, 64));
        img.SetImage(new PixelImage("figure", 16, 16));
        img.Material = mat;
        var ui = UiFixture.Draw(canvas).Commands[0];

        var sr = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite(new PixelImage("figure2", 16, 16), new RectI(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 16);
        // Both renderers share one material instance, so a difference between the commands can
        // only come from how each of them reads it.
        sr.Material = mat;
        var q = new RenderQueue();
        sr.Draw(q);
        var world = q.Commands[0];

        Assert.Equal((world.Effects, world.EffectColor, world.EffectAmount, world.OutlineColor, world.OutlineWidth),
            (ui.Effects, ui.EffectColor, ui.EffectAmount, ui.OutlineColor, ui.OutlineWidth));
        // Without this check, two commands that both ignored the keyword would compare equal and
        // pass.
        Assert.NotEqual(DrawEffects.None, ui.Effects);
    }

    [Fact]
    public void Sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        using var host = new HeadlessHost(seed: 1);
        var canvas = Ui.Canvas("C");
        var img = Ui.Image(canvas.Transform, "Panel", Color4.White);
        img.Rect.Place(UiAlignment.UpperLeft, Vector2.Zero, new(300, 100));
        img.SetImage(new PixelImage("panel", 32, 32));
        img.Type = UiImageType.Sliced;
        img.Border = new UiBorder(8);
        var cmds = UiFixture.Draw(canvas).Commands.ToArray();
        Assert.Equal(9, cmds.Length);
        // The nine patches must add up to the whole box on screen and the whole 32 x 32 picture in
        // the source, so a lost or wrongly sized patch shows here.
        Assert.Equal(300f * 100f, cmds.Sum(c => c.Size.X * c.Size.Y), 1);
        Assert.Equal(32 * 32, cmds.Sum(c => c.Source.Width * c.Source.Height));
        var topLeft = cmds[0];
        Assert.Equal((0f, 0f, 8f, 8f), (topLeft.Position.X, topLeft.Position.Y, topLeft.Size.X, topLeft.Size.Y));
        Assert.Equal((0, 0, 8, 8), (topLeft.Source.X, topLeft.Source.Y, topLeft.Source.Width, topLeft.Source.Height));
        // Index 4 is the centre of the 3 x 3 patches. With 8 px borders it measures 300 - 2 x 8 =
        // 284 by 100 - 2 x 8 = 84.
        var middle = cmds[4];
        Assert.Equal((8f, 8f, 284f, 84f), (middle.Position.X, middle.Position.Y, middle.Size.X, middle.Size.Y));
    }

    [Fact]
    public void Masked_children_carry_the_clip_and_hidden_ones_are_culled()
    {
        using var host = new HeadlessHost(seed: 1);
        var canvas = Ui.Canvas("C");
        var window = UiFixture.Box(canvas.Transform, "W", 100, 100, 200, 100, raycast: false);
        // A clear window adds no command of its own, so the single command expected below is that
        // of "in".
        window.Color = Color4.Clear;
        window.GameObject.AddComponent<UiRectMask>();
        UiFixture.Box(window.Transform, "in", 0, 50, 50, 100);
        UiFixture.Box(window.Transform, "out", 0, 300, 50, 50);
        var cmds = UiFixture.Draw(canvas).Commands.ToArray();
        var only = Assert.Single(cmds);
        // "in" spans y 50 to 150 of a window 100 high, so it is kept and clipped, while "out"
        // starts at 300 and is dropped. The window's top edge is 100 + 100 = 200 with y up, hence
        // 720 - 200 on screen.
        Assert.Equal(new RectF(100, 720 - 200, 200, 100), only.Clip);
    }

    [Fact]
    public void World_canvas_draws_in_world_units_at_its_transform()
    {
        using var host = new HeadlessHost(seed: 1);
        var hero = new GameObject("Hero");
        hero.Transform.Position = new Vector3(5, 2, 0);
        var canvas = Ui.Canvas("Bar", parent: hero.Transform);
        canvas.Mode = CanvasMode.World;
        canvas.WorldUnitsPerPixel = 0.01f;
        canvas.FollowOffset = new Vector2(0, 1);
        canvas.Rect.SizeDelta = new(200, 20); // pivot in the middle
        var fill = Ui.Image(canvas.Transform, "Fill", Color4.Red);
        fill.Rect.Stretch();
        var c = UiFixture.Draw(canvas).Commands[0];
        Assert.Equal(DrawSpace.World, c.Space);
        // The canvas centre is (5, 2) + (0, 1) = (5, 3), and 200 x 20 px at 0.01 make 2 x 0.2
        // units. Position is the corner with the smaller x and y: 5 - 1 = 4 and 3 - 0.1 = 2.9.
        Assert.Equal(4f, c.Position.X, 4);
        Assert.Equal(2.9f, c.Position.Y, 4);
        Assert.Equal(2f, c.Size.X, 4);
        Assert.Equal(0.2f, c.Size.Y, 4);
        Assert.True((c.Effects & DrawEffects.Unlit) != 0);

        // The pointer over the bar (camera at the origin, 6.5 units half height) hits it.
        var view = RenderView.Current;
        var screen = canvas.CanvasToScreen(new Vector2(100, 10));
        Assert.Same(fill, EventSystem.Current.Raycast(screen));
        Assert.Equal(new Vector2(100, 10).X, canvas.ScreenToCanvas(screen).X, 2);
        _ = view;
    }

    [Fact]
    public void Drawing_a_still_canvas_allocates_nothing()
    {
        using var host = new HeadlessHost(seed: 1);
        var canvas = BusyCanvas.Build();
        host.Step(3);
        var q = new RenderQueue();
        // Warm up well past the JIT's first recompilations so only steady-state work is measured.
        for (int i = 0; i < 200; i++) { q.Clear(); canvas.Draw(q); }
        // Drawing again and again must not allocate either.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            q.Clear();
            canvas.Draw(q);
        }
        // Read before the asserts, whose own allocations would otherwise count. The counter covers
        // this thread alone, so work on other threads does not disturb it.
        long drawn = GC.GetAllocatedBytesForCurrentThread() - before;
        // Guards against an empty pass: a canvas that drew nothing would also allocate nothing.
        Assert.True(q.Count > 50);
        Assert.Equal(0, drawn);

        // Nor does the event system's frame (layout and hit test) with the pointer resting over the canvas.
        host.Input.SetPointerPosition(new Vector2(640, 360));
        // Lets the move to the new pointer position be handled in ordinary frames first, so the
        // measured runs see a pointer at rest.
        host.Step(2);
        for (int i = 0; i < 200; i++) EventSystem.Current.Run(FramePhase.AfterUpdate);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) EventSystem.Current.Run(FramePhase.AfterUpdate);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

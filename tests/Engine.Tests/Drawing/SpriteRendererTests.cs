/*
 * Checks how a sprite renderer's settings turn into draw commands: tint, mirroring, sliced and
 * tiled sizes, material effects and animated frames. Make creates a renderer for a given sprite,
 * and Only builds a frame and insists on exactly one command. Sliced and tiled sprites produce
 * several commands, so those tests read the queue themselves. Every build reads the renderer's
 * current state, so a test can change a setting and look again.
 */
using System.Numerics;
using Engine.Art;
using Xunit;

namespace Engine.Tests.Drawing;

public sealed class SpriteRendererTests
{
    private static SpriteRenderer Make(Sprite sprite)
    {
        var sr = new GameObject("S").AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        return sr;
    }

    /// <summary>
    /// The count check also catches stray commands, so a caller knows that the one it inspects came
    /// from its own renderer.
    /// </summary>
    private static DrawCommand Only(HeadlessHost host)
    {
        var q = host.World.Service<RenderSystem>().BuildFrame();
        Assert.Equal(1, q.Count);
        return q.Commands[0];
    }

    [Fact]
    public void Raising_red_until_it_reads_above_one_ends_and_the_tint_is_drawn_unclamped()
    {
        using var host = new HeadlessHost(seed: 1);
        var sr = Make(TestSheets.Sheet(TestSheets.Hopper).Default);
        float v = 0f;
        int steps = 0;
        // Ends only if Color keeps values above one: a setter that clamped would read back 1 for
        // ever. The first pass writes 0 and each later one adds 0.01, so about 102 passes are
        // needed.
        while (sr.Color.R <= 1f)
        {
            sr.Color = new Color4(v, v, v, 1f);
            v += 0.01f;
            // Turns an endless loop into a failed test.
            Assert.True(++steps < 1000, "the loop must end");
        }
        // Leaves room for the rounding error that builds up when 0.01 is added repeatedly as a
        // float.
        Assert.InRange(steps, 100, 103);
        Assert.True(Only(host).Tint.R > 1f);
    }

    // scale x, yaw, flip flag -> drawn mirrored?
    [Theory]
    [InlineData(1f, 0f, false, false)]
    [InlineData(-1f, 0f, false, true)]
    [InlineData(1f, 180f, false, true)]
    [InlineData(-1f, 180f, false, false)]
    [InlineData(1f, 0f, true, true)]
    [InlineData(-1f, 0f, true, false)]
    public void Negative_scale_yaw_and_flip_mirror_about_the_pivot(float scaleX, float yaw, bool flip, bool mirrored)
    {
        using var host = new HeadlessHost(seed: 1);
        var sprite = TestSheets.Sheet(TestSheets.Walker).Frame("Idle", 0);     // pivot at the feet, centred
        var sr = Make(sprite);
        sr.FlipX = flip;
        sr.Transform.Position = new Vector3(2, 3, 0);
        sr.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        sr.Transform.LocalYaw = yaw;
        var c = Only(host);
        // Negative scale, half-turn yaw and the flip flag each mirror once, and two of them
        // cancel: scale -1 with yaw 180 draws unmirrored.
        Assert.Equal(mirrored, c.FlipX);
        Assert.Equal(new Vector2(2, 3), c.Position);
        // The yaw must appear as a flip only and not leak into the drawn angle.
        Assert.Equal(0f, c.Angle, 3);
        Assert.Equal(sprite.WorldSize, c.Size);
        // The pivot is mirrored with the picture, so 0.25 would become 0.75 and the same point of
        // the image stays on the object's position.
        Assert.Equal(mirrored ? 1f - sprite.Pivot.X : sprite.Pivot.X, c.Pivot.X, 5);
    }

    [Fact]
    public void Sliced_sprites_keep_their_corners_and_cover_the_size()
    {
        using var host = new HeadlessHost(seed: 1);
        var sprite = TestSheets.Sheet(TestSheets.Box).Default;    // 16 px, 3 px borders, pivot bottom-centre
        var sr = Make(sprite);
        sr.DrawMode = SpriteDrawMode.Sliced;
        sr.Size = new Vector2(4, 6);
        sr.Transform.Position = new Vector3(10, 0, 0);
        var q = host.World.Service<RenderSystem>().BuildFrame();
        // Borders on all four sides cut the sprite into three columns by three rows.
        Assert.Equal(9, q.Count);
        float area = 0, minX = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in q.Commands)
        {
            // The area sum and the outer bounds work together: overlaps or gaps would change the
            // sum, while misplaced pieces would move the bounds.
            area += c.Size.X * c.Size.Y;
            minX = MathF.Min(minX, c.Position.X);
            maxX = MathF.Max(maxX, c.Position.X + c.Size.X);
            maxY = MathF.Max(maxY, c.Position.Y + c.Size.Y);
            // Corners are recognised by their 3x3 pixel source and must stay 3 / 16 = 0.1875 units
            // however large the sprite gets.
            if (c.Source.Width == 3 && c.Source.Height == 3) Assert.Equal(3f / 16f, c.Size.X, 4);   // a corner keeps its size
        }
        Assert.Equal(24f, area, 3);
        // The pivot is at the bottom centre and x is 10, so a width of 4 spans 8 to 12 and the
        // height of 6 ends at y 6.
        Assert.Equal(8f, minX, 4);
        Assert.Equal(12f, maxX, 4);
        Assert.Equal(6f, maxY, 4);
    }

    [Fact]
    public void Tiled_sprites_repeat_and_cut_the_last_tile()
    {
        using var host = new HeadlessHost(seed: 1);
        var sprite = TestSheets.Sheet(TestSheets.Streak).Default;            // 16 x 4 px = 1 x 0.25 units
        var sr = Make(sprite);
        sr.DrawMode = SpriteDrawMode.Tiled;
        sr.Size = new Vector2(2.5f, 0.25f);
        var q = host.World.Service<RenderSystem>().BuildFrame();
        Assert.Equal(3, q.Count);
        // A width of 2.5 takes two whole tiles and half of a third. That last tile also reads only
        // 8 of its 16 source pixels, so it is cut and not squeezed.
        Assert.Equal(0.5f, q.Commands[2].Size.X, 4);
        Assert.Equal(8, q.Commands[2].Source.Width);
    }

    [Fact]
    public void Material_keywords_switch_effects_and_unknown_ones_are_remembered()
    {
        using var host = new HeadlessHost(seed: 1);
        var sr = Make(TestSheets.Sheet(TestSheets.Hopper).Default);
        sr.Material.EnableKeyword("OUTBASE_ON");
        sr.Material.EnableKeyword("HITEFFECT_ON");
        // Matches no draw effect, so it must not show in the command, yet the material still
        // reports it as enabled further down.
        sr.Material.EnableKeyword("SOMETHING_ELSE");
        Assert.Equal(DrawEffects.Outline | DrawEffects.HitFlash, Only(host).Effects);
        sr.Material.DisableKeyword("HITEFFECT_ON");
        Assert.Equal(DrawEffects.Outline, Only(host).Effects);
        Assert.True(sr.Material.IsKeywordEnabled("SOMETHING_ELSE"));
        Assert.False(sr.Material.IsKeywordEnabled("HITEFFECT_ON"));
        // A new material replaces the whole keyword set, so the outline is gone as well.
        sr.Material = Material.CreateWhite();
        Assert.Equal(DrawEffects.WhiteFlash, Only(host).Effects);
    }

    [Fact]
    public void An_animator_clip_picks_the_frame_from_its_sheet()
    {
        using var host = new HeadlessHost(seed: 1);
        var sheet = TestSheets.Sheet(TestSheets.Walker);
        // Four frames over 0.4 s give each one 0.1 s.
        var run = new AnimationClip("Run", 0.4f, loop: true, sheet: TestSheets.Walker).FrameStrip(sheet.IndexOf("Run"), 4);
        var controller = new AnimatorControllerBuilder("W").State("Run", run).Build();
        var go = new GameObject("Walker");
        var sr = go.AddComponent<SpriteRenderer>();
        go.AddComponent<Animator>().Controller = controller;
        host.Step(1);
        // No sprite was assigned to the renderer, so the picture can only come from the animator's
        // clip.
        Assert.Same(sheet.Frame("Run", 0).Image, Only(host).Image);
        Assert.Equal(sheet.Frame("Run", 0).Rect, Only(host).Source);
        // Together with the first step, the clip's time lands between 0.2 and 0.3 s, which is
        // frame 2.
        host.StepSeconds(0.25f);
        Assert.Equal(sheet.Frame("Run", 2).Rect, Only(host).Source);
    }
}

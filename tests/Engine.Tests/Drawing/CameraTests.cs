/*
 * Checks the camera's letterboxed viewport, its conversions between world, window and pointer
 * coordinates, and the choice of the main camera. One table of window sizes feeds both the
 * viewport test and the round-trip test. The expected numbers rest on a 16:9 picture and a default
 * view that reaches 6.5 world units above and below the camera.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Drawing;

public sealed class CameraTests
{
    // window size, expected normalised viewport (x, y, width, height)
    public static TheoryData<int, int, float, float, float, float> Windows => new()
    {
        { 1280, 720, 0f, 0f, 1f, 1f },            // 16:9 fills the window
        { 1920, 1080, 0f, 0f, 1f, 1f },
        { 1024, 768, 0f, 0.125f, 1f, 0.75f },     // 4:3: bars above and below
        { 2000, 1000, 0.0556f, 0f, 0.8889f, 1f }, // 2:1: bars left and right
        { 2560, 1080, 0.125f, 0f, 0.75f, 1f },     // 21:9
        { 720, 1280, 0f, 0.3418f, 1f, 0.3164f },  // portrait
    };

    [Theory, MemberData(nameof(Windows))]
    public void Letterbox_keeps_a_centred_16_to_9_picture(int w, int h, float x, float y, float vw, float vh)
    {
        using var host = new HeadlessHost(seed: 1);
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        // For 1024x768 the picture is 1024 * 9 / 16 = 576 high, which is 0.75 of the window; the
        // 192 pixels left over split into two bars of 96, or 0.125 each.
        var vp = cam.ComputeViewport(w, h);
        Assert.Equal(x, vp.Normalized.X, 3);
        Assert.Equal(y, vp.Normalized.Y, 3);
        Assert.Equal(vw, vp.Normalized.Width, 3);
        Assert.Equal(vh, vp.Normalized.Height, 3);
        // The ratio is taken in pixels because the normalised sizes are fractions of the window
        // and carry its shape.
        Assert.Equal(16f / 9f, vp.Pixels.Width / vp.Pixels.Height, 3);
        // the bars are even on both sides
        Assert.Equal(w - vp.Pixels.Width - vp.Pixels.X, vp.Pixels.X, 2);
        Assert.Equal(h - vp.Pixels.Height - vp.Pixels.Y, vp.Pixels.Y, 2);
    }

    [Theory, MemberData(nameof(Windows))]
    public void World_and_screen_round_trip_through_the_letterbox(int w, int h, float x, float y, float vw, float vh)
    {
        // The shared table supplies these columns for the viewport test; discarding them here
        // marks them as deliberately unused.
        _ = (x, y, vw, vh);
        using var host = new HeadlessHost(seed: 1);
        var go = new GameObject("Main Camera");
        var cam = go.AddComponent<Camera>();
        // Placed away from the origin so that a conversion which ignores the camera's position
        // would fail.
        go.Transform.Position = new Vector3(12.5f, -3f, -10f);
        var vp = cam.ComputeViewport(w, h);

        // the camera's centre is the picture's centre, the view's top edge the picture's top edge
        var centre = cam.WorldToScreen(new Vector2(12.5f, -3f), w, h);
        Assert.Equal(vp.Pixels.X + vp.Pixels.Width / 2, centre.X, 2);
        Assert.Equal(vp.Pixels.Y + vp.Pixels.Height / 2, centre.Y, 2);
        // Half the view is 6.5 units high and 6.5 * 16 / 9, about 11.56, wide; the top edge is at
        // +6.5 because world y grows upwards.
        var topLeft = cam.WorldToScreen(new Vector2(12.5f - 6.5f * 16f / 9f, -3f + 6.5f), w, h);
        Assert.Equal(vp.Pixels.X, topLeft.X, 1);
        Assert.Equal(vp.Pixels.Y, topLeft.Y, 1);

        // The last point is far outside the view, so the conversions must not clamp to the
        // picture.
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(15.25f, 1.5f), new Vector2(-40, 80) })
        {
            var back = cam.ScreenToWorld(cam.WorldToScreen(p, w, h), w, h);
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
        }
    }

    [Fact]
    public void The_pointer_in_reference_pixels_maps_to_the_world_whatever_the_window()
    {
        using var host = new HeadlessHost(seed: 1);
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        Camera.ScreenSize = new Vector2(1024, 768); // a 4:3 window: the pointer is still given in the 1280x720 picture
        var centre = cam.PointerToWorld(new Vector2(640, 360));
        var topLeft = cam.PointerToWorld(Vector2.Zero);
        // The size is static, so it is set back before the assertions, where a failure would
        // otherwise leave 1024x768 for later tests.
        Camera.ScreenSize = new Vector2(1280, 720);
        Assert.Equal(0f, centre.X, 3);
        Assert.Equal(0f, centre.Y, 3);
        // Pointer (0, 0) is the top left corner, so x is negative while y is positive.
        Assert.Equal(-6.5f * 16f / 9f, topLeft.X, 3);
        Assert.Equal(6.5f, topLeft.Y, 3);
    }

    [Fact]
    public void Main_is_the_first_live_main_camera_and_the_view_follows_it()
    {
        using var host = new HeadlessHost(seed: 1);
        Assert.Null(Camera.Main);
        var a = new GameObject("A").AddComponent<Camera>();
        var b = new GameObject("B").AddComponent<Camera>();
        Assert.Same(a, Camera.Main);
        // Deactivating the first camera hands the role to the next live one, with no call to
        // choose it.
        a.GameObject.SetActive(false);
        Assert.Same(b, Camera.Main);
        b.OrthographicSize = 8f;
        b.Transform.Position = new Vector3(3, 4, -10);
        // The view is read after a frame, so it reflects the size and position set just above.
        host.Step();
        var view = RenderView.Current;
        Assert.Equal(new Vector2(3, 4), view.CameraPosition);
        Assert.Equal(8f, view.OrthoSize);
    }
}

/*
 * Checks the arithmetic behind the drawing without opening a window: the mapping between window,
 * reference canvas and world, the packing of rectangles into a page, and the grid that holds light
 * levels. The mapping tests build a fresh mapping for a window size through one helper. A packer
 * keeps what it has placed, so its tests depend on the sequence of calls. A light grid is started
 * with Begin, which sets its size and ambient level and drops earlier lights; lights are then
 * added, and only after that is it read by corner, by point or by box.
 */
using System.Numerics;
using Engine.RaylibBackend;
using Xunit;

namespace Engine.Tests.Backend;

public class ViewMappingTests
{
    /// <summary>
    /// The reference canvas is fixed at 1280 x 720 and the camera is at the world's origin unless
    /// given, so a test varies only the window or the camera.
    /// </summary>
    private static ViewMapping Map(float w, float h, Vector2 camera = default) =>
        new(w, h, camera, RenderView.DefaultOrthoSize, RenderView.DefaultAspect, new Vector2(1280, 720));

    [Theory]
    // window, expected viewport (x, y, w, h)
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1024, 768, 0, 96, 1024, 576)]     // 4:3: bars top and bottom, height 0.75 at y 0.125
    [InlineData(2560, 720, 640, 0, 1280, 720)]    // wide: bars left and right
    [InlineData(640, 360, 0, 0, 640, 360)]
    public void Viewport_is_the_letterboxed_16_9_area(float w, float h, float x, float y, float vw, float vh)
    {
        // The largest 16:9 area is centred. For 1024 x 768 the width limits it: 1024 * 9 / 16 =
        // 576 high, leaving (768 - 576) / 2 = 96 above. For 2560 x 720 the height does: 1280 wide,
        // with 640 on the left.
        var vp = Map(w, h).Viewport;
        Assert.Equal(x, vp.X, 3);
        Assert.Equal(y, vp.Y, 3);
        Assert.Equal(vw, vp.Width, 3);
        Assert.Equal(vh, vp.Height, 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 720)]
    public void Reference_pixels_cover_the_viewport_and_map_back(float w, float h)
    {
        var m = Map(w, h);
        var vp = m.Viewport;
        Assert.Equal(new Vector2(vp.X, vp.Y), m.ReferenceToWindow(Vector2.Zero));
        var far = m.ReferenceToWindow(new Vector2(1280, 720));
        Assert.Equal(vp.X + vp.Width, far.X, 3);
        Assert.Equal(vp.Y + vp.Height, far.Y, 3);
        // A quarter across and halfway down the viewport is (320, 360) on the canvas whatever the
        // window size. At 1024 x 768 the mouse is at (256, 384), the bar of 96 included.
        var mouse = new Vector2(vp.X + vp.Width * 0.25f, vp.Y + vp.Height * 0.5f);
        var r = m.WindowToReference(mouse);
        Assert.Equal(320f, r.X, 3);
        Assert.Equal(360f, r.Y, 3);
        Assert.Equal(mouse.X, m.ReferenceToWindow(r).X, 3);
        Assert.Equal(mouse.Y, m.ReferenceToWindow(r).Y, 3);
    }

    [Fact]
    public void Mouse_over_a_bar_lies_outside_the_reference_canvas()
    {
        // The top bar is 96 high and a window pixel is 1.25 reference pixels here, so y is (20 -
        // 96) * 1.25 = -95. It must not be clamped to 0, or a mouse on the bar would seem to touch
        // the canvas edge.
        var r = Map(1024, 768).WindowToReference(new Vector2(10, 20));
        Assert.True(r.Y < 0);
    }

    [Fact]
    public void World_y_points_up_and_the_camera_is_the_centre()
    {
        var m = Map(1280, 720, camera: new Vector2(3, 1));
        Assert.Equal(new Vector2(640, 360), m.WorldToWindow(new Vector2(3, 1)));
        // Half the visible height (6.5 units) above the camera is the top edge of the window.
        Assert.Equal(0f, m.WorldToWindow(new Vector2(3, 1 + 6.5f)).Y, 3);
        // 13 world units fill the height of 720, about 55.4 pixels each.
        Assert.Equal(720f / 13f, m.PixelsPerUnit, 3);
        // There and back must return the same point, which fails if only one direction flips y or
        // adds the camera.
        var back = m.WindowToWorld(m.WorldToWindow(new Vector2(-4.25f, 2.5f)));
        Assert.Equal(-4.25f, back.X, 3);
        Assert.Equal(2.5f, back.Y, 3);
    }

    [Fact]
    public void A_zero_sized_window_maps_nothing_and_does_not_divide_by_zero()
    {
        // The viewport has no size, so there is no scale to divide by; the mapping answers zero
        // instead of NaN or infinity.
        var m = Map(0, 0);
        Assert.Equal(0f, m.Viewport.Width);
        Assert.Equal(Vector2.Zero, m.WindowToReference(new Vector2(5, 5)));
    }
}

public class ShelfPackerTests
{
    [Fact]
    public void Rectangles_never_overlap_and_stay_inside_the_page()
    {
        var packer = new ShelfPacker(128);
        var placed = new List<(int X, int Y, int W, int H)>();
        // Mixed heights, with a tall one between low ones, make the packer deal with shelves that
        // the next rectangle does not match.
        var sizes = new[] { (18, 18), (30, 10), (18, 34), (10, 10), (40, 12), (64, 4), (6, 6) };
        foreach (var (w, h) in sizes)
        {
            Assert.True(packer.TryPlace(w, h, out int x, out int y));
            // With w as the lower bound this also checks that x is not negative; the same goes for
            // y below.
            Assert.InRange(x + w, w, 128);
            Assert.InRange(y + h, h, 128);
            // The comparisons are strict, so rectangles may share an edge but not a pixel.
            foreach (var p in placed)
                Assert.False(x < p.X + p.W && p.X < x + w && y < p.Y + p.H && p.Y < y + h, $"({x},{y},{w},{h}) overlaps {p}");
            placed.Add((x, y, w, h));
        }
    }

    [Theory]
    [InlineData(65, 1)]
    [InlineData(0, 5)]
    public void A_rectangle_that_cannot_fit_is_refused(int w, int h)
    {
        // One case is a single pixel wider than the page, the other has no width; both are refused
        // even though the page is empty.
        Assert.False(new ShelfPacker(64).TryPlace(w, h, out _, out _));
    }

    [Fact]
    public void A_full_page_refuses_more()
    {
        var packer = new ShelfPacker(32);
        // Four squares of 16 fill a page of 32 exactly, two by two, so the packer may add no
        // padding of its own.
        for (int i = 0; i < 4; i++) Assert.True(packer.TryPlace(16, 16, out _, out _));
        Assert.False(packer.TryPlace(16, 16, out _, out _));
    }
}

public class LightGridTests
{
    [Theory]
    // distance, inner, fade, expected
    [InlineData(0f, 0f, 10f, 1f)]
    [InlineData(5f, 0f, 10f, 0.5625f)]   // (1 - 0.25)^2
    [InlineData(10f, 0f, 10f, 0f)]
    [InlineData(3f, 4f, 6f, 1f)]         // inside the inner radius: full
    [InlineData(7f, 4f, 6f, 0.5625f)]
    [InlineData(12f, 4f, 6f, 0f)]
    [InlineData(4f, 4f, 0f, 1f)]         // no fade: a hard edge
    [InlineData(4.1f, 4f, 0f, 0f)]
    public void Falloff_is_full_inside_and_fades_smoothly_to_the_radius(float d, float inner, float fade, float expected)
    {
        // With t = (distance - inner) / fade, the level is (1 - t * t) squared. At 7 with inner 4
        // and fade 6, t is 0.5, giving 0.75 * 0.75 = 0.5625. A fade of 0 must not be divided by:
        // up to the inner radius is 1, beyond it 0.
        Assert.Equal(expected, LightGrid.Falloff(d, inner, fade), 4);
    }

    [Fact]
    public void Lights_add_to_the_ambient_level_only_within_their_radius()
    {
        const float cell = LightGrid.CellPixels;
        var grid = new LightGrid();
        grid.Begin(20 * cell, 10 * cell, new Vector3(0.2f));
        Assert.Equal(20, grid.Columns);
        Assert.Equal(10, grid.Rows);
        // The light stands exactly on corner (10, 5), where the falloff is 1, so the corner gets
        // ambient plus colour times strength: 0.2 + 1 * 2 = 2.2 in red and 0.2 + 0.5 * 2 = 1.2 in
        // green.
        grid.AddLight(new Vector2(10 * cell, 5 * cell), 3 * cell, 0, new Vector3(1f, 0.5f, 0f), 2f);
        var centre = grid.At(10, 5);
        Assert.Equal(2.2f, centre.X, 4);   // unclamped: the drawing clamps
        Assert.Equal(1.2f, centre.Y, 4);
        Assert.Equal(0.2f, centre.Z, 4);
        Assert.Equal(new Vector3(0.2f), grid.At(0, 0));
        Assert.Equal(new Vector3(0.2f), grid.At(13, 5)); // three cells away: at the radius
        Assert.True(grid.At(12, 5).X > 0.2f);
    }

    [Fact]
    public void A_light_off_the_view_or_without_strength_changes_nothing()
    {
        var grid = new LightGrid();
        grid.Begin(64, 64, Vector3.Zero);
        // This light lies beyond the top-left by more than its radius, so its reach falls wholly
        // at negative positions and must be clipped off the grid.
        grid.AddLight(new Vector2(-500, -500), 100, 0, Vector3.One, 1f);
        grid.AddLight(new Vector2(32, 32), 100, 0, Vector3.One, 0f);
        // Levels are held at cell corners, so there is one more in each direction than there are
        // cells, and both loops include the end.
        for (int y = 0; y <= grid.Rows; y++)
            for (int x = 0; x <= grid.Columns; x++)
                Assert.Equal(Vector3.Zero, grid.At(x, y));
    }

    [Fact]
    public void Light_between_grid_corners_is_blended_and_outside_takes_the_edge()
    {
        var grid = new LightGrid();
        grid.Begin(96, 48, new Vector3(0.2f));
        grid.AddLight(new Vector2(0, 0), 60f, 0f, Vector3.One, 1f);
        var cell = grid.Cell;
        // A point exactly on a corner takes that corner's level with no share of its neighbours.
        Assert.Equal(grid.At(1, 1), grid.Sample(cell));
        var mid = grid.Sample(new Vector2(cell.X / 2, 0));
        Assert.Equal((grid.At(0, 0) + grid.At(1, 0)) / 2, mid);
        Assert.Equal(grid.At(0, 0), grid.Sample(new Vector2(-50, -50)));
        Assert.Equal(grid.At(grid.Columns, grid.Rows), grid.Sample(new Vector2(1000, 1000)));
        // NaN fails every ordered comparison, so a plain range check can let it through; it has to
        // end at a valid corner, here the first.
        Assert.Equal(grid.At(0, 0), grid.Sample(new Vector2(float.NaN, float.NaN)));
    }

    [Fact]
    public void Light_spread_is_nothing_where_only_the_ambient_light_falls()
    {
        var grid = new LightGrid();
        grid.Begin(480, 240, new Vector3(0.3f));
        grid.AddLight(new Vector2(72, 72), 40f, 0f, new Vector3(1f, 0.5f, 0.2f), 1f);
        // Far from the light the room is flat; a box over the light (centred on a grid corner) is not, and the spread
        // stops at full light.
        Assert.Equal(0f, grid.Spread(new Vector2(200, 0), new Vector2(480, 240)));
        // Red differs most: at the light it is 0.3 + 1 = 1.3, capped to 1, against 0.3 at the
        // box's far corners, hence 0.7. Without the cap it would be 1.
        Assert.Equal(0.7f, grid.Spread(new Vector2(0, 0), new Vector2(120, 120)), 3);
        Assert.Equal(0f, grid.Spread(new Vector2(float.NaN, 300), new Vector2(float.NaN, 400)));
    }

    [Fact]
    public void A_box_away_from_every_light_is_known_to_sample_the_ambient_light()
    {
        var ambient = new Vector3(0.3f, 0.35f, 0.4f);
        var grid = new LightGrid();
        grid.Begin(960, 480, ambient);
        Assert.Equal(ambient, grid.Ambient);
        grid.AddLight(new Vector2(200, 150), 90f, 0f, new Vector3(1f, 0.8f, 0.5f), 1f);
        grid.AddLight(new Vector2(700, 400), 60f, 20f, Vector3.One, 0.5f);
        grid.AddLight(new Vector2(-900, 100), 60f, 0f, Vector3.One, 1f);
        // The fixed seed gives the same boxes on each run of a given runtime. They may start up to
        // 100 pixels outside the view or run past its far side, so sampling beyond the edges is
        // covered too.
        var rng = new Random(5);
        int away = 0, near = 0;
        for (int k = 0; k < 400; k++)
        {
            var min = new Vector2(rng.Next(-100, 1000), rng.Next(-100, 520));
            var max = min + new Vector2(rng.Next(1, 200), rng.Next(1, 200));
            bool untouched = grid.Untouched(min, max);
            // Whatever it says, it never says so of a box a light reaches: each point of it samples the ambient light
            // (up to the blend's rounding), and the light does not differ across it.
            if (untouched)
            {
                away++;
                // A 5 x 5 set of points, the box's own edges and corners included.
                for (int i = 0; i <= 4; i++)
                    for (int j = 0; j <= 4; j++)
                        Assert.True(Vector3.Distance(ambient, grid.Sample(min + (max - min) * new Vector2(i / 4f, j / 4f))) < 1e-6f);
                Assert.Equal(0f, grid.Spread(min, max));
            }
            else near++;
        }
        // Keeps the loop from passing for nothing: a grid that answered false for every box would
        // never reach the checks above.
        Assert.True(away > 50 && near > 50, $"{away} boxes away from the lights, {near} near");
        Assert.False(grid.Untouched(new Vector2(190, 140), new Vector2(210, 160)));
        // The nearest light on the left, at x 200 with radius 90, ends at x 290, well short of
        // this box.
        Assert.True(grid.Untouched(new Vector2(400, 0), new Vector2(500, 100)));

        // A new frame forgets the lights.
        grid.Begin(960, 480, ambient);
        // The same box around the first light as above, which was touched until Begin was called
        // again.
        Assert.True(grid.Untouched(new Vector2(190, 140), new Vector2(210, 160)));
    }
}

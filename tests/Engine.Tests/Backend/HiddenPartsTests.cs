using System.Numerics;
using Engine.RaylibBackend;
using Xunit;

namespace Engine.Tests.Backend;

/// <summary>What opaque pictures and interface rectangles drawn later cover is left out of a big picture, and nothing else.</summary>
public class HiddenPartsTests
{
    private static readonly RectF Box = new(10, 20, 60, 40);

    /// <summary>A ridge of holes standing on the bottom edge: steps of different heights, two of them the same.</summary>
    private static readonly RectF[] Ridge =
        { new(0, 50, 20, 30), new(20, 40, 10, 40), new(30, 40, 10, 40), new(40, 55, 20, 10) };

    public static TheoryData<RectF[]> HoleSets => new()
    {
        Ridge,
        // Overlapping holes, one floating in the middle, one outside.
        new[] { new RectF(15, 25, 20, 20), new RectF(25, 35, 20, 10), new RectF(50, 30, 5, 5), new RectF(200, 200, 5, 5) },
        // Nothing, and everything.
        Array.Empty<RectF>(),
        new[] { new RectF(0, 0, 100, 100) },
    };

    [Theory]
    [MemberData(nameof(HoleSets))]
    public void What_is_left_covers_each_unhidden_pixel_once_and_no_hidden_one(RectF[] holes)
    {
        var pieces = new List<RectF>();
        BigPictures.SubtractAll(Box, holes, pieces, new List<float>(), new List<(float, float)>());

        for (float y = Box.Y + 0.5f; y < Box.Y + Box.Height; y++)
            for (float x = Box.X + 0.5f; x < Box.X + Box.Width; x++)
            {
                bool hidden = holes.Any(h => Inside(h, x, y));
                Assert.Equal(hidden ? 0 : 1, pieces.Count(p => Inside(p, x, y)));
            }
        Assert.All(pieces, p => Assert.True(p.Width > 0 && p.Height > 0));
    }

    [Fact]
    public void A_ridge_of_holes_leaves_one_piece_per_step()
    {
        var pieces = new List<RectF>();
        BigPictures.SubtractAll(Box, Ridge, pieces, new List<float>(), new List<(float, float)>());
        // Above the steps (the two alike joined), and the strip right of the last step down to the box's bottom.
        Assert.Equal(4, pieces.Count);
    }

    [Fact]
    public void Joining_steps_for_a_few_hidden_pixels_still_draws_every_unhidden_one_once()
    {
        var pieces = new List<RectF>();
        const float waste = 250f;
        BigPictures.SubtractAll(Box, Ridge, pieces, new List<float>(), new List<(float, float)>(), waste);

        Assert.True(pieces.Count < 4);
        int hiddenDrawn = 0;
        for (float y = Box.Y + 0.5f; y < Box.Y + Box.Height; y++)
            for (float x = Box.X + 0.5f; x < Box.X + Box.Width; x++)
            {
                int times = pieces.Count(p => Inside(p, x, y));
                Assert.True(times <= 1);
                if (Ridge.Any(h => Inside(h, x, y))) hiddenDrawn += times;
                else Assert.Equal(1, times);
            }
        Assert.InRange(hiddenDrawn, 1, waste * pieces.Count);
    }

    [Fact]
    public void Cutting_round_the_holes_allocates_nothing_once_its_lists_have_grown()
    {
        var holes = new List<RectF>(Ridge);
        var (pieces, edges, spans) = (new List<RectF>(), new List<float>(), new List<(float, float)>());
        BigPictures.SubtractAll(Box, holes, pieces, edges, spans);
        pieces.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        BigPictures.SubtractAll(Box, holes, pieces, edges, spans);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>An opaque 16 x 16 picture drawn 400 x 400 from (100, 100) in the window, as the first world draw.</summary>
    private static DrawCommand Backdrop()
    {
        var img = new PixelImage("HiddenSample", 16, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                img.SetPixel(x, y, Color4.White);
        return new DrawCommand { Kind = DrawKind.Sprite, Space = DrawSpace.World, Image = img, Source = new RectI(0, 0, 16, 16), Tint = Color4.White };
    }

    [Theory]
    // order of the rectangle's draw, the clip it is drawn in (no width: the whole view), the bottom of what it hides of
    // the picture (0: nothing); the rectangle is the left 300 pixels of the window
    [InlineData(900, 0f, 0f, 500f)]    // an interface bar drawn after the world hides what it covers of the picture
    [InlineData(900, 720f, 0f, 0f)]    // ...and not at all where its clip (the top 0 rows) keeps it from showing
    [InlineData(900, 1280f, 250f, 250f)] // ...only inside its clip (the top 250 rows)
    [InlineData(0, 0f, 0f, 0f)]        // drawn before the picture: hides nothing
    public void An_opaque_rectangle_drawn_later_hides_what_it_covers(int order, float clipWidth, float clipHeight, float hiddenBottom)
    {
        var big = new BigPictures(new AlphaBounds());
        var view = new RectF(0, 0, 1280, 720);
        var c = Backdrop();
        big.Clear();
        var clip = clipWidth > 0 ? BigPictures.Intersect(view, new RectF(0, 0, clipWidth, clipHeight)) : view;
        big.AddOccluder(order, new RectF(0, 0, 300, 720), clip);
        big.Split(in c, 0, c.Source, new Vector2(100, 100), new Vector2(400, 400), Vector2.Zero, view);

        var drawn = big.Pieces.Select(p => p.Window).Concat(big.Cells.Select(cell =>
            new RectF(100 + cell.X * 25f, 100 + cell.Y * 25f, cell.Width * 25f, cell.Height * 25f))).ToList();
        float inset = BigPictures.OccluderInset;
        for (float py = 100.25f; py < 500; py += 3)
            for (float px = 100.25f; px < 500; px += 3)
            {
                int times = drawn.Count(r => Inside(r, px, py));
                // Inside the hidden part (less the inset at its edges) nothing is drawn; outside it the picture shows once.
                if (px < 300 - inset && py < hiddenBottom - inset) Assert.Equal(0, times);
                else if (px > 300 || py > hiddenBottom) Assert.Equal(1, times);
            }
    }

    public static TheoryData<RectF, RectF[]> SeamCases => new()
    {
        // Two parts side by side across the picture's cells, and one whose top lies on a cell edge and whose left and
        // bottom lie on the picture's.
        { new RectF(100, 100, 400, 400), new[] { new RectF(150, 150, 100, 200), new RectF(250, 150, 100, 200), new RectF(100, 400, 400, 100) } },
        // A bar along the view's top over a picture reaching it, and one above another meeting at a cell edge.
        { new RectF(0, 0, 400, 400), new[] { new RectF(0, 0, 1280, 50), new RectF(0, 50, 150, 150), new RectF(40, 200, 200, 120) } },
    };

    [Theory]
    [MemberData(nameof(SeamCases))]
    public void Opaque_parts_that_meet_leave_no_slivers_and_every_pixel_they_leave_shows_once(RectF picture, RectF[] parts)
    {
        var big = new BigPictures(new AlphaBounds());
        var view = new RectF(0, 0, 1280, 720);
        var c = Backdrop();
        big.Clear();
        foreach (var part in parts) big.AddOccluder(900, part, view);
        big.Split(in c, 0, c.Source, new Vector2(picture.X, picture.Y), new Vector2(picture.Width, picture.Height), Vector2.Zero, view);

        Assert.Empty(big.Cells);
        Assert.All(big.Pieces, p => Assert.True(p.Window.Width >= 1f && p.Window.Height >= 1f, $"a sliver at {p.Window}"));
        for (float py = picture.Y + 0.5f; py < picture.Y + picture.Height; py++)
            for (float px = picture.X + 0.5f; px < picture.X + picture.Width; px++)
            {
                int times = big.Pieces.Count(p => Inside(p.Window, px, py));
                if (parts.Any(h => Inside(h, px, py))) Assert.True(times <= 1);
                else Assert.Equal(1, times);
            }
    }

    [Fact]
    public void Opaque_parts_drawn_later_away_from_a_picture_change_none_of_its_pieces()
    {
        var view = new RectF(0, 0, 1280, 720);
        var c = Backdrop();
        List<(RectF Window, RectF Picture)> Split(params RectF[] parts)
        {
            var big = new BigPictures(new AlphaBounds());
            big.Clear(view);
            foreach (var part in parts) big.AddOccluder(900, part, view);
            big.Split(in c, 0, c.Source, new Vector2(100, 100), new Vector2(400, 400), Vector2.Zero, view);
            Assert.Empty(big.Cells);
            return big.Pieces.ToList();
        }
        var near = new RectF(150, 150, 200, 120);
        var far = new RectF(900, 50, 300, 300);
        Assert.Equal(Split(near), Split(near, far));
        // With only a far one the picture still comes in its pieces, each whole.
        var whole = Split(far);
        Assert.Equal(400f * 400f, whole.Sum(p => p.Window.Width * p.Window.Height), 1f);
    }

    [Fact]
    public void A_rectangle_cut_by_its_clip_leaves_the_row_the_rounded_clip_does_not_draw()
    {
        var big = new BigPictures(new AlphaBounds());
        var viewport = new RectF(0, 0, 1280, 720);
        var c = Backdrop();
        // A clear first column in the second row of cells keeps that row a piece of its own, ending at 250.8.
        for (int y = 4; y < 8; y++) c.Image!.SetPixel(0, y, default);
        big.Clear(viewport);
        // The clip ends at 250.4, drawn as whole rows 0 to 249: row 250 (its middle at 250.5) must come from the picture.
        big.AddOccluder(900, new RectF(0, 0, 300, 720), new RectF(0, 0, 1280, 250.4f));
        big.Split(in c, 0, c.Source, new Vector2(100, 50.8f), new Vector2(400, 400), Vector2.Zero, viewport);

        for (float px = 125.5f; px < 300; px++)
            Assert.Equal(1, big.Pieces.Count(p => Inside(p.Window, px, 250.5f)));
    }

    [Fact]
    public void Cutting_a_frame_of_big_pictures_allocates_nothing_once_warm()
    {
        var big = new BigPictures(new AlphaBounds());
        var view = new RectF(0, 0, 1280, 720);
        // A ground: its lower half opaque, its upper half clear but for a post.
        var ground = new PixelImage("HiddenGround", 32, 32);
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
                if (y >= 16 || x is >= 10 and < 14) ground.SetPixel(x, y, Color4.White);
        var front = new DrawCommand { Kind = DrawKind.Sprite, Space = DrawSpace.World, Image = ground, Source = new RectI(0, 0, 32, 32), Tint = Color4.White };
        var back = Backdrop();

        void Frame()
        {
            big.Clear();
            big.AddOccluder(in front, 5, front.Source, new Vector2(0, 100), new Vector2(640, 640), view);
            big.AddOccluder(900, new RectF(0, 0, 1280, 60), view);
            big.Split(in back, 0, back.Source, new Vector2(0, 0), new Vector2(1280, 720), Vector2.Zero, view);
            big.Split(in front, 5, front.Source, new Vector2(0, 100), new Vector2(640, 640), Vector2.Zero, view);
        }
        Frame();
        Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEmpty(big.Pieces);
    }

    private static bool Inside(RectF r, float x, float y) => x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height;
}

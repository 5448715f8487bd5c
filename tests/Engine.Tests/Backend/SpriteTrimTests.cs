using System.Numerics;
using Engine.RaylibBackend;
using Xunit;

namespace Engine.Tests.Backend;

/// <summary>Sprites are drawn trimmed to what shows of them, or cell by cell: the visible texels must not move.</summary>
public class SpriteTrimTests
{
    /// <summary>A 10 x 8 picture, clear but for a block from (3, 1) to (6, 3) and one pixel at (8, 7).</summary>
    private static PixelImage Picture()
    {
        var img = new PixelImage("TrimSample", 10, 8);
        for (int y = 1; y <= 3; y++)
            for (int x = 3; x <= 6; x++)
                img.SetPixel(x, y, Color4.White);
        img.SetPixel(8, 7, new Color4(1, 0, 0, 0.1f));
        return img;
    }

    [Fact]
    public void Bounds_hold_every_pixel_that_shows_and_nothing_of_a_clear_region()
    {
        var img = Picture();
        var all = AlphaBounds.Scan(img, new RectI(0, 0, 10, 8));
        Assert.Equal((3, 1, 6, 7), (all.X, all.Y, all.Width, all.Height));
        var block = AlphaBounds.Scan(img, new RectI(0, 0, 8, 8));
        Assert.Equal((3, 1, 4, 3), (block.X, block.Y, block.Width, block.Height));
        Assert.Equal(0, AlphaBounds.Scan(img, new RectI(0, 5, 8, 3)).Width);
        // A region reaching past the picture is clipped to it.
        var past = AlphaBounds.Scan(img, new RectI(5, 3, 20, 20));
        Assert.Equal((5, 3, 4, 5), (past.X, past.Y, past.Width, past.Height));
    }

    [Fact]
    public void Cells_leave_out_clear_ones_and_cover_every_pixel_that_shows()
    {
        var img = Picture();
        var cache = new AlphaBounds();
        var cells = cache.Cells(img, new RectI(0, 0, 10, 8), 2, 2);
        // Top-left and top-right hold the block, bottom-right the single pixel; bottom-left is clear.
        Assert.Equal(3, cells.Length);
        AssertCoverOnce(img, cells);
        Assert.Same(cells, cache.Cells(img, new RectI(0, 0, 10, 8), 2, 2));

        // A changed picture is scanned again.
        img.SetPixel(0, 7, Color4.White);
        img.MarkChanged();
        Assert.Equal(4, cache.Cells(img, new RectI(0, 0, 10, 8), 2, 2).Length);
    }

    [Fact]
    public void Cells_that_show_to_their_edges_merge_into_rectangles()
    {
        // Solid but for a clear notch in the top-right cell of a 4 x 4 grid of 3 x 3 cells.
        var img = new PixelImage("MergeSample", 12, 12);
        for (int y = 0; y < 12; y++)
            for (int x = 0; x < 12; x++)
                if (!(x >= 9 && y < 2)) img.SetPixel(x, y, Color4.White);
        var cache = new AlphaBounds();
        var cells = cache.Cells(img, new RectI(0, 0, 12, 12), 4, 4);
        AssertCoverOnce(img, cells);
        // The first row's three whole cells, the notched cell, and the three whole rows below as one rectangle.
        Assert.Equal(3, cells.Length);
        Assert.Contains(cells, c => (c.X, c.Y, c.Width, c.Height) == (0, 3, 12, 9));

        var solid = new PixelImage("SolidSample", 12, 12);
        for (int y = 0; y < 12; y++)
            for (int x = 0; x < 12; x++)
                solid.SetPixel(x, y, Color4.White);
        Assert.Single(cache.Cells(solid, new RectI(0, 0, 12, 12), 4, 4));
    }

    /// <summary>Every pixel that shows lies in exactly one cell, and no two cells overlap.</summary>
    private static void AssertCoverOnce(PixelImage img, RectI[] cells)
    {
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                bool shows = img.Pixels[(y * img.Width + x) * 4 + 3] > 0;
                int covering = cells.Count(c => x >= c.X && x < c.X + c.Width && y >= c.Y && y < c.Y + c.Height);
                if (shows) Assert.Equal(1, covering);
                else Assert.True(covering <= 1);
            }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_cropped_part_draws_its_texels_where_the_whole_sprite_did(bool flipX, bool flipY)
    {
        // A 10 x 8 region of a sheet drawn 50 x 24 pixels, pivot 20 px right and 16 px down of its top-left.
        var src = new RectI(30, 40, 10, 8);
        var part = new RectI(33, 42, 4, 5);
        var size = new Vector2(50, 24);
        var origin = new Vector2(20, 16);
        var pivot = new Vector2(400, 300);
        var (cropSize, cropOrigin) = SpriteCrop.Crop(src, part, flipX, flipY, size, origin);

        Assert.Equal(size.X * 4 / 10, cropSize.X, 4);
        Assert.Equal(size.Y * 5 / 8, cropSize.Y, 4);
        for (int y = part.Y; y < part.Y + part.Height; y++)
            for (int x = part.X; x < part.X + part.Width; x++)
            {
                var whole = TexelCentre(pivot, origin, size, src, x, y, flipX, flipY);
                var cropped = TexelCentre(pivot, cropOrigin, cropSize, part, x, y, flipX, flipY);
                Assert.Equal(whole.X, cropped.X, 3);
                Assert.Equal(whole.Y, cropped.Y, 3);
            }
    }

    /// <summary>Where texel (x, y) of <paramref name="region"/> lands when the region fills the box.</summary>
    private static Vector2 TexelCentre(Vector2 pivot, Vector2 origin, Vector2 size, RectI region, int x, int y, bool flipX, bool flipY)
    {
        float u = (x - region.X + 0.5f) / region.Width, v = (y - region.Y + 0.5f) / region.Height;
        if (flipX) u = 1 - u;
        if (flipY) v = 1 - v;
        return pivot - origin + new Vector2(u * size.X, v * size.Y);
    }

    [Theory]
    // hole x, y, w, h over the rectangle (10, 20, 100, 50)
    [InlineData(200, 200, 10, 10)]   // apart: the rectangle stays whole
    [InlineData(40, 30, 20, 10)]     // inside: a frame of four pieces
    [InlineData(0, 0, 500, 500)]     // over all of it: nothing left
    [InlineData(60, 0, 100, 100)]    // over its right half
    [InlineData(0, 60, 30, 30)]      // over its bottom-left corner
    public void What_an_opaque_part_hides_is_cut_out_and_the_rest_kept(float hx, float hy, float hw, float hh)
    {
        var r = new RectF(10, 20, 100, 50);
        var hole = new RectF(hx, hy, hw, hh);
        var pieces = new List<RectF>();
        BigPictures.Subtract(r, hole, pieces);

        float ix = Math.Max(0, Math.Min(r.X + r.Width, hole.X + hole.Width) - Math.Max(r.X, hole.X));
        float iy = Math.Max(0, Math.Min(r.Y + r.Height, hole.Y + hole.Height) - Math.Max(r.Y, hole.Y));
        Assert.Equal(r.Width * r.Height - ix * iy, pieces.Sum(p => p.Width * p.Height), 3);
        foreach (var p in pieces)
        {
            Assert.True(p.Width > 0 && p.Height > 0);
            Assert.True(p.X >= r.X && p.Y >= r.Y && p.X + p.Width <= r.X + r.Width && p.Y + p.Height <= r.Y + r.Height);
            Assert.False(Overlaps(p, hole));
            Assert.Equal(1, pieces.Count(q => Overlaps(p, q)));
        }
    }

    private static bool Overlaps(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void Opaque_cells_are_only_the_fully_opaque_ones()
    {
        // Left half opaque, right half half-transparent: only the left cells hide what is below, as one rectangle.
        var img = new PixelImage("OpaqueSample", 8, 8);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                img.SetPixel(x, y, x < 4 ? Color4.White : new Color4(1, 1, 1, 0.5f));
        var opaque = new AlphaBounds().OpaqueCells(img, new RectI(0, 0, 8, 8), 4, 4);
        Assert.Equal((0, 0, 4, 8), (opaque.Single().X, opaque.Single().Y, opaque.Single().Width, opaque.Single().Height));
    }
}

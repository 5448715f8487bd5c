using Engine;

namespace Engine.RaylibBackend;

/// <summary>
/// The part of a picture's region that is not fully transparent, cached per picture version and region, so that sprites
/// draw only that part (software GL pays for every covered pixel, even a clear one).
/// <c>var inner = bounds.Of(image, source);</c> is inside <c>source</c>, in the picture's pixels; an empty region
/// (Width 0) means nothing shows.
/// </summary>
public sealed class AlphaBounds
{
    /// <summary>Regions kept before the cache starts again (pictures that change often would grow it for ever).</summary>
    public const int MaxEntries = 8192;
    /// <summary>Regions room is made for at the start, so that the sprites' frames first seen in play grow nothing.</summary>
    public const int StartEntries = 1024;

    private readonly Dictionary<(int Id, int Version, int X, int Y, int W, int H), RectI> _cache = new(StartEntries);
    private readonly Dictionary<CellsKey, RectI[]> _cells = new();

    /// <summary>A picture region's cutting. A type of its own: a tuple of eight boxes its last item on every hash and compare.</summary>
    private readonly record struct CellsKey(int Id, int Version, int X, int Y, int W, int H, int Nx, int Ny);

    public int Count => _cache.Count + _cells.Count;

    /// <summary>The region cut into <paramref name="nx"/> x <paramref name="ny"/> cells (edges on whole pixels), each
    /// trimmed to what shows of it; cells where nothing shows are left out, and neighbouring cells that show to their edges
    /// are merged into one rectangle (along a row, then rows of the same span), so that a solid picture stays one piece.</summary>
    public RectI[] Cells(PixelImage image, RectI source, int nx, int ny) => Build(image, source, nx, ny, opaque: false);

    /// <summary>The cells of <see cref="Cells"/> whose every pixel is fully opaque, merged the same way: what the picture
    /// hides of whatever was drawn before it.</summary>
    public RectI[] OpaqueCells(PixelImage image, RectI source, int nx, int ny) => Build(image, source, nx, ny, opaque: true);

    private RectI[] Build(PixelImage image, RectI source, int nx, int ny, bool opaque)
    {
        var key = new CellsKey(image.Id, image.Version, source.X, source.Y, source.Width, source.Height, nx, opaque ? -ny : ny);
        if (_cells.TryGetValue(key, out var found)) return found;
        if (_cells.Count >= MaxEntries) _cells.Clear();
        var list = new List<RectI>(nx * ny);
        // Merged whole runs still open from the rows above, by their span.
        var open = new Dictionary<(int X0, int X1), int>();
        var seen = new HashSet<(int X0, int X1)>();
        for (int j = 0; j < ny; j++)
        {
            int y0 = source.Y + j * source.Height / ny, y1 = source.Y + (j + 1) * source.Height / ny;
            seen.Clear();
            int runStart = -1;
            for (int i = 0; i <= nx; i++)
            {
                bool whole = false;
                int x0 = 0, x1 = 0;
                if (i < nx)
                {
                    x0 = source.X + i * source.Width / nx;
                    x1 = source.X + (i + 1) * source.Width / nx;
                    var cell = new RectI(x0, y0, x1 - x0, y1 - y0);
                    if (opaque) whole = Opaque(image, cell);
                    else
                    {
                        var r = Scan(image, cell);
                        whole = r.X == cell.X && r.Y == cell.Y && r.Width == cell.Width && r.Height == cell.Height;
                        if (!whole && r.Width > 0 && r.Height > 0) list.Add(r);
                    }
                }
                if (whole && runStart < 0) runStart = x0;
                if (!whole && runStart >= 0)
                {
                    int end = source.X + i * source.Width / nx;
                    var span = (runStart, end);
                    if (open.TryGetValue(span, out int index) && list[index].Y + list[index].Height == y0)
                    {
                        var grown = list[index];
                        list[index] = new RectI(grown.X, grown.Y, grown.Width, y1 - grown.Y);
                    }
                    else
                    {
                        open[span] = list.Count;
                        list.Add(new RectI(runStart, y0, end - runStart, y1 - y0));
                    }
                    seen.Add(span);
                    runStart = -1;
                }
            }
            // A run that did not go on in this row is closed.
            foreach (var span in open.Keys.ToArray())
                if (!seen.Contains(span)) open.Remove(span);
        }
        found = list.ToArray();
        _cells.Add(key, found);
        return found;
    }

    /// <summary>Whether every pixel of the cell (clipped to the picture) is fully opaque; an empty cell is not.</summary>
    private static bool Opaque(PixelImage image, RectI cell)
    {
        int x0 = Math.Max(0, cell.X), y0 = Math.Max(0, cell.Y);
        int x1 = Math.Min(image.Width, cell.X + cell.Width), y1 = Math.Min(image.Height, cell.Y + cell.Height);
        if (x1 <= x0 || y1 <= y0 || x1 - x0 != cell.Width || y1 - y0 != cell.Height) return false;
        var px = image.Pixels;
        for (int y = y0; y < y1; y++)
        {
            int row = y * image.Width;
            for (int x = x0; x < x1; x++)
                if (px[(row + x) * 4 + 3] != 255) return false;
        }
        return true;
    }

    public RectI Of(PixelImage image, RectI source)
    {
        var key = (image.Id, image.Version, source.X, source.Y, source.Width, source.Height);
        if (_cache.TryGetValue(key, out var r)) return r;
        if (_cache.Count >= MaxEntries) _cache.Clear();
        r = Scan(image, source);
        _cache.Add(key, r);
        return r;
    }

    /// <summary>The smallest rectangle inside <paramref name="source"/> (clipped to the picture) holding every pixel whose
    /// alpha is above 0.</summary>
    public static RectI Scan(PixelImage image, RectI source)
    {
        int x0 = Math.Max(0, source.X), y0 = Math.Max(0, source.Y);
        int x1 = Math.Min(image.Width, source.X + source.Width), y1 = Math.Min(image.Height, source.Y + source.Height);
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        var px = image.Pixels;
        for (int y = y0; y < y1; y++)
        {
            int row = y * image.Width;
            for (int x = x0; x < x1; x++)
            {
                if (px[(row + x) * 4 + 3] == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                maxY = y;
            }
        }
        return maxX < 0 ? new RectI(source.X, source.Y, 0, 0) : new RectI(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }
}

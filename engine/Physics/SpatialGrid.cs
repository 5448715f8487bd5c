using System.Numerics;

namespace Engine;

/// <summary>
/// Spatial hash of collider slots by square cells. Entries only accumulate until <see cref="Clear"/>: a moved collider
/// is inserted again for its new cells and the stale entries are harmless, because every hit is checked against the
/// collider's current shape. Nothing is allocated once the arrays have grown to the room's size. A non-finite or far
/// position is kept to the grid's edge (<see cref="CellLimit"/>), so a collider thrown out of the world never makes a
/// cell loop run away; the grid logs the first one.
/// <para>Entries are hashed by cell and layer, so a query names the layers it wants (a mask, as in the layer matrix)
/// and never walks the entries of the others: crowds on layers that ignore each other stay out of each other's way.</para>
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>Side of a cell in world units.</summary>
    public const float CellSize = 1f;
    private const float InvCell = 1f / CellSize;
    /// <summary>A collider spanning more cells than this is kept in a short list that every query scans.</summary>
    private const int MaxCellsPerItem = 128;
    private const int BucketCount = 4096; // power of two
    /// <summary>Farthest cell from the origin on either axis (2^24 world units: past it a float holds no fraction anyway).</summary>
    public const int CellLimit = 1 << 24;

    private readonly int[] _heads = new int[BucketCount];
    private int[] _next = new int[1024], _slot = new int[1024], _cx = new int[1024], _cy = new int[1024], _layer = new int[1024];
    private int _count;
    private readonly List<int> _oversized = new(16);
    private bool _toldFar;
    /// <summary>Layers that have at least one entry (bit per layer).</summary>
    private int _present;

    public SpatialGrid() => Array.Fill(_heads, -1);

    public void Clear()
    {
        if (_count > 0) Array.Fill(_heads, -1);
        _count = 0;
        _present = 0;
        _oversized.Clear();
    }

    /// <summary>The cell of a coordinate, kept to ±<see cref="CellLimit"/> (NaN counts as the lower edge).</summary>
    public static int CellOf(float v)
    {
        float cell = MathF.Floor(v * InvCell);
        if (cell >= -CellLimit && cell <= CellLimit) return (int)cell;
        return cell > 0 ? CellLimit : -CellLimit;
    }

    /// <summary>Whether a box reaches past the grid's edge (or is not a number).</summary>
    private static bool Far(in Aabb b) =>
        !(MathF.Max(MathF.Max(MathF.Abs(b.Min.X), MathF.Abs(b.Min.Y)), MathF.Max(MathF.Abs(b.Max.X), MathF.Abs(b.Max.Y))) * InvCell < CellLimit);

    private static int Bucket(int x, int y, int layer) => (int)((uint)(x * 73856093 ^ y * 19349663 ^ layer * 83492791) & (BucketCount - 1));

    /// <summary>Inserts the collider for the cells its current box covers, unless it is already in them.</summary>
    public void Insert(Collider2D c, bool force)
    {
        ref readonly var b = ref c.Shape.Box;
        if (!_toldFar && Far(b))
        {
            _toldFar = true;
            Log.Warning($"physics: collider '{c.Name}' is at ({b.Min.X}, {b.Min.Y})-({b.Max.X}, {b.Max.Y}), past the grid's edge of ±{CellLimit}; it is kept to the edge");
        }
        int x0 = CellOf(b.Min.X), y0 = CellOf(b.Min.Y), x1 = CellOf(b.Max.X), y1 = CellOf(b.Max.Y);
        int layer = c.CachedLayer;
        if (!force && x0 >= c.GridX0 && y0 >= c.GridY0 && x1 <= c.GridX1 && y1 <= c.GridY1) return;
        c.GridX0 = x0; c.GridY0 = y0; c.GridX1 = x1; c.GridY1 = y1;
        _present |= 1 << layer;
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
        if (cells > MaxCellsPerItem)
        {
            if (!_oversized.Contains(c.Slot)) _oversized.Add(c.Slot);
            return;
        }
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                if (_count == _next.Length) Grow();
                int h = Bucket(x, y, layer);
                _next[_count] = _heads[h];
                _slot[_count] = c.Slot;
                _cx[_count] = x;
                _cy[_count] = y;
                _layer[_count] = layer;
                _heads[h] = _count++;
            }
    }

    private void Grow()
    {
        int n = _next.Length * 2;
        Array.Resize(ref _next, n);
        Array.Resize(ref _slot, n);
        Array.Resize(ref _cx, n);
        Array.Resize(ref _cy, n);
        Array.Resize(ref _layer, n);
    }

    /// <summary>Adds to <paramref name="output"/> every collider on a layer of <paramref name="layers"/> (bit per layer) whose
    /// cells meet <paramref name="box"/> and whose stamp is not yet <paramref name="stamp"/> (each collider once per stamp).
    /// The caller tests the real shapes.</summary>
    public void Query(in Aabb box, int layers, Collider2D?[] bySlot, int stamp, List<Collider2D> output)
    {
        for (int i = 0; i < _oversized.Count; i++)
            if (bySlot[_oversized[i]] is { } big && (layers & (1 << big.CachedLayer)) != 0) Take(big, stamp, output);
        int wanted = layers & _present;
        if (_count == 0 || wanted == 0) return;
        int x0 = CellOf(box.Min.X), y0 = CellOf(box.Min.Y), x1 = CellOf(box.Max.X), y1 = CellOf(box.Max.Y);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
        if (cells > BucketCount)
        {
            for (int e = 0; e < _count; e++)
                if ((wanted & (1 << _layer[e])) != 0) Take(bySlot[_slot[e]], stamp, output);
            return;
        }
        int layerCount = BitOperations.PopCount((uint)wanted);
        Span<int> layerOf = stackalloc int[layerCount];
        Span<int> cursor = stackalloc int[layerCount];
        for (int rest = wanted, k = 0; rest != 0; rest &= rest - 1) layerOf[k++] = BitOperations.TrailingZeroCount(rest);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                for (int k = 0; k < layerCount; k++) cursor[k] = NextIn(_heads[Bucket(x, y, layerOf[k])], x, y, layerOf[k]);
                // Each layer's chain runs newest entry first; merging them by entry keeps the order of a single chain.
                while (true)
                {
                    int best = -1;
                    for (int k = 0; k < layerCount; k++)
                        if (cursor[k] >= 0 && (best < 0 || cursor[k] > cursor[best])) best = k;
                    if (best < 0) break;
                    int e = cursor[best];
                    Take(bySlot[_slot[e]], stamp, output);
                    cursor[best] = NextIn(_next[e], x, y, layerOf[best]);
                }
            }
    }

    /// <summary>The first entry from <paramref name="e"/> on along its chain that belongs to the cell and layer, or -1.</summary>
    private int NextIn(int e, int x, int y, int layer)
    {
        while (e >= 0 && (_cx[e] != x || _cy[e] != y || _layer[e] != layer)) e = _next[e];
        return e;
    }

    private static void Take(Collider2D? c, int stamp, List<Collider2D> output)
    {
        if (c == null || c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        output.Add(c);
    }
}

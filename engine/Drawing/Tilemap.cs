using System.Numerics;

namespace Engine;

public enum TileKind { Empty, Ground, Platform, Wall, Ceiling }

/// <summary>Which of a tile's four neighbours are solid (ground, wall or ceiling; platforms do not count).</summary>
[Flags]
public enum TileNeighbours { None = 0, Up = 1, Down = 2, Left = 4, Right = 8 }

/// <summary>A look for tiles: paints one tile of the given kind into an image (the game registers its looks with <c>ArtKit.RegisterTileStyles</c>).</summary>
public interface ITileStyle
{
    /// <summary>Pixels per tile side.</summary>
    int TilePixels { get; }
    /// <summary>Paints the tile with its top-left pixel at (<paramref name="px"/>, <paramref name="py"/>).
    /// <paramref name="cellX"/>, <paramref name="cellY"/> (y from the bottom) let the look vary from tile to tile.</summary>
    void Paint(PixelImage image, int px, int py, TileKind kind, TileNeighbours solid, TileNeighbours same, int cellX, int cellY);
}

/// <summary>
/// Level geometry from rows of characters, top row first: '#' ground, '=' or '-' platform, '|' or 'W' wall, '^' or 'C'
/// ceiling, anything else empty. The bottom-left corner of the bottom row sits at the object's position; a cell is
/// <see cref="CellSize"/> world units. The look comes from <see cref="Style"/> (by number from the art kit) and is baked
/// into a few large images, so a whole room costs a handful of draws.
/// <c>var map = go.AddComponent&lt;Tilemap&gt;(); map.Chapter = 1; map.SetRows("#####", "#...#");</c>
/// </summary>
public sealed class Tilemap : DrawableComponent
{
    /// <summary>Cells per side of one baked image.</summary>
    public const int ChunkCells = 32;
    /// <summary>How tall the solid box of a platform is (world units at cell size 1), at the top of its cell.</summary>
    public const float PlatformThickness = 0.3125f;

    private TileKind[] _cells = Array.Empty<TileKind>();
    private int _width, _height;
    private ITileStyle? _style;
    private bool _dirty = true;
    private Chunk[] _chunks = Array.Empty<Chunk>();

    private struct Chunk
    {
        public PixelImage? Image;
        public int X, Y; // first cell (x from the left, y from the bottom)
        public int W, H;
    }

    public int Width => _width;
    public int Height => _height;
    public float CellSize { get; set; } = 1f;
    public int SortingLayer { get; set; } = SortingLayers.Ground;
    public int SortingOrder { get; set; }
    public Color4 Color { get; set; } = Color4.White;

    public ITileStyle Style
    {
        get => _style ??= Art.ArtKit.TileStyle(1);
        set { _style = value; _dirty = true; }
    }

    /// <summary>Picks the art kit's tile look of that number (a chapter's look, once the game has registered them).</summary>
    public int Chapter { set => Style = Art.ArtKit.TileStyle(value); }

    public static TileKind KindOf(char c) => c switch
    {
        '#' => TileKind.Ground,
        '=' or '-' => TileKind.Platform,
        '|' or 'W' => TileKind.Wall,
        '^' or 'C' => TileKind.Ceiling,
        _ => TileKind.Empty,
    };

    /// <summary>Replaces the map with rows of characters, the top row first.</summary>
    public void SetRows(params string[] rows)
    {
        _height = rows.Length;
        _width = 0;
        foreach (var r in rows) _width = Math.Max(_width, r.Length);
        _cells = new TileKind[_width * _height];
        for (int row = 0; row < rows.Length; row++)
        {
            int y = _height - 1 - row;
            for (int x = 0; x < rows[row].Length; x++) _cells[y * _width + x] = KindOf(rows[row][x]);
        }
        _dirty = true;
    }

    /// <summary>The tile at a cell (y from the bottom); empty outside the map.</summary>
    public TileKind this[int x, int y] => (uint)x < _width && (uint)y < _height ? _cells[y * _width + x] : TileKind.Empty;

    public void SetTile(int x, int y, TileKind kind)
    {
        if ((uint)x >= _width || (uint)y >= _height) return;
        _cells[y * _width + x] = kind;
        _dirty = true;
    }

    /// <summary>World position of a cell's bottom-left corner.</summary>
    public Vector2 CellToWorld(int x, int y) => Transform.TransformPoint(new Vector2(x * CellSize, y * CellSize));

    /// <summary>The cell holding a world point (may be outside the map).</summary>
    public (int x, int y) WorldToCell(Vector2 world)
    {
        var l = Transform.InverseTransformPoint(world) / CellSize;
        return ((int)MathF.Floor(l.X), (int)MathF.Floor(l.Y));
    }

    private static bool IsSolid(TileKind k) => k is TileKind.Ground or TileKind.Wall or TileKind.Ceiling;

    /// <summary>
    /// Boxes for colliders, in world units (x, y = bottom-left): runs of equal tiles in a row are joined, and equal runs in
    /// rows above each other are joined again, so a solid block is one box. Platforms are thin boxes at the top of their cells.
    /// The object's position and scale apply; rotation is not supported.
    /// </summary>
    public IEnumerable<(RectF box, TileKind kind)> SolidBoxes()
    {
        var runs = new List<(int x0, int x1, int y0, int y1, TileKind kind)>();
        var open = new Dictionary<(int, int, TileKind), int>();
        for (int y = 0; y < _height; y++)
        {
            var next = new Dictionary<(int, int, TileKind), int>();
            int x = 0;
            while (x < _width)
            {
                var k = _cells[y * _width + x];
                if (k == TileKind.Empty) { x++; continue; }
                int x0 = x;
                while (x < _width && _cells[y * _width + x] == k) x++;
                var key = (x0, x, k);
                if (k != TileKind.Platform && open.TryGetValue(key, out int idx))
                {
                    var r = runs[idx];
                    runs[idx] = (r.x0, r.x1, r.y0, y + 1, k);
                    next[key] = idx;
                }
                else
                {
                    runs.Add((x0, x, y, y + 1, k));
                    next[key] = runs.Count - 1;
                }
            }
            open = next;
        }
        var origin = Transform.Position2;
        var scale = Transform.LossyScale;
        float sx = MathF.Abs(scale.X) * CellSize, sy = MathF.Abs(scale.Y) * CellSize;
        foreach (var r in runs)
        {
            float bottom = r.y0 * sy, height = (r.y1 - r.y0) * sy;
            if (r.kind == TileKind.Platform)
            {
                float t = PlatformThickness * sy;
                bottom = r.y1 * sy - t;
                height = t;
            }
            yield return (new RectF(origin.X + r.x0 * sx, origin.Y + bottom, (r.x1 - r.x0) * sx, height), r.kind);
        }
    }

    private void Bake()
    {
        _dirty = false;
        var style = Style;
        int tp = style.TilePixels;
        int cx = (_width + ChunkCells - 1) / ChunkCells, cy = (_height + ChunkCells - 1) / ChunkCells;
        var chunks = new List<Chunk>();
        for (int j = 0; j < cy; j++)
            for (int i = 0; i < cx; i++)
            {
                int x0 = i * ChunkCells, y0 = j * ChunkCells;
                int w = Math.Min(ChunkCells, _width - x0), h = Math.Min(ChunkCells, _height - y0);
                PixelImage? img = null;
                for (int y = y0; y < y0 + h; y++)
                    for (int x = x0; x < x0 + w; x++)
                    {
                        var k = _cells[y * _width + x];
                        if (k == TileKind.Empty) continue;
                        img ??= new PixelImage($"Tiles {x0},{y0}", w * tp, h * tp);
                        var solid = TileNeighbours.None;
                        var same = TileNeighbours.None;
                        void Check(int nx, int ny, TileNeighbours bit)
                        {
                            var n = this[nx, ny];
                            bool outside = (uint)nx >= _width || (uint)ny >= _height;
                            // Beyond the map's edge a solid tile continues, so the border of a room shows no seam.
                            if (IsSolid(n) || (outside && IsSolid(k))) solid |= bit;
                            if (n == k || (outside && IsSolid(k))) same |= bit;
                        }
                        Check(x, y + 1, TileNeighbours.Up);
                        Check(x, y - 1, TileNeighbours.Down);
                        Check(x - 1, y, TileNeighbours.Left);
                        Check(x + 1, y, TileNeighbours.Right);
                        style.Paint(img, (x - x0) * tp, (y0 + h - 1 - y) * tp, k, solid, same, x, y);
                    }
                if (img == null) continue;
                img.MarkChanged();
                chunks.Add(new Chunk { Image = img, X = x0, Y = y0, W = w, H = h });
            }
        _chunks = chunks.ToArray();
    }

    public override void Draw(RenderQueue queue)
    {
        if (_dirty) Bake();
        if (_chunks.Length == 0) return;
        var p = new Placement(Transform.LocalToWorld);
        int tp = Style.TilePixels;
        foreach (var ch in _chunks)
        {
            var local = new Vector2(ch.X * CellSize, ch.Y * CellSize);
            ref var c = ref queue.Add();
            SpriteEmitter.Fill(ref c, ch.Image!, new RectI(0, 0, ch.W * tp, ch.H * tp), Transform.TransformPoint(local),
                new Vector2(ch.W * CellSize, ch.H * CellSize) * p.Scale, Vector2.Zero, 0f, false, false, Color, null, SortingLayer, SortingOrder);
        }
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// Level geometry made of square tiles: one collider for a whole grid of solid cells.
/// <c>var tiles = room.AddComponent&lt;TileCollider2D&gt;(); tiles.Resize(40, 14); tiles.SetSolid(0, 0, true);</c>
/// Cell (0, 0) has its lower-left corner at the object's world position; x grows right, y grows up. Only the
/// position of the transform counts (no rotation or scale), and a tile collider is always static, whatever body it
/// sits under. Queries and contacts report the tile collider itself as the collider that was hit.
/// </summary>
public sealed class TileCollider2D : Collider2D
{
    private bool[] _solid = Array.Empty<bool>();

    public int Width { get; private set; }
    public int Height { get; private set; }

    private float _cellSize = 1f;
    /// <summary>Side of one tile in world units.</summary>
    public float CellSize
    {
        get => _cellSize;
        set { _cellSize = MathF.Max(1e-3f, value); ShapeChanged(); }
    }

    /// <summary>Makes the grid <paramref name="width"/> × <paramref name="height"/> cells, all empty.</summary>
    public void Resize(int width, int height)
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        _solid = new bool[width * height];
        ShapeChanged();
    }

    public bool IsSolid(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height && _solid[y * Width + x];

    public void SetSolid(int x, int y, bool solid)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x));
        _solid[y * Width + x] = solid;
        ShapeChanged();
    }

    /// <summary>Fills the rectangle of cells [x, x + w) × [y, y + h).</summary>
    public void Fill(int x, int y, int w, int h, bool solid = true)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
                if ((uint)i < (uint)Width && (uint)j < (uint)Height) _solid[j * Width + i] = solid;
        ShapeChanged();
    }

    internal Vector2 Origin => Shape.Box.Min;

    internal override Shape2D ComputeWorldShape()
    {
        var o = Transform.Position2;
        return Shape2D.FromAabb(new Aabb(o, o + new Vector2(Width, Height) * _cellSize));
    }

    /// <summary>The cell range [x0, x1] × [y0, y1] touched by <paramref name="box"/>; false when none.</summary>
    internal bool CellRange(in Aabb box, out int x0, out int y0, out int x1, out int y1)
    {
        var o = Shape.Box.Min;
        float inv = 1f / _cellSize;
        x0 = Math.Max(0, (int)MathF.Floor((box.Min.X - o.X) * inv));
        y0 = Math.Max(0, (int)MathF.Floor((box.Min.Y - o.Y) * inv));
        x1 = Math.Min(Width - 1, (int)MathF.Floor((box.Max.X - o.X) * inv));
        y1 = Math.Min(Height - 1, (int)MathF.Floor((box.Max.Y - o.Y) * inv));
        return x0 <= x1 && y0 <= y1;
    }

    internal Aabb CellBox(int x, int y)
    {
        var min = Shape.Box.Min + new Vector2(x, y) * _cellSize;
        return new Aabb(min, min + new Vector2(_cellSize));
    }

    internal bool SolidAt(int x, int y) => _solid[y * Width + x];

    internal override bool ContainsPoint(Vector2 p)
    {
        var b = new Aabb(p, p);
        if (!CellRange(b, out int x0, out int y0, out _, out _)) return false;
        return SolidAt(x0, y0);
    }
}

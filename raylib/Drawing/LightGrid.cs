using System.Numerics;
using Engine;

namespace Engine.RaylibBackend;

/// <summary>
/// The room light as colours at the corners of a grid over the viewport: the ambient level plus every light's colour
/// fading out to its radius. The renderer multiplies each lit vertex's colour by the grid's light at that point, so the
/// room is lit without a darkness pass over the whole view (full-view passes are slow on software GL).
/// <c>grid.Begin(vpWidth, vpHeight, ambient); grid.AddLight(centre, radius, 0f, colour, 1f); var c = grid.Sample(p);</c>
/// </summary>
public sealed class LightGrid
{
    /// <summary>Grid spacing in window pixels; lights smaller than a few cells look faceted.</summary>
    public const float CellPixels = 24f;

    /// <summary>The corners' light, w unused (four lanes blend in one go).</summary>
    private Vector4[] _values = Array.Empty<Vector4>();
    /// <summary>The grid corners each light of the frame may have changed (inclusive ranges), so that a box away from
    /// every light is known to be at the ambient light without looking at its corners.</summary>
    private (int X0, int X1, int Y0, int Y1)[] _touched = new (int, int, int, int)[16];
    private int _touchedCount;

    public int Columns { get; private set; }
    public int Rows { get; private set; }
    /// <summary>Actual cell size (the viewport divided evenly).</summary>
    public Vector2 Cell { get; private set; }
    /// <summary>The light where no light reaches.</summary>
    public Vector3 Ambient { get; private set; }

    /// <summary>Starts a frame: a grid covering <paramref name="width"/> x <paramref name="height"/> pixels, all at the ambient colour.</summary>
    public void Begin(float width, float height, Vector3 ambient)
    {
        Columns = Math.Max(1, (int)MathF.Ceiling(width / CellPixels));
        Rows = Math.Max(1, (int)MathF.Ceiling(height / CellPixels));
        Cell = new Vector2(width / Columns, height / Rows);
        int n = (Columns + 1) * (Rows + 1);
        if (_values.Length < n) _values = new Vector4[n];
        Array.Fill(_values, new Vector4(ambient, 0f), 0, n);
        Ambient = ambient;
        _touchedCount = 0;
    }

    /// <summary>Adds a light centred at <paramref name="centre"/> (pixels from the viewport's top-left): full
    /// <paramref name="colour"/> times <paramref name="intensity"/> inside <paramref name="innerRadius"/>, nothing at
    /// <paramref name="radius"/>, a smooth fade between.</summary>
    public void AddLight(Vector2 centre, float radius, float innerRadius, Vector3 colour, float intensity)
    {
        if (radius <= 0 || intensity <= 0) return;
        innerRadius = Math.Clamp(innerRadius, 0f, radius);
        float fade = radius - innerRadius;
        int x0 = Math.Max(0, (int)MathF.Floor((centre.X - radius) / Cell.X));
        int x1 = Math.Min(Columns, (int)MathF.Ceiling((centre.X + radius) / Cell.X));
        int y0 = Math.Max(0, (int)MathF.Floor((centre.Y - radius) / Cell.Y));
        int y1 = Math.Min(Rows, (int)MathF.Ceiling((centre.Y + radius) / Cell.Y));
        if (x0 > x1 || y0 > y1) return;
        if (_touchedCount == _touched.Length) Array.Resize(ref _touched, _touched.Length * 2);
        _touched[_touchedCount++] = (x0, x1, y0, y1);
        float r2 = radius * radius;
        var c = new Vector4(colour * intensity, 0f);
        for (int y = y0; y <= y1; y++)
        {
            float dy = y * Cell.Y - centre.Y;
            int row = y * (Columns + 1);
            for (int x = x0; x <= x1; x++)
            {
                float dx = x * Cell.X - centre.X;
                float d2 = dx * dx + dy * dy;
                if (d2 >= r2) continue;
                _values[row + x] += c * Falloff(MathF.Sqrt(d2), innerRadius, fade);
            }
        }
    }

    /// <summary>Strength at distance <paramref name="d"/>: 1 inside the inner radius, (1 - u²)² over the fade (u from 0 to 1).</summary>
    public static float Falloff(float d, float inner, float fade)
    {
        if (d <= inner) return 1f;
        if (fade <= 0) return 0f;
        float u = (d - inner) / fade;
        if (u >= 1f) return 0f;
        float t = 1f - u * u;
        return t * t;
    }

    /// <summary>The light at a point (pixels from the viewport's top-left), blended from the four grid corners around
    /// it; points outside the viewport take the nearest edge's light. Channels not clamped.</summary>
    public Vector3 Sample(Vector2 p)
    {
        // Written so that a NaN lands on the edge rather than on a bad index.
        float fx = p.X / Cell.X, fy = p.Y / Cell.Y;
        fx = fx > 0f ? MathF.Min(fx, Columns) : 0f;
        fy = fy > 0f ? MathF.Min(fy, Rows) : 0f;
        int x = Math.Min((int)fx, Columns - 1), y = Math.Min((int)fy, Rows - 1);
        float tx = fx - x, ty = fy - y;
        int row = y * (Columns + 1) + x;
        var top = Vector4.Lerp(_values[row], _values[row + 1], tx);
        var bottom = Vector4.Lerp(_values[row + Columns + 1], _values[row + Columns + 2], tx);
        return Vector4.Lerp(top, bottom, ty).AsVector3();
    }

    /// <summary>How far the light (clamped to 1) differs across the box from <paramref name="min"/> to <paramref name="max"/>
    /// (pixels from the viewport's top-left): the largest channel's range over the grid corners the box touches.</summary>
    public float Spread(Vector2 min, Vector2 max)
    {
        int x0 = Corner(min.X / Cell.X, Columns, floor: true), x1 = Corner(max.X / Cell.X, Columns, floor: false);
        int y0 = Corner(min.Y / Cell.Y, Rows, floor: true), y1 = Corner(max.Y / Cell.Y, Rows, floor: false);
        if (Untouched(x0, x1, y0, y1)) return 0f;
        var lo = new Vector4(float.MaxValue);
        var hi = new Vector4(float.MinValue);
        for (int y = y0; y <= y1; y++)
        {
            int row = y * (Columns + 1);
            for (int x = x0; x <= x1; x++)
            {
                var v = Vector4.Min(_values[row + x], Vector4.One);
                lo = Vector4.Min(lo, v);
                hi = Vector4.Max(hi, v);
            }
        }
        var d = hi - lo;
        return MathF.Max(d.X, MathF.Max(d.Y, d.Z));
    }

    /// <summary>Whether no light reaches the grid corners around the box from <paramref name="min"/> to
    /// <paramref name="max"/> (pixels from the viewport's top-left): every point of it then samples <see cref="Ambient"/>.</summary>
    public bool Untouched(Vector2 min, Vector2 max) =>
        Untouched(Corner(min.X / Cell.X, Columns, floor: true), Corner(max.X / Cell.X, Columns, floor: false),
            Corner(min.Y / Cell.Y, Rows, floor: true), Corner(max.Y / Cell.Y, Rows, floor: false));

    private bool Untouched(int x0, int x1, int y0, int y1)
    {
        for (int i = 0; i < _touchedCount; i++)
        {
            var t = _touched[i];
            if (t.X0 <= x1 && x0 <= t.X1 && t.Y0 <= y1 && y0 <= t.Y1) return false;
        }
        return true;
    }

    /// <summary>A grid corner index from a position in cells, clamped to the grid (a NaN lands on 0).</summary>
    private static int Corner(float cells, int count, bool floor)
    {
        float f = floor ? MathF.Floor(cells) : MathF.Ceiling(cells);
        return f > 0f ? (int)MathF.Min(f, count) : 0;
    }

    /// <summary>The light at grid corner (x, y), channels not clamped.</summary>
    public Vector3 At(int x, int y) => _values[y * (Columns + 1) + x].AsVector3();
}

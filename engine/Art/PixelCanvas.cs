using System.Numerics;

namespace Engine.Art;

/// <summary>
/// A small RGBA picture to paint sprites into: pixels, rectangles, lines, ellipses, thick limbs, text grids, an outline pass.
/// Origin top-left, y down (as in the image). <c>var c = new PixelCanvas(32, 32); c.Rect(10, 20, 8, 6, Palette.Steel);</c>
/// </summary>
public sealed class PixelCanvas
{
    public int Width { get; }
    public int Height { get; }
    private readonly Color4[] _px;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new Color4[width * height];
    }

    public Color4 Get(int x, int y) => (uint)x < Width && (uint)y < Height ? _px[y * Width + x] : Color4.Clear;
    public bool IsOpaque(int x, int y) => Get(x, y).A > 0.01f;

    /// <summary>Sets a pixel; a colour with alpha below 1 is blended over what is there.</summary>
    public void Set(int x, int y, Color4 c)
    {
        if ((uint)x >= Width || (uint)y >= Height || c.A <= 0f) return;
        ref var d = ref _px[y * Width + x];
        if (c.A >= 1f || d.A <= 0f) { d = c; return; }
        float a = c.A + d.A * (1f - c.A);
        d = new Color4((c.R * c.A + d.R * d.A * (1f - c.A)) / a, (c.G * c.A + d.G * d.A * (1f - c.A)) / a, (c.B * c.A + d.B * d.A * (1f - c.A)) / a, a);
    }

    /// <summary>Replaces a pixel outright (also with transparency).</summary>
    public void Put(int x, int y, Color4 c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        _px[y * Width + x] = c;
    }

    public void Rect(int x, int y, int w, int h, Color4 c)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++) Set(i, j, c);
    }

    /// <summary>A rectangle with a darker left and bottom edge and a lighter top row: reads as a lit solid.</summary>
    public void ShadedRect(int x, int y, int w, int h, Color4 baseC, Color4 shade, Color4 light)
    {
        Rect(x, y, w, h, baseC);
        if (h > 2) Rect(x, y + h - 1, w, 1, shade);
        if (w > 2) Rect(x, y, 1, h, shade);
        if (h > 3) Rect(x + 1, y, Math.Max(1, w - 2), 1, light);
    }

    public void Line(int x0, int y0, int x1, int y1, Color4 c)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        int err = dx + dy;
        while (true)
        {
            Set(x0, y0, c);
            if (x0 == x1 && y0 == y1) break;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>A filled ellipse inside the box (x, y, w, h).</summary>
    public void Ellipse(int x, int y, int w, int h, Color4 c)
    {
        float rx = w / 2f, ry = h / 2f, cx = x + rx, cy = y + ry;
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
            {
                float dx = (i + 0.5f - cx) / rx, dy = (j + 0.5f - cy) / ry;
                if (dx * dx + dy * dy <= 1.0f) Set(i, j, c);
            }
    }

    /// <summary>A filled circle, centre and radius in pixels (fractional allowed).</summary>
    public void Disc(float cx, float cy, float r, Color4 c)
    {
        int x0 = (int)MathF.Floor(cx - r), x1 = (int)MathF.Ceiling(cx + r), y0 = (int)MathF.Floor(cy - r), y1 = (int)MathF.Ceiling(cy + r);
        for (int j = y0; j <= y1; j++)
            for (int i = x0; i <= x1; i++)
            {
                float dx = i + 0.5f - cx, dy = j + 0.5f - cy;
                if (dx * dx + dy * dy <= r * r) Set(i, j, c);
            }
    }

    /// <summary>A ring between two radii.</summary>
    public void Ring(float cx, float cy, float rOuter, float rInner, Color4 c)
    {
        int x0 = (int)MathF.Floor(cx - rOuter), x1 = (int)MathF.Ceiling(cx + rOuter), y0 = (int)MathF.Floor(cy - rOuter), y1 = (int)MathF.Ceiling(cy + rOuter);
        for (int j = y0; j <= y1; j++)
            for (int i = x0; i <= x1; i++)
            {
                float dx = i + 0.5f - cx, dy = j + 0.5f - cy, d2 = dx * dx + dy * dy;
                if (d2 <= rOuter * rOuter && d2 >= rInner * rInner) Set(i, j, c);
            }
    }

    /// <summary>A soft round glow: alpha falls from <paramref name="c"/>.A at the centre to 0 at the radius.</summary>
    public void Glow(float cx, float cy, float r, Color4 c, float power = 2f)
    {
        int x0 = (int)MathF.Floor(cx - r), x1 = (int)MathF.Ceiling(cx + r), y0 = (int)MathF.Floor(cy - r), y1 = (int)MathF.Ceiling(cy + r);
        for (int j = y0; j <= y1; j++)
            for (int i = x0; i <= x1; i++)
            {
                float dx = i + 0.5f - cx, dy = j + 0.5f - cy, d = MathF.Sqrt(dx * dx + dy * dy) / r;
                if (d >= 1f) continue;
                Set(i, j, c.WithAlpha(c.A * MathF.Pow(1f - d, power)));
            }
    }

    /// <summary>A thick straight stroke from (x, y) of <paramref name="length"/> pixels at <paramref name="angleDeg"/>
    /// (0 = pointing down, 90 = pointing forward (+x), 180 = up); returns its end point.</summary>
    public (int x, int y) Limb(float x, float y, float angleDeg, float length, float width, Color4 c)
    {
        float a = angleDeg * Mathx.Deg2Rad;
        var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
        int steps = Math.Max(1, (int)MathF.Ceiling(length * 2));
        float hw = width / 2f;
        for (int s = 0; s <= steps; s++)
        {
            var p = new Vector2(x, y) + dir * (length * s / steps);
            for (int j = (int)MathF.Floor(p.Y - hw); j <= (int)MathF.Floor(p.Y + hw - 0.01f); j++)
                for (int i = (int)MathF.Floor(p.X - hw); i <= (int)MathF.Floor(p.X + hw - 0.01f); i++)
                    Set(i, j, c);
        }
        var end = new Vector2(x, y) + dir * length;
        return ((int)MathF.Floor(end.X), (int)MathF.Floor(end.Y));
    }

    /// <summary>Paints a text grid: each character looked up in <paramref name="map"/> (missing = transparent).</summary>
    public void Grid(int x, int y, IReadOnlyDictionary<char, Color4> map, params string[] rows)
    {
        for (int j = 0; j < rows.Length; j++)
            for (int i = 0; i < rows[j].Length; i++)
                if (map.TryGetValue(rows[j][i], out var c)) Set(x + i, y + j, c);
    }

    /// <summary>Copies another canvas onto this one, optionally mirrored.</summary>
    public void Blit(PixelCanvas src, int x, int y, bool mirror = false)
    {
        for (int j = 0; j < src.Height; j++)
            for (int i = 0; i < src.Width; i++)
            {
                var c = src.Get(mirror ? src.Width - 1 - i : i, j);
                if (c.A > 0) Set(x + i, y + j, c);
            }
    }

    public PixelCanvas Mirrored()
    {
        var m = new PixelCanvas(Width, Height);
        for (int j = 0; j < Height; j++)
            for (int i = 0; i < Width; i++) m._px[j * Width + i] = _px[j * Width + Width - 1 - i];
        return m;
    }

    /// <summary>A quarter turn clockwise (the picture's right side ends up at the bottom).</summary>
    public PixelCanvas RotatedClockwise()
    {
        var r = new PixelCanvas(Height, Width);
        for (int j = 0; j < Height; j++)
            for (int i = 0; i < Width; i++) r._px[i * Height + (Height - 1 - j)] = _px[j * Width + i];
        return r;
    }

    /// <summary>Moves the picture by whole pixels (what leaves the canvas is lost).</summary>
    public PixelCanvas Shifted(int dx, int dy)
    {
        var s = new PixelCanvas(Width, Height);
        for (int j = 0; j < Height; j++)
            for (int i = 0; i < Width; i++)
            {
                int x = i - dx, y = j - dy;
                if ((uint)x < Width && (uint)y < Height) s._px[j * Width + i] = _px[y * Width + x];
            }
        return s;
    }

    /// <summary>Draws a one-pixel outline of <paramref name="c"/> on every clear pixel next to an opaque one (4 neighbours),
    /// ignoring faint pixels (glows) below <paramref name="minAlpha"/>.</summary>
    public void Outline(Color4 c, float minAlpha = 0.6f)
    {
        var mark = new bool[_px.Length];
        for (int j = 0; j < Height; j++)
            for (int i = 0; i < Width; i++)
            {
                if (_px[j * Width + i].A >= minAlpha) continue;
                if (Solid(i - 1, j, minAlpha) || Solid(i + 1, j, minAlpha) || Solid(i, j - 1, minAlpha) || Solid(i, j + 1, minAlpha)) mark[j * Width + i] = true;
            }
        for (int k = 0; k < mark.Length; k++)
            if (mark[k]) _px[k] = c;
    }

    private bool Solid(int x, int y, float minAlpha) => (uint)x < Width && (uint)y < Height && _px[y * Width + x].A >= minAlpha;

    /// <summary>Recolours every pixel through a function (palette swaps, dimming).</summary>
    public void Map(Func<Color4, Color4> f)
    {
        for (int k = 0; k < _px.Length; k++)
            if (_px[k].A > 0) _px[k] = f(_px[k]);
    }

    public void CopyTo(PixelImage image, int x, int y)
    {
        for (int j = 0; j < Height; j++)
            for (int i = 0; i < Width; i++)
            {
                var c = _px[j * Width + i];
                if (c.A > 0) image.SetPixel(x + i, y + j, c);
            }
    }
}

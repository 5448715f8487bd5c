namespace Engine;

/// <summary>
/// A picture made in code: RGBA pixels, row 0 at the top. The backend uploads it to the GPU on first use and again
/// whenever <see cref="Version"/> changes. Sprites point into images.
/// </summary>
public sealed class PixelImage
{
    private static int _nextId;

    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA8, Width*Height*4 bytes, row-major from the top row.</summary>
    public byte[] Pixels { get; }
    public int Version { get; private set; }

    public PixelImage(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public void SetPixel(int x, int y, Color4 c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R); Pixels[i + 1] = ToByte(c.G); Pixels[i + 2] = ToByte(c.B); Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>Call after changing pixels so the backend uploads them again.</summary>
    public void MarkChanged() => Version++;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

namespace Engine;

/// <summary>A rectangle in whole pixels: <c>new RectI(x, y, width, height)</c>, from its top-left corner.</summary>
public struct RectI
{
    public int X, Y, Width, Height;
    public RectI(int x, int y, int w, int h) { X = x; Y = y; Width = w; Height = h; }
}

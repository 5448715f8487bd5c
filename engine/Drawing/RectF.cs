using System.Numerics;

namespace Engine;

/// <summary>A rectangle in float units: <c>new RectF(x, y, width, height)</c>, from its corner of smallest x and y.</summary>
public struct RectF
{
    public float X, Y, Width, Height;
    public RectF(float x, float y, float w, float h) { X = x; Y = y; Width = w; Height = h; }
    public readonly bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= X + Width && p.Y <= Y + Height;
}

using System.Numerics;

namespace Engine;

/// <summary>World-space axis-aligned bounds of a collider: <c>coll.Bounds.Min.Y</c> is the bottom of its box.</summary>
public readonly struct Bounds2D
{
    public Vector2 Center { get; }
    /// <summary>Half the size.</summary>
    public Vector2 Extents { get; }
    public Vector2 Size => Extents * 2f;
    public Vector2 Min => Center - Extents;
    public Vector2 Max => Center + Extents;

    public Bounds2D(Vector2 center, Vector2 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    public override string ToString() => $"Bounds2D(center {Center}, extents {Extents})";
}

using System.Numerics;

namespace Engine;

/// <summary>Result of a ray or box cast. Test it directly: <c>if (Physics2D.Raycast(...)) ...</c> or through <see cref="Hit"/>.</summary>
public readonly struct RaycastHit2D
{
    /// <summary>Null when nothing was hit.</summary>
    public Collider2D? Collider { get; init; }
    /// <summary>Where the ray (or the cast box) touched the collider.</summary>
    public Vector2 Point { get; init; }
    /// <summary>Surface normal at the hit, pointing out of the hit collider (back along the cast when it started inside).</summary>
    public Vector2 Normal { get; init; }
    /// <summary>Distance travelled along the direction before the hit (0 when the cast started overlapping).</summary>
    public float Distance { get; init; }
    /// <summary>Distance ÷ the cast's length (0 for an unlimited cast).</summary>
    public float Fraction { get; init; }

    public bool Hit => Collider is not null;
    public Transform? Transform => Collider?.Transform;
    public Rigidbody2D? Rigidbody => Collider?.Body;

    public static implicit operator bool(RaycastHit2D hit) => hit.Hit;
}

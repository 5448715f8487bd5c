using System.Numerics;

namespace Engine;

/// <summary>
/// Static access to the current world's <see cref="PhysicsWorld"/>: settings and queries.
/// <c>if (Physics2D.Raycast(pos, Vector2.UnitY * -1, 2f, Layers.GetMask("Ground"))) ...</c>
/// Distances are world units; <c>float.PositiveInfinity</c> means unlimited. A ray or cast that starts inside a collider
/// hits it at distance 0 with the normal pointing back along the direction.
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;
    /// <summary>Every layer except "Ignore Raycast" (layer 2): the mask queries use when none is given.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    private static PhysicsWorld W => World.Current.Service<PhysicsWorld>();

    /// <summary>Units per second squared; (0, -10) by default.</summary>
    public static Vector2 Gravity { get => W.Gravity; set => W.Gravity = value; }

    /// <summary>Whether queries report triggers (default true).</summary>
    public static bool QueriesHitTriggers { get => W.QueriesHitTriggers; set => W.QueriesHitTriggers = value; }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.IgnoreLayerCollision(layer1, layer2, ignore);
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => W.GetIgnoreLayerCollision(layer1, layer2);
    public static void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true) => W.IgnoreCollision(a, b, ignore);
    public static bool GetIgnoreCollision(Collider2D a, Collider2D b) => W.GetIgnoreCollision(a, b);

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => W.Raycast(origin, direction, distance, layerMask);

    /// <summary>Every collider on the ray, nearest first (one hit per collider).</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => W.RaycastAll(origin, direction, distance, layerMask);

    /// <summary>Sweeps a box (centre <paramref name="origin"/>, turned by <paramref name="angle"/> degrees) and reports the first
    /// collider it touches; one that already overlaps the box at the start is reported at distance 0.</summary>
    public static RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => W.BoxCast(origin, size, angle, direction, distance, layerMask);

    public static Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask = DefaultRaycastLayers)
        => W.OverlapBox(center, size, angle, layerMask);

    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = DefaultRaycastLayers)
        => W.OverlapCircle(center, radius, layerMask);

    /// <summary>Every collider overlapping the circle, in creation order.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = DefaultRaycastLayers)
        => W.OverlapCircleAll(center, radius, layerMask);

    public static int OverlapCircleNonAlloc(Vector2 center, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers)
        => W.OverlapCircleNonAlloc(center, radius, results, layerMask);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
        => W.OverlapPoint(point, layerMask);
}

namespace Engine;

/// <summary>
/// Makes the colliders of its object one-way platforms (or, with <see cref="UseOneWay"/> off, solid walls that only
/// some layers bump into). <c>platform.AddComponent&lt;PlatformEffector2D&gt;().ColliderMask &amp;= ~Layers.GetMask("Player");</c>
/// <list type="bullet">
/// <item>One-way: the surface faces world up. A body is held only while it comes down onto the top from above (its
/// bottom no lower than <see cref="OneWayTolerance"/> under the platform's top); moving up or sideways passes through,
/// and a body that is partly inside falls on through.</item>
/// <item><see cref="ColliderMask"/>: bodies on layers outside it pass through entirely and make no collision contacts;
/// it can change at any time (drop-through, dash through a shield). Queries ignore the effector.</item>
/// <item>The effector shapes how others meet this object's colliders; it does not change how its own body moves.</item>
/// </list>
/// </summary>
public sealed class PlatformEffector2D : Component
{
    /// <summary>How far under the top (world units) a falling body's bottom may already be and still land.</summary>
    public const float OneWayTolerance = 0.05f;

    /// <summary>Layers that collide with the platform (all by default).</summary>
    public int ColliderMask { get; set; } = -1;

    /// <summary>Solid from above only (default). Off: solid from every side, still filtered by <see cref="ColliderMask"/>.</summary>
    public bool UseOneWay { get; set; } = true;

    internal protected override void OnLiveChanged(bool live) => World.Current.Service<PhysicsWorld>().EffectorChanged(GameObject);
}

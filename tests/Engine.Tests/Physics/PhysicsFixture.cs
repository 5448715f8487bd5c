/*
 * Builds the objects that the physics tests share and records the contacts they receive. The
 * builders create GameObjects in the world that is current, so a test opens its HeadlessHost
 * first. Static colliders have no Rigidbody2D, while Body adds one. A test adds ContactLog to an
 * object and, after stepping the host, compares the recorded strings with the order it expects.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

/// <summary>Small builders for physics tests: static boxes, tile rooms and bodies.</summary>
internal static class PhysicsFixture
{
    public static BoxCollider2D StaticBox(string name, Vector2 center, Vector2 size, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position2 = center;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    /// <summary>A tile floor of <paramref name="width"/> × <paramref name="rows"/> tiles whose top is at y = <paramref name="top"/>.</summary>
    public static TileCollider2D TileFloor(float left, float top, int width, int rows = 1)
    {
        var go = new GameObject("Tiles");
        // The object sits at the lower left corner of the tiles, so the rows are taken off the
        // top: left -10, top -5 and one row put it at (-10, -6).
        go.Transform.Position2 = new Vector2(left, top - rows);
        var tiles = go.AddComponent<TileCollider2D>();
        tiles.Resize(width, rows);
        tiles.Fill(0, 0, width, rows);
        return tiles;
    }

    public static Rigidbody2D Body(string name, Vector2 pos, Vector2 size, int layer = 0, bool colliderOnChild = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position2 = pos;
        var rb = go.AddComponent<Rigidbody2D>();
        var holder = go;
        if (colliderOnChild)
        {
            // The layer belongs to each object, so the child gets it as well; otherwise its
            // collider would be filtered as layer 0.
            holder = new GameObject(name + "Collider", go.Transform) { Layer = layer };
            holder.Transform.LocalPosition = Vector3.Zero;
        }
        holder.AddComponent<BoxCollider2D>().Size = size;
        return rb;
    }

    /// <summary>
    /// Searches the children too, so it also works for a body built with colliderOnChild. Bounds
    /// are in world space, which lets tests compare the result with a floor's top.
    /// </summary>
    public static float Bottom(Rigidbody2D rb) => rb.GetComponentInChildren<BoxCollider2D>()!.Bounds.Min.Y;
}

/// <summary>Records every contact callback of its object, in order, as "Kind:Other".</summary>
internal sealed class ContactLog : Behaviour, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D, ICollisionEnter2D, ICollisionStay2D, ICollisionExit2D
{
    public readonly List<string> Events = new();
    public readonly List<Collision2D> Collisions = new();

    /// <summary>
    /// The colon makes the whole kind match: "TriggerEnter" counts, a bare "Trigger" gives 0.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":"));

    public void OnTriggerEnter2D(Collider2D other) => Events.Add("TriggerEnter:" + other.Name);
    public void OnTriggerStay2D(Collider2D other) => Events.Add("TriggerStay:" + other.Name);
    public void OnTriggerExit2D(Collider2D other) => Events.Add("TriggerExit:" + other.Name);
    /// <summary>
    /// Only the enter callback keeps the Collision2D itself, for tests that look at more than the
    /// name.
    /// </summary>
    public void OnCollisionEnter2D(Collision2D c) { Events.Add("CollisionEnter:" + c.Collider.Name); Collisions.Add(c); }
    public void OnCollisionStay2D(Collision2D c) => Events.Add("CollisionStay:" + c.Collider.Name);
    public void OnCollisionExit2D(Collision2D c) => Events.Add("CollisionExit:" + c.Collider.Name);
}

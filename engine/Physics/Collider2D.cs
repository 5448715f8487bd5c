using System.Numerics;

namespace Engine;

/// <summary>
/// Base of the 2D colliders. A collider takes part in physics while it is enabled and its object is active; it belongs
/// to the nearest <see cref="Rigidbody2D"/> on its object or a parent (<see cref="AttachedRigidbody"/>), else it is static
/// level geometry. Its layer is its object's layer, read at every use.
/// <para>Disabling a collider (or deactivating its object) ends its contacts: the other side gets its exit callbacks at
/// the next physics step, and re-enabling it makes everything that still overlaps it enter again, even when both happen
/// in the same frame. Colliders of one body never touch each other.</para>
/// </summary>
public abstract class Collider2D : Component
{
    private bool _enabled = true;
    private bool _isTrigger;
    private Vector2 _offset;

    // Physics world bookkeeping.
    internal Shape2D Shape;
    internal int Slot = -1;
    internal int SeenVersion = int.MinValue;
    internal int QueryStamp;
    /// <summary>How many of the last step's contact pairs it is in.</summary>
    internal int PairCount;
    internal Rigidbody2D? Body;
    internal PlatformEffector2D? Effector;
    internal bool Registered;
    /// <summary>The world's list it was sorted into at the last attachment refresh (and its body's, when moving).</summary>
    internal ColliderList ListedIn;
    internal Rigidbody2D? ListedBody;
    /// <summary>Waiting in the world's list of colliders whose body and list are worked out again.</summary>
    internal bool Reattaching;
    /// <summary>Waiting in the world's list of colliders to sync (moved, resized, re-layered or registered since).</summary>
    internal bool Pending;
    internal PhysicsWorld? Owner;
    internal bool IsMoving; // attached to a dynamic or kinematic body
    internal int GridX0, GridY0, GridX1, GridY1;
    /// <summary>The object's layer as of the last sync (steps and queries sync first).</summary>
    internal int CachedLayer;

    /// <summary>Switches the collider on or off (like a behaviour's Enabled).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed && GameObject.IsAlive()) World.Current.RefreshLive(this);
        }
    }

    public override bool IsLive => _enabled && base.IsLive;

    /// <summary>A trigger never blocks; it reports trigger enter, stay and exit instead of collisions.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { _offset = value; ShapeChanged(); }
    }

    public int Layer => GameObject.Layer;

    /// <summary>The body this collider moves with, or null for static geometry.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            if (Registered) { World.Current.Service<PhysicsWorld>().RefreshAttachments(); return Body; }
            return GetComponentInParent<Rigidbody2D>();
        }
    }

    /// <summary>World-space bounds of the shape now.</summary>
    public Bounds2D Bounds
    {
        get
        {
            Shape2D s;
            if (Registered) { World.Current.Service<PhysicsWorld>().SyncShape(this); s = Shape; }
            else s = ComputeWorldShape();
            return new Bounds2D(s.Box.Center, s.Box.Max - s.Box.Min);
        }
    }

    internal virtual bool ContainsPoint(Vector2 p) => Shape.ContainsPoint(p);

    /// <summary>The shape in world space from the current transform.</summary>
    internal abstract Shape2D ComputeWorldShape();

    protected void ShapeChanged()
    {
        SeenVersion = int.MinValue; // so the next sync computes its shape again and files it
        MarkPending();
    }

    /// <summary>Its transform, layer or shape changed: the next sync looks at it.</summary>
    internal void MarkPending()
    {
        if (Pending || !Registered) return;
        Pending = true;
        Owner!.AddPending(this);
    }

    internal protected override void OnLiveChanged(bool live)
    {
        var w = World.Current.Service<PhysicsWorld>();
        if (live) w.Register(this);
        else w.Unregister(this);
    }
}

/// <summary>Which of the world's lists a collider sits in.</summary>
internal enum ColliderList : byte { None, Static, Tiles, Moving }

/// <summary>An oriented box: <c>var box = go.AddComponent&lt;BoxCollider2D&gt;(); box.Size = new(1, 2);</c> It turns and scales with its transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override Shape2D ComputeWorldShape()
    {
        var m = Transform.LocalToWorld;
        var half = _size * 0.5f;
        if (m.M12 == 0f && m.M21 == 0f)
        {
            var c = Vector2.Transform(Offset, m);
            var h = Vector2.Abs(new Vector2(half.X * m.M11, half.Y * m.M22));
            return Shape2D.FromAabb(Aabb.FromCenter(c, h));
        }
        return Shape2D.Quad(m, Offset - half, Offset + half);
    }
}

/// <summary>A circle of <see cref="Radius"/> (scaled by the larger of the object's axis scales).</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Max(0f, value); ShapeChanged(); }
    }

    internal override Shape2D ComputeWorldShape()
    {
        var m = Transform.LocalToWorld;
        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        return Shape2D.Circle(Vector2.Transform(Offset, m), _radius * MathF.Max(sx, sy));
    }
}

/// <summary>A capsule of <see cref="Size"/>. It collides, casts and overlaps as its box (the rounded ends are not modelled),
/// which is what a side-view body wants: flat feet on flat ground.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 _size = new(0.5f, 1f);

    public Vector2 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override Shape2D ComputeWorldShape()
    {
        var m = Transform.LocalToWorld;
        var half = _size * 0.5f;
        return Shape2D.Quad(m, Offset - half, Offset + half);
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of an object, and its place among its parent's children.
/// World y points up. Rotation is about z in degrees; <see cref="LocalYaw"/> is 0 or 180 and mirrors x (a side-view "turn around").
/// The local matrix is Scale, then Rotation, then the yaw mirror, then Translation.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private float _localAngle;
    private bool _localMirror;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    private bool _dirty = true;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private float _worldZ;
    private float _worldAngle;
    private bool _worldMirror;

    /// <summary>Bumped every time this transform's world placement may have changed.</summary>
    public int Version { get; private set; }

    /// <summary>The live colliders on this object: each is told when the placement changes, so physics syncs only those.</summary>
    internal List<Collider2D>? Colliders;

    public Transform? Parent => _parent;
    public Transform Root => _parent == null ? this : _parent.Root;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    // ---- local ---------------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Local rotation about z, degrees.</summary>
    public float LocalAngle
    {
        get => _localAngle;
        set { _localAngle = value; MarkDirty(); }
    }

    /// <summary>0 or 180: 180 mirrors the object along x.</summary>
    public float LocalYaw
    {
        get => _localMirror ? 180f : 0f;
        set { _localMirror = MathF.Abs(Mathx.Repeat(value, 360f) - 180f) < 90f; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    // ---- world ---------------------------------------------------------------------------------

    public Vector3 Position
    {
        get { Refresh(); return new Vector3(_world.M31, _world.M32, _worldZ); }
        set
        {
            if (_parent == null) { LocalPosition = value; return; }
            _parent.Refresh();
            Matrix3x2.Invert(_parent._world, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(p, value.Z - _parent._worldZ);
        }
    }

    /// <summary>World position in the plane.</summary>
    public Vector2 Position2
    {
        get { Refresh(); return new Vector2(_world.M31, _world.M32); }
        set => Position = new Vector3(value, Position.Z);
    }

    /// <summary>World rotation about z in degrees (as seen after mirrors).</summary>
    public float Angle
    {
        get { Refresh(); return _worldAngle; }
        set
        {
            if (_parent == null) { LocalAngle = value; return; }
            _parent.Refresh();
            // World angle is (own mirror ? local - parent : parent + local); the parent's mirror does not enter.
            LocalAngle = _localMirror ? value + _parent._worldAngle : value - _parent._worldAngle;
        }
    }

    /// <summary>0 or 180: the mirror seen in the world (own yaw combined with the parents').</summary>
    public float Yaw
    {
        get { Refresh(); return _worldMirror ? 180f : 0f; }
        set
        {
            bool want = MathF.Abs(Mathx.Repeat(value, 360f) - 180f) < 90f;
            bool parentMirror = false;
            if (_parent != null) { _parent.Refresh(); parentMirror = _parent._worldMirror; }
            LocalYaw = want != parentMirror ? 180f : 0f;
        }
    }

    /// <summary>Product of the scales up the chain (signs kept).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>The object's local x axis in world space (points left when mirrored).</summary>
    public Vector2 Right { get { Refresh(); return SafeNormalize(new Vector2(_world.M11, _world.M12), Vector2.UnitX); } }

    /// <summary>The object's local y axis in world space.</summary>
    public Vector2 Up { get { Refresh(); return SafeNormalize(new Vector2(_world.M21, _world.M22), Vector2.UnitY); } }

    public Matrix3x2 LocalToWorld { get { Refresh(); return _world; } }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inv);
        return Vector2.Transform(world, inv);
    }

    public Vector2 TransformDirection(Vector2 local) => Vector2.TransformNormal(local, LocalToWorld);

    public void Translate(Vector3 delta) => Position += delta;
    public void Translate(float x, float y) => Position += new Vector3(x, y, 0);

    // ---- hierarchy ------------------------------------------------------------------------------

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the top level), at the end of its children.
    /// With <paramref name="worldPositionStays"/> the world position is kept, else the local values are.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("cannot parent an object under itself");
        var worldPos = Position;
        var worldAngle = Angle;
        var wasActive = GameObject.ActiveInHierarchy;
        if (_parent != null) _parent._children.Remove(this);
        else World.Current.RemoveRoot(GameObject);
        _parent = parent;
        if (parent != null) parent._children.Add(this);
        else World.Current.AddRoot(GameObject);
        MarkDirty();
        PhysicsWorld.ParentChanged(this); // its colliders may belong to another body now
        if (worldPositionStays)
        {
            Position = worldPos;
            Angle = worldAngle;
        }
        GameObject.HierarchyChanged(wasActive);
    }

    public int SiblingIndex
    {
        get => _parent == null ? World.Current.RootIndex(GameObject) : _parent._children.IndexOf(this);
        set
        {
            if (_parent == null) { World.Current.SetRootIndex(GameObject, value); return; }
            var list = _parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>A direct child by name, or null. A path "a/b" walks down several levels.</summary>
    public Transform? Find(string name)
    {
        var slash = name.IndexOf('/');
        if (slash >= 0)
            return Find(name[..slash])?.Find(name[(slash + 1)..]);
        foreach (var c in _children)
            if (c.GameObject.Name == name) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p._parent)
            if (p == other) return true;
        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        if (_parent != null) { _parent._children.Remove(this); _parent = null; }
    }

    // ---- cache ----------------------------------------------------------------------------------

    /// <summary>This transform and its subtree must recompute their world placement.</summary>
    private void MarkDirty()
    {
        Version++;
        if (Colliders != null)
            for (int i = 0; i < Colliders.Count; i++) Colliders[i].MarkPending();
        if (_dirty) return;
        _dirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y) * Matrix3x2.CreateRotation(_localAngle * Mathx.Deg2Rad);
        if (_localMirror) local *= new Matrix3x2(-1, 0, 0, 1, 0, 0);
        local.M31 = _localPosition.X;
        local.M32 = _localPosition.Y;
        if (_parent == null)
        {
            _world = local;
            _worldZ = _localPosition.Z;
            _worldMirror = _localMirror;
            _worldAngle = _localAngle;
        }
        else
        {
            _parent.Refresh();
            _world = local * _parent._world;
            _worldZ = _parent._worldZ + _localPosition.Z;
            _worldMirror = _parent._worldMirror ^ _localMirror;
            _worldAngle = _localMirror ? _localAngle - _parent._worldAngle : _parent._worldAngle + _localAngle;
        }
        _dirty = false;
    }

    private static Vector2 SafeNormalize(Vector2 v, Vector2 fallback)
    {
        var len = v.Length();
        return len > 1e-6f ? v / len : fallback;
    }
}

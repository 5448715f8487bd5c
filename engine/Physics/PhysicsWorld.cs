using System.Numerics;

namespace Engine;

/// <summary>
/// The 2D physics of one world: <c>World.Current.Service&lt;PhysicsWorld&gt;()</c>, or the static <see cref="Physics2D"/>.
/// It runs once per fixed step (after the FixedUpdate hooks) with the fixed step time, so nothing moves and no contact
/// is reported while the time scale is 0.
/// <para>One step, in order:</para>
/// <list type="number">
/// <item>Positions are read from the transforms (scripts may have moved anything).</item>
/// <item>Kinematic bodies move by velocity or to their MovePosition target, through everything.</item>
/// <item>Dynamic bodies, in creation order: gravity, forces and drag change the velocity; a body resting on a kinematic
/// body is carried by that body's motion; a body stuck inside a solid is pushed out the shortest way; then it moves
/// along x and then along y, each as a sweep of its boxes against the solids (static geometry, kinematic bodies, the
/// dynamic bodies already moved this step), so no speed tunnels. A blocked axis stops there and its velocity becomes 0.</item>
/// <item>Contacts are found on the final positions and the callbacks are sent.</item>
/// </list>
/// Solid contacts between bodies and geometry are worked out on the colliders' axis-aligned bounds (rotated boxes and
/// circles stop as their bounds); triggers and queries use the exact shapes.
/// </summary>
public sealed partial class PhysicsWorld : WorldSystem
{
    /// <summary>Default gravity, units/s²: g = 10 straight down. The monsters' lobs start at (dx·5/up, up) and land exactly dx
    /// away at the launch height only with g = 10 and gravity scale 1, so the world uses it as is. Bodies that must fall
    /// harder set their gravity scale: the hero's jump of 14.6 climbs 14.6²/(2·10·s) units, 3.55 with scale 3 (0.97 s in the
    /// air), and a plunge at -60 is fast enough that gravity hardly matters.</summary>
    public static readonly Vector2 DefaultGravity = new(0f, -10f);
    /// <summary>Gap (units) under which two solids count as touching in sweeps.</summary>
    private const float Skin = 1e-4f;
    /// <summary>Distance (units) within which solids count as being in contact for collision callbacks.</summary>
    private const float ContactOffset = 0.01f;
    /// <summary>Extra room (units) around a body's path when gathering the solids it may meet.</summary>
    private const float GatherMargin = 0.25f;

    public override int Order => -100;

    public Vector2 Gravity { get; set; } = DefaultGravity;

    /// <summary>Whether ray casts, box casts and overlap queries report triggers (default true).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    private readonly int[] _layerMask = new int[Layers.Count];
    private readonly HashSet<long> _ignoredPairs = new();

    private readonly List<Collider2D> _colliders = new(512);
    private readonly List<Rigidbody2D> _bodies = new(256);
    private Collider2D?[] _bySlot = new Collider2D?[512];
    /// <summary>Slots handed back by colliders switched off; as roomy as the slot table, so switching off never grows it.</summary>
    private readonly Stack<int> _freeSlots = new(512);
    private int _nextSlot;

    // Sorted out as attachments change (see RefreshAttachments), each in creation order.
    private readonly List<Collider2D> _static = new(256), _moving = new(512);
    private readonly List<TileCollider2D> _tiles = new(8);
    private readonly List<Rigidbody2D> _dynamic = new(256), _kinematic = new(64);

    private readonly SpatialGrid _staticGrid = new(), _movingGrid = new();
    private bool _staticGridDirty = true, _movingGridDirty = true;
    private int _stamp;

    /// <summary>Bumped whenever static geometry changes (the path grid rebuilds on it).</summary>
    public int StaticVersion { get; private set; }

    public PhysicsWorld() => Array.Fill(_layerMask, -1);

    public override void Run(FramePhase phase)
    {
        if (phase == FramePhase.FixedStep) Step(World.Current.Time.FixedDeltaTime);
    }

    // ---- settings -------------------------------------------------------------------------------

    /// <summary>Stops (or restores) all contact between two layers, both ways: no blocking, no collision and no trigger
    /// callbacks. Queries are not affected (they use their own layer mask).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a >= Layers.Count || (uint)b >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(a));
        if (ignore) { _layerMask[a] &= ~(1 << b); _layerMask[b] &= ~(1 << a); }
        else { _layerMask[a] |= 1 << b; _layerMask[b] |= 1 << a; }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => (_layerMask[a] & (1 << b)) == 0;

    /// <summary>Stops (or restores) all contact between two colliders.</summary>
    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        if (ignore) _ignoredPairs.Add(PairKey(a, b));
        else _ignoredPairs.Remove(PairKey(a, b));
    }

    public bool GetIgnoreCollision(Collider2D a, Collider2D b) => _ignoredPairs.Contains(PairKey(a, b));

    private static long PairKey(Collider2D a, Collider2D b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }

    /// <summary>Layer matrix and per-pair ignores: may these two meet at all?</summary>
    private bool LayersMeet(Collider2D a, Collider2D b)
    {
        if ((_layerMask[a.CachedLayer] & (1 << b.CachedLayer)) == 0) return false;
        return _ignoredPairs.Count == 0 || !_ignoredPairs.Contains(PairKey(a, b));
    }

    /// <summary>Whether solid <paramref name="a"/> and solid <paramref name="b"/> block each other (effector masks included).</summary>
    private bool SolidsMeet(Collider2D a, Collider2D b)
    {
        if (!LayersMeet(a, b)) return false;
        if (b.Effector != null && (b.Effector.ColliderMask & (1 << a.CachedLayer)) == 0) return false;
        if (a.Effector != null && (a.Effector.ColliderMask & (1 << b.CachedLayer)) == 0) return false;
        return true;
    }

    private static bool IsOneWay(Collider2D c) => c.Effector is { UseOneWay: true };

    // ---- registration -----------------------------------------------------------------------------

    internal void Register(Collider2D c)
    {
        if (c.Registered) return;
        c.Registered = true;
        c.Slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : _nextSlot++;
        if (c.Slot >= _bySlot.Length)
        {
            Array.Resize(ref _bySlot, _bySlot.Length * 2);
            _freeSlots.EnsureCapacity(_bySlot.Length);
        }
        _bySlot[c.Slot] = c;
        c.SeenVersion = int.MinValue;
        c.GridX0 = int.MaxValue; c.GridX1 = int.MinValue;
        c.Owner = this;
        (c.Transform.Colliders ??= new List<Collider2D>(1)).Add(c);
        InsertSorted(_colliders, c);
        Reattach(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        c.Transform.Colliders?.Remove(c);
        RemoveSorted(_colliders, c);
        _bySlot[c.Slot] = null;
        _freeSlots.Push(c.Slot);
        c.Slot = -1;
        EndContactsOf(c);
        Reattach(c);
    }

    internal void Register(Rigidbody2D b)
    {
        if (b.Registered) return;
        b.Registered = true;
        // Room for every collider under it, switched on or not, so a part switched on later (an attack box) joins it
        // without growing the list.
        b.Colliders.EnsureCapacity(CollidersUnder(b.Transform));
        InsertSorted(_bodies, b);
        BodyChanged(b);
    }

    internal void Unregister(Rigidbody2D b)
    {
        if (!b.Registered) return;
        b.Registered = false;
        b.Support = null;
        RemoveSorted(_bodies, b);
        BodyChanged(b);
    }

    private static int CollidersOn(GameObject go)
    {
        int n = 0;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider2D) n++;
        return n;
    }

    private static int CollidersUnder(Transform t)
    {
        int n = CollidersOn(t.GameObject);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) n += CollidersUnder(children[i]);
        return n;
    }

    /// <summary>A collider was added to its object: the object's list of colliders, and the list of the body above it, get
    /// room for it now, so switching it on for the first time (an attack box, an effect) allocates nothing.</summary>
    internal static void ColliderAdded(Collider2D c)
    {
        (c.Transform.Colliders ??= new List<Collider2D>(1)).EnsureCapacity(CollidersOn(c.GameObject));
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var parts = t.GameObject.Components;
            for (int i = 0; i < parts.Count; i++)
                if (parts[i] is Rigidbody2D rb)
                {
                    rb.Colliders.EnsureCapacity(CollidersUnder(t));
                    return;
                }
        }
    }

    /// <summary>Keeps lists in creation order, so steps and callbacks never depend on activation order.</summary>
    private static void InsertSorted<T>(List<T> list, T item) where T : EngineObject
        => list.Insert(LowerBound(list, item.InstanceId), item);

    private static void RemoveSorted<T>(List<T> list, T item) where T : EngineObject
    {
        int i = LowerBound(list, item.InstanceId);
        if (i < list.Count && ReferenceEquals(list[i], item)) list.RemoveAt(i);
    }

    /// <summary>The first index of a creation-ordered list whose item was made no earlier than <paramref name="id"/>.</summary>
    private static int LowerBound<T>(List<T> list, int id) where T : EngineObject
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].InstanceId < id) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    // ---- attachments ------------------------------------------------------------------------------
    //
    // Which body and effector a collider belongs to, and so which list it sits in, is worked out again only for the
    // colliders a change can reach: the collider itself when it comes or goes, the colliders under a body that comes,
    // goes or changes type, under an object that changes parent, and on an object whose effector comes or goes. The
    // changes are gathered and settled at the next sync, so switching a collider on and off costs the same in a crowded
    // room as in an empty one.

    /// <summary>Colliders whose attachment must be worked out again at the next sync, each once.</summary>
    private readonly List<Collider2D> _reattach = new(64);
    /// <summary>Bodies whose place in the dynamic and kinematic lists must be worked out again, each once.</summary>
    private readonly List<Rigidbody2D> _rebody = new(16);

    private void Reattach(Collider2D c)
    {
        if (c.Reattaching) return;
        c.Reattaching = true;
        _reattach.Add(c);
    }

    /// <summary>The colliders on <paramref name="t"/> and everything under it are looked at again.</summary>
    private void ReattachSubtree(Transform t)
    {
        var cols = t.Colliders;
        if (cols != null)
            for (int i = 0; i < cols.Count; i++) Reattach(cols[i]);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) ReattachSubtree(children[i]);
    }

    /// <summary>A body came, went, or changed its type or simulation: it and the colliders under it are looked at again.</summary>
    internal void BodyChanged(Rigidbody2D b)
    {
        if (!b.Requeued)
        {
            b.Requeued = true;
            _rebody.Add(b);
        }
        ReattachSubtree(b.Transform);
    }

    /// <summary>An effector came or went: the colliders of its object are looked at again.</summary>
    internal void EffectorChanged(GameObject go)
    {
        var cols = go.Transform.Colliders;
        if (cols != null)
            for (int i = 0; i < cols.Count; i++) Reattach(cols[i]);
    }

    /// <summary>An object moved to another parent: the colliders under it may belong to another body now.</summary>
    internal static void ParentChanged(Transform t)
    {
        var cols = t.Colliders;
        if (cols != null)
            for (int i = 0; i < cols.Count; i++) cols[i].Owner?.Reattach(cols[i]);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) ParentChanged(children[i]);
    }

    /// <summary>A static collider's shape, layer or presence changed: the static grid and the path grid build again.
    /// A moving collider is filed in the moving grid where it is now (the step builds that grid afresh anyway, and stale
    /// entries only cost a shape test).</summary>
    private void File(Collider2D c)
    {
        if (c is TileCollider2D || !c.IsMoving) { _staticGridDirty = true; StaticVersion++; }
        else if (!_movingGridDirty) _movingGrid.Insert(c, true);
    }

    /// <summary>Works out which body and effector the changed colliders belong to, and sorts them into the static, tile
    /// and moving lists (each kept in creation order).</summary>
    internal void RefreshAttachments()
    {
        if (_rebody.Count > 0)
        {
            for (int i = 0; i < _rebody.Count; i++)
            {
                var b = _rebody[i];
                b.Requeued = false;
                if (b.ListedAs == RigidbodyType2D.Dynamic) RemoveSorted(_dynamic, b);
                else if (b.ListedAs == RigidbodyType2D.Kinematic) RemoveSorted(_kinematic, b);
                b.ListedAs = RigidbodyType2D.Static;
                if (!b.Registered || !b.Simulated) continue;
                if (b.BodyType == RigidbodyType2D.Dynamic) InsertSorted(_dynamic, b);
                else if (b.BodyType == RigidbodyType2D.Kinematic) InsertSorted(_kinematic, b);
                b.ListedAs = b.BodyType;
            }
            _rebody.Clear();
        }
        if (_reattach.Count == 0) return;
        for (int i = 0; i < _reattach.Count; i++)
        {
            var c = _reattach[i];
            c.Reattaching = false;
            Classify(c);
        }
        _reattach.Clear();
    }

    private void Classify(Collider2D c)
    {
        switch (c.ListedIn)
        {
            case ColliderList.Static: RemoveSorted(_static, c); _staticGridDirty = true; StaticVersion++; break;
            case ColliderList.Tiles: RemoveSorted(_tiles, (TileCollider2D)c); _staticGridDirty = true; StaticVersion++; break;
            case ColliderList.Moving: RemoveSorted(_moving, c); RemoveSorted(c.ListedBody!.Colliders, c); break;
        }
        c.ListedIn = ColliderList.None;
        c.ListedBody = null;
        if (!c.Registered) return;
        Rigidbody2D? body = null;
        for (var t = c.Transform; t != null && body == null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && rb.Registered) { body = rb; break; }
        }
        c.Body = body;
        c.Effector = c.GameObject.GetComponent<PlatformEffector2D>() is { IsLive: true } e ? e : null;
        if (body is { Simulated: false }) { c.IsMoving = false; return; }
        if (c is TileCollider2D tc)
        {
            c.IsMoving = false;
            c.ListedIn = ColliderList.Tiles;
            InsertSorted(_tiles, tc);
        }
        else
        {
            c.IsMoving = body != null && body.BodyType != RigidbodyType2D.Static;
            if (c.IsMoving)
            {
                c.ListedIn = ColliderList.Moving;
                c.ListedBody = body;
                InsertSorted(_moving, c);
                InsertSorted(body!.Colliders, c);
            }
            else
            {
                c.ListedIn = ColliderList.Static;
                InsertSorted(_static, c);
            }
        }
        if (!SyncShape(c)) File(c);
    }

    /// <summary>Brings one collider's shape in line with its transform; true when it was filed again (it moved, changed
    /// shape or changed layer).</summary>
    internal bool SyncShape(Collider2D c)
    {
        bool changed = false;
        int layer = c.GameObject.Layer & 31;
        if (layer != c.CachedLayer)
        {
            // The grids file entries by layer: a collider that changed layer is filed again.
            c.CachedLayer = layer;
            changed = true;
        }
        int v = c.Transform.Version;
        if (v != c.SeenVersion)
        {
            c.SeenVersion = v;
            c.Shape = c.ComputeWorldShape();
            changed = true;
        }
        if (changed) File(c);
        return changed;
    }

    /// <summary>Colliders whose transform, layer or shape changed since the last sync, each once (the rest are as synced).</summary>
    private readonly List<Collider2D> _pending = new(512);

    internal void AddPending(Collider2D c) => _pending.Add(c);

    /// <summary>Brings the shapes of what moved in line with their transforms and rebuilds the grids that changed. Steps
    /// and queries call it first. Only the colliders that marked themselves pending, and those whose attachment changed,
    /// are looked at.</summary>
    internal void Sync()
    {
        RefreshAttachments();
        for (int i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            c.Pending = false;
            if (c.Registered && c.ListedIn != ColliderList.None) SyncShape(c);
        }
        _pending.Clear();
        if (_staticGridDirty)
        {
            _staticGridDirty = false;
            _staticGrid.Clear();
            for (int i = 0; i < _static.Count; i++) _staticGrid.Insert(_static[i], true);
        }
        if (_movingGridDirty)
        {
            _movingGridDirty = false;
            _movingGrid.Clear();
            for (int i = 0; i < _moving.Count; i++) _movingGrid.Insert(_moving[i], true);
        }
    }

    /// <summary>Static colliders other than tiles, after <see cref="Sync"/> (the path grid reads them).</summary>
    internal List<Collider2D> StaticColliders => _static;
    internal List<TileCollider2D> TileColliders => _tiles;

    /// <summary>Is this collider part of the simulation now (registered, its body simulated)?</summary>
    private static bool Active(Collider2D c) => c.Registered && c.Body is not { Simulated: false };

    // ---- the step -----------------------------------------------------------------------------------

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds and sends the contact callbacks.</summary>
    public void Step(float dt)
    {
        if (dt <= 0) return;
        _movingGridDirty = true; // fresh each step: moves only add entries, so stale ones must not pile up
        Sync();
        for (int i = 0; i < _kinematic.Count; i++) StepKinematic(_kinematic[i], dt);
        for (int i = 0; i < _dynamic.Count; i++) StepDynamic(_dynamic[i], dt);
        FindContacts();
        DispatchContacts();
    }

    private void StepKinematic(Rigidbody2D b, float dt)
    {
        var pos = b.Position;
        b.PreVelocity = b.Velocity;
        Vector2 delta;
        if (b.MoveTarget is { } target)
        {
            delta = target - pos;
            b.MoveTarget = null;
            b.PreVelocity = delta / dt;
        }
        else delta = b.Velocity * dt;
        if ((b.Constraints & RigidbodyConstraints2D.FreezePositionX) != 0) delta.X = 0;
        if ((b.Constraints & RigidbodyConstraints2D.FreezePositionY) != 0) delta.Y = 0;
        b.StepDelta = delta;
        if (delta != Vector2.Zero) MoveBody(b, pos, delta);
        Rotate(b, dt);
    }

    private void Rotate(Rigidbody2D b, float dt)
    {
        if ((b.Constraints & RigidbodyConstraints2D.FreezeRotation) != 0) { b.AngularVelocity = 0; return; }
        if (b.AngularVelocity == 0f) return;
        b.Transform.Angle += b.AngularVelocity * dt;
        foreach (var c in b.Colliders)
        {
            c.SeenVersion = c.Transform.Version;
            c.Shape = c.ComputeWorldShape();
            _movingGrid.Insert(c, false);
        }
    }

    /// <summary>Moves a body's transform and its colliders' shapes by <paramref name="delta"/>.</summary>
    private void MoveBody(Rigidbody2D b, Vector2 from, Vector2 delta)
    {
        b.Transform.Position2 = from + delta;
        var cols = b.Colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            // Recomputed rather than shifted: this also settles the transform chain, so a later script move of the
            // body's object is seen through the children's versions.
            c.Shape = c.ComputeWorldShape();
            c.SeenVersion = c.Transform.Version;
            _movingGrid.Insert(c, false);
        }
    }

    // Solids a dynamic body may meet during its step, gathered once per body.
    private readonly List<Collider2D> _gather = new(256);
    private Solid[] _solids = new Solid[256];
    private int _solidCount;

    private struct Solid
    {
        public Collider2D Col;
        public Aabb Box;
        public bool OneWay;
    }

    private void GatherSolids(Rigidbody2D b, in Aabb region)
    {
        _solidCount = 0;
        _gather.Clear();
        _stamp++;
        int layers = SolidLayersOf(b);
        _staticGrid.Query(region, layers, _bySlot, _stamp, _gather);
        _movingGrid.Query(region, layers, _bySlot, _stamp, _gather);
        for (int i = 0; i < _gather.Count; i++)
        {
            var s = _gather[i];
            if (s.IsTrigger || s.Body == b || !s.Shape.Box.Overlaps(region)) continue;
            if (!MeetsAnyOwn(b, s)) continue;
            AddSolid(s, s.Shape.Box);
        }
        for (int t = 0; t < _tiles.Count; t++)
        {
            var tc = _tiles[t];
            if (tc.IsTrigger || !tc.Shape.Box.Overlaps(region) || !MeetsAnyOwn(b, tc)) continue;
            if (!tc.CellRange(region, out int x0, out int y0, out int x1, out int y1)) continue;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    if (tc.SolidAt(x, y)) AddSolid(tc, tc.CellBox(x, y));
        }
    }

    /// <summary>The layers the body's solid colliders meet in the layer matrix (bit per layer).</summary>
    private int SolidLayersOf(Rigidbody2D b)
    {
        int layers = 0;
        var cols = b.Colliders;
        for (int i = 0; i < cols.Count; i++)
            if (!cols[i].IsTrigger) layers |= _layerMask[cols[i].CachedLayer];
        return layers;
    }

    private bool MeetsAnyOwn(Rigidbody2D b, Collider2D s)
    {
        var cols = b.Colliders;
        for (int i = 0; i < cols.Count; i++)
            if (!cols[i].IsTrigger && SolidsMeet(cols[i], s)) return true;
        return false;
    }

    private void AddSolid(Collider2D c, in Aabb box)
    {
        if (_solidCount == _solids.Length) Array.Resize(ref _solids, _solids.Length * 2);
        _solids[_solidCount++] = new Solid { Col = c, Box = box, OneWay = IsOneWay(c) };
    }

    private void StepDynamic(Rigidbody2D b, float dt)
    {
        var v = b.Velocity;
        float invMass = 1f / b.Mass;
        v += Gravity * (b.GravityScale * dt) + b.PendingForce * (invMass * dt) + b.PendingImpulse * invMass;
        b.PendingForce = b.PendingImpulse = Vector2.Zero;
        if (b.Drag > 0) v /= 1f + b.Drag * dt;
        bool freezeX = (b.Constraints & RigidbodyConstraints2D.FreezePositionX) != 0;
        bool freezeY = (b.Constraints & RigidbodyConstraints2D.FreezePositionY) != 0;
        if (freezeX) v.X = 0;
        if (freezeY) v.Y = 0;
        b.PreVelocity = v;

        var disp = v * dt;
        if (b.MoveTarget is { } target) { disp = target - b.Position; b.MoveTarget = null; }
        var carry = b.Support is { } sup && Active(sup) && sup.Body is { } platform && platform.Registered ? platform.StepDelta : Vector2.Zero;
        var support = b.Support;
        b.Support = null;
        if (freezeX) { disp.X = 0; carry.X = 0; }
        if (freezeY) { disp.Y = 0; carry.Y = 0; }

        // Angular motion (debris).
        if ((b.Constraints & RigidbodyConstraints2D.FreezeRotation) == 0 && (b.PendingTorque != 0 || b.PendingAngularImpulse != 0))
        {
            float inertia = Inertia(b);
            b.AngularVelocity += (b.PendingTorque * dt + b.PendingAngularImpulse) / inertia * Mathx.Rad2Deg;
        }
        b.PendingTorque = b.PendingAngularImpulse = 0;
        if (b.AngularDrag > 0) b.AngularVelocity /= 1f + b.AngularDrag * dt;

        if (!SolidBounds(b, out var own))
        {
            // Only triggers: nothing stops it.
            b.SetVelocityRaw(v);
            b.StepDelta = disp + carry;
            if (b.StepDelta != Vector2.Zero) MoveBody(b, b.Position, b.StepDelta);
            Rotate(b, dt);
            return;
        }

        var region = own.Union(own.Shifted(carry));
        region = region.Union(region.Shifted(new Vector2(disp.X, 0)));
        region = region.Union(region.Shifted(new Vector2(0, disp.Y))).Expanded(GatherMargin);
        GatherSolids(b, region);

        var start = b.Position;
        var pos = start;

        // 1. Ride the platform we stood on (it has already moved this step).
        if (carry != Vector2.Zero)
        {
            pos += SweepAxis(b, 0, carry.X, pos - start, support, out _);
            pos += SweepAxis(b, 1, carry.Y, pos - start, support, out _);
        }

        // 2. Out of anything we are stuck in.
        pos += Depenetrate(b, pos - start, freezeX, freezeY, ref v);

        // 3. Our own motion, x then y.
        float mx = SweepAxis(b, 0, disp.X, pos - start, null, out var hitX).X;
        pos.X += mx;
        if (hitX != null && MathF.Abs(mx) < MathF.Abs(disp.X) - Skin * 0.5f) v.X = 0;
        float my = SweepAxis(b, 1, disp.Y, pos - start, null, out var hitY).Y;
        pos.Y += my;
        if (hitY != null && MathF.Abs(my) < MathF.Abs(disp.Y) - Skin * 0.5f) v.Y = 0;
        if (hitY != null && disp.Y < 0 && hitY.Body is { BodyType: RigidbodyType2D.Kinematic }) b.Support = hitY;
        else if (hitY == null && disp.Y <= 0 && support != null && carry != Vector2.Zero && StillOn(b, pos - start, support)) b.Support = support;

        b.SetVelocityRaw(v);
        b.StepDelta = pos - start;
        if (b.StepDelta != Vector2.Zero) MoveBody(b, start, b.StepDelta);
        Rotate(b, dt);
    }

    private static float Inertia(Rigidbody2D b)
    {
        Aabb box = default;
        bool any = false;
        foreach (var c in b.Colliders) { box = any ? box.Union(c.Shape.Box) : c.Shape.Box; any = true; }
        var size = any ? box.Max - box.Min : Vector2.One;
        return MathF.Max(b.Mass * (size.X * size.X + size.Y * size.Y) / 12f, 1e-4f);
    }

    private static bool SolidBounds(Rigidbody2D b, out Aabb box)
    {
        box = default;
        bool any = false;
        var cols = b.Colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            if (cols[i].IsTrigger) continue;
            box = any ? box.Union(cols[i].Shape.Box) : cols[i].Shape.Box;
            any = true;
        }
        return any;
    }

    /// <summary>How far the body's solid boxes (offset by <paramref name="moved"/>) may go along one axis before touching a
    /// gathered solid. Returns the allowed displacement as a vector on that axis.</summary>
    private Vector2 SweepAxis(Rigidbody2D b, int axis, float amount, Vector2 moved, Collider2D? exclude, out Collider2D? hit)
    {
        hit = null;
        if (amount == 0f) return Vector2.Zero;
        float allowed = amount;
        bool positive = amount > 0;
        var cols = b.Colliders;
        for (int ci = 0; ci < cols.Count; ci++)
        {
            var c = cols[ci];
            if (c.IsTrigger) continue;
            var box = c.Shape.Box.Shifted(moved);
            for (int si = 0; si < _solidCount; si++)
            {
                ref readonly var s = ref _solids[si];
                if (s.Col == exclude || !SolidsMeet(c, s.Col)) continue;
                float gap;
                if (axis == 0)
                {
                    if (s.OneWay) continue; // one-way platforms never stop sideways motion
                    if (box.Min.Y >= s.Box.Max.Y - Skin || s.Box.Min.Y >= box.Max.Y - Skin) continue;
                    gap = positive ? s.Box.Min.X - box.Max.X : box.Min.X - s.Box.Max.X;
                }
                else
                {
                    if (box.Min.X >= s.Box.Max.X - Skin || s.Box.Min.X >= box.Max.X - Skin) continue;
                    if (s.OneWay)
                    {
                        if (positive || box.Min.Y < s.Box.Max.Y - PlatformEffector2D.OneWayTolerance) continue;
                        gap = box.Min.Y - s.Box.Max.Y; // may be slightly negative: the body settles on top
                    }
                    else gap = positive ? s.Box.Min.Y - box.Max.Y : box.Min.Y - s.Box.Max.Y;
                }
                if (!s.OneWay)
                {
                    if (gap < -Skin) continue; // already overlapping: depenetration's business
                    if (gap < 0) gap = 0;
                }
                float limit = positive ? gap : -gap;
                if (positive ? limit < allowed : limit > allowed)
                {
                    allowed = limit;
                    hit = s.Col;
                }
                else if (limit == allowed && hit != null && s.Col.InstanceId < hit.InstanceId) hit = s.Col;
            }
        }
        return axis == 0 ? new Vector2(allowed, 0) : new Vector2(0, allowed);
    }

    /// <summary>Pushes the body out of solids it overlaps, along the shortest axis for each (one-way platforms excepted).</summary>
    private Vector2 Depenetrate(Rigidbody2D b, Vector2 moved, bool freezeX, bool freezeY, ref Vector2 v)
    {
        var push = Vector2.Zero;
        var cols = b.Colliders;
        for (int ci = 0; ci < cols.Count; ci++)
        {
            var c = cols[ci];
            if (c.IsTrigger) continue;
            for (int si = 0; si < _solidCount; si++)
            {
                ref readonly var s = ref _solids[si];
                if (s.OneWay || !SolidsMeet(c, s.Col)) continue;
                var box = c.Shape.Box.Shifted(moved + push);
                float left = box.Max.X - s.Box.Min.X, right = s.Box.Max.X - box.Min.X;
                float down = box.Max.Y - s.Box.Min.Y, up = s.Box.Max.Y - box.Min.Y;
                if (left <= Skin || right <= Skin || down <= Skin || up <= Skin) continue;
                float px = left < right ? -left : right;
                float py = down < up ? -down : up;
                if (freezeX && freezeY) continue;
                if (!freezeX && (freezeY || MathF.Abs(px) < MathF.Abs(py)))
                {
                    push.X += px;
                    if (MathF.Sign(v.X) == -MathF.Sign(px)) v.X = 0;
                }
                else
                {
                    push.Y += py;
                    if (MathF.Sign(v.Y) == -MathF.Sign(py)) v.Y = 0;
                }
            }
        }
        return push;
    }

    /// <summary>Whether the body's bottom still rests on the support (used when gravity does not press it down).</summary>
    private static bool StillOn(Rigidbody2D b, Vector2 moved, Collider2D support)
    {
        var cols = b.Colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            if (cols[i].IsTrigger) continue;
            var box = cols[i].Shape.Box.Shifted(moved);
            var s = support.Shape.Box;
            if (MathF.Abs(box.Min.Y - s.Max.Y) <= ContactOffset && box.Min.X < s.Max.X && s.Min.X < box.Max.X) return true;
        }
        return false;
    }
}

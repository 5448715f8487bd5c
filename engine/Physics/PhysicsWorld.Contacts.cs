using System.Numerics;

namespace Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>One touching pair of colliders; <see cref="A"/> is the one created first.</summary>
    private struct Pair
    {
        public Collider2D A, B;
        public bool Trigger;
        public Vector2 NormalA;  // from B towards A
        public Vector2 Point;
        public Vector2 RelVelA;  // A's body velocity minus B's
        public bool Dead;        // a collider left the world after the pair was found
        public bool Entered;     // its enter callbacks were sent
    }

    private enum ContactEvent : byte { Exit, Enter, Stay }

    /// <summary>Touching pairs a step holds before its buffers grow: a room of 40 monsters with every skill of the hero's
    /// firing peaked at 2,203 pairs, so a crowded room never doubles them in play. The step's events, the sort's keys and its
    /// second buffer are as big.</summary>
    public const int PairCapacity = 4096;
    /// <summary>Ended pairs owed their exits before they grow: putting a cast's objects away among 40 monsters ended 512 at
    /// once.</summary>
    public const int ExitCapacity = 1024;

    private Pair[] _prev = new Pair[PairCapacity], _next = new Pair[PairCapacity];
    private int _prevCount, _nextCount;
    private readonly List<Pair> _pendingExits = new(ExitCapacity);
    private (ContactEvent kind, int index)[] _events = new (ContactEvent, int)[PairCapacity];
    private int _eventCount;
    private readonly List<Pair> _exitCopies = new(ExitCapacity);

    private struct PairOrder : IComparer<Pair>
    {
        public readonly int Compare(Pair x, Pair y)
        {
            int c = x.A.InstanceId.CompareTo(y.A.InstanceId);
            return c != 0 ? c : x.B.InstanceId.CompareTo(y.B.InstanceId);
        }
    }

    /// <summary>A collider left the world: its pairs end, and those that had entered owe their exits.</summary>
    private void EndContactsOf(Collider2D c)
    {
        // Most colliders switched off touch nothing: they cost nothing here.
        for (int i = 0, left = c.PairCount; i < _prevCount && left > 0; i++)
        {
            ref var p = ref _prev[i];
            if (p.A != c && p.B != c) continue;
            left--;
            if (p.Dead) continue;
            p.Dead = true;
            if (p.Entered) _pendingExits.Add(p);
        }
    }

    // ---- finding --------------------------------------------------------------------------------------

    /// <summary>Pairs of colliders (other than tile colliders) the broadphase has handed to the contact search so far, each
    /// pair once a step; layers that ignore each other never reach it.</summary>
    internal long CandidatePairs { get; private set; }

    private void FindContacts()
    {
        _nextCount = 0;
        for (int i = 0; i < _moving.Count; i++)
        {
            var x = _moving[i];
            if (!Active(x)) continue;
            var q = x.Shape.Box.Expanded(ContactOffset);
            _gather.Clear();
            _stamp++;
            int layers = _layerMask[x.CachedLayer];
            _staticGrid.Query(q, layers, _bySlot, _stamp, _gather);
            _movingGrid.Query(q, layers, _bySlot, _stamp, _gather);
            for (int g = 0; g < _gather.Count; g++)
            {
                var y = _gather[g];
                if (y.IsMoving && y.InstanceId <= x.InstanceId) continue; // each moving pair once
                CandidatePairs++;
                if (!y.Shape.Box.Overlaps(q)) continue;
                if (!LayersMeet(x, y) || y.Body == x.Body || !Active(y)) continue;
                TryPair(x, y, y.Shape);
            }
            for (int t = 0; t < _tiles.Count; t++)
            {
                var tc = _tiles[t];
                if (!tc.Shape.Box.Overlaps(q) || !LayersMeet(x, tc)) continue;
                if (!tc.CellRange(q, out int x0, out int y0, out int x1, out int y1)) continue;
                bool found = false;
                for (int yy = y0; yy <= y1 && !found; yy++)
                    for (int xx = x0; xx <= x1 && !found; xx++)
                        if (tc.SolidAt(xx, yy)) found = TryPair(x, tc, Shape2D.FromAabb(tc.CellBox(xx, yy)));
            }
        }
        SortPairs();
    }

    private long[] _sortKeys = new long[PairCapacity];
    private int[] _sortIndex = new int[PairCapacity];
    private Pair[] _sortBuffer = new Pair[PairCapacity];

    /// <summary>Sorts this step's pairs by their colliders' ids through a key array (allocation free).</summary>
    private void SortPairs()
    {
        int n = _nextCount;
        if (_sortKeys.Length < n)
        {
            _sortKeys = new long[_next.Length];
            _sortIndex = new int[_next.Length];
            _sortBuffer = new Pair[_next.Length];
        }
        for (int i = 0; i < n; i++)
        {
            _sortKeys[i] = ((long)_next[i].A.InstanceId << 32) | (uint)_next[i].B.InstanceId;
            _sortIndex[i] = i;
        }
        Array.Sort(_sortKeys, _sortIndex, 0, n);
        if (_sortBuffer.Length < _next.Length) _sortBuffer = new Pair[_next.Length];
        for (int i = 0; i < n; i++) _sortBuffer[i] = _next[_sortIndex[i]];
        (_next, _sortBuffer) = (_sortBuffer, _next);
    }

    /// <summary>Records the pair when <paramref name="x"/> (moving) touches <paramref name="yShape"/> of <paramref name="y"/>.</summary>
    private bool TryPair(Collider2D x, Collider2D y, in Shape2D yShape)
    {
        Vector2 normal, point;
        bool trigger = x.IsTrigger || y.IsTrigger;
        if (trigger)
        {
            if (!Shape2D.Overlaps(x.Shape, yShape)) return false;
            normal = Vector2.Zero;
            point = (x.Shape.Box.Center + yShape.Box.Center) * 0.5f;
        }
        else
        {
            bool xDyn = x.Body is { BodyType: RigidbodyType2D.Dynamic };
            bool yDyn = y.Body is { BodyType: RigidbodyType2D.Dynamic } && y.IsMoving;
            if (!xDyn && !yDyn) return false;
            if (!SolidsMeet(x, y)) return false;
            if (!Touching(x.Shape.Box, yShape.Box, out normal, out point)) return false;
            // One-way platforms only touch what rests on their top.
            if (IsOneWay(y) && (normal.Y < 0.5f || x.Shape.Box.Min.Y < yShape.Box.Max.Y - PlatformEffector2D.OneWayTolerance)) return false;
            if (IsOneWay(x) && (normal.Y > -0.5f || yShape.Box.Min.Y < x.Shape.Box.Max.Y - PlatformEffector2D.OneWayTolerance)) return false;
        }
        var vx = x.Body?.PreVelocity ?? Vector2.Zero;
        var vy = y.IsMoving && y.Body != null ? y.Body.PreVelocity : Vector2.Zero;
        if (_nextCount == _next.Length) Array.Resize(ref _next, _next.Length * 2);
        bool xFirst = x.InstanceId < y.InstanceId;
        _next[_nextCount++] = new Pair
        {
            A = xFirst ? x : y,
            B = xFirst ? y : x,
            Trigger = trigger,
            NormalA = xFirst ? normal : -normal,
            Point = point,
            RelVelA = xFirst ? vx - vy : vy - vx,
        };
        return true;
    }

    /// <summary>Boxes within the contact offset of each other, with the normal from b towards a.</summary>
    private static bool Touching(in Aabb a, in Aabb b, out Vector2 normal, out Vector2 point)
    {
        normal = default; point = default;
        float ox = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X);
        float oy = MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y);
        if (ox < -ContactOffset || oy < -ContactOffset) return false;
        float midX = (MathF.Max(a.Min.X, b.Min.X) + MathF.Min(a.Max.X, b.Max.X)) * 0.5f;
        float midY = (MathF.Max(a.Min.Y, b.Min.Y) + MathF.Min(a.Max.Y, b.Max.Y)) * 0.5f;
        if (ox < oy)
        {
            if (oy <= Skin) return false; // corners only
            bool right = a.Center.X > b.Center.X;
            normal = new Vector2(right ? 1 : -1, 0);
            point = new Vector2(right ? b.Max.X : b.Min.X, midY);
        }
        else
        {
            if (ox <= Skin) return false;
            bool above = a.Center.Y > b.Center.Y;
            normal = new Vector2(0, above ? 1 : -1);
            point = new Vector2(midX, above ? b.Max.Y : b.Min.Y);
        }
        return true;
    }

    // ---- sending ----------------------------------------------------------------------------------------

    private void DispatchContacts()
    {
        // Compare this step's sorted pairs with the last step's.
        _eventCount = 0;
        _exitCopies.Clear();
        var order = new PairOrder();
        int i = 0, j = 0;
        while (i < _prevCount || j < _nextCount)
        {
            int cmp = i >= _prevCount ? 1 : j >= _nextCount ? -1 : order.Compare(_prev[i], _next[j]);
            if (cmp < 0)
            {
                if (!_prev[i].Dead && _prev[i].Entered) _exitCopies.Add(_prev[i]);
                i++;
            }
            else if (cmp > 0)
            {
                AddEvent(ContactEvent.Enter, j++);
            }
            else
            {
                ref var old = ref _prev[i];
                if (old.Dead || !old.Entered) AddEvent(ContactEvent.Enter, j);
                else if (old.Trigger != _next[j].Trigger)
                {
                    _exitCopies.Add(old);
                    AddEvent(ContactEvent.Enter, j);
                }
                else
                {
                    _next[j].Entered = true;
                    AddEvent(ContactEvent.Stay, j);
                }
                i++; j++;
            }
        }
        for (int k = 0; k < _prevCount; k++) { _prev[k].A.PairCount = 0; _prev[k].B.PairCount = 0; }
        (_prev, _next) = (_next, _prev);
        _prevCount = _nextCount;
        _nextCount = 0;
        for (int k = 0; k < _prevCount; k++) { _prev[k].A.PairCount++; _prev[k].B.PairCount++; }

        // Exits owed by colliders that left the world before this step, then this step's exits, enters and stays.
        int pending = _pendingExits.Count;
        for (int k = 0; k < pending; k++) Send(_pendingExits[k], ContactEvent.Exit);
        _pendingExits.RemoveRange(0, pending);
        for (int k = 0; k < _exitCopies.Count; k++) Send(_exitCopies[k], ContactEvent.Exit);
        for (int pass = 1; pass <= 2; pass++)
        {
            var kind = pass == 1 ? ContactEvent.Enter : ContactEvent.Stay;
            for (int k = 0; k < _eventCount; k++)
            {
                if (_events[k].kind != kind) continue;
                ref var p = ref _prev[_events[k].index];
                if (p.Dead) continue;
                if (kind == ContactEvent.Enter) p.Entered = true;
                Send(p, kind);
            }
        }
    }

    private void AddEvent(ContactEvent kind, int index)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = (kind, index);
    }

    private static void Send(in Pair p, ContactEvent kind)
    {
        if (p.Trigger)
        {
            NotifyTrigger(p.A, p.B, kind);
            NotifyTrigger(p.B, p.A, kind);
        }
        else
        {
            NotifyCollision(p.A, new Collision2D { Collider = p.B, OtherCollider = p.A, Normal = p.NormalA, Point = p.Point, RelativeVelocity = p.RelVelA }, kind);
            NotifyCollision(p.B, new Collision2D { Collider = p.A, OtherCollider = p.B, Normal = -p.NormalA, Point = p.Point, RelativeVelocity = -p.RelVelA }, kind);
        }
    }

    private static void NotifyTrigger(Collider2D self, Collider2D other, ContactEvent kind)
    {
        var go = self.GameObject;
        NotifyTriggerOn(go, other, kind);
        var bodyGo = self.Body?.GameObject;
        if (bodyGo != null && bodyGo != go) NotifyTriggerOn(bodyGo, other, kind);
    }

    private static void NotifyTriggerOn(GameObject go, Collider2D other, ContactEvent kind)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var want = kind switch { ContactEvent.Enter => ContactHooks.TriggerEnter, ContactEvent.Stay => ContactHooks.TriggerStay, _ => ContactHooks.TriggerExit };
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Most behaviours on a touching object (animators, the room's managers) take no contacts: one flag test skips them.
            if (comps[i] is not Behaviour b || (b.HookContacts & want) == 0 || !b.IsLive) continue;
            try
            {
                switch (kind)
                {
                    case ContactEvent.Enter: ((ITriggerEnter2D)b).OnTriggerEnter2D(other); break;
                    case ContactEvent.Stay: ((ITriggerStay2D)b).OnTriggerStay2D(other); break;
                    default: ((ITriggerExit2D)b).OnTriggerExit2D(other); break;
                }
            }
            catch (Exception e) when (World.Current.HandleException(e)) { }
        }
    }

    private static void NotifyCollision(Collider2D self, in Collision2D c, ContactEvent kind)
    {
        var go = self.GameObject;
        NotifyCollisionOn(go, c, kind);
        var bodyGo = self.Body?.GameObject;
        if (bodyGo != null && bodyGo != go) NotifyCollisionOn(bodyGo, c, kind);
    }

    private static void NotifyCollisionOn(GameObject go, in Collision2D c, ContactEvent kind)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var want = kind switch { ContactEvent.Enter => ContactHooks.CollisionEnter, ContactEvent.Stay => ContactHooks.CollisionStay, _ => ContactHooks.CollisionExit };
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || (b.HookContacts & want) == 0 || !b.IsLive) continue;
            try
            {
                switch (kind)
                {
                    case ContactEvent.Enter: ((ICollisionEnter2D)b).OnCollisionEnter2D(c); break;
                    case ContactEvent.Stay: ((ICollisionStay2D)b).OnCollisionStay2D(c); break;
                    default: ((ICollisionExit2D)b).OnCollisionExit2D(c); break;
                }
            }
            catch (Exception e) when (World.Current.HandleException(e)) { }
        }
    }
}

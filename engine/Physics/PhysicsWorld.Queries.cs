/*
 * Answers ray, box-cast and overlap queries against the world's colliders. Each query builds a
 * bounding box, lets Candidates sync the world and narrow the colliders to that box, then tests
 * exact shapes, going cell by cell for tile colliders. Rays and casts first turn an unlimited
 * distance into a finite reach, so that their search box is finite too. The working lists are
 * shared fields that the next query overwrites, so only private methods return them; public ones
 * hand out a copy, a single result or a count.
 */
using System.Numerics;

namespace Engine;

public sealed partial class PhysicsWorld
{
    // Queries see the transforms as they are at the call (moved objects are picked up first), test exact shapes, ignore
    // effectors, skip disabled colliders and bodies that are not simulated, and report triggers while
    // QueriesHitTriggers is on. Where several colliders qualify, the order is by creation (lowest instance id first);
    // casts order by distance first.

    private readonly List<Collider2D> _qGather = new(256);
    private readonly List<Collider2D> _qHits = new(64);
    private readonly List<RaycastHit2D> _qCastHits = new(32);

    /// <summary>
    /// The mask holds one bit per layer: DefaultRaycastLayers, ~(1 &lt;&lt; 2), has bit 2 clear, so
    /// a collider on layer 2 fails the test.
    /// </summary>
    private bool Accept(Collider2D c, int layerMask)
        => Active(c) && (layerMask & (1 << c.CachedLayer)) != 0 && (QueriesHitTriggers || !c.IsTrigger);

    /// <summary>Colliders whose bounds meet <paramref name="box"/> and pass the mask, in creation order (tile colliders included).</summary>
    private List<Collider2D> Candidates(in Aabb box, int layerMask)
    {
        // Must come before the grids and shape boxes are read, or moved objects would be looked up
        // at their old places.
        Sync();
        _qGather.Clear();
        _stamp++;
        _staticGrid.Query(box, layerMask, _bySlot, _stamp, _qGather);
        _movingGrid.Query(box, layerMask, _bySlot, _stamp, _qGather);
        // Compacts the list in place: kept never passes i, so no unread entry is overwritten. With
        // the second of three rejected, the third moves to slot 1 and the last slot is cut off.
        int kept = 0;
        for (int i = 0; i < _qGather.Count; i++)
        {
            var c = _qGather[i];
            if (Accept(c, layerMask) && c.Shape.Box.Overlaps(box)) _qGather[kept++] = c;
        }
        _qGather.RemoveRange(kept, _qGather.Count - kept);
        // Tile colliders are kept in their own list, so they get the same tests here and join
        // before the sort.
        for (int i = 0; i < _tiles.Count; i++)
            if (Accept(_tiles[i], layerMask) && _tiles[i].Shape.Box.Overlaps(box)) _qGather.Add(_tiles[i]);
        // Callers rely on this order: the overlap queries return the first match and BoxCast
        // settles ties by it.
        _qGather.Sort(static (a, b) => a.InstanceId.CompareTo(b.InstanceId));
        return _qGather;
    }

    /// <summary>
    /// A tile collider overlaps only where a solid cell does; its overall box may also span empty
    /// cells, so passing Candidates is not enough.
    /// </summary>
    private static bool ShapeOverlaps(Collider2D c, in Shape2D q)
    {
        if (c is not TileCollider2D tc) return Shape2D.Overlaps(c.Shape, q);
        if (!tc.CellRange(q.Box, out int x0, out int y0, out int x1, out int y1)) return false;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (tc.SolidAt(x, y) && Shape2D.Overlaps(Shape2D.FromAabb(tc.CellBox(x, y)), q)) return true;
        return false;
    }

    /// <summary>Fills <see cref="_qHits"/> with the colliders overlapping <paramref name="q"/>, in creation order.</summary>
    private List<Collider2D> Overlap(in Shape2D q, int layerMask)
    {
        // cands is _qGather itself, which is why the hits go into a second list while it is being
        // read.
        var cands = Candidates(q.Box, layerMask);
        _qHits.Clear();
        for (int i = 0; i < cands.Count; i++)
            if (ShapeOverlaps(cands[i], q)) _qHits.Add(cands[i]);
        return _qHits;
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        // A box of zero size at the point is enough to find candidates; ContainsPoint then
        // decides.
        var cands = Candidates(new Aabb(point, point), layerMask);
        for (int i = 0; i < cands.Count; i++)
            if (cands[i].ContainsPoint(point)) return cands[i];
        return null;
    }

    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        var hits = Overlap(Shape2D.Circle(center, radius), layerMask);
        // The lowest instance id wins, not the collider nearest to the centre.
        return hits.Count > 0 ? hits[0] : null;
    }

    public Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = Physics2D.DefaultRaycastLayers)
        => Overlap(Shape2D.Circle(center, radius), layerMask).ToArray();

    /// <summary>Writes up to results.Length colliders (the first in creation order) and returns how many.</summary>
    public int OverlapCircleNonAlloc(Vector2 center, float radius, Collider2D[] results, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        var hits = Overlap(Shape2D.Circle(center, radius), layerMask);
        // Slots from n on keep their old contents, so callers must read only the returned count.
        // Five hits and an array of three give 3, the same as exactly three hits.
        int n = Math.Min(hits.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = hits[i];
        return n;
    }

    public Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        var hits = Overlap(Shape2D.OrientedBox(center, size, angle), layerMask);
        return hits.Count > 0 ? hits[0] : null;
    }

    // ---- rays --------------------------------------------------------------------------------------------

    /// <summary>Bounds of everything in the world (unlimited rays stop at its edge).</summary>
    private bool WorldBounds(out Aabb box)
    {
        box = default;
        bool any = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Active(c)) continue;
            // The first active collider starts the box; a union with the default value would
            // stretch the bounds to the world's origin.
            box = any ? box.Union(c.Shape.Box) : c.Shape.Box;
            any = true;
        }
        return any;
    }

    /// <summary>Clips an unlimited cast to the world's bounds; false when there is nothing to hit.</summary>
    private bool Reach(Vector2 origin, Vector2 dir, float distance, in Aabb castBox, out float reach)
    {
        reach = distance;
        // A finite distance needs no sync here, as Candidates does it before any shape is read.
        if (float.IsFinite(distance)) return true;
        Sync();
        if (!WorldBounds(out var world)) return false;
        var far = world.Union(castBox);
        // Deliberately generous: no point of far is more than half its diagonal from its centre.
        // With far from (0, 0) to (6, 8) and the origin at (0, 0), reach is 10 + 5 + 1 = 16, while
        // the farthest corner is 10 away.
        reach = Vector2.Distance(far.Min, far.Max) + Vector2.Distance(origin, far.Center) + 1f;
        return true;
    }

    private static bool RayShape(Collider2D c, Vector2 o, Vector2 d, float maxT, out float t, out Vector2 n)
    {
        if (c is not TileCollider2D tc) return c.Shape.Raycast(o, d, maxT, out t, out n);
        t = float.MaxValue; n = default;
        // The cell range comes from the segment's bounding box, so maxT must be finite, and a long
        // diagonal ray visits many cells it never crosses.
        var seg = new Aabb(Vector2.Min(o, o + d * maxT), Vector2.Max(o, o + d * maxT));
        if (!tc.CellRange(seg, out int x0, out int y0, out int x1, out int y1)) return false;
        bool any = false;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (tc.SolidAt(x, y) && Shape2D.FromAabb(tc.CellBox(x, y)).Raycast(o, d, maxT, out float tt, out var nn) && tt < t)
                {
                    // Keeps the nearest cell, so the whole tile collider yields a single hit; at
                    // equal distance the cell visited first stays.
                    t = tt; n = nn; any = true;
                }
        return any;
    }

    /// <summary>All ray hits (one per collider, nearest point), by distance then creation.</summary>
    private List<RaycastHit2D> RayHits(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        _qCastHits.Clear();
        var d = direction.Normalized();
        // A zero direction, a negative distance or NaN hits nothing. Zero distance passes and
        // tests just the origin.
        if (d == Vector2.Zero || distance < 0 || float.IsNaN(distance)) return _qCastHits;
        if (!Reach(origin, d, distance, new Aabb(origin, origin), out float reach)) return _qCastHits;
        var end = origin + d * reach;
        var cands = Candidates(new Aabb(Vector2.Min(origin, end), Vector2.Max(origin, end)), layerMask);
        for (int i = 0; i < cands.Count; i++)
        {
            if (!RayShape(cands[i], origin, d, reach, out float t, out var n)) continue;
            // Fraction is relative to the requested distance, not to reach: a hit at 3 of 12 gives
            // 0.25, and an unlimited or zero distance gives 0.
            _qCastHits.Add(new RaycastHit2D
            {
                Collider = cands[i],
                Point = origin + d * t,
                Normal = n,
                Distance = t,
                Fraction = float.IsFinite(distance) && distance > 0 ? t / distance : 0f,
            });
        }
        // List.Sort is not stable, so equal distances need the id comparison to keep creation
        // order.
        _qCastHits.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider!.InstanceId.CompareTo(b.Collider!.InstanceId));
        return _qCastHits;
    }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        var hits = RayHits(origin, direction, distance, layerMask);
        // A miss returns the default value, whose Collider is null.
        return hits.Count > 0 ? hits[0] : default;
    }

    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers)
        => RayHits(origin, direction, distance, layerMask).ToArray();

    // ---- box casts -----------------------------------------------------------------------------------------

    public RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        var d = direction.Normalized();
        if (d == Vector2.Zero || distance < 0 || float.IsNaN(distance)) return default;
        var box = Shape2D.OrientedBox(origin, size, angle);
        // Passes the box's bounds rather than the origin alone, so the reach also allows for the
        // size of the cast box.
        if (!Reach(origin, d, distance, box.Box, out float reach)) return default;
        // The search box covers the whole path of the cast, from the start bounds to those moved
        // by d * reach.
        var cands = Candidates(box.Box.Swept(d * reach), layerMask);
        RaycastHit2D best = default;
        for (int i = 0; i < cands.Count; i++)
        {
            var c = cands[i];
            if (!CastShape(c, box, d, reach, out float t, out var n, out var p)) continue;
            // Candidates come in ascending id, so dropping equal distances keeps the oldest: with
            // hits at 2, 1.5 and 1.5, the second one wins.
            if (best.Hit && t >= best.Distance) continue; // creation order breaks ties
            best = new RaycastHit2D
            {
                Collider = c,
                Point = p,
                Normal = n,
                Distance = t,
                Fraction = float.IsFinite(distance) && distance > 0 ? t / distance : 0f,
            };
        }
        return best;
    }

    private static bool CastShape(Collider2D c, in Shape2D box, Vector2 d, float reach, out float t, out Vector2 n, out Vector2 p)
    {
        if (c is not TileCollider2D tc) return Shape2D.Cast(box, d, reach, c.Shape, out t, out n, out p);
        t = float.MaxValue; n = default; p = default;
        // Takes cells from the swept bounds, then casts against each solid one and keeps the
        // smallest distance, as RayShape does for rays.
        if (!tc.CellRange(box.Box.Swept(d * reach), out int x0, out int y0, out int x1, out int y1)) return false;
        bool any = false;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (tc.SolidAt(x, y) && Shape2D.Cast(box, d, reach, Shape2D.FromAabb(tc.CellBox(x, y)), out float tt, out var nn, out var pp) && tt < t)
                {
                    t = tt; n = nn; p = pp; any = true;
                }
        return any;
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>An axis-aligned box in world units (min corner, max corner).</summary>
internal struct Aabb
{
    public Vector2 Min, Max;

    public Aabb(Vector2 min, Vector2 max) { Min = min; Max = max; }

    public static Aabb FromCenter(Vector2 c, Vector2 half) => new(c - half, c + half);

    public readonly Vector2 Center => (Min + Max) * 0.5f;
    public readonly Vector2 Half => (Max - Min) * 0.5f;

    /// <summary>True when the boxes share area or touch within <paramref name="slop"/>.</summary>
    public readonly bool Overlaps(in Aabb o, float slop = 0f)
        => Min.X <= o.Max.X + slop && o.Min.X <= Max.X + slop && Min.Y <= o.Max.Y + slop && o.Min.Y <= Max.Y + slop;

    public readonly Aabb Expanded(float by) => new(Min - new Vector2(by), Max + new Vector2(by));

    public readonly Aabb Shifted(Vector2 d) => new(Min + d, Max + d);

    public readonly Aabb Union(in Aabb o) => new(Vector2.Min(Min, o.Min), Vector2.Max(Max, o.Max));

    /// <summary>The box swept along <paramref name="d"/>.</summary>
    public readonly Aabb Swept(Vector2 d) => new(Vector2.Min(Min, Min + d), Vector2.Max(Max, Max + d));
}

[InlineArray(4)]
internal struct Verts4
{
    private Vector2 _e;
}

/// <summary>
/// A convex world-space shape: a quad (box, rotated or not) or a circle. Every collider reduces to one of these
/// (a tile collider to one box per solid cell). All narrow-phase tests work on it.
/// </summary>
internal struct Shape2D
{
    public Verts4 V;      // counter-clockwise corners of a quad
    public Vector2 C;     // circle centre
    public float R;       // circle radius
    public bool IsCircle;
    public bool IsAxisAligned; // a quad whose corners are its bounds
    public Aabb Box;      // bounds

    public static Shape2D Circle(Vector2 c, float r)
    {
        var s = new Shape2D { C = c, R = r, IsCircle = true };
        s.Box = Aabb.FromCenter(c, new Vector2(r));
        return s;
    }

    public static Shape2D FromAabb(in Aabb b)
    {
        var s = new Shape2D { Box = b, C = b.Center, IsAxisAligned = true };
        s.V[0] = b.Min;
        s.V[1] = new Vector2(b.Max.X, b.Min.Y);
        s.V[2] = b.Max;
        s.V[3] = new Vector2(b.Min.X, b.Max.Y);
        return s;
    }

    /// <summary>A box of <paramref name="size"/> about <paramref name="center"/>, turned by <paramref name="angleDeg"/>.</summary>
    public static Shape2D OrientedBox(Vector2 center, Vector2 size, float angleDeg)
    {
        var half = size * 0.5f;
        if (angleDeg == 0f) return FromAabb(Aabb.FromCenter(center, Vector2.Abs(half)));
        var m = Matrix3x2.CreateRotation(angleDeg * Mathx.Deg2Rad);
        m.M31 = center.X; m.M32 = center.Y;
        return Quad(m, -half, half);
    }

    /// <summary>The local rectangle [lo, hi] placed by <paramref name="m"/> (scale, rotation, mirror, translation).</summary>
    public static Shape2D Quad(in Matrix3x2 m, Vector2 lo, Vector2 hi)
    {
        var s = new Shape2D();
        var p0 = Vector2.Transform(lo, m);
        var p1 = Vector2.Transform(new Vector2(hi.X, lo.Y), m);
        var p2 = Vector2.Transform(hi, m);
        var p3 = Vector2.Transform(new Vector2(lo.X, hi.Y), m);
        // A mirror or a negative scale flips the winding; keep the corners counter-clockwise.
        if (Cross(p1 - p0, p3 - p0) < 0) (p1, p3) = (p3, p1);
        s.V[0] = p0; s.V[1] = p1; s.V[2] = p2; s.V[3] = p3;
        s.C = (p0 + p2) * 0.5f;
        s.Box = new Aabb(Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3)), Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3)));
        return s;
    }

    public void Translate(Vector2 d)
    {
        C += d;
        Box = Box.Shifted(d);
        if (!IsCircle) for (int i = 0; i < 4; i++) V[i] += d;
    }

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Outward normal of edge i (from corner i to corner i+1) of a counter-clockwise quad.</summary>
    public readonly Vector2 EdgeNormal(int i)
    {
        var e = V[(i + 1) & 3] - V[i];
        return Vector2.Normalize(new Vector2(e.Y, -e.X));
    }

    private readonly void Project(Vector2 axis, out float lo, out float hi)
    {
        if (IsCircle)
        {
            float c = Vector2.Dot(C, axis);
            lo = c - R; hi = c + R;
            return;
        }
        lo = hi = Vector2.Dot(V[0], axis);
        for (int i = 1; i < 4; i++)
        {
            float p = Vector2.Dot(V[i], axis);
            if (p < lo) lo = p; else if (p > hi) hi = p;
        }
    }

    public readonly bool ContainsPoint(Vector2 p)
    {
        if (IsCircle) return Vector2.DistanceSquared(p, C) <= R * R;
        if (IsAxisAligned) return p.X >= Box.Min.X && p.X <= Box.Max.X && p.Y >= Box.Min.Y && p.Y <= Box.Max.Y;
        for (int i = 0; i < 4; i++)
            if (Vector2.Dot(p - V[i], EdgeNormal(i)) > 0) return false;
        return true;
    }

    /// <summary>Nearest point of the shape (its inside included) to <paramref name="p"/>.</summary>
    public readonly Vector2 ClosestPoint(Vector2 p)
    {
        if (IsCircle)
        {
            var d = p - C;
            float len = d.Length();
            return len <= R ? p : C + d / len * R;
        }
        if (ContainsPoint(p)) return p;
        Vector2 best = V[0];
        float bestD = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            var a = V[i];
            var ab = V[(i + 1) & 3] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
            var q = a + ab * t;
            float d = Vector2.DistanceSquared(p, q);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    // ---- overlap ---------------------------------------------------------------------------------

    public static bool Overlaps(in Shape2D a, in Shape2D b)
    {
        if (!a.Box.Overlaps(b.Box)) return false;
        if (a.IsAxisAligned && b.IsAxisAligned) return true;
        if (a.IsCircle && b.IsCircle)
        {
            float r = a.R + b.R;
            return Vector2.DistanceSquared(a.C, b.C) <= r * r;
        }
        if (a.IsCircle) return CircleQuad(a.C, a.R, b);
        if (b.IsCircle) return CircleQuad(b.C, b.R, a);
        return !SeparatedOnEdges(a, b) && !SeparatedOnEdges(b, a);
    }

    private static bool CircleQuad(Vector2 c, float r, in Shape2D q)
    {
        var near = q.IsAxisAligned ? Vector2.Clamp(c, q.Box.Min, q.Box.Max) : q.ClosestPoint(c);
        return Vector2.DistanceSquared(near, c) <= r * r;
    }

    private static bool SeparatedOnEdges(in Shape2D a, in Shape2D b)
    {
        for (int i = 0; i < 2; i++) // a quad has two distinct axes
        {
            var n = a.EdgeNormal(i);
            a.Project(n, out float a0, out float a1);
            b.Project(n, out float b0, out float b1);
            if (a1 < b0 || b1 < a0) return true;
        }
        return false;
    }

    // ---- rays ------------------------------------------------------------------------------------

    /// <summary>First entry of the ray o + d·t (d unit length, 0 ≤ t ≤ maxT). A ray that starts inside hits at t = 0
    /// with the normal facing back along the ray.</summary>
    public readonly bool Raycast(Vector2 o, Vector2 d, float maxT, out float t, out Vector2 normal)
    {
        t = 0; normal = -d;
        if (IsCircle) return RayCircle(o, d, maxT, C, R, out t, out normal);
        float tIn = 0f, tOut = maxT;
        bool inside = true;
        Vector2 nIn = -d;
        for (int i = 0; i < 4; i++)
        {
            var n = EdgeNormal(i);
            float dist = Vector2.Dot(o - V[i], n); // > 0 outside this edge
            float den = Vector2.Dot(d, n);
            if (dist > 0) inside = false;
            if (MathF.Abs(den) < 1e-12f)
            {
                if (dist > 0) return false;
                continue;
            }
            float th = -dist / den;
            if (den < 0) { if (th > tIn) { tIn = th; nIn = n; } }
            else if (th < tOut) tOut = th;
            if (tIn > tOut) return false;
        }
        if (inside) { t = 0; normal = -d; return true; }
        t = tIn; normal = nIn;
        return true;
    }

    public static bool RayCircle(Vector2 o, Vector2 d, float maxT, Vector2 c, float r, out float t, out Vector2 normal)
    {
        t = 0; normal = -d;
        var m = o - c;
        float cc = Vector2.Dot(m, m) - r * r;
        if (cc <= 0) return true;
        float b = Vector2.Dot(m, d);
        if (b > 0) return false;
        float disc = b * b - cc;
        if (disc < 0) return false;
        t = -b - MathF.Sqrt(disc);
        if (t > maxT) return false;
        if (t < 0) t = 0;
        normal = Vector2.Normalize(o + d * t - c);
        return true;
    }

    // ---- casts -----------------------------------------------------------------------------------

    /// <summary>Moves quad <paramref name="a"/> along unit <paramref name="d"/> up to <paramref name="maxT"/> and reports the first
    /// touch with <paramref name="b"/>: distance, normal (from b towards a) and contact point. Overlap at the start gives 0.</summary>
    public static bool Cast(in Shape2D a, Vector2 d, float maxT, in Shape2D b, out float t, out Vector2 normal, out Vector2 point)
    {
        t = 0; normal = -d; point = a.C;
        if (!a.Box.Swept(d * (float.IsFinite(maxT) ? maxT : 1e6f)).Overlaps(b.Box)) return false;
        if (Overlaps(a, b))
        {
            point = b.ClosestPoint(a.C);
            return true;
        }
        if (b.IsCircle) return CastQuadCircle(a, d, maxT, b.C, b.R, out t, out normal, out point);

        float tFirst = 0f, tLast = maxT;
        Vector2 nFirst = -d;
        for (int k = 0; k < 4; k++)
        {
            var n = k < 2 ? a.EdgeNormal(k) : b.EdgeNormal(k - 2);
            a.Project(n, out float a0, out float a1);
            b.Project(n, out float b0, out float b1);
            float v = Vector2.Dot(d, n);
            if (MathF.Abs(v) < 1e-12f)
            {
                if (a1 < b0 || b1 < a0) return false;
                continue;
            }
            // a overlaps b along n while a0 + v t <= b1 and a1 + v t >= b0.
            float tEnter, tExit;
            Vector2 nEnter;
            if (v > 0) { tEnter = (b0 - a1) / v; tExit = (b1 - a0) / v; nEnter = -n; }
            else { tEnter = (b1 - a0) / v; tExit = (b0 - a1) / v; nEnter = n; }
            if (tEnter > tFirst) { tFirst = tEnter; nFirst = nEnter; }
            if (tExit < tLast) tLast = tExit;
            if (tFirst > tLast) return false;
        }
        t = tFirst;
        normal = nFirst;
        // Contact point: middle of the touching stretch on b's face.
        var tan = new Vector2(-normal.Y, normal.X);
        var moved = a;
        moved.Translate(d * t);
        moved.Project(tan, out float p0, out float p1);
        b.Project(tan, out float q0, out float q1);
        b.Project(normal, out _, out float face);
        float mid = (MathF.Max(p0, q0) + MathF.Min(p1, q1)) * 0.5f;
        point = normal * face + tan * mid;
        return true;
    }

    /// <summary>Quad moving along d against a circle: the circle's centre moving back along -d against the quad grown by r.</summary>
    private static bool CastQuadCircle(in Shape2D a, Vector2 d, float maxT, Vector2 c, float r, out float t, out Vector2 normal, out Vector2 point)
    {
        t = float.MaxValue; normal = -d; point = c;
        bool any = false;
        var back = -d;
        for (int i = 0; i < 4; i++)
        {
            var p = a.V[i];
            var q = a.V[(i + 1) & 3];
            var n = a.EdgeNormal(i) * r;
            var slab = new Shape2D();
            slab.V[0] = p - n; slab.V[1] = q - n; slab.V[2] = q + n; slab.V[3] = p + n;
            if (Cross(slab.V[1] - slab.V[0], slab.V[3] - slab.V[0]) < 0) (slab.V[1], slab.V[3]) = (slab.V[3], slab.V[1]);
            slab.Box = new Aabb(Vector2.Min(Vector2.Min(slab.V[0], slab.V[1]), Vector2.Min(slab.V[2], slab.V[3])),
                Vector2.Max(Vector2.Max(slab.V[0], slab.V[1]), Vector2.Max(slab.V[2], slab.V[3])));
            if (slab.Raycast(c, back, maxT, out float ts, out _) && ts < t) { t = ts; any = true; }
            if (RayCircle(c, back, maxT, p, r, out float tc, out _) && tc < t) { t = tc; any = true; }
        }
        if (!any) return false;
        var moved = a;
        moved.Translate(d * t);
        var near = moved.ClosestPoint(c);
        var away = c - near; // from the quad towards the circle
        normal = away.LengthSquared() > 1e-12f ? -Vector2.Normalize(away) : -d;
        point = c + normal * r;
        return true;
    }
}

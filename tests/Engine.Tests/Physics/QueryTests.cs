/*
 * Checks raycasts, box casts and overlap queries against scenes whose distances can be worked out
 * by hand, and the ways to let bodies pass through colliders. Several tests share the layout made
 * by Room; the others build their own. Queries are mostly asked without stepping the host, so they
 * also show that colliders are found as soon as they are made, moved or switched. Expected names
 * rely on creation order for overlaps and on distance for rays.
 */
using System.Numerics;
using Engine;
using Xunit;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class QueryTests
{
    private const int WallLayer = 8, CrateLayer = 9, ZoneLayer = 10;
    private const int All = Physics2D.AllLayers;

    /// <summary>A wall right of the origin, a crate (circle) above, a trigger zone left, a tile floor below.</summary>
    private static HeadlessHost Room()
    {
        // The host comes first because the objects below are made in its world. It is handed to
        // the caller, who must dispose it.
        var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        // The wall's left face is at x = 4.5 and it reaches from y = -2 to 2. The crate's lowest
        // point is at y = 4.5, the zone's right face at x = -4 and the floor's top at y = -3; the
        // expected distances below follow from these.
        StaticBox("Wall", new Vector2(5, 0), new Vector2(1, 4), WallLayer);
        var crate = new GameObject("Crate") { Layer = CrateLayer };
        crate.Transform.Position2 = new Vector2(0, 5);
        crate.AddComponent<CircleCollider2D>().Radius = 0.5f;
        StaticBox("Zone", new Vector2(-5, 0), new Vector2(2, 2), ZoneLayer).IsTrigger = true;
        TileFloor(-10, -3, 20).Name = "Floor";
        return host;
    }

    [Theory]
    //          origin      dir     distance  mask         hit       distance normal
    [InlineData(0, 0, 1, 0, float.PositiveInfinity, All, "Wall", 4.5f, -1, 0)]
    [InlineData(0, 0, 1, 0, 4f, All, null, 0f, 0, 0)]                     // too short
    [InlineData(0, 0, 1, 0, 10f, 1 << CrateLayer, null, 0f, 0, 0)]        // masked out
    [InlineData(0, 0, -1, 0, float.PositiveInfinity, All, "Zone", 4f, 1, 0)] // triggers are hit
    [InlineData(0, 0, 0, 1, float.PositiveInfinity, All, "Crate", 4.5f, 0, -1)]
    [InlineData(0, 0, 0, -1, 100f, All, "Floor", 3f, 0, 1)]
    [InlineData(5, 0, 1, 0, 10f, All, "Wall", 0f, -1, 0)]                // starts inside: distance 0, normal back along the ray
    [InlineData(0, 0, 3, 4, float.PositiveInfinity, 1 << WallLayer, null, 0f, 0, 0)] // unlimited, misses everything
    public void RaycastReportsTheNearestHit(float ox, float oy, float dx, float dy, float distance, int mask, string? hit, float hitDistance, float nx, float ny)
    {
        using var host = Room();
        // The direction need not have length 1. The ray along (3, 4) is at y = 6 when it reaches x
        // = 4.5, well above the wall's top at 2, so it misses.
        var r = Physics2D.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), distance, mask);
        Assert.Equal(hit, r.Collider?.Name);
        // The hit converts to bool, and that must agree with whether a collider was reported.
        Assert.Equal(hit != null, (bool)r);
        if (hit == null) return;
        Assert.Equal(hitDistance, r.Distance, 4);
        Assert.Equal(new Vector2(nx, ny), r.Normal);
        // Distance is measured in world units along the normalized direction, whatever length was
        // passed in.
        Assert.Equal(new Vector2(ox, oy) + Vector2.Normalize(new Vector2(dx, dy)) * hitDistance, r.Point);
        // Fraction is the share of the allowed distance, such as 3 / 100 = 0.03 for the floor. An
        // unlimited ray has no useful share to compare.
        if (float.IsFinite(distance)) Assert.Equal(hitDistance / distance, r.Fraction, 4);
    }

    [Fact]
    public void RaycastAllOrdersByDistance_AndTriggersCanBeLeftOut()
    {
        using var host = Room();
        var hits = Physics2D.RaycastAll(new Vector2(-10, 0), Vector2.UnitX);
        Assert.Equal(new[] { "Zone", "Wall" }, hits.Select(h => h.Collider!.Name));
        // From x = -10 the zone's left face at -6 is 4 away and the wall's at 4.5 is 14.5 away.
        Assert.Equal(new[] { 4f, 14.5f }, hits.Select(h => h.Distance));

        // The switch is static and covers point overlaps as well as rays, so the zone disappears
        // from both.
        Physics2D.QueriesHitTriggers = false;
        Assert.Equal(new[] { "Wall" }, Physics2D.RaycastAll(new Vector2(-10, 0), Vector2.UnitX).Select(h => h.Collider!.Name));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-5, 0)));
    }

    [Theory]
    //          origin   size  dir   distance  hit      distance
    [InlineData(0, 0, 1, 1, 1, 0, 10f, "Wall", 4f)]
    [InlineData(4.2f, 0, 1, 1, 1, 0, 10f, "Wall", 0f)]     // overlapping at the start: distance 0
    [InlineData(0, 0, 1, 1, 0, 1, 10f, "Crate", 4f)]       // a box against a circle
    [InlineData(0, -2, 0.8f, 1, 0, -1, 0.6f, "Floor", 0.5f)] // a ground probe under the feet
    [InlineData(0, -2, 0.8f, 1, 0, -1, 0.4f, null, 0f)]
    public void BoxCastReportsTheFirstTouch(float ox, float oy, float w, float h, float dx, float dy, float distance, string? hit, float hitDistance)
    {
        using var host = Room();
        // Distance is how far the box travels, not how far its centre is from the target: a unit
        // box at the origin has its front at 0.5 and touches the wall at 4.5 after 4. The ground
        // probe's underside is at -2.5, so it needs 0.5 to reach the floor: a range of 0.6 hits,
        // 0.4 does not.
        var r = Physics2D.BoxCast(new Vector2(ox, oy), new Vector2(w, h), 0f, new Vector2(dx, dy), distance, All);
        Assert.Equal(hit, r.Collider?.Name);
        if (hit != null) Assert.Equal(hitDistance, r.Distance, 4);
    }

    [Fact]
    public void OverlapsFollowCreationOrderNotPlace()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        // Made right to left, overlapping one circle query.
        var names = new[] { "C1", "C2", "C3", "C4" };
        // Centres are at x = 3, 1, -1 and -3, so a search sorted by place from the left would give
        // the names backwards.
        for (int i = 0; i < names.Length; i++) StaticBox(names[i], new Vector2(3 - 2 * i, 0), new Vector2(1, 1));
        StaticBox("Far", new Vector2(30, 0), Vector2.One);

        Assert.Equal(names, Physics2D.OverlapCircleAll(Vector2.Zero, 4f).Select(c => c.Name));
        var buffer = new Collider2D[2];
        // Four boxes overlap but the buffer holds two: the result is the number written, and the
        // earliest made fill it.
        Assert.Equal(2, Physics2D.OverlapCircleNonAlloc(Vector2.Zero, 4f, buffer));
        Assert.Equal(new[] { "C1", "C2" }, buffer.Select(c => c.Name));
        // C1 wins by being made first, although C2 and C3 lie nearer to the centre.
        Assert.Equal("C1", Physics2D.OverlapCircle(Vector2.Zero, 4f)!.Name);
        Assert.Equal("C2", Physics2D.OverlapCircle(new Vector2(1, 0), 0.1f)!.Name);
        Assert.Equal("C3", Physics2D.OverlapBox(new Vector2(-1, 0.6f), new Vector2(0.5f, 0.5f), 0f)!.Name);
        // Unturned, the box's lower edge is at 0.9 - 0.3 = 0.6, above C4's top at 0.5. Turned by
        // 45 degrees, its corner is about 0.424 below the centre, at 0.476, and x = -2.6 is still
        // within C4.
        Assert.Null(Physics2D.OverlapBox(new Vector2(-2.6f, 0.9f), new Vector2(0.6f, 0.6f), 0f));
        Assert.Equal("C4", Physics2D.OverlapBox(new Vector2(-2.6f, 0.9f), new Vector2(0.6f, 0.6f), 45f)!.Name); // turned, its corner reaches C4
    }

    [Fact]
    public void QueriesSeeMovesAndSwitchesAtOnce()
    {
        using var host = Room();
        var wall = GameObject.Find("Wall")!;
        Assert.Equal("Crate", Physics2D.OverlapPoint(new Vector2(0, 5))!.Name);
        Assert.Equal("Floor", Physics2D.OverlapPoint(new Vector2(0, -3.5f))!.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, -2.5f)));

        wall.Transform.Position2 = new Vector2(2, 0); // no step between
        Assert.Equal(1.5f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Distance, 4);
        wall.GetComponent<BoxCollider2D>()!.Enabled = false;
        // The mask leaves only the wall's layer, so no other collider can answer for the disabled
        // one.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, float.PositiveInfinity, 1 << WallLayer));
        wall.GetComponent<BoxCollider2D>()!.Enabled = true;
        Assert.True(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, float.PositiveInfinity, 1 << WallLayer));
    }

    [Fact]
    public void LayerMatrixAndPairIgnoresLetBodiesPass()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        var floorA = StaticBox("FloorA", new Vector2(-3, -0.5f), new Vector2(4, 1), WallLayer);
        StaticBox("FloorB", new Vector2(3, -0.5f), new Vector2(4, 1), CrateLayer);
        var a = Body("A", new Vector2(-3, 2), Vector2.One, ZoneLayer);
        var b = Body("B", new Vector2(3, 2), Vector2.One, ZoneLayer);
        Physics2D.IgnoreLayerCollision(ZoneLayer, CrateLayer);
        // A passes its floor through an ignored collider pair, B through the layer matrix. The two
        // floors are on different layers, so neither rule covers the other case.
        Physics2D.IgnoreCollision(a.GetComponent<Collider2D>()!, floorA);
        // Asked with the layers swapped: ignoring a pair holds in both directions.
        Assert.True(Physics2D.GetIgnoreLayerCollision(CrateLayer, ZoneLayer));

        host.Step(60);

        // The floors' undersides are at y = -1, so a unit body centred below -2 has passed right
        // through.
        Assert.True(a.Position.Y < -2 && b.Position.Y < -2);
        // Queries are not filtered by the matrix.
        Assert.Equal("FloorB", Physics2D.OverlapPoint(new Vector2(3, -0.5f))!.Name);
    }
}

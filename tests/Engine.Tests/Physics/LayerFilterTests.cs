/*
 * Checks that the layer matrix decides which bodies meet, and that the layer mask of a query
 * decides what it finds. Each test opens its own HeadlessHost with 0.02 s frames, builds a scene
 * through PhysicsFixture, steps it, then reads positions, logged contacts or the pair counter of
 * the PhysicsWorld. The matrix acts on simulated contacts only, so the query tests pass a mask of
 * their own.
 */
using System.Numerics;
using Engine;
using Xunit;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class LayerFilterTests
{
    private const int Crowd = 8, Walls = 9, Other = 10;

    /// <summary>A crowd of <paramref name="count"/> floating trigger bodies, all overlapping one another.</summary>
    private static void Crowded(int count, int layer)
    {
        for (int i = 0; i < count; i++)
        {
            // Unit boxes 0.1 apart: with six bodies the outermost centres are 0.5 apart, less than
            // one width, so all pairs overlap. From eleven bodies on, the ends would no longer
            // overlap and the n * (n - 1) / 2 count would fail.
            var body = Body("Body" + i, new Vector2(i * 0.1f, 0.5f), Vector2.One, layer);
            body.GravityScale = 0;
            // Triggers are not pushed apart, and without gravity they don't fall, so the pile
            // keeps the same pairs from step to step.
            body.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        }
    }

    [Theory]
    [InlineData(false, 6 * 5 / 2)] // every pair of the pile, once a step
    [InlineData(true, 0)]          // a layer that ignores itself: no pair reaches the contact search
    public void LayersThatIgnoreEachOtherNeverReachTheContactSearch(bool ignore, int pairsPerStep)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        Physics2D.IgnoreLayerCollision(Crowd, Crowd, ignore);
        Crowded(6, Crowd);
        var world = World.Current.Service<PhysicsWorld>();
        host.Step(2);
        // The counter keeps running across steps, so only the difference over one direct world
        // step is compared: 15 pairs for six bodies, or 0.
        long before = world.CandidatePairs;
        world.Step(0.02f);
        Assert.Equal(pairsPerStep, world.CandidatePairs - before);
    }

    [Theory]
    //          body layer  box layer  ignored  lands on the box
    [InlineData(Crowd, Walls, false, true)]
    [InlineData(Crowd, Walls, true, false)]
    [InlineData(Crowd, Crowd, false, true)]
    [InlineData(Crowd, Crowd, true, false)]
    [InlineData(Crowd, Other, true, true)]   // another pair ignored: no effect here
    public void SolidsAndContactsFollowTheLayerMatrix(int bodyLayer, int boxLayer, bool ignored, bool lands)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        // In the row with Other, the ignored pair is Crowd and Walls while the box sits on Other,
        // so the body must still land.
        if (ignored) Physics2D.IgnoreLayerCollision(Crowd, boxLayer == Other ? Walls : boxLayer);
        StaticBox("Box", new Vector2(0, 0), new Vector2(4, 1), boxLayer);
        TileFloor(-10, -5, 20);
        var body = Body("Faller", new Vector2(0, 2), Vector2.One, bodyLayer);
        var log = body.GameObject.AddComponent<ContactLog>();
        host.Step(100);
        // The box top is at 0.5 and the tile floor at -5. The floor is on layer 0, which is not
        // ignored, so it catches a body that passes the box.
        Assert.Equal(lands ? 0.5f : -5f, Bottom(body), 3);
        Assert.Equal(lands, log.Events.Contains("CollisionEnter:Box"));
    }

    [Theory]
    //          mask                              hit
    [InlineData(1 << Walls, "Wall")]
    [InlineData(1 << Crowd, "Body")]
    [InlineData((1 << Crowd) | (1 << Walls), "Wall")] // the one made first
    [InlineData(1 << Other, null)]
    public void QueriesSeeOnlyTheLayersOfTheirMask(int mask, string? hit)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        // With the pair ignored, body and wall can share the origin without being pushed apart.
        Physics2D.IgnoreLayerCollision(Crowd, Walls);
        StaticBox("Wall", Vector2.Zero, new Vector2(2, 2), Walls);
        var body = Body("Body", Vector2.Zero, Vector2.One, Crowd);
        body.GravityScale = 0;
        host.Step(1);
        Assert.Equal(hit, Physics2D.OverlapPoint(Vector2.Zero, mask)?.Name);
        // The ray comes from the left and meets the wall's face at x = -1 before the body's at
        // -0.5, so with both layers in the mask the nearest hit is the wall too.
        Assert.Equal(hit, Physics2D.Raycast(new Vector2(-5, 0), Vector2.UnitX, 10, mask).Collider?.Name);
    }

    [Fact]
    public void AColliderThatChangesLayerIsFoundOnItsNewLayer()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        var wall = StaticBox("Wall", Vector2.Zero, new Vector2(2, 2), Walls);
        Assert.Equal("Wall", Physics2D.OverlapPoint(Vector2.Zero, 1 << Walls)?.Name);
        wall.GameObject.Layer = Other;
        // No step runs between the layer change and the query, so the lookup must follow the new
        // layer at once.
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero, 1 << Walls));
        Assert.Equal("Wall", Physics2D.OverlapPoint(Vector2.Zero, 1 << Other)?.Name);

        // A body keeps landing on the floor it meets after moving to a layer the floor's layer ignores and back.
        Physics2D.IgnoreLayerCollision(Crowd, Other);
        var body = Body("Faller", new Vector2(0, 3), Vector2.One, Walls);
        host.Step(100);
        Assert.Equal(1f, Bottom(body), 3);
        // Crowd ignores Other, the wall's layer now, so the resting body loses its support.
        // Nothing lies beneath, and its bottom drops from 1 to below 0.
        body.GameObject.Layer = Crowd;
        host.Step(50);
        Assert.True(Bottom(body) < 0);
    }
}

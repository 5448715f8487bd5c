using System.Numerics;
using Engine;
using Xunit;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

/// <summary>Physics syncs only the colliders that moved, changed shape or layer, or came back: each change must be seen by
/// the very next query, in the same frame, with no step between.</summary>
public class ChangeTrackingTests
{
    private const int Walls = 8, Other = 9;

    private static string? At(Vector2 p, int mask = 1 << Walls) => Physics2D.OverlapPoint(p, mask)?.Name;

    public static TheoryData<string> Changes => new() { "move", "resize", "offset", "layer", "re-enable", "parent", "grandparent", "body" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangedColliderIsFoundAtItsNewPlaceByTheNextQuery(string change)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        var root = new GameObject("Root");
        var mid = new GameObject("Mid", root.Transform);
        var go = new GameObject("Box", mid.Transform) { Layer = Walls };
        var box = go.AddComponent<BoxCollider2D>();
        if (change == "body")
        {
            var rb = root.AddComponent<Rigidbody2D>();
            rb.GravityScale = 0;
        }
        host.Step(2);
        Assert.Equal("Box", At(Vector2.Zero));
        var far = new Vector2(10, 0);
        Assert.Null(At(far));

        switch (change)
        {
            case "move": go.Transform.Position2 = far; break;
            case "resize": box.Size = new Vector2(21, 1); break;
            case "offset": box.Offset = far; break;
            case "layer": go.Layer = Other; break;
            case "re-enable":
                box.Enabled = false;
                Assert.Null(At(Vector2.Zero));
                go.Transform.Position2 = far; // moved while off
                box.Enabled = true;
                break;
            case "parent": mid.Transform.Position2 = far; break;
            case "grandparent": root.Transform.Position2 = far; break;
            case "body": root.Transform.Position2 = far; break; // a script moves a body between steps
        }

        if (change == "layer")
        {
            Assert.Null(At(Vector2.Zero));
            Assert.Equal("Box", At(Vector2.Zero, 1 << Other));
            return;
        }
        Assert.Equal("Box", At(far));
        Assert.Equal(change == "resize" ? "Box" : null, At(Vector2.Zero));
    }

    [Fact]
    public void AParentMovedAgainBeforeAnyQuerySeesItsChildrensLastPlace()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        var parent = new GameObject("Parent");
        var child = new GameObject("Child", parent.Transform) { Layer = Walls };
        child.AddComponent<BoxCollider2D>();
        Assert.Equal("Child", At(Vector2.Zero));
        // The first move leaves the chain unsettled; the second must still reach the child's collider.
        parent.Transform.Position2 = new Vector2(5, 0);
        parent.Transform.Position2 = new Vector2(10, 0);
        Assert.Equal("Child", At(new Vector2(10, 0)));
        // Settled by a read of the parent only, then moved again.
        _ = parent.Transform.Position2;
        parent.Transform.Position2 = new Vector2(20, 0);
        Assert.Null(At(new Vector2(10, 0)));
        Assert.Equal("Child", At(new Vector2(20, 0)));
    }

    /// <summary>Many colliders under a few parents, changed at random between queries and steps: every query answers
    /// exactly what the transforms say now, in creation order.</summary>
    [Fact]
    public void QueriesAfterRandomChangesMatchTheTransforms()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        var rng = new Random(7);
        var parents = new List<GameObject>();
        for (int i = 0; i < 4; i++)
        {
            var p = new GameObject("Parent" + i);
            if (i % 2 == 1) p.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            parents.Add(p);
        }
        var boxes = new List<BoxCollider2D>();
        for (int i = 0; i < 24; i++)
        {
            var go = new GameObject("Box" + i, parents[i % parents.Count].Transform) { Layer = Walls };
            go.Transform.LocalPosition = new Vector3(rng.Next(-6, 7), rng.Next(-3, 4), 0);
            boxes.Add(go.AddComponent<BoxCollider2D>());
        }

        for (int round = 0; round < 400; round++)
        {
            var b = boxes[rng.Next(boxes.Count)];
            switch (rng.Next(7))
            {
                case 0: b.Transform.LocalPosition = new Vector3(rng.Next(-6, 7), rng.Next(-3, 4), 0); break;
                case 1: b.Size = new Vector2(rng.Next(1, 4), rng.Next(1, 4)); break;
                case 2: b.GameObject.Layer = b.GameObject.Layer == Walls ? Other : Walls; break;
                case 3: b.Enabled = !b.Enabled; break;
                case 4: parents[rng.Next(parents.Count)].Transform.Position2 = new Vector2(rng.Next(-3, 4), rng.Next(-2, 3)); break;
                case 5: b.Offset = new Vector2(rng.Next(-1, 2), 0); break;
                default: host.Step(1); break;
            }
            var point = new Vector2(rng.Next(-9, 10) + 0.25f, rng.Next(-5, 6) + 0.25f);
            var expected = boxes.Where(x => x.Enabled && x.GameObject.Layer == Walls && Covers(x, point)).Select(x => x.Name).ToArray();
            var found = Physics2D.OverlapCircleAll(point, 0.01f, 1 << Walls).Select(c => c.Name).ToArray();
            Assert.Equal(expected, found);
        }
    }

    /// <summary>Whether the unrotated, unscaled box covers the point, worked out from the transforms alone.</summary>
    private static bool Covers(BoxCollider2D b, Vector2 p)
    {
        var centre = b.Transform.Position2 + b.Offset;
        var half = b.Size * 0.5f + new Vector2(0.01f);
        return MathF.Abs(p.X - centre.X) <= half.X && MathF.Abs(p.Y - centre.Y) <= half.Y;
    }
}

using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.Pathfinding;

public class PathGridTests
{
    private const float Radius = 0.4f;

    /// <summary>A closed 20 × 10 tile room with a wall from the floor up to row <paramref name="wallTop"/> (exclusive) at x = 10.</summary>
    private static TileCollider2D Room(int wallTop)
    {
        var go = new GameObject("Room");
        var tiles = go.AddComponent<TileCollider2D>();
        tiles.Resize(20, 10);
        tiles.Fill(0, 0, 20, 1);
        tiles.Fill(0, 9, 20, 1);
        tiles.Fill(0, 0, 1, 10);
        tiles.Fill(19, 0, 1, 10);
        tiles.Fill(10, 1, 1, wallTop - 1);
        return tiles;
    }

    private static PathSeeker Flyer(Vector2 at)
    {
        var go = new GameObject("Flyer");
        go.Transform.Position2 = at;
        var seeker = go.AddComponent<PathSeeker>();
        seeker.Radius = Radius;
        return seeker;
    }

    [Fact]
    public void PathGoesAroundTheWallWithClearance_ArrivingOnALaterFrame()
    {
        using var host = new HeadlessHost(seed: 1);
        Room(wallTop: 7);
        var seeker = Flyer(new Vector2(3, 2));
        NavPath? result = null;
        int askedAt = Time.FrameCount, answeredAt = -1;

        seeker.StartPath(new Vector2(3, 2), new Vector2(16, 2), p => { result = p; answeredAt = Time.FrameCount; });
        Assert.False(seeker.IsDone());
        Assert.Null(result);
        host.Step(2);

        Assert.NotNull(result);
        Assert.True(seeker.IsDone());
        Assert.True(answeredAt > askedAt);
        Assert.False(result!.error);
        var pts = result.vectorPath.Select(v => new Vector2(v.X, v.Y)).ToList();
        Assert.Equal(new Vector2(3, 2), pts[0]);
        Assert.Equal(new Vector2(16, 2), pts[^1]);
        Assert.Contains(pts, p => p.Y > 7 + Radius - 1e-3f); // over the wall's top
        // Every stretch keeps the agent's square clear of the tiles (no corner is cut).
        for (int i = 1; i < pts.Count; i++)
        {
            Assert.True(Vector2.Distance(pts[i - 1], pts[i]) < 1.2f, "waypoints follow neighbouring cells");
            for (float t = 0; t <= 1f; t += 0.1f)
                Assert.Null(Physics2D.OverlapBox(Vector2.Lerp(pts[i - 1], pts[i], t), new Vector2(2 * Radius - 0.02f), 0f));
        }

        // Same question, same answer.
        var again = World.Current.Service<PathGrid>().FindPath(new Vector2(3, 2), new Vector2(16, 2), Radius);
        Assert.Equal(result.vectorPath, again.vectorPath);
    }

    [Fact]
    public void SealedOffGoalIsAnError_AndANewerRequestReplacesAnOlderOne()
    {
        using var host = new HeadlessHost(seed: 1);
        Room(wallTop: 9);
        var seeker = Flyer(new Vector2(3, 2));
        var answers = new List<string>();

        seeker.StartPath(new Vector2(3, 2), new Vector2(16, 2), p => answers.Add(p.error ? "first-error" : "first"));
        seeker.StartPath(new Vector2(3, 2), new Vector2(16, 2), p => answers.Add(p.error ? "second-error" : "second"));
        host.Step(2);
        Assert.Equal(new[] { "second-error" }, answers);

        // A goal inside a wall snaps to the nearest free cell.
        seeker.StartPath(new Vector2(3, 2), new Vector2(9.6f, 3), p => answers.Add(p.error ? "snap-error" : $"snap {p.vectorPath[^1].X:0.00}"));
        host.Step(2);
        Assert.Equal("snap 9.25", answers[^1]);

        // A seeker switched off before the answer gets none.
        seeker.StartPath(new Vector2(3, 2), new Vector2(5, 2), p => answers.Add("late"));
        seeker.GameObject.SetActive(false);
        host.Step(2);
        Assert.DoesNotContain("late", answers);
        Assert.True(seeker.IsDone());
    }

    [Fact]
    public void AFailedAnswerLeavesTheKeptPathAsItWas_AndAnswersReuseTheSeekersTwoBuffers()
    {
        using var host = new HeadlessHost(seed: 1);
        Room(wallTop: 9);
        var seeker = Flyer(new Vector2(3, 2));
        var answers = new List<NavPath>();
        void Ask(Vector2 to) { seeker.StartPath(new Vector2(3, 2), to, answers.Add); host.Step(2); }

        Ask(new Vector2(6, 2));                          // reachable: kept
        var kept = answers[0];
        var waypoints = kept.vectorPath.ToList();
        Ask(new Vector2(16, 2));                         // sealed off by the wall: an error
        Assert.True(answers[1].error);
        Assert.NotSame(kept, answers[1]);
        Assert.Equal(waypoints, kept.vectorPath);
        Ask(new Vector2(7, 3));                          // the next good answer takes the failed one's buffer
        Assert.False(answers[2].error);
        Assert.Same(answers[1], answers[2]);
        Assert.Equal(waypoints, kept.vectorPath);
        Ask(new Vector2(5, 4));
        Assert.Same(kept, answers[3]);
    }

    /// <summary>The waypoints a grid made afresh for a room with its wall up to <paramref name="wallTop"/> answers.</summary>
    private static List<Vector3> FreshAnswer(int wallTop, Vector2 from, Vector2 to)
    {
        using var host = new HeadlessHost(seed: 1);
        Room(wallTop);
        return World.Current.Service<PathGrid>().FindPath(from, to, Radius).vectorPath;
    }

    [Fact]
    public void AWarmGridAnswersWithoutAllocating_ThroughStaticChangesThatBlockNothing_AndMadeAgainAnswersAsAFreshOne()
    {
        Vector2 from = new(3, 2), to = new(16, 2);
        var overHigh = FreshAnswer(wallTop: 7, from, to);
        var overLow = FreshAnswer(wallTop: 4, from, to);
        Assert.NotEqual(overHigh, overLow);

        using var host = new HeadlessHost(seed: 1);
        var tiles = Room(wallTop: 7);
        var grid = World.Current.Service<PathGrid>();
        var path = new NavPath();
        grid.FindPath(from, to, Radius, path); // builds the grid and its free cells, and sizes the search's scratch
        Assert.Equal(overHigh, path.vectorPath);

        // A trigger put down and moved about changes the static geometry's version, not what blocks a path.
        var trigger = new GameObject("Trigger").AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        long allocated = 0;
        for (int i = 0; i < 20; i++)
        {
            trigger.Transform.Position2 = new Vector2(5 + i * 0.25f, 3);
            long before = GC.GetAllocatedBytesForCurrentThread();
            grid.FindPath(from, to, Radius, path);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(overHigh, path.vectorPath);
        }
        Assert.Equal(0, allocated);

        // So does a seeker asking through the frame queue, with a kept callback.
        var seeker = Flyer(from);
        NavPath? answer = null;
        Action<NavPath> onPath = p => answer = p;
        for (int i = 0; i < 3; i++) { seeker.StartPath(from, to, onPath); host.Step(2); }
        long queued = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) { seeker.StartPath(from, to, onPath); host.Step(2); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - queued);
        Assert.Equal(overHigh, answer!.vectorPath);

        // The wall lowered and raised again: each time the grid is made again, in its old arrays, and answers as a fresh one.
        tiles.Fill(10, 4, 1, 3, solid: false);
        grid.FindPath(from, to, Radius, path);
        Assert.Equal(overLow, path.vectorPath);
        tiles.Fill(10, 4, 1, 3);
        grid.FindPath(from, to, Radius, path);
        Assert.Equal(overHigh, path.vectorPath);
    }
}

/*
 * Checks the render queue's sort: by space, layer and order, with ties left in submission order.
 * PointCount serves as an identity tag, because a command's place in the queue changes when it is
 * sorted. The tests also cover keys near the limits of int, edits made after a sort, and a
 * warmed-up queue that must sort without allocating.
 */
using Xunit;

namespace Engine.Tests.Drawing;

public sealed class RenderQueueSortTests
{
    /// <summary>Layer and order ranges: small ones, ones past what fits a packed key, and commands already in order.</summary>
    public static TheoryData<int, int, bool> Ranges => new()
    {
        { 100, 50, false },
        { 30_000, 8_000_000, false },
        { int.MaxValue, 50, false },
        { 100, int.MaxValue, false },
        { 100, 50, true },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void Commands_sort_by_space_layer_order_then_submission(int layers, int orders, bool inOrder)
    {
        var rng = new Random(7);
        var q = new RenderQueue();
        var expected = new List<(DrawSpace Space, int Layer, int Order, int Id)>();
        for (int i = 0; i < 600; i++)
        {
            // Add hands out a reference into the queue; without ref on the local, the writes below
            // would change only a copy.
            ref var c = ref q.Add();
            c.Space = inOrder ? (i < 300 ? DrawSpace.World : DrawSpace.Screen) : rng.Next(2) == 0 ? DrawSpace.World : DrawSpace.Screen;
            // The factor runs from -3 to 3, so layers can be negative. With int.MaxValue the
            // largest product is 715827882 * 3 = 2147483646, which still fits an int.
            c.SortLayer = inOrder ? i / 100 : rng.Next(-3, 4) * (layers / 3);
            // The ordered rows count 0 to 9 within each layer, ten equal keys at a time, so ties
            // occur there as well.
            c.Order = inOrder ? (i % 100) / 10 : rng.Next(-2, 3) * (orders / 2);
            c.PointCount = i;
            expected.Add((c.Space, c.SortLayer, c.Order, i));
        }
        // OrderBy and ThenBy are stable in LINQ, so this reference result keeps ties in submission
        // order.
        var want = expected.OrderBy(e => e.Space).ThenBy(e => e.Layer).ThenBy(e => e.Order).Select(e => e.Id).ToArray();

        q.Sort();
        Assert.Equal(want, q.Commands.ToArray().Select(c => c.PointCount).ToArray());
        // Sorting an already sorted queue must leave it unchanged, ties included.
        q.Sort();
        Assert.Equal(want, q.Commands.ToArray().Select(c => c.PointCount).ToArray());
    }

    [Fact]
    public void A_command_changed_after_a_sort_is_sorted_again()
    {
        var q = new RenderQueue();
        for (int i = 0; i < 3; i++)
        {
            ref var c = ref q.Add();
            c.Order = i;
            c.PointCount = i;
        }
        q.Sort();
        // The number of commands stays the same here, so the queue has to notice the edit itself;
        // order 10 moves command 0 to the end.
        q.CommandAt(0).Order = 10;
        q.Sort();
        Assert.Equal(new[] { 1, 2, 0 }, q.Commands.ToArray().Select(c => c.PointCount).ToArray());

        ref var added = ref q.Add();
        added.Order = -1;
        added.PointCount = 3;
        q.Sort();
        Assert.Equal(new[] { 3, 1, 2, 0 }, q.Commands.ToArray().Select(c => c.PointCount).ToArray());
    }

    [Fact]
    public void Sorting_a_warm_queue_allocates_nothing()
    {
        var q = new RenderQueue();
        var rng = new Random(3);
        void Fill()
        {
            q.Clear();
            for (int i = 0; i < 2000; i++)
            {
                ref var c = ref q.Add();
                c.SortLayer = rng.Next(10);
                c.Order = rng.Next(100);
            }
        }
        // The first round lets the queue grow its buffers; later rounds hold the same 2000
        // commands and can reuse them.
        Fill();
        q.Sort();
        // Counts this thread only, so tests running on other threads do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 5; k++)
        {
            Fill();
            q.Sort();
            q.Sort();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

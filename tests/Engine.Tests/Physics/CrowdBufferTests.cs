using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.Physics;

public class CrowdBufferTests
{
    /// <summary>Counts its trigger callbacks without allocating.</summary>
    private sealed class TriggerCount : Behaviour, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
    {
        public int Enters, Stays, Exits;
        public void OnTriggerEnter2D(Collider2D other) => Enters++;
        public void OnTriggerStay2D(Collider2D other) => Stays++;
        public void OnTriggerExit2D(Collider2D other) => Exits++;
    }

    [Fact]
    public void A_crowd_touching_for_the_first_time_and_put_away_at_once_allocates_nothing_for_its_pairs()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        const int Movers = 30, Zones = 30; // 900 pairs: more than a small room ever holds, under the buffers' sizes
        var crowd = new GameObject("Crowd");
        var counts = new TriggerCount[Zones];
        for (int i = 0; i < Zones; i++)
        {
            var zone = new GameObject("Zone", crowd.Transform);
            var box = zone.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(4, 4);
            box.IsTrigger = true;
            counts[i] = zone.AddComponent<TriggerCount>();
        }
        var movers = new GameObject[Movers];
        var moverCounts = new TriggerCount[Movers];
        for (int i = 0; i < Movers; i++)
        {
            movers[i] = new GameObject("Mover");
            var rb = movers[i].AddComponent<Rigidbody2D>();
            rb.BodyType = RigidbodyType2D.Kinematic;
            movers[i].AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
            moverCounts[i] = movers[i].AddComponent<TriggerCount>();
            movers[i].SetActive(i == 0);
        }
        // Warm with one mover: every list and hook the crowd goes through has been used once.
        host.Step(3);
        crowd.SetActive(false);
        host.Step(3);
        crowd.SetActive(true);
        host.Step(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < Movers; i++) movers[i].SetActive(true);
        host.Step(3);
        crowd.SetActive(false);
        host.Step(3);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The first mover entered twice and left once during the warm-up; a zone put away hears no exits, its movers do.
        Assert.All(counts, c => Assert.Equal(Movers + 1, c.Enters));
        Assert.All(counts, c => Assert.Equal(0, c.Exits));
        for (int i = 0; i < Movers; i++)
        {
            Assert.Equal(i == 0 ? 2 * Zones : Zones, moverCounts[i].Enters);
            Assert.Equal(i == 0 ? 2 * Zones : Zones, moverCounts[i].Exits);
        }
    }
}

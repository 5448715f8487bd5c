/*
 * Checks which components hear trigger and collision callbacks, and that repeated stays cost no
 * memory. Small nested behaviours each implement a different set of callback interfaces and either
 * write to one shared static list or bump a counter. The first test puts several of them on one
 * zone, sends a mover through or onto it and compares the list with the expected sequence. The
 * second fills a zone with resting bodies and measures allocation over fifty steps.
 */
using System.Numerics;
using Engine;
using Xunit;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

/// <summary>Which behaviours of a touching object get which contact callbacks: exactly those that implement them (also
/// through a base class), live ones only, in component order; and a steady crowd of stays allocates nothing.</summary>
public class ContactReceiverTests
{
    /// <summary>
    /// Shared by the receivers of every case, so a test that reads it must clear it before
    /// stepping.
    /// </summary>
    private static readonly List<string> Log = new();

    private sealed class StayOnly : Behaviour, ITriggerStay2D
    {
        public void OnTriggerStay2D(Collider2D other) => Log.Add("StayOnly.TriggerStay");
    }

    private class EnterExitBase : Behaviour, ITriggerEnter2D, ITriggerExit2D
    {
        /// <summary>
        /// GetType gives the runtime type, so an inherited callback is logged as EnterExitDerived,
        /// the name the cases expect.
        /// </summary>
        public void OnTriggerEnter2D(Collider2D other) => Log.Add(GetType().Name + ".TriggerEnter");
        public void OnTriggerExit2D(Collider2D other) => Log.Add(GetType().Name + ".TriggerExit");
    }

    private sealed class EnterExitDerived : EnterExitBase { }

    private sealed class Bystander : Behaviour { }

    private sealed class Solid : Behaviour, ICollisionEnter2D, ICollisionStay2D, ICollisionExit2D
    {
        public void OnCollisionEnter2D(Collision2D c) => Log.Add("Solid.CollisionEnter");
        public void OnCollisionStay2D(Collision2D c) => Log.Add("Solid.CollisionStay");
        public void OnCollisionExit2D(Collision2D c) => Log.Add("Solid.CollisionExit");
    }

    /// <summary>
    /// Only increments a field, so the receiver adds no allocation of its own to the measurement.
    /// </summary>
    private sealed class Counter : Behaviour, ITriggerStay2D, ICollisionStay2D
    {
        public int Stays;
        public void OnTriggerStay2D(Collider2D other) => Stays++;
        public void OnCollisionStay2D(Collision2D c) => Stays++;
    }

    public static TheoryData<string, bool, string[]> Cases => new()
    {
        // A mover passes through a trigger zone whose object carries the receivers.
        {
            "trigger", true,
            ["EnterExitDerived.TriggerEnter", "StayOnly.TriggerStay", "EnterExitDerived.TriggerExit"]
        },
        // A body falls onto a floor whose object carries the receivers; it is lifted off after a while.
        {
            "solid", false,
            ["Solid.CollisionEnter", "Solid.CollisionStay", "Solid.CollisionExit"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyImplementersThatAreLiveAreCalled_InComponentOrder(string name, bool trigger, string[] kinds)
    {
        // The name only labels the case in the test output.
        _ = name;
        Log.Clear();
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        var zone = StaticBox("Zone", Vector2.Zero, new Vector2(4, 1));
        zone.IsTrigger = trigger;
        var go = zone.GameObject;
        go.AddComponent<Bystander>();
        go.AddComponent<EnterExitDerived>();
        go.AddComponent<StayOnly>();
        go.AddComponent<Solid>();
        // Switched off: implements everything, hears nothing.
        go.AddComponent<ContactLog>().Enabled = false;
        // The trigger mover starts left of the zone (x from -2 to 2) and travels 10 × 0.02 = 0.2
        // per step, so 40 steps carry it 8 units, in one side and out the other.
        var mover = Body("Mover", trigger ? new Vector2(-3, 0) : new Vector2(0, 1.5f), new Vector2(0.5f, 0.5f));
        if (trigger) { mover.GravityScale = 0; mover.VelocityX = 10; }

        host.Step(40);
        if (!trigger)
        {
            // With gravity off the lifted body stays clear, so the contact ends once and no second
            // enter follows.
            mover.GravityScale = 0;
            mover.Position = new Vector2(0, 5);
            host.Step(5);
        }

        // Distinct keeps first appearances in order, so this compares both the set of callbacks
        // and their sequence. It also fails if a trigger reaches Solid or a collision reaches the
        // trigger receivers.
        var seen = Log.Distinct().ToArray();
        Assert.Equal(kinds, seen);
        Assert.Equal(1, Log.Count(e => e == kinds[0]));
        Assert.Equal(1, Log.Count(e => e == kinds[2]));
        Assert.InRange(Log.Count(e => e == kinds[1]), 5, 40);
        Assert.Empty(go.GetComponent<ContactLog>()!.Events);
    }

    [Fact]
    public void StaysOfACrowdAllocateNothingOnceWarm()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        var zone = StaticBox("Zone", new Vector2(0, 2), new Vector2(30, 6));
        zone.IsTrigger = true;
        var zoneCount = zone.GameObject.AddComponent<Counter>();
        zone.GameObject.AddComponent<Bystander>();
        TileFloor(-20, 0, 40);
        var counters = new List<Counter>();
        for (int i = 0; i < 30; i++)
        {
            // Bodies stand 1 apart and are 0.5 wide, so they do not touch each other; each meets
            // the zone and the floor.
            var rb = Body("B" + i, new Vector2(-14 + i, 0.5f), new Vector2(0.5f, 0.5f));
            rb.GameObject.AddComponent<Bystander>();
            counters.Add(rb.GameObject.AddComponent<Counter>());
        }
        // The warm-up lets the bodies land and gets first-use allocations out of the way before
        // measuring.
        host.Step(20);
        int before = zoneCount.Stays;

        // This counter covers the calling thread only, so it measures work that the step does on
        // this thread.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        host.Step(50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        Assert.True(zoneCount.Stays - before >= 30 * 50, $"the zone heard {zoneCount.Stays - before} stays");
        // These counts include the warm-up, 70 steps in all. At one stay per pair and step the
        // zone alone could not reach 100, so the floor's stays must be arriving too.
        Assert.All(counters, c => Assert.True(c.Stays >= 2 * 50, $"a body heard {c.Stays} stays"));
    }
}

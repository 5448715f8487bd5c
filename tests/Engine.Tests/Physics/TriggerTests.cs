using System.Numerics;
using Engine;
using Xunit;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    private static (BoxCollider2D zone, ContactLog zoneLog) Zone(Vector2 center, Vector2 size)
    {
        var zone = StaticBox("Zone", center, size);
        zone.IsTrigger = true;
        return (zone, zone.GameObject.AddComponent<ContactLog>());
    }

    private static Rigidbody2D Floater(string name, Vector2 pos)
    {
        var rb = Body(name, pos, new Vector2(0.5f, 0.5f));
        rb.GravityScale = 0;
        return rb;
    }

    [Fact]
    public void EnterOnceStayEveryStepExitOnce_OnBothSides()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        var (_, zoneLog) = Zone(Vector2.Zero, new Vector2(2, 2));
        var mover = Floater("Mover", new Vector2(-3, 0));
        var moverLog = mover.GameObject.AddComponent<ContactLog>();
        mover.VelocityX = 10; // 0.2 a step: inside for steps reaching x in (-1.25, 1.25)

        host.Step(60);

        Assert.Equal("TriggerEnter:Mover", zoneLog.Events[0]);
        Assert.Equal(1, zoneLog.Count("TriggerEnter"));
        Assert.Equal(1, zoneLog.Count("TriggerExit"));
        Assert.Equal("TriggerExit:Mover", zoneLog.Events[^1]);
        int stays = zoneLog.Count("TriggerStay");
        Assert.InRange(stays, 10, 12); // 2.5 units of overlap at 0.2 per step, minus the enter step
        Assert.Equal(zoneLog.Events.Select(e => e.Replace("Mover", "X")), moverLog.Events.Select(e => e.Replace("Zone", "X")));
    }

    [Fact]
    public void ReEnablingAColliderEntersAgainEvenWithinOneFrame_AndDisablingSendsExit()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        var (zone, zoneLog) = Zone(Vector2.Zero, new Vector2(4, 4));
        Floater("A", new Vector2(-1, 0));
        Floater("B", new Vector2(1, 0));
        host.Step(3);
        Assert.Equal(new[] { "TriggerEnter:A", "TriggerEnter:B" }, zoneLog.Events.Take(2));

        // A pulse: off and on again before the next step: every overlapping collider exits and enters anew.
        zoneLog.Events.Clear();
        zone.Enabled = false;
        zone.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "TriggerExit:A", "TriggerExit:B", "TriggerEnter:A", "TriggerEnter:B" }, zoneLog.Events);

        // Off for a while: exits once, nothing while off, enters on the way back.
        zoneLog.Events.Clear();
        zone.Enabled = false;
        host.Step(5);
        Assert.Equal(new[] { "TriggerExit:A", "TriggerExit:B" }, zoneLog.Events);
        zone.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "TriggerExit:A", "TriggerExit:B", "TriggerEnter:A", "TriggerEnter:B" }, zoneLog.Events);
    }

    [Fact]
    public void InactiveObjectsAndAPausedWorldGetNoCallbacks()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        var (_, zoneLog) = Zone(Vector2.Zero, new Vector2(4, 4));
        var a = Floater("A", Vector2.Zero);
        var aLog = a.GameObject.AddComponent<ContactLog>();
        host.Step(2);

        // Deactivating the mover: the zone hears it leave, the mover hears nothing.
        a.GameObject.SetActive(false);
        aLog.Events.Clear();
        zoneLog.Events.Clear();
        host.Step(3);
        Assert.Equal(new[] { "TriggerExit:A" }, zoneLog.Events);
        Assert.Empty(aLog.Events);

        // Disabled receiver: no calls while it is off.
        a.GameObject.SetActive(true);
        zoneLog.Enabled = false;
        host.Step(3);
        Assert.Equal(new[] { "TriggerExit:A" }, zoneLog.Events);
        zoneLog.Enabled = true;

        // Paused: no steps, no stays.
        Time.TimeScale = 0;
        zoneLog.Events.Clear();
        host.Step(10);
        Assert.Empty(zoneLog.Events);
    }
}

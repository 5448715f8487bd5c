using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.Physics;

/// <summary>A monster's attack box (a collider switched on and off by its clips) and its strike effect (an object with a
/// collider) are made switched off and first switched on in the middle of a fight: that first switch-on must allocate
/// nothing, the hundredth neither, and the box must still move with its body and meet what it reaches.</summary>
public class FirstSwitchOnTests
{
    public static TheoryData<string> Ways => new() { "collider", "object" };

    [Theory, MemberData(nameof(Ways))]
    public void An_attack_box_switched_on_for_the_first_time_and_again_allocates_nothing_and_meets_its_target(string way)
    {
        using var host = new HeadlessHost(seed: 1);
        var target = PhysicsFixture.StaticBox("Target", new Vector2(8, 0), new Vector2(1, 1));
        var hits = target.GameObject.AddComponent<EnterCount>();
        // One monster to run every path once, one to measure.
        var (_, warm) = Monster(new Vector2(-8, 0), way);
        var (mob, atk) = Monster(new Vector2(0, 0), way);
        host.Step(5);
        Switch(warm, way, true);
        host.Step(3);
        Switch(warm, way, false);
        host.Step(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Switch(atk, way, true);
        host.Step(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Switch(atk, way, false);
            host.Step();
            Switch(atk, way, true);
            host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, hits.Enters);

        // The box rides with its body: moved next to the target, it meets it.
        mob.Transform.Position2 = new Vector2(6.5f, 0);
        host.Step(3);
        Assert.Equal(1, hits.Enters);
        Assert.Same(atk, hits.Last);
    }

    /// <summary>A kinematic body with its own box and a feet box, and an attack trigger on a child, switched off as made
    /// (built as a template builds it: nothing is switched on until the whole is made).</summary>
    private static (Rigidbody2D body, BoxCollider2D atk) Monster(Vector2 at, string way)
    {
        using var build = World.Current.Build();
        var rb = PhysicsFixture.Body("Mob", at, new Vector2(1, 1));
        rb.BodyType = RigidbodyType2D.Kinematic;
        var feet = rb.GameObject.AddComponent<BoxCollider2D>();
        feet.Size = new Vector2(0.8f, 0.2f);
        feet.Offset = new Vector2(0, -0.5f);
        var hold = new GameObject("ATK", rb.Transform);
        hold.Transform.LocalPosition = new Vector3(1.5f, 0, 0);
        var atk = hold.AddComponent<BoxCollider2D>();
        atk.IsTrigger = true;
        atk.Size = new Vector2(1, 1);
        Switch(atk, way, false);
        return (rb, atk);
    }

    private static void Switch(BoxCollider2D atk, string way, bool on)
    {
        if (way == "collider") atk.Enabled = on;
        else atk.GameObject.SetActive(on);
    }

    private sealed class EnterCount : Behaviour, ITriggerEnter2D
    {
        public int Enters;
        public Collider2D? Last;

        public void OnTriggerEnter2D(Collider2D other)
        {
            Enters++;
            Last = other;
        }
    }
}

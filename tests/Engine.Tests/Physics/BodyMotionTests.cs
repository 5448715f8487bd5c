/*
 * Checks how rigid bodies move: landing and resting, stopping at thin obstacles, riding a
 * kinematic platform, taking forces and being held still. Each test creates a HeadlessHost before
 * it builds its scene, then steps that host and reads positions and velocities back. A step is
 * 0.02 s, so the expected distances and speeds can be worked out by hand. Comparisons with a digit
 * count round to that many decimals, while those without one are exact.
 */
using System.Numerics;
using Engine;
using Xunit;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class BodyMotionTests
{
    private const float Step = 0.02f;

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]  // ground made of tiles
    [InlineData(false, true)]  // collider on a child of the body's object
    public void BodyLandsRestsWithZeroVerticalVelocityAndReportsTheLanding(bool tiles, bool colliderOnChild)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: Step);
        // Both grounds have their top at y = 0 (for the box, -0.5 + 1/2), so the same assertions
        // serve either.
        Collider2D ground = tiles ? TileFloor(-10, 0, 20) : StaticBox("Ground", new Vector2(0, -0.5f), new Vector2(20, 1));
        var rb = Body("Hero", new Vector2(0, 4), new Vector2(1, 1), colliderOnChild: colliderOnChild);
        var log = rb.GameObject.AddComponent<ContactLog>();

        // Stopping at the landing matters: the five steps that follow must supply the five stays
        // asserted below.
        Assert.True(host.StepUntil(() => log.Count("CollisionEnter") > 0, 200));
        host.Step(5);

        Assert.Equal(0f, rb.VelocityY);
        Assert.Equal(0f, Bottom(rb), 3);
        var landing = log.Collisions[0];
        Assert.Same(ground, landing.Collider);
        Assert.Equal(Vector2.UnitY, landing.Normal);
        Assert.True(landing.RelativeVelocity.Y < -5f, "landing speed is reported");
        Assert.Equal(1, log.Count("CollisionEnter"));
        Assert.True(log.Count("CollisionStay") >= 5);

        // Still resting after many more steps: no creep, no bounce.
        for (int i = 0; i < 50; i++)
        {
            host.Step();
            Assert.True(MathF.Abs(rb.VelocityY) < 0.01f);
        }
        Assert.Equal(0f, Bottom(rb), 3);
        Assert.Equal(0, log.Count("CollisionExit"));

        // Jumping off ends the contact.
        rb.VelocityY = 14.6f;
        host.Step(2);
        Assert.Equal(1, log.Count("CollisionExit"));
    }

    [Theory]
    [InlineData(0f, -60f)]  // a plunge onto a one-tile floor
    [InlineData(60f, 0f)]   // a dash into a thin wall
    [InlineData(-60f, 0f)]
    public void FastBodiesDoNotTunnel(float vx, float vy)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: Step);
        TileFloor(-20, 0, 40);
        // The walls' inner faces are at x = ±5 (5.1 - 0.2/2). At 60 units/s a body covers 1.2
        // units per step, more than its own width plus the wall (0.8 + 0.2), so a check of end
        // positions alone could miss the wall.
        StaticBox("WallR", new Vector2(5.1f, 3), new Vector2(0.2f, 6));
        StaticBox("WallL", new Vector2(-5.1f, 3), new Vector2(0.2f, 6));
        // A plunge starts high above the floor; a dash starts with its bottom at 0.5 - 1/2 = 0,
        // already on it.
        var rb = Body("Hero", new Vector2(0, vy != 0 ? 5 : 0.5f), new Vector2(0.8f, 1));
        rb.GravityScale = vy != 0 ? 0 : 1;
        rb.Velocity = new Vector2(vx, vy);

        host.Step(30);

        var b = rb.GetComponent<BoxCollider2D>()!.Bounds;
        Assert.True(b.Min.Y >= -1e-3f, $"fell through the floor: {b.Min.Y}");
        Assert.InRange(b.Min.X, -5f - 1e-3f, 5f);
        Assert.InRange(b.Max.X, -5f, 5f + 1e-3f);
        // Staying inside the walls is not enough: the hit must also cancel the horizontal speed
        // exactly.
        if (vx != 0) Assert.Equal(0f, rb.VelocityX);
    }

    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(0f, 1.5f)]
    [InlineData(-1f, -1f)]
    public void KinematicPlatformCarriesWhatStandsOnIt(float vx, float vy)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: Step);
        var plat = new GameObject("Lift");
        plat.Transform.Position2 = new Vector2(0, 0);
        plat.AddComponent<BoxCollider2D>().Size = new Vector2(4, 0.5f);
        var lift = plat.AddComponent<Rigidbody2D>();
        lift.BodyType = RigidbodyType2D.Kinematic;
        var rb = Body("Hero", new Vector2(0.5f, 1f), new Vector2(1, 1));
        host.Step(40); // settle on the lift
        float offsetX = rb.Position.X - lift.Position.X;
        // The lift's top is half its height above its centre: 0.5 / 2 = 0.25.
        Assert.Equal(0.25f, Bottom(rb), 3);

        lift.Velocity = new Vector2(vx, vy);
        host.Step(50); // one second

        // The lift began at the origin and 50 × 0.02 s is one second, so its position equals its
        // velocity in number.
        Assert.Equal(vx, lift.Position.X, 3);
        Assert.Equal(vy, lift.Position.Y, 3);
        Assert.Equal(offsetX, rb.Position.X - lift.Position.X, 3);
        // With the downward case, this also requires the rider to follow a lift that sinks away
        // beneath it.
        Assert.Equal(lift.Position.Y + 0.25f, Bottom(rb), 2);
    }

    [Theory]
    [InlineData(ForceMode2D.Force, 100f, 2f, 1f)]   // dv = F·dt/m = 100·0.02/2
    [InlineData(ForceMode2D.Impulse, 10f, 2f, 5f)]  // dv = I/m
    public void ForcesChangeVelocityAtTheNextStep(ForceMode2D mode, float amount, float mass, float expectedDv)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: Step);
        var rb = Body("Box", Vector2.Zero, Vector2.One);
        rb.GravityScale = 0;
        rb.Mass = mass;
        host.Step();
        rb.AddForce(new Vector2(amount, 0), mode);
        // AddForce leaves the velocity alone until the next step applies it.
        Assert.Equal(0f, rb.VelocityX);
        host.Step();
        Assert.Equal(expectedDv, rb.VelocityX, 4);
        host.Step();
        Assert.Equal(expectedDv, rb.VelocityX, 4); // applied once
    }

    [Fact]
    public void ConstraintsAndTimeScaleZeroHoldTheBody()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: Step);
        var rb = Body("Box", new Vector2(0, 5), Vector2.One);
        rb.Constraints = RigidbodyConstraints2D.FreezePositionY;
        rb.VelocityX = 3;
        host.Step(10);
        // Gravity still pulls here, so exact equality shows that the frozen axis takes no drift at
        // all.
        Assert.Equal(5f, rb.Position.Y);
        // Free on X, the body covers about 3 × 10 × 0.02 = 0.6.
        Assert.True(rb.Position.X > 0.5f);

        // Lifting the freeze first leaves the zero time scale as the only thing holding the body.
        rb.Constraints = RigidbodyConstraints2D.None;
        Time.TimeScale = 0;
        var at = rb.Position;
        host.Step(10);
        Assert.Equal(at, rb.Position);
    }
}

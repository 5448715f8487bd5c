using System.Numerics;
using Engine;
using Xunit;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class PlatformEffectorTests
{
    private const int PlayerLayer = 8, PlatformLayer = 9, MonsterLayer = 10;

    private static PlatformEffector2D Platform(Vector2 center, float width)
    {
        var box = StaticBox("Platform", center, new Vector2(width, 0.2f), PlatformLayer);
        return box.GameObject.AddComponent<PlatformEffector2D>();
    }

    [Fact]
    public void OneWayPlatformHoldsFromAboveDropsThroughWhenMaskedAndLetsJumpsUpThrough()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        TileFloor(-10, 0, 20);
        var platform = Platform(new Vector2(0, 3), 6); // top at 3.1
        var hero = Body("Hero", new Vector2(0, 6), new Vector2(0.8f, 1), PlayerLayer);
        var log = hero.GameObject.AddComponent<ContactLog>();

        // Held from above.
        host.Step(80);
        Assert.Equal(3.1f, Bottom(hero), 3);
        Assert.Equal(0f, hero.VelocityY);
        Assert.Equal(1, log.Count("CollisionEnter"));

        // Drop through: the player's layer is taken out of the mask; it falls to the ground and stays there when the
        // bit comes back.
        platform.ColliderMask &= ~(1 << PlayerLayer);
        host.Step(60);
        Assert.Equal(0f, Bottom(hero), 3);
        platform.ColliderMask |= 1 << PlayerLayer;
        host.Step(20);
        Assert.Equal(0f, Bottom(hero), 3);
        Assert.Equal(1, log.Count("CollisionExit"));

        // Jump up through from below and land on top (g = 10: a jump of 9 climbs 4.05).
        hero.VelocityY = 9f;
        float highest = 0f;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            highest = MathF.Max(highest, Bottom(hero));
        }
        Assert.True(highest > 3.1f);
        Assert.Equal(3.1f, Bottom(hero), 3);
    }

    [Fact]
    public void AMaskedLayerPassesEntirelyWhileOthersStillLand()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        TileFloor(-10, 0, 20);
        var platform = Platform(new Vector2(0, 3), 8);
        platform.ColliderMask = ~(1 << PlayerLayer);
        var hero = Body("Hero", new Vector2(-2, 6), new Vector2(0.8f, 1), PlayerLayer);
        var monster = Body("Monster", new Vector2(2, 6), new Vector2(0.8f, 1), MonsterLayer);
        var heroLog = hero.GameObject.AddComponent<ContactLog>();

        host.Step(100);

        Assert.Equal(0f, Bottom(hero), 3);
        Assert.Equal(3.1f, Bottom(monster), 3);
        Assert.DoesNotContain("CollisionEnter:Platform", heroLog.Events);
    }

    [Fact]
    public void TwoWayEffectorBlocksFromTheSideUntilTheLayerIsMaskedOut()
    {
        // A monster's shield: solid from every side for the hero, opened by taking the hero's layer out.
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        TileFloor(-10, 0, 20);
        // The shield is a child collider of the monster's dynamic body.
        var monster = Body("Monster", new Vector2(2, 1.5f), new Vector2(0.3f, 2), MonsterLayer, colliderOnChild: true);
        var effector = monster.GetComponentInChildren<BoxCollider2D>()!.GameObject.AddComponent<PlatformEffector2D>();
        effector.UseOneWay = false;
        var hero = Body("Hero", new Vector2(0, 0.5f), new Vector2(0.8f, 1), PlayerLayer);

        for (int i = 0; i < 40; i++) { hero.VelocityX = 5; host.Step(); }
        Assert.Equal(1.85f - 0.4f, hero.Position.X, 3);
        Assert.Equal(2f, monster.Position.X);
        Assert.Equal(1f, monster.Position.Y, 3); // landed on the floor

        effector.ColliderMask &= ~(1 << PlayerLayer);
        for (int i = 0; i < 40; i++) { hero.VelocityX = 5; host.Step(); }
        Assert.True(hero.Position.X > 3f);
    }
}

using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Player;

public class PushTests
{
    /// <summary>The room with a wall whose inner face stands at x = 6.</summary>
    private static HeroRoom RoomWithWall()
    {
        var room = new HeroRoom();
        HeroRoom.Solid("Wall", Types.Wall, new Vector2(6.5f, 3), new Vector2(1, 6));
        room.Step(30);
        return room;
    }

    [Fact]
    public void A_push_carries_the_hero_to_the_wall_then_it_bounces_back_and_gets_control_back()
    {
        using var room = RoomWithWall();
        var hero = room.Hero;
        hero.Pushing(null, 1, false);
        Assert.True(hero.pushing);
        Assert.False(hero.isCanMove);
        Assert.False(hero.HitBox);

        Assert.True(room.StepUntil(() => !hero.pushing, 60), "the push never met the wall");
        Assert.InRange(hero.PlayerColl.Bounds.Max.X, 5.2f, 6.01f);
        Assert.True(hero.rb.VelocityX < 0 && hero.rb.VelocityY > 0, $"no bounce: {hero.rb.Velocity}");
        Assert.False(hero.isCanMove);

        room.Game.Host.StepSeconds(PlayerMovement.PushControlDelay + 0.05f);
        Assert.True(hero.isCanMove);
        room.Game.Host.StepSeconds(PlayerMovement.PushHitBoxDelay - PlayerMovement.PushControlDelay);
        Assert.True(hero.HitBox);
    }

    [Theory]
    [InlineData(false, false, true)]   // the hit box is off and the push does not follow a hit: nothing
    [InlineData(false, true, false)]   // the push that follows a hit acts even without the hit box
    [InlineData(true, true, true)]     // super armour: nothing
    public void A_push_needs_the_hit_box_or_a_hit_and_never_moves_super_armour(bool armour, bool takeDam, bool ignored)
    {
        using var room = RoomWithWall();
        var hero = room.Hero;
        hero.HitBox = false;
        hero.SlayerSuperArmor = armour;
        float x = hero.Transform.Position.X;
        hero.Pushing(null, 1, takeDam);
        room.Step(3);
        Assert.Equal(!ignored, hero.pushing || hero.Transform.Position.X > x + 0.5f);
    }
}

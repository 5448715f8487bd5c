/*
 * Checks what a dash leaves behind and how it moves the hero: the ghost trail, the teleport of
 * some heroes, the run dash of others, and the animation events that drive them. Movement tests
 * call DashMoveReady and DashMove by hand in the order the clip fires them, so no animation has to
 * play. The last dash test then checks that the clips really carry those events in that order.
 * GhostTrailTests covers a trail with no ghosts.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Player;

public class DashTests
{
    /// <summary>
    /// The hero is saved through the callback because HeroRoom runs it before spawning; saving
    /// later would leave the default hero in the room. It then steps up to 120 frames for the hero
    /// to land.
    /// </summary>
    private static HeroRoom Room(CharactorName hero, float x = 0)
    {
        var room = new HeroRoom(new Vector3(x, 0.1f, 0), store => store.SavePlayer(hero));
        room.StepUntil(() => room.Hero.isGround, 120);
        return room;
    }

    [Theory]
    [InlineData(false, false)] // facing left: ghosts as drawn
    [InlineData(true, true)]   // facing right: mirrored ghosts
    public void A_dash_lays_five_ghosts_a_tenth_of_a_second_apart_each_fading_on_its_own(bool right, bool mirrored)
    {
        using var room = Room(CharactorName.Knight);
        var trail = GameManager.Instance!.gte!;
        room.Hero.LookLeft(!right);
        room.Hero.doDash();

        Assert.Equal(GhostTrailEffect.DefaultGhosts, trail.GhostCount);
        Assert.Equal(0.1f, trail.trailInterval, 4);
        Assert.True(trail.Ghost(0).Color.A > 0); // the first at once
        Assert.Equal(0f, trail.Ghost(4).Color.A);
        Assert.NotNull(trail.Ghost(0).Sprite);
        Assert.Equal(mirrored, trail.Ghost(0).FlipX);
        // Ghosts start at 0, 0.1, 0.2, 0.3 and 0.4 s, so the fifth is still clear at 0.38 s and
        // visible at 0.42 s.
        room.Game.Host.StepSeconds(0.38f);
        Assert.Equal(0f, trail.Ghost(4).Color.A);
        room.Game.Host.StepSeconds(0.04f);
        Assert.True(trail.Ghost(4).Color.A > 0); // the last 0.4 s after the dash
        Assert.Equal(0f, trail.Ghost(0).Color.A); // the first has faded
    }

    [Fact]
    public void The_run_reset_leaves_every_ghost_transparent_white_with_no_fade_running()
    {
        using var room = Room(CharactorName.Knight);
        var trail = GameManager.Instance!.gte!;
        room.Hero.doDash();
        room.Step(3);
        // The reset comes while the trail is still being laid. The 30 frames after it give a
        // leftover fade or a pending ghost time to show up as a changed colour.
        GameManager.Instance.GameReset();
        room.Step(30);
        for (int i = 0; i < trail.GhostCount; i++) Assert.Equal(new Color4(1, 1, 1, 0), trail.Ghost(i).Color);
    }

    // wall distance from the hero's feet (none: 0), expected travel
    [Theory]
    [InlineData(0f, -1f)]  // no wall: the full base run speed in units
    [InlineData(4f, 3.5f)] // a wall 4 ahead (its face at 3.5): the body stops half its width short of the face
    public void A_teleport_covers_its_run_speed_or_stops_short_of_a_wall(float wall, float travel)
    {
        using var room = Room(CharactorName.Wizard);
        var hero = room.Hero;
        hero.LookLeft(false);
        // The wall is 1 wide and 4 high, centred at y = 2, so it stands on the ground and its near
        // face is half a unit before its centre.
        if (wall > 0) HeroRoom.Solid("Wall", Types.Wall, new Vector2(hero.Transform.Position.X + wall, 2), new Vector2(1, 4));
        float x0 = hero.Transform.Position.X;
        // A negative travel marks the row without a wall, where the distance equals
        // moveSpeed_Origin. Otherwise half the body's width comes off, as the position is the
        // body's middle.
        float expected = travel < 0 ? hero.moveSpeed_Origin : travel - hero.PlayerColl.Bounds.Size.X / 2;

        hero.DashMoveReady();
        hero.DashMove();

        Assert.Equal(expected, hero.Transform.Position.X - x0, 3);
        // DashMoveReady freezes the body, so DashMove has to put back the rotation-only constraint
        // or the hero would stay stuck.
        Assert.Equal(RigidbodyConstraints2D.FreezeRotation, hero.rb.Constraints);
    }

    [Theory]
    [InlineData(CharactorName.Knight)]
    [InlineData(CharactorName.Fighter)]
    public void A_run_dash_started_while_falling_keeps_no_downward_speed(CharactorName name)
    {
        using var room = Room(name);
        var hero = room.Hero;
        hero.LookLeft(false);
        // Fakes a fall at speed 5; DashMove must replace the vertical speed, not only set the
        // horizontal one.
        hero.rb.Velocity = new Vector2(0, -5);
        hero.DashMove();
        Assert.Equal(0f, hero.rb.VelocityY);
        Assert.Equal(hero.moveSpeed * hero.dashRange, hero.rb.VelocityX, 3);
    }

    [Fact]
    public void Every_dash_clip_sounds_the_dash_and_a_teleporting_heros_clip_freezes_before_it_moves()
    {
        foreach (var def in HeroDefs.All)
        {
            var clip = HeroContent.Controller((int)def.Name).FindState("Dash")!.Clip;
            var names = clip.Events.Select(e => e.Method).ToList();
            Assert.Contains(nameof(PlayerMovement.Dash_sfx), names);
            // The freeze event must be present for teleporting heroes and absent for the rest.
            Assert.Equal(def.Teleport, names.Contains(nameof(PlayerMovement.DashMoveReady)));
            // Positions in the event list are compared. A missing DashMove gives index -1 and
            // fails here too.
            if (def.Teleport) Assert.True(names.IndexOf(nameof(PlayerMovement.DashMoveReady)) < names.IndexOf(nameof(PlayerMovement.DashMove)));
        }
    }
}

public class GhostTrailTests
{
    [Fact]
    public void A_trail_without_ghosts_shows_nothing_and_fails_nowhere()
    {
        using var room = new HeroRoom();
        // With no ghosts, ShowGhost, the frames after it and OffImage all have to cope with an
        // empty trail.
        var trail = GhostTrailEffect.Make(room.Hero.Transform.Parent ?? room.Hero.Transform, count: 0);
        trail.ShowGhost();
        room.Step(5);
        trail.OffImage();
        Assert.Equal(0, trail.GhostCount);
    }
}

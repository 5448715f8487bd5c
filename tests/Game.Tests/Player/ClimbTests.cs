/*
 * Checks how the hero catches an edge and pulls itself up. Tests start the hero far to the left at
 * x -12 and let it settle, then either let Drop throw it at an edge, so that the sensor decides by
 * itself, or call doClimb directly with a target. The sensor's once flag is false while a climb
 * runs and true when another may begin. However a climb ends, the hero must get back its movement
 * and its normal constraints. The last test needs no room and compares each hero's climb clip with
 * its drawn sheet.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Xunit;

namespace Game.Tests.Player;

public class ClimbTests
{
    /// <summary>What the hero catches: the room's platform (top 3, x −3 to 3), a ground ledge, a room wall, or a tall wall.</summary>
    public enum Catch { Platform, Ledge, RoomWall, TallLedge }

    /// <summary>
    /// The sensor is a component on the hero's climb collider object, not on the hero itself.
    /// </summary>
    private static PlayerClimb Sensor(HeroRoom room) => room.Hero.ClimbCollder!.GameObject.GetComponent<PlayerClimb>()!;

    /// <summary>Drops the hero at (<paramref name="x"/>, <paramref name="y"/>) facing right or left, moving up at
    /// <paramref name="vy"/>, and watches up to a second: whether "Climb" played, and where the hero ended.</summary>
    private static (bool climbed, Vector3 end, int facing) Drop(HeroRoom room, Catch what, float x, float y, bool right, float vy = 0,
        bool eventRoom = false, int frames = 60)
    {
        switch (what)
        {
            // Centre and size put the near edge at x 5.45 and the top at y 2. The expected end of
            // (5.5, 2.05) is therefore 0.05 in from the edge and 0.05 above it.
            case Catch.Ledge: HeroRoom.Solid("Ledge", Types.Ground, new Vector2(6.45f, 1), new Vector2(2, 2)); break;
            // Same near edge as the ledge, but the top is at 5, above a hero dropped from 3, so
            // there is nothing to pull up onto.
            case Catch.TallLedge: HeroRoom.Solid("Tall", Types.Ground, new Vector2(6.45f, 2.5f), new Vector2(2, 5)); break;
            case Catch.RoomWall: HeroRoom.Solid("Wall", Types.Wall, new Vector2(6.45f, 1), new Vector2(2, 2)); break;
        }
        if (eventRoom) GameManager.Instance!.state = PlayerClimb.EventRoom;
        room.Platform.GameObject.Tag = Types.Platform; // as the room builder tags them
        var p = room.Hero;
        p.Transform.Position = new Vector3(x, y, 0);
        p.LookLeft(!right);
        p.rb.Velocity = new Vector2(0, vy);
        bool climbed = false;
        for (int f = 0; f < frames; f++)
        {
            room.Step();
            // Gathered over all the frames, because the climb animation is over well before the
            // watch ends.
            climbed |= p.IsPlayingAnim(PlayerClimb.ClimbState);
        }
        return (climbed, p.Transform.Position, p.lookWhere);
    }

    // what, x, y, facing right, upward speed, event room -> climbs, end x, end y, facing after
    [Theory]
    [InlineData(Catch.Platform, 3.45f, 4.5f, false, 0f, false, true, 2.95f, 3.05f, -1)]  // past its right end: up, facing left
    [InlineData(Catch.Platform, -3.45f, 4.5f, true, 0f, false, true, -2.95f, 3.05f, 1)] // past its left end: facing right
    [InlineData(Catch.Ledge, 5f, 3f, true, 0f, false, true, 5.5f, 2.05f, 1)]           // a ground ledge on the right
    [InlineData(Catch.TallLedge, 5f, 3f, true, 0f, false, false, 0f, 0f, 0)]           // its wall goes on above the head
    [InlineData(Catch.RoomWall, 5f, 3f, true, 0f, false, false, 0f, 0f, 0)]            // room walls are never climbed
    [InlineData(Catch.Ledge, 5f, 3f, true, 0f, true, false, 0f, 0f, 0)]                // nor anything in an event room
    public void A_falling_hero_pulls_itself_up_onto_ledges_and_platform_ends(Catch what, float x, float y, bool right, float vy,
        bool eventRoom, bool climbs, float endX, float endY, int facing)
    {
        using var room = new HeroRoom(new Vector3(-12, 0.1f, 0));
        // Lets the hero come to rest before Drop moves it, so no motion from the start mixes with
        // the throw.
        room.Step(5);
        var (climbed, end, look) = Drop(room, what, x, y, right, vy, eventRoom);
        Assert.Equal(climbs, climbed);
        // Holds in both outcomes: after a finished climb the sensor is ready again, and after a
        // refused one it was never taken.
        Assert.True(Sensor(room).once);
        Assert.Equal(RigidbodyConstraints2D.FreezeRotation, room.Hero.rb.Constraints);
        // Rows that expect no climb carry zeros for the end and the facing, which are not
        // compared.
        if (!climbs) return;
        Assert.Equal(endX, end.X, 2);
        Assert.Equal(endY, end.Y, 1);
        Assert.Equal(facing, look);
        Assert.True(room.Hero.isCanMove);
    }

    [Fact]
    public void A_hero_going_up_past_a_ledge_does_not_climb()
    {
        using var room = new HeroRoom(new Vector3(-12, 0.1f, 0));
        room.Step(5);
        // Still rising as its hands pass the ledge's top.
        var (climbed, _, _) = Drop(room, Catch.Ledge, 5f, 0.3f, true, vy: 14f, frames: 12);
        Assert.False(climbed);
        // Gravity only slows the hero, so a speed still upward at the end means it was rising
        // during the whole watch.
        Assert.True(room.Hero.rb.VelocityY > 0);
    }

    [Fact]
    public void A_hero_rising_through_the_platform_that_starts_falling_climbs_on_without_turning()
    {
        using var room = new HeroRoom(new Vector3(-12, 0.1f, 0));
        room.Step(5);
        room.Platform.GameObject.Tag = Types.Platform;
        var p = room.Hero;
        // Below the top at 3 and well inside the platform's ends, already sinking slowly: the
        // moment when a jump through the platform falls just short.
        p.Transform.Position = new Vector3(0.5f, 1.75f, 0);
        p.LookLeft(false);
        p.rb.Velocity = new Vector2(0, -0.5f);
        p.Anim.Play("Down");
        Assert.True(room.StepUntil(() => p.IsPlayingAnim(PlayerClimb.ClimbState), 10));
        room.Step(20);
        Assert.Equal(0.5f, p.Transform.Position.X, 2);
        // The range takes both a hero still held at the climb's lift above the top and one that
        // has already settled on it.
        Assert.InRange(p.Transform.Position.Y, HeroRoom.PlatformTop - 0.02f, HeroRoom.PlatformTop + PlayerClimb.Lift + 0.01f); // on top
        Assert.Equal(1, p.lookWhere);
    }

    [Theory]
    [InlineData(1f, "Run")]
    [InlineData(0f, "Idle")]
    public void After_a_climb_the_hero_runs_on_when_the_stick_is_held_and_can_climb_again_at_once(float stick, string state)
    {
        using var room = new HeroRoom(new Vector3(-12, 0.1f, 0));
        room.Step(5);
        var climb = Sensor(room);
        room.Hero.moveDir = stick;
        climb.doClimb(false, new Vector2(-12, 0.5f));
        // Half the climb time must still find the climb running; the full climb time added later
        // is sure to end it.
        room.Game.Host.StepSeconds(climb.climbTime / 2);
        Assert.False(climb.once);
        room.Stick(stick, 0);
        room.Game.Host.StepSeconds(climb.climbTime);
        Assert.True(climb.once);
        // The target at height 0.5 may leave the hero in the air for a moment, so the airborne
        // states count as well as the expected one.
        Assert.True(room.Hero.IsPlayingAnim(state) || room.Hero.IsPlayingAnim("Jump") || room.Hero.IsPlayingAnim("Down"));
    }

    [Fact]
    public void Each_climb_ends_on_its_own_ledge()
    {
        using var room = new HeroRoom(new Vector3(-12, 0.1f, 0));
        room.Step(5);
        var climb = Sensor(room);
        // The ledges differ in both x and height, so a second climb that reused the first one's
        // end would stop at -11 instead of -12.5.
        foreach (var ledge in new[] { new Vector2(-11, 0.5f), new Vector2(-12.5f, 1.5f) })
        {
            climb.doClimb(null, ledge);
            room.Game.Host.StepSeconds(climb.climbTime * 0.5f);
            Assert.False(climb.once);
            room.Game.Host.StepSeconds(climb.climbTime);
            Assert.True(climb.once);
            Assert.Equal(ledge.X, room.Hero.Transform.Position.X, 3);
            // Clears what speed is left, so the second climb does not start with motion from the
            // first.
            room.Hero.rb.Velocity = Vector2.Zero;
        }
    }

    [Fact]
    public void A_climb_cut_off_by_the_loading_scene_still_gives_the_hero_back()
    {
        using var room = new HeroRoom(new Vector3(-12, 0.1f, 0));
        room.Step(5);
        var climb = Sensor(room);
        climb.doClimb(null, new Vector2(-12, 1));
        room.Step();
        // Killing the tweens stops the pull-up halfway, so the hero's release cannot depend on the
        // tween reaching its end.
        Tween.KillAll(); // what the loading scene does
        room.Step(2);
        Assert.True(climb.once);
        Assert.Equal(RigidbodyConstraints2D.FreezeRotation, room.Hero.rb.Constraints);
        Assert.True(room.Hero.isCanMove);
    }

    [Fact]
    public void Every_heros_climb_plays_its_own_drawn_pull_up_from_start_to_end()
    {
        foreach (var def in HeroDefs.All)
        {
            var clip = HeroContent.Controller((int)def.Name).FindState(PlayerClimb.ClimbState)!.Clip;
            var sheet = ArtKit.Sheet(clip.Sheet);
            int n = sheet.FrameCount(PlayerClimb.ClimbState);
            Assert.True(n >= 3, $"{def.Name}: {n} climb frames");
            // The clip has to show the sheet's climb frames in drawn order, each once: with 3
            // frames, the sheet indexes of climb frames 0, 1 and 2.
            Assert.Equal(Enumerable.Range(0, n).Select(i => sheet.IndexOf(PlayerClimb.ClimbState, i)), clip.Frames.Select(f => f.Frame));
            Assert.All(clip.Frames, f => Assert.InRange(f.Time, 0f, clip.Length));
            // A climb that borrowed the jump picture would still play, so it is ruled out
            // explicitly.
            Assert.DoesNotContain(sheet.IndexOf("Jump"), clip.Frames.Select(f => f.Frame));
        }
    }
}

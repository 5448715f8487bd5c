/*
 * Checks how the on-screen joystick turns a finger's position into input, and how the hero reads
 * that input. Ring joins the hero's stick to the play screen's ring and measures it, then the
 * tests drag to points given in radii and read the result. The last test skips the finger and sets
 * the stick directly through the room.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Game.Tests.Player;

public class JoystickTests
{
    /// <summary>The hero's joystick answering for the play screen's ring, and the ring's centre and radius (canvas units).</summary>
    private static (Joystick2 stick, UiRect ring, Vector2 centre, float radius) Ring(HeroRoom room)
    {
        var ring = Play_UI.Instance!.JoyStick!.GetComponent<UiRect>()!;
        var stick = room.Hero.joystick!;
        // Drag works from these three references, so they are set before any test drags. The
        // handle is the ring's first child.
        stick.outLine = ring;
        stick.handle = ring.Transform.Children[0].GameObject.GetComponent<UiRect>();
        stick.canvas = Canvas.RootOf(ring.Transform);
        var r = ring.CanvasRect;
        return (stick, ring, new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), r.Width / 2);
    }

    // finger offset from the centre in radii -> input
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]       // on the centre: nothing
    [InlineData(0.1f, 0f, 0f, 0f)]     // inside the dead zone
    [InlineData(0.5f, -0.25f, 0.5f, -0.25f)]
    [InlineData(2f, 0f, 1f, 0f)]       // beyond the ring: full length in its direction
    [InlineData(-3f, 4f, -0.6f, 0.8f)]
    public void A_drag_reads_the_fingers_offset_over_the_radius_cut_to_the_ring(float dx, float dy, float x, float y)
    {
        using var room = new HeroRoom();
        var (stick, _, centre, radius) = Ring(room);
        var canvas = stick.canvas!;
        // The offset is scaled to canvas units and then converted, because Drag takes a screen
        // point. For (-3, 4) the length is 5, so the input is cut to (-0.6, 0.8).
        stick.Drag(canvas.CanvasToScreen(centre + new Vector2(dx, dy) * radius));
        Assert.Equal(x, stick.Horizontal, 3);
        Assert.Equal(y, stick.Vertical, 3);
        Assert.Equal(x * radius * stick.handleRange, stick.handle!.AnchoredPosition.X, 1);

        stick.Release();
        Assert.Equal(Vector2.Zero, stick.input);
        Assert.Equal(Vector2.Zero, stick.handle.AnchoredPosition);
    }

    [Fact]
    public void A_ring_of_width_0_reads_no_input()
    {
        using var room = new HeroRoom();
        var (stick, ring, centre, _) = Ring(room);
        ring.SizeDelta = Vector2.Zero;
        // Rebuilds the layout so the zero size is in force before the drag; an offset of 50 over a
        // radius of 0 has no finite value.
        Canvas.RootOf(ring.Transform)!.ForceUpdateLayout();
        stick.Drag(stick.canvas!.CanvasToScreen(centre + new Vector2(50, 0)));
        Assert.Equal(Vector2.Zero, stick.input);
    }

    [Theory]
    [InlineData(0.5f, 0f, 0f)]     // past ±0.2 a run
    [InlineData(0.15f, 0f, 0f)]
    [InlineData(0f, -0.8f, -1f)]   // below −0.7 "down"
    public void The_hero_reads_the_stick_as_run_and_down(float x, float y, float vertical)
    {
        using var room = new HeroRoom();
        room.Stick(x, y);
        room.Step(2);
        // Running is all or nothing: 0.5 gives 1, while 0.15 stays under the threshold and gives
        // 0.
        Assert.Equal(MathF.Abs(x) > 0.2f ? MathF.Sign(x) : 0, room.Hero.moveDir);
        Assert.Equal(vertical, room.Hero.verticalDir);
    }
}

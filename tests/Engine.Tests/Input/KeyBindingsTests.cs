/*
 * Checks how KeyBindings turns raw keys into the named buttons and axes that game code reads from
 * the host's input. Most tests start from Host, which installs bindings in a new world and fills
 * them through Layout. They then change key state and call Step, since the buttons and axes are
 * read after a frame has run. The last test registers the same Layout method as the static
 * default, which outlives a single world and so has to be cleared again.
 */
using Xunit;

namespace Engine.Tests.Input;

public class KeyBindingsTests
{
    private const string Fire = "Fire", Jump = "Jump", Menu = "Menu";

    /// <summary>A world whose bindings hold a small two-hand layout.</summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(seed: 1);
        // Install returns the world's bindings, the same service that World.Service<KeyBindings>
        // hands out later. With no default layout registered they start empty, so the keys are
        // added here.
        Layout(KeyBindings.Install(host.World));
        return host;
    }

    private static void Layout(KeyBindings kb)
    {
        // The first array pushes the axis to -1 and the second to +1; swapping them would reverse
        // the direction.
        kb.BindAxis(VirtualAxes.Horizontal, new[] { Key.A, Key.Left }, new[] { Key.D, Key.Right });
        kb.BindAxis(VirtualAxes.Vertical, new[] { Key.S, Key.Down }, new[] { Key.W, Key.Up });
        kb.Bind(Fire, Key.J, Key.X);
        kb.Bind(Jump, Key.K, Key.C, Key.Space);
        kb.Bind(Menu, Key.Escape);
    }

    [Theory]
    [InlineData(new Key[0], 0, 0)]
    [InlineData(new[] { Key.D }, 1, 0)]
    [InlineData(new[] { Key.Left }, -1, 0)]
    [InlineData(new[] { Key.A, Key.Left }, -1, 0)]             // two keys for the same side still give -1
    [InlineData(new[] { Key.A, Key.D }, 0, 0)]                 // both sides held cancel out
    [InlineData(new[] { Key.Left, Key.D }, 0, 0)]
    [InlineData(new[] { Key.W }, 0, 1)]
    [InlineData(new[] { Key.Down, Key.Right }, 1, -1)]
    [InlineData(new[] { Key.S, Key.Up, Key.A }, -1, 0)]
    public void Keys_move_the_axes_like_a_digital_stick(Key[] held, float horizontal, float vertical)
    {
        using var host = Host();
        // Keys are set before the step so that this frame sees them. For S, Up and A, the vertical
        // pair cancels to 0 while A alone gives -1 horizontally.
        foreach (var k in held) host.Input.SetKey(k, true);
        host.Step();
        Assert.Equal(horizontal, host.Input.GetAxis(VirtualAxes.Horizontal));
        Assert.Equal(vertical, host.Input.GetAxis(VirtualAxes.Vertical));
        // Letting go must bring both axes back to 0, not leave the last direction standing.
        foreach (var k in held) host.Input.SetKey(k, false);
        host.Step();
        Assert.Equal(0, host.Input.GetAxis(VirtualAxes.Horizontal));
        Assert.Equal(0, host.Input.GetAxis(VirtualAxes.Vertical));
    }

    [Theory]
    [InlineData(Key.J, Fire)]
    [InlineData(Key.X, Fire)]
    [InlineData(Key.Space, Jump)]
    [InlineData(Key.K, Jump)]
    [InlineData(Key.Escape, Menu)]
    public void A_key_presses_its_button_in_the_same_frame(Key key, string button)
    {
        using var host = Host();
        host.Input.SetKey(key, true);
        host.Step();
        Assert.True(host.Input.GetButtonDown(button));
        Assert.True(host.Input.GetButton(button));
        // Five more frames with the key still down separate the two queries: GetButton stays true,
        // while GetButtonDown was true for the first frame only.
        host.Step(5);
        Assert.True(host.Input.GetButton(button));
        Assert.False(host.Input.GetButtonDown(button));
        host.Input.SetKey(key, false);
        host.Step();
        Assert.True(host.Input.GetButtonUp(button));
        Assert.False(host.Input.GetButton(button));
    }

    [Fact]
    public void A_tap_between_frames_taps_the_button_and_two_keys_hold_it()
    {
        using var host = Host();
        // The tap begins and ends before any frame runs, yet it must still count as held for one
        // full frame and be gone in the next.
        host.Input.TapKey(Key.Space);
        host.Step();
        Assert.True(host.Input.GetButtonDown(Jump));
        Assert.True(host.Input.GetButton(Jump));
        host.Step();
        Assert.False(host.Input.GetButton(Jump));

        // Holding two keys of one button and letting one go keeps it held.
        host.Input.SetKey(Key.K, true);
        host.Input.SetKey(Key.Space, true);
        host.Step();
        host.Input.SetKey(Key.K, false);
        host.Step();
        Assert.True(host.Input.GetButton(Jump));
        Assert.False(host.Input.GetButtonUp(Jump));
    }

    [Fact]
    public void Other_writers_of_the_same_names_are_left_alone()
    {
        using var host = Host();
        // An on-screen control holds the button and moves the axis.
        host.Input.SetButton(Jump, true);
        host.Input.SetAxis(VirtualAxes.Horizontal, 0.5f);
        // With no bound key down, the bindings must not write their own 0 or false over these
        // values, even across several frames.
        host.Step(3);
        Assert.True(host.Input.GetButton(Jump));
        Assert.Equal(0.5f, host.Input.GetAxis(VirtualAxes.Horizontal));
        // Keys take over while held and zero the axis once when let go.
        host.Input.SetKey(Key.A, true);
        host.Step();
        Assert.Equal(-1, host.Input.GetAxis(VirtualAxes.Horizontal));
        host.Input.SetKey(Key.A, false);
        host.Step();
        // The axis ends at 0, not at the earlier 0.5: the value the key replaced is not brought
        // back.
        Assert.Equal(0, host.Input.GetAxis(VirtualAxes.Horizontal));
    }

    [Fact]
    public void Rebinding_replaces_the_keys_and_switching_off_lets_go()
    {
        using var host = Host();
        var kb = host.World.Service<KeyBindings>();
        // Bind replaces the whole key list, so J from the layout no longer fires. J stays down for
        // the rest of the test, which leaves H as the only cause of the later press.
        kb.Bind(Fire, Key.H);
        host.Input.SetKey(Key.J, true);
        host.Step();
        Assert.False(host.Input.GetButton(Fire));
        host.Input.SetKey(Key.H, true);
        host.Step();
        Assert.True(host.Input.GetButton(Fire));
        // H is still down here, so the release comes from switching off alone. The key list
        // survives it, as the last assertion shows.
        kb.Enabled = false;
        host.Step();
        Assert.False(host.Input.GetButton(Fire));
        Assert.Equal(new[] { Key.H }, kb.KeysOf(Fire));
    }

    [Fact]
    public void New_bindings_start_with_the_registered_layout_and_with_none_without_one()
    {
        using (var bare = new HeadlessHost(seed: 1))
        {
            var kb = KeyBindings.Install(bare.World);
            Assert.Empty(kb.Buttons);
            Assert.Empty(kb.Axes);
        }
        // The default must be set before Install, which applies it to the new bindings. It is
        // static, so the finally block clears it even when an assertion throws; otherwise later
        // worlds would start with these keys.
        KeyBindings.Layout = Layout;
        try
        {
            using var host = new HeadlessHost(seed: 1);
            var kb = KeyBindings.Install(host.World);
            // The comparison is ordered: names come back in the order Layout bound them.
            Assert.Equal(new[] { Fire, Jump, Menu }, kb.Buttons);
            Assert.Equal(new[] { VirtualAxes.Horizontal, VirtualAxes.Vertical }, kb.Axes);
            var (left, right) = kb.KeysOfAxis(VirtualAxes.Horizontal);
            Assert.Equal(new[] { Key.A, Key.Left }, left);
            Assert.Equal(new[] { Key.D, Key.Right }, right);
            host.Input.SetKey(Key.Space, true);
            host.Step();
            Assert.True(host.Input.GetButton(Jump));
        }
        finally { KeyBindings.Layout = null; }
    }
}

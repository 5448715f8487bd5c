using Xunit;

namespace Engine.Tests.Input;

public class KeyBindingsTests
{
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(seed: 1);
        KeyBindings.Install(host.World);
        return host;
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
        foreach (var k in held) host.Input.SetKey(k, true);
        host.Step();
        Assert.Equal(horizontal, host.Input.GetAxis(VirtualAxes.Horizontal));
        Assert.Equal(vertical, host.Input.GetAxis(VirtualAxes.Vertical));
        foreach (var k in held) host.Input.SetKey(k, false);
        host.Step();
        Assert.Equal(0, host.Input.GetAxis(VirtualAxes.Horizontal));
        Assert.Equal(0, host.Input.GetAxis(VirtualAxes.Vertical));
    }

    [Theory]
    [InlineData(Key.J, VirtualButtons.Attack)]
    [InlineData(Key.X, VirtualButtons.Attack)]
    [InlineData(Key.Space, VirtualButtons.Jump)]
    [InlineData(Key.K, VirtualButtons.Jump)]
    [InlineData(Key.LeftShift, VirtualButtons.Dash)]
    [InlineData(Key.I, VirtualButtons.WeaponSkill)]
    [InlineData(Key.F, VirtualButtons.Context)]
    [InlineData(Key.Enter, VirtualButtons.Context)]
    [InlineData(Key.Escape, VirtualButtons.Pause)]
    public void A_key_presses_its_button_in_the_same_frame(Key key, string button)
    {
        using var host = Host();
        host.Input.SetKey(key, true);
        host.Step();
        Assert.True(host.Input.GetButtonDown(button));
        Assert.True(host.Input.GetButton(button));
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
        host.Input.TapKey(Key.Space);
        host.Step();
        Assert.True(host.Input.GetButtonDown(VirtualButtons.Jump));
        Assert.True(host.Input.GetButton(VirtualButtons.Jump));
        host.Step();
        Assert.False(host.Input.GetButton(VirtualButtons.Jump));

        // Holding two keys of one button and letting one go keeps it held.
        host.Input.SetKey(Key.K, true);
        host.Input.SetKey(Key.Space, true);
        host.Step();
        host.Input.SetKey(Key.K, false);
        host.Step();
        Assert.True(host.Input.GetButton(VirtualButtons.Jump));
        Assert.False(host.Input.GetButtonUp(VirtualButtons.Jump));
    }

    [Fact]
    public void Other_writers_of_the_same_names_are_left_alone()
    {
        using var host = Host();
        // An on-screen control holds the button and moves the axis.
        host.Input.SetButton(VirtualButtons.Jump, true);
        host.Input.SetAxis(VirtualAxes.Horizontal, 0.5f);
        host.Step(3);
        Assert.True(host.Input.GetButton(VirtualButtons.Jump));
        Assert.Equal(0.5f, host.Input.GetAxis(VirtualAxes.Horizontal));
        // Keys take over while held and zero the axis once when let go.
        host.Input.SetKey(Key.A, true);
        host.Step();
        Assert.Equal(-1, host.Input.GetAxis(VirtualAxes.Horizontal));
        host.Input.SetKey(Key.A, false);
        host.Step();
        Assert.Equal(0, host.Input.GetAxis(VirtualAxes.Horizontal));
    }

    [Fact]
    public void Keys_of_the_developer_panel_are_free_and_labels_are_korean()
    {
        using var host = Host();
        var kb = host.World.Service<KeyBindings>();
        foreach (var key in new[] { Key.E, Key.Q, Key.F1, Key.F2 }) host.Input.SetKey(key, true);
        host.Step();
        foreach (var b in new[] { VirtualButtons.Attack, VirtualButtons.Jump, VirtualButtons.Dash, VirtualButtons.WeaponSkill, VirtualButtons.Context, VirtualButtons.Pause })
            Assert.False(host.Input.GetButton(b));

        var lines = kb.Describe();
        Assert.Contains("공격: J / X", lines);
        Assert.Contains("점프: K / C / 스페이스바", lines);
        Assert.Contains("왼쪽으로 이동: A / 왼쪽 방향키", lines);

        // Rebinding replaces the keys; switching off lets go of what was held.
        kb.Bind(VirtualButtons.Attack, Key.H);
        host.Input.SetKey(Key.H, true);
        host.Step();
        Assert.True(host.Input.GetButton(VirtualButtons.Attack));
        kb.Enabled = false;
        host.Step();
        Assert.False(host.Input.GetButton(VirtualButtons.Attack));
    }
}

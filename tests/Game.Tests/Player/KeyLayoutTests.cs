/*
 * Checks the default keyboard layout: which keys press which virtual buttons, how held keys drive
 * the axes, and how the controls are described to the player. Host builds a headless game with the
 * bindings installed, and each test sets raw keys on it. A step must follow each change of key
 * before the buttons or axes are read.
 */
using Engine;
using Xunit;

namespace Game.Tests.Player;

public class KeyLayoutTests
{
    /// <summary>
    /// Registers the game content before the bindings are installed in the new world. The caller
    /// owns the host and disposes it.
    /// </summary>
    private static HeadlessHost Host()
    {
        GameContent.Register();
        var host = new HeadlessHost(seed: 1);
        KeyBindings.Install(host.World);
        return host;
    }

    [Theory]
    [InlineData(Key.J, VirtualButtons.Attack)]
    [InlineData(Key.X, VirtualButtons.Attack)]
    [InlineData(Key.Space, VirtualButtons.Jump)]
    [InlineData(Key.K, VirtualButtons.Jump)]
    [InlineData(Key.C, VirtualButtons.Jump)]
    [InlineData(Key.LeftShift, VirtualButtons.Dash)]
    [InlineData(Key.Z, VirtualButtons.Dash)]
    [InlineData(Key.I, VirtualButtons.WeaponSkill)]
    [InlineData(Key.V, VirtualButtons.WeaponSkill)]
    [InlineData(Key.F, VirtualButtons.Context)]
    [InlineData(Key.Enter, VirtualButtons.Context)]
    [InlineData(Key.Escape, VirtualButtons.Pause)]
    public void Each_hand_reaches_every_action(Key key, string button)
    {
        using var host = Host();
        host.Input.SetKey(key, true);
        host.Step();
        // Down and up are edges, so each is read straight after the one step that follows the
        // change of key.
        Assert.True(host.Input.GetButtonDown(button));
        host.Input.SetKey(key, false);
        host.Step();
        Assert.True(host.Input.GetButtonUp(button));
    }

    [Theory]
    [InlineData(new[] { Key.D }, 1, 0)]
    [InlineData(new[] { Key.Left }, -1, 0)]
    [InlineData(new[] { Key.W }, 0, 1)]
    [InlineData(new[] { Key.Down }, 0, -1)]
    public void Letters_and_arrows_move_the_hero(Key[] held, float horizontal, float vertical)
    {
        using var host = Host();
        foreach (var k in held) host.Input.SetKey(k, true);
        host.Step();
        // Compared exactly after a single step, so the axis has to reach its full value at once,
        // with no easing in.
        Assert.Equal(horizontal, host.Input.GetAxis(VirtualAxes.Horizontal));
        Assert.Equal(vertical, host.Input.GetAxis(VirtualAxes.Vertical));
    }

    [Fact]
    public void Keys_of_the_developer_panel_are_free_and_labels_are_korean()
    {
        using var host = Host();
        var kb = host.World.Service<KeyBindings>();
        // The four keys are held together, so one step is enough to show a binding from any of
        // them to the six actions below.
        foreach (var key in new[] { Key.E, Key.Q, Key.F1, Key.F2 }) host.Input.SetKey(key, true);
        host.Step();
        foreach (var b in new[] { VirtualButtons.Attack, VirtualButtons.Jump, VirtualButtons.Dash, VirtualButtons.WeaponSkill, VirtualButtons.Context, VirtualButtons.Pause })
            Assert.False(host.Input.GetButton(b));

        // The expected lines read attack, jump, move left, and pause or settings. Their text is
        // matched with the keys in order, so reordering the bindings of an action breaks this test
        // too.
        var lines = GameControls.Describe(kb);
        Assert.Contains("공격: J / X", lines);
        Assert.Contains("점프: K / C / 스페이스바", lines);
        Assert.Contains("왼쪽으로 이동: A / 왼쪽 방향키", lines);
        Assert.Contains("일시정지 / 설정: Esc", lines);
    }
}

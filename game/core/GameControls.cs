using Engine;

namespace Game;

/// <summary>Names of the virtual buttons the key bindings press (read them with <c>Input.GetButton</c>).</summary>
public static class VirtualButtons
{
    public const string Attack = "Attack";
    public const string Jump = "Jump";
    public const string Dash = "Dash";
    public const string WeaponSkill = "WeaponSkill";
    /// <summary>The context button (door, chest, shop stand, pickup).</summary>
    public const string Context = "Context";
    /// <summary>Opens the settings screen (pausing the game) or closes the top popup.</summary>
    public const string Pause = "Pause";
}

/// <summary>
/// The game's keyboard layout and its Korean labels. <c>GameControls.Register();</c> at start-up makes it the layout of
/// every world's <see cref="KeyBindings"/>; <c>GameControls.Describe(bindings)</c> gives the settings screen's lines.
/// <para>For two-hand play either way round: move with A / D or the arrow keys, W / S or up / down to climb and drop;
/// right hand J attack, K jump, L dash, I weapon skill, or left hand X attack, C jump, Z dash, V weapon skill; Space
/// jumps, Left Shift dashes; F or Enter is the context button; Esc pauses. It leaves free the keys the game reads itself:
/// E, Q, F1 and F2 (developer panel). A and D are read by the hero's facing too, which agrees with moving.</para>
/// </summary>
public static class GameControls
{
    /// <summary>Makes <see cref="Apply"/> the layout new bindings start with.</summary>
    public static void Register() => KeyBindings.Layout = Apply;

    /// <summary>Binds the game's keys.</summary>
    public static void Apply(KeyBindings kb)
    {
        kb.BindAxis(VirtualAxes.Horizontal, new[] { Key.A, Key.Left }, new[] { Key.D, Key.Right });
        kb.BindAxis(VirtualAxes.Vertical, new[] { Key.S, Key.Down }, new[] { Key.W, Key.Up });
        kb.Bind(VirtualButtons.Attack, Key.J, Key.X);
        kb.Bind(VirtualButtons.Jump, Key.K, Key.C, Key.Space);
        kb.Bind(VirtualButtons.Dash, Key.L, Key.Z, Key.LeftShift);
        kb.Bind(VirtualButtons.WeaponSkill, Key.I, Key.V);
        kb.Bind(VirtualButtons.Context, Key.F, Key.Enter);
        kb.Bind(VirtualButtons.Pause, Key.Escape);
    }

    // ---- labels -----------------------------------------------------------------------------------

    /// <summary>One Korean line per action of <paramref name="bindings"/> for the settings screen and the README, e.g. "공격: J / X".</summary>
    public static IReadOnlyList<string> Describe(KeyBindings bindings)
    {
        var lines = new List<string>();
        foreach (var axis in bindings.Axes)
        {
            var (neg, pos) = AxisLabels(axis);
            var (negKeys, posKeys) = bindings.KeysOfAxis(axis);
            lines.Add($"{neg}: {KeyList(negKeys)}");
            lines.Add($"{pos}: {KeyList(posKeys)}");
        }
        foreach (var button in bindings.Buttons) lines.Add($"{ButtonLabel(button)}: {KeyList(bindings.KeysOf(button))}");
        return lines;
    }

    private static string KeyList(IReadOnlyList<Key> keys) => string.Join(" / ", keys.Select(KeyLabel));

    public static string ButtonLabel(string button) => button switch
    {
        VirtualButtons.Attack => "공격",
        VirtualButtons.Jump => "점프",
        VirtualButtons.Dash => "대시",
        VirtualButtons.WeaponSkill => "무기 스킬",
        VirtualButtons.Context => "상호작용",
        VirtualButtons.Pause => "일시정지 / 설정",
        _ => button,
    };

    private static (string negative, string positive) AxisLabels(string axis) => axis switch
    {
        VirtualAxes.Horizontal => ("왼쪽으로 이동", "오른쪽으로 이동"),
        VirtualAxes.Vertical => ("아래 (내려가기)", "위 (오르기)"),
        _ => (axis + " -", axis + " +"),
    };

    /// <summary>The key's name as the settings screen shows it (ASCII and Hangul only, which the interface font has).</summary>
    public static string KeyLabel(Key key) => key switch
    {
        Key.Space => "스페이스바",
        Key.Enter => "Enter",
        Key.Escape => "Esc",
        Key.LeftShift => "왼쪽 Shift",
        Key.RightShift => "오른쪽 Shift",
        Key.LeftControl => "왼쪽 Ctrl",
        Key.RightControl => "오른쪽 Ctrl",
        Key.LeftAlt => "왼쪽 Alt",
        Key.RightAlt => "오른쪽 Alt",
        Key.Left => "왼쪽 방향키",
        Key.Right => "오른쪽 방향키",
        Key.Up => "위 방향키",
        Key.Down => "아래 방향키",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(),
        _ => key.ToString(),
    };
}

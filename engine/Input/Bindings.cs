namespace Engine;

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

/// <summary>Names of the virtual axes (read them with <c>Input.GetAxis</c>): -1, 0 or 1 like a digital stick.</summary>
public static class VirtualAxes
{
    /// <summary>-1 left, 1 right.</summary>
    public const string Horizontal = "Horizontal";
    /// <summary>1 up (climb), -1 down (drop through a platform).</summary>
    public const string Vertical = "Vertical";
}

/// <summary>
/// The keyboard layout: which keys press which virtual buttons and move which axes. One per world, hooked into the
/// world's input: <c>KeyBindings.Install(world)</c> or <c>World.Current.Service&lt;KeyBindings&gt;()</c> (the game's
/// start-up calls it once per world, so the desktop host and headless tests get the same mapping from the same keys). Every frame, inside the input step (after the keys, before the virtual buttons are
/// read), it presses each button while any of its keys is held (a key tapped between two frames taps the button) and
/// sets each axis to 1 while only its positive keys are held, -1 for only negative keys, 0 for both or none.
/// <para>It never fights other writers: it releases only the buttons it pressed and zeroes an axis only once, when its
/// keys let go, so on-screen controls can write the same names.</para>
/// <para>Default layout (<see cref="UseDefaultLayout"/>), for two-hand play either way round: move with A / D or the
/// arrow keys, W / S or up / down to climb and drop; right hand J attack, K jump, L dash, I weapon skill, or left hand
/// X attack, C jump, Z dash, V weapon skill; Space jumps, Left Shift dashes; F or Enter is the context button;
/// Esc pauses. It leaves free the keys the game reads itself: E, Q, F1 and F2 (developer panel). A and D are read by the
/// hero's facing too, which agrees with moving.</para>
/// </summary>
public sealed class KeyBindings : WorldSystem
{
    private sealed class ButtonBinding
    {
        public required string Name;
        public required Key[] Keys;
        public bool Pressed;
    }

    private sealed class AxisBinding
    {
        public required string Name;
        public required Key[] Negative, Positive;
        public bool Written;
    }

    private readonly List<ButtonBinding> _buttons = new();
    private readonly List<AxisBinding> _axes = new();
    private InputState? _input;

    /// <summary>Hooks the default layout into the current world's input (made by <c>World.Current.Service&lt;KeyBindings&gt;()</c>).</summary>
    public KeyBindings()
    {
        UseDefaultLayout();
        if (World.HasCurrent) Attach(World.Current.Input);
    }

    /// <summary>The bindings of <paramref name="world"/>, hooked into that world's input even when another world is current.</summary>
    public static KeyBindings Install(World world)
    {
        var kb = world.Service<KeyBindings>();
        kb.Attach(world.Input);
        return kb;
    }

    /// <summary>Hooks into another input (one at a time).</summary>
    public void Attach(InputState input)
    {
        if (_input == input) return;
        Detach();
        _input = input;
        input.Mapping += Apply;
    }

    public void Detach()
    {
        if (_input != null) _input.Mapping -= Apply;
        _input = null;
    }

    public override void OnWorldDisposed() => Detach();

    /// <summary>Switch off to leave the virtual buttons and axes alone (text entry); what it held is let go.</summary>
    public bool Enabled { get; set; } = true;

    public void UseDefaultLayout()
    {
        _buttons.Clear();
        _axes.Clear();
        BindAxis(VirtualAxes.Horizontal, new[] { Key.A, Key.Left }, new[] { Key.D, Key.Right });
        BindAxis(VirtualAxes.Vertical, new[] { Key.S, Key.Down }, new[] { Key.W, Key.Up });
        Bind(VirtualButtons.Attack, Key.J, Key.X);
        Bind(VirtualButtons.Jump, Key.K, Key.C, Key.Space);
        Bind(VirtualButtons.Dash, Key.L, Key.Z, Key.LeftShift);
        Bind(VirtualButtons.WeaponSkill, Key.I, Key.V);
        Bind(VirtualButtons.Context, Key.F, Key.Enter);
        Bind(VirtualButtons.Pause, Key.Escape);
    }

    /// <summary>Sets the keys of a virtual button (replacing earlier ones; no keys removes it).</summary>
    public void Bind(string button, params Key[] keys)
    {
        int i = _buttons.FindIndex(b => b.Name == button);
        if (i >= 0)
        {
            if (_buttons[i].Pressed) _input?.SetButton(button, false);
            _buttons.RemoveAt(i);
        }
        if (keys.Length > 0) _buttons.Insert(i >= 0 ? i : _buttons.Count, new ButtonBinding { Name = button, Keys = (Key[])keys.Clone() });
    }

    /// <summary>Sets the keys of an axis: <paramref name="negative"/> give -1, <paramref name="positive"/> give 1.</summary>
    public void BindAxis(string axis, Key[] negative, Key[] positive)
    {
        int i = _axes.FindIndex(a => a.Name == axis);
        if (i >= 0)
        {
            if (_axes[i].Written) _input?.SetAxis(axis, 0);
            _axes.RemoveAt(i);
        }
        _axes.Insert(i >= 0 ? i : _axes.Count, new AxisBinding { Name = axis, Negative = (Key[])negative.Clone(), Positive = (Key[])positive.Clone() });
    }

    /// <summary>The keys bound to a virtual button (empty when none).</summary>
    public IReadOnlyList<Key> KeysOf(string button) => _buttons.Find(b => b.Name == button)?.Keys ?? Array.Empty<Key>();

    /// <summary>One frame of mapping (the input step calls this through <see cref="InputState.Mapping"/>).</summary>
    public void Apply(InputState input)
    {
        bool on = Enabled;
        foreach (var b in _buttons)
        {
            bool held = false, tapped = false;
            if (on)
                foreach (var k in b.Keys)
                {
                    // Held through the frame, or pressed and let go again since the last one.
                    if (input.GetKey(k) && !input.GetKeyUp(k)) held = true;
                    if (input.GetKeyDown(k)) tapped = true;
                }
            if (held)
            {
                input.SetButton(b.Name, true);
                b.Pressed = true;
            }
            else if (tapped && !b.Pressed)
            {
                input.SetButton(b.Name, true);
                input.SetButton(b.Name, false);
            }
            else if (b.Pressed)
            {
                input.SetButton(b.Name, false);
                b.Pressed = false;
            }
        }
        foreach (var a in _axes)
        {
            int v = 0;
            if (on)
            {
                if (AnyHeld(input, a.Positive)) v += 1;
                if (AnyHeld(input, a.Negative)) v -= 1;
            }
            bool keysActive = on && (AnyHeld(input, a.Positive) || AnyHeld(input, a.Negative));
            if (keysActive)
            {
                input.SetAxis(a.Name, v);
                a.Written = true;
            }
            else if (a.Written)
            {
                input.SetAxis(a.Name, 0);
                a.Written = false;
            }
        }
    }

    private static bool AnyHeld(InputState input, Key[] keys)
    {
        foreach (var k in keys)
            if (input.GetKey(k)) return true;
        return false;
    }

    // ---- labels -----------------------------------------------------------------------------------

    /// <summary>One Korean line per action for the settings screen and the README, e.g. "공격: J / X".</summary>
    public IReadOnlyList<string> Describe()
    {
        var lines = new List<string>();
        foreach (var a in _axes)
        {
            var (neg, pos) = AxisLabels(a.Name);
            lines.Add($"{neg}: {KeyList(a.Negative)}");
            lines.Add($"{pos}: {KeyList(a.Positive)}");
        }
        foreach (var b in _buttons) lines.Add($"{ButtonLabel(b.Name)}: {KeyList(b.Keys)}");
        return lines;
    }

    private static string KeyList(Key[] keys) => string.Join(" / ", keys.Select(KeyLabel));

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

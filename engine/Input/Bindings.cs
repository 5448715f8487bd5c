namespace Engine;

/// <summary>Names of the virtual axes (read them with <c>Input.GetAxis</c>): -1, 0 or 1 like a digital stick.</summary>
public static class VirtualAxes
{
    /// <summary>-1 left, 1 right.</summary>
    public const string Horizontal = "Horizontal";
    /// <summary>1 up, -1 down.</summary>
    public const string Vertical = "Vertical";
}

/// <summary>
/// The keyboard layout: which keys press which virtual buttons and move which axes. One per world, hooked into the
/// world's input: <c>KeyBindings.Install(world)</c> or <c>World.Current.Service&lt;KeyBindings&gt;()</c>. A new one starts
/// with <see cref="Layout"/>, which the game sets once at start-up, so the desktop host and headless tests get the same
/// mapping from the same keys; <see cref="Bind"/> and <see cref="BindAxis"/> change it. Every frame, inside the input step
/// (after the keys, before the virtual buttons are read), it presses each button while any of its keys is held (a key
/// tapped between two frames taps the button) and sets each axis to 1 while only its positive keys are held, -1 for only
/// negative keys, 0 for both or none.
/// <para>It never fights other writers: it releases only the buttons it pressed and zeroes an axis only once, when its
/// keys let go, so on-screen controls can write the same names.</para>
/// <c>KeyBindings.Layout = kb =&gt; { kb.Bind("Fire", Key.J); kb.BindAxis(VirtualAxes.Horizontal, new[] { Key.A }, new[] { Key.D }); };</c>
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

    /// <summary>The layout every new set of bindings starts with (the game sets its own at start-up); null: none.</summary>
    public static Action<KeyBindings>? Layout { get; set; }

    /// <summary>Hooks <see cref="Layout"/> into the current world's input (made by <c>World.Current.Service&lt;KeyBindings&gt;()</c>).</summary>
    public KeyBindings()
    {
        UseLayout();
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

    /// <summary>Drops every binding (letting go of what they held) and binds <see cref="Layout"/> afresh.</summary>
    public void UseLayout()
    {
        foreach (var b in _buttons.ToArray()) Bind(b.Name);
        foreach (var a in _axes) if (a.Written) _input?.SetAxis(a.Name, 0);
        _axes.Clear();
        Layout?.Invoke(this);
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

    /// <summary>The bound virtual buttons, in the order they were first bound.</summary>
    public IReadOnlyList<string> Buttons => _buttons.ConvertAll(b => b.Name);

    /// <summary>The bound axes, in the order they were first bound.</summary>
    public IReadOnlyList<string> Axes => _axes.ConvertAll(a => a.Name);

    /// <summary>The keys of an axis: those giving -1 and those giving 1 (both empty when it is not bound).</summary>
    public (IReadOnlyList<Key> Negative, IReadOnlyList<Key> Positive) KeysOfAxis(string axis)
        => _axes.Find(a => a.Name == axis) is { } a ? (a.Negative, a.Positive) : (Array.Empty<Key>(), Array.Empty<Key>());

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
}

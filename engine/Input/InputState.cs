using System.Numerics;

namespace Engine;

/// <summary>Keys the engine knows; the desktop backend maps its own key codes onto these.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Tab, Backspace, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Left, Right, Up, Down,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>
/// The raw input of one frame: keys, pointer (screen pixels, y down) and wheel, virtual buttons and axes.
/// The desktop backend and the headless host write it before each frame; everything else reads it.
/// Presses that begin and end between two frames still count as a press.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new(), _prevHeld = new(), _down = new(), _up = new(), _pressEvents = new(), _releaseEvents = new();
    private readonly HashSet<string> _btnHeld = new(), _btnPrev = new(), _btnDown = new(), _btnUp = new(), _btnPressEvents = new(), _btnReleaseEvents = new();
    private readonly Dictionary<string, float> _axes = new();
    private readonly bool[] _pointerHeld = new bool[3], _pointerPrev = new bool[3], _pointerDown = new bool[3], _pointerUp = new bool[3], _pointerPressEv = new bool[3], _pointerReleaseEv = new bool[3];
    private float _wheelAccum;

    public Vector2 PointerPosition { get; private set; }
    public float MouseWheel { get; private set; }
    /// <summary>Characters typed since the last frame (text entry).</summary>
    public string TypedText { get; private set; } = "";
    private string _typedAccum = "";

    /// <summary>Runs once per frame inside the input step, after this frame's key presses and releases are known and
    /// before the virtual buttons' presses and releases are worked out: key-to-button mappings write buttons and axes here,
    /// so a mapped button goes down in the same frame as its key.</summary>
    public event Action<InputState>? Mapping;

    // ---- writing (backends, tests) -------------------------------------------------------------

    public void SetKey(Key key, bool held)
    {
        if (held) { if (_held.Add(key)) _pressEvents.Add(key); }
        else if (_held.Remove(key)) _releaseEvents.Add(key);
    }

    /// <summary>Press and release before the next frame (a tap).</summary>
    public void TapKey(Key key) { SetKey(key, true); SetKey(key, false); }

    public void SetButton(string name, bool held)
    {
        if (held) { if (_btnHeld.Add(name)) _btnPressEvents.Add(name); }
        else if (_btnHeld.Remove(name)) _btnReleaseEvents.Add(name);
    }

    public void SetAxis(string name, float value) => _axes[name] = Math.Clamp(value, -1f, 1f);
    public void SetPointerPosition(Vector2 screen) => PointerPosition = screen;

    public void SetPointerButton(int button, bool held)
    {
        if (held && !_pointerHeld[button]) _pointerPressEv[button] = true;
        if (!held && _pointerHeld[button]) _pointerReleaseEv[button] = true;
        _pointerHeld[button] = held;
    }

    public void AddWheel(float delta) => _wheelAccum += delta;
    public void AddText(string text) => _typedAccum += text;

    /// <summary>Releases everything (focus lost, scene tests).</summary>
    public void ReleaseAll()
    {
        foreach (var k in _held.ToArray()) SetKey(k, false);
        foreach (var b in _btnHeld.ToArray()) SetButton(b, false);
        for (int i = 0; i < 3; i++) SetPointerButton(i, false);
        _axes.Clear();
    }

    internal void BeginFrame()
    {
        Edge(_held, _prevHeld, _pressEvents, _releaseEvents, _down, _up);
        Mapping?.Invoke(this);
        Edge(_btnHeld, _btnPrev, _btnPressEvents, _btnReleaseEvents, _btnDown, _btnUp);
        for (int i = 0; i < 3; i++)
        {
            _pointerDown[i] = _pointerPressEv[i] || (_pointerHeld[i] && !_pointerPrev[i]);
            _pointerUp[i] = _pointerReleaseEv[i] || (!_pointerHeld[i] && _pointerPrev[i]);
            _pointerPrev[i] = _pointerHeld[i];
            _pointerPressEv[i] = _pointerReleaseEv[i] = false;
        }
        MouseWheel = _wheelAccum;
        _wheelAccum = 0;
        TypedText = _typedAccum;
        _typedAccum = "";
    }

    private static void Edge<T>(HashSet<T> held, HashSet<T> prev, HashSet<T> pressEv, HashSet<T> releaseEv, HashSet<T> down, HashSet<T> up)
    {
        down.Clear(); up.Clear();
        foreach (var k in pressEv) down.Add(k);
        foreach (var k in held) if (!prev.Contains(k)) down.Add(k);
        foreach (var k in releaseEv) up.Add(k);
        foreach (var k in prev) if (!held.Contains(k)) up.Add(k);
        prev.Clear();
        foreach (var k in held) prev.Add(k);
        pressEv.Clear(); releaseEv.Clear();
    }

    // ---- reading --------------------------------------------------------------------------------

    public bool GetKey(Key key) => _held.Contains(key) || _down.Contains(key);
    public bool GetKeyDown(Key key) => _down.Contains(key);
    public bool GetKeyUp(Key key) => _up.Contains(key);
    public bool AnyKeyDown => _down.Count > 0;
    public bool GetButton(string name) => _btnHeld.Contains(name) || _btnDown.Contains(name);
    public bool GetButtonDown(string name) => _btnDown.Contains(name);
    public bool GetButtonUp(string name) => _btnUp.Contains(name);
    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;
    public bool GetPointer(int button = 0) => _pointerHeld[button] || _pointerDown[button];
    public bool GetPointerDown(int button = 0) => _pointerDown[button];
    public bool GetPointerUp(int button = 0) => _pointerUp[button];
}

/// <summary>Static view of the current world's input: <c>Input.GetKeyDown(Key.Space)</c>.</summary>
public static class Input
{
    private static InputState S => World.Current.Input;
    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static bool AnyKeyDown => S.AnyKeyDown;
    public static bool GetButton(string name) => S.GetButton(name);
    public static bool GetButtonDown(string name) => S.GetButtonDown(name);
    public static bool GetButtonUp(string name) => S.GetButtonUp(name);
    public static float GetAxis(string name) => S.GetAxis(name);
    public static Vector2 PointerPosition => S.PointerPosition;
    public static bool GetPointer(int button = 0) => S.GetPointer(button);
    public static bool GetPointerDown(int button = 0) => S.GetPointerDown(button);
    public static bool GetPointerUp(int button = 0) => S.GetPointerUp(button);
    public static float MouseWheel => S.MouseWheel;
}

using Engine;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>Raylib key codes for each engine <see cref="Key"/>: <c>foreach (var (key, rl) in KeyMap.Pairs) ...</c></summary>
public static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        });
        return list.ToArray();
    }

    /// <summary>The engine key for a raylib key; Key.None for keys the engine does not know.</summary>
    public static Key ToEngine(KeyboardKey k)
    {
        foreach (var (key, rl) in Pairs) if (rl == k) return key;
        return Key.None;
    }
}

/// <summary>Copies this frame's raylib input into the world's <see cref="InputState"/>: keys (taps between frames
/// included), mouse in reference pixels of the letterboxed view, buttons, wheel and typed characters.</summary>
public static class RaylibInput
{
    public static void Feed(InputState input, in ViewMapping map)
    {
        // Presses queued since the last poll: a press released before this frame still counts.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var key = KeyMap.ToEngine((KeyboardKey)k);
            if (key != Key.None) input.SetKey(key, true);
        }
        foreach (var (key, rl) in KeyMap.Pairs) input.SetKey(key, Raylib.IsKeyDown(rl));

        input.SetPointerPosition(map.WindowToReference(Raylib.GetMousePosition()));
        FeedButton(input, 0, MouseButton.Left);
        FeedButton(input, 1, MouseButton.Right);
        FeedButton(input, 2, MouseButton.Middle);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddWheel(wheel);
        for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
            if (ch >= 0x20 && ch <= 0x10FFFF && (ch < 0xD800 || ch > 0xDFFF)) input.AddText(char.ConvertFromUtf32(ch));
    }

    /// <summary>A click pressed and released between two polls still counts as a press.</summary>
    private static void FeedButton(InputState input, int button, MouseButton rl)
    {
        if (Raylib.IsMouseButtonPressed(rl)) input.SetPointerButton(button, true);
        input.SetPointerButton(button, Raylib.IsMouseButtonDown(rl));
    }
}

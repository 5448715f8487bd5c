using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The on-screen joystick's two values the hero reads, <see cref="Horizontal"/> and <see cref="Vertical"/> (each -1 to 1).
/// The touch ring writes <see cref="input"/>; so does <see cref="KeyboardControls"/> from the keyboard's axes.
/// </summary>
public sealed class Joystick2 : Behaviour
{
    /// <summary>The current input, each axis -1 to 1.</summary>
    public Vector2 input;

    public float Horizontal => input.X;
    public float Vertical => input.Y;
}

namespace Engine;

/// <summary>What a draw command draws (see <see cref="DrawCommand"/> for the fields each kind reads).</summary>
public enum DrawKind
{
    Sprite, Rect, Circle, Line, Polygon, Text, Light,
    /// <summary>Darkness over the whole camera view except a soft round hole (see <see cref="DrawCommand"/>).</summary>
    Darkness,
}

using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Where a monster shot has left the fight: beyond the room's bounds (the camera's room rectangle) by more than
/// <see cref="Margin"/>, or, in a room without bounds, after <see cref="LongestFlight"/> seconds. A shot that misses
/// everything it stops on would otherwise fly for ever and the pool would grow with each new shot.
/// <c>if (ShotBounds.Gone(Transform.Position2, flown)) del();</c>
/// </summary>
public static class ShotBounds
{
    /// <summary>Units past the room's edge a shot may fly, and seconds of flight in a room without bounds.</summary>
    public const float Margin = 2f, LongestFlight = 12f;

    private static CameraMovement? camera;
    private static CameraRig? rig;

    /// <summary>The room rectangle, if the room has one.</summary>
    public static RectF? Room
    {
        get
        {
            var cam = CameraMovement.Instance;
            if (cam == null) return null;
            if (cam != camera) { camera = cam; rig = cam.GetComponent<CameraRig>(); }
            return rig.IsAlive() ? rig!.Bounds : null;
        }
    }

    /// <summary>Whether a shot at <paramref name="at"/> that has flown <paramref name="seconds"/> should end.</summary>
    public static bool Gone(Vector2 at, float seconds)
    {
        if (Room is { } r)
            return at.X < r.X - Margin || at.X > r.X + r.Width + Margin || at.Y < r.Y - Margin || at.Y > r.Y + r.Height + Margin;
        return seconds > LongestFlight;
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// Asks the room's <see cref="PathGrid"/> for paths on behalf of its object:
/// <c>if (seeker.IsDone()) seeker.StartPath(rb.Position, target, OnPathComplete);</c>
/// The callback runs on the main thread in a later frame (after Update of the next frame), never inside StartPath.
/// A new request replaces one still waiting (the old callback never runs); a request of a seeker whose object is
/// inactive or destroyed by then is dropped.
/// </summary>
public sealed class PathSeeker : Component
{
    /// <summary>Half the width of the agent in world units: the path keeps this far from geometry.</summary>
    public float Radius { get; set; } = 0.5f;

    internal bool Pending;
    internal int RequestId;

    public void StartPath(Vector2 start, Vector2 end, Action<NavPath> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        World.Current.Service<PathGrid>().Enqueue(this, start, end, callback);
    }

    /// <summary>True when no request is waiting for its answer.</summary>
    public bool IsDone() => !Pending;
}

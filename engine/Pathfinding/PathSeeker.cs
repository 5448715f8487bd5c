using System.Numerics;

namespace Engine;

/// <summary>
/// Asks the room's <see cref="PathGrid"/> for paths on behalf of its object:
/// <c>if (seeker.IsDone()) seeker.StartPath(rb.Position, target, OnPathComplete);</c>
/// The callback runs on the main thread in a later frame (after Update of the next frame), never inside StartPath.
/// A new request replaces one still waiting (the old callback never runs); a request of a seeker whose object is
/// inactive or destroyed by then is dropped. Answers come in two buffers per seeker, reused: an answer without error
/// stays as it is until the second answer without error after it, so a failed answer never overwrites the path kept.
/// </summary>
public sealed class PathSeeker : Component
{
    /// <summary>Half the width of the agent in world units: the path keeps this far from geometry.</summary>
    public float Radius { get; set; } = 0.5f;

    internal bool Pending;
    internal int RequestId;

    private readonly NavPath[] _answers = { new(), new() };
    private int _kept = -1;

    /// <summary>The buffer the next answer is written into: never the one holding the last answer without error.</summary>
    internal NavPath NextAnswer() => _answers[_kept == 0 ? 1 : 0];

    /// <summary>Marks <paramref name="path"/> (one of this seeker's buffers) as the answer to keep.</summary>
    internal void Kept(NavPath path) => _kept = path == _answers[0] ? 0 : 1;

    public void StartPath(Vector2 start, Vector2 end, Action<NavPath> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        World.Current.Service<PathGrid>().Enqueue(this, start, end, callback);
    }

    /// <summary>True when no request is waiting for its answer.</summary>
    public bool IsDone() => !Pending;
}

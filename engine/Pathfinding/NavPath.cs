using System.Numerics;

namespace Engine;

/// <summary>The answer to a path request (named NavPath so it never clashes with System.IO.Path): check <see cref="error"/>, then fly through <see cref="vectorPath"/> in order.</summary>
public sealed class NavPath
{
    /// <summary>Set when no path exists (no free cell near the start or the end, or the end cannot be reached).</summary>
    public bool error;

    /// <summary>Waypoints (z = 0): the requested start, the centres of the grid cells along the way, then the requested end
    /// (or the free cell nearest to it when the end lies inside geometry). Empty on error.</summary>
    public List<Vector3> vectorPath = new();
}

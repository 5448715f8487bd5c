using System.Diagnostics;

namespace Engine.RaylibBackend;

/// <summary>
/// Where the renderer's own time goes, summed over the frames since <see cref="Reset"/> (stopwatch ticks): the light grid,
/// noting what hides, the world's and the interface's commands (big pictures' cutting counted apart), and the batch's
/// uploads and draw calls. <c>var b = renderer.Breakdown; Console.WriteLine(b.Ms(b.Cutting));</c>
/// </summary>
public sealed class DrawBreakdown
{
    public int Frames;
    public long Total, Lights, Occluders, World, Cutting, Interface, Submit;

    public void Reset() => Frames = (int)(Total = Lights = Occluders = World = Cutting = Interface = Submit = 0);

    /// <summary>Milliseconds a frame of a sum of ticks.</summary>
    public double Ms(long ticks) => Frames == 0 ? 0 : ticks * 1000.0 / Stopwatch.Frequency / Frames;
}

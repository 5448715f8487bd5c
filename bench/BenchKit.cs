using System.Diagnostics;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// What the benchmarks share: a throw-away data folder for the game's save and tables, and one timed stretch of frames.
/// <c>BenchKit.WithTempData(Measure); var (ms, bytes) = BenchKit.Timed(() => host.Step(3000), 3000);</c>
/// </summary>
public static class BenchKit
{
    /// <summary>Runs <paramref name="body"/> with the platform's data folder and the writable tables in a fresh temporary
    /// folder, deleted afterwards.</summary>
    public static void WithTempData(Action body)
    {
        string data = Path.Combine(Path.GetTempPath(), "roguelike-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        using var platform = Platform.Use(new SystemPlatform(dataPath: data, http: new NoNetwork()));
        TableFiles.WritableFolder = Path.Combine(data, TableFiles.TableSubfolder);
        try { body(); }
        finally { try { Directory.Delete(data, true); } catch (IOException) { } }
    }

    /// <summary>Runs <paramref name="frames"/> frames through <paramref name="step"/>; the time and the bytes allocated on
    /// this thread, each per frame.</summary>
    public static (double ms, double bytes) Timed(Action step, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        step();
        var elapsed = Stopwatch.GetElapsedTime(start);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (elapsed.TotalMilliseconds / frames, (double)allocated / frames);
    }
}

/// <summary>The web of a benchmark: every request fails as with no network, so no bench reaches outside.</summary>
public sealed class NoNetwork : HttpMessageHandler
{
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
        throw new HttpRequestException("no network in benchmarks");
}

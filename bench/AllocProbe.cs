using System.Diagnostics.Tracing;

namespace Bench;

/// <summary>
/// Samples what a stretch of frames allocates, by type (the runtime reports one allocation per ~100 KB): set
/// <c>ALLOC_PROBE=1</c> and a benchmark that supports it prints the sampled types after its warm-up.
/// <c>using var probe = AllocProbe.FromEnvironment(); ... probe?.Print();</c>
/// </summary>
public sealed class AllocProbe : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _types = new();
    private volatile bool _on;

    /// <summary>A started probe when <c>ALLOC_PROBE=1</c>, else null.</summary>
    public static AllocProbe? FromEnvironment()
    {
        if (Environment.GetEnvironmentVariable("ALLOC_PROBE") != "1") return null;
        var p = new AllocProbe();
        p._on = true;
        return p;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = i >= 0 ? e.Payload?[i]?.ToString() ?? "?" : "?";
        lock (_types) _types[type] = _types.GetValueOrDefault(type) + 1;
    }

    /// <summary>Stops sampling and prints the samples per type, most first.</summary>
    public void Print()
    {
        _on = false;
        lock (_types)
            foreach (var (type, n) in _types.OrderByDescending(kv => kv.Value)) Console.WriteLine($"  {n,5} x ~100 KB  {type}");
    }
}

namespace Engine;

/// <summary>
/// Runs writes one at a time, in the order they were handed over, on a worker thread.
/// <c>writer.Enqueue(() => WriteCopy(copy)); ...; bool ok = writer.WaitForPending();</c>
/// A write that throws is logged on the worker; nothing reaches the caller.
/// </summary>
internal sealed class SaveWriter
{
    private readonly object _gate = new();
    private Task<bool> _tail = Task.FromResult(true);

    /// <summary>Whether a write handed over is still running or waiting.</summary>
    public bool IsBusy
    {
        get { lock (_gate) return !_tail.IsCompleted; }
    }

    /// <summary>Queues <paramref name="write"/> (which returns whether it succeeded) after every write handed over before it;
    /// the task ends with its result and never faults.</summary>
    public Task<bool> Enqueue(Func<bool> write)
    {
        lock (_gate)
            return _tail = _tail.ContinueWith(_ => Run(write), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Blocks until every write handed over so far has finished; whether the last one succeeded.</summary>
    public bool WaitForPending()
    {
        Task<bool> tail;
        lock (_gate) tail = _tail;
        return tail.GetAwaiter().GetResult(); // Run never throws
    }

    private static bool Run(Func<bool> write)
    {
        try { return write(); }
        catch (Exception e) when (Logged(e)) { return false; }
    }

    private static bool Logged(Exception e)
    {
        Log.Error($"save: a background write failed: {e.GetType().Name}: {e.Message}");
        return true;
    }
}

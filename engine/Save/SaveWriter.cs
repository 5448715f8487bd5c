namespace Engine;

/// <summary>
/// Runs writes one at a time, in the order they were handed over, on a pool thread. A write is a <see cref="Job"/> the
/// caller may keep and hand over again once done, so a write every second allocates nothing on the handing thread.
/// <c>if (!writer.TryRefillLast()) writer.Enqueue(job); ...; bool ok = writer.WaitForPending();</c>
/// A write that throws is logged on the worker; nothing reaches the caller.
/// </summary>
internal sealed class SaveWriter : IThreadPoolWorkItem
{
    /// <summary>One write: <see cref="Run"/> returns whether it succeeded; <see cref="Finished"/> runs on the worker after.
    /// <see cref="Refill"/> may take newer contents while the job still waits (false: it keeps what it has).</summary>
    internal abstract class Job
    {
        internal bool Done = true;
        internal bool Started;
        internal bool Result;
        public abstract bool Run();
        public virtual void Finished() { }
        public virtual bool Refill() => false;
    }

    private readonly object _gate = new();
    private readonly Queue<Job> _queue = new();
    private bool _draining;
    private bool _lastResult = true;
    private Job? _last; // the job handed over last

    /// <summary>Whether a write handed over is still running or waiting.</summary>
    public bool IsBusy
    {
        get { lock (_gate) return _draining; }
    }

    /// <summary>Queues <paramref name="job"/> after every write handed over before it. A job is handed over again only once
    /// it is done.</summary>
    public void Enqueue(Job job)
    {
        lock (_gate)
        {
            job.Done = false;
            job.Started = false;
            _queue.Enqueue(job);
            _last = job;
            if (_draining) return;
            _draining = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>When the job handed over last has not started yet, lets it take newer contents (<see cref="Job.Refill"/>)
    /// instead of queueing another write behind it: whether it took them. Only the last one may, so a newer copy never
    /// lands before an older one.</summary>
    public bool TryRefillLast()
    {
        lock (_gate)
            return _last is { Started: false, Done: false } waiting && waiting.Refill();
    }

    /// <summary>Blocks until <paramref name="job"/> has run; whether it succeeded.</summary>
    public bool WaitFor(Job job)
    {
        lock (_gate)
        {
            while (!job.Done) Monitor.Wait(_gate);
            return job.Result;
        }
    }

    /// <summary>Blocks until every write handed over so far has finished; whether the last one succeeded.</summary>
    public bool WaitForPending()
    {
        lock (_gate)
        {
            while (_draining) Monitor.Wait(_gate);
            return _lastResult;
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            Job job;
            lock (_gate)
            {
                if (_queue.Count == 0)
                {
                    _draining = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                job = _queue.Dequeue();
                job.Started = true;
                if (ReferenceEquals(job, _last)) _last = null;
            }
            bool ok = Run(job);
            lock (_gate)
            {
                job.Result = ok;
                job.Done = true;
                _lastResult = ok;
                // Finished before anyone hears the job is done: once a waiter has it back it may hand it over again, and
                // a late Finished would then act on the next write (freeing its copy while it is still queued).
                job.Finished();
                Monitor.PulseAll(_gate);
            }
        }
    }

    private static bool Run(Job job)
    {
        try { return job.Run(); }
        catch (Exception e) when (Logged(e)) { return false; }
    }

    private static bool Logged(Exception e)
    {
        Log.Error($"save: a background write failed: {e.GetType().Name}: {e.Message}");
        return true;
    }
}

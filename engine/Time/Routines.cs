using System.Collections;

namespace Engine;

/// <summary>A running timed routine; keep it to stop it or to wait for it.</summary>
public sealed class Routine
{
    internal Behaviour? Owner;
    internal IEnumerator? Body;
    internal WaitKind Kind;
    internal float Due;
    internal Func<bool>? Condition;
    internal bool ConditionValue;
    internal Routine? Awaited;
    internal int YieldPass;

    public bool IsDone { get; internal set; }
    /// <summary>Started without a handle (<see cref="Behaviour.RunRoutine"/>): reused once it is done and dropped.</summary>
    internal bool Pooled;
    /// <summary>Where the routine sits in the runner's active list, -1 when it is not there.</summary>
    internal int ActiveIndex = -1;
    /// <summary>Counts the runs of this handle, so that a step that restarts its own handle leaves the new run alone.</summary>
    internal int Runs;

    internal Routine(Behaviour? owner, IEnumerator? body)
    {
        Owner = owner;
        Body = body;
    }

    internal void Reuse(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
        Kind = WaitKind.NextFrame;
        Due = 0;
        Condition = null;
        ConditionValue = false;
        Awaited = null;
        YieldPass = 0;
        IsDone = false;
        Runs++;
    }

    internal static readonly Routine Finished = new(null, Array.Empty<object>().GetEnumerator()) { IsDone = true };
}

internal enum WaitKind { NextFrame, Seconds, Realtime, Until, Routine, EndOfFrame, FixedStep }

internal enum WaitPhase { Frame, FixedStep, EndOfFrame }

/// <summary>Runs every routine of a world. Routines resume after Update (frame waits), after each fixed step, or at the end of
/// the frame. A routine never resumes in the same pass in which it yielded.</summary>
public sealed class RoutineRunner
{
    /// <summary>Routines running at once before the active list grows: a room of 40 monsters with every skill of the hero's
    /// firing peaked at 603.</summary>
    public const int ActiveCapacity = 1024;
    /// <summary>Handle-less routines made ready with the runner: a crowd's damage numbers and hit flashes run one each, and
    /// the same room had up to 482 of them running at once (the hero among 40 monsters, up to 118).</summary>
    public const int SpareRoutines = 512;

    private readonly World _world;
    private readonly List<Routine> _active = new(ActiveCapacity);
    /// <summary>Finished handle-less routines, ready for reuse.</summary>
    private readonly Stack<Routine> _free = new(SpareRoutines);
    private int _pass;

    internal RoutineRunner(World world)
    {
        _world = world;
        for (int i = 0; i < SpareRoutines; i++) _free.Push(new Routine(null, null) { Pooled = true, IsDone = true });
    }

    public int Count => _active.Count;

    internal Routine Start(Behaviour owner, IEnumerator body) => Start(owner, body, pooled: false);

    /// <summary>Starts <paramref name="body"/> in the handle <paramref name="reuse"/> when that is a finished or stopped
    /// handle of <paramref name="owner"/>, else in a new one.</summary>
    internal Routine Start(Behaviour owner, IEnumerator body, Routine? reuse)
    {
        if (reuse == null || !reuse.IsDone || reuse.Pooled || reuse.Owner != owner) return Start(owner, body); // Finished has no owner
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy) return Start(owner, body); // logs, as any start
        // A handle stopped this frame still has its old place in the list: that place is left as a finished entry, and the
        // handle joins at the end, as a new routine would.
        if (reuse.ActiveIndex >= 0) _active[reuse.ActiveIndex] = Routine.Finished;
        reuse.Reuse(owner, body);
        return Enlist(reuse);
    }

    /// <summary>Starts a routine nobody holds a handle to: its bookkeeping comes from (and goes back to) a free list.</summary>
    internal void Run(Behaviour owner, IEnumerator body) => Start(owner, body, pooled: true);

    private Routine Start(Behaviour owner, IEnumerator body, bool pooled)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"routine not started: '{owner.GameObject.Name}' is inactive");
            return Routine.Finished;
        }
        Routine r;
        if (pooled && _free.Count > 0)
        {
            r = _free.Pop();
            r.Reuse(owner, body);
        }
        else r = new Routine(owner, body) { Pooled = pooled };
        return Enlist(r);
    }

    private Routine Enlist(Routine r)
    {
        r.Owner!.HookRoutines.Add(r);
        r.ActiveIndex = _active.Count;
        _active.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        r.Body = null;
        r.Owner?.HookRoutines.Remove(r);
    }

    internal void StopAll(Behaviour owner)
    {
        var list = owner.HookRoutines;
        if (list.Count == 0) return;
        // Same as Stop on each, without copying the list (deactivations are frequent in pooled play).
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var r = list[i];
            r.IsDone = true;
            r.Body = null;
        }
        list.Clear();
    }

    internal void Tick(WaitPhase phase)
    {
        _pass++;
        int n = _active.Count;
        bool anyDone = false;
        for (int i = 0; i < n; i++)
        {
            var r = _active[i];
            if (r.IsDone) { anyDone = true; continue; }
            if (r.YieldPass == _pass || !Ready(r, phase)) continue;
            Advance(r);
            if (r.IsDone) anyDone = true;
        }
        if (anyDone) RemoveDone();
    }

    /// <summary>Drops the finished routines from the active list, keeping the order; handle-less ones are kept for reuse.</summary>
    private void RemoveDone()
    {
        int kept = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (!r.IsDone)
            {
                r.ActiveIndex = kept;
                _active[kept++] = r;
                continue;
            }
            if (r.ActiveIndex == i) r.ActiveIndex = -1;
            if (r.Pooled)
            {
                r.Owner = null;
                r.Awaited = null;
                r.Condition = null;
                _free.Push(r);
            }
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }

    private bool Ready(Routine r, WaitPhase phase)
    {
        var t = _world.Time;
        switch (r.Kind)
        {
            case WaitKind.FixedStep: return phase == WaitPhase.FixedStep;
            case WaitKind.EndOfFrame: return phase == WaitPhase.EndOfFrame;
        }
        if (phase != WaitPhase.Frame) return false;
        switch (r.Kind)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.Seconds: return t.Time >= r.Due;
            case WaitKind.Realtime: return t.UnscaledTime >= r.Due;
            case WaitKind.Until: return r.Condition!() == r.ConditionValue;
            case WaitKind.Routine: return r.Awaited!.IsDone;
            default: return true;
        }
    }

    // Its own method: a lambda inside Advance's switch would allocate its closure on every call, not only for custom waits.
    private static Func<bool> WhileWaiting(ICustomWait wait) => () => wait.KeepWaiting;

    private void Advance(Routine r)
    {
        var body = r.Body;
        if (body == null) { Stop(r); return; }
        int runs = r.Runs;
        bool more;
        try { more = body.MoveNext(); }
        catch (Exception e) when (_world.HandleException(e)) { more = false; }
        if (r.IsDone || r.Runs != runs) return; // stopped (or stopped and started again) from inside
        if (!more) { Stop(r); return; }
        r.YieldPass = _pass;
        var t = _world.Time;
        switch (body.Current)
        {
            case null: r.Kind = WaitKind.NextFrame; break;
            case WaitForSeconds w: r.Kind = WaitKind.Seconds; r.Due = t.Time + w.Seconds; break;
            case WaitForSecondsRealtime w: r.Kind = WaitKind.Realtime; r.Due = t.UnscaledTime + w.Seconds; break;
            case WaitForEndOfFrame: r.Kind = WaitKind.EndOfFrame; break;
            case WaitForFixedUpdate: r.Kind = WaitKind.FixedStep; break;
            case WaitUntil w: r.Kind = WaitKind.Until; r.Condition = w.Condition; r.ConditionValue = true; break;
            case WaitWhile w: r.Kind = WaitKind.Until; r.Condition = w.Condition; r.ConditionValue = false; break;
            case Routine other: r.Kind = WaitKind.Routine; r.Awaited = other; break;
            case IEnumerator nested:
                r.Kind = WaitKind.Routine;
                r.Awaited = r.Owner != null ? Start(r.Owner, nested) : Routine.Finished;
                break;
            case ICustomWait custom: r.Kind = WaitKind.Until; r.Condition = WhileWaiting(custom); r.ConditionValue = false; break;
            default: r.Kind = WaitKind.NextFrame; break;
        }
    }
}

/// <summary>A wait of your own: the routine resumes on the first frame on which <see cref="KeepWaiting"/> is false.</summary>
public interface ICustomWait
{
    bool KeepWaiting { get; }
}

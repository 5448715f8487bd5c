using System.Collections;

namespace Engine;

/// <summary>
/// A routine body made once and run again and again (an iterator method makes a new body on every call): the routine is
/// written as numbered steps. <see cref="Step"/> runs at the start and on each resume, with 0, 1, 2...; it sets
/// <paramref name="wait"/> (what an iterator would yield: null for a frame) and returns true to go on, or false to end.
/// <c>StartRoutine(stunBody);</c> with
/// <c>protected override bool Step(int step, out object? wait) { wait = step == 0 ? stunWait : null; return step == 0; }</c>
/// A body runs in one routine at a time. Started through <see cref="Behaviour.StartRoutine(RoutineBody)"/> it runs in the
/// handle it last ran in (<see cref="Routine"/>), and starting it while that routine runs stops the old run first.
/// </summary>
public abstract class RoutineBody : IEnumerator
{
    private int _next = -1;
    private int _starts;
    private object? _current;

    /// <summary>Started and not yet ended (a routine stopped from outside leaves it true until the next restart).</summary>
    public bool Running => _next >= 0;

    /// <summary>The routine the body last ran in when started through <see cref="Behaviour.StartRoutine(RoutineBody)"/>.</summary>
    public Routine? Routine { get; internal set; }

    /// <summary>Whether the body's last run is over: ended, or its routine stopped (a pool of bodies takes the free ones).</summary>
    public bool IsFree => Routine != null ? Routine.IsDone : !Running;

    object? IEnumerator.Current => _current;

    /// <summary>Makes the body ready to run from step 0; pass the result to StartRoutine.</summary>
    public RoutineBody Restart()
    {
        _next = 0;
        _starts++;
        _current = null;
        return this;
    }

    /// <summary>Runs one step: true with what to wait for before the next, false when the routine ends.</summary>
    protected abstract bool Step(int step, out object? wait);

    bool IEnumerator.MoveNext()
    {
        if (_next < 0) return false;
        int step = _next++, starts = _starts;
        bool more = Step(step, out var wait);
        // The step restarted the body (a stun landing from inside the stun's own step): the new run owns the state now, and
        // the routine of this run was stopped by whoever restarted it.
        if (_starts != starts) return false;
        if (!more)
        {
            _next = -1;
            _current = null;
            return false;
        }
        _current = wait;
        return true;
    }

    void IEnumerator.Reset() => _next = -1;
}

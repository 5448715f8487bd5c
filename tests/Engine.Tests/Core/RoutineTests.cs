/*
 * Checks routines, their waits and calls delayed by name, on a clock that moves only when the host
 * is stepped. A test opens a HeadlessHost, creates behaviours, starts work on them and steps
 * frames; Host.Note stamps entries with the frame number, so a log shows order and timing
 * together. Bodies come in three forms: iterator methods, the reusable FrameCountdown, and
 * ThreeSteps, which is driven step by step and can restart itself. Allocation tests do warm-up
 * work first and then compare the thread's allocated bytes, with logging bodies cut off from their
 * owner because notes build strings.
 */
using System.Collections;
using Engine;
using Xunit;

namespace Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Log = new();
        public void Note(string s) => Log.Add($"{s}@{Time.FrameCount}");
        public void Ping() => Note("ping");
        public void Pong() => Note("pong");
    }

    private static Host MakeHost() => new GameObject("routines").AddComponent<Host>();

    /// <summary>
    /// Starting notes "begin" at once, since that comes before the first yield. The same wait
    /// object is yielded every time, and with times = 0 the routine ends inside its own start.
    /// </summary>
    private static IEnumerator Waits(Host h, object wait, int times = 1)
    {
        h.Note("begin");
        for (int i = 0; i < times; i++)
        {
            yield return wait;
            h.Note("resumed");
        }
    }

    /// <summary>A routine body that can be run again once it has ended: waits <see cref="Frames"/> frames, then notes.</summary>
    private sealed class FrameCountdown : IEnumerator
    {
        public Host? Owner;
        public int Frames;
        /// <summary>
        /// Frames still to wait; -1 means idle. Zero still counts as running, because the final
        /// MoveNext has yet to come.
        /// </summary>
        private int _left = -1;
        public bool Running => _left >= 0;
        public object? Current => null;
        public FrameCountdown Begin(int frames) { Frames = frames; _left = frames; return this; }
        public bool MoveNext()
        {
            // With Begin(2) the start itself makes the first call (2 to 1), frame 1 the second (1
            // to 0), and frame 2 falls through to the note, hence "done@2".
            if (_left > 0) { _left--; return true; }
            _left = -1;
            Owner?.Note("done");
            return false;
        }
        public void Reset() => _left = Frames;
    }

    [Fact]
    public void Handle_less_routines_keep_their_timing_stop_with_their_object_and_reuse_their_bookkeeping()
    {
        using var host = new HeadlessHost();
        var h = MakeHost();
        var body = new FrameCountdown { Owner = h };
        h.RunRoutine(body.Begin(2));
        h.StartRoutine(Waits(h, null!, 2));
        host.Step(3);
        // Within frame 2 the countdown comes before the iterator routine: routines advance in the
        // order they were started.
        Assert.Equal(new[] { "begin@0", "resumed@1", "done@2", "resumed@2" }, h.Log);

        // Started again and again once done: nothing new is allocated for it.
        body.Owner = null;
        // Warm-up rounds: whatever the first runs allocate must exist before the measurement
        // starts.
        for (int i = 0; i < 10; i++) { h.RunRoutine(body.Begin(1)); host.Step(2); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { h.RunRoutine(body.Begin(1)); host.Step(2); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        body.Owner = h;

        // Switching the object off stops it like any routine.
        h.Log.Clear();
        h.RunRoutine(body.Begin(3));
        h.GameObject.SetActive(false);
        h.GameObject.SetActive(true);
        // Five frames would have finished a three-frame countdown, so an empty log shows that
        // switching the object back on does not resume it.
        host.Step(5);
        Assert.Empty(h.Log);
    }

    [Fact]
    public void Start_runs_synchronously_to_the_first_wait_and_null_waits_one_frame()
    {
        using var host = new HeadlessHost();
        var h = MakeHost();
        var r = h.StartRoutine(Waits(h, null!, 2));
        Assert.Equal(new[] { "begin@0" }, h.Log);
        host.Step(3);
        Assert.Equal(new[] { "begin@0", "resumed@1", "resumed@2" }, h.Log);
        Assert.True(r.IsDone);
    }

    public static TheoryData<float, bool, int> SecondsCases => new()
    {
        // seconds, realtime?, frames at 60 fps after which the routine has resumed (time scale 1)
        { 0.5f, false, 30 },
        { 1f, true, 60 },
        { 0f, false, 1 },
    };

    [Theory]
    [MemberData(nameof(SecondsCases))]
    public void Timed_waits_resume_after_their_time(float seconds, bool realtime, int frames)
    {
        using var host = new HeadlessHost();
        var h = MakeHost();
        object wait = realtime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
        h.StartRoutine(Waits(h, wait));
        // One frame short of the due time only "begin" may be logged. The next two frames go one
        // past it, which leaves room for rounding in the summed frame times. For zero seconds this
        // steps no frame at all, and the wait still takes one.
        host.Step(frames - 1);
        Assert.Single(h.Log);
        host.Step(2);
        Assert.Equal(2, h.Log.Count);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_waits_and_delayed_calls_but_not_realtime_ones()
    {
        using var host = new HeadlessHost();
        var h = MakeHost();
        Time.TimeScale = 0;
        h.StartRoutine(Waits(h, new WaitForSeconds(0.1f)));
        var real = h.StartRoutine(Waits(h, new WaitForSecondsRealtime(0.1f)));
        h.Invoke(nameof(Host.Ping), 0.1f);
        // Thirty frames are half a second of real time, well past all three delays of 0.1 seconds;
        // only the realtime wait may notice.
        host.Step(30);
        Assert.True(real.IsDone);
        Assert.Equal(3, h.Log.Count); // two begins and the realtime resume
        Time.TimeScale = 1;
        // Ten frames are about 0.17 seconds of game time, so the scaled wait and the ping both
        // come due and raise the count from 3 to 5.
        host.Step(10);
        Assert.Equal(5, h.Log.Count);
        Assert.Contains(h.Log, e => e.StartsWith("ping"));
    }

    [Fact]
    public void One_cached_wait_serves_many_routines_at_once()
    {
        using var host = new HeadlessHost();
        var h = MakeHost();
        var shared = new WaitForSeconds(0.25f);
        h.StartRoutine(Waits(h, shared, 2));
        host.Step(6);
        h.StartRoutine(Waits(h, shared, 1));
        host.Step(60);
        var resumes = h.Log.Where(e => e.StartsWith("resumed")).Select(e => int.Parse(e.Split('@')[1])).ToList();
        // A quarter second is 15 frames. The first routine resumes at 15 and 30, the second,
        // started at frame 6, at 21. A due time kept in the shared wait object would mix them up.
        Assert.Equal(new[] { 15, 21, 30 }, resumes); // each routine keeps its own due time
    }

    [Fact]
    public void Waiting_on_another_routine_a_condition_the_end_of_frame_and_a_physics_step()
    {
        using var host = new HeadlessHost();
        var h = MakeHost();
        bool go = false;
        IEnumerator Outer()
        {
            // Yielding a plain enumerator runs it as a child; the outer body goes on when the
            // child has ended.
            yield return Waits(h, new WaitForSeconds(0.1f));
            h.Note("child done");
            yield return new WaitUntil(() => go);
            h.Note("condition");
            yield return WaitForEndOfFrame.Instance;
            h.Note("end of frame");
            yield return WaitForFixedUpdate.Instance;
            h.Note("fixed");
        }
        h.StartRoutine(Outer());
        // The child's 0.1 seconds take about 6 of these 10 frames, so the body is already held by
        // the condition when it is checked below.
        host.Step(10);
        Assert.Contains(h.Log, e => e.StartsWith("child done"));
        Assert.DoesNotContain(h.Log, e => e.StartsWith("condition"));
        go = true;
        host.Step(3);
        // The child's own entries and the frame numbers are dropped, so only the order of the
        // outer body's notes is compared.
        Assert.Equal(new[] { "child done", "condition", "end of frame", "fixed" }, h.Log.Where(e => !e.StartsWith("begin") && !e.StartsWith("resumed")).Select(e => e.Split('@')[0]));
    }

    [Fact]
    public void Deactivation_stops_routines_disabling_does_not_and_delayed_calls_survive_both()
    {
        using var host = new HeadlessHost();
        var h = MakeHost();
        // A hundred one-frame waits outlast the test, so if this handle is done, something stopped
        // it.
        var onDisabled = h.StartRoutine(Waits(h, null!, 100));
        h.Enabled = false;
        host.Step(2);
        Assert.False(onDisabled.IsDone); // a fade keeps running while its component is disabled
        h.Enabled = true;

        h.Invoke(nameof(Host.Ping), 0.2f);
        h.GameObject.SetActive(false);
        // Stopped inside SetActive itself, before any further frame.
        Assert.True(onDisabled.IsDone);
        // The call is due after about 12 frames, all of them spent with its object inactive.
        host.Step(20);
        Assert.Contains(h.Log, e => e.StartsWith("ping"));
    }

    [Fact]
    public void Stopping_a_routine_skips_its_finally_block()
    {
        using var host = new HeadlessHost();
        var h = MakeHost();
        IEnumerator Guarded()
        {
            try { yield return new WaitForSeconds(10); }
            finally { h.Note("finally"); }
        }
        // C# runs an iterator's finally block when the body is advanced past it or disposed. The
        // empty log shows that neither stopping nor destroying does so, hence cleanup that must
        // happen cannot rest on a finally here.
        var r = h.StartRoutine(Guarded());
        h.StopRoutine(r);
        EngineObject.Destroy(h.GameObject);
        host.Step(2);
        Assert.Empty(h.Log);
    }

    [Fact]
    public void Delayed_calls_keep_scheduling_order_at_equal_times_and_cancel_by_name()
    {
        using var host = new HeadlessHost();
        var h = MakeHost();
        h.Invoke(nameof(Host.Pong), 0.5f);
        h.Invoke(nameof(Host.Ping), 0.5f);
        // An unknown name is accepted without an exception and simply runs nothing.
        h.Invoke("NoSuchMethod", 0.1f);
        h.Invoke(nameof(Host.Ping), 0.3f);
        // Removes both pending pings, at 0.5 and 0.3, and leaves pong. The ping made next is due
        // at the same time as pong but was scheduled later, so it runs second.
        h.CancelInvoke(nameof(Host.Ping));
        h.Invoke(nameof(Host.Ping), 0.5f);
        Assert.True(h.IsInvoking(nameof(Host.Pong)));
        host.Step(40);
        Assert.Equal(new[] { "pong", "ping" }, h.Log.Select(e => e.Split('@')[0]));
        Assert.False(h.IsInvoking());
    }

    private sealed class Counter : Behaviour
    {
        public int Calls;
        public void Tick() => Calls++;
    }

    [Fact]
    public void Delayed_calls_made_again_and_again_reuse_their_entries_and_still_run_and_cancel()
    {
        using var host = new HeadlessHost();
        var c = new GameObject("counter").AddComponent<Counter>();
        void Round()
        {
            c.Invoke(nameof(Counter.Tick), 0.01f);
            c.Invoke(nameof(Counter.Tick), 1f);
            // Drops the short and the long call alike. One call per round is left to run, which
            // gives 10 + 100 = 110.
            c.CancelInvoke(nameof(Counter.Tick));
            c.Invoke(nameof(Counter.Tick), 0.01f);
            host.Step(2);
        }
        for (int i = 0; i < 10; i++) Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(110, c.Calls);      // only the call made after each cancel ran
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void A_crowd_first_running_hundreds_of_handle_less_routines_and_pending_calls_at_once_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var bodies = new FrameCountdown[RoutineRunner.SpareRoutines];
        var owners = new Host[bodies.Length];
        for (int i = 0; i < bodies.Length; i++)
        {
            owners[i] = MakeHost();
            bodies[i] = new FrameCountdown { Owner = owners[i] };
            // Uses up first-time costs per owner and body while only one routine runs at a time.
            // The measured part is then the first moment when the runner holds them all together.
            owners[i].RunRoutine(bodies[i].Begin(1)); // each owner and body used once, one at a time
            host.Step(2);
        }
        var c = new GameObject("counter").AddComponent<Counter>();
        c.Invoke(nameof(Counter.Tick), 0.01f);
        host.Step(2);
        foreach (var b in bodies) b.Owner = null; // their notes would allocate

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < bodies.Length; i++) owners[i].RunRoutine(bodies[i].Begin(2));
        // Delays run from 0 to 0.06 seconds, so the four frames below, about 0.067 seconds, cover
        // the longest. The warm-up call accounts for the extra 1 in the expected count.
        for (int i = 0; i < InvokeRunner.SpareEntries; i++) c.Invoke(nameof(Counter.Tick), 0.01f * (i % 7));
        host.Step(4);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(bodies, b => Assert.False(b.Running)); // every one ran to its end
        Assert.Equal(1 + InvokeRunner.SpareEntries, c.Calls);
        Assert.Equal(0, World.Current.Routines.Count);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_for_game_time()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("doomed");
        EngineObject.Destroy(go, 0.5f);
        // Half a second is 30 frames: still alive after 25, gone by 35.
        host.Step(25);
        Assert.True(go.IsAlive());
        host.Step(10);
        Assert.False(go.IsAlive());
    }

    /// <summary>Notes each of its three steps, a frame apart; a step can be told to restart the body from inside.</summary>
    private sealed class ThreeSteps : RoutineBody
    {
        public Host? Owner;
        public Routine? Handle;
        /// <summary>
        /// The step in which to restart, -1 for none. It needs Handle to be set, and step 0 of a
        /// first run comes before StartRoutine has returned the handle to store.
        /// </summary>
        public int RestartAtStep = -1;

        protected override bool Step(int step, out object? wait)
        {
            Owner?.Note("step" + step);
            wait = null;
            if (step == RestartAtStep && Owner != null)
            {
                // Cleared before the restart, or the new run would restart again on reaching the
                // same step.
                RestartAtStep = -1;
                Owner.StopRoutine(Handle);
                Handle = Owner.StartRoutine(Restart(), Handle);
            }
            // True asks for another step, so a run makes steps 0, 1 and 2. After a restart this
            // value belongs to the old run, and the runner must not apply it to the new one.
            return step < 2;
        }
    }

    [Fact]
    public void Bodies_kept_at_set_up_start_their_first_runs_without_allocating_and_still_run_in_their_own_handles()
    {
        using var host = new HeadlessHost();
        var h = MakeHost();
        const int Bodies = 40; // more than the bookkeeping of one behaviour holds at first
        h.ReserveRoutines(Bodies);
        var bodies = new ThreeSteps[Bodies];
        for (int i = 0; i < Bodies; i++)
        {
            bodies[i] = new ThreeSteps();
            // Gives the body a handle of its own in advance, already finished, which its first
            // start then takes over instead of creating one.
            h.KeepRoutine(bodies[i]);
        }
        var kept = bodies[0].Routine;
        Assert.NotNull(kept);
        Assert.True(kept!.IsDone);
        var warm = new ThreeSteps(); // the first start in the process makes the runner's shared finished handle
        h.KeepRoutine(warm);
        h.StartRoutine(warm);
        host.Step(4);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Only the starts are measured, each including the body's step 0, which runs inside the
        // call. The remaining steps follow outside the measurement.
        foreach (var b in bodies) h.StartRoutine(b);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        host.Step(4);

        Assert.Equal(0, allocated);
        Assert.Same(kept, bodies[0].Routine);
        Assert.All(bodies, b => Assert.True(b.Routine!.IsDone && !b.Running));
        Assert.Equal(0, World.Current.Routines.Count);
    }

    [Fact]
    public void A_stopped_or_finished_handle_restarts_in_place_from_the_start_and_resumes_once_a_frame()
    {
        using var host = new HeadlessHost();
        var h = MakeHost();
        var body = new ThreeSteps { Owner = h };
        var handle = h.StartRoutine(body.Restart());
        host.Step();
        // Stopped and restarted in the same frame: the old run's place in the list must not advance it a second time.
        h.StopRoutine(handle);
        var again = h.StartRoutine(body.Restart(), handle);
        Assert.Same(handle, again);
        Assert.False(again.IsDone);
        host.Step(4);
        // The new run makes step 0 at frame 1 inside its start, then one step per frame. A second
        // advance through the old place would put two steps in frame 2.
        Assert.Equal(new[] { "step0@0", "step1@1", "step0@1", "step1@2", "step2@3" }, h.Log);
        Assert.True(handle.IsDone);
        Assert.False(body.Running);

        // Finished: restarts in the same handle too, again and again without allocating.
        h.Log.Clear();
        Assert.Same(handle, h.StartRoutine(body.Restart(), handle));
        host.Step(3);
        Assert.Equal(new[] { "step0@5", "step1@6", "step2@7" }, h.Log);
        body.Owner = null;
        for (int i = 0; i < 10; i++) { h.StopRoutine(handle); h.StartRoutine(body.Restart(), handle); host.Step(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { h.StopRoutine(handle); h.StartRoutine(body.Restart(), handle); host.Step(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last round left its run after step 1; these frames let it finish and leave the
        // runner's list.
        host.Step(3);
        Assert.True(handle.IsDone);
        Assert.Equal(0, host.World.Routines.Count);
    }

    public static TheoryData<string> UnsharedHandles => new() { "running", "another behaviour's", "refused start" };

    [Theory]
    [MemberData(nameof(UnsharedHandles))]
    public void A_handle_that_runs_or_is_not_the_behaviours_own_is_never_reused(string which)
    {
        using var host = new HeadlessHost();
        var h = MakeHost();
        var other = MakeHost();
        Routine reuse = which switch
        {
            "running" => h.StartRoutine(Waits(h, null!, 5)),
            "another behaviour's" => other.StartRoutine(Waits(other, null!, 0)),
            _ => StartOnInactive(),
        };
        Routine StartOnInactive()
        {
            var off = MakeHost();
            off.GameObject.SetActive(false);
            return off.StartRoutine(Waits(off, null!));
        }
        // The state differs between the cases, so it is remembered and must come through the new
        // start unchanged.
        bool wasDone = reuse.IsDone;
        var fresh = h.StartRoutine(Waits(h, null!, 2), reuse);
        Assert.NotSame(reuse, fresh);
        Assert.Equal(wasDone, reuse.IsDone);
        host.Step(3);
        Assert.True(fresh.IsDone);
    }

    [Fact]
    public void A_body_restarted_from_inside_its_own_step_runs_the_new_start_to_its_end_once()
    {
        using var host = new HeadlessHost();
        var h = MakeHost();
        var body = new ThreeSteps { Owner = h, RestartAtStep = 1 };
        body.Handle = h.StartRoutine(body.Restart());
        var first = body.Handle;
        host.Step(5);
        // Step 1 of the old run and step 0 of the new one share frame 1, since the restart runs
        // its first step on the spot, nested in the old step.
        Assert.Equal(new[] { "step0@0", "step1@1", "step0@1", "step1@2", "step2@3" }, h.Log);
        Assert.Same(first, body.Handle);
        Assert.True(first.IsDone);
        Assert.Equal(0, host.World.Routines.Count);
    }

    [Fact]
    public void A_body_started_again_while_it_runs_restarts_in_its_own_handle_and_is_free_once_stopped()
    {
        using var host = new HeadlessHost();
        var h = MakeHost();
        var body = new ThreeSteps { Owner = h };
        var first = h.StartRoutine(body);
        Assert.Same(first, body.Routine);
        Assert.False(body.IsFree);
        host.Step();
        // No handle is passed in: the body carries its own, and starting it again cuts the current
        // run and reuses that handle.
        Assert.Same(first, h.StartRoutine(body)); // the run at step 1 is cut, the new one begins
        host.Step(3);
        Assert.Equal(new[] { "step0@0", "step1@1", "step0@1", "step1@2", "step2@3" }, h.Log);
        Assert.True(body.IsFree);

        h.StartRoutine(body);
        h.StopRoutine(body.Routine);
        Assert.True(body.IsFree);
        // Stopping does not tell the body, so Running keeps its last value. Code that wants to
        // start a body again has to ask IsFree, which follows the routine.
        Assert.True(body.Running); // stopped from outside: only its routine knows
        host.Step(2);
        Assert.Equal(0, host.World.Routines.Count);
    }
}

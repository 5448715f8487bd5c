using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// A scripted component. Override the hooks you need; the engine calls them in this order:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the object first becomes active (also on a copy that destroys itself at once).
///   During a scene build or a template instantiate, every Awake waits until the whole build is done.</item>
/// <item><see cref="OnEnable"/>: right after Awake and each later time the component becomes live; it runs synchronously
///   inside SetActive, Instantiate and a pool take-out.</item>
/// <item><see cref="Start"/>: once, before the component's first frame hook. It runs at the start of the next frame pass,
///   so all creation hooks of a scene load have run before any Start.</item>
/// <item>Each frame: fixed steps (<see cref="FixedUpdate"/>, physics, contacts, fixed-step waits), then <see cref="Update"/>,
///   routines and delayed calls, animation and tweens, <see cref="LateUpdate"/>, <see cref="OnPreRender"/>, drawing,
///   end-of-frame waits, deferred destroys.</item>
/// <item><see cref="OnDisable"/> when the component stops being live; <see cref="OnDestroy"/> when it is destroyed (only if it was awakened).</item>
/// </list>
/// A derived behaviour's hook replaces its base's unless it calls <c>base.Hook()</c>.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    // Engine bookkeeping; named so they never clash with a game behaviour's own fields.
    internal bool HookStarted;
    internal bool HookLive;
    internal int HookUpdateSlot = -1, HookLateSlot = -1, HookFixedSlot = -1, HookPreRenderSlot = -1;
    internal readonly List<Routine> HookRoutines = new();
    /// <summary>The contact callbacks this behaviour's type implements: physics passes over the others without asking.</summary>
    internal readonly ContactHooks HookContacts;

    /// <summary>Whether this behaviour arranges interface elements (the layout pass calls only these).</summary>
    internal readonly bool HookLayout;

    protected Behaviour()
    {
        HookContacts = ContactHooksOf(this);
        HookLayout = this is UI.IUiLayoutController;
    }

    private static ContactHooks ContactHooksOf(Behaviour b)
    {
        var h = ContactHooks.None;
        if (b is ITriggerEnter2D) h |= ContactHooks.TriggerEnter;
        if (b is ITriggerStay2D) h |= ContactHooks.TriggerStay;
        if (b is ITriggerExit2D) h |= ContactHooks.TriggerExit;
        if (b is ICollisionEnter2D) h |= ContactHooks.CollisionEnter;
        if (b is ICollisionStay2D) h |= ContactHooks.CollisionStay;
        if (b is ICollisionExit2D) h |= ContactHooks.CollisionExit;
        return h;
    }

    /// <summary>Whether the component is switched on. A disabled behaviour gets no hooks but keeps its running routines.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed) return;
            World.Current.RefreshLive(this);
        }
    }

    public override bool IsLive => _enabled && base.IsLive;

    /// <summary>True while the component is enabled and its object active.</summary>
    public bool IsActiveAndEnabled => IsLive;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnPreRender() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    // The world calls the protected hooks through these.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnPreRender() => OnPreRender();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();

    // ---- routines --------------------------------------------------------------------------------

    /// <summary>Starts a timed routine: it runs at once up to its first wait and returns a handle you can stop.
    /// An inactive object cannot start routines (logged, returns a finished handle).</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Current.Routines.Start(this, routine);

    /// <summary>As <see cref="StartRoutine(IEnumerator)"/>, in the handle <paramref name="reuse"/> when it is a handle of this
    /// behaviour that has finished or was stopped (else in a new one), so a routine restarted on every hit allocates no handle:
    /// <c>StopRoutine(stun); stun = StartRoutine(stunBody.Begin(time), stun);</c>
    /// Only for a handle nobody else keeps or waits for: whoever holds it now holds the new run.</summary>
    public Routine StartRoutine(IEnumerator routine, Routine? reuse) => World.Current.Routines.Start(this, routine, reuse);

    /// <summary>Starts <paramref name="body"/> from its first step in the handle it last ran in (stopping that run first when it
    /// still goes on), so a body started again and again allocates nothing: <c>StartRoutine(fillBody);</c></summary>
    public Routine StartRoutine(RoutineBody body)
    {
        var last = body.Routine;
        if (last is { IsDone: false }) StopRoutine(last);
        body.Restart();
        return body.Routine = World.Current.Routines.Start(this, body, last);
    }

    /// <summary>Gives <paramref name="body"/> its handle now (a finished one of this behaviour), so that even its first start
    /// through <see cref="StartRoutine(RoutineBody)"/> allocates nothing: for bodies made at set-up, ready for a crowd's peak.
    /// <c>for (...) { var b = new HitBody(this); KeepRoutine(b); bodies.Add(b); }</c></summary>
    public void KeepRoutine(RoutineBody body) => body.Routine ??= new Routine(this, null) { IsDone = true };

    /// <summary>Makes room for <paramref name="count"/> routines of this behaviour running at once, so that a peak of them does
    /// not grow its bookkeeping in the middle of play.</summary>
    public void ReserveRoutines(int count)
    {
        if (HookRoutines.Capacity < count) HookRoutines.Capacity = count;
    }

    /// <summary>Starts a timed routine you will neither stop by itself nor wait for (it still stops with the object, or
    /// with <see cref="StopAllRoutines"/>). No handle is given out, so its bookkeeping is reused: a routine started often
    /// (a hit's reaction) allocates nothing here.</summary>
    public void RunRoutine(IEnumerator routine) => World.Current.Routines.Run(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) World.Current.Routines.Stop(routine);
    }

    public void StopAllRoutines() => World.Current.Routines.StopAll(this);

    // ---- delayed calls by name -------------------------------------------------------------------

    /// <summary>Calls the parameterless method <paramref name="method"/> of this component after <paramref name="delay"/> seconds of
    /// game time. Calls due at the same moment run in the order they were scheduled. Pending calls survive deactivation;
    /// a name that matches no method does nothing.</summary>
    public void Invoke(string method, float delay) => World.Current.Invokes.Schedule(this, method, delay, -1f);

    /// <summary>As <see cref="Invoke"/>, then again every <paramref name="repeat"/> seconds until cancelled.</summary>
    public void InvokeRepeating(string method, float delay, float repeat) => World.Current.Invokes.Schedule(this, method, delay, repeat);

    public void CancelInvoke() => World.Current.Invokes.Cancel(this, null);
    public void CancelInvoke(string method) => World.Current.Invokes.Cancel(this, method);
    public bool IsInvoking(string method) => World.Current.Invokes.IsPending(this, method);
    public bool IsInvoking() => World.Current.Invokes.IsPending(this, null);

    // ---- hook discovery ----------------------------------------------------------------------------

    internal static HookSet HooksOf(Type t) => HookCache.Get(t);
}

[Flags]
internal enum HookSet
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    PreRender = 8,
}

[Flags]
internal enum ContactHooks : byte
{
    None = 0,
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    CollisionStay = 16,
    CollisionExit = 32,
}

internal static class HookCache
{
    private static readonly Dictionary<Type, HookSet> Cache = new();

    public static HookSet Get(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var h)) return h;
            h = HookSet.None;
            if (Overrides(t, "Update")) h |= HookSet.Update;
            if (Overrides(t, "LateUpdate")) h |= HookSet.LateUpdate;
            if (Overrides(t, "FixedUpdate")) h |= HookSet.FixedUpdate;
            if (Overrides(t, "OnPreRender")) h |= HookSet.PreRender;
            Cache[t] = h;
            return h;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}

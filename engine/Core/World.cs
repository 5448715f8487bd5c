
namespace Engine;

/// <summary>Frame phases in which a <see cref="WorldSystem"/> runs, in frame order.</summary>
public enum FramePhase
{
    /// <summary>Each fixed step, after the FixedUpdate hooks (physics lives here).</summary>
    FixedStep,
    /// <summary>After Update, routines and delayed calls (animation, tweens).</summary>
    AfterUpdate,
    /// <summary>After LateUpdate (camera rig).</summary>
    AfterLateUpdate,
    /// <summary>At the very end of the frame, after end-of-frame waits and destroys.</summary>
    EndOfFrame,
}

/// <summary>
/// An engine service that takes part in the frame (physics, animation, tweens, audio, camera). Get one with
/// <c>World.Current.Service&lt;T&gt;()</c>: it is created on first use and lives as long as its world.
/// </summary>
public abstract class WorldSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;
    public virtual void Run(FramePhase phase) { }
    /// <summary>Called just before the objects of the old scene are destroyed.</summary>
    public virtual void OnSceneUnloading(string oldScene) { }
    /// <summary>Called after the new scene's objects were built and awakened.</summary>
    public virtual void OnSceneLoaded(string newScene) { }
    /// <summary>Called when the world is torn down.</summary>
    public virtual void OnWorldDisposed() { }
}

/// <summary>
/// Everything that exists: objects, the frame loop, time, routines, delayed calls, scenes and services.
/// One world is current at a time (<see cref="Current"/>); hosts make it and step it.
/// Frame order: starts, fixed steps (FixedUpdate, physics, fixed waits), starts, Update, delayed calls, routines,
/// delayed destroys, systems (animation, tweens), LateUpdate, systems (camera), OnPreRender; the host draws; then
/// end-of-frame waits, destroys, a pending scene load.
/// </summary>
public sealed class World : IDisposable
{
    private static World? _current;

    /// <summary>The world game code talks to. Hosts set it.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("no world is running (create a host first)");
    public static bool HasCurrent => _current != null;

    public TimeState Time { get; } = new();
    public RoutineRunner Routines { get; }
    public InvokeRunner Invokes { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; } = new();

    /// <summary>When set, an exception in a hook, routine or delayed call is rethrown (tests); otherwise it is logged.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Called by quit requests (Application.Quit); hosts decide what quitting means.</summary>
    public event Action? QuitRequested;

    private readonly List<GameObject> _all = new();
    private readonly List<GameObject> _roots = new();
    /// <summary>Behaviours waiting for their first Start the list holds before it grows: a burst of pooled copies switched on
    /// for the first time in one frame (a sweep's hit sparks and numbers over a crowd) stays below.</summary>
    private const int PendingStartRoom = 512;

    private readonly List<Behaviour> _pendingStart = new(PendingStartRoom);
    private readonly HookList _update = new(HookSet.Update), _late = new(HookSet.LateUpdate), _fixed = new(HookSet.FixedUpdate), _preRender = new(HookSet.PreRender);
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject obj, float due)> _delayedDestroys = new();
    private readonly Dictionary<Type, WorldSystem> _services = new();
    private readonly List<WorldSystem> _systems = new();
    private int _buildDepth;
    private readonly List<GameObject> _buildPending = new();
    private bool _inFixedStep;

    public World()
    {
        Routines = new RoutineRunner(this);
        Invokes = new InvokeRunner(this);
        Scenes = new SceneManager(this);
    }

    /// <summary>Makes this world the current one.</summary>
    public void MakeCurrent() => _current = this;

    public void Dispose()
    {
        foreach (var s in _systems) s.OnWorldDisposed();
        // Whatever still holds an object of this world (a static reference, a cache) sees it as gone, without hooks.
        foreach (var go in _all)
        {
            foreach (var c in go.Components) c.IsDestroyed = true;
            go.IsDestroyed = true;
        }
        if (_current == this) _current = null;
    }

    public IReadOnlyList<GameObject> AllObjects => _all;
    public IReadOnlyList<GameObject> Roots => _roots;
    public int FrameCount => Time.FrameCount;
    public bool InFixedStep => _inFixedStep;

    // ---- services ---------------------------------------------------------------------------------

    /// <summary>The world's service of that type, made on first use.</summary>
    public T Service<T>() where T : WorldSystem, new()
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T();
        AddService(made);
        return made;
    }

    public bool TryGetService<T>(out T service) where T : WorldSystem
    {
        if (_services.TryGetValue(typeof(T), out var s)) { service = (T)s; return true; }
        service = null!;
        return false;
    }

    /// <summary>Registers a ready-made service (a host's renderer or audio output).</summary>
    public void AddService(WorldSystem s)
    {
        _services[s.GetType()] = s;
        _systems.Add(s);
        _systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        _systemsRunOrder = null;
    }

    // A service made while the systems run (a system asking for another) must not shift the list under the loop;
    // it joins from the next phase on.
    private WorldSystem[]? _systemsRunOrder;

    private void RunSystems(FramePhase phase)
    {
        var systems = _systemsRunOrder ??= _systems.ToArray();
        for (int i = 0; i < systems.Length; i++)
        {
            try { systems[i].Run(phase); }
            catch (Exception e) when (!RethrowExceptions) { Log.Exception(e); }
        }
    }

    internal void NotifySceneUnloading(string old) { foreach (var s in _systems.ToArray()) s.OnSceneUnloading(old); }
    internal void NotifySceneLoaded(string name) { foreach (var s in _systems.ToArray()) s.OnSceneLoaded(name); }

    public void RequestQuit() => QuitRequested?.Invoke();

    /// <summary>Tells every live behaviour that the application was paused or resumed (hosts call it on focus changes).</summary>
    public void ApplicationPause(bool paused)
    {
        foreach (var b in FindObjectsOfType<Behaviour>(false))
            try { b.CallOnApplicationPause(paused); }
            catch (Exception e) when (HandleException(e)) { }
    }

    /// <summary>Tells every live behaviour that the application is quitting (hosts call it once, before tearing down).</summary>
    public void ApplicationQuit()
    {
        foreach (var b in FindObjectsOfType<Behaviour>(false))
            try { b.CallOnApplicationQuit(); }
            catch (Exception e) when (HandleException(e)) { }
    }

    // ---- the frame --------------------------------------------------------------------------------

    /// <summary>Maximum game time fed to fixed steps in one frame (seconds); a longer frame drops the rest.</summary>
    public const float MaxFixedCatchUp = 0.25f;

    /// <summary>Runs one frame up to (and including) the pre-render hooks. Call <see cref="EndFrame"/> after drawing.</summary>
    public void BeginFrame(float unscaledDelta)
    {
        MakeCurrent();
        Time.Advance(unscaledDelta);
        Input.BeginFrame();
        RunPendingStarts();

        Time.FixedAccumulator += MathF.Min(Time.DeltaTime, MaxFixedCatchUp);
        while (Time.TimeScale > 0 && Time.FixedAccumulator >= Time.FixedDeltaTime - 1e-6f)
        {
            Time.FixedAccumulator -= Time.FixedDeltaTime;
            Time.FixedTime += Time.FixedDeltaTime;
            _inFixedStep = true;
            _fixed.Run(this);
            RunSystems(FramePhase.FixedStep);
            Routines.Tick(WaitPhase.FixedStep);
            _inFixedStep = false;
        }
        if (Time.FixedAccumulator < 0) Time.FixedAccumulator = 0;

        RunPendingStarts();
        _update.Run(this);
        Invokes.Tick();
        Routines.Tick(WaitPhase.Frame);
        TickDelayedDestroys();
        RunSystems(FramePhase.AfterUpdate);
        _late.Run(this);
        RunSystems(FramePhase.AfterLateUpdate);
        _preRender.Run(this);
    }

    /// <summary>Finishes the frame: end-of-frame waits, deferred destroys, a pending scene load.</summary>
    public void EndFrame()
    {
        Routines.Tick(WaitPhase.EndOfFrame);
        FlushDestroys();
        Scenes.ProcessPending();
        FlushDestroys();
        RunSystems(FramePhase.EndOfFrame);
    }

    /// <summary>One whole frame without drawing.</summary>
    public void Step(float unscaledDelta)
    {
        BeginFrame(unscaledDelta);
        EndFrame();
    }

    internal bool HandleException(Exception e)
    {
        if (RethrowExceptions) return false;
        Log.Exception(e);
        return true;
    }

    private void RunPendingStarts()
    {
        // A Start may enable more behaviours; they start in this same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b.HookStarted || !b.HookLive || b.IsDestroyed) continue;
            if (b.IsDestroyPending || b.GameObject.IsDestroyPending) continue; // dies at the end of this frame: never starts
            b.HookStarted = true;
            try { b.CallStart(); }
            catch (Exception e) when (HandleException(e)) { }
            if (b.HookLive && !b.IsDestroyed) RegisterHooks(b);
        }
        _pendingStart.Clear();
    }

    // ---- registry -------------------------------------------------------------------------------

    internal void Register(GameObject go) => _all.Add(go);
    internal void AddRoot(GameObject go) { if (!_roots.Contains(go)) _roots.Add(go); }
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    // ---- builds ---------------------------------------------------------------------------------

    /// <summary>While a build is open, creation and enable hooks wait; closing the outermost build runs them
    /// for every object made during it, in creation order. Scene builders and templates run inside one.</summary>
    public BuildScope Build() { _buildDepth++; return new BuildScope(this); }

    public readonly struct BuildScope : IDisposable
    {
        private readonly World _w;
        internal BuildScope(World w) => _w = w;
        public void Dispose() => _w.EndBuild();
    }

    private void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // Objects made by hooks below are handled by the loop too (the list grows while we walk it).
        for (int i = 0; i < _buildPending.Count; i++)
        {
            var go = _buildPending[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            RunActivationHooks(go, true);
        }
        _buildPending.Clear();
    }

    public bool IsBuilding => _buildDepth > 0;

    // ---- activation -----------------------------------------------------------------------------

    // Lists for the subtrees being switched on or off. Hooks may switch other objects inside a switch, so lists are
    // lent out one per nesting level and handed back, and pooled objects switch without allocating.
    private readonly Stack<List<GameObject>> _freeActivationLists = new();

    internal void ApplyActivation(GameObject root, bool now)
    {
        // Set the cached flags of the whole subtree first, then run hooks top-down.
        var changed = _freeActivationLists.Count > 0 ? _freeActivationLists.Pop() : new List<GameObject>();
        try
        {
            CollectFlagChanges(root, now, changed);
            foreach (var go in changed)
            {
                if (go.IsDestroyed || go.ActiveInHierarchy != now) continue;
                if (now && _buildDepth > 0) { _buildPending.Add(go); continue; }
                RunActivationHooks(go, now);
            }
        }
        finally
        {
            changed.Clear();
            _freeActivationLists.Push(changed);
        }
    }

    private static void CollectFlagChanges(GameObject go, bool parentActive, List<GameObject> changed)
    {
        bool now = parentActive && go.ActiveSelf && !go.IsDestroyed;
        if (go.ActiveInHierarchy != now)
        {
            go.SetActiveInHierarchyFlag(now);
            changed.Add(go);
        }
        else if (!now) return; // an inactive subtree stays inactive
        // By index: a foreach over the read-only list would box its enumerator on every switch.
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            CollectFlagChanges(children[i].GameObject, now, changed);
    }

    private void RunActivationHooks(GameObject go, bool now)
    {
        var comps = go.Components;
        if (now)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (!go.ActiveInHierarchy || go.IsDestroyed) return;
                var c = comps[i];
                if (c.IsDestroyed) continue;
                if (!c.HookAwakened)
                {
                    c.HookAwakened = true;
                    try
                    {
                        c.OnAttachedActive();
                        if (c is Behaviour b) b.CallAwake();
                    }
                    catch (Exception e) when (HandleException(e)) { }
                }
                RefreshLive(c);
            }
        }
        else
        {
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is Behaviour b) Routines.StopAll(b);
                RefreshLive(c);
            }
        }
    }

    internal void ComponentAdded(GameObject go, Component c)
    {
        if (!go.ActiveInHierarchy) return;
        if (_buildDepth > 0)
        {
            if (!_buildPending.Contains(go)) _buildPending.Add(go);
            return;
        }
        c.HookAwakened = true;
        try
        {
            c.OnAttachedActive();
            if (c is Behaviour b) b.CallAwake();
        }
        catch (Exception e) when (HandleException(e)) { }
        RefreshLive(c);
    }

    /// <summary>Brings a component's live state (enabled, active, awakened) in line and runs enable/disable hooks.</summary>
    internal void RefreshLive(Component c)
    {
        if (c is Behaviour b)
        {
            bool live = b.IsLive;
            if (live == b.HookLive) return;
            b.HookLive = live;
            if (live)
            {
                try { b.CallOnEnable(); }
                catch (Exception e) when (HandleException(e)) { }
                if (!b.HookLive) return;
                if (!b.HookStarted) _pendingStart.Add(b);
                else RegisterHooks(b);
            }
            else
            {
                UnregisterHooks(b);
                try { b.CallOnDisable(); }
                catch (Exception e) when (HandleException(e)) { }
            }
        }
        else
        {
            bool live = c.IsLive;
            if (live == c.HookPlainLive) return;
            c.HookPlainLive = live;
            c.OnLiveChanged(live);
        }
    }

    private void RegisterHooks(Behaviour b)
    {
        var h = Behaviour.HooksOf(b.GetType());
        if ((h & HookSet.Update) != 0) _update.Add(b);
        if ((h & HookSet.LateUpdate) != 0) _late.Add(b);
        if ((h & HookSet.FixedUpdate) != 0) _fixed.Add(b);
        if ((h & HookSet.PreRender) != 0) _preRender.Add(b);
    }

    private void UnregisterHooks(Behaviour b)
    {
        _update.Remove(b);
        _late.Remove(b);
        _fixed.Remove(b);
        _preRender.Remove(b);
    }

    // ---- destroy ----------------------------------------------------------------------------------

    internal void RequestDestroy(EngineObject obj, float delay)
    {
        if (obj.IsDestroyed) return;
        if (delay > 0)
        {
            _delayedDestroys.Add((obj, Time.Time + delay));
            return;
        }
        if (obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        _destroyQueue.Add(obj);
    }

    private void TickDelayedDestroys()
    {
        for (int i = 0; i < _delayedDestroys.Count; i++)
        {
            var (obj, due) = _delayedDestroys[i];
            if (due > Time.Time) continue;
            _delayedDestroys.RemoveAt(i--);
            RequestDestroy(obj, 0);
        }
    }

    /// <summary>Carries out every pending destroy now (the end of the frame does this).</summary>
    internal void FlushDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
    }

    /// <summary>Destroys at once: disable hooks, destroy hooks, routines dropped without their end actions.</summary>
    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.IsDestroyPending = true;
        if (obj is GameObject go) DestroyTree(go, true);
        else if (obj is Component c) DestroyComponent(c);
    }

    private void DestroyTree(GameObject go, bool top)
    {
        if (go.IsDestroyed) return;
        // Switch the subtree off first so every live behaviour gets its disable hook.
        if (go.ActiveInHierarchy)
        {
            var changed = new List<GameObject>();
            CollectFlagChanges(go, false, changed);
            foreach (var g in changed) RunActivationHooks(g, false);
        }
        DestroyTreeParts(go);
        if (top)
        {
            if (go.Transform.Parent == null) _roots.Remove(go);
            go.Transform.DetachFromParentForDestroy();
        }
    }

    private void DestroyTreeParts(GameObject go)
    {
        foreach (var c in go.Components.ToArray()) DestroyComponentParts(c);
        go.IsDestroyed = true;
        go.IsDestroyPending = true;
        _all.Remove(go);
        _roots.Remove(go);
        foreach (var child in go.Transform.Children.ToArray()) DestroyTreeParts(child.GameObject);
    }

    private void DestroyComponent(Component c)
    {
        if (c is Transform) { DestroyNow(c.GameObject); return; }
        if (c is Behaviour b && b.HookLive)
        {
            c.IsDestroyPending = true;
            b.HookLive = false;
            UnregisterHooks(b);
            try { b.CallOnDisable(); }
            catch (Exception e) when (HandleException(e)) { }
        }
        DestroyComponentParts(c);
        c.GameObject.DropComponent(c);
    }

    private void DestroyComponentParts(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            Routines.StopAll(b);
            Invokes.Cancel(b, null);
            if (b.HookAwakened)
            {
                try { b.CallOnDestroy(); }
                catch (Exception e) when (HandleException(e)) { }
            }
            UnregisterHooks(b);
        }
        else if (c.HookPlainLive)
        {
            c.HookPlainLive = false;
            c.OnLiveChanged(false);
        }
        try { c.OnRemoved(); }
        catch (Exception e) when (HandleException(e)) { }
        c.IsDestroyed = true;
        c.IsDestroyPending = true;
    }

    // ---- finding ----------------------------------------------------------------------------------

    internal GameObject? FindByName(string name)
    {
        if (name.Contains('/'))
        {
            var first = name[..name.IndexOf('/')];
            foreach (var r in _roots)
                if (r.Name == first && r.ActiveInHierarchy)
                {
                    var t = r.Transform.Find(name[(name.IndexOf('/') + 1)..]);
                    if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                }
            return null;
        }
        foreach (var go in _all)
            if (go.Name == name && go.ActiveInHierarchy && !go.IsDestroyed) return go;
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var go in _all)
            if (go.Tag == tag && go.ActiveInHierarchy && !go.IsDestroyed) return go;
        return null;
    }

    internal List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in _all)
            if (go.Tag == tag && go.ActiveInHierarchy && !go.IsDestroyed) list.Add(go);
        return list;
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in _all)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            // By index: a foreach over the read-only list would box its enumerator for every object searched.
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T t && !components[i].IsDestroyed && (includeInactive || components[i] is not Behaviour { Enabled: false })) return t;
        }
        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class => FindObjectsOfType(new List<T>(), includeInactive);

    /// <summary>Clears <paramref name="list"/> and fills it with the live components of the type (creation order).</summary>
    internal List<T> FindObjectsOfType<T>(List<T> list, bool includeInactive) where T : class
    {
        list.Clear();
        foreach (var go in _all)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T t && !components[i].IsDestroyed && (includeInactive || components[i] is not Behaviour { Enabled: false })) list.Add(t);
        }
        return list;
    }

    /// <summary>Destroys every top-level object that is not persistent, at once (a scene unload).</summary>
    internal void DestroySceneObjects()
    {
        foreach (var go in _roots.ToArray())
            if (!go.IsPersistent) DestroyNow(go);
        _delayedDestroys.RemoveAll(d => d.obj.IsDestroyed);
    }

    // ---- hook lists -------------------------------------------------------------------------------

    /// <summary>Behaviours with one frame hook, in registration order. Removal leaves a hole that is closed after the pass,
    /// so the order of the rest never changes.</summary>
    private sealed class HookList
    {
        private readonly HookSet _kind;
        private Behaviour?[] _items = new Behaviour?[64];
        private int _count;
        private int _holes;
        private bool _running;

        public HookList(HookSet kind) => _kind = kind;

        private ref int Slot(Behaviour b)
        {
            switch (_kind)
            {
                case HookSet.Update: return ref b.HookUpdateSlot;
                case HookSet.LateUpdate: return ref b.HookLateSlot;
                case HookSet.FixedUpdate: return ref b.HookFixedSlot;
                default: return ref b.HookPreRenderSlot;
            }
        }

        public void Add(Behaviour b)
        {
            ref int slot = ref Slot(b);
            if (slot >= 0) return;
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            slot = _count;
            _items[_count++] = b;
        }

        public void Remove(Behaviour b)
        {
            ref int slot = ref Slot(b);
            if (slot < 0) return;
            _items[slot] = null;
            slot = -1;
            // The holes go at the end of the next run (which skips them); a list that is not run for a while is compacted
            // once half of it is holes. Compacting on every removal made each switch-off cost the whole list.
            if (++_holes * 2 > _count && !_running) Compact();
        }

        public void Run(World w)
        {
            _running = true;
            int n = _count;
            var items = _items;
            for (int i = 0; i < n; i++)
            {
                var b = items[i];
                if (b == null) continue;
                try
                {
                    switch (_kind)
                    {
                        case HookSet.Update: b.CallUpdate(); break;
                        case HookSet.LateUpdate: b.CallLateUpdate(); break;
                        case HookSet.FixedUpdate: b.CallFixedUpdate(); break;
                        default: b.CallOnPreRender(); break;
                    }
                }
                catch (Exception e) when (w.HandleException(e)) { }
            }
            _running = false;
            if (_holes > 0) Compact();
        }

        private void Compact()
        {
            int j = 0;
            for (int i = 0; i < _count; i++)
            {
                var b = _items[i];
                if (b == null) continue;
                _items[j] = b;
                Slot(b) = j;
                j++;
            }
            for (int i = j; i < _count; i++) _items[i] = null;
            _count = j;
            _holes = 0;
        }
    }
}

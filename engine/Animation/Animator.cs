namespace Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stops at time scale 0.</summary>
    Normal,
    /// <summary>Real time: runs at normal speed whatever the time scale (pause screens).</summary>
    UnscaledTime,
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one current state, its clip's time, the parameter values, and
/// the clip events sent to the object's behaviours. <c>var anim = go.AddComponent&lt;Animator&gt;(); anim.Controller = hero; anim.SetTrigger("Attack");</c>
/// <para><b>Updating.</b> The <see cref="AnimationSystem"/> updates every live animator once a frame after Update, routines and
/// delayed calls. A state's clip runs at <see cref="Speed"/> × the state's speed × its speed parameter. A state entered
/// outside that update (by <see cref="Play"/>, a new controller or switching the object on) switches at once and counts
/// time from that moment: entered before the animation pass, that frame's update fires its entry events and passes no
/// time for it; entered after it, the next frame's update does both with that frame's time.</para>
/// <para><b>Events.</b> An update fires every event whose time it passes, in time order, each once per pass of the clip,
/// however long the frame: a frame that wraps a loop fires the rest of the old pass, then the new pass's. Entering a state
/// fires the events that sit exactly at its entry time (an event at 0 fires on entry). Events are sent with
/// <see cref="GameObject.SendMessage"/>. When a handler changes the animator (a parameter, <see cref="Play"/>, the
/// controller) the update goes on from that event's moment with the change applied; when it switches the object off
/// or destroys it, the update stops.</para>
/// <para><b>Transitions.</b> Conditions are looked at in every update, also when no time passes (speed 0, time scale 0):
/// a trigger set while frozen still moves the state. Exit-time transitions are taken at the exact moment the exit time
/// is reached inside a long frame, and the rest of the frame's time plays on in the next state. Triggers stay set until
/// a transition that tests them is taken or <see cref="ResetTrigger"/> clears them. At most <see cref="MaxStepsPerUpdate"/>
/// transitions and handler interruptions are handled per update; the rest of that frame's time is dropped.</para>
/// <para><b>Switching off.</b> Disabling the component pauses it where it is. Switching its object off and on again restarts
/// the controller's default state at time 0 with triggers cleared; bool, float and int values are kept.</para>
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>Transitions plus handler interruptions handled in one update.</summary>
    public const int MaxStepsPerUpdate = 16;
    /// <summary>Passes of a looping clip whose events one update fires (only a tiny clip on a huge frame reaches it).</summary>
    public const int MaxPassesPerUpdate = 256;

    private AnimatorController? _controller;
    private float[] _values = Array.Empty<float>();
    private int _state = -1;
    private double _time;          // clip seconds since the state was entered, counting passes
    private bool _entryPending;    // entered outside the update and not updated since
    private int _heldFrame = -1;
    private int _changeVersion;
    private int _paramVersion;
    private bool _ticking;
    private bool _restartOnEnable;
    private HashSet<string>? _warned;
    internal int SystemSlot = -1;

    /// <summary>Playback speed of the whole animator; 0 freezes its time (negative counts as 0).</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>The state machine to play. Setting another one resets the parameters to its defaults and enters its default
    /// state; setting the same one again does nothing.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller)) return;
            _controller = value;
            _warned = null;
            _eventsPreparedFor = -1;
            _changeVersion++;
            if (value == null)
            {
                _values = Array.Empty<float>();
                _state = -1;
                _entryPending = false;
                return;
            }
            _values = new float[value.ParameterArray.Length];
            for (int i = 0; i < _values.Length; i++) _values[i] = value.ParameterArray[i].Default;
            EnterState(value.DefaultState, 0);
            if (IsLive) PrepareEvents();
        }
    }

    /// <summary>How many components the object had when the events were last prepared (-1: not for this controller).</summary>
    private int _eventsPreparedFor = -1;

    /// <summary>Finds the methods the controller's clips' events call on this object, again whenever the object has gained or
    /// lost a component since: the first firing of a rare event (a swing's sound late in a fight) then makes no search and no
    /// call in the middle of play.</summary>
    private void PrepareEvents()
    {
        int components = GameObject.Components.Count;
        if (_controller == null || _eventsPreparedFor == components) return;
        _eventsPreparedFor = components;
        var clips = _controller.Clips;
        for (int c = 0; c < clips.Count; c++)
        {
            var events = clips[c].Events;
            for (int i = 0; i < events.Count; i++) MessageDispatch.Prepare(GameObject, events[i].Method, events[i].Argument);
        }
    }

    // ---- what plays ---------------------------------------------------------------------------------

    public AnimatorState? CurrentState => _controller != null && _state >= 0 ? _controller.StateArray[_state] : null;
    public string CurrentStateName => CurrentState?.Name ?? "";
    public string CurrentClipName => CurrentState?.Clip.Name ?? "";
    public float CurrentClipLength => CurrentState?.Clip.Length ?? 0f;

    /// <summary>Time in the current state over its clip length, counting passes (1.5 = half way through the second pass of a
    /// loop; a clip played once keeps counting past 1). A zero-length clip reads 1. No state: 0.</summary>
    public float NormalizedTime
    {
        get
        {
            var s = CurrentState;
            if (s == null) return 0f;
            return s.Clip.Length > 0 ? (float)(_time / s.Clip.Length) : 1f;
        }
    }

    public bool IsInState(string stateName) => CurrentState?.Name == stateName;

    /// <summary>The controller's clips with their lengths (empty without a controller).</summary>
    public IReadOnlyList<AnimationClip> GetClips() => _controller?.Clips ?? Array.Empty<AnimationClip>();

    /// <summary>Sprite sheet of the current clip ("" without a state).</summary>
    public string CurrentSheet => CurrentState?.Clip.Sheet ?? "";

    /// <summary>The pose the current clip shows now (a clip played once holds its last pose).</summary>
    public ClipFrame CurrentPose
    {
        get
        {
            var s = CurrentState;
            if (s == null) return new ClipFrame(0, 0);
            return s.Clip.Sample((float)PassTime(s.Clip));
        }
    }

    private double PassTime(AnimationClip clip)
    {
        double len = clip.Length;
        if (len <= 0) return 0;
        if (!clip.Loop) return Math.Min(_time, len);
        return _time - Math.Floor(_time / len) * len;
    }

    // ---- control ------------------------------------------------------------------------------------

    /// <summary>Plays <paramref name="stateName"/> now. With <paramref name="normalizedTime"/> below 0 a state that is already
    /// current goes on undisturbed, another starts at 0; with 0 or more the state (re)starts at that normalised time.
    /// Events between the old and the new time do not fire; events at exactly the new time do.
    /// An unknown state is reported in the log and changes nothing.</summary>
    public void Play(string stateName, float normalizedTime = -1f)
    {
        if (_controller == null) { Warn("Play", stateName, $"Animator on '{Name}' has no controller; cannot play '{stateName}'"); return; }
        int index = _controller.StateIndex(stateName);
        if (index < 0) { Warn("Play", stateName, $"Animator on '{Name}': controller '{_controller.Name}' has no state '{stateName}'"); return; }
        if (index == _state && !(normalizedTime >= 0)) return;
        double len = _controller.StateArray[index].Clip.Length;
        EnterState(index, normalizedTime >= 0 ? normalizedTime * len : 0);
    }

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    /// <summary>A bool, or whether a trigger is set.</summary>
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    public bool HasParameter(string name) => _controller != null && _controller.ParameterIndex(name) >= 0;

    private void Set(string name, AnimatorParameterType type, float value)
    {
        int i = ParameterOf(name, type);
        if (i < 0 || _values[i] == value) return;
        _values[i] = value;
        _paramVersion++;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        int i = ParameterOf(name, type);
        return i < 0 ? 0f : _values[i];
    }

    /// <summary>The parameter's index when it exists with a fitting type (bool reads and writes also take triggers).</summary>
    private int ParameterOf(string name, AnimatorParameterType type)
    {
        if (_controller == null) return -1;
        int i = _controller.ParameterIndex(name);
        if (i >= 0)
        {
            var actual = _controller.ParameterArray[i].Type;
            if (actual == type || (type == AnimatorParameterType.Bool && actual == AnimatorParameterType.Trigger)) return i;
        }
        Warn("param", name, $"Animator on '{Name}': controller '{_controller.Name}' has no {type} parameter '{name}'");
        return -1;
    }

    private void Warn(string kind, string name, string message)
    {
        _warned ??= new HashSet<string>();
        if (_warned.Add(kind + ":" + name)) Log.Warning(message);
    }

    private void EnterState(int index, double time)
    {
        _state = index;
        _time = time;
        _cursorPass = long.MinValue;
        _entryPending = true;
        _changeVersion++;
        if (!_ticking && World.HasCurrent) _heldFrame = World.Current.FrameCount;
    }

    // ---- life cycle ---------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        if (_restartOnEnable && _controller != null)
        {
            for (int i = 0; i < _values.Length; i++)
                if (_controller.ParameterArray[i].Type == AnimatorParameterType.Trigger) _values[i] = 0;
            EnterState(_controller.DefaultState, 0);
        }
        _restartOnEnable = false;
        if (_entryPending) _heldFrame = World.Current.FrameCount;
        World.Current.Service<AnimationSystem>().Add(this);
        PrepareEvents();
    }

    protected override void OnDisable()
    {
        if (!GameObject.ActiveInHierarchy) _restartOnEnable = true;
        if (World.Current.TryGetService<AnimationSystem>(out var sys)) sys.Remove(this);
    }

    // ---- the update ---------------------------------------------------------------------------------

    /// <summary>Advances by one frame of <paramref name="frameDelta"/> seconds (the system passes scaled or unscaled time).</summary>
    internal void Tick(float frameDelta, int frame)
    {
        if (_controller == null || _state < 0) return;
        if (_eventsPreparedFor != GameObject.Components.Count) PrepareEvents();
        double left = frame == _heldFrame ? 0 : frameDelta * (double)Speed;
        if (!(left > 0)) left = 0;
        _entryPending = false;
        _ticking = true;
        try
        {
            for (int step = 0; step < MaxStepsPerUpdate; step++)
            {
                if (!IsLive || _controller == null || _state < 0) return;
                var state = _controller.StateArray[_state];
                double rate = Rate(state);
                double target = left > 0 && rate > 0 ? _time + left * rate : _time;
                var transition = FindTransition(state, target, out double at);
                double start = _time;
                bool reached = FireRange(start, transition != null ? at : target);
                if (rate > 0) left = Math.Max(0, left - (_time - start) / rate);
                if (!reached) continue;
                if (transition == null) return;
                Take(transition);
            }
        }
        finally
        {
            _ticking = false;
        }
    }

    private double Rate(AnimatorState state)
    {
        double r = state.Speed;
        if (state.SpeedParameterIndex >= 0) r *= _values[state.SpeedParameterIndex];
        return r > 0 ? r : 0;
    }

    /// <summary>The transition to take within [now, horizon] (clip seconds): the earliest, ties to the first in order.</summary>
    private AnimatorTransition? FindTransition(AnimatorState state, double horizon, out double at)
    {
        at = _time;
        var any = _controller!.AnyStateTransitions;
        for (int i = 0; i < any.Length; i++)
            if (any[i].Destination != _state && ConditionsHold(any[i])) return any[i];

        AnimatorTransition? best = null;
        double bestAt = double.PositiveInfinity;
        var own = state.Transitions;
        double len = state.Clip.Length;
        for (int i = 0; i < own.Length; i++)
        {
            var tr = own[i];
            if (!ConditionsHold(tr)) continue;
            double when = tr.HasExitTime ? Math.Max(_time, tr.ExitTime * len) : _time;
            if (when <= horizon && when < bestAt) { best = tr; bestAt = when; }
        }
        if (best != null) at = bestAt;
        return best;
    }

    private bool ConditionsHold(AnimatorTransition tr)
    {
        var conds = tr.ConditionArray;
        for (int i = 0; i < conds.Length; i++)
        {
            float v = _values[conds[i].ParameterIndex];
            float th = conds[i].Threshold;
            bool ok = conds[i].Mode switch
            {
                ConditionMode.If => v != 0,
                ConditionMode.IfNot => v == 0,
                ConditionMode.Greater => v > th,
                ConditionMode.Less => v < th,
                ConditionMode.Equal => (int)v == (int)th,
                _ => (int)v != (int)th,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition tr)
    {
        var conds = tr.ConditionArray;
        var ps = _controller!.ParameterArray;
        for (int i = 0; i < conds.Length; i++)
            if (ps[conds[i].ParameterIndex].Type == AnimatorParameterType.Trigger) _values[conds[i].ParameterIndex] = 0;
        EnterState(tr.Destination, 0);
    }

    // Events at exactly the current time that come after this cursor (pass, index) have not fired yet. Entering a state
    // opens every event at the entry time; a finished range closes all events at its end.
    private long _cursorPass = long.MaxValue;
    private int _cursorIndex;

    private bool PendingAtNow(long pass, int index) => pass > _cursorPass || (pass == _cursorPass && index > _cursorIndex);

    /// <summary>Fires the current clip's events from the current time (those at it that are still pending) up to and including
    /// <paramref name="to"/>, in time order, and sets the time to <paramref name="to"/>. Returns false, with the time at the
    /// event, when a handler changed the animator or switched it off.</summary>
    private bool FireRange(double from, double to)
    {
        var clip = _controller!.StateArray[_state].Clip;
        var events = clip.Events;
        int count = events.Count;
        if (count > 0)
        {
            double len = clip.Length;
            if (!clip.Loop || len <= 0)
            {
                for (int i = 0; i < count; i++)
                {
                    double e = events[i].Time;
                    if (e < from || (e == from && !PendingAtNow(0, i))) continue;
                    if (e > to) break;
                    if (!Fire(events[i], e, 0, i)) return false;
                }
            }
            else
            {
                // Start one pass early: an event at the very end of the previous pass shares its moment with this pass's start.
                double pass = Math.Max(0, Math.Floor(from / len) - 1);
                for (int passes = 0; passes < MaxPassesPerUpdate; passes++, pass++)
                {
                    double start = pass * len;
                    if (start > to) break;
                    for (int i = 0; i < count; i++)
                    {
                        double e = start + events[i].Time;
                        if (e < from || (e == from && !PendingAtNow((long)pass, i))) continue;
                        if (e > to) goto done;
                        if (!Fire(events[i], e, (long)pass, i)) return false;
                    }
                }
            }
        }
    done:
        _time = to;
        _cursorPass = long.MaxValue;
        return true;
    }

    private bool Fire(in AnimationEvent ev, double at, long pass, int index)
    {
        _time = at;
        _cursorPass = pass;
        _cursorIndex = index;
        int change = _changeVersion, param = _paramVersion;
        GameObject.SendMessage(ev.Method, ev.Argument);
        return IsLive && change == _changeVersion && param == _paramVersion;
    }
}

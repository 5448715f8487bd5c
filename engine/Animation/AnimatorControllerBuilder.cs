/*
 * Records parameters, states and transitions by name, then turns them into an AnimatorController
 * whose parts refer to one another by array index. The chained calls only append to lists, so a
 * transition may name a state or parameter that is added later. Each transition's callback fills a
 * TransitionBuilder at once, and Build reads it afterwards. Build goes through parameters, states,
 * the default state and transitions in that order, because each step looks names up in the
 * dictionaries filled by earlier ones.
 */
namespace Engine;

/// <summary>
/// Builds an <see cref="AnimatorController"/> in code. The first state added is the default unless <see cref="Default"/> says otherwise.
/// <code>
/// var hero = new AnimatorControllerBuilder("Hero")
///     .Trigger("Run").Trigger("Attack").Float("AttackSpeed", 1f)
///     .State("Idle", idleClip)
///     .State("Run", runClip)
///     .State("Attack", attackClip, speedParameter: "AttackSpeed")
///     .Transition("Idle", "Run", t => t.If("Run"))
///     .Transition("Attack", "Idle", t => t.ExitTime(1f))
///     .FromAnyState("Attack", t => t.If("Attack"))
///     .Build();
/// </code>
/// Build checks every name and type and throws <see cref="InvalidOperationException"/> with the first mistake found.
/// </summary>
public sealed class AnimatorControllerBuilder
{
    private readonly string _name;
    /// <summary>
    /// A parameter's position here becomes the index that states and conditions store, so the order
    /// must not change during Build.
    /// </summary>
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<(string name, AnimationClip clip, float speed, string? speedParameter)> _states = new();
    /// <summary>
    /// A null from marks a transition that may leave any state. The order of adding is kept within
    /// each source state's list and within the any-state list.
    /// </summary>
    private readonly List<(string? from, string to, TransitionBuilder t)> _transitions = new();
    /// <summary>
    /// Null means that state 0, the first one added, is the default.
    /// </summary>
    private string? _default;

    public AnimatorControllerBuilder(string name) => _name = name;

    public AnimatorControllerBuilder Trigger(string name) => Parameter(name, AnimatorParameterType.Trigger, 0);
    /// <summary>
    /// Values of all parameter types are held as a float, so a bool becomes 1 or 0.
    /// </summary>
    public AnimatorControllerBuilder Bool(string name, bool value = false) => Parameter(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public AnimatorControllerBuilder Float(string name, float value = 0f) => Parameter(name, AnimatorParameterType.Float, value);
    /// <summary>
    /// The int is converted to float, which is exact only up to 16,777,216 in magnitude; 16,777,217
    /// would be stored as 16,777,216.
    /// </summary>
    public AnimatorControllerBuilder Int(string name, int value = 0) => Parameter(name, AnimatorParameterType.Int, value);

    public AnimatorControllerBuilder Parameter(string name, AnimatorParameterType type, float value)
    {
        // A trigger's value is forced to 0, so a caller passing 1 through this general method
        // still gets a trigger that starts unset.
        _parameters.Add(new AnimatorParameter(name, type, type is AnimatorParameterType.Trigger ? 0 : value));
        return this;
    }

    /// <summary>Adds a state playing <paramref name="clip"/> at <paramref name="speed"/> (times the float <paramref name="speedParameter"/> when given).</summary>
    public AnimatorControllerBuilder State(string name, AnimationClip clip, float speed = 1f, string? speedParameter = null)
    {
        // Nothing is checked here; a duplicate name, a missing clip or an unknown speed parameter
        // shows up only in Build.
        _states.Add((name, clip, speed, speedParameter));
        return this;
    }

    public AnimatorControllerBuilder Default(string state)
    {
        _default = state;
        return this;
    }

    /// <summary>Adds a transition from state <paramref name="from"/> to <paramref name="to"/>; <paramref name="configure"/> adds its conditions and exit time.</summary>
    public AnimatorControllerBuilder Transition(string from, string to, Action<TransitionBuilder> configure)
    {
        var t = new TransitionBuilder();
        // The callback runs before the transition is recorded, so if it throws, the list is
        // unchanged.
        configure(t);
        _transitions.Add((from, to, t));
        return this;
    }

    /// <summary>Adds a transition that may leave any state (but never re-enters <paramref name="to"/> while it plays). Conditions only, no exit time.</summary>
    public AnimatorControllerBuilder FromAnyState(string to, Action<TransitionBuilder> configure)
    {
        var t = new TransitionBuilder();
        configure(t);
        _transitions.Add((null, to, t));
        return this;
    }

    /// <summary>
    /// Resolves the names and returns the controller, or throws before anything is returned. The
    /// recorded lists are only read, so calling it again makes new state and transition objects
    /// that share the same clips.
    /// </summary>
    public AnimatorController Build()
    {
        string where = $"controller '{_name}'";
        if (_states.Count == 0) throw new InvalidOperationException($"{where} has no state");

        var parameters = _parameters.ToArray();
        var paramIndex = new Dictionary<string, int>();
        for (int i = 0; i < parameters.Length; i++)
        {
            // This test must come before TryAdd, which throws ArgumentNullException for a null
            // key.
            if (string.IsNullOrEmpty(parameters[i].Name)) throw new InvalidOperationException($"{where}: a parameter has no name");
            // Names are compared exactly, so "Run" and "run" are two different parameters.
            if (!paramIndex.TryAdd(parameters[i].Name, i)) throw new InvalidOperationException($"{where}: parameter '{parameters[i].Name}' is declared twice");
        }

        var states = new AnimatorState[_states.Count];
        var stateIndex = new Dictionary<string, int>();
        for (int i = 0; i < states.Length; i++)
        {
            var (name, clip, speed, speedParam) = _states[i];
            if (string.IsNullOrEmpty(name)) throw new InvalidOperationException($"{where}: a state has no name");
            if (clip is null) throw new InvalidOperationException($"{where}: state '{name}' has no clip");
            // NaN and the infinities are refused; zero and negative speeds pass.
            if (!float.IsFinite(speed)) throw new InvalidOperationException($"{where}: state '{name}' has speed {speed}");
            if (!stateIndex.TryAdd(name, i)) throw new InvalidOperationException($"{where}: state '{name}' is declared twice");
            states[i] = new AnimatorState(name, clip, speed, speedParam);
            if (speedParam != null)
            {
                // The type test reads parameters[pi] only after the lookup has succeeded. An empty
                // string is not null, so it is looked up too and fails, as no parameter can have
                // an empty name.
                if (!paramIndex.TryGetValue(speedParam, out var pi) || parameters[pi].Type != AnimatorParameterType.Float)
                    throw new InvalidOperationException($"{where}: state '{name}' names speed parameter '{speedParam}', which is not a float parameter");
                states[i].SpeedParameterIndex = pi;
            }
        }

        // Stays 0 when no default was named, because the lookup below is then skipped.
        int defaultState = 0;
        if (_default != null && !stateIndex.TryGetValue(_default, out defaultState))
            throw new InvalidOperationException($"{where}: default state '{_default}' does not exist");

        // A slot stays null until the first transition leaving that state is added.
        var own = new List<AnimatorTransition>[states.Length];
        var any = new List<AnimatorTransition>();
        foreach (var (from, to, t) in _transitions)
        {
            string label = $"{where}: transition {from ?? "(any state)"} -> {to}";
            // Stays -1 for an any-state transition, while a successful lookup gives 0 or more; the
            // sign later picks the list.
            int src = -1;
            if (from != null && !stateIndex.TryGetValue(from, out src)) throw new InvalidOperationException($"{label}: no state '{from}'");
            if (!stateIndex.TryGetValue(to, out var dst)) throw new InvalidOperationException($"{label}: no state '{to}'");
            if (from == null && t.HasExitTime) throw new InvalidOperationException($"{label}: an any-state transition cannot wait for an exit time");
            // With neither a condition nor an exit time, the transition would have nothing to wait
            // for.
            if (!t.HasExitTime && t.Conditions.Count == 0) throw new InvalidOperationException($"{label}: needs a condition or an exit time");
            // Written as a negated comparison so that NaN is refused too; a plain "less than 0"
            // test would let it through. Exactly 0 is allowed.
            if (t.HasExitTime && !(t.ExitTimeValue >= 0)) throw new InvalidOperationException($"{label}: exit time {t.ExitTimeValue} is negative");
            var conds = new AnimatorCondition[t.Conditions.Count];
            for (int i = 0; i < conds.Length; i++)
            {
                var (pname, mode, threshold) = t.Conditions[i];
                if (!paramIndex.TryGetValue(pname, out var pi)) throw new InvalidOperationException($"{label}: no parameter '{pname}'");
                var type = parameters[pi].Type;
                // Pairs each mode with the types it can test. For example, IfNot on a trigger or
                // Greater on a bool gives false and throws below, and Equal and NotEqual reach the
                // last arm, which takes ints but not floats.
                bool ok = mode switch
                {
                    ConditionMode.If => type is AnimatorParameterType.Trigger or AnimatorParameterType.Bool,
                    ConditionMode.IfNot => type is AnimatorParameterType.Bool,
                    ConditionMode.Greater or ConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
                    _ => type is AnimatorParameterType.Int,
                };
                if (!ok) throw new InvalidOperationException($"{label}: condition {mode} does not apply to {type} parameter '{pname}'");
                // The condition keeps the parameter's index, not its name. One parameter may
                // appear twice, as in Greater 1 with Less 5 to describe a range.
                conds[i] = new AnimatorCondition(pi, mode, threshold);
            }
            var tr = new AnimatorTransition(src, dst, t.HasExitTime, t.ExitTimeValue, conds);
            if (src < 0) any.Add(tr);
            else (own[src] ??= new List<AnimatorTransition>()).Add(tr);
        }
        // Transitions are attached last, since they can point at states later in the array. A
        // state without any keeps the value that AnimatorState starts with.
        for (int i = 0; i < states.Length; i++)
            if (own[i] != null) states[i].Transitions = own[i].ToArray();

        return new AnimatorController(_name, states, parameters, any.ToArray(), defaultState);
    }
}

/// <summary>Conditions and exit time of one transition (see <see cref="AnimatorControllerBuilder.Transition"/>). All conditions must hold.</summary>
public sealed class TransitionBuilder
{
    internal readonly List<(string name, ConditionMode mode, float threshold)> Conditions = new();
    /// <summary>
    /// Kept apart from the value so that ExitTime(0f) differs from having no exit time at all.
    /// </summary>
    internal bool HasExitTime;
    internal float ExitTimeValue;

    /// <summary>Trigger set or bool true.</summary>
    public TransitionBuilder If(string parameter) { Conditions.Add((parameter, ConditionMode.If, 0)); return this; }
    /// <summary>Bool false.</summary>
    public TransitionBuilder IfNot(string parameter) { Conditions.Add((parameter, ConditionMode.IfNot, 0)); return this; }
    public TransitionBuilder Greater(string parameter, float threshold) { Conditions.Add((parameter, ConditionMode.Greater, threshold)); return this; }
    public TransitionBuilder Less(string parameter, float threshold) { Conditions.Add((parameter, ConditionMode.Less, threshold)); return this; }
    /// <summary>
    /// The value is stored as a float like the other thresholds, so very large ints can be rounded.
    /// </summary>
    public TransitionBuilder Equal(string parameter, int value) { Conditions.Add((parameter, ConditionMode.Equal, value)); return this; }
    public TransitionBuilder NotEqual(string parameter, int value) { Conditions.Add((parameter, ConditionMode.NotEqual, value)); return this; }

    /// <summary>Waits until the state's normalised time reaches <paramref name="normalizedTime"/> (1 = end of the first pass).</summary>
    public TransitionBuilder ExitTime(float normalizedTime)
    {
        // A second call replaces the earlier time, whereas conditions add up.
        HasExitTime = true;
        ExitTimeValue = normalizedTime;
        return this;
    }

    /// <summary>Adds a condition by mode (used by the data loader).</summary>
    public TransitionBuilder Condition(string parameter, ConditionMode mode, float threshold = 0f)
    {
        // Mode and parameter type are not matched here; Build does that once the parameter is
        // known.
        Conditions.Add((parameter, mode, threshold));
        return this;
    }
}

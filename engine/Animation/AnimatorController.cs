namespace Engine;

public enum AnimatorParameterType { Trigger, Bool, Float, Int }

/// <summary>A named parameter of a controller with its starting value (bools and triggers: 0 or 1).</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float Default = 0f);

public enum ConditionMode
{
    /// <summary>A trigger is set, or a bool is true.</summary>
    If,
    /// <summary>A bool is false.</summary>
    IfNot,
    /// <summary>A float or int is strictly greater than the threshold.</summary>
    Greater,
    /// <summary>A float or int is strictly less than the threshold.</summary>
    Less,
    /// <summary>An int equals the threshold.</summary>
    Equal,
    /// <summary>An int differs from the threshold.</summary>
    NotEqual,
}

/// <summary>One test on a parameter; <see cref="ParameterIndex"/> points into <see cref="AnimatorController.Parameters"/>.</summary>
public readonly record struct AnimatorCondition(int ParameterIndex, ConditionMode Mode, float Threshold = 0f);

/// <summary>
/// A state of a controller: it plays <see cref="Clip"/> at <see cref="Speed"/>, multiplied by the float parameter
/// <see cref="SpeedParameter"/> when one is named ("AttackSpeed", "Speed"). A negative product plays nothing (time stands).
/// </summary>
public sealed class AnimatorState
{
    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; }
    public string? SpeedParameter { get; }
    internal int SpeedParameterIndex = -1;
    internal AnimatorTransition[] Transitions = Array.Empty<AnimatorTransition>();

    internal AnimatorState(string name, AnimationClip clip, float speed, string? speedParameter)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        SpeedParameter = speedParameter;
    }

    public IReadOnlyList<AnimatorTransition> OutTransitions => Transitions;
    public override string ToString() => Name;
}

/// <summary>
/// A move from one state (or from any state) to <see cref="Destination"/>. It is taken at the first moment when every
/// condition holds and, with <see cref="HasExitTime"/>, the state's normalised time has reached <see cref="ExitTime"/>
/// (normalised time counts passes: 1.0 is the end of the first pass, 2.0 of the second). Taking it consumes the triggers
/// its conditions name. No blending: the destination starts at time 0 at once.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>Index of the source state, or -1 for an any-state transition.</summary>
    public int Source { get; }
    public int Destination { get; }
    public bool HasExitTime { get; }
    public float ExitTime { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => ConditionArray;
    internal readonly AnimatorCondition[] ConditionArray;

    internal AnimatorTransition(int source, int destination, bool hasExitTime, float exitTime, AnimatorCondition[] conditions)
    {
        Source = source;
        Destination = destination;
        HasExitTime = hasExitTime;
        ExitTime = exitTime;
        ConditionArray = conditions;
    }
}

/// <summary>
/// The state machine of an animator: states with clips, parameters and transitions. Immutable once built, so one controller
/// serves any number of animators (each animator keeps its own state, time and parameter values).
/// Make one with <see cref="AnimatorControllerBuilder"/> or <see cref="AnimatorControllerJson.Load"/>.
/// <para>Transition order: any-state transitions first, then the current state's own, each in the order they were added;
/// among those that could fire in one update the earliest in time wins, ties go to the first in that order. An any-state
/// transition never re-enters the state that is already playing (an own transition back to its state restarts it).</para>
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> _stateIndex;
    private readonly Dictionary<string, int> _parameterIndex;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => StateArray;
    public IReadOnlyList<AnimatorParameter> Parameters => ParameterArray;
    /// <summary>The state an animator enters when it gets this controller or its object is switched on again.</summary>
    public int DefaultState { get; }
    /// <summary>Every distinct clip the states play, in the order of the states that first use them.</summary>
    public IReadOnlyList<AnimationClip> Clips { get; }

    internal readonly AnimatorState[] StateArray;
    internal readonly AnimatorParameter[] ParameterArray;
    internal readonly AnimatorTransition[] AnyStateTransitions;

    internal AnimatorController(string name, AnimatorState[] states, AnimatorParameter[] parameters, AnimatorTransition[] anyState, int defaultState)
    {
        Name = name;
        StateArray = states;
        ParameterArray = parameters;
        AnyStateTransitions = anyState;
        DefaultState = defaultState;
        _stateIndex = new Dictionary<string, int>(states.Length);
        for (int i = 0; i < states.Length; i++) _stateIndex[states[i].Name] = i;
        _parameterIndex = new Dictionary<string, int>(parameters.Length);
        for (int i = 0; i < parameters.Length; i++) _parameterIndex[parameters[i].Name] = i;
        var clips = new List<AnimationClip>();
        foreach (var s in states)
            if (!clips.Contains(s.Clip)) clips.Add(s.Clip);
        Clips = clips;
    }

    /// <summary>Index of a state by name, or -1.</summary>
    public int StateIndex(string name) => _stateIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>Index of a parameter by name, or -1.</summary>
    public int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    public AnimatorState? FindState(string name) => _stateIndex.TryGetValue(name, out var i) ? StateArray[i] : null;

    public override string ToString() => Name;
}

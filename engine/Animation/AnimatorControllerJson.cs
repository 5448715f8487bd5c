/*
 * Parses JSON into private data classes and replays them as calls on an AnimatorControllerBuilder,
 * so a data file goes through the same checks as a controller written in code. Load makes the
 * clips first with ReadClip, because states need the clip objects, then adds parameters, states
 * and transitions and lets Build resolve the names. Checks made here cover what the builder cannot
 * report well, such as a missing "to" or an unknown clip. Parse errors and Build's errors are
 * rethrown as FormatException with the first exception kept inside.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Reads an <see cref="AnimatorController"/> from JSON text. <c>var hero = AnimatorControllerJson.Load(File.ReadAllText(path));</c>
/// <code>
/// {
///   "name": "Hero", "defaultState": "Idle",
///   "parameters": [ { "name": "Attack", "type": "Trigger" }, { "name": "AttackSpeed", "type": "Float", "default": 1 } ],
///   "clips": [
///     { "name": "Hero_Idle", "length": 1, "loop": true, "sheet": "hero", "strip": { "first": 0, "count": 4 } },
///     { "name": "Hero_Attack01", "length": 0.5, "sheet": "hero",
///       "frames": [ { "time": 0, "frame": 8 }, { "time": 0.1, "frame": 9, "offset": [0.05, 0], "scale": [1, 1], "tint": "#FFE0E0" } ],
///       "events": [ { "time": 0.1, "method": "Attack", "int": 1 }, { "time": 0.1, "method": "ATK_SFX" } ] } ],
///   "states": [ { "name": "Idle", "clip": "Hero_Idle" }, { "name": "Attack", "clip": "Hero_Attack01", "speedParameter": "AttackSpeed" } ],
///   "transitions": [
///     { "from": "*", "to": "Attack", "conditions": [ { "parameter": "Attack", "mode": "If" } ] },
///     { "from": "Attack", "to": "Idle", "exitTime": 1 } ]
/// }
/// </code>
/// "from": "*" is the any state. An event takes at most one of "int", "float", "string". A state's clip is looked up among
/// the file's clips first, then through <c>clips</c>, so clips can be shared between files. Comments and trailing commas are allowed.
/// Any mistake throws <see cref="FormatException"/> naming it.
/// </summary>
public static class AnimatorControllerJson
{
    /// <summary>
    /// Compared exactly with "from", so a state named "*" could not be the source of an ordinary
    /// transition.
    /// </summary>
    public const string AnyState = "*";

    /// <summary>
    /// The enum converter lets the text say "Trigger" or "Greater" instead of a number. Property
    /// names that match nothing are skipped by the serializer's default, so a misspelt key acts
    /// like an absent one.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>
    /// The clips callback is asked only for names that the text does not declare itself. A null
    /// callback, or null returned from it, means the clip is unknown and ends in a FormatException.
    /// </summary>
    public static AnimatorController Load(string json, Func<string, AnimationClip?>? clips = null)
    {
        ControllerData data;
        try
        {
            // The JSON text "null" parses without error but yields a null object, which is caught
            // here. Blank text is a JsonException instead and takes the catch below.
            data = JsonSerializer.Deserialize<ControllerData>(json, Options) ?? throw new FormatException("animator controller data is empty");
        }
        catch (JsonException e)
        {
            throw new FormatException($"animator controller data does not parse: {e.Message}", e);
        }
        string where = $"controller '{data.Name}'";

        var own = new Dictionary<string, AnimationClip>();
        // A list that is absent or null counts as empty, here and in the loops below.
        foreach (var c in data.Clips ?? new())
        {
            var clip = ReadClip(c, where);
            if (!own.TryAdd(clip.Name, clip)) throw new FormatException($"{where}: clip '{clip.Name}' is declared twice");
        }

        var b = new AnimatorControllerBuilder(data.Name ?? "");
        // A missing name is passed on as an empty string, which Build refuses with its own
        // message; the same holds for state names and condition parameters.
        foreach (var p in data.Parameters ?? new())
            b.Parameter(p.Name ?? "", p.Type, DefaultValue(p, where));
        foreach (var s in data.States ?? new())
        {
            string clipName = s.Clip ?? throw new FormatException($"{where}: state '{s.Name}' names no clip");
            // The file's own clip wins over a shared one of the same name, as the callback runs
            // only when the first lookup finds nothing.
            var clip = own.GetValueOrDefault(clipName) ?? clips?.Invoke(clipName)
                ?? throw new FormatException($"{where}: state '{s.Name}' plays clip '{clipName}', which is not known");
            // Speed is nullable so that an absent value becomes 1 while a written 0 stays 0.
            b.State(s.Name ?? "", clip, s.Speed ?? 1f, s.SpeedParameter);
        }
        if (data.DefaultState != null) b.Default(data.DefaultState);
        foreach (var t in data.Transitions ?? new())
        {
            // The builder calls this at once, inside FromAnyState or Transition, so it works on
            // the current t. With no "exitTime" it never calls ExitTime, and the transition then
            // needs at least one condition to pass Build.
            void Configure(TransitionBuilder tb)
            {
                if (t.ExitTime is float exit) tb.ExitTime(exit);
                foreach (var c in t.Conditions ?? new()) tb.Condition(c.Parameter ?? "", c.Mode, c.Threshold);
            }
            // Read before "from" is checked, because that error message names the target.
            string to = t.To ?? throw new FormatException($"{where}: a transition has no \"to\"");
            if (t.From == null) throw new FormatException($"{where}: transition to '{to}' has no \"from\" (use \"*\" for any state)");
            if (t.From == AnyState) b.FromAnyState(to, Configure);
            else b.Transition(t.From, to, Configure);
        }
        try
        {
            return b.Build();
        }
        catch (InvalidOperationException e)
        {
            // The builder's message already names the controller, so it is reused unchanged.
            throw new FormatException(e.Message, e);
        }
    }

    /// <summary>
    /// Builds one clip: first the strip's frames, then the listed frames, then the events. The
    /// where text is only a prefix for error messages.
    /// </summary>
    private static AnimationClip ReadClip(ClipData c, string where)
    {
        string name = c.Name ?? throw new FormatException($"{where}: a clip has no name");
        AnimationClip clip;
        // Values that the AnimationClip constructor refuses arrive as ArgumentException or a
        // subclass, and are reported here with the clip's name.
        try { clip = new AnimationClip(name, c.Length, c.Loop, c.Sheet ?? ""); }
        catch (ArgumentException e) { throw new FormatException($"{where}: clip '{name}': {e.Message}", e); }
        if (c.Strip != null) clip.FrameStrip(c.Strip.First, c.Strip.Count);
        foreach (var f in c.Frames ?? new())
        {
            // Starts from time and frame only, and each optional field is replaced only if given,
            // so absent ones keep ClipFrame's own defaults.
            var key = new ClipFrame(f.Time, f.Frame);
            if (f.Offset != null) key = key with { Offset = Vec(f.Offset, $"{where}: clip '{name}' offset") };
            if (f.Scale != null) key = key with { Scale = Vec(f.Scale, $"{where}: clip '{name}' scale") };
            if (f.Tint != null) key = key with { Tint = Color4.FromHex(f.Tint) ?? throw new FormatException($"{where}: clip '{name}' tint '{f.Tint}' is not #RRGGBB or #RRGGBBAA") };
            clip.Frame(key);
        }
        foreach (var e in c.Events ?? new())
        {
            if (string.IsNullOrEmpty(e.Method)) throw new FormatException($"{where}: clip '{name}' has an event without a method");
            // Counts the arguments that are present, not their values: "int": 0 counts as one, and
            // "int": 1 with "string": "a" gives 2 and throws.
            int given = (e.Int.HasValue ? 1 : 0) + (e.Float.HasValue ? 1 : 0) + (e.String != null ? 1 : 0);
            if (given > 1) throw new FormatException($"{where}: clip '{name}' event '{e.Method}' has more than one argument");
            // The branches have no common type, so each converts to object by itself: an int stays
            // a boxed int and is not widened to float. With no argument given, the result is null.
            object? arg = e.Int.HasValue ? e.Int.Value : e.Float.HasValue ? e.Float.Value : e.String;
            clip.Event(e.Time, e.Method, arg);
        }
        return clip;
    }

    /// <summary>A parameter's "default": a number, or true / false for bools.</summary>
    private static float DefaultValue(ParameterData p, string where)
    {
        // An absent default gives 0.
        if (p.Default is not JsonElement e) return 0f;
        // Only the JSON kind decides, not the parameter's declared type, so true gives 1 for a
        // float parameter as well. A quoted "1" is a string and throws. For a trigger the builder
        // drops the result and stores 0.
        return e.ValueKind switch
        {
            JsonValueKind.True => 1f,
            JsonValueKind.False => 0f,
            JsonValueKind.Number => e.GetSingle(),
            _ => throw new FormatException($"{where}: parameter '{p.Name}' has default {e}, which is neither a number nor true or false"),
        };
    }

    /// <summary>
    /// The array can have any length when parsed, so the count is checked here; [1] or [1, 2, 3]
    /// throws.
    /// </summary>
    private static Vector2 Vec(float[] v, string what)
        => v.Length == 2 ? new Vector2(v[0], v[1]) : throw new FormatException($"{what} needs two numbers");

    // ---- data shapes ------------------------------------------------------------------------------

    private sealed class ControllerData
    {
        /// <summary>
        /// Reference-type properties are nullable throughout these classes, so that an absent key
        /// arrives as null and Load can name what is missing.
        /// </summary>
        public string? Name { get; set; }
        public string? DefaultState { get; set; }
        public List<ParameterData>? Parameters { get; set; }
        public List<ClipData>? Clips { get; set; }
        public List<StateData>? States { get; set; }
        public List<TransitionData>? Transitions { get; set; }
    }

    private sealed class ParameterData
    {
        public string? Name { get; set; }
        public AnimatorParameterType Type { get; set; }
        /// <summary>
        /// Kept as a raw element because the value may be a number or a boolean; DefaultValue sorts
        /// it out.
        /// </summary>
        public JsonElement? Default { get; set; }
    }

    private sealed class ClipData
    {
        public string? Name { get; set; }
        /// <summary>
        /// Is 0 when absent and goes to the AnimationClip constructor as it stands.
        /// </summary>
        public float Length { get; set; }
        public bool Loop { get; set; }
        public string? Sheet { get; set; }
        public StripData? Strip { get; set; }
        public List<FrameData>? Frames { get; set; }
        public List<EventData>? Events { get; set; }
    }

    private sealed class StripData
    {
        public int First { get; set; }
        public int Count { get; set; }
    }

    private sealed class FrameData
    {
        public float Time { get; set; }
        public int Frame { get; set; }
        public float[]? Offset { get; set; }
        public float[]? Scale { get; set; }
        public string? Tint { get; set; }
    }

    private sealed class EventData
    {
        public float Time { get; set; }
        public string? Method { get; set; }
        /// <summary>
        /// Nullable, like the float below, so that a written 0 can be told from no argument.
        /// </summary>
        public int? Int { get; set; }
        public float? Float { get; set; }
        public string? String { get; set; }
    }

    private sealed class StateData
    {
        public string? Name { get; set; }
        public string? Clip { get; set; }
        public float? Speed { get; set; }
        public string? SpeedParameter { get; set; }
    }

    private sealed class TransitionData
    {
        public string? From { get; set; }
        public string? To { get; set; }
        /// <summary>
        /// Null means no exit time, which differs from 0, a time that is reached at the start.
        /// </summary>
        public float? ExitTime { get; set; }
        public List<ConditionData>? Conditions { get; set; }
    }

    private sealed class ConditionData
    {
        public string? Parameter { get; set; }
        public ConditionMode Mode { get; set; }
        /// <summary>
        /// Is 0 when absent, the same value that If and IfNot store in code.
        /// </summary>
        public float Threshold { get; set; }
    }
}

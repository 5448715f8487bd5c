/*
 * Supplies the animator tests with a sample controller in two equal forms and with the component
 * that records its events. Build assembles clips, parameters, states and transitions in code,
 * while Json describes the same controller for AnimatorControllerJson.Load. One test plays both
 * side by side and compares logs, clips and pose, so a change to one form has to be made in the
 * other. Clip events name methods of EventLog, which turns each call into a string stamped with
 * the frame's time.
 */
using Engine;

namespace Engine.Tests.Animation;

/// <summary>
/// A small hero-like controller, once in code and once as data, as a sample of how characters are authored:
/// Idle and Run loop, Jump and Down follow the triggers the hero's input sets, Attack plays at "AttackSpeed" and
/// calls the weapon's events, then returns to Idle at its end.
/// </summary>
public static class HeroSample
{
    public static AnimatorController Build()
    {
        // A strip takes a first frame and a count: (0, 4) is frames 0 to 3, and Run's (4, 6) is
        // frames 4 to 9, just before Jump's frame 10.
        var idle = new AnimationClip("Hero_Idle", 1f, loop: true, sheet: "hero").FrameStrip(0, 4);
        var run = new AnimationClip("Hero_Run", 0.6f, loop: true, sheet: "hero").FrameStrip(4, 6)
            .Event(0.15f, "Footstep", 0)
            .Event(0.45f, "Footstep", 1);
        var jump = new AnimationClip("Hero_Jump", 0.3f, sheet: "hero").Frame(0, 10).Frame(0.15f, 11);
        var down = new AnimationClip("Hero_Down", 0.3f, loop: true, sheet: "hero").Frame(0, 12);
        // Key and event times are in seconds, not fractions of the clip. Offset and tint belong to
        // their own key only: the key at 0.3 s sets a tint and no offset, so the offset of the key
        // before it ends there.
        var attack = new AnimationClip("Hero_Attack01", 0.5f, sheet: "hero")
            .Frame(new ClipFrame(0, 13))
            .Frame(new ClipFrame(0.1f, 14) { Offset = new(0.05f, 0) })
            .Frame(new ClipFrame(0.3f, 15) { Tint = new Color4(1, 0.8f, 0.8f) })
            .Event(0, "SetWeaponAnim", "Attack01")
            .Event(0.1f, "Attack", 1)
            .Event(0.1f, "ATK_SFX")
            .Event(0.2f, "ATKmove", 1.5f)
            .Event(0.4f, "setEffectOff", 1);

        // Idle is added first and no Default is named, so it is the starting state. Triggers share
        // names with states but are separate things: setting "Jump" does nothing until a state
        // with a transition on it is current. Attack can start from any state yet always ends in
        // Idle, even when it interrupted Jump or Down. No transition reads Grounded; a test reads
        // it to see that a Bool default loads.
        return new AnimatorControllerBuilder("Hero")
            .Trigger("Idle").Trigger("Run").Trigger("Jump").Trigger("Down").Trigger("Attack")
            .Float("AttackSpeed", 1f).Float("Speed", 1f).Bool("Grounded", true)
            .State("Idle", idle)
            .State("Run", run, speedParameter: "Speed")
            .State("Jump", jump)
            .State("Down", down)
            .State("Attack", attack, speedParameter: "AttackSpeed")
            .FromAnyState("Attack", t => t.If("Attack"))
            .Transition("Idle", "Run", t => t.If("Run"))
            .Transition("Run", "Idle", t => t.If("Idle"))
            .Transition("Idle", "Jump", t => t.If("Jump"))
            .Transition("Run", "Jump", t => t.If("Jump"))
            .Transition("Jump", "Down", t => t.If("Down"))
            .Transition("Down", "Idle", t => t.If("Idle"))
            .Transition("Down", "Run", t => t.If("Run"))
            .Transition("Attack", "Idle", t => t.ExitTime(1f))
            .Build();
    }

    /// <summary>
    /// Relies on the loader accepting a comment and the trailing comma after the last Attack event,
    /// which strict JSON forbids. "*" as the source matches FromAnyState. The tint #FFCCCC equals
    /// Build's Color4(1, 0.8, 0.8), because CC is 204 and 204 / 255 = 0.8. Speed defaults have to
    /// stay 1, or the clip lengths in seconds would no longer match playing time.
    /// </summary>
    public const string Json = """
    {
      // the same controller as Build(), as data
      "name": "Hero",
      "parameters": [
        { "name": "Idle", "type": "Trigger" }, { "name": "Run", "type": "Trigger" }, { "name": "Jump", "type": "Trigger" },
        { "name": "Down", "type": "Trigger" }, { "name": "Attack", "type": "Trigger" },
        { "name": "AttackSpeed", "type": "Float", "default": 1 }, { "name": "Speed", "type": "Float", "default": 1 },
        { "name": "Grounded", "type": "Bool", "default": true }
      ],
      "clips": [
        { "name": "Hero_Idle", "length": 1, "loop": true, "sheet": "hero", "strip": { "first": 0, "count": 4 } },
        { "name": "Hero_Run", "length": 0.6, "loop": true, "sheet": "hero", "strip": { "first": 4, "count": 6 },
          "events": [ { "time": 0.15, "method": "Footstep", "int": 0 }, { "time": 0.45, "method": "Footstep", "int": 1 } ] },
        { "name": "Hero_Jump", "length": 0.3, "sheet": "hero", "frames": [ { "time": 0, "frame": 10 }, { "time": 0.15, "frame": 11 } ] },
        { "name": "Hero_Down", "length": 0.3, "loop": true, "sheet": "hero", "frames": [ { "time": 0, "frame": 12 } ] },
        { "name": "Hero_Attack01", "length": 0.5, "sheet": "hero",
          "frames": [ { "time": 0, "frame": 13 }, { "time": 0.1, "frame": 14, "offset": [0.05, 0] }, { "time": 0.3, "frame": 15, "tint": "#FFCCCC" } ],
          "events": [
            { "time": 0, "method": "SetWeaponAnim", "string": "Attack01" },
            { "time": 0.1, "method": "Attack", "int": 1 },
            { "time": 0.1, "method": "ATK_SFX" },
            { "time": 0.2, "method": "ATKmove", "float": 1.5 },
            { "time": 0.4, "method": "setEffectOff", "int": 1 },
          ] }
      ],
      "states": [
        { "name": "Idle", "clip": "Hero_Idle" },
        { "name": "Run", "clip": "Hero_Run", "speedParameter": "Speed" },
        { "name": "Jump", "clip": "Hero_Jump" },
        { "name": "Down", "clip": "Hero_Down" },
        { "name": "Attack", "clip": "Hero_Attack01", "speedParameter": "AttackSpeed" }
      ],
      "transitions": [
        { "from": "*", "to": "Attack", "conditions": [ { "parameter": "Attack", "mode": "If" } ] },
        { "from": "Idle", "to": "Run", "conditions": [ { "parameter": "Run", "mode": "If" } ] },
        { "from": "Run", "to": "Idle", "conditions": [ { "parameter": "Idle", "mode": "If" } ] },
        { "from": "Idle", "to": "Jump", "conditions": [ { "parameter": "Jump", "mode": "If" } ] },
        { "from": "Run", "to": "Jump", "conditions": [ { "parameter": "Jump", "mode": "If" } ] },
        { "from": "Jump", "to": "Down", "conditions": [ { "parameter": "Down", "mode": "If" } ] },
        { "from": "Down", "to": "Idle", "conditions": [ { "parameter": "Idle", "mode": "If" } ] },
        { "from": "Down", "to": "Run", "conditions": [ { "parameter": "Run", "mode": "If" } ] },
        { "from": "Attack", "to": "Idle", "exitTime": 1 }
      ]
    }
    """;
}

/// <summary>Records the animation events its object receives, with the game time of the frame they arrived in.</summary>
public sealed class EventLog : Behaviour
{
    /// <summary>
    /// Tuples compare by value, so the logs of two animators can be checked for equality directly.
    /// Tests may clear the list to look at later events only.
    /// </summary>
    public readonly List<(string call, float time)> Calls = new();
    /// <summary>
    /// Called synchronously for each recorded event, so a test can act on the animator in the
    /// middle of its update. Null means record only.
    /// </summary>
    public Action<string>? OnCall;

    /// <summary>
    /// Records before notifying, so the event that caused a reaction stands in the log ahead of
    /// whatever the reaction triggers. The time is that of the frame, not the event's own: in a 0.5
    /// s frame, events at 0.1 and 0.25 get the same stamp.
    /// </summary>
    private void Add(string call)
    {
        Calls.Add((call, Time.TimeSinceStart));
        OnCall?.Invoke(call);
    }

    /// <summary>
    /// Builds a new list on each read, so a list taken earlier does not grow with later events.
    /// </summary>
    public List<string> Names => Calls.Select(c => c.call).ToList();

    // hero sample events
    public void Footstep(int foot) => Add($"Footstep({foot})");
    /// <summary>
    /// These method names are the strings used in Build and Json, so a rename has to be made in all
    /// three places. The parameter type follows the event's argument: string here, int or float
    /// below.
    /// </summary>
    public void SetWeaponAnim(string name) => Add($"SetWeaponAnim({name})");
    public void Attack(int index) => Add($"Attack({index})");
    /// <summary>
    /// The event carries no argument, so the method takes none and the log entry has no brackets.
    /// </summary>
    public void ATK_SFX() => Add("ATK_SFX");
    public void ATKmove(float speed) => Add($"ATKmove({speed})");
    public void setEffectOff(int index) => Add($"setEffectOff({index})");

    // events of the test controllers
    public void Mark(string what) => Add(what);
}

/*
 * Runs Animator components in a HeadlessHost whose frame length is chosen so that every expected
 * time can be worked out by hand. Spawn puts an EventLog and an Animator on one object; the test
 * then sets parameters, steps the host and compares state name, normalized time and logged events.
 * Controllers come from WindupThenLoop, from HeroSample or from a builder inside the test. The
 * host has to exist before Spawn, and parameters are set before the step that should react to
 * them. The last test needs no host, since it only loads faulty JSON.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Slack in seconds for arrival times, because summing frames of 1/30 or 1/144 s in floats does
    /// not land exactly on the event times.
    /// </summary>
    private const float Eps = 1e-4f;

    /// <summary>Windup (once, 0.25 s) runs into Loop (0.3 s) at its end; Loop's events sit at 0, 0.1 and its very end.</summary>
    private static AnimatorController WindupThenLoop()
    {
        var windup = new AnimationClip("Windup", 0.25f)
            .Event(0, "Mark", "Begin").Event(0.1f, "Mark", "Hit").Event(0.25f, "Mark", "End");
        // Tock sits at the clip's full length, so at a wrap it falls on the same instant as the
        // next pass's Tick; that makes the order of the two observable.
        var loop = new AnimationClip("Loop", 0.3f, loop: true)
            .Event(0, "Mark", "Tick").Event(0.1f, "Mark", "Mid").Event(0.3f, "Mark", "Tock");
        // Windup is the first state added and no Default is named, so it is the entry state. Exit
        // time is a fraction of the clip: 1 means 0.25 s here. Cancel leads out of Windup only.
        return new AnimatorControllerBuilder("WindupLoop")
            .Trigger("Cancel")
            .State("Windup", windup)
            .State("Loop", loop)
            .State("Recover", new AnimationClip("Recover", 1f).Event(0, "Mark", "Recover"))
            .Transition("Windup", "Loop", t => t.ExitTime(1f))
            .Transition("Windup", "Recover", t => t.If("Cancel"))
            .Build();
    }

    /// <summary>
    /// The log shares the animator's object because clip events reach it by method name ("Mark"
    /// calls EventLog.Mark). Assigning the controller enters its default state at once, without a
    /// step.
    /// </summary>
    private static (Animator anim, EventLog log) Spawn(AnimatorController controller)
    {
        var go = new GameObject("Actor");
        var log = go.AddComponent<EventLog>();
        var anim = go.AddComponent<Animator>();
        anim.Controller = controller;
        return (anim, log);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    [InlineData(2)] // half-second frames: each crosses several events
    public void Events_fire_in_order_at_their_times_whatever_the_frame_rate(int fps)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 1f / fps);
        var (_, log) = Spawn(WindupThenLoop());

        // One second lies between Mid at 0.95 and the next Tock at 1.15, so rounding cannot add or
        // lose an event. At 2 fps the first frame delivers five events and the second the other
        // six.
        host.Step(fps); // one second

        // Windup ends at 0.25 and Loop starts there; at each wrap the old pass's end comes before the new pass's start.
        var expected = new (string call, float at)[]
        {
            ("Begin", 0), ("Hit", 0.1f), ("End", 0.25f),
            ("Tick", 0.25f), ("Mid", 0.35f), ("Tock", 0.55f),
            ("Tick", 0.55f), ("Mid", 0.65f), ("Tock", 0.85f),
            ("Tick", 0.85f), ("Mid", 0.95f),
        };
        // Comparing the names first also guarantees that log.Calls has an entry for each index
        // used below.
        Assert.Equal(expected.Select(e => e.call), log.Names);
        float frame = 1f / fps;
        for (int i = 0; i < expected.Length; i++)
        {
            // Each event arrives in the first frame whose time reaches it.
            float arrived = log.Calls[i].time;
            // The window is one frame wide: at 30 fps, Hit due at 0.1 has to arrive between 0.0999
            // and about 0.1334.
            Assert.True(arrived >= expected[i].at - Eps && arrived < expected[i].at + frame + Eps,
                $"{expected[i].call} due at {expected[i].at} arrived at {arrived} ({fps} fps)");
        }
    }

    [Fact]
    public void An_event_handler_that_sets_a_trigger_moves_the_state_at_the_events_moment()
    {
        // A single 0.3 s frame covers the whole 0.25 s Windup, so without the cancel End and Loop
        // would be reached in the same step.
        using var host = new HeadlessHost(seed: 1, frameTime: 0.3f);
        var (anim, log) = Spawn(WindupThenLoop());
        // EventLog records a call before it runs OnCall, so Hit is in the log by the time the
        // trigger is set, in the middle of the animator's update.
        log.OnCall = call => { if (call == "Hit") anim.SetTrigger("Cancel"); };

        host.Step();

        // Hit at 0.1 cancels: End never fires, Recover starts at 0.1 and has run the remaining 0.2 s of the frame.
        Assert.Equal(new[] { "Begin", "Hit", "Recover" }, log.Names);
        Assert.Equal("Recover", anim.CurrentStateName);
        Assert.Equal(0.2f, anim.NormalizedTime, 3);
        // Taking the transition used the trigger up.
        Assert.False(anim.GetBool("Cancel"));
    }

    [Theory]
    [InlineData(false, "Jump")]
    [InlineData(true, "Idle")]
    public void A_trigger_waits_until_a_transition_consumes_it(bool resetBeforeUse, string stateAfterAttack)
    {
        using var host = new HeadlessHost(seed: 1);
        var (anim, _) = Spawn(HeroSample.Build());
        anim.SetTrigger("Attack");
        host.Step();
        Assert.Equal("Attack", anim.CurrentStateName);
        // The any-state transition to Attack consumed its trigger within that one step.
        Assert.False(anim.GetBool("Attack"));

        // Attack has no way to Jump: the trigger stays set through the whole swing.
        anim.SetTrigger("Jump");
        host.Step(10);
        Assert.Equal("Attack", anim.CurrentStateName);
        Assert.True(anim.GetBool("Jump"));
        if (resetBeforeUse) anim.ResetTrigger("Jump");

        // Half a second outlasts what is left of the 0.5 s swing. With the trigger still set, Idle
        // goes on to Jump and stays there, since Jump leaves only on Down; after the reset nothing
        // moves Idle.
        host.StepSeconds(0.5f); // the swing ends, Idle takes over and may use the trigger
        Assert.Equal(stateAfterAttack, anim.CurrentStateName);
        // False in both cases: consumed by Idle's transition to Jump, or cleared by ResetTrigger.
        Assert.False(anim.GetBool("Jump"));
    }

    [Fact]
    public void An_exit_time_inside_a_long_frame_hands_the_rest_of_the_frame_to_the_next_state()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.4f);
        var (anim, _) = Spawn(WindupThenLoop());

        host.Step();

        Assert.Equal("Loop", anim.CurrentStateName);
        // Windup uses 0.25 s of the 0.4 s frame; the remaining 0.15 s is half of Loop's 0.3 s.
        Assert.Equal(0.15f / 0.3f, anim.NormalizedTime, 3);
    }

    [Fact]
    public void An_exit_time_with_a_condition_waits_for_both()
    {
        // With a length of 0.5 s, the exit time of 0.5 below falls at 0.25 s, between the second
        // and third 0.1 s frames.
        var clip = new AnimationClip("Swing", 0.5f);
        var controller = new AnimatorControllerBuilder("Combo")
            .Bool("Next")
            .State("Swing", clip)
            .State("Swing2", new AnimationClip("Swing2", 0.5f))
            .Transition("Swing", "Swing2", t => t.ExitTime(0.5f).If("Next"))
            .Build();
        using var host = new HeadlessHost(seed: 1, frameTime: 0.1f);
        var (anim, _) = Spawn(controller);

        anim.SetBool("Next", true);
        host.Step(2); // 0.2 s: not yet
        Assert.Equal("Swing", anim.CurrentStateName);
        host.Step(); // crosses the exit time at 0.25 s and leaves exactly there
        Assert.Equal("Swing2", anim.CurrentStateName);
        // The third frame ends at 0.3 s, so Swing2 has run 0.05 s of its 0.5 s.
        Assert.Equal(0.05f / 0.5f, anim.NormalizedTime, 3);

        // Condition late: past the exit time the transition goes as soon as it holds.
        var (late, _) = Spawn(controller);
        // Five frames bring the clip to its end at 0.5 s; as it does not loop and the condition is
        // false, the state stays in Swing.
        host.Step(5);
        Assert.Equal("Swing", late.CurrentStateName);
        late.SetBool("Next", true);
        host.Step();
        Assert.Equal("Swing2", late.CurrentStateName);
    }

    /// <summary>
    /// A negative time means no time was asked for. Zero or more is an explicit restart point, even
    /// for the current state.
    /// </summary>
    [Theory]
    [InlineData("Run", -1f, 0.5f, new string[0])]                   // already current: goes on undisturbed
    [InlineData("Run", 0f, 0f, new[] { "Run" })]                    // explicit time restarts and fires entry events
    [InlineData("Run", 0.25f, 0.25f, new string[0])]                // restart at a time: nothing between fires
    [InlineData("Idle", -1f, 0f, new[] { "Idle" })]                 // another state starts at 0
    public void Play_restarts_only_when_asked(string state, float normalizedTime, float expectedTime, string[] entryEvents)
    {
        var controller = new AnimatorControllerBuilder("PlayTest")
            .State("Idle", new AnimationClip("Idle", 1f, loop: true).Event(0, "Mark", "Idle"))
            .State("Run", new AnimationClip("Run", 1f, loop: true).Event(0, "Mark", "Run").Event(0.1f, "Mark", "Run0.1"))
            .Default("Run")
            .Build();
        // Both clips last 1 s, so normalized time equals seconds: ten frames of 0.05 s give 0.5.
        using var host = new HeadlessHost(seed: 1, frameTime: 0.05f);
        var (anim, log) = Spawn(controller);
        host.Step(10);
        Assert.Equal(0.5f, anim.NormalizedTime, 3);
        // Drops the Run and Run0.1 events of the first half second, leaving only what follows
        // Play.
        log.Calls.Clear();

        anim.Play(state, normalizedTime);
        Assert.Equal(state, anim.CurrentStateName); // switched at once
        Assert.Equal(expectedTime, anim.NormalizedTime, 3);
        // One 0.05 s frame is short enough not to reach Run0.1 after a restart at 0, so only entry
        // events can show up.
        host.Step(); // the events at the entry time fire in the next update

        Assert.Equal(entryEvents, log.Names);
    }

    [Theory]
    [InlineData("animator speed")]
    [InlineData("speed parameter")]
    public void Speed_zero_freezes_time_and_events(string how)
    {
        using var host = new HeadlessHost(seed: 1);
        var (anim, log) = Spawn(HeroSample.Build());
        anim.Play("Run");
        host.Step(5);
        float before = anim.NormalizedTime;
        int calls = log.Calls.Count;

        // The first way stops the whole animator; the second stops just the Run state, which names
        // "Speed" as its speed parameter.
        if (how == "animator speed") anim.Speed = 0;
        else anim.SetFloat("Speed", 0);
        host.Step(120);

        // Compared without tolerance, as frozen time must not drift at all over 120 frames.
        Assert.Equal(before, anim.NormalizedTime);
        Assert.Equal(calls, log.Calls.Count);
        Assert.Equal("Run", anim.CurrentStateName);
    }

    [Fact]
    public void Attack_speed_parameter_scales_the_state()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.05f);
        var (anim, log) = Spawn(HeroSample.Build());
        anim.SetFloat("AttackSpeed", 2f);
        anim.SetTrigger("Attack");
        host.Step(5); // 0.25 s at double speed is the whole 0.5 s swing

        Assert.Equal("Idle", anim.CurrentStateName);
        // Attack and ATK_SFX share the time 0.1 and are expected in the order the clip declares
        // them.
        Assert.Equal(new[] { "SetWeaponAnim(Attack01)", "Attack(1)", "ATK_SFX", "ATKmove(1.5)", "setEffectOff(1)" }, log.Names);
    }

    [Fact]
    public void Switching_the_object_off_and_on_restarts_the_default_state_and_clears_triggers()
    {
        using var host = new HeadlessHost(seed: 1);
        var (anim, _) = Spawn(HeroSample.Build());
        anim.SetFloat("AttackSpeed", 1.5f);
        anim.Play("Run");
        host.Step(10);
        anim.SetTrigger("Jump");
        anim.ResetTrigger("Jump");
        // Run would leave on this trigger at the next step. The object is switched off first, so
        // the trigger is still pending when the restart has to clear it.
        anim.SetTrigger("Idle");

        anim.GameObject.SetActive(false);
        host.Step(3);
        anim.GameObject.SetActive(true);

        Assert.Equal("Idle", anim.CurrentStateName);
        // Read before any step, so the restart has to happen inside SetActive itself.
        Assert.Equal(0f, anim.NormalizedTime);
        Assert.False(anim.GetBool("Idle"));
        // Only triggers are cleared; a float keeps the value it was given.
        Assert.Equal(1.5f, anim.GetFloat("AttackSpeed"));

        // Disabling only the component pauses it where it is.
        host.Step(6);
        float at = anim.NormalizedTime;
        anim.Enabled = false;
        host.Step(6);
        anim.Enabled = true;
        Assert.Equal("Idle", anim.CurrentStateName);
        Assert.Equal(at, anim.NormalizedTime);
    }

    [Fact]
    public void Swapping_the_controller_enters_its_default_state_with_its_parameters()
    {
        using var host = new HeadlessHost(seed: 1);
        var (anim, _) = Spawn(HeroSample.Build());
        anim.SetFloat("AttackSpeed", 3);
        anim.Play("Run");
        host.Step(5);

        anim.Controller = WindupThenLoop();
        Assert.Equal("Windup", anim.CurrentStateName);
        // Parameters belong to the controller, so the hero's are gone after the swap.
        Assert.False(anim.HasParameter("AttackSpeed"));
        // Clips are listed in the order their states were added.
        Assert.Equal(new[] { ("Windup", 0.25f), ("Loop", 0.3f), ("Recover", 1f) }, anim.GetClips().Select(c => (c.Name, c.Length)));
    }

    [Fact]
    public void The_pose_follows_the_clip_keys()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.05f);
        var (anim, _) = Spawn(HeroSample.Build());
        anim.SetTrigger("Attack");
        host.Step(3); // 0.15 s into the swing

        Assert.Equal("hero", anim.CurrentSheet);
        Assert.Equal(14, anim.CurrentPose.Frame);
        // Keys hold until the next one. At 0.15 s the key from 0.1 s still gives 0.05, where
        // blending towards the key at 0.3 s would give 0.0375.
        Assert.Equal(0.05f, anim.CurrentPose.Offset.X, 4);
        // Seven frames in all make 0.35 s, past the key at 0.3 s that sets frame 15 and the tint.
        host.Step(4); // 0.35 s
        Assert.Equal(15, anim.CurrentPose.Frame);
        Assert.Equal(0.8f, anim.CurrentPose.Tint.G, 4);
    }

    [Fact]
    public void The_data_controller_plays_exactly_like_the_code_one()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 1f / 60);
        var (code, codeLog) = Spawn(HeroSample.Build());
        var (data, dataLog) = Spawn(AnimatorControllerJson.Load(HeroSample.Json));
        // Both animators live in one host and get each input between the same frames, so their
        // logged times can be compared exactly.
        void Both(Action<Animator> act) { act(code); act(data); }

        Both(a => a.SetTrigger("Attack"));
        // 40 frames are 0.67 s, enough for the 0.5 s swing to end and Idle to take over, which Run
        // needs as its starting point.
        host.Step(40);
        Both(a => a.SetTrigger("Run"));
        // 50 frames are 0.83 s, longer than one 0.6 s run cycle, so both footsteps are heard.
        host.Step(50);
        Both(a => a.SetTrigger("Jump"));
        host.Step(5);
        Both(a => a.SetTrigger("Down"));
        host.Step(5);

        Assert.Equal("Down", data.CurrentStateName);
        Assert.True(data.GetBool("Grounded"));
        Assert.Equal(codeLog.Calls, dataLog.Calls);
        // Guards against two logs that agree only because neither reached Run's events.
        Assert.Contains("Footstep(1)", dataLog.Names);
        Assert.Equal(code.GetClips().Select(c => (c.Name, c.Length, c.Loop, c.Frames.Count)), data.GetClips().Select(c => (c.Name, c.Length, c.Loop, c.Frames.Count)));
        Assert.Equal(code.CurrentPose, data.CurrentPose);
    }

    /// <summary>
    /// In order: a state naming an unknown clip, a transition to an undefined state, an If
    /// condition on a Float, a transition with nothing to set it off, and JSON that breaks off.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "X", "states": [ { "name": "A", "clip": "Missing" } ] }""", "Missing")]
    [InlineData("""{ "name": "X", "clips": [ { "name": "C", "length": 1 } ], "states": [ { "name": "A", "clip": "C" } ], "transitions": [ { "from": "A", "to": "B", "exitTime": 1 } ] }""", "'B'")]
    [InlineData("""{ "name": "X", "parameters": [ { "name": "F", "type": "Float" } ], "clips": [ { "name": "C", "length": 1 } ], "states": [ { "name": "A", "clip": "C" } ], "transitions": [ { "from": "A", "to": "A", "conditions": [ { "parameter": "F", "mode": "If" } ] } ] }""", "'F'")]
    [InlineData("""{ "name": "X", "clips": [ { "name": "C", "length": 1 } ], "states": [ { "name": "A", "clip": "C" } ], "transitions": [ { "from": "A", "to": "A" } ] }""", "condition or an exit time")]
    [InlineData("""{ "name": "X", "states": [ """, "parse")]
    public void Bad_controller_data_is_refused_with_the_reason(string json, string mention)
    {
        // Assert.Throws accepts this exact type only, so a JSON syntax error too has to surface as
        // a FormatException.
        var e = Assert.Throws<FormatException>(() => AnimatorControllerJson.Load(json));
        Assert.Contains(mention, e.Message);
    }
}

/*
 * Checks calls made by method name: what Receives and SendMessage find, how the argument is fitted
 * to the parameter, and how the events of animation clips arrive. Nested behaviours record what
 * reached them, as text where the converted value matters and as plain counters where allocation
 * is measured, since building strings would allocate. The allocation tests let lookups happen
 * first, then compare the thread's allocated bytes around further frames. Frame time is fixed at
 * 0.05 seconds there, so clip times translate into whole frames.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Core;

public class MessageTests
{
    private sealed class Listener : Behaviour
    {
        public int Calls;
        public void NoArg() => Calls++;
        /// <summary>
        /// The extra 1 makes the call visible even when the argument arrives as 0: a null argument
        /// gives Calls = 1, not 0.
        /// </summary>
        public void TakesInt(int n) => Calls += 1 + n;
        public void TakesString(string s) => Calls += 1 + s.Length;
        private void Hidden() => Calls++;
    }

    /// <summary>A message a component has no method for, or whose argument the method cannot take, reaches nothing; one
    /// without an argument also reaches a method that takes one.</summary>
    [Theory]
    [InlineData("NoArg", null, true)]
    [InlineData("NoArg", 3, true)]
    [InlineData("TakesInt", 2, true)]
    [InlineData("TakesInt", 2.5f, true)]
    [InlineData("TakesInt", null, true)]
    [InlineData("TakesInt", "two", false)]
    [InlineData("TakesString", "abc", true)]
    [InlineData("Hidden", null, true)]
    [InlineData("Missing", null, false)]
    [InlineData("noarg", null, false)]
    public void Receives_answers_what_SendMessage_then_does(string method, object? argument, bool reached)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("listener");
        var l = go.AddComponent<Listener>();
        // The prediction, the return value and the effect on the component must agree. Private
        // methods are found, and case matters: "noarg" does not find NoArg.
        Assert.Equal(reached, go.Receives(method, argument));
        Assert.Equal(reached, go.SendMessage(method, argument));
        Assert.Equal(reached, l.Calls > 0);
    }

    [Fact]
    public void A_destroyed_behaviour_receives_nothing()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("listener");
        // Only the component is destroyed. Its object stays alive and is asked afterwards, so the
        // lookup must pass over the removed behaviour.
        EngineObject.Destroy(go.AddComponent<Listener>());
        host.Step();
        Assert.False(go.Receives("NoArg"));
        Assert.False(go.SendMessage("NoArg"));
    }

    private class Receiver : Behaviour
    {
        public readonly List<string> Got = new();
        /// <summary>
        /// A float is rounded to the nearest integer with halves to even: 2.5 arrives as 2 and 3.7
        /// as 4. A plain cast would turn 3.7 into 3.
        /// </summary>
        public void Int(int n) => Got.Add($"Int {n}");
        /// <summary>
        /// The invariant culture keeps the expected "0.25" from becoming "0,25" on a machine with
        /// another locale.
        /// </summary>
        public void Float(float f) => Got.Add($"Float {f.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        public void Long(long n) => Got.Add($"Long {n}");
        public void Text(string? s) => Got.Add($"Text {s ?? "null"}");
        public void Anything(object? o) => Got.Add($"Anything {o?.GetType().Name ?? "null"} {o}");
        public void Nothing() => Got.Add("Nothing");
        public int Returns(int n) { Got.Add($"Returns {n}"); return n; }
        protected virtual void Turn() => Got.Add("Turn base");
        /// <summary>
        /// Private in the base class, while the test sends to a derived object. Reflection on the
        /// derived type does not list such a method, so the lookup has to go through the base types
        /// too.
        /// </summary>
        private void Hidden(int n) => Got.Add($"Hidden {n}");
    }

    private sealed class DerivedReceiver : Receiver
    {
        /// <summary>
        /// The message names a method declared in both classes; the log must show one entry per
        /// send, from the override alone.
        /// </summary>
        protected override void Turn() => Got.Add("Turn derived");
    }

    /// <summary>Each method gets the argument in its own kind: as is, a number converted, none as the default, or ignored.</summary>
    [Theory]
    [InlineData("Int", 7, "Int 7")]
    [InlineData("Int", 2.5f, "Int 2")]
    [InlineData("Int", 3.7f, "Int 4")]
    [InlineData("Int", null, "Int 0")]
    [InlineData("Float", 3, "Float 3")]
    [InlineData("Float", 0.25f, "Float 0.25")]
    [InlineData("Long", 9, "Long 9")]
    [InlineData("Text", "abc", "Text abc")]
    [InlineData("Text", null, "Text null")]
    [InlineData("Anything", 5, "Anything Int32 5")]
    [InlineData("Anything", "x", "Anything String x")]
    [InlineData("Nothing", 4, "Nothing")]
    [InlineData("Returns", 6, "Returns 6")]
    [InlineData("Turn", null, "Turn derived")]
    [InlineData("Hidden", 8, "Hidden 8")]
    public void A_message_reaches_its_method_with_the_argument_in_the_methods_kind(string method, object? argument, string got)
    {
        using var host = new HeadlessHost();
        var r = new GameObject("receiver").AddComponent<DerivedReceiver>();
        // Twice: the call made the first time serves the second.
        Assert.True(r.GameObject.SendMessage(method, argument));
        Assert.True(r.GameObject.SendMessage(method, argument));
        // Two equal entries show that the kept call treats its argument just as the first one did.
        Assert.Equal(new[] { got, got }, r.Got);
    }

    private sealed class Thrower : Behaviour
    {
        public void Fail(int n) => throw new InvalidOperationException("fail " + n);
    }

    private sealed class Tally : Behaviour
    {
        public int Ints, Floats, Nothings;
        public float Sum;
        public void Int(int n) { Ints++; Sum += n; }
        public void Float(float f) { Floats++; Sum += f; }
        public void Nothing() => Nothings++;
    }

    [Fact]
    public void A_clips_events_reach_their_methods_allocating_nothing_and_a_throwing_handler_is_logged_or_rethrown_unwrapped()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.05f);
        var go = new GameObject("actor");
        var t = go.AddComponent<Tally>();
        var anim = go.AddComponent<Animator>();
        anim.Controller = new AnimatorControllerBuilder("Events")
            .State("Loop", new AnimationClip("Loop", 0.2f, loop: true).Event(0.05f, "Int", 3).Event(0.1f, "Float", 2).Event(0.15f, "Nothing"))
            .Build();
        // Four frames of 0.05 seconds make one 0.2 second loop, in which each event fires once:
        // Sum is 3 + 2 = 5. This loop also gets first-time work done before the measurement.
        host.Step(4);
        Assert.Equal((1, 1, 1, 5f), (t.Ints, t.Floats, t.Nothings, t.Sum));
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Forty frames are ten more loops, which brings each counter to 11 and Sum to 11 * 5 = 55.
        host.Step(40);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((11, 11, 11, 55f), (t.Ints, t.Floats, t.Nothings, t.Sum));

        go.AddComponent<Thrower>();
        host.World.RethrowExceptions = false;
        int errors = Log.ErrorCount;
        // True although the handler throws: the result says that a method was reached, not that it
        // succeeded.
        Assert.True(go.SendMessage("Fail", 1));
        Assert.True(Log.ErrorCount > errors);
        host.World.RethrowExceptions = true;
        // Assert.Throws demands the exact type, so an exception wrapped by reflection would fail
        // here.
        var e = Assert.Throws<InvalidOperationException>(() => go.SendMessage("Fail", 2));
        Assert.Equal("fail 2", e.Message);
    }

    // Used by one test only: the calls found for a type are kept for the whole process.
    private sealed class RareSwing : Behaviour
    {
        public int Swings, Sounds;
        public void RareSwingHit() => Swings++;
        public void RareSwingSound(string name) => Sounds += name.Length;
    }

    private sealed class LateRareSwing : Behaviour
    {
        public int Swings;
        /// <summary>
        /// Has the same name as the method in RareSwing, so one event must reach both behaviours on
        /// the object.
        /// </summary>
        public void RareSwingHit() => Swings++;
    }

    /// <summary>An event first fired long after the animator was switched on (the clip of a rare state) was looked up when
    /// the animator came on, or on its next frame for a behaviour added later: its first firing allocates nothing.</summary>
    [Fact]
    public void The_first_firing_of_a_rare_clips_events_allocates_nothing()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.05f);
        var go = new GameObject("actor");
        var swing = go.AddComponent<RareSwing>();
        var anim = go.AddComponent<Animator>();
        anim.Controller = new AnimatorControllerBuilder("Rare")
            .Trigger("Swing")
            .State("Idle", new AnimationClip("Idle", 1f, loop: true))
            .State("Swing", new AnimationClip("Swing", 0.2f).Event(0.05f, "RareSwingHit").Event(0.1f, "RareSwingSound", "whoosh"))
            .Transition("Idle", "Swing", t => t.If("Swing"))
            .Build();
        host.Step(3);
        var late = go.AddComponent<LateRareSwing>();
        // Gives the animator the one frame it needs to look up the methods of the behaviour just
        // added; without it that lookup would fall into the measured frames.
        host.Step(1);
        anim.SetTrigger("Swing");
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Six frames are 0.3 seconds, enough to enter the Swing state and pass its events at 0.05
        // and 0.1. Sounds becomes 6, the length of "whoosh".
        host.Step(6);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((1, 6, 1), (swing.Swings, swing.Sounds, late.Swings));
    }
}

/*
 * Checks tweens, sequences and ease functions by running them on a simulated clock and comparing
 * the state after a known number of frames. Apart from the two ease tests, which call
 * Eases.Evaluate directly, a test creates a HeadlessHost first, then its objects and tweens, and
 * only then steps the host. Frames times frame length gives the elapsed time, from which the
 * expected values follow by hand; linear easing is set wherever a half-way value is checked.
 * Completion callbacks write to local counters or lists, so both their number and their order can
 * be asserted.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Animation;
using Xunit;

namespace Engine.Tests.Tweens;

/// <summary>A colour holder like a sprite renderer.</summary>
public sealed class Tinted : Behaviour, IColorTarget
{
    /// <summary>
    /// Starts opaque, so a linear fade to 0 stands at alpha 0.5 half way, which the kill test
    /// relies on.
    /// </summary>
    public Color4 Color { get; set; } = Color4.White;
}

public class TweenTests
{
    /// <summary>
    /// Slack in seconds for rounding when callback times, summed from frame times, are compared
    /// with due times.
    /// </summary>
    private const float Eps = 1e-4f;

    /// <summary>
    /// The middle values follow from the power: InQuad gives 0.5² = 0.25, OutQuint gives 1 − 0.5⁵ =
    /// 0.96875. InOutBack is symmetric about its centre, so it passes through 0.5 despite
    /// overshooting.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    public void Eases_run_from_0_to_1_through_their_midpoint(Ease ease, float mid)
    {
        // The ends are compared exactly, without a tolerance: an ease that ended at 0.9999 would
        // leave a finished tween short of its target.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        Assert.Equal(mid, Eases.Evaluate(ease, 0.5f), 5);
    }

    [Fact]
    public void In_out_back_overshoots_both_ends()
    {
        // 101 samples cover 0 to 1 in steps of 0.01, both ends included.
        var samples = Enumerable.Range(0, 101).Select(i => Eases.Evaluate(Ease.InOutBack, i / 100f)).ToArray();
        // The dip must go more than 5 % below the start, and the peak below more than 5 % above
        // the end, so rounding noise cannot pass as overshoot.
        Assert.True(samples.Min() < -0.05f);
        Assert.True(samples.Max() > 1.05f);
    }

    [Fact]
    public void A_curve_ease_can_go_out_and_come_back()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.05f);
        var boss = new GameObject("Boss").Transform;
        boss.LocalPosition = new Vector3(0, 2, 0);
        // The pairs are time and progress, where 0 is the start value and 1 the end value. The
        // last key returns to 0, so the finished tween rests at its start height 2, not at 10.
        boss.TweenLocalMoveY(10, 1f).SetEase(EaseCurve.Smooth((0, 0), (0.5f, 1), (1, 0)));

        // 10 frames of 0.05 s reach the middle key at 0.5 s; the next 10 reach the end.
        host.Step(10);
        Assert.Equal(10f, boss.LocalPosition.Y, 3);
        host.Step(10);
        Assert.Equal(2f, boss.LocalPosition.Y, 3);
    }

    [Fact]
    public void Moves_on_single_axes_run_side_by_side_and_complete_on_time()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 1f / 60);
        var t = new GameObject("Mover").Transform;
        t.Position = new Vector3(1, 2, 3);
        int completed = 0;
        // Both tweens drive the same Position, so each may write only its own axis; writing the
        // whole vector would undo the other's work. Z stays 3 throughout.
        t.TweenMoveX(5, 0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);
        t.TweenMoveY(-2, 1f).SetEase(Ease.Linear);

        // After 0.25 s, x is half way from 1 to 5, giving 3, and y is a quarter of the way from 2
        // to -2, giving 1.
        host.Step(15);
        Assert.Equal(new Vector3(3, 1, 3), t.Position, new VectorNear());
        host.Step(15);
        // Frame 30 is exactly 0.5 s, so the callback has to run in that frame and not one later.
        Assert.Equal(1, completed);
        Assert.Equal(5f, t.Position.X, 4);
        host.Step(30);
        Assert.Equal(new Vector3(5, -2, 3), t.Position, new VectorNear());
        // Checked again after 30 more frames to show that the finished tween does not report a
        // second time.
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_jump_arcs_up_and_lands_on_its_target()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.05f);
        var t = new GameObject("Coin").Transform;
        // With one jump the peak comes at half time: x is 2 of 4, and y equals the power, 2. At
        // the end the arc is back down to the target's y of 0.
        t.TweenJump(new Vector2(4, 0), power: 2f, jumps: 1, duration: 1f).SetEase(Ease.Linear);

        host.Step(10);
        Assert.Equal(new Vector3(2, 2, 0), t.Position, new VectorNear());
        host.Step(10);
        Assert.Equal(new Vector3(4, 0, 0), t.Position, new VectorNear());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_by_id_stops_those_tweens_without_their_callback_unless_completed(bool complete)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 1f / 60);
        var hero = new GameObject("Hero").Transform;
        var other = new GameObject("Other").Transform;
        bool heroDone = false, otherDone = false;
        // Only this tween needs linear easing, because its half-way position is asserted; the
        // other one is judged by its callback alone.
        var charge = hero.TweenMoveX(10, 1f).SetEase(Ease.Linear).SetId("WS2").OnComplete(() => heroDone = true);
        other.TweenMoveX(10, 1f).SetId("other").OnComplete(() => otherDone = true);

        host.Step(30);
        // Kill returns how many tweens it ended. With complete set, the tween first jumps to its
        // end (10) and runs its callback; otherwise the object stays where frame 30 left it (5).
        Assert.Equal(1, Tween.Kill("WS2", complete));

        Assert.Equal(complete ? 10f : 5f, hero.Position.X, 3);
        Assert.Equal(complete, heroDone);
        Assert.False(charge.IsActive);
        // 70 frames in all pass the 1 s mark, so the other tween finishes, while the hero must
        // neither move on nor get a late callback.
        host.Step(40);
        Assert.Equal(complete ? 10f : 5f, hero.Position.X, 3);
        Assert.Equal(complete, heroDone);
        Assert.True(otherDone);
        // The id no longer matches anything, and killing nothing returns 0 and does not throw.
        Assert.Equal(0, Tween.Kill("WS2"));
    }

    [Fact]
    public void Killing_by_target_and_all_leaves_the_rest_running()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.1f);
        var ghostA = new GameObject("GhostA").AddComponent<Tinted>();
        var ghostB = new GameObject("GhostB").AddComponent<Tinted>();
        ghostA.TweenFade(0f, 1f).SetEase(Ease.Linear);
        ghostB.TweenColor(new Color4(1, 0, 0, 0), 1f).SetEase(Ease.Linear);
        host.Step(5);

        // The target is the component the tween was started on, so ghostB's tween is not touched
        // although it is of the same kind.
        Assert.Equal(1, Tween.KillTarget(ghostA));
        host.Step(5);
        Assert.Equal(0.5f, ghostA.Color.A, 3);
        Assert.Equal(new Color4(1, 0, 0, 0), ghostB.Color);

        // ghostB's colour tween has already finished, so the count of 2 comes from these two new
        // tweens alone. They are killed before any frame has run, and the alphas must stay at 0.5
        // and 0.
        ghostA.TweenFade(1f, 1f);
        ghostB.TweenFade(1f, 1f);
        Assert.Equal(2, Tween.KillAll());
        host.Step(20);
        Assert.Equal(0.5f, ghostA.Color.A, 3);
        Assert.Equal(0f, ghostB.Color.A);
    }

    [Theory]
    [InlineData(1f / 60)]
    [InlineData(0.5f)] // long frames: several items fall due in one frame, still in timeline order
    public void A_sequence_runs_its_callbacks_and_tweens_at_their_times(float frameTime)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: frameTime);
        var t = new GameObject("Card").Transform;
        var log = new List<(string what, float time)>();
        // Stores the engine time together with the name, so that order and timing can be checked
        // separately.
        void Log(string what) => log.Add((what, Time.TimeSinceStart));

        // Append puts an item at the current end of the timeline, while Insert uses an absolute
        // time. The move fills 0 to 0.5 and the interval extends the end to 0.75; the lift runs
        // from 0.25 to 0.45 and the callback at 0.6 fits inside, so neither lengthens the
        // sequence.
        var seq = Tween.Sequence()
            .InsertCallback(0, () => Log("start"))
            .Append(t.TweenMoveX(1, 0.5f).SetEase(Ease.Linear).OnComplete(() => Log("moved")))
            .AppendCallback(() => Log("after move"))
            .AppendInterval(0.25f)
            .Insert(0.25f, t.TweenMoveY(1, 0.2f).OnComplete(() => Log("lifted")))
            .InsertCallback(0.6f, () => Log("at 0.6"))
            .OnComplete(() => Log("done"));
        Assert.Equal(0.75f, seq.Duration, 5);

        host.StepSeconds(1f);

        // "moved" and "after move" are both due at 0.5, and the tween's own completion has to come
        // first. With 0.5 s frames, "lifted", "moved" and "after move" fall due by the end of one
        // frame, so the order cannot come from frames alone.
        var expected = new (string what, float due)[]
        {
            ("start", 0), ("lifted", 0.45f), ("moved", 0.5f), ("after move", 0.5f), ("at 0.6", 0.6f), ("done", 0.75f),
        };
        Assert.Equal(expected.Select(e => e.what), log.Select(l => l.what));
        // An item may run up to one frame late but never early. With 0.5 s frames, "lifted", due
        // at 0.45, may be logged anywhere up to 0.95.
        for (int i = 0; i < expected.Length; i++)
            Assert.True(log[i].time >= expected[i].due - Eps && log[i].time <= expected[i].due + frameTime + Eps,
                $"{expected[i].what} due at {expected[i].due} ran at {log[i].time}");
        Assert.Equal(new Vector3(1, 1, 0), t.Position, new VectorNear());
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void A_sequence_tween_reads_its_start_when_the_timeline_reaches_it()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.05f);
        var card = new GameObject("Card").Transform;
        Tween.Sequence()
            .AppendInterval(0.5f)
            .Append(card.TweenScaleX(0, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => card.LocalScale = new Vector3(-1, 1, 1))
            .Append(card.TweenScaleX(1, 0.2f).SetEase(Ease.Linear));
        card.LocalScale = new Vector3(2, 1, 1); // changed after building: the first shrink starts from 2

        // 0.6 s is 0.1 s into the first shrink, half way from 2 to 0. A start value read while
        // building would have been 1 and would give 0.5 here.
        host.Step(12);
        Assert.Equal(1f, card.LocalScale.X, 3);
        // At 0.8 s the first shrink has ended (0.7 s) and the callback has set -1, which the
        // second tween must pick up as its start.
        host.Step(4);
        Assert.Equal(0f, card.LocalScale.X, 3); // -1 → 1, half way
        host.Step(10);
        Assert.Equal(1f, card.LocalScale.X, 3);
    }

    /// <summary>
    /// At 1.25 s the second pass is a quarter done: Yoyo runs it backwards (0.75), Restart runs it
    /// forwards again (0.25). An odd number of Yoyo passes ends at 1, an even number back at 0. A
    /// count of -1 loops without end, so it is still active at 5.25 s.
    /// </summary>
    [Theory]
    [InlineData(3, LoopType.Yoyo, 1.25f, 0.75f, true)]
    [InlineData(3, LoopType.Yoyo, 2.25f, 0.25f, true)]
    [InlineData(3, LoopType.Yoyo, 3.5f, 1f, false)]
    [InlineData(2, LoopType.Yoyo, 2.5f, 0f, false)]
    [InlineData(2, LoopType.Restart, 1.25f, 0.25f, true)]
    [InlineData(2, LoopType.Restart, 2.5f, 1f, false)]
    [InlineData(-1, LoopType.Yoyo, 5.25f, 0.75f, true)]
    [InlineData(-1, LoopType.Restart, 5.25f, 0.25f, true)]
    public void Loops_restart_or_swing_back(int loops, LoopType type, float at, float expectedX, bool stillActive)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.05f);
        var t = new GameObject("Prompt").Transform;
        int completions = 0;
        var tw = t.TweenLocalMoveX(1, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);

        // Rounds before the cast, because a float quotient just under a whole number would be cut
        // to one frame too few. 1.25 s becomes 25 frames.
        host.Step((int)MathF.Round(at / 0.05f));

        Assert.Equal(expectedX, t.LocalPosition.X, 3);
        Assert.Equal(stillActive, tw.IsActive);
        // Completion is reported once after the last pass, not once per pass.
        Assert.Equal(stillActive ? 0 : 1, completions);
    }

    [Fact]
    public void A_delay_waits_before_the_start_value_is_read()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.1f);
        var t = new GameObject("Late").Transform;
        t.TweenMoveX(10, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        host.Step(3);
        // Moved at 0.3 s, still within the delay. The tween then runs from 4 to 10 and is at 7
        // half way; a start read at creation would give 5.
        t.Position = new Vector3(4, 0, 0);
        host.Step(7); // 0.5 s into the tween from 4
        Assert.Equal(7f, t.Position.X, 3);
    }

    [Fact]
    public void Tweens_of_destroyed_objects_end_silently()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.1f);
        var doomed = new GameObject("Doomed");
        var sprite = new GameObject("Sprite").AddComponent<Tinted>();
        var panel = new GameObject("Panel").AddComponent<Tinted>();
        var survivor = new GameObject("Survivor").Transform;
        var ended = new List<string>();
        float fill = 0;

        var move = doomed.Transform.TweenMoveX(10, 1f).OnComplete(() => ended.Add("move"));
        var fade = sprite.TweenFade(0, 1f).OnComplete(() => ended.Add("fade"));
        // This tween only knows a getter and a setter, so SetTarget is what ties its life to the
        // panel; without it, destroying the panel would not end it.
        var bar = Tween.To(() => fill, v => fill = v, 1f, 1f).SetTarget(panel).OnComplete(() => ended.Add("bar"));
        var seq = Tween.Sequence()
            .Append(doomed.Transform.TweenMoveY(5, 0.5f))
            .Join(survivor.TweenMoveY(5, 0.5f))
            .AppendCallback(() => ended.Add("sequence callback"))
            .OnComplete(() => ended.Add("sequence"));

        host.Step(2);
        EngineObject.Destroy(doomed);
        // Destroys just the component here, but the whole object for the panel below: both must
        // end the tweens that target them.
        EngineObject.Destroy(sprite);
        EngineObject.Destroy(panel.GameObject);
        host.Step(20);

        Assert.False(move.IsActive || fade.IsActive || bar.IsActive);
        // Inactive yet not complete is how a tween that was cut off differs from one that ran to
        // its end.
        Assert.False(move.IsComplete || fade.IsComplete || bar.IsComplete);
        // The sequence lost one of its tweens; its own timeline and the other tween went on.
        Assert.Equal(new[] { "sequence callback", "sequence" }, ended);
        Assert.Equal(5f, survivor.Position.Y, 3);
        // Ended tweens must also leave the service's list, not merely stop moving.
        Assert.Equal(0, World.Current.Service<Engine.Tweens>().ActiveCount);
    }

    [Fact]
    public void A_scene_load_ends_the_old_scenes_tweens_silently_and_keeps_the_rest()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.1f);
        Transform? door = null;
        // The builder runs when the scene is loaded, which is why door is set only after
        // LoadScene.
        SceneManager.Register("TweenRoomA", () => door = new GameObject("Door").Transform);
        SceneManager.Register("TweenRoomB", () => _ = new GameObject("Floor"));
        host.LoadScene("TweenRoomA");
        var ui = new GameObject("PlayUI");
        // Keeps the object through the next load. Its tween has to go on and finish, while the
        // door, which belongs to the first scene, takes its tween with it.
        EngineObject.DontDestroyOnLoad(ui);
        var ended = new List<string>();
        var doorTween = door!.TweenMoveY(3, 1f).OnComplete(() => ended.Add("door"));
        ui.Transform.TweenScale(2f, 1f).OnComplete(() => ended.Add("ui"));
        host.Step(2);

        host.LoadScene("TweenRoomB");
        host.Step(10);

        Assert.False(doorTween.IsActive);
        Assert.Equal(new[] { "ui" }, ended);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_and_animators_but_not_unscaled_ones()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.05f);
        var scaledT = new GameObject("ScaledT").Transform;
        var realT = new GameObject("RealT").Transform;
        scaledT.TweenMoveX(1, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) puts the tween on unscaled time; the animator's counterpart is
        // UpdateMode below.
        realT.TweenMoveX(1, 1f).SetEase(Ease.Linear).SetUpdate(true);

        var scaledAnim = new GameObject("ScaledA").AddComponent<Animator>();
        var scaledLog = scaledAnim.GameObject.AddComponent<EventLog>();
        var realAnim = new GameObject("RealA").AddComponent<Animator>();
        var realLog = realAnim.GameObject.AddComponent<EventLog>();
        realAnim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // Both animators share one controller, so playback time must be held per animator for the
        // two to drift apart.
        scaledAnim.Controller = realAnim.Controller = HeroSample.Build();
        scaledAnim.Play("Run");
        realAnim.Play("Run");

        Time.TimeScale = 0;
        host.Step(10);

        // Compared exactly: at time scale 0 nothing may advance, not even by a rounding error.
        Assert.Equal(0f, scaledT.Position.X);
        Assert.Equal(0.5f, realT.Position.X, 3);
        Assert.Equal(0f, scaledAnim.NormalizedTime);
        Assert.Empty(scaledLog.Calls);
        // 0.5 s of real time in a 0.6 s clip is about 0.83 of its length, and both footstep events
        // lie before that point.
        Assert.Equal(0.5f / 0.6f, realAnim.NormalizedTime, 3);
        Assert.Equal(new[] { "Footstep(0)", "Footstep(1)" }, realLog.Names);

        Time.TimeScale = 1;
        // The scaled tween resumes from 0 and reaches 0.5 after another 0.5 s, while the unscaled
        // one has now had its full second.
        host.Step(10);
        Assert.Equal(0.5f, scaledT.Position.X, 3);
        Assert.Equal(1f, realT.Position.X, 3);
    }

    /// <summary>
    /// The states a tween can be in when it is restarted. KilledThisFrame differs from Killed in
    /// that no frame runs between the kill and the restart.
    /// </summary>
    public enum RestartFrom { Completed, Killed, Running, KilledThisFrame }

    [Theory]
    [InlineData(RestartFrom.Completed)]
    [InlineData(RestartFrom.Killed)]
    [InlineData(RestartFrom.Running)]
    [InlineData(RestartFrom.KilledThisFrame)]
    public void A_restarted_tween_plays_its_full_course_again_from_where_its_object_is(RestartFrom from)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.05f);
        var t = new GameObject("Dasher").Transform;
        int completed = 0;
        var dash = t.TweenMoveX(2, 0.5f).SetEase(Ease.Linear).SetId("dash").OnComplete(() => completed++);
        // 12 frames (0.6 s) outlast the 0.5 s tween; 4 frames leave it at 0.2 s, still under way.
        host.Step(from == RestartFrom.Completed ? 12 : 4);
        if (from == RestartFrom.Killed) { Tween.Kill("dash"); host.Step(2); }
        if (from == RestartFrom.KilledThisFrame) dash.Kill();
        // 1 for the completed case and 0 for the others, so the later checks count only what the
        // restart adds.
        int before = completed;

        t.Position = new Vector3(10, 0, 0);
        // SetEnd returns the tween itself, and Restart hands back the same object. TweenMoveX uses
        // only the x of the vector; the new start, 10, is read from the object, so 0.25 s later x
        // is 15.
        Assert.Same(dash, Tween.Restart(dash.SetEnd(new Vector3(20, 0, 0))));
        Assert.True(dash.IsActive);
        host.Step(5);
        Assert.Equal(15f, t.Position.X, 3);
        Assert.Equal(before, completed);
        host.Step(5);
        Assert.Equal(20f, t.Position.X, 3);
        Assert.True(dash.IsComplete);
        Assert.Equal(before + 1, completed);
        host.Step(5);
        Assert.Equal(20f, t.Position.X, 3); // runs once, not twice (it was listed only once)
        Assert.Equal(before + 1, completed);
        Tween.Restart(dash);
        Assert.Equal(1, Tween.Kill("dash")); // keeps its id
    }

    [Fact]
    public void A_restarted_sequence_runs_its_callbacks_again_and_its_tweens_read_new_start_values()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.05f);
        var t = new GameObject("Climber").Transform;
        var log = new List<string>();
        var up = t.TweenMoveY(1, 0.5f).SetEase(Ease.Linear);
        var across = t.TweenMoveX(1, 0.2f).SetEase(Ease.Linear);
        // The climb fills 0 to 0.5 s and the move across 0.3 to 0.5 s, so at 0.25 s only the climb
        // has begun.
        var seq = Tween.Sequence().InsertCallback(0, () => log.Add("start")).Append(up).Insert(0.3f, across)
            .OnComplete(() => log.Add("done"));
        host.StepSeconds(1f);
        Assert.Equal(new Vector3(1, 1, 0), t.Position, new VectorNear());

        t.Position = new Vector3(5, 5, 0);
        // Only the axis a tween drives counts: y = 7 here and x = 6 below. The zeros in the other
        // places must not pull the object there.
        up.SetEnd(new Vector3(7, 0, 0));
        across.SetEnd(new Vector3(6, 0, 0));
        Tween.Restart(seq);
        host.Step(5); // 0.25 s in: half way up, not yet across
        Assert.Equal(new Vector3(5, 6, 0), t.Position, new VectorNear());
        host.StepSeconds(1f);
        Assert.Equal(new Vector3(6, 7, 0), t.Position, new VectorNear());
        Assert.Equal(new[] { "start", "done", "start", "done" }, log);
        // A tween inside a sequence is driven by that sequence's timeline, so it cannot be
        // restarted alone.
        Assert.Throws<InvalidOperationException>(() => Tween.Restart(up));
    }

    [Fact]
    public void Restarting_kept_tweens_allocates_nothing()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 1f / 60);
        var t = new GameObject("Dasher").Transform;
        var dash = t.TweenMoveX(1, 0.1f).SetEase(Ease.Linear);
        var seq = Tween.Sequence().Append(t.TweenMoveY(1, 0.1f)).AppendCallback(() => { });
        host.Step(30);
        // One restart and run before measuring, so that one-time costs such as compiling methods
        // and growing lists are not counted.
        Tween.Restart(dash);
        Tween.Restart(seq);
        host.Step(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            Tween.Restart(dash.SetEnd(new Vector3(i, 0, 0)));
            Tween.Restart(seq);
            // 10 frames are about 0.17 s, longer than the 0.1 s tweens, so each round restarts
            // finished tweens.
            host.Step(10);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Running_tweens_and_animators_allocate_nothing_per_frame()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 1f / 60);
        var hero = HeroSample.Build();
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("Actor" + i);
            // Endless loops keep all tweens alive during the measurement, which therefore covers
            // the running cost and not starting or ending.
            go.Transform.TweenMoveX(5, 0.7f).SetLoops(-1, LoopType.Yoyo);
            go.Transform.TweenScale(2, 0.4f).SetLoops(-1);
            var anim = go.AddComponent<Animator>();
            anim.Controller = hero;
            anim.Play(i % 2 == 0 ? "Run" : "Idle");
        }
        Tween.Sequence().AppendInterval(0.3f).AppendCallback(() => { }).SetLoops(-1);
        // Warm-up: first-run allocations happen here, before the counter is read.
        host.Step(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private sealed class VectorNear : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Allows a distance of under 0.001, since positions are sums of many float steps.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and near ones differ in their bits,
        /// so a constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

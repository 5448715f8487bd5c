namespace Engine;

public enum LoopType
{
    /// <summary>Every loop plays from the start again.</summary>
    Restart,
    /// <summary>Loops alternate forward and backward (single tweens only).</summary>
    Yoyo,
}

/// <summary>
/// A running tween or sequence: what <c>transform.TweenMove(...)</c>, <c>Tween.To(...)</c> and <c>Tween.Sequence()</c> return.
/// Configure it with the chained settings of <see cref="TweenSettings"/> in the frame it is made.
/// <para><b>Timing.</b> A tween made during a frame begins in that frame's tween pass with no time passing, so it shows its
/// start and counts its duration from the frame it was made in; it then advances by the frame's game time (or real time
/// with <c>SetUpdate(true)</c>). Start values are read when the tween begins, after its delay. Loops follow the delay;
/// the delay is waited once. A duration of 0 sets the end value when the tween begins.</para>
/// <para><b>Ending.</b> A tween completes once its last loop is done: the end value is set, then its OnComplete runs.
/// <see cref="Kill"/> stops it where it is without any callback (unless asked to complete). A tween whose target is a
/// destroyed engine object ends silently at its next pass.</para>
/// </summary>
public abstract class TweenHandle
{
    internal string? IdValue;
    internal object? TargetValue;
    internal float DelayValue;
    internal int LoopCount = 1;
    internal LoopType LoopKind;
    internal bool Unscaled;
    internal Action? CompleteAction;
    internal Ease EaseKind = Tween.DefaultEase;
    internal Func<float, float>? EaseFunc;
    internal int CreatedFrame;
    internal Sequence? Parent;
    internal double Position;
    internal bool Started;
    internal bool Killed;
    /// <summary>In the tween pass's list (set when added, cleared when the pass drops it).</summary>
    internal bool Listed;

    public string? Id => IdValue;
    public object? Target => TargetValue;
    public float Delay => DelayValue;
    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops => LoopCount;
    public LoopType LoopType => LoopKind;
    public bool IsUnscaled => Unscaled;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>Delay plus every loop; infinity when it loops for ever.</summary>
    public float TotalDuration => LoopCount < 0 ? float.PositiveInfinity : DelayValue + Duration * LoopCount;

    /// <summary>Seconds since it began, delay included.</summary>
    public float Elapsed => (float)Position;

    /// <summary>Ran to its end (and its OnComplete ran).</summary>
    public bool IsComplete { get; internal set; }

    /// <summary>Neither complete nor killed.</summary>
    public bool IsActive => !Killed && !IsComplete;

    internal bool Done => Killed || IsComplete;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end: end values set, callbacks that
    /// were still due and OnComplete run (a tween looping for ever ends its current loop).</summary>
    public void Kill(bool complete = false)
    {
        if (Done) return;
        if (complete) GotoEnd();
        Killed = !IsComplete;
    }

    /// <summary>Same as <c>Kill(complete: true)</c>.</summary>
    public void Complete() => Kill(complete: true);

    internal float EaseOf(float t) => EaseFunc != null ? EaseFunc(t) : Eases.Evaluate(EaseKind, t);

    /// <summary>Whether the tween's target is an engine object that has been destroyed.</summary>
    internal bool TargetGone => TargetValue is EngineObject o && o.IsDestroyed;

    /// <summary>Brings the tween to <paramref name="position"/> seconds since it began (delay included), running what falls due.</summary>
    internal abstract void Goto(double position);

    /// <summary>Jumps to the end and completes.</summary>
    internal abstract void GotoEnd();

    internal void Finish()
    {
        if (IsComplete) return;
        IsComplete = true;
        CompleteAction?.Invoke();
    }

    /// <summary>Sequence loops: play again from the start, keeping the start values read the first time.</summary>
    internal virtual void Rewind()
    {
        IsComplete = false;
        Position = 0;
    }

    /// <summary>Back to before it began, for <see cref="Tween.Restart{T}"/>: not started, not ended, start values read
    /// again when it begins.</summary>
    internal virtual void Reset()
    {
        Position = 0;
        Started = false;
        Killed = false;
        IsComplete = false;
    }

    internal void CheckConfigurable(string what)
    {
        if (Started || Parent != null) throw new InvalidOperationException($"{what} must be set before the tween begins and before it joins a sequence");
    }
}

/// <summary>Chained settings of tweens and sequences: <c>transform.TweenMoveX(3, 0.5f).SetEase(Ease.OutQuad).SetId("move").OnComplete(Done)</c>.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : TweenHandle
    {
        t.EaseKind = ease;
        t.EaseFunc = null;
        return t;
    }

    /// <summary>A custom ease: progress 0..1 in, shaped progress out (may leave 0..1; the end value is where 1 lands).</summary>
    public static T SetEase<T>(this T t, Func<float, float> ease) where T : TweenHandle
    {
        t.EaseFunc = ease;
        return t;
    }

    public static T SetEase<T>(this T t, EaseCurve curve) where T : TweenHandle
    {
        t.EaseFunc = curve.Evaluate;
        return t;
    }

    /// <summary>Waits this many seconds before beginning (once, before the first loop).</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : TweenHandle
    {
        t.CheckConfigurable("a delay");
        t.DelayValue = float.IsFinite(seconds) && seconds > 0 ? seconds : 0f;
        return t;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: for ever; 0 counts as 1). Sequences only restart.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : TweenHandle
    {
        t.CheckConfigurable("loops");
        if (t is Sequence && type == LoopType.Yoyo) throw new NotSupportedException("a sequence loops by restarting only");
        t.LoopCount = loops < 0 ? -1 : Math.Max(1, loops);
        t.LoopKind = type;
        return t;
    }

    /// <summary>A name to kill it by (<see cref="Tween.Kill(string, bool)"/>); several tweens may share one.</summary>
    public static T SetId<T>(this T t, string id) where T : TweenHandle
    {
        t.IdValue = id;
        return t;
    }

    /// <summary>Ties the tween to an object: killed by <see cref="Tween.KillTarget"/>, and ended silently when it is a
    /// destroyed engine object. Transform and colour tweens already target what they animate.</summary>
    public static T SetTarget<T>(this T t, object target) where T : TweenHandle
    {
        t.TargetValue = target;
        return t;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time and ignores the time scale (pause screens).</summary>
    public static T SetUpdate<T>(this T t, bool unscaled) where T : TweenHandle
    {
        t.Unscaled = unscaled;
        return t;
    }

    /// <summary>Runs when the tween completes (not when it is killed or its target is destroyed). Replaces an earlier one.</summary>
    public static T OnComplete<T>(this T t, Action action) where T : TweenHandle
    {
        t.CompleteAction = action;
        return t;
    }
}

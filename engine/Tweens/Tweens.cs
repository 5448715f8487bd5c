namespace Engine;

/// <summary>
/// The world's running tweens, advanced once a frame after Update, routines and delayed calls (just after animation).
/// Tweens made during the pass (in callbacks) begin in the same pass. Game code talks to it through <see cref="Tween"/>.
/// A scene load does not stop tweens (the loading scene calls <see cref="Tween.KillAll"/>); tweens of objects the load
/// destroys end silently.
/// </summary>
public sealed class Tweens : WorldSystem
{
    /// <summary>Tweens run after animation (<see cref="AnimationSystem.RunOrder"/>) in the after-update phase.</summary>
    public const int RunOrder = 110;

    private readonly List<TweenHandle> _running = new(64);
    private static readonly Predicate<TweenHandle> Finished = t =>
    {
        if (!t.Done && t.Parent == null) return false;
        t.Listed = false;
        return true;
    };

    public override int Order => RunOrder;

    /// <summary>Tweens and sequences that have not ended (tweens inside sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _running)
                if (!t.Done && t.Parent == null) n++;
            return n;
        }
    }

    internal T Add<T>(T tween) where T : TweenHandle
    {
        tween.CreatedFrame = World.Current.FrameCount;
        _running.Add(tween);
        tween.Listed = true;
        return tween;
    }

    internal T Restart<T>(T tween) where T : TweenHandle
    {
        if (tween.Parent != null) throw new InvalidOperationException("a tween placed in a sequence restarts with its sequence");
        tween.Reset();
        if (!tween.Listed) return Add(tween);
        // Still listed (ended or killed this frame, not yet dropped by the pass): it simply runs on from the start.
        tween.CreatedFrame = World.Current.FrameCount;
        return tween;
    }

    public override void Run(FramePhase phase)
    {
        if (phase != FramePhase.AfterUpdate) return;
        var world = World.Current;
        int frame = world.FrameCount;
        double scaled = world.Time.DeltaTime, unscaled = world.Time.UnscaledDeltaTime;
        try
        {
            for (int i = 0; i < _running.Count; i++)
            {
                var t = _running[i];
                if (t.Done || t.Parent != null) continue;
                if (t.TargetGone) { t.Killed = true; continue; }
                double dt = t.CreatedFrame == frame ? 0 : t.Unscaled ? unscaled : scaled;
                try { t.Goto(t.Position + dt); }
                catch (Exception e) when (world.HandleException(e)) { t.Killed = true; }
            }
        }
        finally
        {
            _running.RemoveAll(Finished);
        }
    }

    /// <summary>Kills every running tween or sequence with this id; returns how many.</summary>
    public int Kill(string id, bool complete = false) => KillWhere(static (t, id) => t.IdValue == (string)id, id, complete);

    /// <summary>Kills every running tween or sequence whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillTarget(object target, bool complete = false) => KillWhere(static (t, o) => ReferenceEquals(t.TargetValue, o), target, complete);

    public int KillAll(bool complete = false) => KillWhere(static (_, _) => true, this, complete);

    private int KillWhere(Func<TweenHandle, object, bool> match, object arg, bool complete)
    {
        int n = 0, count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _running[i];
            if (t.Done || t.Parent != null || !match(t, arg)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }
}

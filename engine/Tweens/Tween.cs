using System.Numerics;

namespace Engine;

/// <summary>
/// Starting and stopping tweens in the current world.
/// <code>
/// Tween.To(() => bar.Fill, v => bar.Fill = v, 0f, 0.3f).SetEase(Ease.Linear);
/// var s = Tween.Sequence().InsertCallback(0, Show).Insert(2f, text.TweenFade(0, 1f)).OnComplete(Hide);
/// Tween.Kill("touchToStart");
/// </code>
/// The transform and colour tweens are extension methods (<see cref="TransformTweens"/>, <see cref="ColorTweens"/>).
/// </summary>
public static class Tween
{
    /// <summary>The ease a new tween has until <c>SetEase</c> is called.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private static Tweens System => World.Current.Service<Tweens>();

    /// <summary>Starts a tween (made by one of the tweener constructors) in the current world.</summary>
    public static T Start<T>(T tween) where T : TweenHandle => System.Add(tween);

    /// <summary>Tweens a float read by <paramref name="getter"/> and written by <paramref name="setter"/> to <paramref name="end"/>.</summary>
    public static FloatTweener To(Func<float> getter, Action<float> setter, float end, float duration)
        => Start(new FloatTweener(getter, setter, end, duration));

    /// <summary>Tweens a Vector2 (anchored interface position, sliced sprite size). Give it a target with <c>SetTarget</c>
    /// so it ends when that object is destroyed.</summary>
    public static Vector2Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => Start(new Vector2Tweener(getter, setter, end, duration));

    /// <summary>Plays a kept tween or sequence again from the start, whether it ended, was killed or is still running: its
    /// settings and callbacks stay, its start values are read anew when it begins (so a move starts from where the object
    /// is now), and it counts its course from this frame as a new tween would. A tween placed in a sequence restarts only
    /// with its sequence. Lets a component keep one tween for a move it makes again and again instead of making one per use.
    /// <code>dash ??= t.TweenMoveX(x, 0.3f).SetId("dash"); ...; Tween.Restart(dash.SetEnd(new Vector3(x2, 0, 0)));</code></summary>
    public static T Restart<T>(T tween) where T : TweenHandle => System.Restart(tween);

    /// <summary>A new, empty sequence; fill it in the same frame.</summary>
    public static Sequence Sequence() => Start(new Sequence());

    /// <summary>Kills the running tweens and sequences with this id without completing them (unless asked); returns how many.</summary>
    public static int Kill(string id, bool complete = false) => System.Kill(id, complete);

    /// <summary>Kills the running tweens and sequences whose target is <paramref name="target"/>; returns how many.</summary>
    public static int KillTarget(object target, bool complete = false) => System.KillTarget(target, complete);

    /// <summary>Kills every running tween and sequence (the loading scene does this); returns how many.</summary>
    public static int KillAll(bool complete = false) => System.KillAll(complete);
}

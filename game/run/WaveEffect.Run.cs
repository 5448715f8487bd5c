using System.Numerics;
using Engine;

namespace Game;

/// <summary>The room-clear and boss ring: <c>ring.setEffect(100, at, 1, 255, 255, 255, 255, 0);</c> grows from
/// <c>startSize</c> × to the full size over <c>time</c>, then goes back to the pool.</summary>
public sealed partial class WaveEffect
{
    /// <summary>Easing of the skill ring (editor data; a fast-out curve by default).</summary>
    public EaseCurve? animationCurve;

    public void setEffect(float maxSize, Vector2 position, float time, int r, int g, int b, int a, float startSize)
    {
        Transform.Position = new Vector3(position, 0);
        var color = new Color4(r / 255f, g / 255f, b / 255f, a / 255f);
        if (sr != null) sr.Color = color;
        float s = maxSize / UnitSize;
        Transform.LocalScale = new Vector3(s * startSize, s * startSize, 1);
        StopAllRoutines();
        Tween.KillTarget(Transform);
        // The growth is a kept tween, played again toward the new size while the time is the same.
        var to = new Vector3(s, s, 1);
        if (scaleTween != null && scaleTime == time) Tween.Restart(scaleTween.SetEnd(to));
        else (scaleTween, scaleTime) = (Transform.TweenScale(to, time), time);
        StartRoutine((delBody ??= new DelAfterBody(this)).Begin(time));
    }

    private TransformTweener? scaleTween;
    private float scaleTime;
    private DelAfterBody? delBody;

    /// <summary>Back to the pool after the ring's time.</summary>
    private sealed class DelAfterBody : RoutineBody
    {
        private readonly WaveEffect fx;
        private float time;

        public DelAfterBody(WaveEffect fx) => this.fx = fx;

        public RoutineBody Begin(float time)
        {
            this.time = time;
            return Restart();
        }

        protected override bool Step(int step, out object? wait)
        {
            wait = null;
            if (step == 0)
            {
                wait = YieldInstructionCache.WaitForSeconds(time);
                return true;
            }
            fx.Del();
            return false;
        }
    }

    /// <summary>Animation event: back to the pool.</summary>
    public void Del() => GameObject.SetActive(false);
}

using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The pooled red marker shown where an attack will land: it fades in, holds, blinks and goes by itself.
/// <c>SystemObjectPoolManager.Instance.MakeObj("WarningCircle", true).GetComponent&lt;WarningEffect&gt;().setSize(2, 1, 2, 1, pos, true, 1.5f, true);</c>
/// </summary>
public sealed class WarningEffect : Behaviour
{
    public const int FadeSteps = 10;
    public const float FadeTime = 0.3f;
    public const float BlinkWait = 0.1f;
    public const float HoldOffset = 0.5f;
    /// <summary>Warnings this short or shorter blink faster (a share of their time).</summary>
    public const float ShortWarning = 0.8f;
    /// <summary>Warnings this short or shorter never fade in.</summary>
    public const float NoFadeInWarning = 0.5f;

    public SpriteRenderer? sr;
    /// <summary>Counts the times this marker was taken from its pool, so a caster can tell its own marker from the same copy
    /// serving another caster later.</summary>
    public int life;

    protected override void Awake() => sr = GetComponent<SpriteRenderer>();

    protected override void OnEnable()
    {
        life++;
        StopAllRoutines();
        Transform.LocalAngle = 0;
    }

    protected override void OnDisable() => StopAllRoutines();

    /// <summary>Sizes (x × xScale, y × yScale) and places the marker; with <paramref name="alpha"/> it fades and ends itself
    /// after <paramref name="warningTime"/>, without it stays opaque until the caller ends it.</summary>
    public void setSize(float x, float xScale, float y, float yScale, Vector2 pos, bool alpha, float warningTime, bool fadeIn)
    {
        if (sr != null) sr.Size = new Vector2(x * xScale, y * yScale);
        Transform.Position = new Vector3(pos, Transform.Position.Z);
        if (alpha) setAlpha(warningTime, fadeIn && warningTime > NoFadeInWarning);
        else if (sr != null) sr.Color = Color4.White;
    }

    public void setAlpha(float warningTime, bool fadeIn) => StartRoutine((fade ??= new FadeBody(this)).Begin(warningTime, fadeIn));

    private FadeBody? fade;
    private GrowBody? grow;

    /// <summary>The fade: in over <see cref="FadeSteps"/> steps (when asked), a hold, four blinks, then the marker goes. Kept
    /// by the marker and started again on each use, so a warning allocates nothing.</summary>
    private sealed class FadeBody : RoutineBody
    {
        private readonly WarningEffect fx;
        private float t, w, h, a;
        private bool fadeIn;

        public FadeBody(WarningEffect fx) => this.fx = fx;

        public RoutineBody Begin(float warningTime, bool fadeIn)
        {
            t = warningTime;
            this.fadeIn = fadeIn;
            w = BlinkWait;
            h = HoldOffset;
            if (t <= ShortWarning) { w = 0.2f * t; h = w * 5; }
            return Restart();
        }

        protected override bool Step(int step, out object? wait)
        {
            wait = null;
            if (fadeIn)
            {
                if (step == 0) { fx.SetAlpha(0); a = 0; }
                if (step < FadeSteps)
                {
                    a += 1f / FadeSteps;
                    fx.SetAlpha(a);
                    wait = YieldInstructionCache.WaitForSeconds(FadeTime / FadeSteps);
                    return true;
                }
                if (step == FadeSteps)
                {
                    fx.SetAlpha(1);
                    wait = YieldInstructionCache.WaitForSeconds(t - FadeTime - 5 * w - 0.1f);
                    return true;
                }
                step -= FadeSteps + 1;
            }
            else
            {
                if (step == 0)
                {
                    wait = YieldInstructionCache.WaitForSeconds(t - h - 0.1f);
                    return true;
                }
                step--;
            }
            // Four blinks, off and on, then off and gone.
            if (step < 4)
            {
                fx.SetAlpha(step % 2 == 0 ? 0 : 1);
                wait = YieldInstructionCache.WaitForSeconds(w);
                return true;
            }
            fx.SetAlpha(0);
            fx.GameObject.SetActive(false);
            return false;
        }
    }

    private void SetAlpha(float a)
    {
        if (sr != null) sr.Color = Color4.White.WithAlpha(a);
    }

    /// <summary>Grows the sprite to the target size over <paramref name="time"/> seconds (at once for no time).</summary>
    public void setSRSize(float targetX, float targetY, float time) =>
        StartRoutine((grow ??= new GrowBody(this)).Begin(new Vector2(targetX, targetY), time));

    /// <summary>The growth of <see cref="setSRSize"/>, kept by the marker.</summary>
    private sealed class GrowBody : RoutineBody
    {
        private readonly WarningEffect fx;
        private Vector2 target, start;
        private float time, elapsed;

        public GrowBody(WarningEffect fx) => this.fx = fx;

        public RoutineBody Begin(Vector2 target, float time)
        {
            this.target = target;
            this.time = time;
            return Restart();
        }

        protected override bool Step(int step, out object? wait)
        {
            wait = null;
            var sr = fx.sr;
            if (sr == null) return false;
            if (step == 0)
            {
                if (!(time > 0))
                {
                    sr.Size = target;
                    return false;
                }
                start = sr.Size;
                elapsed = 0;
            }
            else sr.Size = start + (target - start) * (elapsed / time);
            if (!(elapsed <= time)) return false;
            elapsed += Time.DeltaTime;
            return true;
        }
    }

    /// <summary>Keeps the marker on a target, optionally at a fixed x or y.</summary>
    public void setStickTarget(Transform target, float? xPos = null, float? yPos = null) => RunRoutine(Stick(target, xPos, yPos));

    private IEnumerator Stick(Transform target, float? xPos, float? yPos)
    {
        while (target.IsAlive())
        {
            var p = target.Position;
            Transform.Position = new Vector3(xPos ?? p.X, yPos ?? p.Y, 0);
            yield return null;
        }
    }

    public void SetDeactive()
    {
        StopAllRoutines();
        GameObject.SetActive(false);
    }
}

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

    public void setAlpha(float warningTime, bool fadeIn) => RunRoutine(Fade(warningTime, fadeIn));

    private IEnumerator Fade(float t, bool fadeIn)
    {
        float w = BlinkWait, h = HoldOffset;
        if (t <= ShortWarning) { w = 0.2f * t; h = w * 5; }
        if (fadeIn)
        {
            SetAlpha(0);
            float a = 0;
            for (int i = 0; i < FadeSteps; i++)
            {
                a += 1f / FadeSteps;
                SetAlpha(a);
                yield return YieldInstructionCache.WaitForSeconds(FadeTime / FadeSteps);
            }
            SetAlpha(1);
            yield return YieldInstructionCache.WaitForSeconds(t - FadeTime - 5 * w - 0.1f);
        }
        else yield return YieldInstructionCache.WaitForSeconds(t - h - 0.1f);
        var blink = YieldInstructionCache.WaitForSeconds(w);
        SetAlpha(0); yield return blink;
        SetAlpha(1); yield return blink;
        SetAlpha(0); yield return blink;
        SetAlpha(1); yield return blink;
        SetAlpha(0);
        GameObject.SetActive(false);
    }

    private void SetAlpha(float a)
    {
        if (sr != null) sr.Color = Color4.White.WithAlpha(a);
    }

    /// <summary>Grows the sprite to the target size over <paramref name="time"/> seconds (at once for no time).</summary>
    public void setSRSize(float targetX, float targetY, float time) => RunRoutine(Grow(new Vector2(targetX, targetY), time));

    private IEnumerator Grow(Vector2 target, float time)
    {
        if (sr == null) yield break;
        if (!(time > 0))
        {
            sr.Size = target;
            yield break;
        }
        var start = sr.Size;
        float elapsed = 0;
        while (elapsed <= time)
        {
            elapsed += Time.DeltaTime;
            yield return null;
            sr.Size = start + (target - start) * (elapsed / time);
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

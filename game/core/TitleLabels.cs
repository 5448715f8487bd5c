using System.Collections;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Animates a "Loading" label: "Loading", "Loading.", "Loading..", "Loading..." every 0.4 s, endlessly.</summary>
public sealed class LoadingText : Behaviour
{
    /// <summary>Seconds between two steps of the dots.</summary>
    public const float Step = 0.4f;

    public UiText? text;

    protected override void Start() => StartRoutine(loading());

    private IEnumerator loading()
    {
        string[] frames = { "Loading", "Loading.", "Loading..", "Loading..." };
        while (true)
        {
            foreach (var f in frames)
            {
                if (text != null) text.Text = f;
                yield return YieldInstructionCache.WaitForSeconds(Step);
            }
        }
    }
}

/// <summary>Makes an image pulse: its alpha rises by 0.014 a frame to just above 1, falls to just below 0.4, and again,
/// until <see cref="stop"/> is set. <see cref="flicker"/> blinks it twice.</summary>
public sealed class Blink : Behaviour
{
    /// <summary>Alpha change per frame (not per second).</summary>
    public const float AlphaStep = 0.014f;
    public const float LowAlpha = 0.4f;

    public UiImage? touchToStart;
    public bool stop;

    protected override void Start()
    {
        stop = false;
        StartRoutine(blinking());
    }

    public IEnumerator blinking()
    {
        if (touchToStart == null) yield break;
        var color = touchToStart.Color;
        if (stop) { yield return null; yield break; }
        while (true)
        {
            while (color.A <= 1f)
            {
                color.A += AlphaStep;
                touchToStart.Color = color;
                yield return null;
                if (stop) yield break;
            }
            while (color.A >= LowAlpha)
            {
                color.A -= AlphaStep;
                touchToStart.Color = color;
                yield return null;
                if (stop) yield break;
            }
        }
    }

    public IEnumerator flicker()
    {
        if (touchToStart == null) yield break;
        foreach (var a in new[] { 1f, 0f, 1f, 0f })
        {
            touchToStart.Color = touchToStart.Color.WithAlpha(a);
            yield return new WaitForSeconds(0.1f);
        }
        yield return null;
    }
}

/// <summary>Fades a graphic with another (a prompt's label and plate with its banner): the target's alpha is the source's
/// alpha times the target's own starting alpha, and 0 while the source is switched off.</summary>
public sealed class FollowAlpha : Behaviour
{
    public UiGraphic? source;
    public UiGraphic? target;
    private float baseAlpha = -1;

    protected override void LateUpdate()
    {
        if (source == null || target == null) return;
        if (baseAlpha < 0) baseAlpha = target.Color.A;
        target.Color = target.Color.WithAlpha(source.Enabled ? source.Color.A * baseAlpha : 0f);
    }
}

using System.Collections;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Blinks the artifact screen's selector for the whole life of the play screen: both selector images fade down at
/// <see cref="Speed"/> per second until the bright one is at <see cref="Low"/> or less, then up until it is full, one frame
/// of rest at each turn. Sits on the play screen's object: <c>ui.GameObject.AddComponent&lt;ArtifactSelectorBlink&gt;();</c>
/// </summary>
public sealed class ArtifactSelectorBlink : Behaviour
{
    /// <summary>Alpha change per second of game time, and the alpha the bright image turns back up at.</summary>
    public const float Speed = 2f, Low = 0.5f;

    protected override void Start() => StartRoutine(Blink());

    private IEnumerator Blink()
    {
        yield return null;
        while (true)
        {
            while (High is { } h && h.Alpha > Low) { Step(-1); yield return null; }
            yield return null;
            while (High is { } h && h.Alpha < 1) { Step(1); yield return null; }
            yield return null;
            if (High == null) yield return null;
        }
    }

    private static UiImage? High => Play_UI.Instance?.imgArtifactSelectorHigh;

    private static void Step(int direction)
    {
        var ui = Play_UI.Instance;
        if (ui?.imgArtifactSelectorLow is not { } low || ui.imgArtifactSelectorHigh is not { } high) return;
        float a = Math.Clamp(low.Alpha + direction * Speed * Time.DeltaTime, 0, 1);
        low.Alpha = a;
        high.Alpha = a;
    }
}

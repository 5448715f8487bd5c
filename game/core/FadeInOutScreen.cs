using System.Collections;
using Engine;
using Engine.UI;

namespace NSP;

/// <summary>
/// Full-screen fades to and from black over a canvas, on unscaled time.
/// <c>FadeInOutScreen.StartFadeOut(canvas, 0.5f, () =&gt; LoadingSceneManager.LoadScene("Lobby"));</c>
/// The overlay is a child "FadeInOut" of the canvas; it is destroyed when its fade ends, after the end action.
/// A second fade on the same canvas replaces the first (whose end action is dropped) and starts from the current alpha.
/// </summary>
public sealed class FadeInOutScreen : Behaviour
{
    /// <summary>Shortest fade, seconds.</summary>
    public const float MinFadeTime = 0.001f;
    public const string OverlayName = "FadeInOut";

    public float curAlpha;
    private Routine? cor;

    public static void StartFadeIn(Canvas canvas, float time, Action? endFunc) => PreStart(canvas, f => f.StartFade(1f, 0f, time, endFunc));

    public static void StartFadeOut(Canvas canvas, float time, Action? endFunc) => PreStart(canvas, f => f.StartFade(0f, 1f, time, endFunc));

    private static void PreStart(Canvas canvas, Action<FadeInOutScreen> endFunc)
    {
        var existing = canvas.Transform.Find(OverlayName)?.GameObject.GetComponent<FadeInOutScreen>();
        if (existing == null || existing.IsDestroyPending)
        {
            var image = IngameExtensions.AddFullScreenImage(canvas.Rect, OverlayName, new Color4(0, 0, 0, 1));
            image.Transform.LocalPosition += new System.Numerics.Vector3(0, 0, -3);
            image.Transform.LocalAngle = 0;
            existing = image.GameObject.AddComponent<FadeInOutScreen>();
        }
        endFunc(existing);
    }

    /// <summary>Starts a fade from <paramref name="a1"/> to <paramref name="a2"/>; a fade under way is continued from its alpha.</summary>
    public void StartFade(float a1, float a2, float time, Action? endFunc)
    {
        if (cor != null && !cor.IsDone) StopRoutine(cor);
        if (!Enabled)
        {
            float share = a2 == a1 ? 0f : Mathx.Clamp01((a2 - curAlpha) / (a2 - a1));
            time *= share;
            a1 = curAlpha;
        }
        curAlpha = a1;
        float length = MathF.Max(time, MinFadeTime);
        Enabled = false;
        UpdateAlpha();
        cor = StartRoutine(UpdateRt(a1, a2, length, endFunc));
    }

    private IEnumerator UpdateRt(float startAlpha, float endAlpha, float timeLength, Action? endFunc)
    {
        float elapsed = 0f;
        while (elapsed < timeLength)
        {
            yield return Game.YieldInstructionCache.WaitForEndOfFrame;
            elapsed += Time.UnscaledDeltaTime;
            curAlpha = Mathx.SmoothStep(startAlpha, endAlpha, elapsed / timeLength);
            UpdateAlpha();
        }
        EndFade(endFunc);
    }

    /// <summary>Copies <see cref="curAlpha"/> into the overlay image's alpha.</summary>
    public void UpdateAlpha()
    {
        var image = GetComponent<UiImage>();
        if (image != null) image.Color = image.Color.WithAlpha(curAlpha);
    }

    private void EndFade(Action? endFunc)
    {
        endFunc?.Invoke();
        Destroy(GameObject);
    }
}

/// <summary>Full-screen images and the null tests for engine objects.</summary>
public static class IngameExtensions
{
    /// <summary>A new last child of <paramref name="parent"/> covering it exactly, with an image of <paramref name="color"/>.</summary>
    public static UiImage AddFullScreenImage(UiRect parent, string name, Color4 color)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        go.Transform.LocalScale = System.Numerics.Vector3.One;
        go.Transform.LocalAngle = 0;
        var rect = go.AddComponent<UiRect>();
        rect.Stretch();
        var image = go.AddComponent<UiImage>();
        image.Color = color;
        return image;
    }

    /// <summary>The reference itself is empty.</summary>
    public static bool IsNull(EngineObject? obj) => obj is null;

    /// <summary>The reference is set but the object behind it was destroyed.</summary>
    public static bool IsFakeNull(EngineObject? obj) => obj is not null && obj.IsDestroyed;

    public static bool IsNullOrFakeNull(EngineObject? obj) => obj is null || obj.IsDestroyed;
}

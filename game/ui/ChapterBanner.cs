using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The chapter-name banner's own animation: when shown it fades in, holds and fades out (game time), then hides itself.
/// Sits on the banner object; <c>Play_UI.ShowMapName(1)</c> sets its text and shows it.
/// </summary>
public sealed class ChapterBanner : Behaviour
{
    /// <summary>Fade-in, hold and fade-out, seconds.</summary>
    public const float FadeIn = 0.5f, Hold = 2f, FadeOut = 0.8f;
    /// <summary>Chapter names, chapter 1 first.</summary>
    public static readonly string[] Names = { "잊혀진 숲", "얼어붙은 협곡", "불타는 사막", "가라앉은 신전", "망령의 성채", "심연의 끝" };

    public UiGraphic[] parts = Array.Empty<UiGraphic>();
    private float[]? baseAlpha;
    private float t;

    /// <summary>The banner's two lines for chapter <paramref name="themeNum"/> (1-based): "CHAPTER n" and its name.</summary>
    public static string Caption(int themeNum) => "CHAPTER " + themeNum;
    public static string ChapterName(int themeNum) => themeNum >= 1 && themeNum <= Names.Length ? Names[themeNum - 1] : "";

    protected override void OnEnable()
    {
        t = 0;
        Apply(0);
    }

    protected override void Update()
    {
        t += Time.DeltaTime;
        if (t >= FadeIn + Hold + FadeOut) { GameObject.SetActive(false); return; }
        float a = t < FadeIn ? t / FadeIn : t < FadeIn + Hold ? 1 : 1 - (t - FadeIn - Hold) / FadeOut;
        Apply(a);
    }

    private void Apply(float alpha)
    {
        if (baseAlpha == null || baseAlpha.Length != parts.Length) baseAlpha = parts.Select(p => p.Color.A).ToArray();
        for (int i = 0; i < parts.Length; i++) parts[i].Alpha = baseAlpha[i] * alpha;
    }
}

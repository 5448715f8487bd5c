using System.Numerics;

namespace Engine;

/// <summary>Metrics of a pixel font without loading it: Hangul and other wide glyphs one em, the rest 0.55 em, line height 1.2 em.</summary>
public sealed class ApproxTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize) => Measure(text.AsSpan(), fontSize);

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0;
        foreach (var ch in text) w += (ch >= 0x1100 ? 1f : 0.55f) * fontSize;
        return new Vector2(w, fontSize * 1.2f);
    }
}

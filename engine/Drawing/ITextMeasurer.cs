using System.Numerics;

namespace Engine;

/// <summary>Measures text for layout. The desktop backend installs the real font's metrics; headless runs use
/// <see cref="ApproxTextMeasurer"/>.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line of text at this font size (same units as the size).</summary>
    Vector2 Measure(string text, float fontSize);

    /// <summary>The same for characters that are not a string (a label's kept buffer); measurers override it to make none.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize) => Measure(text.ToString(), fontSize);
}

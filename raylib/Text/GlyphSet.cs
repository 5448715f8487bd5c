namespace Engine.RaylibBackend;

/// <summary>
/// The characters loaded from the font: Latin and its punctuation, Hangul syllables and compatibility jamo, the general
/// punctuation, arrows, shapes and symbols our text uses, CJK brackets and full-width forms.
/// <c>int[] cps = GlyphSet.Codepoints;</c> (sorted, no duplicates).
/// </summary>
public static class GlyphSet
{
    /// <summary>Inclusive codepoint ranges.</summary>
    public static readonly (int First, int Last)[] Ranges =
    {
        (0x0020, 0x007E), // ASCII: Latin, digits, punctuation
        (0x00A0, 0x00FF), // Latin-1: · × ° « » and accented letters
        (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        (0x2030, 0x203B), // per mille, primes, reference mark
        (0x2190, 0x2199), // arrows
        (0x2212, 0x2212), // minus
        (0x221E, 0x221E), // infinity
        (0x2460, 0x2473), // circled numbers
        (0x25A0, 0x25CF), // squares, triangles, diamonds, circles
        (0x2605, 0x2606), // stars
        (0x2660, 0x266F), // card suits, notes
        (0x3000, 0x3011), // CJK space and brackets
        (0x3131, 0x318E), // Hangul compatibility jamo
        (0xAC00, 0xD7A3), // Hangul syllables
        (0xFF01, 0xFF5E), // full-width forms
    };

    private static int[]? _codepoints;

    public static int[] Codepoints => _codepoints ??= Build();

    public static bool Contains(int codepoint)
    {
        foreach (var (first, last) in Ranges)
            if (codepoint >= first && codepoint <= last) return true;
        return false;
    }

    private static int[] Build()
    {
        var list = new List<int>();
        foreach (var (first, last) in Ranges)
            for (int c = first; c <= last; c++) list.Add(c);
        list.Sort();
        return list.Distinct().ToArray();
    }
}

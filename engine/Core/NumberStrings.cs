using System.Globalization;

namespace Engine;

/// <summary>
/// The decimal strings of small non-negative whole numbers, each made once and kept, so texts that show counts, HP and
/// money make no new string when a number comes back. <c>label.Text = NumberStrings.Of(gold);</c>
/// Numbers outside the kept range come out as a new string each time; a label that shows a changing number takes its
/// digits with no string at all (<c>UiText.SetNumber</c>, <c>WorldText.SetNumber</c>).
/// </summary>
public static class NumberStrings
{
    /// <summary>Numbers from 0 up to (not including) this keep their strings.</summary>
    public const int Kept = 100_000;
    /// <summary>Digits of the largest kept number.</summary>
    private const int MaxKeptDigits = 5;

    private static readonly string?[] Strings = new string?[Kept];

    /// <summary>The number in invariant decimal digits.</summary>
    public static string Of(int n)
    {
        if ((uint)n >= Kept) return n.ToString(CultureInfo.InvariantCulture);
        return Volatile.Read(ref Strings[n]) ?? Make(n);
    }

    private static string Make(int n)
    {
        var s = n.ToString(CultureInfo.InvariantCulture);
        Volatile.Write(ref Strings[n], s);
        return s;
    }

    /// <summary>The kept string of <paramref name="digits"/> when they are the plain decimal form of a kept number (no sign,
    /// no leading zero), without making one; false otherwise.</summary>
    public static bool TryKept(ReadOnlySpan<char> digits, out string kept)
    {
        kept = "";
        if (digits.Length == 0 || digits.Length > MaxKeptDigits || (digits[0] == '0' && digits.Length > 1)) return false;
        int n = 0;
        foreach (char c in digits)
        {
            if (c < '0' || c > '9') return false;
            n = n * 10 + (c - '0');
        }
        if (n >= Kept) return false;
        kept = Of(n);
        return true;
    }
}

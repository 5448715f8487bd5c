/*
 * Carries one typed value between calling code and its saved form, and converts it back on
 * reading. From picks a factory by the static type T; TryGet goes the other way, also accepts a
 * few neighbouring kinds, and answers false when the stored kind does not convert. Both hand enum
 * types to EnumCodec, which builds its tables once per enum type and prefers names over numbers.
 * TagOf and TryKindOf map a kind to its text tag and back, so the two must change together. A T
 * outside the supported types throws instead of answering false.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>The kinds of value a save file holds; each is written with its tag so a round trip keeps the type.</summary>
internal enum SaveKind : byte { Bool, Int, Float, String, Date, Enum }

/// <summary>One stored value, unboxed. Enums keep their member name when they have one, else their number.</summary>
internal readonly struct SaveValue
{
    public readonly SaveKind Kind;
    /// <summary>
    /// Shared by several kinds, so it means nothing without Kind: 1 is true for Bool, one for Int
    /// and a single tick for Date. It stays 0 for an enum kept by name.
    /// </summary>
    public readonly long Number;   // bool (0/1), int, enum number, date ticks
    /// <summary>
    /// A float widens to double exactly, so casting back gives the same float. SameAs compares it
    /// with Equals, under which NaN matches NaN; with == a stored NaN would differ from itself.
    /// </summary>
    public readonly double Real;   // float
    public readonly string? Text;  // string, enum name
    /// <summary>
    /// Kept beside the ticks because ticks alone do not say whether a time is UTC or local; SameAs
    /// treats equal ticks with different kinds as different values.
    /// </summary>
    public readonly DateTimeKind DateKind;

    private SaveValue(SaveKind kind, long number = 0, double real = 0, string? text = null, DateTimeKind dateKind = default)
    {
        Kind = kind; Number = number; Real = real; Text = text; DateKind = dateKind;
    }

    public static SaveValue OfBool(bool v) => new(SaveKind.Bool, v ? 1 : 0);
    public static SaveValue OfInt(int v) => new(SaveKind.Int, v);
    public static SaveValue OfFloat(float v) => new(SaveKind.Float, real: v);
    public static SaveValue OfString(string v) => new(SaveKind.String, text: v);
    public static SaveValue OfDate(DateTime v) => new(SaveKind.Date, v.Ticks, dateKind: v.Kind);
    public static SaveValue OfEnumName(string name) => new(SaveKind.Enum, text: name);
    public static SaveValue OfEnumNumber(long n) => new(SaveKind.Enum, n);

    public DateTime AsDate => new(Number, DateKind);

    /// <summary>Whether both hold the same value of the same kind (texts compared ordinally).</summary>
    public bool SameAs(in SaveValue other) =>
        Kind == other.Kind && Number == other.Number && Real.Equals(other.Real) && DateKind == other.DateKind
        && string.Equals(Text, other.Text, StringComparison.Ordinal);

    /// <summary>
    /// The last arm takes whatever is not listed, so a kind added to SaveKind without its own arm
    /// here would be written as "enum" and read back as the wrong kind.
    /// </summary>
    public static string TagOf(SaveKind k) => k switch
    {
        SaveKind.Bool => "bool",
        SaveKind.Int => "int",
        SaveKind.Float => "float",
        SaveKind.String => "string",
        SaveKind.Date => "date",
        _ => "enum",
    };

    public static bool TryKindOf(string tag, out SaveKind kind)
    {
        switch (tag)
        {
            case "bool": kind = SaveKind.Bool; return true;
            case "int": kind = SaveKind.Int; return true;
            case "float": kind = SaveKind.Float; return true;
            case "string": kind = SaveKind.String; return true;
            case "date": kind = SaveKind.Date; return true;
            case "enum": kind = SaveKind.Enum; return true;
            // The default kind is Bool, the first member, so the out value means something only
            // when the method returns true. Tags match by exact case: "Int" is refused.
            default: kind = default; return false;
        }
    }

    // ---- typed access ------------------------------------------------------------------------------

    /// <summary>Wraps a value of one of the supported types.</summary>
    public static SaveValue From<T>(T value)
    {
        // Unsafe.As reinterprets the variable in place without boxing, which is valid only because
        // the typeof test has just proved T is that very type. The match is exact, so long, double
        // or bool? falls through to the throw.
        if (typeof(T) == typeof(bool)) return OfBool(Unsafe.As<T, bool>(ref value));
        if (typeof(T) == typeof(int)) return OfInt(Unsafe.As<T, int>(ref value));
        if (typeof(T) == typeof(float)) return OfFloat(Unsafe.As<T, float>(ref value));
        if (typeof(T) == typeof(DateTime)) return OfDate(Unsafe.As<T, DateTime>(ref value));
        if (typeof(T) == typeof(string))
            return OfString((string?)(object?)value ?? throw new ArgumentNullException(nameof(value), "a saved string cannot be null"));
        if (typeof(T).IsEnum) return EnumCodec<T>.ToValue(value);
        throw Unsupported(typeof(T));
    }

    /// <summary>Reads the value as <typeparamref name="T"/>, allowing the lossless conversions listed in <see cref="SaveFile"/>.</summary>
    public bool TryGet<T>(out T result)
    {
        // Set first so that the early false returns below leave a defined result.
        result = default!;
        if (typeof(T) == typeof(bool))
        {
            bool ok = TryBool(out var b);
            result = Unsafe.As<bool, T>(ref b);
            return ok;
        }
        if (typeof(T) == typeof(int))
        {
            bool ok = TryInt(out var i);
            result = Unsafe.As<int, T>(ref i);
            return ok;
        }
        if (typeof(T) == typeof(float))
        {
            bool ok = TryFloat(out var f);
            result = Unsafe.As<float, T>(ref f);
            return ok;
        }
        if (typeof(T) == typeof(DateTime))
        {
            if (Kind != SaveKind.Date) return false;
            var d = AsDate;
            result = Unsafe.As<DateTime, T>(ref d);
            return true;
        }
        if (typeof(T) == typeof(string))
        {
            if (Kind != SaveKind.String) return false;
            // C# has no direct cast from string to an open T, hence the step through object; no
            // box is made, as a string is already a reference.
            result = (T)(object)Text!;
            return true;
        }
        if (typeof(T).IsEnum) return EnumCodec<T>.TryFromValue(this, out result);
        throw Unsupported(typeof(T));
    }

    private bool TryBool(out bool b)
    {
        b = false;
        switch (Kind)
        {
            case SaveKind.Bool: b = Number != 0; return true;
            // Only 0 and 1 convert; an Int of 2 is refused rather than read as true.
            case SaveKind.Int when Number is 0 or 1: b = Number == 1; return true;
            default: return false;
        }
    }

    private bool TryInt(out int i)
    {
        i = 0;
        switch (Kind)
        {
            case SaveKind.Int: i = (int)Number; return true;
            // A whole float in range reads as an int (a value once kept as float).
            case SaveKind.Float when Real == Math.Floor(Real) && Real >= int.MinValue && Real <= int.MaxValue:
                // 3.0 gives 3, while 3.5 fails the Floor test. NaN fails it too, since it equals
                // nothing, and an infinity passes it but fails the range test, so the cast always
                // fits.
                i = (int)Real; return true;
            default: return false;
        }
    }

    private bool TryFloat(out float f)
    {
        f = 0;
        switch (Kind)
        {
            case SaveKind.Float: f = (float)Real; return true;
            case SaveKind.Int: f = Number; return true;
            default: return false;
        }
    }

    internal static NotSupportedException Unsupported(Type t) =>
        new($"a save file holds bool, int, float, string, DateTime and enums, not {t.Name}");

    /// <summary>
    /// The invariant culture keeps the text the same on every machine, with a dot as decimal
    /// separator. Real prints as a double, so 0.1f shows as 0.10000000149011612. The last arm
    /// serves strings and enums, falling back to the number when there is no text.
    /// </summary>
    public override string ToString() => Kind switch
    {
        SaveKind.Bool => Number != 0 ? "true" : "false",
        SaveKind.Int => Number.ToString(CultureInfo.InvariantCulture),
        SaveKind.Float => Real.ToString("R", CultureInfo.InvariantCulture),
        SaveKind.Date => AsDate.ToString("O", CultureInfo.InvariantCulture),
        _ => Text ?? Number.ToString(CultureInfo.InvariantCulture),
    };
}

/// <summary>Names and numbers of one enum type, looked up once.</summary>
internal static class EnumCodec<T>
{
    /// <summary>
    /// Names, Values and Numbers run in parallel: index i is the same member in each.
    /// </summary>
    private static readonly string[] Names;
    private static readonly T[] Values;
    private static readonly long[] Numbers;
    private static readonly bool IsFlags;
    /// <summary>
    /// Decides how ToNumber widens the raw bytes: a one-byte 0xFF becomes -1 when signed and 255
    /// when not.
    /// </summary>
    private static readonly bool IsSigned;

    /// <summary>
    /// Runs once per enum type, on first use. T has no constraint, so callers test IsEnum first;
    /// GetUnderlyingType throws for anything else.
    /// </summary>
    static EnumCodec()
    {
        var t = typeof(T);
        var underlying = Enum.GetUnderlyingType(t);
        // Must be set before the loop below, because ToNumber reads it to fill Numbers.
        IsSigned = underlying == typeof(sbyte) || underlying == typeof(short) || underlying == typeof(int) || underlying == typeof(long);
        Names = Enum.GetNames(t);
        Values = new T[Names.Length];
        Numbers = new long[Names.Length];
        for (int i = 0; i < Names.Length; i++)
        {
            Values[i] = (T)Enum.Parse(t, Names[i]);
            Numbers[i] = ToNumber(Values[i]);
        }
        IsFlags = t.IsDefined(typeof(FlagsAttribute), false);
    }

    /// <summary>The enum's number, read from its bytes (no boxing); a ulong keeps its bits.</summary>
    private static long ToNumber(T v) => Unsafe.SizeOf<T>() switch
    {
        1 => IsSigned ? Unsafe.As<T, sbyte>(ref v) : Unsafe.As<T, byte>(ref v),
        2 => IsSigned ? Unsafe.As<T, short>(ref v) : Unsafe.As<T, ushort>(ref v),
        4 => IsSigned ? Unsafe.As<T, int>(ref v) : Unsafe.As<T, uint>(ref v),
        _ => Unsafe.As<T, long>(ref v),
    };

    /// <summary>
    /// A member is stored by name, so its number may change later without breaking the save, but a
    /// renamed member no longer reads. When two names share a value the first in Names is written,
    /// and either reads back to the same value. A flags combination without a member of its own is
    /// stored as its number.
    /// </summary>
    public static SaveValue ToValue(T v)
    {
        var eq = EqualityComparer<T>.Default;
        for (int i = 0; i < Values.Length; i++)
            if (eq.Equals(Values[i], v)) return SaveValue.OfEnumName(Names[i]);
        return SaveValue.OfEnumNumber(ToNumber(v));
    }

    /// <summary>Accepts a member name (exact, else ignoring case), a number that fits the enum's type, or the same kept as
    /// an int or a string. An unknown name does not read.</summary>
    public static bool TryFromValue(in SaveValue v, out T result)
    {
        result = default!;
        switch (v.Kind)
        {
            // The text test separates the two enum forms: with a name it joins the string case,
            // without one it falls to the number case further down.
            case SaveKind.Enum when v.Text != null:
            case SaveKind.String:
                return TryFromName(v.Text!, out result);
            case SaveKind.Enum:
            case SaveKind.Int:
                return TryFromNumber(v.Number, out result);
            default:
                return false;
        }
    }

    private static bool TryFromName(string name, out T result)
    {
        result = default!;
        // The exact pass comes first so that members differing only by case, such as A and a, each
        // find themselves; a single case-blind pass would return whichever stands first.
        for (int i = 0; i < Names.Length; i++)
            if (Names[i] == name) { result = Values[i]; return true; }
        for (int i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase)) { result = Values[i]; return true; }
        // Reached by text such as "5" or "-3", which cannot clash with a member since C# names do
        // not begin with a digit or sign. The number then gets the same fit check as a stored one.
        if (long.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return TryFromNumber(n, out result);
        // Handles comma-separated lists such as "Read, Write", which the loops above cannot match
        // because they compare the whole text with one name.
        if (IsFlags && Enum.TryParse(typeof(T), name, true, out var combined)) { result = (T)combined!; return true; }
        return false;
    }

    private static bool TryFromNumber(long n, out T result)
    {
        result = default!;
        for (int i = 0; i < Numbers.Length; i++)
            if (Numbers[i] == n) { result = Values[i]; return true; }
        // A number with no member is what the game saved (a cast value); it comes back as long as it fits the type.
        try
        {
            var underlying = Enum.GetUnderlyingType(typeof(T));
            // ulong is special because its upper half is held as negative longs: the largest ulong
            // is stored as -1, and the unchecked cast restores its bits where ChangeType would
            // throw. For other types ChangeType does the range check, so 300 for a byte enum
            // overflows.
            object fitted = underlying == typeof(ulong) ? unchecked((ulong)n) : Convert.ChangeType(n, underlying, CultureInfo.InvariantCulture);
            result = (T)Enum.ToObject(typeof(T), fitted);
            return true;
        }
        catch (OverflowException)
        {
            // Out of range means the value does not read, and result is still the default set at
            // the top.
            return false;
        }
    }
}

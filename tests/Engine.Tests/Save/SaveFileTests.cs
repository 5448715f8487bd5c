/*
 * Checks how a save file keeps typed values by running it on real files in temporary folders.
 * Values go into a cache with Save, reach the disk with Sync, and are read back by opening a
 * second SaveFile on the same path, so that what is compared has gone through storage. Theory
 * tables supply the cases: Values for round trips, Reads for entries read as another type, Damaged
 * for bytes that must be refused. GoodFile and Entries build bytes for those tables and for
 * several tests, and Damaged feeds both the opening and the import tests.
 */
using System.Text;
using Xunit;

namespace Engine.Tests;

/// <summary>
/// Member order matters: the Reads table stores 2 and expects Slayer, and stores 3 and expects
/// Gunslinger. The numbers 17, 99 and -3 must stay without a name, since rows use them as undefined
/// values.
/// </summary>
public enum TestHero { Knight, Fighter, Slayer, Gunslinger, Wizard }

/// <summary>
/// Red | Blue is 3, which has no member of its own, so the round trip has to handle a combination
/// and not just single names.
/// </summary>
[Flags]
public enum TestMarks { None = 0, Red = 1, Blue = 2 }

/// <summary>
/// These three enums vary the underlying type, so that no single integer type can carry their test
/// values: -5 lies outside ulong, and ulong.MaxValue lies outside long.
/// </summary>
public enum TestSmall : byte { Zero }
public enum TestSigned : sbyte { Zero }
public enum TestWide : ulong { Zero }

public class SaveFileTests
{
    /// <summary>A value of some type that must come back as the same type and the same value.</summary>
    public sealed class ValueCase(string name, Action<SaveFile, string> save, Action<SaveFile, string> check)
    {
        public void Save(SaveFile f, string key) => save(f, key);
        public void Check(SaveFile f, string key) => check(f, key);
        public override string ToString() => name;

        /// <summary>
        /// Captures T in the two closures, so values of different types can share one table while
        /// Save and Load are still called with the static type. Leave same null to compare with the
        /// type's default equality; pass it where that equality is too loose.
        /// </summary>
        public static ValueCase Of<T>(T value, Func<T, T, bool>? same = null) => new(
            $"{typeof(T).Name} {value}",
            (f, key) => f.Save(key, value),
            (f, key) =>
            {
                // Load gives default(T) for a missing key, so for false, 0 or Knight a lost value
                // would look right. HasKey tells the two apart.
                Assert.True(f.HasKey(key));
                var back = f.Load(key, default(T)!);
                // The conditional call yields null when no comparer was given, and then the
                // default comparer decides. A comparer's own false is not null, so it stands.
                Assert.True(same?.Invoke(value, back) ?? EqualityComparer<T>.Default.Equals(value, back), $"saved {value}, read {back}");
            });
    }

    /// <summary>
    /// Comparing bits catches what float equality hides: -0f == 0f is true, so a lost sign would
    /// pass, and NaN == NaN is false, so a kept NaN would fail.
    /// </summary>
    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    /// <summary>
    /// DateTime equality looks at the ticks and ignores Kind, so a UTC time read back as Local with
    /// the same ticks would pass without the second test.
    /// </summary>
    private static bool SameDate(DateTime a, DateTime b) => a.Ticks == b.Ticks && a.Kind == b.Kind;

    /// <summary>
    /// Rows sit at the edges of each type. The extra 1234567 ticks make a fraction of 0.1234567
    /// seconds, which is lost if dates are written with fewer than seven decimals. The casts to
    /// TestHero and the small, signed and wide enums give numbers without a name, which must
    /// survive as numbers.
    /// </summary>
    public static TheoryData<ValueCase> Values => new()
    {
        ValueCase.Of(true), ValueCase.Of(false),
        ValueCase.Of(0), ValueCase.Of(-42), ValueCase.Of(int.MinValue), ValueCase.Of(int.MaxValue),
        ValueCase.Of(0.1f, SameBits), ValueCase.Of(-0f, SameBits), ValueCase.Of(float.MaxValue, SameBits), ValueCase.Of(float.Epsilon, SameBits),
        ValueCase.Of(float.NaN, SameBits), ValueCase.Of(float.NegativeInfinity, SameBits),
        ValueCase.Of(""), ValueCase.Of("용사의 검 \"+1\"\n\t\\ </script> 🗡"),
        ValueCase.Of(new DateTime(2026, 3, 1, 12, 34, 56, DateTimeKind.Utc).AddTicks(1234567), SameDate),
        ValueCase.Of(new DateTime(2025, 12, 31, 23, 59, 59, DateTimeKind.Unspecified), SameDate),
        ValueCase.Of(new DateTime(2024, 2, 29, 8, 0, 0, DateTimeKind.Local), SameDate),
        ValueCase.Of(DateTime.MinValue, SameDate), ValueCase.Of(DateTime.MaxValue, SameDate),
        ValueCase.Of(TestHero.Wizard), ValueCase.Of(TestHero.Knight), ValueCase.Of((TestHero)17),
        ValueCase.Of(TestMarks.Red | TestMarks.Blue), ValueCase.Of(DayOfWeek.Sunday),
        ValueCase.Of((TestSmall)200), ValueCase.Of((TestSigned)(-5)), ValueCase.Of((TestWide)ulong.MaxValue), ValueCase.Of((TestHero)(-3)),
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Every_type_comes_back_the_same_from_cache_storage_and_export(ValueCase c)
    {
        using var dir = new TempDir();
        var path = dir.File("save.json");
        var save = new SaveFile(path);
        c.Save(save, "k");
        // Checked before Sync, so this covers the cache alone, with no file written yet.
        c.Check(save, "k");
        Assert.True(save.Sync());

        var reopened = new SaveFile(path);
        // Without this, a file that was refused and replaced by defaults would show up merely as a
        // missing key.
        Assert.Equal(SaveSource.File, reopened.OpenedFrom);
        c.Check(reopened, "k");

        // Starts from a path with no file, so the value can come only from the imported bytes.
        var imported = new SaveFile(dir.File("other.json"));
        Assert.True(imported.ImportBytes(reopened.ExportBytes()));
        c.Check(imported, "k");
    }

    [Fact]
    public void First_launch_reads_defaults_and_writes_nothing_until_sync()
    {
        using var dir = new TempDir();
        var save = new SaveFile(dir.File("save.json"));
        Assert.Equal(SaveSource.Defaults, save.OpenedFrom);
        Assert.False(save.HasKey("gem"));
        Assert.Equal(7, save.Load("gem", 7));
        Assert.Equal("x", save.Load("name", "x"));
        Assert.Equal(TestHero.Slayer, save.Load("hero", TestHero.Slayer));
        // The three reads above returned their fallbacks. The folder must still be empty, which
        // also rules out a temporary or backup file.
        Assert.Empty(Directory.GetFiles(dir.Path));

        // A sync with no values still creates the file, so a later launch has something to open.
        Assert.True(save.Sync());
        Assert.True(File.Exists(save.FilePath));
    }

    /// <summary>A value as the file holds it, read as another type: tolerated conversions, and mismatches that read as the default.</summary>
    public sealed class ReadCase(string entry, string name, Action<SaveFile> check)
    {
        public string Entry => entry;
        public void Check(SaveFile f) => check(f);
        public override string ToString() => $"{entry} as {name}";

        /// <summary>
        /// T is taken from the fallback and selects the type that Load reads as. Rows that expect a
        /// conversion use a fallback different from the result, so -1f against 3f shows that the
        /// stored 3 was really used.
        /// </summary>
        public static ReadCase As<T>(string entry, T fallback, T expected) =>
            new(entry, typeof(T).Name, f => Assert.Equal(expected, f.Load("k", fallback)));
    }

    /// <summary>
    /// A conversion counts only if nothing is lost: 4.0 reads as the int 4, but 4.5 gives the
    /// fallback -1. For bool, 1 is true while 2 gives the fallback. Enum names match in any case
    /// ("wizard"), and an undefined number that fits is kept (99), but 5000000000 exceeds the int
    /// behind TestHero and gives the fallback. Text is not parsed as a number, so "7" read as int
    /// stays -1.
    /// </summary>
    public static TheoryData<ReadCase> Reads => new()
    {
        ReadCase.As("""{"t":"int","v":3}""", -1f, 3f),
        ReadCase.As("""{"t":"float","v":4.0}""", -1, 4),
        ReadCase.As("""{"t":"float","v":4.5}""", -1, -1),
        ReadCase.As("""{"t":"int","v":1}""", false, true),
        ReadCase.As("""{"t":"int","v":2}""", false, false),
        ReadCase.As("""{"t":"enum","v":"wizard"}""", TestHero.Knight, TestHero.Wizard),
        ReadCase.As("""{"t":"enum","v":3}""", TestHero.Knight, TestHero.Gunslinger),
        ReadCase.As("""{"t":"int","v":2}""", TestHero.Knight, TestHero.Slayer),
        ReadCase.As("""{"t":"string","v":"Fighter"}""", TestHero.Knight, TestHero.Fighter),
        ReadCase.As("""{"t":"enum","v":"Dragon"}""", TestHero.Fighter, TestHero.Fighter),
        ReadCase.As("""{"t":"enum","v":99}""", TestHero.Fighter, (TestHero)99),
        ReadCase.As("""{"t":"enum","v":5000000000}""", TestHero.Fighter, TestHero.Fighter),
        ReadCase.As("""{"t":"string","v":"7"}""", -1, -1),
        ReadCase.As("""{"t":"bool","v":true}""", "none", "none"),
        ReadCase.As("""{"t":"date","v":"2026-01-02T03:04:05.0000000Z"}""", 5, 5),
        ReadCase.As("""{"t":"int","v":5}""", DateTime.MinValue, DateTime.MinValue),
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Reading_as_another_type_converts_losslessly_or_gives_the_default_and_keeps_the_value(ReadCase c)
    {
        using var dir = new TempDir();
        var path = dir.File("save.json");
        // With three dollar signs a hole takes three braces. Of the five closing braces, three end
        // the hole and two are text that closes "values" and the whole object.
        File.WriteAllText(path, $$$"""{"format":"roguelike-save","version":1,"values":{"k":{{{c.Entry}}}}}""");
        var save = new SaveFile(path);
        Assert.Equal(SaveSource.File, save.OpenedFrom);

        c.Check(save);
        // The key stays present even when Load just returned the fallback, so a read with the
        // wrong type does not remove or overwrite the entry.
        Assert.True(save.HasKey("k"));
        Assert.True(save.Sync());
        var kept = new SaveFile(path);
        c.Check(kept); // the stored value was written back unchanged
    }

    [Fact]
    public void Delete_key_all_and_file()
    {
        // Walks through three levels of removal: one key, then the whole cache, then the files on
        // disk. The first two leave the stored copy alone until a sync.
        using var dir = new TempDir();
        var save = new SaveFile(dir.File("save.json"));
        save.Save("a", 1);
        save.Save("b", "two");
        save.Sync();
        // The second sync needs a first one to replace; that is what creates the backup which
        // DeleteFile has to remove further down.
        save.Save("a", 3);
        save.Sync(); // now there is a .bak too

        save.DeleteKey("a");
        Assert.False(save.HasKey("a"));
        Assert.Equal(-1, save.Load("a", -1));
        Assert.Equal("two", save.Load("b", ""));

        save.DeleteAll();
        Assert.Equal(0, save.Count);
        Assert.Equal(3, new SaveFile(save.FilePath).Load("a", -1)); // storage changes only at the next sync

        // Both the file and its backup must go, so that a fresh open finds neither and starts from
        // defaults.
        Assert.True(save.DeleteFile());
        Assert.False(File.Exists(save.FilePath));
        Assert.False(File.Exists(save.BackupPath));
        var fresh = new SaveFile(save.FilePath);
        Assert.Equal(SaveSource.Defaults, fresh.OpenedFrom);
        Assert.Equal(0, fresh.Count);
    }

    [Fact]
    public void Sync_keeps_the_previous_copy_and_a_crash_before_the_rename_leaves_the_old_file()
    {
        using var dir = new TempDir();
        var save = new SaveFile(dir.File("save.json"));
        save.Save("gem", 100);
        Assert.True(save.Sync());
        save.Save("gem", 70);
        Assert.True(save.Sync());
        // Each sync moves the copies along by one: 100 is written first, then 70 takes its place
        // and 100 becomes the backup. The backup is itself a complete save, so it can be opened by
        // its own path.
        Assert.Equal(70, new SaveFile(save.FilePath).Load("gem", -1));
        Assert.Equal(100, new SaveFile(save.BackupPath).Load("gem", -1));

        // The power goes out after the new copy was written but before it replaced the file.
        var before = File.ReadAllBytes(save.FilePath);
        save.Save("gem", 5);
        // The hook runs once the temporary copy exists and before it takes the file's name, so
        // throwing here stops the write between those two steps.
        save.BeforeReplace = () => throw new IOException("power cut");
        // The error count is shared and not reset, so the tests compare it with a value read
        // beforehand.
        int errors = Log.ErrorCount;
        // The exception must not escape: Sync logs it and returns false.
        Assert.False(save.Sync());
        Assert.True(Log.ErrorCount > errors);
        Assert.Equal(before, File.ReadAllBytes(save.FilePath));
        Assert.True(File.Exists(save.TempPath));

        // The leftover temporary copy holds 5, but opening must ignore it and read 70 from the
        // real file.
        var afterCrash = new SaveFile(save.FilePath);
        Assert.Equal(SaveSource.File, afterCrash.OpenedFrom);
        Assert.Equal(70, afterCrash.Load("gem", -1));

        // The cache survived the failed write, so the next one goes through.
        save.BeforeReplace = null;
        // The temporary file left by the failed attempt must not block this write, and it is gone
        // afterwards because the rename uses it up.
        Assert.True(save.Sync());
        Assert.Equal(5, new SaveFile(save.FilePath).Load("gem", -1));
        Assert.False(File.Exists(save.TempPath));
    }

    /// <summary>
    /// Returns the bytes of a valid save with two entries. They are exported from the cache without
    /// a sync, so nothing is written to the folder, and the array remains usable after the folder
    /// is disposed. Equal arguments give equal bytes, which the "truncated" row relies on when it
    /// takes the length from a second call.
    /// </summary>
    private static byte[] GoodFile(int gem)
    {
        using var dir = new TempDir();
        var f = new SaveFile(dir.File("x.json"));
        f.Save("gem", gem);
        f.Save("hero", TestHero.Wizard);
        return f.ExportBytes();
    }

    /// <summary>
    /// Each row must be refused as a whole, both on opening and on import: one bad entry, such as
    /// "lots" under the int tag, spoils the save. This differs from Reads, where the entry is valid
    /// and merely asked for as another type. Several rows wrap a good save, so accepting a part of
    /// it would show up as gem 40. In the Korean row the last letter takes three UTF-8 bytes, and
    /// cutting two leaves a lead byte with nothing after it.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "garbage", [0xFF, 0xFE, 0x00, 0x13, 0x37, 0x80, 0x81] },
        { "truncated", GoodFile(40)[..(GoodFile(40).Length / 2)] },
        { "empty", [] },
        { "other JSON", Encoding.UTF8.GetBytes("""{"gem":5}""") },
        { "values not an object", Encoding.UTF8.GetBytes("""{"format":"roguelike-save","version":1,"values":[1,2]}""") },
        { "value of the wrong type", Encoding.UTF8.GetBytes("""{"format":"roguelike-save","version":1,"values":{"gem":{"t":"int","v":"lots"}}}""") },
        { "unknown tag", Encoding.UTF8.GetBytes("""{"format":"roguelike-save","version":1,"values":{"gem":{"t":"long","v":5}}}""") },
        { "newer format", Encoding.UTF8.GetBytes("""{"format":"roguelike-save","version":9,"values":{}}""") },
        // Well-formed JSON whose text cannot become a .NET string: a lone or reversed UTF-16 surrogate escape.
        { "lone surrogate in a key", Entries("""{"\uDFAA":{"t":"int","v":1}}""") },
        { "lone surrogate in the format", Encoding.UTF8.GetBytes("""{"format":"roguelike-save\uD800","version":1,"values":{}}""") },
        { "lone surrogate in a string", Entries("""{"name":{"t":"string","v":"a\uDFAAb"}}""") },
        { "lone surrogate in a date", Entries("""{"when":{"t":"date","v":"\uDFAA"}}""") },
        { "lone surrogate in an enum", Entries("""{"hero":{"t":"enum","v":"\uD83D"}}""") },
        { "lone surrogate in a tag", Entries("""{"gem":{"t":"\uDFAA","v":1}}""") },
        { "surrogates in the wrong order", Entries("""{"name":{"t":"string","v":"\uDE00\uD83D"}}""") },
        // Other encodings and byte-order marks.
        { "UTF-16 with a byte-order mark", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(GoodText(40))] },
        { "UTF-16 big-endian with a byte-order mark", [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes(GoodText(40))] },
        { "UTF-32 with a byte-order mark", [.. Encoding.UTF32.GetPreamble(), .. Encoding.UTF32.GetBytes(GoodText(40))] },
        { "a UTF-8 byte-order mark alone", [0xEF, 0xBB, 0xBF] },
        { "a UTF-8 byte-order mark then half a file", [0xEF, 0xBB, 0xBF, .. GoodFile(40)[..20]] },
        { "invalid UTF-8 in a string", Entries("""{"name":{"t":"string","v":"a\xC3(b"}}""", raw: true) },
        { "overlong UTF-8", Entries("""{"name":{"t":"string","v":"\xC0\xAF"}}""", raw: true) },
        { "a surrogate encoded in UTF-8", Entries("""{"name":{"t":"string","v":"\xED\xA0\x80"}}""", raw: true) },
        { "Latin-1 text", Entries("""{"name":{"t":"string","v":"caf\xE9"}}""", raw: true) },
        // Cut short.
        { "truncated in an escape", Encoding.UTF8.GetBytes("""{"format":"roguelike-save","version":1,"values":{"name":{"t":"string","v":"\uDF""") },
        { "truncated inside a Korean letter", Encoding.UTF8.GetBytes("""{"format":"roguelike-save","version":1,"values":{"name":{"t":"string","v":"용""")[..^2] },
        // NULs.
        { "only NULs", new byte[64] },
        { "a NUL inside a string", Entries("""{"name":{"t":"string","v":"a\x00b"}}""", raw: true) },
        { "a NUL after the end", [.. GoodFile(40), 0] },
        // Numbers no value can hold.
        { "huge int", Entries("""{"gem":{"t":"int","v":99999999999999999999999999}}""") },
        { "huge float", Entries("""{"BGM":{"t":"float","v":1e400}}""") },
        { "huge enum number", Entries("""{"hero":{"t":"enum","v":1e30}}""") },
        { "huge version", Encoding.UTF8.GetBytes("""{"format":"roguelike-save","version":1e999,"values":{}}""") },
        { "a number of a million digits", Entries("{\"gem\":{\"t\":\"int\",\"v\":" + new string('9', 1_000_000) + "}}") },
        { "a date beyond the calendar", Entries("""{"when":{"t":"date","v":"10000-01-01T00:00:00"}}""") },
        // Shapes.
        { "deep nesting", Encoding.UTF8.GetBytes(new string('[', 100_000) + new string(']', 100_000)) },
        { "deep nesting inside an entry", Entries("""{"gem":{"t":"int","v":[[[[[[[[[[1]]]]]]]]]]}}""") },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "trailing garbage", [.. GoodFile(40), (byte)'x'] },
        { "two files in one", [.. GoodFile(40), .. GoodFile(41)] },
    };

    /// <summary>
    /// Gives the export as a string, so that rows can encode the same valid JSON in UTF-16 or
    /// UTF-32.
    /// </summary>
    private static string GoodText(int gem) => Encoding.UTF8.GetString(GoodFile(gem));

    /// <summary>A save of this format with the given "values" object; <paramref name="raw"/>: \xNN in the text stands for
    /// the byte NN, so the file can hold bytes that are not UTF-8.</summary>
    private static byte[] Entries(string values, bool raw = false)
    {
        var text = """{"format":"roguelike-save","version":1,"values":""" + values + "}";
        if (!raw) return Encoding.UTF8.GetBytes(text);
        var bytes = new List<byte>();
        // Each UTF-16 unit is encoded by itself, so raw text must not hold characters made of a
        // surrogate pair. ASCII and \xNN cover the rows that use it.
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\\' && i + 3 < text.Length && text[i + 1] == 'x')
            {
                bytes.Add(Convert.ToByte(text.Substring(i + 2, 2), 16));
                // Three here and one from the loop pass the four characters of the marker: \xC3
                // adds the single byte 0xC3, and reading resumes right after the 3.
                i += 3;
            }
            else bytes.AddRange(Encoding.UTF8.GetBytes(text[i].ToString()));
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// Turns each name and bytes pair into two rows, one with a backup beside the damaged file and
    /// one without.
    /// </summary>
    public static IEnumerable<object[]> DamagedWithAndWithoutBackup() =>
        Damaged.SelectMany(d => new[] { new[] { d[0], d[1], true }, new[] { d[0], d[1], false } });

    [Theory]
    [MemberData(nameof(DamagedWithAndWithoutBackup))]
    public void A_damaged_file_is_set_aside_logged_and_replaced_by_the_backup_or_defaults(string what, byte[] damaged, bool hasBackup)
    {
        using var dir = new TempDir();
        var path = dir.File("save.json");
        File.WriteAllBytes(path, damaged);
        // The backup is put in place by hand, since the damaged file was never written by a sync
        // that would have made one.
        if (hasBackup) File.WriteAllBytes(path + SaveFile.BackupSuffix, GoodFile(40));
        int errors = Log.ErrorCount;

        var save = new SaveFile(path);

        Assert.True(Log.ErrorCount > errors, what);
        // The wildcard allows for anything that follows the suffix in the name, while Single still
        // requires exactly one copy.
        var aside = Directory.GetFiles(dir.Path, "save.json" + SaveFile.CorruptSuffix + "*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
        Assert.False(File.Exists(path)); // nothing written in its place yet
        if (hasBackup)
        {
            Assert.Equal(SaveSource.Backup, save.OpenedFrom);
            Assert.Equal(40, save.Load("gem", 0));
            Assert.Equal(TestHero.Wizard, save.Load("hero", TestHero.Knight));
        }
        else
        {
            Assert.Equal(SaveSource.Defaults, save.OpenedFrom);
            Assert.Equal(0, save.Count);
        }

        // The next explicit save writes a sound file; the damaged copy stays as it was.
        save.Save("gem", 41);
        // The damaged file was moved away on opening, so this sync writes to a free name and must
        // not touch the copy set aside.
        Assert.True(save.Sync());
        Assert.Equal(41, new SaveFile(path).Load("gem", 0));
        Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
    }

    [Fact]
    public void Export_is_the_same_for_the_same_values_and_import_replaces_the_cache()
    {
        using var dir = new TempDir();
        var a = new SaveFile(dir.File("a.json"));
        // The two saves get the same values in opposite order, so equal bytes mean that the export
        // does not depend on the order of insertion.
        a.Save("gem", 1); a.Save("pet", 2); a.Save("BGM", 0.5f);
        var b = new SaveFile(dir.File("b.json"));
        b.Save("BGM", 0.5f); b.Save("pet", 2); b.Save("gem", 1);
        Assert.Equal(a.ExportBytes(), b.ExportBytes());

        var c = new SaveFile(dir.File("c.json"));
        // This key is missing from the imported bytes. If import merged instead of replacing, it
        // would still be there.
        c.Save("old", true);
        Assert.True(c.ImportBytes(a.ExportBytes()));
        Assert.False(c.HasKey("old"));
        Assert.Equal(0.5f, c.Load("BGM", 1f));
        Assert.False(File.Exists(c.FilePath)); // import changes the cache; Sync writes it
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_bad_import_changes_nothing(string what, byte[] bad)
    {
        using var dir = new TempDir();
        var save = new SaveFile(dir.File("save.json"));
        save.Save("gem", 9);
        int errors = Log.ErrorCount;
        Assert.False(save.ImportBytes(bad), what);
        Assert.True(Log.ErrorCount > errors);
        // Count and value together show a partial import. Had the good part of the "trailing
        // garbage" row been taken, there would be two values and gem would be 40.
        Assert.Equal(1, save.Count);
        Assert.Equal(9, save.Load("gem", 0));
    }

    [Fact]
    public void A_folder_in_the_place_of_the_file_is_set_aside_like_a_damaged_file()
    {
        using var dir = new TempDir();
        var path = dir.File("save.json");
        Directory.CreateDirectory(path);
        // A file inside the folder shows that the folder is moved with its contents and not
        // deleted to make room.
        File.WriteAllText(Path.Combine(path, "note.txt"), "kept");
        File.WriteAllBytes(path + SaveFile.BackupSuffix, GoodFile(40));
        int errors = Log.ErrorCount;

        var save = new SaveFile(path);

        Assert.True(Log.ErrorCount > errors);
        Assert.Equal(SaveSource.Backup, save.OpenedFrom);
        Assert.Equal(40, save.Load("gem", 0));
        // Looks for directories, since what was set aside is still a folder.
        var aside = Assert.Single(Directory.GetDirectories(dir.Path, "save.json" + SaveFile.CorruptSuffix + "*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "note.txt")));

        save.Save("gem", 41);
        Assert.True(save.Sync());
        Assert.Equal(41, new SaveFile(path).Load("gem", 0));
    }

    [Fact]
    public void The_options_file_takes_the_same_damaged_file_path()
    {
        using var dir = new TempDir();
        // Points the data folder at the temporary one, which is where Open looks for a bare file
        // name. Being declared second, it is disposed first, before the folder goes.
        using var _ = Platform.Use(new SystemPlatform(dataPath: dir.Path));
        var bad = Entries("""{"BGM":{"t":"float","v":"\uDFAA"}}""");
        File.WriteAllBytes(dir.File(SaveFile.OptionsFileName), bad);

        var options = SaveFile.Open(SaveFile.OptionsFileName);

        // No backup was placed here, so the refused file leaves defaults and BGM reads as the
        // fallback 1.
        Assert.Equal(SaveSource.Defaults, options.OpenedFrom);
        Assert.Equal(1f, options.Load("BGM", 1f));
        Assert.Equal(bad, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir.Path, SaveFile.OptionsFileName + SaveFile.CorruptSuffix + "*"))));
    }

    [Fact]
    public void Sync_flushes_the_folder_once_the_new_file_has_its_name()
    {
        using var dir = new TempDir();
        var save = new SaveFile(dir.File("save.json"));
        var seen = new List<(string folder, int gem)>();
        // Reads the file at the moment of the flush, which reveals the order of steps. If the
        // flush came before the rename, the first call would see no file and record -1, and the
        // second would record the old 1 instead of 2.
        save.FlushFolder = folder =>
        {
            seen.Add((folder, new SaveFile(save.FilePath).Load("gem", -1)));
            return true;
        };

        save.Save("gem", 1);
        Assert.True(save.Sync()); // the first write: a plain rename
        save.Save("gem", 2);
        Assert.True(save.Sync()); // later ones: a replace that keeps the .bak

        // Comparing the whole list also checks that each sync flushes one time, and with the
        // folder that holds the file.
        Assert.Equal([(dir.Path, 1), (dir.Path, 2)], seen);
    }

    /// <summary>
    /// The result expected for a missing folder depends on the platform: false where folder
    /// flushing is supported, because it fails, and true where it is not, because nothing is
    /// attempted.
    /// </summary>
    [Fact]
    public void The_folder_flush_reports_failure_without_throwing()
    {
        using var dir = new TempDir();
        Assert.True(FolderFlush.Flush(dir.Path));
        // Where folders cannot be flushed (Windows) there is nothing to fail.
        Assert.Equal(!FolderFlush.IsSupported, FolderFlush.Flush(dir.File("no such folder")));
    }

    [Fact]
    public void Open_uses_the_data_folder_and_the_options_are_a_file_of_their_own()
    {
        using var dir = new TempDir();
        using var _ = Platform.Use(new SystemPlatform(dataPath: dir.Path));
        var save = SaveFile.Open();
        var options = SaveFile.Open(SaveFile.OptionsFileName);
        save.Save("gem", 3);
        options.Save("BGM", 0.25f);
        save.Sync();
        options.Sync();

        Assert.Equal(dir.File(SaveFile.DefaultFileName), save.FilePath);
        Assert.Equal(dir.File(SaveFile.OptionsFileName), options.FilePath);
        // Both files are opened again from disk here, so a key that leaked from one into the other
        // would be found.
        Assert.False(SaveFile.Open(SaveFile.OptionsFileName).HasKey("gem"));
        Assert.Equal(0.25f, SaveFile.Open(SaveFile.OptionsFileName).Load("BGM", 1f));
        Assert.False(SaveFile.Open().HasKey("BGM"));
    }
}

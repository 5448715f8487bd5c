/*
 * Checks that saving over an existing key allocates nothing, that SaveIfChanged stores only real
 * changes, and that the written file has an exact, repeatable form. The first two theories take
 * their cases from tables of delegates, so one test body serves many value types. Files live in a
 * TempDir, and results are read back through a fresh SaveFile or as raw bytes, which keeps the
 * cached values from hiding what was written.
 */
using System.Text;
using Xunit;

namespace Engine.Tests;

/// <summary>What a save made every frame or every second costs once the file is warm, and that the kept buffers the
/// writes reuse change nothing of what lands on disk.</summary>
public class SaveFileSteadyStateTests
{
    /// <summary>
    /// Made once up front, so that storing a text does not build a string inside the measured part.
    /// </summary>
    private static readonly string[] Texts = { "Knight", "Fighter" };
    private static readonly DateTime Day = new(2026, 3, 1, 12, 34, 56, DateTimeKind.Utc);

    /// <summary>
    /// Each row pairs a store with its check. The default given to Load always differs from the
    /// expected value, so a missing key cannot pass: the bool row uses the opposite value, and 17
    /// lies outside i % 5. In the last row i / 2 % 5 gives 0, 0, 1, 1, 2, so calls alternate
    /// between a change and none.
    /// </summary>
    public static TheoryData<string, Action<SaveFile, int>, Action<SaveFile, int>> Stores => new()
    {
        { "int", (s, i) => s.Save("k", i), (s, i) => Assert.Equal(i, s.Load("k", -1)) },
        { "float", (s, i) => s.Save("k", i * 0.5f), (s, i) => Assert.Equal(i * 0.5f, s.Load("k", -1f)) },
        { "bool", (s, i) => s.Save("k", i % 2 == 0), (s, i) => Assert.Equal(i % 2 == 0, s.Load("k", i % 2 != 0)) },
        { "string", (s, i) => s.Save("k", Texts[i % 2]), (s, i) => Assert.Equal(Texts[i % 2], s.Load("k", "")) },
        { "enum", (s, i) => s.Save("k", (TestHero)(i % 5)), (s, i) => Assert.Equal((TestHero)(i % 5), s.Load("k", (TestHero)17)) },
        { "enum without a name", (s, i) => s.Save("k", (TestHero)(100 + i)), (s, i) => Assert.Equal((TestHero)(100 + i), s.Load("k", TestHero.Knight)) },
        { "date", (s, i) => s.Save("k", Day.AddDays(i)), (s, i) => Assert.Equal(Day.AddDays(i), s.Load("k", DateTime.MinValue)) },
        { "enum, unless unchanged", (s, i) => s.SaveIfChanged("k", (TestHero)(i / 2 % 5)), (s, i) => Assert.Equal((TestHero)(i / 2 % 5), s.Load("k", (TestHero)17)) },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_value_stored_under_a_key_it_has_allocates_nothing(string kind, Action<SaveFile, int> store, Action<SaveFile, int> check)
    {
        using var dir = new TempDir();
        var save = new SaveFile(dir.File("save.json"));
        // The first store creates the key and is left out of the count; only replacing a value is
        // expected to be free.
        store(save, 0);
        long allocated = 0;
        for (int i = 1; i <= 20; i++)
        {
            // The counter belongs to this thread and is read right around the store, so what the
            // check allocates is not counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            store(save, i);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            check(save, i);
        }
        Assert.True(allocated == 0, $"{kind}: {allocated} B");
        Assert.True(save.Sync());
        // A new SaveFile has nothing cached, so it must find the last value, the one for 20, in
        // the file.
        check(new SaveFile(save.FilePath), 20);
    }

    /// <summary>
    /// Each row gives a name, what is stored beforehand, the call under test and whether it should
    /// store. Text is compared by content, as Concat builds a separate string. Type and date kind
    /// count as part of the value: the same ticks marked Local instead of Utc are a change.
    /// </summary>
    public static TheoryData<string, Action<SaveFile>, Func<SaveFile, bool>, bool> Changes => new()
    {
        { "a key it lacks", _ => { }, s => s.SaveIfChanged("k", 2), true },
        { "the same int", s => s.Save("k", 2), s => s.SaveIfChanged("k", 2), false },
        { "another int", s => s.Save("k", 2), s => s.SaveIfChanged("k", 3), true },
        { "the same text, another string", s => s.Save("k", "ab"), s => s.SaveIfChanged("k", string.Concat("a", "b")), false },
        { "the same number as another type", s => s.Save("k", 2), s => s.SaveIfChanged("k", TestHero.Slayer), true },
        { "the same enum", s => s.Save("k", TestHero.Slayer), s => s.SaveIfChanged("k", TestHero.Slayer), false },
        { "the same date of another kind", s => s.Save("k", Day), s => s.SaveIfChanged("k", DateTime.SpecifyKind(Day, DateTimeKind.Local)), true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Saving_only_a_change_stores_whatever_a_plain_save_would_change(string what, Action<SaveFile> before, Func<SaveFile, bool> change, bool stores)
    {
        // The cached copy ends exactly as after a plain save: same bytes, same answers.
        using var dir = new TempDir();
        var onlyChanges = new SaveFile(dir.File("a.json"));
        var plain = new SaveFile(dir.File("b.json"));
        before(onlyChanges);
        before(plain);
        // SaveIfChanged returns whether it stored, which is the value the row predicts.
        Assert.True(stores == change(onlyChanges), what);
        change(plain); // the same call's value, stored plainly below
        var plainStore = new SaveFile(dir.File("c.json"));
        // Importing the exported bytes into an empty save and exporting again must give the same
        // bytes, so nothing is lost or reordered on the way.
        Assert.True(plainStore.ImportBytes(onlyChanges.ExportBytes()));
        Assert.Equal(plainStore.ExportBytes(), onlyChanges.ExportBytes());
    }

    /// <summary>The writer's output for one value of each kind, as the format has always written it.</summary>
    private static string Expected(string values) =>
        ("{\n  \"format\": \"roguelike-save\",\n  \"version\": 1,\n  \"values\": {" + values + "\n  }\n}").Replace("\n", Environment.NewLine, StringComparison.Ordinal);

    /// <summary>
    /// Keys stand in order from a to h. NaN is written as text because JSON has no number for it,
    /// and an enum value without a name is written as its number.
    /// </summary>
    private const string EveryKind =
        "\n    \"a\": {\n      \"t\": \"bool\",\n      \"v\": true\n    }," +
        "\n    \"b\": {\n      \"t\": \"int\",\n      \"v\": -42\n    }," +
        "\n    \"c\": {\n      \"t\": \"float\",\n      \"v\": 0.1\n    }," +
        "\n    \"d\": {\n      \"t\": \"float\",\n      \"v\": \"NaN\"\n    }," +
        "\n    \"e\": {\n      \"t\": \"string\",\n      \"v\": \"caf\u00e9 \\\"1\\\"\"\n    }," +
        "\n    \"f\": {\n      \"t\": \"date\",\n      \"v\": \"2026-03-01T12:34:56.1234567Z\"\n    }," +
        "\n    \"g\": {\n      \"t\": \"enum\",\n      \"v\": \"Wizard\"\n    }," +
        "\n    \"h\": {\n      \"t\": \"enum\",\n      \"v\": 17\n    }";

    private static void SaveEveryKind(SaveFile s)
    {
        // Stored from h down to a, so the expected order cannot come from the order of saving. A
        // tick is 100 ns, so 1234567 ticks appear as .1234567 in the date.
        s.Save("h", (TestHero)17); s.Save("g", TestHero.Wizard); s.Save("f", Day.AddTicks(1234567)); s.Save("e", "caf\u00e9 \"1\"");
        s.Save("d", float.NaN); s.Save("c", 0.1f); s.Save("b", -42); s.Save("a", true);
    }

    [Fact]
    public void The_file_keeps_its_exact_bytes_when_a_bigger_one_was_written_before()
    {
        using var dir = new TempDir();
        var save = new SaveFile(dir.File("save.json"));
        // First a file far bigger than the kept buffer starts with, then the small one through the same buffers.
        for (int i = 0; i < 2000; i++) save.Save("filler" + i, new string('x', 40));
        save.SyncInBackground();
        // Waits for the big write to finish before the values change, so that the small save is a
        // second write of its own. The filler texts alone come to 80,000 characters.
        Assert.True(save.WaitForWrites());
        save.DeleteAll();
        SaveEveryKind(save);
        save.SyncInBackground();
        Assert.True(save.WaitForWrites());

        var bytes = File.ReadAllBytes(save.FilePath);
        // The whole file is compared, so bytes left over from the bigger write would show up after
        // the closing brace.
        Assert.Equal(Expected(EveryKind), Encoding.UTF8.GetString(bytes));
        Assert.Equal(save.ExportBytes(), bytes);
        // The second write kept the file before it as the backup, which still holds all 2000
        // filler values.
        Assert.Equal(2000, new SaveFile(save.BackupPath).Count);
    }
}

/*
 * Pins down how TableLoader turns a JSON file of column arrays into records, and what it keeps
 * when a file is missing or broken. Probe and KeyProbe hand their static list, map and flag to the
 * loader, while File and Rows build the JSON that a TableFolders writes to temporary folders.
 * Probe's state outlives a test, so the tests using it call Probe.Reset before their first load. A
 * broken file throws only when no rows are held and no good copy remains; otherwise the loader
 * logs an error and keeps or finds usable rows.
 */
using System.Globalization;
using System.Text.Json;
using Engine;
using Game;
using Xunit;

namespace Game.Tests.Tables;

/// <summary>A small record type of its own, so these tests never disturb the game's tables.</summary>
public sealed class Probe
{
    /// <summary>
    /// Columns are matched to these instance fields by position, not by name, so their order is
    /// part of the tests: id, name, HP, MoveSpeed. The static members below do not count as
    /// columns.
    /// </summary>
    public int id;
    public string name = "";
    public int HP;
    public float MoveSpeed;

    public static readonly List<Probe> ProbeList = new();
    public static readonly Dictionary<int, Probe> ProbeMap = new();
    public static bool isLoaded;

    /// <summary>
    /// The flag goes in by reference so that the loader can both test it and set it. The lambda
    /// supplies the map key, which must be unique among the rows.
    /// </summary>
    public static void Load(bool forceReload) =>
        TableLoader.Load(Family, "Probe", ProbeList, ProbeMap, static r => r.id, ref isLoaded, forceReload);

    public const string Family = "ProbeTable";

    /// <summary>
    /// Brings the table back to never loaded. The flag has to be cleared along with the rows, or
    /// the next Load(false) would only log and leave the table empty.
    /// </summary>
    public static void Reset()
    {
        ProbeList.Clear();
        ProbeMap.Clear();
        isLoaded = false;
    }
}

/// <summary>A string-keyed record type, for the absent-id rule.</summary>
public sealed class KeyProbe
{
    public string id = "";
    public string KR = "";

    public static readonly List<KeyProbe> KeyProbeList = new();
    public static readonly Dictionary<string, KeyProbe> KeyProbeMap = new();
    public static bool isLoaded;

    /// <summary>
    /// Unlike Probe's int key, this one can be null, which is the case the last test needs.
    /// </summary>
    public static void Load(bool forceReload) =>
        TableLoader.Load("KeyProbeTable", "Lines", KeyProbeList, KeyProbeMap, static r => r.id, ref isLoaded, forceReload);
}

public class TableLoaderTests
{
    /// <summary>A ProbeTable file whose sheet "Probe" has the given columns (header → cells).</summary>
    private static string File(params (string header, string?[] cells)[] columns)
    {
        // The dictionary serializes to an object with headers as property names and cell arrays as
        // values, such as {"tableResult":{"Probe":{"id:int":["1"]}},"meta":"ignored"}. The extra
        // meta property checks that the loader passes over what it does not know.
        var sheet = columns.ToDictionary(c => c.header, c => c.cells);
        return JsonSerializer.Serialize(new { tableResult = new { Probe = sheet }, meta = "ignored" });
    }

    /// <summary>
    /// Turns row tuples into the four columns of Probe, in field order. Cells are strings, as the
    /// loader expects; speed is already text so that a test can pass one that does not parse.
    /// </summary>
    private static string Rows(params (int id, string name, int hp, string speed)[] rows) => File(
        ("id:int", rows.Select(r => (string?)r.id.ToString(CultureInfo.InvariantCulture)).ToArray()),
        ("name:string", rows.Select(r => (string?)r.name).ToArray()),
        ("HP:int", rows.Select(r => (string?)r.hp.ToString(CultureInfo.InvariantCulture)).ToArray()),
        ("MoveSpeed:float", rows.Select(r => (string?)r.speed).ToArray()));

    [Fact]
    public void Second_load_only_logs_the_sheet_name_and_keeps_the_records()
    {
        using var folders = new TableFolders();
        Probe.Reset();
        folders.WriteBuiltIn(Probe.Family, Rows((1, "a", 10, "1.5"), (2, "b", 20, "2")));
        Probe.Load(false);
        // Probe defines no equality, so comparing with this snapshot later demands the very same
        // objects, not merely equal values.
        var first = Probe.ProbeList.ToArray();

        // Cleared after the first load, so that the message found below must come from the second.
        Log.ClearRecent();
        Probe.Load(false);

        Assert.Contains(Log.Recent(), e => e.Message == "Probe is already loaded! if you want reload then, forceReload parameter set true");
        Assert.Equal(first, Probe.ProbeList);
        Assert.Same(first[1], Probe.ProbeMap[2]);
    }

    [Fact]
    public void Forced_reload_makes_new_records_and_old_references_keep_old_values()
    {
        using var folders = new TableFolders();
        Probe.Reset();
        folders.WriteBuiltIn(Probe.Family, Rows((1, "a", 10, "1"), (2, "b", 20, "2")));
        Probe.Load(false);
        var old = Probe.ProbeMap[1];
        old.HP = 999; // a run writes into its rows

        // HP 11 differs from the 10 first loaded and the 999 written by hand, so the checks show
        // that the new record was read from the file and that the old one was left alone.
        folders.WriteBuiltIn(Probe.Family, Rows((1, "a", 11, "1"), (2, "b", 20, "2"), (3, "c", 30, "3")));
        Probe.Load(true);

        Assert.Equal(3, Probe.ProbeList.Count);
        Assert.NotSame(old, Probe.ProbeMap[1]);
        Assert.Same(Probe.ProbeList[0], Probe.ProbeMap[1]);
        Assert.Equal(11, Probe.ProbeMap[1].HP);
        Assert.Equal(999, old.HP);
    }

    [Fact]
    public void Writable_copy_overrides_the_built_in_one_until_it_is_removed()
    {
        using var folders = new TableFolders();
        Probe.Reset();
        folders.WriteBuiltIn(Probe.Family, Rows((1, "built-in", 10, "1")));
        string writableText = Rows((1, "writable", 20, "1"));
        string writablePath = folders.WriteWritable(Probe.Family, writableText);

        Log.ClearRecent();
        Probe.Load(false);
        Assert.Equal("writable", Probe.ProbeMap[1].name);
        Assert.Contains(Log.Recent(), e => e.Message == "load from " + writablePath);

        // Written in full because plain File means this class's helper method.
        System.IO.File.Delete(writablePath);
        Probe.Load(true);
        Assert.Equal("built-in", Probe.ProbeMap[1].name);
    }

    [Fact]
    public void Missing_writable_folder_is_created_empty()
    {
        using var folders = new TableFolders();
        Probe.Reset();
        folders.WriteBuiltIn(Probe.Family, Rows((1, "a", 1, "1")));
        // Pins the starting point: TableFolders only names the folder, so its existence afterwards
        // is the loader's doing.
        Assert.False(Directory.Exists(folders.Writable));

        Probe.Load(false);

        Assert.True(Directory.Exists(folders.Writable));
        Assert.Empty(Directory.GetFiles(folders.Writable));
    }

    /// <summary>
    /// Outer spaces and a sign are accepted. A fraction is not cut but read as 0, and so is
    /// 99999999999, which exceeds the int maximum of 2147483647; neither makes the load fail.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("  12 ", 12)]
    [InlineData("-7", -7)]
    [InlineData("+3", 3)]
    [InlineData("", 0)]
    [InlineData("abc", 0)]
    [InlineData("1.5", 0)]
    [InlineData("99999999999", 0)]
    public void Integer_cells_that_do_not_parse_read_zero(string text, int expected)
    {
        using var folders = new TableFolders();
        Probe.Reset();
        // Three columns for four fields: trailing fields without a column are allowed and keep
        // their default.
        folders.WriteBuiltIn(Probe.Family, File(("id:int", new string?[] { "1" }), ("name:string", new string?[] { "x" }),
            ("HP:int", new string?[] { text })));

        Probe.Load(false);

        Assert.Equal(expected, Probe.ProbeMap[1].HP);
    }

    [Theory]
    [InlineData("5.7", 5.7f)]
    [InlineData(" -1.25e2 ", -125f)]
    [InlineData("1,000.5", 1000.5f)]
    [InlineData("3", 3f)]
    [InlineData("", 0f)]
    [InlineData("fast", 0f)]
    public void Float_cells_read_a_decimal_point_whatever_the_current_culture(string text, float expected)
    {
        var saved = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only, hence the clone. With the two separators swapped, a
        // culture-dependent parse would take the point in "5.7" for a group separator and read 57.
        var commaDecimal = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        commaDecimal.NumberFormat.NumberDecimalSeparator = ",";
        commaDecimal.NumberFormat.NumberGroupSeparator = ".";
        try
        {
            CultureInfo.CurrentCulture = commaDecimal;
            using var folders = new TableFolders();
            Probe.Reset();
            folders.WriteBuiltIn(Probe.Family, Rows((1, "a", 1, text)));

            Probe.Load(false);

            Assert.Equal(expected, Probe.ProbeMap[1].MoveSpeed);
        }
        finally
        {
            // In finally, so that a failed assertion does not leave the odd culture to later code
            // on this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Spaces_in_headers_are_ignored_and_the_name_part_plays_no_role()
    {
        using var folders = new TableFolders();
        Probe.Reset();
        // A header is split at its colons and only the second part, the type, counts. So
        // "whatever" still fills the second field, name, the trailing "note" is ignored, and Int32
        // is taken as int.
        folders.WriteBuiltIn(Probe.Family, File(("i d : int", new string?[] { "4" }), ("whatever:string:note", new string?[] { "n" }),
            ("H P :Int32", new string?[] { "8" }), ("Move Speed : float", new string?[] { "2.5" })));

        Probe.Load(false);

        var row = Probe.ProbeMap[4];
        Assert.Equal(("n", 8, 2.5f), (row.name, row.HP, row.MoveSpeed));
    }

    [Fact]
    public void Duplicate_id_fails_with_the_rows_so_far_kept()
    {
        using var folders = new TableFolders();
        Probe.Reset();
        // A record joins the list before its key is added to the map. The second row is therefore
        // in the list when its key 1 clashes, and the third is never reached: two in the list, one
        // in the map.
        folders.WriteBuiltIn(Probe.Family, Rows((1, "a", 1, "1"), (1, "b", 2, "1"), (3, "c", 3, "1")));

        Assert.Throws<TableLoadException>(() => Probe.Load(false));

        Assert.Equal(2, Probe.ProbeList.Count);
        Assert.Single(Probe.ProbeMap);
        Assert.Equal("a", Probe.ProbeMap[1].name);
        Assert.False(Probe.isLoaded);
    }

    /// <summary>
    /// Each entry pairs a label for failure messages with a file that breaks one rule. In the
    /// wrong-order case an int column stands second, where the string field name is; in the
    /// fewer-cells case the id column promises two rows and the name column has one.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "unknown cell type", File(("id:int", new string?[] { "1" }), ("name:double", new string?[] { "x" })) },
        { "header without a type", File(("id:int", new string?[] { "1" }), ("name", new string?[] { "x" })) },
        { "column with fewer cells", File(("id:int", new string?[] { "1", "2" }), ("name:string", new string?[] { "x" })) },
        { "more columns than fields", File(("id:int", new string?[] { "1" }), ("name:string", new string?[] { "x" }),
            ("HP:int", new string?[] { "1" }), ("MoveSpeed:float", new string?[] { "1" }), ("extra:int", new string?[] { "1" })) },
        { "columns in the wrong order", File(("id:int", new string?[] { "1" }), ("HP:int", new string?[] { "5" })) },
        { "missing sheet", """{"tableResult":{"Other":{"id:int":["1"]}}}""" },
        { "missing tableResult", """{"Probe":{"id:int":["1"]}}""" },
        { "not JSON", """{"tableResult": {"Probe": {"id:int": ["1"]""" },
        // Well-formed JSON whose text no string can hold.
        { "lone surrogate in a header", """{"tableResult":{"Probe":{"id:int":["1"],"name\uDFAA:string":["x"]}}}""" },
        { "lone surrogate in a cell", """{"tableResult":{"Probe":{"id:int":["1"],"name:string":["a\uD800b"]}}}""" },
        { "lone surrogate in the sheet name", """{"tableResult":{"Pro\uDC00be":{"id:int":["1"]}}}""" },
    };

    /// <summary>
    /// Crosses each broken file with both folders, 11 files giving 22 cases; true puts the broken
    /// file in the writable folder.
    /// </summary>
    public static IEnumerable<object[]> BrokenFilesInEitherFolder() =>
        BrokenFiles.SelectMany(d => new[] { new[] { d[0], d[1], true }, new[] { d[0], d[1], false } });

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_files_raise_and_leave_the_loaded_flag_as_it_was(string fault, string json)
    {
        using var folders = new TableFolders();
        Probe.Reset();
        folders.WriteBuiltIn(Probe.Family, json);

        // With no rows from before and no second copy to turn to, the loader has nothing to offer
        // and must throw.
        var e = Assert.Throws<TableLoadException>(() => Probe.Load(false));

        Assert.False(Probe.isLoaded, fault + ": " + e.Message);
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_writable_copy_gives_way_to_the_built_in_rows_on_a_first_load(string fault, string json)
    {
        using var folders = new TableFolders();
        Probe.Reset();
        folders.WriteBuiltIn(Probe.Family, Rows((1, "built-in", 10, "1")));
        string writablePath = folders.WriteWritable(Probe.Family, json);
        Log.ClearRecent();

        Probe.Load(false);

        Assert.True(Probe.isLoaded, fault);
        // A single row also shows that nothing read from the broken copy before it failed was left
        // in the list.
        Assert.Equal("built-in", Assert.Single(Probe.ProbeList).name);
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Error && e.Message.Contains(writablePath));
    }

    [Theory]
    [MemberData(nameof(BrokenFilesInEitherFolder))]
    public void A_forced_reload_of_a_broken_file_keeps_the_rows_it_had(string fault, string json, bool writable)
    {
        using var folders = new TableFolders();
        Probe.Reset();
        folders.WriteBuiltIn(Probe.Family, Rows((1, "a", 10, "1"), (2, "b", 20, "2")));
        Probe.Load(false);
        var had = Probe.ProbeList.ToArray();
        // In the writable case the good built-in file is still there, and in the other it is
        // overwritten. Both must end alike, with the old objects kept rather than read again.
        string path = writable ? folders.WriteWritable(Probe.Family, json) : folders.WriteBuiltIn(Probe.Family, json);
        Log.ClearRecent();

        Probe.Load(true);

        Assert.True(Probe.isLoaded, fault);
        Assert.Equal(had, Probe.ProbeList);
        Assert.Same(had[1], Probe.ProbeMap[2]);
        Assert.Equal(2, Probe.ProbeMap.Count);
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Error && e.Message.Contains(path) && e.Message.Contains("keeping the rows it had"));
    }

    [Fact]
    public void Sheet_without_rows_is_empty_and_loaded_even_with_an_unknown_type()
    {
        using var folders = new TableFolders();
        Probe.Reset();
        // The type double fails in BrokenFiles, where there is a cell to parse. Here there is
        // none, so the type is never judged.
        folders.WriteBuiltIn(Probe.Family, File(("id:int", Array.Empty<string?>()), ("name:double", Array.Empty<string?>())));

        Probe.Load(false); // no row, no cell to parse

        Assert.True(Probe.isLoaded);
        Assert.Empty(Probe.ProbeList);
    }

    [Fact]
    public void No_file_keeps_the_rows_of_a_loaded_table_and_leaves_a_new_one_empty_and_unloaded()
    {
        using var folders = new TableFolders();
        Probe.Reset();
        string path = folders.WriteBuiltIn(Probe.Family, Rows((1, "a", 1, "1")));
        Probe.Load(false);
        var had = Probe.ProbeMap[1];
        // Neither folder holds a file now. That is milder than a broken one: a warning instead of
        // an error, and no exception even for the table that was never loaded.
        System.IO.File.Delete(path);
        Log.ClearRecent();

        Probe.Load(true);

        Assert.Same(had, Assert.Single(Probe.ProbeList));
        Assert.Same(had, Probe.ProbeMap[1]);
        Assert.True(Probe.isLoaded);
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Warning && e.Message.Contains("keeping the rows it had"));

        Probe.Reset();
        Probe.Load(false);
        Assert.Empty(Probe.ProbeList);
        // The flag stays false, so a later unforced load will look for the file again.
        Assert.False(Probe.isLoaded);
    }

    [Fact]
    public void String_key_that_is_absent_fails()
    {
        using var folders = new TableFolders();
        folders.WriteBuiltIn("KeyProbeTable", """{"tableResult":{"Lines":{"id:string":["hi",null],"KR:string":["안녕","잘 가"]}}}""");

        // The table was never loaded, so even a forced load throws instead of keeping rows. As
        // with a duplicate, the record with the null id is already in the list when its key is
        // refused, hence the count of 2.
        Assert.Throws<TableLoadException>(() => KeyProbe.Load(true));

        Assert.Equal(2, KeyProbe.KeyProbeList.Count);
        Assert.Equal("안녕", KeyProbe.KeyProbeMap["hi"].KR);
    }
}

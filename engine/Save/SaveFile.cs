using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine;

/// <summary>
/// A key-value file of typed values (bool, int, float, string, DateTime, enums) held in memory and written to storage
/// only by <see cref="Sync"/>. <c>var save = SaveFile.Open(); int gems = save.Load("gem", 0); save.Save("gem", gems + 5); save.Sync();</c>
/// <para>Format: UTF-8 JSON, <c>{"format":"roguelike-save","version":1,"values":{"gem":{"t":"int","v":5}}}</c>, keys in ordinal
/// order so the same values give the same bytes. Enums are kept by member name (by number when the value has no name);
/// reading accepts a name in any case or a number that fits the enum, also when kept as an int or a string. Reading also turns a
/// whole float into an int, an int into a float, and an int 0 or 1 into a bool. Any other type mismatch reads as the
/// default (logged once per key) and leaves the stored value alone.</para>
/// <para>A damaged or unreadable file (whatever its bytes, or a folder in its place) never throws: it is moved aside to
/// <c>NAME.corrupt-TIMESTAMP</c>, an error is logged, and the previous copy (<c>NAME.bak</c>) is used if it is sound, else the
/// defaults. Nothing is written until the next <see cref="Sync"/>. Meant for the main thread; calls are serialized by a lock,
/// so another thread cannot tear the cache.</para>
/// <para><see cref="SyncInBackground"/> copies the values at the call and writes the copy on a worker, one write at a time
/// and in order, by the same rules as <see cref="Sync"/> (a copy still waiting for its turn takes the newer values instead);
/// <see cref="WaitForWrites"/> (at quit) waits for it. Every other call that touches storage waits for the pending writes
/// first, so a later write never loses to an earlier one; whoever opens the file anew from storage calls
/// <see cref="WaitForWrites"/> first.</para>
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The kept JSON writer writes into a kept buffer and holds nothing to release.")]
public sealed class SaveFile
{
    public const string DefaultFileName = "save.json";
    public const string OptionsFileName = "options.json";
    public const string FormatName = "roguelike-save";
    public const int FormatVersion = 1;
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";
    public const string CorruptSuffix = ".corrupt-";

    /// <summary>Characters of a damaged entry quoted in the log.</summary>
    private const int MaxLoggedEntry = 200;

    /// <summary>Copies of the values kept for the writes: one being written, one waiting, one written on the spot (see
    /// <see cref="Snapshot"/>), so the calls that hand a copy over make none once the entries have room.</summary>
    private const int KeptWrites = 3;
    /// <summary>Entries each kept copy has room for from the first write on (a kept copy that must grow makes room for
    /// twice the values).</summary>
    private const int MinKeptEntries = 512;

    private readonly object _gate = new();       // the values
    private readonly object _writeGate = new();  // the files on disk, and the buffers the worker writes with
    private readonly SaveWriter _writer = new();
    private Dictionary<string, SaveValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _mismatchLogged = new(StringComparer.Ordinal);
    private string? _unmovedDamage; // a damaged file we could not move aside yet; moved before the next write

    /// <summary>Full path of the file.</summary>
    public string FilePath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }
    private readonly string _folder;

    /// <summary>Where the file was read from when opened: the file itself, its backup, or nothing (defaults).</summary>
    public SaveSource OpenedFrom { get; private set; }

    /// <summary>Test seam: runs after the new copy is on disk and before it replaces the file (a crash there must lose nothing).</summary>
    internal Action? BeforeReplace;

    /// <summary>Test seam: forces the folder's names to disk after the rename (see <see cref="FolderFlush"/>).</summary>
    internal Func<string, bool> FlushFolder = FolderFlush.Flush;
    private bool _flushFailureLogged;

    /// <summary>Opens the file at <paramref name="path"/> (a missing file gives an empty copy).</summary>
    public SaveFile(string path)
    {
        FilePath = Path.GetFullPath(path);
        BackupPath = FilePath + BackupSuffix;
        TempPath = FilePath + TempSuffix;
        _folder = Path.GetDirectoryName(FilePath)!;
        for (int i = 0; i < KeptWrites; i++) _freeWrites.Push(new WriteJob(this));
        Open();
    }

    /// <summary>Opens a file of that name in the data folder: <c>SaveFile.Open()</c> for the save, <c>SaveFile.Open(SaveFile.OptionsFileName)</c> for the options.</summary>
    public static SaveFile Open(string fileName = DefaultFileName) => new(Path.Combine(Platform.Current.PersistentDataPath, fileName));

    public int Count { get { lock (_gate) return _values.Count; } }

    // ---- values ------------------------------------------------------------------------------------

    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it cannot be read as T.</summary>
    public T Load<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var v)) return defaultValue;
            if (v.TryGet(out T result)) return result;
            if (_mismatchLogged.Add(key))
                Log.Warning($"save {Path.GetFileName(FilePath)}: '{key}' holds {SaveValue.TagOf(v.Kind)} {v}, not {typeof(T).Name}; using the default");
            return defaultValue;
        }
    }

    /// <summary>Stores a value in the cached copy (call <see cref="Sync"/> to write it).</summary>
    public void Save<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var v = SaveValue.From(value);
        lock (_gate)
        {
            _values[key] = v;
            _mismatchLogged.Remove(key);
        }
    }

    /// <summary>As <see cref="Save"/>, but a key already holding exactly this value is left alone: whether it stored.
    /// The cached copy ends the same either way.</summary>
    public bool SaveIfChanged<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var v = SaveValue.From(value);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var held) && held.SameAs(v)) return false;
            _values[key] = v;
            _mismatchLogged.Remove(key);
            return true;
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (_gate) _values.Remove(key);
    }

    /// <summary>Forgets every value of the cached copy; storage changes at the next <see cref="Sync"/>.</summary>
    public void DeleteAll()
    {
        lock (_gate) _values.Clear();
    }

    /// <summary>Deletes the file, its previous copy and any half-written copy, and empties the cache. Copies set aside
    /// as damaged are kept.</summary>
    public bool DeleteFile()
    {
        _writer.WaitForPending();
        lock (_gate)
            lock (_writeGate)
            {
                _values.Clear();
                _unmovedDamage = null;
                try
                {
                    File.Delete(FilePath);
                    File.Delete(BackupPath);
                    File.Delete(TempPath);
                    return true;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"cannot delete {FilePath}: {e.Message}");
                    return false;
                }
            }
    }

    // ---- storage -----------------------------------------------------------------------------------

    /// <summary>
    /// Writes the cached copy to storage: a new copy goes to NAME.tmp and is flushed to disk, then replaces the file while
    /// the old file becomes NAME.bak, and the folder is flushed so the new name is on disk too. At every moment the file on
    /// disk is either the old or the new one. False (logged)
    /// when the write failed; the cache is kept, so a later Sync can try again.
    /// </summary>
    public bool Sync()
    {
        // Through the same writer as the background writes: after them, in order.
        var job = Snapshot(background: false);
        bool ok = _writer.WaitFor(job);
        Release(job);
        return ok;
    }

    /// <summary>Copies the values now and writes the copy on a worker, after any write still running (see <see cref="Sync"/>
    /// for the rules). A copy still waiting for its turn takes the newer values instead, so quick calls make one write and
    /// the latest values land last. A failure is logged there; the values stay cached, so a later write tries again. The
    /// copies and the worker's buffers are kept from write to write, so once the file has been written the call allocates
    /// nothing, also while the previous write still runs.</summary>
    public void SyncInBackground()
    {
        if (!_writer.TryRefillLast()) Snapshot(background: true);
    }

    /// <summary>Whether a write started by <see cref="SyncInBackground"/> is still running or waiting.</summary>
    public bool IsWriting => _writer.IsBusy;

    /// <summary>Blocks until the writes started by <see cref="SyncInBackground"/> are on disk; whether the last one succeeded.</summary>
    public bool WaitForWrites() => _writer.WaitForPending();

    /// <summary>A copy of the values on its way to storage; back in <see cref="_freeWrites"/> once written.</summary>
    private sealed class WriteJob : SaveWriter.Job
    {
        public readonly SaveFile Owner;
        public readonly List<KeyValuePair<string, SaveValue>> Entries = new();
        public bool Background;

        public WriteJob(SaveFile owner) => Owner = owner;
        public override bool Run() => Owner.Write(Entries);
        public override void Finished() { if (Background) Owner.Release(this); }

        /// <summary>A background copy still waiting takes the values as they are now; a write on the spot keeps its own.</summary>
        public override bool Refill()
        {
            if (!Background) return false;
            Entries.Clear();
            Owner.CopyValues(Entries);
            return true;
        }
    }

    private readonly Stack<WriteJob> _freeWrites = new();
    private bool _keptWritesSized;

    /// <summary>Copies the values into a free write and hands it to the writer. The kept writes cover one calling thread
    /// (at most one write running, one waiting for newer values and one on the spot); calls from more threads at once may
    /// add a write to the set.</summary>
    private WriteJob Snapshot(bool background)
    {
        WriteJob? job;
        lock (_freeWrites)
        {
            if (!_keptWritesSized)
            {
                // All at once, at the first write: a copy first used later (while another write runs) makes no room then.
                int room = Math.Max(MinKeptEntries, 2 * Count);
                foreach (var kept in _freeWrites) kept.Entries.EnsureCapacity(room);
                _keptWritesSized = true;
            }
            _freeWrites.TryPop(out job);
        }
        job ??= new WriteJob(this);
        job.Background = background;
        CopyValues(job.Entries);
        _writer.Enqueue(job);
        return job;
    }

    private void Release(WriteJob job)
    {
        job.Entries.Clear(); // the strings go with the values they belonged to
        lock (_freeWrites) _freeWrites.Push(job);
    }

    // The worker's buffers, kept from write to write (used under _writeGate only).
    private ArrayBufferWriter<byte>? _bytes;
    private Utf8JsonWriter? _json;
    private const int InitialBytes = 16 * 1024;

    private bool Write(List<KeyValuePair<string, SaveValue>> values)
    {
        lock (_writeGate)
        {
            try
            {
                Directory.CreateDirectory(_folder);
                if (_unmovedDamage != null)
                {
                    // Never write over a file we could not read.
                    MoveAside(_unmovedDamage, throwOnFailure: true);
                    _unmovedDamage = null;
                }
                if (_bytes == null) _bytes = new ArrayBufferWriter<byte>(InitialBytes);
                else _bytes.ResetWrittenCount();
                if (_json == null) _json = new Utf8JsonWriter(_bytes, WriterOptions);
                else _json.Reset(_bytes);
                Serialize(values, _json);
                // Unbuffered: the bytes go down in one write.
                using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
                {
                    fs.Write(_bytes.WrittenSpan);
                    fs.Flush(flushToDisk: true);
                }
                BeforeReplace?.Invoke();
                if (File.Exists(FilePath)) File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
                else File.Move(TempPath, FilePath);
                // The rename lives in the folder: until the folder is on disk too, a power cut can bring the old file back.
                if (!FlushFolder(_folder) && !_flushFailureLogged)
                {
                    _flushFailureLogged = true;
                    Log.Warning($"save {FilePath}: written, but its folder could not be flushed to disk");
                }
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"cannot write {FilePath}: {e.Message}");
                return false;
            }
        }
    }

    /// <summary>The whole file as it would be written now (for a cloud copy).</summary>
    public byte[] ExportBytes()
    {
        var entries = new List<KeyValuePair<string, SaveValue>>();
        CopyValues(entries);
        var bytes = new ArrayBufferWriter<byte>(InitialBytes);
        using (var w = new Utf8JsonWriter(bytes, WriterOptions)) Serialize(entries, w);
        return bytes.WrittenSpan.ToArray();
    }

    /// <summary>Adds the cached values to <paramref name="entries"/> (empty: a fresh list, or a write's released one).
    /// A list too small grows to twice the values, so new keys seldom make it grow.</summary>
    private void CopyValues(List<KeyValuePair<string, SaveValue>> entries)
    {
        lock (_gate)
        {
            if (entries.Capacity < _values.Count) entries.EnsureCapacity(2 * _values.Count);
            foreach (var kv in _values) entries.Add(kv);
        }
    }

    /// <summary>Replaces the cached copy with a whole file's bytes (from <see cref="ExportBytes"/>). The bytes are checked
    /// first: bad bytes change nothing and return false (logged). Call <see cref="Sync"/> to write the result.</summary>
    public bool ImportBytes(byte[] bytes)
    {
        if (!TryParse(bytes, out var values, out var problem))
        {
            Log.Error($"save {Path.GetFileName(FilePath)}: import refused ({problem})");
            return false;
        }
        lock (_gate)
        {
            _values = values;
            _mismatchLogged.Clear();
        }
        return true;
    }

    // ---- opening -----------------------------------------------------------------------------------

    private void Open()
    {
        OpenedFrom = SaveSource.Defaults;
        string problem;
        if (Directory.Exists(FilePath))
        {
            // Not ours to delete or write into: it is set aside like any file we cannot read.
            problem = "a folder stands in its place";
        }
        else if (!File.Exists(FilePath))
        {
            // A missing file with a previous copy beside it: the file was lost, not deleted by us (DeleteFile removes both).
            if (TryReadBackup()) Log.Warning($"save {FilePath} was missing; restored the previous copy");
            return;
        }
        else
        {
            try
            {
                var bytes = File.ReadAllBytes(FilePath);
                if (TryParse(bytes, out var values, out problem))
                {
                    _values = values;
                    OpenedFrom = SaveSource.File;
                    return;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = "unreadable: " + e.Message;
            }
        }

        string aside = MoveAside(FilePath, throwOnFailure: false);
        Log.Error($"save {FilePath} is damaged ({problem}); " +
                  (aside != FilePath ? $"kept it as {Path.GetFileName(aside)}" : "it stays untouched until it can be moved aside"));
        if (aside == FilePath) _unmovedDamage = FilePath;
        if (TryReadBackup()) Log.Warning($"save {FilePath}: using the previous copy");
        else Log.Warning($"save {FilePath}: starting from defaults");
    }

    private bool TryReadBackup()
    {
        try
        {
            if (!File.Exists(BackupPath)) return false;
            if (!TryParse(File.ReadAllBytes(BackupPath), out var values, out var problem))
            {
                Log.Error($"save {BackupPath} is damaged too ({problem})");
                return false;
            }
            _values = values;
            OpenedFrom = SaveSource.Backup;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot read {BackupPath}: {e.Message}");
            return false;
        }
    }

    /// <summary>Renames a damaged file (or a folder in its place) to NAME.corrupt-TIMESTAMP (never over another file).
    /// Returns the new path, or the old one when it could not be moved.</summary>
    private static string MoveAside(string path, bool throwOnFailure)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + CorruptSuffix + stamp;
        for (int n = 1; Path.Exists(target); n++) target = $"{path}{CorruptSuffix}{stamp}-{n}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            return target;
        }
        catch (Exception e) when (!throwOnFailure && e is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }

    // ---- format ------------------------------------------------------------------------------------

    /// <summary>Orders entries by key, ordinal (one delegate for every sort).</summary>
    private static readonly Comparison<KeyValuePair<string, SaveValue>> ByKey = (a, b) => string.CompareOrdinal(a.Key, b.Key);

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonEncodedText FormatKey = JsonEncodedText.Encode("format"), VersionKey = JsonEncodedText.Encode("version"),
        ValuesKey = JsonEncodedText.Encode("values"), TagKey = JsonEncodedText.Encode("t"), ValueKey = JsonEncodedText.Encode("v");
    /// <summary>Characters of a date in the round-trip format ("2024-05-01T10:20:30.1234567+09:00" is 33).</summary>
    private const int DateChars = 40;

    /// <summary>Writes the file for <paramref name="values"/>, which it sorts by key, through <paramref name="w"/> (flushed).</summary>
    private static void Serialize(List<KeyValuePair<string, SaveValue>> values, Utf8JsonWriter w)
    {
        values.Sort(ByKey);
        w.WriteStartObject();
        w.WriteString(FormatKey, FormatName);
        w.WriteNumber(VersionKey, FormatVersion);
        w.WriteStartObject(ValuesKey);
        Span<char> date = stackalloc char[DateChars];
        foreach (var (key, v) in values)
        {
            w.WriteStartObject(key);
            w.WriteString(TagKey, SaveValue.TagOf(v.Kind));
            w.WritePropertyName(ValueKey);
            switch (v.Kind)
            {
                case SaveKind.Bool: w.WriteBooleanValue(v.Number != 0); break;
                case SaveKind.Int: w.WriteNumberValue(v.Number); break;
                case SaveKind.Float:
                    float f = (float)v.Real;
                    // JSON has no NaN or infinity: those go as text.
                    if (float.IsFinite(f)) w.WriteNumberValue(f);
                    else w.WriteStringValue(f.ToString(CultureInfo.InvariantCulture));
                    break;
                case SaveKind.String: w.WriteStringValue(v.Text); break;
                case SaveKind.Date:
                    if (v.AsDate.TryFormat(date, out int n, "O", CultureInfo.InvariantCulture)) w.WriteStringValue(date[..n]);
                    else w.WriteStringValue(v.AsDate.ToString("O", CultureInfo.InvariantCulture));
                    break;
                default:
                    if (v.Text != null) w.WriteStringValue(v.Text);
                    else w.WriteNumberValue(v.Number);
                    break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
    }

    /// <summary>Reads a whole file. Anything but a well-formed file of this format (every entry tagged and of its tag's
    /// shape) is refused as a whole, so a damaged file is never half taken and then written back without its lost part.</summary>
    internal static bool TryParse(byte[] bytes, out Dictionary<string, SaveValue> values, out string problem)
    {
        values = new Dictionary<string, SaveValue>(StringComparer.Ordinal);
        problem = "";
        if (bytes.Length == 0) { problem = "empty"; return false; }
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            return TryRead(doc.RootElement, values, out problem);
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return false;
        }
        catch (InvalidOperationException e)
        {
            // Well-formed JSON whose text is no string: a lone UTF-16 surrogate escape, or bytes that are not UTF-8
            // inside a string. The parser lets them through; reading the text (a key, the format, a value) throws.
            problem = "text that is not valid Unicode: " + e.Message;
            return false;
        }
    }

    private static bool TryRead(JsonElement root, Dictionary<string, SaveValue> values, out string problem)
    {
        problem = "";
        if (root.ValueKind != JsonValueKind.Object) { problem = "not a JSON object"; return false; }
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
        { problem = "not a save file of this game"; return false; }
        if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int ver) || ver < 1)
        { problem = "no format version"; return false; }
        if (ver > FormatVersion) { problem = $"made by a newer version of the game (format {ver})"; return false; }
        if (!root.TryGetProperty("values", out var list) || list.ValueKind != JsonValueKind.Object)
        { problem = "no values"; return false; }
        foreach (var p in list.EnumerateObject())
        {
            if (!TryReadEntry(p.Value, out var v))
            {
                problem = $"entry '{p.Name}' is malformed: {Clip(p.Value.GetRawText())}";
                return false;
            }
            values[p.Name] = v;
        }
        return true;
    }

    /// <summary>The start of a text for the log (a damaged entry can be megabytes long).</summary>
    private static string Clip(string text) => text.Length <= MaxLoggedEntry ? text : text[..MaxLoggedEntry] + "…";

    private static bool TryReadEntry(JsonElement e, out SaveValue v)
    {
        v = default;
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("t", out var tag) || tag.ValueKind != JsonValueKind.String
            || !SaveValue.TryKindOf(tag.GetString()!, out var kind)
            || !e.TryGetProperty("v", out var raw)) return false;
        switch (kind)
        {
            case SaveKind.Bool:
                if (raw.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
                v = SaveValue.OfBool(raw.GetBoolean());
                return true;
            case SaveKind.Int:
                if (raw.ValueKind != JsonValueKind.Number || !raw.TryGetInt32(out int i)) return false;
                v = SaveValue.OfInt(i);
                return true;
            case SaveKind.Float:
                if (raw.ValueKind == JsonValueKind.Number && raw.TryGetSingle(out float f) && float.IsFinite(f)) { v = SaveValue.OfFloat(f); return true; }
                if (raw.ValueKind == JsonValueKind.String && float.TryParse(raw.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f))
                { v = SaveValue.OfFloat(f); return true; }
                return false;
            case SaveKind.String:
                if (raw.ValueKind != JsonValueKind.String) return false;
                v = SaveValue.OfString(raw.GetString()!);
                return true;
            case SaveKind.Date:
                if (raw.ValueKind != JsonValueKind.String
                    || !DateTime.TryParse(raw.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var d)) return false;
                v = SaveValue.OfDate(d);
                return true;
            default:
                if (raw.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(raw.GetString())) { v = SaveValue.OfEnumName(raw.GetString()!); return true; }
                if (raw.ValueKind == JsonValueKind.Number && raw.TryGetInt64(out long n)) { v = SaveValue.OfEnumNumber(n); return true; }
                return false;
        }
    }
}

/// <summary>Where a <see cref="SaveFile"/> got its values when opened.</summary>
public enum SaveSource { Defaults, File, Backup }

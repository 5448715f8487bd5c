using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Game;

/// <summary>A table file that cannot be read into its records (bad JSON, missing sheet, unknown cell type, duplicate id, ...).</summary>
public sealed class TableLoadException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// Fills one sheet's list and map from its table file; each record type calls it from its own static <c>Load</c>:
/// <c>TableLoader.Load("MonsterTable", "Normal", NormalList, NormalMap, r => r.id, ref isLoaded, forceReload);</c>
/// Column k fills the k-th public field of the record (declaration order); the header's name part is not compared.
/// </summary>
public static class TableLoader
{
    public const string AlreadyLoadedSuffix = " is already loaded! if you want reload then, forceReload parameter set true";

    private delegate object? CellParser(string? cell);

    private static Dictionary<string, CellParser>? _cellTypes;
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>Fills the list and map from the sheet's file (<see cref="TableFiles.Read"/>: the writable copy, else the
    /// built-in one). A forced reload whose file is broken or gone keeps the rows it had (logged). A first load falls back
    /// from a broken writable copy to the built-in one (logged); when the last file it could use is broken, it raises
    /// <see cref="TableLoadException"/> with the rows read so far kept and the table not loaded.</summary>
    public static void Load<TRecord, TKey>(string family, string sheet, List<TRecord> list, Dictionary<TKey, TRecord> map,
        Func<TRecord, TKey?> key, ref bool isLoaded, bool forceReload)
        where TRecord : class, new()
        where TKey : notnull
    {
        if (isLoaded && !forceReload)
        {
            Engine.Log.Info(sheet + AlreadyLoadedSuffix);
            return;
        }
        _cellTypes ??= BuildCellTypes();

        bool hasRows = isLoaded;
        var files = TableFiles.Read(family);
        for (int f = 0; f < files.Count; f++)
        {
            var file = files[f];
            if (!hasRows && f == files.Count - 1)
            {
                // Nothing left to fall back on: fill in place, so a fault leaves the rows read before it.
                map.Clear();
                list.Clear();
                Fill(family, sheet, file.Text, list, map, key);
                isLoaded = true;
                return;
            }
            var newList = new List<TRecord>();
            var newMap = new Dictionary<TKey, TRecord>(map.Comparer);
            try
            {
                Fill(family, sheet, file.Text, newList, newMap, key);
            }
            catch (TableLoadException e)
            {
                Engine.Log.Error($"table {file.Path} cannot be read ({e.Message}); " +
                                 (hasRows ? $"keeping the rows it had ({list.Count})" : "using the built-in copy"));
                if (hasRows) return;
                continue;
            }
            list.Clear();
            list.AddRange(newList);
            map.Clear();
            foreach (var (id, record) in newMap) map.Add(id, record);
            isLoaded = true;
            return;
        }

        if (hasRows) Engine.Log.Warning($"{family}: no table file for {sheet}; keeping the rows it had ({list.Count})");
        else
        {
            map.Clear();
            list.Clear();
        }
    }

    /// <summary>Reads one file's sheet into the list and map; any fault raises <see cref="TableLoadException"/>.</summary>
    private static void Fill<TRecord, TKey>(string family, string sheet, string text, List<TRecord> list,
        Dictionary<TKey, TRecord> map, Func<TRecord, TKey?> key)
        where TRecord : class, new()
        where TKey : notnull
    {
        List<Column> columns;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object ||
                !doc.RootElement.TryGetProperty("tableResult", out var result) || result.ValueKind != JsonValueKind.Object)
                throw new TableLoadException($"{family}: no \"tableResult\" object");
            if (!result.TryGetProperty(sheet, out var sheetElement) || sheetElement.ValueKind != JsonValueKind.Object)
                throw new TableLoadException($"{family}: no sheet \"{sheet}\"");
            columns = ReadColumns(family, sheet, sheetElement);
        }
        catch (JsonException e)
        {
            throw new TableLoadException($"{family}: not valid JSON: {e.Message}", e);
        }
        catch (InvalidOperationException e)
        {
            // Well-formed JSON whose text no string can hold (a lone UTF-16 surrogate escape in a name or a cell).
            throw new TableLoadException($"{family}: text that is not valid Unicode: {e.Message}", e);
        }
        if (columns.Count > 0) FillRows(family, sheet, columns, list, map, key);
    }

    private sealed record Column(string Header, string TypeName, List<string?> Cells)
    {
        public CellParser? Parser;
    }

    private static List<Column> ReadColumns(string family, string sheet, JsonElement sheetElement)
    {
        var columns = new List<Column>();
        foreach (var member in sheetElement.EnumerateObject())
        {
            string header = member.Name.Replace(" ", "");
            string[] parts = header.Split(':');
            if (parts.Length < 2)
                throw new TableLoadException($"{family}.{sheet}: header \"{member.Name}\" has no type");
            if (member.Value.ValueKind != JsonValueKind.Array)
                throw new TableLoadException($"{family}.{sheet}: column \"{member.Name}\" is not an array of cells");
            var cells = new List<string?>(member.Value.GetArrayLength());
            foreach (var cell in member.Value.EnumerateArray())
                cells.Add(cell.ValueKind switch
                {
                    JsonValueKind.String => cell.GetString(),
                    JsonValueKind.Null => null,
                    _ => cell.GetRawText(),
                });
            columns.Add(new Column(header, parts[1], cells));
        }
        return columns;
    }

    private static void FillRows<TRecord, TKey>(string family, string sheet, List<Column> columns, List<TRecord> list,
        Dictionary<TKey, TRecord> map, Func<TRecord, TKey?> key)
        where TRecord : class, new()
        where TKey : notnull
    {
        FieldInfo[] fields = FieldsOf(typeof(TRecord));
        int rows = columns[0].Cells.Count;
        for (int i = 0; i < rows; i++)
        {
            var record = new TRecord();
            for (int k = 0; k < columns.Count; k++)
            {
                var column = columns[k];
                if (column.Parser == null && !_cellTypes!.TryGetValue(column.TypeName, out column.Parser))
                    throw new TableLoadException($"{family}.{sheet}: unknown cell type \"{column.TypeName}\" in column \"{column.Header}\"");
                if (i >= column.Cells.Count)
                    throw new TableLoadException($"{family}.{sheet}: column \"{column.Header}\" has only {column.Cells.Count} of {rows} cells");
                if (k >= fields.Length)
                    throw new TableLoadException($"{family}.{sheet}: {columns.Count} columns but {typeof(TRecord).Name} has {fields.Length} fields");
                // A JSON null in a string column leaves the id absent, and any other text field empty.
                object? value = column.Parser!(column.Cells[i]) ?? (k == 0 ? null : "");
                try
                {
                    fields[k].SetValue(record, value);
                }
                catch (ArgumentException e)
                {
                    throw new TableLoadException(
                        $"{family}.{sheet} row {i}: column \"{column.Header}\" ({value?.GetType().Name ?? "null"}) does not fit field {fields[k].Name} ({fields[k].FieldType.Name})", e);
                }
            }

            list.Add(record);
            TKey? id = key(record);
            if (id == null)
                throw new TableLoadException($"{family}.{sheet} row {i}: no id");
            if (!map.TryAdd(id, record))
                throw new TableLoadException($"{family}.{sheet} row {i}: duplicate id {id}");
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (!FieldCache.TryGetValue(type, out var fields))
        {
            fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToArray();
            FieldCache[type] = fields;
        }
        return fields;
    }

    private static Dictionary<string, CellParser> BuildCellTypes()
    {
        // Numbers are written with a decimal point whatever the device's locale.
        CellParser parseInt = cell =>
            int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
        CellParser parseFloat = cell =>
            float.TryParse(cell, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out float v) ? v : 0f;
        CellParser parseString = cell => cell;
        return new Dictionary<string, CellParser>(StringComparer.Ordinal)
        {
            ["int"] = parseInt,
            ["Int"] = parseInt,
            ["Int32"] = parseInt,
            ["float"] = parseFloat,
            ["Float"] = parseFloat,
            ["string"] = parseString,
            ["String"] = parseString,
        };
    }
}

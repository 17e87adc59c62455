namespace Velmora.Engine.Storage;

/// <summary>Settings kept in memory, for tests and for a run whose data folder cannot be used.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private Dictionary<string, object> values = [];
    private Dictionary<string, StoredTable> tables = new(StringComparer.Ordinal);
    private TableRows rows = new();
    private bool unsaved;
    private int batchDepth;

    /// <summary>While set, every write stays unsaved, as on a full disk; values are still kept for the run.</summary>
    public bool RefuseWrites { get; set; }

    public bool HasUnsavedWrites => unsaved;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => Keep(key, value);

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => Keep(key, value);

    public bool HasKey(string key) => values.ContainsKey(key);

    public IReadOnlyCollection<string> UseTables(IReadOnlyList<StoredTable> used)
    {
        var made = new List<string>();
        foreach (var table in used)
        {
            if (tables.TryAdd(table.Name, table))
            {
                made.Add(table.Name);
            }
            else if (tables[table.Name].Version < table.Version)
            {
                tables[table.Name] = table;
            }
        }

        if (made.Count > 0)
        {
            unsaved = RefuseWrites;
        }

        return made;
    }

    public IReadOnlyList<object?[]> Rows(string table) => TableRows.Over(Table(table), [], rows);

    public void PutRow(string table, IReadOnlyList<object?> values)
    {
        var t = Table(table);
        var row = t.Fit(values);
        rows.Set(table, StoredTable.KeyText(t.KeyOf(row)), row);
        unsaved = RefuseWrites;
    }

    public void DeleteRow(string table, IReadOnlyList<object?> key)
    {
        var t = Table(table);
        rows.Set(table, StoredTable.KeyText(t.FitKey(key)), null);
        unsaved = RefuseWrites;
    }

    /// <summary>Writes that throw part way leave the store as it was before them, as the file's transaction does.</summary>
    public void Batch(Action writes)
    {
        if (batchDepth > 0)
        {
            writes();
            return;
        }

        var (keptValues, keptTables, keptRows, keptUnsaved) = (new Dictionary<string, object>(values), new Dictionary<string, StoredTable>(tables, StringComparer.Ordinal), rows.Copy(), unsaved);
        batchDepth++;
        try
        {
            writes();
        }
        catch
        {
            (values, tables, rows, unsaved) = (keptValues, keptTables, keptRows, keptUnsaved);
            throw;
        }
        finally
        {
            batchDepth--;
        }
    }

    private StoredTable Table(string name) =>
        tables.TryGetValue(name, out var t) ? t : throw new InvalidOperationException($"the table \"{name}\" is not in use; UseTables makes it first");

    private void Keep(string key, object value)
    {
        values[key] = value;
        unsaved = RefuseWrites;
    }
}

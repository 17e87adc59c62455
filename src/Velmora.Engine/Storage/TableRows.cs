namespace Velmora.Engine.Storage;

/// <summary>Rows of stored tables held in memory, by table and key; a null row stands for a deleted one.</summary>
internal sealed class TableRows
{
    private readonly Dictionary<string, Dictionary<string, object?[]?>> tables = new(StringComparer.Ordinal);

    public int Count { get; private set; }

    public IEnumerable<(string Table, string Key, object?[]? Row)> All()
    {
        foreach (var (table, rows) in tables)
        {
            foreach (var (key, row) in rows)
            {
                yield return (table, key, row);
            }
        }
    }

    public void Set(string table, string key, object?[]? row)
    {
        if (!tables.TryGetValue(table, out var rows))
        {
            rows = new Dictionary<string, object?[]?>(StringComparer.Ordinal);
            tables[table] = rows;
        }

        if (!rows.ContainsKey(key))
        {
            Count++;
        }

        rows[key] = row;
    }

    public IReadOnlyDictionary<string, object?[]?>? Of(string table) => tables.GetValueOrDefault(table);

    public void MergeInto(TableRows other)
    {
        foreach (var (table, key, row) in All())
        {
            other.Set(table, key, row);
        }
    }

    public void Clear()
    {
        tables.Clear();
        Count = 0;
    }

    public TableRows Copy()
    {
        var copy = new TableRows();
        MergeInto(copy);
        return copy;
    }

    /// <summary>Applies these rows over <paramref name="stored"/> (rows keyed by their key text), in key order.</summary>
    public static List<object?[]> Over(StoredTable table, Dictionary<string, object?[]> stored, params TableRows?[] layers)
    {
        foreach (var layer in layers)
        {
            if (layer?.Of(table.Name) is { } rows)
            {
                foreach (var (key, row) in rows)
                {
                    if (row == null)
                    {
                        stored.Remove(key);
                    }
                    else
                    {
                        stored[key] = row;
                    }
                }
            }
        }

        var list = new List<object?[]>(stored.Values);
        list.Sort(table.CompareKeys);
        return list;
    }
}

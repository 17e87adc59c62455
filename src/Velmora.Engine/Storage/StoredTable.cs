using System.Globalization;
using System.Text;

namespace Velmora.Engine.Storage;

/// <summary>
/// A table a game keeps beside its settings: its name, its version and its columns in order; the key columns
/// together name a row. The store makes it, brings an older one up, and reads and writes its rows, in memory or
/// in the settings file alike. Rows are values in column order: long, double, string or null.
/// </summary>
public sealed record StoredTable
{
    /// <summary>Checks the layout: lower-case names, a key, a column added later may be null or has a default; throws <see cref="ArgumentException"/> otherwise.</summary>
    public StoredTable(string name, int version, IReadOnlyList<StoredColumn> columns)
    {
        if (!IsName(name) || columns.Count == 0 || version < 1)
        {
            throw new ArgumentException($"\"{name}\" is no table name of lower-case letters, digits and underscores with columns and a version from 1", nameof(name));
        }

        foreach (var c in columns)
        {
            if (!IsName(c.Name) || c.Since < 1 || c.Since > version || (c.Key && c.Nullable) || (c.Since > 1 && !c.Nullable && c.Default == null))
            {
                throw new ArgumentException($"the column \"{name}.{c.Name}\" is not a column the store can keep", nameof(columns));
            }
        }

        if (!columns.Any(c => c.Key))
        {
            throw new ArgumentException($"the table \"{name}\" has no key column", nameof(columns));
        }

        Name = name;
        Version = version;
        Columns = columns;
        var keys = new List<int>();
        for (var i = 0; i < columns.Count; i++)
        {
            if (columns[i].Key)
            {
                keys.Add(i);
            }
        }

        KeyColumns = keys;
    }

    public string Name { get; }

    /// <summary>The layout's version, from 1; a later one may only add columns.</summary>
    public int Version { get; }

    /// <summary>The columns in the order a row holds its values.</summary>
    public IReadOnlyList<StoredColumn> Columns { get; }

    /// <summary>The places of the key columns, in column order.</summary>
    public IReadOnlyList<int> KeyColumns { get; }

    /// <summary>
    /// A row's values as the store keeps them (an int widened to long, a float to double); throws
    /// <see cref="ArgumentException"/> for a row that does not fit the columns, which is a fault of the caller.
    /// </summary>
    public object?[] Fit(IReadOnlyList<object?> values)
    {
        if (values.Count != Columns.Count)
        {
            throw new ArgumentException($"a row of \"{Name}\" has {Columns.Count} values, not {values.Count}", nameof(values));
        }

        var row = new object?[values.Count];
        for (var i = 0; i < row.Length; i++)
        {
            row[i] = FitValue(Columns[i], values[i]) ?? throw new ArgumentException($"\"{Name}.{Columns[i].Name}\" cannot hold {values[i] ?? "null"}", nameof(values));
            if (row[i] == DBNull.Value)
            {
                row[i] = null;
            }
        }

        return row;
    }

    /// <summary>The key of a row, as given to a delete: the key columns' values in order.</summary>
    public object?[] KeyOf(IReadOnlyList<object?> row)
    {
        var key = new object?[KeyColumns.Count];
        for (var i = 0; i < key.Length; i++)
        {
            key[i] = row[KeyColumns[i]];
        }

        return key;
    }

    /// <summary>A key's values fitted to the key columns.</summary>
    public object?[] FitKey(IReadOnlyList<object?> key)
    {
        if (key.Count != KeyColumns.Count)
        {
            throw new ArgumentException($"a key of \"{Name}\" has {KeyColumns.Count} values, not {key.Count}", nameof(key));
        }

        var fitted = new object?[key.Count];
        for (var i = 0; i < fitted.Length; i++)
        {
            var value = FitValue(Columns[KeyColumns[i]], key[i]);
            fitted[i] = value is null or DBNull ? throw new ArgumentException($"\"{Name}.{Columns[KeyColumns[i]].Name}\" cannot hold {key[i] ?? "null"}", nameof(key)) : value;
        }

        return fitted;
    }

    /// <summary>One text per key, the same for equal keys, for keying rows in memory.</summary>
    public static string KeyText(IReadOnlyList<object?> key)
    {
        var sb = new StringBuilder();
        foreach (var v in key)
        {
            var text = Convert.ToString(v, CultureInfo.InvariantCulture) ?? string.Empty;
            sb.Append(v is string ? 's' : 'n').Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(':').Append(text);
        }

        return sb.ToString();
    }

    /// <summary>Orders rows by their key, as the file reads them.</summary>
    public int CompareKeys(object?[] a, object?[] b)
    {
        foreach (var k in KeyColumns)
        {
            var c = (a[k], b[k]) switch
            {
                (long x, long y) => x.CompareTo(y),
                (double x, double y) => x.CompareTo(y),
                (string x, string y) => string.CompareOrdinal(x, y),
                _ => 0,
            };
            if (c != 0)
            {
                return c;
            }
        }

        return 0;
    }

    /// <summary>The value as the column keeps it; DBNull for null where the column allows it; null when it cannot hold it.</summary>
    private static object? FitValue(StoredColumn column, object? value) => (column.Type, value) switch
    {
        (_, null) => column.Nullable ? DBNull.Value : null,
        (StoredType.Integer, long v) => v,
        (StoredType.Integer, int v) => (long)v,
        (StoredType.Integer, bool v) => v ? 1L : 0L,
        (StoredType.Real, double v) when double.IsFinite(v) => v,
        (StoredType.Real, float v) when float.IsFinite(v) => (double)v,
        (StoredType.Real, long v) => (double)v,
        (StoredType.Real, int v) => (double)v,
        (StoredType.Text, string v) => v,
        _ => null,
    };

    private static bool IsName(string name) =>
        name.Length > 0 && char.IsAsciiLetterLower(name[0]) && name.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '_');
}

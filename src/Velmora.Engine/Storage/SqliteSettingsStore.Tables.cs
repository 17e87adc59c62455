/*
 * Keeps typed rows in tables named by the caller, over the same connection and write layers as the
 * settings. UseTables comes first: it compares each table with the file through Prepare and queues
 * the SQL steps that make or extend it, and Rows, PutRow and DeleteRow throw for a table not yet
 * in use. Puts and deletes go into the open batch, or into the pending layer, which is flushed at
 * once. The flush runs the steps before the rows and ends in PutRowNow and DeleteRowNow. Rows lays
 * the waiting changes over what the file holds, so a write that has not reached the disk is still
 * read back.
 */
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Velmora.Engine.Storage;

/// <summary>
/// The game's own tables in the settings file. Each is made the first time the game uses it and its version is
/// kept in the layout's table of tables; a table of an earlier version gains the columns added since, with their
/// defaults, so no row is lost. A table that is not laid out as its version says (a hand edit) is renamed aside,
/// never deleted, and made afresh.
/// </summary>
public sealed partial class SqliteSettingsStore
{
    /// <summary>
    /// Definitions by exact name. The flush looks each waiting row's table up here, so an entry
    /// must outlive the rows queued for it.
    /// </summary>
    private readonly Dictionary<string, StoredTable> usedTables = new(StringComparer.Ordinal);
    /// <summary>
    /// Tables whose unreadable rows were already logged, so that reading one again does not repeat
    /// the error.
    /// </summary>
    private readonly HashSet<string> reportedBadRows = new(StringComparer.Ordinal);

    /// <summary>
    /// Returns the names of the tables made new by this call, and so empty; a table already in use,
    /// found in order or merely extended is not among them.
    /// </summary>
    public IReadOnlyCollection<string> UseTables(IReadOnlyList<StoredTable> tables)
    {
        var made = new List<string>();
        var steps = new List<string>();
        foreach (var table in tables)
        {
            if (usedTables.ContainsKey(table.Name))
            {
                continue;
            }

            if (Prepare(table, steps))
            {
                made.Add(table.Name);
            }

            // Registered before the steps are queued. Inside a batch the name is also noted in
            // batchUsed, so that a batch that throws takes the table out of use along with its
            // discarded steps.
            usedTables[table.Name] = table;
            batchUsed?.Add(table.Name);
        }

        if (steps.Count > 0)
        {
            // The steps of all the tables go in together, so one flush, and one transaction,
            // covers them.
            Queue(() => (batch ?? pending).Steps.AddRange(steps));
        }

        return made;
    }

    public IReadOnlyList<object?[]> Rows(string table)
    {
        var t = Used(table);
        var stored = new Dictionary<string, object?[]>(StringComparer.Ordinal);
        // While a step that makes the table waits, whatever the file has under that name is about
        // to be renamed or dropped, so its rows are not read.
        if (!Making(t.Name) && InFile(t.Name))
        {
            using var cmd = Connection.CreateCommand();
            cmd.CommandText = $"SELECT {ColumnList(t)} FROM \"{t.Name}\"";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                if (ReadRow(t, r) is { } row)
                {
                    // Keyed by the same text PutRow and DeleteRow use, which is how a waiting
                    // change finds the stored row it replaces.
                    stored[StoredTable.KeyText(t.KeyOf(row))] = row;
                }
                else if (reportedBadRows.Add(t.Name))
                {
                    log.Error($"a row of the stored table \"{t.Name}\" holds what the game never writes there; reading the table without it");
                }
            }
        }

        return TableRows.Over(t, stored, pending.Rows, batch?.Rows);
    }

    public void PutRow(string table, IReadOnlyList<object?> values)
    {
        var t = Used(table);
        // Fitted before anything is queued, so values that Fit refuses with an exception leave no
        // trace in the waiting writes.
        var row = t.Fit(values);
        Queue(() => (batch ?? pending).Rows.Set(t.Name, StoredTable.KeyText(t.KeyOf(row)), row));
    }

    public void DeleteRow(string table, IReadOnlyList<object?> key)
    {
        var t = Used(table);
        var k = StoredTable.KeyText(t.FitKey(key));
        // A null row stands for a deletion; the flush turns it into DeleteRowNow.
        Queue(() => (batch ?? pending).Rows.Set(t.Name, k, null));
    }

    private StoredTable Used(string name) =>
        usedTables.TryGetValue(name, out var t) ? t : throw new InvalidOperationException($"the table \"{name}\" is not in use; UseTables makes it first");

    /// <summary>The steps that make the table or bring it up to its version; true when it is made now.</summary>
    private bool Prepare(StoredTable table, List<string> steps)
    {
        var exists = Exists(table.Name);
        var version = exists ? StoredVersion(table.Name) : null;

        // A newer build's table keeps what it added; this build reads and writes the columns it knows.
        if (exists && version > table.Version && KindOf(table.Name) == "table" && table.Columns.All(c => SettingsSchema.HasColumn(Connection, table.Name, c.Name)))
        {
            return false;
        }
        // The file is held to the columns of its recorded version, not of this build's. A table
        // with no recorded version fails here even if its columns match, and is replaced below.
        if (exists && version is { } v && SettingsSchema.TableProblem(Connection, table.Name, Expected(table, Math.Min(v, table.Version))) == null)
        {
            if (v >= table.Version)
            {
                return false;
            }

            // From version 1 to 3, the columns with Since 2 and 3 are added. SQLite refuses a NOT
            // NULL column without a default on a table that has rows, and this step leaves the
            // primary key as it was.
            foreach (var c in table.Columns)
            {
                if (c.Since > v)
                {
                    steps.Add($"ALTER TABLE \"{table.Name}\" ADD COLUMN {ColumnDefinition(c)}");
                }
            }

            // Queued with the column steps and committed in their transaction, so the recorded
            // version never runs ahead of the columns.
            steps.Add(VersionStep(table));
            return false;
        }

        var kind = exists ? KindOf(table.Name) : null;
        if (kind is "view" or "index")
        {
            // A view or an index holds no rows of its own: it goes, and nothing is lost with it.
            steps.Add($"DROP {(kind == "view" ? "VIEW" : "INDEX")} \"{table.Name}\"");
            log.Error($"the stored table \"{table.Name}\" in {Path} is a {kind}, not a table; made the table in its place");
        }
        else if (exists)
        {
            var aside = FreeName(table.Name + "_aside");
            // Must precede the CREATE step, which has no IF NOT EXISTS and fails while the name is
            // taken.
            steps.Add($"ALTER TABLE \"{table.Name}\" RENAME TO \"{aside}\"");
            log.Error($"the stored table \"{table.Name}\" in {Path} is not laid out as the game makes it; renamed it to \"{aside}\" and started it afresh");
        }

        var sb = new StringBuilder(CreatePrefix(table.Name)).Append(" (");
        foreach (var c in table.Columns)
        {
            sb.Append(ColumnDefinition(c)).Append(", ");
        }

        sb.Append("PRIMARY KEY (").Append(string.Join(", ", table.KeyColumns.Select(k => $"\"{table.Columns[k].Name}\""))).Append("))");
        steps.Add(sb.ToString());
        steps.Add(VersionStep(table));
        return true;
    }

    /// <summary>
    /// Making recognises a waiting CREATE step by this text and the space after it, so the two must
    /// change together. The closing quote keeps "score" from matching "scores".
    /// </summary>
    private static string CreatePrefix(string table) => $"CREATE TABLE \"{table}\"";

    private static string VersionStep(StoredTable table) =>
        $"INSERT OR REPLACE INTO {SettingsSchema.StoredTables} (name, version) VALUES ('{table.Name}', {table.Version.ToString(CultureInfo.InvariantCulture)})";

    /// <summary>
    /// Serves both CREATE and ADD COLUMN, so a column is declared alike either way. A text default
    /// has its quotes doubled (it's becomes 'it''s'), and numbers are written with a point whatever
    /// the system's culture.
    /// </summary>
    private static string ColumnDefinition(StoredColumn c)
    {
        var sb = new StringBuilder().Append('"').Append(c.Name).Append("\" ").Append(TypeName(c.Type));
        if (!c.Nullable)
        {
            sb.Append(" NOT NULL");
        }

        if (c.Default != null)
        {
            sb.Append(" DEFAULT ").Append(c.Default switch
            {
                string s => "'" + s.Replace("'", "''", StringComparison.Ordinal) + "'",
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                var o => o.ToString(),
            });
        }

        return sb.ToString();
    }

    private static string TypeName(StoredType type) => type switch
    {
        StoredType.Integer => "INTEGER",
        StoredType.Real => "REAL",
        _ => "TEXT",
    };

    /// <summary>The columns a table of the given version has, as the layout check reads them.</summary>
    private static (string Name, string Type, bool NotNull, int Key)[] Expected(StoredTable table, int version)
    {
        var list = new List<(string, string, bool, int)>();
        for (var i = 0; i < table.Columns.Count; i++)
        {
            var c = table.Columns[i];
            if (c.Since <= version)
            {
                // The place in the key counts from 1, as SQLite reports it, and follows KeyColumns
                // rather than column order: with KeyColumns 2, 0, column 2 gets 1 and column 0
                // gets 2.
                var key = c.Key ? table.KeyColumns.ToList().IndexOf(i) + 1 : 0;
                list.Add((c.Name, TypeName(c.Type), !c.Nullable, key));
            }
        }

        return [.. list];
    }

    private bool Exists(string table) => Making(table) || InFile(table);

    /// <summary>Whether a step that makes the table waits: the file has no such table yet, or only one to be set aside.</summary>
    private bool Making(string table) =>
        pending.Steps.Exists(s => s.StartsWith(CreatePrefix(table) + " ", StringComparison.Ordinal))
        || (batch?.Steps.Exists(s => s.StartsWith(CreatePrefix(table) + " ", StringComparison.Ordinal)) ?? false);

    /// <summary>
    /// Counts an object of any type, since a view or an index under the name also stands in the way
    /// of a new table; case is ignored, as SQLite does for names.
    /// </summary>
    private bool InFile(string table)
    {
        using var cmd = Connection.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM sqlite_master WHERE name = $name COLLATE NOCASE";
        cmd.Parameters.AddWithValue("$name", table);
        return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    private string? KindOf(string table)
    {
        using var cmd = Connection.CreateCommand();
        cmd.CommandText = "SELECT type FROM sqlite_master WHERE name = $name COLLATE NOCASE";
        cmd.Parameters.AddWithValue("$name", table);
        return cmd.ExecuteScalar() as string;
    }

    /// <summary>
    /// Null when there is no entry or it is not an integer. Numbers outside the range are clamped:
    /// -5 reads as 0.
    /// </summary>
    private int? StoredVersion(string table)
    {
        using var cmd = Connection.CreateCommand();
        cmd.CommandText = $"SELECT version FROM {SettingsSchema.StoredTables} WHERE name = $name";
        cmd.Parameters.AddWithValue("$name", table);
        return cmd.ExecuteScalar() is long v ? (int)Math.Clamp(v, 0, int.MaxValue) : null;
    }

    /// <summary>
    /// Tries _1, _2 and so on: with x_aside_1 taken, the stem x_aside gives x_aside_2. Names of
    /// tables still waiting to be made count as taken.
    /// </summary>
    private string FreeName(string stem)
    {
        for (var n = 1; ; n++)
        {
            var name = $"{stem}_{n.ToString(CultureInfo.InvariantCulture)}";
            if (!Exists(name))
            {
                return name;
            }
        }
    }

    /// <summary>
    /// Naming the columns fixes their order to the definition's, even where ADD COLUMN put one last
    /// in the file; ReadRow and PutRowNow rely on that position.
    /// </summary>
    private static string ColumnList(StoredTable t) => string.Join(", ", t.Columns.Select(c => $"\"{c.Name}\""));

    /// <summary>A row as the file holds it, or null when a value is not of its column's kind.</summary>
    private static object?[]? ReadRow(StoredTable t, SqliteDataReader r)
    {
        var row = new object?[t.Columns.Count];
        for (var i = 0; i < row.Length; i++)
        {
            var c = t.Columns[i];
            object? value = r.IsDBNull(i) ? null : r.GetValue(i);
            // DBNull marks a misfit, because null is a proper value in a nullable column. Text in
            // an Integer column, or null where the column is not nullable, rejects the whole row;
            // a whole number in a Real column is widened.
            row[i] = (c.Type, value) switch
            {
                (_, null) when c.Nullable => null,
                (StoredType.Integer, long v) => v,
                (StoredType.Real, double v) => v,
                (StoredType.Real, long v) => (double)v,
                (StoredType.Text, string v) => v,
                _ => DBNull.Value,
            };
            if (row[i] == DBNull.Value)
            {
                return null;
            }
        }

        return row;
    }

    private void PutRowNow(StoredTable t, object?[] row, SqliteTransaction? tx)
    {
        using var cmd = Connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = $"INSERT OR REPLACE INTO \"{t.Name}\" ({ColumnList(t)}) VALUES ({string.Join(", ", t.Columns.Select((_, i) => "$p" + i.ToString(CultureInfo.InvariantCulture)))})";
        for (var i = 0; i < row.Length; i++)
        {
            // The provider does not accept a plain null as a parameter value, so it is sent as
            // DBNull.
            cmd.Parameters.AddWithValue("$p" + i.ToString(CultureInfo.InvariantCulture), row[i] ?? DBNull.Value);
        }

        cmd.ExecuteNonQuery();
    }

    private void DeleteRowNow(StoredTable t, string keyText, SqliteTransaction? tx)
    {
        using var cmd = Connection.CreateCommand();
        cmd.Transaction = tx;
        var where = new StringBuilder();
        // The waiting layer keeps only the key text of a deleted row, so the values to match are
        // parsed back from it.
        var key = KeyFromText(t, keyText);
        for (var i = 0; i < t.KeyColumns.Count; i++)
        {
            where.Append(i == 0 ? string.Empty : " AND ").Append('"').Append(t.Columns[t.KeyColumns[i]].Name).Append("\" = $k").Append(i.ToString(CultureInfo.InvariantCulture));
            cmd.Parameters.AddWithValue("$k" + i.ToString(CultureInfo.InvariantCulture), key[i]);
        }

        cmd.CommandText = $"DELETE FROM \"{t.Name}\" WHERE {where}";
        cmd.ExecuteNonQuery();
    }

    /// <summary>The key values a key text was made from.</summary>
    private static object[] KeyFromText(StoredTable t, string text)
    {
        var key = new object[t.KeyColumns.Count];
        var at = 0;
        for (var i = 0; i < key.Length; i++)
        {
            // Each part is a kind letter, a length, a colon and the value. "s3:a:b" has its first
            // colon at 2 and length 3, giving "a:b" and moving on to 6; the length is what lets a
            // value contain colons.
            var kind = text[at];
            var colon = text.IndexOf(':', at);
            var length = int.Parse(text.AsSpan(at + 1, colon - at - 1), CultureInfo.InvariantCulture);
            var value = text.Substring(colon + 1, length);
            at = colon + 1 + length;
            key[i] = kind == 's' ? value : t.Columns[t.KeyColumns[i]].Type == StoredType.Real
                ? double.Parse(value, CultureInfo.InvariantCulture)
                : long.Parse(value, CultureInfo.InvariantCulture);
        }

        return key;
    }
}

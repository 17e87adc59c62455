using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Velmora.Engine.Storage;

/// <summary>
/// The layout of the settings file, in one place: every table the engine keeps there, its columns, their types and
/// keys (a game's own tables are laid out by their <see cref="StoredTable"/> and checked when the game uses them). A file is checked against it before anything in it is trusted, so a table changed by hand (a column
/// missing, no primary key, a view in a table's place, a trigger) is found at open rather than at the first write
/// that fails. The file's layout version (user_version) says which migration steps it still needs.
/// </summary>
public static class SettingsSchema
{
    /// <summary>
    /// The layout this build writes. 0 is every earlier build's file: the same tables, no version yet; 1 added the
    /// version; 2 the table of the game's own tables and their versions.
    /// </summary>
    public const int Version = 2;

    public const string Settings = "settings";
    public const string NotificationChannels = "notification_channels";
    public const string Notifications = "notifications";
    public const string NotificationCounters = "notification_counters";
    public const string DesktopBubbles = "desktop_bubbles";

    /// <summary>The tables a game keeps of its own (<see cref="StoredTable"/>), each with the version it is at.</summary>
    public const string StoredTables = "stored_tables";

    /// <summary>Each table with how it is made and its columns: name, declared type, NOT NULL, place in the primary key (0 for none).</summary>
    private static readonly (string Name, string Create, (string Name, string Type, bool NotNull, int Key)[] Columns)[] Tables =
    [
        (Settings, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value TEXT NOT NULL)",
            [("key", "TEXT", false, 1), ("kind", "INTEGER", true, 0), ("value", "TEXT", true, 0)]),
        (NotificationChannels, "CREATE TABLE IF NOT EXISTS notification_channels (id TEXT PRIMARY KEY, name TEXT NOT NULL, description TEXT NOT NULL, " +
            "importance INTEGER NOT NULL, can_bypass_dnd INTEGER NOT NULL, can_show_badge INTEGER NOT NULL, enable_lights INTEGER NOT NULL, " +
            "enable_vibration INTEGER NOT NULL, lock_screen_visibility INTEGER NOT NULL, grp TEXT, vibration_pattern TEXT)",
            [("id", "TEXT", false, 1), ("name", "TEXT", true, 0), ("description", "TEXT", true, 0), ("importance", "INTEGER", true, 0),
             ("can_bypass_dnd", "INTEGER", true, 0), ("can_show_badge", "INTEGER", true, 0), ("enable_lights", "INTEGER", true, 0),
             ("enable_vibration", "INTEGER", true, 0), ("lock_screen_visibility", "INTEGER", true, 0), ("grp", "TEXT", false, 0), ("vibration_pattern", "TEXT", false, 0)]),
        (Notifications, "CREATE TABLE IF NOT EXISTS notifications (place INTEGER NOT NULL, id INTEGER NOT NULL, channel_id TEXT NOT NULL, " +
            "title TEXT NOT NULL, body TEXT NOT NULL, small_icon TEXT, large_icon TEXT, fire_time TEXT NOT NULL, repeat_seconds INTEGER, " +
            "number INTEGER NOT NULL, grp TEXT, auto_cancel INTEGER NOT NULL, PRIMARY KEY (place, id))",
            [("place", "INTEGER", true, 1), ("id", "INTEGER", true, 2), ("channel_id", "TEXT", true, 0), ("title", "TEXT", true, 0), ("body", "TEXT", true, 0),
             ("small_icon", "TEXT", false, 0), ("large_icon", "TEXT", false, 0), ("fire_time", "TEXT", true, 0), ("repeat_seconds", "INTEGER", false, 0),
             ("number", "INTEGER", true, 0), ("grp", "TEXT", false, 0), ("auto_cancel", "INTEGER", true, 0)]),
        (NotificationCounters, "CREATE TABLE IF NOT EXISTS notification_counters (name TEXT PRIMARY KEY, value INTEGER NOT NULL)",
            [("name", "TEXT", false, 1), ("value", "INTEGER", true, 0)]),
        (DesktopBubbles, "CREATE TABLE IF NOT EXISTS desktop_bubbles (server_id INTEGER PRIMARY KEY)",
            [("server_id", "INTEGER", false, 1)]),
        (StoredTables, "CREATE TABLE IF NOT EXISTS stored_tables (name TEXT PRIMARY KEY, version INTEGER NOT NULL)",
            [("name", "TEXT", false, 1), ("version", "INTEGER", true, 0)]),
    ];

    /// <summary>Makes one of the tables where it is missing.</summary>
    public static void Create(SqliteConnection connection, string table, SqliteTransaction? transaction = null)
    {
        foreach (var t in Tables)
        {
            if (t.Name == table)
            {
                Execute(connection, transaction, t.Create);
                return;
            }
        }

        throw new ArgumentException($"no table {table} in the settings file's layout", nameof(table));
    }

    /// <summary>Null when every table the file has is laid out as the game makes it; otherwise what differs.</summary>
    public static string? Mismatch(SqliteConnection connection)
    {
        using (var triggers = connection.CreateCommand())
        {
            // The game makes none; one made by hand could refuse or rewrite every write.
            triggers.CommandText = "SELECT name FROM sqlite_master WHERE type = 'trigger' LIMIT 1";
            if (triggers.ExecuteScalar() is string trigger)
            {
                return $"it has a trigger \"{trigger}\" the game does not make";
            }
        }

        foreach (var (name, _, columns) in Tables)
        {
            if (TableProblem(connection, name, columns) is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    /// <summary>The file's layout version.</summary>
    public static int VersionOf(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA user_version";
        return Convert.ToInt32(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Brings a file of an earlier layout to this one in one transaction: a crash, a full disk or a read-only file
    /// leaves it as it was, and no step drops a row. Throws <see cref="SqliteException"/> when it cannot be written.
    /// </summary>
    public static void Migrate(SqliteConnection connection, int from)
    {
        using var tx = connection.BeginTransaction();

        // 0 to 1: the layout is the same; the settings table is made with the version, so every file has both.
        if (from < 1)
        {
            Create(connection, Settings, tx);
        }

        // 1 to 2: the game's own tables are listed with their versions; an earlier file has none of them yet.
        if (from < 2)
        {
            Create(connection, StoredTables, tx);
        }

        Execute(connection, tx, $"PRAGMA user_version = {Version.ToString(CultureInfo.InvariantCulture)}");
        tx.Commit();
    }

    /// <summary>What differs between a table of the file and the columns given; null when it matches or is missing.</summary>
    internal static string? TableProblem(SqliteConnection connection, string name, (string Name, string Type, bool NotNull, int Key)[] columns)
    {
        using (var kind = connection.CreateCommand())
        {
            kind.CommandText = "SELECT type, wr FROM pragma_table_list WHERE schema = 'main' AND name = $name COLLATE NOCASE";
            kind.Parameters.AddWithValue("$name", name);
            using var r = kind.ExecuteReader();
            if (!r.Read())
            {
                return null;
            }

            if (r.GetString(0) != "table")
            {
                return $"\"{name}\" is a {r.GetString(0)}, not a table";
            }

            if (r.GetInt64(1) != 0)
            {
                return $"the table \"{name}\" has no row ids (WITHOUT ROWID)";
            }
        }

        using var info = connection.CreateCommand();
        info.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info($name)";
        info.Parameters.AddWithValue("$name", name);
        using var rows = info.ExecuteReader();
        var seen = 0;
        while (rows.Read())
        {
            var column = rows.GetString(0);
            var i = Array.FindIndex(columns, c => string.Equals(c.Name, column, StringComparison.OrdinalIgnoreCase));
            if (i < 0)
            {
                return $"the table \"{name}\" has a column \"{column}\" the game does not make";
            }

            var want = columns[i];
            var type = rows.GetString(1);
            if (!string.Equals(type, want.Type, StringComparison.OrdinalIgnoreCase))
            {
                return $"the column \"{name}.{column}\" is of type \"{type}\", not {want.Type}";
            }

            if ((rows.GetInt64(2) != 0) != want.NotNull)
            {
                return want.NotNull ? $"the column \"{name}.{column}\" may be NULL" : $"the column \"{name}.{column}\" is NOT NULL";
            }

            if (rows.GetInt64(3) != want.Key)
            {
                return want.Key == 0 ? $"the column \"{name}.{column}\" is in the primary key" : $"the table \"{name}\" lacks its primary key on \"{want.Name}\"";
            }

            seen++;
        }

        if (seen < columns.Length)
        {
            var missing = Array.Find(columns, c => !HasColumn(connection, name, c.Name)).Name;
            return $"the table \"{name}\" has no column \"{missing}\"";
        }

        return null;
    }

    internal static bool HasColumn(SqliteConnection connection, string table, string column)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM pragma_table_info($table) WHERE name = $column COLLATE NOCASE";
        cmd.Parameters.AddWithValue("$table", table);
        cmd.Parameters.AddWithValue("$column", column);
        return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    private static void Execute(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.Transaction = transaction;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}

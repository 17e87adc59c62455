using System.Globalization;
using Microsoft.Data.Sqlite;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Storage;

/// <summary>
/// Settings in an SQLite file. WAL with synchronous FULL makes every single-statement write durable
/// before the call returns. A file that is not a database, or is damaged, is moved aside and replaced;
/// one that cannot be written fails the open. A stored value that cannot be read reads as absent.
/// </summary>
public sealed partial class SqliteSettingsStore : ISettingsStore, IDisposable
{
    private const int IntKind = 0;
    private const int TextKind = 1;
    private readonly SqliteCommand read;
    private readonly SqliteCommand write;
    private readonly ILog log;
    private readonly HashSet<string> reportedBadValues = new(StringComparer.Ordinal);

    private SqliteSettingsStore(SqliteConnection connection, ILog log)
    {
        Connection = connection;
        this.log = log;
        read = connection.CreateCommand();
        read.CommandText = "SELECT kind, value FROM settings WHERE key = $key";
        read.Parameters.Add("$key", SqliteType.Text);
        write = connection.CreateCommand();
        write.CommandText = "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) " +
                            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        write.Parameters.Add("$key", SqliteType.Text);
        write.Parameters.Add("$kind", SqliteType.Integer);
        write.Parameters.Add("$value", SqliteType.Text);
    }

    /// <summary>The open database, shared by the services that keep their state beside the settings.</summary>
    public SqliteConnection Connection { get; }

    public string Path => Connection.DataSource;

    /// <summary>
    /// Opens (or creates) the file. Throws <see cref="SqliteException"/> when the file can be read but not
    /// written (a read-only file), so a game never starts that would lose everything it stores.
    /// </summary>
    public static SqliteSettingsStore Open(string path, ILog log, ILocalClock clock)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        SqliteConnection connection;
        try
        {
            connection = Connect(path);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 26 or 11 || e.Message.Contains("integrity", StringComparison.Ordinal))
        {
            var aside = MoveAside(path, clock);
            log.Error($"Settings file {path} could not be read ({e.Message.TrimEnd('.')}); moved it to {aside} and started with default settings.");
            connection = Connect(path);
        }

        try
        {
            ProbeWrite(connection, path);
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        return new SqliteSettingsStore(connection, log);
    }

    /// <summary>
    /// Renames the damaged file and its journal files to the first free "damaged" name of this second. A rename
    /// never follows a link; anything already at a name, a planted link included, makes the next name be tried.
    /// </summary>
    private static string MoveAside(string path, ILocalClock clock)
    {
        var stamp = $"{path}.damaged-{clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var aside = stamp;
        for (var n = 2; Taken(aside) || Taken(aside + "-wal") || Taken(aside + "-shm"); n++)
        {
            aside = $"{stamp}-{n}";
        }

        SqliteConnection.ClearAllPools();
        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }

        return aside;
    }

    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    private static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=FULL");
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var result = check.ExecuteScalar() as string;
                if (result != "ok")
                {
                    throw new SqliteException($"integrity check failed: {result}", 11);
                }
            }

            Execute(connection, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value TEXT NOT NULL)");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// SQLite opens a file it may not write read-only and says so only at the first write. A table made and
    /// rolled back finds that out at once and leaves nothing in the file.
    /// </summary>
    private static void ProbeWrite(SqliteConnection connection, string path)
    {
        try
        {
            using var tx = connection.BeginTransaction();
            using var cmd = connection.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = "CREATE TABLE write_probe (x)";
            cmd.ExecuteNonQuery();
            tx.Rollback();
        }
        catch (SqliteException e)
        {
            throw new SqliteException($"{path} cannot be written: {e.Message.TrimEnd('.')}", e.SqliteErrorCode);
        }
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!TryRead(key, IntKind, out var v))
        {
            return defaultValue;
        }

        if (int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            return n;
        }

        // A hand edit or another build can leave a value that is no 32-bit number; the row stays until the key is written.
        if (reportedBadValues.Add(key))
        {
            log.Error($"stored setting \"{key}\" holds \"{Shorten(v)}\", not a whole number the game can use; reading it as not set");
        }

        return defaultValue;
    }

    public void SetInt(string key, int value) => Write(key, IntKind, value.ToString(CultureInfo.InvariantCulture));

    public string GetString(string key, string defaultValue = "") => TryRead(key, TextKind, out var v) ? v : defaultValue;

    public void SetString(string key, string value) => Write(key, TextKind, value);

    public bool HasKey(string key)
    {
        if (pending.ContainsKey(key))
        {
            return true;
        }

        read.Parameters[0].Value = key;
        using var r = read.ExecuteReader();
        return r.Read();
    }

    private static string Shorten(string value) => value.Length <= 40 ? value : value[..40] + "…";

    public void Dispose()
    {
        if (pending.Count > 0 && !Flush())
        {
            log.Error($"{pending.Count} changed setting(s) could not be written to {Path} and are lost");
        }

        read.Dispose();
        write.Dispose();
        Connection.Dispose();
    }
}

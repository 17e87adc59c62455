using System.Globalization;
using Microsoft.Data.Sqlite;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Storage;

/// <summary>
/// Settings in an SQLite file. WAL with synchronous FULL makes every single-statement write durable
/// before the call returns. A file that is not a database, or is damaged, is moved aside and replaced.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    private const int IntKind = 0;
    private const int TextKind = 1;
    private readonly SqliteCommand read;
    private readonly SqliteCommand write;

    private SqliteSettingsStore(SqliteConnection connection)
    {
        Connection = connection;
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

    public static SqliteSettingsStore Open(string path, ILog log, ILocalClock clock)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        try
        {
            return new SqliteSettingsStore(Connect(path));
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 26 or 11 || e.Message.Contains("integrity", StringComparison.Ordinal))
        {
            var stamp = $"{path}.damaged-{clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
            var aside = stamp;
            for (var n = 2; File.Exists(aside); n++)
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

            log.Error($"Settings file {path} could not be read ({e.Message.TrimEnd('.')}); moved it to {aside} and started with default settings.");
            return new SqliteSettingsStore(Connect(path));
        }
    }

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

    private static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryRead(key, IntKind, out var v) ? int.Parse(v, CultureInfo.InvariantCulture) : defaultValue;

    public void SetInt(string key, int value) => Write(key, IntKind, value.ToString(CultureInfo.InvariantCulture));

    public string GetString(string key, string defaultValue = "") => TryRead(key, TextKind, out var v) ? v : defaultValue;

    public void SetString(string key, string value) => Write(key, TextKind, value);

    public bool HasKey(string key)
    {
        read.Parameters[0].Value = key;
        using var r = read.ExecuteReader();
        return r.Read();
    }

    private bool TryRead(string key, int kind, out string value)
    {
        read.Parameters[0].Value = key;
        using var r = read.ExecuteReader();
        if (r.Read() && r.GetInt32(0) == kind)
        {
            value = r.GetString(1);
            return true;
        }

        value = string.Empty;
        return false;
    }

    /// <summary>A value the file already holds is not written again: it is durable already, and a commit costs a disk flush.</summary>
    private void Write(string key, int kind, string value)
    {
        if (TryRead(key, kind, out var stored) && stored == value)
        {
            return;
        }

        write.Parameters[0].Value = key;
        write.Parameters[1].Value = kind;
        write.Parameters[2].Value = value;
        write.ExecuteNonQuery();
    }

    public void Dispose()
    {
        read.Dispose();
        write.Dispose();
        Connection.Dispose();
    }
}

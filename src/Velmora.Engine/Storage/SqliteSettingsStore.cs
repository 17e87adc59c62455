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

    /// <summary>The file and the journals SQLite keeps beside it: none may be a link or anything but a plain file.</summary>
    private static readonly string[] JournalSuffixes = ["", "-wal", "-shm", "-journal"];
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
    /// Opens (or creates) the file, brings an earlier layout up to this one and checks it. Throws
    /// <see cref="SqliteException"/> when the file can be read but not written (a read-only file), so a game never
    /// starts that would lose everything it stores, and <see cref="UnsafeFileException"/> when the file or one of its
    /// journals is not a plain file (a link, a FIFO, a device, a folder) or was written by a newer build.
    /// </summary>
    public static SqliteSettingsStore Open(string path, ILog log, ILocalClock clock)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path)) ?? ".");
        foreach (var suffix in JournalSuffixes)
        {
            SafeFile.RequireFileOrMissing(path + suffix);
        }

        var journalsBefore = Array.ConvertAll(JournalSuffixes, suffix => File.Exists(path + suffix));
        MendJournals(path);
        SqliteConnection? connection = null;
        try
        {
            connection = ConnectChecked(path, log, clock);
            var version = SettingsSchema.VersionOf(connection);
            if (version > SettingsSchema.Version)
            {
                throw new UnsafeFileException($"{path} was written by a newer build of the game (layout {version}; this one knows up to {SettingsSchema.Version}); update the game or pass --data-dir with another folder");
            }

            // Only a file found to be the game's is switched to its journal, which rewrites the file's header.
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=FULL");

            try
            {
                if (version < SettingsSchema.Version)
                {
                    SettingsSchema.Migrate(connection, version);
                }

                ProbeWrite(connection);
            }
            catch (SqliteException e)
            {
                throw new SqliteException($"{path} cannot be written: {e.Message.TrimEnd('.')}", e.SqliteErrorCode);
            }

            return new SqliteSettingsStore(connection, log);
        }
        catch
        {
            connection?.Dispose();
            ForgetNewJournals(path, journalsBefore);
            throw;
        }
    }

    /// <summary>Opens the file; one that is damaged or laid out otherwise than the game makes it is moved aside first.</summary>
    private static SqliteConnection ConnectChecked(string path, ILog log, ILocalClock clock)
    {
        string problem;
        try
        {
            var connection = Connect(path);
            if (SettingsSchema.Mismatch(connection) is not { } mismatch)
            {
                return connection;
            }

            connection.Dispose();
            problem = $"its tables are not the game's: {mismatch}";
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 26 or 11 || e.Message.Contains("integrity", StringComparison.Ordinal))
        {
            problem = e.Message.TrimEnd('.');
        }

        var aside = MoveAside(path, clock);
        log.Error($"Settings file {path} could not be read ({problem}); moved it to {aside} and started with default settings.");
        return Connect(path);
    }

    /// <summary>
    /// A journal a refused start made on a read-only file is read-only too and would refuse every later start even
    /// once the player mends the file; the player's own journals are made writable again when the file is.
    /// </summary>
    private static void MendJournals(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path))
        {
            return;
        }

        const UnixFileMode writable = UnixFileMode.UserWrite;
        if ((File.GetUnixFileMode(path) & writable) == 0)
        {
            return;
        }

        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            var journal = path + suffix;
            try
            {
                if (SafeFile.NodeOf(journal) == FileNode.File && (File.GetUnixFileMode(journal) & writable) == 0)
                {
                    File.SetUnixFileMode(journal, File.GetUnixFileMode(journal) | writable);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not the player's own: the open reports what it finds.
            }
        }
    }

    /// <summary>Takes away the journals this refused open made, so none outlives it; they hold nothing, as nothing was written.</summary>
    private static void ForgetNewJournals(string path, bool[] existedBefore)
    {
        SqliteConnection.ClearAllPools();
        for (var i = 0; i < JournalSuffixes.Length; i++)
        {
            var journal = path + JournalSuffixes[i];
            if (JournalSuffixes[i].Length > 0 && !existedBefore[i] && SafeFile.NodeOf(journal) == FileNode.File)
            {
                try
                {
                    File.Delete(journal);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // The start is refused already; its own reason is the one worth saying.
                }
            }
        }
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
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var result = check.ExecuteScalar() as string;
                if (result != "ok")
                {
                    throw new SqliteException($"integrity check failed: {result}", 11);
                }
            }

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
    private static void ProbeWrite(SqliteConnection connection)
    {
        using var tx = connection.BeginTransaction();
        using var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "CREATE TABLE write_probe (x)";
        cmd.ExecuteNonQuery();
        tx.Rollback();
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
        if (Waiting(key))
        {
            return true;
        }

        read.Parameters[0].Value = key;
        using var r = read.ExecuteReader();
        return r.Read();
    }

    /// <summary>A stored value as a log line quotes it: at most 40 characters, control characters (a NUL, a line break) shown as \uXXXX.</summary>
    private static string Shorten(string value)
    {
        var cut = value.Length <= 40 ? value : value[..40] + "…";
        return cut.Any(char.IsControl)
            ? string.Concat(cut.Select(c => char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString()))
            : cut;
    }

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

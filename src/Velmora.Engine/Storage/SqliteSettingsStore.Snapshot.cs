using System.Globalization;
using Microsoft.Data.Sqlite;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Storage;

/// <summary>A copy of the settings file in memory, for a command that only reads: the file itself is never written.</summary>
public sealed partial class SqliteSettingsStore
{
    /// <summary>
    /// The settings as the file holds them now, copied into memory and brought up to this build's layout there; a
    /// missing file gives empty settings. Writes stay in the copy. Throws <see cref="UnsafeFileException"/>, saying
    /// why in one line, for a file that is no settings file of the game (damaged, laid out otherwise, of a newer
    /// build, a link or anything but a plain file) or that cannot be read.
    /// </summary>
    public static SqliteSettingsStore OpenSnapshot(string path, ILog log)
    {
        foreach (var suffix in JournalSuffixes)
        {
            SafeFile.RequireFileOrMissing(path + suffix);
        }

        var copy = new SqliteConnection("Data Source=:memory:");
        try
        {
            copy.Open();
            if (File.Exists(path))
            {
                CopyChecked(path, copy);
            }

            var version = SettingsSchema.VersionOf(copy);
            if (version < SettingsSchema.Version)
            {
                SettingsSchema.Migrate(copy, version);
            }

            return new SqliteSettingsStore(copy, log);
        }
        catch (SqliteException e)
        {
            copy.Dispose();
            throw new UnsafeFileException($"{path} cannot be read ({e.Message.TrimEnd('.')})");
        }
        catch
        {
            copy.Dispose();
            throw;
        }
    }

    private static void CopyChecked(string path, SqliteConnection copy)
    {
        using var source = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        source.Open();
        using (var check = source.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            if (check.ExecuteScalar() is not "ok" and var result)
            {
                throw new UnsafeFileException($"{path} is damaged ({result}); the game sets it aside at its next start");
            }
        }

        if (SettingsSchema.Mismatch(source) is { } mismatch)
        {
            throw new UnsafeFileException($"{path} is not a settings file of the game: {mismatch}");
        }

        var version = SettingsSchema.VersionOf(source);
        if (version > SettingsSchema.Version)
        {
            throw new UnsafeFileException(string.Create(CultureInfo.InvariantCulture, $"{path} was written by a newer build of the game (layout {version}; this one knows up to {SettingsSchema.Version})"));
        }

        source.BackupDatabase(copy);
    }
}

using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Velmora.Engine.Storage;

/// <summary>
/// Writes that fail (a full disk, a file made read-only while the game runs) lose nothing for this run: the
/// values wait in memory, reads return them, and the next write that gets through writes them all at once.
/// </summary>
public sealed partial class SqliteSettingsStore
{
    private readonly Dictionary<string, (int Kind, string Value)> pending = new(StringComparer.Ordinal);
    private bool failing;

    /// <summary>Values written while the file could not be written, not yet in it.</summary>
    public int PendingWrites => pending.Count;

    public bool HasUnsavedWrites => pending.Count > 0;

    private bool TryRead(string key, int kind, out string value)
    {
        if (pending.TryGetValue(key, out var waiting))
        {
            value = waiting.Kind == kind ? waiting.Value : string.Empty;
            return waiting.Kind == kind;
        }

        read.Parameters[0].Value = key;
        using var r = read.ExecuteReader();

        // A hand edit can put any type in any column: only a whole-number kind and a value that is there count.
        value = string.Empty;
        if (!r.Read())
        {
            return false;
        }

        if (r.GetValue(0) is long stored && stored == kind && !r.IsDBNull(1))
        {
            value = r.GetString(1);
            return true;
        }

        if (reportedBadValues.Add(key))
        {
            var found = r.IsDBNull(1) ? "no value" : $"the kind {Shorten(Convert.ToString(r.GetValue(0), CultureInfo.InvariantCulture) ?? string.Empty)}";
            log.Error($"stored setting \"{key}\" has {found}, not a {(kind == IntKind ? "whole number" : "text")} the game wrote; reading it as not set");
        }

        return false;
    }

    /// <summary>A value the file already holds is not written again: it is durable already, and a commit costs a disk flush.</summary>
    private void Write(string key, int kind, string value)
    {
        if (pending.Count == 0 && TryRead(key, kind, out var stored) && stored == value)
        {
            return;
        }

        pending[key] = (kind, value);
        Flush();
    }

    /// <summary>Writes every waiting value in one transaction; on failure they keep waiting and the first failure of a run of them is logged.</summary>
    private bool Flush()
    {
        try
        {
            if (pending.Count == 1)
            {
                foreach (var (key, (kind, value)) in pending)
                {
                    Put(key, kind, value, null);
                }
            }
            else
            {
                using var tx = Connection.BeginTransaction();
                foreach (var (key, (kind, value)) in pending)
                {
                    Put(key, kind, value, tx);
                }

                tx.Commit();
            }
        }
        catch (SqliteException e)
        {
            write.Transaction = null;
            if (!failing)
            {
                failing = true;
                log.Error($"could not write settings to {Path} ({e.Message.TrimEnd('.')}); changes are kept for this run and written as soon as the file takes them");
            }

            return false;
        }

        write.Transaction = null;
        if (failing)
        {
            failing = false;
            log.Info($"settings written to {Path} again ({pending.Count} waiting change(s) caught up)");
        }

        pending.Clear();
        return true;
    }

    private void Put(string key, int kind, string value, SqliteTransaction? tx)
    {
        write.Transaction = tx;
        write.Parameters[0].Value = key;
        write.Parameters[1].Value = kind;
        write.Parameters[2].Value = value;
        write.ExecuteNonQuery();
    }
}

using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Velmora.Engine.Storage;

/// <summary>
/// Writes that fail (a full disk, a file made read-only while the game runs) lose nothing for this run: the
/// values wait in memory, reads return them, and the next write that gets through writes them all at once.
/// Writes made in one batch wait in a layer of their own and join the others only when the batch ends.
/// </summary>
public sealed partial class SqliteSettingsStore
{
    private readonly WriteLayer pending = new();
    private WriteLayer? batch;
    private HashSet<string>? batchUsed;
    private bool failing;

    /// <summary>Values, rows and table steps written while the file could not be written, not yet in it.</summary>
    public int PendingWrites => pending.Count;

    public bool HasUnsavedWrites => pending.Count > 0;

    public void Batch(Action writes)
    {
        if (batch != null)
        {
            writes();
            return;
        }

        var done = new WriteLayer();
        var used = new HashSet<string>(StringComparer.Ordinal);
        (batch, batchUsed) = (done, used);
        try
        {
            writes();
        }
        catch
        {
            // Nothing of a batch that did not finish is kept, and the tables it began to use are not in use.
            foreach (var name in used)
            {
                usedTables.Remove(name);
            }

            throw;
        }
        finally
        {
            (batch, batchUsed) = (null, null);
        }

        done.MergeInto(pending);

        if (pending.Count > 0)
        {
            Flush();
        }
    }

    private bool TryRead(string key, int kind, out string value)
    {
        if ((batch != null && batch.Settings.TryGetValue(key, out var waiting)) || pending.Settings.TryGetValue(key, out waiting))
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

    private bool Waiting(string key) => (batch?.Settings.ContainsKey(key) ?? false) || pending.Settings.ContainsKey(key);

    /// <summary>A value the file already holds is not written again: it is durable already, and a commit costs a disk flush.</summary>
    private void Write(string key, int kind, string value)
    {
        if (pending.Count == 0 && TryRead(key, kind, out var stored) && stored == value)
        {
            return;
        }

        Queue(() => (batch ?? pending).Settings[key] = (kind, value));
    }

    /// <summary>Adds a write to the batch, or to the waiting writes and writes them all now.</summary>
    private void Queue(Action add)
    {
        add();
        if (batch == null)
        {
            Flush();
        }
    }

    /// <summary>Writes every waiting value in one transaction; on failure they keep waiting and the first failure of a run of them is logged.</summary>
    private bool Flush()
    {
        try
        {
            if (pending.Count == 1 && pending.Steps.Count == 0)
            {
                WriteAll(null);
            }
            else
            {
                using var tx = Connection.BeginTransaction();
                WriteAll(tx);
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

    /// <summary>The tables are made first, then the settings and the rows are written.</summary>
    private void WriteAll(SqliteTransaction? tx)
    {
        foreach (var step in pending.Steps)
        {
            using var cmd = Connection.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = step;
            cmd.ExecuteNonQuery();
        }

        foreach (var (key, (kind, value)) in pending.Settings)
        {
            Put(key, kind, value, tx);
        }

        foreach (var (table, key, row) in pending.Rows.All())
        {
            var t = usedTables[table];
            if (row == null)
            {
                DeleteRowNow(t, key, tx);
            }
            else
            {
                PutRowNow(t, row, tx);
            }
        }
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

using Microsoft.Data.Sqlite;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;

namespace Velmora.Desktop.Notifications;

/// <summary>
/// The ids the desktop's notification service gave the game's bubbles, kept in the settings file beside the
/// reminders, so that the menu's clearing of the tray also takes down a bubble that the delivery command showed
/// while the game was closed. It has a connection of its own, as it is used off the frame loop; a file that will not
/// take the ids costs one log line and leaves those bubbles to the player.
/// </summary>
internal sealed class ShownBubbles(string settingsPath, ILog log) : IDisposable
{
    private readonly Lock gate = new();
    private SqliteConnection? connection;
    private bool failed;

    public void Add(uint id) => Use(db =>
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = "INSERT OR IGNORE INTO desktop_bubbles (server_id) VALUES ($id)";
        cmd.Parameters.AddWithValue("$id", (long)id);
        cmd.ExecuteNonQuery();
    });

    /// <summary>Every id kept so far, which are forgotten with it.</summary>
    public List<uint> TakeAll()
    {
        var ids = new List<uint>();
        Use(db =>
        {
            using var tx = db.BeginTransaction();
            using (var read = db.CreateCommand())
            {
                read.Transaction = tx;
                read.CommandText = "SELECT server_id FROM desktop_bubbles";
                using var r = read.ExecuteReader();
                while (r.Read())
                {
                    ids.Add((uint)r.GetInt64(0));
                }
            }

            using (var delete = db.CreateCommand())
            {
                delete.Transaction = tx;
                delete.CommandText = "DELETE FROM desktop_bubbles";
                delete.ExecuteNonQuery();
            }

            tx.Commit();
        });
        return ids;
    }

    public void Dispose()
    {
        lock (gate)
        {
            connection?.Dispose();
            connection = null;
        }
    }

    private void Use(Action<SqliteConnection> work)
    {
        lock (gate)
        {
            try
            {
                if (connection == null)
                {
                    connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = settingsPath, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());
                    connection.Open();
                    SettingsSchema.Create(connection, SettingsSchema.DesktopBubbles);
                }

                work(connection);
            }
            catch (SqliteException e)
            {
                if (!failed)
                {
                    failed = true;
                    log.Error($"could not keep the ids of the desktop's reminder bubbles in {settingsPath} ({e.Message.TrimEnd('.')}); the menu leaves those bubbles up");
                }
            }
        }
    }
}

using System.Globalization;
using Microsoft.Data.Sqlite;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Notifications;

/// <summary>
/// The notification tables beside the stored settings. One table holds both the schedule and the tray, told apart
/// by the status each row stands for, so a repeating notification can sit in both under one id.
/// </summary>
internal sealed class NotificationDatabase
{
    internal const string TimeFormat = "yyyy-MM-ddTHH:mm:ss";
    private const string NextIdKey = "next_id";
    private readonly SqliteConnection connection;
    private SqliteTransaction? transaction;

    public NotificationDatabase(SqliteConnection connection) => this.connection = connection;

    /// <summary>Makes the tables that are missing; a file that takes no writes throws <see cref="SqliteException"/>.</summary>
    public void EnsureTables()
    {
        Execute("CREATE TABLE IF NOT EXISTS notification_channels (id TEXT PRIMARY KEY, name TEXT NOT NULL, description TEXT NOT NULL, " +
                "importance INTEGER NOT NULL, can_bypass_dnd INTEGER NOT NULL, can_show_badge INTEGER NOT NULL, enable_lights INTEGER NOT NULL, " +
                "enable_vibration INTEGER NOT NULL, lock_screen_visibility INTEGER NOT NULL, grp TEXT, vibration_pattern TEXT)");
        Execute("CREATE TABLE IF NOT EXISTS notifications (place INTEGER NOT NULL, id INTEGER NOT NULL, channel_id TEXT NOT NULL, " +
                "title TEXT NOT NULL, body TEXT NOT NULL, small_icon TEXT, large_icon TEXT, fire_time TEXT NOT NULL, repeat_seconds INTEGER, " +
                "number INTEGER NOT NULL, grp TEXT, auto_cancel INTEGER NOT NULL, PRIMARY KEY (place, id))");
        Execute("CREATE TABLE IF NOT EXISTS notification_counters (name TEXT PRIMARY KEY, value INTEGER NOT NULL)");
    }

    public static string FormatTime(DateTime t) => t.ToString(TimeFormat, CultureInfo.InvariantCulture);

    public int ReadNextId()
    {
        using var cmd = Command("SELECT value FROM notification_counters WHERE name = $name");
        cmd.Parameters.AddWithValue("$name", NextIdKey);
        return cmd.ExecuteScalar() is long v ? (int)v : 1;
    }

    public List<NotificationChannel> ReadChannels(ILog log)
    {
        var list = new List<NotificationChannel>();
        using var cmd = Command("SELECT id, name, description, importance, can_bypass_dnd, can_show_badge, enable_lights, enable_vibration, " +
                                "lock_screen_visibility, grp, vibration_pattern FROM notification_channels ORDER BY rowid");
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            list.Add(new NotificationChannel(
                r.GetString(0),
                r.GetString(1),
                r.GetString(2),
                r.GetInt32(3),
                r.GetInt64(4) != 0,
                r.GetInt64(5) != 0,
                r.GetInt64(6) != 0,
                r.GetInt64(7) != 0,
                r.GetInt32(8),
                r.IsDBNull(9) ? null : r.GetString(9),
                r.IsDBNull(10) ? null : ParsePattern(r.GetString(0), r.GetString(10), log)));
        }

        return list;
    }

    /// <summary>The rows of one place in id order; a row whose time cannot be read is left out and logged.</summary>
    public List<ScheduledNotification> Read(NotificationStatus place, ILog log)
    {
        var list = new List<ScheduledNotification>();
        using var cmd = Command("SELECT id, channel_id, title, body, small_icon, large_icon, fire_time, repeat_seconds, number, grp, auto_cancel " +
                                "FROM notifications WHERE place = $place ORDER BY id");
        cmd.Parameters.AddWithValue("$place", (int)place);
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var id = r.GetInt32(0);
            var text = r.GetString(6);
            if (!DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var fire))
            {
                log.Error($"notification {id} has an unreadable fire time \"{text}\"; left out");
                continue;
            }

            list.Add(new ScheduledNotification(id, r.GetString(1), new Notification
            {
                Title = r.GetString(2),
                Text = r.GetString(3),
                SmallIcon = r.IsDBNull(4) ? null : r.GetString(4),
                LargeIcon = r.IsDBNull(5) ? null : r.GetString(5),
                FireTime = DateTime.SpecifyKind(fire, DateTimeKind.Local),
                RepeatInterval = r.IsDBNull(7) ? null : TimeSpan.FromSeconds(r.GetInt64(7)),
                Number = r.GetInt32(8),
                Group = r.IsDBNull(9) ? null : r.GetString(9),
                ShouldAutoCancel = r.GetInt64(10) != 0,
            }));
        }

        return list;
    }

    public void WriteChannel(NotificationChannel c)
    {
        // An upsert keeps the row's rowid, so a re-registered channel keeps its place in the list.
        using var cmd = Command("INSERT INTO notification_channels (id, name, description, importance, can_bypass_dnd, can_show_badge, enable_lights, " +
                                "enable_vibration, lock_screen_visibility, grp, vibration_pattern) VALUES ($id, $name, $description, $importance, " +
                                "$dnd, $badge, $lights, $vibration, $visibility, $grp, $pattern) ON CONFLICT(id) DO UPDATE SET name = excluded.name, " +
                                "description = excluded.description, importance = excluded.importance, can_bypass_dnd = excluded.can_bypass_dnd, " +
                                "can_show_badge = excluded.can_show_badge, enable_lights = excluded.enable_lights, enable_vibration = excluded.enable_vibration, " +
                                "lock_screen_visibility = excluded.lock_screen_visibility, grp = excluded.grp, vibration_pattern = excluded.vibration_pattern");
        cmd.Parameters.AddWithValue("$id", c.Id);
        cmd.Parameters.AddWithValue("$name", c.Name);
        cmd.Parameters.AddWithValue("$description", c.Description);
        cmd.Parameters.AddWithValue("$importance", c.Importance);
        cmd.Parameters.AddWithValue("$dnd", c.CanBypassDnd);
        cmd.Parameters.AddWithValue("$badge", c.CanShowBadge);
        cmd.Parameters.AddWithValue("$lights", c.EnableLights);
        cmd.Parameters.AddWithValue("$vibration", c.EnableVibration);
        cmd.Parameters.AddWithValue("$visibility", c.LockScreenVisibility);
        cmd.Parameters.AddWithValue("$grp", (object?)c.Group ?? DBNull.Value);
        cmd.Parameters.AddWithValue("$pattern", c.VibrationPattern == null ? DBNull.Value : string.Join(',', c.VibrationPattern.Select(v => v.ToString(CultureInfo.InvariantCulture))));
        cmd.ExecuteNonQuery();
    }

    public void Put(NotificationStatus place, ScheduledNotification s)
    {
        var n = s.Notification;
        using var cmd = Command("INSERT OR REPLACE INTO notifications (place, id, channel_id, title, body, small_icon, large_icon, fire_time, repeat_seconds, " +
                                "number, grp, auto_cancel) VALUES ($place, $id, $channel, $title, $body, $small, $large, $fire, $repeat, $number, $grp, $auto)");
        cmd.Parameters.AddWithValue("$place", (int)place);
        cmd.Parameters.AddWithValue("$id", s.Id);
        cmd.Parameters.AddWithValue("$channel", s.ChannelId);
        cmd.Parameters.AddWithValue("$title", n.Title);
        cmd.Parameters.AddWithValue("$body", n.Text);
        cmd.Parameters.AddWithValue("$small", (object?)n.SmallIcon ?? DBNull.Value);
        cmd.Parameters.AddWithValue("$large", (object?)n.LargeIcon ?? DBNull.Value);
        cmd.Parameters.AddWithValue("$fire", FormatTime(n.FireTime));
        cmd.Parameters.AddWithValue("$repeat", n.RepeatInterval is { } r ? (long)r.TotalSeconds : DBNull.Value);
        cmd.Parameters.AddWithValue("$number", n.Number);
        cmd.Parameters.AddWithValue("$grp", (object?)n.Group ?? DBNull.Value);
        cmd.Parameters.AddWithValue("$auto", n.ShouldAutoCancel);
        cmd.ExecuteNonQuery();
    }

    public void Delete(NotificationStatus place, int id)
    {
        using var cmd = Command("DELETE FROM notifications WHERE place = $place AND id = $id");
        cmd.Parameters.AddWithValue("$place", (int)place);
        cmd.Parameters.AddWithValue("$id", id);
        cmd.ExecuteNonQuery();
    }

    public void DeleteAll(NotificationStatus place)
    {
        using var cmd = Command("DELETE FROM notifications WHERE place = $place");
        cmd.Parameters.AddWithValue("$place", (int)place);
        cmd.ExecuteNonQuery();
    }

    public void DeleteAll()
    {
        using var cmd = Command("DELETE FROM notifications");
        cmd.ExecuteNonQuery();
    }

    public void WriteNextId(int value)
    {
        using var cmd = Command("INSERT INTO notification_counters (name, value) VALUES ($name, $value) ON CONFLICT(name) DO UPDATE SET value = excluded.value");
        cmd.Parameters.AddWithValue("$name", NextIdKey);
        cmd.Parameters.AddWithValue("$value", value);
        cmd.ExecuteNonQuery();
    }

    /// <summary>Runs several writes as one, so a crash leaves either all of them or none.</summary>
    public void InTransaction(Action work)
    {
        using var tx = connection.BeginTransaction();
        transaction = tx;
        try
        {
            work();
            tx.Commit();
        }
        finally
        {
            transaction = null;
        }
    }

    /// <summary>Writes the whole state in one transaction, in place of what the tables hold.</summary>
    public void ReplaceAll(IReadOnlyList<NotificationChannel> channels, IReadOnlyList<ScheduledNotification> scheduled, IReadOnlyList<ScheduledNotification> displayed, int nextId)
    {
        EnsureTables();
        InTransaction(() =>
        {
            Execute("DELETE FROM notification_channels");
            foreach (var c in channels)
            {
                WriteChannel(c);
            }

            DeleteAll();
            foreach (var s in scheduled)
            {
                Put(NotificationStatus.Scheduled, s);
            }

            foreach (var s in displayed)
            {
                Put(NotificationStatus.Delivered, s);
            }

            WriteNextId(nextId);
        });
    }

    /// <summary>A pattern that is not a list of whole numbers (a hand edit) is dropped with a log line.</summary>
    private static long[]? ParsePattern(string channel, string text, ILog log)
    {
        if (text.Length == 0)
        {
            return [];
        }

        var parts = text.Split(',');
        var pattern = new long[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!long.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out pattern[i]))
            {
                log.Error($"notification channel \"{channel}\" has an unreadable vibration pattern \"{text}\"; left out");
                return null;
            }
        }

        return pattern;
    }

    private SqliteCommand Command(string sql)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = transaction;
        return cmd;
    }

    private void Execute(string sql)
    {
        using var cmd = Command(sql);
        cmd.ExecuteNonQuery();
    }
}

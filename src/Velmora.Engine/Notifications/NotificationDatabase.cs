using System.Globalization;
using Microsoft.Data.Sqlite;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;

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

    /// <summary>The largest id the schedule uses; a stored one above it (a hand edit) leaves its row out, so ids never run past int.</summary>
    internal const int MaxId = 1 << 30;

    /// <summary>The longest repeat the schedule keeps (ten years); a stored one outside 1 s to this reads as not repeating.</summary>
    internal const long MaxRepeatSeconds = 3650L * 24 * 3600;

    /// <summary>Makes the tables that are missing; a file that takes no writes throws <see cref="SqliteException"/>.</summary>
    public void EnsureTables()
    {
        SettingsSchema.Create(connection, SettingsSchema.NotificationChannels, transaction);
        SettingsSchema.Create(connection, SettingsSchema.Notifications, transaction);
        SettingsSchema.Create(connection, SettingsSchema.NotificationCounters, transaction);
    }

    public static string FormatTime(DateTime t) => t.ToString(TimeFormat, CultureInfo.InvariantCulture);

    /// <summary>The next id to give: the stored counter when it is in range, and always past every id read.</summary>
    public int ReadNextId(IReadOnlyList<ScheduledNotification> scheduled, IReadOnlyList<ScheduledNotification> displayed, ILog log)
    {
        using var cmd = Command("SELECT value FROM notification_counters WHERE name = $name");
        cmd.Parameters.AddWithValue("$name", NextIdKey);
        var stored = cmd.ExecuteScalar();
        var next = 1;
        if (stored is long v && v is >= 1 and <= MaxId + 1L)
        {
            next = (int)v;
        }
        else if (stored != null)
        {
            log.Error($"the next notification id is \"{stored}\", outside 1 to {MaxId + 1L}; ids go on after the highest one kept");
        }

        foreach (var list in new[] { scheduled, displayed })
        {
            foreach (var s in list)
            {
                next = Math.Max(next, s.Id + 1);
            }
        }

        return next;
    }

    public List<NotificationChannel> ReadChannels(ILog log)
    {
        var list = new List<NotificationChannel>();
        using var cmd = Command("SELECT id, name, description, importance, can_bypass_dnd, can_show_badge, enable_lights, enable_vibration, " +
                                "lock_screen_visibility, grp, vibration_pattern FROM notification_channels ORDER BY rowid");
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var id = r.GetString(0);
            list.Add(new NotificationChannel(
                id,
                r.GetString(1),
                r.GetString(2),
                Whole(r, 3, 0, 5, 3, $"notification channel \"{id}\" importance", log),
                Flag(r, 4),
                Flag(r, 5),
                Flag(r, 6),
                Flag(r, 7),
                Whole(r, 8, -1, 1, 0, $"notification channel \"{id}\" lock-screen visibility", log),
                r.IsDBNull(9) ? null : r.GetString(9),
                r.IsDBNull(10) ? null : ParsePattern(id, r.GetString(10), log)));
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
            // Every stored number is read within its range: a row whose id or time cannot be used is left out.
            if (r.GetValue(0) is not long stored || stored is < 1 or > MaxId)
            {
                log.Error($"a notification has the id \"{r.GetValue(0)}\", outside 1 to {MaxId}; left out");
                continue;
            }

            var id = (int)stored;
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
                RepeatInterval = Repeat(r, id, log),
                Number = Whole(r, 8, -1, int.MaxValue, -1, $"notification {id} number", log),
                Group = r.IsDBNull(9) ? null : r.GetString(9),
                ShouldAutoCancel = Flag(r, 10),
            }));
        }

        return list;
    }

    /// <summary>A repeat of 0, below 0 or past the longest kept (a hand edit) reads as none: the reminder fires once.</summary>
    private static TimeSpan? Repeat(SqliteDataReader r, int id, ILog log)
    {
        if (r.IsDBNull(7))
        {
            return null;
        }

        if (r.GetValue(7) is long seconds && seconds is >= 1 and <= MaxRepeatSeconds)
        {
            return TimeSpan.FromSeconds(seconds);
        }

        log.Error($"notification {id} repeats every \"{r.GetValue(7)}\" seconds, outside 1 to {MaxRepeatSeconds}; it fires once");
        return null;
    }

    /// <summary>A whole number within its range, or the fallback with a log line.</summary>
    private static int Whole(SqliteDataReader r, int column, int min, int max, int fallback, string what, ILog log)
    {
        if (r.GetValue(column) is long v && v >= min && v <= max)
        {
            return (int)v;
        }

        log.Error($"{what} is \"{r.GetValue(column)}\", outside {min} to {max}; read as {fallback}");
        return fallback;
    }

    private static bool Flag(SqliteDataReader r, int column) => r.GetValue(column) is long v && v != 0;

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

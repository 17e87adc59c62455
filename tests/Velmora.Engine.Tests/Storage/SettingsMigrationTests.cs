using Microsoft.Data.Sqlite;
using Velmora.Engine.Notifications;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Tests.Shared;

namespace Velmora.Engine.Tests.Storage;

/// <summary>
/// Files as earlier builds wrote them open with every value kept: the first build's (the settings table alone),
/// the one before the layout carried a version (settings, reminders, their counter and the desktop's bubble ids) and
/// the one before the game kept tables of its own (the same, at layout 1). The steps that bring them up run once,
/// in one transaction, and leave the table of the game's own tables, empty, for the game to fill.
/// </summary>
public sealed class SettingsMigrationTests : IDisposable
{
    private const string FirstBuild = "the first build";
    private const string Unversioned = "the last build without a layout version";
    private const string BeforeOwnTables = "the last build before the game's own tables";

    private const string SettingsTable = "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value TEXT NOT NULL)";

    private static readonly string[] ReminderTables =
    [
        "CREATE TABLE IF NOT EXISTS notification_channels (id TEXT PRIMARY KEY, name TEXT NOT NULL, description TEXT NOT NULL, importance INTEGER NOT NULL, " +
        "can_bypass_dnd INTEGER NOT NULL, can_show_badge INTEGER NOT NULL, enable_lights INTEGER NOT NULL, enable_vibration INTEGER NOT NULL, " +
        "lock_screen_visibility INTEGER NOT NULL, grp TEXT, vibration_pattern TEXT)",
        "CREATE TABLE IF NOT EXISTS notifications (place INTEGER NOT NULL, id INTEGER NOT NULL, channel_id TEXT NOT NULL, title TEXT NOT NULL, body TEXT NOT NULL, " +
        "small_icon TEXT, large_icon TEXT, fire_time TEXT NOT NULL, repeat_seconds INTEGER, number INTEGER NOT NULL, grp TEXT, auto_cancel INTEGER NOT NULL, PRIMARY KEY (place, id))",
        "CREATE TABLE IF NOT EXISTS notification_counters (name TEXT PRIMARY KEY, value INTEGER NOT NULL)",
        "CREATE TABLE IF NOT EXISTS desktop_bubbles (server_id INTEGER PRIMARY KEY)",
        "INSERT INTO notification_channels VALUES ('channel_id', 'Notification Channel', 'Reminder Notification', 3, 0, 0, 0, 0, 0, NULL, '0,250')",
        "INSERT INTO notifications VALUES (1, 4, 'channel_id', 'Günlük Ödülün Seni Bekliyor!', 'Oyuna Girip Ödülünü Alabilirsin!', 'reminder_small', " +
        "'reminder_large', '2026-07-09T06:00:00', 21600, -1, NULL, 1)",
        "INSERT INTO notification_counters VALUES ('next_id', 5)",
        "INSERT INTO desktop_bubbles VALUES (17)",
    ];

    /// <summary>Each stored setting as the builds wrote it: key, kind (0 a number, 1 a text) and value.</summary>
    private static readonly (string Key, int Kind, string Value)[] Stored =
    [
        ("level", 0, "37"), ("coin", 0, "2147483647"), ("Music", 0, "0"), ("Sound", 0, "1"), ("Sakin", 0, "1"),
        ("window_width", 0, "612"), ("daily_bonus_day", 1, "1112027"), ("player_name", 1, "Şükrü İğdeli"), ("empty", 1, ""),
    ];

    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();
    private readonly FixedLocalClock clock = new(new DateTime(2026, 7, 8, 12, 0, 0, DateTimeKind.Local));

    private string DbPath => folder.File("settings.db");

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Builds => [FirstBuild, Unversioned, BeforeOwnTables];

    [Theory]
    [MemberData(nameof(Builds))]
    public void A_file_an_earlier_build_wrote_opens_with_every_value_kept_and_is_brought_to_this_layout_once(string build)
    {
        Write(build);

        using (var store = SqliteSettingsStore.Open(DbPath, log, clock))
        {
            foreach (var (key, kind, value) in Stored)
            {
                Assert.Equal(value, kind == 0 ? store.GetInt(key, -999).ToString(System.Globalization.CultureInfo.InvariantCulture) : store.GetString(key, "(none)"));
            }

            Assert.Equal(SettingsSchema.Version, SettingsSchema.VersionOf(store.Connection));
            using var reminders = new LocalNotificationService(store.Connection, log);
            Assert.Equal(0L, Count(store.Connection, SettingsSchema.StoredTables));
            if (build != FirstBuild)
            {
                var kept = Assert.Single(reminders.Scheduled);
                Assert.Equal((4, "Günlük Ödülün Seni Bekliyor!", TimeSpan.FromHours(6)), (kept.Id, kept.Notification.Title, kept.Notification.RepeatInterval));
                Assert.Equal("0,250", string.Join(",", Assert.Single(reminders.Channels).VibrationPattern ?? []));
                Assert.Equal(17L, Scalar(store.Connection, "SELECT server_id FROM desktop_bubbles"));
                Assert.Equal(5, reminders.SendNotification(new Notification { Title = "t", Text = "x", FireTime = clock.Now.AddDays(1) }, "channel_id"));
            }
            else
            {
                Assert.Empty(reminders.Scheduled);
            }
        }

        Assert.Empty(log.Lines);
        Assert.DoesNotContain(Directory.GetFileSystemEntries(folder.Path), p => p.Contains(".damaged-", StringComparison.Ordinal));
        using var again = SqliteSettingsStore.Open(DbPath, log, clock);
        Assert.Equal(37, again.GetInt("level"));
        Assert.Equal(Stored.Length, Count(again.Connection, "settings"));
    }

    [SkippableTheory]
    [MemberData(nameof(Builds))]
    public void A_file_of_an_earlier_layout_that_cannot_be_written_is_refused_and_keeps_its_layout_and_values(string build)
    {
        Skip.If(Unwritable.Unavailable != null, Unwritable.Unavailable);
        Write(build);
        var bytes = File.ReadAllBytes(DbPath);

        using (Unwritable.Make(DbPath))
        {
            Assert.Throws<SqliteException>(() => SqliteSettingsStore.Open(DbPath, log, clock));
        }

        SqliteConnection.ClearAllPools();
        Assert.Equal(bytes, File.ReadAllBytes(DbPath));
        Assert.Equal(["settings.db"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
        using var mended = SqliteSettingsStore.Open(DbPath, log, clock);
        Assert.Equal("Şükrü İğdeli", mended.GetString("player_name"));
    }

    /// <summary>The file as the build wrote it: WAL, its layout version (none before the version), its tables and rows, closed cleanly.</summary>
    private void Write(string build)
    {
        using (var c = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            c.Open();
            Execute(c, "PRAGMA journal_mode=WAL");
            Execute(c, SettingsTable);
            foreach (var (key, kind, value) in Stored)
            {
                using var cmd = c.CreateCommand();
                cmd.CommandText = "INSERT INTO settings (key, kind, value) VALUES ($k, $kind, $v)";
                cmd.Parameters.AddWithValue("$k", key);
                cmd.Parameters.AddWithValue("$kind", kind);
                cmd.Parameters.AddWithValue("$v", value);
                cmd.ExecuteNonQuery();
            }

            if (build != FirstBuild)
            {
                foreach (var sql in ReminderTables)
                {
                    Execute(c, sql);
                }
            }

            if (build == BeforeOwnTables)
            {
                Execute(c, "PRAGMA user_version = 1");
            }

            Assert.Equal(build == BeforeOwnTables ? 1L : 0L, Scalar(c, "PRAGMA user_version"));
        }

        SqliteConnection.ClearAllPools();
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private static long Count(SqliteConnection c, string table) => (long)Scalar(c, $"SELECT count(*) FROM {table}")!;
}

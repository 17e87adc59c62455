using Microsoft.Data.Sqlite;
using Velmora.Desktop.Tests.Harness;

namespace Velmora.Desktop.Tests;

/// <summary>
/// Settings files a player's machine can hand the real game: tables laid out otherwise (set aside with one line,
/// the game starting fresh, never on every start again) and hand-edited rows (read within their ranges), through
/// the schedule listing, the delivery command a timer runs and the menu: none of them crashes either.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StoredFileStartupTests(DisplayServer display) : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string data = Directory.CreateTempSubdirectory("velmora-stored-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(data, recursive: true);
    }

    public static TheoryData<string, string> Layouts => new()
    {
        { "settings without kind", "DROP TABLE settings; CREATE TABLE settings (key TEXT PRIMARY KEY, value TEXT NOT NULL)" },
        { "a value that may be NULL", "DROP TABLE settings; CREATE TABLE settings (key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value TEXT); INSERT INTO settings VALUES ('coin', 0, NULL)" },
        { "settings without a primary key", "DROP TABLE settings; CREATE TABLE settings (key TEXT, kind INTEGER NOT NULL, value TEXT NOT NULL)" },
        { "settings as a view", "DROP TABLE settings; CREATE VIEW settings AS SELECT 'coin' AS key, 0 AS kind, '5' AS value" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_file_laid_out_otherwise_is_set_aside_once_and_the_next_start_is_clean(string layout, string sql)
    {
        Prepare();
        Edit(sql);

        var (code, errors) = List();

        Assert.True(code == 0, $"{layout}: exit {code}\n{errors}");
        Assert.DoesNotContain("Exception", errors, StringComparison.Ordinal);
        var line = Assert.Single(errors.Split('\n'), l => l.StartsWith("velmora: error:", StringComparison.Ordinal));
        Assert.Contains("its tables are not the game's", line, StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(data, "settings.db.damaged-*"));
        var again = List();
        Assert.Equal(0, again.Code);
        Assert.DoesNotContain("error", again.Errors, StringComparison.Ordinal);
    }

    public static TheoryData<string, string> Rows => new()
    {
        { "a kind of 2^40", "INSERT OR REPLACE INTO settings VALUES ('coin', 1099511627776, '50')" },
        { "a repeat of 0", "UPDATE notifications SET repeat_seconds = 0" },
        { "a repeat below 0", "UPDATE notifications SET repeat_seconds = -1" },
        { "a repeat of long.MaxValue", "UPDATE notifications SET repeat_seconds = 9223372036854775807" },
        { "an id of 2^40", "UPDATE notifications SET id = 1099511627776" },
        { "an importance of 2^40", "UPDATE notification_channels SET importance = 1099511627776" },
        { "a fire time at the calendar's last second", "UPDATE notifications SET fire_time = '9999-12-31T23:59:59'" },
        { "a due reminder repeating every 0 s", "UPDATE notifications SET fire_time = '2000-01-01T06:00:00', repeat_seconds = 0" },
        { "a due reminder repeating every long.MaxValue s", "UPDATE notifications SET fire_time = '2000-01-01T06:00:00', repeat_seconds = 9223372036854775807" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_hand_edited_row_crashes_neither_the_listing_nor_the_delivery_command(string row, string sql)
    {
        Prepare();
        Edit(sql);

        var listed = List();
        using var deliver = GameProcess.Start(display: null, ["--deliver-due-reminders"], dataDir: data);
        var delivered = deliver.WaitForExit(Limit);

        Assert.True(listed.Code == 0, $"{row}: the listing ended with {listed.Code}\n{listed.Errors}");
        Assert.True(delivered is 0 or 1, $"{row}: the delivery command ended with {delivered}\n{deliver.StandardError}");
        Assert.DoesNotContain("Exception", listed.Errors + deliver.StandardError, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(data, "settings.db.damaged-*"));
    }

    public static TheoryData<string, string, string> Values => new()
    {
        { "a kind of 2^40", "INSERT OR REPLACE INTO settings VALUES ('coin', 1099511627776, '50')", "coin" },
        { "a kind that is text", "INSERT OR REPLACE INTO settings VALUES ('coin', 'x', '50')", "coin" },
        { "a number past 32 bits", "INSERT OR REPLACE INTO settings VALUES ('coin', 0, '1180591620717411303424')", "coin" },
        { "bytes with a NUL and a line break", "INSERT OR REPLACE INTO settings VALUES ('coin', 0, X'00410A42')", "coin" },
        { "the bonus day stored as a number", "INSERT OR REPLACE INTO settings VALUES ('bonus', 0, '532027')", "bonus" },
    };

    [SkippableTheory]
    [MemberData(nameof(Values))]
    public void A_stored_value_the_game_cannot_use_reads_as_not_set_with_one_line_naming_it(string value, string sql, string key)
    {
        display.SkipUnlessAvailable();
        Prepare();
        Edit(sql);

        using var game = GameProcess.Start(display.Display, ["--exit-after-menu-frame", "--ad-fill", "0"], dataDir: data);

        Assert.True(game.WaitForExit(Limit) == 0, $"{value}: {game.StandardError}");
        Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
        var lines = game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines, l => l.Contains($"stored setting \"{key}\"", StringComparison.Ordinal));
        Assert.Contains("reading it as not set", line, StringComparison.Ordinal);
        Assert.DoesNotContain(lines, l => l.Any(c => char.IsControl(c) && c != '\r'));
        Assert.Empty(Directory.GetFiles(data, "settings.db.damaged-*"));
    }

    /// <summary>A settings file as the game leaves it after its menu scheduled the daily reminder.</summary>
    private void Prepare()
    {
        using (var c = new SqliteConnection($"Data Source={Path.Combine(data, "settings.db")};Pooling=False"))
        {
            c.Open();
            Execute(c, "PRAGMA journal_mode=WAL; PRAGMA user_version = 1; " +
                       "CREATE TABLE settings (key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value TEXT NOT NULL); INSERT INTO settings VALUES ('level', 0, '3'); " +
                       "CREATE TABLE notification_channels (id TEXT PRIMARY KEY, name TEXT NOT NULL, description TEXT NOT NULL, importance INTEGER NOT NULL, " +
                       "can_bypass_dnd INTEGER NOT NULL, can_show_badge INTEGER NOT NULL, enable_lights INTEGER NOT NULL, enable_vibration INTEGER NOT NULL, " +
                       "lock_screen_visibility INTEGER NOT NULL, grp TEXT, vibration_pattern TEXT); " +
                       "CREATE TABLE notifications (place INTEGER NOT NULL, id INTEGER NOT NULL, channel_id TEXT NOT NULL, title TEXT NOT NULL, body TEXT NOT NULL, " +
                       "small_icon TEXT, large_icon TEXT, fire_time TEXT NOT NULL, repeat_seconds INTEGER, number INTEGER NOT NULL, grp TEXT, auto_cancel INTEGER NOT NULL, " +
                       "PRIMARY KEY (place, id)); " +
                       "CREATE TABLE notification_counters (name TEXT PRIMARY KEY, value INTEGER NOT NULL); " +
                       "INSERT INTO notification_channels VALUES ('channel_id', 'Notification Channel', 'Reminder Notification', 3, 0, 0, 0, 0, 0, NULL, NULL); " +
                       "INSERT INTO notifications VALUES (1, 1, 'channel_id', 'Günlük Ödülün Seni Bekliyor!', 'Oyuna Girip Ödülünü Alabilirsin!', 'reminder_small', " +
                       "'reminder_large', '2099-01-01T06:00:00', 21600, -1, NULL, 1); " +
                       "INSERT INTO notification_counters VALUES ('next_id', 2)");
        }

        SqliteConnection.ClearAllPools();
    }

    private void Edit(string sql)
    {
        using (var c = new SqliteConnection($"Data Source={Path.Combine(data, "settings.db")};Pooling=False"))
        {
            c.Open();
            Execute(c, sql);
        }

        SqliteConnection.ClearAllPools();
    }

    private (int Code, string Errors) List()
    {
        using var game = GameProcess.Start(display: null, ["--notifications"], dataDir: data);
        return (game.WaitForExit(Limit), game.StandardError);
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}

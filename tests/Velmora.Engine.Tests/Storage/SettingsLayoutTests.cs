using Microsoft.Data.Sqlite;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;

namespace Velmora.Engine.Tests.Storage;

/// <summary>
/// A valid SQLite file whose tables are not the game's (a hand edit, another program's file) is found at open: it is
/// moved aside unchanged with one line and the game starts fresh, instead of failing on every start or losing every
/// write. Rows whose columns hold what the game never writes read as not set.
/// </summary>
public sealed class SettingsLayoutTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();
    private readonly FixedLocalClock clock = new(new DateTime(2026, 7, 8, 9, 10, 11, DateTimeKind.Local));

    private string DbPath => folder.File("settings.db");

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, string> ForeignLayouts => new()
    {
        { "no kind column", "CREATE TABLE settings (key TEXT PRIMARY KEY, value TEXT NOT NULL); INSERT INTO settings VALUES ('coin', '50')" },
        { "a value that may be NULL", "CREATE TABLE settings (key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value TEXT); INSERT INTO settings VALUES ('coin', 0, NULL)" },
        { "no primary key", "CREATE TABLE settings (key TEXT, kind INTEGER NOT NULL, value TEXT NOT NULL); INSERT INTO settings VALUES ('coin', 0, '50')" },
        { "a view in the table's place", "CREATE TABLE t (key TEXT, kind INTEGER, value TEXT); CREATE VIEW settings AS SELECT key, kind, value FROM t" },
        { "a column of another type", "CREATE TABLE settings (key TEXT PRIMARY KEY, kind TEXT NOT NULL, value TEXT NOT NULL)" },
        { "a column the game does not make", "CREATE TABLE settings (key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value TEXT NOT NULL, note TEXT NOT NULL)" },
        { "a primary key on the wrong column", "CREATE TABLE settings (key TEXT, kind INTEGER NOT NULL, value TEXT NOT NULL PRIMARY KEY)" },
        { "no row ids", "CREATE TABLE settings (key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value TEXT NOT NULL) WITHOUT ROWID" },
        { "a trigger that refuses writes", "CREATE TABLE settings (key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value TEXT NOT NULL); " +
                                             "CREATE TRIGGER no BEFORE INSERT ON settings BEGIN SELECT RAISE(ABORT, 'no'); END" },
        { "reminders without their key", "CREATE TABLE notifications (place INTEGER NOT NULL, id INTEGER NOT NULL, channel_id TEXT NOT NULL, title TEXT NOT NULL, " +
                                         "body TEXT NOT NULL, small_icon TEXT, large_icon TEXT, fire_time TEXT NOT NULL, repeat_seconds INTEGER, number INTEGER NOT NULL, " +
                                         "grp TEXT, auto_cancel INTEGER NOT NULL)" },
        { "a counter table as a view", "CREATE VIEW notification_counters AS SELECT 'next_id' AS name, 1 AS value" },
        { "bubble ids without their key", "CREATE TABLE desktop_bubbles (server_id INTEGER)" },
    };

    [Theory]
    [MemberData(nameof(ForeignLayouts))]
    public void A_file_laid_out_otherwise_is_moved_aside_unchanged_with_one_line_and_the_game_starts_fresh(string layout, string sql)
    {
        Plant(sql);
        var bytes = File.ReadAllBytes(DbPath);

        using (var store = SqliteSettingsStore.Open(DbPath, log, clock))
        {
            Assert.False(store.HasKey("coin"));
            store.SetInt("coin", 7);
            Assert.False(store.HasUnsavedWrites, $"a write failed on the fresh file after {layout}");
        }

        var aside = DbPath + ".damaged-20260708-091011";
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        var line = Assert.Single(log.Lines);
        Assert.Contains("its tables are not the game's", line, StringComparison.Ordinal);
        Assert.Contains(aside, line, StringComparison.Ordinal);
        using var reopened = SqliteSettingsStore.Open(DbPath, log, clock);
        Assert.Equal(7, reopened.GetInt("coin"));
        Assert.Single(log.Lines);
    }

    public static TheoryData<string, string> OddRows => new()
    {
        { "a kind of 2^40", "1099511627776, '50'" },
        { "a kind of -1", "-1, '50'" },
        { "a kind that is text", "'abc', '50'" },
        { "a kind that is a real number", "0.5, '50'" },
        { "a value that is a blob", "0, x'00ff'" },
        { "a text-kind value of 2^70 as a number", "1, 1180591620717411303424" },
    };

    [Theory]
    [MemberData(nameof(OddRows))]
    public void A_row_with_a_kind_or_value_the_game_never_writes_reads_as_not_set_or_as_text_and_stays_until_written(string row, string values)
    {
        Plant("CREATE TABLE settings (key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value TEXT NOT NULL); " +
              $"INSERT INTO settings VALUES ('coin', {values}); INSERT INTO settings VALUES ('level', 0, '12')");

        using var store = SqliteSettingsStore.Open(DbPath, log, clock);

        Assert.True(store.HasKey("coin"), row);
        var coin = store.GetInt("coin", 20);
        Assert.True(coin is 20 or 0, $"{row} read as {coin}");
        _ = store.GetString("coin", "none");
        Assert.Equal(12, store.GetInt("level", 1));
        store.SetInt("coin", 21);
        Assert.Equal(21, store.GetInt("coin", 20));
        Assert.False(File.Exists(DbPath + ".damaged-20260708-091011"));
    }

    [Fact]
    public void A_file_of_a_newer_layout_is_refused_and_left_as_it_was()
    {
        Plant("CREATE TABLE settings (key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value TEXT NOT NULL); " +
              $"INSERT INTO settings VALUES ('coin', 0, '50'); PRAGMA user_version = {SettingsSchema.Version + 1}");
        var bytes = File.ReadAllBytes(DbPath);

        var e = Assert.Throws<UnsafeFileException>(() => SqliteSettingsStore.Open(DbPath, log, clock));

        Assert.Contains("newer build", e.Message, StringComparison.Ordinal);
        SqliteConnection.ClearAllPools();
        Assert.Equal(bytes, File.ReadAllBytes(DbPath));
        Assert.Equal(["settings.db"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_journal_left_beside_a_writable_file_is_mended_rather_than_refusing_every_start()
    {
        SqliteSettingsStore.Open(DbPath, log, clock).Dispose();
        var shm = DbPath + "-shm";
        File.WriteAllBytes(shm, []);
        File.SetUnixFileMode(shm, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        using var store = SqliteSettingsStore.Open(DbPath, log, clock);
        store.SetInt("coin", 3);

        Assert.False(store.HasUnsavedWrites);
        Assert.True((File.GetUnixFileMode(shm) & UnixFileMode.UserWrite) != 0);
    }

    private void Plant(string sql)
    {
        using (var c = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }

        SqliteConnection.ClearAllPools();
    }
}

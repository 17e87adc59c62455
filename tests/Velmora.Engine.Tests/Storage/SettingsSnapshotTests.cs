using Microsoft.Data.Sqlite;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;

namespace Velmora.Engine.Tests.Storage;

/// <summary>
/// A copy of the settings for a command that only reads: it holds what the file holds, takes writes without
/// passing them on, and refuses a file that is not the game's in one line, leaving the file as it was.
/// </summary>
public sealed class SettingsSnapshotTests : IDisposable
{
    private static readonly StoredTable Scores = new("scores", 1, [new("round", StoredType.Integer, Key: true), new("points", StoredType.Integer)]);

    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();
    private readonly FixedLocalClock clock = new(new DateTime(2027, 2, 3, 4, 5, 6, DateTimeKind.Local));

    private string DbPath => folder.File("settings.db");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_copy_holds_the_files_values_and_rows_and_its_writes_never_reach_the_file()
    {
        using (var store = SqliteSettingsStore.Open(DbPath, log, clock))
        {
            store.SetInt("level", 12);
            store.UseTables([Scores]);
            store.PutRow("scores", [1, 40]);
        }

        SqliteConnection.ClearAllPools();
        var before = File.ReadAllBytes(DbPath);
        using (var copy = SqliteSettingsStore.OpenSnapshot(DbPath, log))
        {
            Assert.Equal(12, copy.GetInt("level"));
            Assert.Empty(copy.UseTables([Scores]));
            Assert.Equal([[1L, 40L]], copy.Rows("scores"));
            copy.SetInt("level", 13);
            copy.PutRow("scores", [2, 1]);
            Assert.Equal(13, copy.GetInt("level"));
            Assert.False(copy.HasUnsavedWrites);
        }

        SqliteConnection.ClearAllPools();
        Assert.Equal(before, File.ReadAllBytes(DbPath));

        // A reader of a file in WAL mode may leave SQLite's own journals beside it, and nothing else.
        Assert.All(Directory.GetFiles(folder.Path), p => Assert.StartsWith(DbPath, p, StringComparison.Ordinal));

        Assert.Empty(log.Lines);
    }

    [Fact]
    public void No_file_is_empty_settings_and_makes_no_file()
    {
        using (var copy = SqliteSettingsStore.OpenSnapshot(DbPath, log))
        {
            Assert.False(copy.HasKey("level"));
            Assert.Equal(["scores"], copy.UseTables([Scores]));
        }

        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    public static TheoryData<string, string, string> NotTheGames => new()
    {
        { "not a database", "text:hello, this is a note", "cannot be read" },
        { "another program's table", "sql:CREATE TABLE settings (key TEXT PRIMARY KEY, value TEXT)", "not a settings file of the game" },
        { "a newer build's file", "sql:CREATE TABLE settings (key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value TEXT NOT NULL); PRAGMA user_version = 99", "newer build" },
    };

    [Theory]
    [MemberData(nameof(NotTheGames))]
    public void A_file_that_is_not_the_games_is_refused_in_one_line_and_left_as_it_was(string _, string content, string said)
    {
        if (content.StartsWith("text:", StringComparison.Ordinal))
        {
            File.WriteAllText(DbPath, content[5..]);
        }
        else
        {
            using var c = new SqliteConnection($"Data Source={DbPath};Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = content[4..];
            cmd.ExecuteNonQuery();
        }

        SqliteConnection.ClearAllPools();
        var bytes = File.ReadAllBytes(DbPath);
        var e = Assert.Throws<UnsafeFileException>(() => SqliteSettingsStore.OpenSnapshot(DbPath, log));
        Assert.Contains(said, e.Message, StringComparison.Ordinal);
        Assert.Contains(DbPath, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
        SqliteConnection.ClearAllPools();
        Assert.Equal(bytes, File.ReadAllBytes(DbPath));
        Assert.Equal([DbPath], Directory.GetFileSystemEntries(folder.Path));
    }
}

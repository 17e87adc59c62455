using Velmora.Engine.Platform;
using Velmora.Engine.Storage;

namespace Velmora.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();
    private readonly FixedLocalClock clock = new(new DateTime(2026, 12, 22, 10, 0, 0, DateTimeKind.Local));

    private string DbPath => folder.File("settings.db");

    public void Dispose() => folder.Dispose();

    private SqliteSettingsStore Open() => SqliteSettingsStore.Open(DbPath, log, clock);

    [Fact]
    public void Reads_of_absent_keys_return_the_default_and_written_values_read_back()
    {
        using var store = Open();

        Assert.Equal(7, store.GetInt("level", 7));
        Assert.Equal("none", store.GetString("name", "none"));
        Assert.False(store.HasKey("level"));

        store.SetInt("level", 42);
        store.SetInt("negative", -3);
        store.SetString("name", "Gülşen İpek");
        store.SetString("empty", string.Empty);

        Assert.Equal((42, -3), (store.GetInt("level", 7), store.GetInt("negative")));
        Assert.Equal("Gülşen İpek", store.GetString("name", "none"));
        Assert.Equal(string.Empty, store.GetString("empty", "none"));
        Assert.True(store.HasKey("level"));
        Assert.True(store.HasKey("empty"));
    }

    [Fact]
    public void A_key_read_as_the_other_kind_returns_the_default()
    {
        using var store = Open();
        store.SetString("word", "12");
        store.SetInt("score", 12);

        Assert.Equal(-1, store.GetInt("word", -1));
        Assert.Equal("none", store.GetString("score", "none"));
    }

    [Fact]
    public void Writing_a_key_again_replaces_its_value_and_kind()
    {
        using var store = Open();
        store.SetInt("slot", 1);
        store.SetInt("slot", 2);
        Assert.Equal(2, store.GetInt("slot"));

        store.SetString("slot", "two");
        Assert.Equal("two", store.GetString("slot"));
        Assert.Equal(0, store.GetInt("slot"));
    }

    [Fact]
    public void Writing_the_value_a_key_already_holds_commits_nothing_but_a_change_of_value_or_kind_does()
    {
        using var store = Open();
        store.SetInt("Music", 1);
        var before = Changes(store);

        store.SetInt("Music", 1);
        Assert.Equal(before, Changes(store));

        store.SetInt("Music", 0);
        store.SetString("Music", "0");
        Assert.Equal(before + 2, Changes(store));
        Assert.Equal("0", store.GetString("Music"));
        Assert.Equal(-1, store.GetInt("Music", -1));
    }

    private static long Changes(SqliteSettingsStore store)
    {
        using var cmd = store.Connection.CreateCommand();
        cmd.CommandText = "SELECT total_changes()";
        return (long)cmd.ExecuteScalar()!;
    }

    [Fact]
    public void Values_survive_closing_and_reopening_the_file()
    {
        using (var store = Open())
        {
            store.SetInt("coins", 350);
            store.SetString("language", "tr");
        }

        using var reopened = Open();

        Assert.Equal(350, reopened.GetInt("coins"));
        Assert.Equal("tr", reopened.GetString("language"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_file_is_in_write_ahead_logging_mode_with_full_synchronous_writes()
    {
        using var store = Open();
        using var command = store.Connection.CreateCommand();

        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", command.ExecuteScalar());
        command.CommandText = "PRAGMA synchronous";
        Assert.Equal(2L, command.ExecuteScalar());
    }

    [Fact]
    public void A_write_is_in_the_file_before_the_call_returns()
    {
        using var store = Open();
        store.SetInt("stars", 3);

        using var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DbPath};Pooling=False;Mode=ReadOnly");
        other.Open();
        using var command = other.CreateCommand();
        command.CommandText = "SELECT value FROM settings WHERE key = 'stars'";

        Assert.Equal("3", command.ExecuteScalar());
    }

    [Fact]
    public void Opening_creates_the_missing_folders()
    {
        var nested = folder.File(Path.Combine("a", "b", "settings.db"));

        using var store = SqliteSettingsStore.Open(nested, log, clock);
        store.SetInt("x", 1);

        Assert.True(File.Exists(nested));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_fails_the_open_and_leaves_what_blocks_it_alone()
    {
        var blocker = folder.File("not a folder");
        File.WriteAllText(blocker, "keep me");

        Assert.ThrowsAny<IOException>(() => SqliteSettingsStore.Open(Path.Combine(blocker, "settings.db"), log, clock));
        Assert.Equal("keep me", File.ReadAllText(blocker));
    }
}

using Microsoft.Data.Sqlite;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;

namespace Velmora.Engine.Tests.Storage;

/// <summary>
/// A game's own tables beside the settings behave alike in memory and in the file: rows replace by key, read in
/// key order, go when deleted, and a batch that throws keeps nothing of itself. In the file they outlive the store
/// and a table is made only once.
/// </summary>
public sealed class StoredTableTests : IDisposable
{
    private const string Memory = "in memory";
    private const string File = "in the settings file";

    private static readonly StoredTable Scores = new("scores", 1,
        [new("player", StoredType.Text, Key: true), new("round", StoredType.Integer, Key: true), new("points", StoredType.Integer), new("seconds", StoredType.Real, Nullable: true)]);

    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();
    private readonly FixedLocalClock clock = new(new DateTime(2027, 2, 3, 4, 5, 6, DateTimeKind.Local));

    private string DbPath => folder.File("settings.db");

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Stores => [Memory, File];

    private ISettingsStore Make(string kind) => kind == Memory ? new MemorySettingsStore() : SqliteSettingsStore.Open(DbPath, log, clock);

    [Theory]
    [MemberData(nameof(Stores))]
    public void Rows_replace_by_key_read_in_key_order_and_go_when_deleted(string kind)
    {
        var store = Make(kind);
        Assert.Equal(["scores"], store.UseTables([Scores]));
        Assert.Empty(store.UseTables([Scores]));
        store.PutRow("scores", ["şule", 2, 7, 1.5]);
        store.PutRow("scores", ["ali", 10, 3, null]);
        store.PutRow("scores", ["ali", 9, 4, 0.25]);
        store.PutRow("scores", ["ali", 10, 5, 2.0]);
        store.DeleteRow("scores", ["ali", 9]);
        store.DeleteRow("scores", ["nobody", 1]);

        Assert.Equal(
            [["ali", 10L, 5L, 2.0], ["şule", 2L, 7L, 1.5]],
            store.Rows("scores"));
        (store as IDisposable)?.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_batch_that_throws_keeps_neither_its_settings_nor_its_rows(string kind)
    {
        var store = Make(kind);
        store.UseTables([Scores]);
        store.SetInt("level", 3);
        store.PutRow("scores", ["ali", 1, 1, null]);

        Assert.Throws<InvalidOperationException>(() => store.Batch(() =>
        {
            store.SetInt("level", 4);
            store.PutRow("scores", ["ali", 1, 99, null]);
            store.PutRow("scores", ["veli", 1, 2, null]);
            Assert.Equal(4, store.GetInt("level"));
            Assert.Equal(2, store.Rows("scores").Count);
            throw new InvalidOperationException("a fault half way");
        }));

        Assert.Equal(3, store.GetInt("level"));
        Assert.Equal([["ali", 1L, 1L, null]], store.Rows("scores"));
        Assert.False(store.HasUnsavedWrites);
        (store as IDisposable)?.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_row_that_does_not_fit_its_columns_is_refused(string kind)
    {
        var store = Make(kind);
        store.UseTables([Scores]);
        Assert.Throws<ArgumentException>(() => store.PutRow("scores", ["ali", 1, "many", null]));
        Assert.Throws<ArgumentException>(() => store.PutRow("scores", [null, 1, 1, null]));
        Assert.Throws<ArgumentException>(() => store.PutRow("scores", ["ali", 1]));
        Assert.Throws<InvalidOperationException>(() => store.PutRow("other", ["ali"]));
        Assert.Empty(store.Rows("scores"));
        (store as IDisposable)?.Dispose();
    }

    [Fact]
    public void Rows_outlive_the_store_and_a_table_is_made_only_once()
    {
        using (var store = SqliteSettingsStore.Open(DbPath, log, clock))
        {
            store.Batch(() =>
            {
                Assert.Equal(["scores"], store.UseTables([Scores]));
                store.PutRow("scores", ["ali", 1, 3, 0.5]);
                Assert.Single(store.Rows("scores"));
            });
        }

        using var again = SqliteSettingsStore.Open(DbPath, log, clock);
        Assert.Empty(again.UseTables([Scores]));
        Assert.Equal([["ali", 1L, 3L, 0.5]], again.Rows("scores"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_table_of_an_earlier_version_gains_the_new_column_with_its_default_in_every_row()
    {
        var v1 = new StoredTable("scores", 1, [new("player", StoredType.Text, Key: true), new("points", StoredType.Integer)]);
        var v2 = new StoredTable("scores", 2, [.. v1.Columns, new("stars", StoredType.Integer, Since: 2, Default: 1L), new("note", StoredType.Text, Nullable: true, Since: 2)]);
        using (var store = SqliteSettingsStore.Open(DbPath, log, clock))
        {
            store.UseTables([v1]);
            store.PutRow("scores", ["ali", 3]);
            store.PutRow("scores", ["ayşe", 8]);
        }

        using (var store = SqliteSettingsStore.Open(DbPath, log, clock))
        {
            Assert.Empty(store.UseTables([v2]));
            Assert.Equal([["ali", 3L, 1L, null], ["ayşe", 8L, 1L, null]], store.Rows("scores"));
            store.PutRow("scores", ["ali", 4, 2, "iyi"]);
        }

        using var again = SqliteSettingsStore.Open(DbPath, log, clock);
        Assert.Empty(again.UseTables([v2]));
        Assert.Equal([["ali", 4L, 2L, "iyi"], ["ayşe", 8L, 1L, null]], again.Rows("scores"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_newer_builds_table_keeps_its_added_columns_and_this_build_uses_the_ones_it_knows()
    {
        var v1 = new StoredTable("scores", 1, [new("player", StoredType.Text, Key: true), new("points", StoredType.Integer)]);
        var v2 = new StoredTable("scores", 2, [.. v1.Columns, new("stars", StoredType.Integer, Since: 2, Default: 3L)]);
        using (var store = SqliteSettingsStore.Open(DbPath, log, clock))
        {
            store.UseTables([v2]);
            store.PutRow("scores", ["ali", 3, 5]);
        }

        using (var older = SqliteSettingsStore.Open(DbPath, log, clock))
        {
            Assert.Empty(older.UseTables([v1]));
            Assert.Equal([["ali", 3L]], older.Rows("scores"));
            older.PutRow("scores", ["veli", 4]);
            Assert.False(older.HasUnsavedWrites);
        }

        using var newer = SqliteSettingsStore.Open(DbPath, log, clock);
        Assert.Empty(newer.UseTables([v2]));
        Assert.Equal([["ali", 3L, 5L], ["veli", 4L, 3L]], newer.Rows("scores"));
        Assert.Empty(log.Lines);
    }

    /// <summary>Hand edits the table check and the row reader meet: each is found, said in one line, and nothing is deleted.</summary>
    public static TheoryData<string, string, int> HandEdits => new()
    {
        { "a column dropped", "CREATE TABLE scores (player TEXT NOT NULL, round INTEGER NOT NULL, points INTEGER NOT NULL, PRIMARY KEY (player, round)); INSERT INTO scores VALUES ('ali', 1, 2)", 0 },
        { "a view in the table's place", "CREATE VIEW scores AS SELECT 'ali' AS player, 1 AS round, 2 AS points, NULL AS seconds", 0 },
        { "a table the game never listed", "CREATE TABLE scores (player TEXT NOT NULL, round INTEGER NOT NULL, points INTEGER NOT NULL, seconds REAL, PRIMARY KEY (player, round))", 0 },
        { "a text where a number belongs", "UPDATE scores SET points = 'many' WHERE player = 'ali'", 1 },
    };

    [Theory]
    [MemberData(nameof(HandEdits))]
    public void A_hand_edited_table_or_row_is_set_aside_or_left_out_with_one_line(string _, string sql, int rowsLeft)
    {
        using (var store = SqliteSettingsStore.Open(DbPath, log, clock))
        {
            store.UseTables([Scores]);
            store.PutRow("scores", ["ali", 1, 5, null]);
            store.PutRow("scores", ["veli", 1, 6, null]);
            if (!sql.StartsWith("UPDATE", StringComparison.Ordinal))
            {
                Exec(store.Connection, "DROP TABLE scores; DELETE FROM stored_tables");
            }

            Exec(store.Connection, sql);
        }

        using var again = SqliteSettingsStore.Open(DbPath, log, clock);
        var made = again.UseTables([Scores]);
        Assert.Equal(rowsLeft == 0, made.Count == 1);
        Assert.Equal(rowsLeft, again.Rows("scores").Count);
        again.Rows("scores");
        Assert.Single(log.Lines);
        again.PutRow("scores", ["yeni", 1, 1, null]);
        Assert.False(again.HasUnsavedWrites);
        if (rowsLeft == 0 && !sql.Contains("VIEW", StringComparison.Ordinal))
        {
            Assert.Contains("scores_aside_1", log.Lines[0], StringComparison.Ordinal);
        }
    }

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}

using Microsoft.Data.Sqlite;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;

namespace Velmora.Engine.Tests.Storage;

/// <summary>
/// A batch whose file fails between its writes: the file keeps neither, as after a crash at that moment, while the
/// run keeps both; the next write that gets through writes them together. The fault is a trigger of the store's own
/// connection that refuses one statement, so it strikes exactly between two writes of the transaction.
/// </summary>
public sealed class BatchFaultTests : IDisposable
{
    private static readonly StoredTable Results = new("results", 1, [new("question", StoredType.Integer, Key: true), new("seconds", StoredType.Real)]);

    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();
    private readonly FixedLocalClock clock = new(new DateTime(2027, 2, 3, 4, 5, 6, DateTimeKind.Local));

    private string DbPath => folder.File("settings.db");

    public void Dispose() => folder.Dispose();

    /// <summary>Which write of the batch the file refuses: the setting (written first), its first row, or its last row (after the others went in).</summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "the setting", "CREATE TEMP TRIGGER fault BEFORE INSERT ON main.settings WHEN NEW.key = 'level' BEGIN SELECT RAISE(FAIL, 'disk gone'); END" },
        { "the first row, after the setting went in", "CREATE TEMP TRIGGER fault BEFORE INSERT ON main.results WHEN NEW.question = 2 BEGIN SELECT RAISE(FAIL, 'disk gone'); END" },
        { "the last row, after the setting and a row went in", "CREATE TEMP TRIGGER fault BEFORE INSERT ON main.results WHEN NEW.question = 3 BEGIN SELECT RAISE(FAIL, 'disk gone'); END" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_file_that_fails_between_the_writes_of_a_batch_keeps_neither_and_gets_both_later(string _, string trigger)
    {
        using var store = SqliteSettingsStore.Open(DbPath, log, clock);
        store.UseTables([Results]);
        store.SetInt("level", 2);
        store.PutRow("results", [1, 3.5]);
        Exec(store.Connection, trigger);

        store.Batch(() =>
        {
            store.SetInt("level", 4);
            store.PutRow("results", [2, 4.25]);
            store.PutRow("results", [3, 0.5]);
        });

        Assert.Equal((2L, 1L), InFile());
        Assert.Equal(4, store.GetInt("level"));
        Assert.Equal(3, store.Rows("results").Count);
        Assert.True(store.HasUnsavedWrites);
        Assert.Single(log.Lines);

        Exec(store.Connection, "DROP TRIGGER temp.fault");
        store.SetInt("coin", 5);
        Assert.False(store.HasUnsavedWrites);
        Assert.Equal((4L, 3L), InFile());
    }

    /// <summary>The stored level and the count of result rows as another reader of the file sees them now.</summary>
    private (long Level, long Results) InFile()
    {
        using var c = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var level = c.CreateCommand();
        level.CommandText = "SELECT CAST(value AS INTEGER) FROM settings WHERE key = 'level'";
        using var count = c.CreateCommand();
        count.CommandText = "SELECT count(*) FROM results";
        return ((long)level.ExecuteScalar()!, (long)count.ExecuteScalar()!);
    }

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}

using Microsoft.Data.Sqlite;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Game.Progress;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Record;

/// <summary>
/// The level raised by a solve and the question's result reach the settings file together or not at all. The file
/// is made to fail at one write of the solve (a trigger of the game's own connection refuses it, after the writes
/// before it went in), and another reader of the file, as the next start after a crash would be, never finds a solved
/// level without its result; once the file takes writes again both are there.
/// </summary>
public sealed class SolveTransactionTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-solve-").FullName;

    private string DbPath => Path.Combine(folder, "settings.db");

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The write of the solve the file refuses, as a trigger; none for a file that takes them all.</summary>
    public static TheoryData<string, string?> Faults => new()
    {
        { "none", null },
        { "the stored level", "BEFORE INSERT ON main.settings WHEN NEW.key = 'level'" },
        { "the result", $"BEFORE INSERT ON main.{ProgressTables.Results}" },
        { "the day of the streak", $"BEFORE INSERT ON main.{ProgressTables.PlayDays}" },
        { "the review schedule", $"BEFORE INSERT ON main.{ProgressTables.Reviews}" },
        { "the attempt taken away", $"BEFORE DELETE ON main.{ProgressTables.Attempts}" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void No_solved_level_is_ever_in_the_file_without_its_result(string _, string? fault)
    {
        var log = new MemoryLog();
        using var store = SqliteSettingsStore.Open(DbPath, log, new FixedLocalClock(new DateTime(2026, 12, 22, 10, 0, 0, DateTimeKind.Local)));
        store.SetInt("level", 1);
        var game = new GameHost(store, new ScriptedRandom(), assets: AnswerBank.Folder(["kale", "nur"])).ToMenu().ToGame();
        game.Tap("hintButton");
        game.Tap(HintBoard.HintButtonNames[0]);
        game.Tap("hintYes");
        if (fault != null)
        {
            Exec(store.Connection, $"CREATE TEMP TRIGGER fault {fault} BEGIN SELECT RAISE(FAIL, 'disk gone'); END");
        }

        FillRow(game);
        game.Host.Advance(2);

        var (level, solved) = InFile();
        Assert.Equal(fault == null ? 2 : 1, level);
        Assert.Equal(Enumerable.Range(1, level - 1), solved);
        Assert.Equal(fault != null, store.HasUnsavedWrites);

        if (fault != null)
        {
            Exec(store.Connection, "DROP TRIGGER temp.fault");
        }

        game.Next();
        Assert.False(store.HasUnsavedWrites);
        var (caughtUp, results) = InFile();
        Assert.Equal((2, "1"), (caughtUp, string.Join(",", results)));
    }

    /// <summary>The stored level and the questions with a result, as another reader of the file finds them now.</summary>
    private (int Level, List<int> Solved) InFile()
    {
        using var c = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var level = c.CreateCommand();
        level.CommandText = "SELECT CAST(value AS INTEGER) FROM settings WHERE key = 'level'";
        using var results = c.CreateCommand();
        results.CommandText = $"SELECT question FROM {ProgressTables.Results} ORDER BY question";
        var solved = new List<int>();
        using (var r = results.ExecuteReader())
        {
            while (r.Read())
            {
                solved.Add(r.GetInt32(0));
            }
        }

        return ((int)(long)level.ExecuteScalar()!, solved);
    }

    /// <summary>Fills the row's empty fields with the answer's letters, one tile each.</summary>
    private static void FillRow(GameHost game)
    {
        var letters = Puzzle.LevelManager.rightAnswer.Replace(" ", string.Empty, StringComparison.Ordinal);
        for (var i = 0; i < game.Fields.Count; i++)
        {
            if (game.Fields[i].isEmpty)
            {
                var shown = Engine.Text.TurkishCase.ToUpper(letters[i]).ToString();
                game.Host.Tap(game.Tiles.First(t => t.Button.Interactable && t.textField.Text == shown).Object);
            }
        }

        game.Host.Frame();
    }

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}

using Microsoft.Data.Sqlite;
using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Platform;
using Velmora.Engine.Randomness;
using Velmora.Engine.Storage;
using Velmora.Game;
using Velmora.Game.Progress;
using Velmora.Game.Session;

namespace Velmora.Desktop.Tests;

/// <summary>
/// velmora --progress after a stored state: the progress screen's figures as Turkish text on standard output, exit
/// code 0, the settings file left as it was; a file the game cannot read is one line and exit code 2. The game runs
/// on a clock of the test's (libfaketime) so the streak it reports is the stored one.
/// </summary>
public sealed class ProgressCommandTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("velmora-progress-").FullName;

    private string DbPath => Path.Combine(data, "settings.db");

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(data, recursive: true);
    }

    [SkippableFact]
    public void The_figures_of_a_stored_state_are_printed_in_Turkish_and_the_file_is_left_as_it_was()
    {
        Skip.If(JumpingClock.Unavailable != null, JumpingClock.Unavailable);
        var clock = new FixedLocalClock(new DateTime(2027, 3, 4, 20, 0, 0, DateTimeKind.Local));
        List<string> expected;
        using (var store = SqliteSettingsStore.Open(DbPath, new MemoryLog(), clock))
        {
            var session = new GameSession(store, clock, new GameRandom());
            Solve(session, firstTry: true);
            Solve(session, firstTry: false);
            clock.Now = clock.Now.AddDays(1);
            Solve(session, firstTry: true);
            session.Record.UseBank(() => BankIndex.Read(File.ReadAllText(Path.Combine(VelmoraGame.DefaultAssetsPath, "questions.xml"))));
            expected = [.. ProgressText.Lines(session.Record.Figures(), session.Hints)];
        }

        SqliteConnection.ClearAllPools();
        var before = File.ReadAllBytes(DbPath);
        using var moved = new JumpingClock();
        moved.JumpTo(new DateTime(2027, 3, 5, 21, 0, 0, DateTimeKind.Utc));

        var run = StartupRun.Of(["--progress", "--data-dir", data], moved.Environment(), data);

        Assert.Equal((0, string.Empty), (run.ExitCode, run.StandardError));
        var lines = run.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected, lines);
        Assert.StartsWith("Çözülen soru: 3 / ", lines[0], StringComparison.Ordinal);
        Assert.Equal("İlk denemede: %66 (2 / 3)", lines[1]);
        Assert.Equal("Seri: 2 gün (en uzun 2 gün)", lines[2]);
        Assert.Contains("Konu Peygamberimizin hayatı: 1 / ", run.StandardOutput, StringComparison.Ordinal);
        SqliteConnection.ClearAllPools();
        Assert.Equal(before, File.ReadAllBytes(DbPath));
    }

    [Fact]
    public void A_data_folder_the_game_never_used_prints_a_fresh_start_and_makes_no_file()
    {
        var run = StartupRun.Of(["--progress", "--data-dir", data], new Dictionary<string, string>(), data);

        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith("Çözülen soru: 0 / ", run.StandardOutput, StringComparison.Ordinal);
        Assert.Contains("İlk denemede: henüz yok", run.StandardOutput, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(data));
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "not a database", "text:ilerleme" },
        { "another program's tables", "sql:CREATE TABLE settings (key TEXT PRIMARY KEY, value TEXT)" },
        { "a newer build's file", "sql:CREATE TABLE settings (key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value TEXT NOT NULL); PRAGMA user_version = 99" },
        { "a folder in the file's place", "folder" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_settings_file_the_game_cannot_read_is_one_line_and_exit_2_and_stays_as_it_was(string _, string content)
    {
        if (content == "folder")
        {
            Directory.CreateDirectory(DbPath);
        }
        else if (content.StartsWith("text:", StringComparison.Ordinal))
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
        var before = content == "folder" ? [] : File.ReadAllBytes(DbPath);

        var run = StartupRun.Of(["--progress", "--data-dir", data], new Dictionary<string, string>(), data);

        Assert.Equal((2, string.Empty), (run.ExitCode, run.StandardOutput));
        var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("velmora: ", line, StringComparison.Ordinal);
        Assert.Contains(DbPath, line, StringComparison.Ordinal);
        if (content != "folder")
        {
            Assert.Equal(before, File.ReadAllBytes(DbPath));
        }
    }

    private static void Solve(GameSession session, bool firstTry)
    {
        var attempt = session.Record.Attempt(session.Progress.Level, PlayMode.Board);
        attempt.AddTime(30);
        if (!firstTry)
        {
            session.Record.WrongRow(attempt);
        }

        session.Record.Solved(attempt, session.Progress.IncreaseLevel);
    }
}

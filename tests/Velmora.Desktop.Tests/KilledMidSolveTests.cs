using System.Globalization;
using Microsoft.Data.Sqlite;
using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Core;
using Velmora.Game;
using Velmora.Game.Progress;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests;

/// <summary>
/// The game killed (SIGKILL) around the moment the last letter of the first answer lands: whenever the kill
/// falls, before the answer is checked, while the solve is being written or after it, the settings file the next
/// start finds holds the first level solved together with its result, or neither.
/// </summary>
[Collection(WindowCollection.Name)]
public class KilledMidSolveTests(DisplayServer display) : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("velmora-killed-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>When the kill falls: at once after the last key, once the file starts to change, or once the level is stored.</summary>
    public static TheoryData<string> Moments() => new() { "after the last key", "as the file changes", "once the level is stored" };

    [SkippableTheory]
    [MemberData(nameof(Moments))]
    public void A_solved_level_never_survives_a_kill_without_its_result(string moment)
    {
        display.SkipUnlessAvailable();
        var menu = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        var fields = FirstLevelLayout.Fields();
        var question = FirstLevelLayout.Rect("questionText");
        var data = Path.Combine(root, "data");
        using (var game = GameProcess.Start(display.Display, ["--ad-fill", "0"], dataDir: data))
        {
            game.WaitForWindow();
            game.MoveTo(new Vec2(8, 1270));
            WaitForMainMenu(game, menu.Rect("play"));
            game.Click(menu.Rect("play"));
            game.WaitForPicture(shot => ShowsQuestion(shot, question), "the first question");
            TypeUntilShown(game, "m", fields[0]);
            game.Type("uhamme");
            game.WaitForPicture(shot => Count(shot, Inner(fields[6]), IsInk) > 0, "seven letters placed");

            var wal = Path.Combine(data, "settings.db-wal");
            var before = Changes(wal);
            game.Type("d");
            switch (moment)
            {
                case "as the file changes":
                    game.WaitUntil(() => Changes(wal) != before, "the settings file starting to change");
                    break;
                case "once the level is stored":
                    game.WaitUntil(() => game.StoredInt("level") == 2, "the second level stored");
                    break;
            }

            game.Kill();
        }

        var (level, results) = Read(data);
        if (moment == "once the level is stored")
        {
            Assert.Equal(2, level);
        }

        Assert.True(level is 1 or 2, $"the stored level is {level}");
        Assert.Equal(level == 2 ? 1 : 0, results);
    }

    private static (long Length, DateTime Written) Changes(string path)
    {
        var file = new FileInfo(path);
        return file.Exists ? (file.Length, file.LastWriteTimeUtc) : (0, DateTime.MinValue);
    }

    /// <summary>The stored level (1 when none) and how many result rows the first question has, read as the next start would.</summary>
    private static (long Level, long Results) Read(string data)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(data, "settings.db"), Pooling = false }.ToString());
        connection.Open();
        using var level = connection.CreateCommand();
        level.CommandText = "SELECT value FROM settings WHERE key = 'level'";
        var stored = level.ExecuteScalar() is { } value ? Convert.ToInt64(value, CultureInfo.InvariantCulture) : 1;
        using var tables = connection.CreateCommand();
        tables.CommandText = $"SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = '{ProgressTables.Results}'";
        if ((long)(tables.ExecuteScalar() ?? 0L) == 0)
        {
            return (stored, 0);
        }

        using var results = connection.CreateCommand();
        results.CommandText = $"SELECT count(*) FROM {ProgressTables.Results} WHERE question = 1";
        return (stored, (long)(results.ExecuteScalar() ?? 0L));
    }
}

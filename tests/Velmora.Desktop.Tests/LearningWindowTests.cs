using Microsoft.Data.Sqlite;
using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Core;
using Velmora.Game;
using Velmora.Game.Progress;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests;

/// <summary>
/// The learning screens in the real window: two levels typed and then counted on the progress screen, in the
/// settings file and by <c>--progress</c>; and the day's review, due on the next day of a moved clock, typed to
/// its end and paid once.
/// </summary>
[Collection(WindowCollection.Name)]
public class LearningWindowTests(DisplayServer display)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private static readonly HeadlessLayout Menu = HeadlessLayout.Of(VelmoraGame.MainMenuScene);

    /// <summary>Plays the stored level from the menu by typing its answer, until the win popup shows it solved.</summary>
    private static void TypeLevel(GameProcess game, int level, string answer)
    {
        var board = HeadlessLayout.Board(level);
        var fields = board.Host.Get("lettersFields").Children.Where(c => c.Name != "GapField").Select(c => c.WorldRect).ToList();
        var card = FirstLevelLayout.Won("WinCard");
        game.WaitForPicture(shot => ShowsQuestion(shot, board.Rect("questionText")), $"level {level}'s question");
        TypeUntilShown(game, answer[..1], fields[0]);
        game.Type(answer[1..]);
        game.WaitForPicture(shot => IsCream(Mean(shot, Spot(new Vec2(card.X + 16, card.Y + 620)))), $"level {level}'s win popup");
        game.WaitUntil(() => game.StoredInt("level") == level + 1, $"stored level {level + 1}");
    }

    private static GameProcess AtTheMenu(string? displayName, string data, IReadOnlyDictionary<string, string>? env = null)
    {
        var game = GameProcess.Start(displayName, ["--ad-fill", "0"], dataDir: data, env: env);
        game.WaitForWindow();
        game.MoveTo(new Vec2(8, 1270));
        WaitForMainMenu(game, Menu.Rect("play"));
        return game;
    }

    private static string[] Progress(string data, IReadOnlyDictionary<string, string>? env = null)
    {
        using var run = GameProcess.Start(display: null, ["--progress"], dataDir: data, env: env);
        Assert.Equal(0, run.WaitForExit(Limit));
        return run.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>The rows of the results table: each solved question with whether it was solved at the first try.</summary>
    private static List<(long Question, long? FirstTry)> Results(string data)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(data, "settings.db"), Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = $"SELECT question, first_try FROM {ProgressTables.Results} ORDER BY question";
        using var rows = read.ExecuteReader();
        var list = new List<(long, long?)>();
        while (rows.Read())
        {
            list.Add((rows.GetInt64(0), rows.IsDBNull(1) ? null : rows.GetInt64(1)));
        }

        return list;
    }

    [SkippableFact]
    public void TwoLevelsTypedAreCountedOnTheProgressScreenInTheFileAndByTheCommandLine()
    {
        display.SkipUnlessAvailable();
        var progress = HeadlessLayout.Of(VelmoraGame.ProgressScene);
        var data = Directory.CreateTempSubdirectory("velmora-learning-").FullName;
        try
        {
            using (var game = AtTheMenu(display.Display, data))
            {
                game.Click(Menu.Rect("play"));
                TypeLevel(game, 1, "muhammed");
                game.Click(FirstLevelLayout.Won("nextlevel"));
                TypeLevel(game, 2, "kuran");
            }

            Assert.Equal([(1L, (long?)1), (2L, 1)], Results(data));
            var lines = Progress(data);
            var bankSize = HeadlessLayout.Of(VelmoraGame.ProgressScene).Host.Engine.Services.Get<Game.Session.GameSession>().Record.Bank.Playable;
            Assert.Contains($"{ProgressText.SolvedLabel}: 2 / {bankSize}", lines);
            Assert.Contains($"{ProgressText.FirstTryLabel}: %100 (2 / 2)", lines);
            Assert.Contains($"{ProgressText.StreakLabel}: 1 gün (en uzun 1 gün)", lines);

            using var again = AtTheMenu(display.Display, data);
            again.Click(Menu.Rect("progressButton"));
            var card = progress.Rect("SummaryCard");
            var shot = again.WaitForPicture(s => IsCream(Mean(s, Spot(new Vec2(card.X + 20, card.Bottom - 20)))), "the progress screen's summary");

            // Today, framed, is the one green day of the four weeks; the bar shows its dot for the two solved questions.
            var today = 21 + (((int)DateTime.Now.DayOfWeek + 6) % 7);
            for (var i = 0; i < 28; i++)
            {
                var day = progress.Rect("Day" + i);
                var green = IsGreen(Mean(shot, Spot(new Vec2(day.X + 8, day.Y + 8), 3)));
                Assert.True(green == (i == today), $"day {i} of the calendar is {(green ? "green" : "not green")}; today is {today}");
            }

            var bar = progress.Rect("SolvedBar");
            Assert.True(IsGreen(Mean(shot, Spot(new Vec2(bar.X + (bar.Height / 2), bar.Center.Y), 3))), "the solved bar shows no share");
            Assert.True(Count(shot, progress.Rect("firstTryText"), IsInk) > 60, "the first-try share is not written");
            Assert.DoesNotContain("Exception", again.StandardError, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [SkippableFact]
    public void TheNextDaysReviewIsTypedToItsEndShowsTheExplanationAndPaysOnce()
    {
        display.SkipUnlessAvailable();
        Skip.If(JumpingClock.Unavailable != null, JumpingClock.Unavailable);
        using var clock = new JumpingClock();
        var env = clock.Environment();
        var data = Directory.CreateTempSubdirectory("velmora-review-").FullName;
        var review = HeadlessLayout.Board(1);
        try
        {
            using (var game = AtTheMenu(display.Display, data, env))
            {
                game.Click(Menu.Rect("play"));
                TypeLevel(game, 1, "muhammed");
            }

            // The next day at noon the solved question is due: the menu's review button shows its count.
            clock.JumpTo(DateTime.UtcNow.Date.AddDays(1).AddHours(12));
            using var next = AtTheMenu(display.Display, data, env);
            var due = Menu.Rect("reviewButton");
            var badge = new Vec2(due.Right - 6, due.Y + 14);
            next.WaitForPicture(s => IsGold(Mean(s, Spot(badge, 3))), "the review's count on the menu");
            var coins = next.StoredInt("coin");

            next.Click(due);
            var fields = review.Host.Get("lettersFields").Children.Select(c => c.WorldRect).ToList();
            next.WaitForPicture(s => ShowsQuestion(s, review.Rect("questionText")) && fields.All(f => IsWhite(Mean(s, Spot(new Vec2(f.X + 10, f.Y + 10), 4)))), "the review's board");
            TypeUntilShown(next, "m", fields[0]);
            next.Type("uhammed");

            var explanation = HeadlessLayout.Of(VelmoraGame.ReviewScene);
            var solvedCard = explanation.Rect("reviewSolvedCard");
            next.WaitForPicture(s => IsCream(Mean(s, Spot(new Vec2(solvedCard.X + 16, solvedCard.Bottom - 16)))) && Count(s, explanation.Rect("solvedExplanation"), IsInk) > 300, "the explanation after the review's question");
            next.Key("Return");
            var doneCard = explanation.Rect("reviewDoneCard");
            next.WaitForPicture(s => IsCream(Mean(s, Spot(new Vec2(doneCard.X + 16, doneCard.Bottom - 16)))), "the review's closing card");
            next.WaitUntil(() => next.StoredInt("coin") == coins + 2, "paid the review's reward");

            // Back at the menu, and in again: nothing more is paid, and the day counts for a streak of two.
            next.Key("Escape");
            WaitForMainMenu(next, Menu.Rect("play"));
            next.Click(due);
            next.WaitForPicture(s => IsCream(Mean(s, Spot(new Vec2(doneCard.X + 16, doneCard.Bottom - 16)))), "the closing card again");
            Assert.Equal(coins + 2, next.StoredInt("coin"));
            Assert.Contains($"{ProgressText.StreakLabel}: 2 gün (en uzun 2 gün)", Progress(data, env));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}

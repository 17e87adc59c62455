/*
 * Drives the review scene through a simulated game: typed letters, taps, key presses and advanced
 * time go in, and shown objects, texts, the settings store and the session's record are read back.
 * The level handed to Play.Menu decides how many questions are due, so level 4 makes three due and
 * level 2 makes one. ToReview and ToMenu move between the scenes and assert the arrival, so a
 * later check cannot run against the wrong scene. Type and AnswerOf supply the play in between,
 * and time must be advanced after an answer before the solved card is read.
 */
using Velmora.Engine.Input;
using Velmora.Engine.Storage;
using Velmora.Game.Learning;
using Velmora.Game.Puzzle;
using Velmora.Game.Session;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Learning;

/// <summary>The day's review: its count on the menu, played on the board to its end, each explanation shown, and its reward paid once.</summary>
public class ReviewTests
{
    /// <summary>
    /// Looks the screen up on each call, so a test that leaves the review and enters it again gets
    /// the screen of the scene loaded now.
    /// </summary>
    private static ReviewScreen Review(GameHost game) => game.Engine.FindComponent<ReviewScreen>()!;

    private static void ToReview(GameHost game)
    {
        game.Tap("reviewButton");
        game.Host.Frame();
        game.Host.Frame();
        Assert.Equal(VelmoraGame.ReviewScene, game.Scene);
    }

    /// <summary>
    /// Leaves by Escape; the 0.6 seconds and the frame after them let the scene change finish
    /// before the assertion.
    /// </summary>
    private static void ToMenu(GameHost game)
    {
        game.Host.PressKey(Key.Escape);
        game.Host.Advance(0.6);
        game.Host.Frame();
        Assert.Equal(VelmoraGame.MainMenuScene, game.Scene);
    }

    /// <summary>
    /// Levels count from one and the list from zero: level 1 reads Questions[0].
    /// </summary>
    private static string AnswerOf(int level) => LearningBank.Questions[level - 1].Answer;

    /// <summary>Types the letters as a keyboard would; the board takes them through its tiles.</summary>
    private static void Type(GameHost game, string letters)
    {
        game.Host.Type(letters);
        game.Host.Frame();
    }

    [Fact]
    public void The_set_plays_to_its_end_shows_each_explanation_and_pays_once()
    {
        var store = new MemorySettingsStore();
        var game = Play.Menu(LearningBank.Assets, 4, store: store);

        // The three questions solved before the record was kept are due at once.
        Assert.True(game.Shown("reviewDue"));
        Assert.Equal("3", game.Text("reviewDueText"));
        // Both later reads use the same default of 20, so the comparison also holds while the
        // store has no balance.
        var coins = store.GetInt(Wallet.DiamondsKey, 20);
        ToReview(game);

        var seen = new List<int>();
        var missedFirst = false;
        // The number of rounds is not fixed here; the check of the seen levels after the loop
        // proves that three were played.
        while (game.Shown("reviewBoard") && Review(game).Current != 0)
        {
            var level = Review(game).Current;
            seen.Add(level);
            Assert.Equal(LearningBank.Questions[level - 1].Question, game.Text("questionText"));
            Assert.Equal($"{seen.Count} / 3", game.Text("reviewProgress"));
            Assert.Null(game.Host.Find("hintButton"));
            if (!missedFirst)
            {
                // A full row that is wrong: the letters the other way round, then taken back.
                var answer = AnswerOf(level);
                // Works only for an answer that differs from its reverse, as a palindrome would
                // solve the question at this point.
                Type(game, new string([.. answer.Reverse()]));
                Assert.False(game.Shown("reviewSolved"));
                game.Tap("letterClearButton");
                missedFirst = true;
            }

            Type(game, AnswerOf(level));
            game.Host.Advance(0.7);
            Assert.True(game.Shown("reviewSolved"));
            Assert.Equal(LearningBank.Questions[level - 1].Info, game.Text("solvedExplanation"));
            // One wrong full row is enough for a miss: round one ends with the right answer and
            // still gets MissedTitle, while rounds two and three get RightTitle.
            Assert.Equal(seen.Count == 1 ? ReviewScreen.MissedTitle : ReviewScreen.RightTitle, game.Text("reviewSolvedTitle"));
            // The balance must stand still during the set, because the reward belongs to its end
            // and not to single answers.
            Assert.Equal(coins, store.GetInt(Wallet.DiamondsKey, 20));
            game.Host.PressKey(Key.Enter);
            game.Host.Frame();
        }

        // Sorted first, so the set may come in a different order, but a repeated or skipped
        // question fails.
        Assert.Equal([1, 2, 3], seen.Order());
        Assert.True(game.Shown("reviewDone"));
        Assert.Equal("3 sorudan 2 tanesini hatırladın.", game.Text("doneText"));
        var reward = game.Engine.Services.Get<GameSession>().Prices.ReviewCoin;
        Assert.Equal("+" + reward, game.Text("reviewRewardText"));
        Assert.Equal(coins + reward, store.GetInt(Wallet.DiamondsKey, 20));

        // Back at the menu nothing is due; the review again shows the closing card and pays nothing more.
        game.Host.PressKey(Key.Enter);
        game.Host.Advance(0.6);
        game.Host.Frame();
        Assert.Equal(VelmoraGame.MainMenuScene, game.Scene);
        Assert.False(game.Shown("reviewDue"));
        Assert.Equal("1", game.Text("playerStreak"));
        ToReview(game);
        Assert.True(game.Shown("reviewDone"));
        Assert.False(game.Shown("reviewReward"));
        Assert.Equal(coins + reward, store.GetInt(Wallet.DiamondsKey, 20));
    }

    /// <summary>
    /// An answer counts as soon as it is solved, without going on to the next question: three due
    /// less one leaves 2. The set keeps its size of three, so the progress resumes at "2 / 3" and
    /// not at "1 / 2".
    /// </summary>
    [Fact]
    public void A_review_left_half_way_goes_on_where_it_was_left()
    {
        var game = Play.Menu(LearningBank.Assets, 4);
        ToReview(game);
        var first = Review(game).Current;
        Type(game, AnswerOf(first));
        game.Host.Advance(0.7);
        ToMenu(game);
        Assert.Equal("2", game.Text("reviewDueText"));

        ToReview(game);
        Assert.NotEqual(first, Review(game).Current);
        Assert.Equal("2 / 3", game.Text("reviewProgress"));
    }

    /// <summary>
    /// With level 2 only question 1 is due, so giving up on it ends the set with one asked and none
    /// remembered.
    /// </summary>
    [Fact]
    public void Forgetting_shows_the_answer_and_its_explanation_and_counts_as_a_miss()
    {
        var game = Play.Menu(LearningBank.Assets, 2);
        ToReview(game);
        game.Tap("forgotButton");
        game.Host.Advance(0.7);
        Assert.Equal(ReviewScreen.MissedTitle, game.Text("reviewSolvedTitle"));
        Assert.Equal("KABE", game.Text("solvedAnswer"));
        Assert.Equal("Kaynak: Kur'an, Âl-i İmrân 3/96", game.Text("solvedSource"));
        game.Tap("reviewNext");
        Assert.Equal("1 sorudan 0 tanesini hatırladın.", game.Text("doneText"));

        // A miss sends the question back to the first interval: due again tomorrow.
        var record = game.Engine.Services.Get<GameSession>().Record;
        Assert.Equal(record.Today.AddDays(1), record.Reviews.DueDate(1));
    }

    /// <summary>
    /// An empty day differs from a finished one: reviewNone shows here, where a set already played
    /// shows reviewDone.
    /// </summary>
    [Fact]
    public void With_nothing_due_the_review_says_so_and_the_menu_shows_no_count()
    {
        var game = Play.Menu(LearningBank.Assets);
        Assert.False(game.Shown("reviewDue"));
        ToReview(game);
        Assert.True(game.Shown("reviewNone"));
        Assert.False(game.Shown("reviewBoard"));
        game.Host.PressKey(Key.Enter);
        game.Host.Advance(0.6);
        game.Host.Frame();
        Assert.Equal(VelmoraGame.MainMenuScene, game.Scene);
    }
}

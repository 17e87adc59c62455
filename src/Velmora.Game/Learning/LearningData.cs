using Velmora.Engine.Core;
using Velmora.Game.Progress;
using Velmora.Game.Puzzle;
using Velmora.Game.Session;

namespace Velmora.Game.Learning;

/// <summary>
/// What the learning screens read and change, in one place: the player's record and the question bank it counts.
/// The screens hold none of it; they ask again when they start.
/// </summary>
public sealed class LearningData(GameSession session)
{
    /// <summary>How a question the bank files under no topic is shown.</summary>
    public const string NoTopic = "Diğer";

    private PlayerRecord Record => session.Record;

    public static LearningData Of(GameEngine engine) => new(engine.Services.Get<GameSession>());

    /// <summary>Every solved question of the bank with its texts; <see cref="LearnedQuestion.Order"/> is larger for a later solve.</summary>
    public IReadOnlyList<LearnedQuestion> Learned()
    {
        var results = Record.Results.Newest();
        var list = new List<LearnedQuestion>(results.Count);
        for (var i = 0; i < results.Count; i++)
        {
            var level = results[i].Question;
            if (Record.Bank.At(level) is not { Playable: true, Question: { } question, Answer: { } answer } q)
            {
                continue;
            }

            list.Add(new LearnedQuestion(level, question, answer, q.Explanation, q.Source, q.Topic ?? NoTopic)
            {
                Order = results.Count - i,
                Bookmarked = Record.Results.IsBookmarked(level),
            });
        }

        return list;
    }

    public void SetBookmark(int level, bool on) => Record.Results.SetBookmark(level, on);

    public ProgressFigures Figures() => Record.Figures();

    /// <summary>The hint catalogue's title of a hint id, as the hint menu shows it.</summary>
    public string HintTitle(string id)
    {
        foreach (var hint in session.Hints.All)
        {
            if (hint.Id == id)
            {
                return hint.Title;
            }
        }

        return id;
    }

    public int Streak => Record.CurrentStreak;

    /// <summary>How many questions of today's review are still to play.</summary>
    public int DueCount() => Record.ReviewsDueToday;

    /// <summary>Today's review as it stands; the set is fixed the first time it is asked for.</summary>
    public ReviewSetView ReviewSet()
    {
        var day = Record.TodaysReview();
        var left = new List<int>();
        var remembered = 0;
        foreach (var item in day.Items)
        {
            if (item.Remembered == null)
            {
                left.Add(item.Question);
            }

            remembered += item.Remembered == true ? 1 : 0;
        }

        return new ReviewSetView(left, day.Items.Count, remembered) { Finished = day.Finished };
    }

    public QuestionReport Question(int level) =>
        Record.Bank.At(level) ?? new QuestionReport(level, null, null, ["it is not in the bank"]);

    public void RecordReview(int level, bool remembered, double seconds) => Record.RecordReview(level, remembered, seconds);

    /// <summary>Finishes today's set once every question of it is played; returns what that paid (nothing a second time).</summary>
    public int FinishReview() => Record.FinishReview()?.Paid ?? 0;

    /// <summary>The earned badges not yet announced; each is marked announced as it is handed out.</summary>
    public IReadOnlyList<Badge> TakeNewBadges()
    {
        var badges = Record.UnannouncedBadges();
        foreach (var b in badges)
        {
            Record.Badges.MarkAnnounced(b.Id);
        }

        return badges;
    }
}

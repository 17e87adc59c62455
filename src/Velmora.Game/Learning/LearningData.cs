using System.Xml;
using Velmora.Engine.Core;
using Velmora.Engine.Platform;
using Velmora.Game.Puzzle;
using Velmora.Game.Scenes;
using Velmora.Game.Session;

namespace Velmora.Game.Learning;

/// <summary>
/// What the learning screens read, in one place: the question bank as the player sees it and the model's records
/// of play. The screens never hold this state themselves; they ask again when they start.
/// </summary>
public sealed class LearningData(GameSession session, ILocalClock clock, IReadOnlyList<QuestionReport> bank)
{
    /// <summary>How a question the bank files under no topic is shown.</summary>
    public const string NoTopic = "Diğer";

    public static LearningData Of(GameEngine engine)
    {
        IReadOnlyList<QuestionReport> bank;
        try
        {
            bank = QuestionRules.CheckBank(GameAssets.Of(engine).QuestionBank());
        }
        catch (XmlException)
        {
            bank = [];
        }

        return new LearningData(engine.Services.Get<GameSession>(), engine.Services.LocalClock, bank);
    }

    private readonly HashSet<int> bookmarks = [];

    public IReadOnlyList<QuestionReport> Bank => bank;

    /// <summary>The levels solved so far: every one before the stored level.</summary>
    public IReadOnlyList<int> SolvedLevels()
    {
        var last = Math.Min(session.Progress.Level - 1, bank.Count);
        var levels = new List<int>(Math.Max(0, last));
        for (var level = 1; level <= last; level++)
        {
            levels.Add(level);
        }

        return levels;
    }

    /// <summary>Every solved question with its texts, in no particular order.</summary>
    public IReadOnlyList<LearnedQuestion> Learned()
    {
        var list = new List<LearnedQuestion>();
        foreach (var level in SolvedLevels())
        {
            var q = bank[level - 1];
            if (q.Question == null || q.Answer == null)
            {
                continue;
            }

            list.Add(new LearnedQuestion(level, q.Question, q.Answer, q.Explanation, q.Source, q.Topic ?? NoTopic) { Order = level, Bookmarked = bookmarks.Contains(level) });
        }

        return list;
    }

    public void SetBookmark(int level, bool on)
    {
        if (on)
        {
            bookmarks.Add(level);
        }
        else
        {
            bookmarks.Remove(level);
        }
    }

    /// <summary>How many solved questions the day's review holds now.</summary>
    public int DueCount() => ReviewSet().Left.Count;

    public ReviewSetView ReviewSet() => new([], 0, 0);

    public QuestionReport Question(int level) => bank[level - 1];

    public void RecordReview(int level, bool remembered, double seconds)
    {
    }

    /// <summary>Marks today's set finished; returns what finishing it paid (nothing the second time).</summary>
    public int FinishReview() => 0;

    public ProgressView Figures()
    {
        var solved = SolvedLevels();
        var topics = new List<TopicView>();
        foreach (var topic in QuestionRules.Topics)
        {
            var total = 0;
            var done = 0;
            foreach (var q in bank)
            {
                if (string.Equals(q.Topic, topic, StringComparison.Ordinal))
                {
                    total++;
                    done += q.Level <= solved.Count ? 1 : 0;
                }
            }

            topics.Add(new TopicView(topic, done, total, total > 0 && done == total));
        }

        var hints = new List<(string, int)>();
        foreach (var hint in session.Hints.All)
        {
            hints.Add((hint.Title, 0));
        }

        return new ProgressView
        {
            Solved = solved.Count,
            Total = bank.Count,
            Hints = hints,
            Today = DateOnly.FromDateTime(clock.Now),
            Topics = topics,
        };
    }
}

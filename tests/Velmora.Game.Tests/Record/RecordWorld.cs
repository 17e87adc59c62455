using System.Globalization;
using System.Text;
using Velmora.Engine.Platform;
using Velmora.Engine.Randomness;
using Velmora.Engine.Storage;
using Velmora.Game.Progress;
using Velmora.Game.Puzzle;
using Velmora.Game.Session;

namespace Velmora.Game.Tests.Record;

/// <summary>The player's record on its own: a store, a local clock a test sets, and a bank of questions with the topics given.</summary>
internal sealed class RecordWorld
{
    public RecordWorld(ISettingsStore? store = null, string now = "2027-03-01 10:00", params string[] topics)
    {
        Store = store ?? new MemorySettingsStore();
        Clock = new FixedLocalClock(Moment(now));
        Topics = topics.Length > 0 ? topics : [.. Enumerable.Repeat("ibadet", 40)];
        Session = Open();
    }

    public ISettingsStore Store { get; }

    public FixedLocalClock Clock { get; }

    public string[] Topics { get; }

    public GameSession Session { get; private set; }

    public PlayerRecord Record => Session.Record;

    /// <summary>Sets the local clock to "yyyy-MM-dd HH:mm".</summary>
    public RecordWorld At(string local)
    {
        Clock.Now = Moment(local);
        return this;
    }

    /// <summary>A new session on the same store, as the next start of the game makes it.</summary>
    public GameSession Reopen() => Session = Open();

    /// <summary>Solves the question of the stored level on the board, as the game does: at the first try, or after a wrong full row.</summary>
    public SolveOutcome SolveNext(bool firstTry = true, double seconds = 10)
    {
        var attempt = Record.Attempt(Session.Progress.Level, PlayMode.Board);
        attempt.AddTime(seconds);
        if (!firstTry)
        {
            Record.WrongRow(attempt);
        }

        return Record.Solved(attempt, Session.Progress.IncreaseLevel);
    }

    /// <summary>Plays what is left of today's review, each question remembered or not as <paramref name="remembered"/> says, and finishes it.</summary>
    public (ReviewDay Set, ReviewDay? Finished) PlayReview(Func<int, bool> remembered)
    {
        var set = Record.TodaysReview();
        foreach (var item in set.Items.Where(i => i.Remembered == null))
        {
            Assert.True(Record.RecordReview(item.Question, remembered(item.Question), 4));
        }

        return (set, Record.FinishReview());
    }

    public static DateTime Moment(string local) => DateTime.ParseExact(local, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    public static DateOnly Day(string day) => DateOnly.ParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>A bank of one playable question per topic given, in order.</summary>
    public static string BankXml(IReadOnlyList<string> topics)
    {
        var xml = new StringBuilder("<questions>");
        for (var i = 0; i < topics.Count; i++)
        {
            xml.Append(CultureInfo.InvariantCulture, $"<question topic=\"{topics[i]}\"><text>Soru {i + 1}?</text><answer>kale</answer></question>");
        }

        return xml.Append("</questions>").ToString();
    }

    private GameSession Open()
    {
        var session = new GameSession(Store, Clock, new GameRandom());
        var bank = new BankIndex(QuestionRules.CheckBank(BankXml(Topics)));
        session.Record.UseBank(() => bank);
        return session;
    }
}

using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Game.Session;
using static Velmora.Game.Progress.StoredValues;

namespace Velmora.Game.Progress;

/// <summary>
/// What the player has done, kept between sessions: the result of every solved question, the review schedule, the
/// days that count for the streak, the badges, the bookmarks and the diamonds earned and spent. Days are local
/// days of the record's own today, which never goes back before a day already on record: a clock moved back
/// neither pays a day's reward again nor fills in a day that was missed. Made once per session from the store.
/// </summary>
public sealed class PlayerRecord
{
    /// <summary>The names of the running sums of diamonds earned and spent.</summary>
    public const string EarnedTotal = "diamonds_earned";
    /// <inheritdoc cref="EarnedTotal"/>
    public const string SpentTotal = "diamonds_spent";

    /// <summary>Held of a topic's solved questions for its mastery mark: at least four in five.</summary>
    public const double MasteryShare = 0.8;

    private readonly ISettingsStore store;
    private readonly ILocalClock clock;
    private readonly PriceTable prices;
    private readonly Wallet wallet;
    private readonly HintCatalogue hints;
    private readonly Dictionary<string, long> totals = new(StringComparer.Ordinal);
    private Lazy<BankIndex> bank = new(() => BankIndex.Empty);

    /// <summary>Reads the record from the store, making its tables in a file of an earlier build, and starts counting the wallet's diamonds.</summary>
    public PlayerRecord(ISettingsStore store, ILocalClock clock, PriceTable prices, Wallet wallet, PlayerProgress progress, HintCatalogue hints)
    {
        this.store = store;
        this.clock = clock;
        this.prices = prices;
        this.wallet = wallet;
        this.hints = hints;
        (Results, Reviews, Days, Badges) = store.Batch(() =>
        {
            var made = store.UseTables(ProgressTables.All);
            var results = new QuestionResults(store);

            // A player of an earlier build has solved every level before the stored one: counted, with no figures.
            if (made.Contains(ProgressTables.Results))
            {
                results.SeedKnown(progress.ReadLevel(1));
            }

            return (results, new ReviewSchedule(store, results.KnownOnlyAsSolved), new PlayDays(store), new BadgeBook(store));
        });

        foreach (var row in store.Rows(ProgressTables.Totals))
        {
            totals[Text(row[0])] = Long(row[1]);
        }

        wallet.Changed += Tally;
    }

    /// <summary>Solved questions: their results, the ones being played, and the bookmarks.</summary>
    public QuestionResults Results { get; }

    /// <summary>The review schedule and each day's set.</summary>
    public ReviewSchedule Reviews { get; }

    /// <summary>The days that count for the streak.</summary>
    public PlayDays Days { get; }

    /// <summary>The badges earned, with their titles and whether they were announced.</summary>
    public BadgeBook Badges { get; }

    /// <summary>
    /// The question bank as the record counts it, read the first time it is needed: once only, even when the
    /// start-up's warming thread and the menu ask for it at the same moment.
    /// </summary>
    public BankIndex Bank => bank.Value;

    /// <summary>Where the bank comes from: the game's assets; a test or the command line may give another.</summary>
    public void UseBank(Func<BankIndex> read) => bank = new Lazy<BankIndex>(read, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The record's local day: the clock's date, or the latest day on record when the clock is before it.</summary>
    public DateOnly Today
    {
        get
        {
            var today = DateOnly.FromDateTime(clock.Now);
            var latest = Max(Days.Latest, Reviews.LatestSetDay);
            return latest is { } l && l > today ? l : today;
        }
    }

    /// <summary>The current streak in days, for the menu.</summary>
    public int CurrentStreak => Days.Current(Today);

    /// <summary>Questions of today's review still to play, for the menu's count.</summary>
    public int ReviewsDueToday => Reviews.LeftOn(Today);

    /// <summary>The play of a question in a way of playing, continued where it was left; a screen keeps it while the question is shown.</summary>
    public Attempt Attempt(int question, PlayMode mode) => Results.Attempt(question, mode);

    /// <summary>Keeps what the attempt has cost so far (its time above all): a screen calls it when the question's board goes.</summary>
    public void KeepAttempt(Attempt attempt) => Results.Keep(attempt);

    /// <summary>A full row that is wrong (in the keyboard mode, the presses running out): the solve is no longer at the first try.</summary>
    public void WrongRow(Attempt attempt)
    {
        attempt.WrongRows++;
        Results.Keep(attempt);
    }

    /// <summary>Takes the hint's price and records the hint on the question, in one transaction; false (nothing taken) when the balance does not cover it.</summary>
    public bool BuyHint(Attempt attempt, Hint hint)
    {
        var bought = false;
        store.Batch(() =>
        {
            bought = wallet.TrySpend(hint.Price);
            if (bought)
            {
                Results.AddHint(attempt, hint.Id, hint.Price);
            }
        });
        return bought;
    }

    /// <summary>
    /// The question is solved: its result, the streak's day, its place in the review schedule and the badges are
    /// written in one transaction with <paramref name="levelChange"/> (the stored level raised), so no level is
    /// ever solved without its result.
    /// </summary>
    public SolveOutcome Solved(Attempt attempt, Action? levelChange)
    {
        var firstTry = attempt.AtFirstTry;
        return store.Batch(() =>
        {
            levelChange?.Invoke();
            var today = Today;
            var isNew = Results.Solve(attempt, clock.Now);
            if (isNew)
            {
                Days.NewSolved(today);
                Reviews.Schedule(attempt.Question, Shift(today, ReviewSchedule.Intervals[0]));
            }

            return new SolveOutcome(isNew, firstTry, AwardBadges());
        });
    }

    /// <summary>Today's review set, fixed now when it is not yet; empty when nothing is due.</summary>
    public ReviewDay TodaysReview()
    {
        var today = Today;
        store.Batch(() => Reviews.Fix(today));
        return Reviews.SetOf(today, Days) ?? new ReviewDay(today, [], false, 0);
    }

    /// <summary>
    /// How a question of the review went: remembered, or missed (a wrong full row, or given up), which sends it
    /// back to the first interval. False when no review set waits for it.
    /// </summary>
    public bool RecordReview(int question, bool remembered, double seconds) =>
        Reviews.Record(question, remembered, seconds, Today);

    /// <summary>
    /// Finishes the latest review set once every question of it is played: its day counts for the streak and pays
    /// the price table's review reward, once per day. Null when there is no such set (or it was finished already).
    /// </summary>
    public ReviewDay? FinishReview()
    {
        if (Reviews.CompleteUnfinished(Days) is not { } day)
        {
            return null;
        }

        store.Batch(() =>
        {
            Days.FinishReview(day, prices.ReviewCoin, wallet.Earn);
            AwardBadges();
        });
        return Reviews.SetOf(day, Days);
    }

    /// <summary>Earned badges not yet announced, oldest first; the screen calls <see cref="BadgeBook.MarkAnnounced"/> once it has shown one.</summary>
    public IReadOnlyList<Badge> UnannouncedBadges()
    {
        store.Batch(() => AwardBadges());
        return Badges.Unannounced();
    }

    /// <summary>Everything the progress screen shows, at once.</summary>
    public ProgressFigures Figures()
    {
        store.Batch(() => AwardBadges());
        var b = Bank;
        var today = Today;
        int solved = 0, known = 0, first = 0;
        foreach (var r in Results.Newest())
        {
            if (!Counts(b, r.Question))
            {
                continue;
            }

            solved++;
            if (r.FirstTry is { } f)
            {
                known++;
                first += f ? 1 : 0;
            }
        }

        return new ProgressFigures
        {
            Solved = solved,
            BankSize = b.Playable,
            FirstTryKnown = known,
            FirstTry = first,
            HintsByKind = [.. hints.All.Select(h => new HintUse(h.Id, Results.HintUses(h.Id)))],
            DiamondsEarned = totals.GetValueOrDefault(EarnedTotal),
            DiamondsSpent = totals.GetValueOrDefault(SpentTotal),
            SecondsPlayed = Results.Seconds + Reviews.Seconds,
            CurrentStreak = Days.Current(today),
            LongestStreak = Days.Longest,
            Calendar = Days.Calendar(today),
            Topics = [.. b.Topics.Select(t => Topic(b, t))],
            Bookmarks = Results.Bookmarks,
            ReviewsDue = Reviews.LeftOn(today),
            Badges = Badges.All(b),
        };
    }

    private TopicFigures Topic(BankIndex b, string topic)
    {
        int total = 0, solved = 0, held = 0;
        foreach (var q in b.Questions)
        {
            if (!q.Playable || q.Topic != topic)
            {
                continue;
            }

            total++;
            if (Results.Of(q.Level) is { } r)
            {
                solved++;
                held += r.FirstTry == true || Reviews.Remembered(q.Level) > 0 ? 1 : 0;
            }
        }

        return new TopicFigures(topic, solved, total, total > 0 && solved == total && held >= MasteryShare * total);
    }

    /// <summary>A result counts when the bank has not been read yet or names a playable question at its level.</summary>
    private static bool Counts(BankIndex b, int question) => b.Questions.Count == 0 || b.IsPlayable(question);

    /// <summary>Earns every badge the record now deserves and has not earned; inside a batch.</summary>
    private List<Badge> AwardBadges()
    {
        var b = Bank;
        var solved = 0;
        foreach (var r in Results.Newest())
        {
            solved += b.IsPlayable(r.Question) ? 1 : 0;
        }

        var due = new List<string>();
        due.AddRange(BadgeBook.SolvedBadges.Where(s => solved >= s.Count).Select(s => s.Id));
        if (b.Playable > 0 && solved >= b.Playable)
        {
            due.Add(BadgeBook.AllSolved);
        }

        foreach (var t in b.Topics)
        {
            if (!b.Questions.Any(q => q.Playable && q.Topic == t && !Results.IsSolved(q.Level)))
            {
                due.Add(BadgeBook.TopicPrefix + t);
            }
        }

        var streak = Math.Max(Days.Longest, Days.Current(Today));
        due.AddRange(BadgeBook.StreakBadges.Where(s => streak >= s.Days).Select(s => s.Id));
        if (Results.FirstTryRun() >= BadgeBook.FirstTryRunLength)
        {
            due.Add(BadgeBook.FirstTryRun);
        }

        return Badges.Award(due, clock.Now);
    }

    /// <summary>Counts what the wallet earned and spent; the wallet calls it inside the write of the balance.</summary>
    private void Tally(int earned, int spent)
    {
        if (earned > 0)
        {
            Add(EarnedTotal, earned);
        }

        if (spent > 0)
        {
            Add(SpentTotal, spent);
        }
    }

    private void Add(string name, long amount)
    {
        var value = totals.GetValueOrDefault(name) + amount;
        totals[name] = value;
        store.PutRow(ProgressTables.Totals, [name, value]);
    }

    private static DateOnly? Max(DateOnly? a, DateOnly? b) => a is { } x && b is { } y ? (x > y ? x : y) : a ?? b;
}

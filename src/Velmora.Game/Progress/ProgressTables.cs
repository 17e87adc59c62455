using Velmora.Engine.Storage;

namespace Velmora.Game.Progress;

/// <summary>
/// The tables the player's record keeps in the settings file, each with its version and columns, in one place.
/// A question is named by its level: its position in the bank, from 1. Days are local dates (yyyy-MM-dd),
/// moments local date and time (yyyy-MM-ddTHH:mm:ss).
/// </summary>
public static class ProgressTables
{
    /// <summary>One row per solved question: its first solve, how often it was solved and the time on it over all its plays.</summary>
    public const string Results = "question_results";

    /// <summary>Hints bought on a question, by the hint catalogue's id, over all its plays.</summary>
    public const string Hints = "question_hints";

    /// <summary>A question being played and not yet solved, per way of playing: what it has cost so far.</summary>
    public const string Attempts = "question_attempts";

    /// <summary>A solved question's place in the review schedule.</summary>
    public const string Reviews = "question_reviews";

    /// <summary>The questions of each day's review, in order, with what became of each.</summary>
    public const string ReviewSets = "review_sets";

    /// <summary>One row per local day the player did something that counts for the streak.</summary>
    public const string PlayDays = "play_days";

    /// <summary>The badges earned, with the moment and whether the player was told.</summary>
    public const string Badges = "badges";

    /// <summary>The questions the player bookmarked.</summary>
    public const string Bookmarks = "bookmarks";

    /// <summary>Running sums by name: the diamonds earned and spent.</summary>
    public const string Totals = "progress_totals";

    /// <summary>How days and moments are written in the tables.</summary>
    public const string DayFormat = "yyyy-MM-dd";
    /// <inheritdoc cref="DayFormat"/>
    public const string MomentFormat = "yyyy-MM-ddTHH:mm:ss";

    private static StoredColumn Key(string name, StoredType type = StoredType.Integer) => new(name, type, Key: true);

    private static StoredColumn Int(string name) => new(name, StoredType.Integer);

    private static StoredColumn Maybe(string name, StoredType type) => new(name, type, Nullable: true);

    /// <summary>Columns: question, mode, solved_at (null: known only as solved), first_try, diamonds, seconds (null: not known), solves, last_solved.</summary>
    public static readonly StoredTable ResultsTable = new(Results, 1,
    [
        Key("question"), Int("mode"), Maybe("solved_at", StoredType.Text), Maybe("first_try", StoredType.Integer),
        Maybe("diamonds", StoredType.Integer), Maybe("seconds", StoredType.Real), Int("solves"), Maybe("last_solved", StoredType.Text),
    ]);

    /// <summary>Columns: question, hint, uses.</summary>
    public static readonly StoredTable HintsTable = new(Hints, 1, [Key("question"), Key("hint", StoredType.Text), Int("uses")]);

    /// <summary>Columns: question, mode, wrong_rows, hints, diamonds, seconds.</summary>
    public static readonly StoredTable AttemptsTable = new(Attempts, 1,
        [Key("question"), Key("mode"), Int("wrong_rows"), Int("hints"), Int("diamonds"), new("seconds", StoredType.Real)]);

    /// <summary>Columns: question, step (the place in the intervals), due (a day), remembered, missed.</summary>
    public static readonly StoredTable ReviewsTable = new(Reviews, 1,
        [Key("question"), Int("step"), new("due", StoredType.Text), Int("remembered"), Int("missed")]);

    /// <summary>Columns: day, question, place, outcome (null: not yet played; 1 remembered, 0 missed), seconds.</summary>
    public static readonly StoredTable ReviewSetsTable = new(ReviewSets, 1,
        [Key("day", StoredType.Text), Key("question"), Int("place"), Maybe("outcome", StoredType.Integer), new("seconds", StoredType.Real)]);

    /// <summary>Columns: day, new_solved (new questions solved that day), review_done, review_paid (the diamonds the day's review paid).</summary>
    public static readonly StoredTable PlayDaysTable = new(PlayDays, 1,
        [Key("day", StoredType.Text), Int("new_solved"), Int("review_done"), Int("review_paid")]);

    /// <summary>Columns: id, earned_at, announced.</summary>
    public static readonly StoredTable BadgesTable = new(Badges, 1, [Key("id", StoredType.Text), new("earned_at", StoredType.Text), Int("announced")]);

    /// <summary>Columns: question.</summary>
    public static readonly StoredTable BookmarksTable = new(Bookmarks, 1, [Key("question")]);

    /// <summary>Columns: name, value.</summary>
    public static readonly StoredTable TotalsTable = new(Totals, 1, [Key("name", StoredType.Text), Int("value")]);

    /// <summary>Every table of the record, as the store is asked to use them.</summary>
    public static IReadOnlyList<StoredTable> All { get; } =
        [ResultsTable, HintsTable, AttemptsTable, ReviewsTable, ReviewSetsTable, PlayDaysTable, BadgesTable, BookmarksTable, TotalsTable];
}

using Velmora.Engine.Storage;
using static Velmora.Game.Progress.StoredValues;

namespace Velmora.Game.Progress;

/// <summary>
/// The results of the solved questions, the questions being played and not yet solved, and the bookmarks. A
/// result is written with the change that solves its question (see <see cref="PlayerRecord.Solved"/>).
/// </summary>
public sealed class QuestionResults
{
    private readonly ISettingsStore store;
    private readonly Dictionary<int, QuestionResult> results = [];
    private readonly Dictionary<int, Dictionary<string, int>> hints = [];
    private readonly Dictionary<(int Question, PlayMode Mode), Attempt> attempts = [];
    private readonly SortedSet<int> bookmarks = [];

    internal QuestionResults(ISettingsStore store)
    {
        this.store = store;
        foreach (var row in store.Rows(ProgressTables.Hints))
        {
            HintsOf(Int(row[0]))[Text(row[1])] = Int(row[2]);
        }

        foreach (var row in store.Rows(ProgressTables.Results))
        {
            var q = Int(row[0]);
            results[q] = new QuestionResult(q, Enum.IsDefined((PlayMode)Int(row[1])) ? (PlayMode)Int(row[1]) : PlayMode.Unknown, Moment(row[2]),
                MaybeInt(row[3]) is { } f ? f != 0 : null, MaybeInt(row[4]), MaybeReal(row[5]), Math.Max(1, Int(row[6])), Moment(row[7]))
            {
                Hints = HintsOf(q),
            };
        }

        foreach (var row in store.Rows(ProgressTables.Attempts))
        {
            var a = new Attempt(Int(row[0]), (PlayMode)Int(row[1]));
            a.Restore(Int(row[2]), Int(row[3]), Int(row[4]), MaybeReal(row[5]) ?? 0);
            attempts[(a.Question, a.Mode)] = a;
        }

        foreach (var row in store.Rows(ProgressTables.Bookmarks))
        {
            bookmarks.Add(Int(row[0]));
        }
    }

    /// <summary>Every result, the latest solved first (by its last solve; questions known only as solved last, highest level first).</summary>
    public IReadOnlyList<QuestionResult> Newest()
    {
        var list = new List<QuestionResult>(results.Values);
        list.Sort((a, b) =>
        {
            var c = Nullable.Compare(b.LastSolved ?? b.SolvedAt, a.LastSolved ?? a.SolvedAt);
            return c != 0 ? c : b.Question.CompareTo(a.Question);
        });
        return list;
    }

    /// <summary>The result of a question; null while it is not solved.</summary>
    public QuestionResult? Of(int question) => results.GetValueOrDefault(question);

    /// <summary>Whether the question has a result, in either way of playing.</summary>
    public bool IsSolved(int question) => results.ContainsKey(question);

    /// <summary>How many questions have a result.</summary>
    public int Count => results.Count;

    /// <summary>Hints bought on every question, by the hint catalogue's id.</summary>
    public int HintUses(string hintId)
    {
        var n = 0;
        foreach (var byHint in hints.Values)
        {
            n += byHint.GetValueOrDefault(hintId);
        }

        return n;
    }

    /// <summary>Engine seconds on every question the game has seen, solved or still being played.</summary>
    public double Seconds => results.Values.Sum(r => r.Seconds ?? 0) + attempts.Values.Sum(a => a.Seconds);

    /// <summary>The solves at the first try in a row, up to the latest: questions known only as solved neither count nor break it.</summary>
    public int FirstTryRun()
    {
        var dated = results.Values.Where(r => r.SolvedAt != null).OrderByDescending(r => r.SolvedAt).ThenByDescending(r => r.Question);
        var run = 0;
        foreach (var r in dated)
        {
            if (r.FirstTry != true)
            {
                break;
            }

            run++;
        }

        return run;
    }

    /// <summary>Whether the question carries the player's bookmark.</summary>
    public bool IsBookmarked(int question) => bookmarks.Contains(question);

    /// <summary>The bookmarked questions by level.</summary>
    public IReadOnlyList<int> Bookmarks => [.. bookmarks];

    /// <summary>Sets or clears a question's bookmark; kept at once.</summary>
    public void SetBookmark(int question, bool on)
    {
        if (on && bookmarks.Add(question))
        {
            store.PutRow(ProgressTables.Bookmarks, [question]);
        }
        else if (!on && bookmarks.Remove(question))
        {
            store.DeleteRow(ProgressTables.Bookmarks, [question]);
        }
    }

    internal Attempt Attempt(int question, PlayMode mode)
    {
        if (!attempts.TryGetValue((question, mode), out var a))
        {
            a = new Attempt(question, mode);
            attempts[(question, mode)] = a;
        }

        return a;
    }

    internal void Keep(Attempt a) =>
        store.PutRow(ProgressTables.Attempts, [a.Question, (int)a.Mode, a.WrongRows, a.Hints, a.Diamonds, a.Seconds]);

    internal void AddHint(Attempt a, string hintId, int price)
    {
        a.Hints++;
        a.Diamonds += Math.Max(0, price);
        var byHint = HintsOf(a.Question);
        byHint[hintId] = byHint.GetValueOrDefault(hintId) + 1;
        store.PutRow(ProgressTables.Hints, [a.Question, hintId, byHint[hintId]]);
        Keep(a);
    }

    /// <summary>Writes the solve of an attempt's question; true when the question had no result before.</summary>
    internal bool Solve(Attempt a, DateTime now)
    {
        var known = results.GetValueOrDefault(a.Question);
        var result = known == null
            ? new QuestionResult(a.Question, a.Mode, now, a.AtFirstTry, a.Diamonds, a.Seconds, 1, now)
            : known with
            {
                Diamonds = (known.Diamonds ?? 0) + a.Diamonds,
                Seconds = (known.Seconds ?? 0) + a.Seconds,
                Solves = known.Solves + 1,
                LastSolved = now,
            };
        Put(result with { Hints = HintsOf(a.Question) });
        attempts.Remove((a.Question, a.Mode));
        store.DeleteRow(ProgressTables.Attempts, [a.Question, (int)a.Mode]);
        return known == null;
    }

    /// <summary>Counts the levels before <paramref name="level"/> as solved before results were kept.</summary>
    internal void SeedKnown(int level)
    {
        for (var q = 1; q < level; q++)
        {
            if (!results.ContainsKey(q))
            {
                Put(new QuestionResult(q, PlayMode.Unknown, null, null, null, null, 1, null) { Hints = HintsOf(q) });
            }
        }
    }

    /// <summary>The questions known only as solved, by level.</summary>
    public IEnumerable<int> KnownOnlyAsSolved()
    {
        var list = new List<int>();
        foreach (var r in results.Values)
        {
            if (r.KnownOnlyAsSolved)
            {
                list.Add(r.Question);
            }
        }

        list.Sort();
        return list;
    }

    private void Put(QuestionResult r)
    {
        results[r.Question] = r;
        store.PutRow(ProgressTables.Results,
        [
            r.Question, (int)r.Mode, r.SolvedAt is { } at ? MomentText(at) : null, r.FirstTry is { } f ? (f ? 1 : 0) : null,
            r.Diamonds, r.Seconds, r.Solves, r.LastSolved is { } last ? MomentText(last) : null,
        ]);
    }

    private Dictionary<string, int> HintsOf(int question)
    {
        if (!hints.TryGetValue(question, out var byHint))
        {
            byHint = new Dictionary<string, int>(StringComparer.Ordinal);
            hints[question] = byHint;
        }

        return byHint;
    }
}

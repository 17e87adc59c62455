using Velmora.Engine.Storage;
using static Velmora.Game.Progress.StoredValues;

namespace Velmora.Game.Progress;

/// <summary>
/// Spaced repetition of solved questions. A question solved is due the next day; each time it is remembered at a
/// review it moves one interval on (1, 3, 7, 16, then every 35 days); a miss sends it back to the first interval.
/// Each day's set is the first <see cref="SetSize"/> questions due, the longest overdue first, fixed once the day's
/// review is opened, so what the menu counts is what the review plays. Places a day's set has to spare go to the
/// questions solved before results were kept, lowest level first; once reviewed they follow the intervals too.
/// </summary>
public sealed class ReviewSchedule
{
    /// <summary>Days until the next review, by the number of reviews remembered in a row.</summary>
    public static readonly IReadOnlyList<int> Intervals = [1, 3, 7, 16, 35];

    /// <summary>The most questions a day's review holds.</summary>
    public const int SetSize = 5;

    private readonly ISettingsStore store;
    private readonly Dictionary<int, (int Step, DateOnly Due, int Remembered, int Missed)> entries = [];
    private readonly SortedDictionary<DateOnly, List<(int Question, int Place, bool? Outcome, double Seconds)>> sets = [];

    private readonly Func<IEnumerable<int>> spare;

    internal ReviewSchedule(ISettingsStore store, Func<IEnumerable<int>> spare)
    {
        this.store = store;
        this.spare = spare;
        foreach (var row in store.Rows(ProgressTables.Reviews))
        {
            if (Day(row[2]) is { } due)
            {
                entries[Int(row[0])] = (Math.Clamp(Int(row[1]), 0, Intervals.Count - 1), due, Int(row[3]), Int(row[4]));
            }
        }

        foreach (var row in store.Rows(ProgressTables.ReviewSets))
        {
            if (Day(row[0]) is { } day)
            {
                if (!sets.TryGetValue(day, out var set))
                {
                    set = [];
                    sets[day] = set;
                }

                set.Add((Int(row[1]), Int(row[2]), row[3] is long o ? o != 0 : null, MaybeReal(row[4]) ?? 0));
            }
        }

        foreach (var set in sets.Values)
        {
            set.Sort((a, b) => a.Place.CompareTo(b.Place));
        }
    }

    /// <summary>The latest day that has a review set.</summary>
    public DateOnly? LatestSetDay => sets.Count == 0 ? null : sets.Keys.Last();

    /// <summary>The day a question is next due; null for a question not on the schedule.</summary>
    public DateOnly? DueDate(int question) => entries.TryGetValue(question, out var e) ? e.Due : null;

    /// <summary>How many reviews in a row the question was remembered at, as its place in <see cref="Intervals"/>.</summary>
    public int Step(int question) => entries.TryGetValue(question, out var e) ? e.Step : 0;

    /// <summary>How often the question was remembered at a review.</summary>
    public int Remembered(int question) => entries.TryGetValue(question, out var e) ? e.Remembered : 0;

    /// <summary>Questions of the day's review still to play: of its set when it is fixed, else of the questions due.</summary>
    public int LeftOn(DateOnly day) => sets.TryGetValue(day, out var set) ? set.Count(i => i.Outcome == null) : Math.Min(SetSize, Due(day).Count);

    /// <summary>The day's set as stored; null before it is fixed.</summary>
    public ReviewDay? SetOf(DateOnly day, PlayDays days) =>
        sets.TryGetValue(day, out var set)
            ? new ReviewDay(day, set.ConvertAll(i => new ReviewItem(i.Question, i.Place, i.Outcome)), days.ReviewDoneOn(day), days.ReviewPaidOn(day))
            : null;

    /// <summary>Seconds spent on every review played.</summary>
    public double Seconds => sets.Values.Sum(s => s.Sum(i => i.Seconds));

    /// <summary>The questions due on the day, the longest overdue first, then by level; then the spare questions not yet on the schedule.</summary>
    public List<int> Due(DateOnly day)
    {
        var due = new List<(DateOnly Due, int Question)>();
        foreach (var (q, e) in entries)
        {
            if (e.Due <= day)
            {
                due.Add((e.Due, q));
            }
        }

        due.Sort();
        var list = due.ConvertAll(d => d.Question);
        foreach (var q in spare())
        {
            if (list.Count >= SetSize)
            {
                break;
            }

            if (!entries.ContainsKey(q))
            {
                list.Add(q);
            }
        }

        return list;
    }

    /// <summary>Puts a question on the schedule at the first interval, due on <paramref name="due"/>; one already on it stays as it is.</summary>
    internal void Schedule(int question, DateOnly due)
    {
        if (!entries.ContainsKey(question))
        {
            Put(question, (0, due, 0, 0));
        }
    }

    /// <summary>Fixes the day's set from the questions due, when it is not fixed yet.</summary>
    internal void Fix(DateOnly day)
    {
        if (sets.ContainsKey(day))
        {
            return;
        }

        var due = Due(day);
        var set = new List<(int, int, bool?, double)>();
        for (var i = 0; i < due.Count && i < SetSize; i++)
        {
            set.Add((due[i], i + 1, null, 0));
            store.PutRow(ProgressTables.ReviewSets, [DayText(day), due[i], i + 1, null, 0.0]);
        }

        if (set.Count > 0)
        {
            sets[day] = set;
        }
    }

    /// <summary>
    /// Records how a question of a set went, in the latest set where it waits; the next due day counts from
    /// <paramref name="today"/>. False when no set waits for it (played already, or in no set).
    /// </summary>
    internal bool Record(int question, bool remembered, double seconds, DateOnly today)
    {
        foreach (var (day, set) in sets.Reverse())
        {
            var i = set.FindIndex(x => x.Question == question && x.Outcome == null);
            if (i < 0)
            {
                continue;
            }

            set[i] = set[i] with { Outcome = remembered, Seconds = Math.Max(0, seconds) };
            store.PutRow(ProgressTables.ReviewSets, [DayText(day), question, set[i].Place, remembered ? 1 : 0, set[i].Seconds]);
            var e = entries.GetValueOrDefault(question);
            var step = remembered ? Math.Min(e.Step + 1, Intervals.Count - 1) : 0;
            Put(question, (step, Shift(today, Intervals[step]), e.Remembered + (remembered ? 1 : 0), e.Missed + (remembered ? 0 : 1)));
            return true;
        }

        return false;
    }

    /// <summary>The day of the latest set when every question of it is played and its review is not finished yet.</summary>
    internal DateOnly? CompleteUnfinished(PlayDays days)
    {
        if (LatestSetDay is not { } day)
        {
            return null;
        }

        return sets[day].TrueForAll(i => i.Outcome != null) && !days.ReviewDoneOn(day) ? day : null;
    }

    private void Put(int question, (int Step, DateOnly Due, int Remembered, int Missed) e)
    {
        entries[question] = e;
        store.PutRow(ProgressTables.Reviews, [question, e.Step, DayText(e.Due), e.Remembered, e.Missed]);
    }
}

using Velmora.Engine.Storage;
using static Velmora.Game.Progress.StoredValues;

namespace Velmora.Game.Progress;

/// <summary>
/// The local days that count for the streak: a day counts when a new question was solved on it or its review set
/// was finished. Each day is one row, so a day done twice (a clock moved back) still counts once, and its review
/// reward is kept with it, so it is paid once.
/// </summary>
public sealed class PlayDays
{
    /// <summary>The days the streak calendar shows.</summary>
    public const int CalendarDays = 28;

    private readonly ISettingsStore store;
    private readonly SortedDictionary<DateOnly, (int NewSolved, bool ReviewDone, int ReviewPaid)> days = [];

    internal PlayDays(ISettingsStore store)
    {
        this.store = store;
        foreach (var row in store.Rows(ProgressTables.PlayDays))
        {
            if (Day(row[0]) is { } day)
            {
                days[day] = (Int(row[1]), Int(row[2]) != 0, Int(row[3]));
            }
        }
    }

    /// <summary>The latest day on record; the record's today is never before it.</summary>
    public DateOnly? Latest => days.Count == 0 ? null : days.Keys.Last();

    /// <summary>Whether the day counts for the streak.</summary>
    public bool Counted(DateOnly day) => days.TryGetValue(day, out var d) && (d.NewSolved > 0 || d.ReviewDone);

    /// <summary>New questions solved on the day.</summary>
    public int NewSolvedOn(DateOnly day) => days.TryGetValue(day, out var d) ? d.NewSolved : 0;

    /// <summary>Whether the day's review set was finished.</summary>
    public bool ReviewDoneOn(DateOnly day) => days.TryGetValue(day, out var d) && d.ReviewDone;

    /// <summary>The days in a row that count, ending today, or yesterday while today does not count yet.</summary>
    public int Current(DateOnly today)
    {
        var day = Counted(today) ? today : Shift(today, -1);
        var run = 0;
        while (Counted(day))
        {
            run++;
            if (day == DateOnly.MinValue)
            {
                break;
            }

            day = Shift(day, -1);
        }

        return run;
    }

    /// <summary>The most days in a row that ever counted.</summary>
    public int Longest
    {
        get
        {
            var best = 0;
            var run = 0;
            DateOnly? last = null;
            foreach (var (day, _) in days)
            {
                if (!Counted(day))
                {
                    continue;
                }

                run = last is { } l && Shift(l, 1) == day ? run + 1 : 1;
                best = Math.Max(best, run);
                last = day;
            }

            return best;
        }
    }

    /// <summary>The last <see cref="CalendarDays"/> days, oldest first, ending today.</summary>
    public IReadOnlyList<DayMark> Calendar(DateOnly today)
    {
        var marks = new List<DayMark>(CalendarDays);
        for (var i = CalendarDays - 1; i >= 0; i--)
        {
            var day = Shift(today, -i);
            marks.Add(new DayMark(day, Counted(day)));
        }

        return marks;
    }

    internal void NewSolved(DateOnly day)
    {
        var d = days.GetValueOrDefault(day);
        Put(day, d with { NewSolved = d.NewSolved + 1 });
    }

    /// <summary>Marks the day's review finished and pays <paramref name="reward"/> once for the day; what it paid now.</summary>
    internal int FinishReview(DateOnly day, int reward, Action<int> pay)
    {
        var d = days.GetValueOrDefault(day);
        if (d.ReviewDone)
        {
            return 0;
        }

        var paid = d.ReviewPaid > 0 ? 0 : reward;
        Put(day, (d.NewSolved, true, d.ReviewPaid + paid));
        if (paid > 0)
        {
            pay(paid);
        }

        return paid;
    }

    /// <summary>What the day's review paid.</summary>
    public int ReviewPaidOn(DateOnly day) => days.TryGetValue(day, out var d) ? d.ReviewPaid : 0;

    private void Put(DateOnly day, (int NewSolved, bool ReviewDone, int ReviewPaid) d)
    {
        days[day] = d;
        store.PutRow(ProgressTables.PlayDays, [DayText(day), d.NewSolved, d.ReviewDone ? 1 : 0, d.ReviewPaid]);
    }
}

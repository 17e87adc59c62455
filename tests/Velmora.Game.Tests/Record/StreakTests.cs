namespace Velmora.Game.Tests.Record;

/// <summary>
/// The streak over local days: a day counts when a new question is solved on it or its review is finished. Across
/// midnight two days count, a missed day ends the run, and a clock moved back or forward neither fills in a missed
/// day nor counts one twice.
/// </summary>
public sealed class StreakTests
{
    /// <summary>Each case: what happens at which local moment ("solve" a new question, "review" finishes the day's set), when it is read, and the figures.</summary>
    public static TheoryData<string, string[], string, int, int, string[]> Days => new()
    {
        { "across midnight", ["2027-03-01 23:59 solve", "2027-03-02 00:01 solve"], "2027-03-02 12:00", 2, 2, ["2027-03-01", "2027-03-02"] },
        { "a missed day", ["2027-03-01 10:00 solve", "2027-03-02 10:00 solve", "2027-03-04 10:00 solve"], "2027-03-04 12:00", 1, 2, ["2027-03-01", "2027-03-02", "2027-03-04"] },
        { "yesterday keeps the streak until today ends", ["2027-03-01 10:00 solve", "2027-03-02 10:00 solve"], "2027-03-03 23:59", 2, 2, ["2027-03-01", "2027-03-02"] },
        { "a whole day without play ends it", ["2027-03-01 10:00 solve", "2027-03-02 10:00 solve"], "2027-03-04 00:00", 0, 2, ["2027-03-01", "2027-03-02"] },
        { "a review alone counts", ["2027-03-01 10:00 solve", "2027-03-02 10:00 review"], "2027-03-02 12:00", 2, 2, ["2027-03-01", "2027-03-02"] },
        {
            "a clock moved back fills in no missed day", ["2027-03-01 10:00 solve", "2027-03-03 10:00 solve", "2027-03-02 10:00 solve"], "2027-03-02 11:00",
            1, 1, ["2027-03-01", "2027-03-03"]
        },
        {
            "a clock moved back counts the day once", ["2027-03-01 10:00 solve", "2027-03-02 10:00 solve", "2027-02-20 10:00 solve", "2027-02-20 11:00 solve"], "2027-02-20 12:00",
            2, 2, ["2027-03-01", "2027-03-02"]
        },
        {
            "forward and back again", ["2027-03-01 10:00 solve", "2027-03-10 10:00 solve", "2027-03-02 10:00 solve", "2027-03-10 09:00 solve", "2027-03-11 09:00 solve"], "2027-03-11 10:00",
            2, 2, ["2027-03-01", "2027-03-10", "2027-03-11"]
        },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void The_streak_counts_local_days_once_whatever_the_clock_does(string _, string[] steps, string readAt, int current, int longest, string[] counted)
    {
        var world = new RecordWorld(now: "2027-02-01 10:00");
        foreach (var step in steps)
        {
            var (moment, what) = (step[..16], step[17..]);
            world.At(moment);
            if (what == "solve")
            {
                world.SolveNext();
            }
            else
            {
                Assert.NotNull(world.PlayReview(_ => true).Finished);
            }
        }

        world.At(readAt);
        var figures = world.Reopen().Record.Figures();
        Assert.Equal((current, longest), (figures.CurrentStreak, figures.LongestStreak));
        Assert.Equal(current, world.Record.CurrentStreak);
        var marked = figures.Calendar.Where(d => d.Counted).Select(d => d.Day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(counted.Where(d => string.CompareOrdinal(d, figures.Calendar[0].Day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)) >= 0), marked);
        Assert.Equal(28, figures.Calendar.Count);
        Assert.Equal(steps.Count(s => s.EndsWith("solve", StringComparison.Ordinal)), counted.Sum(d => world.Record.Days.NewSolvedOn(RecordWorld.Day(d))));
    }
}

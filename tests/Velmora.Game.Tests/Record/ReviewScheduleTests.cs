using Velmora.Game.Progress;

namespace Velmora.Game.Tests.Record;

/// <summary>
/// The review schedule over 60 simulated days: a question solved is due the next day, each review remembered moves
/// it one interval on (1, 3, 7, 16, 35 days), a miss sends it back to the first; a day's set holds at most five, the
/// longest overdue first, and stays as it was fixed.
/// </summary>
public sealed class ReviewScheduleTests
{
    /// <summary>How the reviews of one question go, in turn (the last answer repeats), and the days after its solve on which it is reviewed.</summary>
    public static TheoryData<string, bool[], int[]> Histories => new()
    {
        { "always remembered", [true], [1, 4, 11, 27] },
        { "missed at its second review", [true, false, true], [1, 4, 5, 8, 15, 31] },
        { "given up at first, then remembered", [false, true], [1, 2, 5, 12, 28] },
        { "missed at its fourth review", [true, true, true, false, true], [1, 4, 11, 27, 28, 31, 38, 54] },
        { "never remembered", [false], [.. Enumerable.Range(1, 60)] },
    };

    [Theory]
    [MemberData(nameof(Histories))]
    public void A_question_comes_back_at_growing_intervals_and_a_miss_starts_it_over(string _, bool[] answers, int[] reviewDays)
    {
        var world = new RecordWorld(now: "2027-01-01 09:00");
        world.SolveNext();
        var start = RecordWorld.Day("2027-01-01");
        var seen = new List<int>();
        for (var day = 0; day <= 60; day++)
        {
            world.At($"{start.AddDays(day):yyyy-MM-dd} 20:00");
            if (world.Record.ReviewsDueToday == 0)
            {
                continue;
            }

            var answer = answers[Math.Min(seen.Count, answers.Length - 1)];
            var (set, finished) = world.PlayReview(_ => answer);
            Assert.Equal([1], set.Items.Select(i => i.Question));
            Assert.NotNull(finished);
            seen.Add(day);
        }

        Assert.Equal(reviewDays, seen);
    }

    [Fact]
    public void A_days_set_holds_five_the_longest_overdue_first_and_stays_as_it_was_fixed()
    {
        var world = new RecordWorld(now: "2027-01-01 09:00");
        for (var i = 0; i < 8; i++)
        {
            world.SolveNext();
        }

        world.At("2027-01-03 09:00");
        for (var i = 0; i < 4; i++)
        {
            world.SolveNext();
        }

        world.At("2027-01-04 09:00");
        Assert.Equal(5, world.Record.ReviewsDueToday);
        var set = world.Record.TodaysReview();
        Assert.Equal([1, 2, 3, 4, 5], set.Items.Select(i => i.Question));
        Assert.True(world.Record.RecordReview(3, remembered: true, seconds: 5));
        Assert.False(world.Record.RecordReview(3, remembered: false, seconds: 5));
        Assert.False(world.Record.RecordReview(9, remembered: true, seconds: 5));
        world.SolveNext();
        Assert.Equal(4, world.Record.ReviewsDueToday);
        Assert.Equal(set.Items.Select(i => i.Question), world.Reopen().Record.TodaysReview().Items.Select(i => i.Question));
        Assert.Null(world.Record.FinishReview());

        // The next day the ones left wait first, behind them the later solves; the set's four unplayed stay due.
        world.At("2027-01-05 09:00");
        Assert.Equal([1, 2, 4, 5, 6], world.Record.TodaysReview().Items.Select(i => i.Question));
    }

    [Fact]
    public void Questions_solved_before_results_were_kept_fill_only_the_places_a_day_has_to_spare()
    {
        var store = new Engine.Storage.MemorySettingsStore();
        store.SetInt("level", 9);
        var world = new RecordWorld(store, "2027-01-01 09:00");
        Assert.Equal([1, 2, 3, 4, 5], world.Record.TodaysReview().Items.Select(i => i.Question));
        world.PlayReview(q => q != 2);
        world.SolveNext();
        world.SolveNext();

        // The next day: the two solved yesterday and the one missed are due; two places are left for the earlier build's levels.
        world.At("2027-01-02 09:00");
        Assert.Equal([2, 9, 10, 6, 7], world.Record.TodaysReview().Items.Select(i => i.Question));
        world.PlayReview(_ => true);
        world.At("2027-01-03 09:00");
        Assert.Equal([8], world.Record.TodaysReview().Items.Select(i => i.Question));
        Assert.Equal(RecordWorld.Day("2027-01-04"), world.Record.Reviews.DueDate(1));
    }

    [Fact]
    public void A_set_opened_before_midnight_is_played_and_finished_after_it_as_that_days_review()
    {
        var world = new RecordWorld(now: "2027-01-01 09:00");
        world.SolveNext();
        world.At("2027-01-02 23:58");
        var set = world.Record.TodaysReview();
        world.At("2027-01-03 00:02");
        Assert.True(world.Record.RecordReview(1, remembered: true, seconds: 240));
        var finished = world.Record.FinishReview();

        Assert.Equal(RecordWorld.Day("2027-01-02"), Assert.IsType<ReviewDay>(finished).Day);
        Assert.Equal(set.Items.Count, finished.Items.Count);
        Assert.True(world.Record.Days.Counted(RecordWorld.Day("2027-01-02")));
        Assert.Equal(RecordWorld.Day("2027-01-06"), world.Record.Reviews.DueDate(1));
    }
}

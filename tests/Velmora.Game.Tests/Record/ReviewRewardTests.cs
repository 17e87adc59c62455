using Velmora.Game.Session;

namespace Velmora.Game.Tests.Record;

/// <summary>
/// Finishing a day's review pays the price table's reward once for that day: finishing again, starting again, or a
/// clock moved back to a day already paid pays nothing; the next day with questions due pays again.
/// </summary>
public sealed class ReviewRewardTests
{
    /// <summary>Each case: the local moments at which the review is opened and played to its end, and the payments it makes.</summary>
    public static TheoryData<string, string[], int> Moments => new()
    {
        { "once on a day", ["2027-03-04 10:00"], 1 },
        { "the same day again", ["2027-03-04 10:00", "2027-03-04 18:00"], 1 },
        { "the clock moved back a day after", ["2027-03-04 10:00", "2027-03-03 10:00", "2027-03-03 23:59"], 1 },
        { "the clock moved back to the day of the solves", ["2027-03-04 10:00", "2027-03-02 10:00"], 1 },
        { "on to the next day", ["2027-03-04 10:00", "2027-03-05 10:00"], 2 },
        { "the next day, back, and the next day again", ["2027-03-04 10:00", "2027-03-05 10:00", "2027-03-04 10:00", "2027-03-05 20:00"], 2 },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_days_review_pays_once_for_its_day(string _, string[] moments, int payments)
    {
        var world = new RecordWorld(now: "2027-03-01 10:00");
        // Twelve questions due since 2 March: more than one day's set, so an earlier day would have a set of its own to pay for.
        for (var i = 0; i < 12; i++)
        {
            world.SolveNext();
        }

        var prices = new PriceTable();
        var start = world.Session.Wallet.Diamonds;
        var paid = 0;
        foreach (var moment in moments)
        {
            world.At(moment);
            world.Reopen();

            var (_, finished) = world.PlayReview(_ => true);
            paid += finished?.Paid ?? 0;
        }

        Assert.Equal(payments * prices.ReviewCoin, paid);
        Assert.Equal(start + (payments * prices.ReviewCoin), world.Session.Wallet.Diamonds);
        Assert.Equal(payments * prices.ReviewCoin, world.Record.Figures().DiamondsEarned);
    }
}

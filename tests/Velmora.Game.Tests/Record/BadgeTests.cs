using Velmora.Engine.Storage;
using Velmora.Game.Progress;

namespace Velmora.Game.Tests.Record;

/// <summary>
/// Badges are earned once, when the record first deserves them, kept across starts, and announced once: the
/// counts of questions, each topic completed, a 7-day streak and 20 solves in a row at the first try.
/// </summary>
public sealed class BadgeTests
{
    [Fact]
    public void A_badge_is_earned_once_kept_across_starts_and_announced_once()
    {
        var store = new MemorySettingsStore();
        var world = new RecordWorld(store, "2027-03-01 10:00");
        for (var i = 0; i < 9; i++)
        {
            world.SolveNext();
        }

        Assert.Empty(world.Record.UnannouncedBadges());
        var won = world.SolveNext().Badges;
        Assert.Equal(["solved-10"], won.Select(b => b.Id));
        Assert.Equal(("İlk 10 Soru", RecordWorld.Moment("2027-03-01 10:00")), (won[0].Title, won[0].EarnedAt));
        Assert.Equal(["solved-10"], world.Record.UnannouncedBadges().Select(b => b.Id));

        world.Record.Badges.MarkAnnounced("solved-10");
        Assert.Empty(world.SolveNext().Badges);
        world.At("2027-03-02 10:00");
        Assert.Empty(world.Reopen().Record.UnannouncedBadges());
        Assert.Equal(RecordWorld.Moment("2027-03-01 10:00"), world.Record.Figures().Badges.Single(b => b.Id == "solved-10").EarnedAt);
    }

    /// <summary>Each case: the topics of the bank's questions in order, how many are solved from the first, and the badges earned.</summary>
    public static TheoryData<string, string[], int, string[]> Solves => new()
    {
        { "one topic of two completed", ["ahlak", "ahlak", "inanç", "inanç"], 2, ["topic:ahlak"] },
        { "a topic half done", ["ahlak", "inanç", "ahlak"], 2, ["topic:inanç"] },
        { "every question", ["ahlak", "inanç"], 2, ["topic:ahlak", "topic:inanç", "solved-all"] },
    };

    [Theory]
    [MemberData(nameof(Solves))]
    public void Completing_a_topic_or_the_bank_earns_its_badge(string _, string[] topics, int solved, string[] badges)
    {
        var world = new RecordWorld(now: "2027-03-01 10:00", topics: topics);
        for (var i = 0; i < solved; i++)
        {
            world.SolveNext();
        }

        Assert.Equal(badges.Order(StringComparer.Ordinal), world.Record.UnannouncedBadges().Select(b => b.Id).Order(StringComparer.Ordinal));
        var figures = world.Record.Figures();
        Assert.Equal(topics.Distinct(), figures.Topics.Select(t => t.Topic));
        Assert.Equal(topics.Distinct().Select(t => topics.Take(solved).Count(x => x == t)), figures.Topics.Select(t => t.Solved));
        Assert.All(figures.Topics, t => Assert.Equal(t.Solved == t.Total, t.Mastered));
    }

    [Fact]
    public void Twenty_in_a_row_at_the_first_try_counts_from_the_last_miss()
    {
        var world = new RecordWorld(now: "2027-03-01 10:00");
        for (var i = 0; i < 19; i++)
        {
            world.SolveNext();
        }

        world.SolveNext(firstTry: false);
        for (var i = 0; i < 19; i++)
        {
            Assert.DoesNotContain(world.SolveNext().Badges, b => b.Id == "first-try-20");
        }

        Assert.Contains(world.SolveNext().Badges, b => b.Id == "first-try-20");
    }

    [Fact]
    public void A_streak_of_seven_days_earns_its_badge_on_the_seventh()
    {
        var world = new RecordWorld(now: "2027-03-01 10:00");
        for (var day = 1; day <= 7; day++)
        {
            world.At($"2027-03-0{day} 21:00");
            var badges = world.SolveNext().Badges.Select(b => b.Id);
            Assert.Equal(day == 7, badges.Contains("streak-7"));
        }
    }

    [Fact]
    public void A_player_of_an_earlier_build_gets_the_counts_already_reached_once()
    {
        var store = new MemorySettingsStore();
        store.SetInt("level", 12);
        var world = new RecordWorld(store, "2027-03-01 10:00");
        Assert.Equal(["solved-10"], world.Record.UnannouncedBadges().Select(b => b.Id));
        Assert.Equal(["solved-10"], world.Reopen().Record.UnannouncedBadges().Select(b => b.Id));
    }
}

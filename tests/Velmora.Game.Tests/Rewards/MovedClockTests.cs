using System.Globalization;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Game.Menu;
using Velmora.Game.Session;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Rewards;

/// <summary>The daily bonus under a clock or a time zone that moves, an old stored day key, and a settings file that takes no writes.</summary>
public class MovedClockTests
{
    /// <summary>Starts the menu at each local time in turn on one store and takes the bonus whenever it is offered; the number of claims paid.</summary>
    private static int ClaimsPaid(MemorySettingsStore store, IEnumerable<DateTime> starts)
    {
        var paid = 0;
        foreach (var now in starts)
        {
            var game = new GameHost(store, now: now).ToMenu();
            if (game.Shown("bonusButton") && game.Button("bonusButton").Interactable)
            {
                var before = store.GetInt("coin", 20);
                game.Tap("bonusButton");
                paid += store.GetInt("coin") > before ? 1 : 0;
            }
        }

        return paid;
    }

    private static DateTime Local(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>One instant as the local time of a zone this many hours from UTC: what a player sees when the zone is switched.</summary>
    private static DateTime InZone(string utc, double offsetHours) => Local(utc).AddHours(offsetHours);

    public static TheoryData<string, DateTime[], int> MovedClocks => new()
    {
        { "one claim a day on three days", [Local("2027-03-05T12:00"), Local("2027-03-06T08:00"), Local("2027-03-07T23:00")], 3 },
        { "a second start the same day", [Local("2027-03-05T12:00"), Local("2027-03-05T23:59")], 1 },
        { "the clock set back a day", [Local("2027-03-05T12:00"), Local("2027-03-04T12:00")], 1 },
        { "back a day, then forward again", [Local("2027-03-05T12:00"), Local("2027-03-04T12:00"), Local("2027-03-05T12:05")], 1 },
        { "back a day, then on to the next day", [Local("2027-03-05T12:00"), Local("2027-03-04T12:00"), Local("2027-03-06T09:00")], 2 },
        { "a year back", [Local("2027-03-05T12:00"), Local("2026-03-05T12:00"), Local("2026-12-31T12:00")], 1 },
        {
            "Kiritimati and Pago Pago in turn, one minute apart",
            [InZone("2027-03-05T12:00", 14), InZone("2027-03-05T12:01", -11), InZone("2027-03-05T12:02", 14), InZone("2027-03-05T12:03", -11)],
            1
        },
        { "Pago Pago, then Kiritimati: the calendar moves on a day", [InZone("2027-03-05T12:00", -11), InZone("2027-03-05T12:01", 14), InZone("2027-03-05T12:02", -11)], 2 },
    };

    [Theory]
    [MemberData(nameof(MovedClocks))]
    public void A_clock_or_zone_moved_back_pays_nothing_and_the_bonus_returns_only_on_a_later_date(string _, DateTime[] starts, int paid)
    {
        var store = new MemorySettingsStore();

        Assert.Equal(paid, ClaimsPaid(store, starts));
        Assert.Equal(20 + (2 * paid), store.GetInt("coin"));
    }

    [Theory]
    [InlineData("9999-12-31T10:00", "9999-12-31T23:59", false)]
    [InlineData("9999-12-31T10:00", "0001-01-01T00:00", false)]
    [InlineData("0001-01-01T00:00", "9999-12-31T23:59", true)]
    public void The_calendars_first_and_last_days_claim_and_compare_like_any_other(string claimed, string later, bool offered)
    {
        var store = new MemorySettingsStore();
        var clock = new FixedLocalClock(Local(claimed));
        var bonus = new DailyBonus(store, clock);
        Assert.True(bonus.IsOffered);

        bonus.Claim();
        clock.Now = Local(later);

        Assert.Equal(offered, bonus.IsOffered);
        Assert.Equal(Local(claimed).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), store.GetString(DailyBonus.ClaimKey));
    }

    [Theory]
    [InlineData("532027", "2027-03-05T10:00", false)] // an old key read as the day it names
    [InlineData("532027", "2027-03-06T10:00", true)]
    [InlineData("1112027", "2027-01-11T10:00", false)] // 11 January or 1 November: only 11 January is not after today
    [InlineData("1112027", "2027-02-01T10:00", true)]
    [InlineData("1112027", "2027-11-01T10:00", false)] // both readings possible: the later one, today, counts
    [InlineData("1112027", "2027-11-02T10:00", true)]
    [InlineData("1112027", "2026-12-31T10:00", false)] // every reading after today: a clock set back
    [InlineData("31122026", "2027-01-01T00:00", true)]
    [InlineData("2027-03-05", "2027-03-05T10:00", false)]
    [InlineData("00000000", "2027-03-05T10:00", true)] // no date at all: nothing claimed
    [InlineData("abc", "2027-03-05T10:00", true)]
    [InlineData("10000-01-01", "2027-03-05T10:00", true)]
    public void A_stored_claim_of_an_earlier_build_is_read_so_no_day_pays_twice(string stored, string today, bool offered)
    {
        var store = new MemorySettingsStore();
        store.SetString(DailyBonus.ClaimKey, stored);

        var game = new GameHost(store, now: Local(today)).ToMenu();

        Assert.Equal(offered, game.Shown("bonusButton") && game.Button("bonusButton").Interactable);
    }

    [Fact]
    public void A_bonus_whose_write_fails_says_so_and_is_stored_with_the_next_write_that_gets_through()
    {
        var store = new MemorySettingsStore();
        var game = new GameHost(store, now: Local("2027-03-05T12:00")).ToMenu();
        Assert.False(game.Shown("saveNotice"));
        store.RefuseWrites = true; // the disk fills up

        game.Tap("bonusButton");
        game.Host.Frame();

        Assert.Equal(MainMenuManager.UnsavedBonusText(2), game.Text("BonusText"));
        Assert.Equal("2 Elmas kazandın, ama kaydedilemedi.", game.Text("BonusText"));
        Assert.True(game.Shown("saveNotice"));
        Assert.Equal("22", game.Text("playerCoin"));

        store.RefuseWrites = false;
        game.Tap("music");
        game.Host.Frame();

        Assert.False(store.HasUnsavedWrites);
        Assert.False(game.Shown("saveNotice"));
        Assert.Equal(22, store.GetInt("coin"));
        Assert.Equal("2027-03-05", store.GetString(DailyBonus.ClaimKey));
    }

    [Fact]
    public void A_bonus_that_is_stored_keeps_the_usual_message_and_no_notice()
    {
        var game = new GameHost(new MemorySettingsStore(), now: Local("2027-03-05T12:00")).ToMenu();

        game.Tap("bonusButton");
        game.Host.Frame();

        Assert.Equal("2 Elmas kazandın. Yarın yine gel!", game.Text("BonusText"));
        Assert.False(game.Shown("saveNotice"));
    }
}

using Velmora.Engine.Animation;
using Velmora.Engine.Storage;
using Velmora.Game.Ads;
using Velmora.Game.Menu;
using Velmora.Game.Tests.Support;
using static Velmora.Game.Tests.Support.RewardedAds;

namespace Velmora.Game.Tests.Rewards;

/// <summary>The once-a-day bonus of the main menu: the claim it stores, when it is offered, and its passive look.</summary>
public class DailyBonusTests
{
    private static GameHost Menu(MemorySettingsStore store, DateTime now) => new GameHost(store, now: now).ToMenu();

    [Theory]
    [InlineData(2025, 3, 5, "2025-03-05")]
    [InlineData(2025, 11, 15, "2025-11-15")]
    [InlineData(2025, 11, 1, "2025-11-01")]
    [InlineData(2025, 1, 11, "2025-01-11")]
    [InlineData(2025, 12, 31, "2025-12-31")]
    [InlineData(2026, 1, 1, "2026-01-01")]
    public void Taking_the_bonus_stores_the_local_date_as_year_month_and_day(int year, int month, int day, string key)
    {
        var store = new MemorySettingsStore();
        var game = Menu(store, new DateTime(year, month, day, 9, 30, 0, DateTimeKind.Local));

        game.Tap("bonusButton");

        Assert.Equal(key, store.GetString("bonus"));
    }

    [Theory]
    [InlineData(2, "2 Elmas kazandın. Yarın yine gel!")]
    [InlineData(5, "5 Elmas kazandın. Yarın yine gel!")]
    public void The_bonus_message_names_the_amount_the_price_table_pays(int dailyCoin, string message)
    {
        var store = new MemorySettingsStore();
        var game = Menu(store, new DateTime(2025, 3, 5, 9, 0, 0, DateTimeKind.Local));
        Progress.CoinList.instance!.dailyCoin = dailyCoin;

        game.Tap("bonusButton");

        Assert.Equal(message, game.Text("BonusText"));
        Assert.Equal("+" + dailyCoin, game.Text("pricePopupText"));
        Assert.Equal(20 + dailyCoin, store.GetInt("coin"));
    }

    [Fact]
    public void The_day_key_is_the_date_at_the_moment_of_the_claim()
    {
        var store = new MemorySettingsStore();
        var game = Menu(store, new DateTime(2025, 3, 5, 23, 59, 58, DateTimeKind.Local));
        game.Host.LocalClock.Now = new DateTime(2025, 3, 6, 0, 0, 1, DateTimeKind.Local);

        game.Tap("bonusButton");

        Assert.Equal("2025-03-06", store.GetString("bonus"));
    }

    [Fact]
    public void On_a_first_start_the_bonus_is_offered_pays_two_shows_its_message_for_ten_seconds_and_stays_in_place_passive()
    {
        var store = new MemorySettingsStore();
        var game = Menu(store, new DateTime(2025, 3, 5, 9, 0, 0, DateTimeKind.Local));
        var bonus = game.Button("bonusButton");
        Assert.False(store.HasKey("bonus"));
        Assert.True(game.Shown("bonusButton"));
        Assert.True(bonus.Interactable);
        game.Host.Audio.Clear();

        game.Tap("bonusButton");

        Assert.Equal(22, store.GetInt("coin"));
        Assert.Equal("22", game.Text("playerCoin"));
        Assert.Contains("coin", game.Host.Audio.Played());
        Assert.Equal("+2", game.Text("pricePopupText"));
        Assert.Equal("prize_animation", game.Host.Get("prizePopup").Require<Animator>().PlayedClips[^1]);
        Assert.True(game.Shown("bonusMessage"));

        // The button keeps its place at once, greyed, saying when the next bonus comes.
        Assert.True(game.Shown("bonusButton"));
        Assert.False(bonus.Interactable);
        Assert.Equal("muted", bonus.TargetImage!.Sprite);
        Assert.False(bonus.Require<Animator>().Enabled);
        Assert.Equal(MainMenuManager.TakenText, game.Text("bonusButtonText"));

        game.Host.Advance(9.9);
        Assert.True(game.Shown("bonusMessage"));

        game.Host.Advance(0.1);
        Assert.False(game.Shown("bonusMessage"));
        Assert.True(game.Shown("bonusButton"));
        Assert.False(bonus.Interactable);
        Assert.Equal(22, store.GetInt("coin"));
    }

    [Theory]
    [InlineData("2025-03-05T09:00", "2025-03-05T23:59", false)] // later the same day
    [InlineData("2025-03-05T09:00", "2025-03-06T00:00", true)] // the next day
    [InlineData("2025-03-05T09:00", "2025-03-04T12:00", false)] // the clock set back pays nothing
    [InlineData("2025-03-05T09:00", "2024-03-06T12:00", false)] // a year back
    [InlineData("2025-03-05T09:00", "2026-03-05T09:00", true)] // the same day a year on
    [InlineData("2025-01-11T09:00", "2025-11-01T09:00", true)] // 11 January and 1 November are two dates
    [InlineData("2025-01-11T09:00", "2025-11-02T09:00", true)]
    public void A_later_start_of_the_menu_offers_the_bonus_only_on_a_date_after_the_claim(string claimed, string restarted, bool offered)
    {
        var store = new MemorySettingsStore();
        Menu(store, DateTime.Parse(claimed, System.Globalization.CultureInfo.InvariantCulture)).Tap("bonusButton");

        var game = Menu(store, DateTime.Parse(restarted, System.Globalization.CultureInfo.InvariantCulture));

        Assert.True(game.Shown("bonusButton"));
        Assert.Equal(offered, game.Button("bonusButton").Interactable);
        Assert.Equal(offered ? "Günlük Ödül" : MainMenuManager.TakenText, game.Text("bonusButtonText"));
        Assert.Equal(22, store.GetInt("coin"));
    }

    [Fact]
    public void The_passive_button_stays_passive_past_midnight_while_the_menu_stays_open()
    {
        var store = new MemorySettingsStore();
        var game = Menu(store, new DateTime(2025, 3, 5, 23, 59, 50, DateTimeKind.Local));
        game.Tap("bonusButton");
        game.Host.Advance(10);
        game.Host.LocalClock.Now = new DateTime(2025, 3, 6, 0, 5, 0, DateTimeKind.Local);
        game.Host.Advance(5);

        game.Tap("bonusButton");

        Assert.True(game.Shown("bonusButton"));
        Assert.False(game.Button("bonusButton").Interactable);
        Assert.Equal(22, store.GetInt("coin"));
        Assert.Equal("2025-03-05", store.GetString("bonus"));
    }

    [Fact]
    public void Leaving_the_menu_during_the_message_keeps_the_claim_and_the_menu_shows_the_button_passive_on_return_that_day()
    {
        var store = new MemorySettingsStore();
        var game = Menu(store, new DateTime(2025, 3, 5, 9, 0, 0, DateTimeKind.Local));
        game.Tap("bonusButton");

        game.ToGame();
        game.Host.Advance(10);
        game.Tap("pause");
        game.Tap("mainmenu");
        game.Host.Advance(1.05);
        game.Host.Frame();

        Assert.Equal(VelmoraGame.MainMenuScene, game.Scene);
        Assert.True(game.Shown("bonusButton"));
        Assert.False(game.Button("bonusButton").Interactable);
        Assert.Equal("2025-03-05", store.GetString("bonus"));
        Assert.Equal(22, store.GetInt("coin"));
    }

    [Fact]
    public void With_an_interstitial_ready_the_bonus_shows_it_and_pays_and_shows_the_message_in_the_same_frame()
    {
        var store = new MemorySettingsStore();
        var game = Menu(store, new DateTime(2025, 3, 5, 9, 0, 0, DateTimeKind.Local));
        Ready(game);

        game.Tap("bonusButton");

        Assert.True(game.Ads.IsShowingFullScreen);
        Assert.True(GoogleAdMobController.instance!.bannerView!.IsDestroyed);
        Assert.Equal(22, store.GetInt("coin"));
        Assert.True(game.Shown("bonusMessage"));
        Assert.Equal("2025-03-05", store.GetString("bonus"));
    }
}

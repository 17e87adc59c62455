using Velmora.Engine.Ads;
using Velmora.Engine.Animation;
using Velmora.Game.Ads;
using Velmora.Game.Tests.Support;
using static Velmora.Game.Tests.Support.RewardedAds;

namespace Velmora.Game.Tests.Rewards;

/// <summary>Rewarded ads: the mode named when the ad is asked for decides who pays, once, whichever event comes first.</summary>
public class RewardDispatchTests
{
    public static TheoryData<int, bool> PayingModes => new()
    {
        { 0, true }, { 0, false }, { 1, true }, { 1, false }, { 2, true }, { 2, false },
    };

    [Theory]
    [MemberData(nameof(PayingModes))]
    public void A_watched_ad_pays_its_screen_exactly_once_in_either_event_order(int mode, bool rewardBeforeClose)
    {
        var game = new GameHost(rewardBeforeClose: rewardBeforeClose);
        Offer(game, mode);
        Assert.True(game.Ads.IsShowingFullScreen);
        Assert.True(GoogleAdMobController.instance!.bannerView!.IsDestroyed);
        Assert.Equal("Rewarded ad is showed.", GoogleAdMobController.instance!.statusText!.Text);
        Assert.Contains("HandleRewardedAdLoaded event received", game.Host.Log.Lines);
        Assert.Contains("HandleRewardedAdOpening event received", game.Host.Log.Lines);
        var before = Coins(game);
        game.Host.Audio.Clear();

        Watch(game, toTheEnd: true);

        var amount = mode == 2 ? 1 : 4;
        Assert.Equal(before + amount, Coins(game));
        Assert.Equal(["coin"], game.Host.Audio.Played());

        // The reward and the close each ask for a new rewarded ad and a new banner.
        Assert.Equal(2, Pending(game, AdKind.Rewarded));
        Assert.Equal(2, Pending(game, AdKind.Banner));
        game.Ads.CompleteAll(true);
        game.Host.Advance(1);
        Assert.Equal(before + amount, Coins(game));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(3, false)]
    [InlineData(-1, true)]
    [InlineData(-1, false)]
    [InlineData(99, true)]
    public void A_reward_for_any_other_mode_pays_nothing_and_only_brings_the_banner_back(int mode, bool rewardBeforeClose)
    {
        var game = new GameHost(rewardBeforeClose: rewardBeforeClose).ToMenu();
        Ready(game);
        var before = Coins(game);
        GoogleAdMobController.instance!.ShowRewardedAd(mode);
        Assert.True(game.Ads.IsShowingFullScreen);
        game.Host.Audio.Clear();

        Watch(game, toTheEnd: true);

        Assert.Equal(before, Coins(game));
        Assert.Empty(game.Host.Audio.Played());
        Assert.Equal(1, Pending(game, AdKind.Rewarded)); // from the close only
        Assert.Equal(2, Pending(game, AdKind.Banner));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void An_ad_closed_before_its_end_pays_nothing_and_asks_for_a_new_ad_and_banner(int mode)
    {
        var game = new GameHost();
        Offer(game, mode);
        var before = Coins(game);

        Watch(game, toTheEnd: false);

        Assert.Equal(before, Coins(game));
        Assert.Equal(1, Pending(game, AdKind.Rewarded));
        Assert.Equal(1, Pending(game, AdKind.Banner));
        Assert.False(GoogleAdMobController.instance!.bannerView!.IsDestroyed);
    }

    [Fact]
    public void The_menus_reward_shows_the_popup_and_returns_from_the_coin_panel_to_the_main_menu()
    {
        var game = new GameHost();
        Offer(game, 0);
        Assert.True(game.Shown("getCoinPanel"));

        Watch(game, toTheEnd: true);

        Assert.Equal("24", game.Text("playerCoin"));
        Assert.Equal("+4", game.Text("pricePopupText"));
        Assert.Equal("prize_animation", game.Host.Get("prizePopup").Require<Animator>().PlayedClips[^1]);
        Assert.False(game.Shown("getCoinPanel"));
        Assert.False(game.Shown("back"));
        Assert.True(game.Shown("mainMenu"));
    }

    [Fact]
    public void The_game_screens_reward_closes_the_hint_screens_and_the_coin_panel_and_shows_the_board()
    {
        var game = new GameHost();
        Offer(game, 1);

        Watch(game, toTheEnd: true);

        Assert.Equal("24", game.Text("playerCoin"));
        Assert.Equal("+4", game.Text("pricePopupText"));
        Assert.True(game.Shown("gamePanel"));
        Assert.False(game.Shown("getCoinPanel"));
        Assert.False(game.Shown("hintDialog"));
        Assert.False(game.Shown("hintmenu"));
        Assert.False(game.Shown("back"));
    }

    [Fact]
    public void Watching_from_a_hint_dialog_short_of_coins_pays_and_closes_the_dialog_without_reopening_it()
    {
        var board = new HintBoard("kabe", coins: 1);
        Ready(board.Game);
        board.OpenDialog(0);

        board.Game.Tap("getCoinButton2");
        Assert.Equal(1, GoogleAdMobController.instance!.rewardMode);
        Watch(board.Game, toTheEnd: true);

        Assert.Equal(5, board.Coins);
        Assert.False(board.Game.Shown("hintDialog"));
        Assert.False(board.Game.Shown("hintmenu"));
        Assert.True(board.Game.Shown("gamePanel"));
        Assert.Equal("____", board.Row);

        // The player opens the hint again, now with enough coins.
        board.Pool("KABE");
        board.Buy(0);
        Assert.Equal("K___", board.Row);
        Assert.Equal(3, board.Coins);
    }

    [Fact]
    public void The_win_popups_reward_turns_the_x2_button_passive_and_shows_the_doubled_reward()
    {
        var game = new GameHost();
        Offer(game, 2);
        Assert.Equal("1", game.Text("cost"));

        Watch(game, toTheEnd: true);

        var multiple = game.Button("multiple");
        Assert.False(multiple.Interactable);
        Assert.Equal("muted", multiple.TargetImage!.Sprite);
        Assert.False(multiple.Object.RequireInChildren<Animator>().Enabled);
        Assert.Equal("2", game.Text("cost"));
        Assert.Equal("x2", game.Text("prizePopup2"));
        Assert.Equal(22, Coins(game)); // 20, the level reward, and the same again

        game.Ads.CompleteAll(true);
        game.Host.Frame();
        game.Tap("multiple");
        Assert.False(game.Ads.IsShowingFullScreen);
    }

    [Fact]
    public void Asking_before_any_rewarded_ad_exists_says_so_and_still_stores_the_mode()
    {
        var game = new GameHost().ToMenu();
        var ads = GoogleAdMobController.instance!;
        ads.rewardMode = 7;
        Assert.Null(ads.rewardedAd);

        game.Tap("getCoinButton");
        game.Tap("watchButton");

        Assert.Equal("Rewarded ad is not ready yet.", ads.statusText!.Text);
        Assert.Equal(0, ads.rewardMode);
        Assert.False(game.Ads.IsShowingFullScreen);
        Assert.Equal(20, Coins(game));
    }
}

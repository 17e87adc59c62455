using Velmora.Game.Ads;
using Velmora.Game.Tests.Support;
using static Velmora.Game.Tests.Support.RewardedAds;

namespace Velmora.Game.Tests.Rewards;

/// <summary>The rewarded interstitial reports to the status label only: its reward pays no coins.</summary>
public class RewardedInterstitialTests
{
    [Fact]
    public void A_watched_rewarded_interstitial_reports_its_reward_pays_nothing_and_is_forgotten_when_dismissed()
    {
        var game = new GameHost(rewardBeforeClose: false).ToMenu();
        Ready(game);
        var ads = GoogleAdMobController.instance!;

        ads.RequestAndLoadRewardedInterstitialAd();
        Assert.Equal("Requesting Rewarded Interstitial Ad.", ads.statusText!.Text);
        game.Ads.CompleteAll(true);
        game.Host.Frame();
        Assert.Equal("RewardedInterstitialAd loaded", ads.statusText.Text);
        Assert.NotNull(ads.rewardedInterstitialAd);

        ads.ShowRewardedInterstitialAd();
        game.Host.Frame();
        Assert.Equal("Rewarded Interstitial presented.", ads.statusText.Text);
        var banner = ads.bannerView;
        Watch(game, toTheEnd: true);

        Assert.Equal("User Rewarded: 10", ads.statusText.Text); // the reward comes after the dismissal here
        Assert.Null(ads.rewardedInterstitialAd);
        Assert.Equal(20, Coins(game));
        Assert.Same(banner, ads.bannerView);

        ads.ShowRewardedInterstitialAd();
        Assert.Equal("Rewarded ad is not ready yet.", ads.statusText.Text);
    }

    [Fact]
    public void A_failed_rewarded_interstitial_load_reports_the_error()
    {
        var game = new GameHost().ToMenu();
        Ready(game);
        var ads = GoogleAdMobController.instance!;

        ads.RequestAndLoadRewardedInterstitialAd();
        game.Ads.CompleteAll(false);
        game.Host.Frame();

        Assert.Equal("RewardedInterstitialAd load failed, error: Code: 3, Message: No fill.", ads.statusText!.Text);
        Assert.Null(ads.rewardedInterstitialAd);
    }
}

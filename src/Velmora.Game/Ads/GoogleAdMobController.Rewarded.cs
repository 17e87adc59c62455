using System.Globalization;
using Velmora.Engine.Ads;
using Velmora.Game.Menu;
using Velmora.Game.Puzzle;

namespace Velmora.Game.Ads;

public sealed partial class GoogleAdMobController
{
    public void RequestAndLoadRewardedAd()
    {
        Status("Requesting Rewarded Ad.");
        rewardedAd = Network.CreateRewarded(rewardID);
        rewardedAd.OnAdLoaded += () => Engine.Services.Log.Info("rewarded ad", "HandleRewardedAdLoaded event received");
        rewardedAd.OnAdOpening += () => Engine.Services.Log.Info("rewarded ad", "HandleRewardedAdOpening event received");
        rewardedAd.OnUserEarnedReward += _ => Executor.RunOnMainThread(HandleUserEarnedReward);
        rewardedAd.OnAdClosed += () => Executor.RunOnMainThread(HandleRewardedAdClosed);
        rewardedAd.LoadAd(CreateAdRequest());
    }

    /// <summary>The mode names the screen that pays: 0 the menu, 1 the game screen, 2 the win popup.</summary>
    public void ShowRewardedAd(int mode)
    {
        bannerView?.Destroy();
        rewardMode = mode;
        if (rewardedAd?.IsLoaded() != true)
        {
            Toast.Say(Toast.NoAdText);
        }

        if (rewardedAd == null)
        {
            Status("Rewarded ad is not ready yet.");
            return;
        }

        rewardedAd.Show();
        Status("Rewarded ad is showed.");
    }

    private void HandleUserEarnedReward()
    {
        if (IsDestroyed)
        {
            return;
        }

        switch (rewardMode)
        {
            case 2 when winPanel != null:
                winPanel.multiplePrice();
                break;
            case 1 when gameScreen != null:
                gameScreen.getCoin();
                break;
            case 0 when menu != null:
                menu.watchEarn();
                break;
            default:
                RequestBannerAd();
                return;
        }

        RequestAndLoadRewardedAd();
        RequestBannerAd();
    }

    private void HandleRewardedAdClosed()
    {
        if (IsDestroyed)
        {
            return;
        }

        RequestAndLoadRewardedAd();
        RequestBannerAd();
    }

    public void RequestAndLoadRewardedInterstitialAd()
    {
        Status("Requesting Rewarded Interstitial Ad.");
        Network.LoadRewardedInterstitial(Settings.RewardedInterstitialUnit, CreateAdRequest(), (ad, error) =>
        {
            if (error != null || ad == null)
            {
                Executor.RunOnMainThread(() => Status("RewardedInterstitialAd load failed, error: " + error));
                return;
            }

            rewardedInterstitialAd = ad;
            Executor.RunOnMainThread(() => Status("RewardedInterstitialAd loaded"));
            ad.OnAdDidPresentFullScreenContent += () => Executor.RunOnMainThread(() => Status("Rewarded Interstitial presented."));
            ad.OnAdDidDismissFullScreenContent += () =>
            {
                Executor.RunOnMainThread(() => Status("Rewarded Interstitial dismissed."));
                rewardedInterstitialAd = null;
            };
            ad.OnAdFailedToPresentFullScreenContent += _ =>
            {
                Executor.RunOnMainThread(() => Status("Rewarded Interstitial failed to present."));
                rewardedInterstitialAd = null;
            };
        });
    }

    public void ShowRewardedInterstitialAd()
    {
        if (rewardedInterstitialAd == null)
        {
            Status("Rewarded ad is not ready yet.");
            return;
        }

        rewardedInterstitialAd.Show(reward =>
        {
            var amount = reward.Amount.ToString(CultureInfo.CurrentCulture);
            Executor.RunOnMainThread(() => Status("User Rewarded: " + amount));
        });
    }
}

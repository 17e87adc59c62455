using Velmora.Engine.Ads;
using Velmora.Engine.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Widgets;
using Velmora.Game.Puzzle;

namespace Velmora.Game.Ads;

/// <summary>
/// The game's one front to the ad network. Network callbacks arrive on the network's threads; everything
/// that touches the screen, the balance or the scene is posted to the frame loop through the executor.
/// </summary>
public sealed partial class GoogleAdMobController : Behaviour, IApplicationPauseHandler
{

    public AppOpenAd? appOpenAd;
    public BannerView? bannerView;
    public InterstitialAd? interstitialAd;
    public RewardedAd? rewardedAd;
    public RewardedInterstitialAd? rewardedInterstitialAd;
    public volatile bool isShowingAppOpenAd;
    public Label? statusText;
    public bool beginGame;
    public int rewardMode;
    public string bannerID = string.Empty;
    public string interID = string.Empty;
    public string rewardID = string.Empty;

    /// <summary>The screens of this scene that pay a rewarded advertisement, by reward mode: 0, 1 and 2.</summary>
    public Menu.MainMenuManager? menu;
    public UIManager? gameScreen;
    public Menu.WinPanel? winPanel;

    /// <summary>The ad units come from the build's settings, taken when the controller is created.</summary>
    protected override void Resolve(EngineServices services)
    {
        var ads = services.Get<BuildSettings>().Ads;
        bannerID = ads.BannerUnit;
        interID = ads.InterstitialUnit;
        rewardID = ads.RewardedUnit;
    }

    public event Action? OnAdLoadedEvent;

    public event Action? OnAdFailedToLoadEvent;

    public event Action? OnAdOpeningEvent;

    public event Action? OnAdClosedEvent;

    public static GoogleAdMobController? instance => GameEngine.Current?.Instances.Get<GoogleAdMobController>();

    private AdNetwork Network => Engine.Services.Get<AdNetwork>();

    private MainThreadExecutor Executor => Network.Executor;

    private AdSettings Settings => Engine.Services.Get<BuildSettings>().Ads;

    protected override void Awake() => Engine.Instances.Publish(this);

    protected override void Start()
    {
        Network.SetiOSAppPauseOnBackground(true);
        var deviceIds = new List<string> { "SIMULATOR", Settings.TestDeviceId };
        Network.SetRequestConfiguration(new RequestConfiguration(ChildDirectedTreatment.Unspecified, deviceIds));
        Network.Initialize(_ => Executor.RunOnMainThread(() =>
        {
            if (IsDestroyed)
            {
                return;
            }

            Status("Initialization complete");
            RequestBannerAd();
            RequestAndLoadInterstitialAd();
            RequestAndLoadRewardedAd();
        }));
    }

    /// <summary>
    /// The controller lives and dies with its scene, and so do its ads: a banner of an ended scene never comes
    /// back on the next one, and nothing the network still holds keeps the ended scene alive.
    /// </summary>
    protected override void OnDestroy()
    {
        Engine.Instances.Release(this);
        bannerView?.Destroy();
        interstitialAd?.Destroy();
        rewardedAd?.Destroy();
        rewardedInterstitialAd?.Destroy();
        appOpenAd?.Destroy();
    }

    public AdRequest CreateAdRequest() => new AdRequest.Builder().AddKeyword(Settings.RequestKeyword).Build();

    public void RequestBannerAd()
    {
        Status("Requesting Banner Ad.");
        bannerView?.Destroy();
        bannerView = Network.CreateBanner(bannerID, AdSize.SmartBanner, AdPosition.Bottom);
        bannerView.OnBannerAdLoaded += () => Post(OnAdLoadedEvent);
        bannerView.OnBannerAdLoadFailed += _ => Post(OnAdFailedToLoadEvent);
        bannerView.OnAdFullScreenContentOpened += () => Post(OnAdOpeningEvent);
        bannerView.OnAdFullScreenContentClosed += () => Post(OnAdClosedEvent);
        bannerView.LoadAd(CreateAdRequest());
    }

    public void DestroyBannerAd() => bannerView?.Destroy();

    public void RequestAndLoadInterstitialAd()
    {
        Status("Requesting Interstitial Ad.");
        interstitialAd?.Destroy();
        interstitialAd = Network.CreateInterstitial(interID);
        interstitialAd.OnAdLoaded += () => Post(OnAdLoadedEvent);
        interstitialAd.OnAdFailedToLoad += _ => Post(OnAdFailedToLoadEvent);
        interstitialAd.OnAdOpening += () => Post(OnAdOpeningEvent);
        interstitialAd.OnAdClosed += () => Executor.RunOnMainThread(HandleInterstitialClosed);
        interstitialAd.LoadAd(CreateAdRequest());
    }

    /// <summary>The way into the game: the interstitial when one is ready, the game scene at once otherwise.</summary>
    public void ShowInterstitialAd()
    {
        if (interstitialAd == null || !interstitialAd.IsLoaded())
        {
            StaticBehaviors.LoadScene(VelmoraGame.GameScene);
            return;
        }

        beginGame = true;
        bannerView?.Destroy();
        interstitialAd.Show();
    }

    /// <summary>The daily bonus and paced wins: the banner goes; the interstitial shows if one is loaded.</summary>
    public void showInterSecond()
    {
        bannerView?.Destroy();
        if (interstitialAd != null && interstitialAd.IsLoaded())
        {
            interstitialAd.Show();
        }
    }

    public void DestroyInterstitialAd() => interstitialAd?.Destroy();

    public void RequestAndLoadAppOpenAd()
    {
        Status("Requesting App Open Ad.");
        Network.LoadAppOpen(Settings.AppOpenUnit, ScreenOrientation.Portrait, CreateAdRequest(), (ad, error) => Executor.RunOnMainThread(() =>
        {
            if (error != null)
            {
                Status("AppOpenAd load failed, error: " + error);
                return;
            }

            Status("AppOpenAd loaded. Please background the app and return.");
            appOpenAd = ad;
        }));
    }

    public void ShowAppOpenAd()
    {
        var ad = appOpenAd;
        if (isShowingAppOpenAd || ad == null)
        {
            return;
        }

        ad.OnAdDidDismissFullScreenContent += () =>
        {
            isShowingAppOpenAd = false;
            Executor.RunOnMainThread(() =>
            {
                Engine.Services.Log.Info("AppOpenAd dismissed.");
                ForgetAppOpen(ad);
            });
        };
        ad.OnAdFailedToPresentFullScreenContent += error =>
        {
            isShowingAppOpenAd = false;
            var message = error.GetMessage();
            Executor.RunOnMainThread(() =>
            {
                Status("AppOpenAd present failed, error: " + message);
                ForgetAppOpen(ad);
            });
        };
        ad.OnAdDidPresentFullScreenContent += () =>
        {
            isShowingAppOpenAd = true;
            Executor.RunOnMainThread(() => Engine.Services.Log.Info("AppOpenAd presented."));
        };
        ad.OnAdDidRecordImpression += () => Executor.RunOnMainThread(() => Engine.Services.Log.Info("AppOpenAd recorded an impression."));
        ad.OnPaidEvent += value =>
        {
            var amount = value.Value;
            var currency = value.CurrencyCode;
            Executor.RunOnMainThread(() => Status(string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "{0} (currency: {1}, value: {2}",
                "AppOpenAd received a paid event.",
                currency,
                amount)));
        };
        ad.Show();
    }

    public void OpenAdInspector()
    {
        Status("Open Ad Inspector.");
        Network.OpenAdInspector(error => Executor.RunOnMainThread(() =>
            Status(error != null ? "Ad Inspector failed to open, error: " + error.GetMessage() : "Ad Inspector closed.")));
    }

    /// <summary>On resume an app-open ad is shown, once; a pause does nothing.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            ShowAppOpenAd();
        }
    }

    private void HandleInterstitialClosed()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (beginGame)
        {
            StaticBehaviors.LoadScene(VelmoraGame.GameScene);
        }
        else
        {
            RequestBannerAd();
        }
    }

    private void ForgetAppOpen(AppOpenAd ad)
    {
        ad.Destroy();
        if (appOpenAd == ad)
        {
            appOpenAd = null;
        }
    }

    private void Post(Action? hook)
    {
        if (hook != null)
        {
            Executor.RunOnMainThread(hook);
        }
    }

    private void Status(string message)
    {
        if (statusText != null)
        {
            statusText.Text = message;
        }
    }
}

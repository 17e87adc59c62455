using System.Runtime.CompilerServices;
using Velmora.Engine.Ads;

namespace Velmora.Engine.Tests.Ads;

public sealed class AdLoadingTests
{
    public static TheoryData<AdKind, bool> KindsAndFill()
    {
        var data = new TheoryData<AdKind, bool>();
        foreach (var kind in new[] { AdKind.Banner, AdKind.Interstitial, AdKind.Rewarded, AdKind.RewardedInterstitial, AdKind.AppOpen })
        {
            data.Add(kind, true);
            data.Add(kind, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(KindsAndFill))]
    public void ManualLoadWaitsForTheTestThenRaisesTheOutcome(AdKind kind, bool filled)
    {
        var h = new AdHarness(AdHarness.Manual);
        var log = new EventLog();
        var isLoaded = StartLoad(h.Network, kind, "unit-" + kind, log);

        h.Host.Advance(5);
        Assert.Empty(log.Names);
        var load = Assert.Single(h.Network.PendingLoads);
        Assert.Equal(kind, load.Kind);
        Assert.Equal("unit-" + kind, load.UnitId);

        load.Complete(filled);
        load.Complete(!filled);

        Assert.Equal([filled ? "loaded" : "failed Code: 3, Message: No fill."], log.Names);
        Assert.Equal(filled, isLoaded());
        Assert.Empty(h.Network.PendingLoads);
    }

    [Theory]
    [InlineData(0.0, "failed Code: 3, Message: No fill.")]
    [InlineData(1.0, "loaded")]
    public void AutomaticLoadFillsWithTheFillRateSetLater(double fillRate, string expected)
    {
        var h = new AdHarness(AdHarness.Automatic with { FillRate = 1 - fillRate });
        h.Network.Options = h.Network.Options with { FillRate = fillRate };
        var log = new EventLog();
        var ad = h.Network.CreateInterstitial("unit");
        ad.OnAdLoaded += () => log.Add("loaded");
        ad.OnAdFailedToLoad += e => log.Add("failed " + e);

        for (var i = 0; i < 5; i++)
        {
            ad.LoadAd(AdHarness.Request());
        }

        log.WaitFor(expected, 5);
        h.Drain();
        Assert.Equal(Enumerable.Repeat(expected, 5), log.Names);
        Assert.Empty(h.Network.PendingLoads);
    }

    [Theory]
    [InlineData(true, "Ready")]
    [InlineData(false, "Not ready: timed out")]
    public void CompleteAllCompletesTheStartUpAndEveryLoad(bool filled, string adapterState)
    {
        var h = new AdHarness(AdHarness.Manual);
        var log = new EventLog();
        InitializationStatus? status = null;
        h.Network.Initialize(s =>
        {
            status = s;
            log.Add("initialized");
        });
        StartLoad(h.Network, AdKind.Banner, "b", log);
        StartLoad(h.Network, AdKind.AppOpen, "a", log);
        Assert.Equal([AdKind.Initialize, AdKind.Banner, AdKind.AppOpen], h.Network.PendingLoads.Select(p => p.Kind));

        h.Network.CompleteAll(filled);

        Assert.Empty(h.Network.PendingLoads);
        Assert.Equal(3, log.Names.Count);
        Assert.Equal("initialized", log.Names[0]);
        Assert.Equal(adapterState, Assert.Single(status!.AdapterStatusMap).Value);
    }

    [Fact]
    public void EveryLoadHoldsItsRequestInOrderUntilItIsAnsweredAndThenLetsItGo()
    {
        var h = new AdHarness(AdHarness.Manual);
        var requests = StartFiveLoads(h.Network);

        Assert.Equal(["banner-kw", "inter-kw", "rew-1|rew-2", "ri-kw", "ao-kw"], PendingKeywords(h.Network));
        Assert.Equal(5, h.Network.RequestCount);

        h.Network.CompleteAll(true);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(5, h.Network.RequestCount);
        Assert.All(requests, r => Assert.False(r.IsAlive, "the network still holds an answered request"));
    }

    /// <summary>Kept out of the test's own frame, where a debug build would keep the pending loads alive.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<string> PendingKeywords(AdNetwork network) =>
        [.. network.PendingLoads.Select(static p => string.Join("|", p.Request!.Keywords))];

    /// <summary>Loads of every kind; only weak references to their requests come back.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> StartFiveLoads(AdNetwork network)
    {
        AdRequest[] requests =
        [
            AdHarness.Request("banner-kw"),
            AdHarness.Request("inter-kw"),
            new AdRequest.Builder().AddKeyword("rew-1").AddKeyword("rew-2").Build(),
            AdHarness.Request("ri-kw"),
            AdHarness.Request("ao-kw"),
        ];
        network.CreateBanner("b", AdSize.SmartBanner, AdPosition.Bottom).LoadAd(requests[0]);
        network.CreateInterstitial("i").LoadAd(requests[1]);
        network.CreateRewarded("r").LoadAd(requests[2]);
        network.LoadRewardedInterstitial("ri", requests[3], (_, _) => { });
        network.LoadAppOpen("ao", ScreenOrientation.Portrait, requests[4], (_, _) => { });
        return [.. requests.Select(static r => new WeakReference(r))];
    }

    [Theory]
    [InlineData(AdKind.Banner)]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.Rewarded)]
    public void ADestroyedAdLoadsNothing(AdKind kind)
    {
        var h = new AdHarness(AdHarness.Manual);
        var log = new EventLog();
        var ad = Reusable(h.Network, kind, "unit", log);

        ad.Load();
        ad.Destroy();
        h.Network.CompleteAll(true);
        ad.Load();

        Assert.Empty(log.Names);
        Assert.Empty(h.Network.PendingLoads);
        Assert.Equal(1, h.Network.RequestCount);
        h.Host.Frame();
        Assert.Null(h.Shown("AdBanner"));
    }

    [Theory]
    [InlineData(AdKind.Banner)]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.Rewarded)]
    public void ADestroyedAdLetsGoOfItsListenersWhileItsLoadIsStillUnderWay(AdKind kind)
    {
        var h = new AdHarness(AdHarness.Manual);
        var listener = LoadThenDestroy(h.Network, kind);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Single(h.Network.PendingLoads);
        Assert.False(listener.IsAlive, "the network's pending load keeps the destroyed ad's listener alive");
    }

    /// <summary>An ad whose listener is an event log, loading and then destroyed; only a weak reference to the log comes back.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LoadThenDestroy(AdNetwork network, AdKind kind)
    {
        var log = new EventLog();
        var ad = Reusable(network, kind, "unit", log);
        ad.Load();
        ad.Destroy();
        return new WeakReference(log);
    }

    [Fact]
    public void AdErrorReadsAsCodeAndMessage()
    {
        var e = new AdError(3, "No fill.");
        Assert.Equal("Code: 3, Message: No fill.", e.ToString());
        Assert.Equal("No fill.", e.GetMessage());
    }

    /// <summary>Starts a load of the kind; returns whether the ad now counts as loaded.</summary>
    private static Func<bool> StartLoad(AdNetwork network, AdKind kind, string unit, EventLog log)
    {
        switch (kind)
        {
            case AdKind.RewardedInterstitial:
                RewardedInterstitialAd? ri = null;
                network.LoadRewardedInterstitial(unit, AdHarness.Request(), (ad, e) =>
                {
                    ri = ad;
                    log.Add(ad != null && e == null ? "loaded" : "failed " + e);
                });
                return () => ri != null;
            case AdKind.AppOpen:
                AppOpenAd? appOpen = null;
                network.LoadAppOpen(unit, ScreenOrientation.Portrait, AdHarness.Request(), (ad, e) =>
                {
                    appOpen = ad;
                    log.Add(ad != null && e == null ? "loaded" : "failed " + e);
                });
                return () => appOpen != null;
            default:
                var reusable = Reusable(network, kind, unit, log);
                reusable.Load();
                return reusable.IsLoaded;
        }
    }

    /// <summary>A banner, interstitial or rewarded ad: one object loaded again and again.</summary>
    private static (Action Load, Action Destroy, Func<bool> IsLoaded) Reusable(AdNetwork network, AdKind kind, string unit, EventLog log)
    {
        switch (kind)
        {
            case AdKind.Banner:
                var banner = network.CreateBanner(unit, AdSize.SmartBanner, AdPosition.Bottom);
                banner.OnBannerAdLoaded += () => log.Add("loaded");
                banner.OnBannerAdLoadFailed += e => log.Add("failed " + e);
                return (() => banner.LoadAd(AdHarness.Request()), banner.Destroy, () => banner.IsLoaded);
            case AdKind.Interstitial:
                var interstitial = network.CreateInterstitial(unit);
                interstitial.OnAdLoaded += () => log.Add("loaded");
                interstitial.OnAdFailedToLoad += e => log.Add("failed " + e);
                return (() => interstitial.LoadAd(AdHarness.Request()), interstitial.Destroy, interstitial.IsLoaded);
            case AdKind.Rewarded:
                var rewarded = network.CreateRewarded(unit);
                rewarded.OnAdLoaded += () => log.Add("loaded");
                rewarded.OnAdFailedToLoad += e => log.Add("failed " + e);
                return (() => rewarded.LoadAd(AdHarness.Request()), rewarded.Destroy, rewarded.IsLoaded);
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }
}

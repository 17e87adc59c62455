using Velmora.Engine.Ads;
using Velmora.Engine.Input;

namespace Velmora.Engine.Tests.Ads;

public sealed class FullScreenAdTests
{
    [Fact]
    public void AShownInterstitialIsNoLongerLoadedAndDoesNotShowAgain()
    {
        var h = new AdHarness(AdHarness.Manual);
        var log = new EventLog();
        var ad = h.Network.CreateInterstitial("unit");
        ad.OnAdOpening += () => log.Add("opened");
        ad.OnAdClosed += () => log.Add("closed");
        ad.LoadAd(AdHarness.Request());
        h.Network.CompleteAll(true);
        Assert.True(ad.IsLoaded());

        ad.Show();
        Assert.False(ad.IsLoaded());
        Assert.True(h.Network.IsShowingFullScreen);
        Assert.NotNull(h.Shown("AdFullScreen"));
        h.Network.FinishFullScreen(false);
        Assert.False(h.Network.IsShowingFullScreen);
        Assert.Null(h.Shown("AdFullScreen"));

        ad.Show();
        Assert.Null(h.Shown("AdFullScreen"));
        Assert.Equal(["opened", "closed"], log.Names);
    }

    [Theory]
    [InlineData(AdKind.Interstitial, "")]
    [InlineData(AdKind.Rewarded, "failed Code: 1, Message: Ad not ready.")]
    public void ShowingAnAdThatIsNotLoadedShowsNothing(AdKind kind, string expected)
    {
        var h = new AdHarness(AdHarness.Manual);
        var log = new EventLog();
        if (kind == AdKind.Interstitial)
        {
            var ad = h.Network.CreateInterstitial("unit");
            ad.OnAdOpening += () => log.Add("opened");
            ad.Show();
        }
        else
        {
            var ad = h.Network.CreateRewarded("unit");
            ad.OnAdOpening += () => log.Add("opened");
            ad.OnAdFailedToShow += e => log.Add("failed " + e);
            ad.Show();
        }

        h.Host.Frame();
        Assert.Equal(expected, string.Join(",", log.Names));
        Assert.False(h.Network.IsShowingFullScreen);
        Assert.Null(h.Shown("AdFullScreen"));
        Assert.Empty(h.Host.Log.Lines);
    }

    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.AppOpen)]
    public void TheCloseButtonAppearsOnlyAfterItsDelayOfRealTime(AdKind kind)
    {
        var h = new AdHarness(AdHarness.Automatic with { CloseButtonDelaySeconds = 1 });
        var log = new EventLog();
        h.ShowLoaded(kind, log);
        Assert.NotNull(h.Shown("AdFullScreen"));

        h.Host.Frame();
        Assert.Null(h.Shown("AdCloseButton"));
        h.Host.Advance(0.9);
        Assert.Null(h.Shown("AdCloseButton"));
        h.Host.Advance(0.15);
        var close = h.Shown("AdCloseButton");
        Assert.NotNull(close);

        h.Host.Tap(close);
        log.WaitFor("closed");
        Assert.Null(h.Shown("AdFullScreen"));
        Assert.False(h.Network.IsShowingFullScreen);
    }

    [Theory]
    [InlineData(1e9)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NaN)]
    [InlineData(-5.0)]
    public void HoweverTheDelayIsSetTheCloseButtonShowsWithinTheBoundAndEscapeThenCloses(double delay)
    {
        var h = new AdHarness(AdHarness.Automatic with { CloseButtonDelaySeconds = delay });
        var log = new EventLog();
        h.ShowLoaded(AdKind.Interstitial, log);

        h.Host.Advance(AdNetworkOptions.MaxCloseButtonDelaySeconds + 0.1);
        Assert.NotNull(h.Shown("AdCloseButton"));

        h.Host.PressKey(Key.Escape);
        log.WaitFor("closed");
        Assert.False(h.Network.IsShowingFullScreen);
    }

    [Fact]
    public void TheCloseButtonWaitsForRealTimeNotGameTime()
    {
        var h = new AdHarness(AdHarness.Automatic with { CloseButtonDelaySeconds = 1 });
        var log = new EventLog();
        h.ShowLoaded(AdKind.Interstitial, log);

        h.Host.Engine.BeginFrame(0, 0.5);
        h.Host.Engine.EndFrame();
        h.Host.Engine.BeginFrame(5, 0.4);
        h.Host.Engine.EndFrame();
        Assert.Null(h.Shown("AdCloseButton"));
        h.Host.Engine.BeginFrame(0, 0.15);
        h.Host.Engine.EndFrame();
        Assert.NotNull(h.Shown("AdCloseButton"));
    }

    [Fact]
    public void InManualModeTheCloseButtonShowsAtOnce()
    {
        var h = new AdHarness(AdHarness.Manual with { CloseButtonDelaySeconds = 30 });
        var log = new EventLog();
        h.ShowLoaded(AdKind.Interstitial, log);

        var close = h.Shown("AdCloseButton");
        Assert.NotNull(close);
        h.Host.Tap(close);
        Assert.Equal(["loaded", "opened", "closed"], log.Names);
        Assert.Null(h.Shown("AdFullScreen"));
    }

    [Fact]
    public void TheBackdropTakesTapsMeantForTheGameUnderIt()
    {
        var h = new AdHarness(AdHarness.Manual);
        var under = h.Host.Get("GameButton");
        h.Host.Tap(under);
        Assert.Equal(1, h.SceneClicks);

        var log = new EventLog();
        h.ShowLoaded(AdKind.Interstitial, log);
        h.Host.Frame();
        h.Host.Tap(under);
        h.Host.Tap(h.Shown("AdInstallButton")!);
        Assert.Equal(1, h.SceneClicks);
        Assert.True(h.Network.IsShowingFullScreen);
        Assert.Equal(["loaded", "opened"], log.Names);

        h.Network.FinishFullScreen(false);
        h.Host.Tap(under);
        Assert.Equal(2, h.SceneClicks);
    }

    [Fact]
    public void EscapeClosesTheAdOnlyOnceTheCloseButtonShows()
    {
        var h = new AdHarness(AdHarness.Automatic with { CloseButtonDelaySeconds = 1 });
        var log = new EventLog();
        h.ShowLoaded(AdKind.Interstitial, log);

        h.Host.PressKey(Key.Escape);
        h.Host.Advance(0.5);
        h.Host.PressKey(Key.Escape);
        Assert.NotNull(h.Shown("AdFullScreen"));
        Assert.Equal(0, h.Keys.Escapes);

        h.Host.Advance(0.6);
        h.Host.PressKey(Key.Escape);
        log.WaitFor("closed");
        Assert.Null(h.Shown("AdFullScreen"));
        Assert.Equal(0, h.Keys.Escapes);

        h.Host.PressKey(Key.Escape);
        Assert.Equal(1, h.Keys.Escapes);
        Assert.Equal(1, log.Count("closed"));
    }

    [Fact]
    public void AnAppOpenAdReportsPresentationImpressionAndValueAndShowsOnce()
    {
        var h = new AdHarness(AdHarness.Manual);
        var log = new EventLog();
        AppOpenAd? ad = null;
        h.Network.LoadAppOpen("unit", ScreenOrientation.Portrait, AdHarness.Request(), (a, _) => ad = a);
        h.Network.CompleteAll(true);
        ad!.OnAdDidPresentFullScreenContent += () => log.Add("presented");
        ad.OnAdDidRecordImpression += () => log.Add("impression");
        ad.OnPaidEvent += v => log.Add($"paid {v.Value} {v.CurrencyCode}");
        ad.OnAdDidDismissFullScreenContent += () => log.Add("dismissed");
        ad.OnAdFailedToPresentFullScreenContent += e => log.Add("failed " + e.Code);

        ad.Show();
        Assert.Equal(["presented", "impression", "paid 1200 TRY"], log.Names);
        h.Network.FinishFullScreen(true);
        ad.Show();

        Assert.Equal(["presented", "impression", "paid 1200 TRY", "dismissed", "failed 1"], log.Names);
        Assert.Null(h.Shown("AdFullScreen"));
        Assert.All(log.Threads, t => Assert.NotEqual(h.FrameThread, t));
    }

    [Fact]
    public void ASecondFullWindowAdCannotShowOverTheFirstAndStaysLoaded()
    {
        var h = new AdHarness(AdHarness.Manual);
        var log = new EventLog();
        var rewarded = h.Network.CreateRewarded("second");
        rewarded.OnAdFailedToShow += e => log.Add("second failed " + e.Code);
        rewarded.OnAdOpening += () => log.Add("second opened");
        rewarded.LoadAd(AdHarness.Request());
        h.ShowLoaded(AdKind.Interstitial, log);

        rewarded.Show();

        Assert.Equal(["loaded", "opened", "second failed 2"], log.Names);
        Assert.True(rewarded.IsLoaded());
        var full = Assert.Single(h.OnOverlays("AdFullScreen"));
        Assert.Null(full.FindChild("AdCountdown"));
    }

    [Fact]
    public void TheCardAdvertisesTheGameInTurkish()
    {
        var h = new AdHarness(AdHarness.Manual);
        h.ShowLoaded(AdKind.Interstitial, new EventLog());

        var all = h.Texts(h.Shown("AdFullScreen")!);
        Assert.Contains("Reklam", all);
        Assert.Contains("İndir", all);
        Assert.Contains("X", all);
        Assert.Contains("Velmora", all);
    }
}

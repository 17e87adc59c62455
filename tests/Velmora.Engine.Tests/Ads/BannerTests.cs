using Velmora.Engine.Ads;
using Velmora.Engine.Core;

namespace Velmora.Engine.Tests.Ads;

public sealed class BannerTests
{
    [Theory]
    [InlineData(AdPosition.Bottom, 1170f)]
    [InlineData(AdPosition.Top, 0f)]
    public void ALoadedBannerShowsItsStripFromTheNextFrameUntilDestroyed(AdPosition position, float top)
    {
        var h = new AdHarness(AdHarness.Manual);
        var banner = h.Network.CreateBanner("unit", AdSize.SmartBanner, position);
        banner.LoadAd(AdHarness.Request());
        h.Host.Frame();
        Assert.Null(h.Host.Find("AdBanner"));

        h.Network.CompleteAll(true);
        Assert.Null(h.Host.Find("AdBanner"));
        h.Host.Frame();

        var strip = h.Shown("AdBanner");
        Assert.NotNull(strip);
        Assert.Equal(new RectF(0, top, 720, 110), strip.WorldRect);
        Assert.Contains(RootOf(strip), h.Host.Engine.Overlays);
        var texts = h.Texts(strip);
        Assert.Contains("Reklam", texts);
        Assert.Contains("Aç", texts);
        Assert.Contains("Velmora Premium ile reklamsız oyna!", texts);

        banner.Destroy();
        h.Host.Frame();
        Assert.Empty(h.OnOverlays("AdBanner"));
    }

    [Fact]
    public void ABannerFilledOnTheNetworksThreadShowsOnTheFrameLoop()
    {
        var h = new AdHarness(AdHarness.Automatic);
        var log = new EventLog();
        var banner = h.Network.CreateBanner("unit", AdSize.SmartBanner, AdPosition.Bottom);
        banner.OnBannerAdLoaded += () => log.Add("loaded");
        banner.LoadAd(AdHarness.Request());
        log.WaitFor("loaded");

        h.Host.Frame();
        Assert.NotNull(h.Shown("AdBanner"));
        Assert.True(banner.IsLoaded);
    }

    [Fact]
    public void ABannerWithoutFillShowsNothing()
    {
        var h = new AdHarness(AdHarness.Manual);
        var banner = h.Network.CreateBanner("unit", AdSize.SmartBanner, AdPosition.Bottom);
        banner.LoadAd(AdHarness.Request());
        h.Network.CompleteAll(false);
        h.Host.Advance(1);

        Assert.Empty(h.OnOverlays("AdBanner"));
        Assert.False(banner.IsLoaded);
    }

    [Fact]
    public void OnlyTheNewestLiveBannerShows()
    {
        var h = new AdHarness(AdHarness.Manual);
        var older = h.Network.CreateBanner("older", AdSize.SmartBanner, AdPosition.Top);
        older.LoadAd(AdHarness.Request());
        h.Network.CompleteAll(true);
        var newer = h.Network.CreateBanner("newer", AdSize.SmartBanner, AdPosition.Bottom);
        newer.LoadAd(AdHarness.Request());
        h.Network.CompleteAll(true);
        h.Host.Frame();

        Assert.Equal(1170f, Assert.Single(h.OnOverlays("AdBanner")).WorldRect.Y);

        newer.Destroy();
        h.Host.Frame();
        Assert.Equal(0f, Assert.Single(h.OnOverlays("AdBanner")).WorldRect.Y);
    }

    [Fact]
    public void TheOpenButtonRaisesOpenedThenClosedOffTheFrameLoop()
    {
        var h = new AdHarness(AdHarness.Manual);
        var log = new EventLog();
        var banner = h.Network.CreateBanner("unit", AdSize.SmartBanner, AdPosition.Bottom);
        banner.OnAdFullScreenContentOpened += () => log.Add("opened");
        banner.OnAdFullScreenContentClosed += () => log.Add("closed");
        banner.LoadAd(AdHarness.Request());
        h.Network.CompleteAll(true);
        h.Host.Frame();

        h.Host.Tap(h.Shown("AdBannerOpen")!);
        h.Host.Tap(h.Shown("AdBannerText")!);

        Assert.Equal(["opened", "closed"], log.Names);
        Assert.All(log.Threads, t => Assert.NotEqual(h.FrameThread, t));
        Assert.Equal(0, h.SceneClicks);
        Assert.NotNull(h.Shown("AdBanner"));
    }

    private static SceneObject RootOf(SceneObject o)
    {
        while (o.Parent != null)
        {
            o = o.Parent;
        }

        return o;
    }
}

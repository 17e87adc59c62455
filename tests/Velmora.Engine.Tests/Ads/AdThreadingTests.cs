using Velmora.Engine.Ads;

namespace Velmora.Engine.Tests.Ads;

public sealed class AdThreadingTests
{
    [Fact]
    public void AutomaticCallbacksArriveOffTheFrameLoop()
    {
        var h = new AdHarness(AdHarness.Automatic);
        var log = new EventLog();
        h.Network.Initialize(_ => log.Add("initialized"));
        log.WaitFor("initialized");
        h.ShowLoaded(AdKind.Interstitial, log);
        h.Host.Advance(1.1);
        h.Host.Tap(h.Shown("AdCloseButton")!);
        log.WaitFor("closed");

        Assert.Equal(["initialized", "loaded", "opened", "closed"], log.Names);
        Assert.All(log.Threads, t => Assert.NotEqual(h.FrameThread, t));
    }

    [Fact]
    public void ManualCompleteReturnsOnlyAfterDeliveryOnAnotherThread()
    {
        var h = new AdHarness(AdHarness.Manual);
        var log = new EventLog();
        var ad = h.Network.CreateInterstitial("unit");
        ad.OnAdLoaded += () => log.Add("loaded");
        ad.LoadAd(AdHarness.Request());

        var load = Assert.Single(h.Network.PendingLoads);
        load.Complete(true);

        Assert.Equal(["loaded"], log.Names);
        Assert.NotEqual(h.FrameThread, Assert.Single(log.Threads));
        Assert.Empty(h.Network.PendingLoads);
        Assert.True(load.IsCompleted);
    }

    [Fact]
    public void GameStateChangesThroughTheExecutorOnTheFrameLoopInTheNextFrame()
    {
        var h = new AdHarness(AdHarness.Manual);
        var state = 0;
        var stateThread = 0;
        var ad = h.Network.CreateRewarded("unit");
        ad.OnAdLoaded += () => h.Network.Executor.RunOnMainThread(() =>
        {
            state++;
            stateThread = Environment.CurrentManagedThreadId;
        });
        ad.LoadAd(AdHarness.Request());
        h.Network.CompleteAll(true);

        Assert.Equal(0, state);
        h.Host.Frame();
        Assert.Equal(1, state);
        Assert.Equal(h.FrameThread, stateThread);
    }

    [Fact]
    public void AutomaticCallbacksArriveInTheOrderTheyWereRaised()
    {
        var h = new AdHarness(AdHarness.Automatic);
        var log = new EventLog();
        for (var i = 0; i < 50; i++)
        {
            var name = "failed " + i;
            var ad = h.Network.CreateRewarded("unit-" + i);
            ad.OnAdFailedToShow += _ => log.Add(name);
            ad.Show();
        }

        log.WaitFor("failed 49");
        Assert.Equal(Enumerable.Range(0, 50).Select(i => "failed " + i), log.Names);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACallbackThatThrowsSurfacesOnTheFrameLoop(bool manual)
    {
        var h = new AdHarness(manual ? AdHarness.Manual : AdHarness.Automatic);
        var log = new EventLog();
        var ad = h.Network.CreateInterstitial("unit");
        ad.OnAdLoaded += () =>
        {
            log.Add("loaded");
            throw new InvalidOperationException("game bug");
        };
        ad.LoadAd(AdHarness.Request());

        Exception? thrown;
        if (manual)
        {
            thrown = Record.Exception(() => h.Network.CompleteAll(true));
        }
        else
        {
            log.WaitFor("loaded");
            h.Drain();
            thrown = Record.Exception(() => h.Host.Frame());
        }

        Assert.Equal("game bug", Assert.IsType<InvalidOperationException>(thrown).Message);
    }
}

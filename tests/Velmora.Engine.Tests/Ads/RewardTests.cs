using Velmora.Engine.Ads;

namespace Velmora.Engine.Tests.Ads;

public sealed class RewardTests
{
    public static TheoryData<AdKind, bool, bool> KindsModesAndOrders()
    {
        var data = new TheoryData<AdKind, bool, bool>();
        foreach (var kind in new[] { AdKind.Rewarded, AdKind.RewardedInterstitial })
        {
            foreach (var manual in new[] { true, false })
            {
                data.Add(kind, manual, true);
                data.Add(kind, manual, false);
            }
        }

        return data;
    }

    [Fact]
    public void TheRewardedAdCountsDownOnRealTimeAndPaysWhenItEnds()
    {
        var h = new AdHarness(AdHarness.Automatic with { RewardedSeconds = 2 });
        var log = new EventLog();
        h.ShowLoaded(AdKind.Rewarded, log);
        h.Host.Frame();
        Assert.NotNull(h.Shown("AdCloseButton"));
        Assert.Equal("Ödül için 2 sn", h.Host.Label("AdCountdown").Text);

        h.Host.Advance(0.5);
        Assert.Equal("Ödül için 2 sn", h.Host.Label("AdCountdown").Text);
        h.Host.Advance(0.6);
        Assert.Equal("Ödül için 1 sn", h.Host.Label("AdCountdown").Text);
        h.Drain();
        Assert.Equal(0, log.Count("reward"));

        h.Host.Advance(1.0);
        Assert.Equal("Ödül kazanıldı!", h.Host.Label("AdCountdown").Text);
        log.WaitFor("reward");
        Assert.Equal(0, log.Count("closed"));
        Assert.NotNull(h.Shown("AdFullScreen"));
    }

    [Theory]
    [InlineData(AdKind.Rewarded, false, false)]
    [InlineData(AdKind.RewardedInterstitial, false, false)]
    [InlineData(AdKind.Rewarded, true, false)]
    [InlineData(AdKind.Rewarded, true, true)]
    [InlineData(AdKind.RewardedInterstitial, true, true)]
    public void ClosingBeforeTheCountdownEndsPaysNothing(AdKind kind, bool manual, bool finishByTest)
    {
        var h = new AdHarness((manual ? AdHarness.Manual : AdHarness.Automatic) with { RewardedSeconds = 2 });
        var log = new EventLog();
        h.ShowLoaded(kind, log);

        // In manual mode the countdown never runs by itself, however long the ad shows.
        h.Host.Advance(manual ? 10 : 1);
        if (finishByTest)
        {
            h.Network.FinishFullScreen(false);
        }
        else
        {
            h.Host.Tap(h.Shown("AdCloseButton")!);
        }

        log.WaitFor("closed");
        h.Host.Advance(3);
        h.Drain();
        Assert.Equal(["loaded", "opened", "closed"], log.Names);
        Assert.Null(h.Shown("AdFullScreen"));
    }

    [Theory]
    [MemberData(nameof(KindsModesAndOrders))]
    public void TheRewardComesBeforeOrAfterTheCloseAsTheOptionsSay(AdKind kind, bool manual, bool rewardBeforeClose)
    {
        var h = new AdHarness((manual ? AdHarness.Manual : AdHarness.Automatic) with { RewardedSeconds = 2, RewardBeforeClose = rewardBeforeClose });
        var log = new EventLog();
        h.ShowLoaded(kind, log);

        if (manual)
        {
            h.Network.FinishFullScreen(true);
        }
        else
        {
            h.Host.Advance(2.1);
            h.Drain();

            // Paid when the countdown ends, or held back until the player has closed the ad.
            Assert.Equal(rewardBeforeClose ? 1 : 0, log.Count("reward"));
            h.Host.Tap(h.Shown("AdCloseButton")!);
            log.WaitFor("closed");
            log.WaitFor("reward");
            h.Drain();
        }

        string[] expected = rewardBeforeClose ? ["reward", "closed"] : ["closed", "reward"];
        Assert.Equal(["loaded", "opened", .. expected], log.Names);
        Assert.All(log.Threads, t => Assert.NotEqual(h.FrameThread, t));
    }
}

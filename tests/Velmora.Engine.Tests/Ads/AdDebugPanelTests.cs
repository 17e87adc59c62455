using Velmora.Engine.Ads;
using Velmora.Engine.Input;

namespace Velmora.Engine.Tests.Ads;

public sealed class AdDebugPanelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheInspectorListsTheSetUpAndCallsBackWhenClosed(bool byEscape)
    {
        var h = new AdHarness(AdHarness.Manual);
        var log = new EventLog();
        h.Network.SetRequestConfiguration(new RequestConfiguration(ChildDirectedTreatment.True, ["TEST-DEVICE"]));
        h.Network.CreateBanner("banner-unit", AdSize.SmartBanner, AdPosition.Bottom);
        h.Network.CreateRewarded("rewarded-unit").LoadAd(AdHarness.Request());

        h.Network.OpenAdInspector(e => log.Add(e == null ? "closed" : "error " + e.Code));
        h.Network.OpenAdInspector(e => log.Add(e == null ? "closed" : "error " + e.Code));
        h.Host.Frame();

        var card = h.Shown("AdInspector");
        Assert.NotNull(card);
        var texts = h.Texts(card);
        Assert.Contains("Ad Inspector", texts);
        Assert.Contains("Child-directed: True", texts);
        Assert.Contains("Test devices: TEST-DEVICE", texts);
        Assert.Contains("Requests: 1", texts);
        Assert.Contains("Banner: banner-unit", texts);
        Assert.Contains("Rewarded: rewarded-unit", texts);
        Assert.Equal(["error 2"], log.Names);

        if (byEscape)
        {
            h.Host.PressKey(Key.Escape);
        }
        else
        {
            h.Host.Tap(h.Shown("AdInspectorClose")!);
        }

        Assert.Equal(["error 2", "closed"], log.Names);
        Assert.All(log.Threads, t => Assert.NotEqual(h.FrameThread, t));
        Assert.Empty(h.OnOverlays("AdInspector"));
        Assert.Equal(0, h.Keys.Escapes);
    }
}

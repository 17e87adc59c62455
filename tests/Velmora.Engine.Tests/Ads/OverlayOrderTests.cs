using Velmora.Engine.Ads;
using Velmora.Engine.Input;
using Velmora.Engine.Share;

namespace Velmora.Engine.Tests.Ads;

/// <summary>A sheet the player opened stays on top of a banner that loads after it: its foot, its close button and the keyboard.</summary>
public sealed class OverlayOrderTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABannerThatLoadsWhileTheShareSheetIsOpenStaysUnderIt(bool bannerBeforeSheet)
    {
        var h = new AdHarness(AdHarness.Manual);
        var sheet = new ShareSheet(h.Host.Engine);
        var banner = h.Network.CreateBanner("unit", AdSize.SmartBanner, AdPosition.Bottom);
        var log = new EventLog();
        banner.OnAdFullScreenContentOpened += () => log.Add("opened");
        if (bannerBeforeSheet)
        {
            banner.LoadAd(AdHarness.Request());
            h.Network.CompleteAll(true);
            h.Host.Frame();
        }

        sheet.NewRequest().SetSubject("Velmora").SetText("Velmora'yı dene").Share();
        h.Host.Advance(1);
        banner.LoadAd(AdHarness.Request());
        h.Network.CompleteAll(true);
        h.Host.Advance(1);
        Assert.NotNull(h.Shown("AdBannerOpen"));

        var overlays = h.Host.Engine.Overlays.Select(o => o.Name).ToList();
        Assert.True(overlays.IndexOf("AdBannerOverlay") < overlays.IndexOf("ShareSheet"), string.Join(", ", overlays));

        // Tab goes round the sheet's own buttons only, never to the banner's.
        var seen = new HashSet<string>();
        for (var i = 0; i < 8; i++)
        {
            h.Host.PressKey(Key.Tab);
            h.Host.Frame();
            seen.Add(h.Host.Engine.Input.Focus.Focused?.Object.Name ?? "none");
        }

        Assert.DoesNotContain("AdBannerOpen", seen);
        Assert.Contains("ShareSheetClose", seen);

        // A tap where the banner's button lies lands on the sheet, which covers it (there, on its close button).
        var open = h.Shown("AdBannerOpen")!;
        var hit = h.Host.Engine.Input.Raycast(open.WorldRect.Center);
        Assert.Equal("ShareSheet", RootName(hit));
        h.Host.Tap(open);
        h.Host.Advance(1);
        h.Drain();
        Assert.Equal(0, log.Count("opened"));

        // Once the sheet is gone the banner's button takes taps again.
        sheet.Close();
        h.Host.Frame();
        h.Host.Tap(h.Shown("AdBannerOpen")!);
        log.WaitFor("opened");
    }

    private static string? RootName(Core.SceneObject? o)
    {
        while (o?.Parent != null)
        {
            o = o.Parent;
        }

        return o?.Name;
    }
}

using Velmora.Engine.Core;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Ads;

/// <summary>
/// What the ad network draws, made on first use. Frame loop only. The banner has an overlay of its own, under the
/// panels the game opens ("AdBannerOverlay"), so a sheet opened before the banner loads stays above it and keeps the
/// keyboard; full-window ads and, above them, the inspector lie on the "Ads" overlay, above everything.
/// </summary>
internal sealed class AdOverlay
{
    private const float BannerHeight = 110f;

    /// <summary>A banner across a wide screen is lower, as a phone's smart banner is when turned on its side.</summary>
    private const float LandscapeBannerHeight = 72f;
    private const float FixedBannerWidth = 640f;
    private const int InspectorMaxLines = 13;

    private readonly AdNetwork network;
    private readonly GameEngine engine;
    private SceneObject? root;
    private SceneObject? bannerRoot;
    private SceneObject bannerLayer = null!;
    private SceneObject fullScreenLayer = null!;
    private SceneObject inspectorLayer = null!;
    private SceneObject? strip;
    private BannerView? stripBanner;
    private SceneObject? fullScreen;
    private SceneObject? inspector;

    public AdOverlay(AdNetwork network, GameEngine engine)
    {
        this.network = network;
        this.engine = engine;
    }

    /// <summary>Shows the newest live banner while it is loaded, and no other.</summary>
    public void RefreshBanner()
    {
        var newest = network.NewestBanner();
        var wanted = newest is { IsLoaded: true } ? newest : null;
        var stripAlive = strip is { IsDestroyed: false };
        if (wanted == stripBanner && (wanted == null || stripAlive))
        {
            return;
        }

        if (stripAlive && strip != null)
        {
            engine.Destroy(strip);
        }

        strip = null;
        stripBanner = wanted;
        if (wanted != null)
        {
            strip = BuildBanner(wanted);
        }
    }

    public void ShowFullScreen(FullScreenSession session, AdNetworkOptions options)
    {
        EnsureRoot();
        HideFullScreen();
        var o = AdWidgets.Shade(fullScreenLayer, "AdFullScreen");
        fullScreen = o;

        // Wide, the card puts the game's icon beside its lines.
        var canvas = engine.Canvas;
        var card = AdWidgets.Panel(o, "AdCard", Centred(canvas.PortraitSize, 600, 780), AdWidgets.Paper, 36, raycast: true)
            .Landscape(Centred(canvas.LandscapeSize, 1000, 540) with { Y = 96 });
        card.Require<Image>().Shadow = true;
        AdWidgets.AdTag(card, "AdTag", new RectF(24, 24, 110, 36));
        AdWidgets.AppIcon(card, "AdAppIcon", new RectF(220, 90, 160, 160), new RectF(80, 150, 160, 160));
        var texts = options.Texts;
        AdWidgets.Text(card, "AdTitle", new RectF(30, 280, 540, 80), texts.Title, 58, AdWidgets.Ink, bold: true).Object.Landscape(new RectF(280, 60, 680, 80));
        AdWidgets.Text(card, "AdLine1", new RectF(40, 370, 520, 50), texts.Line1, 32, AdWidgets.Ink).Object.Landscape(new RectF(280, 150, 680, 50));
        AdWidgets.Text(card, "AdLine2", new RectF(40, 425, 520, 50), texts.Line2, 28, AdWidgets.InkSoft).Object.Landscape(new RectF(280, 205, 680, 50));
        AdWidgets.Text(card, "AdLine3", new RectF(40, 480, 520, 50), texts.Line3, 28, AdWidgets.InkSoft).Object.Landscape(new RectF(280, 260, 680, 50));

        // The house ad's install button leads nowhere: pressing it must not leave the game.
        AdWidgets.Button(card, "AdInstallButton", new RectF(90, 600, 420, 110), texts.Install, 50, AdWidgets.Action, ColorF.White, AdWidgets.ActionDeep).Object.Landscape(new RectF(400, 380, 420, 110));

        Label? countdown = null;
        if (session.Rewarded)
        {
            var pill = AdWidgets.Panel(o, "AdCountdownPill", Centred(canvas.PortraitSize, 400, 64) with { Y = 150 }, new ColorF(0, 0, 0, 0.55f), 32)
                .Landscape(Centred(canvas.LandscapeSize, 400, 64) with { Y = 16 });
            countdown = AdWidgets.Text(pill, "AdCountdown", new RectF(16, 0, 368, 64), string.Empty, 32, ColorF.White, bold: true);
        }

        var closeRect = new RectF(canvas.PortraitSize.X - 104, 40, 72, 72);
        var close = AdWidgets.Button(o, "AdCloseButton", closeRect, "X", 38, new ColorF(1, 1, 1, 0.92f), AdWidgets.Ink);
        close.Object.Landscape(closeRect with { X = canvas.LandscapeSize.X - 104, Y = 16 });
        close.OnClick.AddListener(() => network.Dismiss(session, session.RewardEarned));

        // A rewarded ad may be left at any time (it then pays nothing); a test in manual mode closes when it likes.
        var closeDelay = session.Manual || session.Rewarded ? 0 : options.CloseButtonDelaySeconds;
        o.AddComponent<FullScreenAdView>().Begin(network, session, close.Object, countdown, closeDelay, options.RewardedSeconds, texts);
        o.AddComponent<AdEscapeKey>().Target = close;
    }

    public void HideFullScreen()
    {
        if (fullScreen is { IsDestroyed: false })
        {
            engine.Destroy(fullScreen);
        }

        fullScreen = null;
    }

    /// <summary>Opens the inspector card; false when it is open already.</summary>
    public bool OpenInspector(Action onClosed)
    {
        if (inspector is { IsDestroyed: false })
        {
            return false;
        }

        EnsureRoot();
        var o = AdWidgets.Shade(inspectorLayer, "AdInspector");
        inspector = o;

        // Wide, the lines stand closer together on a wider card.
        var card = AdWidgets.Panel(o, "AdInspectorCard", new RectF(50, 200, 620, 880), AdWidgets.Paper, 28, raycast: true).Landscape(new RectF(140, 20, 1000, 680));
        AdWidgets.Text(card, "AdInspectorTitle", new RectF(30, 24, 480, 70), "Ad Inspector", 44, AdWidgets.Ink, bold: true, align: TextAlign.Left);

        var lines = InspectorLines();
        for (var i = 0; i < lines.Count; i++)
        {
            AdWidgets.Text(card, "AdInspectorLine" + i, new RectF(30, 120 + (i * 56), 560, 50), lines[i], 26, AdWidgets.Ink, align: TextAlign.Left)
                .Object.Landscape(new RectF(30, 104 + (i * 42), 940, 40));
        }

        var close = AdWidgets.Button(card, "AdInspectorClose", new RectF(620 - 96, 22, 72, 72), "X", 36, AdWidgets.Light, AdWidgets.Ink);
        close.Object.Landscape(new RectF(1000 - 96, 22, 72, 72));
        close.OnClick.AddListener(() =>
        {
            engine.Destroy(o);
            inspector = null;
            onClosed();
        });
        o.AddComponent<AdEscapeKey>().Target = close;
        return true;
    }

    private List<string> InspectorLines()
    {
        var config = network.RequestConfiguration;
        var devices = config == null || config.TestDeviceIds.Count == 0 ? "none" : string.Join(", ", config.TestDeviceIds);
        var lines = new List<string>
        {
            "Child-directed: " + (config?.TagForChildDirectedTreatment.ToString() ?? "not set"),
            "Test devices: " + devices,
            "Requests: " + network.RequestCount,
        };
        foreach (var (kind, unitId) in network.Units)
        {
            lines.Add(kind + ": " + unitId);
        }

        if (lines.Count > InspectorMaxLines)
        {
            var hidden = lines.Count - InspectorMaxLines + 1;
            lines.RemoveRange(InspectorMaxLines - 1, hidden);
            lines.Add("+ " + hidden + " more");
        }

        return lines;
    }

    private SceneObject BuildBanner(BannerView banner)
    {
        EnsureRoot();

        // The strip takes the taps that fall on it, as a real banner does; only its button acts.
        var o = AdWidgets.Panel(bannerLayer, "AdBanner", default, AdWidgets.Light, raycast: true);
        o.SetShapeRects(Strip(banner, CanvasShape.Portrait), Strip(banner, CanvasShape.Landscape));
        o.Require<Image>().Shadow = true;
        var tall = o.RectIn(CanvasShape.Portrait).Width;
        var wide = o.RectIn(CanvasShape.Landscape).Width;
        AdWidgets.AppIcon(o, "AdBannerIcon", new RectF(20, 19, 72, 72), new RectF(16, 10, 52, 52));
        AdWidgets.AdTag(o, "AdBannerTag", new RectF(108, 12, 84, 26), new RectF(84, 8, 84, 24));
        AdWidgets.Text(o, "AdBannerText", new RectF(108, 42, tall - 108 - 160, 56), network.Options.Texts.Banner, 28, AdWidgets.Ink, align: TextAlign.Left)
            .Object.Landscape(new RectF(84, 34, wide - 84 - 160, 34));
        var open = AdWidgets.Button(o, "AdBannerOpen", new RectF(tall - 146, 30, 122, 50), network.Options.Texts.Open, 28, AdWidgets.Link, ColorF.White);
        open.Object.Landscape(new RectF(wide - 146, 11, 122, 50));
        open.OnClick.AddListener(() =>
        {
            if (!banner.IsDestroyed)
            {
                network.DeliverNow(banner.RaiseOpenedAndClosed);
            }
        });
        return o;
    }

    private RectF Strip(BannerView banner, CanvasShape shape)
    {
        var canvas = engine.Canvas.Size(shape);
        var height = shape == CanvasShape.Landscape ? LandscapeBannerHeight : BannerHeight;
        var width = banner.Size == AdSize.SmartBanner ? canvas.X : FixedBannerWidth;
        var y = banner.Position == AdPosition.Bottom ? canvas.Y - height : 0;
        return new RectF((canvas.X - width) / 2, y, width, height);
    }

    /// <summary>A box of this size in the middle of a canvas.</summary>
    private static RectF Centred(Vec2 canvas, float width, float height) => new((canvas.X - width) / 2, (canvas.Y - height) / 2, width, height);

    private void EnsureRoot()
    {
        if (bannerRoot is not { IsDestroyed: false })
        {
            bannerRoot = engine.CreateOverlay("AdBannerOverlay", OverlayLayer.Banner);
            bannerLayer = AdWidgets.Fill(bannerRoot.CreateChild("AdBannerLayer", default));
            strip = null;
        }

        if (root is not { IsDestroyed: false })
        {
            root = engine.CreateOverlay("Ads", OverlayLayer.FullWindow);
            fullScreenLayer = AdWidgets.Fill(root.CreateChild("AdFullScreenLayer", default));
            inspectorLayer = AdWidgets.Fill(root.CreateChild("AdInspectorLayer", default));
            fullScreen = null;
            inspector = null;
        }
    }
}

using Velmora.Engine.Core;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Ads;

/// <summary>
/// What the ad network draws, on the engine's "Ads" overlay, made on first use. Frame loop only. Three layers
/// keep the order whatever is made first: the banner, above it a full-window ad, above that the inspector.
/// </summary>
internal sealed class AdOverlay
{
    private const float BannerHeight = 110f;
    private const float FixedBannerWidth = 640f;
    private const int InspectorMaxLines = 13;

    private readonly AdNetwork network;
    private readonly GameEngine engine;
    private SceneObject? root;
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

        if (stripAlive)
        {
            engine.Destroy(strip!);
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
        var o = AdWidgets.Panel(fullScreenLayer, "AdFullScreen", AdWidgets.FullCanvas, AdWidgets.Backdrop, raycast: true);
        fullScreen = o;

        var card = AdWidgets.Panel(o, "AdCard", new RectF(60, 250, 600, 780), AdWidgets.Paper, 36, raycast: true);
        card.GetComponent<Image>()!.Shadow = true;
        AdWidgets.AdTag(card, "AdTag", new RectF(24, 24, 110, 36));
        AdWidgets.AppIcon(card, "AdAppIcon", new RectF(220, 90, 160, 160));
        AdWidgets.Text(card, "AdTitle", new RectF(30, 280, 540, 80), "Velmora", 58, AdWidgets.Ink, bold: true);
        AdWidgets.Text(card, "AdLine1", new RectF(40, 370, 520, 50), "Kelimeleri bul, bilgini sına!", 32, AdWidgets.Ink);
        AdWidgets.Text(card, "AdLine2", new RectF(40, 425, 520, 50), "Her gün yeni sorular ve ödüller seni bekliyor.", 28, AdWidgets.InkSoft);
        AdWidgets.Text(card, "AdLine3", new RectF(40, 480, 520, 50), "Ücretsiz, internetsiz oyna.", 28, AdWidgets.InkSoft);

        // The house ad's install button leads nowhere: pressing it must not leave the game.
        AdWidgets.Button(card, "AdInstallButton", new RectF(90, 600, 420, 110), "İndir", 50, AdWidgets.Action, ColorF.White, AdWidgets.ActionDeep);

        Label? countdown = null;
        if (session.Rewarded)
        {
            var pill = AdWidgets.Panel(o, "AdCountdownPill", new RectF(160, 150, 400, 64), new ColorF(0, 0, 0, 0.55f), 32);
            countdown = AdWidgets.Text(pill, "AdCountdown", new RectF(16, 0, 368, 64), string.Empty, 32, ColorF.White, bold: true);
        }

        var close = AdWidgets.Button(o, "AdCloseButton", new RectF(GameEngine.CanvasWidth - 104, 40, 72, 72), "X", 38, new ColorF(1, 1, 1, 0.92f), AdWidgets.Ink);
        close.OnClick.AddListener(() => network.Dismiss(session, session.RewardEarned));

        // A rewarded ad may be left at any time (it then pays nothing); a test in manual mode closes when it likes.
        var closeDelay = session.Manual || session.Rewarded ? 0 : options.CloseButtonDelaySeconds;
        o.AddComponent<FullScreenAdView>().Begin(network, session, close.Object, countdown, closeDelay, options.RewardedSeconds);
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
        var o = AdWidgets.Panel(inspectorLayer, "AdInspector", AdWidgets.FullCanvas, AdWidgets.Backdrop, raycast: true);
        inspector = o;
        var card = AdWidgets.Panel(o, "AdInspectorCard", new RectF(50, 200, 620, 880), AdWidgets.Paper, 28, raycast: true);
        AdWidgets.Text(card, "AdInspectorTitle", new RectF(30, 24, 480, 70), "Ad Inspector", 44, AdWidgets.Ink, bold: true, align: TextAlign.Left);

        var lines = InspectorLines();
        for (var i = 0; i < lines.Count; i++)
        {
            AdWidgets.Text(card, "AdInspectorLine" + i, new RectF(30, 120 + (i * 56), 560, 50), lines[i], 26, AdWidgets.Ink, align: TextAlign.Left);
        }

        var close = AdWidgets.Button(card, "AdInspectorClose", new RectF(620 - 96, 22, 72, 72), "X", 36, AdWidgets.Light, AdWidgets.Ink);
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
        var width = banner.Size == AdSize.SmartBanner ? GameEngine.CanvasWidth : FixedBannerWidth;
        var y = banner.Position == AdPosition.Bottom ? GameEngine.CanvasHeight - BannerHeight : 0;

        // The strip takes the taps that fall on it, as a real banner does; only its button acts.
        var o = AdWidgets.Panel(bannerLayer, "AdBanner", new RectF((GameEngine.CanvasWidth - width) / 2, y, width, BannerHeight), AdWidgets.Light, raycast: true);
        o.GetComponent<Image>()!.Shadow = true;
        AdWidgets.AppIcon(o, "AdBannerIcon", new RectF(20, 19, 72, 72));
        AdWidgets.AdTag(o, "AdBannerTag", new RectF(108, 12, 84, 26));
        AdWidgets.Text(o, "AdBannerText", new RectF(108, 42, width - 108 - 160, 56), "Velmora Premium ile reklamsız oyna!", 28, AdWidgets.Ink, align: TextAlign.Left);
        var open = AdWidgets.Button(o, "AdBannerOpen", new RectF(width - 146, 30, 122, 50), "Aç", 28, AdWidgets.Link, ColorF.White);
        open.OnClick.AddListener(() =>
        {
            if (!banner.IsDestroyed)
            {
                network.DeliverNow(banner.RaiseOpenedAndClosed);
            }
        });
        return o;
    }

    private void EnsureRoot()
    {
        if (root is { IsDestroyed: false })
        {
            return;
        }

        root = engine.CreateOverlay("Ads");
        bannerLayer = root.CreateChild("AdBannerLayer", AdWidgets.FullCanvas);
        fullScreenLayer = root.CreateChild("AdFullScreenLayer", AdWidgets.FullCanvas);
        inspectorLayer = root.CreateChild("AdInspectorLayer", AdWidgets.FullCanvas);
        strip = null;
        fullScreen = null;
        inspector = null;
    }
}

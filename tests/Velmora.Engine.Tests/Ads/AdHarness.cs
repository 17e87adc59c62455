using Velmora.Engine.Ads;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Widgets;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Ads;

/// <summary>A headless game with one scene (a button and a keyboard handler under where ads show) and an ad network.</summary>
internal sealed class AdHarness
{
    public AdHarness(AdNetworkOptions options, Canvas? canvas = null)
    {
        Host = new HeadlessHost(new SceneBuilder[] { BuildScene }, canvas ?? Hosts.Canvas, assetsPath: AppContext.BaseDirectory);
        Host.Boot(0);
        Host.Frame();
        Network = new AdNetwork(Host.Engine, options with { Texts = TestWords.Ads });
        FrameThread = Environment.CurrentManagedThreadId;
    }

    public static AdNetworkOptions Manual => new() { Manual = true };

    /// <summary>Real loads and timers with short waits; the overlay's clock is the headless host's.</summary>
    public static AdNetworkOptions Automatic => new() { LoadDelaySeconds = 0, CloseButtonDelaySeconds = 1, RewardedSeconds = 2 };

    public HeadlessHost Host { get; }

    public AdNetwork Network { get; }

    public int FrameThread { get; }

    public int SceneClicks { get; private set; }

    public SceneKeys Keys { get; private set; } = null!;

    public static AdRequest Request(string keyword = "bilmece") => new AdRequest.Builder().AddKeyword(keyword).Build();

    /// <summary>The object if it is shown (active, alive).</summary>
    public SceneObject? Shown(string name) => Host.Engine.Find(name);

    /// <summary>Every live object of the name on the overlays, hidden ones included.</summary>
    public List<SceneObject> OnOverlays(string name)
    {
        var found = new List<SceneObject>();
        foreach (var root in Host.Engine.Overlays)
        {
            Collect(root, name, found);
        }

        return found;
    }

    /// <summary>The texts of every label under the object.</summary>
    public List<string> Texts(SceneObject o)
    {
        var labels = new List<Label>();
        o.GetComponentsInChildren(labels);
        return labels.Select(l => l.Text).ToList();
    }

    /// <summary>Waits until every callback raised so far has been delivered: the network delivers them in order.</summary>
    public void Drain()
    {
        var done = new EventLog();
        var probe = Network.CreateRewarded("probe");
        probe.OnAdFailedToShow += _ => done.Add("probe");
        probe.Show();
        done.WaitFor("probe");
    }

    /// <summary>Loads a full-window ad of the kind, shows it and waits for its opening; its events go to the log.</summary>
    public void ShowLoaded(AdKind kind, EventLog log)
    {
        switch (kind)
        {
            case AdKind.Interstitial:
                var interstitial = Network.CreateInterstitial("interstitial-unit");
                interstitial.OnAdLoaded += () => log.Add("loaded");
                interstitial.OnAdOpening += () => log.Add("opened");
                interstitial.OnAdClosed += () => log.Add("closed");
                interstitial.LoadAd(Request());
                AwaitLoad(log);
                interstitial.Show();
                break;
            case AdKind.Rewarded:
                var rewarded = Network.CreateRewarded("rewarded-unit");
                rewarded.OnAdLoaded += () => log.Add("loaded");
                rewarded.OnAdOpening += () => log.Add("opened");
                rewarded.OnAdClosed += () => log.Add("closed");
                rewarded.OnUserEarnedReward += r => log.Add("reward");
                rewarded.LoadAd(Request());
                AwaitLoad(log);
                rewarded.Show();
                break;
            case AdKind.RewardedInterstitial:
                RewardedInterstitialAd? ri = null;
                Network.LoadRewardedInterstitial("ri-unit", Request(), (ad, _) =>
                {
                    ri = ad;
                    log.Add("loaded");
                });
                AwaitLoad(log);
                ri!.OnAdDidPresentFullScreenContent += () => log.Add("opened");
                ri.OnAdDidDismissFullScreenContent += () => log.Add("closed");
                ri.Show(r => log.Add("reward"));
                break;
            case AdKind.AppOpen:
                AppOpenAd? appOpen = null;
                Network.LoadAppOpen("app-open-unit", ScreenOrientation.Portrait, Request(), (ad, _) =>
                {
                    appOpen = ad;
                    log.Add("loaded");
                });
                AwaitLoad(log);
                appOpen!.OnAdDidPresentFullScreenContent += () => log.Add("opened");
                appOpen.OnAdDidDismissFullScreenContent += () => log.Add("closed");
                appOpen.Show();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }

        log.WaitFor("opened");
    }

    private void AwaitLoad(EventLog log)
    {
        if (Network.Options.Manual)
        {
            Network.CompleteAll(true);
        }

        log.WaitFor("loaded");
    }

    private static void Collect(SceneObject o, string name, List<SceneObject> into)
    {
        if (o.Name == name && !o.IsDestroyed)
        {
            into.Add(o);
        }

        foreach (var child in o.Children)
        {
            Collect(child, name, into);
        }
    }

    private void BuildScene(GameEngine engine)
    {
        // Below the full-window ad's card and under the banner strip, so only a backdrop or the strip can take its taps.
        var under = engine.CreateObject("GameButton", null, new RectF(0, 1060, engine.Canvas.PortraitSize.X, 220));
        under.AddComponent<Image>();
        under.AddComponent<Button>().OnClick.AddListener(() => SceneClicks++);
        Keys = under.AddComponent<SceneKeys>();
    }
}

using Velmora.Engine.Core;

namespace Velmora.Engine.Ads;

/// <summary>
/// The desktop stand-in for a mobile ad network. Loads fill after a delay with the fill rate; what it shows is
/// drawn on overlays of its own (the banner under the panels the game opens, full-window ads above all). Every
/// callback runs off the frame loop: the game goes back through <see cref="Executor"/>.
/// Show, the inspector and <see cref="FinishFullScreen"/> are called on the frame loop; loads from any thread.
/// </summary>
public sealed class AdNetwork
{
    private readonly Lock gate = new();

    // Its own generator, so that fills do not move the game's shared sequence.
    private readonly Random random = new();
    private readonly List<PendingLoad> pending = [];
    private readonly List<BannerView> banners = [];
    private readonly List<(AdKind Kind, string UnitId)> units = [];
    private readonly GameEngine engine;
    private readonly AdOverlay overlay;
    private volatile AdNetworkOptions options;
    private volatile RequestConfiguration? requestConfiguration;
    private volatile bool pausesAppOnBackground;
    private volatile bool showingFullScreen;
    private FullScreenSession? current;
    private int requestCount;

    public AdNetwork(GameEngine engine, AdNetworkOptions options)
    {
        this.engine = engine;
        this.options = options;
        Callbacks = new AdCallbackThread(engine);
        Executor = new MainThreadExecutor(engine);
        overlay = new AdOverlay(this, engine);
    }

    /// <summary>May be replaced at any time (the host's fill-rate flag); loads in flight fill with the new rate.</summary>
    public AdNetworkOptions Options
    {
        get => options;
        set => options = value;
    }

    public bool PausesAppOnBackground => pausesAppOnBackground;

    public RequestConfiguration? RequestConfiguration => requestConfiguration;

    public MainThreadExecutor Executor { get; }

    /// <summary>How many requests loads have received; a request itself is let go once its load is answered.</summary>
    public int RequestCount => Volatile.Read(ref requestCount);

    /// <summary>Banners made and not yet destroyed.</summary>
    public int LiveBanners
    {
        get
        {
            lock (gate)
            {
                banners.RemoveAll(static b => b.IsDestroyed);
                return banners.Count;
            }
        }
    }

    public bool IsShowingFullScreen => showingFullScreen;

    /// <summary>Manual mode: the loads and the start-up waiting for a test, oldest first.</summary>
    public IReadOnlyList<PendingLoad> PendingLoads
    {
        get
        {
            lock (gate)
            {
                return [.. pending];
            }
        }
    }

    internal AdCallbackThread Callbacks { get; }

    internal IReadOnlyList<(AdKind Kind, string UnitId)> Units
    {
        get
        {
            lock (gate)
            {
                return [.. units];
            }
        }
    }

    public void SetiOSAppPauseOnBackground(bool pause) => pausesAppOnBackground = pause;

    public void SetRequestConfiguration(RequestConfiguration configuration) => requestConfiguration = configuration;

    /// <summary>Starts the network; the callback comes later, on a thread-pool thread.</summary>
    public void Initialize(Action<InitializationStatus> onComplete) =>
        Load(AdKind.Initialize, string.Empty, null, ready => onComplete(new InitializationStatus(
            new Dictionary<string, string> { ["DesktopAdapter"] = ready ? "Ready" : "Not ready: timed out" })));

    public BannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var banner = new BannerView(this, unitId, size, position);
        lock (gate)
        {
            banners.Add(banner);
        }

        Remember(AdKind.Banner, unitId);
        return banner;
    }

    public InterstitialAd CreateInterstitial(string unitId)
    {
        Remember(AdKind.Interstitial, unitId);
        return new InterstitialAd(this, unitId);
    }

    public RewardedAd CreateRewarded(string unitId)
    {
        Remember(AdKind.Rewarded, unitId);
        return new RewardedAd(this, unitId);
    }

    /// <summary>Hands the callback a loaded ad, or the error when there was no fill.</summary>
    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> callback)
    {
        Remember(AdKind.RewardedInterstitial, unitId);
        Load(AdKind.RewardedInterstitial, unitId, request, filled =>
        {
            if (filled)
            {
                callback(new RewardedInterstitialAd(this, unitId), null);
            }
            else
            {
                callback(null, AdError.NoFill);
            }
        });
    }

    public void LoadAppOpen(string unitId, ScreenOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> callback)
    {
        Remember(AdKind.AppOpen, unitId);
        Load(AdKind.AppOpen, unitId, request, filled =>
        {
            if (filled)
            {
                callback(new AppOpenAd(this, unitId, orientation), null);
            }
            else
            {
                callback(null, AdError.NoFill);
            }
        });
    }

    /// <summary>Call on the frame loop. Shows the request configuration and the units; the callback comes when it is closed.</summary>
    public void OpenAdInspector(Action<AdError?> callback)
    {
        if (!overlay.OpenInspector(() => DeliverNow(() => callback(null))))
        {
            DeliverNow(() => callback(new AdError(AdError.AlreadyShowingCode, "The Ad Inspector is already open.")));
        }
    }

    /// <summary>Manual mode: completes every pending load and the start-up, oldest first.</summary>
    public void CompleteAll(bool filled)
    {
        foreach (var load in PendingLoads)
        {
            load.Complete(filled);
        }
    }

    /// <summary>Call on the frame loop: as if the player watched the showing full-window ad to the end (or closed it early).</summary>
    public void FinishFullScreen(bool earnReward)
    {
        if (current != null)
        {
            Dismiss(current, earnReward);
        }
    }

    internal void Load(AdKind kind, string unitId, AdRequest? request, Action<bool> finish)
    {
        var now = options;
        if (request != null)
        {
            Interlocked.Increment(ref requestCount);
        }

        lock (gate)
        {
            if (now.Manual)
            {
                pending.Add(new PendingLoad(this, kind, unitId, request, finish));
                return;
            }
        }

        Callbacks.QueueAfter(now.LoadDelaySeconds, () => finish(RollFill()));
    }

    internal void Settle(PendingLoad load)
    {
        lock (gate)
        {
            pending.Remove(load);
        }
    }

    /// <summary>Delivers a callback the way the current mode does: queued, or on a joined thread.</summary>
    internal void DeliverNow(Action callback) => Callbacks.Deliver(options.Manual, callback);

    internal void ShowFullScreen(AdKind kind, Action opened, Action closed, Action<Reward>? rewardTo)
    {
        var now = options;
        var session = new FullScreenSession(kind, now.Manual, opened, closed, rewardTo);
        current = session;
        showingFullScreen = true;
        overlay.ShowFullScreen(session, now);
        Callbacks.Deliver(session.Manual, session.RaiseOpened);
    }

    /// <summary>The countdown of a rewarded ad ran out; the reward is paid now or on closing, as the options say.</summary>
    internal void CountdownFinished(FullScreenSession session)
    {
        session.RewardEarned = true;
        if (options.RewardBeforeClose && !session.RewardPaid)
        {
            session.RewardPaid = true;
            Callbacks.Deliver(session.Manual, session.RaiseReward);
        }
    }

    internal void Dismiss(FullScreenSession session, bool earnReward)
    {
        if (current != session)
        {
            return;
        }

        current = null;
        showingFullScreen = false;
        overlay.HideFullScreen();
        var pay = earnReward && session.Rewarded && !session.RewardPaid;
        session.RewardPaid |= pay;
        var rewardFirst = options.RewardBeforeClose;
        Callbacks.Deliver(session.Manual, () =>
        {
            if (pay && rewardFirst)
            {
                session.RaiseReward();
            }

            session.RaiseClosed();
            if (pay && !rewardFirst)
            {
                session.RaiseReward();
            }
        });
    }

    /// <summary>Banners change state on the network's threads; the strip follows on the frame loop.</summary>
    internal void RefreshBannerNextFrame() => engine.Post(overlay.RefreshBanner);

    /// <summary>The newest banner not destroyed, which alone may show.</summary>
    internal BannerView? NewestBanner()
    {
        lock (gate)
        {
            banners.RemoveAll(static b => b.IsDestroyed);
            return banners.Count == 0 ? null : banners[^1];
        }
    }

    private bool RollFill()
    {
        var rate = options.FillRate;
        lock (gate)
        {
            return random.NextDouble() < rate;
        }
    }

    private void Remember(AdKind kind, string unitId)
    {
        lock (gate)
        {
            if (!units.Contains((kind, unitId)))
            {
                units.Add((kind, unitId));
            }
        }
    }
}

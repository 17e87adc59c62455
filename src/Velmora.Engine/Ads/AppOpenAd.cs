namespace Velmora.Engine.Ads;

/// <summary>A loaded full-window ad for the app's coming to the front, handed over by its load's callback; it shows once.</summary>
public sealed class AppOpenAd
{
    /// <summary>What one impression earns: 1200 millionths of a lira.</summary>
    public static readonly AdValue ImpressionValue = new(1200, "TRY");

    private readonly AdNetwork network;
    private int used;
    private volatile bool destroyed;

    internal AppOpenAd(AdNetwork network, string unitId, ScreenOrientation orientation)
    {
        this.network = network;
        UnitId = unitId;
        Orientation = orientation;
    }

    public event Action? OnAdDidDismissFullScreenContent;

    public event Action<AdError>? OnAdFailedToPresentFullScreenContent;

    public event Action? OnAdDidPresentFullScreenContent;

    public event Action? OnAdDidRecordImpression;

    public event Action<AdValue>? OnPaidEvent;

    public string UnitId { get; }

    public ScreenOrientation Orientation { get; }

    public bool IsDestroyed => destroyed;

    /// <summary>Call on the frame loop.</summary>
    public void Show()
    {
        if (network.IsShowingFullScreen)
        {
            network.DeliverNow(() => OnAdFailedToPresentFullScreenContent?.Invoke(AdError.AlreadyShowing));
            return;
        }

        if (destroyed || Interlocked.Exchange(ref used, 1) == 1)
        {
            network.DeliverNow(() => OnAdFailedToPresentFullScreenContent?.Invoke(AdError.NotReady));
            return;
        }

        network.ShowFullScreen(AdKind.AppOpen, Presented, () => OnAdDidDismissFullScreenContent?.Invoke(), null);
    }

    /// <summary>The ad will not show, and lets go of its listeners.</summary>
    public void Destroy()
    {
        destroyed = true;
        OnAdDidDismissFullScreenContent = null;
        OnAdFailedToPresentFullScreenContent = null;
        OnAdDidPresentFullScreenContent = null;
        OnAdDidRecordImpression = null;
        OnPaidEvent = null;
    }

    private void Presented()
    {
        OnAdDidPresentFullScreenContent?.Invoke();
        OnAdDidRecordImpression?.Invoke();
        OnPaidEvent?.Invoke(ImpressionValue);
    }
}

namespace Velmora.Engine.Ads;

/// <summary>A full-window ad that pays once it has been watched to the end of its countdown.</summary>
public sealed class RewardedAd
{
    private readonly AdNetwork network;
    private int loaded;
    private volatile bool destroyed;

    internal RewardedAd(AdNetwork network, string unitId)
    {
        this.network = network;
        UnitId = unitId;
    }

    public event Action? OnAdLoaded;

    public event Action<AdError>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action<AdError>? OnAdFailedToShow;

    public event Action<Reward>? OnUserEarnedReward;

    public event Action? OnAdClosed;

    public string UnitId { get; }

    public bool IsDestroyed => destroyed;

    public void LoadAd(AdRequest request)
    {
        if (destroyed)
        {
            return;
        }

        network.Load(AdKind.Rewarded, UnitId, request, Finish);
    }

    public bool IsLoaded() => Volatile.Read(ref loaded) == 1 && !destroyed;

    /// <summary>Call on the frame loop. When the ad cannot show, the failed-to-show event says why.</summary>
    public void Show()
    {
        if (network.IsShowingFullScreen)
        {
            network.DeliverNow(() => OnAdFailedToShow?.Invoke(AdError.AlreadyShowing));
            return;
        }

        if (destroyed || Interlocked.Exchange(ref loaded, 0) == 0)
        {
            network.DeliverNow(() => OnAdFailedToShow?.Invoke(AdError.NotReady));
            return;
        }

        network.ShowFullScreen(AdKind.Rewarded, () => OnAdOpening?.Invoke(), () => OnAdClosed?.Invoke(), r => OnUserEarnedReward?.Invoke(r));
    }

    public void Destroy()
    {
        destroyed = true;
        Volatile.Write(ref loaded, 0);
    }

    private void Finish(bool filled)
    {
        if (destroyed)
        {
            return;
        }

        Volatile.Write(ref loaded, filled ? 1 : 0);
        if (filled)
        {
            OnAdLoaded?.Invoke();
        }
        else
        {
            OnAdFailedToLoad?.Invoke(AdError.NoFill);
        }
    }
}

namespace Velmora.Engine.Ads;

/// <summary>A loaded rewarded full-window ad, handed over by its load's callback; it shows once.</summary>
public sealed class RewardedInterstitialAd
{
    private readonly AdNetwork network;
    private int used;
    private volatile bool destroyed;

    internal RewardedInterstitialAd(AdNetwork network, string unitId)
    {
        this.network = network;
        UnitId = unitId;
    }

    public event Action? OnAdDidPresentFullScreenContent;

    public event Action? OnAdDidDismissFullScreenContent;

    public event Action<AdError>? OnAdFailedToPresentFullScreenContent;

    public string UnitId { get; }

    public bool IsDestroyed => destroyed;

    /// <summary>Call on the frame loop; the reward goes to the given callback once the countdown has run out.</summary>
    public void Show(Action<Reward> onUserEarnedReward)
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

        network.ShowFullScreen(AdKind.RewardedInterstitial, () => OnAdDidPresentFullScreenContent?.Invoke(), () => OnAdDidDismissFullScreenContent?.Invoke(), onUserEarnedReward);
    }

    /// <summary>The ad will not show, and lets go of its listeners.</summary>
    public void Destroy()
    {
        destroyed = true;
        OnAdDidPresentFullScreenContent = null;
        OnAdDidDismissFullScreenContent = null;
        OnAdFailedToPresentFullScreenContent = null;
    }
}

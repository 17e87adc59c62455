namespace Velmora.Engine.Ads;

/// <summary>A full-window ad that pays once it has been watched to the end of its countdown.</summary>
public sealed class RewardedAd : LoadableAd
{
    internal RewardedAd(AdNetwork network, string unitId)
        : base(network, AdKind.Rewarded, unitId)
    {
    }

    public event Action? OnAdOpening;

    public event Action<AdError>? OnAdFailedToShow;

    public event Action<Reward>? OnUserEarnedReward;

    public event Action? OnAdClosed;

    /// <summary>Call on the frame loop. When the ad cannot show, the failed-to-show event says why.</summary>
    public void Show()
    {
        if (Network.IsShowingFullScreen)
        {
            Network.DeliverNow(() => OnAdFailedToShow?.Invoke(AdError.AlreadyShowing));
            return;
        }

        if (!TakeLoaded())
        {
            Network.DeliverNow(() => OnAdFailedToShow?.Invoke(AdError.NotReady));
            return;
        }

        Network.ShowFullScreen(AdKind.Rewarded, () => OnAdOpening?.Invoke(), () => OnAdClosed?.Invoke(), r => OnUserEarnedReward?.Invoke(r));
    }

    private protected override void ForgetListeners()
    {
        OnAdOpening = null;
        OnAdFailedToShow = null;
        OnUserEarnedReward = null;
        OnAdClosed = null;
    }
}

namespace Velmora.Engine.Ads;

/// <summary>A full-window ad between levels; its close button shows after a delay.</summary>
public sealed class InterstitialAd : LoadableAd
{
    internal InterstitialAd(AdNetwork network, string unitId)
        : base(network, AdKind.Interstitial, unitId)
    {
    }

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    /// <summary>Call on the frame loop. Shows nothing, and raises nothing, when not loaded or while another ad shows.</summary>
    public void Show()
    {
        if (Network.IsShowingFullScreen || !TakeLoaded())
        {
            return;
        }

        Network.ShowFullScreen(AdKind.Interstitial, () => OnAdOpening?.Invoke(), () => OnAdClosed?.Invoke(), null);
    }

    private protected override void ForgetListeners()
    {
        OnAdOpening = null;
        OnAdClosed = null;
    }
}

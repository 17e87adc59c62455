namespace Velmora.Engine.Ads;

/// <summary>A full-window ad between levels; its close button shows after a delay.</summary>
public sealed class InterstitialAd
{
    private readonly AdNetwork network;
    private int loaded;
    private volatile bool destroyed;

    internal InterstitialAd(AdNetwork network, string unitId)
    {
        this.network = network;
        UnitId = unitId;
    }

    public event Action? OnAdLoaded;

    public event Action<AdError>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public string UnitId { get; }

    public bool IsDestroyed => destroyed;

    public void LoadAd(AdRequest request)
    {
        if (destroyed)
        {
            return;
        }

        network.Load(AdKind.Interstitial, UnitId, request, Finish);
    }

    public bool IsLoaded() => Volatile.Read(ref loaded) == 1 && !destroyed;

    /// <summary>Call on the frame loop. Shows nothing, and raises nothing, when not loaded or while another ad shows.</summary>
    public void Show()
    {
        if (destroyed || network.IsShowingFullScreen || Interlocked.Exchange(ref loaded, 0) == 0)
        {
            return;
        }

        network.ShowFullScreen(AdKind.Interstitial, () => OnAdOpening?.Invoke(), () => OnAdClosed?.Invoke(), null);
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

namespace Velmora.Engine.Ads;

/// <summary>A banner strip; shown at its edge of the canvas while it is loaded and the newest live banner.</summary>
public sealed class BannerView
{
    private readonly AdNetwork network;
    private volatile bool loaded;
    private volatile bool destroyed;

    internal BannerView(AdNetwork network, string unitId, AdSize size, AdPosition position)
    {
        this.network = network;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public event Action? OnBannerAdLoaded;

    public event Action<AdError>? OnBannerAdLoadFailed;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public string UnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsLoaded => loaded && !destroyed;

    public bool IsDestroyed => destroyed;

    public void LoadAd(AdRequest request)
    {
        if (destroyed)
        {
            return;
        }

        network.Load(AdKind.Banner, UnitId, request, Finish);
    }

    /// <summary>The banner leaves the screen and lets go of its listeners, so a load still under way keeps nothing of theirs alive.</summary>
    public void Destroy()
    {
        destroyed = true;
        loaded = false;
        OnBannerAdLoaded = null;
        OnBannerAdLoadFailed = null;
        OnAdFullScreenContentOpened = null;
        OnAdFullScreenContentClosed = null;
        network.RefreshBannerNextFrame();
    }

    /// <summary>The strip's open button: the ad opens and closes again, as a tapped banner's landing page would.</summary>
    internal void RaiseOpenedAndClosed()
    {
        OnAdFullScreenContentOpened?.Invoke();
        OnAdFullScreenContentClosed?.Invoke();
    }

    private void Finish(bool filled)
    {
        if (destroyed)
        {
            return;
        }

        loaded = filled;
        network.RefreshBannerNextFrame();
        if (filled)
        {
            OnBannerAdLoaded?.Invoke();
        }
        else
        {
            OnBannerAdLoadFailed?.Invoke(AdError.NoFill);
        }
    }
}

namespace Velmora.Engine.Ads;

/// <summary>
/// What interstitial and rewarded ads share: a unit, a load that fills or not on the network's thread,
/// a loaded flag that a show uses up, and destruction, after which nothing loads or shows.
/// </summary>
public abstract class LoadableAd
{
    private readonly AdKind kind;
    private int loaded;
    private volatile bool destroyed;

    private protected LoadableAd(AdNetwork network, AdKind kind, string unitId)
    {
        Network = network;
        this.kind = kind;
        UnitId = unitId;
    }

    public event Action? OnAdLoaded;

    public event Action<AdError>? OnAdFailedToLoad;

    public string UnitId { get; }

    public bool IsDestroyed => destroyed;

    private protected AdNetwork Network { get; }

    public void LoadAd(AdRequest request)
    {
        if (destroyed)
        {
            return;
        }

        Network.Load(kind, UnitId, request, Finish);
    }

    public bool IsLoaded() => Volatile.Read(ref loaded) == 1 && !destroyed;

    /// <summary>Nothing loads or shows from now on, and the ad lets go of its listeners.</summary>
    public void Destroy()
    {
        destroyed = true;
        Volatile.Write(ref loaded, 0);
        OnAdLoaded = null;
        OnAdFailedToLoad = null;
        ForgetListeners();
    }

    /// <summary>Drops the listeners of the kind's own events.</summary>
    private protected abstract void ForgetListeners();

    /// <summary>True, and no longer loaded, when a loaded ad that was not destroyed is about to show.</summary>
    private protected bool TakeLoaded() => !destroyed && Interlocked.Exchange(ref loaded, 0) == 1;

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

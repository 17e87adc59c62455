namespace Velmora.Engine.Ads;

/// <summary>A load (or the start-up) waiting in manual mode for a test to complete it.</summary>
public sealed class PendingLoad
{
    private readonly AdNetwork network;
    private readonly Action<bool> finish;
    private int completed;

    internal PendingLoad(AdNetwork network, AdKind kind, string unitId, AdRequest? request, Action<bool> finish)
    {
        this.network = network;
        this.finish = finish;
        Kind = kind;
        UnitId = unitId;
        Request = request;
    }

    public AdKind Kind { get; }

    public string UnitId { get; }

    /// <summary>The request of the load; none for the start-up.</summary>
    public AdRequest? Request { get; }

    public bool IsCompleted => Volatile.Read(ref completed) == 1;

    /// <summary>Delivers the outcome on another thread and returns once that thread has finished; a second call does nothing.</summary>
    public void Complete(bool filled)
    {
        if (Interlocked.Exchange(ref completed, 1) == 1)
        {
            return;
        }

        network.Settle(this);
        network.Callbacks.Deliver(joined: true, () => finish(filled));
    }
}

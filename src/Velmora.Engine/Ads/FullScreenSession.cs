namespace Velmora.Engine.Ads;

/// <summary>One showing of a full-window ad: which of its owner's events to raise, and how far the reward got.</summary>
internal sealed class FullScreenSession
{
    private readonly Action opened;
    private readonly Action closed;
    private readonly Action<Reward>? rewardTo;

    public FullScreenSession(AdKind kind, bool manual, Action opened, Action closed, Action<Reward>? rewardTo)
    {
        Kind = kind;
        Manual = manual;
        this.opened = opened;
        this.closed = closed;
        this.rewardTo = rewardTo;
    }

    public AdKind Kind { get; }

    /// <summary>Fixed when shown, so a test's change of mode does not split one showing between two behaviours.</summary>
    public bool Manual { get; }

    public bool Rewarded => rewardTo != null;

    /// <summary>The countdown ran out: closing now pays.</summary>
    public bool RewardEarned { get; set; }

    public bool RewardPaid { get; set; }

    public void RaiseOpened() => opened();

    public void RaiseClosed() => closed();

    public void RaiseReward() => rewardTo?.Invoke(new Reward("Reward", 10));
}

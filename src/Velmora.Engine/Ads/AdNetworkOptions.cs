namespace Velmora.Engine.Ads;

/// <summary>How the desktop ad network behaves: how often and how fast it fills, and how its full-window ads run.</summary>
public sealed record AdNetworkOptions
{
    /// <summary>However the network is set up, a full-window ad's close button shows within this many real seconds.</summary>
    public const double MaxCloseButtonDelaySeconds = 30;

    /// <summary>The chance, from 0 to 1, that a load is filled.</summary>
    public double FillRate { get; init; } = 1;

    public double LoadDelaySeconds { get; init; } = 1;

    /// <summary>Real seconds before a full-window ad's close button shows; at most <see cref="MaxCloseButtonDelaySeconds"/> is waited.</summary>
    public double CloseButtonDelaySeconds { get; init; } = 3;

    /// <summary>Real seconds a rewarded ad must be watched to pay.</summary>
    public double RewardedSeconds { get; init; } = 5;

    /// <summary>Nothing completes by itself: a test completes loads and finishes full-window ads.</summary>
    public bool Manual { get; init; }

    /// <summary>Whether the reward event comes before the closed event; some platforms send it after.</summary>
    public bool RewardBeforeClose { get; init; } = true;

    /// <summary>What the house ads and the reward countdown say.</summary>
    public AdTexts Texts { get; init; } = new();
}

namespace Velmora.Engine.Ads;

/// <summary>What a pending load will deliver.</summary>
public enum AdKind
{
    Initialize,
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}

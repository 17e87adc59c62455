using System.Text.Json.Serialization;

namespace Velmora.Game;

public sealed record AdSettings
{
    [JsonPropertyName("bannerUnit")]
    public string BannerUnit { get; init; } = string.Empty;

    [JsonPropertyName("interstitialUnit")]
    public string InterstitialUnit { get; init; } = string.Empty;

    [JsonPropertyName("rewardedUnit")]
    public string RewardedUnit { get; init; } = string.Empty;

    [JsonPropertyName("rewardedInterstitialUnit")]
    public string RewardedInterstitialUnit { get; init; } = string.Empty;

    [JsonPropertyName("appOpenUnit")]
    public string AppOpenUnit { get; init; } = string.Empty;

    [JsonPropertyName("testDeviceId")]
    public string TestDeviceId { get; init; } = string.Empty;

    [JsonPropertyName("requestKeyword")]
    public string RequestKeyword { get; init; } = string.Empty;

    [JsonPropertyName("fillRate")]
    public double FillRate { get; init; } = 1.0;

    [JsonPropertyName("loadDelaySeconds")]
    public double LoadDelaySeconds { get; init; } = 1.0;

    [JsonPropertyName("closeButtonDelaySeconds")]
    public double CloseButtonDelaySeconds { get; init; } = 3.0;

    [JsonPropertyName("rewardedSeconds")]
    public double RewardedSeconds { get; init; } = 5.0;
}

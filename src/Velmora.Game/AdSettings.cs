using System.Globalization;
using System.Text.Json.Serialization;
using Velmora.Engine.Ads;

namespace Velmora.Game;

public sealed record AdSettings
{
    /// <summary>The longest a simulated ad may take to load, or a rewarded ad to pay; longer is a broken build.</summary>
    public const double MaxSeconds = 60;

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

    /// <summary>The first value outside its range, in words; null when every value is usable.</summary>
    public string? Problem() =>
        Outside("fillRate", FillRate, 0, 1)
        ?? Outside("loadDelaySeconds", LoadDelaySeconds, 0, MaxSeconds)
        ?? Outside("closeButtonDelaySeconds", CloseButtonDelaySeconds, 0, AdNetworkOptions.MaxCloseButtonDelaySeconds)
        ?? Outside("rewardedSeconds", RewardedSeconds, 0, MaxSeconds);

    private static string? Outside(string name, double value, double min, double max) =>
        value >= min && value <= max
            ? null
            : string.Create(CultureInfo.InvariantCulture, $"ads.{name} is {value}; it must be from {min} to {max}");
}

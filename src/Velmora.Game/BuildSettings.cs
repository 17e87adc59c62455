using System.Text.Json;
using System.Text.Json.Serialization;
using Velmora.Engine.Platform;

namespace Velmora.Game;

/// <summary>Values supplied with the build in velmora.build.json: ad units, the request keyword and the links.</summary>
public sealed record BuildSettings
{
    public const string FileName = "velmora.build.json";

    /// <summary>Far more than the file needs; a larger one is refused before it is read.</summary>
    public const long MaxFileBytes = 1 << 20;

    [JsonPropertyName("ads")]
    [JsonRequired]
    public AdSettings Ads { get; init; } = new();

    [JsonPropertyName("links")]
    [JsonRequired]
    public LinkSettings Links { get; init; } = new();

    /// <summary>Reads the file; a value out of its range throws <see cref="InvalidDataException"/> naming it, so a broken build never starts.</summary>
    public static BuildSettings Load(string path)
    {
        var settings = JsonSerializer.Deserialize(SafeFile.ReadAll(path, MaxFileBytes), BuildSettingsJson.Default.BuildSettings)
                       ?? throw new InvalidDataException($"{path} holds no settings");
        if (settings.Null() is { } missing)
        {
            throw new InvalidDataException($"{missing} is missing or null; it must be given");
        }

        if (settings.Ads.Problem() is { } problem)
        {
            throw new InvalidDataException(problem);
        }

        return settings;
    }

    /// <summary>The first section or text the file left out or set to null, which the reader lets through; null when there is none.</summary>
    private string? Null()
    {
        if (Ads is null)
        {
            return "ads";
        }

        if (Links is null)
        {
            return "links";
        }

        (string Name, string? Value)[] texts =
        [
            ("ads.bannerUnit", Ads.BannerUnit), ("ads.interstitialUnit", Ads.InterstitialUnit), ("ads.rewardedUnit", Ads.RewardedUnit),
            ("ads.rewardedInterstitialUnit", Ads.RewardedInterstitialUnit), ("ads.appOpenUnit", Ads.AppOpenUnit), ("ads.testDeviceId", Ads.TestDeviceId),
            ("ads.requestKeyword", Ads.RequestKeyword), ("links.store", Links.Store), ("links.webSite", Links.WebSite), ("links.privacy", Links.Privacy),
            ("links.moreApps", Links.MoreApps), ("links.storeRating", Links.StoreRating),
        ];
        foreach (var (name, value) in texts)
        {
            if (value is null)
            {
                return name;
            }
        }

        return null;
    }

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);
}

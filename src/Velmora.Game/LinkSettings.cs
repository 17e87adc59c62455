using System.Text.Json.Serialization;

namespace Velmora.Game;

public sealed record LinkSettings
{
    /// <summary>The short link to the app's store page, placed inside the share texts.</summary>
    [JsonPropertyName("store")]
    public string Store { get; init; } = string.Empty;

    [JsonPropertyName("webSite")]
    public string WebSite { get; init; } = string.Empty;

    [JsonPropertyName("privacy")]
    public string Privacy { get; init; } = string.Empty;

    [JsonPropertyName("moreApps")]
    public string MoreApps { get; init; } = string.Empty;

    [JsonPropertyName("storeRating")]
    public string StoreRating { get; init; } = string.Empty;
}

using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velmora.Game;

/// <summary>Values supplied with the build in velmora.build.json: ad units, the request keyword and the links.</summary>
public sealed record BuildSettings
{
    public const string FileName = "velmora.build.json";

    [JsonPropertyName("ads")]
    public AdSettings Ads { get; init; } = new();

    [JsonPropertyName("links")]
    public LinkSettings Links { get; init; } = new();

    /// <summary>The settings in effect for this run; replaced by the host at start-up and by tests.</summary>
    public static BuildSettings Current { get; set; } = new();

    public static BuildSettings Load(string path)
    {
        using var stream = File.OpenRead(path);
        return JsonSerializer.Deserialize(stream, BuildSettingsJson.Default.BuildSettings)
               ?? throw new InvalidDataException($"{path} holds no settings");
    }

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);
}

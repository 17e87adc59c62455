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

    /// <summary>
    /// The settings the host read at start-up, before any engine exists; each engine takes its own copy into its
    /// services when the game is installed, and the game reads that one.
    /// </summary>
    public static BuildSettings Current { get; set; } = new();

    /// <summary>Reads the file; a value out of its range throws <see cref="InvalidDataException"/> naming it, so a broken build never starts.</summary>
    public static BuildSettings Load(string path)
    {
        using var stream = File.OpenRead(path);
        var settings = JsonSerializer.Deserialize(stream, BuildSettingsJson.Default.BuildSettings)
                       ?? throw new InvalidDataException($"{path} holds no settings");
        if (settings.Ads.Problem() is { } problem)
        {
            throw new InvalidDataException(problem);
        }

        return settings;
    }

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);
}

using System.Text.Json;

namespace Velmora.Game.Tests;

/// <summary>The build settings' ad timings and fill rate are read only when they are in range; anything else stops the build from starting.</summary>
public sealed class BuildSettingsTests : IDisposable
{
    private readonly string path = Path.Combine(Path.GetTempPath(), "velmora-tests", $"build-{Guid.NewGuid():N}.json");

    public void Dispose() => File.Delete(path);

    [Theory]
    [InlineData("fillRate", 1.5)]
    [InlineData("fillRate", -0.1)]
    [InlineData("closeButtonDelaySeconds", 1e9)]
    [InlineData("closeButtonDelaySeconds", 30.5)]
    [InlineData("closeButtonDelaySeconds", -1.0)]
    [InlineData("loadDelaySeconds", -1.0)]
    [InlineData("loadDelaySeconds", 3600.0)]
    [InlineData("rewardedSeconds", 1e9)]
    [InlineData("rewardedSeconds", -2.0)]
    public void A_value_out_of_range_is_refused_by_name(string key, double value)
    {
        Write(key, value);

        var e = Assert.Throws<InvalidDataException>(() => BuildSettings.Load(path));
        Assert.Contains($"ads.{key}", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("fillRate", 0.0)]
    [InlineData("fillRate", 1.0)]
    [InlineData("closeButtonDelaySeconds", 0.0)]
    [InlineData("closeButtonDelaySeconds", 30.0)]
    [InlineData("loadDelaySeconds", 60.0)]
    [InlineData("rewardedSeconds", 0.0)]
    public void The_ends_of_each_range_are_taken(string key, double value)
    {
        Write(key, value);

        Assert.NotNull(BuildSettings.Load(path));
    }

    [Fact]
    public void The_shipped_settings_are_in_range() => Assert.Null(BuildSettings.Load(BuildSettings.DefaultPath).Ads.Problem());

    [Theory]
    [InlineData("{}", "'ads'")]
    [InlineData("{\"ads\": {}}", "'links'")]
    [InlineData("{\"ads\": {}, \"links\": null}", "links is missing or null")]
    [InlineData("{\"ads\": null, \"links\": {}}", "ads is missing or null")]
    [InlineData("{\"ads\": {}, \"links\": {}}", "ads.bannerUnit is missing or null")]
    public void A_section_or_a_text_missing_or_null_is_refused_by_name(string json, string named)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);

        var e = Assert.ThrowsAny<Exception>(() => BuildSettings.Load(path));
        Assert.True(e is InvalidDataException or JsonException, e.GetType().Name);
        Assert.Contains(named, e.Message, StringComparison.Ordinal);
    }

    /// <summary>The shipped file with one ad value changed.</summary>
    private void Write(string key, double value)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var shipped = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(BuildSettings.DefaultPath))!;
        shipped["ads"]![key] = value;
        File.WriteAllText(path, shipped.ToJsonString());
    }
}

using Velmora.Engine.Storage;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Storage;

/// <summary>The per-user folders follow the XDG variables and HOME, and without a home folder there is none: nothing falls back to the current folder.</summary>
[Collection(EnvironmentCollection.Name)]
public sealed class DataPathsTests
{
    [LinuxTheory]
    [InlineData("/custom/data", "/home/ayse", "/custom/data/velmora")]
    [InlineData(null, "/home/ayse", "/home/ayse/.local/share/velmora")]
    [InlineData("", "/home/ayse", "/home/ayse/.local/share/velmora")]
    [InlineData("relative/data", "/home/ayse", "/home/ayse/.local/share/velmora")]
    [InlineData("/custom/data", null, "/custom/data/velmora")]
    [InlineData(null, null, null)]
    [InlineData(null, "", null)]
    [InlineData(null, "ayse", null)]
    public void The_data_folder_follows_XDG_DATA_HOME_then_HOME(string? xdg, string? home, string? expected)
    {
        using var env = new EnvironmentScope(("XDG_DATA_HOME", xdg), ("HOME", home));

        Assert.Equal(expected, DataPaths.DefaultDataFolder());
    }

    [LinuxTheory]
    [InlineData("/custom/cache", "/home/ayse", "/custom/cache/velmora")]
    [InlineData(null, "/home/ayse", "/home/ayse/.cache/velmora")]
    [InlineData("cache", "/home/ayse", "/home/ayse/.cache/velmora")]
    [InlineData(null, null, null)]
    public void The_cache_folder_follows_XDG_CACHE_HOME_then_HOME(string? xdg, string? home, string? expected)
    {
        using var env = new EnvironmentScope(("XDG_CACHE_HOME", xdg), ("HOME", home));

        Assert.Equal(expected, DataPaths.DefaultCacheFolder());
    }
}

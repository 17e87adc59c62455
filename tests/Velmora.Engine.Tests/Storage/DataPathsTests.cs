using Velmora.Engine.Storage;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Storage;

public sealed class DataPathsTests
{
    [LinuxTheory]
    [InlineData("/custom/data", "/custom/data/velmora")]
    [InlineData("", null)]
    public void On_linux_the_data_folder_follows_XDG_DATA_HOME_and_falls_back_to_the_local_share_folder(string xdg, string? expected)
    {
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg.Length == 0 ? null : xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

            Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "velmora"), DataPaths.DefaultDataFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}

namespace Velmora.Engine.Storage;

public static class DataPaths
{
    public const string SettingsFileName = "settings.db";

    /// <summary>The per-user data folder: $XDG_DATA_HOME/velmora, %APPDATA%\Velmora or ~/Library/Application Support/Velmora.</summary>
    public static string DefaultDataFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Velmora");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "Velmora");
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg;
        return Path.Combine(root, "velmora");
    }
}

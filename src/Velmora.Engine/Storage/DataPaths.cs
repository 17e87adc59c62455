namespace Velmora.Engine.Storage;

/// <summary>Where the game keeps its files for the user who runs it.</summary>
public static class DataPaths
{
    public const string SettingsFileName = "settings.db";

    /// <summary>What to tell a player whose system names no home folder.</summary>
    public const string NoHome = "no folder to keep progress in: HOME is not set (nor XDG_DATA_HOME); set one, or pass --data-dir DIR";

    /// <summary>
    /// The per-user data folder: $XDG_DATA_HOME/velmora (else ~/.local/share/velmora), %APPDATA%\Velmora or
    /// ~/Library/Application Support/Velmora. Null when the system names no home folder, so that nothing is
    /// ever kept in whatever folder the game was started from.
    /// </summary>
    public static string? DefaultDataFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            return Under(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Velmora");
        }

        if (OperatingSystem.IsMacOS())
        {
            return Under(Home(), "Library", "Application Support", "Velmora");
        }

        return Under(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), "velmora") ?? Under(Home(), ".local", "share", "velmora");
    }

    /// <summary>
    /// The per-user cache folder for the game's temporary pictures: $XDG_CACHE_HOME/velmora (else ~/.cache/velmora),
    /// %LOCALAPPDATA%\Velmora\Cache or ~/Library/Caches/Velmora. Null when the system names no home folder.
    /// </summary>
    public static string? DefaultCacheFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            return Under(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Velmora", "Cache");
        }

        if (OperatingSystem.IsMacOS())
        {
            return Under(Home(), "Library", "Caches", "Velmora");
        }

        return Under(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), "velmora") ?? Under(Home(), ".cache", "velmora");
    }

    /// <summary>The HOME variable; the password database is not asked, so a start without HOME never guesses.</summary>
    private static string? Home() => Environment.GetEnvironmentVariable("HOME");

    /// <summary>A root counts only when it is an absolute path (the XDG rules ignore relative ones).</summary>
    private static string? Under(string? root, params string[] parts) =>
        string.IsNullOrEmpty(root) || !Path.IsPathFullyQualified(root) ? null : Path.Combine([root, .. parts]);
}

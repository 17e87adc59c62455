namespace Velmora.Desktop.Notifications;

/// <summary>
/// The game's icon as a notification carries it: the icon theme's name where the install step put the icon into
/// the user's or the system's icon folders, and the pixels the window's icon was drawn from where the game has them.
/// </summary>
internal sealed record NotificationIcon(string? Name, byte[]? Pixels, int Size)
{
    /// <summary>The installed icon's name, if a hicolor icon of the game's id is in an XDG data folder.</summary>
    public static string? Installed()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } d && Path.IsPathFullyQualified(d) ? d
            : string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".local", "share");
        var dirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS") is { Length: > 0 } list ? list : "/usr/local/share:/usr/share";
        foreach (var root in (dataHome == null ? [] : new[] { dataHome }).Concat(dirs.Split(':')))
        {
            if (Path.IsPathFullyQualified(root) && File.Exists(Path.Combine(root, "icons", "hicolor", "128x128", "apps", GameWindow.AppId + ".png")))
            {
                return GameWindow.AppId;
            }
        }

        return null;
    }
}

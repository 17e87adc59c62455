using Velmora.Engine.Platform;

namespace Velmora.Desktop.Notifications;

/// <summary>
/// The game's icon as a notification carries it: the icon theme's name where the install step put the icon into
/// the user's or the system's icon folders, and its pixels, which a daemon that finds no such theme icon shows.
/// </summary>
internal sealed record NotificationIcon(string? Name, byte[]? Pixels, int Size)
{
    /// <summary>The sizes the install step draws, the one the running game sends first.</summary>
    private static readonly int[] InstalledSizes = [64, 128, 256];

    /// <summary>Far more than an icon of the largest installed size.</summary>
    private const long MaxIconBytes = 4L << 20;

    /// <summary>The installed icon's name, if a hicolor icon of the game's id is in an XDG data folder.</summary>
    public static string? Installed() => InstalledFile() != null ? GameWindow.AppId : null;

    /// <summary>
    /// For a run that draws no icon of its own (the delivery command, with no display): the installed icon's name
    /// and its pixels, read from the installed picture, the same drawing the running game sends. An installed
    /// picture that cannot be read is one line, and the bubble goes with the name alone.
    /// </summary>
    public static NotificationIcon FromInstalled(ILog log)
    {
        if (InstalledFile() is not { } path)
        {
            return new NotificationIcon(null, null, 0);
        }

        try
        {
            var rgba = PngDecoder.DecodeRgba(SafeFile.ReadAll(path, MaxIconBytes, followLinks: true), out var width, out var height);
            if (width == height)
            {
                return new NotificationIcon(GameWindow.AppId, rgba, width);
            }

            log.Error($"the installed icon {path} is {width} x {height} pixels, not square; reminders carry its name only");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Error($"the installed icon {path} cannot be read ({e.Message.TrimEnd('.')}); reminders carry its name only");
        }

        return new NotificationIcon(GameWindow.AppId, null, 0);
    }

    /// <summary>The first installed icon picture along the XDG data folders, the user's first, at the smallest size.</summary>
    private static string? InstalledFile()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } d && Path.IsPathFullyQualified(d) ? d
            : string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".local", "share");
        var dirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS") is { Length: > 0 } list ? list : "/usr/local/share:/usr/share";
        foreach (var root in (dataHome == null ? [] : new[] { dataHome }).Concat(dirs.Split(':')))
        {
            if (!Path.IsPathFullyQualified(root))
            {
                continue;
            }

            foreach (var size in InstalledSizes)
            {
                var path = Path.Combine(root, "icons", "hicolor", $"{size}x{size}", "apps", GameWindow.AppId + ".png");
                if (File.Exists(path))
                {
                    return path;
                }
            }
        }

        return null;
    }
}

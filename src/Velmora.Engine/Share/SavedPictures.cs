using System.Globalization;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Share;

/// <summary>Pictures the player keeps: in a folder of the game's in the user's pictures folder, each under a new date-stamped name.</summary>
public static class SavedPictures
{
    /// <summary>Enough for a player who saves every second of the same second's pictures; past it the save fails.</summary>
    private const int MaxTries = 100;

    /// <summary>
    /// Writes the PNG bytes into the folder as STEM-YYYY-MM-DD-HHMMSS.png (with -2, -3, ... when that name is taken; an earlier file
    /// is never replaced). Returns the path, or null with one log line when the picture could not be written.
    /// </summary>
    public static string? Save(IPlatform platform, ILog log, ReadOnlySpan<byte> png, DateTime localNow, string folderName, string stem)
    {
        if (platform.PicturesPath is not { } pictures)
        {
            log.Error("could not save the picture: the system names no pictures folder (no home folder)");
            return null;
        }

        var folder = Path.Combine(pictures, folderName);
        var stamp = localNow.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(folder);
            for (var n = 1; n <= MaxTries; n++)
            {
                var path = Path.Combine(folder, n == 1 ? $"{stem}-{stamp}.png" : $"{stem}-{stamp}-{n}.png");
                if (SafeFile.WriteNew(path, png))
                {
                    return path;
                }
            }

            log.Error($"could not save the picture into {folder}: {MaxTries} pictures of {stamp} are there already");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not save the picture into {folder}: {e.Message}");
        }

        return null;
    }
}

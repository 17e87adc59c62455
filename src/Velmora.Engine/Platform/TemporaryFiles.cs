namespace Velmora.Engine.Platform;

/// <summary>The game's pictures in the temporary cache folder: written safely, and a picture that cannot be written is one log line, not a failure.</summary>
public static class TemporaryFiles
{
    /// <summary>Writes the picture as PNG under the file name, replacing an earlier one; returns its full path, or null when it could not be written.</summary>
    public static string? WritePng(IPlatform platform, ILog log, string fileName, RgbImage picture)
    {
        if (platform.TemporaryCachePath is not { } folder)
        {
            log.Error($"no private folder for pictures this run (no home folder); {fileName} was not written");
            return null;
        }

        var path = Path.Combine(folder, fileName);
        try
        {
            PrivateFolder.Ensure(folder, log);
            SafeFile.Write(path, PngEncoder.Encode(picture));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not write the picture {path}: {e.Message}");
            return null;
        }
    }
}

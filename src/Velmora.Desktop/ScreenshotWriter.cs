using Velmora.Engine.Platform;

namespace Velmora.Desktop;

/// <summary>
/// Saves F12 screenshots as screenshot-N.png, N the first free number, written whole before it appears; a name
/// something already has (a file, a link, a pipe) is passed over, never written through or replaced.
/// </summary>
internal sealed class ScreenshotWriter(string folder, ILog log)
{
    public void Save(IScreenCapture capture)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var png = PngEncoder.Encode(capture.ReadScreen());
            string path;
            var n = 1;
            while (!SafeFile.WriteNew(path = Path.Combine(folder, $"screenshot-{n}.png"), png))
            {
                n++;
            }

            log.Info($"screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not save a screenshot in {folder}: {e.Message}");
        }
    }
}

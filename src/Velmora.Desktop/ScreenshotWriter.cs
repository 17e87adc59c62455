using Velmora.Engine.Platform;

namespace Velmora.Desktop;

/// <summary>Saves F12 screenshots as screenshot-N.png, N the first free number, written whole before it appears.</summary>
internal sealed class ScreenshotWriter(string folder, ILog log)
{
    public void Save(IScreenCapture capture)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var n = 1;
            string path;
            while (File.Exists(path = Path.Combine(folder, $"screenshot-{n}.png")))
            {
                n++;
            }

            SafeFile.Write(path, PngEncoder.Encode(capture.ReadScreen()), durable: true);
            log.Info($"screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not save a screenshot in {folder}: {e.Message}");
        }
    }
}

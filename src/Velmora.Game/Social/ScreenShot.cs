using Velmora.Engine.Core;
using Velmora.Engine.Platform;

namespace Velmora.Game.Social;

/// <summary>Writes the drawn frame as PNG into the game's temporary folder, replacing an earlier file of the name.</summary>
public static class ScreenShot
{
    public static string Capture(GameEngine engine, string fileName)
    {
        var picture = engine.Services.ScreenCapture.ReadScreen();
        var folder = engine.Services.Platform.TemporaryCachePath;
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, fileName);
        File.WriteAllBytes(path, PngEncoder.Encode(picture));
        return path;
    }
}

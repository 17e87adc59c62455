using Velmora.Engine.Core;
using Velmora.Engine.Platform;

namespace Velmora.Game.Social;

/// <summary>Writes the drawn frame as PNG into the game's temporary folder, replacing an earlier file of the name.</summary>
public static class ScreenShot
{
    /// <summary>The picture's full path; null when it could not be written (the log says why).</summary>
    public static string? Capture(GameEngine engine, string fileName) =>
        TemporaryFiles.WritePng(engine.Services.Platform, engine.Services.Log, fileName, engine.Services.ScreenCapture.ReadScreen());
}

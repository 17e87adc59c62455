namespace Velmora.Engine.Platform;

public interface IScreenCapture
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Reads the frame drawn so far; meaningful at the end of a frame, after drawing.</summary>
    RgbImage ReadScreen();
}

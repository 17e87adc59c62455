using Velmora.Engine.Platform;

namespace Velmora.Engine.Hosting;

/// <summary>The null renderer's screen: a blank picture of the window's size, read after the frame.</summary>
public sealed class HeadlessScreenCapture(int width, int height) : IScreenCapture
{
    public int ScreenWidth { get; } = width;

    public int ScreenHeight { get; } = height;

    public int Reads { get; private set; }

    /// <summary>Runs at each read, so a test can see what the screen held when it was read.</summary>
    public Action? Reading { get; set; }

    public RgbImage ReadScreen()
    {
        Reads++;
        Reading?.Invoke();
        return RgbImage.Blank(ScreenWidth, ScreenHeight);
    }
}

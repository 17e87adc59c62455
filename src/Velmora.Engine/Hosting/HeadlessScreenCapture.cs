using Velmora.Engine.Platform;

namespace Velmora.Engine.Hosting;

/// <summary>The null renderer's screen: a blank picture of the window's size, read after the frame.</summary>
public sealed class HeadlessScreenCapture(int width, int height) : IScreenCapture
{
    public int ScreenWidth { get; } = width;

    public int ScreenHeight { get; } = height;

    public int Reads { get; private set; }

    public RgbImage ReadScreen()
    {
        Reads++;
        return RgbImage.Blank(ScreenWidth, ScreenHeight);
    }
}

using Raylib_cs;
using Velmora.Engine.Platform;

namespace Velmora.Desktop.Platform;

/// <summary>Reads back what has been drawn of the current frame, before the buffers swap.</summary>
internal sealed unsafe class DesktopScreenCapture(Func<(int Width, int Height)> pixelSize) : IScreenCapture
{
    public int ScreenWidth => pixelSize().Width;

    public int ScreenHeight => pixelSize().Height;

    public RgbImage ReadScreen()
    {
        var (width, height) = pixelSize();

        // Shapes wait in raylib's batch until it is flushed; flush so the picture holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var rgba = Rlgl.ReadScreenPixels(width, height);
        try
        {
            var count = width * height;
            var source = new ReadOnlySpan<byte>(rgba, count * 4);
            var rgb = new byte[count * 3];
            for (var i = 0; i < count; i++)
            {
                rgb[i * 3] = source[i * 4];
                rgb[(i * 3) + 1] = source[(i * 4) + 1];
                rgb[(i * 3) + 2] = source[(i * 4) + 2];
            }

            return new RgbImage(width, height, rgb);
        }
        finally
        {
            Raylib.MemFree(rgba);
        }
    }
}

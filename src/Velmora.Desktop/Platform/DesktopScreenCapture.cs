using Raylib_cs;
using Velmora.Desktop.Rendering;
using Velmora.Engine.Platform;

namespace Velmora.Desktop.Platform;

/// <summary>Reads back the window's picture: the current frame as painted, whether or not it was painted anew.</summary>
internal sealed unsafe class DesktopScreenCapture(FrameTarget target) : IScreenCapture
{
    public int ScreenWidth => target.Width;

    public int ScreenHeight => target.Height;

    public RgbImage ReadScreen()
    {
        var (width, height) = (target.Width, target.Height);

        // Shapes wait in raylib's batch until it is flushed; flush so the picture holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        target.BindForReading();
        var rgba = Rlgl.ReadScreenPixels(width, height);
        Rlgl.BindFramebuffer(0x8CA8, 0);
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

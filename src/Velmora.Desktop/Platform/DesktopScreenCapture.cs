using Raylib_cs;
using Velmora.Engine.Platform;

namespace Velmora.Desktop.Platform;

/// <summary>Reads back what has been drawn of the current frame, before the buffers swap.</summary>
internal sealed unsafe class DesktopScreenCapture : IScreenCapture
{
    public int ScreenWidth => Raylib.GetRenderWidth();

    public int ScreenHeight => Raylib.GetRenderHeight();

    public RgbImage ReadScreen()
    {
        // Shapes wait in raylib's batch until it is flushed; flush so the picture holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            }

            var count = image.Width * image.Height;
            var rgba = new ReadOnlySpan<byte>(image.Data, count * 4);
            var rgb = new byte[count * 3];
            for (var i = 0; i < count; i++)
            {
                rgb[i * 3] = rgba[i * 4];
                rgb[(i * 3) + 1] = rgba[(i * 4) + 1];
                rgb[(i * 3) + 2] = rgba[(i * 4) + 2];
            }

            return new RgbImage(image.Width, image.Height, rgb);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

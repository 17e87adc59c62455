using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The window's picture, kept off screen: frames are painted into it only when they change, it is copied to
/// the window to be shown, and screenshots read it, so they show exactly what the window shows even when no
/// frame has been painted for a while. It follows the window's pixel size.
/// </summary>
internal sealed partial class FrameTarget : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;
    private RenderTexture2D texture;

    public int Width => texture.Texture.Width;

    public int Height => texture.Texture.Height;

    /// <summary>
    /// Makes the target the window's size; true when it was made anew (at the start or after a resize), so what it
    /// held is gone and the next frame must be painted whole.
    /// </summary>
    public bool Fit(int width, int height)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        if (texture.Id != 0 && width == Width && height == Height)
        {
            return false;
        }

        if (texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(texture);
        }

        texture = Raylib.LoadRenderTexture(width, height);
        return true;
    }

    /// <summary>Paints into the target from here until <see cref="End"/>, starting from one colour.</summary>
    public void Begin(Surface surface, Color clear) => surface.BeginTarget(texture, clear);

    /// <summary>
    /// Ends painting with the picture made opaque. Translucent shapes leave alpha below 1 behind them, and the copy
    /// to the window takes it along: into a buffer with alpha, which a compositor blends the desktop through, or
    /// into the spare byte of an opaque one, which screenshot tools read as alpha all the same.
    /// </summary>
    public void End(Surface surface)
    {
        Surface.Flush();
        Rlgl.ColorMask(false, false, false, true);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        surface.EndTarget();
    }

    /// <summary>Binds the target for reading, as a screenshot reads it.</summary>
    public void BindForReading() => Rlgl.BindFramebuffer(ReadFramebuffer, texture.Id);

    /// <summary>Copies the picture into the window's back buffer; the caller swaps it in.</summary>
    public void Present()
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, texture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(texture);
            texture = default;
        }
    }

    // Raylib-cs binds rlBlitFramebuffer without its arguments.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}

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

        texture = LoadColourOnly(width, height);
        return true;
    }

    /// <summary>
    /// A target with a colour texture and no depth buffer: flat drawing never tests depth, and on a software
    /// renderer a depth buffer is another four bytes a pixel of the window's size held for nothing.
    /// </summary>
    private static unsafe RenderTexture2D LoadColourOnly(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return target;
    }

    /// <summary>Paints into the target from here until <see cref="End"/>, starting from one colour.</summary>
    public void Begin(Surface surface, Color clear) => surface.BeginTarget(texture, clear);

    /// <summary>Paints into the target over the picture it holds, until <see cref="End"/>.</summary>
    public void Resume(Surface surface) => surface.ResumeTarget(texture);

    public void End(Surface surface) => surface.EndTarget();

    /// <summary>
    /// Makes what was painted inside the current clip opaque. Translucent shapes leave alpha below 1 behind them, and
    /// the copy to the window takes it along: into a buffer with alpha, which a compositor blends the desktop through,
    /// or into the spare byte of an opaque one, which screenshot tools read as alpha all the same.
    /// </summary>
    public static void MakeOpaque()
    {
        Surface.Flush();
        Rlgl.ColorMask(false, false, false, true);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>Binds the target for reading, as a screenshot reads it.</summary>
    public void BindForReading() => Rlgl.BindFramebuffer(ReadFramebuffer, texture.Id);

    /// <summary>The picture's pixels as RGBA, rows from the bottom up as GL keeps them.</summary>
    public unsafe byte[] ReadRgba()
    {
        Rlgl.DrawRenderBatchActive();
        BindForReading();
        var rgba = Rlgl.ReadScreenPixels(Width, Height);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        try
        {
            return new ReadOnlySpan<byte>(rgba, Width * Height * 4).ToArray();
        }
        finally
        {
            Raylib.MemFree(rgba);
        }
    }

    /// <summary>Copies the picture into the window's back buffer; the caller swaps it in.</summary>
    public void Present()
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, texture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    /// <summary>
    /// Copies only these rectangles of the picture into the window's back buffer, as textured quads of one draw:
    /// a blit each would make the software rasteriser finish and restart its work once per rectangle.
    /// </summary>
    public void Present(IReadOnlyList<PixelRect> rects)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Width, Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Width, Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(texture.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        float w = Width, h = Height;
        foreach (var r in rects)
        {
            // The target's rows run bottom up, as GL keeps them: window row y is texture row h - y.
            Rlgl.TexCoord2f(r.X0 / w, 1 - (r.Y0 / h));
            Rlgl.Vertex2f(r.X0, r.Y0);
            Rlgl.TexCoord2f(r.X0 / w, 1 - (r.Y1 / h));
            Rlgl.Vertex2f(r.X0, r.Y1);
            Rlgl.TexCoord2f(r.X1 / w, 1 - (r.Y1 / h));
            Rlgl.Vertex2f(r.X1, r.Y1);
            Rlgl.TexCoord2f(r.X1 / w, 1 - (r.Y0 / h));
            Rlgl.Vertex2f(r.X1, r.Y0);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableColorBlend();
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

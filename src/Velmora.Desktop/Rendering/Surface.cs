using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Where raylib's batch draws: the window's framebuffer, in pixels with the origin at the top left, or for a
/// while an off-screen texture. The window is ours, not raylib's, so the projection and clipping that raylib's
/// own frame calls would set up are set here.
/// </summary>
internal sealed class Surface
{
    private int width;
    private int height;

    /// <summary>Starts a frame of the window's framebuffer, cleared to one colour.</summary>
    public void BeginFrame(int pixelWidth, int pixelHeight, Color clear)
    {
        width = pixelWidth;
        height = pixelHeight;
        Rlgl.DisableFramebuffer();
        Project(width, height);
        Rlgl.ClearColor(clear.R, clear.G, clear.B, clear.A);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Starts painting into a window-sized target, cleared to one colour.</summary>
    public void BeginTarget(RenderTexture2D target, Color clear)
    {
        Flush();
        width = target.Texture.Width;
        height = target.Texture.Height;
        Rlgl.EnableFramebuffer(target.Id);
        Project(width, height);
        Rlgl.ClearColor(clear.R, clear.G, clear.B, clear.A);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Goes on painting into a target over what it holds.</summary>
    public void ResumeTarget(RenderTexture2D target)
    {
        Flush();
        width = target.Texture.Width;
        height = target.Texture.Height;
        Rlgl.EnableFramebuffer(target.Id);
        Project(width, height);
    }

    /// <summary>Clears what the clip rectangle holds (all of the target when none is set) to one colour.</summary>
    public static void Clear(Color clear)
    {
        Flush();
        Rlgl.ClearColor(clear.R, clear.G, clear.B, clear.A);
        Rlgl.ClearScreenBuffers();
    }

    public void EndTarget()
    {
        Flush();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Sends what is still batched to the framebuffer.</summary>
    public static void Flush() => Rlgl.DrawRenderBatchActive();

    /// <summary>Limits drawing to a rectangle of the window, in pixels from the top left.</summary>
    public void Clip(int x, int y, int w, int h)
    {
        Flush();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, height - (y + h), w, h);
    }

    public static void Unclip()
    {
        Flush();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Draws into a texture until <see cref="EndTexture"/>; it comes out upside down, as raylib's do.</summary>
    public static void BeginTexture(RenderTexture2D target)
    {
        Flush();
        Rlgl.EnableFramebuffer(target.Id);
        Project(target.Texture.Width, target.Texture.Height);
    }

    public void EndTexture()
    {
        Flush();
        Rlgl.DisableFramebuffer();
        Project(width, height);
    }

    private static void Project(int w, int h)
    {
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, h, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}

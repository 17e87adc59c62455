using System.Runtime.InteropServices;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Shows part of the window's back buffer without swapping it (GLX_MESA_copy_sub_buffer, which Mesa's drivers
/// offer on X11): a frame that changed a few stars sends those pixels to the window, not all of them. Where the
/// extension is missing (Wayland, other drivers), <see cref="Open"/> gives null and frames are swapped whole.
/// </summary>
internal sealed unsafe partial class SubBufferCopy
{
    private const string Extension = "GLX_MESA_copy_sub_buffer";
    private readonly nint display;
    private readonly nint drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> copy;

    private SubBufferCopy(nint display, nint drawable, delegate* unmanaged<nint, nint, int, int, int, int, void> copy)
    {
        this.display = display;
        this.drawable = drawable;
        this.copy = copy;
    }

    /// <summary>The copier for the window whose GL context is current, or null where it cannot be had.</summary>
    public static SubBufferCopy? Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        try
        {
            var display = GetCurrentDisplay();
            var drawable = GetCurrentDrawable();
            if (display == 0 || drawable == 0)
            {
                return null;
            }

            var extensions = Marshal.PtrToStringUTF8(QueryExtensionsString(display, DefaultScreen(display))) ?? string.Empty;
            if (!extensions.Split(' ').Contains(Extension))
            {
                return null;
            }

            var copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)GetProcAddress("glXCopySubBufferMESA"u8);
            return copy == null ? null : new SubBufferCopy(display, drawable, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A context made through EGL, or no GLX at all: frames are swapped whole.
            return null;
        }
    }

    /// <summary>Sends a rectangle of the back buffer to the window; <paramref name="height"/> is the window's, to flip to GL's rows.</summary>
    /// <summary>
    /// Whether the window on the server is <paramref name="width"/> by <paramref name="height"/> right now. A window
    /// resized from outside changes there before the resize reaches the game; a copy measured for the old size would
    /// then reach past the driver's buffer, which the X server refuses with an error that ends the program.
    /// </summary>
    public bool Fits(int width, int height)
    {
        uint w, h, border, depth;
        int x, y;
        nint root;
        return GetGeometry(display, drawable, &root, &x, &y, &w, &h, &border, &depth) != 0 && w == width && h == height;
    }

    public void Show(PixelRect r, int height) => copy(display, drawable, r.X0, height - r.Y1, r.Width, r.Height);

    private static nint GetProcAddress(ReadOnlySpan<byte> name)
    {
        fixed (byte* p = name)
        {
            return GetProcAddressArb(p);
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GetCurrentDisplay();

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDrawable")]
    private static partial nint GetCurrentDrawable();

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryExtensionsString")]
    private static partial nint QueryExtensionsString(nint display, int screen);

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    private static partial nint GetProcAddressArb(byte* name);

    [LibraryImport("libX11.so.6", EntryPoint = "XGetGeometry")]
    private static partial int GetGeometry(nint display, nint drawable, nint* root, int* x, int* y, uint* width, uint* height, uint* border, uint* depth);

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultScreen")]
    private static partial int DefaultScreen(nint display);
}

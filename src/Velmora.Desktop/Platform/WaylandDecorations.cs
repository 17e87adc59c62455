using System.Runtime.InteropServices;
using SDL;

namespace Velmora.Desktop.Platform;

/// <summary>
/// Whether the window can have a title bar on Wayland. GNOME's and Weston's compositors leave a window's frame to
/// the program, which SDL draws through libdecor and one of its plugins; without them the window has no title
/// bar, so it cannot be moved or closed with the mouse there.
/// </summary>
internal static class WaylandDecorations
{
    /// <summary>The one line to log when the game runs on Wayland unable to draw its own frame; null otherwise.</summary>
    public static string? Missing()
    {
        if (SDL3.SDL_GetCurrentVideoDriver() != "wayland")
        {
            return null;
        }

        string? reason = null;
        if (Environment.GetEnvironmentVariable("SDL_VIDEO_WAYLAND_ALLOW_LIBDECOR") == "0")
        {
            reason = "SDL_VIDEO_WAYLAND_ALLOW_LIBDECOR=0 switches libdecor off";
        }
        else if (!NativeLibrary.TryLoad("libdecor-0.so.0", out var library))
        {
            reason = "libdecor is not installed";
        }
        else
        {
            NativeLibrary.Free(library);
            reason = HasPlugin() ? null : "libdecor has no plugin to draw with";
        }

        return reason == null
            ? null
            : $"running on Wayland without window decorations ({reason}): the window has a title bar only where the compositor draws one; install libdecor-0-0 and libdecor-0-plugin-1-cairo";
    }

    /// <summary>libdecor looks for its plugins in LIBDECOR_PLUGIN_DIR, else in the folder it was built for.</summary>
    private static bool HasPlugin()
    {
        string[] folders = Environment.GetEnvironmentVariable("LIBDECOR_PLUGIN_DIR") is { Length: > 0 } named
            ? [named]
            : ["/usr/lib/x86_64-linux-gnu/libdecor/plugins-1", "/usr/lib/aarch64-linux-gnu/libdecor/plugins-1", "/usr/lib64/libdecor/plugins-1", "/usr/lib/libdecor/plugins-1", "/usr/local/lib/libdecor/plugins-1"];
        foreach (var folder in folders)
        {
            if (Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*.so").Any())
            {
                return true;
            }
        }

        return false;
    }
}

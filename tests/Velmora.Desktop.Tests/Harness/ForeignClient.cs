using System.Runtime.InteropServices;

namespace Velmora.Desktop.Tests.Harness;

/// <summary>Another program on the display that destroys a window it does not own, as a buggy tool or a script can.</summary>
public static partial class ForeignClient
{
    private const string X11 = "libX11.so.6";

    /// <summary>XDestroyWindow on the window (an X id as xdotool prints it) from a connection of its own.</summary>
    public static void DestroyWindow(string display, string window)
    {
        var connection = XOpenDisplay(display);
        if (connection == 0)
        {
            throw new InvalidOperationException($"could not connect to the display {display}");
        }

        try
        {
            XDestroyWindow(connection, nint.Parse(window, System.Globalization.CultureInfo.InvariantCulture));
            XSync(connection, 0);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XDestroyWindow(nint display, nint window);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}

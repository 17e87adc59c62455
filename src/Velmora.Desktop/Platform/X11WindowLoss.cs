using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;

namespace Velmora.Desktop.Platform;

/// <summary>
/// On X11 another program can take the game's window away: destroy it (XDestroyWindow) or have the server close the
/// game's connection (xkill, xdotool windowkill). Xlib's own handlers then print a protocol error and end the process
/// with exit code 1 before anything is saved. This watch notes the loss instead, so the frame loop ends as a close
/// would: the errors that requests about the destroyed window still raise are let pass, and a connection that ends no
/// longer ends the process. Xlib and SDL call the handlers on the thread that talks to the display, the frame loop's.
/// One more error is let pass: Mesa's software driver, copying a painted region into a window that the window manager
/// has just resized, can ask for rows its shared image no longer has (BadValue from ShmPutImage); the frame after a
/// resize is painted and shown whole, so that copy is not missed.
/// Any other protocol error is one line in the log, not the end of the game: Xlib's default handler would end the
/// process with exit code 1, and a refused request (often in the teardown of a busy display) costs nothing more.
/// </summary>
internal static unsafe class X11WindowLoss
{
    private const int None = 0;
    private const int Destroyed = 1;
    private const int Disconnected = 2;

    private static nint display;
    private static nint window;
    private const int ReportedErrors = 5;

    private static int errors;
    private static int sharedMemoryOpcode = -1;
    private static volatile int lost;

    /// <summary>What took the window away, as one line for the log, or null while it is there.</summary>
    public static string? Lost => lost switch
    {
        Destroyed => "another program destroyed the game's window; the game ends as when it is closed",
        Disconnected => "the display closed the game's connection (xkill or xdotool windowkill, or the display server ended); the game ends as when it is closed",
        _ => null,
    };

    /// <summary>Whether the connection to the display is gone, so nothing more can be asked of it.</summary>
    public static bool IsDisconnected => lost == Disconnected;

    /// <summary>Watches SDL's connection <paramref name="x11Display"/> and the game's window on it.</summary>
    public static void Watch(nint x11Display, nint x11Window)
    {
        if (x11Display == 0 || x11Window == 0 || display != 0)
        {
            return;
        }

        display = x11Display;
        window = x11Window;
        lost = None;
        sharedMemoryOpcode = Xlib.QueryExtension(display, "MIT-SHM", out var opcode, out _, out _) ? opcode : -1;
        Xlib.SetErrorHandler(&OnError);

        // Without the exit handler (libX11 before 1.7) a handler of ours could not keep the process alive anyway.
        var setExitHandler = Xlib.SetIOErrorExitHandler();
        if (setExitHandler != null)
        {
            Xlib.SetIOErrorHandler(&OnConnectionLost);
            setExitHandler(display, &OnConnectionExit, 0);
        }

        SDL3.SDL_SetX11EventHook(&OnEvent, 0);
    }

    /// <summary>
    /// Before SDL's own end, which puts Xlib's exiting error handler back and reads the last errors under it: the
    /// errors the window's teardown raised are read while this watch still handles them.
    /// </summary>
    public static void Settle()
    {
        if (display != 0 && lost != Disconnected)
        {
            Xlib.Sync(display, discard: false);
        }

        // The connection closes with the window; a window opened later in this process is watched afresh.
        display = 0;
        window = 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static SDLBool OnEvent(nint userdata, nint xevent)
    {
        // XDestroyWindowEvent: type, serial, send_event, display, event, window; one long each.
        var words = (nint*)xevent;
        if ((int)words[0] == Xlib.DestroyNotify && words[5] == window && lost == None)
        {
            lost = Destroyed;
        }

        return true;
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint d, nint error)
    {
        // XErrorEvent: type, display, resourceid, serial, then error_code, request_code and minor_code in the first
        // bytes of the fifth long. SDL sends its wake-ups to the window on a second connection, whose errors name the
        // window too.
        var resource = ((nint*)error)[2];
        var codes = (byte*)error + (4 * sizeof(nint));
        var code = codes[0];
        if (code == Xlib.BadValue && codes[1] == sharedMemoryOpcode && codes[2] == Xlib.ShmPutImage)
        {
            return 0;
        }

        if (resource == window && (lost != None || code is Xlib.BadWindow or Xlib.BadDrawable))
        {
            if (lost == None)
            {
                lost = Destroyed;
            }

            return 0;
        }

        if (++errors <= ReportedErrors)
        {
            var more = errors == ReportedErrors ? "; further refusals go unreported" : string.Empty;
            Console.Error.WriteLine(
                $"{Velmora.Game.Product.ProgramName}: the display refused a request (X error {code}, request {codes[1]}.{codes[2]}, resource 0x{resource:x}); the game goes on{more}");
        }

        return 0;
    }

    [UnmanagedCallersOnly]
    private static int OnConnectionLost(nint d)
    {
        if (d == display)
        {
            lost = Disconnected;
        }

        return 0;
    }

    [UnmanagedCallersOnly]
    private static void OnConnectionExit(nint d, nint userdata)
    {
    }
}

using System.Runtime.InteropServices;

namespace Velmora.Desktop.Platform;

/// <summary>
/// The few calls of the X client library the game makes itself: the clipboard handoff's, on a connection of its own
/// beside SDL's, and the error handlers that watch SDL's connection for the window's loss.
/// </summary>
internal static partial class Xlib
{
    public const int SelectionNotify = 31;
    public const int DestroyNotify = 17;
    public const byte BadValue = 2;
    public const byte BadWindow = 3;
    public const byte ShmPutImage = 3;
    public const byte BadDrawable = 9;
    public const nint None = 0;

    /// <summary>An XEvent is a union of 24 longs; the selection events keep their property at the eighth word.</summary>
    public const int EventWords = 24;
    public const int SelectionNotifyPropertyWord = 7;

    private const string Library = "libX11.so.6";

    [LibraryImport(Library, EntryPoint = "XOpenDisplay")]
    public static partial nint OpenDisplay(nint name);

    [LibraryImport(Library, EntryPoint = "XCloseDisplay")]
    public static partial int CloseDisplay(nint display);

    [LibraryImport(Library, EntryPoint = "XDefaultRootWindow")]
    public static partial nint DefaultRootWindow(nint display);

    [LibraryImport(Library, EntryPoint = "XInternAtom", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint InternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(Library, EntryPoint = "XGetSelectionOwner")]
    public static partial nint GetSelectionOwner(nint display, nint selection);

    [LibraryImport(Library, EntryPoint = "XCreateSimpleWindow")]
    public static partial nint CreateSimpleWindow(nint display, nint parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);

    [LibraryImport(Library, EntryPoint = "XDestroyWindow")]
    public static partial int DestroyWindow(nint display, nint window);

    [LibraryImport(Library, EntryPoint = "XConvertSelection")]
    public static partial int ConvertSelection(nint display, nint selection, nint target, nint property, nint requestor, nuint time);

    [LibraryImport(Library, EntryPoint = "XFlush")]
    public static partial int Flush(nint display);

    [LibraryImport(Library, EntryPoint = "XPending")]
    public static partial int Pending(nint display);

    [LibraryImport(Library, EntryPoint = "XNextEvent")]
    public static unsafe partial int NextEvent(nint display, nint* ev);

    [LibraryImport(Library, EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool QueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(Library, EntryPoint = "XSync")]
    public static partial int Sync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport(Library, EntryPoint = "XSetErrorHandler")]
    public static unsafe partial nint SetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [LibraryImport(Library, EntryPoint = "XSetIOErrorHandler")]
    public static unsafe partial nint SetIOErrorHandler(delegate* unmanaged<nint, int> handler);

    /// <summary>
    /// XSetIOErrorExitHandler, which lets a program live on when its connection ends (libX11 1.7 and later), or
    /// null where the library is older.
    /// </summary>
    public static unsafe delegate* unmanaged<nint, delegate* unmanaged<nint, nint, void>, nint, nint> SetIOErrorExitHandler() =>
        NativeLibrary.TryLoad(Library, out var lib) && NativeLibrary.TryGetExport(lib, "XSetIOErrorExitHandler", out var f)
            ? (delegate* unmanaged<nint, delegate* unmanaged<nint, nint, void>, nint, nint>)f
            : null;
}

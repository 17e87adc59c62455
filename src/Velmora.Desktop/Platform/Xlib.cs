using System.Runtime.InteropServices;

namespace Velmora.Desktop.Platform;

/// <summary>The few calls of the X client library the clipboard handoff needs, on a connection of its own beside SDL's.</summary>
internal static partial class Xlib
{
    public const int SelectionNotify = 31;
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
}

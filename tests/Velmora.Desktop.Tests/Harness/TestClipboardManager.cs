using System.Runtime.InteropServices;
using System.Text;

namespace Velmora.Desktop.Tests.Harness;

/// <summary>
/// A clipboard manager as desktops run one, cut down to plain text: it owns CLIPBOARD_MANAGER on the display, and
/// when a program that is about to exit asks it to SAVE_TARGETS, it copies the clipboard's UTF-8 text, takes
/// the clipboard over and serves that text to whoever pastes afterwards. Debian packages no manager that runs
/// without a whole desktop's settings daemon.
/// </summary>
public sealed unsafe partial class TestClipboardManager : IDisposable
{
    private const int SelectionRequest = 30;
    private const int SelectionNotify = 31;
    private const string X11 = "libX11.so.6";

    private readonly nint display;
    private readonly nint window;
    private readonly Thread thread;
    private readonly nint clipboard;
    private readonly nint manager;
    private readonly nint saveTargets;
    private readonly nint targets;
    private readonly nint utf8;
    private readonly nint copyProperty;
    private volatile bool stopping;
    private byte[]? kept;
    private (nint Requestor, nint Property, nint Time)? saving;

    private TestClipboardManager(nint display)
    {
        this.display = display;
        window = XCreateSimpleWindow(display, XDefaultRootWindow(display), 0, 0, 1, 1, 0, 0, 0);
        clipboard = XInternAtom(display, "CLIPBOARD", false);
        manager = XInternAtom(display, "CLIPBOARD_MANAGER", false);
        saveTargets = XInternAtom(display, "SAVE_TARGETS", false);
        targets = XInternAtom(display, "TARGETS", false);
        utf8 = XInternAtom(display, "UTF8_STRING", false);
        copyProperty = XInternAtom(display, "TEST_MANAGER_COPY", false);
        XSetSelectionOwner(display, manager, window, 0);
        XFlush(display);
        thread = new Thread(Serve) { IsBackground = true, Name = "test clipboard manager" };
        thread.Start();
    }

    /// <summary>The text the manager took over from an exiting program; null until one asked it to.</summary>
    public string? Kept
    {
        get
        {
            var k = kept;
            return k == null ? null : Encoding.UTF8.GetString(k);
        }
    }

    /// <summary>Starts the manager on <paramref name="displayName"/>; fails the test when it cannot own the selection.</summary>
    public static TestClipboardManager Start(string displayName)
    {
        var display = XOpenDisplay(displayName);
        if (display == 0)
        {
            throw new InvalidOperationException($"the test clipboard manager could not connect to {displayName}");
        }

        return new TestClipboardManager(display);
    }

    public void Dispose()
    {
        stopping = true;
        thread.Join();
        XDestroyWindow(display, window);
        XCloseDisplay(display);
    }

    private void Serve()
    {
        var ev = stackalloc nint[24];
        while (!stopping)
        {
            if (XPending(display) == 0)
            {
                Thread.Sleep(5);
                continue;
            }

            XNextEvent(display, ev);
            switch ((int)ev[0])
            {
                case SelectionRequest:
                    Answer(ev[5], ev[6], ev[7], ev[8], ev[9]);
                    break;
                case SelectionNotify when saving is { } asked:
                    kept = ev[7] == 0 ? null : ReadProperty();
                    if (kept != null)
                    {
                        XSetSelectionOwner(display, clipboard, window, 0);
                    }

                    Notify(asked.Requestor, manager, saveTargets, kept == null ? 0 : asked.Property, asked.Time);
                    saving = null;
                    break;
            }

            XFlush(display);
        }
    }

    /// <summary>A SelectionRequest: (requestor, selection, target, property, time) from its words 5 to 9.</summary>
    private void Answer(nint requestor, nint selection, nint target, nint property, nint time)
    {
        if (selection == manager && target == saveTargets)
        {
            saving = (requestor, property, time);
            XConvertSelection(display, clipboard, utf8, copyProperty, window, time);
            return;
        }

        if (selection == clipboard && kept is { } text && target == utf8)
        {
            fixed (byte* bytes = text)
            {
                XChangeProperty(display, requestor, property, utf8, 8, 0, bytes, text.Length);
            }

            Notify(requestor, selection, target, property, time);
            return;
        }

        if (selection == clipboard && kept != null && target == targets)
        {
            var list = stackalloc nint[] { targets, utf8 };
            XChangeProperty(display, requestor, property, XInternAtom(display, "ATOM", false), 32, 0, (byte*)list, 2);
            Notify(requestor, selection, target, property, time);
            return;
        }

        Notify(requestor, selection, target, 0, time);
    }

    private void Notify(nint requestor, nint selection, nint target, nint property, nint time)
    {
        var reply = stackalloc nint[24];
        reply[0] = SelectionNotify;
        reply[3] = display;
        reply[4] = requestor;
        reply[5] = selection;
        reply[6] = target;
        reply[7] = property;
        reply[8] = time;
        XSendEvent(display, requestor, false, 0, reply);
    }

    private byte[]? ReadProperty()
    {
        nint type;
        int format;
        nuint count, after;
        byte* data;
        if (XGetWindowProperty(display, window, copyProperty, 0, 1 << 20, true, 0, &type, &format, &count, &after, &data) != 0 || data == null)
        {
            return null;
        }

        var bytes = new ReadOnlySpan<byte>(data, (int)count).ToArray();
        XFree(data);
        return type == utf8 ? bytes : null;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial nint XCreateSimpleWindow(nint display, nint parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);

    [LibraryImport(X11)]
    private static partial int XDestroyWindow(nint display, nint window);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XSetSelectionOwner(nint display, nint selection, nint owner, nuint time);

    [LibraryImport(X11)]
    private static partial int XConvertSelection(nint display, nint selection, nint target, nint property, nint requestor, nint time);

    [LibraryImport(X11)]
    private static partial int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, byte* data, int elements);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, [MarshalAs(UnmanagedType.Bool)] bool delete, nint requiredType, nint* actualType, int* actualFormat, nuint* items, nuint* bytesAfter, byte** data);

    [LibraryImport(X11)]
    private static partial int XSendEvent(nint display, nint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint mask, nint* ev);

    [LibraryImport(X11)]
    private static partial int XFree(void* data);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, nint* ev);
}

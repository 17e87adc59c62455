using System.Diagnostics;
using SDL;
using Velmora.Engine.Platform;

namespace Velmora.Desktop.Platform;

/// <summary>
/// On X11 the clipboard lives in the program that copied, so text copied in the game would go when it ends. At
/// exit the game asks the desktop's clipboard manager (the owner of CLIPBOARD_MANAGER) to take a copy of it
/// (SAVE_TARGETS), and answers the manager's requests while it copies. Without a manager the text goes with the
/// game, and the log says so. Some managers own CLIPBOARD_MANAGER but never answer (xfce4-clipman keeps the clipboard
/// by taking it over itself once its owner has gone): after a few seconds the game ends regardless.
/// </summary>
internal static class ClipboardHandoff
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(3);

    /// <summary>Hands the clipboard over when the text the game copied is still the clipboard's.</summary>
    public static void Run(string? copied, ILog log)
    {
        if (copied == null || SDL3.SDL_GetCurrentVideoDriver() != "x11" || SDL3.SDL_GetClipboardText() != copied)
        {
            return;
        }

        var display = Xlib.OpenDisplay(0);
        if (display == 0)
        {
            return;
        }

        try
        {
            var manager = Xlib.InternAtom(display, "CLIPBOARD_MANAGER", false);
            if (Xlib.GetSelectionOwner(display, manager) == Xlib.None)
            {
                log.Info("no clipboard manager runs on this display; the text copied in the game goes with it");
                return;
            }

            var window = Xlib.CreateSimpleWindow(display, Xlib.DefaultRootWindow(display), 0, 0, 1, 1, 0, 0, 0);
            try
            {
                log.Info(Handed(display, manager, window)
                    ? "the copied text was handed to the clipboard manager"
                    : "the clipboard manager did not take the copied text (it refused, or gave no answer within 3 s); it stays only where the manager keeps the clipboard by itself");
            }
            finally
            {
                Xlib.DestroyWindow(display, window);
            }
        }
        finally
        {
            Xlib.CloseDisplay(display);
        }
    }

    private static unsafe bool Handed(nint display, nint manager, nint window)
    {
        var property = Xlib.InternAtom(display, "VELMORA_SAVE_TARGETS", false);
        Xlib.ConvertSelection(display, manager, Xlib.InternAtom(display, "SAVE_TARGETS", false), property, window, 0);
        Xlib.Flush(display);
        var ev = stackalloc nint[Xlib.EventWords];
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < Limit)
        {
            // SDL owns the clipboard on its own connection: its event pump answers the manager's requests.
            SDL3.SDL_PumpEvents();
            while (Xlib.Pending(display) > 0)
            {
                Xlib.NextEvent(display, ev);
                if ((int)ev[0] == Xlib.SelectionNotify)
                {
                    return ev[Xlib.SelectionNotifyPropertyWord] != Xlib.None;
                }
            }

            Thread.Sleep(5);
        }

        return false;
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SDL;
using Velmora.Desktop.Platform;
using Velmora.Engine.Storage;
using static SDL.SDL3;

namespace Velmora.Desktop;

/// <summary>
/// The game's one window and the OpenGL context raylib draws into: opened at the size it had last time
/// (540 x 960 at the display's scale at first), resizable, toggled between a window and borderless full screen. Its windowed size is
/// saved once a resize has settled and on exit.
/// </summary>
internal sealed unsafe class GameWindow : IDisposable
{
    public const string WidthKey = "desktop.windowWidth";
    public const string HeightKey = "desktop.windowHeight";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The name desktops match the window to its launcher entry and icon by.</summary>
    public const string AppId = "org.velmora.Velmora";

    public const int MinWidth = 270;
    public const int MinHeight = 480;
    private const double SettleSeconds = 0.5;

    private readonly ISettingsStore settings;
    private readonly SDL_Window* handle;
    private readonly SDL_GLContextState* context;
    private readonly Stopwatch sinceResize = new();
    private int savedWidth;
    private int savedHeight;
    private SDL_Rect? covering;
    private bool disposed;
    private bool raiseAsked;

    private GameWindow(ISettingsStore settings, SDL_Window* handle, SDL_GLContextState* context, int width, int height)
    {
        this.settings = settings;
        this.handle = handle;
        this.context = context;
        savedWidth = width;
        savedHeight = height;
        FrameSeconds = 1.0 / RefreshRate();
    }

    /// <summary>False on Linux when no X or Wayland display is named, so no window can open.</summary>
    public static bool DisplayNamed =>
        !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>How long one refresh of the window's monitor lasts: the frame loop's pace.</summary>
    public double FrameSeconds { get; private set; }

    /// <summary>The drawable size in pixels.</summary>
    public (int Width, int Height) PixelSize
    {
        get
        {
            int w, h;
            SDL_GetWindowSizeInPixels(handle, &w, &h);
            return (w, h);
        }
    }

    /// <summary>Pixels per window unit: pointer positions come in window units, drawing is in pixels.</summary>
    public float PixelsPerPoint
    {
        get
        {
            int w, h;
            SDL_GetWindowSize(handle, &w, &h);
            return w > 0 ? PixelSize.Width / (float)w : 1f;
        }
    }

    public bool IsFullscreen => covering != null || (Flags & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;

    /// <summary>True while the window is minimised, hidden, or another window has the keyboard.</summary>
    public bool InBackground => (Flags & (SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_HIDDEN)) != 0
        || (Flags & SDL_WindowFlags.SDL_WINDOW_INPUT_FOCUS) == 0;

    /// <summary>True while nothing of the window can be seen.</summary>
    public bool Hidden => (Flags & (SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_OCCLUDED)) != 0;

    /// <summary>What took the window away from outside, as one line, or null while it is there.</summary>
    public static string? Lost => X11WindowLoss.Lost;

    private SDL_WindowFlags Flags => SDL_GetWindowFlags(handle);

    /// <summary>
    /// Connects to the display, creates the window hidden and its drawing context while the settings are still
    /// opening, then takes the remembered size from them and shows it (unless <paramref name="show"/> is false: a
    /// window that only lends its drawing context, to draw the icon).
    /// </summary>
    public static GameWindow Open(Func<ISettingsStore> openedSettings, bool show = true)
    {
        if (!DisplayNamed)
        {
            throw new StartupException("no display found (DISPLAY and WAYLAND_DISPLAY are not set); start the game in a desktop session");
        }

        Platform.DisplayProbe.Check();

        // .NET's own signal handlers close the game cleanly; a quiz does not keep the screen saver away.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");

        // SDL takes X input extension button events from the master pointer and from its device both, and merges
        // them only while they interleave. A window manager's click-to-focus grab replays the press, so a quick
        // click arrives as the master's press and release, then the device's: two clicks, the second landing on
        // whatever the first opened. The core protocol's one event per press is all a quiz needs.
        SDL_SetHint("SDL_VIDEO_X11_XINPUT2", "0");
        SDL_SetAppMetadata("Velmora", null, AppId);
        // The display libraries write their own complaints (libwayland's about XDG_RUNTIME_DIR while SDL looks
        // for a compositor) on the way; the one line below says what matters.
        if (!NativeStderr.Quiet(static () => SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO)))
        {
            throw new StartupException($"could not open a window on display {DisplayName()} ({Reason()}); is the display running?");
        }

        SDL_Window* window = null;
        SDL_GLContextState* gl = null;
        try
        {
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);

            // An opaque window: a buffer with alpha lets a compositor show the desktop through translucent shapes.
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_ALPHA_SIZE, 0);

            // No multisampling: the painter anti-aliases every edge itself, and frames are painted off screen and
            // copied in, which a multisampled window would not take.
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_MULTISAMPLEBUFFERS, 0);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_MULTISAMPLESAMPLES, 0);
            // High pixel density: on a scaled Wayland or macOS screen the drawable has the screen's real pixels, so
            // the canvas is painted at them and text stays crisp instead of being stretched by the compositor.
            const SDL_WindowFlags flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIDDEN
                | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
            window = SDL_CreateWindow("Velmora", DefaultWidth, DefaultHeight, flags);
            WatchForLoss(window);

            gl = window == null ? null : SDL_GL_CreateContext(window);
            if (gl == null)
            {
                throw new StartupException($"could not open a window with OpenGL 3.3 on display {DisplayName()} ({Reason()}); install the system's OpenGL driver (Mesa on Linux)");
            }

            Rlgl.LoadExtensions((void*)NativeLibrary.GetExport(NativeLibrary.Load("SDL3", typeof(SDL3).Assembly, null), "SDL_GL_GetProcAddress"));
            Rlgl.GlInit(DefaultWidth, DefaultHeight);

            var store = openedSettings();
            var (firstWidth, firstHeight) = WindowPlacement.FirstSize(window);
            var width = Remembered(store, WidthKey, firstWidth, MinWidth);
            var height = Remembered(store, HeightKey, firstHeight, MinHeight);
            var placed = WindowPlacement.FitToMonitor(window, ref width, ref height);
            if (width != DefaultWidth || height != DefaultHeight)
            {
                // Settled before the window shows, so its first frame is drawn at the size it shows at, and centred
                // for that size: the position SDL chose at creation centres a window of the default size.
                SDL_SetWindowSize(window, width, height);
                if (!placed)
                {
                    SDL_SetWindowPosition(window, (int)SDL_WINDOWPOS_CENTERED, (int)SDL_WINDOWPOS_CENTERED);
                }

                SDL_SyncWindow(window);

                // Mesa's software driver measures the drawable only at a buffer swap: one now, before the first frame.
                SDL_GL_SwapWindow(window);
            }

            SDL_SetWindowMinimumSize(window, MinWidth, MinHeight);

            // Vsync paces the loop where the driver honours it; the loop waits out the rest of a frame where not.
            SDL_GL_SetSwapInterval(1);
            if (show)
            {
                SDL_ShowWindow(window);
                SDL_SyncWindow(window);
                if (WindowPlacement.KeepOnScreen(window))
                {
                    SDL_GetWindowSize(window, &width, &height);
                }

                SDL_StartTextInput(window);
            }

            return new GameWindow(store, window, gl, width, height);
        }
        catch
        {
            if (gl != null)
            {
                Rlgl.GlClose();
                SDL_GL_DestroyContext(gl);
            }

            if (window != null)
            {
                SDL_DestroyWindow(window);
            }

            SDL_Quit();
            throw;
        }
    }

    /// <summary>
    /// Between the window and borderless full screen. Full screen is the window manager's; a display without one
    /// (a bare X server) never grants it, so there the window itself drops its frame and covers the monitor.
    /// </summary>
    public void ToggleFullscreen()
    {
        SaveSize();
        if (covering is { } was)
        {
            covering = null;
            SDL_SetWindowBordered(handle, true);
            SDL_SetWindowSize(handle, was.w, was.h);
            SDL_SetWindowPosition(handle, was.x, was.y);
            return;
        }

        if (IsFullscreen)
        {
            SDL_SetWindowFullscreen(handle, false);
            return;
        }

        SDL_SetWindowFullscreen(handle, true);
        if (SDL_SyncWindow(handle) || (Flags & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0)
        {
            return;
        }

        SDL_SetWindowFullscreen(handle, false);
        SDL_Rect bounds;
        if (!SDL_GetDisplayBounds(SDL_GetDisplayForWindow(handle), &bounds))
        {
            return;
        }

        SDL_Rect old;
        SDL_GetWindowPosition(handle, &old.x, &old.y);
        SDL_GetWindowSize(handle, &old.w, &old.h);
        covering = old;
        SDL_SetWindowBordered(handle, false);
        SDL_SetWindowPosition(handle, bounds.x, bounds.y);
        SDL_SetWindowSize(handle, bounds.w, bounds.h);
    }

    /// <summary>
    /// Takes the window off the screen at once, while the game still finishes its last work (the clipboard). Not for a
    /// window already lost: SDL waits for the window system to say it is hidden.
    /// </summary>
    public void Hide() => SDL_HideWindow(handle);

    /// <summary>From any thread: the frame loop brings the window to the front at its next frame.</summary>
    public void AskToRaise() => Volatile.Write(ref raiseAsked, true);

    /// <summary>Brings the window to the front when a second start asked for it since the last frame.</summary>
    public void RaiseIfAsked()
    {
        if (Interlocked.Exchange(ref raiseAsked, false))
        {
            Raise();
        }
    }

    /// <summary>Brings the window to the front, as when the player asks for a running game again.</summary>
    public void Raise()
    {
        SDL_RestoreWindow(handle);
        SDL_RaiseWindow(handle);
    }

    /// <summary>Shows the frame just drawn.</summary>
    public void Present() => SDL_GL_SwapWindow(handle);

    /// <summary>Gives the window its icon, from straight RGBA pixels, rows top to bottom.</summary>
    public void SetIcon(byte[] rgba, int size)
    {
        fixed (byte* pixels = rgba)
        {
            var surface = SDL_CreateSurfaceFrom(size, size, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, (IntPtr)pixels, size * 4);
            if (surface != null)
            {
                SDL_SetWindowIcon(handle, surface);
                SDL_DestroySurface(surface);
            }
        }
    }

    /// <summary>Notes a resize reported by the window system; the size is saved once it has settled.</summary>
    public void Resized()
    {
        sinceResize.Restart();
        FrameSeconds = 1.0 / RefreshRate();
    }

    /// <summary>Saves the size once it has not changed for a moment.</summary>
    public void Track()
    {
        if (sinceResize.IsRunning && sinceResize.Elapsed.TotalSeconds >= SettleSeconds)
        {
            sinceResize.Reset();
            SaveSize();
        }
    }

    /// <summary>Stores the windowed size when it differs from the stored one; full-screen sizes are not remembered.</summary>
    public void SaveSize()
    {
        if (IsFullscreen || (Flags & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0)
        {
            return;
        }

        int w, h;
        SDL_GetWindowSize(handle, &w, &h);
        if (w < MinWidth || h < MinHeight || (w == savedWidth && h == savedHeight))
        {
            return;
        }

        settings.SetInt(WidthKey, w);
        settings.SetInt(HeightKey, h);
        savedWidth = w;
        savedHeight = h;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;

        // Read before the window goes, whose own end is no loss.
        var lost = Lost != null;
        SaveSize();
        SDL_StopTextInput(handle);
        Rlgl.GlClose();
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(handle);
        X11WindowLoss.Settle();
        if (!lost)
        {
            SDL_Quit();
        }
    }

    /// <summary>On X11, notes a window destroyed or a connection closed by another program (<see cref="X11WindowLoss"/>).</summary>
    private static void WatchForLoss(SDL_Window* window)
    {
        if (window == null || SDL_GetCurrentVideoDriver() != "x11")
        {
            return;
        }

        var properties = SDL_GetWindowProperties(window);
        X11WindowLoss.Watch(
            SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0),
            (nint)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0));
    }

    private static string Reason() => (SDL_GetError() is { Length: > 0 } e ? e : "no reason given").TrimEnd('.');

    private static string DisplayName() =>
        Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } wayland && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? wayland
            : Environment.GetEnvironmentVariable("DISPLAY") ?? "(default)";

    private static int Remembered(ISettingsStore settings, string key, int fallback, int min)
    {
        var v = settings.GetInt(key, fallback);
        return v >= min && v <= 16384 ? v : fallback;
    }

    /// <summary>The monitor's refresh rate where the driver reports one, else 60 Hz.</summary>
    private double RefreshRate()
    {
        var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(handle));
        return mode != null && mode->refresh_rate >= 30 ? mode->refresh_rate : 60;
    }
}

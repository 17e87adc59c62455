using System.Diagnostics;
using Raylib_cs;
using Velmora.Engine.Storage;

namespace Velmora.Desktop;

/// <summary>
/// The game's one window: opened at the size it had last time (540 x 960 at first), resizable, toggled
/// between a window and borderless full screen. Its windowed size is saved once a resize has settled and on exit.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string WidthKey = "desktop.windowWidth";
    public const string HeightKey = "desktop.windowHeight";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    private const int MinWidth = 270;
    private const int MinHeight = 480;
    private const double SettleSeconds = 0.5;

    private readonly ISettingsStore settings;
    private readonly Stopwatch sinceResize = new();
    private int savedWidth;
    private int savedHeight;

    private GameWindow(ISettingsStore settings, int width, int height)
    {
        this.settings = settings;
        savedWidth = width;
        savedHeight = height;
    }

    public Letterbox Letterbox => Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>False on Linux when no X or Wayland display is named, so no window can open.</summary>
    public static bool DisplayNamed =>
        !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>True while the window is minimised or another window has the keyboard.</summary>
    public static bool InBackground => Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();

    /// <summary>
    /// Opens the window hidden at the first-start size while the settings are still opening, then takes the
    /// remembered size from them and shows it.
    /// </summary>
    public static GameWindow Open(Func<ISettingsStore> openedSettings)
    {
        if (!DisplayNamed)
        {
            throw new StartupException("no display found (DISPLAY and WAYLAND_DISPLAY are not set); start the game in a desktop session");
        }

        Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow);
        InitWindowAside(DefaultWidth, DefaultHeight);
        if (!Raylib.IsWindowReady())
        {
            var display = Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            throw new StartupException($"could not open a window on display {display}; is the display running?");
        }

        ISettingsStore settings;
        try
        {
            settings = openedSettings();
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }

        var width = Remembered(settings, WidthKey, DefaultWidth, MinWidth);
        var height = Remembered(settings, HeightKey, DefaultHeight, MinHeight);
        if (width != DefaultWidth || height != DefaultHeight)
        {
            Raylib.SetWindowSize(width, height);
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        FitToMonitor(ref width, ref height);

        // Vsync paces the loop where the driver honours it; the cap keeps a virtual display from spinning a core.
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh >= 30 ? refresh : 60);

        // Escape belongs to the game (back), not to raylib's quit key.
        Raylib.SetExitKey(KeyboardKey.Null);
        return new GameWindow(settings, width, height);
    }

    public void ToggleFullscreen()
    {
        SaveSize();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Notes a resize; saves the size once it has not changed for a moment.</summary>
    public void Track()
    {
        if (Raylib.IsWindowResized())
        {
            sinceResize.Restart();
        }

        if (sinceResize.IsRunning && sinceResize.Elapsed.TotalSeconds >= SettleSeconds)
        {
            sinceResize.Reset();
            SaveSize();
        }
    }

    /// <summary>Stores the windowed size when it differs from the stored one; full-screen sizes are not remembered.</summary>
    public void SaveSize()
    {
        if (IsFullscreen || Raylib.IsWindowMinimized())
        {
            return;
        }

        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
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
        SaveSize();
        Raylib.CloseWindow();
    }

    /// <summary>A window taller or wider than its screen (a first start on a small laptop) shrinks to nine tenths of it.</summary>
    private static void FitToMonitor(ref int width, ref int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var mw = Raylib.GetMonitorWidth(monitor);
        var mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0 || (width <= mw && height <= mh))
        {
            return;
        }

        var scale = Math.Min(mw * 0.9f / width, mh * 0.9f / height);
        width = Math.Max(MinWidth, (int)(width * scale));
        height = Math.Max(MinHeight, (int)(height * scale));
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((int)Raylib.GetMonitorPosition(monitor).X + ((mw - width) / 2), (int)Raylib.GetMonitorPosition(monitor).Y + ((mh - height) / 2));
    }

    /// <summary>
    /// Opens the window while the working directory is a folder removed right after: raylib saves its own F12
    /// screenshot into the directory it started in, and that one should fail so only the game's is written.
    /// </summary>
    private static void InitWindowAside(int width, int height)
    {
        var cwd = Environment.CurrentDirectory;
        var decoy = Directory.CreateTempSubdirectory("velmora-window-");
        try
        {
            Environment.CurrentDirectory = decoy.FullName;
            Raylib.InitWindow(width, height, "Velmora");
        }
        finally
        {
            Environment.CurrentDirectory = cwd;
            decoy.Delete(recursive: true);
        }
    }

    private static int Remembered(ISettingsStore settings, string key, int fallback, int min)
    {
        var v = settings.GetInt(key, fallback);
        return v >= min && v <= 16384 ? v : fallback;
    }
}

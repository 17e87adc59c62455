using System.Globalization;
using SDL;
using static SDL.SDL3;

namespace Velmora.Desktop;

/// <summary>Where and how large the window first opens: at the display's scale, and within its monitor.</summary>
internal static unsafe class WindowPlacement
{
    /// <summary>
    /// The size of a first start, in window units: the phone's 540 x 960 at the display's content scale (SDL reads
    /// Xft.dpi, GDK_SCALE and the desktop's settings on X11, the output's scale on Wayland), so a screen set to
    /// twice the size shows the game twice as large as on a plain one. Where a window unit is already several
    /// pixels (Wayland, macOS) only what the pixel density leaves over is applied.
    /// </summary>
    public static (int Width, int Height) FirstSize(SDL_Window* window)
    {
        var display = SDL_GetWindowDisplayScale(window);
        var density = SDL_GetWindowPixelDensity(window);
        var scale = display > 0 && density > 0 ? display / density : 1f;
        scale = Math.Max(scale, WindowScaleAsked());
        scale = scale is >= 0.5f and <= 8f ? scale : 1f;
        return ((int)MathF.Round(GameWindow.DefaultWidth * scale), (int)MathF.Round(GameWindow.DefaultHeight * scale));
    }

    /// <summary>
    /// A window taller or wider than its screen (a first start on a small laptop) shrinks to nine tenths of it and is
    /// centred on it; true when it was.
    /// </summary>
    public static bool FitToMonitor(SDL_Window* window, ref int width, ref int height)
    {
        SDL_Rect usable;
        if (!SDL_GetDisplayUsableBounds(SDL_GetDisplayForWindow(window), &usable) || usable.w <= 0 || usable.h <= 0
            || (width <= usable.w && height <= usable.h))
        {
            return false;
        }

        var scale = Math.Min(usable.w * 0.9f / width, usable.h * 0.9f / height);
        width = Math.Max(GameWindow.MinWidth, (int)(width * scale));
        height = Math.Max(GameWindow.MinHeight, (int)(height * scale));
        SDL_SetWindowPosition(window, usable.x + ((usable.w - width) / 2), usable.y + ((usable.h - height) / 2));
        return true;
    }

    /// <summary>
    /// GDK_SCALE on X11: the whole number the player's session scales every window by, as GTK does. SDL reads it only
    /// where no Xft.dpi is set, and many sessions set Xft.dpi to a plain 96 beside GDK_SCALE=2; 0 when not set.
    /// </summary>
    private static float WindowScaleAsked() =>
        SDL_GetCurrentVideoDriver() == "x11"
        && int.TryParse(Environment.GetEnvironmentVariable("GDK_SCALE"), NumberStyles.None, CultureInfo.InvariantCulture, out var scale)
        && scale is >= 1 and <= 8
            ? scale
            : 0f;
}

using System.Globalization;
using SDL;
using static SDL.SDL3;

namespace Velmora.Desktop;

/// <summary>Where and how large the window first opens: at the display's scale, and within a monitor.</summary>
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
    /// A window that does not lie wholly on one display (placed where a monitor used to be, or by a window manager
    /// that remembers a place of its own) is fitted to the display it overlaps most, or the nearest one when it
    /// overlaps none, and centred on it; true when it was moved. Where the window system does not say where the
    /// window is (Wayland), nothing is done.
    /// </summary>
    public static bool KeepOnScreen(SDL_Window* window)
    {
        int x, y, w, h;
        if (!SDL_GetWindowPosition(window, &x, &y) || !SDL_GetWindowSize(window, &w, &h) || w <= 0 || h <= 0)
        {
            return false;
        }

        using var displays = SDL_GetDisplays();
        if (displays == null || displays.Count == 0)
        {
            return false;
        }

        var placed = new SDL_Rect { x = x, y = y, w = w, h = h };
        SDL_DisplayID chosen = 0;
        long bestOverlap = -1;
        var bestDistance = long.MaxValue;
        foreach (var id in displays)
        {
            SDL_Rect bounds;
            if (!SDL_GetDisplayBounds(id, &bounds) || bounds.w <= 0 || bounds.h <= 0)
            {
                continue;
            }

            if (Inside(placed, bounds))
            {
                return false;
            }

            var overlap = Overlap(placed, bounds);
            var distance = Distance(placed, bounds);
            if (overlap > bestOverlap || (overlap == 0 && bestOverlap == 0 && distance < bestDistance))
            {
                (chosen, bestOverlap, bestDistance) = (id, overlap, distance);
            }
        }

        SDL_Rect usable;
        if (chosen == 0 || !SDL_GetDisplayUsableBounds(chosen, &usable) || usable.w <= 0 || usable.h <= 0)
        {
            return false;
        }

        if (w > usable.w || h > usable.h)
        {
            var scale = Math.Min(usable.w * 0.9f / w, usable.h * 0.9f / h);
            w = Math.Max(GameWindow.MinWidth, (int)(w * scale));
            h = Math.Max(GameWindow.MinHeight, (int)(h * scale));
            SDL_SetWindowSize(window, w, h);
        }

        SDL_SetWindowPosition(window, usable.x + ((usable.w - w) / 2), usable.y + ((usable.h - h) / 2));
        SDL_SyncWindow(window);
        return true;
    }

    private static bool Inside(SDL_Rect r, SDL_Rect bounds) =>
        r.x >= bounds.x && r.y >= bounds.y && r.x + r.w <= bounds.x + bounds.w && r.y + r.h <= bounds.y + bounds.h;

    private static long Overlap(SDL_Rect a, SDL_Rect b) =>
        (long)Math.Max(0, Math.Min(a.x + a.w, b.x + b.w) - Math.Max(a.x, b.x)) * Math.Max(0, Math.Min(a.y + a.h, b.y + b.h) - Math.Max(a.y, b.y));

    /// <summary>The squared distance between the window's centre and the nearest point of the display.</summary>
    private static long Distance(SDL_Rect r, SDL_Rect bounds)
    {
        long cx = r.x + (r.w / 2), cy = r.y + (r.h / 2);
        var dx = Math.Max(0, Math.Max(bounds.x - cx, cx - (bounds.x + bounds.w)));
        var dy = Math.Max(0, Math.Max(bounds.y - cy, cy - (bounds.y + bounds.h)));
        return (dx * dx) + (dy * dy);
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

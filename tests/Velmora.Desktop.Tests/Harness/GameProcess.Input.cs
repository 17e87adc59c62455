using System.Globalization;
using Velmora.Engine.Core;

namespace Velmora.Desktop.Tests.Harness;

/// <summary>The game's window as xdotool drives it: its size, the pointer, clicks and keys.</summary>
public sealed partial class GameProcess
{
    /// <summary>The window's size in pixels, as the X server has it.</summary>
    public (int Width, int Height) WindowSize()
    {
        var (_, _, w, h) = Geometry();
        return (w, h);
    }

    /// <summary>Where the window's top-left corner is on the screen, in pixels.</summary>
    public (int X, int Y) WindowPosition()
    {
        var (x, y, _, _) = Geometry();
        return (x, y);
    }

    /// <summary>
    /// Resizes the window and puts it at the screen's top-left corner, so all of it lies on the screen and takes
    /// clicks; returns once the game draws pictures of the new size.
    /// </summary>
    public Picture Resize(int width, int height)
    {
        var w = WaitForWindow();
        Xdo("windowsize", w, Text(width), Text(height));
        Xdo("windowmove", w, "0", "0");
        return WaitForPicture(shot => (shot.Width, shot.Height) == (width, height), $"a picture of {width} x {height}");
    }

    /// <summary>Where a canvas point lands in the window now, through the game's letterbox.</summary>
    public (int X, int Y) ToWindow(Vec2 canvas)
    {
        var (w, h) = WindowSize();
        var box = CanvasPixels.BoxFor(w, h);
        return ((int)MathF.Round((canvas.X * box.Scale) + box.OffsetX), (int)MathF.Round((canvas.Y * box.Scale) + box.OffsetY));
    }

    /// <summary>Moves the pointer to a canvas point without pressing.</summary>
    public void MoveTo(Vec2 canvas)
    {
        var (x, y) = ToWindow(canvas);
        Xdo("mousemove", "--window", WaitForWindow(), Text(x), Text(y));
    }

    /// <summary>
    /// A left click at a canvas point, press and release sent at once with nothing held in between, as a
    /// touchpad tap or xdotool's click arrives: both may fall between two of the game's frames.
    /// </summary>
    public void Click(Vec2 canvas)
    {
        var (x, y) = ToWindow(canvas);
        Xdo("mousemove", "--window", WaitForWindow(), Text(x), Text(y), "click", "1");
    }

    public void Click(RectF canvasRect) => Click(canvasRect.Center);

    /// <summary>
    /// Clicks at a canvas point and presses F12 in the same breath, and returns the screenshot: the click and the
    /// key reach the game together, so the picture shows how the frame that took the click looked.
    /// </summary>
    public Picture ClickAndScreenshot(Vec2 canvas)
    {
        Focus();
        var next = ScreenshotCount + 1;
        var (x, y) = ToWindow(canvas);
        Xdo("mousemove", "--window", WaitForWindow(), Text(x), Text(y), "click", "1", "key", "F12");
        return WaitForScreenshot(next);
    }

    /// <summary>Presses the left button at a canvas point and keeps it down until <see cref="MouseUp"/>.</summary>
    public void MouseDown(Vec2 canvas)
    {
        var (x, y) = ToWindow(canvas);
        Xdo("mousemove", "--window", WaitForWindow(), Text(x), Text(y), "mousedown", "1");
    }

    public void MouseUp() => Xdo("mouseup", "1");

    /// <summary>
    /// Types text with the keyboard. Letters of the keyboard map go all at once, as fast as X takes them;
    /// xdotool types a letter the map lacks (a Turkish one) by remapping a spare key, which needs a moment
    /// between keys for the game to learn each new map.
    /// </summary>
    public void Type(string text)
    {
        Focus();
        var mapped = text.All(c => c is >= ' ' and <= '~');
        Xdo("type", "--delay", mapped ? "0" : "40", text);
    }

    /// <summary>
    /// Types plain letters in one burst of key presses, a '\b' pressing BackSpace: they reach the window as
    /// fast as X takes them, many between two of the game's frames. (Pressed as keys, not typed as text: a
    /// chain of xdotool's type and key commands sends the wrong letters.)
    /// </summary>
    public void TypeBurst(string text)
    {
        if (!text.All(c => c is '\b' or (>= 'a' and <= 'z')))
        {
            throw new ArgumentException("a burst holds only the letters a to z and '\\b'", nameof(text));
        }

        Focus();
        Xdo(["key", "--delay", "0", .. text.Select(c => c == '\b' ? "BackSpace" : c.ToString())]);
    }

    /// <summary>Presses keys by X keysym name, e.g. "Return", "BackSpace", "Escape", "F11", "alt+Return", at once.</summary>
    public void Key(params string[] keys)
    {
        Focus();
        Xdo(["key", "--delay", "0", .. keys]);
    }

    private (int X, int Y, int Width, int Height) Geometry()
    {
        var shell = Xdo("getwindowgeometry", "--shell", WaitForWindow());
        int Value(string key) => int.Parse(
            shell.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..],
            CultureInfo.InvariantCulture);
        return (Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }

    private void Focus()
    {
        var w = WaitForWindow();
        Xdo("windowfocus", "--sync", w);
    }

    private string Xdo(params string[] args) =>
        Tools.XdoTool(Display ?? throw new InvalidOperationException("this game runs without a display"), ToolTimeout, args);
}

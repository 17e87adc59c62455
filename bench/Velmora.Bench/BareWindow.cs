using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Velmora.Bench;

/// <summary>The reference for start-up: a bare Raylib window that loads one TrueType font, draws one frame and exits.</summary>
internal static class BareWindow
{
    public static int Run()
    {
        var clock = Stopwatch.StartNew();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "Velmora bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare window: no display");
            return 2;
        }

        var font = Raylib.LoadFontEx(FontPath(), 96, null, 0);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.DrawTextEx(font, "Velmora", new System.Numerics.Vector2(40, 40), 64, 1, Color.Gold);
        Raylib.EndDrawing();
        var firstFrame = clock.Elapsed.TotalMilliseconds;
        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
        Console.Error.WriteLine($"bare: first frame after {firstFrame.ToString("F1", CultureInfo.InvariantCulture)} ms");
        return 0;
    }

    private static string FontPath()
    {
        foreach (var p in new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf" })
        {
            if (File.Exists(p))
            {
                return p;
            }
        }

        throw new FileNotFoundException("no DejaVu font; install fonts-dejavu-core");
    }
}

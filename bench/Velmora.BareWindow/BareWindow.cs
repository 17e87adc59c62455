using System.Numerics;
using Raylib_cs;

namespace Velmora.BareWindow;

/// <summary>
/// The reference the game is measured against: a bare Raylib-cs program that opens a 540 x 960 window, loads
/// DejaVu Sans at 48 px with the Turkish letters and redraws one line of text and 18 rounded rectangles at
/// 60 fps, with no audio. With <c>--first-frame</c> it exits once its first frame is shown.
/// </summary>
internal static class BareWindow
{
    public static int Run(bool firstFrameOnly)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Velmora bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare window: no display");
            return 2;
        }

        Raylib.SetTargetFPS(60);
        int[] codepoints = [.. Enumerable.Range(32, 95), .. "çÇğĞıİöÖşŞüÜ".Select(c => (int)c)];
        var font = Raylib.LoadFontEx(FontPath(), 48, codepoints, codepoints.Length);

        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(20, 40, 80, 255));
            for (var i = 0; i < 18; i++)
            {
                var rect = new Rectangle(30 + (i % 3 * 165), 140 + (i / 3 * 130), 150, 110);
                Raylib.DrawRectangleRounded(rect, 0.3f, 12, new Color(240, 200, 90, 255));
            }

            Raylib.DrawTextEx(font, "Velmora: Dini Bilgi Bulmacası — ğüşiöç", new Vector2(24, 40), 48, 0, Color.RayWhite);
            Raylib.EndDrawing();
            if (firstFrameOnly)
            {
                Console.Out.WriteLine("first frame drawn");
                Console.Out.Flush();
                break;
            }
        }

        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
        return 0;
    }

    private static string FontPath()
    {
        foreach (var p in new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf" })
        {
            if (File.Exists(p))
            {
                return p;
            }
        }

        throw new FileNotFoundException("no DejaVu Sans; install fonts-dejavu-core");
    }
}

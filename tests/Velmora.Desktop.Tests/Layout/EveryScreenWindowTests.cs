using Velmora.Desktop.Rendering;
using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Core;
using Velmora.Engine.Drawing;
using Velmora.Engine.Platform;
using Velmora.Game;

namespace Velmora.Desktop.Tests.Layout;

/// <summary>
/// Every screen of the tour painted through the real renderer into windows of the shapes players have, from a
/// small phone-like window to an ultra-wide monitor, twice: over a magenta and over a green ground. Where a pixel
/// along an edge of the window differs between the two, the ground shows through there, as a bar once did; each
/// screen's backdrop must fill the window instead. With VELMORA_TOUR_SHOTS=DIR the pictures are written there, and
/// VELMORA_TOUR_TEXT=0, 1 or 2 paints them at that reading-size step.
/// </summary>
[Collection(WindowCollection.Name)]
public class EveryScreenWindowTests(DisplayServer display)
{
    public static TheoryData<int, int> Windows() => new() { { 360, 640 }, { 1280, 720 }, { 1000, 950 }, { 2560, 1080 } };

    [SkippableTheory]
    [MemberData(nameof(Windows))]
    public void EveryScreenFillsTheWholeWindow(int width, int height)
    {
        display.SkipUnlessAvailable();
        var shots = Environment.GetEnvironmentVariable("VELMORA_TOUR_SHOTS");
        using var gl = InProcessWindow.Open(display.Display!);
        using var fonts = FontSet.Load(FontLocator.Discover());
        using var target = new FrameTarget();
        target.Fit(width, height);
        var surface = new Surface();
        var grounds = new[] { new Raylib_cs.Color(255, 0, 255, 255), new Raylib_cs.Color(0, 255, 0, 255) };
        var shape = CanvasPixels.ShapeFor(width, height);
        var problems = new List<string>();
        foreach (var (screen, _) in ScreenTour.Screens)
        {
            var tour = ScreenTour.To(screen, shape, int.TryParse(Environment.GetEnvironmentVariable("VELMORA_TOUR_TEXT"), out var step) ? step : 0);
            using var renderer = new SceneRenderer(fonts, VelmoraGame.DefaultAssetsPath, new MemoryLog());
            var box = Letterbox.For(width, height, VelmoraGame.Canvas.Size(shape));
            var painted = new Picture[grounds.Length];
            for (var g = 0; g < grounds.Length; g++)
            {
                renderer.Invalidate();
                renderer.Record(tour.Host.Engine, box);
                renderer.PaintFrame(target, surface, box, grounds[g]);
                var picture = Read(target);
                painted[g] = new Picture(picture.Width, picture.Height, picture.Pixels);
                if (shots != null && g == 0)
                {
                    Directory.CreateDirectory(shots);
                    File.WriteAllBytes(Path.Combine(shots, $"{screen.Replace(' ', '-')}-{width}x{height}.png"), PngEncoder.Encode(picture));
                }
            }

            foreach (var (side, x, y, w, h) in new[] { ("left", 0, 0, 1, height), ("right", width - 1, 0, 1, height), ("top", 0, 0, width, 1), ("bottom", 0, height - 1, width, 1) })
            {
                var bare = 0;
                for (var j = y; j < y + h; j++)
                {
                    for (var i = x; i < x + w; i++)
                    {
                        bare += painted[0][i, j] != painted[1][i, j] ? 1 : 0;
                    }
                }

                if (bare > 0)
                {
                    problems.Add($"{screen}: the ground shows through {bare} of the {w * h} pixels along the {side} edge");
                }
            }
        }

        Assert.True(problems.Count == 0, $"{width} x {height}:\n" + string.Join("\n", problems));
    }

    /// <summary>The target's picture as RGB, rows from the top as the renderer paints them.</summary>
    private static RgbImage Read(FrameTarget target)
    {
        var rgba = target.ReadRgba();
        var rgb = new byte[target.Width * target.Height * 3];
        for (int i = 0, o = 0; o < rgb.Length; i += 4, o += 3)
        {
            (rgb[o], rgb[o + 1], rgb[o + 2]) = (rgba[i], rgba[i + 1], rgba[i + 2]);
        }

        return new RgbImage(target.Width, target.Height, rgb);
    }
}

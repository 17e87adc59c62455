using Raylib_cs;
using Velmora.Desktop.Rendering;
using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Ads;
using Velmora.Engine.Core;
using Velmora.Engine.Drawing;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Game;

namespace Velmora.Desktop.Tests;

/// <summary>
/// The sky's stars twinkle behind the screens, never through the top bar's translucent pills: over seconds of a
/// twinkling sky, on the menu and the board, in both shapes, no repaint ever reaches into a pill, while the stars
/// elsewhere keep twinkling. In a window wider than the canvas the sky's stars beyond it shine steadily: a still
/// screen there repaints nothing but what touches the canvas, no more than in a window of the canvas's shape.
/// </summary>
[Collection(WindowCollection.Name)]
public class SkyBehindTheBarTests(DisplayServer display)
{
    public static TheoryData<CanvasShape, int, int> Windows() => new()
    {
        { CanvasShape.Portrait, 540, 960 },
        { CanvasShape.Landscape, 1280, 720 },
        { CanvasShape.Portrait, 1000, 950 },
    };

    [SkippableTheory]
    [MemberData(nameof(Windows))]
    public void NoStarTwinklesInTheTopBarsPills(CanvasShape shape, int width, int height)
    {
        display.SkipUnlessAvailable();
        using var gl = InProcessWindow.Open(display.Display!);
        using var fonts = FontSet.Load(FontLocator.Discover());
        using var renderer = new SceneRenderer(fonts, VelmoraGame.DefaultAssetsPath, new MemoryLog());
        using var target = new FrameTarget();
        target.Fit(width, height);
        var surface = new Surface();
        var host = new HeadlessHost(VelmoraGame.Scenes, VelmoraGame.Canvas, VelmoraGame.DefaultAssetsPath, new MemorySettingsStore());
        VelmoraGame.Install(host.Engine, new LaunchOptions { Ads = new AdNetworkOptions { Manual = true } });
        host.Engine.SetShape(shape);
        host.Boot(VelmoraGame.MainMenuScene);
        var box = Letterbox.For(width, height, VelmoraGame.Canvas.Size(shape));
        var canvas = Pixels(VelmoraGame.Canvas.Rect(shape), box);

        foreach (var screen in new[] { "menu", "board" })
        {
            if (screen == "board")
            {
                host.Tap(host.Get("play"));
                host.Advance(5);
            }

            var pills = new[] { "LevelChip", "CoinChip" }.Select(n => (Name: n, Rect: Pixels(host.Get(n).WorldRect, box))).ToList();
            var twinkles = 0;
            for (var frame = 0; frame < 240; frame++)
            {
                host.Frame();
                if (!renderer.Record(host.Engine, box))
                {
                    continue;
                }

                renderer.PaintFrame(target, surface, box, Color.Black);
                var damage = renderer.LastDamage;
                if (damage.Whole)
                {
                    continue;
                }

                twinkles++;
                foreach (var r in damage.Rects)
                {
                    Assert.True(r.Overlaps(canvas), $"{screen} ({width} x {height}), frame {frame}: a repaint at {r} lies wholly beside the canvas at {canvas}");
                    foreach (var (name, pill) in pills)
                    {
                        Assert.False(r.Overlaps(pill), $"{screen} ({shape}, {width} x {height}), frame {frame}: a repaint at {r} reaches into {name} at {pill}");
                    }
                }
            }

            Assert.True(twinkles > 20, $"{screen}: only {twinkles} frames repainted part of the picture; the sky did not twinkle");
        }
    }

    private static PixelRect Pixels(RectF canvas, Letterbox box) => PixelRect.Covering(new RectF(
        box.OffsetX + (canvas.X * box.Scale), box.OffsetY + (canvas.Y * box.Scale), canvas.Width * box.Scale, canvas.Height * box.Scale));
}

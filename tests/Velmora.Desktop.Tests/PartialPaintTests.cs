using Raylib_cs;
using Velmora.Desktop.Rendering;
using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Ads;
using Velmora.Engine.Core;
using Velmora.Engine.Drawing;
using Velmora.Engine.Hosting;
using Velmora.Engine.Storage;
using Velmora.Game;
using Velmora.Game.Puzzle;

namespace Velmora.Desktop.Tests;

/// <summary>
/// A frame that repaints only the rectangles where it differs from the last one must leave the picture exactly as
/// painting it whole would: the real scenes are played frame by frame through two renderers, one painting only
/// what changed and one painting everything, and their pictures compared pixel for pixel after every frame.
/// </summary>
[Collection(WindowCollection.Name)]
public class PartialPaintTests(DisplayServer display)
{
    public static TheoryData<string, CanvasShape, int, int> Tours() => new()
    {
        { "the twinkling menu, a hover, the board dealt and typed, the win popup's fireworks", CanvasShape.Portrait, 540, 960 },
        { "the same in a wide window", CanvasShape.Landscape, 960, 540 },
        { "the same with the sky filling the margins beside a tall canvas", CanvasShape.Portrait, 800, 760 },
        { "the same with the sky filling the margins beside a wide canvas", CanvasShape.Landscape, 1200, 420 },
    };

    [SkippableTheory]
    [MemberData(nameof(Tours))]
    public void PaintingOnlyWhatChangedGivesThePicturePaintedWhole(string tour, CanvasShape shape, int width, int height)
    {
        display.SkipUnlessAvailable();
        using var gl = InProcessWindow.Open(display.Display!);
        using var fonts = FontSet.Load(FontLocator.Discover());
        using var partial = new SceneRenderer(fonts, VelmoraGame.DefaultAssetsPath, new Engine.Platform.MemoryLog());
        using var whole = new SceneRenderer(fonts, VelmoraGame.DefaultAssetsPath, new Engine.Platform.MemoryLog());
        using var partialTarget = new FrameTarget();
        using var wholeTarget = new FrameTarget();
        partialTarget.Fit(width, height);
        wholeTarget.Fit(width, height);
        var surface = new Surface();
        var bars = new Color(10, 20, 40, 255);

        var host = new HeadlessHost(VelmoraGame.Scenes, VelmoraGame.Canvas, VelmoraGame.DefaultAssetsPath, new MemorySettingsStore());
        VelmoraGame.Install(host.Engine, new LaunchOptions { Ads = new AdNetworkOptions { Manual = true } });
        host.Engine.SetShape(shape);
        host.Boot(VelmoraGame.MainMenuScene);
        var box = Letterbox.For(width, height, VelmoraGame.Canvas.Size(shape));
        var frame = 0;
        var partFrames = 0;

        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                host.Frame();
                frame++;
                whole.Record(host.Engine, box);
                whole.Invalidate();
                whole.PaintFrame(wholeTarget, surface, box, bars);
                if (!partial.Record(host.Engine, box))
                {
                    continue;
                }

                partial.PaintFrame(partialTarget, surface, box, bars);
                if (!partial.LastDamage.Whole)
                {
                    partFrames++;
                }

                var difference = Differing(partialTarget, wholeTarget);
                Assert.True(difference == null, $"{tour}: frame {frame} painted in part differs from the whole picture at {difference}");
            }
        }

        Frames(90);
        host.Engine.Input.Enqueue(new Engine.Input.InputEvent(Engine.Input.InputEventKind.PointerMove, host.Get("music").WorldRect.Center));
        Frames(20);
        host.Tap(host.Get("play"));
        Frames(240);
        host.Type(LevelManager.rightAnswer.Replace(" ", string.Empty, StringComparison.Ordinal)[..2]);
        Frames(30);
        host.Type(LevelManager.rightAnswer.Replace(" ", string.Empty, StringComparison.Ordinal)[2..]);
        Frames(300);
        Assert.True(partFrames > 100, $"{tour}: only {partFrames} frames were painted in part; the check compared whole paints");
    }

    /// <summary>Where two pictures first differ, or null when every pixel is the same.</summary>
    private static string? Differing(FrameTarget a, FrameTarget b)
    {
        var pa = a.ReadRgba();
        var pb = b.ReadRgba();
        for (var i = 0; i < pa.Length; i++)
        {
            if (pa[i] != pb[i])
            {
                var pixel = i / 4;
                return $"pixel ({pixel % a.Width}, {a.Height - 1 - (pixel / a.Width)}): {pa[i]} against {pb[i]}";
            }
        }

        return null;
    }
}

using Velmora.Desktop.Tests.Harness;
using Velmora.Game;

namespace Velmora.Desktop.Tests;

/// <summary>A first start on a screen scaled to twice the size: the window twice as large, painted at its real pixels.</summary>
[Collection(HiDpiWindowCollection.Name)]
public class HiDpiWindowTests(HiDpiDisplay hiDpi)
{
    [SkippableFact]
    public void AFirstStartOpensAtTheScreensScaleCentredAndPaintsEveryPixel()
    {
        var display = hiDpi.Server;
        display.SkipUnlessAvailable();
        Skip.IfNot(display.Own, "the scaled screen is an Xvfb of the tests' own; unset DISPLAY");
        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"]);
        game.WaitForWindow();
        CanvasPixels.WaitForMainMenu(game, HeadlessLayout.Of(VelmoraGame.MainMenuScene).Rect("play"));
        Assert.Equal((1080, 1920), game.WindowSize());
        var (x, y) = game.WindowPosition();
        Assert.InRange(x, ((3840 - 1080) / 2) - 4, ((3840 - 1080) / 2) + 4);
        Assert.InRange(y, 0, 2160 - 1920);

        // The canvas fills the drawable at 1.5 pixels a unit, with no bars: drawn at the screen's pixels, not stretched.
        var shot = game.Screenshot();
        Assert.Equal((1080, 1920), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours(0, 0, 1080, 1920) > 2000);

        // Text rasterised at the drawable's size keeps hard edges, from sky to gold within one pixel; a picture
        // painted smaller and stretched to the window would have blurred them.
        Assert.True(SharpEdges(shot) > 40, $"the title's edges are crisp ({SharpEdges(shot)} sharp steps)");
    }

    /// <summary>How many places along the rows of the menu's title go from sky to full gold within one pixel.</summary>
    private static int SharpEdges(Picture shot)
    {
        var n = 0;
        for (var y = 500; y < 620; y += 2)
        {
            for (var x = 1; x < shot.Width; x++)
            {
                var (a, b) = (shot[x - 1, y], shot[x, y]);
                n += Math.Abs(a.R - b.R) > 150 ? 1 : 0;
            }
        }

        return n;
    }
}

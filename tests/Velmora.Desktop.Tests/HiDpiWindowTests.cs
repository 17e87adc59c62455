using Velmora.Desktop.Tests.Harness;
using Velmora.Game;

namespace Velmora.Desktop.Tests;

/// <summary>
/// A first start on a screen scaled to twice the size: the window twice as large, painted at its real pixels; and a
/// window as wide as an ultra-wide monitor on the same 4K screen.
/// </summary>
[Collection(HiDpiWindowCollection.Name)]
public class HiDpiWindowTests(HiDpiDisplay hiDpi)
{
    /// <summary>
    /// Scaled by Xft.dpi 192, or by GDK_SCALE=2 beside the plain Xft.dpi 96 that many sessions set anyway (which SDL
    /// alone would take for a scale of 1).
    /// </summary>
    [SkippableTheory]
    [InlineData("Xft.dpi")]
    [InlineData("GDK_SCALE")]
    public void AFirstStartOpensAtTheScreensScaleCentredAndPaintsEveryPixel(string scaledBy)
    {
        var display = hiDpi.Server;
        display.SkipUnlessAvailable();
        Skip.IfNot(display.Own, "the scaled screen is an Xvfb of the tests' own; unset DISPLAY");
        var byWindowScale = scaledBy == "GDK_SCALE";
        Assert.Null(DisplayServer.LoadResources(display.Display!, byWindowScale ? "Xft.dpi: 96\n" : HiDpiDisplay.Resources));
        try
        {
            FirstStart(display, byWindowScale ? new Dictionary<string, string> { ["GDK_SCALE"] = "2" } : null);
        }
        finally
        {
            DisplayServer.LoadResources(display.Display!, HiDpiDisplay.Resources);
        }
    }

    /// <summary>A window as wide as an ultra-wide monitor: the wide canvas in the middle, the sky out to both sides.</summary>
    [SkippableFact]
    public void AWindowOf2560By1080ShowsTheSkyOnBothSidesOfTheWideCanvas()
    {
        var display = hiDpi.Server;
        display.SkipUnlessAvailable();
        Skip.IfNot(display.Own, "the 4K screen is an Xvfb of the tests' own; unset DISPLAY");
        WindowMarginTests.MenuAndBoard(display.Display, 2560, 1080);
    }

    private static void FirstStart(DisplayServer display, Dictionary<string, string>? env)
    {
        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"], env: env);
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

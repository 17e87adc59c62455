using Velmora.Desktop.Tests.Harness;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests;

/// <summary>The game on a Wayland compositor: Weston, headless, compositing with pixman.</summary>
[Collection(WindowCollection.Name)]
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class WaylandTests
{
    private const string Plugins = "/usr/lib/x86_64-linux-gnu/libdecor/plugins-1";

    private static int CreamPixels(Picture shot)
    {
        var n = 0;
        for (var y = 0; y < shot.Height; y += 2)
        {
            for (var x = 0; x < shot.Width; x += 2)
            {
                n += IsCream(shot[x, y]) ? 1 : 0;
            }
        }

        return n;
    }

    [SkippableFact]
    public void TheWindowIsOpaqueSoTheCompositorShowsItsColoursAsDrawn()
    {
        Skip.If(WestonCompositor.Unavailable() != null, WestonCompositor.Unavailable());
        using var weston = WestonCompositor.Start(1024, 1100);
        using var game = GameProcess.Start(display: null, ["--ad-fill", "0"], env: weston.Environment);

        // The menu's moon is cream; blended as if translucent, its edge and glow left alpha below 1 and pixman turned it cyan.
        var shot = weston.WaitForScreenshot(s => CreamPixels(s) > 60, "the menu's cream moon");
        Assert.Equal(0, shot.Translucent);
    }

    [SkippableFact]
    public void WithoutAPluginToDrawItsFrameTheGameSaysSoInOneLine()
    {
        Skip.If(WestonCompositor.Unavailable() != null, WestonCompositor.Unavailable());
        var none = Directory.CreateTempSubdirectory("velmora-no-plugins-").FullName;
        try
        {
            using var weston = WestonCompositor.Start(1024, 1100);
            var env = weston.Environment;
            env["LIBDECOR_PLUGIN_DIR"] = none;
            using (var bare = GameProcess.Start(display: null, ["--ad-fill", "0"], env: env))
            {
                // The log is read line by line beside the game, so a line is waited for, never taken as read with the one before it.
                bare.WaitUntil(() => bare.LogLines("running on Wayland without window decorations").Count > 0, "said it has no decorations");
                weston.WaitForScreenshot(s => CreamPixels(s) > 60, "the undecorated game's menu");
                Assert.Single(bare.LogLines("running on Wayland without window decorations"));
            }

            // Once the compositor shows the framed game's menu, every line of its start-up has been read.
            using var framed = GameProcess.Start(display: null, ["--ad-fill", "0"], env: weston.Environment);
            weston.WaitForScreenshot(s => CreamPixels(s) > 60, "the framed game's menu");
            framed.WaitUntil(() => framed.LogLines("font: ").Count > 0, "opened its window");
            if (Directory.Exists(Plugins) && Directory.GetFiles(Plugins, "*.so").Length > 0)
            {
                Assert.Empty(framed.LogLines("running on Wayland without"));
            }
        }
        finally
        {
            Directory.Delete(none, recursive: true);
        }
    }
}

using Velmora.Desktop.Tests.Harness;
using Velmora.Game;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests;

/// <summary>
/// The window taken away by another program, its window destroyed or its connection closed by the display: the game
/// ends as a close would, with one line, exit code 0 and its size saved, never an X error and exit code 1.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowLossTests(DisplayServer display)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [SkippableTheory]
    [InlineData("destroyed", "velmora: another program destroyed the game's window; the game ends as when it is closed")]
    [InlineData("killed", "velmora: the display closed the game's connection (xkill or xdotool windowkill, or the display server ended); the game ends as when it is closed")]
    public void AWindowTakenAwayFromOutsideEndsTheGameAsACloseWouldWithItsSizeSaved(string how, string line)
    {
        display.SkipUnlessAvailable();
        var data = Directory.CreateTempSubdirectory("velmora-lost-").FullName;
        try
        {
            using (var game = GameProcess.Start(display.Display, ["--ad-fill", "0"], dataDir: data))
            {
                var window = game.WaitForWindow();
                WaitForMainMenu(game, HeadlessLayout.Of(VelmoraGame.MainMenuScene).Rect("play"));
                Tools.XdoTool(display.Display!, Limit, "windowsize", window, "600", "900");
                game.WaitForPicture(shot => shot.Width == 600, "a picture of the new size");
                if (how == "destroyed")
                {
                    ForeignClient.DestroyWindow(display.Display!, window);
                }
                else
                {
                    Tools.XdoTool(display.Display!, Limit, "windowkill", window);
                }

                Assert.Equal(0, game.WaitForExit(Limit));
                var log = game.StandardError;
                Assert.Contains(line, log.Split('\n').Select(l => l.Trim()));
                Assert.DoesNotContain("X Error", log, StringComparison.Ordinal);
                Assert.DoesNotContain("XIO", log, StringComparison.Ordinal);
                Assert.DoesNotContain("Exception", log, StringComparison.Ordinal);
            }

            using var again = GameProcess.Start(display.Display, ["--ad-fill", "0"], dataDir: data);
            again.WaitForWindow();
            Assert.Equal((600, 900), again.WindowSize());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}

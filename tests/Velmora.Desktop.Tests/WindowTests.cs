using System.Diagnostics;
using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Core;
using Velmora.Game;

namespace Velmora.Desktop.Tests;

/// <summary>The real window under X: its size, the first screens, the host's keys and the letterbox.</summary>
[Collection(WindowCollection.Name)]
public class WindowTests(DisplayServer display)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>The letterbox bars: the sky's top colour at half brightness.</summary>
    private static readonly Rgb Bars = new(14, 21, 41);

    [SkippableFact]
    public void OpensAt540By960AndReachesTheMainMenu()
    {
        display.SkipUnlessAvailable();
        using var game = GameProcess.Start(display.Display);
        game.WaitForWindow();
        Assert.Equal((540, 960), game.WindowSize());

        var first = game.Screenshot();
        Assert.Equal((540, 960), (first.Width, first.Height));
        Assert.True(first.DistinctColours() > 800, $"the first screenshot has only {first.DistinctColours()} colours");

        var play = HeadlessLayout.Of(VelmoraGame.MainMenuScene).Rect("play");
        var menu = game.WaitForPicture(shot => IsGreen(game.Sample(shot, new Vec2(play.X + (play.Width * 0.08f), play.Center.Y))), "the green play button");
        Assert.True(menu.DistinctColours() > 800);
    }

    [SkippableFact]
    public void ExitsAfterTheFirstMainMenuFrameWhenAsked()
    {
        display.SkipUnlessAvailable();
        using var game = GameProcess.Start(display.Display, ["--exit-after-menu-frame"]);
        Assert.Equal(0, game.WaitForExit(Limit));
        Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void TheNotificationsFlagListsWhatTheGameScheduledWithoutOpeningAWindow()
    {
        display.SkipUnlessAvailable();
        var data = Directory.CreateTempSubdirectory("velmora-reminders-").FullName;
        try
        {
            using (var fresh = GameProcess.Start(display: null, ["--notifications"], dataDir: data))
            {
                Assert.Equal(0, fresh.WaitForExit(Limit));
                Assert.Equal(string.Empty, fresh.StandardOutput.Trim());
            }

            using (var played = GameProcess.Start(display.Display, ["--exit-after-menu-frame"], dataDir: data))
            {
                Assert.Equal(0, played.WaitForExit(Limit));
            }

            using var listed = GameProcess.Start(display: null, ["--notifications"], dataDir: data);
            Assert.Equal(0, listed.WaitForExit(Limit));
            var lines = listed.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.NotEmpty(lines);
            Assert.All(lines, l => Assert.Equal(5, l.TrimEnd('\r').Split('\t').Length));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [SkippableFact]
    public void AFileThatIsNotAFontIsReportedInOneLine()
    {
        display.SkipUnlessAvailable();
        var fake = Path.Combine(Path.GetTempPath(), $"velmora-not-a-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllText(fake, "this is a text file, not a font");
        try
        {
            using var game = GameProcess.Start(display.Display, ["--font", fake]);
            Assert.Equal(2, game.WaitForExit(Limit));
            Assert.Contains(fake, StartupFailureTests.AssertOneLine(game), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(fake);
        }
    }

    [SkippableFact]
    public void F11AndAltEnterToggleFullScreenWithTheCanvasLetterboxed()
    {
        display.SkipUnlessAvailable();
        using var game = GameProcess.Start(display.Display);
        game.WaitForWindow();

        game.Key("F11");
        var full = game.WaitForPicture(shot => shot.Width == 1280, "a full-screen picture");
        Assert.Equal((1280, 1024), (full.Width, full.Height));

        // The screen is wide enough for the landscape canvas: 1280 x 720, centred, with bars above and below.
        Assert.True(full.Mean(100, 20, 1080, 100).DistanceTo(Bars) <= 3, $"top bar is {full.Mean(100, 20, 1080, 100)}");
        Assert.True(full.Mean(100, 904, 1080, 100).DistanceTo(Bars) <= 3, $"bottom bar is {full.Mean(100, 904, 1080, 100)}");
        Assert.True(full.DistinctColours(0, 152, 1280, 720) > 800);

        game.Key("alt+Return");
        var windowed = game.WaitForPicture(shot => shot.Width == 540, "the window again");
        Assert.Equal((540, 960), (windowed.Width, windowed.Height));
    }

    [SkippableFact]
    public void RemembersTheWindowSizeAndLetterboxesAWideWindow()
    {
        display.SkipUnlessAvailable();
        var data = Directory.CreateTempSubdirectory("velmora-size-").FullName;
        try
        {
            using (var first = GameProcess.Start(display.Display, dataDir: data))
            {
                var window = first.WaitForWindow();
                first.Sync();
                Tools.XdoTool(display.Display!, TimeSpan.FromSeconds(30), "windowsize", window, "720", "900");

                // The size is saved once a resize has settled; the game is then killed, not closed.
                first.WaitUntil(() => first.StoredInt(GameWindow.WidthKey) == 720 && first.StoredInt(GameWindow.HeightKey) == 900, "stored the new size");
            }

            using var second = GameProcess.Start(display.Display, dataDir: data);
            second.WaitForWindow();
            Assert.Equal((720, 900), second.WindowSize());
            var shot = second.Screenshot();
            Assert.Equal((720, 900), (shot.Width, shot.Height));

            // 900 / 1280 of the canvas: 506 pixels wide, from x = 106.
            Assert.True(shot.Mean(10, 200, 80, 500).DistanceTo(Bars) <= 3, $"left bar is {shot.Mean(10, 200, 80, 500)}");
            Assert.True(shot.Mean(630, 200, 80, 500).DistanceTo(Bars) <= 3, $"right bar is {shot.Mean(630, 200, 80, 500)}");
            Assert.True(shot.Mean(120, 200, 40, 500).DistanceTo(Bars) > 6, "the canvas starts where the bar ends");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [SkippableFact]
    public void ATerminateSignalClosesTheGameCleanlyAndKeepsItsSize()
    {
        display.SkipUnlessAvailable();
        var data = Directory.CreateTempSubdirectory("velmora-close-").FullName;
        try
        {
            using (var first = GameProcess.Start(display.Display, dataDir: data))
            {
                var window = first.WaitForWindow();
                first.Sync();
                Tools.XdoTool(display.Display!, TimeSpan.FromSeconds(30), "windowsize", window, "600", "1000");

                // Closed at once, before the size settles: it is saved on the way out.
                first.WaitForPicture(shot => shot.Width == 600, "a picture of the new size");
                first.Terminate();
                Assert.Equal(0, first.WaitForExit(Limit));
                Assert.DoesNotContain("Exception", first.StandardError, StringComparison.Ordinal);
            }

            using var second = GameProcess.Start(display.Display, dataDir: data);
            second.WaitForWindow();
            Assert.Equal((600, 1000), second.WindowSize());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [SkippableFact]
    public void AButtonLooksBrighterUnderThePointerAndDarkerWhileHeld()
    {
        display.SkipUnlessAvailable();
        var play = HeadlessLayout.Of(VelmoraGame.MainMenuScene).Rect("play");
        var spot = new Vec2(play.X + (play.Width * 0.08f), play.Center.Y);
        var away = new Vec2(play.Center.X, play.Bottom + 24);

        // No ad fill, so no advertisement lies over the menu.
        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"]);
        game.WaitForWindow();
        game.MoveTo(away);
        var idle = game.Sample(game.WaitForPicture(shot => IsGreen(game.Sample(shot, spot)), "the green play button"), spot);

        // A loaded machine may draw the next frame late, so each look is waited for rather than taken at once.
        game.MoveTo(spot);
        game.WaitForPicture(shot => game.Sample(shot, spot).Luma > idle.Luma + 4, "the play button brighter under the pointer");

        game.MouseDown(spot);
        var held = game.Sample(game.WaitForPicture(shot => game.Sample(shot, spot).Luma < idle.Luma - 4, "the play button darker while held"), spot);
        game.MoveTo(away);
        game.MouseUp();
        Assert.True(IsGreen(held), $"held {held} is no longer the button");
    }

    [SkippableFact]
    public void TheMenusExitButtonClosesTheGameCleanly()
    {
        display.SkipUnlessAvailable();
        var layout = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        var play = layout.Rect("play");
        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"]);
        game.WaitForWindow();
        game.WaitForPicture(shot => IsGreen(game.Sample(shot, new Vec2(play.X + (play.Width * 0.08f), play.Center.Y))), "the green play button");
        game.Click(layout.Rect("exit"));
        Assert.Equal(0, game.WaitForExit(Limit));
        Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void F12SavesOnlyTheGamesOwnScreenshot()
    {
        display.SkipUnlessAvailable();
        using var game = GameProcess.Start(display.Display);
        game.WaitForWindow();

        game.Key("F12");
        var shot = game.WaitForScreenshot(1);
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        // Once the second is there, anything the first press wrote besides it would be there too.
        game.Key("F12");
        game.WaitForScreenshot(2);
        Assert.Equal(2, game.ScreenshotCount);
        Assert.Empty(Directory.GetFiles(game.Root, "*.png", SearchOption.TopDirectoryOnly));
        Assert.Contains($"screenshot saved to {Path.Combine(game.ScreenshotDir, "screenshot-1.png")}", game.StandardError, StringComparison.Ordinal);
    }

    private static bool IsGreen(Rgb c) => c.G > c.R + 50 && c.G > c.B + 20;
}

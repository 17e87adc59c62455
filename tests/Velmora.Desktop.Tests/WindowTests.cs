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
    public void ASecondGameOnTheSameDataFolderRaisesTheFirstAndAKilledGameDoesNotLockThePlayerOut()
    {
        display.SkipUnlessAvailable();
        var data = Directory.CreateTempSubdirectory("velmora-two-").FullName;
        try
        {
            using (var first = GameProcess.Start(display.Display, dataDir: data))
            {
                first.WaitForWindow();

                // A game answers a second start once its frame loop runs; a screenshot is taken in that loop.
                first.Sync();
                using var second = GameProcess.Start(display.Display, dataDir: data);
                Assert.Equal(0, second.WaitForExit(Limit));
                Assert.Contains("already running", second.StandardError, StringComparison.Ordinal);

                var waited = Stopwatch.StartNew();
                while (!first.StandardError.Contains("asked this window to come to the front", StringComparison.Ordinal))
                {
                    Assert.True(waited.Elapsed < TimeSpan.FromSeconds(20), $"the first game was never asked; its log:\n{first.StandardError}");
                    Thread.Sleep(100);
                }

                Assert.False(first.HasExited);
            }

            // Disposing the first game killed it with SIGKILL, as a crash would end it.
            using var third = GameProcess.Start(display.Display, dataDir: data);
            third.WaitForWindow();
            Assert.DoesNotContain("already running", third.StandardError, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [SkippableFact]
    public void StoredNumbersTheGameCannotUseAreNamedAndTheGameStarts()
    {
        display.SkipUnlessAvailable();
        var data = Directory.CreateTempSubdirectory("velmora-values-").FullName;
        try
        {
            using (var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(data, "settings.db")};Pooling=False"))
            {
                db.Open();
                using var cmd = db.CreateCommand();
                cmd.CommandText = "CREATE TABLE settings (key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value TEXT NOT NULL);" +
                                  "INSERT INTO settings VALUES ('level', 0, 'abc'), ('coin', 0, '1180591620717411303424');";
                cmd.ExecuteNonQuery();
            }

            using var game = GameProcess.Start(display.Display, ["--exit-after-menu-frame"], dataDir: data);
            Assert.Equal(0, game.WaitForExit(Limit));
            Assert.Contains("stored setting \"level\" holds \"abc\"", game.StandardError, StringComparison.Ordinal);
            Assert.Contains("stored setting \"coin\"", game.StandardError, StringComparison.Ordinal);
            Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [SkippableFact]
    public void ADamagedBoldSiblingGivesWayToTheRegularFaceAndTheGameStarts()
    {
        display.SkipUnlessAvailable();
        Skip.IfNot(File.Exists(Units.TrueTypeCheckTests.DejaVu), "DejaVu Sans is not installed");
        var fonts = Directory.CreateTempSubdirectory("velmora-fonts-").FullName;
        try
        {
            var regular = Path.Combine(fonts, "DejaVuSans.ttf");
            File.Copy(Units.TrueTypeCheckTests.DejaVu, regular);
            File.WriteAllBytes(Path.Combine(fonts, "DejaVuSans-Bold.ttf"), File.ReadAllBytes(Units.TrueTypeCheckTests.DejaVu)[..200_000]);

            using var game = GameProcess.Start(display.Display, ["--exit-after-menu-frame", "--font", regular]);
            Assert.Equal(0, game.WaitForExit(Limit));
            Assert.Contains("the bold font " + Path.Combine(fonts, "DejaVuSans-Bold.ttf") + " cannot be used", game.StandardError, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(fonts, recursive: true);
        }
    }

    [SkippableFact]
    public void WritesThatTheDiskRefusesAreOneLineAndTheGameGoesOn()
    {
        display.SkipUnlessAvailable();
        Skip.IfNot(OperatingSystem.IsLinux(), "the file size limit is the Linux shell's");
        var root = Directory.CreateTempSubdirectory("velmora-full-").FullName;
        try
        {
            var data = Path.Combine(root, "data");
            var env = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = Path.Combine(root, "cache"), ["MESA_SHADER_CACHE_DISABLE"] = "true" };
            string[] args = ["--exit-after-menu-frame", "--data-dir", data, "--screenshot-dir", Path.Combine(root, "shots")];

            // 40 KB takes the settings table but not the reminders' tables, nor the writes after them.
            var full = StartupRun.Of(args, env, root, display.Display, fileSizeLimitKb: 40);
            Assert.Equal(0, full.ExitCode);
            Assert.Contains("error: could not read notifications from the settings file", full.StandardError, StringComparison.Ordinal);
            Assert.DoesNotContain("Exception", full.StandardError, StringComparison.Ordinal);

            var again = StartupRun.Of(args, env, root, display.Display);
            Assert.Equal(0, again.ExitCode);
            Assert.DoesNotContain("error:", again.StandardError, StringComparison.Ordinal);
            using var listed = GameProcess.Start(display: null, ["--notifications"], dataDir: data);
            Assert.Equal(0, listed.WaitForExit(Limit));
            Assert.Contains("Günlük Ödülün Seni Bekliyor!", listed.StandardOutput, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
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
    public void F11AndAltEnterToggleFullScreenWithTheCanvasCentredInTheSky()
    {
        display.SkipUnlessAvailable();
        using var game = GameProcess.Start(display.Display);
        game.WaitForWindow();

        game.Key("F11");
        // A window manager grants full screen in steps of its own; the picture settles on the landscape canvas.
        // The screen is wide enough for it: 1280 x 720, centred, with the sky above and below.
        var full = game.WaitForPicture(shot => (shot.Width, shot.Height) == (1280, 1024) && shot.DistinctColours(0, 152, 1280, 720) > 800, "a full-screen picture of the wide canvas");
        Margins.AssertSkyFills(full, "full screen");

        game.Key("alt+Return");
        var windowed = game.WaitForPicture(shot => shot.Width == 540, "the window again");
        Assert.Equal((540, 960), (windowed.Width, windowed.Height));
    }

    [SkippableFact]
    public void RemembersTheWindowSizeAndCentresTheCanvasInTheSkyOfAWideWindow()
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

            // Centred for its own size, not where SDL centres a window of the first size before it is resized.
            Assert.InRange(second.WindowPosition().X, ((1280 - 720) / 2) - 4, ((1280 - 720) / 2) + 4);
            var shot = second.Screenshot();
            Assert.Equal((720, 900), (shot.Width, shot.Height));

            // 900 / 1280 of the canvas: 506 pixels wide, from x = 106, the sky on either side.
            Margins.AssertSkyFills(shot, "a remembered 720 x 900 window");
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
                Tools.XdoTool(display.Display!, TimeSpan.FromSeconds(30), "windowsize", window, "600", "900");

                // Closed at once, before the size settles: it is saved on the way out.
                first.WaitForPicture(shot => shot.Width == 600, "a picture of the new size");
                first.Terminate();
                Assert.Equal(0, first.WaitForExit(Limit));
                Assert.DoesNotContain("Exception", first.StandardError, StringComparison.Ordinal);
            }

            using var second = GameProcess.Start(display.Display, dataDir: data);
            second.WaitForWindow();
            Assert.Equal((600, 900), second.WindowSize());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Dragging a window's edge resizes it many times a second while the menu's sky keeps moving: the software
    /// driver's copy of a painted region into a window that has just changed size fails, and must not end the game.
    /// </summary>
    [SkippableFact]
    public void ResizingTheWindowOverAndOverWhileItPaintsNeverEndsTheGame()
    {
        display.SkipUnlessAvailable();
        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"]);
        var window = game.WaitForWindow();
        CanvasPixels.WaitForMainMenu(game, HeadlessLayout.Of(VelmoraGame.MainMenuScene).Rect("play"));

        // One xdotool run, so the sizes follow each other as fast as a dragged edge sends them.
        var drag = new List<string>();
        for (var i = 1; i <= 150; i++)
        {
            drag.AddRange(["windowsize", window, $"{540 + (i % 5 * 40)}", $"{900 + (i % 3 * 30)}", "sleep", "0.04"]);
        }

        try
        {
            Tools.XdoTool(display.Display!, Limit, [.. drag]);
        }
        catch (InvalidOperationException)
        {
            // xdotool fails once the window is gone.
            Assert.Fail($"the game ended while it was resized (exit code {game.WaitForExit(Limit)}):\n{game.StandardError}");
        }

        game.WaitForPicture(shot => (shot.Width, shot.Height) == (540, 900), "a picture of the last size");
        Assert.DoesNotContain("X Error", game.StandardError, StringComparison.Ordinal);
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

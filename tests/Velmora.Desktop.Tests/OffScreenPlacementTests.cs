using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Game;

namespace Velmora.Desktop.Tests;

/// <summary>
/// A window manager that puts the window where a monitor since unplugged used to be, off the only screen: the game
/// brings its window back, centred on the screen and no larger than it, whatever size it remembered.
/// </summary>
[Collection(PlacingWindowCollection.Name)]
public class OffScreenPlacementTests(PlacingDisplay placing)
{
    private const int ScreenWidth = 1280, ScreenHeight = 1024, TitleBar = 40;

    [SkippableTheory]
    [InlineData(0, 0)]
    [InlineData(900, 700)]
    [InlineData(2400, 1900)]
    public void AWindowPutOffTheScreenOpensCentredOnItAndFitsIt(int rememberedWidth, int rememberedHeight)
    {
        placing.SkipUnlessPlacing();
        var data = Directory.CreateTempSubdirectory("velmora-placed-").FullName;
        try
        {
            if (rememberedWidth > 0)
            {
                using var store = SqliteSettingsStore.Open(Path.Combine(data, "settings.db"), new MemoryLog(), new FixedLocalClock(new DateTime(2026, 12, 22, 10, 0, 0, DateTimeKind.Local)));
                store.SetInt(GameWindow.WidthKey, rememberedWidth);
                store.SetInt(GameWindow.HeightKey, rememberedHeight);
            }

            using var game = GameProcess.Start(placing.Server.Display, ["--ad-fill", "0"], dataDir: data);
            game.WaitForWindow();
            CanvasPixels.WaitForMainMenu(game, HeadlessLayout.Of(VelmoraGame.MainMenuScene, rememberedWidth > 0 ? CanvasPixels.ShapeFor(rememberedWidth, rememberedHeight) : CanvasPixels.ShapeFor(540, 960)).Rect("play"));
            var (x, y) = game.WindowPosition();
            var (w, h) = game.WindowSize();
            var where = $"the window is {w} x {h} at ({x}, {y})";
            Assert.True(x >= 0 && y >= 0 && x + w <= ScreenWidth && y + h <= ScreenHeight, $"{where}, not on the {ScreenWidth} x {ScreenHeight} screen");
            Assert.InRange(x, ((ScreenWidth - w) / 2) - 4, ((ScreenWidth - w) / 2) + 4);

            // The frame is centred, the title bar above the window's own pixels.
            Assert.InRange(y, ((ScreenHeight - h) / 2) - 4, ((ScreenHeight - h) / 2) + TitleBar);
            if (rememberedWidth is > 0 and <= ScreenWidth)
            {
                Assert.True((w, h) == (rememberedWidth, rememberedHeight), $"{where}; it fitted the screen at the {rememberedWidth} x {rememberedHeight} it remembered");
            }

            // What the game draws follows the window to its new size.
            var shot = game.Screenshot();
            Assert.Equal((w, h), (shot.Width, shot.Height));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}

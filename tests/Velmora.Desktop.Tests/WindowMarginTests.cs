using Velmora.Desktop.Tests.Harness;
using Velmora.Game;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests;

/// <summary>
/// A window of another shape than either canvas: the canvas stands centred and the sky fills the rest of the
/// window, on the menu and on the board, with no flat bars beside it.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowMarginTests(DisplayServer display)
{
    [SkippableFact]
    public void AWindowOf1000By950ShowsTheSkyBesideTheTallCanvasOnTheMenuAndTheBoard()
    {
        display.SkipUnlessAvailable();
        MenuAndBoard(display.Display, 1000, 950);
    }

    /// <summary>Resizes a fresh game's window, then looks at the margins of the menu and of the first level's board.</summary>
    internal static void MenuAndBoard(string? display, int width, int height)
    {
        var shape = ShapeFor(width, height);
        var play = HeadlessLayout.Of(VelmoraGame.MainMenuScene, shape).Rect("play");
        var question = FirstLevelLayout.Rect("questionText", shape);
        using var game = GameProcess.Start(display, ["--ad-fill", "0"]);
        game.WaitForWindow();
        game.Resize(width, height);
        var menu = WaitForMainMenu(game, play);
        Assert.Equal((width, height), (menu.Width, menu.Height));
        Margins.AssertSkyFills(menu, $"the menu at {width} x {height}");

        game.Click(play);
        var board = game.WaitForPicture(shot => ShowsQuestion(shot, question), "the first level's board");
        Margins.AssertSkyFills(board, $"the board at {width} x {height}");
    }
}

using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Core;
using Velmora.Game;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests;

/// <summary>
/// The real window turned wide: the menu, a level and its win popup on the landscape canvas of a 1280 x 720
/// window with no bars, a turn from portrait to landscape and back in the middle of a level that keeps the
/// placed letters, and full screen on the 1280 x 1024 screen, which is wide enough for the landscape canvas and
/// shows the sky above and below it.
/// </summary>
[Collection(WindowCollection.Name)]
public class LandscapeWindowTests(DisplayServer display)
{
    private const CanvasShape Wide = CanvasShape.Landscape;

    [SkippableFact]
    public void AWindowOf1280By720ShowsTheMenuWithTheTitleLeftAndTheButtonsRightAndNoBars()
    {
        display.SkipUnlessAvailable();
        var menu = HeadlessLayout.Of(VelmoraGame.MainMenuScene, Wide);
        var play = menu.Rect("play");
        var title = menu.Rect("Title");
        Assert.True(title.Right < play.X, $"the title at {title} does not stand left of the play button at {play}");

        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"]);
        game.WaitForWindow();
        game.Resize(1280, 720);
        var shot = WaitForMainMenu(game, play);
        Assert.True(Count(shot, title, IsGold) > 3000, $"the gold title is not where the wide menu has it: {Count(shot, title, IsGold)} gold pixels");
        AssertNoBars(shot);
    }

    [SkippableFact]
    public void OnA1280By720WindowALevelIsPlayedBesideItsQuestionCardToTheWinPopup()
    {
        display.SkipUnlessAvailable();
        var play = HeadlessLayout.Of(VelmoraGame.MainMenuScene, Wide).Rect("play");
        var fields = FirstLevelLayout.Fields(Wide);
        var tiles = FirstLevelLayout.Tiles(Wide);
        var question = FirstLevelLayout.Rect("questionText", Wide);
        var card = FirstLevelLayout.Won("WinCard", Wide);
        var answer = FirstLevelLayout.Won("answer", Wide);
        Assert.True(question.Right < fields[0].X && question.Right < tiles[0].X, "the question card stands left of the answer row and the tiles");

        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"]);
        game.WaitForWindow();
        game.Resize(1280, 720);
        WaitForMainMenu(game, play);
        game.Click(play);
        game.WaitForPicture(shot => ShowsQuestion(shot, question) && fields.All(f => IsWhite(Mean(shot, Spot(new Vec2(f.X + 10, f.Y + 10), 4)))), "the wide game screen with its question and eight empty fields");

        TypeUntilShown(game, "m", fields[0]);
        game.Type("uha");
        var midLevel = game.WaitForPicture(shot => Inked(shot, fields) == 4, "four letters in the answer row");
        Assert.All(fields.Skip(4), f => Assert.Equal(0, Count(midLevel, Inner(f), IsInk)));
        Assert.True(tiles.Count(t => IsLevelColour(Mean(midLevel, Spot(t.Center with { Y = t.Y + 12 })))) >= tiles.Count - 4, "the tiles left in play show on the right");
        AssertNoBars(midLevel);

        game.Type("mmed");
        var creamSpot = Spot(new Vec2(card.X + 30, card.Bottom - 30));
        var won = game.WaitForPicture(shot => IsCream(Mean(shot, creamSpot)) && Count(shot, answer, IsInk) > 1500, "the wide win popup with the answer");
        var ink = Span(won, answer, IsInk)!.Value;
        Assert.True(ink.Right - ink.Left > 250, $"the answer's ink spans only {ink}");
        Assert.True(Count(won, FirstLevelLayout.Won("nextlevel", Wide), IsGreen) > 20000, "the next button stands on the right of the card");
        AssertNoBars(won);
    }

    [SkippableFact]
    public void TurningTheWindowWideAndBackInTheMiddleOfALevelKeepsItsPlacedLetters()
    {
        display.SkipUnlessAvailable();
        var play = HeadlessLayout.Of(VelmoraGame.MainMenuScene).Rect("play");
        var tall = FirstLevelLayout.Fields();
        var wide = FirstLevelLayout.Fields(Wide);
        var question = FirstLevelLayout.Rect("questionText");

        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"]);
        game.WaitForWindow();
        WaitForMainMenu(game, play);
        game.Click(play);
        game.WaitForPicture(shot => ShowsQuestion(shot, question), "the game screen");
        TypeUntilShown(game, "m", tall[0]);
        game.Type("uh");
        game.WaitForPicture(shot => Inked(shot, tall) == 3, "three letters in the tall answer row");

        game.Resize(1280, 720);
        var turned = game.WaitForPicture(shot => Inked(shot, wide) == 3, "the three letters in the wide answer row");
        Assert.Equal(0, Count(turned, Inner(wide[3]), IsInk));
        Assert.True(ShowsQuestion(turned, FirstLevelLayout.Rect("questionText", Wide)), "the question card on the left of the wide screen");
        AssertNoBars(turned);

        game.Resize(540, 960);
        game.WaitForPicture(shot => Inked(shot, tall) == 3 && Count(shot, Inner(tall[3]), IsInk) == 0, "the three letters back in the tall row");

        // The level goes on where it was.
        game.Type("ammed");
        var card = FirstLevelLayout.Rect("WinCard");
        game.WaitForPicture(shot => IsCream(Mean(shot, Spot(new Vec2(card.X + 16, card.Y + 620)))), "the win popup");
    }

    [SkippableFact]
    public void FullScreenOnThe1280By1024ScreenShowsTheWideCanvasWithTheSkyAboveAndBelowAndTakesClicksOnIt()
    {
        display.SkipUnlessAvailable();
        var play = HeadlessLayout.Of(VelmoraGame.MainMenuScene, Wide).Rect("play");
        var question = FirstLevelLayout.Rect("questionText", Wide);
        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"]);
        game.WaitForWindow();
        game.Key("F11");
        var full = game.WaitForPicture(shot => shot.Width == 1280 && IsGreen(Mean(shot, Spot(new Vec2(play.X + (play.Width * 0.08f), play.Center.Y)))), "the wide menu in full screen");
        Assert.Equal((1280, 1024), (full.Width, full.Height));

        // The canvas keeps its width: 720 of the 1024 rows, the sky's 152 above and below, no margin at the sides.
        Margins.AssertSkyFills(full, "full screen");
        Assert.Equal(["top", "bottom"], Margins.Of(full.Width, full.Height).Select(m => m.Side));

        game.Click(play);
        game.WaitForPicture(shot => ShowsQuestion(shot, question), "the wide game screen after a click on play");
    }

    /// <summary>Neither side of the window, nor its top or bottom, shows more than a sliver of letterbox bar.</summary>
    private static void AssertNoBars(Picture shot)
    {
        (string Side, int X, int Y, int W, int H)[] edges =
        [
            ("left", 2, 0, 2, shot.Height), ("right", shot.Width - 4, 0, 2, shot.Height),
            ("top", 0, 2, shot.Width, 2), ("bottom", 0, shot.Height - 4, shot.Width, 2),
        ];
        foreach (var (side, x, y, w, h) in edges)
        {
            var barPixels = 0;
            for (var j = y; j < y + h; j++)
            {
                for (var i = x; i < x + w; i++)
                {
                    barPixels += shot[i, j].DistanceTo(Margins.Bars) <= 3 ? 1 : 0;
                }
            }

            Assert.True(barPixels < w * h / 10, $"the {side} edge shows the letterbox bar: {barPixels} of {w * h} pixels");
        }
    }

    /// <summary>How many of the fields, from the first, show a letter.</summary>
    private static int Inked(Picture shot, IReadOnlyList<RectF> fields) => fields.TakeWhile(f => Count(shot, Inner(f), IsInk) > 40).Count();

    /// <summary>A tile's face: one of the level colours, saturated and mid-bright, never sky, cream or white.</summary>
    private static bool IsLevelColour(Rgb c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) > 70 && c.Luma > 90 && c.Luma < 200;
}

using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Core;
using Velmora.Game;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests;

/// <summary>
/// The board in the real window with instant clicks and fast keys: a paid hint survives the menu and a restart, a
/// dialog opened by the mouse takes Enter, a burst typed during the deal solves the level, a right row lights before
/// the popup, and the keyboard mode's last press counts.
/// </summary>
[Collection(WindowCollection.Name)]
public class PlayWindowTests(DisplayServer display)
{
    private static readonly RectF Play = HeadlessLayout.Of(VelmoraGame.MainMenuScene).Rect("play");
    private static readonly IReadOnlyList<RectF> Fields = FirstLevelLayout.Fields();
    private static readonly RectF Question = FirstLevelLayout.Rect("questionText");

    /// <summary>Left of the win card's button, below its band: on the board there are tiles or sky there, never cream.</summary>
    private static readonly RectF WinCream = Spot(new Vec2(FirstLevelLayout.Won("WinCard").X + 16, FirstLevelLayout.Won("WinCard").Y + 620));

    [SkippableFact]
    public void AHintBoughtWithTheMouseAndConfirmedWithEnterSurvivesTheMenuAndARestartUnchargedAgain()
    {
        display.SkipUnlessAvailable();
        var data = Directory.CreateTempSubdirectory("velmora-kept-board-").FullName;
        try
        {
            using (var game = GameProcess.Start(display.Display, ["--ad-fill", "0", "--seed", "1"], dataDir: data))
            {
                ToTheBoard(game);
                OpenTheOneLetterDialog(game);

                // The dialog opened by the mouse holds the ring on its yes button: Enter buys.
                game.Key("Return");
                game.WaitForPicture(shot => Count(shot, Inner(Fields[0]), IsInk) > 40, "the bought letter in the first field");
                game.WaitUntil(() => game.StoredInt("coin") == 18, "charged the hint's two diamonds");

                game.Click(FirstLevelLayout.Rect("pause"));
                var pauseCard = FirstLevelLayout.Rect("pauseMenuCard");
                game.WaitForPicture(shot => IsCream(Mean(shot, Spot(new Vec2(pauseCard.X + 20, pauseCard.Center.Y)))), "the pause menu");
                game.Click(FirstLevelLayout.Rect("mainmenu"));
                WaitForMainMenu(game, Play);
                ToTheBoard(game);
                game.WaitForPicture(shot => Count(shot, Inner(Fields[0]), IsInk) > 40, "the bought letter again after the menu");
            }

            // Another deal of the letters would show if the board were dealt anew; it is laid out as it was left.
            using var again = GameProcess.Start(display.Display, ["--ad-fill", "0", "--seed", "77"], dataDir: data);
            ToTheBoard(again);
            again.WaitForPicture(shot => Count(shot, Inner(Fields[0]), IsInk) > 40, "the bought letter after a restart");
            var shot = again.Screenshot();
            for (var i = 1; i < Fields.Count; i++)
            {
                Assert.True(Count(shot, Inner(Fields[i]), IsInk) == 0, $"field {i + 1} shows a letter; one letter was bought");
            }

            Assert.Equal(18, again.StoredInt("coin"));
            Assert.DoesNotContain("Exception", again.StandardError, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [SkippableFact]
    public void ABurstTypedWhileTheTilesAreDealtSolvesTheLevelAndTheRowLightsBeforeThePopup()
    {
        display.SkipUnlessAvailable();
        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"]);
        game.WaitForWindow();
        game.MoveTo(new Vec2(Play.Center.X, Play.Bottom + 20));
        WaitForMainMenu(game, Play);
        game.Click(Play);

        // The question shows as the deal begins; the whole answer goes in one burst, long before the deal would end.
        game.WaitForPicture(shot => ShowsQuestion(shot, Question), "the first question, its tiles being dealt");
        game.TypeBurst("muhammed");

        // The solved row turns green with its letters in it while the popup is still two seconds away.
        var lit = game.WaitForPicture(shot => Fields.All(f => IsGreen(Mean(shot, Spot(new Vec2(f.X + 8, f.Y + 8), 3)))), "the answer row lit green");
        Assert.False(IsCream(Mean(lit, WinCream)), "the row lit only once the popup was up");
        Assert.All(Fields, f => Assert.True(Count(lit, Inner(f), IsInk) > 30, "a field of the lit row is empty"));

        game.WaitUntil(() => game.StoredInt("level") == 2, "stored the second level");
        game.WaitForPicture(shot => IsCream(Mean(shot, WinCream)), "the win popup");
        Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void TheKeyboardModesLastPressWinsWhenItIsTheAnswersLastLetter()
    {
        display.SkipUnlessAvailable();
        var menu = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        var mode = HeadlessLayout.Of(VelmoraGame.KeyboardMenuScene);
        var board = HeadlessLayout.Of(VelmoraGame.KeyboardPlayScene);
        var firstKey = new Vec2(board.Rect("MyPanel").X + 50, board.Rect("MyPanel").Y + 124);
        var besideHint = new Vec2(mode.Rect("LevelCard").X + 20, board.Rect("playHint").Center.Y);
        var band = board.Typed("muhammed").Rect("SuccessBand");

        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"]);
        game.WaitForWindow();
        WaitForMainMenu(game, Play);
        game.Click(menu.Rect("keyboardMode"));
        game.WaitForPicture(shot => IsGreen(Mean(shot, Spot(mode.Rect("begin").Center))), "the keyboard mode's menu");
        game.Click(mode.Rect("begin"));
        game.WaitForPicture(shot => IsCream(Mean(shot, Spot(firstKey))) && !IsCream(Mean(shot, Spot(besideHint))), "the keyboard");

        // Sixteen presses for MUHAMMED: seven right letters, eight wasted on the M already found three times, and the D last.
        game.TypeBurst("muhamme" + "mmmmmmmm" + "d");

        game.WaitForPicture(shot => IsGreen(Mean(shot, Spot(new Vec2(band.Right - 40, band.Center.Y)))), "the success panel after the last press");
        Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
    }

    private static void ToTheBoard(GameProcess game)
    {
        game.WaitForWindow();
        game.MoveTo(new Vec2(Play.Center.X, Play.Bottom + 20));
        WaitForMainMenu(game, Play);
        game.Click(Play);
        game.WaitForPicture(shot => ShowsQuestion(shot, Question) && Fields.Skip(1).All(f => Mean(shot, Spot(new Vec2(f.X + 10, f.Y + 10), 4)).Luma > 230), "the first level's board");
        game.MoveTo(new Vec2(VelmoraGame.Canvas.PortraitSize.X / 2, 450));
    }

    /// <summary>The hint button, then the one-letter hint, each clicked until what it opens shows.</summary>
    private static void OpenTheOneLetterDialog(GameProcess game)
    {
        var menuCard = FirstLevelLayout.Rect("hintmenuCard");
        var yes = FirstLevelLayout.Rect("hintYes");
        game.Click(FirstLevelLayout.Rect("hintButton"));
        game.WaitForPicture(shot => IsCream(Mean(shot, Spot(new Vec2(menuCard.X + 30, menuCard.Bottom - 40)))), "the hint menu");
        game.Click(FirstLevelLayout.Rect("HintOneLetter"));
        game.WaitForPicture(shot => IsGreen(Mean(shot, Spot(new Vec2(yes.X + (yes.Width * 0.08f), yes.Center.Y)))), "the hint dialog's green yes button");
    }
}

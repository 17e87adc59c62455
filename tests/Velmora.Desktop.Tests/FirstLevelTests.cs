using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Core;
using Velmora.Game;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests;

/// <summary>The first level in the real window: play clicked, the answer typed on the keyboard, the win popup, the saved level.</summary>
[Collection(WindowCollection.Name)]
public class FirstLevelTests(DisplayServer display)
{
    [SkippableFact]
    public void TypingTheFirstAnswerOpensTheWinPopupAndTheNextStartIsAtTheSecondQuestion()
    {
        display.SkipUnlessAvailable();
        var menu = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        var play = menu.Rect("play");
        var level = menu.Rect("playerLevel");
        var coin = menu.Rect("playerCoin");
        var captionRect = menu.Rect("LevelCaption");

        // The caption's own part: its rectangle reaches under the level digits.
        var caption = captionRect with { Width = level.X - captionRect.X - 6 };
        var away = new Vec2(play.Center.X, play.Bottom + 20);

        var fields = FirstLevelLayout.Fields();
        Assert.Equal(8, fields.Count);
        var question = FirstLevelLayout.Rect("questionText");
        var card = FirstLevelLayout.Won("WinCard");
        var bandRect = FirstLevelLayout.Won("winPanelBack");
        var answer = FirstLevelLayout.Won("answer");

        // Left of the win card's button, below its band: on the board there are tiles or sky there, never cream.
        var creamSpot = Spot(new Vec2(card.X + 16, card.Y + 620));

        var data = Directory.CreateTempSubdirectory("velmora-first-level-").FullName;
        try
        {
            Picture menuBefore, boardBefore;
            using (var first = GameProcess.Start(display.Display, ["--ad-fill", "0"], dataDir: data))
            {
                first.WaitForWindow();
                first.MoveTo(away);
                menuBefore = WaitForMainMenu(first, play);

                first.Click(play);
                boardBefore = first.WaitForPicture(shot => ShowsQuestion(shot, question) && WhiteFields(shot, fields) == 8, "the game screen with its question and eight empty fields");
                Assert.False(IsCream(Mean(boardBefore, creamSpot)), "the win card shows before the answer");
                Assert.All(fields, f => Assert.Equal(0, Count(boardBefore, Inner(f), IsInk)));

                // The board takes keys once its tiles are dealt: the first letter is typed until it lands.
                TypeUntilShown(first, "m", fields[0]);
                first.Type("uhammed");

                var won = first.WaitForPicture(shot => IsCream(Mean(shot, creamSpot)) && Count(shot, answer, IsInk) > 1000, "the win popup with the answer");
                var ink = Span(won, answer, IsInk)!.Value;
                Assert.True(ink.Right - ink.Left > 160, $"the answer's ink spans only {ink}: not the eight letters of MUHAMMED");

                // The band at the card's top is the level colour, not cream: the card is the win card.
                var band = Mean(won, Spot(new Vec2(card.X + 24, bandRect.Center.Y)));
                Assert.False(IsCream(band), $"the win card's band is {band}");
                Assert.DoesNotContain("Exception", first.StandardError, StringComparison.Ordinal);
            }

            using var second = GameProcess.Start(display.Display, ["--ad-fill", "0"], dataDir: data);
            second.WaitForWindow();
            second.MoveTo(away);
            var menuAfter = WaitForMainMenu(second, play);

            // Level 1 became 2 and the reward made 20 into 21; the caption beside them is drawn the same.
            Assert.True(Differences(menuBefore, menuAfter, level) > 15, "the menu's level label reads as before the win");
            Assert.True(Differences(menuBefore, menuAfter, coin) > 5, "the menu's balance reads as before the win");
            Assert.True(Differences(menuBefore, menuAfter, caption) <= 3, "the level caption changed too: the pictures do not compare");

            second.Click(play);
            second.WaitForPicture(shot => ShowsQuestion(shot, question) && WhiteFields(shot, fields) > 0, "the game screen again");
            var boardAfter = second.WaitForStill(new RectF(0, question.Y, VelmoraGame.Canvas.PortraitSize.X, fields[0].Bottom - question.Y), "the question and the answer row settled");
            Assert.True(Differences(boardBefore, boardAfter, question) > 300, "the question card shows the first question again");

            // The second question's answer, "kuran", has five fields.
            Assert.Equal(5, FieldCount(boardAfter, fields));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>How many of the first level's eight field places show a white field.</summary>
    private static int WhiteFields(Picture shot, IReadOnlyList<RectF> fields) =>
        fields.Count(f => IsWhite(Mean(shot, Spot(new Vec2(f.X + 10, f.Y + 10), 4))));

    /// <summary>The white fields along the row, counted as separate runs of white across it.</summary>
    private static int FieldCount(Picture shot, IReadOnlyList<RectF> fields)
    {
        var row = fields[0];
        var (x0, y, w, _) = ToPixels(shot, new RectF(0, row.Y + 10, VelmoraGame.Canvas.PortraitSize.X, 1));
        var runs = 0;
        var inRun = false;
        for (var x = x0; x < x0 + w; x++)
        {
            var white = IsWhite(shot[x, y]);
            if (white && !inRun)
            {
                runs++;
            }

            inRun = white;
        }

        return runs;
    }
}

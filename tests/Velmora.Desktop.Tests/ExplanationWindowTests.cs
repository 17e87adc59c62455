using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Core;
using Velmora.Game;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests;

/// <summary>"Biliyor muydun?" in the real window: the first level solved, its win popup shows the explanation on its card, in both shapes.</summary>
[Collection(WindowCollection.Name)]
public class ExplanationWindowTests(DisplayServer display)
{
    [SkippableTheory]
    [InlineData(CanvasShape.Portrait, 540, 960)]
    [InlineData(CanvasShape.Landscape, 1280, 720)]
    public void TheSolvedFirstQuestionsWinPopupShowsItsExplanationOnTheCard(CanvasShape shape, int width, int height)
    {
        display.SkipUnlessAvailable();
        var play = HeadlessLayout.Of(VelmoraGame.MainMenuScene, shape).Rect("play");
        var question = FirstLevelLayout.Rect("questionText", shape);
        var fields = FirstLevelLayout.Fields(shape);

        // The popup as the game lays it out once the first question is solved: its card grown for the explanation.
        var caption = FirstLevelLayout.Won("explanationCaption", shape);
        var text = FirstLevelLayout.Won("explanationText", shape);
        var card = FirstLevelLayout.Won("WinCard", shape);
        Assert.True(card.Contains(new Vec2(text.X, text.Y)) && card.Contains(new Vec2(text.Right, text.Bottom)), $"the explanation at {text} leaves its card {card}");

        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"]);
        game.WaitForWindow();
        if ((width, height) != (540, 960))
        {
            game.Resize(width, height);
        }

        WaitForMainMenu(game, play);
        game.Click(play);
        game.WaitForPicture(shot => Count(shot, question, IsInk) > 200 && fields.All(f => Mean(shot, Spot(new Vec2(f.X + 10, f.Y + 10), 4)).Luma > 230), "the first level's board");
        game.WaitUntil(() => { game.Type("m"); return Count(game.Sync(), new RectF(fields[0].X + 8, fields[0].Y + 8, fields[0].Width - 16, fields[0].Height - 16), IsInk) > 40; }, "took the first letter");
        game.Type("uhammed");

        // The card's cream around the text, the dark gold caption over it, and lines of dark type in it.
        var won = game.WaitForPicture(shot => IsCream(Mean(shot, new RectF(card.X + 8, text.Y, 14, text.Height))) && Count(shot, caption, IsCaptionGold) > 150, "the win popup with its explanation's gold caption");
        var ink = Count(won, text, IsType);
        var line = TextLineHeight(won, text);
        Assert.True(ink > 400, $"the explanation's box shows only {ink} pixels of type: no text in it");
        Assert.True(line >= 2, $"the explanation's dark type spans {line} rows of text lines: not the wrapped sentence");
        Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
    }

    /// <summary>The caption's dark gold, dark enough to read on the cream: red over green over blue, no grey.</summary>
    private static bool IsCaptionGold(Rgb c) => c.R < 200 && c.R > c.G + 30 && c.G > c.B + 40;

    /// <summary>The explanation's soft grey type, small and smoothed, against the card's cream.</summary>
    private static bool IsType(Rgb c) => c.Luma < 180;

    /// <summary>How many separate bands of dark rows the box holds: the lines of its wrapped text.</summary>
    private static int TextLineHeight(Picture shot, RectF box)
    {
        var (x0, y0, w, h) = ToPixels(shot, box);
        var bands = 0;
        var inBand = false;
        for (var y = y0; y < y0 + h; y++)
        {
            var dark = false;
            for (var x = x0; x < x0 + w && !dark; x++)
            {
                dark = IsType(shot[x, y]);
            }

            if (dark && !inBand)
            {
                bands++;
            }

            inBand = dark;
        }

        return bands;
    }
}

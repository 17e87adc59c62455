using System.Diagnostics;
using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Core;
using Velmora.Game;
using Xunit.Abstractions;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests;

/// <summary>
/// The main screens compared pixel for pixel with reference pictures of how they looked when the renderer was
/// last known good. A fixed seed deals the same letters and level colour; what moves on its own (the
/// fireworks, the twinkling sky, the pulsing bonus button) is waited past or left out; a renderer change that alters shapes, text or
/// colours shows as more than a few stray pixels. After a change of look made on purpose, run the tests with
/// VELMORA_RECORD_LOOKS=1 to write new references into the source tree, and look at them.
/// </summary>
[Collection(WindowCollection.Name)]
public class LookTests(DisplayServer display, ITestOutputHelper output)
{
    /// <summary>A channel difference at which a pixel reads as changed, not as rounding.</summary>
    private const int Visible = 40;

    /// <summary>The share of compared pixels allowed to read as changed: the stars' twinkle and the odd edge pixel.</summary>
    private const double Tolerance = 0.004;

    private static readonly Vec2 Away = new(8, 1000);

    [SkippableFact]
    public void TheMenuBoardAndWinPopupLookAsBefore()
    {
        display.SkipUnlessAvailable();
        var menuLayout = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        var play = menuLayout.Rect("play");
        var bonus = menuLayout.Rect("bonusButton");
        var question = FirstLevelLayout.Rect("questionText");
        var fields = FirstLevelLayout.Fields();
        var tiles = FirstLevelLayout.Tiles();
        var card = FirstLevelLayout.Rect("WinCard");
        var creamSpot = Spot(new Vec2(card.X + 16, card.Y + 620));

        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0", "--seed", "7"]);
        game.WaitForWindow();
        game.MoveTo(Away);
        WaitForMainMenu(game, play);
        var menu = game.WaitForStill(play, "the menu's buttons settled");
        Check(game, "menu", menu, [Grown(bonus, 0.08f)]);

        game.Click(play);
        game.MoveTo(Away);
        game.WaitForPicture(shot => IsCream(Mean(shot, Spot(new Vec2(question.X + 6, question.Bottom - 6)))) && fields.All(f => Lit(shot, f)), "the first level's board");
        game.WaitForPicture(shot => Count(shot, Around(tiles), IsLight) > tiles.Count * 60, "the tiles dealt");
        var board = game.WaitForStill(Around(tiles), "the tiles settled");
        Check(game, "board", board, []);

        // The board takes keys once its reveal has ended: the first letter is typed until it lands.
        var waited = Stopwatch.StartNew();
        while (Count(game.Sync(), Inner(fields[0]), IsInk) <= 40)
        {
            game.Type("m");
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "typing m never filled the first field");
        }

        game.Type("uhammed");
        game.WaitForPicture(shot => IsCream(Mean(shot, creamSpot)), "the win popup");
        var won = WaitForQuiet(game, card);
        Check(game, "win", won, []);
    }

    [SkippableFact]
    public void TheHintMenuAndTheKeyboardModeLookAsBefore()
    {
        display.SkipUnlessAvailable();
        var menuLayout = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        var play = menuLayout.Rect("play");
        var question = FirstLevelLayout.Rect("questionText");
        var fields = FirstLevelLayout.Fields();
        var tiles = FirstLevelLayout.Tiles();
        var hintCard = FirstLevelLayout.Rect("hintmenuCard");

        using (var game = GameProcess.Start(display.Display, ["--ad-fill", "0", "--seed", "7"]))
        {
            game.WaitForWindow();
            game.MoveTo(Away);
            WaitForMainMenu(game, play);
            game.Click(play);
            game.MoveTo(Away);
            game.WaitForPicture(shot => IsCream(Mean(shot, Spot(new Vec2(question.X + 6, question.Bottom - 6)))) && fields.All(f => Lit(shot, f)), "the first level's board");
            game.WaitForPicture(shot => Count(shot, Around(tiles), IsLight) > tiles.Count * 60, "the tiles dealt");
            var spot = Spot(new Vec2(hintCard.X + 30, hintCard.Bottom - 40));
            var waited = Stopwatch.StartNew();
            while (!IsCream(Mean(game.Sync(), spot)))
            {
                game.Click(FirstLevelLayout.Rect("hintButton"));
                game.MoveTo(Away);
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "the hint button never opened the hint menu");
            }

            var hints = game.WaitForStill(hintCard, "the hint menu opened");
            Check(game, "hints", hints, []);
        }

        var mode = HeadlessLayout.Of(VelmoraGame.KeyboardMenuScene);
        var keyboardPlay = HeadlessLayout.Of(VelmoraGame.KeyboardPlayScene);
        var begin = mode.Rect("begin");
        var panel = keyboardPlay.Rect("MyPanel");
        using var keys = GameProcess.Start(display.Display, ["--ad-fill", "0", "--seed", "7"]);
        keys.WaitForWindow();
        keys.MoveTo(Away);
        WaitForMainMenu(keys, play);
        keys.Click(menuLayout.Rect("keyboardMode"));
        keys.MoveTo(Away);
        keys.WaitForPicture(shot => IsGreen(Mean(shot, Spot(new Vec2(begin.X + (begin.Width * 0.08f), begin.Center.Y)))), "the keyboard mode's begin button");
        keys.Click(begin);
        keys.MoveTo(Away);
        keys.WaitForPicture(shot => IsCream(Mean(shot, Spot(new Vec2(panel.X + 50, panel.Y + 124), 3))), "the keyboard");
        var keyboard = keys.WaitForStill(panel, "the keyboard settled");
        Check(keys, "keyboard", keyboard, []);
    }

    /// <summary>The folder the reference pictures are kept in, in the source tree.</summary>
    private static string SourceFolder() => Path.Combine(SourceTree.Root(), "tests", "Velmora.Desktop.Tests", "Looks");

    /// <summary>Compares the latest screenshot with its reference, or records it as the reference.</summary>
    private void Check(GameProcess game, string name, Picture shot, IReadOnlyList<RectF> leftOut)
    {
        var latest = Path.Combine(game.ScreenshotDir, $"screenshot-{game.ScreenshotCount}.png");
        if (Environment.GetEnvironmentVariable("VELMORA_RECORD_LOOKS") == "1")
        {
            Directory.CreateDirectory(SourceFolder());
            File.Copy(latest, Path.Combine(SourceFolder(), name + ".png"), overwrite: true);
            return;
        }

        var reference = Picture.Load(Path.Combine(AppContext.BaseDirectory, "Looks", name + ".png"));
        Assert.Equal((reference.Width, reference.Height), (shot.Width, shot.Height));
        var compared = 0;
        var changed = 0;
        var excluded = leftOut.Select(r => ToPixels(shot, r)).ToList();
        for (var y = 0; y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                if (excluded.Any(r => x >= r.X && x < r.X + r.W && y >= r.Y && y < r.Y + r.H))
                {
                    continue;
                }

                compared++;
                if (shot[x, y].DistanceTo(reference[x, y]) > Visible)
                {
                    changed++;
                }
            }
        }

        var share = changed / (double)compared;
        output.WriteLine($"{name}: {changed} of {compared} pixels differ from the reference ({share:P3})");
        Assert.True(share <= Tolerance, $"the {name} screen differs from its reference in {changed} of {compared} pixels ({share:P2}); see {latest}");
    }

    /// <summary>Screenshots until a rectangle has stopped changing and then stays so for three pictures: past the fireworks.</summary>
    private static Picture WaitForQuiet(GameProcess game, RectF canvas)
    {
        var still = 0;
        var last = game.Screenshot();
        return game.WaitForPicture(
            shot =>
            {
                still = Differences(last, shot, canvas, by: 8) == 0 ? still + 1 : 0;
                last = shot;
                return still >= 3;
            },
            "the fireworks over");
    }

    private static RectF Around(IReadOnlyList<RectF> rects)
    {
        var x0 = rects.Min(r => r.X);
        var y0 = rects.Min(r => r.Y);
        return new RectF(x0, y0, rects.Max(r => r.Right) - x0, rects.Max(r => r.Bottom) - y0);
    }

    private static RectF Grown(RectF r, float by) =>
        new(r.X - (r.Width * by), r.Y - (r.Height * by), r.Width * (1 + (2 * by)), r.Height * (1 + (2 * by)));

    private static bool Lit(Picture shot, RectF field) => Mean(shot, Spot(new Vec2(field.X + 10, field.Y + 10), 4)).Luma > 230;
}

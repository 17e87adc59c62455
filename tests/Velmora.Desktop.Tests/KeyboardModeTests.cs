using System.Diagnostics;
using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Core;
using Velmora.Game;

namespace Velmora.Desktop.Tests;

/// <summary>The keyboard mode in the real window: reached from the main menu and played to its success panel.</summary>
[Collection(WindowCollection.Name)]
public class KeyboardModeTests(DisplayServer display)
{
    [SkippableFact]
    public void TheFirstLevelTypedOnTheKeyboardReachesTheSuccessPanel()
    {
        display.SkipUnlessAvailable();
        var menu = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        var mode = HeadlessLayout.Of(VelmoraGame.KeyboardMenuScene);
        var play = HeadlessLayout.Of(VelmoraGame.KeyboardPlayScene);
        var keyboardMode = menu.Rect("keyboardMode");
        var begin = mode.Rect("begin");

        // A spot on the success card below its green band, which is the keyboard's glass backdrop before.
        var band = play.Rect("SuccessBand");
        var card = play.Rect("SuccessCard");
        var cream = new Vec2(card.X + 20, play.Rect("KeyboardBack").Y - 24);
        var green = new Vec2(band.Right - 40, band.Center.Y);

        // No ad fill, so no app-open advertisement lies over the menu.
        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"]);
        game.WaitForWindow();
        var playButton = menu.Rect("play");
        WaitUntil(game, shot => IsGreen(Patch(shot, game, new Vec2(playButton.X + (playButton.Width * 0.08f), playButton.Center.Y))));
        game.Click(keyboardMode);
        WaitUntil(game, shot => IsGreen(Patch(shot, game, new Vec2(begin.X + (begin.Width * 0.08f), begin.Center.Y))));
        game.Click(begin);

        // The first key's cream cap, above its letter, shows once the play screen is up.
        var firstKey = new Vec2(play.Rect("MyPanel").X + 50, play.Rect("MyPanel").Y + 12);
        var before = WaitUntil(game, shot => IsCream(Patch(shot, game, firstKey)));
        Assert.False(IsCream(Patch(before, game, cream)), $"the success card shows before the answer: {Patch(before, game, cream)}");

        // Level 1 of a fresh start: the answer typed on the physical keyboard, each letter pressing its key.
        game.Type("muhammed");

        var after = WaitUntil(game, shot => IsCream(Patch(shot, game, cream)));
        Assert.True(IsGreen(Patch(after, game, green)), $"the success band is {Patch(after, game, green)}");
        Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
    }

    private static bool IsGreen(Rgb c) => c.G > c.R + 50 && c.G > c.B + 20;

    /// <summary>The cards' warm off-white.</summary>
    private static bool IsCream(Rgb c) => c.R > 230 && c.G > 215 && c.B > 190 && c.R > c.B + 8;

    private static Rgb Patch(Picture shot, GameProcess game, Vec2 canvas)
    {
        var (x, y) = game.ToWindow(canvas);
        return shot.Mean(x - 3, y - 3, 7, 7);
    }

    /// <summary>Takes screenshots until one satisfies the condition; fails after 30 s.</summary>
    private static Picture WaitUntil(GameProcess game, Func<Picture, bool> condition)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            var shot = game.Screenshot();
            if (condition(shot))
            {
                return shot;
            }

            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), $"the window never showed what the test waited for; log:\n{game.StandardError}");
            Thread.Sleep(300);
        }
    }
}

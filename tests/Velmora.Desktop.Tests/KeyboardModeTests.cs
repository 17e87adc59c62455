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

        // The cream cap of the second row's first key, above its letter, where the menu has only sky.
        var firstKey = new Vec2(play.Rect("MyPanel").X + 50, play.Rect("MyPanel").Y + 124);

        // A spot on the success card below its green band, where the play screen and the menus show sky: the card
        // as it shows once the level is solved, grown for the question's explanation.
        play.Typed("muhammed");
        var band = play.Rect("SuccessBand");
        var card = play.Rect("SuccessCard");
        var cream = new Vec2(card.X + 14, play.Rect("KeyboardBack").Y - 24);
        var green = new Vec2(band.Right - 40, band.Center.Y);

        // No ad fill, so no app-open advertisement lies over the menu.
        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"]);
        game.WaitForWindow();
        var playButton = menu.Rect("play");
        game.WaitForPicture(shot => IsGreen(game.Sample(shot, new Vec2(playButton.X + (playButton.Width * 0.08f), playButton.Center.Y))), "the main menu's play button");
        game.Click(keyboardMode);
        game.WaitForPicture(shot => IsGreen(game.Sample(shot, new Vec2(begin.X + (begin.Width * 0.08f), begin.Center.Y))), "the keyboard mode's begin button");
        game.Click(begin);

        var before = game.WaitForPicture(shot => IsCream(game.Sample(shot, firstKey)), "the keyboard");
        Assert.False(IsCream(game.Sample(before, cream)), $"the success card shows before the answer: {game.Sample(before, cream)}");

        // Level 1 of a fresh start: the answer typed on the physical keyboard, each letter pressing its key.
        game.Type("muhammed");

        var after = game.WaitForPicture(shot => IsCream(game.Sample(shot, cream)), "the success card");
        Assert.True(IsGreen(game.Sample(after, green)), $"the success band is {game.Sample(after, green)}");
        Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
    }

    private static bool IsGreen(Rgb c) => c.G > c.R + 50 && c.G > c.B + 20;

    /// <summary>The cards' warm off-white.</summary>
    private static bool IsCream(Rgb c) => c.R > 230 && c.G > 215 && c.B > 190 && c.R > c.B + 8;
}

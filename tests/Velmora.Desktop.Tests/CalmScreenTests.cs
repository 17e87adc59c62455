using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Core;
using Velmora.Game;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;
using static Velmora.Desktop.Tests.Harness.FocusRingPixels;

namespace Velmora.Desktop.Tests;

/// <summary>The calm screen in the real window: the twinkling sky and the breathing bonus button stand still.</summary>
[Collection(WindowCollection.Name)]
public class CalmScreenTests(DisplayServer display)
{
    private static readonly RectF Canvas = VelmoraGame.Canvas.Rect(CanvasShape.Portrait);

    [SkippableFact]
    public void WithTheCalmSwitchPressedTheMenuStandsStill()
    {
        display.SkipUnlessAvailable();
        var menu = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        using var desktop = new FakeGsettings(asksReducedMotion: false);
        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"], env: desktop.Environment);
        game.WaitForWindow();
        var moving = WaitForMainMenu(game, menu.Rect("play"));

        // Left to itself the menu moves: a later screenshot differs.
        game.WaitForPicture(shot => Differences(moving, shot, Canvas, by: 0) > 0, "the menu's sky and bonus button moving");

        Press(game, menu.Rect("calm"), "the calm switch");
        game.WaitUntil(() => game.StoredInt("Calm") == 1, "stored the calm switch as on");
        AssertStill(game);
    }

    [SkippableFact]
    public void ADesktopThatAsksForReducedMotionStartsWithTheMenuStillAndNothingStored()
    {
        display.SkipUnlessAvailable();
        var menu = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        using var desktop = new FakeGsettings(asksReducedMotion: true);
        using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"], env: desktop.Environment);
        game.WaitForWindow();
        WaitForMainMenu(game, menu.Rect("play"));

        AssertStill(game);
        Assert.Null(game.StoredInt("Calm"));

        // The switch shows on: drawn at full strength, not greyed like an off switch.
        var shot = game.Screenshot();
        var calm = menu.Rect("calm");
        var music = menu.Rect("music");
        var at = new Vec2(calm.X + 14, calm.Center.Y);
        Assert.True(Mean(shot, Spot(at, 3)).DistanceTo(Mean(shot, Spot(new Vec2(music.X + 14, music.Center.Y), 3))) < 12, "the calm switch is greyed while the desktop asks for reduced motion");
    }

    /// <summary>A dozen screenshots in a row, each drawn after the one before, are all the same.</summary>
    private static void AssertStill(GameProcess game)
    {
        var first = game.Screenshot();
        for (var i = 0; i < 12; i++)
        {
            var shot = game.Screenshot();
            Assert.True(Differences(first, shot, Canvas, by: 0) == 0, $"screenshot {i + 2} of the still menu differs from the first");
        }
    }
}
